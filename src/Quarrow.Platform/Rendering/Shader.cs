namespace Quarrow.Platform.Rendering;

/// <summary>A shader by name and GLSL 330 source; the backend compiles it the first time it is drawn with.</summary>
public sealed class Shader(string name, string? vertexSource = null, string? fragmentSource = null)
{
    public string name { get; } = name;
    public string? vertexSource { get; } = vertexSource;
    public string? fragmentSource { get; } = fragmentSource;
    public object? backendData { get; set; }

    /// <summary>False once the backend found it would not compile; drawing then falls back to the lit shader.</summary>
    public bool isSupported { get; set; } = true;
}
