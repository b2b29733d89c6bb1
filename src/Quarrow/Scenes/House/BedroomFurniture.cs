/*
 * Furnishes the bedroom by placing boxes, meshes, doors and drawers through the HouseKit it is
 * given. Build is the way in: it makes one "Bedroom" group and hands it to a helper for each
 * larger piece, while the dresser, rugs and ceiling lamp are laid out in Build itself. Helpers
 * place things in the room's coordinates, measured from HousePlan's floor and wall constants, and
 * details in the coordinates of the piece they belong to. Still pieces go in as static meshes;
 * parts that move, hide or are looked up later are objects of their own, several of them
 * registered in kit.layout. Nothing is kept here between calls.
 */
using Quarrow.Content;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The bedroom: the bed with the teddy bear on it, nightstands (one with a drawer), a wardrobe with two doors and a
/// drawer behind them, a dresser, the air conditioner high on the north wall and a standing fan in the corner.
/// </summary>
internal static class BedroomFurniture
{
    public static void Build(HouseKit kit)
    {
        var m = kit.materials;
        var room = kit.Group("Bedroom");
        Bed(kit, room);
        Bear(kit, room);
        // The two nightstands stand 1.1 either side of the bed's centre at x = -5.5. With a half
        // width of 0.25, their inner sides come to 0.85 from it, just where the 1.7 wide headboard
        // ends, so bed and nightstands have to be moved together.
        Nightstand(kit, room, -6.6f, drawer: false);
        Nightstand(kit, room, -4.4f, drawer: true);
        Wardrobe(kit, room);
        // A yaw of 90 turns local +Z toward +X, so the back at local z = -0.25 lies at x = -7.9
        // and the drawer fronts face the room.
        var dresser = kit.Group("Dresser", room, new Vector3(-7.65f, GroundY, 4.5f), 90);
        kit.Block(dresser, new Vector3(-0.5f, 0, -0.25f), new Vector3(0.5f, 0.85f, 0.25f), m.lightWood, name: "Dresser Body");
        Furniture.LaidTop(kit, dresser, new Vector3(-0.5f, 0, -0.25f), new Vector3(0.5f, 0.85f, 0.25f), m.lightWood);
        for (int i = 0; i < 3; i++)
        {
            // Fronts 0.24 high at a pitch of 0.27 leave 3 cm between them: they span 0.06 to 0.30,
            // 0.33 to 0.57 and 0.60 to 0.84, ending just under the 0.85 top. They are static
            // meshes, so these drawers do not open.
            kit.StaticMesh(dresser, FurnitureShapes.Panel(0.94f, 0.24f, 0.012f, 0.008f), new Vector3(0, 0.18f + i * 0.27f, 0.256f), m.wood, "Dresser Front");
            kit.StaticMesh(dresser, FurnitureShapes.BarHandle(0.22f), new Vector3(0, 0.2f + i * 0.27f, 0.262f), m.brass, "Dresser Handle");
        }
        Furniture.Frame(kit, dresser, "Mirror", new Vector3(0, 1.35f, -0.24f), 0, 0.7f, 0.8f, m.mirror);
        // One rug along the bed's open side, one across its foot, a hand's width apart.
        Furniture.Rug(kit, room, -4.6f, -3.0f, 3.4f, 5.05f, m.blueRug);
        Furniture.Rug(kit, room, -6.5f, -4.45f, 5.45f, 6.5f, m.blueRug);
        AirConditioner(kit, room);
        Fan(kit, room);
        Furniture.PendantLamp(kit, room, new Vector3(-5f, CeilingY, 6.2f), 0.5f);
    }

