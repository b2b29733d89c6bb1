using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// What makes the roof terrace a place to sit out: two benches along the parapets, a parasol beside the table, a
/// brick chimney against the attic wall and more potted plants. Static pieces in the house's shared materials, so
/// they merge with the rest and bake like it; each that stands in the way is solid.
/// </summary>
internal static class TerraceProps
{
    public static void Build(HouseKit kit, Transform terrace)
    {
        Bench(kit, terrace, new Vector3(7.6f, UpperY, 5.1f), 90f, 1.6f);
        Bench(kit, terrace, new Vector3(0.4f, UpperY, 8.6f), 0f, 2.2f);
        Parasol(kit, terrace, new Vector3(2.8f, UpperY, 4.7f));
        Chimney(kit, terrace);
        foreach (var (x, z) in new[] { (7.4f, -8.4f), (3.6f, -8.5f), (-1.6f, 8.4f) })
            Furniture.Plant(kit, terrace, new Vector3(x, UpperY, z), 1.5f);
    }

    // A slatted wooden bench on two metal frames; local X along the seat.
    private static void Bench(HouseKit kit, Transform parent, Vector3 feet, float yaw, float length)
    {
        var m = kit.materials;
        var g = kit.Group("Bench", parent, feet, yaw);
        float half = length / 2;
        foreach (float x in new[] { -half + 0.12f, half - 0.12f })
        {
            kit.Block(g, new Vector3(x - 0.03f, 0, -0.2f), new Vector3(x + 0.03f, 0.42f, -0.15f), m.metal, false, "Bench Frame");
            kit.Block(g, new Vector3(x - 0.03f, 0, 0.15f), new Vector3(x + 0.03f, 0.42f, 0.2f), m.metal, false, "Bench Frame");
            kit.Block(g, new Vector3(x - 0.03f, 0.38f, -0.22f), new Vector3(x + 0.03f, 0.42f, 0.22f), m.metal, false, "Bench Frame");
        }
        for (int i = 0; i < 4; i++)
        {
            float z = -0.21f + i * 0.11f;
            kit.Block(g, new Vector3(-half, 0.42f, z), new Vector3(half, 0.45f, z + 0.085f), m.wood, false, "Bench Slat");
        }
        kit.Solid(new Vector3(-half, 0, -0.22f), new Vector3(half, 0.45f, 0.22f), "Bench Body", g);
    }

    // A market parasol: a pole on a weighted foot and a shallow cone of cloth, high above a standing head.
    private static void Parasol(HouseKit kit, Transform parent, Vector3 feet)
    {
        var m = kit.materials;
        var g = kit.Group("Parasol", parent, feet);
        kit.StaticMesh(g, PrimitiveMeshes.Cylinder(0.25f, 0.08f, 16), new Vector3(0, 0.04f, 0), m.stone, "Parasol Foot");
        kit.StaticMesh(g, PrimitiveMeshes.Cylinder(0.025f, 2.3f, 8), new Vector3(0, 1.15f, 0), m.whitePaint, "Parasol Pole");
        Vector2[] canopy = [new(1.3f, 0f), new(0.9f, 0.18f), new(0.03f, 0.42f)];
        kit.StaticMesh(g, PrimitiveMeshes.Lathe(canopy, 16), new Vector3(0, 2.05f, 0), m.chairFabric, "Parasol Canopy");
        kit.Solid(new Vector3(-0.1f, 0, -0.1f), new Vector3(0.1f, 2f, 0.1f), "Parasol Body", g);
    }

    // A brick stack against the attic's outer wall in the terrace's south-west corner, capped with stone, with two pots.
    private static void Chimney(HouseKit kit, Transform parent)
    {
        var m = kit.materials;
        var min = new Vector3(AtticEastX + 0.1f, UpperY, -8.45f);
        var max = new Vector3(AtticEastX + 0.75f, AtticCeilingY + 0.9f, -7.7f);
        kit.Block(parent, min, max, m.exterior, true, "Chimney");
        kit.Block(parent, new Vector3(min.X - 0.05f, max.Y, min.Z - 0.05f), new Vector3(max.X + 0.05f, max.Y + 0.1f, max.Z + 0.05f), m.stone, false, "Chimney Cap");
        foreach (float z in new[] { -8.25f, -7.9f })
            kit.StaticMesh(parent, PrimitiveMeshes.Cylinder(0.09f, 0.3f, 10), new Vector3((min.X + max.X) / 2, max.Y + 0.25f, z), m.terracotta, "Chimney Pot");
    }
}
