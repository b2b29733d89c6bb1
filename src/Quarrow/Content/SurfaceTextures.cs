/*
 * Paints one square texture per Surface value, in code, for the materials of the house. Create
 * makes a canvas, derives a seed from the surface and hands both to a painter here or in
 * WoodGrain, then turns the canvas into a texture named after the surface. The painters here work
 * pixel by pixel: they find where a pixel falls in a pattern, choose a colour and scale its
 * brightness through Shade with seeded noise. They share no state beyond the canvas passed to
 * them.
 */
using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>Paints the tileable surface textures. Every surface is fixed by its seed, so each run looks the same.</summary>
public static class SurfaceTextures
{
    /// <summary>
    /// The painters' fixed divisors assume 256: x / 16f runs over 16 units, exactly one turn of a
    /// noise of period 16. With another size, recheck each divisor against its period, or opposite
    /// edges stop meeting.
    /// </summary>
    public const int Size = 256;

    public static Texture2D Create(Surface surface)
    {
        var canvas = new PixelCanvas(Size, Size);
        // The seed follows the enum's order: WoodFloor gets 1000, Brick (9) gets 1153. Inserting a
        // surface in the middle of the enum changes the look of those after it. The step of 17
        // leaves room for painters that also use seed + 1.
        int seed = 1000 + (int)surface * 17;
        // There is no default case, so a new Surface needs its own line here; without one its
        // canvas is turned into a texture unpainted.
        switch (surface)
        {
            case Surface.WoodFloor: WoodGrain.Planks(canvas, seed, new Color(0.55f, 0.35f, 0.2f), rows: 8, seams: true, pieces: 1, ringsPerBoard: 5); break;
            case Surface.FurnitureWood: WoodGrain.Planks(canvas, seed, new Color(0.42f, 0.25f, 0.14f), rows: 1, seams: false, pieces: 2, ringsPerBoard: 26); break;
            case Surface.LightWood: WoodGrain.Planks(canvas, seed, new Color(0.78f, 0.6f, 0.4f), rows: 2, seams: false, pieces: 1, ringsPerBoard: 12); break;
            case Surface.WallBoards: WoodGrain.Planks(canvas, seed, new Color(0.74f, 0.56f, 0.37f), rows: 8, seams: true, pieces: 1, ringsPerBoard: 3); break;
            case Surface.DoorWood: WoodGrain.DoorPanels(canvas, seed); break;
            case Surface.FloorTiles: Checker(canvas, seed); break;
            case Surface.WallTiles: SmallTiles(canvas, seed); break;
            case Surface.Wallpaper: Damask(canvas, seed); break;
            case Surface.StripedWallpaper: Stripes(canvas, seed); break;
            case Surface.Plaster: Grain(canvas, seed, new Color(0.9f, 0.88f, 0.83f), 0.06f, 8); break;
            case Surface.Brick: Bricks(canvas, seed); break;
            case Surface.RoofTiles: RoofTiles(canvas, seed); break;
            case Surface.Fabric: Weave(canvas, seed); break;
            case Surface.Carpet: Grain(canvas, seed, new Color(0.78f, 0.74f, 0.68f), 0.18f, 64); break;
            case Surface.Metal: Brushed(canvas, seed); break;
            case Surface.Marble: Marble(canvas, seed); break;
            case Surface.Concrete: Grain(canvas, seed, new Color(0.72f, 0.71f, 0.68f), 0.1f, 16); break;
            case Surface.Grass: Grass(canvas, seed); break;
        }
        return canvas.ToTexture(surface.ToString());
    }

    /// <summary>
    /// Factors above 1 are common here, so each channel is clamped to stay a valid colour; alpha
    /// passes through unscaled.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);

    private static void Grain(PixelCanvas canvas, int seed, Color baseColor, float strength, int period)
    {
        var n = new Noise(seed, period);
        // Noise of 0.5 leaves the base colour as it is. With the carpet's strength of 0.18, noise
        // 0 gives a factor of 0.82 and noise 1 gives 1.18. A larger period means finer grain: 64
        // makes noise cells 4 px wide, 8 makes them 32 px.
        canvas.Fill((x, y) => Shade(baseColor, 1f - strength + 2 * strength * n.Fractal(x * period / (float)Size, y * period / (float)Size, 5)));
    }

