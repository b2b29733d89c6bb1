/*
 * Furnishes the hall with its vestibule and then the stairwell, all through the HouseKit passed
 * in. Build lays out the "Hall" group and ends by calling Stairwell, which makes a separate group,
 * so the two areas do not share a parent. Shapes used in several rooms come from Furniture, and
 * wall positions from HousePlan. Places where things can lie are named spots, made under the
 * furniture or drawer that carries them.
 */
using Quarrow.Content;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The hall, the vestibule by the front doors, and the stairwell: a console with a drawer, the picture
/// ("Picture"), a coat rack, a bench, a tool shelf and a washing machine.
/// </summary>
internal static class HallFurniture
{
    public static void Build(HouseKit kit)
    {
        var m = kit.materials;
        var hall = kit.Group("Hall");
        Furniture.Rug(kit, hall, -1.15f, 0.15f, -6.4f, 8.4f, m.rug);

        // Console against the west wall, between the study and bedroom doors; local +Z faces the hall.
        var console = kit.Group("Hall Console", hall, new Vector3(WestWingX + 0.1f + 0.19f, GroundY, 3f), 90);
        // The back at -0.19 meets the wall side of the group's position, and the front stops at
        // 0.17 so that the drawer's face can close it at 0.19.
        kit.Carcass(console, new Vector3(-0.55f, 0.5f, -0.19f), new Vector3(0.55f, 0.8f, 0.17f), m.wood);
        // The z values are uneven because the carcass runs from -0.19 to 0.17 and is centred on
        // -0.01. The legs are 0.5 high, just reaching its underside.
        foreach (var x in new[] { -0.51f, 0.51f })
            foreach (var z in new[] { -0.155f, 0.135f })
                kit.StaticMesh(console, FurnitureShapes.TaperedLeg(0.5f, 0.04f, 0.026f), new Vector3(x, 0, z), m.wood, "Console Leg");
        Furniture.LaidTop(kit, console, new Vector3(-0.55f, 0.5f, -0.19f), new Vector3(0.55f, 0.8f, 0.17f), m.wood, thickness: 0.02f);
        // The carcass begins at 0.5, so this box fills the open space between the legs below it.
        kit.Solid(new Vector3(-0.55f, 0, -0.19f), new Vector3(0.55f, 0.5f, 0.17f), "Console Body", console);
        var drawer = kit.Drawer("Console Drawer", console, new Vector3(0, 0.65f, 0.19f), 0, 1.06f, 0.26f, 0.32f, m.wood, m.lightWood, 0.28f);
        // This spot belongs to the drawer and moves when it slides, while the next one belongs to
        // the console and stays put, clear of the lamp at the other end.
        kit.Spot("In Console Drawer", drawer.transform, new Vector3(0, -0.1f, -0.16f));
        kit.Spot("On Hall Console", console, new Vector3(0.25f, 0.8f, 0));
        Furniture.TableLamp(kit, console, new Vector3(-0.35f, 0.8f, 0));
        Furniture.Frame(kit, console, "Hall Mirror", new Vector3(0, 1.5f, -0.18f), 0, 0.8f, 0.6f, m.mirror);

        // The picture on the east wall, between the kitchen and living room doors: "Picture Knobs" is where its knobs are drawn.
        var picture = Furniture.Frame(kit, hall, "Picture", new Vector3(EastWingX - 0.1f, 0.55f, 1.6f), -90, 1.0f, 0.7f,
            kit.content.PictureMaterial("Picture", kit.content.painting), named: true);
        // The box matches the frame, which is 0.08 larger than the picture each way: 1.08 by 0.78.
        // From z = 0 to 0.04 it takes in both the frame and the canvas at 0.032.
        HouseKit.Collide(picture.gameObject, new Vector3(0, 0, 0.02f), new Vector3(1.08f, 0.78f, 0.04f));
        // The anchor sits 3 mm in front of the canvas, so what is drawn there is not buried in the
        // picture, and as a child it follows the picture.
        var knobs = kit.scene.CreateObject("Picture Knobs", picture);
        knobs.transform.localPosition = new Vector3(0, 0, 0.035f);
        kit.layout.AddObject(knobs);

        var rack = kit.Group("Coat Rack", hall, new Vector3(0.55f, GroundY, -6.5f));
        kit.StaticMesh(rack, PrimitiveMeshes.Cylinder(0.2f, 0.03f, 12), new Vector3(0, 0.015f, 0), m.wood, "Rack Foot");
        kit.Block(rack, new Vector3(-0.02f, 0, -0.02f), new Vector3(0.02f, 1.8f, 0.02f), m.wood, false, "Rack Pole");
        kit.Block(rack, new Vector3(-0.2f, 1.35f, -0.12f), new Vector3(0.2f, 1.7f, 0.12f), kit.content.Material(Content.Surface.Fabric, new Color(0.3f, 0.3f, 0.45f)), false, "Coat");
        // One box as wide as the foot stands for foot, pole and coat together.
        kit.Solid(new Vector3(-0.2f, 0, -0.2f), new Vector3(0.2f, 1.8f, 0.2f), "Rack Body", rack);
        Furniture.Plant(kit, hall, new Vector3(0.5f, GroundY, 8.5f), 1.2f);
        Furniture.PendantLamp(kit, hall, new Vector3(-0.5f, CeilingY, 2.5f), 0.5f);
        Furniture.PendantLamp(kit, hall, new Vector3(-0.5f, CeilingY, -3.5f), 0.5f);

        // The vestibule between the two final doors.
        kit.Block(hall, new Vector3(-1.0f, GroundY, -8.8f), new Vector3(0f, GroundY + 0.015f, -8.2f), kit.content.Material(Content.Surface.Carpet, new Color(0.5f, 0.4f, 0.3f)), false, "Door Mat");
        // The yaw of 90 makes the 1.2 width run along Z, so the spot's local x of 0.3 lies half
        // way from the bench's middle to one end, at the height of its top.
        var bench = Furniture.Table(kit, hall, "Vestibule Bench", new Vector3(-1.65f, GroundY, -8.1f), 90, 1.2f, 0.4f, 0.45f, m.lightWood);
        kit.Spot("On Vestibule Bench", bench, new Vector3(0.3f, 0.45f, 0));
        kit.StaticMesh(hall, PrimitiveMeshes.Cylinder(0.12f, 0.5f, 12), new Vector3(0.6f, GroundY + 0.25f, -8.6f), m.terracotta, "Umbrella Stand");

        Stairwell(kit);
    }

