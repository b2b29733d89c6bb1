using Quarrow.Content;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The study: a desk with two drawers and the computer on it, an office chair, bookcases, a filing cabinet,
/// and the four posters ("Posters", with "Poster 1" to "Poster 4" in code order) on its walls.
/// </summary>
internal static class StudyFurniture
{
    public static void Build(HouseKit kit)
    {
        var m = kit.materials;
        var room = kit.Group("Study");
        Desk(kit, room);
        Computer(kit, room);
        Furniture.Chair(kit, room, new Vector3(-5.3f, GroundY, -1.9f), 180, m.blackPlastic, m.chairFabric);
        Furniture.Bookcase(kit, room, "Study Bookcase West", new Vector3(-7.1f, GroundY, StudyNorthZ - 0.27f), 180, 1.4f, 2.0f, 21);
        Furniture.Bookcase(kit, room, "Study Bookcase East", new Vector3(-5.6f, GroundY, StudyNorthZ - 0.27f), 180, 1.4f, 2.0f, 22);
        kit.Block(room, new Vector3(-7.9f, GroundY, -2.9f), new Vector3(-7.4f, GroundY + 1.1f, -2.3f), m.greyPlastic, name: "Filing Cabinet");
        for (int i = 0; i < 3; i++)
            kit.Block(room, new Vector3(-7.88f, GroundY + 0.08f + i * 0.34f, -2.3f), new Vector3(-7.42f, GroundY + 0.36f + i * 0.34f, -2.28f), m.metal, false, "Cabinet Front");
        var globe = Furniture.Table(kit, room, "Globe Table", new Vector3(-2.7f, GroundY, -2.4f), 0, 0.5f, 0.5f, 0.6f, m.wood, turned: true);
        kit.StaticMesh(globe, PrimitiveMeshes.Sphere(0.17f, 16, 12), new Vector3(0, 0.82f, 0), kit.content.Paint("Globe", new Color(0.3f, 0.55f, 0.8f)), "Globe");
        // A rug that leaves a border of floor round it, under the middle of the room.
        Furniture.Rug(kit, room, -6.4f, -3.8f, -1.3f, 1.4f, m.rug);
        Furniture.TableLamp(kit, room, new Vector3(-5.88f, GroundY + 0.75f, StudySouthZ + 0.3f));
        Bin(kit, room, new Vector3(-6.5f, GroundY, StudySouthZ + 0.4f));
        Curtains(kit, room);
        Furniture.Plant(kit, room, new Vector3(-2.6f, GroundY, 2.4f), 1.2f);
        Posters(kit, room);
        Furniture.PendantLamp(kit, room, new Vector3(-5f, CeilingY, 0f), 0.5f);
    }

    // A round waste-paper bin of woven cane, with a crumpled sheet in it.
    private static void Bin(HouseKit kit, Transform room, Vector3 feet)
    {
        var m = kit.materials;
        Vector2[] side = [new(0.12f, 0f), new(0.15f, 0.32f)];
        kit.StaticMesh(room, PrimitiveMeshes.Lathe(side, 14, capped: false), feet, m.cardboard, "Bin");
        kit.StaticMesh(room, PrimitiveMeshes.Cylinder(0.12f, 0.01f, 14), feet + new Vector3(0, 0.005f, 0), m.cardboard, "Bin Bottom");
        kit.StaticMesh(room, PrimitiveMeshes.Sphere(0.06f, 7, 5), feet + new Vector3(0.03f, 0.07f, 0.02f), m.linen, "Crumpled Paper");
        kit.Solid(feet - new Vector3(0.15f, 0, 0.15f), feet + new Vector3(0.15f, 0.32f, 0.15f), "Bin Body", room);
    }

