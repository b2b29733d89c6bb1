using Quarrow.Content;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Tests.Scenes;

/// <summary>One house, built and baked once, that the shade tests only look at.</summary>
public sealed class BakedHouse : IDisposable
{
    public BakedHouse()
    {
        harness = new EngineHarness();
        HouseLayout? built = null;
        harness.Load("House", scene => built = HouseBuilder.Build(scene, new GameContent()));
        layout = built!;
    }

    public EngineHarness harness { get; }
    public HouseLayout layout { get; }
    public Scene scene => harness.scene;

    public void Dispose() => harness.Dispose();
}

public sealed class HouseShadeTests(BakedHouse house) : IClassFixture<BakedHouse>
{
    /// <summary>What the light map gives a face at a point: the part of the ambient light kept (alpha) and the lamps' light (colour).</summary>
    private readonly record struct Baked(float ambient, Vector3 lamps)
    {
        /// <summary>The light on the surface under the day's ambient light, as the light-mapped shader sums it.</summary>
        public Vector3 byDay => new Vector3(Quarrow.Objects.DayNight.DayAmbient.r) * ambient + lamps;
    }

    /// <summary>The light map of the face of a renderer that faces <paramref name="facing"/> and holds a world point, read as the shader reads it (filtered).</summary>
    private static Baked BakedAt(MeshRenderer r, Vector3 world, Vector3 facing)
    {
        int q = BuiltHouse.QuadAt(r, world, facing, 0.95f, 0.05f, out float s, out float t);
        if (q < 0) throw new Xunit.Sdk.XunitException($"{r.gameObject.name} has no face at {world} facing {facing}");
        var uv2 = r.mesh!.uv2;
        var uv = Mix(Mix(uv2[q], uv2[q + 1], t), Mix(uv2[q + 3], uv2[q + 2], t), s);
        var c = Filtered(r.lightmap!, uv);
        return new Baked(c.a, new Vector3(c.r, c.g, c.b) * ShaderContract.LightMapRange);
    }

