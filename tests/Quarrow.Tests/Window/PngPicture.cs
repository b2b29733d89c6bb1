using StbImageSharp;

namespace Quarrow.Tests.Window;

/// <summary>A decoded screenshot, with the checks window tests make on it.</summary>
public sealed class PngPicture
{
    private readonly ImageResult _image;

    public PngPicture(string path)
    {
        using var stream = File.OpenRead(path);
        _image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    public int width => _image.Width;
    public int height => _image.Height;

    public (byte r, byte g, byte b) At(int x, int y)
    {
        int i = (y * width + x) * 3;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>Whether a pixel differs from the same pixel of a picture of the same size by more than <paramref name="tolerance"/> in a channel.</summary>
    public bool Differs(PngPicture other, int x, int y, int tolerance = 24)
    {
        var (a, b) = (At(x, y), other.At(x, y));
        return Math.Abs(a.r - b.r) > tolerance || Math.Abs(a.g - b.g) > tolerance || Math.Abs(a.b - b.b) > tolerance;
    }

    /// <summary>How many distinct colours the picture has, counted on a coarse grid.</summary>
    public int DistinctColours(int step = 7) => DistinctColours(0, 0, 1, 1, step);

    /// <summary>How many distinct colours a region (fractions of the picture) has, counted on a coarse grid.</summary>
    public int DistinctColours(double left, double top, double right, double bottom, int step = 3)
    {
        var seen = new HashSet<int>();
        for (int y = (int)(top * height); y < (int)(bottom * height); y += step)
            for (int x = (int)(left * width); x < (int)(right * width); x += step)
            {
                int i = (y * width + x) * 3;
                seen.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
            }
        return seen.Count;
    }

    /// <summary>Mean brightness 0..255 of a region given as fractions of the picture.</summary>
    public double Brightness(double left = 0, double top = 0, double right = 1, double bottom = 1)
    {
        long sum = 0, n = 0;
        for (int y = (int)(top * height); y < (int)(bottom * height); y += 3)
            for (int x = (int)(left * width); x < (int)(right * width); x += 3)
            {
                int i = (y * width + x) * 3;
                sum += _image.Data[i] + _image.Data[i + 1] + _image.Data[i + 2];
                n += 3;
            }
        return n == 0 ? 0 : sum / (double)n;
    }

    /// <summary>The share 0..1 of pixels (on a coarse grid) whose colour passes the test.</summary>
    public double Share(Func<byte, byte, byte, bool> test, int step = 3) => Share(test, 0, 0, 1, 1, step);

    /// <summary>The share 0..1 of pixels of a region (fractions of the picture) whose colour passes the test.</summary>
    public double Share(Func<byte, byte, byte, bool> test, double left, double top, double right, double bottom, int step = 3)
    {
        long hits = 0, n = 0;
        for (int y = (int)(top * height); y < (int)(bottom * height); y += step)
            for (int x = (int)(left * width); x < (int)(right * width); x += step)
            {
                int i = (y * width + x) * 3;
                if (test(_image.Data[i], _image.Data[i + 1], _image.Data[i + 2])) hits++;
                n++;
            }
        return n == 0 ? 0 : hits / (double)n;
    }

    /// <summary>The mean height 0 (top) .. 1 (bottom) of the pixels whose colour passes the test; NaN when none does.</summary>
    public double MeanRow(Func<byte, byte, byte, bool> test, int step = 2)
    {
        double sum = 0;
        long n = 0;
        for (int y = 0; y < height; y += step)
            for (int x = 0; x < width; x += step)
            {
                int i = (y * width + x) * 3;
                if (!test(_image.Data[i], _image.Data[i + 1], _image.Data[i + 2])) continue;
                sum += y / (double)height;
                n++;
            }
        return n == 0 ? double.NaN : sum / n;
    }

    /// <summary>True for the magenta the renderer shows where a picture is missing.</summary>
    public static bool IsMissingPictureColour(byte r, byte g, byte b) => r > 200 && b > 200 && g < 80;

    /// <summary>Mean spread between the strongest and weakest channel, 0..255: near 0 for a grey picture.</summary>
    public double Colourfulness(int step = 5)
    {
        long sum = 0, n = 0;
        for (int y = 0; y < height; y += step)
            for (int x = 0; x < width; x += step)
            {
                int i = (y * width + x) * 3;
                int r = _image.Data[i], g = _image.Data[i + 1], b = _image.Data[i + 2];
                sum += Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                n++;
            }
        return n == 0 ? 0 : sum / (double)n;
    }
}
