using Quarrow.Content;
using static Quarrow.Scenes.House.HousePlan;

namespace Quarrow.Scenes.House;

/// <summary>
/// Builds the furnished house into a scene and returns its layout: the named objects that get interactive
/// components, the doors and drawers, the item spots, the lamps and the player's start.
/// </summary>
public static class HouseBuilder
{
    /// <summary>Daylight sky behind the windows, and the roof's fog colour by day.</summary>
    public static readonly Color SkyColor = new(0.58f, 0.74f, 0.9f);
    public static readonly Color DayFogColor = new(0.72f, 0.78f, 0.84f);

    /// <summary>Frames the shade bake is spread over when the house is built in pieces.</summary>
    private const int ShadePieces = 2;

    public static HouseLayout Build(Scene scene, GameContent content)
    {
        HouseLayout? built = null;
        foreach (var _ in BuildInStages(scene, content, layout => built = layout)) { }
        return built!;
    }

    /// <summary>The same house in pieces, a part of the house each; <paramref name="built"/> gets the layout at the end.</summary>
    public static IEnumerable<SceneStage> BuildInStages(Scene scene, GameContent content, Action<HouseLayout> built)
    {
        var layout = new HouseLayout(scene.CreateObject("House"))
        {
            spawnFeet = new Vector3(-0.5f, GroundY, 7.6f),
            spawnYaw = 180f,
            skyColor = SkyColor,
            fogColor = DayFogColor,
        };
        var kit = new HouseKit(scene, content, layout);
        HouseShell.Build(kit);
        yield return SceneStage.Next;
        HouseStairs.Build(kit);
        HouseDoors.Build(kit);
        HallFurniture.Build(kit);
        KitchenFurniture.Build(kit);
        yield return SceneStage.Next;
        LivingRoomFurniture.Build(kit);
        BedroomFurniture.Build(kit);
        StudyFurniture.Build(kit);
        yield return SceneStage.Next;
        AtticAndTerrace.Build(kit);
        HouseOutside.Build(kit);
        Lamps(kit);
        yield return SceneStage.Next;
        foreach (var stage in HouseShade.BakeInPieces(layout, ShadePieces, maps => layout.lightMaps = maps)) yield return stage;
        built(layout);
    }

    /// <summary>One warm lamp per part of the house, six in all; the attic's hangs over the stair hole and lights the stairwell too.</summary>
    private static void Lamps(HouseKit kit)
    {
        Furniture.Lamp(kit, "Hall Light", new Vector3(-0.5f, 1.2f, 2.5f), 0.9f, 8f);
        Furniture.Lamp(kit, "Kitchen Light", new Vector3(4.5f, 1.0f, -4.8f), 1f, 7f);
        Furniture.Lamp(kit, "Living Room Light", new Vector3(6.3f, 0.55f, 5.2f), 1.1f, 7f);
        Furniture.Lamp(kit, "Bedroom Light", new Vector3(-5f, 1.2f, 6.2f), 0.9f, 6.5f);
        Furniture.Lamp(kit, "Study Light", new Vector3(-5f, 1.2f, 0f), 0.9f, 6.5f);
        Furniture.Lamp(kit, "Attic Light", new Vector3(-4.6f, 3.9f, -6.2f), 1f, 8f);
    }
}
