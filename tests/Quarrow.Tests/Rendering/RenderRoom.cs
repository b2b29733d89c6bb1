/*
 * Builds a small scene of known sizes and places in a headless engine and hands back the render
 * list made for its camera. The constructor loads the scene, picks up the camera and steps one
 * frame; ListFrom then moves the camera and steps again through Frame, which reads the list the
 * device kept. Tests may change objects between calls and see the effect in the next Frame. The
 * room owns its harness, so it must be disposed.
 */
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;

namespace Quarrow.Tests.Rendering;

/// <summary>
/// A furnished room 8 m square (x and z from 0.5 to 8.5, inside one block of merging), a shed 20 m north of it with
/// its own lamp, a cart south of it, and a marker on a layer the camera does not draw. The camera stands at one of
/// the <see cref="Spots"/>.
/// </summary>
internal sealed class RenderRoom : IDisposable
{
    public const int HiddenLayer = 5;

    /// <summary>
    /// Yaw is in degrees: 0 looks along +z towards the north wall, 180 back along -z. At the shed
    /// the eye stands 4.5 m from its near face, 28.5 - 24, with the whole room behind it.
    /// </summary>
    public static readonly Dictionary<string, (Vector3 eye, float yaw)> Spots = new()
    {
        ["Room looking north"] = (new Vector3(4.5f, 1.7f, 1f), 0f),
        ["Room looking south"] = (new Vector3(4.5f, 1.7f, 7f), 180f),
        ["At the shed"] = (new Vector3(4.5f, 1.7f, 24f), 0f),
    };

    private readonly EngineHarness _harness = new();

    public RenderRoom()
    {
        _harness.Load("Render Room", Build);
        camera = _harness.Find("Eye").GetComponent<Camera>()!;
        _harness.Step();
    }

    public Engine engine => _harness.engine;
    public Camera camera { get; }

    public MeshRenderer Renderer(string name) => _harness.Find(name).GetComponent<MeshRenderer>()!;
    public Light Lamp(string name) => _harness.Find(name).GetComponent<Light>()!;
    public GameObject Find(string name) => _harness.Find(name);

    /// <summary>Puts the camera at a spot, steps a frame and gives the list the headless device kept.</summary>
    public RenderList ListFrom(string spot)
    {
        var (eye, yaw) = Spots[spot];
        camera.transform.position = eye;
        camera.transform.rotation = MathUtil.FromEuler(0, yaw, 0);
        return Frame();
    }

    /// <summary>
    /// Steps with the camera where it stands, so a test can move a piece and compare lists. A
    /// missing list throws here rather than reaching the test as null.
    /// </summary>
    public RenderList Frame()
    {
        _harness.Step();
        return _harness.backend.headlessGraphics.RenderListOf(camera) ?? throw new InvalidOperationException("The camera drew no list.");
    }

