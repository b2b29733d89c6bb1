using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

public static partial class TestRoomScene
{
    private const float WallHeight = 3.2f, Wall = 0.2f;

    /// <summary>The room itself: floor, walls, ceiling, stairs to a landing, furniture, crates and lamps.</summary>
    public static void BuildRoom(Scene scene)
    {
        var engine = scene.engine;
        engine.RenderSettings.Reset();
        var room = scene.CreateObject("Room").transform;

        // The pictures are kept with the content: the menu's room is built twice at start (the warm-up's, then the real one).
        var content = Content.GameContent.For(engine);
        var floor = new Material("Floor") { mainTexture = content.Picture("Room Planks", Planks), tiling = new Vector2(0.5f, 0.5f) };
        var wallpaper = new Material("Wallpaper") { mainTexture = content.Picture("Room Wallpaper", Wallpaper), tiling = new Vector2(0.5f, 0.5f) };
        var ceiling = new Material("Ceiling") { color = new Color(0.86f, 0.84f, 0.8f) };
        var skirting = new Material("Skirting") { color = new Color(0.32f, 0.22f, 0.15f) };
        var wood = new Material("Wood") { mainTexture = content.Picture("Room Grain", () => Grain(new Color(0.45f, 0.3f, 0.18f))), tiling = new Vector2(1f, 1f) };
        var crate = new Material("Crate") { mainTexture = content.Picture("Room Crate", CrateBoards) };
        var fabric = new Material("Fabric") { color = new Color(0.36f, 0.42f, 0.5f) };
        var rug = new Material("Rug") { mainTexture = content.Picture("Room Rug", RugPattern), tiling = new Vector2(1f / 3.4f, 1f / 2.6f) };

        Solid(room, "Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 12), floor);
        Solid(room, "Ceiling", new Vector3(0, WallHeight + 0.1f, 0), new Vector3(10, 0.2f, 12), ceiling);
        Solid(room, "Wall North", new Vector3(0, WallHeight / 2, 6 + Wall / 2), new Vector3(10.4f, WallHeight, Wall), wallpaper);
        Solid(room, "Wall South", new Vector3(0, WallHeight / 2, -6 - Wall / 2), new Vector3(10.4f, WallHeight, Wall), wallpaper);
        Solid(room, "Wall East", new Vector3(5 + Wall / 2, WallHeight / 2, 0), new Vector3(Wall, WallHeight, 12), wallpaper);
        Solid(room, "Wall West", new Vector3(-5 - Wall / 2, WallHeight / 2, 0), new Vector3(Wall, WallHeight, 12), wallpaper);
        Visual(room, "Skirting North", new Vector3(0, 0.06f, 5.98f), new Vector3(10, 0.12f, 0.04f), skirting);
        Visual(room, "Skirting South", new Vector3(0, 0.06f, -5.98f), new Vector3(10, 0.12f, 0.04f), skirting);
        Visual(room, "Skirting East", new Vector3(4.98f, 0.06f, 0), new Vector3(0.04f, 0.12f, 12), skirting);
        Visual(room, "Skirting West", new Vector3(-4.98f, 0.06f, 0), new Vector3(0.04f, 0.12f, 12), skirting);

        // Seven steps of 0.2 m, each lower than the body's step height, up to a landing along the east wall.
        var stairs = scene.CreateObject("Stairs", room).transform;
        for (int i = 0; i < 7; i++)
        {
            float top = 0.2f * (i + 1);
            Solid(stairs, $"Step {i + 1}", new Vector3(4.1f, top / 2f, -2.4f + i * 0.35f), new Vector3(1.6f, top, 0.35f), wood);
        }
        Solid(stairs, "Landing", new Vector3(4.1f, 0.7f, 2.8f), new Vector3(1.6f, 1.4f, 3.2f), wood);
        Solid(stairs, "Railing", new Vector3(3.27f, 1.9f, 2.8f), new Vector3(0.06f, 1f, 3.2f), skirting);

        BuildFurniture(room, wood, fabric, rug, crate);

        Lamp(room, "Ceiling Lamp", new Vector3(0, 2.9f, 0), new Color(1f, 0.86f, 0.68f), 1.5f, 11f);
        Lamp(room, "Reading Lamp", new Vector3(-3.6f, 1.7f, 4.2f), new Color(1f, 0.75f, 0.5f), 0.9f, 6f);
        Lamp(room, "Landing Lamp", new Vector3(4.1f, 2.9f, 3.6f), new Color(0.95f, 0.9f, 0.85f), 0.8f, 6f);
    }

    private static void BuildFurniture(Transform room, Material wood, Material fabric, Material rug, Material crate)
    {
        var scene = room.gameObject.scene;
        var sofa = scene.CreateObject("Sofa", room).transform;
        Solid(sofa, "Seat", new Vector3(-2.2f, 0.22f, 4.6f), new Vector3(2.4f, 0.44f, 0.9f), fabric);
        Solid(sofa, "Back", new Vector3(-2.2f, 0.65f, 5.0f), new Vector3(2.4f, 0.9f, 0.2f), fabric);
        Solid(sofa, "Arm Left", new Vector3(-3.35f, 0.4f, 4.6f), new Vector3(0.2f, 0.8f, 0.9f), fabric);
        Solid(sofa, "Arm Right", new Vector3(-1.05f, 0.4f, 4.6f), new Vector3(0.2f, 0.8f, 0.9f), fabric);
        // Seat and back cushions in a shade lighter than the frame, a crease between each pair.
        var cushion = new Material("Cushion") { color = new Color(0.42f, 0.48f, 0.57f) };
        foreach (var x in new[] { -2.73f, -1.67f })
        {
            Visual(sofa, "Cushion", new Vector3(x, 0.5f, 4.5f), new Vector3(1.04f, 0.12f, 0.7f), cushion);
            Visual(sofa, "Back Cushion", new Vector3(x, 0.78f, 4.83f), new Vector3(1.04f, 0.42f, 0.14f), cushion);
        }

        var table = scene.CreateObject("Coffee Table", room).transform;
        Solid(table, "Top", new Vector3(-2.2f, 0.42f, 2.9f), new Vector3(1.4f, 0.06f, 0.7f), wood);
        foreach (var (x, z) in new[] { (-2.8f, 2.6f), (-1.6f, 2.6f), (-2.8f, 3.2f), (-1.6f, 3.2f) })
            Solid(table, "Leg", new Vector3(x, 0.2f, z), new Vector3(0.06f, 0.4f, 0.06f), wood);
        Visual(room, "Rug", new Vector3(-2.2f, 0.005f, 3.3f), new Vector3(3.4f, 0.01f, 2.6f), rug);

        var shelf = scene.CreateObject("Bookshelf", room).transform;
        Solid(shelf, "Frame", new Vector3(-4.7f, 1.1f, 0f), new Vector3(0.4f, 2.2f, 1.6f), wood);
        var colours = new[] { new Color(0.6f, 0.15f, 0.12f), new Color(0.15f, 0.3f, 0.5f), new Color(0.25f, 0.45f, 0.2f), new Color(0.7f, 0.6f, 0.3f) };
        for (int row = 0; row < 4; row++)
            for (int b = 0; b < 6; b++)
                Visual(shelf, "Book", new Vector3(-4.47f, 0.35f + row * 0.5f, -0.6f + b * 0.22f), new Vector3(0.06f, 0.32f, 0.16f),
                    new Material("Book") { color = colours[(row + b) % colours.Length] });

        Solid(room, "Dining Table", new Vector3(1.4f, 0.75f, -3.8f), new Vector3(1.6f, 0.08f, 1f), wood);
        Solid(room, "Table Base", new Vector3(1.4f, 0.36f, -3.8f), new Vector3(0.2f, 0.72f, 0.2f), wood);

        Solid(room, "Crate", new Vector3(-1.2f, 0.25f, -1.0f), new Vector3(0.6f, 0.5f, 0.6f), crate);
        Solid(room, "Crate Stack", new Vector3(-3.6f, 0.25f, -4.4f), new Vector3(0.8f, 0.5f, 0.8f), crate);
        Solid(room, "Crate Top", new Vector3(-3.6f, 0.75f, -4.4f), new Vector3(0.5f, 0.5f, 0.5f), crate);
        Solid(room, "Wall Shelf", new Vector3(-4.8f, 1.35f, -3f), new Vector3(0.4f, 0.05f, 1.2f), wood);
    }

    private static GameObject Solid(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = Visual(parent, name, centre, size, material);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static GameObject Visual(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        go.transform.position = centre;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Box(size, uvPerMetre: true);
        renderer.sharedMaterial = material;
        renderer.isStatic = true;
        return go;
    }

    private static void Lamp(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        var bulb = parent.gameObject.scene.CreateObject("Bulb", go.transform);
        var renderer = bulb.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Sphere(0.1f, 12, 8);
        renderer.sharedMaterial = new Material("Bulb") { color = color, unlit = true };
    }
}
