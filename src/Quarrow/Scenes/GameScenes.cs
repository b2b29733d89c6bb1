using Quarrow.Scenes.House;

namespace Quarrow.Scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in.</summary>
    public const string First = MainMenuScene.Name;

    private static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = new Dictionary<string, Action<Scene>>
    {
        [MainMenuScene.Name] = MainMenuScene.Build,
        [HouseScene.Name] = HouseScene.Build,
        [TestRoomScene.Name] = TestRoomScene.Build,
        [DemoRoomScene.Name] = DemoRoomScene.Build,
        ["UiGallery"] = UiGallery.Build,
        [InteractionTestScene.Name] = InteractionTestScene.Build,
        [ContentPreview.SceneName] = ContentPreview.Build,
        [ModsScreenScene.Name] = ModsScreenScene.Build,
        [ModEditorScene.Name] = ModEditorScene.Build,
    };

    public static IEnumerable<string> names => Builders.Keys;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    public static void RegisterAll(Engine engine)
    {
        foreach (var (name, build) in Builders) engine.Scenes.Register(name, build);
        // Played, the house is built in pieces behind the loading cover, so the cover keeps moving.
        engine.Scenes.Register(HouseScene.Name, HouseScene.BuildInStages);
    }
}