    private static void Stairwell(HouseKit kit)
    {
        var m = kit.materials;
        var room = kit.Group("Stairwell");
        // The last number seeds the choice of books, so the shelf is filled the same way on each
        // build. The yaw of 180 turns its open side toward lower Z.
        var shelf = Furniture.Bookcase(kit, room, "Tool Shelf", new Vector3(-5f, GroundY, StudySouthZ - 0.27f), 180, 1.6f, 1.7f, 31);
        // The height repeats the bookcase's own sum: 1.7 / 0.42 cuts down to 4 shelves, so board 2
        // is centred at 1.7 * 2 / 4 = 0.85 and its upper face is at 0.865. The spot at 0.87 lies 5
        // mm above. If the height given above changes, both the 1.7 and the 4 here need checking.
        kit.Spot("On Tool Shelf", shelf, new Vector3(0.4f, 1.7f * 2 / 4 + 0.02f, 0));
        var washer = kit.Group("Washing Machine", room, new Vector3(-7.55f, GroundY, -3.7f), 90);
        kit.Block(washer, new Vector3(-0.3f, 0, -0.3f), new Vector3(0.3f, 0.85f, 0.3f), m.whitePaint, name: "Washer Body");
        // Turned to face local +Z, the door spans z = 0.295 to 0.325, so it is sunk 5 mm into the
        // body and stands out by 2.5 cm.
        kit.MeshPiece(washer, "Washer Door", PrimitiveMeshes.Cylinder(0.19f, 0.03f, 20), new Vector3(0, 0.42f, 0.31f), m.glass, MathUtil.FromEuler(90, 0, 0));
        kit.Block(room, new Vector3(-7.9f, GroundY, -6.6f), new Vector3(-7.3f, GroundY + 0.35f, -6.0f), kit.content.Material(Content.Surface.Fabric, new Color(0.8f, 0.75f, 0.6f)), name: "Laundry Basket");
        // It shows the same texture as the hall's picture under another material name, but it is
        // not a named frame, so it joins the merged geometry and cannot be moved by itself.
        Furniture.Frame(kit, room, "Stairwell Painting", new Vector3(-4.5f, 1.2f, StudySouthZ - 0.1f), 180, 0.8f, 0.55f, kit.content.PictureMaterial("Landscape", kit.content.painting));
    }
}
