using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.UI.Drawing;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Text;

/// <summary>
/// The system's sans-serif face (found through fontconfig) in regular, bold, italic and bold italic,
/// rasterised at each pixel size the first time it is asked for, so text is drawn at its own size and stays
/// crisp. Without a system font, raylib's built-in font is used, scaled.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Sizes kept at once; past this, text is drawn from the nearest size already made.</summary>
    private const int MaxLoadedSizes = 48;
    private const int MinSize = 6, MaxSize = 160;

    private readonly string?[] _files = new string?[4];
    private readonly Dictionary<(int style, int size), Font> _fonts = [];
    private readonly int[] _codepoints = BuildCodepoints();
    private readonly BackendLog _log;
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>How long one fontconfig lookup may take before the built-in font is used instead.</summary>
    public static readonly TimeSpan LookupLimit = TimeSpan.FromSeconds(3);

    public FontLibrary(BackendLog log, string? regularFile = null, string fontMatchProgram = "fc-match")
        : this(log, LookUp(fontMatchProgram, regularFile))
    {
    }

    /// <summary>
    /// Takes the files of a lookup started earlier (<see cref="LookUp"/>), waiting for it if it still runs, and the
    /// sizes rasterised ahead (<see cref="RasteriseAhead"/>), if any.
    /// </summary>
    internal FontLibrary(BackendLog log, Task<(string?[] files, string? problem)> lookup, Task<Dictionary<(int style, int size), FontAtlas>>? ahead = null)
    {
        _log = log;
        var (files, problem) = lookup.GetAwaiter().GetResult();
        if (problem != null) log.Info(problem);
        files.CopyTo(_files, 0);
        _ahead = ahead;
    }

    private Task<Dictionary<(int style, int size), FontAtlas>>? _ahead;

    /// <summary>
    /// Rasterises, on workers, the styles and sizes text is expected in (pixel sizes, as <see cref="Get"/> takes them)
    /// once the lookup has found the files: the first frame then only makes their textures. Sizes that are not
    /// asked for cost nothing but the work; a face that cannot be rasterised so is loaded the usual way.
    /// </summary>
    internal static Task<Dictionary<(int style, int size), FontAtlas>> RasteriseAhead(
        Task<(string?[] files, string? problem)> lookup, Task<IReadOnlyList<(FontStyle style, float size)>> sizes)
    {
        return Task.Run(async () =>
        {
            var (files, _) = await lookup.ConfigureAwait(false);
            var wanted = (await sizes.ConfigureAwait(false))
                .Select(w => ((int)w.style & 3, Math.Clamp((int)MathF.Round(w.size), MinSize, MaxSize)))
                .Where(w => files[w.Item1] is { } f && FontAtlas.CanRasterise(f)).Distinct().Take(MaxLoadedSizes).ToArray();
            var data = wanted.Select(w => files[w.Item1]!).Distinct().ToDictionary(f => f, File.ReadAllBytes);
            int[] codepoints = BuildCodepoints();
            var made = new FontAtlas?[wanted.Length];
            Parallel.For(0, wanted.Length, i => made[i] = FontAtlas.Rasterise(data[files[wanted[i].Item1]!], wanted[i].Item2, codepoints));
            var atlases = new Dictionary<(int, int), FontAtlas>();
            for (int i = 0; i < wanted.Length; i++) if (made[i] is { } a) atlases[wanted[i]] = a;
            return atlases;
        });
    }

    /// <summary>
    /// The atlas made ahead for a style and size, taken out of the ones waiting; null when there is none, or when they
    /// are not ready yet (the face is then loaded at once rather than waited for).
    /// </summary>
    private FontAtlas? TakeAhead(int style, int px)
    {
        if (_ahead is not { IsCompleted: true } ahead) return null;
        if (!ahead.IsCompletedSuccessfully)
        {
            // Only a head start was lost: the face is loaded the usual way, which reports what is wrong with it.
            _ahead = null;
            return null;
        }
        return ahead.Result.Remove((style, px), out var atlas) ? atlas : null;
    }

    private static readonly string[] Patterns = ["sans", "sans:bold", "sans:italic", "sans:bold:italic"];

    /// <summary>
    /// Asks fontconfig for the four faces at once, on workers, so the window can open meanwhile: the files for
    /// regular, bold, italic and bold italic (a missing style falls back to the nearest found), and a line for the
    /// log when the system font cannot be used or a lookup ran out of time.
    /// </summary>
    internal static Task<(string?[] files, string? problem)> LookUp(string program = "fc-match", string? regularFile = null)
    {
        var lookups = new Task<(string? file, bool timedOut)>[Patterns.Length];
        for (int i = 0; i < Patterns.Length; i++)
        {
            string pattern = Patterns[i];
            lookups[i] = i == 0 && regularFile != null
                ? Task.FromResult<(string?, bool)>((regularFile, false))
                : Task.Run(() => (FindFont(program, pattern, LookupLimit, out bool t), t));
        }
        return Task.WhenAll(lookups).ContinueWith(done =>
        {
            var found = done.Result;
            var files = new string?[4];
            if (found[0].file == null)
            {
                return (files, found[0].timedOut
                    ? $"Looking up the system font ({program} sans) took longer than {LookupLimit.TotalSeconds:0} s; text uses the built-in font."
                    : "No system font found through fontconfig (fc-match sans); text uses the built-in font.");
            }
            files[0] = found[0].file;
            files[(int)FontStyle.Bold] = found[1].file ?? files[0];
            files[(int)FontStyle.Italic] = found[2].file ?? files[0];
            files[(int)(FontStyle.Bold | FontStyle.Italic)] = found[3].file ?? files[(int)FontStyle.Bold];
            int late = Array.FindIndex(found, f => f.timedOut);
            string? problem = late < 0 ? null
                : $"Looking up the system font ({program} {Patterns[late]}) took longer than {LookupLimit.TotalSeconds:0} s; that style uses the regular face.";
            return ((string?[])files, problem);
        }, TaskScheduler.Default);
    }

    /// <summary>The file drawn for regular text, or null for the built-in font.</summary>
    public string? regularFile => _files[0];

    public bool usesBuiltInFont => _files[0] == null;

    /// <summary>The font to draw <paramref name="size"/> pixels of text in a style, and the spacing to draw it with.</summary>
    public (Font font, float spacing) Get(float size, FontStyle style)
    {
        int px = Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);
        int s = (int)style & 3;
        if (_files[s] == null) return Builtin(size);
        if (_fonts.TryGetValue((s, px), out var font)) return (font, 0f);
        if (_fonts.Count >= MaxLoadedSizes) return (Nearest(s, px), 0f);
        font = TakeAhead(s, px) is { } atlas ? Upload(atlas) : Load(_files[s]!, px);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == RlRaylib.GetFontDefault().Texture.Id)
        {
            if (_failed.Add(_files[s]!)) _log.Info($"The font \"{_files[s]}\" could not be loaded; text uses the built-in font.");
            _files[s] = null;
            return Builtin(size);
        }
        _fonts[(s, px)] = font;
        return (font, 0f);
    }

    public Vector2 Measure(string text, float size, FontStyle style)
    {
        var (font, spacing) = Get(size, style);
        return RlRaylib.MeasureTextEx(font, text, size, spacing);
    }

    private static (Font, float) Builtin(float size) => (RlRaylib.GetFontDefault(), Math.Max(1f, size / 10f));

    private Font Nearest(int style, int px)
    {
        Font best = default; int bestGap = int.MaxValue;
        foreach (var ((s, size), f) in _fonts)
        {
            if (s != style) continue;
            int gap = Math.Abs(size - px) + (size < px ? 1 : 0);
            if (gap < bestGap) { bestGap = gap; best = f; }
        }
        return bestGap == int.MaxValue ? RlRaylib.GetFontDefault() : best;
    }

    private static Font Upload(FontAtlas atlas)
    {
        var font = atlas.Upload();
        if (font.Texture.Id != 0) RlRaylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private unsafe Font Load(string file, int px)
    {
        var font = RlRaylib.LoadFontEx(file, px, _codepoints, _codepoints.Length);
        if (font.Texture.Id != 0) RlRaylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // Latin-1 and the punctuation, arrows and symbols the game's texts use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, 0x0131,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B2, 0x25BC, 0x25B6, 0x25C0, 0x2605, 0x2606]);
        return [.. list];
    }

    /// <summary>The font file fontconfig gives for a pattern, or null when it gives none or does not answer in time.</summary>
    internal static string? FindFont(string program, string pattern, TimeSpan limit, out bool timedOut)
    {
        var (outcome, output) = ToolOutput.Run(program, ["-f", "%{file}", pattern], limit);
        timedOut = outcome == ToolOutput.Outcome.TimedOut;
        string file = output.Trim();
        return outcome == ToolOutput.Outcome.Done && file.Length > 0 && File.Exists(file) ? file : null;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) RlRaylib.UnloadFont(f);
        _fonts.Clear();
        // Atlases never asked for are freed, now or when their making ends.
        _ahead?.ContinueWith(done =>
        {
            foreach (var atlas in done.Result.Values) atlas.Free();
            done.Result.Clear();
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        _ahead = null;
    }
}
