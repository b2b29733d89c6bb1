using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The living room: the television on its stand by the north wall, the sofa facing it, an armchair,
/// a coffee table, a bookcase, a floor lamp, and the cat's basket by the south-east corner.
/// </summary>
internal static class LivingRoomFurniture
{
    public static void Build(HouseKit kit)
    {
        var m = kit.materials;
        var room = kit.Group("Living Room");
        Television(kit, room);
        Seat(kit, room, "Sofa", new Vector3(4.5f, GroundY, 5.6f), 0, 2.2f, m.sofaFabric);
        Seat(kit, room, "Armchair", new Vector3(2.3f, GroundY, 6.5f), 45, 0.95f, m.chairFabric);
        var table = Furniture.Table(kit, room, "Coffee Table", new Vector3(4.5f, GroundY, 7.1f), 0, 1.0f, 0.55f, 0.42f, m.wood);
        kit.Spot("On Coffee Table", table, new Vector3(-0.25f, 0.42f, 0f));
        Furniture.Rug(kit, room, 3f, 6f, 4.7f, 8.2f, m.rug);
        Furniture.Bookcase(kit, room, "Living Room Bookcase", new Vector3(EastWingX + 0.27f, GroundY, 7.6f), 90, 1.6f, 1.9f, 11);
        // The narrow corner between the bookcase's end and the armchair's back is filled, so a player cannot wedge in it.
        kit.Solid(new Vector3(EastWingX + 0.43f, GroundY, 6.5f), new Vector3(EastWingX + 1.0f, GroundY + 0.84f, 7.1f), "Armchair Nook", room);
        Furniture.FloorLamp(kit, room, new Vector3(6.3f, GroundY, 5.2f));
        var side = Furniture.Table(kit, room, "Side Table", new Vector3(7.5f, GroundY, 8.4f), 0, 0.5f, 0.5f, 0.55f, m.wood, turned: true);
        Furniture.Plant(kit, side, new Vector3(0, 0.55f, 0), 0.7f);
        Furniture.Plant(kit, room, new Vector3(1.5f, GroundY, 0.6f));
        Furniture.Frame(kit, room, "Living Room Painting", new Vector3(MaxX - 0.01f, 0.7f, 3.2f), -90, 1.3f, 0.85f, kit.content.PictureMaterial("Landscape", kit.content.painting));
        CatBasket(kit, room);
    }

