using Quarrow.Platform.Rendering;

namespace Quarrow.Packs;

/// <summary>Decoded picture pixels, RGBA 8 bits a channel, row 0 at the top; made on a worker, turned into a texture on the main thread.</summary>
public sealed record DecodedPicture(int width, int height, byte[] rgba)
{
    /// <summary>The engine texture; call on the main thread.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(1, 1) { name = name, mipmaps = false };
        texture.SetPixels(width, height, rgba);
        return texture;
    }
}