    /// <summary>The bed ("Bed", a seat): head against the south wall, foot toward +Z; its first child is the sitting spot on the edge.</summary>
    private static void Bed(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        // The 1.05 is half the bed's length of 2.1, so its head end lands 0.1 north of
        // StudyNorthZ. A change of length has to change this term too.
        var bed = kit.Named("Bed", room, new Vector3(-5.5f, GroundY, StudyNorthZ + 0.1f + 1.05f));
        // The spot is made before any of the pieces because it has to be the bed's first child; a
        // piece added above this line would take its place.
        var spot = kit.scene.CreateObject("Sit Spot", bed.transform);
        spot.transform.localPosition = new Vector3(0, 0.45f, 0.75f);
        HouseKit.Collide(bed, new Vector3(0, 0.3f, 0), new Vector3(1.6f, 0.6f, 2.1f));
        kit.Piece(bed.transform, "Bed Frame", new Vector3(0, 0.17f, 0), new Vector3(1.6f, 0.24f, 2.1f), m.wood);
        kit.Piece(bed.transform, "Mattress", new Vector3(0, 0.38f, 0.02f), new Vector3(1.5f, 0.18f, 2.0f), m.linen);
        // The layers overlap slightly instead of sharing a face: the mattress ends at 0.47 and the
        // blanket runs from 0.46 to 0.50.
        kit.Piece(bed.transform, "Blanket", new Vector3(0, 0.48f, 0.3f), new Vector3(1.56f, 0.04f, 1.45f), m.bedFabric);
        kit.Piece(bed.transform, "Blanket Side", new Vector3(0, 0.38f, 1.02f), new Vector3(1.56f, 0.22f, 0.04f), m.bedFabric);
        kit.Piece(bed.transform, "Pillow", new Vector3(-0.37f, 0.52f, -0.78f), new Vector3(0.62f, 0.12f, 0.36f), m.linen);
        kit.Piece(bed.transform, "Pillow", new Vector3(0.37f, 0.52f, -0.78f), new Vector3(0.62f, 0.12f, 0.36f), m.linen);
        kit.Piece(bed.transform, "Headboard", new Vector3(0, 0.55f, -1.02f), new Vector3(1.7f, 1.1f, 0.06f), m.wood);
        kit.Piece(bed.transform, "Footboard", new Vector3(0, 0.3f, 1.05f), new Vector3(1.7f, 0.5f, 0.05f), m.wood);
        // The sheet turned down over the blanket's head end, and feet under the frame's corners.
        kit.Piece(bed.transform, "Turned Sheet", new Vector3(0, 0.505f, -0.36f), new Vector3(1.58f, 0.015f, 0.26f), m.linen);
        // Each foot is 0.06 high and centred at 0.03, so it stands on the floor and reaches 1 cm
        // into the frame, whose underside is at 0.05.
        foreach (var (x, z) in new[] { (-0.72f, -0.95f), (0.72f, -0.95f), (-0.72f, 0.95f), (0.72f, 0.95f) })
            kit.MeshPiece(bed.transform, "Bed Foot", PrimitiveMeshes.Cylinder(0.035f, 0.06f, 8), new Vector3(x, 0.03f, z), m.wood);
    }

    /// <summary>The teddy bear sitting against the pillows; "Bear Inside" (hidden) is the opened seam, "Bear Numbers" where its numbers show.</summary>
    private static void Bear(HouseKit kit, Transform room)
    {
        var fur = kit.content.Material(Content.Surface.Carpet, new Color(0.7f, 0.45f, 0.25f));
        var light = kit.content.Material(Content.Surface.Carpet, new Color(0.95f, 0.8f, 0.6f));
        // The bear hangs under the room, not the bed, and its z is a plain number while the bed's
        // follows StudyNorthZ. Moving the bed therefore leaves the bear behind unless this
        // position is changed as well.
        var bear = kit.Named("Teddy Bear", room, new Vector3(-5.05f, GroundY + 0.54f, 3.75f), 0);
        HouseKit.Collide(bear, new Vector3(0, 0.2f, 0), new Vector3(0.32f, 0.42f, 0.28f));
        Ball(kit, bear.transform, "Body", new Vector3(0, 0.13f, 0), 0.12f, fur);
        Ball(kit, bear.transform, "Belly", new Vector3(0, 0.12f, 0.07f), 0.075f, light);
        Ball(kit, bear.transform, "Head", new Vector3(0, 0.31f, 0.01f), 0.09f, fur);
        Ball(kit, bear.transform, "Muzzle", new Vector3(0, 0.29f, 0.08f), 0.04f, light);
        Ball(kit, bear.transform, "Nose", new Vector3(0, 0.3f, 0.115f), 0.013f, kit.materials.blackPlastic);
        // The paired parts are mirrored by the sign in s: the ears, for example, land at x = -0.07
        // and 0.07.
        foreach (var s in new[] { -1f, 1f })
        {
            Ball(kit, bear.transform, "Ear", new Vector3(s * 0.07f, 0.39f, 0), 0.035f, fur);
            Ball(kit, bear.transform, "Eye", new Vector3(s * 0.035f, 0.33f, 0.08f), 0.012f, kit.materials.blackPlastic);
            Ball(kit, bear.transform, "Arm", new Vector3(s * 0.12f, 0.16f, 0.04f), 0.045f, fur);
            Ball(kit, bear.transform, "Leg", new Vector3(s * 0.07f, 0.03f, 0.09f), 0.05f, fur);
        }
        // The seam's ball reaches z = 0.16 while the belly ends at 0.145, so it shows in front of
        // the fur once its renderer is on. Only the renderer is switched off; the object itself
        // stays active and can be found through the layout.
        var inside = kit.MeshPiece(bear.transform, "Bear Inside", PrimitiveMeshes.Sphere(0.05f, 10, 8), new Vector3(0, 0.13f, 0.11f), kit.materials.darkScreen);
        inside.GetComponent<MeshRenderer>()!.enabled = false;
        kit.layout.AddObject(inside);
        // This is an empty object with no mesh, which only marks a place on the belly and follows
        // the bear.
        var numbers = kit.scene.CreateObject("Bear Numbers", bear.transform);
        numbers.transform.localPosition = new Vector3(0, 0.13f, 0.13f);
        kit.layout.AddObject(numbers);
    }

