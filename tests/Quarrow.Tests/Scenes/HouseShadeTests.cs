/*
 * Checks the shading stored in the house's vertex colours, the box cutting that provides vertices
 * to hold it, and the glints on things to take. The shading tests build the house, pick a floor or
 * wall piece, and read the colour of the vertex nearest a chosen point through ColourNear. Another
 * test follows those colours into the merged mesh used for drawing. The glint test instead loads
 * the registered house scene and steps it frame by frame, since glints change over time.
 */
using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Tests.Scenes;

public sealed class HouseShadeTests
{
    /// <summary>
    /// Load has to run the builder callback before layout is read. The harness passes to the
    /// caller, who disposes it.
    /// </summary>
    private static (EngineHarness harness, HouseLayout layout) BuildHouse()
    {
        var harness = new EngineHarness();
        HouseLayout? layout = null;
        harness.Load("House", scene => layout = HouseBuilder.Build(scene, new GameContent()));
        return (harness, layout!);
    }

    /// <summary>The shade baked at the top vertex of a renderer's mesh nearest a world point.</summary>
    private static float ShadeNear(MeshRenderer r, Vector3 world, Vector3 facing) => ColourNear(r, world, facing).r;

    /// <summary>
    /// Searches the mesh for the closest vertex on the wanted side and returns its colour. Normals
    /// are compared as stored in the mesh while facing is a world direction, so use it on renderers
    /// that are not rotated.
    /// </summary>
    private static Color ColourNear(MeshRenderer r, Vector3 world, Vector3 facing)
    {
        var m = r.transform.localToWorldMatrix;
        var mesh = r.mesh!;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            // Vertices of different faces can share a position at an edge. A dot product of 0.9
            // keeps normals within about 26 degrees of facing, so the colour comes from the
            // intended face.
            if (Vector3.Dot(mesh.normals[i], facing) < 0.9f) continue;
            float d = Vector3.Distance(Vector3.Transform(mesh.vertices[i], m), world);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        // The distance limit stops a sample from silently coming from a vertex far from the point,
        // which would make the shade comparisons meaningless.
        Assert.True(best >= 0 && bestDistance < 0.3f, $"{r.gameObject.name} has no vertex near {world}");
        return mesh.colors[best];
    }

    /// <summary>
    /// Single makes the test fail if the room's floor is missing or split into several renderers of
    /// that name.
    /// </summary>
    private static MeshRenderer Floor(Scene scene, string room) =>
        scene.FindAll<MeshRenderer>().Single(r => r.gameObject.name == room + " Floor");

    [Theory]
    // room, an open spot of its floor, a spot by a wall
    [InlineData("Living Room", 5f, 2.5f, 7.95f, 2.5f)]
    [InlineData("Kitchen", 4.5f, -2.5f, 7.95f, -2.5f)]
    public void Floors_are_darker_at_the_foot_of_a_wall_than_in_the_open(string room, float openX, float openZ, float wallX, float wallZ)
    {
        var (harness, _) = BuildHouse();
        using var owner = harness;
        var floor = Floor(harness.scene, room);

        float open = ShadeNear(floor, new Vector3(openX, GroundY, openZ), Vector3.UnitY);
        float wall = ShadeNear(floor, new Vector3(wallX, GroundY, wallZ), Vector3.UnitY);

        Assert.True(open > 0.9f, $"{room}: the open floor is shaded to {open}");
        Assert.True(wall < open - 0.2f, $"{room}: by the wall {wall}, in the open {open}");
    }

    [Fact]
    public void Walls_darken_toward_the_ceiling_and_the_corners_of_a_room()
    {
        var (harness, _) = BuildHouse();
        using var owner = harness;
        // The living room's east wall, seen from the room (facing -X), away from its window and picture.
        var walls = harness.scene.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "Wall").ToList();
        // The probe lies 5 cm past the wall's inner face, within its thickness, and must fall in
        // exactly one wall piece.
        var wall = walls.Single(r => Contains(r, new Vector3(MaxX + 0.05f, 0f, 1.2f)));

