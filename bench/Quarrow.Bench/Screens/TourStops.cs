using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;

namespace Quarrow.Bench.Screens;

/// <summary>Every screen of the game, in the order a player meets them; the pictures are named after the screens.</summary>
internal static class TourStops
{
    /// <summary>The rooms of the house, each seen by day and at night.</summary>
    private static readonly (string spot, string shot)[] Rooms =
    [
        ("Hall", "hall"), ("Living Room", "living"), ("Kitchen", "kitchen"), ("Bedroom", "bedroom"), ("Study", "study"),
        ("Stairwell", "stairwell"), ("Attic", "attic"), ("Roof Terrace", "roof"), ("Cat", "cat"),
    ];

    /// <summary>Other viewpoints, by day only: what a player stops at on the way out.</summary>
    private static readonly (string spot, string shot)[] Views =
    [
        ("Television", "tv"), ("Oven", "oven"), ("Antenna", "antenna"),
    ];

    /// <summary>The puzzles and clues opened as the player opens them.</summary>
    private static readonly (string puzzle, string shot)[] Puzzles =
    [
        ("Password", "puzzle-password"), ("Computer", "puzzle-computer"), ("Switches", "puzzle-switches"), ("Oven", "puzzle-oven"),
        ("Bear", "puzzle-bear"), ("Picture", "clue-picture"), ("Posters", "clue-posters"), ("Bear Numbers", "clue-bear-numbers"),
    ];

    private static readonly string[] ModsDialogs = ["error", "question", "notification", "loading", "picker"];

    public static IEnumerable<TourStop> All()
    {
        yield return new("menu", MainMenuScene.Name, [], MainMenu);
        yield return new("loading", MainMenuScene.Name, [], v => FromMenu(v, "Play", "loading", wait: 0.02f));
        yield return new("news", MainMenuScene.Name, [], v => FromMenu(v, "News", "menu-news"));
        yield return new("awards", MainMenuScene.Name, [], v => FromMenu(v, "Awards", "menu-awards"));
        // The mod editor asks first: on Windows for a player who never escaped, elsewhere because it is Windows' only.
        yield return new("editor warning", MainMenuScene.Name, [], v => FromMenu(v, "Mod Editor", "menu-editor-warning"), RuntimePlatform.WindowsPlayer);
        yield return new("editor elsewhere", MainMenuScene.Name, [], v => FromMenu(v, "Mod Editor", "menu-editor-elsewhere"));

        // The catalogue first: the pack it brings is what the other tabs and the house then show.
        yield return new("mods online", ModsScreenScene.Name, ["--" + ModsScreenScene.TabSetting, "Online"], ModsOnline, dataGroup: "mods");
        foreach (string tab in new[] { "Installed", "Packs" })
            yield return new("mods " + tab, ModsScreenScene.Name, ["--" + ModsScreenScene.TabSetting, tab], v => v.Shot("mods-" + tab.ToLowerInvariant(), 60), dataGroup: "mods");
        foreach (string dialog in ModsDialogs)
            yield return new("mods " + dialog, ModsScreenScene.Name, ["--" + ModsScreenScene.DialogSetting, dialog], v => v.Shot("mods-" + dialog, 60));
        yield return new("house pack", HouseScene.Name, Spot("Hall"), v => v.Shot("house-pack", 60), dataGroup: "mods");

        yield return new("welcome", HouseScene.Name, [], v => v.Shot("house-welcome", 90));
        foreach (var (spot, shot) in Rooms)
        {
            yield return new(shot, HouseScene.Name, Spot(spot), v => v.Shot(shot, 60));
            yield return new(shot + " night", HouseScene.Name, [.. Spot(spot), "--" + HouseScene.TimeSetting, "night"], v => v.Shot(shot + "-night", 60));
        }
        foreach (var (spot, shot) in Views) yield return new(shot, HouseScene.Name, Spot(spot), v => v.Shot(shot, 60));
        yield return new("tv news", HouseScene.Name, [.. Spot("Television"), "--" + HouseScene.StageSetting, "news"], v => v.Shot("tv-news", 120));
        yield return new("sketch", HouseScene.Name, [.. Spot("Living Room"), "--" + HouseScene.SketchSetting, "true"], v => v.Shot("sketch", 90));
        yield return new("hud", HouseScene.Name, Spot("Kitchen"), Hud);
        yield return new("locked door", HouseScene.Name, Spot("Final Doors"), LockedDoor);
        yield return new("pause", HouseScene.Name, Spot("Living Room"), Pause);
        yield return new("sofa", HouseScene.Name, Spot("Living Room"), Sofa);
        yield return new("died", HouseScene.Name, Spot("Kitchen"), Died);
        foreach (var (puzzle, shot) in Puzzles)
            yield return new(shot, HouseScene.Name, ["--" + HouseScene.ShowcaseSetting, puzzle], v => v.Shot(shot, 60));
        yield return new("ending", HouseScene.Name, Spot("Final Doors"), Ending);
        yield return new("touch", HouseScene.Name, Spot("Living Room"), v => v.Shot("touch", 60), RuntimePlatform.Android);

        yield return new("editor", ModEditorScene.Name, [], v => v.Shot("editor", 60), RuntimePlatform.WindowsPlayer);
        yield return new("editor settings", ModEditorScene.Name, ["--" + ModEditorScene.ShowSetting, "settings"], v => v.Shot("editor-settings", 60), RuntimePlatform.WindowsPlayer);
        yield return new("editor placed", ModEditorScene.Name, [], EditorPlacing, RuntimePlatform.WindowsPlayer);
    }