    private static void Ball(HouseKit kit, Transform parent, string name, Vector3 at, float radius, Material material) =>
        kit.MeshPiece(parent, name, PrimitiveMeshes.Sphere(radius, 12, 9), at, material);

    /// <summary>
    /// Builds a nightstand 0.5 wide centred on x, its back 0.1 north of StudyNorthZ. With a drawer
    /// it is a hollow carcass closed by a drawer above a fixed panel; without one it is a single
    /// solid block of the same outer size. The top and lamp are shared by both.
    /// </summary>
    private static void Nightstand(HouseKit kit, Transform room, float x, bool drawer)
    {
        var m = kit.materials;
        float z0 = StudyNorthZ + 0.1f, z1 = z0 + 0.45f;
        const float h = 0.55f;
        if (drawer)
        {
            // The carcass stops 2 cm short of z1 to leave room for the fronts, which bring the
            // face out to z1.
            kit.Carcass(kit.Group("Nightstand", room), new Vector3(x - 0.25f, GroundY, z0), new Vector3(x + 0.25f, GroundY + h, z1 - 0.02f), m.wood);
            var d = kit.Drawer("Nightstand Drawer", room, new Vector3(x, GroundY + h - 0.14f, z1), 0, 0.46f, 0.22f, 0.38f, m.lightWood, m.wood, 0.3f);
            // As a child of the drawer the spot slides with it. It lies half way back in the 0.38
            // depth, 3 cm above the drawer's lower edge.
            kit.Spot("In Nightstand Drawer", d.transform, new Vector3(0, -0.08f, -0.19f));
            // The fixed panel is 0.25 high and runs from 0.03 to 0.28 above the floor. The drawer,
            // centred at 0.41 and 0.22 high, starts at 0.30, so 2 cm stay free between them.
            var front = kit.StaticMesh(room, FurnitureShapes.Panel(0.46f, h - 0.3f, 0.02f, 0.01f), new Vector3(x, GroundY + 0.03f + (h - 0.3f) / 2, z1 - 0.01f), m.lightWood, "Nightstand Front");
            HouseKit.Collide(front, Vector3.Zero, new Vector3(0.46f, h - 0.3f, 0.02f));
        }
        else kit.Block(room, new Vector3(x - 0.25f, GroundY, z0), new Vector3(x + 0.25f, GroundY + h, z1), m.wood, name: "Nightstand");
        // The top is measured to z1, not to the shortened carcass, so it covers the fronts as
        // well.
        Furniture.LaidTop(kit, room, new Vector3(x - 0.25f, GroundY, z0), new Vector3(x + 0.25f, GroundY + h, z1), m.wood);
        Furniture.TableLamp(kit, room, new Vector3(x, GroundY + h, z0 + 0.2f));
    }

