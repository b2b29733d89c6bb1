using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Where each face of the house's flat pieces keeps its baked light: every quad gets a chart of texels, about
/// <see cref="TexelsPerMetre"/> along each side, the charts of one piece are packed together, and the pieces are
/// packed into square atlases of <see cref="AtlasSize"/>, so a piece's faces share one light map. A chart's corner
/// texels sit exactly on the quad's corners, so filtering inside a face never reads a neighbour's texels.
/// </summary>
internal sealed class LightMapLayout
{
    /// <summary>Texels along a metre of a face.</summary>
    public const float TexelsPerMetre = 10f;
    /// <summary>Most texels along one side of a chart, so the lawn and the long walls stay small.</summary>
    public const int MaxChart = 96;
    /// <summary>Edge of an atlas in texels.</summary>
    public const int AtlasSize = 1024;

    /// <summary>A quad's texels: the top-left texel in its atlas and how many along u (p0 to p3) and v (p0 to p1).</summary>
    public readonly record struct Chart(int x, int y, int w, int h);

    private readonly List<int> _atlasHeights = [];

    /// <summary>Each piece's atlas and its quads' charts, in the order the pieces were given.</summary>
    public (int atlas, Chart[] charts)[] pieces { get; }

    /// <summary>The height used in each atlas (they are <see cref="AtlasSize"/> wide).</summary>
    public IReadOnlyList<int> atlasHeights => _atlasHeights;

    public LightMapLayout(IReadOnlyList<(Mesh mesh, Matrix4x4 toWorld)> quadMeshes)
    {
        pieces = new (int, Chart[])[quadMeshes.Count];
        var blocks = new (int w, int h)[quadMeshes.Count];
        var local = new Chart[quadMeshes.Count][];
        for (int p = 0; p < quadMeshes.Count; p++)
            (local[p], blocks[p]) = PackPiece(quadMeshes[p].mesh, quadMeshes[p].toWorld);

        var (at, _) = ShelfPacker.Pack(blocks, AtlasSize);
        // Rows that run past the bottom of an atlas start the next one: shelves are kept whole.
        int atlas = 0, top = 0;
        var order = Enumerable.Range(0, blocks.Length).OrderBy(i => at[i].y).ThenBy(i => at[i].x).ToArray();
        _atlasHeights.Add(0);
        foreach (int p in order)
        {
            int y = at[p].y - top;
            if (y + blocks[p].h > AtlasSize && y > 0)
            {
                atlas++;
                top = at[p].y;
                y = 0;
                _atlasHeights.Add(0);
            }
            _atlasHeights[atlas] = Math.Max(_atlasHeights[atlas], y + blocks[p].h);
            var charts = new Chart[local[p].Length];
            for (int q = 0; q < charts.Length; q++) charts[q] = local[p][q] with { x = local[p][q].x + at[p].x, y = local[p][q].y + y };
            pieces[p] = (atlas, charts);
        }
    }

    /// <summary>One piece's charts packed into a block of its own (each with a texel of gap on its right and below).</summary>
    private static (Chart[] charts, (int w, int h) block) PackPiece(Mesh mesh, Matrix4x4 toWorld)
    {
        var v = mesh.vertices;
        float density = TexelsPerMetre;
        while (true)
        {
            var sizes = new (int w, int h)[v.Length / 4];
            for (int q = 0; q < sizes.Length; q++)
            {
                var p0 = Vector3.Transform(v[q * 4], toWorld);
                int w = Texels(Vector3.Transform(v[q * 4 + 3], toWorld) - p0, density);
                int h = Texels(Vector3.Transform(v[q * 4 + 1], toWorld) - p0, density);
                sizes[q] = (w + 1, h + 1);
            }
            var (at, height) = ShelfPacker.Pack(sizes, Math.Min(AtlasSize, ShelfPacker.SquareWidth(sizes)));
            int width = 0;
            for (int q = 0; q < sizes.Length; q++) width = Math.Max(width, at[q].x + sizes[q].w);
            // A piece of very many faces is baked coarser rather than spilling out of an atlas.
            if ((width > AtlasSize || height > AtlasSize) && density > 0.5f) { density /= 2; continue; }
            var charts = new Chart[sizes.Length];
            for (int q = 0; q < sizes.Length; q++) charts[q] = new Chart(at[q].x, at[q].y, sizes[q].w - 1, sizes[q].h - 1);
            return (charts, (width, height));
        }
    }

    private static int Texels(Vector3 side, float density) => Math.Clamp((int)MathF.Ceiling(side.Length() * density - 0.01f) + 1, 2, MaxChart);

    /// <summary>The light-map coordinates of a chart's corner texel (the first or the last along u and along v) in an atlas this high.</summary>
    public static Vector2 Corner(Chart c, bool alongU, bool alongV, int atlasHeight) =>
        new((c.x + (alongU ? c.w - 1 : 0) + 0.5f) / AtlasSize, (c.y + (alongV ? c.h - 1 : 0) + 0.5f) / atlasHeight);
}