    private static void Checker(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 16);
        // Tiles of about 17 cm, in a terracotta that sits back beside the cream.
        int tile = Size / 8;
        canvas.Fill((x, y) =>
        {
            // Eight tiles a side is an even count, so light and dark still alternate where the
            // texture repeats.
            bool dark = ((x / tile) + (y / tile)) % 2 == 1;
            var c = dark ? new Color(0.62f, 0.4f, 0.3f) : new Color(0.88f, 0.84f, 0.75f);
            float f = 0.92f + 0.12f * n.Fractal(x / 16f, y / 16f, 3);
            if (x % tile < 2 || y % tile < 2) return new Color(0.58f, 0.55f, 0.5f);
            return Shade(c, f);
        });
    }

    private static void SmallTiles(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 8);
        int tile = Size / 8;
        canvas.Fill((x, y) =>
        {
            int tx = x % tile, ty = y % tile;
            if (tx < 2 || ty < 2) return new Color(0.7f, 0.7f, 0.68f);
            // The joint has already returned for the first two pixels, so the highlight is a 4 px
            // square in the tile's corner.
            float gloss = tx < 6 && ty < 6 ? 1.08f : 1f;
            float f = (0.93f + 0.08f * n.Value(x / (float)tile, y / (float)tile)) * gloss;
            return Shade(new Color(0.86f, 0.9f, 0.9f), f);
        });
    }

    private static void Damask(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 16);
        var paper = new Color(0.86f, 0.78f, 0.6f);
        canvas.Fill((x, y) => Shade(paper, 0.95f + 0.06f * n.Fractal(x / 16f, y / 16f, 4)));
        // A quiet ink, a little darker than the paper, so the pattern reads as texture rather than as shapes.
        var ink = new Color(0.74f, 0.63f, 0.45f, 0.5f);
        // A diamond lattice of small leaf motifs (about 8 cm on the wall), 32 px apart, every other row shifted by
        // half a cell. The lattice repeats every 32 × 64 px, so it tiles the texture; each pixel looks at its
        // nearest motif in two rows.
        const float cell = 32f;
        var motif = Sdf.Union(
            Sdf.Ellipse(new Vector2(0, -6), new Vector2(3.5f, 7.5f)),
            Sdf.Ellipse(new Vector2(0, 6), new Vector2(3.5f, 7.5f)),
            Sdf.Ellipse(new Vector2(-6.5f, 0), new Vector2(6, 2.5f)),
            Sdf.Ellipse(new Vector2(6.5f, 0), new Vector2(6, 2.5f)));
        canvas.Shape(p =>
        {
            float d = float.MaxValue;
            // The two rows tried are the ones just above and below the pixel. For p = (20, 40)
            // they are row 1, with its nearest motif at (16, 32), and row 2, with its nearest at
            // (32, 64); the smaller distance wins.
            int firstRow = (int)MathF.Floor(p.Y / cell);
            for (int row = firstRow; row <= firstRow + 1; row++)
            {
                float shift = (row & 1) * cell / 2;
                float centreX = MathF.Round((p.X - shift) / cell) * cell + shift;
                d = MathF.Min(d, motif(p - new Vector2(centreX, row * cell)));
            }
            return d;
        }, ink, Color.clear, 0);
    }

    private static void Stripes(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 16);
        canvas.Fill((x, y) =>
        {
            // Stripes about 10 cm apart, close in tone.
            int band = x % 32;
            // Of each 32 px, 0 to 17 are the main stripe, 20 to 30 the second, and 18, 19 and 31
            // the pale lines between them.
            var c = band < 18 ? new Color(0.7f, 0.77f, 0.74f) : band < 20 || band > 30 ? new Color(0.84f, 0.85f, 0.79f) : new Color(0.75f, 0.8f, 0.76f);
            return Shade(c, 0.95f + 0.07f * n.Fractal(x / 16f, y / 16f, 3));
        });
    }

    private static void Bricks(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 32);
        var tone = new Random(seed);
        int rows = 8, brickH = Size / rows, brickW = Size / 4;
        // One tone per brick, from 0.8 to 1.15, drawn before the fill so that all pixels of a
        // brick share it.
        var shades = new float[rows * 4];
        for (int i = 0; i < shades.Length; i++) shades[i] = 0.8f + (float)tone.NextDouble() * 0.35f;
        canvas.Fill((x, y) =>
        {
            int row = y / brickH;
            // Odd rows move by half a brick, 32 px. The wrap keeps a brick cut by the edge whole:
            // in row 1, x = 240 and x = 0 both land in brick 0 and take the same tone.
            int xs = (x + (row % 2) * brickW / 2) % Size;
            if (y % brickH < 3 || xs % brickW < 3) return Shade(new Color(0.75f, 0.72f, 0.66f), 0.9f + 0.1f * n.Value(x / 8f, y / 8f));
            float f = shades[row * 4 + xs / brickW] * (0.88f + 0.2f * n.Fractal(x / 8f, y / 8f, 3));
            return Shade(new Color(0.62f, 0.3f, 0.22f), f);
        });
    }

    private static void RoofTiles(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 16);
        int rows = 6, w = Size / 6;
        // Kept as a fraction, about 42.67, so six rows fill the height exactly; a whole 42 would
        // leave 4 px for a seventh row.
        float h = Size / (float)rows;
        canvas.Fill((x, y) =>
        {
            int row = (int)(y / h);
            float local = (y - row * h) / h;
            int xs = (x + (row % 2) * w / 2) % Size;
            float across = (xs % w) / (float)w;
            // Each tile is rounded across and darker toward its lower edge, where the next row overlaps it.
            float curve = 0.8f + 0.25f * MathF.Sin(across * MathF.PI);
            // The middle factor falls from 1.05 at a tile's top to 0.7 at its bottom; y = 100 lies
            // in row 2 at local 0.34, giving about 0.93.
            float f = curve * (1.05f - 0.35f * local) * (0.9f + 0.15f * n.Fractal(x / 16f, y / 16f, 3));
            if (xs % w < 2) f *= 0.6f;
            return Shade(new Color(0.68f, 0.32f, 0.2f), f);
        });
    }

    private static void Weave(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 32);
        canvas.Fill((x, y) =>
        {
            bool warp = ((x / 4) + (y / 4)) % 2 == 0;
            // Each 4 px square is one thread passing over, shaded along y or x in turn: 0.85,
            // 0.96, 1, 0.96.
            float thread = warp ? 0.85f + 0.15f * MathF.Sin((y % 4) / 4f * MathF.PI) : 0.85f + 0.15f * MathF.Sin((x % 4) / 4f * MathF.PI);
            float f = thread * (0.9f + 0.14f * n.Fractal(x / 8f, y / 8f, 3));
            return Shade(new Color(0.85f, 0.82f, 0.78f), f);
        });
    }

    private static void Brushed(PixelCanvas canvas, int seed)
    {
        var lines = new Noise(seed, 64);
        var soft = new Noise(seed + 1, 16);
        canvas.Fill((x, y) =>
        {
            // Streaks run along x: noise that changes only with y, softened by a faint 2D wash.
            float streak = lines.Fractal(0.5f, y * 64f / Size, 4);
            return Shade(new Color(0.72f, 0.74f, 0.76f), 0.85f + 0.2f * streak + 0.08f * soft.Value(x / 16f, y / 16f));
        });
    }

    private static void Marble(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 8);
        canvas.Fill((x, y) =>
        {
            // Crossing the canvas adds 4π, two whole sine turns, so the veins meet at the edges;
            // the noise bends the diagonals.
            float t = (x + y) / (float)Size * 4f * MathF.PI + 6f * n.Fractal(x / 32f, y / 32f, 5);
            // The small power lifts all but the lowest values, leaving thin dark veins where the
            // sine crosses zero: 0.5 becomes 0.84, 0.1 becomes 0.56.
            float vein = MathF.Pow(MathF.Abs(MathF.Sin(t)), 0.25f);
            var c = Color.Lerp(new Color(0.45f, 0.45f, 0.48f), new Color(0.93f, 0.92f, 0.9f), vein);
            return Shade(c, 0.97f + 0.05f * n.Value(x / 4f, y / 4f));
        });
    }

    private static void Grass(PixelCanvas canvas, int seed)
    {
        var n = new Noise(seed, 64);
        // A separate seed keeps the 32 px colour patches from following the 4 px blades.
        var coarse = new Noise(seed + 1, 8);
        canvas.Fill((x, y) =>
        {
            float blade = n.Fractal(x / 4f, y / 4f, 2);
            float patch = coarse.Fractal(x / 32f, y / 32f, 3);
            var c = Color.Lerp(new Color(0.22f, 0.38f, 0.14f), new Color(0.42f, 0.56f, 0.22f), patch);
            return Shade(c, 0.75f + 0.45f * blade);
        });
    }
}
