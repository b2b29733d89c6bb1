using Quarrow.Platform.Rendering;

namespace Quarrow.Frontend;

/// <summary>
/// The sketch effect's temporary buffers: taken and given back within a frame, and kept for the next frame while
/// the size stays the same, so a buffer is not made anew every frame. A buffer of another size is dropped.
/// </summary>
internal sealed class SketchBuffers
{
    private RenderTexture? _spare;

    /// <summary>Buffers taken and not yet given back.</summary>
    public int inUse { get; private set; }

    public RenderTexture Take(int width, int height)
    {
        inUse++;
        if (_spare is { } spare && spare.width == width && spare.height == height)
        {
            _spare = null;
            return spare;
        }
        // Float channels hold the world-fixed stroke coordinates, which have no seam, so a buffer smaller than the
        // screen is read filtered: the strokes stay smooth instead of stepping by the buffer's pixels.
        return new RenderTexture(width, height, RenderTextureFormat.ARGBFloat) { name = "Pencil Sketch Buffer", filterMode = FilterMode.Bilinear };
    }

    public void Release(RenderTexture buffer)
    {
        inUse--;
        _spare = buffer;
    }
}
