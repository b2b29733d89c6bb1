/*
 * Furnishes the upper storey by handing boxes, meshes and furniture to the `HouseKit` that `Build`
 * receives; nothing is returned, and the class keeps no state of its own. `Build` fills the attic
 * first and then the terrace, each under its own group. Those two groups are made without an
 * offset, so positions in them are house coordinates with `UpperY` as the floor. The chest, the
 * water tank and the antenna have origins of their own on that floor, and their parts are measured
 * from there with y starting at 0. Heights follow the shared plan constants, but most x and z
 * values are plain numbers that must be moved by hand if the plan changes.
 */
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// Upstairs: the attic with boxes, an old chest ("Attic Chest", its lid hinged at the back) and shelves; and the
/// roof terrace with the antenna ("Antenna"), a water tank, the air conditioner's outdoor unit, seats and plants.
/// </summary>
internal static class AtticAndTerrace
{
    public static void Build(HouseKit kit)
    {
        Attic(kit);
        Terrace(kit);
    }

    private static void Attic(HouseKit kit)
    {
        var m = kit.materials;
        var attic = kit.Group("Attic");
        var random = new Random(41);
        // The stacked boxes stand clear of the landing at the top of the stairs.
        foreach (var (x, z, s) in new[] { (-7.5f, -5.3f, 0.6f), (-7.5f, -4.6f, 0.5f), (-7.4f, -4.9f, 0.45f), (-3f, 0f, 0.55f), (-3.6f, -0.05f, 0.5f), (-7.5f, -1f, 0.6f) })
        {
            // Picks out the one stacked box by its exact z, which works because both places use
            // the same literal. Move that box without changing this test and it drops to the
            // floor, into the two boxes it rests over.
            float y = UpperY + (z == -4.9f ? 0.6f : 0f);
            // Between 0.8 and 1.2 times the footprint, so a 0.6 box is 0.48 to 0.72 tall. The
            // fixed seed repeats the heights on each build; adding a box mid-list shifts the draws
            // of those after it.
            float h = s * (0.8f + (float)random.NextDouble() * 0.4f);
            kit.Block(attic, new Vector3(x - s / 2, y, z - s / 2), new Vector3(x + s / 2, y + h, z + s / 2), m.cardboard, name: "Box");
        }
        var shelf = Furniture.Bookcase(kit, attic, "Attic Shelf", new Vector3(-5.2f, UpperY, AtticNorthZ - 0.27f), 180, 1.6f, 1.6f, 51);
        // About 1.09 up: 1.6 * 2 / 3 is 1.07, plus a small gap. It runs left to right in floats;
        // bracketing 2 / 3 would make it an integer zero.
        kit.Spot("On Attic Shelf", shelf, new Vector3(-0.4f, 1.6f * 2 / 3 + 0.02f, 0));
        Chest(kit, attic);
        var chair = Furniture.Chair(kit, attic, new Vector3(-4.2f, UpperY, -4.5f), 150, m.wood, m.sofaFabric);
        Furniture.Rug(kit, attic, -5.8f, -3.6f, -5.8f, -3.2f, m.blueRug, UpperY);
        Furniture.Frame(kit, attic, "Old Mirror", new Vector3(-7.99f, UpperY + 1.2f, -3f), 90, 0.6f, 1.0f, m.oldMirror);
        // It hangs from the sloping roof with its shade where it hung under the old flat ceiling.
        float roof = AtticRoof.UndersideAt(-4.6f);
        // The last argument grows by just what the slope adds above `AtticCeilingY`, so `roof`
        // less that length is `AtticCeilingY` - 0.4 whatever the pitch. The x here must match the
        // one given to `UndersideAt`.
        Furniture.PendantLamp(kit, attic, new Vector3(-4.6f, roof, -6.2f), roof - AtticCeilingY + 0.4f);
        _ = chair;
    }

    private static void Chest(HouseKit kit, Transform attic)
    {
        var m = kit.materials;
        // Local +Z faces east, into the attic.
        var chest = kit.Group("Chest Body", attic, new Vector3(-7.6f, UpperY, -3.5f), 90);
        // `w` and `d` are half sizes and `h` is the full height: 0.9 wide, 0.56 deep, 0.45 tall.
        // The walls take their 0.03 thickness inward.
        const float w = 0.45f, d = 0.28f, h = 0.45f;
        // An open-topped box: the lid is its top.
        kit.Block(chest, new Vector3(-w, 0, -d), new Vector3(w, 0.03f, d), m.wood, name: "Chest Bottom");
        kit.Block(chest, new Vector3(-w, 0, -d), new Vector3(w, h, -d + 0.03f), m.wood, name: "Chest Back");
        kit.Block(chest, new Vector3(-w, 0, d - 0.03f), new Vector3(w, h, d), m.wood, name: "Chest Front");
        kit.Block(chest, new Vector3(-w, 0, -d), new Vector3(-w + 0.03f, h, d), m.wood, name: "Chest Side");
        kit.Block(chest, new Vector3(w - 0.03f, 0, -d), new Vector3(w, h, d), m.wood, name: "Chest Side");
        // Just 0.01 above the bottom board's upper face at 0.03.
        kit.Spot("In Attic Chest", chest, new Vector3(0, 0.04f, 0));
        // A door laid flat: its width (0.56) runs from back to front and its height (0.9) along
        // the hinge on the back edge. Half the 0.03 thickness is added to `h`, so the closed lid
        // rests on the rim.
        var lid = kit.Door("Attic Chest", chest, new Vector3(-w, h + 0.015f, -d), Vector3.UnitZ, Vector3.UnitY, 2 * d, 2 * w, 0.03f, m.wood, 100f, axis: Vector3.UnitX);
        // Measured in the lid's own frame, from the hinge corner: x near 2 * `d` is the front
        // edge, y = `w` the middle. Being the lid's child, it swings along.
        kit.Piece(lid.transform, "Lock Plate", new Vector3(2 * d - 0.01f, w, 0.02f), new Vector3(0.03f, 0.08f, 0.02f), m.brass);
    }

