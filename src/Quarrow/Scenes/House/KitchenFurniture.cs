using Quarrow.Content;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The kitchen: a counter run along the south wall (two cupboards, three drawers, the sink under the window,
/// the oven with its four knobs and the stove on top), the fridge by the east wall, a table with chairs, and an
/// island with stools by the east window.
/// </summary>
internal static class KitchenFurniture
{
    private const float Back = MinZ, Front = -8.38f, Top = GroundY + 0.9f, Kick = GroundY + 0.1f;

    public static void Build(HouseKit kit)
    {
        var m = kit.materials;
        var room = kit.Group("Kitchen");
        Cupboard(kit, room, "Kitchen Cupboard Left", 1.3f, 2.3f, hingeLeft: true);
        Drawers(kit, room, 2.3f, 3.1f);
        Cupboard(kit, room, "Kitchen Cupboard Right", 3.1f, 4.0f, hingeLeft: false);
        Sink(kit, room, 4.0f, 5.4f);
        Closed(kit, room, 5.4f, 6.1f);
        Oven(kit, room, 6.1f, 6.9f);
        Closed(kit, room, 6.9f, MaxX);
        KitchenSideboard.Build(kit, room);
        KitchenIsland.Build(kit, room);
        // The counter top, with a hole over the sink's basin (x 4.35 to 5.05, 0.48 deep about the counter's middle).
        float basinBack = (Back + Front) / 2 - 0.24f, basinFront = (Back + Front) / 2 + 0.24f;
        kit.Block(room, new Vector3(1.28f, Top, Back), new Vector3(4.35f, Top + 0.04f, Front + 0.03f), m.marble, name: "Counter Top");
        kit.Block(room, new Vector3(5.05f, Top, Back), new Vector3(MaxX, Top + 0.04f, Front + 0.03f), m.marble, name: "Counter Top");
        kit.Block(room, new Vector3(4.35f, Top, Back), new Vector3(5.05f, Top + 0.04f, basinBack), m.marble, name: "Counter Top");
        kit.Block(room, new Vector3(4.35f, Top, basinFront), new Vector3(5.05f, Top + 0.04f, Front + 0.03f), m.marble, name: "Counter Top");
        kit.Block(room, new Vector3(1.3f, GroundY, Back), new Vector3(MaxX, Kick, Front - 0.05f), m.blackPlastic, false, "Kick Board");

        // Wall shelf with jars, and a cooker hood over the stove.
        kit.Block(room, new Vector3(1.4f, 0.45f, Back), new Vector3(3.6f, 0.49f, Back + 0.28f), m.wood, name: "Kitchen Shelf");
        kit.Spot("On Kitchen Shelf", room, new Vector3(2.0f, 0.49f, Back + 0.15f));
        foreach (float x in new[] { 2.6f, 2.9f, 3.2f })
            kit.StaticMesh(room, PrimitiveMeshes.Cylinder(0.07f, 0.2f, 10), new Vector3(x, 0.59f, Back + 0.14f), kit.content.Paint("Jar", new Color(0.85f, 0.8f, 0.6f)), "Jar");
        kit.Block(room, new Vector3(6.05f, 0.95f, Back), new Vector3(6.95f, 1.25f, Back + 0.55f), m.appliance, name: "Cooker Hood");
        kit.Block(room, new Vector3(6.35f, 1.25f, Back), new Vector3(6.65f, CeilingY, Back + 0.3f), m.appliance, false, "Hood Chimney");

        // Wall cupboards over the counter on both sides of the window, and a clock.
        foreach (var (x0, x1) in new[] { (1.3f, 3.7f), (5.7f, 6.05f), (6.95f, MaxX) })
        {
            kit.Block(room, new Vector3(x0, 0.95f, Back), new Vector3(x1, 1.65f, Back + 0.35f), m.lightWood, name: "Wall Cupboard");
            for (float x = x0; x < x1 - 0.2f; x += 0.6f)
                kit.Block(room, new Vector3(x + 0.02f, 0.97f, Back + 0.35f), new Vector3(Math.Min(x + 0.58f, x1 - 0.02f), 1.63f, Back + 0.37f), m.wood, false, "Cupboard Front");
        }
        kit.StaticMesh(room, PrimitiveMeshes.Cylinder(0.18f, 0.04f, 20), new Vector3(MaxX - 0.02f, 1.2f, -1.6f), m.whitePaint, "Clock", MathUtil.FromEuler(0, 0, 90));
        // Its face, turned to look west into the kitchen; the square's corners stay within the round case.
        kit.StaticMesh(room, PrimitiveMeshes.Quad(0.25f, 0.25f), new Vector3(MaxX - 0.043f, 1.2f, -1.6f),
            kit.content.PictureMaterial("Clock Face", kit.content.clockFace), "Clock Face", MathUtil.FromEuler(0, 90, 0));
        Furniture.Rug(kit, room, 3.3f, 5.7f, -6f, -3.6f, m.blueRug);
        Fridge(kit, room);
        var table = Furniture.Table(kit, room, "Kitchen Table", new Vector3(4.5f, GroundY, -4.8f), 0, 1.4f, 0.9f, 0.76f, m.lightWood, turned: true);
        kit.Spot("On Kitchen Table", table, new Vector3(0.3f, 0.76f, 0.1f));
        Furniture.Chair(kit, room, new Vector3(4.1f, GroundY, -5.55f), 0, m.lightWood);
        Furniture.Chair(kit, room, new Vector3(4.9f, GroundY, -5.55f), 0, m.lightWood);
        Furniture.Chair(kit, room, new Vector3(4.1f, GroundY, -4.05f), 180, m.lightWood);
        Furniture.Chair(kit, room, new Vector3(4.9f, GroundY, -4.05f), 180, m.lightWood);
        Furniture.Plant(kit, room, new Vector3(1.5f, GroundY, -0.5f));
        Furniture.PendantLamp(kit, room, new Vector3(4.5f, CeilingY, -4.8f), 0.7f);
    }

    /// <summary>A cupboard under the counter: open carcass, a shelf, and its door hinged at one side.</summary>
    private static void Cupboard(HouseKit kit, Transform room, string name, float x0, float x1, bool hingeLeft)
    {
        var m = kit.materials;
        kit.Carcass(room, new Vector3(x0, Kick, Back), new Vector3(x1, Top, Front - 0.02f), m.lightWood);
        kit.Block(room, new Vector3(x0 + 0.02f, (Kick + Top) / 2 - 0.01f, Back + 0.02f), new Vector3(x1 - 0.02f, (Kick + Top) / 2 + 0.01f, Front - 0.04f), m.lightWood, false, "Shelf");
        kit.Spot("In " + name, room, new Vector3((x0 + x1) / 2, Kick + 0.02f, (Back + Front) / 2));
        float width = x1 - x0 - 0.01f, height = Top - Kick - 0.01f;
        var hinge = new Vector3(hingeLeft ? x0 + 0.005f : x1 - 0.005f, Kick + 0.005f, Front - 0.01f);
        var door = kit.Door(name, room, hinge, hingeLeft ? Vector3.UnitX : -Vector3.UnitX, Vector3.UnitZ, width, height, 0.02f, m.lightWood, 100f);
        kit.Piece(door.transform, "Knob", new Vector3(width - 0.07f, height - 0.12f, 0.02f), new Vector3(0.03f, 0.03f, 0.03f), m.brass);
    }

    private static void Drawers(HouseKit kit, Transform room, float x0, float x1)
    {
        var m = kit.materials;
        kit.Carcass(room, new Vector3(x0, Kick, Back), new Vector3(x1, Top, Front - 0.02f), m.lightWood);
        float h = (Top - Kick) / 3f;
        for (int i = 0; i < 3; i++)
        {
            float y = Top - h * (i + 0.5f);
            string name = "Kitchen Drawer " + (i + 1);
            var drawer = kit.Drawer(name, room, new Vector3((x0 + x1) / 2, y, Front), 0, x1 - x0 - 0.01f, h - 0.01f, 0.5f, m.lightWood, m.wood, 0.4f);
            kit.Spot("In " + name, drawer.transform, new Vector3(0, -h / 2 + 0.04f, -0.25f));
        }
    }

    /// <summary>A counter unit with closed doors that do not open.</summary>
    private static void Closed(HouseKit kit, Transform room, float x0, float x1)
    {
        var m = kit.materials;
        kit.Block(room, new Vector3(x0, Kick, Back), new Vector3(x1, Top, Front), m.lightWood, name: "Counter Unit");
        FixedDoor(kit, room, x0, x1, Kick, Top, Front);
        kit.Block(room, new Vector3(x1 - 0.09f, Top - 0.15f, Front + 0.01f), new Vector3(x1 - 0.06f, Top - 0.12f, Front + 0.03f), m.brass, false, "Knob");
    }

    /// <summary>A door front that does not open, standing a little proud of a closed unit so its edges catch the light.</summary>
    private static void FixedDoor(HouseKit kit, Transform room, float x0, float x1, float y0, float y1, float front) =>
        kit.Block(room, new Vector3(x0 + 0.01f, y0 + 0.01f, front), new Vector3(x1 - 0.01f, y1 - 0.01f, front + 0.012f), kit.materials.lightWood, false, "Door Front");

    /// <summary>The sink: a basin set in the counter with a tap, named for the components that fill pitchers; soap beside it.</summary>
    private static void Sink(HouseKit kit, Transform room, float x0, float x1)
    {
        var m = kit.materials;
        kit.Block(room, new Vector3(x0, Kick, Back), new Vector3(x1, Top - 0.2f, Front), m.lightWood, name: "Sink Unit");
        var sink = kit.Named("Sink", room, new Vector3((x0 + x1) / 2, Top, (Back + Front) / 2));
        HouseKit.Collide(sink, new Vector3(0, -0.1f, 0), new Vector3(0.7f, 0.22f, 0.48f));
        kit.Piece(sink.transform, "Basin", new Vector3(0, -0.19f, 0), new Vector3(0.7f, 0.02f, 0.48f), m.metal);
        kit.Piece(sink.transform, "Basin Front", new Vector3(0, -0.1f, 0.24f), new Vector3(0.7f, 0.2f, 0.02f), m.metal);
        kit.Piece(sink.transform, "Basin Back", new Vector3(0, -0.1f, -0.24f), new Vector3(0.7f, 0.2f, 0.02f), m.metal);
        // Its ends close the cut-out in the counter, so the hole shows the basin and nothing under the counter;
        // they and the drain never change, so they join the merged geometry.
        foreach (var end in new[] { -0.34f, 0.34f })
            kit.StaticMesh(sink.transform, PrimitiveMeshes.Box(new Vector3(0.02f, 0.2f, 0.46f)), new Vector3(end, -0.1f, 0), m.metal, "Basin End");
        kit.StaticMesh(sink.transform, PrimitiveMeshes.Cylinder(0.035f, 0.004f, 10), new Vector3(0, -0.178f, 0), m.blackPlastic, "Drain");
        kit.Piece(sink.transform, "Tap", new Vector3(0, 0.15f, -0.2f), new Vector3(0.04f, 0.3f, 0.04f), m.metal);
        kit.Piece(sink.transform, "Spout", new Vector3(0, 0.29f, -0.11f), new Vector3(0.035f, 0.035f, 0.18f), m.metal);
        // The counter around the basin: front and side strips.
        kit.Block(room, new Vector3(x0, Top - 0.2f, Front - 0.07f), new Vector3(x1, Top, Front), m.lightWood, name: "Sink Front");
        // Two fixed doors under the basin, each with a knob by the middle.
        float mid = (x0 + x1) / 2;
        FixedDoor(kit, room, x0, mid, Kick, Top, Front);
        FixedDoor(kit, room, mid, x1, Kick, Top, Front);
        foreach (var x in new[] { mid - 0.07f, mid + 0.04f })
            kit.Block(room, new Vector3(x, Top - 0.15f, Front + 0.012f), new Vector3(x + 0.03f, Top - 0.12f, Front + 0.03f), m.brass, false, "Knob");
        var soap = kit.Named("Soap", room, new Vector3(x1 - 0.2f, Top + 0.04f, Back + 0.12f));
        HouseKit.Collide(soap, new Vector3(0, 0.025f, 0), new Vector3(0.1f, 0.05f, 0.07f));
        kit.Piece(soap.transform, "Soap Bar", new Vector3(0, 0.02f, 0), new Vector3(0.09f, 0.04f, 0.06f), kit.content.Paint("Soap", new Color(0.95f, 0.75f, 0.85f)));
    }

    /// <summary>
    /// The oven: a hollow body whose door (the object "Oven") folds down toward the room, four knobs above it,
    /// and the stove top ("Stove") over it.
    /// </summary>
    private static void Oven(HouseKit kit, Transform room, float x0, float x1)
    {
        var m = kit.materials;
        float doorTop = Top - 0.18f;
        kit.Carcass(room, new Vector3(x0, Kick, Back), new Vector3(x1, doorTop, Front - 0.02f), m.appliance);
        kit.Block(room, new Vector3(x0, doorTop, Back), new Vector3(x1, Top, Front), m.appliance, name: "Oven Panel");
        kit.Block(room, new Vector3(x0 + 0.05f, (Kick + doorTop) / 2, Back + 0.05f), new Vector3(x1 - 0.05f, (Kick + doorTop) / 2 + 0.01f, Front - 0.05f), m.metal, false, "Oven Rack");
        kit.Spot("In Oven", room, new Vector3((x0 + x1) / 2, (Kick + doorTop) / 2 + 0.01f, (Back + Front) / 2));
        float width = x1 - x0 - 0.02f, height = doorTop - Kick - 0.02f;
        // Hinged along its bottom edge: the leaf reaches up from the hinge, the hinge axis runs along x.
        var door = kit.Door("Oven", room, new Vector3(x0 + 0.01f, Kick + 0.01f, Front - 0.01f), Vector3.UnitY, Vector3.UnitZ, height, width, 0.03f, m.appliance, 85f, axis: Vector3.UnitX);
        OvenDoorFront(kit, door.transform, height, width);
        for (int i = 0; i < 4; i++)
        {
            var knob = kit.Named("Oven Knob " + (i + 1), room, new Vector3(x0 + 0.13f + i * 0.18f, (doorTop + Top) / 2, Front));
            // Local +Z points out of the panel; a knob turns about it.
            HouseKit.Collide(knob, new Vector3(0, 0, 0.02f), new Vector3(0.06f, 0.06f, 0.04f));
            kit.MeshPiece(knob.transform, "Knob Body", PrimitiveMeshes.Cylinder(0.03f, 0.035f, 12), new Vector3(0, 0, 0.018f), m.blackPlastic, MathUtil.FromEuler(90, 0, 0));
            kit.Piece(knob.transform, "Knob Pointer", new Vector3(0, 0.015f, 0.037f), new Vector3(0.008f, 0.025f, 0.004f), m.whitePaint);
        }
        var stove = kit.Named("Stove", room, new Vector3((x0 + x1) / 2, Top + 0.04f, (Back + Front) / 2));
        HouseKit.Collide(stove, new Vector3(0, 0.01f, 0), new Vector3(x1 - x0, 0.03f, Front - Back));
        kit.Piece(stove.transform, "Hob", new Vector3(0, 0.005f, 0), new Vector3(x1 - x0 - 0.04f, 0.012f, Front - Back - 0.06f), m.blackPlastic);
        // Raised rings on the hob: a rim, a trough and a cap in the middle of each burner.
        Vector2[] burner = [new(0.085f, 0), new(0.085f, 0.008f), new(0.075f, 0.014f), new(0.064f, 0.014f), new(0.058f, 0.006f), new(0.036f, 0.006f), new(0.032f, 0.015f), new(0f, 0.017f)];
        var ring = PrimitiveMeshes.Lathe(burner, 12, capped: false);
        var burners = MeshMerge.Combine("Burners", new[] { (-0.18f, -0.14f), (0.18f, -0.14f), (-0.18f, 0.12f), (0.18f, 0.12f) }
            .Select(at => (ring, Matrix4x4.CreateTranslation(at.Item1, 0, at.Item2))));
        kit.MeshPiece(stove.transform, "Burners", burners, new Vector3(0, 0.011f, 0), m.metal);
    }

    /// <summary>
    /// The face of the oven door, in the door's own space (x up the leaf from the hinge, y along the hinge, -z out
    /// into the kitchen): a dark glass window with a black surround, and a bar handle along the top.
    /// </summary>
    private static void OvenDoorFront(HouseKit kit, Transform door, float height, float width)
    {
        var m = kit.materials;
        const float face = -0.015f;
        float windowMiddle = height * 0.5f;
        // The glass quad faces local -z; a quarter turn about z stands its picture upright. Its picture has the black surround.
        kit.MeshPiece(door, "Oven Window", PrimitiveMeshes.Quad(width * 0.78f, height * 0.52f), new Vector3(windowMiddle, width / 2, face - 0.002f),
            kit.content.PictureMaterial("Oven Glass", kit.content.ovenGlass), MathUtil.FromEuler(0, 0, -90));
        // The handle's bar runs along the hinge, on posts standing out of the door.
        var along = Quaternion.CreateFromRotationMatrix(new Matrix4x4(0, 1, 0, 0, 1, 0, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1));
        kit.MeshPiece(door, "Oven Handle", FurnitureShapes.BarHandle(width * 0.8f, 0.02f, 0.045f), new Vector3(height - 0.06f, width / 2, face), m.metal, along);
    }

    /// <summary>
    /// The fridge against the east wall, opening toward the room, with shelves inside: its door stands on a dark
    /// kick grille, with a bar handle on two posts and a maker's badge; a cap on top and feet under it.
    /// </summary>
    private static void Fridge(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        // Local +Z faces west, into the kitchen.
        var g = kit.Group("Fridge Body", room, new Vector3(MaxX - 0.37f, GroundY, -7.45f), -90);
        const float w = 0.4f, d = 0.36f, h = 1.85f, grille = 0.08f;
        var enamel = kit.content.Paint("Enamel", new Color(0.9f, 0.91f, 0.9f));
        kit.Carcass(g, new Vector3(-w, 0, -d), new Vector3(w, h, d - 0.03f), enamel, 0.04f);
        // The rubber seal on the body's front edge, seen in the slit round the door.
        foreach (var (a, b) in new[] { (new Vector3(-w, grille, 0), new Vector3(-w + 0.02f, h, 0)), (new Vector3(w - 0.02f, grille, 0), new Vector3(w, h, 0)), (new Vector3(-w, h - 0.02f, 0), new Vector3(w, h, 0)) })
            kit.Block(g, a + new Vector3(0, 0, d - 0.03f), b + new Vector3(0, 0, d - 0.027f), m.greyPlastic, false, "Door Seal");
        foreach (float y in new[] { 0.45f, 0.85f, 1.25f })
            kit.Block(g, new Vector3(-w + 0.04f, y, -d + 0.04f), new Vector3(w - 0.04f, y + 0.01f, d - 0.06f), m.glass, false, "Fridge Shelf");
        kit.Spot("In Fridge", g, new Vector3(0, 0.86f, 0));
        kit.StaticMesh(g, PrimitiveMeshes.Box(new Vector3(0.7f, 0.02f, 0.6f)), new Vector3(0, 0.02f, 0), kit.content.Glow("Fridge Light", new Color(0.85f, 0.92f, 1f)), "Fridge Floor");
        kit.Block(g, new Vector3(-w + 0.01f, 0.012f, d - 0.03f), new Vector3(w - 0.01f, grille - 0.005f, d - 0.01f), m.blackPlastic, false, "Kick Grille");
        kit.Block(g, new Vector3(-w - 0.005f, h, -d), new Vector3(w + 0.005f, h + 0.025f, d + 0.005f), m.greyPlastic, false, "Fridge Top");
        foreach (var x in new[] { -w + 0.05f, w - 0.05f })
            kit.Block(g, new Vector3(x - 0.025f, -0.0f, d - 0.06f), new Vector3(x + 0.025f, 0.012f, d - 0.02f), m.blackPlastic, false, "Fridge Foot");
        var door = kit.Door("Fridge", g, new Vector3(-w + 0.006f, grille, d - 0.012f), Vector3.UnitX, Vector3.UnitZ, 2 * w - 0.012f, h - grille - 0.008f, 0.03f, enamel, 110f);
        // The handle: a bar held off the door on a post at each end.
        const float handleX = 2 * w - 0.06f, handleY = 1.0f;
        kit.Piece(door.transform, "Fridge Handle", new Vector3(handleX, handleY, 0.04f), new Vector3(0.025f, 0.42f, 0.02f), m.greyPlastic);
        foreach (var dy in new[] { -0.19f, 0.19f })
            kit.Piece(door.transform, "Handle Post", new Vector3(handleX, handleY + dy, 0.024f), new Vector3(0.02f, 0.03f, 0.02f), m.greyPlastic);
        kit.Piece(door.transform, "Badge", new Vector3(w, h - grille - 0.12f, 0.0165f), new Vector3(0.12f, 0.025f, 0.004f), m.greyPlastic);
    }
}
