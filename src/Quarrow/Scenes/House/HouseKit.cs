using Quarrow.Content;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// The building blocks the house is made of: static boxes with colliders, invisible barriers, walls with holes,
/// and the named moving and interactive objects that are recorded in the layout.
/// </summary>
internal sealed class HouseKit
{
    /// <summary>Layer 2 is ignored by ray queries, so barriers stop the body but never the aim.</summary>
    public const int BarrierLayer = 2;
    public const float WallThickness = 0.2f;

    public HouseKit(Scene scene, GameContent content, HouseLayout layout)
    {
        this.scene = scene;
        this.content = content;
        this.layout = layout;
        materials = new HouseMaterials(content);
    }

    public Scene scene { get; }
    public GameContent content { get; }
    public HouseLayout layout { get; }
    public HouseMaterials materials { get; }
    public Transform root => layout.root.transform;
    public int staticMeshes { get; private set; }

    /// <summary>An empty object to hold a piece of the house, at a place and turned about Y.</summary>
    public Transform Group(string name, Transform? parent = null, Vector3 position = default, float yaw = 0f)
    {
        var go = scene.CreateObject(name, parent ?? root);
        go.transform.localPosition = position;
        go.transform.localRotation = MathUtil.FromEuler(0, yaw, 0);
        return go.transform;
    }