    /// <summary>A wardrobe by the north wall: two doors opening toward the room over a drawer at the bottom, so an open door stands in the drawer's way.</summary>
    private static void Wardrobe(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        const float x0 = -7.85f, x1 = -6.25f, z0 = 8.35f, z1 = MaxZ, h = 2f;
        float y0 = GroundY;
        // The wardrobe's back is to the north wall, so its open side has to look toward lower Z.
        kit.Carcass(room, new Vector3(x0, y0, z0), new Vector3(x1, y0 + h, z1), m.wood, 0.03f, openTowardMinZ: true);
        kit.Block(room, new Vector3(x0 + 0.03f, y0 + 1.55f, z0 + 0.05f), new Vector3(x1 - 0.03f, y0 + 1.57f, z1 - 0.03f), m.wood, false, "Wardrobe Shelf");
        kit.Block(room, new Vector3(x0 + 0.03f, y0 + 1.42f, z0 + 0.28f), new Vector3(x1 - 0.03f, y0 + 1.44f, z0 + 0.3f), m.metal, false, "Clothes Rail");
        // The height is that of the shelf's upper face, 1.57, so things put here rest on the shelf
        // rather than the wardrobe's floor.
        kit.Spot("In Wardrobe", room, new Vector3((x0 + x1) / 2, y0 + 1.57f, (z0 + z1) / 2));
        // This rail fills the strip between drawer and doors: the drawer ends at 0.35, the rail
        // spans 0.355 to 0.395 and the doors start at 0.40. Changing one of these heights means
        // changing the others.
        kit.Block(room, new Vector3(x0 + 0.03f, y0 + 0.355f, z0), new Vector3(x1 - 0.03f, y0 + 0.395f, z0 + 0.05f), m.wood, false, "Wardrobe Rail");
        // Its face is flush with the doors' fronts, so their lower edges never come between the eye and its top.
        var drawer = kit.Drawer("Wardrobe Drawer", room, new Vector3((x0 + x1) / 2, y0 + 0.2f, z0 - 0.025f), 180, x1 - x0 - 0.08f, 0.3f, 0.48f, m.lightWood, m.wood, 0.35f);
        // The drawer is turned by 180, so its local -Z points into the wardrobe and this offset
        // lies inside it.
        kit.Spot("In Wardrobe Drawer", drawer.transform, new Vector3(0, -0.11f, -0.24f));
        // Each door is 0.79 wide in a wardrobe of 1.6. Hinged 5 mm in from the sides, the two
        // leave a gap of 1 cm where they meet.
        float w = (x1 - x0) / 2 - 0.01f;
        const float doorBottom = 0.4f;
        var left = kit.Door("Wardrobe Left Door", room, new Vector3(x0 + 0.005f, y0 + doorBottom, z0 - 0.012f), Vector3.UnitX, -Vector3.UnitZ, w, h - doorBottom - 0.01f, 0.025f, m.door, 105f);
        var right = kit.Door("Wardrobe Right Door", room, new Vector3(x1 - 0.005f, y0 + doorBottom, z0 - 0.012f), -Vector3.UnitX, -Vector3.UnitZ, w, h - doorBottom - 0.01f, 0.025f, m.door, 105f);
        // A door's local X runs from its hinge to its free edge, so one offset puts both knobs 6
        // cm from the edges that meet in the middle.
        foreach (var door in new[] { left, right })
            kit.Piece(door.transform, "Knob", new Vector3(w - 0.06f, 0.6f, -0.025f), new Vector3(0.03f, 0.1f, 0.03f), m.brass);
    }

