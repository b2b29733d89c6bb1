using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.UI.Drawing;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Text;

/// <summary>
/// The system's sans-serif face (found through fontconfig) in regular, bold, italic and bold italic,
/// rasterised at each pixel size the first time it is asked for, so text is drawn at its own size and stays
/// crisp. A size is rasterised again with more letters when text brings letters it lacks that the face covers
/// (<see cref="GlyphSet"/>). Without a system font, raylib's built-in font is used, scaled.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Sizes kept at once; past this, text is drawn from the nearest size already made.</summary>
    private const int MaxLoadedSizes = 48;
    private const int MinSize = 6, MaxSize = 160;

    private readonly string?[] _files = new string?[4];
    // Each font with the number of the glyph set's points it was made from.
    private readonly Dictionary<(int style, int size), (Font font, int glyphs)> _fonts = [];
    private readonly GlyphSet _glyphs;
    private Task<FontCoverage?>? _coverage;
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
    internal FontLibrary(BackendLog log, Task<(string?[] files, string? problem)> lookup, FontsAhead? ahead = null)
    {
        _log = log;
        var (files, problem) = lookup.GetAwaiter().GetResult();
        if (problem != null) log.Info(problem);
        files.CopyTo(_files, 0);
        _ahead = ahead;
        if (_files[0] is { } regular) _coverage = Task.Run(() => FontCoverage.Query(regular));
        _glyphs = new GlyphSet(Coverage);
    }

    // What the regular face covers; unknown when fontconfig cannot say in time.
    private FontCoverage? Coverage()
    {
        if (_coverage == null) return null;
        if (!_coverage.Wait(FontCoverage.QueryLimit) || !_coverage.IsCompletedSuccessfully)
        {
            _log.Info("fontconfig did not say which letters the system font covers; letters outside Latin-1 are tried as they come.");
            _coverage = null;
            return null;
        }
        var coverage = _coverage.Result;
        if (coverage == null) _coverage = null;
        return coverage;
    }

    private FontsAhead? _ahead;

    /// <summary>Longest wait for a face being rasterised ahead before it is loaded here instead.</summary>
    private static readonly TimeSpan AheadWaitLimit = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Rasterises, on workers, the styles and sizes text is expected in (pixel sizes, as <see cref="Get"/> takes them)
    /// once the lookup has found the files: the first frame then only makes their textures. Sizes that are not
    /// asked for cost nothing but the work; a face that cannot be rasterised so is loaded the usual way.
    /// </summary>
    internal static FontsAhead RasteriseAhead(
        Task<(string?[] files, string? problem)> lookup, Task<IReadOnlyList<(FontStyle style, float size)>> sizes)
    {
        var planned = Task.Run(async () =>
        {
            var (files, _) = await lookup.ConfigureAwait(false);
            var wanted = (await sizes.ConfigureAwait(false))
                .Select(w => ((int)w.style & 3, Math.Clamp((int)MathF.Round(w.size), MinSize, MaxSize)))
                .Where(w => files[w.Item1] is { } f && FontAtlas.CanRasterise(f)).Distinct().Take(MaxLoadedSizes).ToArray();
            return (files, wanted);
        });
        var making = Task.Run(async () =>
        {
            var (files, wanted) = await planned.ConfigureAwait(false);
            var data = wanted.Select(w => files[w.Item1]!).Distinct().ToDictionary(f => f, File.ReadAllBytes);
            int[] codepoints = GlyphSet.BasePoints();
            var made = new FontAtlas?[wanted.Length];
            Parallel.For(0, wanted.Length, i => made[i] = FontAtlas.Rasterise(data[files[wanted[i].Item1]!], wanted[i].Item2, codepoints));
            var atlases = new Dictionary<(int, int), FontAtlas>();
            for (int i = 0; i < wanted.Length; i++) if (made[i] is { } a) atlases[wanted[i]] = a;
            return atlases;
        });
        var faces = planned.ContinueWith(p => p.Result.wanted, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion
            | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new FontsAhead(faces, making);
    }

    /// <summary>
    /// The atlas made ahead for a style and size, taken out of the ones waiting; null when there is none. While they
    /// are being made, one of them is waited for (the workers are part way through it) and any other face is loaded
    /// at once; before the sizes are known, every face is loaded at once.
    /// </summary>
    private FontAtlas? TakeAhead(int style, int px)
    {
        if (_ahead is not { } fontsAhead) return null;
        var ahead = fontsAhead.atlases;
        if (!ahead.IsCompleted && fontsAhead.IsMaking(style, px)) Task.WhenAny(ahead).Wait(AheadWaitLimit);
        if (!ahead.IsCompleted) return null;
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

    /// <summary>
    /// The font to draw <paramref name="text"/> at <paramref name="size"/> pixels in a style, with every letter of it
    /// that the face covers, and the spacing to draw it with.
    /// </summary>
    public (Font font, float spacing) Get(float size, FontStyle style, string text = "")
    {
        int px = Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);
        int s = (int)style & 3;
        if (_files[s] == null) return Builtin(size);
        _glyphs.Take(text);
        if (_fonts.TryGetValue((s, px), out var made))
        {
            if (_glyphs.Within(text, made.glyphs)) return (made.font, 0f);
            // The text brings letters this size lacks: it is made again with all the set holds now.
            _fonts.Remove((s, px));
            Retire(made.font);
        }
        else if (_fonts.Count >= MaxLoadedSizes) return (Nearest(s, px), 0f);
        int glyphs = _glyphs.count;
        var font = glyphs == GlyphSet.BaseCount && TakeAhead(s, px) is { } atlas ? Upload(atlas) : Load(_files[s]!, px);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == RlRaylib.GetFontDefault().Texture.Id)
        {
            if (_failed.Add(_files[s]!)) _log.Info($"The font \"{_files[s]}\" could not be loaded; text uses the built-in font.");
            _files[s] = null;
            return Builtin(size);
        }
        _fonts[(s, px)] = (font, glyphs);
        return (font, 0f);
    }

    public Vector2 Measure(string text, float size, FontStyle style)
    {
        var (font, spacing) = Get(size, style, text);
        return RlRaylib.MeasureTextEx(font, text, size, spacing);
    }

    // Quads already queued may still read the old texture: they are drawn before it goes.
    private static void Retire(Font font)
    {
        Rlgl.DrawRenderBatchActive();
        RlRaylib.UnloadFont(font);
    }

    private static (Font, float) Builtin(float size) => (RlRaylib.GetFontDefault(), Math.Max(1f, size / 10f));

    private Font Nearest(int style, int px)
    {
        Font best = default; int bestGap = int.MaxValue;
        foreach (var ((s, size), (f, _)) in _fonts)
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

    private Font Load(string file, int px)
    {
        var font = RlRaylib.LoadFontEx(file, px, _glyphs.points, _glyphs.count);
        if (font.Texture.Id != 0) RlRaylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
        foreach (var (f, _) in _fonts.Values) RlRaylib.UnloadFont(f);
        _fonts.Clear();
        // Atlases never asked for are freed, now or when their making ends.
        _ahead?.atlases.ContinueWith(done =>
        {
            foreach (var atlas in done.Result.Values) atlas.Free();
            done.Result.Clear();
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        _ahead = null;
    }
}
