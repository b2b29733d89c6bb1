using System.Buffers;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// The smaller copies of an RGBA picture, made on the CPU by averaging 2 × 2 pixels down to 1 × 1, laid out one after
/// another as the upload expects. The driver's own mipmap generation costs tens of milliseconds on its first use
/// with the software renderer; this costs a fraction of that.
/// </summary>
internal static class MipChain
{
    /// <summary>
    /// All levels, the picture itself first, in the first <paramref name="bytes"/> of the buffer; <paramref name="levels"/>
    /// is how many there are. The buffer is lent
    /// (it may be longer than the levels): give it back with <see cref="Return"/> once uploaded, so pictures going up
    /// one after another reuse it instead of leaving a large array each for the collector.
    /// </summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels, out int bytes)
    {
        long total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            levels++;
            if (w == 1 && h == 1) break;
        }
        bytes = (int)total;
        var chain = ArrayPool<byte>.Shared.Rent(bytes);
        Buffer.BlockCopy(rgba, 0, chain, 0, width * height * 4);
        int from = 0, fw = width, fh = height;
        int to = width * height * 4;
        while (fw > 1 || fh > 1)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            for (int y = 0; y < th; y++)
            {
                int y0 = Math.Min(fh - 1, y * 2), y1 = Math.Min(fh - 1, y * 2 + 1);
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(fw - 1, x * 2), x1 = Math.Min(fw - 1, x * 2 + 1);
                    int a = from + (y0 * fw + x0) * 4, b = from + (y0 * fw + x1) * 4, c = from + (y1 * fw + x0) * 4, d = from + (y1 * fw + x1) * 4;
                    int o = to + (y * tw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += tw * th * 4;
            fw = tw; fh = th;
        }
        return chain;
    }

    public static void Return(byte[] chain) => ArrayPool<byte>.Shared.Return(chain);
}
