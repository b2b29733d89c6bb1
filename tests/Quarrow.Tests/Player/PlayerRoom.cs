using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Player;

/// <summary>
/// A headless house in miniature: the player with the interaction loop and its sounds, the house canvas with
/// its wired buttons, the pause menu, and whatever objects a test adds. Dispose ends the engine.
/// </summary>
public sealed class PlayerRoom : IDisposable
{
    public const string SceneName = "Room";

    public PlayerRoom(Action<PlayerRoom, Scene>? build = null, RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string? dataFolder = null)
    {
        h = new EngineHarness(dataFolder, platform);
        h.engine.Random.Seed(7);
        h.Load(SceneName, scene =>
        {
            menu = scene.CreateObject("Menu").AddComponent<Menu>();
            var body = scene.CreateObject("FPSController");
            controller = body.AddComponent<FirstPersonController>();
            var eyes = scene.CreateObject("FirstPersonCharacter", body.transform);
            source = eyes.AddComponent<AudioSource>();
            loop = eyes.AddComponent<PlayerMain>();
            loop.mySource = source;
            loop.menu = menu;
            loop.player = controller;
            Quarrow.Scenes.PlayerRig.GiveSounds(loop, Quarrow.Content.GameContent.For(scene.engine));
            ui = HousePanels.Build(scene);
            ui.Connect(loop);
            ui.Wire(controller, loop, menu, SceneName);
            build?.Invoke(this, scene);
        });
        h.Step();
        h.engine.Audio.ClearPlayed();
    }

    public EngineHarness h { get; }
    public Engine engine => h.engine;
    public Menu menu { get; private set; } = null!;
    public FirstPersonController controller { get; private set; } = null!;
    public PlayerMain loop { get; private set; } = null!;
    public AudioSource source { get; private set; } = null!;
    public HouseUi ui { get; private set; } = null!;

    /// <summary>Adds an object with one usable component, connected to the panels and the player.</summary>
    public T Add<T>(Scene scene, string name, int layer = InteractionPrompts.UseLayer) where T : InteractiveObject, new()
    {
        var go = scene.CreateObject(name);
        go.layer = layer;
        var c = go.AddComponent<T>();
        ui.Connect(c, controller, loop);
        return c;
    }

    /// <summary>What the interaction loop does with a released "Interact" on the object, then the end of that frame.</summary>
    public void Use(string name)
    {
        loop.Use(h.Find(name));
        h.Step();
    }

    /// <summary>The sound groups heard since the last call, in order (0 for a clip of no group).</summary>
    public List<int> TakeSoundGroups()
    {
        var groups = engine.Audio.played.Select(p => GroupOf(p.clip)).ToList();
        engine.Audio.ClearPlayed();
        return groups;
    }

    public List<string> TakeClips()
    {
        var clips = engine.Audio.played.Select(p => p.clip).ToList();
        engine.Audio.ClearPlayed();
        return clips;
    }

    /// <summary>The sound group a played clip belongs to, by the game's own groups; 0 for a clip of none.</summary>
    public int GroupOf(string clip)
    {
        var content = Quarrow.Content.GameContent.For(engine);
        for (int group = PlayerMain.Hmmm; group <= PlayerMain.Sit; group++)
            if (content.SoundGroup(group).Any(c => c.name == clip)) return group;
        return 0;
    }

    /// <summary>The item sprite table entries the slots show now, by table index (-1 for a sprite not in the table).</summary>
    public List<int> SlotEntries() => ui.inventorySlots.Select(s => ui.itemSprites.IndexOf(s!.sprite)).ToList();

    public bool playerStopped => !controller.enabled && !loop.enabled;

    public void Dispose() => h.Dispose();
}
