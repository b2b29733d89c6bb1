using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// Wood for the surface textures: growth rings bent by a slow warp into long arcs, fine fibres along the board,
/// a tone of its own per board, and panelled doors built from stiles, rails and raised panels with lit bevels.
/// Everything repeats across the texture's edges.
/// </summary>
internal static class WoodGrain
{
    /// <summary>A board's grain, about 1: <paramref name="along"/> runs 0..1 along the texture's repeat, <paramref name="across"/> 0..1 over the board.</summary>
    public sealed class Pattern(int seed, float rings)
    {
        private readonly Noise _warp = new(seed, 4);
        private readonly Noise _fibres = new(seed + 7, 128);

        public float At(float along, float across, int board)
        {
            // The warp repeats every 4 cells along; each board starts it at a cell of its own.
            float warp = _warp.Fractal(along * 4f + board * 1.37f, across * 4f + board * 2.1f, 3) - 0.5f;
            float arc = MathF.Sin((along + board * 0.31f) * MathF.Tau) * 0.9f;
            float r = across * rings + warp * 2.2f + arc + board * 0.5f;
            float t = r - MathF.Floor(r);
            // Light early wood through each ring, a soft darker late band toward its end (no hard edge to step on).
            float late = MathF.Pow(0.5f - 0.5f * MathF.Cos(t * MathF.Tau), 3f);
            // Fibres: fine across the board, stretched along it (the along term is periodic, so they repeat too).
            float fibre = _fibres.Value(across * 128f, 40f + 2f * MathF.Sin(along * MathF.Tau) + board * 9f);
            return 1.03f - 0.2f * late + 0.05f * (fibre - 0.5f);
        }
    }

    /// <summary>
    /// Rows of boards along x; each row holds <paramref name="pieces"/> boards, their joints staggered from row to row.
    /// With <paramref name="seams"/> the boards are parted by dark joints, and rows a little bevelled at their edges.
    /// </summary>
    public static void Planks(PixelCanvas canvas, int seed, Color wood, int rows, bool seams, int pieces, float ringsPerBoard)
    {
        int size = canvas.width;
        var grain = new Pattern(seed, ringsPerBoard);
        var tone = new Random(seed);
        int plankHeight = size / rows, plankLength = size / pieces;
        var shades = new float[rows * pieces];
        for (int i = 0; i < shades.Length; i++) shades[i] = 0.84f + (float)tone.NextDouble() * 0.26f;
        canvas.Fill((x, y) =>
        {
            int row = y / plankHeight;
            // Each row's joint sits at a different place along the board.
            int along = (x + row * 97) % size;
            int piece = row * pieces + along / plankLength;
            float across = (y % plankHeight + 0.5f) / plankHeight;
            float f = shades[piece] * grain.At(along / (float)size, across, piece);
            if (seams)
            {
                int inRow = y % plankHeight, inBoard = along % plankLength;
                if (inRow < 2 || inBoard < 2) f *= 0.5f;
                else if (inRow < 4) f *= 1.06f;
                else if (inRow >= plankHeight - 2) f *= 0.86f;
            }
            return Shade(wood, f);
        });
    }

    /// <summary>
    /// A door face filling the texture: two stiles, three rails and two raised panels, each part with its grain
    /// running its own way, the panels' bevels lit from above and the left and shaded below and to the right.
    /// </summary>
    public static void DoorPanels(PixelCanvas canvas, int seed)
    {
        int size = canvas.width;
        var wood = new Color(0.6f, 0.4f, 0.24f);
        var grain = new Pattern(seed, 9f);
        const int stile = 38, topRail = 24, midTop = 120, midBottom = 140, bottomRail = 226, bevel = 12;
        (int x0, int y0, int x1, int y1)[] panels = [(stile + 6, topRail + 6, size - stile - 6, midTop - 6), (stile + 6, midBottom + 6, size - stile - 6, bottomRail - 6)];
        canvas.Fill((x, y) =>
        {
            float f;
            int part;
            bool vertical;
            // Stiles run the full height; rails fill between them.
            if (x < stile || x >= size - stile) { part = x < stile ? 0 : 1; vertical = true; }
            else if (y < topRail || (y >= midTop && y < midBottom) || y >= bottomRail) { part = 2 + (y < topRail ? 0 : y < midBottom ? 1 : 2); vertical = false; }
            else { part = 5 + (y < midBottom ? 0 : 1); vertical = true; }
            f = vertical ? grain.At(y / (float)size, (x % 64 + 0.5f) / 64f, part) : grain.At(x / (float)size, (y % 32 + 0.5f) / 32f, part);
            f *= 0.92f + 0.05f * (part % 3);

            foreach (var (x0, y0, x1, y1) in panels)
            {
                if (x < x0 - 3 || x >= x1 + 3 || y < y0 - 3 || y >= y1 + 3) continue;
                // The groove where the panel meets its frame.
                if (x < x0 || x >= x1 || y < y0 || y >= y1) { f *= 0.55f; break; }
                int left = x - x0, right = x1 - 1 - x, top = y - y0, bottom = y1 - 1 - y;
                int edge = Math.Min(Math.Min(left, right), Math.Min(top, bottom));
                if (edge >= bevel) break;
                // On the bevel: which side faces the light decides its shade; the inner rim catches a line of light.
                float lit = edge == top ? 1.18f : edge == left ? 1.1f : edge == bottom ? 0.72f : 0.8f;
                f *= edge >= bevel - 2 ? (edge == top || edge == left ? 1.22f : 0.9f) : lit;
                break;
            }
            // Fine joints where rails meet stiles.
            if ((x == stile || x == size - stile - 1) && (y < topRail || (y >= midTop && y < midBottom) || y >= bottomRail)) f *= 0.7f;
            return Shade(wood, f);
        });
    }

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);
}
