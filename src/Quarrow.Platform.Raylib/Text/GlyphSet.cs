namespace Quarrow.Platform.Raylib.Text;

/// <summary>
/// The code points the faces are rasterised with: Latin-1 and the symbols the game's own texts use at first, then
/// more as text brings them (a name in Greek, a summary in Cyrillic), a block of 128 at a time and only those the
/// face covers. Points are only ever added, so a font made from the first N of them holds exactly those N.
/// </summary>
internal sealed class GlyphSet
{
    /// <summary>Most code points rasterised at once, so outside text cannot make atlases without end.</summary>
    public const int MaxCount = 1536;

    private const int BlockSize = 128;

    /// <summary>How many points a set holds before text adds any.</summary>
    public static readonly int BaseCount = BasePoints().Length;

    private readonly List<int> _points = [.. BasePoints()];
    private readonly Dictionary<int, int> _place = [];
    private readonly HashSet<int> _absent = [];
    private readonly Func<FontCoverage?> _coverage;
    private int[] _array;

    /// <param name="coverage">What the face covers, asked the first time text brings a new letter; null when unknown.</param>
    public GlyphSet(Func<FontCoverage?> coverage)
    {
        _coverage = coverage;
        for (int i = 0; i < _points.Count; i++) _place[_points[i]] = i;
        _array = [.. _points];
    }

    public int count => _points.Count;

    /// <summary>The code points, in the order they were added (the array is shared: do not change it).</summary>
    public int[] points => _array;

    /// <summary>Adds the letters <paramref name="text"/> needs that are not held yet; true when any was added.</summary>
    public bool Take(string text)
    {
        bool grew = false;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] < 0x80) continue;
            int c = Next(text, ref i);
            if (_place.ContainsKey(c) || _absent.Contains(c)) continue;
            var coverage = _coverage();
            if (coverage != null && !coverage.Covers(c))
            {
                _absent.Add(c);
                continue;
            }
            int before = _points.Count;
            if (coverage == null) Add(c);
            else
            {
                // The whole block the letter is in, so a word in a new script makes one new set rather than one per letter.
                int first = c & ~(BlockSize - 1);
                Add(c);
                for (int p = first; p < first + BlockSize; p++) if (coverage.Covers(p)) Add(p);
            }
            if (!_place.ContainsKey(c)) _absent.Add(c); // the set is full
            grew |= _points.Count > before;
        }
        if (grew) _array = [.. _points];
        return grew;
    }

    /// <summary>Whether a font made from the first <paramref name="made"/> points has every letter of the text that the set holds.</summary>
    public bool Within(string text, int made)
    {
        if (made >= _points.Count) return true;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] < 0x80) continue;
            if (_place.TryGetValue(Next(text, ref i), out int place) && place >= made) return false;
        }
        return true;
    }

    private void Add(int c)
    {
        if (_points.Count >= MaxCount || _place.ContainsKey(c)) return;
        _place[c] = _points.Count;
        _points.Add(c);
    }

    // The code point at i; a surrogate pair moves i onto its second half.
    private static int Next(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>Latin-1 and the punctuation, arrows and symbols the game's texts use.</summary>
    public static int[] BasePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, 0x0131,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B2, 0x25BC, 0x25B6, 0x25C0, 0x2605, 0x2606]);
        return [.. list];
    }
}
