using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Bench.Screens;

/// <summary>
/// Puts each picture of a "before" set beside the picture of the same name in an "after" set, both halved (640×360,
/// 8 pixels apart), as NAME.png in the output folder, at 6 bits a channel. A screen that is new has a dark left half.
/// </summary>
internal static class ShotPairs
{
    private const int Width = 640, Height = 360, Gap = 8;

    /// <summary>Bits a channel in the pairs: 6, which keeps the docs' folder of pairs about a third smaller.</summary>
    private const int PairBits = 6;

    public static int Compose(string beforeFolder, string afterFolder, string output)
    {
        Directory.CreateDirectory(output);
        RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int made = 0;
        foreach (string after in Directory.GetFiles(afterFolder, "*.png").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(after);
            string before = Path.Combine(beforeFolder, name);
            var pair = RlRaylib.GenImageColor(Width * 2 + Gap, Height, Color.White);
            var empty = RlRaylib.GenImageColor(Width, Height, new Color(28, 24, 22, 255));
            Paste(ref pair, File.Exists(before) ? RlRaylib.LoadImage(before) : empty, 0);
            Paste(ref pair, RlRaylib.LoadImage(after), Width + Gap);
            RlRaylib.UnloadImage(empty);
            string path = Path.Combine(output, name);
            File.WriteAllBytes(path, Pixels(ref pair, PairBits));
            made++;
            RlRaylib.UnloadImage(pair);
            Console.WriteLine($"{name,-28} {(File.Exists(before) ? "before | after" : "new     | after")}");
        }
        Console.WriteLine($"{made} pairs in {Path.GetFullPath(output)}.");
        return 0;
    }

    /// <summary>The README's pictures, by the name of the tour's picture each one is.</summary>
    private static readonly (string shot, string picture)[] ReadmePictures =
    [
        ("title", "main-menu"), ("hall", "house"), ("living-night", "house-night"), ("controls", "controls"), ("menu-news", "news"),
        ("sketch", "house-sketch"), ("mods-online-downloaded", "mods-catalogue"), ("house-pack", "house-pack"), ("editor", "mod-editor"),
        ("editor-settings", "mod-editor-settings"),
    ];

    /// <summary>Writes the README's pictures, at full size, from a tour's set into <paramref name="output"/> (the docs folder).</summary>
    public static int Readme(string tourFolder, string output)
    {
        RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int missing = 0;
        foreach (var (shot, picture) in ReadmePictures)
        {
            string from = Path.Combine(tourFolder, shot + ".png");
            if (!File.Exists(from)) { Console.Error.WriteLine($"No {from}"); missing++; continue; }
            var image = RlRaylib.LoadImage(from);
            File.WriteAllBytes(Path.Combine(output, picture + ".png"), Pixels(ref image));
            RlRaylib.UnloadImage(image);
            Console.WriteLine($"{picture + ".png",-26} from {shot}.png");
        }
        return missing == 0 ? 0 : 1;
    }

    /// <summary>The picture as a small RGB PNG file, each channel kept to <paramref name="bitsPerChannel"/> bits.</summary>
    private static unsafe byte[] Pixels(ref Image picture, int bitsPerChannel = 8)
    {
        RlRaylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8);
        var rgb = new Span<byte>(picture.Data, picture.Width * picture.Height * 3);
        // Rounding off the lowest bits makes the file far smaller; at half size the steps do not show.
        int drop = 8 - bitsPerChannel;
        if (drop > 0) foreach (ref byte b in rgb) b = (byte)Math.Min(255, ((b + (1 << (drop - 1))) >> drop) << drop);
        return CompactPng.Encode(picture.Width, picture.Height, rgb);
    }

    private static void Paste(ref Image pair, Image picture, int x)
    {
        if (picture.Width != Width || picture.Height != Height) RlRaylib.ImageResize(ref picture, Width, Height);
        RlRaylib.ImageDraw(ref pair, picture, new Rectangle(0, 0, Width, Height), new Rectangle(x, 0, Width, Height), Color.White);
    }
}
