/*
 * Checks generated furniture meshes by measuring their geometry, then checks the tables of the
 * built house by where their parts lie. Make turns a name into a mesh, and Solids pairs most of
 * those names with an expected volume and size. Volume, Size and BoxSign supply the measures, with
 * a plain box deciding which winding counts as outward. The shade and handle tests call
 * FurnitureShapes directly, while the table test loads the whole house into an engine and compares
 * bounds in world space.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;
using Quarrow.Tests.Rendering;

namespace Quarrow.Tests.Content;

public sealed class FurnitureShapesTests
{
    /// <summary>The volume a mesh closes, by its triangles' winding: the sign says whether its faces look outward.</summary>
    private static float Volume(Mesh mesh)
    {
        double v = 0;
        var p = mesh.vertices;
        var t = mesh.triangles;
        // Each triangle and the origin span a tetrahedron of signed volume a · (b × c) / 6. Over a
        // closed mesh the parts outside it cancel, so the sum does not depend on where the mesh
        // lies; reversed winding flips the sign.
        for (int i = 0; i < t.Length; i += 3)
            v += Vector3.Dot(p[t[i]], Vector3.Cross(p[t[i + 1]], p[t[i + 2]])) / 6.0;
        return (float)v;
    }

    private static Vector3 Size(Mesh mesh)
    {
        var (min, max) = mesh.bounds;
        return max - min;
    }

    // A box is the reference for the winding a closed, outward-facing mesh has.
    private static readonly float BoxSign = MathF.Sign(Volume(PrimitiveMeshes.Box(Vector3.One)));

    /// <summary>
    /// The lathes have four sides, so radius r gives a square of area 2r² and side r√2. With r =
    /// 0.5 and height 2 that is a volume of 1 and a side of √0.5, about 0.707; the 45 degree turn
    /// sets the sides along the axes, so the bounds show the side and not the diagonal. For the
    /// tapered leg the volume is that of the full block before tapering.
    /// </summary>
    public static TheoryData<string, float, Vector3> Solids => new()
    {
        // name, volume, size
        { "profiled block", 0.4f * 0.2f * 1f, new Vector3(0.4f, 1f, 0.2f) },
        { "square lathe", 2f * 0.5f * 0.5f * 2f, new Vector3(MathF.Sqrt(0.5f), 2f, MathF.Sqrt(0.5f)) },
        { "cone lathe", 2f * 1f * 1f / 3f, new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)) },
        { "table top", 1f * 0.5f * 0.04f, new Vector3(1f, 0.04f, 0.5f) },
        { "tapered leg", 0.06f * 0.06f * 0.7f, new Vector3(0.06f, 0.7f, 0.06f) },
        { "drawer front", 0.4f * 0.2f * 0.02f, new Vector3(0.4f, 0.2f, 0.02f) },
    };

    /// <summary>
    /// A name added to Solids needs an arm here, or its cases throw. The turned leg has no row in
    /// Solids and is appended by name in the lighting test.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "profiled block" => PrimitiveMeshes.Profiled(0.4f, 0.2f, [new(0, 0), new(0, 1)]),
        "square lathe" => PrimitiveMeshes.Lathe([new(0.5f, -1), new(0.5f, 1)], 4, 45f),
        "cone lathe" => PrimitiveMeshes.Lathe([new(1f, 0), new(0, 1)], 4, 45f),
        "table top" => FurnitureShapes.Top(1f, 0.5f, 0.04f),
        "tapered leg" => FurnitureShapes.TaperedLeg(0.7f, 0.06f, 0.036f),
        "turned leg" => FurnitureShapes.TurnedLeg(0.72f, 0.06f, 0.1f),
        "drawer front" => FurnitureShapes.Panel(0.4f, 0.2f, 0.02f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Shapes_are_closed_face_outward_and_keep_their_measures(string name, float roughVolume, Vector3 size)
    {
        var mesh = Make(name);
        float volume = Volume(mesh);
        Assert.Equal(BoxSign, MathF.Sign(volume));
        // Exact for the plain solids; the shaped ones lose some to their chamfers, tapers and coves, never most of it.
        bool exact = name is "profiled block" or "square lathe" or "cone lathe";
        // A leg of about 0.0025 cubic metres would tell little at three decimals, so shaped solids
        // are held to a share of their block instead: the table top's 0.02 may come out between
        // 0.006 and 0.0204.
        if (exact) Assert.Equal(roughVolume, MathF.Abs(volume), 3);
        else Assert.InRange(MathF.Abs(volume), roughVolume * 0.3f, roughVolume * 1.02f);
        var measured = Size(mesh);
        Assert.Equal(size.X, measured.X, 3);
        Assert.Equal(size.Y, measured.Y, 3);
        Assert.Equal(size.Z, measured.Z, 3);
        // Unit length also rules out zero normals, which a collapsed triangle could leave behind.
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void A_turned_leg_is_slimmer_than_the_square_block_the_rails_meet()
    {
        const float height = 0.72f, thick = 0.06f, block = 0.1f;
        var leg = FurnitureShapes.TurnedLeg(height, thick, block);
        var size = Size(leg);
        Assert.Equal(thick, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        Assert.Equal(thick, size.Z, 3);
        // The square block takes the top 0.1 of the leg, so only vertices below 0.619 count; the
        // extra millimetre keeps the block's lower edge out. Its corners lie about 0.042 from the
        // axis and would break the upper limit of 0.03.
        float turned = leg.vertices.Where(v => v.Y < height - block - 0.001f).Max(v => new Vector2(v.X, v.Z).Length());
        Assert.InRange(turned, thick * 0.3f, thick * 0.5f);
    }

    [Fact]
    public void Each_triangle_is_lit_from_the_side_it_faces()
    {
        foreach (var name in Solids.Select(row => (string)row[0]).Append("turned leg"))
        {
            var mesh = Make(name);
            var p = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product gives the direction the winding faces, and BoxSign turns it
                // outward. It must not oppose the sum of the three corner normals. A triangle
                // without area gives zero and passes, hence >= and not >.
                var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]) * BoxSign;
                var normals = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
                Assert.True(Vector3.Dot(face, normals) >= 0, $"{name}: triangle {i / 3} is shaded from its back.");
            }
        }
    }

    [Fact]
    public void A_shade_flares_from_its_top_to_its_foot()
    {
        var shade = FurnitureShapes.Shade(0.25f, 0.15f, 0.3f);
        // Greatest distance from the vertical axis among the vertices in a band of heights. Max
        // throws when the band is empty, so a shade without vertices near its foot or top fails
        // too.
        float Widest(Func<float, bool> band) => shade.vertices.Where(v => band(v.Y)).Max(v => new Vector2(v.X, v.Z).Length());
        Assert.Equal(0.3f, Size(shade).Y, 3);
        Assert.InRange(Widest(y => y < 0.02f), 0.25f, 0.26f);
        Assert.InRange(Widest(y => y > 0.28f), 0.15f, 0.16f);
    }

    [Fact]
    public void A_shade_is_lit_from_inside_brightest_at_its_rim_and_darker_toward_its_top()
    {
        var shade = FurnitureShapes.Shade(0.25f, 0.15f, 0.3f);
        float Glow(int i) => shade.colors[i].r;
        // Keeps the outer wall: vertices whose normal, seen from above, points away from the axis.
        // The inner wall's normals point toward it and give a negative product.
        var outer = Enumerable.Range(0, shade.vertices.Length).Where(i => Vector2.Dot(new Vector2(shade.vertices[i].X, shade.vertices[i].Z), new Vector2(shade.normals[i].X, shade.normals[i].Z)) > 0).ToList();
        float rim = outer.Where(i => shade.vertices[i].Y < 0.02f).Average(Glow);
        float top = outer.Where(i => shade.vertices[i].Y > 0.28f).Average(Glow);
        Assert.True(rim > 0.95f, $"the bottom rim glows {rim}");
        Assert.True(top < rim * 0.7f, $"the top {top} is not darker than the rim {rim}");

        // Seen from above and to one side, the eye looks in through the open top at the bright inside of the far wall.
        var meshes = new List<(Mesh, Matrix4x4)> { (shade, Matrix4x4.Identity) };
        // The ray falls one metre for each metre across, so at the top's height of 0.3 it is at x
        // = 0.05, well within the opening of radius 0.15. It then goes on to the wall on the
        // positive X side.
        var from = new Vector3(-0.6f, 0.95f, 0);
        var hit = TriangleHits.Nearest(meshes, from, new Vector3(1, -1, 0), 5f);
        Assert.NotNull(hit);
        // The hit counts triangles, so three times its number is the place of its first corner in
        // the index list. That corner's normal and colour stand for the spot that was hit.
        int corner = shade.triangles[hit.Value.triangle * 3];
        Assert.True(hit.Value.point.X > 0 && hit.Value.point.Y < 0.3f, $"the eye meets the shade at {hit.Value.point}, not inside it");
        Assert.True(Vector3.Dot(shade.normals[corner], from - hit.Value.point) > 0, "the inside is turned away from the eye");
        Assert.True(Glow(corner) > 0.85f, $"the inside seen from above glows only {Glow(corner)}");
        // Straight down its middle there is nothing: no flat lid over the top.
        Assert.Null(TriangleHits.Nearest(meshes, new Vector3(0, 1, 0), -Vector3.UnitY, 5f));
    }

    [Fact]
    public void A_bar_handle_stands_on_the_front_it_is_fixed_to_without_a_face_lying_in_it()
    {
        // The front lies at z = 0 in the handle's own space, so min.Z is the gap between them,
        // allowed to be 0.5 to 2 mm.
        var (min, max) = FurnitureShapes.BarHandle(0.12f).bounds;
        // Touching to the eye, but no face of the handle shares the front's plane, where the two would flicker.
        Assert.InRange(min.Z, 0.0005f, 0.002f);
        Assert.Equal(0.12f, max.X - min.X, 4);
        Assert.True(max.Z > 0.02f, "The bar stands out far enough to take hold of.");
    }

    [Fact]
    public void Tables_stand_on_the_floor_and_carry_their_tops()
    {
        using var harness = new EngineHarness();
        harness.Load("House", scene => HouseBuilder.Build(scene, new GameContent()));
        // A table is known by having both a top and a body among its children. The count below
        // keeps the loop from passing on nothing should those names change.
        var tables = harness.engine.activeScene.AllObjects().Select(o => o.transform).Where(t => t.Find("Table Top") != null && t.Find("Table Body") != null).ToList();
        Assert.True(tables.Count >= 5, "The house has its tables.");
        foreach (var table in tables)
        {
            var top = WorldBounds(table.Find("Table Top")!);
            for (int i = 0; i < table.childCount; i++)
            {
                var part = table.GetChild(i);
                if (part.gameObject.name is not ("Table Leg" or "Table Rail")) continue;
                var b = WorldBounds(part);
                // Legs must reach down to the table's own origin height. Rails hang clear of it,
                // so they are held just to the two checks that follow: meeting the underside of
                // the top and staying within its outline.
                if (part.gameObject.name == "Table Leg") Assert.Equal(table.position.Y, b.min.Y, 3);
                Assert.Equal(top.min.Y, b.max.Y, 3);
                Assert.True(b.min.X >= top.min.X && b.max.X <= top.max.X && b.min.Z >= top.min.Z && b.max.Z <= top.max.Z,
                    $"{table.gameObject.name}: a {part.gameObject.name} reaches out from under the top.");
            }
        }
    }

    /// <summary>
    /// Transforms each vertex rather than the corners of the local bounds, so a turned part still
    /// gets a tight box. The object must have a MeshRenderer with a mesh; a mesh without vertices
    /// would return min above max.
    /// </summary>
    private static (Vector3 min, Vector3 max) WorldBounds(Transform t)
    {
        var mesh = t.GetComponent<MeshRenderer>()!.mesh!;
        var m = t.localToWorldMatrix;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            var w = Vector3.Transform(v, m);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }
}
