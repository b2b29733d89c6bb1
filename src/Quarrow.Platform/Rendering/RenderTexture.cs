namespace Quarrow.Platform.Rendering;

/// <summary>
/// A picture a camera draws into, then used as a texture or passed to a full-screen pass. Every render texture has
/// a 24-bit depth buffer beside its colour.
/// </summary>
public sealed class RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.ARGB32) : Texture
{
    public const int DepthBits = 24;

    private readonly int _width = Math.Max(1, width), _height = Math.Max(1, height);
    public override int width => _width;
    public override int height => _height;
    public RenderTextureFormat format { get; } = format;
    public string name { get; set; } = "RenderTexture";
}