        // The three samples share one wall and one face. Top differs from middle only in height
        // and corner only in Z, so a difference in shade comes from the position alone.
        float middle = ShadeNear(wall, new Vector3(MaxX, 0.4f, 1.2f), -Vector3.UnitX);
        float top = ShadeNear(wall, new Vector3(MaxX, CeilingY, 1.2f), -Vector3.UnitX);
        float corner = ShadeNear(wall, new Vector3(MaxX, 0.4f, 0.1f), -Vector3.UnitX);

        Assert.True(middle > 0.85f, $"middle of the wall {middle}");
        Assert.True(top < middle - 0.15f, $"under the ceiling {top}, middle {middle}");
        Assert.True(corner < middle - 0.15f, $"in the corner {corner}, middle {middle}");
    }

    [Fact]
    public void Lamps_leave_a_warm_pool_and_the_far_end_of_the_hall_is_darker_and_cooler()
    {
        var (harness, _) = BuildHouse();
        using var owner = harness;
        // The hall's west wall seen from the hall, near its lamp and far down the corridor, both clear of doors and corners.
        var walls = harness.scene.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "Wall").ToList();
        // Finds the wall piece by a point 5 cm into it, then reads the face at WestWingX + 0.1
        // that looks along +X. The two heights along Z may land on different pieces.
        Color At(float z) => ColourNear(walls.Single(r => Contains(r, new Vector3(WestWingX + 0.05f, 0.4f, z))), new Vector3(WestWingX + 0.1f, 0.4f, z), Vector3.UnitX);

        var near = At(1.6f);
        var far = At(-2.5f);

        Assert.True(near.r > far.r + 0.07f, $"by the lamp {near}, down the hall {far}");
        Assert.True(far.b / far.r < near.b / near.r, $"down the hall {far} is no cooler than by the lamp {near}");
    }

    [Fact]
    public void Shade_is_kept_when_the_house_is_merged_for_drawing()
    {
        var (harness, _) = BuildHouse();
        using var owner = harness;
        // The camera must be in place before the step, because the merged meshes are read from the
        // graphics right after that frame.
        var camera = harness.scene.CreateObject("Eye").AddComponent<Camera>();
        camera.transform.position = new Vector3(4.5f, 0.7f, -4.5f);
        harness.Step();

        var floor = Floor(harness.scene, "Kitchen");
        var merged = harness.engine.Graphics.mergedMeshes.Single(m => m.members.Contains(floor));
        var tint = floor.sharedMaterial!.color;
        // Members' vertices lie end to end in list order, so the floor starts after the sum of
        // those before it: with 24 and 40 vertices ahead, its vertex 0 is merged vertex 64.
        int offset = 0;
        foreach (var member in merged.members)
        {
            if (member == floor) break;
            offset += member.mesh!.vertices.Length;
        }
        // Merging multiplies the material's tint into the vertex colour: a tint of 0.5 on a shade
        // of 0.8 must give 0.4. Red alone is compared, to four decimals.
        for (int i = 0; i < floor.mesh!.vertices.Length; i++)
            Assert.Equal(tint.r * floor.mesh.colors[i].r, merged.mesh.colors[offset + i].r, 4);
        // Guards the loop above: on a floor with no dark vertex, lost shading could go unnoticed.
        Assert.Contains(floor.mesh.colors, c => c.r < 0.8f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 2.4f, 0.1f)]
    [InlineData(0.05f, 0.05f, 6f)]
    public void Cutting_a_box_into_cells_keeps_its_shape_and_its_faces_turned_out(float x, float y, float z)
    {
        var box = PrimitiveMeshes.Box(new Vector3(x, y, z), uvPerMetre: true);
        Assert.True(QuadTessellation.IsQuads(box));

        var cut = QuadTessellation.Split(box, Matrix4x4.Identity, 0.4f);

        Assert.Equal(box.bounds.min, cut.bounds.min);
        Assert.Equal(box.bounds.max, cut.bounds.max);
        Assert.InRange(Area(cut), Area(box) * 0.999f, Area(box) * 1.001f);
        // Cells needed along the longest side: 3 / 0.4 = 7.5 gives 8, and 6 / 0.4 = 15 gives 15.
        // Taking off 0.01 keeps a rounding error just above 15 from becoming 16. Each cell beyond
        // the first must add at least four vertices.
        int longest = (int)MathF.Ceiling(MathF.Max(x, MathF.Max(y, z)) / 0.4f - 0.01f);
        Assert.True(cut.vertices.Length >= box.vertices.Length + (longest - 1) * 4, $"{cut.vertices.Length} vertices");
        for (int i = 0; i < cut.triangles.Length; i += 3)
        {
            int a = cut.triangles[i], b = cut.triangles[i + 1], c = cut.triangles[i + 2];
            // The cross product follows the triangle's winding, so a positive dot with the stored
            // normal shows that they agree. A triangle squashed to no area gives zero and fails as
            // well.
            var face = Vector3.Cross(cut.vertices[b] - cut.vertices[a], cut.vertices[c] - cut.vertices[a]);
            Assert.True(Vector3.Dot(face, cut.normals[a]) > 0, "a cell faces inward");
        }
    }

    private static float Area(Mesh m)
    {
        float area = 0;
        for (int i = 0; i < m.triangles.Length; i += 3)
            area += Vector3.Cross(m.vertices[m.triangles[i + 1]] - m.vertices[m.triangles[i]], m.vertices[m.triangles[i + 2]] - m.vertices[m.triangles[i]]).Length() / 2;
        return area;
    }

    /// <summary>
    /// Tests the point in the mesh's own space, so a turned renderer is judged by its real box
    /// rather than a larger world-aligned one. Points on the surface count as inside.
    /// </summary>
    private static bool Contains(MeshRenderer r, Vector3 world)
    {
        var local = Vector3.Transform(world, r.transform.worldToLocalMatrix);
        var (min, max) = r.mesh!.bounds;
        return local.X >= min.X && local.Y >= min.Y && local.Z >= min.Z && local.X <= max.X && local.Y <= max.Y && local.Z <= max.Z;
    }

    [Fact]
    public void Every_thing_to_take_twinkles_now_and_then_and_its_glint_goes_with_it()
    {
        using var h = new EngineHarness();
        Quarrow.Scenes.GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(Quarrow.Scenes.HouseScene.Name);
        h.Step();
        var all = h.scene.FindAll<Quarrow.Objects.Item>().ToList();
        Assert.All(all, i => Assert.NotNull(i.transform.Find("Glint")?.GetComponent<ItemGlint>()));
        // Things that are not out yet (hidden until a puzzle gives them) twinkle once they are.
        var items = all.Where(i => i.gameObject.activeInHierarchy).ToList();
        Assert.True(items.Count > 5, $"{items.Count} things out to take");
        var glints = items.Select(i => i.transform.Find("Glint")?.GetComponent<ItemGlint>()).ToList();
        Assert.All(glints, g => Assert.True(g != null && g.GetComponent<MeshRenderer>()!.sharedMaterial!.unlit, "a thing to take has no glint"));

        // Starting at zero and at float.MaxValue lets the first frame replace both extremes. Over
        // 200 frames each glint must grow past 0.06 and shrink below 0.01, so one stuck at a
        // single size fails.
        var brightest = new float[glints.Count];
        var darkest = Enumerable.Repeat(float.MaxValue, glints.Count).ToArray();
        for (int frame = 0; frame < 200; frame++)
        {
            h.Step();
            for (int i = 0; i < glints.Count; i++)
            {
                float s = glints[i]!.transform.localScale.X;
                brightest[i] = Math.Max(brightest[i], s);
                darkest[i] = Math.Min(darkest[i], s);
            }
        }
        Assert.All(brightest, s => Assert.True(s > 0.06f, $"a glint never shone (at most {s} m)"));
        Assert.All(darkest, s => Assert.True(s < 0.01f, "a glint never went dark"));

        // Items and glints share their order, so glints[0] is the child of items[0]. The scene is
        // searched only after a further step, once the destruction has been given a frame to take
        // effect.
        var taken = items[0];
        h.engine.Destroy(taken.gameObject);
        h.Step();
        Assert.DoesNotContain(h.scene.FindAll<ItemGlint>(), g => g == glints[0]);
    }
}
