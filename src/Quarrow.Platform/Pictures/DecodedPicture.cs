using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.Pictures;

/// <summary>Decoded picture pixels, RGBA 8 bits a channel, row 0 at the top; made on a worker, turned into a texture on the main thread.</summary>
public sealed record DecodedPicture(int width, int height, byte[] rgba)
{
    /// <summary>The pool the pixels were lent from, if any: the texture made of them gives them back once they are let go.</summary>
    public PixelBufferPool? lender { get; init; }

    /// <summary>
    /// The picture halved (each pixel the mean of four) until no side is above <paramref name="maxSide"/>; itself when
    /// already small enough. Safe on a worker.
    /// </summary>
    public DecodedPicture Downscaled(int maxSide)
    {
        var p = this;
        while (maxSide > 0 && (p.width > maxSide || p.height > maxSide) && p.width >= 2 && p.height >= 2) p = p.Half();
        return p;
    }

    private DecodedPicture Half()
    {
        int w = width / 2, h = height / 2;
        var o = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int r0 = (2 * y) * width * 4, r1 = (2 * y + 1) * width * 4, oi = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                int a = r0 + x * 8, b = r1 + x * 8;
                for (int c = 0; c < 4; c++)
                    o[oi + x * 4 + c] = (byte)((rgba[a + c] + rgba[a + 4 + c] + rgba[b + c] + rgba[b + 4 + c] + 2) >> 2);
            }
        }
        return new DecodedPicture(w, h, o);
    }

    /// <summary>The engine texture; call on the main thread. Lent pixels go back to their <see cref="lender"/> once the device lets them go.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(1, 1) { name = name, mipmaps = false };
        texture.SetPixels(width, height, rgba, lender == null ? null : lender.Return);
        return texture;
    }
}