    private static string[] Spot(string name) => ["--" + HouseScene.SpotSetting, name];

    /// <summary>The title, a key to the menu, then the settings and their controls list through the menu's buttons.</summary>
    private static void MainMenu(TourVisit v)
    {
        v.Shot("title", 60);
        v.Tap(Key.Space);
        v.Until(() => v.Shown("Canvas/MainMenu/Column/Play"));
        v.Shot("menu", 30);
        v.Press("Canvas/MainMenu/Column/Settings");
        v.Shot("settings", 20);
        v.Press("Canvas/SettingsPanel/Controls");
        v.Shot("controls", 20);
    }

    /// <summary>
    /// A picture from the editor's window put on a wall as a user does: chosen, aimed, placed with Q, named and saved;
    /// then the listing of placed mods through the pause menu.
    /// </summary>
    private static void EditorPlacing(TourVisit v)
    {
        v.Seconds(1);
        v.Press(v.Under(ModEditorPanels.EditorPanelName, "Slot 0"));
        v.Press(v.Under(ModEditorPanels.EditorPanelName, "Close"));
        // A quarter turn to the right, onto the hall's wall.
        for (int i = 0; i < 20; i++) { v.input.MoveMouseBy(new System.Numerics.Vector2(22, 4)); v.Step(); }
        v.Step(10);
        v.Tap(Key.Q);
        v.Step(5);
        v.Press(v.Under(ModEditorPanels.SettingsPanelName, "CustomTitle"));
        v.input.Type("Evening Poster");
        v.Press(v.Under(ModEditorPanels.SettingsPanelName, "CustomMessage"));
        v.input.Type("The sun goes down behind the hills.");
        v.Step(2);
        v.Shot("editor-naming", 5);
        v.Press(v.Under(ModEditorPanels.SettingsPanelName, "Save"));
        v.Step(20);
        v.Shot("editor-placed-wall", 10);
        v.Tap(Key.Escape);
        v.Press(v.Under("PauseMenu", "Mod Objects"));
        v.Press(v.Under(ModEditorPanels.EditorPanelName, "Describe"));
        v.Shot("editor-placed", 20);
    }

