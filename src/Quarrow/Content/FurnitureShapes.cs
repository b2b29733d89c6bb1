using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

// Metres, Y up; each shape stands on its own origin (y = 0 at its foot) unless said otherwise.
/// <summary>
/// Shaped parts of furniture made from profiles: turned and tapered legs, tops with a moulded edge, drawer fronts with
/// a bevel, bar handles, lamp bases and shades. Few sides each, as the house is drawn by triangle count; the house and
/// the menu's room build their tables and lamps from these.
/// </summary>
public static class FurnitureShapes
{
    /// <summary>Sides of a turned leg or stem: round enough to read as turned, cheap enough for a table of four.</summary>
    public const int LegSides = 8;

    /// <summary>
    /// A leg turned below a square block where the rails meet it: a foot, a long swell, a cove and a bead under the block.
    /// <paramref name="block"/> is the height of the square part at the top.
    /// </summary>
    public static Mesh TurnedLeg(float height, float thick, float block)
    {
        float r = thick / 2, l = height - block;
        Vector2[] turned =
        [
            new(0.72f * r, 0), new(0.9f * r, 0.025f), new(0.58f * r, 0.055f), new(0.88f * r, 0.68f * l),
            new(0.62f * r, 0.78f * l), new(0.98f * r, 0.86f * l), new(0.7f * r, 0.94f * l), new(0.8f * r, l),
        ];
        var square = PrimitiveMeshes.Profiled(thick, thick, [new(-0.1f * r, l), new(0, l + 0.012f), new(0, height)]);
        // The turned part stands on the floor and into the block, so neither of its ends is ever seen.
        return MeshMerge.Combine("Turned Leg", [(PrimitiveMeshes.Lathe(turned, LegSides, 22.5f, capped: false), Matrix4x4.Identity), (square, Matrix4x4.Identity)]);
    }

    /// <summary>A square leg, straight where the rails meet it and tapering below from <paramref name="thick"/> to <paramref name="foot"/> at the floor.</summary>
    public static Mesh TaperedLeg(float height, float thick, float foot) =>
        PrimitiveMeshes.Profiled(thick, thick, [new(-(thick - foot) / 2, 0), new(0, height * 0.82f), new(0, height)]);

    /// <summary>
    /// A top of <paramref name="width"/> by <paramref name="depth"/>, <paramref name="thickness"/> thick from y = 0: a
    /// small chamfer round the upper edge and a wider bevel under it, so the top reads thinner than its edge and catches the light.
    /// </summary>
    public static Mesh Top(float width, float depth, float thickness, float edge = 0.012f) =>
        PrimitiveMeshes.Profiled(width, depth, [new(-edge * 1.6f, 0), new(0, thickness * 0.5f), new(0, thickness - edge * 0.6f), new(-edge * 0.6f, thickness)]);

    /// <summary>One shaped piece of a larger thing, placed in its owner's space.</summary>
    public readonly record struct Part(string name, Mesh mesh, Vector3 position);

    /// <summary>
    /// The pieces of a table standing on its own origin: a top with a moulded edge on rails (aprons) set into four legs,
    /// turned or tapered. The legs stand <see cref="TableLegInset"/> in from the top's corners.
    /// </summary>
    public static IEnumerable<Part> Table(float width, float depth, float height, bool turned)
    {
        float w = width / 2, d = depth / 2;
        const float thickness = 0.04f, leg = 0.06f;
        float apron = height < 0.5f ? 0.06f : 0.09f, under = height - thickness;
        yield return new Part("Table Top", Top(width, depth, thickness), new Vector3(0, under, 0));
        // The rails stand a little back from the legs' outer faces, as they are set into them.
        float lx = w - TableLegInset, lz = d - TableLegInset, rail = 0.02f, back = leg / 2 - 0.008f - rail / 2;
        foreach (var z in new[] { -1f, 1f })
            yield return new Part("Table Rail", PrimitiveMeshes.Box(new Vector3(2 * lx, apron, rail), uvPerMetre: true), new Vector3(0, under - apron / 2, z * (lz + back)));
        foreach (var x in new[] { -1f, 1f })
            yield return new Part("Table Rail", PrimitiveMeshes.Box(new Vector3(rail, apron, 2 * lz), uvPerMetre: true), new Vector3(x * (lx + back), under - apron / 2, 0));
        var legMesh = turned ? TurnedLeg(under, leg, apron + 0.01f) : TaperedLeg(under, leg, leg * 0.6f);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            yield return new Part("Table Leg", legMesh, new Vector3(x * lx, 0, z * lz));
    }

    public const float TableLegInset = 0.06f;

    /// <summary>A standing lamp on its own origin: a stepped base, a pole with a collar and a flared shade from <paramref name="shadeFrom"/> up.</summary>
    public static (Part foot, Part pole, Part shade) FloorLamp(float shadeFrom = 1.4f) =>
        (new Part("Lamp Base", FloorLampBase(0.17f), Vector3.Zero),
         new Part("Lamp Pole", LampPole(shadeFrom - 0.04f), new Vector3(0, 0.08f, 0)),
         new Part("Shade", Shade(0.25f, 0.15f, 0.3f), new Vector3(0, shadeFrom, 0)));

    /// <summary>The column of a pedestal table, <paramref name="height"/> up to its top: a broad foot, a turned swell and a collar under the top.</summary>
    public static Mesh Pedestal(float height) => PrimitiveMeshes.Lathe(
    [
        new(0.2f, 0), new(0.2f, 0.035f), new(0.12f, 0.07f), new(0.06f, 0.12f), new(0.05f, 0.3f), new(0.075f, 0.42f),
        new(0.05f, 0.52f), new(0.055f, height - 0.06f), new(0.11f, height - 0.03f), new(0.11f, height),
    ], 10);

