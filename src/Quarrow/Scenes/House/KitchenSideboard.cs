using Quarrow.Content;
using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// The kitchen's east wall, under the clock: a long sideboard with panelled doors, a marble top, a bowl of fruit and
/// two tea towels hung over its edge, so the room is furnished on more than one side. Static and solid as one block.
/// </summary>
internal static class KitchenSideboard
{
    private const float Back = MaxX, Front = MaxX - 0.5f, Z0 = -3.1f, Z1 = -0.3f, Height = 0.86f;

    public static void Build(HouseKit kit, Transform room)
    {
        var m = kit.materials;
        float top = GroundY + Height;
        kit.Block(room, new Vector3(Front + 0.02f, GroundY, Z0), new Vector3(Back, top - 0.03f, Z1), m.lightWood, false, "Sideboard");
        kit.Solid(new Vector3(Front, GroundY, Z0), new Vector3(Back, top, Z1), "Sideboard Body", room);
        kit.Block(room, new Vector3(Front - 0.01f, top - 0.03f, Z0 - 0.02f), new Vector3(Back, top, Z1 + 0.02f), m.marble, false, "Sideboard Top");
        kit.Block(room, new Vector3(Front + 0.03f, GroundY, Z0 + 0.02f), new Vector3(Front + 0.06f, GroundY + 0.08f, Z1 - 0.02f), m.blackPlastic, false, "Sideboard Kick");
        // Four doors, each a raised panel with a small bar handle.
        const int doors = 4;
        float w = (Z1 - Z0) / doors;
        for (int i = 0; i < doors; i++)
        {
            float z = Z0 + w * (i + 0.5f);
            kit.StaticMesh(room, FurnitureShapes.Panel(w - 0.02f, Height - 0.14f, 0.02f, 0.01f), new Vector3(Front + 0.01f, GroundY + 0.08f + (Height - 0.14f) / 2, z),
                m.lightWood, "Sideboard Door", MathUtil.FromEuler(0, -90, 0));
            kit.StaticMesh(room, FurnitureShapes.BarHandle(0.12f), new Vector3(Front - 0.005f, top - 0.14f, z + (i % 2 == 0 ? w * 0.3f : -w * 0.3f)),
                m.brass, "Sideboard Handle", MathUtil.FromEuler(0, -90, 0));
        }
        FruitBowl(kit, room, new Vector3(MaxX - 0.26f, top, -1.1f));
        var towel = kit.content.Material(Surface.Fabric, new Color(0.85f, 0.82f, 0.74f));
        var stripe = kit.content.Material(Surface.Fabric, new Color(0.62f, 0.3f, 0.24f));
        foreach (float z in new[] { -2.55f, -2.15f })
        {
            kit.Block(room, new Vector3(Front - 0.012f, top - 0.32f, z - 0.14f), new Vector3(Front - 0.004f, top, z + 0.14f), towel, false, "Tea Towel");
            kit.Block(room, new Vector3(Front - 0.014f, top - 0.27f, z - 0.14f), new Vector3(Front - 0.011f, top - 0.24f, z + 0.14f), stripe, false, "Towel Stripe");
        }
    }

    // A shallow turned bowl with apples, an orange and a pear in it.
    private static void FruitBowl(HouseKit kit, Transform room, Vector3 feet)
    {
        var m = kit.materials;
        Vector2[] bowl = [new(0.06f, 0f), new(0.13f, 0.05f), new(0.16f, 0.09f)];
        kit.StaticMesh(room, PrimitiveMeshes.Lathe(bowl, 18), feet, m.whitePaint, "Fruit Bowl");
        var red = kit.content.Paint("Fruit Red", new Color(0.75f, 0.15f, 0.12f));
        var orange = kit.content.Paint("Fruit Orange", new Color(0.92f, 0.55f, 0.15f));
        var green = kit.content.Paint("Fruit Green", new Color(0.6f, 0.72f, 0.25f));
        (float x, float y, float z, float r, Material mat)[] fruit =
        [
            (-0.05f, 0.08f, 0.03f, 0.045f, red), (0.05f, 0.08f, -0.03f, 0.045f, red), (0f, 0.09f, -0.07f, 0.05f, orange),
            (0.02f, 0.13f, 0.05f, 0.04f, green),
        ];
        foreach (var (x, y, z, r, mat) in fruit)
            kit.StaticMesh(room, PrimitiveMeshes.Sphere(r, 10, 8), feet + new Vector3(x, y, z), mat, "Fruit");
    }
}