    /// <summary>A key past the title, then one of the menu's buttons; the news and awards come over real HTTP, so the panel gets time for its reply.</summary>
    private static void FromMenu(TourVisit v, string button, string shot, float wait = 3f)
    {
        v.Step(30);
        v.Tap(Key.Space);
        v.Until(() => v.Shown("Canvas/MainMenu/Column/Play"));
        v.Press("Canvas/MainMenu/Column/" + button);
        v.Until(() => false, wait);
        v.Shot(shot, wait < 1f ? 0 : 20);
    }

    /// <summary>The catalogue's list, then one pack downloaded with its row's own button, as a player does.</summary>
    private static void ModsOnline(TourVisit v)
    {
        v.Until(() => DownloadButtons(v).Count > 0, 20);
        v.Until(() => false, 2);
        v.Shot("mods-online", 30);
        var buttons = DownloadButtons(v);
        var pick = buttons.FirstOrDefault(b => b.transform.parent?.gameObject.name == "Entry Cat Posters") ?? buttons.FirstOrDefault();
        if (pick == null) return;
        v.Press(pick);
        v.Until(() => false, 6);
        v.Shot("mods-online-downloaded", 30);
    }

    private static List<Platform.Core.GameObject> DownloadButtons(TourVisit v) =>
        [.. v.scene.AllObjects().Where(o => o.name == "Download or Delete" && o.activeInHierarchy)];

    /// <summary>A few things in the pockets, the last one just picked up.</summary>
    private static void Hud(TourVisit v)
    {
        var loop = v.Component<PlayerMain>("FPSController/FirstPersonCharacter");
        v.Step(10);
        foreach (string item in new[] { ItemNames.FirstHouseKey, ItemNames.SlottedScrewdriver, ItemNames.Oil, ItemNames.PowerCable, ItemNames.Apple, ItemNames.FamilyPhoto })
        {
            loop.AddItem(item);
            v.Step(5);
        }
        v.Shot("hud", 20);
    }

    /// <summary>The first final door tried without its key: the error panel with the picture of what is missing.</summary>
    private static void LockedDoor(TourVisit v)
    {
        v.Step(20);
        v.Component<PlayerMain>("FPSController/FirstPersonCharacter").Use(v.Find("Final Door 1"));
        v.Shot("locked-door", 30);
    }

    private static void Pause(TourVisit v)
    {
        v.Step(30);
        v.Tap(Key.Escape);
        v.Shot("pause", 20);
        if (v.scene.Find("MenuCanvas/PauseMenu/Hint") is { activeInHierarchy: true })
        {
            v.Press("MenuCanvas/PauseMenu/Hint");
            v.Shot("pause-hint", 20);
        }
        v.Press("MenuCanvas/PauseMenu/Settings");
        v.Shot("pause-settings", 20);
    }

    /// <summary>Sitting on the sofa with its controls, then asleep on it.</summary>
    private static void Sofa(TourVisit v)
    {
        v.Step(20);
        v.Component<PlayerMain>("FPSController/FirstPersonCharacter").Use(v.Find("Sofa"));
        v.Shot("sofa-sitting", 30);
        v.Tap(Key.E);
        v.Shot("sofa-sleeping", 20);
    }

    /// <summary>Food eaten with unwashed hands.</summary>
    private static void Died(TourVisit v)
    {
        v.Step(20);
        var food = v.scene.FindFirst<Eatables>() ?? throw new InvalidOperationException("No food in the house.");
        v.Component<PlayerMain>("FPSController/FirstPersonCharacter").Use(food.gameObject);
        v.Shot("died", 30);
    }

    /// <summary>Both final doors unlocked: the flight out of the house, then the final panel with the escape's record.</summary>
    private static void Ending(TourVisit v)
    {
        v.Step(20);
        foreach (string door in new[] { "Final Door 1", "Final Door 2" }) v.Component<Openables>(door).locked = false;
        var end = v.Component<EndGame>("Ending");
        v.Until(() => end.hasStarted, 5);
        v.Seconds(EndGame.EndingSeconds * 0.35f);
        v.Shot("ending-flight", 0);
        v.Until(() => v.Shown("Canvas/FinalPanel"), EndGame.EndingSeconds);
        v.Shot("ending", 30);
    }
}
