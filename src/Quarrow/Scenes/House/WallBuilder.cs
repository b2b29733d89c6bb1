/*
 * Turns a wall line, a height range and a list of openings into blocks made by the kit. AlongX and
 * AlongZ are the two entry points and differ only in which axis "along" means. Side and Skirting
 * work out ranges along the wall and pass them to callbacks, which know the axis, the face and the
 * material. Each opening is then recorded in the layout by Hole and dressed by Window or DoorTrim.
 * Opening heights count from y0, and the openings may come in any order, since both cutting
 * methods sort them.
 */
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// Builds straight walls as two halves, one per side, so each room shows its own finish; holes for doors and
/// windows, glazed windows with frames and sills, door trims and skirting boards.
/// </summary>
internal sealed class WallBuilder(HouseKit kit)
{
    private const float Half = HouseKit.WallThickness / 2f;
    /// <summary>
    /// The skirting is 5 mm shallower than the 0.02 door trim, so a strip that runs up to a door
    /// hole ends behind the trim.
    /// </summary>
    private const float SkirtHeight = 0.1f, SkirtDepth = 0.015f;

    /// <summary>A wall along X at <paramref name="z"/>, from x0 to x1, between heights y0 and y1; openings in x.</summary>
    public void AlongX(Transform parent, float z, float x0, float x1, float y0, float y1, Material south, Material north, params WallOpening[] openings)
    {
        // Both halves are cut from the same openings and meet at the plane z, so their holes line
        // up through the wall.
        Side(parent, x0, x1, y0, y1, openings, (a, b, lo, hi) => kit.Block(parent, new Vector3(a, lo, z - Half), new Vector3(b, hi, z), south, name: "Wall"));
        Side(parent, x0, x1, y0, y1, openings, (a, b, lo, hi) => kit.Block(parent, new Vector3(a, lo, z), new Vector3(b, hi, z + Half), north, name: "Wall"));
        // A face with an outside finish gets no skirting; the two faces are judged separately, so
        // an outer wall has it on its room side only.
        if (!kit.materials.IsOutside(south)) Skirting(x0, x1, openings, (a, b) => kit.Block(parent, new Vector3(a, y0, z - Half - SkirtDepth), new Vector3(b, y0 + SkirtHeight, z - Half), kit.materials.whitePaint, false, "Skirting"));
        if (!kit.materials.IsOutside(north)) Skirting(x0, x1, openings, (a, b) => kit.Block(parent, new Vector3(a, y0, z + Half), new Vector3(b, y0 + SkirtHeight, z + Half + SkirtDepth), kit.materials.whitePaint, false, "Skirting"));
        foreach (var o in openings)
        {
            Hole(parent, new Vector3(o.from, y0 + o.bottom, z - Half), new Vector3(o.to, y0 + o.top, z + Half), o.isWindow);
            // A default window centred at 3 runs from 2.3 to 3.7 and from 0.9 to 2.2 above the
            // base, so it is passed as 1.4 by 1.3 with its middle at y0 + 1.55.
            if (o.isWindow) Window(parent, new Vector3((o.from + o.to) / 2, y0 + (o.bottom + o.top) / 2, z), o.to - o.from, o.top - o.bottom, alongX: true, south, north);
            else DoorTrim(parent, new Vector3((o.from + o.to) / 2, y0, z), o.to - o.from, o.top - o.bottom, alongX: true);
        }
    }

    /// <summary>A wall along Z at <paramref name="x"/>, from z0 to z1, between heights y0 and y1; openings in z.</summary>
    public void AlongZ(Transform parent, float x, float z0, float z1, float y0, float y1, Material west, Material east, params WallOpening[] openings)
    {
        // Same scheme as AlongX with the axes swapped: a and b now go into z, and west is the
        // lower-x half.
        Side(parent, z0, z1, y0, y1, openings, (a, b, lo, hi) => kit.Block(parent, new Vector3(x - Half, lo, a), new Vector3(x, hi, b), west, name: "Wall"));
        Side(parent, z0, z1, y0, y1, openings, (a, b, lo, hi) => kit.Block(parent, new Vector3(x, lo, a), new Vector3(x + Half, hi, b), east, name: "Wall"));
        if (!kit.materials.IsOutside(west)) Skirting(z0, z1, openings, (a, b) => kit.Block(parent, new Vector3(x - Half - SkirtDepth, y0, a), new Vector3(x - Half, y0 + SkirtHeight, b), kit.materials.whitePaint, false, "Skirting"));
        if (!kit.materials.IsOutside(east)) Skirting(z0, z1, openings, (a, b) => kit.Block(parent, new Vector3(x + Half, y0, a), new Vector3(x + Half + SkirtDepth, y0 + SkirtHeight, b), kit.materials.whitePaint, false, "Skirting"));
        foreach (var o in openings)
        {
            Hole(parent, new Vector3(x - Half, y0 + o.bottom, o.from), new Vector3(x + Half, y0 + o.top, o.to), o.isWindow);
            if (o.isWindow) Window(parent, new Vector3(x, y0 + (o.bottom + o.top) / 2, (o.from + o.to) / 2), o.to - o.from, o.top - o.bottom, alongX: false, west, east);
            else DoorTrim(parent, new Vector3(x, y0, (o.from + o.to) / 2), o.to - o.from, o.top - o.bottom, alongX: false);
        }
    }

