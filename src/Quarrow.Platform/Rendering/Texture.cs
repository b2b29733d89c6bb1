namespace Quarrow.Platform.Rendering;

/// <summary>Anything that can fill a material's picture slot.</summary>
public abstract class Texture
{
    public abstract int width { get; }
    public abstract int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public WrapMode wrapMode { get; set; } = WrapMode.Repeat;

    /// <summary>Whatever the backend keeps for this texture (its GPU copy).</summary>
    public object? backendData { get; set; }

    /// <summary>Bumped when the pixels change, so the backend uploads again.</summary>
    public int version { get; protected set; }
}

public enum FilterMode { Point, Bilinear, Trilinear }
public enum WrapMode { Repeat, Clamp }