    // Curtains drawn back either side of the west window, each a few folds of heavy cloth under a brass rod.
    private static void Curtains(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        var cloth = kit.content.Material(Surface.Fabric, new Color(0.66f, 0.34f, 0.24f));
        const float wall = MinX + 0.12f, top = CeilingY - 0.5f, bottom = GroundY + 0.75f;
        kit.StaticMesh(room, PrimitiveMeshes.Cylinder(0.015f, 2.1f, 8), new Vector3(wall + 0.06f, top + 0.04f, 0f), m.brass, "Curtain Rod",
            MathUtil.FromEuler(90, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            for (int fold = 0; fold < 4; fold++)
            {
                float z = side * (0.76f + fold * 0.075f);
                float depth = fold % 2 == 0 ? 0.05f : 0.025f;
                kit.Block(room, new Vector3(wall, bottom, z - 0.04f), new Vector3(wall + depth + 0.02f, top, z + 0.04f), cloth, false, "Curtain");
            }
    }

    /// <summary>
    /// The desk: a top with a moulded edge over a pedestal of two drawers on the right and a pair of tapered legs on
    /// the left, joined by a rail under the front and a modesty panel at the back.
    /// </summary>
    private static void Desk(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        const float x0 = -6.1f, x1 = -4.5f, z0 = StudySouthZ + 0.1f, z1 = z0 + 0.7f, top = GroundY + 0.75f, under = top - 0.04f;
        var deskTop = kit.StaticMesh(room, FurnitureShapes.Top(x1 - x0, z1 - z0, 0.04f), new Vector3((x0 + x1) / 2, under, (z0 + z1) / 2), m.wood, "Desk Top");
        HouseKit.Collide(deskTop, new Vector3(0, 0.02f, 0), new Vector3(x1 - x0, 0.04f, z1 - z0));
        // The left end: two legs with a rail under the top and a stretcher near the floor, solid as the panel it stands for.
        const float leg = 0.05f, lx = x0 + 0.05f;
        foreach (var z in new[] { z0 + 0.05f, z1 - 0.05f })
            kit.StaticMesh(room, FurnitureShapes.TaperedLeg(under - GroundY, leg, 0.032f), new Vector3(lx, GroundY, z), m.wood, "Desk Leg");
        kit.Block(room, new Vector3(lx - 0.012f, under - 0.08f, z0 + 0.05f), new Vector3(lx + 0.008f, under, z1 - 0.05f), m.wood, false, "Desk Rail");
        kit.Block(room, new Vector3(lx - 0.012f, GroundY + 0.1f, z0 + 0.05f), new Vector3(lx + 0.008f, GroundY + 0.14f, z1 - 0.05f), m.wood, false, "Desk Stretcher");
        kit.Solid(new Vector3(x0, GroundY, z0), new Vector3(x0 + 0.04f, under, z1), "Desk Side", room);
        kit.Block(room, new Vector3(lx, under - 0.08f, z1 - 0.06f), new Vector3(x1 - 0.45f, under, z1 - 0.04f), m.wood, false, "Desk Rail");
        kit.Block(room, new Vector3(lx, under - 0.38f, z0 + 0.04f), new Vector3(x1 - 0.45f, under, z0 + 0.058f), m.wood, false, "Modesty Panel");
        // Right pedestal: an open box with two drawers over a plinth set back under them.
        kit.Carcass(room, new Vector3(x1 - 0.45f, GroundY, z0), new Vector3(x1, under, z1 - 0.02f), m.wood);
        kit.Block(room, new Vector3(x1 - 0.43f, GroundY, z1 - 0.06f), new Vector3(x1 - 0.02f, GroundY + 0.04f, z1 - 0.04f), m.wood, false, "Plinth");
        float h = (under - GroundY - 0.04f) / 2f;
        string[] names = ["Desk Drawer Top", "Desk Drawer Bottom"];
        for (int i = 0; i < 2; i++)
        {
            var d = kit.Drawer(names[i], room, new Vector3(x1 - 0.225f, under - h * (i + 0.5f), z1), 0, 0.43f, h - 0.01f, 0.55f, m.wood, m.lightWood, 0.4f);
            kit.Spot("In " + names[i], d.transform, new Vector3(0, -h / 2 + 0.03f, -0.27f));
        }
        kit.Spot("On Desk", room, new Vector3(x0 + 0.3f, top, z0 + 0.45f));
        // The tower stands beside the pedestal, clear of the drawers.
        kit.Block(room, new Vector3(x1 - 0.68f, GroundY, z0 + 0.1f), new Vector3(x1 - 0.48f, GroundY + 0.45f, z0 + 0.55f), m.blackPlastic, name: "Computer Tower");
    }

    /// <summary>The computer: the monitor ("Computer") on the desk with its screen ("Computer Screen") and a keyboard.</summary>
    private static void Computer(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        float top = GroundY + 0.75f;
        var computer = kit.Named("Computer", room, new Vector3(-5.4f, top, StudySouthZ + 0.35f));
        HouseKit.Collide(computer, new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.45f, 0.12f));
        kit.Piece(computer.transform, "Monitor Foot", new Vector3(0, 0.01f, 0), new Vector3(0.22f, 0.02f, 0.16f), m.blackPlastic);
        kit.Piece(computer.transform, "Monitor Neck", new Vector3(0, 0.07f, -0.02f), new Vector3(0.05f, 0.12f, 0.03f), m.blackPlastic);
        kit.Piece(computer.transform, "Monitor", new Vector3(0, 0.29f, 0), new Vector3(0.58f, 0.36f, 0.05f), m.blackPlastic);
        var screen = kit.MeshPiece(computer.transform, "Computer Screen", PrimitiveMeshes.Quad(0.52f, 0.3f), new Vector3(0, 0.29f, 0.027f),
            kit.content.PictureMaterial("Computer Screen", kit.content.computerScreen, unlit: true), MathUtil.FromEuler(0, 180, 0));
        kit.layout.AddObject(screen);
        kit.Block(room, new Vector3(-5.65f, top, StudySouthZ + 0.5f), new Vector3(-5.15f, top + 0.02f, StudySouthZ + 0.68f), m.greyPlastic, false, "Keyboard");
        kit.Block(room, new Vector3(-4.95f, top, StudySouthZ + 0.55f), new Vector3(-4.88f, top + 0.02f, StudySouthZ + 0.65f), m.greyPlastic, false, "Mouse");
    }

    /// <summary>
    /// A thin black frame round a print of <paramref name="width"/> by <paramref name="height"/> centred on the poster,
    /// standing a little proud of it; it never moves, so it joins the merged geometry.
    /// </summary>
    private static void PosterFrame(HouseKit kit, Transform poster, float width, float height)
    {
        var m = kit.materials;
        const float bar = 0.025f, depth = 0.022f;
        float w = width / 2 + bar / 2, h = height / 2 + bar / 2;
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, h, depth / 2), new Vector3(width + 2 * bar, bar, depth)),
            (new Vector3(0, -h, depth / 2), new Vector3(width + 2 * bar, bar, depth)),
            (new Vector3(w, 0, depth / 2), new Vector3(bar, height, depth)),
            (new Vector3(-w, 0, depth / 2), new Vector3(bar, height, depth)),
        })
            kit.StaticMesh(poster, PrimitiveMeshes.Box(size), at, m.blackPlastic, "Poster Frame");
    }

    /// <summary>Four posters, each a picture with a "Digit" child where its code digit is written.</summary>
    private static void Posters(HouseKit kit, Transform room)
    {
        var posters = kit.Named("Posters", room, Vector3.Zero);
        var places = new (Vector3 at, float yaw)[]
        {
            (new Vector3(-3.6f, 0.55f, StudyNorthZ - 0.1f), 180),
            (new Vector3(WestWingX - 0.1f, 0.55f, 1.8f), -90),
            (new Vector3(WestWingX - 0.1f, 0.55f, -1.8f), -90),
            (new Vector3(-3.5f, 0.55f, StudySouthZ + 0.1f), 0),
        };
        for (int i = 0; i < places.Length; i++)
        {
            var poster = kit.Named("Poster " + (i + 1), posters.transform, places[i].at, places[i].yaw);
            kit.MeshPiece(poster.transform, "Poster Picture", PrimitiveMeshes.Quad(0.6f, 0.75f), new Vector3(0, 0, 0.005f),
                kit.content.PictureMaterial("Poster " + (i + 1), kit.content.Poster(i)), MathUtil.FromEuler(0, 180, 0));
            PosterFrame(kit, poster.transform, 0.6f, 0.75f);
            var digit = kit.scene.CreateObject("Digit", poster.transform);
            digit.transform.localPosition = new Vector3(0, -0.03f, 0.012f);
        }
    }
}
