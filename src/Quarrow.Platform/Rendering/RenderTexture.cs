namespace Quarrow.Platform.Rendering;

/// <summary>A picture a camera draws into, then used as a texture or passed to a full-screen pass.</summary>
public sealed class RenderTexture(int width, int height) : Texture
{
    private readonly int _width = Math.Max(1, width), _height = Math.Max(1, height);
    public override int width => _width;
    public override int height => _height;
    public string name { get; set; } = "RenderTexture";
}
