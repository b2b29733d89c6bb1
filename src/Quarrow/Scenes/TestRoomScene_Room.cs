/*
 * Builds the room from code, with sizes in metres and boxes given by centre and full size.
 * BuildRoom resets the render settings, makes the materials, places the shell and stairs, hands
 * the shared materials to BuildFurniture and ends with the lights. Pieces go through a few small
 * helpers: Shaped places a mesh, Visual makes a box mesh for it, and Solid adds a collider to that
 * box. Collide and Collider give detailed shapes one plain box to bump into. Shaped places in the
 * parent's space but Collider and Lamp in the world's, which differ once a group has been moved
 * from the origin.
 */
using Quarrow.Content;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

public static partial class TestRoomScene
{
    private const float WallHeight = 3.2f, Wall = 0.2f;
    /// <summary>
    /// Shared by the light in BuildRoom and the floor lamp in BuildFurniture, so moving it moves
    /// both together.
    /// </summary>
    private static readonly Vector3 ReadingLamp = new(-3.85f, 1.7f, 4.3f);

    /// <summary>The room itself: floor, walls, ceiling, stairs to a landing, furniture, crates and lamps.</summary>
    public static void BuildRoom(Scene scene)
    {
        var engine = scene.engine;
        engine.RenderSettings.Reset();
        var room = scene.CreateObject("Room").transform;

        // The pictures are kept with the content: the menu's room is built twice at start (the warm-up's, then the real one).
        var content = Content.GameContent.For(engine);
        // Box meshes carry texture coordinates in metres, so a tiling of 0.5 repeats the picture
        // every 2 m.
        var floor = new Material("Floor") { mainTexture = content.Picture("Room Planks", Planks), tiling = new Vector2(0.5f, 0.5f) };
        var wallpaper = new Material("Wallpaper") { mainTexture = content.Picture("Room Wallpaper", Wallpaper), tiling = new Vector2(0.5f, 0.5f) };
        var ceiling = new Material("Ceiling") { color = new Color(0.86f, 0.84f, 0.8f) };
        var skirting = new Material("Skirting") { color = new Color(0.32f, 0.22f, 0.15f) };
        var wood = new Material("Wood") { mainTexture = content.Picture("Room Grain", () => Grain(new Color(0.45f, 0.3f, 0.18f))), tiling = new Vector2(1f, 1f) };
        var crate = new Material("Crate") { mainTexture = content.Picture("Room Crate", CrateBoards) };
        var fabric = new Material("Fabric") { color = new Color(0.36f, 0.42f, 0.5f) };
        // One over the rug's size, 3.4 by 2.6 m, so the pattern covers it exactly once. Change
        // these along with the rug's box.
        var rug = new Material("Rug") { mainTexture = content.Picture("Room Rug", RugPattern), tiling = new Vector2(1f / 3.4f, 1f / 2.6f) };

        // Centred half its thickness below zero, which puts the walking surface at y = 0; the
        // ceiling is raised the same way so its underside is at WallHeight.
        Solid(room, "Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 12), floor);
        Solid(room, "Ceiling", new Vector3(0, WallHeight + 0.1f, 0), new Vector3(10, 0.2f, 12), ceiling);
        // The centre is half a wall outside the room, so the inner face is exactly at z = 6. The
        // length of 10.4 is the room's 10 plus a 0.2 wall at each end, which closes the corners.
        Solid(room, "Wall North", new Vector3(0, WallHeight / 2, 6 + Wall / 2), new Vector3(10.4f, WallHeight, Wall), wallpaper);
        Solid(room, "Wall South", new Vector3(0, WallHeight / 2, -6 - Wall / 2), new Vector3(10.4f, WallHeight, Wall), wallpaper);
        Solid(room, "Wall East", new Vector3(5 + Wall / 2, WallHeight / 2, 0), new Vector3(Wall, WallHeight, 12), wallpaper);
        Solid(room, "Wall West", new Vector3(-5 - Wall / 2, WallHeight / 2, 0), new Vector3(Wall, WallHeight, 12), wallpaper);
        // Skirting has no collider, so it can't catch a body sliding along the wall. At 0.04 thick
        // and centred at 5.98, its back touches the wall face at 6.
        Visual(room, "Skirting North", new Vector3(0, 0.06f, 5.98f), new Vector3(10, 0.12f, 0.04f), skirting);
        Visual(room, "Skirting South", new Vector3(0, 0.06f, -5.98f), new Vector3(10, 0.12f, 0.04f), skirting);
        Visual(room, "Skirting East", new Vector3(4.98f, 0.06f, 0), new Vector3(0.04f, 0.12f, 12), skirting);
        Visual(room, "Skirting West", new Vector3(-4.98f, 0.06f, 0), new Vector3(0.04f, 0.12f, 12), skirting);

        // Seven steps of 0.2 m, each lower than the body's step height, up to a landing along the east wall.
        var stairs = scene.CreateObject("Stairs", room).transform;
        for (int i = 0; i < 7; i++)
        {
            float top = 0.2f * (i + 1);
            // Each step is a full block standing on the floor, hence the centre at half its top:
            // the first is 0.2 high, the seventh 1.4. The spacing of 0.35 equals the depth, so
            // neighbouring steps touch.
            Solid(stairs, $"Step {i + 1}", new Vector3(4.1f, top / 2f, -2.4f + i * 0.35f), new Vector3(1.6f, top, 0.35f), wood);
        }
        Solid(stairs, "Landing", new Vector3(4.1f, 0.7f, 2.8f), new Vector3(1.6f, 1.4f, 3.2f), wood);
        // Stands on the landing's open side: its outer edge is at x = 3.3, and the railing runs
        // from the landing's top at 1.4 up to 2.4.
        Solid(stairs, "Railing", new Vector3(3.27f, 1.9f, 2.8f), new Vector3(0.06f, 1f, 3.2f), skirting);

        BuildFurniture(room, wood, fabric, rug, crate, skirting);

        Lamp(room, "Ceiling Lamp", new Vector3(0, 2.9f, 0), new Color(1f, 0.86f, 0.68f), 1.5f, 11f);
        Lamp(room, "Reading Lamp", ReadingLamp, new Color(1f, 0.75f, 0.5f), 0.9f, 6f);
        Lamp(room, "Landing Lamp", new Vector3(4.1f, 2.9f, 3.6f), new Color(0.95f, 0.9f, 0.85f), 0.8f, 6f);
    }

    private static void BuildFurniture(Transform room, Material wood, Material fabric, Material rug, Material crate, Material skirting)
    {
        var scene = room.gameObject.scene;
        var sofa = scene.CreateObject("Sofa", room).transform;
        Solid(sofa, "Seat", new Vector3(-2.2f, 0.22f, 4.6f), new Vector3(2.4f, 0.44f, 0.9f), fabric);
        Solid(sofa, "Back", new Vector3(-2.2f, 0.65f, 5.0f), new Vector3(2.4f, 0.9f, 0.2f), fabric);
        Solid(sofa, "Arm Left", new Vector3(-3.35f, 0.4f, 4.6f), new Vector3(0.2f, 0.8f, 0.9f), fabric);
        Solid(sofa, "Arm Right", new Vector3(-1.05f, 0.4f, 4.6f), new Vector3(0.2f, 0.8f, 0.9f), fabric);
        // Seat and back cushions in a shade lighter than the frame, a crease between each pair.
        var cushion = new Material("Cushion") { color = new Color(0.42f, 0.48f, 0.57f) };
        // The centres are 1.06 apart and the cushions 1.04 wide, which leaves a crease of 0.02.
        // Together they reach from x = -3.25 to -1.15, exactly between the inner faces of the
        // arms.
        foreach (var x in new[] { -2.73f, -1.67f })
        {
            Visual(sofa, "Cushion", new Vector3(x, 0.5f, 4.5f), new Vector3(1.04f, 0.12f, 0.7f), cushion);
            Visual(sofa, "Back Cushion", new Vector3(x, 0.78f, 4.83f), new Vector3(1.04f, 0.42f, 0.14f), cushion);
        }

        var table = scene.CreateObject("Coffee Table", room).transform;
        // The group itself is moved here, so the table's parts are placed relative to it, while
        // the collider below is given in world coordinates.
        table.position = new Vector3(-2.2f, 0, 2.9f);
        foreach (var part in FurnitureShapes.Table(1.4f, 0.7f, 0.45f, turned: false)) Shaped(table, part, wood);
        Collider(table, "Body", new Vector3(-2.2f, 0.225f, 2.9f), new Vector3(1.4f, 0.45f, 0.7f));
        // Only 0.01 thick and without a collider, so feet pass through it to the floor.
        Visual(room, "Rug", new Vector3(-2.2f, 0.005f, 3.3f), new Vector3(3.4f, 0.01f, 2.6f), rug);

        // An open case facing the room (+X), its shelves lined with books standing spine out, in four cloths.
        var shelf = scene.CreateObject("Bookshelf", room).transform;
        // One box stands in for the whole case; the boards and books below are visual only.
        Collider(shelf, "Frame", new Vector3(-4.7f, 1.1f, 0f), new Vector3(0.4f, 2.2f, 1.6f));
        Visual(shelf, "Back", new Vector3(-4.89f, 1.1f, 0f), new Vector3(0.02f, 2.2f, 1.6f), wood);
        // The outer faces lie at 0.8 either way, flush with the case, and the inner ones at 0.77,
        // which leaves the 1.54 used for the plinth and shelves.
        foreach (var z in new[] { -0.785f, 0.785f }) Visual(shelf, "Side", new Vector3(-4.7f, 1.1f, z), new Vector3(0.4f, 2.2f, 0.03f), wood);
        Visual(shelf, "Plinth", new Vector3(-4.7f, 0.04f, 0f), new Vector3(0.38f, 0.08f, 1.54f), wood);
        Shaped(shelf, new FurnitureShapes.Part("Top", FurnitureShapes.Top(0.44f, 1.66f, 0.04f), new Vector3(-4.7f, 2.2f, 0f)), wood);
        var cloths = new[] { new Color(0.6f, 0.15f, 0.12f), new Color(0.15f, 0.3f, 0.5f), new Color(0.25f, 0.45f, 0.2f), new Color(0.7f, 0.6f, 0.3f) }
            .Select((c, i) => new Material("Book " + i) { color = c }).ToArray();
        // The fixed seed gives the same books on each build. Adding, removing or reordering a draw
        // changes every book after it.
        var heights = new Random(4);
        for (int row = 0; row < 4; row++)
        {
            // The rows start at 0.08, 0.61, 1.14 and 1.67. The first stands on the plinth, whose
            // top is at 0.08, so only the others need a board, its top level with the row's start.
            float floor = 0.08f + row * 0.53f;
            if (row > 0) Visual(shelf, "Shelf", new Vector3(-4.7f, floor - 0.01f, 0f), new Vector3(0.37f, 0.02f, 1.54f), wood);
            // The step is made in the body, by each book's own thickness. A book starts below 0.7
            // and is under 0.07 thick, so it ends before the side board at 0.77.
            for (float z = -0.74f; z < 0.7f;)
            {
                float thick = 0.035f + (float)heights.NextDouble() * 0.035f, tall = 0.24f + (float)heights.NextDouble() * 0.1f;
                // About 15 in 100 places stay empty, yet z still moves on, which leaves a gap the
                // width of the missing book. An empty place draws no cloth colour, so it uses one
                // random number fewer.
                if (heights.NextDouble() < 0.85) Visual(shelf, "Book", new Vector3(-4.72f, floor + tall / 2, z + thick / 2), new Vector3(0.24f, tall, thick), cloths[heights.Next(cloths.Length)]);
                z += thick + 0.004f;
            }
        }

        // The dining table stands on a turned pedestal.
        var dining = scene.CreateObject("Dining", room).transform;
        var diningTop = Shaped(dining, new FurnitureShapes.Part("Dining Table", FurnitureShapes.Top(1.6f, 1f, 0.05f), new Vector3(1.4f, 0.74f, -3.8f)), wood);
        // Relative to the table top's own position, so the box spans 0.71 to 0.79 in the room and
        // takes in the upper part of the rails.
        Collide(diningTop, new Vector3(0, 0.01f, 0), new Vector3(1.6f, 0.08f, 1f));
        // A frame of rails under the top stiffens it and gives its edge depth.
        foreach (var z in new[] { -0.4f, 0.4f }) Visual(dining, "Rail", new Vector3(1.4f, 0.705f, -3.8f + z), new Vector3(1.36f, 0.07f, 0.02f), wood);
        // The short rails are 0.78 long to fit between the inner faces of the long ones, at 0.39
        // either side of the middle.
        foreach (var x in new[] { -0.67f, 0.67f }) Visual(dining, "Rail", new Vector3(1.4f + x, 0.705f, -3.8f), new Vector3(0.02f, 0.07f, 0.78f), wood);
        var column = Shaped(dining, new FurnitureShapes.Part("Table Base", FurnitureShapes.Pedestal(0.74f), new Vector3(1.4f, 0, -3.8f)), wood);
        // Reaches up to 0.72, just into the top's box, so there is no gap between the two.
        Collide(column, new Vector3(0, 0.36f, 0), new Vector3(0.2f, 0.72f, 0.2f));

        // A reading lamp beside the sofa; the light is inside its shade.
        var brass = new Material("Brass") { color = new Color(0.85f, 0.65f, 0.25f) };
        // Unlit, so the shade keeps its full colour whatever light falls on it.
        var shade = new Material("Lamp Shade") { color = new Color(1f, 0.85f, 0.62f), unlit = true };
        var lamp = scene.CreateObject("Floor Lamp", room).transform;
        // The group stands on the floor straight below the light, and its parts are placed
        // relative to it. The height passed on is 1.7 - 0.14 = 1.56.
        lamp.position = new Vector3(ReadingLamp.X, 0, ReadingLamp.Z);
        var (foot, pole, lampShade) = FurnitureShapes.FloorLamp(ReadingLamp.Y - 0.14f);
        Shaped(lamp, foot, brass);
        Shaped(lamp, pole, brass);
        Shaped(lamp, lampShade, shade);
        Collider(lamp, "Lamp Body", new Vector3(ReadingLamp.X, 0.9f, ReadingLamp.Z), new Vector3(0.36f, 1.8f, 0.36f));

        Solid(room, "Crate", new Vector3(-1.2f, 0.25f, -1.0f), new Vector3(0.6f, 0.5f, 0.6f), crate);
        Solid(room, "Crate Stack", new Vector3(-3.6f, 0.25f, -4.4f), new Vector3(0.8f, 0.5f, 0.8f), crate);
        // The crate below is 0.5 high, so a centre at 0.75 rests this one on top of it.
        Solid(room, "Crate Top", new Vector3(-3.6f, 0.75f, -4.4f), new Vector3(0.5f, 0.5f, 0.5f), crate);
        // The wall shelf rests on two brackets.
        var wallShelves = scene.CreateObject("Wall Shelves", room).transform;
        var wallShelf = Shaped(wallShelves, new FurnitureShapes.Part("Wall Shelf", FurnitureShapes.Top(0.4f, 1.2f, 0.05f), new Vector3(-4.8f, 1.325f, -3f)), wood);
        Collide(wallShelf, new Vector3(0, 0.025f, 0), new Vector3(0.4f, 0.05f, 1.2f));
        // The bracket tops, 1.23 + 0.095 = 1.325, meet the height at which the shelf is placed.
        // Each is 0.4 from the shelf's middle at z = -3.
        foreach (var z in new[] { -3.4f, -2.6f })
            Visual(wallShelves, "Bracket", new Vector3(-4.9f, 1.23f, z), new Vector3(0.2f, 0.19f, 0.03f), skirting);
    }

    /// <summary>
    /// The mesh is made at full size instead of being scaled, so the collider takes the same size
    /// and needs no offset.
    /// </summary>
    private static GameObject Solid(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = Visual(parent, name, centre, size, material);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static GameObject Visual(Transform parent, string name, Vector3 centre, Vector3 size, Material material) =>
        Shaped(parent, new FurnitureShapes.Part(name, PrimitiveMeshes.Box(size, uvPerMetre: true), centre), material);

    /// <summary>A fixed piece at a place in its parent's space (the world's, for the room's own groups at the origin).</summary>
    private static GameObject Shaped(Transform parent, FurnitureShapes.Part part, Material material)
    {
        var go = parent.gameObject.scene.CreateObject(part.name, parent);
        go.transform.localPosition = part.position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = part.mesh;
        renderer.sharedMaterial = material;
        renderer.isStatic = true;
        return go;
    }

    /// <summary>
    /// Adds the box to the piece itself, with the centre measured from that piece's position.
    /// </summary>
    private static void Collide(GameObject go, Vector3 centre, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = centre;
        c.size = size;
    }

    /// <summary>
    /// Makes an unseen object just for collision. Its world position is set after parenting, so it
    /// lands at the given centre even under a moved group such as the coffee table.
    /// </summary>
    private static void Collider(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// The light and its visible bulb share one spot, since the bulb is a child with no offset. The
    /// bulb is unlit and takes the light's colour, so each lamp needs its own material.
    /// </summary>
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
