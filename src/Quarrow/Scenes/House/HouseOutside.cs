using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// What the windows look out on: a lawn, a path to the front door, a hedge and a few trees in the garden, and beyond
/// the hedge a belt of trees and a ring of hills fading into the haze. None of it can be reached.
/// </summary>
internal static class HouseOutside
{
    public static void Build(HouseKit kit)
    {
        var outside = kit.Group("Outside");
        // The outdoors has materials of its own, which sink into the night sky after dark.
        var night = outside.gameObject.AddComponent<Objects.NightTint>();
        Material Own(Material shared) => night.Add(new Material(shared));
        var (grass, stone, leaves) = (Own(kit.materials.grass), Own(kit.materials.stone), Own(kit.materials.leaves));
        kit.Block(outside, new Vector3(-40f, GroundY - 0.4f, -40f), new Vector3(40f, GroundY - 0.05f, 40f), grass, false, "Lawn");
        kit.Block(outside, new Vector3(-1.2f, GroundY - 0.05f, -16f), new Vector3(0.2f, GroundY - 0.03f, -9.2f), stone, false, "Path");
        kit.Block(outside, new Vector3(-1.5f, GroundY - 0.05f, -10f), new Vector3(0.5f, GroundY, -9.2f), stone, false, "Door Step");
        var hedge = Own(kit.content.Material(Content.Surface.Grass, new Color(0.55f, 0.72f, 0.5f)));
        kit.Block(outside, new Vector3(-15f, GroundY, 14f), new Vector3(15f, GroundY + 1.4f, 15f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(-15f, GroundY, -15f), new Vector3(-1.5f, GroundY + 1.4f, -14f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(0.5f, GroundY, -15f), new Vector3(15f, GroundY + 1.4f, -14f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(-15f, GroundY, -15f), new Vector3(-14f, GroundY + 1.4f, 15f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(14f, GroundY, -15f), new Vector3(15f, GroundY + 1.4f, 15f), hedge, false, "Hedge");
        var trunk = Own(kit.content.Paint("Bark", new Color(0.35f, 0.24f, 0.15f)));
        foreach (var (x, z, s) in new[] { (-12f, 10f, 1.2f), (11f, 11f, 1f), (12f, -3f, 1.3f), (-11.5f, -6f, 1.1f), (-5f, 12.5f, 0.9f), (5f, -12f, 1.1f), (-11f, 2f, 0.8f) })
        {
            kit.StaticMesh(outside, PrimitiveMeshes.Cylinder(0.15f * s, 2.4f * s, 8), new Vector3(x, GroundY + 1.2f * s, z), trunk, "Trunk");
            kit.StaticMesh(outside, PrimitiveMeshes.Sphere(1.4f * s, 10, 8), new Vector3(x, GroundY + 3.2f * s, z), leaves, "Crown");
            kit.StaticMesh(outside, PrimitiveMeshes.Sphere(1f * s, 10, 8), new Vector3(x + 0.6f * s, GroundY + 4f * s, z - 0.3f * s), leaves, "Crown");
        }
        Horizon(kit, outside, Own, leaves, trunk);
    }

    private static void Horizon(HouseKit kit, Transform outside, Func<Material, Material> own, Material leaves, Material bark)
    {
        var hills = own(kit.content.Material(Content.Surface.Grass, new Color(0.62f, 0.78f, 0.6f)));
        kit.StaticMesh(outside, Content.HorizonMeshes.Hills(28f, 40f, GroundY - 0.1f, seed: 11), Vector3.Zero, hills, "Hills");
        foreach (var (crowns, trunks) in Content.HorizonMeshes.Trees(19f, 26f, GroundY, count: 48, seed: 5, sectors: 8))
        {
            kit.StaticMesh(outside, crowns, Vector3.Zero, leaves, "Far Trees");
            kit.StaticMesh(outside, trunks, Vector3.Zero, bark, "Far Trunks");
        }
    }
}