    /// <summary>The air conditioner ("AC") high on the north wall, with its cover ("AC Cover") hinged at the top.</summary>
    private static void AirConditioner(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        // Half the depth of 0.26 is taken off MaxZ to set the back against the wall, and the yaw
        // of 180 turns the front to the room.
        var ac = kit.Named("AC", room, new Vector3(-3.1f, 1.55f, MaxZ - 0.13f), 180);
        HouseKit.Collide(ac, Vector3.Zero, new Vector3(0.95f, 0.32f, 0.26f));
        kit.Piece(ac.transform, "AC Body", new Vector3(0, 0, 0.01f), new Vector3(0.95f, 0.32f, 0.24f), kit.materials.whitePaint);
        kit.Piece(ac.transform, "AC Vent", new Vector3(0, -0.15f, 0.06f), new Vector3(0.8f, 0.03f, 0.12f), m.greyPlastic);
        kit.Piece(ac.transform, "AC Light", new Vector3(0.38f, -0.08f, 0.135f), new Vector3(0.02f, 0.02f, 0.005f), kit.content.Glow("AC Light", new Color(0.3f, 1f, 0.4f)));
        // The cover hangs down from its hinge: its width direction is -Y and it turns about X,
        // unlike the wardrobe's upright doors. So its local X is measured downward, and the screw
        // at 0.22 of 0.26 sits near the lower edge, half way along the 0.92 length.
        var cover = kit.Door("AC Cover", ac.transform, new Vector3(-0.46f, 0.15f, 0.14f), -Vector3.UnitY, Vector3.UnitZ, 0.26f, 0.92f, 0.015f, m.whitePaint, 70f, axis: Vector3.UnitX);
        kit.Piece(cover.transform, "Screw", new Vector3(0.22f, 0.46f, 0.01f), new Vector3(0.02f, 0.02f, 0.006f), m.metal);
        // The switches belong to the unit and not the cover, so they stay in place on the body's
        // front, at z = 0.13, when the cover swings.
        var switches = kit.scene.CreateObject("AC Switches", ac.transform);
        switches.transform.localPosition = new Vector3(0, 0.02f, 0.13f);
        kit.layout.AddObject(switches);
    }

    /// <summary>A standing fan ("Main Key Fan") whose blades ("Fan Blades") turn about their local Z; a spot sits on its guard.</summary>
    private static void Fan(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        var fan = kit.Named("Main Key Fan", room, new Vector3(-2.6f, GroundY, 8.45f), 200);
        HouseKit.Collide(fan, new Vector3(0, 0.65f, 0), new Vector3(0.45f, 1.3f, 0.35f));
        kit.MeshPiece(fan.transform, "Fan Foot", PrimitiveMeshes.Cylinder(0.18f, 0.04f, 14), new Vector3(0, 0.02f, 0), m.greyPlastic);
        kit.Piece(fan.transform, "Fan Pole", new Vector3(0, 0.55f, 0), new Vector3(0.04f, 1.05f, 0.04f), m.metal);
        kit.Piece(fan.transform, "Fan Motor", new Vector3(0, 1.1f, -0.08f), new Vector3(0.14f, 0.14f, 0.16f), m.greyPlastic);
        // The empty object is the hub: its origin lies on the axis, so turning it carries all
        // three blades round. The blades must stay its children and out of the static geometry.
        var blades = kit.scene.CreateObject("Fan Blades", fan.transform);
        blades.transform.localPosition = new Vector3(0, 1.1f, 0.04f);
        // The offset and the box are turned by the same angle, 0, 120 or 240, so each blade points
        // outward. A blade spans 0.005 to 0.195 from the hub and stays within the guard's radius
        // of 0.23.
        for (int i = 0; i < 3; i++)
            kit.MeshPiece(blades.transform, "Blade", PrimitiveMeshes.Box(new Vector3(0.07f, 0.19f, 0.01f)), Vector3.Transform(new Vector3(0, 0.1f, 0), MathUtil.FromEuler(0, 0, i * 120)), kit.content.Paint("Fan Blade", new Color(0.4f, 0.6f, 0.85f)), MathUtil.FromEuler(0, 0, i * 120));
        kit.layout.AddObject(blades);
        // A cylinder stands upright by itself; the 90 about X lays its axis along the fan's Z, so
        // the disc faces forward. It starts at z = 0.05, 5 mm in front of the blades.
        kit.MeshPiece(fan.transform, "Fan Guard", PrimitiveMeshes.Cylinder(0.23f, 0.04f, 20), new Vector3(0, 1.1f, 0.07f), m.glass, MathUtil.FromEuler(90, 0, 0));
        kit.Spot("On Main Key Fan", fan.transform, new Vector3(0, 1.2f, 0.1f));
    }
}
