using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering;

/// <summary>A picture in memory, RGBA 8 bits a channel, row 0 at the top.</summary>
public sealed class Texture2D : Texture
{
    private int _width, _height;

    public Texture2D(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        pixels = new byte[_width * _height * 4];
    }

    public string name { get; set; } = "Texture";

    public override int width => _width;
    public override int height => _height;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] pixels { get; private set; }

    /// <summary>
    /// Keep the pixels in main memory once the picture is on the graphics card (the default). Off, for pictures nothing
    /// reads back: a window's device lets them go after the upload (<see cref="pixelsReleased"/>), and the picture can
    /// then only be replaced whole (<see cref="SetPixels"/>). A device without a graphics card keeps them.
    /// </summary>
    public bool keepPixels { get; set; } = true;

    /// <summary>True once the device has let the pixels go (see <see cref="keepPixels"/>): <see cref="pixels"/> is then empty.</summary>
    public bool pixelsReleased { get; private set; }

    /// <summary>Lets the pixels go, keeping the size; for a device that has the picture on its graphics card and was told it may.</summary>
    public void ReleasePixels()
    {
        if (keepPixels || pixelsReleased) return;
        pixels = [];
        pixelsReleased = true;
    }

    /// <summary>Build mipmaps when uploading (for pictures seen small and far, such as floors).</summary>
    public bool mipmaps { get; set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height || pixelsReleased) return;
        int i = (y * _width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        if (pixelsReleased) return Color.clear;
        x = Math.Clamp(x, 0, _width - 1); y = Math.Clamp(y, 0, _height - 1);
        int i = (y * _width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Replaces size and pixels at once (RGBA, row 0 at the top).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("The pixel data does not match the size.", nameof(rgba));
        _width = width; _height = height; pixels = rgba;
        pixelsReleased = false;
        Apply();
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;

    /// <summary>
    /// Replaces the picture with a decoded PNG (or JPEG, BMP, TGA) file's bytes. A broken file leaves the
    /// magenta checker in its place and returns false, with the reason in <paramref name="error"/>.
    /// </summary>
    public bool LoadImage(byte[]? data, out string error)
    {
        if (TryDecode(data, out int w, out int h, out byte[] rgba, out error))
        {
            SetPixels(w, h, rgba);
            return true;
        }
        var missing = Missing();
        filterMode = FilterMode.Point;
        SetPixels(missing.width, missing.height, missing.pixels);
        return false;
    }

    public bool LoadImage(byte[]? data) => LoadImage(data, out _);

    /// <summary>Decodes picture bytes into a new texture; null (with the reason) when they are not a picture.</summary>
    public static Texture2D? Decode(byte[]? data, out string error, string name = "Texture")
    {
        if (!TryDecode(data, out int w, out int h, out byte[] rgba, out error)) return null;
        var t = new Texture2D(w, h) { name = name };
        t.SetPixels(w, h, rgba);
        return t;
    }

    // Safe on a worker thread: decoding touches no GPU state.
    private static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0; rgba = []; error = "";
        if (data == null || data.Length == 0) { error = "The picture file is empty."; return false; }
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "The picture has no pixels.";
                return false;
            }
            (width, height, rgba) = (image.Width, image.Height, image.Data);
            return true;
        }
        catch (Exception e) // a damaged file can fail anywhere inside the decoder
        {
            error = "The picture could not be read: " + e.Message;
            return false;
        }
    }

    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size) { name = "Solid" };
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>The magenta and black checker shown where a picture is missing or broken.</summary>
    public static Texture2D Missing()
    {
        var t = new Texture2D(8, 8) { name = "Missing", filterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? Color.magenta : Color.black);
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