    /// <summary>A static box between two corners in the parent's space, with a collider unless told otherwise.</summary>
    public GameObject Block(Transform parent, Vector3 min, Vector3 max, Material material, bool collider = true, string name = "Block", bool uvPerMetre = true)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = (lo + hi) / 2f;
        var size = hi - lo;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box(size, uvPerMetre);
        r.sharedMaterial = material;
        r.isStatic = true;
        staticMeshes++;
        if (collider) go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A static mesh at a place in the parent's space.</summary>
    public GameObject StaticMesh(Transform parent, Mesh mesh, Vector3 position, Material material, string name = "Mesh", Quaternion? rotation = null)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.isStatic = true;
        staticMeshes++;
        return go;
    }

    /// <summary>An invisible wall that stops the player's body.</summary>
    public GameObject Barrier(Vector3 min, Vector3 max, string name = "Barrier", Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent ?? root);
        go.layer = BarrierLayer;
        go.transform.localPosition = (min + max) / 2f;
        go.AddComponent<BoxCollider>().size = Vector3.Abs(max - min);
        return go;
    }

    /// <summary>A collider without a mesh on the default layer: solid to the body and to the aim.</summary>
    public GameObject Solid(Vector3 min, Vector3 max, string name, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent ?? root);
        go.transform.localPosition = (min + max) / 2f;
        go.AddComponent<BoxCollider>().size = Vector3.Abs(max - min);
        return go;
    }

    /// <summary>A movable (not static) box: a mesh child of <paramref name="parent"/> centred at a local point.</summary>
    public GameObject Piece(Transform parent, string name, Vector3 centre, Vector3 size, Material material, bool uvPerMetre = false)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = centre;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box(size, uvPerMetre);
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>A movable mesh child of <paramref name="parent"/>.</summary>
    public GameObject MeshPiece(Transform parent, string name, Mesh mesh, Vector3 position, Material material, Quaternion? rotation = null)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>A named object that will get an interactive component, registered in the layout.</summary>
    public GameObject Named(string name, Transform parent, Vector3 position, float yaw = 0f)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = MathUtil.FromEuler(0, yaw, 0);
        layout.AddObject(go);
        return go;
    }

    /// <summary>Gives an object the box its aim and body collide with, in the object's own space.</summary>
    public static BoxCollider Collide(GameObject go, Vector3 centre, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = centre;
        c.size = size;
        return c;
    }

    /// <summary>An empty object where an item is to be put.</summary>
    public Transform Spot(string name, Transform parent, Vector3 position)
    {
        var go = scene.CreateObject(name, parent);
        go.transform.localPosition = position;
        layout.AddSpot(go.transform);
        return go.transform;
    }

    /// <summary>
    /// A door or lid: a pivot at the hinge carrying its collider, and the leaf mesh reaching from the hinge along
    /// <paramref name="leaf"/> by <paramref name="width"/> and along the hinge axis <paramref name="axis"/> (up by default)
    /// by <paramref name="height"/>. Turning the pivot about its local Y by the recorded angle swings the leaf
    /// toward <paramref name="swing"/>. Directions are in the parent's space.
    /// </summary>
    public GameObject Door(string name, Transform parent, Vector3 hinge, Vector3 leaf, Vector3 swing, float width, float height, float thickness,
        Material material, float openAngle = 100f, Vector3? axis = null, bool uvPerMetre = false)
    {
        var x = Vector3.Normalize(leaf);
        var y = Vector3.Normalize(axis ?? Vector3.UnitY);
        var z = Vector3.Cross(x, y);
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));
        // A positive turn about local Y carries local +X toward local -Z.
        float angle = Vector3.Dot(-z, swing) > 0 ? MathF.Abs(openAngle) : -MathF.Abs(openAngle);
        var pivot = scene.CreateObject(name, parent);
        pivot.transform.localPosition = hinge;
        pivot.transform.localRotation = rotation;
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        var size = new Vector3(width, height, thickness);
        Collide(pivot, centre, size);
        Piece(pivot.transform, "Leaf", centre, size, material, uvPerMetre);
        layout.AddOpening(new HouseOpening(name, pivot, OpeningKind.Hinged, angle, 0f));
        return pivot;
    }

    /// <summary>
    /// A drawer: its object sits at the middle of its front face with local +Z pointing out; the front panel carries
    /// the collider that is used, and a tray behind it, solid on the default layer, holds what is inside.
    /// </summary>
    public GameObject Drawer(string name, Transform parent, Vector3 frontCentre, float yaw, float width, float height, float depth,
        Material front, Material tray, float openDistance)
    {
        var drawer = scene.CreateObject(name, parent);
        drawer.transform.localPosition = frontCentre;
        drawer.transform.localRotation = MathUtil.FromEuler(0, yaw, 0);
        var frontSize = new Vector3(width, height, 0.02f);
        Collide(drawer, new Vector3(0, 0, -0.01f), frontSize);
        MeshPiece(drawer.transform, "Front", FurnitureShapes.Panel(width, height, 0.02f, 0.01f), new Vector3(0, 0, -0.01f), front);
        MeshPiece(drawer.transform, "Handle", FurnitureShapes.BarHandle(width * 0.3f), new Vector3(0, height * 0.15f, 0), materials.brass);
        float inner = height * 0.75f;
        // The tray is solid to the aim, so looking into an open drawer never reaches through it to the one below.
        TrayPiece(drawer.transform, "Tray Bottom", new Vector3(0, -height / 2 + 0.02f, -depth / 2), new Vector3(width - 0.04f, 0.01f, depth - 0.04f), tray);
        TrayPiece(drawer.transform, "Tray Back", new Vector3(0, -height / 2 + inner / 2, -depth + 0.02f), new Vector3(width - 0.04f, inner, 0.01f), tray);
        TrayPiece(drawer.transform, "Tray Left", new Vector3(-width / 2 + 0.025f, -height / 2 + inner / 2, -depth / 2), new Vector3(0.01f, inner, depth - 0.04f), tray);
        TrayPiece(drawer.transform, "Tray Right", new Vector3(width / 2 - 0.025f, -height / 2 + inner / 2, -depth / 2), new Vector3(0.01f, inner, depth - 0.04f), tray);
        layout.AddOpening(new HouseOpening(name, drawer, OpeningKind.Sliding, 0f, openDistance));
        return drawer;
    }

    private void TrayPiece(Transform drawer, string name, Vector3 centre, Vector3 size, Material material) =>
        Piece(drawer, name, centre, size, material).AddComponent<BoxCollider>().size = size;

    /// <summary>
    /// A static cabinet open at its front (local +Z): back, sides, top and bottom, each with a collider,
    /// so things inside stay reachable. Corners in the parent's space; open at <paramref name="max"/>.Z, or at min.Z when asked.
    /// </summary>
    public void Carcass(Transform parent, Vector3 min, Vector3 max, Material material, float panel = 0.02f, bool openTowardMinZ = false)
    {
        if (openTowardMinZ) Block(parent, new Vector3(min.X, min.Y, max.Z - panel), max, material, name: "Back");
        else Block(parent, min, new Vector3(max.X, max.Y, min.Z + panel), material, name: "Back");
        Block(parent, min, new Vector3(min.X + panel, max.Y, max.Z), material, name: "Side");
        Block(parent, new Vector3(max.X - panel, min.Y, min.Z), max, material, name: "Side");
        Block(parent, min, new Vector3(max.X, min.Y + panel, max.Z), material, name: "Bottom");
        Block(parent, new Vector3(min.X, max.Y - panel, min.Z), max, material, name: "Top");
    }
}
