using Quarrow.Platform.Rendering;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// What the windows look out on: a lawn, a path to the front door, a hedge and a few trees in the garden, and beyond
/// the hedge a belt of trees and a ring of hills fading into the haze. None of it can be reached.
/// </summary>
internal static class HouseOutside
{
    /// <summary>Just under the eye of a player in the ground floor's rooms, so the windows look over it.</summary>
    private const float HedgeHeight = 1.2f;

    public static void Build(HouseKit kit)
    {
        var outside = kit.Group("Outside");
        // The outdoors has materials of its own, which sink into the night sky after dark. By day it lies in the sun,
        // far brighter than the rooms' ambient light would show it, so it is drawn as it was painted.
        var night = outside.gameObject.AddComponent<Objects.NightTint>();
        Material Own(Material shared) => night.Add(new Material(shared) { unlit = true });
        var (grass, stone, leaves) = (Own(kit.materials.grass), Own(kit.materials.stone), Own(kit.materials.leaves));
        kit.Block(outside, new Vector3(-40f, GroundY - 0.4f, -40f), new Vector3(40f, GroundY - 0.05f, 40f), grass, false, "Lawn");
        kit.Block(outside, new Vector3(-1.2f, GroundY - 0.05f, -16f), new Vector3(0.2f, GroundY - 0.03f, -9.2f), stone, false, "Path");
        kit.Block(outside, new Vector3(-1.5f, GroundY - 0.05f, -10f), new Vector3(0.5f, GroundY, -9.2f), stone, false, "Door Step");
        var hedge = Own(kit.content.Material(Content.Surface.Grass, new Color(0.55f, 0.72f, 0.5f)));
        kit.Block(outside, new Vector3(-15f, GroundY, 14f), new Vector3(15f, GroundY + HedgeHeight, 15f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(-15f, GroundY, -15f), new Vector3(-1.5f, GroundY + HedgeHeight, -14f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(0.5f, GroundY, -15f), new Vector3(15f, GroundY + HedgeHeight, -14f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(-15f, GroundY, -15f), new Vector3(-14f, GroundY + HedgeHeight, 15f), hedge, false, "Hedge");
        kit.Block(outside, new Vector3(14f, GroundY, -15f), new Vector3(15f, GroundY + HedgeHeight, 15f), hedge, false, "Hedge");
        var trunk = Own(kit.content.Paint("Bark", new Color(0.35f, 0.24f, 0.15f)));
        // The garden's trees stand in the corners and between the windows, so every window looks past them to the sky.
        foreach (var (x, z, s) in new[] { (-12f, 12f, 1.2f), (12.5f, 12f, 1f), (12f, -12f, 1.3f), (-12.5f, -12f, 1.1f), (-5.5f, -12.3f, 0.9f), (11.8f, 2.3f, 0.9f), (-11.8f, 3.2f, 0.7f) })
        {
            // Unlit, a crown shows only its outline; the trunk stands on the lawn with its top in the crown.
            kit.StaticMesh(outside, PrimitiveMeshes.Cylinder(0.15f * s, 2.4f * s, 8, capped: false), new Vector3(x, GroundY + 1.2f * s, z), trunk, "Trunk");
            kit.StaticMesh(outside, PrimitiveMeshes.Sphere(1.4f * s, 8, 6), new Vector3(x, GroundY + 3.2f * s, z), leaves, "Crown");
            kit.StaticMesh(outside, PrimitiveMeshes.Sphere(1f * s, 8, 6), new Vector3(x + 0.6f * s, GroundY + 4f * s, z - 0.3f * s), leaves, "Crown");
        }
        Horizon(kit, outside, Own, leaves, trunk);
        Objects.Sky.Build(kit.scene, outside, kit.content, kit.layout.skyColor, Objects.DayNight.NightSky);
    }

    private static void Horizon(HouseKit kit, Transform outside, Func<Material, Material> own, Material leaves, Material bark)
    {
        // The land goes back in layers, each paler and bluer in the haze than the one before, and all low enough
        // that a window seen from across its room still shows the sky over them.
        var hazyLeaves = own(new Material(kit.materials.leaves) { color = new Color(0.72f, 0.86f, 0.8f) });
        var hills = own(kit.content.Paint("Hills", new Color(0.5f, 0.66f, 0.52f)));
        // In eight parts each, as the far trees: a room sees the hills only through its windows, and a view only some of them.
        foreach (var part in Content.HorizonMeshes.Sectors(Content.HorizonMeshes.Hills(40f, 56f, GroundY - 0.1f, seed: 11, scale: 0.6f), 8))
            kit.StaticMesh(outside, part, Vector3.Zero, hills, "Hills");
        var farHills = own(kit.content.Paint("Far Hills", new Color(0.6f, 0.7f, 0.8f)));
        foreach (var part in Content.HorizonMeshes.Sectors(Content.HorizonMeshes.Hills(60f, 80f, GroundY - 0.6f, seed: 29, scale: 1.1f), 8))
            kit.StaticMesh(outside, part, Vector3.Zero, farHills, "Far Hills");
        foreach (var (crowns, trunks) in Content.HorizonMeshes.Trees(21f, 30f, GroundY, count: 34, seed: 5, sectors: 8))
        {
            kit.StaticMesh(outside, crowns, Vector3.Zero, hazyLeaves, "Far Trees");
            kit.StaticMesh(outside, trunks, Vector3.Zero, bark, "Far Trunks");
        }
    }
}