    private static Vector2 Mix(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static Color Filtered(Texture2D map, Vector2 uv)
    {
        float x = uv.X * map.width - 0.5f, y = uv.Y * map.height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color At(int i, int j) => map.GetPixel(i, j);
        Color Lerp(Color a, Color b, float k) => new(a.r + (b.r - a.r) * k, a.g + (b.g - a.g) * k, a.b + (b.b - a.b) * k, a.a + (b.a - a.a) * k);
        return Lerp(Lerp(At(x0, y0), At(x0 + 1, y0), fx), Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }

    /// <summary>The light on the uppermost light-mapped surface facing up at a spot of a floor (a rug over the boards, say).</summary>
    private Baked OnFloor(float x, float z, float floorY = GroundY)
    {
        var at = new Vector3(x, floorY, z);
        var top = house.scene.FindAll<MeshRenderer>()
            .Where(r => r.lightmap != null && Contains(r, at, slack: 0.05f) && Vector3.Transform(r.mesh!.bounds.max, r.transform.localToWorldMatrix).Y < floorY + 0.1f)
            .OrderByDescending(r => Vector3.Transform(r.mesh!.bounds.max, r.transform.localToWorldMatrix).Y).First();
        float y = Vector3.Transform(top.mesh!.bounds.max, top.transform.localToWorldMatrix).Y;
        return BakedAt(top, new Vector3(x, y, z), Vector3.UnitY);
    }

    private MeshRenderer Floor(string room) => house.scene.FindAll<MeshRenderer>().Single(r => r.gameObject.name == room + " Floor");

    private MeshRenderer WallAt(Vector3 world) => house.scene.FindAll<MeshRenderer>().Single(r => r.gameObject.name == "Wall" && Contains(r, world));

    [Theory]
    // room, an open spot of its floor, a spot by a wall
    [InlineData("Living Room", 5f, 2.5f, 7.95f, 2.5f)]
    [InlineData("Kitchen", 4.5f, -2.5f, 7.95f, -2.5f)]
    public void Floors_are_darker_at_the_foot_of_a_wall_than_in_the_open(string room, float openX, float openZ, float wallX, float wallZ)
    {
        var floor = Floor(room);

        var open = BakedAt(floor, new Vector3(openX, GroundY, openZ), Vector3.UnitY);
        var wall = BakedAt(floor, new Vector3(wallX, GroundY, wallZ), Vector3.UnitY);

        Assert.True(open.ambient > 0.9f, $"{room}: the open floor keeps {open.ambient} of the ambient light");
        Assert.True(wall.ambient < open.ambient - 0.2f, $"{room}: by the wall {wall.ambient}, in the open {open.ambient}");
    }

    [Fact]
    public void Walls_darken_toward_the_ceiling_and_the_corners_of_a_room()
    {
        // The living room's east wall, seen from the room (facing -X), away from its window and picture.
        var wall = WallAt(new Vector3(MaxX + 0.05f, 0f, 1.2f));

        float middle = BakedAt(wall, new Vector3(MaxX, 0.4f, 1.2f), -Vector3.UnitX).ambient;
        float top = BakedAt(wall, new Vector3(MaxX, CeilingY - 0.02f, 1.2f), -Vector3.UnitX).ambient;
        float corner = BakedAt(wall, new Vector3(MaxX, 0.4f, 0.12f), -Vector3.UnitX).ambient;

        Assert.True(middle > 0.85f, $"middle of the wall {middle}");
        Assert.True(top < middle - 0.15f, $"under the ceiling {top}, middle {middle}");
        Assert.True(corner < middle - 0.15f, $"in the corner {corner}, middle {middle}");
    }

    [Fact]
    public void Lamps_leave_a_warm_pool_and_the_far_end_of_the_hall_is_darker_and_cooler()
    {
        // The hall's west wall seen from the hall, near its lamp and far down the corridor, both clear of doors and corners.
        Vector3 At(float z) => BakedAt(WallAt(new Vector3(WestWingX + 0.05f, 0.4f, z)), new Vector3(WestWingX + 0.1f, 0.4f, z), Vector3.UnitX).byDay;

        var near = At(1.6f);
        var far = At(-2.5f);

        Assert.True(near.X > far.X + 0.07f, $"by the lamp {near}, down the hall {far}");
        Assert.True(far.Z / far.X > near.Z / near.X, $"down the hall {far} is no cooler than by the lamp {near}");
    }

    [Fact]
    public void Furniture_shades_the_floor_under_it_and_stands_in_the_lamps_way()
    {
        // The kitchen table stands under the kitchen's lamp; a spot beside it is a little farther from the lamp.
        var under = OnFloor(4.5f, -4.8f);
        var beside = OnFloor(5.9f, -4.8f);
        var open = OnFloor(4.5f, -2.5f);

        Assert.True(under.ambient < open.ambient - 0.15f, $"under the table {under.ambient}, in the open {open.ambient}");
        Assert.True(under.lamps.X < beside.lamps.X * 0.5f, $"lamp light under the table {under.lamps}, beside it {beside.lamps}");
    }

    [Fact]
    public void A_wall_stops_a_lamps_light_that_reaches_round_it_in_range()
    {
        // The hall's lamp is within reach of the study's side of the hall's west wall, which faces away from it,
        // and of the living room's floor beyond the east wall; neither may get the hall's light.
        var hallLamp = house.layout.lights.Single(l => l.gameObject.name == "Hall Light");
        var spot = new Vector3(EastWingX + 0.6f, GroundY, hallLamp.transform.position.Z);
        Assert.True(Vector3.Distance(spot, hallLamp.transform.position) < hallLamp.range * 0.5f, "the spot is not in the lamp's reach");

        var seen = OnFloor(spot.X, spot.Z).lamps;
        // What every lamp would give the spot with nothing in the way.
        var open = Vector3.Zero;
        var hall = Vector3.Zero;
        foreach (var l in house.layout.lights)
        {
            var d = l.transform.position - spot;
            float k = 1f - d.Length() / l.range;
            if (k <= 0 || d.Y <= 0) continue;
            var light = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity * (d.Y / d.Length()) * k * k;
            open += light;
            if (l == hallLamp) hall = light;
        }
        Assert.True(seen.X < open.X - hall.X * 0.8f, $"the living room floor gets {seen}; with nothing in the way {open}, of it the hall's {hall}");
    }

    [Fact]
    public void Baking_cuts_no_faces_and_the_flat_pieces_share_a_few_light_maps()
    {
        var statics = house.scene.FindAll<MeshRenderer>().Where(r => r.isStatic && r.mesh != null).ToList();
        var mapped = statics.Where(r => r.lightmap != null).ToList();

        Assert.True(mapped.Count > statics.Count / 2, $"{mapped.Count} of {statics.Count} fixed pieces have light maps");
        Assert.InRange(house.layout.lightMaps.Count, 1, 4);
        Assert.All(mapped, r => Assert.Contains(r.lightmap, house.layout.lightMaps));
        Assert.All(house.layout.lightMaps, map => Assert.False(map.mipmaps));
        // Every face of a box stays one quad, four vertices and two triangles: the floor's top is one quad over the whole room.
        var floor = Floor("Kitchen");
        Assert.True(QuadFaces.IsQuads(floor.mesh!));
        Assert.InRange(floor.mesh!.vertices.Length, 4, 24);
        int top = Enumerable.Range(0, floor.mesh.vertices.Length / 4).Single(q => floor.mesh.normals[q * 4].Y > 0.99f) * 4;
        var corners = floor.mesh.vertices.Skip(top).Take(4).Select(v => Vector3.Transform(v, floor.transform.localToWorldMatrix)).ToList();
        Assert.Equal(1f, corners.Min(c => c.X), 3);
        Assert.Equal(8f, corners.Max(c => c.X), 3);
        Assert.Equal(-9f, corners.Min(c => c.Z), 3);
        Assert.Equal(0f, corners.Max(c => c.Z), 3);
        Assert.All(mapped, r => Assert.Equal(r.mesh!.vertices.Length, r.mesh.uv2.Length));
    }

    [Fact]
    public void No_two_faces_share_a_texel_of_a_light_map()
    {
        var taken = new Dictionary<Texture2D, HashSet<(int, int)>>();
        foreach (var r in house.scene.FindAll<MeshRenderer>().Where(r => r.lightmap != null))
        {
            var map = r.lightmap!;
            if (!taken.TryGetValue(map, out var texels)) taken[map] = texels = [];
            var uv2 = r.mesh!.uv2;
            for (int q = 0; q < uv2.Length; q += 4)
            {
                // The corners sit on texel middles; the chart runs from the first corner to the third.
                int x0 = (int)MathF.Floor(MathF.Min(uv2[q].X, uv2[q + 2].X) * map.width), x1 = (int)MathF.Floor(MathF.Max(uv2[q].X, uv2[q + 2].X) * map.width);
                int y0 = (int)MathF.Floor(MathF.Min(uv2[q].Y, uv2[q + 2].Y) * map.height), y1 = (int)MathF.Floor(MathF.Max(uv2[q].Y, uv2[q + 2].Y) * map.height);
                Assert.True(x0 >= 0 && y0 >= 0 && x1 < map.width && y1 < map.height, $"{r.gameObject.name}'s face runs off its light map");
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                        Assert.True(texels.Add((x, y)), $"{r.gameObject.name}'s face shares texel ({x}, {y}) of {map.width}x{map.height}");
            }
        }
    }

    [Fact]
    public void Light_maps_are_kept_when_the_house_is_merged_for_drawing()
    {
        var camera = house.scene.CreateObject("Eye").AddComponent<Camera>();
        camera.transform.position = new Vector3(4.5f, 0.7f, -4.5f);
        house.harness.Step();

        var floor = Floor("Kitchen");
        var merged = house.harness.engine.Graphics.mergedMeshes.Single(m => m.members.Contains(floor));
        Assert.Same(floor.lightmap, merged.lightmap);
        Assert.All(merged.members, m => Assert.Same(floor.lightmap, m.lightmap));
        int offset = 0;
        foreach (var member in merged.members)
        {
            if (member == floor) break;
            offset += member.mesh!.vertices.Length;
        }
        for (int i = 0; i < floor.mesh!.vertices.Length; i++) Assert.Equal(floor.mesh.uv2[i], merged.mesh.uv2[offset + i]);
        // A draw with baked light needs no lamps.
        var draw = house.harness.backend.headlessGraphics.RenderListOf(camera)!.opaque.Single(d => d.merged == merged);
        Assert.Same(floor.lightmap, draw.lightmap);
        Assert.Equal(0, draw.lamps);
        house.harness.engine.Destroy(camera.gameObject);
    }

    [Fact]
    public void Pieces_that_are_not_flat_keep_their_shade_in_their_vertices_and_are_lit_by_the_lamps()
    {
        var shaped = house.scene.FindAll<MeshRenderer>()
            .Where(r => r.isStatic && r.lightmap == null && r.mesh!.colors.Length > 0 && !(r.sharedMaterial?.unlit ?? false)).ToList();

        Assert.NotEmpty(shaped);
        Assert.Contains(shaped, r => r.mesh!.colors.Any(c => c.r < 0.8f));
    }

    private static bool Contains(MeshRenderer r, Vector3 world, float slack = 0f)
    {
        var local = Vector3.Transform(world, r.transform.worldToLocalMatrix);
        var (min, max) = r.mesh!.bounds;
        var s = new Vector3(slack);
        return local.X >= min.X - s.X && local.Y >= min.Y - s.Y && local.Z >= min.Z - s.Z && local.X <= max.X + s.X && local.Y <= max.Y + s.Y && local.Z <= max.Z + s.Z;
    }
}
