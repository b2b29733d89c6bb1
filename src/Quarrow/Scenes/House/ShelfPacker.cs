namespace Quarrow.Scenes.House;

/// <summary>
/// Packs rectangles into rows ("shelves") within a width: the tallest first, left to right, a new row when the
/// next one does not fit. Simple and near enough to tight for the many small, similar rectangles of light maps.
/// Sizes in texels.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>
    /// Places every rectangle within <paramref name="width"/>; returns each one's top-left corner and the height used.
    /// A rectangle wider than the width is placed alone at the left of its own row.
    /// </summary>
    public static ((int x, int y)[] at, int height) Pack(IReadOnlyList<(int w, int h)> sizes, int width)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first; ties by width, then by index, so the same sizes always pack the same way.
        Array.Sort(order, (a, b) => sizes[a].h != sizes[b].h ? sizes[b].h.CompareTo(sizes[a].h)
            : sizes[a].w != sizes[b].w ? sizes[b].w.CompareTo(sizes[a].w) : a.CompareTo(b));
        var at = new (int x, int y)[sizes.Count];
        int x = 0, y = 0, row = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x > 0 && x + w > width)
            {
                y += row;
                x = row = 0;
            }
            at[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }
        return (at, y + row);
    }

    /// <summary>A width to pack rectangles of this total area into, about square and never narrower than the widest.</summary>
    public static int SquareWidth(IReadOnlyList<(int w, int h)> sizes)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        return Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area) * 1.1f));
    }
}
