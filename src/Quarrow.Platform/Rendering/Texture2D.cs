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
        var released = pixels;
        pixels = [];
        pixelsReleased = true;
        var giveBack = _giveBack;
        _giveBack = null;
        giveBack?.Invoke(released);
    }

    private Action<byte[]>? _giveBack;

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

    /// <summary>
    /// Replaces size and pixels at once (RGBA, row 0 at the top). <paramref name="giveBack"/>, when set, gets the array
    /// once the device lets the pixels go (<see cref="ReleasePixels"/>), so a pool can lend it to the next picture.
    /// </summary>
    public void SetPixels(int width, int height, byte[] rgba, Action<byte[]>? giveBack = null)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("The pixel data does not match the size.", nameof(rgba));
        _width = width; _height = height; pixels = rgba;
        pixelsReleased = false;
        _giveBack = giveBack;
        Apply();
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;

    /// <summary>A new picture of this size with a copy of these pixels and the same settings; nothing a device keeps for it.</summary>
    public Texture2D Copy()
    {
        if (pixelsReleased) throw new InvalidOperationException($"The pixels of {name} were let go and cannot be copied.");
        var copy = new Texture2D(_width, _height) { name = name, keepPixels = keepPixels, mipmaps = mipmaps, filterMode = filterMode, wrapMode = wrapMode };
        pixels.CopyTo(copy.pixels, 0);
        return copy;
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