    /// <summary>The names of the renderers a list draws, merged or alone.</summary>
    public static SortedSet<string> Drawn(RenderList list)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var d in list.opaque.Concat(list.transparent))
        {
            if (d.renderer != null) names.Add(d.renderer.gameObject.name);
            // Members outside the view count too, because a merged group is drawn as one mesh.
            if (d.merged != null) foreach (var m in d.merged.members) names.Add(m.gameObject.name);
        }
        return names;
    }

    private static void Build(Scene scene)
    {
        // Wall, oak and walnut differ in colour alone, so static pieces in them can merge within a
        // block; the floor's texture sets it apart.
        var wall = new Material("Wall") { color = new Color(0.9f, 0.88f, 0.8f) };
        var floor = new Material("Floor") { mainTexture = new Texture2D(4, 4) { name = "Boards" } };
        var oak = new Material("Oak") { color = new Color(0.55f, 0.35f, 0.2f) };
        var walnut = new Material("Walnut") { color = new Color(0.3f, 0.2f, 0.12f) };
        var glass = new Material("Glass") { color = new Color(0.7f, 0.8f, 0.9f, 0.3f), transparent = true };
        var screen = new Material("Screen") { unlit = true };
        var paint = new Material("Paint") { color = new Color(0.8f, 0.1f, 0.1f) };

        Piece(scene, "Floor", PrimitiveMeshes.Plane(8, 8), floor, new Vector3(4.5f, 0, 4.5f), true);
        Piece(scene, "West Wall", PrimitiveMeshes.Box(new Vector3(0.2f, 3, 8)), wall, new Vector3(0.5f, 1.5f, 4.5f), true);
        Piece(scene, "East Wall", PrimitiveMeshes.Box(new Vector3(0.2f, 3, 8)), wall, new Vector3(8.5f, 1.5f, 4.5f), true);
        Piece(scene, "North Wall", PrimitiveMeshes.Box(new Vector3(8, 3, 0.2f)), wall, new Vector3(4.5f, 1.5f, 8.5f), true);
        Piece(scene, "South Wall", PrimitiveMeshes.Box(new Vector3(8, 3, 0.2f)), wall, new Vector3(4.5f, 1.5f, 0.5f), true);
        Piece(scene, "Table", PrimitiveMeshes.Box(new Vector3(1.6f, 0.8f, 0.9f)), oak, new Vector3(3f, 0.4f, 5f), true);
        Piece(scene, "Chair", PrimitiveMeshes.Box(new Vector3(0.5f, 0.9f, 0.5f)), walnut, new Vector3(2f, 0.45f, 3.6f), true);
        Piece(scene, "Ball", PrimitiveMeshes.Sphere(0.3f, 12, 8), paint, new Vector3(8f, 0.3f, 7.5f), false);
        Piece(scene, "Window", PrimitiveMeshes.Quad(1.5f, 1f), glass, new Vector3(4.5f, 1.8f, 8.35f), false);
        Piece(scene, "Television", PrimitiveMeshes.Box(new Vector3(1f, 0.6f, 0.05f)), screen, new Vector3(6.5f, 1.2f, 8.3f), false);
        // Static and in the same material as the walls, but far enough away to fall in another
        // block and form a merged draw of its own.
        Piece(scene, "Shed", PrimitiveMeshes.Box(new Vector3(3, 2.5f, 3)), wall, new Vector3(4.5f, 1.25f, 30f), true);
        Piece(scene, "Cart", PrimitiveMeshes.Box(new Vector3(1, 1, 2)), paint, new Vector3(4.5f, 0.5f, -10f), false);
        // Stands within the view from the north-looking spot, so it is the layer mask that keeps
        // it out of the list.
        Piece(scene, "Marker", PrimitiveMeshes.Box(new Vector3(0.3f, 0.3f, 0.3f)), paint, new Vector3(4.5f, 1f, 6f), true).layer = HiddenLayer;

        // A range of 9 covers the room, whose floor corners are about 6.3 m away, and ends well
        // short of the shed, 24 m off.
        LampAt(scene, "Ceiling Lamp", new Vector3(4.5f, 2.8f, 4.5f), 9f);
        LampAt(scene, "Reading Lamp", new Vector3(8f, 1.2f, 8f), 1.2f);
        LampAt(scene, "Shed Lamp", new Vector3(4.5f, 2f, 30f), 3f);

        var eye = scene.CreateObject("Eye");
        // 1 << 5 is 32; the complement clears that one bit and leaves the other layers drawn.
        eye.AddComponent<Camera>().cullingMask = ~(1 << HiddenLayer);
    }

    /// <summary>
    /// Returns the object so that the caller can set more on it, as with the marker's layer;
    /// isStatic is what lets a piece be merged.
    /// </summary>
    private static GameObject Piece(Scene scene, string name, Mesh mesh, Material material, Vector3 at, bool isStatic)
    {
        var go = scene.CreateObject(name);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        return go;
    }

    private static void LampAt(Scene scene, string name, Vector3 at, float range)
    {
        var go = scene.CreateObject(name);
        go.transform.position = at;
        go.AddComponent<Light>().range = range;
    }

    public void Dispose() => _harness.Dispose();
}
