/*
 * Builds the pickup models from coloured boxes, cylinders and spheres. A call to For looks up the
 * item's shape, hands a fresh Parts collector to that shape's method, which adds its pieces, and
 * then calls Build to merge them. Colour decides the split: pieces of equal colour end up in one
 * mesh with one material, so each further colour in a model adds a draw call. Nothing is cached
 * here, so each call to For assembles the model again. Piece positions are written in unscaled
 * metres, and the collector applies the enlargement as each piece is added.
 */
using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

// Metres, Y up; each model stands on its own origin (y = 0 is the surface it lies on) and is longest along X.
/// <summary>
/// Small meshes for the things the player picks up, washes with or eats: keys, screwdrivers, the oil can,
/// the pitcher and the rest. A model is one merged mesh per material, so an item costs one or two draw calls.
/// </summary>
public static class ItemModels
{
    /// <summary>A model: its meshes with their materials, and the size of the box around it.</summary>
    public sealed record Model(IReadOnlyList<(Mesh mesh, Material material)> parts, Vector3 size);

    /// <summary>The model of an item name, chosen by its kind in <see cref="ItemTable"/>.</summary>
    public static Model For(string itemName, GameContent content)
    {
        var shape = ItemTable.Find(itemName).shape;
        // Keys and the pin are small and lie on shelves and in drawers: a little larger than life, so they are found.
        var m = new Parts(content) { scale = shape is ItemShape.Key or ItemShape.RustyKey or ItemShape.BobbyPin ? SmallThingScale : 1f };
        // A shape without a case of its own gets the grey block at the end, 10 by 8 by 10 cm and
        // standing on y = 0, so an item still has something to show. The two steaks, pitchers and
        // screwdrivers share a method and differ by its arguments.
        switch (shape)
        {
            // Only this key takes its colour from the item's name; the rusty one has a fixed brown
            // and ignores the tint.
            case ItemShape.Key: Key(m, KeyColour(itemName)); break;
            case ItemShape.RustyKey: Key(m, new Color(0.55f, 0.3f, 0.15f)); break;
            case ItemShape.BobbyPin: BobbyPin(m); break;
            case ItemShape.PhilipsScrewdriver: Screwdriver(m, new Color(0.8f, 0.15f, 0.12f), cross: true); break;
            case ItemShape.SlottedScrewdriver: Screwdriver(m, new Color(0.95f, 0.72f, 0.12f), cross: false); break;
            case ItemShape.ScrewdriverConverter: Converter(m); break;
            case ItemShape.OilCan: OilCan(m); break;
            case ItemShape.Wrench: Wrench(m); break;
            case ItemShape.PowerCable: PowerCable(m); break;
            case ItemShape.Remote: Remote(m); break;
            case ItemShape.Bear: Bear(m); break;
            case ItemShape.FrozenSteak: Steak(m, new Color(0.85f, 0.6f, 0.65f), frost: true); break;
            case ItemShape.GrilledSteak: Steak(m, new Color(0.45f, 0.22f, 0.1f), frost: false); break;
            case ItemShape.EmptyPitcher: Pitcher(m, full: false); break;
            case ItemShape.FullPitcher: Pitcher(m, full: true); break;
            case ItemShape.Pan: Pan(m); break;
            case ItemShape.Soap: Soap(m); break;
            case ItemShape.Apple: Apple(m); break;
            case ItemShape.Cookie: Cookie(m); break;
            case ItemShape.Photo: Photo(m); break;
            case ItemShape.Letter: Letter(m); break;
            case ItemShape.Toolbox: Toolbox(m); break;
            default: m.Box("Thing", new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.08f, 0.1f), new Color(0.6f, 0.6f, 0.6f)); break;
        }
        return m.Build();
    }

    /// <summary>How much larger than life the small things are made.</summary>
    public const float SmallThingScale = 1.3f;

    /// <summary>
    /// Polished brass in the metal the key's inventory picture is tinted with, so a key looks the same on its shelf
    /// and in its slot, two keys side by side differ, and each stands out from white, glass and dark wood alike.
    /// </summary>
    public static Color KeyColour(string name)
    {
        // The tint multiplies the brass channel by channel: a white tint leaves 0.95, 0.74, 0.28,
        // and a red channel of 0.5 brings red down to 0.475. The tint's alpha is not used.
        var brass = new Color(0.95f, 0.74f, 0.28f);
        var tint = ItemTable.TintOf(name);
        return new Color(brass.r * tint.r, brass.g * tint.g, brass.b * tint.b);
    }

    /// <summary>
    /// Shared by several models. Steel pieces within one model fall into the same group, so a
    /// screwdriver's shaft and tip make one mesh.
    /// </summary>
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);

    /// <summary>
    /// Both teeth start at z = 0.003, inside the shank's edge at 0.0045, so they join it without a
    /// gap. All pieces have one colour and merge into a single mesh. Unscaled, the key runs from x
    /// = -0.069 to 0.05.
    /// </summary>
    private static void Key(Parts m, Color c)
    {
        // Bow (a ring of four bars), shank and two teeth, lying flat.
        m.Box("Key", new Vector3(-0.035f, 0.004f, 0), new Vector3(0.008f, 0.006f, 0.035f), c);
        m.Box("Key", new Vector3(-0.065f, 0.004f, 0), new Vector3(0.008f, 0.006f, 0.035f), c);
        m.Box("Key", new Vector3(-0.05f, 0.004f, 0.014f), new Vector3(0.03f, 0.006f, 0.008f), c);
        m.Box("Key", new Vector3(-0.05f, 0.004f, -0.014f), new Vector3(0.03f, 0.006f, 0.008f), c);
        m.Box("Key", new Vector3(0.01f, 0.004f, 0), new Vector3(0.08f, 0.006f, 0.009f), c);
        m.Box("Key", new Vector3(0.035f, 0.004f, 0.01f), new Vector3(0.008f, 0.006f, 0.014f), c);
        m.Box("Key", new Vector3(0.045f, 0.004f, 0.008f), new Vector3(0.008f, 0.006f, 0.01f), c);
    }

    private static void BobbyPin(Parts m)
    {
        // Pale bronze rather than black, so it shows on the dark wood of a drawer.
        var c = new Color(0.9f, 0.72f, 0.45f);
        m.Box("Pin", new Vector3(0, 0.0025f, 0.0045f), new Vector3(0.07f, 0.004f, 0.0045f), c);
        m.Box("Pin", new Vector3(0.003f, 0.0025f, -0.0045f), new Vector3(0.064f, 0.004f, 0.0045f), c);
        m.Box("Pin", new Vector3(-0.035f, 0.0025f, 0), new Vector3(0.0045f, 0.004f, 0.0135f), c);
        // The raised end of the shorter prong: it starts at the same height as the prong, 0.5 mm,
        // but reaches 6.5 mm where the prong stops at 4.5 mm.
        m.Box("Pin", new Vector3(0.036f, 0.0035f, -0.0045f), new Vector3(0.007f, 0.006f, 0.006f), c);
    }

    private static void Screwdriver(Parts m, Color handle, bool cross)
    {
        // The centre's height equals the radius, so the handle rests on y = 0. It ends at x =
        // -0.005 and the shaft starts at -0.01, which hides the joint; the tip overlaps the shaft
        // by 2 mm in the same way.
        m.Cylinder("Handle", new Vector3(-0.05f, 0.015f, 0), 0.015f, 0.09f, handle, alongX: true);
        m.Cylinder("Shaft", new Vector3(0.04f, 0.015f, 0), 0.0035f, 0.1f, Steel, alongX: true);
        if (cross)
        {
            // Two thin plates at one centre, one lying flat and one on edge, make a plus sign seen
            // from the end. The slotted driver has a single flat blade, 11 mm wide.
            m.Box("Tip", new Vector3(0.092f, 0.015f, 0), new Vector3(0.008f, 0.002f, 0.008f), Steel);
            m.Box("Tip", new Vector3(0.092f, 0.015f, 0), new Vector3(0.008f, 0.008f, 0.002f), Steel);
        }
        else m.Box("Tip", new Vector3(0.092f, 0.015f, 0), new Vector3(0.008f, 0.002f, 0.011f), Steel);
    }

    private static void Converter(Parts m)
    {
        // A small blue case with a bit holder on top.
        m.Box("Case", new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.04f, 0.06f), new Color(0.2f, 0.4f, 0.8f));
        // The holder stands on the case's top at y = 0.04, and the label is a 1 mm sheet on that
        // same surface. Moving or resizing the case means moving both.
        m.Cylinder("Holder", new Vector3(0.02f, 0.05f, 0), 0.008f, 0.02f, Steel);
        m.Box("Label", new Vector3(-0.025f, 0.0405f, 0), new Vector3(0.04f, 0.001f, 0.04f), new Color(0.95f, 0.95f, 0.9f));
    }

    private static void OilCan(Parts m)
    {
        var tin = new Color(0.85f, 0.62f, 0.1f);
        m.Cylinder("Can", new Vector3(0, 0.045f, 0), 0.035f, 0.09f, tin);
        m.Cylinder("Can", new Vector3(0, 0.095f, 0), 0.02f, 0.01f, tin);
        // Tilted by 35 degrees, the 8 cm spout covers heights from about 0.10 to 0.15, so its
        // lower end meets the top of the collar at 0.10.
        m.Box("Spout", new Vector3(0.035f, 0.125f, 0), new Vector3(0.08f, 0.006f, 0.006f), Steel, roll: 35f);
        m.Box("Label", new Vector3(0, 0.045f, 0.0355f), new Vector3(0.04f, 0.03f, 0.001f), new Color(0.75f, 0.1f, 0.08f));
    }

    private static void Wrench(Parts m)
    {
        m.Box("Wrench", new Vector3(0, 0.005f, 0), new Vector3(0.16f, 0.008f, 0.02f), Steel);
        // The jaws overlap the bar's end at x = 0.08 and run on to 0.0975. Their inner sides lie
        // at z = 0.006 and -0.006, which leaves a 12 mm mouth between them.
        m.Box("Wrench", new Vector3(0.085f, 0.005f, 0.012f), new Vector3(0.025f, 0.008f, 0.012f), Steel);
        m.Box("Wrench", new Vector3(0.085f, 0.005f, -0.012f), new Vector3(0.025f, 0.008f, 0.012f), Steel);
        m.Cylinder("Wrench", new Vector3(-0.085f, 0.005f, 0), 0.02f, 0.008f, Steel);
    }

    private static void PowerCable(Parts m)
    {
        var black = new Color(0.08f, 0.08f, 0.09f);
        // Eight straight pieces form an octagon round the origin. At 4.5 cm out a side must be
        // about 37.3 mm long to close the ring, so 38 mm just overlaps. Odd pieces sit 4 mm
        // higher, which keeps the overlapping tops out of one plane.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // A piece is long along Z, which is the ring's direction at angle 0. The yaw is
            // negative because the angle here runs from +X toward +Z, against a positive turn
            // about Y. At i = 2 the piece sits at z = 0.045 and is turned a quarter, so it lies
            // along X.
            m.Box("Coil", new Vector3(MathF.Cos(a) * 0.045f, 0.006f + (i % 2) * 0.004f, MathF.Sin(a) * 0.045f), new Vector3(0.008f, 0.008f, 0.038f), black, yaw: -a * MathUtil.Rad2Deg);
        }
        m.Box("Plug", new Vector3(0.075f, 0.012f, 0), new Vector3(0.03f, 0.02f, 0.025f), black);
        m.Box("Pins", new Vector3(0.095f, 0.012f, 0), new Vector3(0.012f, 0.004f, 0.018f), new Color(0.85f, 0.7f, 0.3f));
    }

    private static void Remote(Parts m)
    {
        m.Box("Remote", new Vector3(0, 0.01f, 0), new Vector3(0.16f, 0.02f, 0.045f), new Color(0.15f, 0.15f, 0.17f));
        // The button and the keys are centred 1 mm above the body's top at y = 0.02, so they are
        // partly sunk in it and leave no gap beneath.
        m.Box("Button", new Vector3(0.055f, 0.021f, 0), new Vector3(0.012f, 0.004f, 0.012f), new Color(0.85f, 0.12f, 0.1f));
        for (int i = 0; i < 3; i++)
            m.Box("Keys", new Vector3(-0.02f + i * 0.02f, 0.021f, 0), new Vector3(0.012f, 0.003f, 0.03f), new Color(0.6f, 0.6f, 0.62f));
    }

    private static void Bear(Parts m)
    {
        var fur = new Color(0.6f, 0.4f, 0.22f);
        // The spheres overlap so that they read as one body: the torso reaches y = 0.12 while the
        // head starts at 0.105, and each ear's centre is 5 cm from the head's, less than their
        // radii together (6 cm).
        m.Sphere("Bear", new Vector3(0, 0.06f, 0), 0.06f, fur);
        m.Sphere("Bear", new Vector3(0, 0.15f, 0), 0.045f, fur);
        m.Sphere("Bear", new Vector3(-0.03f, 0.19f, 0), 0.015f, fur);
        m.Sphere("Bear", new Vector3(0.03f, 0.19f, 0), 0.015f, fur);
    }

    private static void Steak(Parts m, Color meat, bool frost)
    {
        m.Cylinder("Steak", new Vector3(0, 0.012f, 0), 0.06f, 0.024f, meat, scaleZ: 0.7f);
        // The fat is 1 mm thicker than the meat round the same middle height, so its faces stand
        // half a millimetre proud; at equal thickness the two tops would share a plane and
        // flicker. It also reaches 1 cm past the meat's end.
        m.Cylinder("Fat", new Vector3(0.045f, 0.012f, 0.01f), 0.025f, 0.025f, frost ? new Color(0.95f, 0.95f, 1f) : new Color(0.9f, 0.8f, 0.6f));
    }

    private static void Pitcher(Parts m, bool full)
    {
        var body = new Color(0.85f, 0.9f, 0.95f);
        m.Cylinder("Pitcher", new Vector3(0, 0.07f, 0), 0.045f, 0.14f, body);
        m.Box("Handle", new Vector3(-0.055f, 0.08f, 0), new Vector3(0.015f, 0.09f, 0.012f), body);
        m.Box("Lip", new Vector3(0.045f, 0.135f, 0), new Vector3(0.025f, 0.01f, 0.025f), body);
        // The water is a thin disc lying on the body's top at y = 0.14, not a filling. Its radius
        // is 5 mm smaller, which leaves a rim of the pitcher showing.
        if (full) m.Cylinder("Water", new Vector3(0, 0.141f, 0), 0.04f, 0.002f, new Color(0.3f, 0.55f, 0.9f));
    }

    private static void Pan(Parts m)
    {
        var iron = new Color(0.18f, 0.18f, 0.2f);
        m.Cylinder("Pan", new Vector3(0, 0.02f, 0), 0.1f, 0.04f, iron);
        // The handle starts 5 mm inside the pan and ends at x = 0.245, so the origin lies under
        // the pan's middle and not under the middle of the whole model.
        m.Box("Handle", new Vector3(0.17f, 0.035f, 0), new Vector3(0.15f, 0.015f, 0.025f), new Color(0.35f, 0.2f, 0.1f));
    }

    private static void Soap(Parts m)
    {
        m.Box("Soap", new Vector3(0, 0.015f, 0), new Vector3(0.09f, 0.03f, 0.055f), new Color(0.95f, 0.8f, 0.85f));
    }

    private static void Apple(Parts m)
    {
        m.Sphere("Apple", new Vector3(0, 0.04f, 0), 0.04f, new Color(0.8f, 0.1f, 0.08f));
        m.Box("Stalk", new Vector3(0, 0.085f, 0), new Vector3(0.004f, 0.015f, 0.004f), new Color(0.35f, 0.22f, 0.1f));
    }

    private static void Cookie(Parts m)
    {
        m.Cylinder("Cookie", new Vector3(0, 0.006f, 0), 0.04f, 0.012f, new Color(0.75f, 0.55f, 0.3f));
        // Steps of 1.7 radians, about 97 degrees, put the chips at roughly 0, 97, 195 and 292
        // degrees, so their spacing is uneven. Each is sunk 1 mm into the cookie's top.
        for (int i = 0; i < 4; i++)
            m.Box("Chips", new Vector3(MathF.Cos(i * 1.7f) * 0.022f, 0.013f, MathF.Sin(i * 1.7f) * 0.022f), new Vector3(0.008f, 0.004f, 0.008f), new Color(0.25f, 0.13f, 0.07f));
    }

    private static void Photo(Parts m)
    {
        m.Box("Frame", new Vector3(0, 0.08f, 0), new Vector3(0.14f, 0.16f, 0.015f), new Color(0.4f, 0.25f, 0.12f));
        // The picture faces +Z in layers: the frame's front is at z = 0.0075, the photo's at 0.009
        // and the faces' at 0.010. Keep that order when changing a depth, or a layer disappears
        // behind the one below.
        m.Box("Photo", new Vector3(0, 0.08f, 0.008f), new Vector3(0.11f, 0.13f, 0.002f), new Color(0.75f, 0.65f, 0.5f));
        m.Box("Faces", new Vector3(-0.025f, 0.1f, 0.0095f), new Vector3(0.025f, 0.03f, 0.001f), new Color(0.9f, 0.75f, 0.62f));
        m.Box("Faces", new Vector3(0.025f, 0.095f, 0.0095f), new Vector3(0.025f, 0.03f, 0.001f), new Color(0.9f, 0.75f, 0.62f));
        m.Box("Frame", new Vector3(0, 0.06f, -0.04f), new Vector3(0.02f, 0.12f, 0.01f), new Color(0.4f, 0.25f, 0.12f), roll: 0f);
    }

    private static void Letter(Parts m)
    {
        // The ink lines must have the same yaw as the paper to stay parallel to its edge, and they
        // start at its top, y = 0.0035. The turn also widens the box around the model, to about
        // 0.237 m along X instead of 0.21.
        m.Box("Paper", new Vector3(0, 0.002f, 0), new Vector3(0.21f, 0.003f, 0.15f), new Color(0.96f, 0.94f, 0.86f), yaw: 12f);
        for (int i = 0; i < 5; i++)
            m.Box("Ink", new Vector3(-0.01f, 0.004f, -0.05f + i * 0.022f), new Vector3(0.15f, 0.001f, 0.005f), new Color(0.2f, 0.2f, 0.35f), yaw: 12f);
    }

    private static void Toolbox(Parts m)
    {
        var red = new Color(0.75f, 0.15f, 0.1f);
        m.Box("Box", new Vector3(0, 0.07f, 0), new Vector3(0.4f, 0.14f, 0.18f), red);
        m.Box("Handle", new Vector3(0, 0.17f, 0), new Vector3(0.2f, 0.02f, 0.025f), new Color(0.1f, 0.1f, 0.1f));
        // The posts reach from 1 cm inside the box to the middle of the bar, and their outer sides
        // are flush with the bar's ends at x = -0.1 and 0.1.
        m.Box("Handle", new Vector3(-0.09f, 0.15f, 0), new Vector3(0.02f, 0.04f, 0.025f), new Color(0.1f, 0.1f, 0.1f));
        m.Box("Handle", new Vector3(0.09f, 0.15f, 0), new Vector3(0.02f, 0.04f, 0.025f), new Color(0.1f, 0.1f, 0.1f));
    }

    /// <summary>Collects primitive pieces, grouped by colour, and merges each group into one mesh.</summary>
    private sealed class Parts(GameContent content)
    {
        /// <summary>
        /// Keyed by exact colour, so even a slight difference in shade makes another mesh and
        /// material. The name kept is that of the first piece added in the colour.
        /// </summary>
        private readonly Dictionary<Color, (string name, List<(Mesh mesh, Matrix4x4 at)> pieces)> _byColour = [];

        /// <summary>Every piece is scaled by this about the model's origin.</summary>
        public float scale = 1f;

        /// <summary>
        /// The piece is turned about its own centre and then moved into place; the other way round,
        /// the turn would swing it about the model's origin. Angles are in degrees.
        /// </summary>
        public void Box(string name, Vector3 centre, Vector3 size, Color colour, float yaw = 0f, float roll = 0f) =>
            Add(name, PrimitiveMeshes.Box(size), Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, yaw, roll)) * Matrix4x4.CreateTranslation(centre), colour);

        /// <summary>
        /// The cylinder stands upright unless alongX lays it down by a quarter turn about Z. That
        /// turn leaves Z alone, so scaleZ narrows the model's depth in both positions: 0.7 on a 6
        /// cm radius gives 4.2 cm.
        /// </summary>
        public void Cylinder(string name, Vector3 centre, float radius, float height, Color colour, bool alongX = false, float scaleZ = 1f)
        {
            var turn = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) : Matrix4x4.Identity;
            Add(name, PrimitiveMeshes.Cylinder(radius, height, 12), Matrix4x4.CreateScale(1, 1, scaleZ) * turn * Matrix4x4.CreateTranslation(centre), colour);
        }

        public void Sphere(string name, Vector3 centre, float radius, Color colour) =>
            Add(name, PrimitiveMeshes.Sphere(radius, 12, 8), Matrix4x4.CreateTranslation(centre), colour);

        /// <summary>
        /// The scale is baked in here, so it must be set before the first piece is added. It comes
        /// last in the product and so enlarges positions along with sizes: at 1.3 a centre at x =
        /// 0.01 moves to 0.013, while y = 0 stays on the surface.
        /// </summary>
        private void Add(string name, Mesh mesh, Matrix4x4 at, Color colour)
        {
            if (!_byColour.TryGetValue(colour, out var group)) _byColour[colour] = group = (name, []);
            // The group is a copy of the tuple in the dictionary, but both hold the same list, so
            // the piece added here is also in the stored group.
            group.pieces.Add((mesh, scale == 1f ? at : at * Matrix4x4.CreateScale(scale)));
        }

        public Model Build()
        {
            var parts = new List<(Mesh, Material)>();
            // The corners start at opposite extremes so that the first mesh replaces both. Without
            // meshes their difference would overflow to minus infinity, hence the zero size
            // returned for an empty model. The size includes the scale but does not tell where the
            // box lies relative to the origin.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var (colour, (name, pieces)) in _byColour)
            {
                var mesh = Merge(name, pieces);
                var (lo, hi) = mesh.bounds;
                min = Vector3.Min(min, lo);
                max = Vector3.Max(max, hi);
                // The colour is part of the material's name because piece names repeat across
                // items: differently tinted keys all call their pieces "Key" and would otherwise
                // ask for different paints under one name.
                parts.Add((mesh, content.Paint("Item " + name + " " + colour, colour)));
            }
            return new Model(parts, parts.Count == 0 ? Vector3.Zero : max - min);
        }

        private static Mesh Merge(string name, List<(Mesh mesh, Matrix4x4 at)> pieces) => MeshMerge.Combine(name, pieces);
    }
}