    private static void Terrace(HouseKit kit)
    {
        var m = kit.materials;
        var terrace = kit.Group("Roof Terrace");
        Antenna(kit, terrace);

        var tank = kit.Group("Water Tank", terrace, new Vector3(5.6f, UpperY, -6.8f));
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
            kit.Block(tank, new Vector3(x - 0.04f, 0, z - 0.04f), new Vector3(x + 0.04f, 0.6f, z + 0.04f), m.metal, false, "Tank Leg");
        // Centred at 1.25 and 1.3 tall, so it spans 0.6 to 1.9 and stands on the 0.6 legs.
        kit.StaticMesh(tank, PrimitiveMeshes.Cylinder(0.75f, 1.3f, 20), new Vector3(0, 1.25f, 0), m.appliance, "Tank");
        // One box from the floor to the tank's top, which takes in the space between the legs too.
        kit.Solid(new Vector3(-0.75f, 0, -0.75f), new Vector3(0.75f, 1.9f, 0.75f), "Tank Body", tank);

        kit.Block(terrace, new Vector3(-1.4f, UpperY, -8.95f), new Vector3(-0.4f, UpperY + 0.75f, -8.55f), m.whitePaint, name: "AC Outdoor Unit");
        // The quarter turn points the cylinder's axis along z, and half its 0.02 depth puts its
        // back on the unit's face at -8.55.
        kit.MeshPiece(terrace, "AC Outdoor Fan", PrimitiveMeshes.Cylinder(0.26f, 0.02f, 18), new Vector3(-0.9f, UpperY + 0.38f, -8.54f), m.blackPlastic, MathUtil.FromEuler(90, 0, 0))
            .GetComponent<MeshRenderer>()!.isStatic = true;
        kit.Block(terrace, new Vector3(2.5f, UpperY, -2.6f), new Vector3(3.7f, UpperY + 0.35f, -1.4f), m.metal, name: "Skylight Frame");
        kit.Block(terrace, new Vector3(2.55f, UpperY + 0.35f, -2.55f), new Vector3(3.65f, UpperY + 0.37f, -1.45f), m.glass, false, "Skylight Glass");

        var table = Furniture.Table(kit, terrace, "Terrace Table", new Vector3(1.2f, UpperY, 3.5f), 0, 0.7f, 0.7f, 0.7f, m.metal);
        Furniture.Chair(kit, terrace, new Vector3(0.5f, UpperY, 3.5f), 90, m.metal);
        Furniture.Chair(kit, terrace, new Vector3(1.9f, UpperY, 3.5f), -90, m.metal);
        // The height repeats the table's 0.7, so change both together.
        kit.Spot("On Terrace Table", table, new Vector3(0, 0.7f, 0));
        foreach (var (x, z) in new[] { (7.5f, -3f), (7.5f, 0f), (7.5f, 3f), (-7.5f, 4f), (-3f, 8.5f), (3f, 8.5f) })
            Furniture.Plant(kit, terrace, new Vector3(x, UpperY, z), 1.3f);
        kit.Block(terrace, new Vector3(-1.7f, UpperY, 6.5f), new Vector3(-1.1f, UpperY + 0.9f, 7.1f), m.exterior, name: "Vent Stack");
        TerraceProps.Build(kit, terrace);
    }

    /// <summary>The antenna by the north-east corner: a mast with cross bars on a base box, the named object holding its collider.</summary>
    private static void Antenna(HouseKit kit, Transform terrace)
    {
        var m = kit.materials;
        var antenna = kit.Named("Antenna", terrace, new Vector3(6.3f, UpperY, 7.3f), 20);
        // Spans 0 to 1.2, round the base and junction box; the mast rises on to 2.8 above it.
        HouseKit.Collide(antenna, new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f));
        kit.Piece(antenna.transform, "Antenna Base", new Vector3(0, 0.15f, 0), new Vector3(0.45f, 0.3f, 0.45f), m.greyPlastic);
        kit.Piece(antenna.transform, "Junction Box", new Vector3(0, 0.45f, 0.1f), new Vector3(0.18f, 0.22f, 0.1f), m.whitePaint);
        kit.Piece(antenna.transform, "Mast", new Vector3(0, 1.5f, 0), new Vector3(0.05f, 2.6f, 0.05f), m.metal);
        kit.Piece(antenna.transform, "Boom", new Vector3(0, 2.55f, 0.2f), new Vector3(0.04f, 0.04f, 1.2f), m.metal);
        for (int i = 0; i < 6; i++)
        {
            // Six bars from z -0.35 to 0.75, within the boom's -0.4 to 0.8, narrowing from 0.9 to
            // 0.5.
            float z = -0.35f + i * 0.22f, w = 0.9f - i * 0.08f;
            kit.Piece(antenna.transform, "Element", new Vector3(0, 2.55f, z), new Vector3(w, 0.025f, 0.025f), m.metal);
        }
        var cable = kit.Piece(antenna.transform, "Antenna Cable", new Vector3(0.05f, 1.0f, -0.05f), new Vector3(0.015f, 1.4f, 0.015f), m.blackPlastic);
        kit.layout.AddObject(cable);
    }
}
