using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Rendering;

/// <summary>
/// Rooms seen through thin portals from one side only: a room of the ground floor with a window in its east wall,
/// a terrace on its roof open to the outside over its parapets, and a tree and a hedge outside. From the terrace the
/// outside shows, but not the room below it through its window, which no line from the terrace can pass.
/// </summary>
public sealed class VisibilityRoomsTests
{
    // Metres: the room is x 0..4, y 0..3, z 0..4 with a window in its east wall (x 4..4.2); the terrace stands on it up
    // to y 13, open over its east and north parapets (the planes x = 4 and z = 4 above y = 4).
    private static void Build(Scene scene)
    {
        var rooms = scene.engine.Graphics.rooms;
        int room = rooms.AddRoom("Room", new Vector3(0, 0, 0), new Vector3(4, 3, 4));
        int terrace = rooms.AddRoom("Terrace", new Vector3(0, 3, 0), new Vector3(4, 13, 4));
        rooms.AddPortal(room, -1, new Vector3(4, 1, 1.5f), new Vector3(4.2f, 2, 2.5f));
        rooms.AddPortal(terrace, -1, new Vector3(4, 4, 0), new Vector3(4, 13, 4));
        rooms.AddPortal(terrace, -1, new Vector3(0, 4, 4), new Vector3(4, 13, 4));
        Piece(scene, "Chair", new Vector3(2.5f, 1.5f, 2), new Vector3(0.5f, 0.9f, 0.5f));
        Piece(scene, "Tree", new Vector3(12, 2, 2), new Vector3(1, 4, 1));
        Piece(scene, "Hedge", new Vector3(2, 0.5f, 9), new Vector3(4, 1, 0.5f));
        scene.CreateObject("Eye").AddComponent<Camera>();
    }

    public static TheoryData<string, Vector3, float, float, string[], string[]> Views => new()
    {
        // what the eye is, where it stands, its turn and tilt (degrees; 0 looks north, 90 east; positive tilts look down),
        // what it draws, what it leaves out
        { "outside the window at its height, looking in", new Vector3(9, 1.5f, 2), -90f, 0f, ["Chair"], [] },
        { "in the room, looking out of the window", new Vector3(1, 1.5f, 2), 90f, 0f, ["Chair", "Tree"], ["Hedge"] },
        { "on the terrace, looking north over the parapet and down", new Vector3(2, 4.7f, 0.5f), 0f, 40f, ["Hedge"], ["Chair"] },
        { "on the terrace, looking north-east and steeply down", new Vector3(3.5f, 4.7f, 0.5f), 45f, 55f, [], ["Chair"] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_thin_portal_shows_the_room_beyond_it_only_to_an_eye_on_its_near_side(string view, Vector3 eye, float yaw, float pitch, string[] drawn, string[] left)
    {
        using var h = new EngineHarness();
        h.Load("Two Storeys", Build);
        var camera = h.Find("Eye").GetComponent<Camera>()!;
        camera.transform.position = eye;
        camera.transform.rotation = MathUtil.FromEuler(pitch, yaw, 0);
        h.Step();

        var names = RenderRoom.Drawn(h.backend.headlessGraphics.RenderListOf(camera)!);
        foreach (var name in drawn) Assert.True(names.Contains(name), $"{view}: {name} is not drawn ({string.Join(", ", names)})");
        foreach (var name in left) Assert.False(names.Contains(name), $"{view}: {name} is drawn");
    }

    private static void Piece(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var go = scene.CreateObject(name);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box(size);
        r.sharedMaterial = new Material(name);
        r.isStatic = true;
    }
}
