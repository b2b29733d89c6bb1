using System.IO.Compression;
using System.Numerics;
using Quarrow.Modding;
using Quarrow.Platform.Pictures;

namespace Quarrow.Services.Catalogue;

/// <summary>
/// The stand-in's packs, made by code: each pack has one to three mods with pictures painted here, records
/// placed in the house's hall, zipped in the layout the pack maker writes. Their logos come in turn as PNG, JPEG
/// and GIF, as uploaded logos do; the sixth pack also holds a large file that is no mod (a preview video), as
/// published packs sometimes do.
/// </summary>
public static class StandInPacks
{
    private static readonly string[] Names =
    [
        "Garden Gnomes", "Kitchen Signs", "Cat Posters", "Retro Games", "Family Photos", "Road Signs",
        "Snack Boxes", "Movie Nights", "Old Maps", "Tiny Robots",
    ];

    private static readonly string[] Authors = ["tarvent_fan", "pixel_moth", "quietfox", "lamp_post", "m0dder"];

    // In front of the hall's viewpoint, at chest height, facing the front door.
    private static readonly Vector3 HallCentre = new(-0.5f, -0.1f, 5.2f);

    /// <summary>
    /// Indexes past the list get a numbered name, so index 10 becomes "Community Pack 011". The
    /// index must not be negative.
    /// </summary>
    public static string NameOf(int index) =>
        index < Names.Length ? Names[index] : $"Community Pack {index + 1:000}";

    /// <summary>The pack that carries a preview file beside its mods.</summary>
    public const int PreviewPackIndex = 5;
    public const string PreviewFileName = "Preview.webm";
    public const int PreviewFileBytes = 3_500_000;

    public static LogoKind LogoKindOf(int index) => (LogoKind)(index % 3);

    public static List<StandInPack> Build(int count)
    {
        // The random part keeps two builds running at once out of each other's folders.
        string work = Path.Combine(Path.GetTempPath(), "quarrow-standin-" + Guid.NewGuid().ToString("N"));
        try
        {
            var packs = new List<StandInPack>(count);
            for (int i = 0; i < count; i++) packs.Add(BuildPack(i, Path.Combine(work, i.ToString())));
            return packs;
        }
        finally
        {
            // Runs after a failed build too. With a count of 0 no pack creates the folder, hence
            // the check.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    private static StandInPack BuildPack(int index, string folder)
    {
        Directory.CreateDirectory(folder);
        string name = NameOf(index);
        int mods = 1 + index % 3;
        var modNames = new List<string>(mods);
        for (int m = 0; m < mods; m++)
        {
            string modName = $"{name} {m + 1}";
            modNames.Add(modName);
            float hue = (index * 0.137f + m * 0.29f) % 1f;
            File.WriteAllBytes(Path.Combine(folder, modName + ModNames.PictureExtension), Picture(512, 512, hue, m));
            ModObjectFile.Write(Path.Combine(folder, modName + ModNames.ModFileExtension), new ModRecord
            {
                name = modName,
                position = HallCentre + new Vector3((m - (mods - 1) / 2f) * 0.7f, 0, 0),
                rotation = new Vector3(0, 0, 0),
                title = $"{name} {m + 1}".Length <= 20 ? $"{name} {m + 1}" : $"Mod {m + 1}",
                message = $"A mod from the pack {name}.",
                kind = m == 2 ? ModKind.Edible : ModKind.Inspectable,
            });
        }
        byte[] zip = PackWriter.ToBytes(folder, modNames, name);
        if (index == PreviewPackIndex) zip = WithExtraFile(zip, PreviewFileName, PreviewFileBytes);
        string nameId = name.ToLowerInvariant().Replace(' ', '-');
        string summary = index % 4 == 0 ? $"<b>New</b> {name.ToLowerInvariant()} for the house" : $"{mods} mods: {name.ToLowerInvariant()} to put around the house.";
        var logo = LogoKindOf(index);
        byte[] thumbnail = LogoPictures.Encode(logo, 320, 180, Pixels(320, 180, (index * 0.137f) % 1f, index % 3));
        return new StandInPack(index + 1, name, nameId, summary, Authors[index % Authors.Length], zip, thumbnail, logo);
    }

    /// <summary>
    /// A pack of about <paramref name="megabytes"/> MB for measuring downloads: one mod and a preview file that fills
    /// the rest, stored without compression. It is no pack the game can activate (the file is too large for a pack).
    /// </summary>
    public static StandInPack Large(int id, int megabytes)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quarrow-standin-" + Guid.NewGuid().ToString("N"));
        try
        {
            var pack = BuildPack(0, folder);
            byte[] zip = WithExtraFile(pack.zip, PreviewFileName, megabytes * 1024 * 1024);
            // Made anew rather than copied with "with", which would keep the small pack's md5.
            return new StandInPack(id, "Large Download", "large-download", pack.summary, pack.submitter, zip, pack.thumbnail, pack.logoKind);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // The pack's entries copied into a new zip, then the extra file, streamed straight out: filler that does not
    // compress, made quickly (one random megabyte over and over).
    private static byte[] WithExtraFile(byte[] zip, string name, int bytes)
    {
        var output = new MemoryStream(zip.Length + bytes + 64 * 1024);
        using (var source = new ZipArchive(new MemoryStream(zip, writable: false), ZipArchiveMode.Read))
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var entry in source.Entries)
            {
                using var from = entry.Open();
                using var to = archive.CreateEntry(entry.FullName, CompressionLevel.NoCompression).Open();
                from.CopyTo(to);
            }
            using var stream = archive.CreateEntry(name, CompressionLevel.NoCompression).Open();
            var block = new byte[1 << 20];
            new Random(17).NextBytes(block);
            for (int left = bytes; left > 0; left -= block.Length) stream.Write(block, 0, Math.Min(block.Length, left));
        }
        return output.ToArray();
    }

    /// <summary>A plain picture as a PNG: a colour field with a ring and a frame, varied by hue and a shape number.</summary>
    public static byte[] Picture(int width, int height, float hue, int shape) => PngWriter.Encode(width, height, Pixels(width, height, hue, shape));

    /// <summary>The pixels of <see cref="Picture"/>, RGBA with row 0 at the top.</summary>
    public static byte[] Pixels(int width, int height, float hue, int shape)
    {
        var rgba = new byte[width * height * 4];
        var (r, g, b) = FromHue(hue);
        float cx = width / 2f, cy = height / 2f, radius = Math.Min(width, height) * 0.3f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = x - cx, dy = y - cy;
                float d = shape switch
                {
                    0 => MathF.Sqrt(dx * dx + dy * dy) - radius,
                    1 => MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) - radius,
                    _ => MathF.Abs(dx) + MathF.Abs(dy) - radius * 1.2f,
                };
                bool frame = x < 12 || y < 12 || x >= width - 12 || y >= height - 12;
                float shade = frame ? 0.25f : d < 0 ? 1f : d < 10 ? 0.1f : 0.55f;
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(r * shade * 255);
                rgba[i + 1] = (byte)(g * shade * 255);
                rgba[i + 2] = (byte)(b * shade * 255);
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }

    private static (float r, float g, float b) FromHue(float h)
    {
        // Result lies between 0.2 and 1, so the shaded value times 255 fits a byte. Hue 0 gives
        // (1, 0.2, 0.2), a red.
        float Channel(float offset) => Math.Clamp(MathF.Abs((h * 6 + offset) % 6 - 3) - 1, 0, 1) * 0.8f + 0.2f;
        return (Channel(0), Channel(4), Channel(2));
    }
}
