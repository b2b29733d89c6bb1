using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Tests.Scenes;

namespace Quarrow.Tests.Puzzles;

/// <summary>The real house, started at a viewpoint without the welcome, with its puzzles, panels and sounds.</summary>
internal sealed class PuzzleHouse : IDisposable
{
    public EngineHarness h { get; }
    public PlayerMain loop { get; }
    public HousePilot pilot { get; }

    public PuzzleHouse(int seed = 5, string? dataFolder = null)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = "Hall" }).Build();
        h = new EngineHarness(dataFolder, settings: settings);
        // Seeding has to come before the scene loads, as the codes are drawn while the house
        // starts; the same seed then gives the same puzzles.
        h.engine.Random.Seed(seed);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(2);
        loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;
        pilot = new HousePilot(h);
        // Sounds from the start of the scene are dropped, so the first TakeSoundGroups reports
        // only what the test caused.
        h.engine.Audio.ClearPlayed();
    }

    public T Get<T>(string name) where T : Component => h.Find(name).GetComponent<T>()!;

    /// <summary>What the interaction loop does with a released "Interact" on the object, then the end of that frame.</summary>
    public void Use(string name)
    {
        loop.Use(h.Find(name));
        h.Step();
    }

    public bool Shown(string path) => h.Find(path).activeInHierarchy;

    public string Text(string path) => h.Find(path).GetComponent<Text>()!.text;

    /// <summary>
    /// True only if walking and the interaction loop are both off; with just one of them off it is
    /// false.
    /// </summary>
    public bool playerStopped => !h.Find("FPSController").GetComponent<FirstPersonController>()!.enabled && !loop.enabled;

    public List<int> TakeSoundGroups()
    {
        var content = Quarrow.Content.GameContent.For(h.engine);
        // The pointer's tick on coming onto a button is the panels' own, not a sound of the house.
        string tick = content.Sound(Quarrow.Content.SoundKind.UiHover).name;
        var groups = h.engine.Audio.played.Where(p => p.clip != tick).Select(p =>
        {
            for (int group = PlayerMain.Hmmm; group <= PlayerMain.Sit; group++)
                if (content.SoundGroup(group).Any(c => c.name == p.clip)) return group;
            return 0;
        }).ToList();
        h.engine.Audio.ClearPlayed();
        return groups;
    }

    public void Night() => h.engine.RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.2f, 1f);

    public void Day() => h.engine.RenderSettings.ambientLight = new Color(0.6f, 0.6f, 0.6f, 1f);

    public void Dispose() => h.Dispose();
}
