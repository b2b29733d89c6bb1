/*
 * Builds a closed room 12 metres square with a lamp, loose props and a player. Build goes from the
 * shell to the props, the light and last the player rig. Nearly everything visible goes through
 * Solid, which makes an object with a mesh, a material and usually a box collider; Loose then adds
 * a Rigidbody to those that should move. Positions are object centres, so heights are half sizes
 * added up from a floor surface at y = 0.
 */
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

/// <summary>A small lit room to try the engine in: walk with the keyboard and mouse, push the crates and the ball.</summary>
public static class DemoRoomScene
{
    public const string Name = "DemoRoom";

    public static void Build(Scene scene)
    {
        var engine = scene.engine;
        // Reset runs first, so that the ambient colour set next is the one that stays.
        engine.RenderSettings.Reset();
        engine.RenderSettings.ambientLight = new Color(0.35f, 0.33f, 0.3f);

        // The slab is 0.2 thick and centred at -0.1, which puts its top at y = 0, the level the
        // other heights count from.
        var floor = Solid(scene, "Floor", PrimitiveMeshes.Box(new Vector3(12, 0.2f, 12), uvPerMetre: true), new Color(0.55f, 0.38f, 0.24f), new Vector3(0, -0.1f, 0));
        // The colour overload of Solid made this material for the floor alone, so the texture does
        // not reach the walls; wallMat below is one instance shared by the four walls and the
        // ceiling.
        floor.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = Checker(new Color(0.6f, 0.42f, 0.27f), new Color(0.5f, 0.34f, 0.21f));
        var wallMat = new Material("Wall") { color = new Color(0.82f, 0.78f, 0.68f) };
        Solid(scene, "Wall North", PrimitiveMeshes.Box(new Vector3(12, 3, 0.2f)), wallMat, new Vector3(0, 1.5f, 6));
        Solid(scene, "Wall South", PrimitiveMeshes.Box(new Vector3(12, 3, 0.2f)), wallMat, new Vector3(0, 1.5f, -6));
        Solid(scene, "Wall East", PrimitiveMeshes.Box(new Vector3(0.2f, 3, 12)), wallMat, new Vector3(6, 1.5f, 0));
        Solid(scene, "Ceiling", PrimitiveMeshes.Box(new Vector3(12, 0.2f, 12)), wallMat, new Vector3(0, 3.1f, 0));
        Solid(scene, "Wall West", PrimitiveMeshes.Box(new Vector3(0.2f, 3, 12)), wallMat, new Vector3(-6, 1.5f, 0));

        var crateColour = new Color(0.75f, 0.55f, 0.3f);
        Loose(Solid(scene, "Crate", PrimitiveMeshes.Create(PrimitiveType.Cube), crateColour, new Vector3(-2, 0.5f, 1.5f), isStatic: false), 3f);
        // The bottom lies at 1.31 - 0.3 = 1.01, just above a one-metre crate centred at 0.5, so
        // the two do not start out overlapping.
        Loose(Solid(scene, "Crate Stacked", PrimitiveMeshes.Box(new Vector3(0.6f, 0.6f, 0.6f)), crateColour, new Vector3(-2, 1.31f, 1.5f), isStatic: false), 1f);
        Loose(Solid(scene, "Small Crate", PrimitiveMeshes.Box(new Vector3(0.6f, 0.6f, 0.6f)), crateColour, new Vector3(0, 0.3f, -2.2f), isStatic: false), 0.6f);
        // Solid is told to leave out its box here, because the sphere collider added next takes
        // its place and lets the ball roll.
        var ball = Solid(scene, "Ball", PrimitiveMeshes.Create(PrimitiveType.Sphere), new Color(0.8f, 0.2f, 0.2f), new Vector3(0, 0.5f, 2.5f), isStatic: false, boxCollider: false);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        Loose(ball, 0.4f);
        // The pillar and the capsule skip Loose and so have no Rigidbody; their colliders are
        // boxes around the mesh bounds, wider than the round shapes.
        Solid(scene, "Pillar", PrimitiveMeshes.Create(PrimitiveType.Cylinder), new Color(0.3f, 0.5f, 0.8f), new Vector3(2, 1f, 1.5f), isStatic: false);
        Solid(scene, "Capsule", PrimitiveMeshes.Create(PrimitiveType.Capsule), new Color(0.35f, 0.7f, 0.4f), new Vector3(3.5f, 1f, -2.5f), isStatic: false);

        var lamp = scene.CreateObject("Lamp");
        lamp.transform.position = new Vector3(0, 2.6f, 0);
        var light = lamp.AddComponent<Light>();
        light.color = new Color(1f, 0.85f, 0.65f);
        light.intensity = 1.6f;
        light.range = 12f;

        PlayerRig.Build(scene, new Vector3(0, 0, -4f), yawDegrees: 0f)
            .gameObject.GetComponentInChildren<Camera>()!.backgroundColor = new Color(0.1f, 0.1f, 0.14f);
    }

    private static void Loose(GameObject go, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
    }

    private static GameObject Solid(Scene scene, string name, Mesh mesh, Color color, Vector3 position, bool isStatic = true, bool boxCollider = true) =>
        Solid(scene, name, mesh, new Material(name) { color = color }, position, isStatic, boxCollider);

    private static GameObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = true, bool boxCollider = true)
    {
        var go = scene.CreateObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        if (!boxCollider) return go;
        // The collider is taken from the mesh itself: bounds from -0.1 to 0.1 in y give a size of
        // 0.2 and a centre of 0, and a mesh not centred on its origin still gets a box that fits.
        var (min, max) = mesh.bounds;
        var box = go.AddComponent<BoxCollider>();
        box.size = max - min;
        box.center = (max + min) / 2f;
        return go;
    }

    private static Texture2D Checker(Color a, Color b)
    {
        var t = new Texture2D(64, 64) { name = "Boards" };
        // Cells are 32 pixels wide and 8 high: pixel (40, 3) gives 1 + 0, odd, so b, and (40, 10)
        // gives 1 + 1, even, so a. Two columns and eight rows are both even counts, so the pattern
        // carries on across a repeated edge.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 32 + y / 8) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }
}