    /// <summary>A drawer front or door panel centred on the origin, its face toward +Z with a bevel all round it.</summary>
    public static Mesh Panel(float width, float height, float thickness, float bevel = 0.012f)
    {
        float t = thickness / 2, b = MathF.Min(bevel, MathF.Min(width, height) / 4);
        var flat = PrimitiveMeshes.Profiled(width, height, [new(0, -t), new(0, t - b * 0.6f), new(-b, t)]);
        // Its profile runs up Y; turned a quarter about X, that axis points out of the front.
        return MeshMerge.Combine("Panel", [(flat, Matrix4x4.CreateRotationX(MathF.PI / 2))]);
    }

    /// <summary>A bar handle on two posts standing out of a front at z = 0, centred on the origin in X and Y.</summary>
    public static Mesh BarHandle(float width, float bar = 0.012f, float standOff = 0.022f)
    {
        float post = bar * 0.8f;
        var pieces = new List<(Mesh, Matrix4x4)>
        {
            (PrimitiveMeshes.Profiled(width, bar, [new(0, -bar / 2), new(0, bar / 2)]), Matrix4x4.CreateTranslation(0, 0, standOff)),
        };
        // The posts stop a hair short of the front they stand on: ends lying in its face flicker through it.
        const float gap = 0.0015f;
        foreach (var side in new[] { -1f, 1f })
            pieces.Add((PrimitiveMeshes.Box(new Vector3(post, post, standOff - gap)), Matrix4x4.CreateTranslation(side * (width / 2 - post), 0, (standOff + gap) / 2)));
        return MeshMerge.Combine("Bar Handle", pieces);
    }

    /// <summary>The base of a standing lamp: a low stepped disc rising into a socket for the pole.</summary>
    public static Mesh FloorLampBase(float radius) => PrimitiveMeshes.Lathe(
    [
        new(radius, 0), new(radius * 1.04f, 0.012f), new(radius * 0.9f, 0.032f), new(radius * 0.3f, 0.05f),
        new(radius * 0.16f, 0.075f), new(radius * 0.12f, 0.1f),
    ], 12);

    /// <summary>The pole of a standing lamp from y = 0 up to <paramref name="height"/>: a collar halfway and a socket at the top to hold the shade. Its ends are in the base and the shade.</summary>
    public static Mesh LampPole(float height, float radius = 0.013f)
    {
        float mid = height * 0.5f;
        return PrimitiveMeshes.Lathe(
        [
            new(radius, 0), new(radius, mid - 0.03f), new(radius * 1.8f, mid - 0.015f), new(radius * 1.8f, mid + 0.015f), new(radius, mid + 0.03f),
            new(radius, height - 0.04f), new(radius * 2.2f, height - 0.02f), new(radius * 2.2f, height),
        ], 6, capped: false);
    }

    /// <summary>A table lamp's base: a foot, a rounded body and a neck narrowing into its stem, <paramref name="height"/> tall; it stands on its foot with its stem's end in the shade.</summary>
    public static Mesh TableLampBase(float height, float radius) => PrimitiveMeshes.Lathe(
    [
        new(radius * 0.95f, 0), new(radius, 0.012f), new(radius * 0.6f, 0.03f), new(radius * 0.92f, height * 0.36f),
        new(radius * 0.8f, height * 0.55f), new(radius * 0.28f, height * 0.72f), new(radius * 0.18f, height * 0.76f),
        new(radius * 0.18f, height),
    ], 10, capped: false);

    /// <summary>
    /// A lamp shade flaring from <paramref name="top"/> radius to <paramref name="bottom"/> over <paramref name="height"/>, with a
    /// turned-out lip at each rim, open at both ends and lit from inside: its colours (multiplied into a glowing
    /// material's) run from full at the bottom rim to <see cref="ShadeTopGlow"/> at the top outside, and the inside,
    /// seen through either opening, is bright all over.
    /// </summary>
    public static Mesh Shade(float bottom, float top, float height)
    {
        const int sides = 14;
        var outside = PrimitiveMeshes.Lathe(
        [
            new(bottom * 1.03f, 0), new(bottom * 1.03f, 0.012f), new(bottom, 0.016f), new(top, height - 0.012f), new(top * 1.05f, height - 0.008f), new(top * 1.05f, height),
        ], sides, capped: false);
        var inside = InsideOut(PrimitiveMeshes.Lathe([new(bottom * 0.985f, 0.004f), new(top * 0.97f, height - 0.004f)], sides, capped: false));
        var shade = MeshMerge.Combine("Shade", [(outside, Matrix4x4.Identity), (inside, Matrix4x4.Identity)]);
        var colors = new Color[shade.vertices.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            float up = Math.Clamp(shade.vertices[i].Y / height, 0f, 1f);
            // The cloth glows most where the bulb is nearest its edge, at the bottom rim; the inside stays bright.
            float glow = i < outside.vertices.Length ? 1f - (1f - ShadeTopGlow) * MathF.Pow(up, 0.8f) : 1f - 0.12f * up;
            colors[i] = new Color(glow, glow * 0.97f, glow * 0.93f);
        }
        shade.colors = colors;
        return shade;
    }

    /// <summary>How bright a shade's outside is at its top, against 1 at its bottom rim.</summary>
    public const float ShadeTopGlow = 0.5f;

    /// <summary>The same surface seen from its other side: normals turned round and each triangle wound the other way.</summary>
    private static Mesh InsideOut(Mesh mesh)
    {
        var t = mesh.triangles.ToArray();
        for (int i = 0; i + 2 < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return new Mesh { name = mesh.name, vertices = mesh.vertices, normals = [.. mesh.normals.Select(n => -n)], uv = mesh.uv, triangles = t };
    }
}