    /// <summary>The television (named "TV"), facing the room from its stand, with a drawer in the stand and a screen that starts dark.</summary>
    private static void Television(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        const float z = MaxZ - 0.25f;
        kit.Carcass(room, new Vector3(3.7f, GroundY, MaxZ - 0.5f), new Vector3(5.3f, GroundY + 0.5f, MaxZ), m.wood, 0.03f, openTowardMinZ: true);
        var drawer = kit.Drawer("TV Stand Drawer", room, new Vector3(4.5f, GroundY + 0.25f, MaxZ - 0.5f), 180, 1.5f, 0.44f, 0.42f, m.wood, m.lightWood, 0.35f);
        kit.Spot("In TV Stand Drawer", drawer.transform, new Vector3(0, -0.18f, -0.2f));

        // Local +Z of the television faces the room (south).
        var tv = kit.Named("TV", room, new Vector3(4.5f, GroundY + 0.5f, z), 180);
        HouseKit.Collide(tv, new Vector3(0, 0.45f, 0), new Vector3(1.3f, 0.8f, 0.12f));
        kit.Piece(tv.transform, "TV Foot", new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.04f, 0.25f), m.blackPlastic);
        kit.Piece(tv.transform, "TV Neck", new Vector3(0, 0.08f, 0), new Vector3(0.06f, 0.12f, 0.04f), m.blackPlastic);
        kit.Piece(tv.transform, "TV Body", new Vector3(0, 0.46f, -0.01f), new Vector3(1.3f, 0.78f, 0.08f), m.blackPlastic);
        kit.Piece(tv.transform, "TV Glass", new Vector3(0, 0.47f, 0.031f), new Vector3(1.2f, 0.68f, 0.005f), m.darkScreen);
        var screen = kit.scene.CreateObject("TV Screen", tv.transform);
        screen.transform.localPosition = new Vector3(0, 0.47f, 0.036f);
        screen.transform.localRotation = MathUtil.FromEuler(0, 180, 0);
        var r = screen.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Quad(1.2f, 0.68f);
        r.sharedMaterial = kit.content.PictureMaterial("TV Screen", kit.content.tvNoSignalFrames[0], unlit: true);
        kit.layout.AddObject(screen);
        screen.SetActive(false);
        kit.Block(room, new Vector3(3.9f, GroundY + 0.5f, MaxZ - 0.45f), new Vector3(4.1f, GroundY + 0.56f, MaxZ - 0.35f), m.greyPlastic, false, "Set Top Box");
    }

    /// <summary>
    /// An upholstered seat facing its local +Z: the named object carries the collider, and its first child
    /// "Sit Spot" is where the seated player's body is put (eyes about 1.2 m above the floor). A plinth on turned
    /// feet, seat cushions parted by a crease, back cushions leaning on the frame and rolled arms; it never moves,
    /// so its parts join the house's merged geometry and take its baked shade.
    /// </summary>
    /// <summary>The child of each seat where the player stands up.</summary>
    public const string StandSpotName = "Stand Spot";

    private static void Seat(HouseKit kit, Transform room, string name, Vector3 feet, float yaw, float width, Material fabric)
    {
        var seat = kit.Named(name, room, feet, yaw);
        var spot = kit.scene.CreateObject("Sit Spot", seat.transform);
        spot.transform.localPosition = new Vector3(0, 0.4f, 0.05f);
        // In front of the seat, clear of it and of the coffee table, the player's body standing on the floor.
        var stand = kit.scene.CreateObject(StandSpotName, seat.transform);
        stand.transform.localPosition = new Vector3(0, PlayerRig.BodyHeight / 2f + 0.02f, 0.84f);
        float w = width / 2;
        const float depth = 0.9f, arm = 0.17f, foot = 0.08f, baseTop = 0.34f, seatTop = 0.47f, armTop = 0.6f;
        HouseKit.Collide(seat, new Vector3(0, 0.42f, 0), new Vector3(width, 0.84f, depth));
        void Part(string part, Vector3 centre, Vector3 size, Material? material = null, Quaternion? turn = null) =>
            kit.StaticMesh(seat.transform, PrimitiveMeshes.Box(size, uvPerMetre: true), centre, material ?? fabric, part, turn);

        Part("Base", new Vector3(0, (foot + baseTop) / 2, 0.01f), new Vector3(width - 0.02f, baseTop - foot, depth - 0.02f));
        Part("Back", new Vector3(0, (baseTop + 0.84f) / 2, -depth / 2 + 0.09f), new Vector3(width, 0.84f - baseTop, 0.18f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part("Arm", new Vector3(side * (w - arm / 2), (baseTop + armTop - 0.06f) / 2, 0.02f), new Vector3(arm, armTop - 0.06f - baseTop, depth - 0.04f));
            // A rolled top along the arm, from the back to the front.
            kit.StaticMesh(seat.transform, PrimitiveMeshes.Cylinder(arm / 2 + 0.015f, depth - 0.04f, 10), new Vector3(side * (w - arm / 2), armTop - 0.06f, 0.02f), fabric, "Arm Roll", MathUtil.FromEuler(90, 0, 0));
        }
        int cushions = width > 1.5f ? 2 : 1;
        float inner = width - 2 * arm, cw = inner / cushions;
        for (int i = 0; i < cushions; i++)
        {
            float x = -w + arm + cw * (i + 0.5f);
            Part("Cushion", new Vector3(x, (baseTop + seatTop) / 2, 0.1f), new Vector3(cw - 0.025f, seatTop - baseTop, depth - 0.24f));
            // Back cushions lean a little back against the frame.
            Part("Back Cushion", new Vector3(x, seatTop + 0.17f, -depth / 2 + 0.26f), new Vector3(cw - 0.03f, 0.36f, 0.15f), turn: MathUtil.FromEuler(-12, 0, 0));
        }
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            kit.StaticMesh(seat.transform, PrimitiveMeshes.Cylinder(0.028f, foot, 8), new Vector3(x * (w - 0.07f), foot / 2, z * (depth / 2 - 0.07f)), kit.materials.wood, "Foot");
    }

    /// <summary>The cat's basket and the cat curled up in it, a figure lit by the room; the spot under it is where the cat lay.</summary>
    private static void CatBasket(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        var basket = kit.Named("Cat Basket", room, new Vector3(7.1f, GroundY, 1.7f));
        HouseKit.Collide(basket, new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.2f, 0.8f));
        kit.MeshPiece(basket.transform, "Basket", PrimitiveMeshes.Cylinder(0.4f, 0.2f, 20), new Vector3(0, 0.1f, 0), kit.content.Material(Content.Surface.Fabric, new Color(0.75f, 0.6f, 0.4f)));
        kit.MeshPiece(basket.transform, "Cushion", PrimitiveMeshes.Cylinder(0.34f, 0.05f, 20), new Vector3(0, 0.22f, 0), m.bedFabric);
        kit.Spot("Under Cat", basket.transform, new Vector3(0, 0.25f, 0));

        // The cat faces west, toward the living room door.
        var cat = kit.Named("Cat", room, new Vector3(7.1f, GroundY + 0.25f, 1.7f), -90);
        HouseKit.Collide(cat, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.3f));
        kit.MeshPiece(cat.transform, "Cat Picture", Content.CatModel.Create(Content.CatPose.Asleep, 0), Vector3.Zero, kit.content.PictureMaterial("Cat", kit.content.catSleepingFrames[0]));
    }
}