    /// <summary>
    /// Records the opening in world space, using the parent's matrix as it is now, so the parent
    /// must be in its final place before its walls are built.
    /// </summary>
    private void Hole(Transform parent, Vector3 min, Vector3 max, bool isWindow)
    {
        var m = parent.localToWorldMatrix;
        var a = Vector3.Transform(min, m); var b = Vector3.Transform(max, m);
        // A turned parent can swap which corner is lower, so the corners are sorted again on each
        // axis. Two corners describe the whole box only while the parent is turned by quarter
        // turns.
        kit.layout.AddHole(new WallHole(Vector3.Min(a, b), Vector3.Max(a, b), isWindow));
    }

    /// <summary>Cuts one side of a wall into full-height pieces between the openings, and pieces above and below each opening.</summary>
    private static void Side(Transform parent, float a0, float a1, float y0, float y1, WallOpening[] openings, Action<float, float, float, float> block)
    {
        // The end of the last opening handled, where the next full-height piece starts. Openings
        // must not overlap and must lie within a0 to a1. A wall from 0 to 5 and 2.6 high, with a
        // door from 1.5 to 2.5, gives full pieces 0 to 1.5 and 2.5 to 5, and a lintel from 2.2 to
        // 2.6.
        float at = a0;
        foreach (var o in openings.OrderBy(o => o.from))
        {
            // Skipped when an opening starts at the wall's end or touches the one before, which
            // would give a block of no length.
            if (o.from > at) block(at, o.from, y0, y1);
            if (y0 + o.top < y1) block(o.from, o.to, y0 + o.top, y1);
            if (o.bottom > 0) block(o.from, o.to, y0, y0 + o.bottom);
            at = o.to;
        }
        if (at < a1) block(at, a1, y0, y1);
    }

    private static void Skirting(float a0, float a1, WallOpening[] openings, Action<float, float> strip)
    {
        float at = a0;
        // Only doors break the strip; under a window the wall goes on, and so does the skirting.
        foreach (var o in openings.Where(o => !o.isWindow).OrderBy(o => o.from))
        {
            if (o.from > at) strip(at, o.from);
            at = o.to;
        }
        if (at < a1) strip(at, a1);
    }

    /// <summary>Glass in the middle of the wall, a painted frame with a cross bar, and a sill on each inner side.</summary>
    private void Window(Transform parent, Vector3 centre, float width, float height, bool alongX, Material sideA, Material sideB)
    {
        var m = kit.materials;
        // Maps wall directions to world axes, for offsets and sizes alike, so the numbers below
        // serve walls of either direction.
        Vector3 Box(float along, float up, float across) => alongX ? new Vector3(along, up, across) : new Vector3(across, up, along);
        void Part(Vector3 offset, Vector3 size, Material mat, string name) => kit.Block(parent, centre + offset - size / 2, centre + offset + size / 2, mat, false, name);

        Part(Vector3.Zero, Box(width, height, 0.01f), m.glass, "Glass");
        const float f = 0.05f;
        Part(Box(0, height / 2 - f / 2, 0), Box(width, f, 0.08f), m.whitePaint, "Window Frame");
        Part(Box(0, -height / 2 + f / 2, 0), Box(width, f, 0.08f), m.whitePaint, "Window Frame");
        Part(Box(-width / 2 + f / 2, 0, 0), Box(f, height, 0.08f), m.whitePaint, "Window Frame");
        Part(Box(width / 2 - f / 2, 0, 0), Box(f, height, 0.08f), m.whitePaint, "Window Frame");
        // The bars are thinner across the wall than the frame, 0.06 against 0.08, so their ends
        // sink into it without faces in the same plane.
        Part(Box(0, height * 0.15f, 0), Box(width, 0.035f, 0.06f), m.whitePaint, "Window Bar");
        Part(Box(0, 0, 0), Box(0.035f, height, 0.06f), m.whitePaint, "Window Bar");
        // Side -1 is the lower coordinate, south or west, so callers must pass that side's
        // material first.
        foreach (var (side, mat) in new[] { (-1f, sideA), (1f, sideB) })
        {
            if (m.IsOutside(mat)) continue;
            // The sill's top is level with the bottom of the hole. It starts 0.02 inside the wall
            // face, stands out 0.10 from it and reaches 0.05 past the hole at each end.
            Part(Box(0, -height / 2 - 0.02f, side * (Half + 0.04f)), Box(width + 0.1f, 0.04f, 0.12f), m.whitePaint, "Sill");
        }
    }

    /// <summary>Painted trims around a door hole on both faces of the wall.</summary>
    private void DoorTrim(Transform parent, Vector3 baseCentre, float width, float height, bool alongX)
    {
        var m = kit.materials;
        Vector3 Box(float along, float up, float across) => alongX ? new Vector3(along, up, across) : new Vector3(across, up, along);
        const float t = 0.07f, d = 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Puts the trim's back flush with the wall face, leaving it 0.02 proud.
            float across = side * (Half + d / 2);
            void Part(Vector3 offset, Vector3 size) => kit.Block(parent, baseCentre + offset - size / 2, baseCentre + offset + size / 2, m.whitePaint, false, "Door Trim");
            Part(Box(-width / 2 - t / 2, height / 2, across), Box(t, height + t, d));
            Part(Box(width / 2 + t / 2, height / 2, across), Box(t, height + t, d));
            // The head reaches the outer edges of both side trims: 1.14 wide over a 1 m door.
            Part(Box(0, height + t / 2, across), Box(width + 2 * t, t, d));
        }
    }
}
