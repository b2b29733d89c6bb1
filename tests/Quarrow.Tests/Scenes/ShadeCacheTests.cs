/*
 * Checks that light baked through a ShadeCache equals light baked without one, and that a changed
 * room or a damaged cache file still ends in the right light. Room builds a small scene in a new
 * engine, Baked runs HouseShade.Bake on it and takes the result out, and Same compares two such
 * results. Every build makes new objects, so the cache passed as keep, or its folder, is what
 * links one bake to another. A null cache gives the reference bake that the others are held
 * against.
 */
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Scenes;

/// <summary>A bake taken from the cache is the bake itself; a room changed in any way bakes anew.</summary>
public sealed class ShadeCacheTests
{
    /// <summary>A lit room: a floor and a table of quads (light-mapped), a ball (shaded in its vertices) and a lamp.</summary>
    private static (EngineHarness h, HouseLayout room) Room(Action<Scene, GameObject>? change = null)
    {
        var h = new EngineHarness();
        // The callback given to Load fills this in, and the ! on the return relies on Load having
        // run it by then.
        HouseLayout? layout = null;
        h.Load("Room", scene =>
        {
            var room = scene.CreateObject("Room");
            layout = new HouseLayout(room);
            Piece(scene, room, "Floor", PrimitiveMeshes.Box(new Vector3(6f, 0.1f, 6f)), new Vector3(0, -0.05f, 0));
            Piece(scene, room, "Table", PrimitiveMeshes.Box(new Vector3(1f, 0.05f, 1f)), new Vector3(0.5f, 0.7f, 0));
            Piece(scene, room, "Ball", PrimitiveMeshes.Sphere(0.3f, 12, 8), new Vector3(-1f, 0.3f, 1f));
            var lamp = scene.CreateObject("Lamp");
            lamp.transform.SetParent(room.transform);
            lamp.transform.position = new Vector3(0.3f, 2.2f, 0.2f);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.84f, 0.62f);
            light.intensity = 1f;
            light.range = 6f;
            // The change comes last, when the table, ball and lamp can be found by name, and still
            // before any bake.
            change?.Invoke(scene, room);
        });
        return (h, layout!);
    }

    /// <summary>
    /// Names must differ within a room: Light keys its dictionary by object name, and ToDictionary
    /// throws on a repeated key.
    /// </summary>
    private static GameObject Piece(Scene scene, GameObject room, string name, Mesh mesh, Vector3 at)
    {
        var go = scene.CreateObject(name);
        go.transform.SetParent(room.transform);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name) { color = new Color(0.7f, 0.6f, 0.5f) };
        r.isStatic = true;
        return go;
    }

    /// <summary>What the bake left: the light maps' texels and every shaded piece's vertex colours, by piece.</summary>
    private static (byte[][] maps, Dictionary<string, Color[]> shade) Light(HouseLayout room, IReadOnlyList<Texture2D> maps) =>
        ([.. maps.Select(m => (byte[])m.pixels!.Clone())],
         room.root.GetComponentsInChildren<MeshRenderer>().ToDictionary(r => r.gameObject.name, r => r.mesh!.colors));

    private static (byte[][] maps, Dictionary<string, Color[]> shade) Baked(ShadeCache? keep, Action<Scene, GameObject>? change = null)
    {
        var (h, room) = Room(change);
        // Light gathers its arrays before the harness is disposed, so the results can be compared
        // after the engine is gone.
        using (h) return Light(room, HouseShade.Bake(room, keep));
    }

    /// <summary>
    /// Maps are compared by position and byte, vertex colours by piece name. The count and the
    /// names are checked first, so the lookups in b cannot miss.
    /// </summary>
    private static void Same((byte[][] maps, Dictionary<string, Color[]> shade) a, (byte[][] maps, Dictionary<string, Color[]> shade) b)
    {
        Assert.Equal(a.maps.Length, b.maps.Length);
        for (int i = 0; i < a.maps.Length; i++) Assert.True(a.maps[i].AsSpan().SequenceEqual(b.maps[i]), $"Light map {i + 1} differs.");
        Assert.Equal(a.shade.Keys.Order(), b.shade.Keys.Order());
        foreach (var (name, colors) in a.shade) Assert.Equal(colors, b.shade[name]);
    }

    [Fact]
    public void A_room_built_again_gets_the_light_of_its_first_bake_to_the_texel()
    {
        var fresh = Baked(keep: null);
        // Two unlit bakes would also be equal, so the reference must hold a non-zero texel and a
        // ball colour other than white before equality means anything.
        Assert.Contains(fresh.maps, m => m.Any(b => b != 0));
        Assert.Contains(fresh.shade["Ball"], c => c != Color.white);

        var keep = new ShadeCache(capacity: 2);
        var first = Baked(keep);
        // The cache was empty for the bake before this one; here a second, separately built room
        // of the same content can be served from it.
        var again = Baked(keep);
        Same(fresh, first);
        Same(fresh, again);
    }

    [Fact]
    public void Light_changed_in_one_room_does_not_reach_the_next_built_from_the_cache()
    {
        var keep = new ShadeCache(capacity: 2);
        var fresh = Baked(keep: null);
        // The first room bakes and keeps its light, the second takes it from the cache: each then darkens its own.
        for (int built = 0; built < 2; built++)
        {
            var (h, room) = Room();
            using (h)
            {
                var maps = HouseShade.Bake(room, keep);
                // Writes straight into the arrays the room's texture and mesh hand out. Were they
                // shared with the cache, the 7s and the black would turn up in the final bake.
                Array.Fill(maps[0].pixels!, (byte)7);
                Array.Fill(room.root.transform.Find("Ball")!.GetComponent<MeshRenderer>()!.mesh!.colors, Color.black);
            }
        }
        Same(fresh, Baked(keep));
    }

    /// <summary>
    /// Each row pairs words for the failure message with an edit of the built room: a position (the
    /// table goes from x 0.5 to 0.9), a light's intensity, a mesh, and the number of pieces.
    /// </summary>
    public static TheoryData<string, Action<Scene, GameObject>> Changes => new()
    {
        { "the table moved", (_, room) => room.transform.Find("Table")!.position += new Vector3(0.4f, 0, 0) },
        { "the lamp brighter", (_, room) => room.transform.Find("Lamp")!.GetComponent<Light>()!.intensity = 1.5f },
        { "the ball bigger", (_, room) => room.transform.Find("Ball")!.GetComponent<MeshRenderer>()!.mesh = PrimitiveMeshes.Sphere(0.45f, 12, 8) },
        { "a box added", (scene, room) => Piece(scene, room, "Box", PrimitiveMeshes.Box(new Vector3(0.5f, 0.5f, 0.5f)), new Vector3(-1.5f, 0.25f, -1f)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_room_changed_in_any_way_bakes_its_own_light(string change, Action<Scene, GameObject> changed)
    {
        var keep = new ShadeCache(capacity: 2);
        // The plain room fills the cache first, so a cache that could not tell the two rooms apart
        // would give this light to the changed one.
        var plain = Baked(keep);
        var fresh = Baked(keep: null, changed);
        var fromCache = Baked(keep, changed);
        Same(fresh, fromCache);
        // A difference in one paired map or in the ball's colours is enough. Same has already
        // shown the light is right; this shows that the edit really altered it, so the case proves
        // something.
        Assert.False(plain.maps.Zip(fromCache.maps).All(p => p.First.AsSpan().SequenceEqual(p.Second))
            && plain.shade["Ball"].SequenceEqual(fromCache.shade["Ball"]), $"The room with {change} kept the plain room's light.");
    }

    [Fact]
    public void A_bake_kept_in_a_folder_serves_the_next_start_and_a_damaged_file_is_baked_anew()
    {
        var fresh = Baked(keep: null);
        string folder = Directory.CreateTempSubdirectory("quarrow-shade-").FullName;
        try
        {
            Same(fresh, Baked(new ShadeCache(2, folder)));
            var kept = Assert.Single(Directory.GetFiles(folder));
            Assert.EndsWith(".shade", kept);

            // The next start of the game has nothing in memory: it reads the file.
            File.SetLastWriteTimeUtc(kept, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            Same(fresh, Baked(new ShadeCache(2, folder)));
            // Equal light alone could also come from a new bake; the untouched time stamp shows
            // that the file was not written again.
            Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(kept));

            // Cut short, the file is no bake: the light is baked again, the same, and kept whole again.
            long whole = new FileInfo(kept).Length;
            // The stream has to be closed before the next cache opens the file, hence the using
            // around this single statement.
            using (var stream = File.OpenWrite(kept)) stream.SetLength(whole / 2);
            Same(fresh, Baked(new ShadeCache(2, folder)));
            Assert.Equal(whole, new FileInfo(kept).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
