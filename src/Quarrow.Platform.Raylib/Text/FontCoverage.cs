using System.Globalization;

namespace Quarrow.Platform.Raylib.Text;

/// <summary>
/// The code points a font file has letters for, as fontconfig reports them ("20-7e a0-2e9 370-377 ..."): the
/// letters outside text may bring are rasterised only when the face can draw them.
/// </summary>
internal sealed class FontCoverage
{
    // Sorted, non-overlapping ranges, first and last code point of each.
    private readonly (int first, int last)[] _ranges;

    private FontCoverage((int, int)[] ranges) => _ranges = ranges;

    /// <summary>How long fontconfig may take to describe a face.</summary>
    public static readonly TimeSpan QueryLimit = TimeSpan.FromSeconds(3);

    /// <summary>Reads fontconfig's charset text; null when it holds no range.</summary>
    public static FontCoverage? Parse(string charset)
    {
        var ranges = new List<(int, int)>();
        foreach (string piece in charset.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int dash = piece.IndexOf('-');
            string a = dash < 0 ? piece : piece[..dash], b = dash < 0 ? piece : piece[(dash + 1)..];
            if (int.TryParse(a, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int first)
                && int.TryParse(b, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int last) && first <= last)
                ranges.Add((first, last));
        }
        if (ranges.Count == 0) return null;
        ranges.Sort();
        return new FontCoverage([.. ranges]);
    }

    /// <summary>What fontconfig says <paramref name="file"/> covers; null when it cannot say.</summary>
    public static FontCoverage? Query(string file, string program = "fc-query")
    {
        var (outcome, output) = ToolOutput.Run(program, ["-f", "%{charset}", file], QueryLimit);
        return outcome == ToolOutput.Outcome.Done ? Parse(output) : null;
    }

    public bool Covers(int codepoint)
    {
        int lo = 0, hi = _ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var (first, last) = _ranges[mid];
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return true;
        }
        return false;
    }
}
