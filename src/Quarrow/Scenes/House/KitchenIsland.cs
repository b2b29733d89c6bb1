using Quarrow.Content;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// An island between the kitchen table and the east window, clear of the way from the hall door to the counter,
/// the oven and the fridge, and of the open floor north of the table: a cupboard block running north to south with
/// panelled doors toward the table, a marble worktop that overhangs its window side, a chopping board, and two
/// stools at the overhang facing the window. Static, in the house's shared materials.
/// </summary>
internal static class KitchenIsland
{
    public const float West = 6.0f, East = 6.65f, South = -5.3f, North = -3.6f, Overhang = 0.25f;
    private const float Top = GroundY + 0.9f, Kick = GroundY + 0.1f;

    public static void Build(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        kit.Block(room, new Vector3(West, Kick, South), new Vector3(East, Top, North), m.lightWood, name: "Kitchen Island");
        kit.Block(room, new Vector3(West + 0.05f, GroundY, South + 0.05f), new Vector3(East - 0.03f, Kick, North - 0.05f), m.blackPlastic, name: "Island Kick");
        kit.Block(room, new Vector3(West - 0.03f, Top, South - 0.03f), new Vector3(East + Overhang, Top + 0.04f, North + 0.03f), m.marble, name: "Island Top");
        // Three doors on the side toward the table, each a raised panel with a bar handle by its top.
        const int doors = 3;
        float w = (North - South) / doors, height = Top - Kick - 0.02f;
        var outward = MathUtil.FromEuler(0, -90, 0);
        for (int i = 0; i < doors; i++)
        {
            float z = South + w * (i + 0.5f);
            kit.StaticMesh(room, FurnitureShapes.Panel(w - 0.02f, height, 0.02f, 0.01f), new Vector3(West - 0.01f, Kick + 0.01f + height / 2, z), m.lightWood, "Island Door", outward);
            kit.StaticMesh(room, FurnitureShapes.BarHandle(0.14f), new Vector3(West - 0.02f, Top - 0.1f, z), m.brass, "Island Handle", outward);
        }
        kit.Block(room, new Vector3(6.15f, Top + 0.04f, -5.05f), new Vector3(6.45f, Top + 0.065f, -4.65f), m.lightWood, false, "Chopping Board");
        foreach (float z in new[] { -4.85f, -4.05f })
            Stool(kit, room, new Vector3(East + 0.45f, GroundY, z));
    }

    /// <summary>A bar stool in the light wood of the table's chairs: a square seat with a moulded edge on four tapered legs joined by two stretchers, solid as one box.</summary>
    private static void Stool(HouseKit kit, Transform room, Vector3 feet)
    {
        var m = kit.materials;
        const float seat = 0.66f, spread = 0.12f;
        kit.StaticMesh(room, FurnitureShapes.Top(0.32f, 0.32f, 0.04f), feet + new Vector3(0, seat - 0.04f, 0), m.lightWood, "Stool Seat");
        foreach (var (dx, dz) in new[] { (-spread, -spread), (spread, -spread), (-spread, spread), (spread, spread) })
            kit.StaticMesh(room, FurnitureShapes.TaperedLeg(seat - 0.04f, 0.035f, 0.025f), feet + new Vector3(dx, 0, dz), m.lightWood, "Stool Leg");
        kit.Block(room, feet + new Vector3(-spread, 0.22f, -0.01f), feet + new Vector3(spread, 0.24f, 0.01f), m.lightWood, false, "Stool Stretcher");
        kit.Block(room, feet + new Vector3(-0.01f, 0.3f, -spread), feet + new Vector3(0.01f, 0.32f, spread), m.lightWood, false, "Stool Stretcher");
        kit.Solid(feet - new Vector3(0.17f, 0, 0.17f), feet + new Vector3(0.17f, seat, 0.17f), "Stool Body", room);
    }
}
