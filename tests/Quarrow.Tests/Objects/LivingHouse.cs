using Microsoft.Extensions.Configuration;
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Objects;

/// <summary>
/// The real house, started at a viewpoint (no welcome message), with a hand to put the player in front of an
/// object and press E at it as a player would.
/// </summary>
internal sealed class LivingHouse : IDisposable
{
    public readonly EngineHarness h;

    public LivingHouse(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string? spot = "Living Room", string? time = null)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [HouseScene.SpotSetting] = spot,
            [HouseScene.TimeSetting] = time,
        }).Build();
        h = new EngineHarness(settings: settings, platform: platform);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(2);
    }

    public Engine engine => h.engine;
    public Transform body => h.Find("FPSController").transform;
    public Transform camera => h.Find("FPSController/FirstPersonCharacter").transform;
    public PlayerMain loop => camera.gameObject.GetComponent<PlayerMain>()!;

    /// <summary>What the player's eyes drew in the last frame, opaque and see-through.</summary>
    public List<Quarrow.Platform.Rendering.Lists.RenderDraw> Drawn()
    {
        var eyes = camera.GetComponent<Quarrow.Platform.Rendering.Camera>()!;
        var pass = h.backend.headlessGraphics.lastPlan!.PassOf(eyes)!;
        return [.. pass.list.opaque, .. pass.list.transparent];
    }
    public FirstPersonController controller => body.gameObject.GetComponent<FirstPersonController>()!;
    public T Get<T>(string name) where T : Component => h.Find(name).GetComponent<T>()!;
    public string Text(string path) => h.Find(path).GetComponent<Text>()!.text;
    public bool Shown(string path) => h.Find(path).activeInHierarchy;
    public Color ambient => engine.RenderSettings.ambientLight;

    /// <summary>Stands the player at <paramref name="feet"/> and turns the view onto a point of the named object.</summary>
    public void LookAt(string name, Vector3 feet, Vector3? offset = null)
    {
        var target = h.Find(name).transform.position + (offset ?? Vector3.Zero);
        body.position = feet + new Vector3(0, PlayerRig.BodyHeight / 2f, 0);
        var eye = body.position + FirstPersonController.StandingCamera;
        var d = Vector3.Normalize(target - eye);
        body.rotation = MathUtil.FromEuler(0, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0);
        camera.localRotation = MathUtil.FromEuler(MathF.Asin(-d.Y) * MathUtil.Rad2Deg, 0, 0);
        h.Step();
    }

    /// <summary>Taps E (press in one frame, release in the next) at what is in sight.</summary>
    public void PressE() => h.Tap(Key.E);

    /// <summary>Closes whichever shared panel is open with its button, by mouse.</summary>
    public void ClosePanels()
    {
        foreach (var path in new[] { "Canvas/MessagePanel", "Canvas/ErrorPanel" })
            if (h.Find(path).activeSelf) Tests.UI.Pointer.Press(h, path + "/CloseButton");
        h.Step();
    }

    /// <summary>The sound groups heard since the last call, in order (0 for a clip of no group).</summary>
    public List<int> TakeSoundGroups()
    {
        var groups = new[] { loop.hmmm, loop.click, loop.openDoor, loop.closeDoor, loop.drawer, loop.cat, loop.error, loop.sit };
        var heard = engine.Audio.played
            .Select(p => Array.FindIndex(groups, g => g.Any(c => c?.name == p.clip)) + 1).ToList();
        engine.Audio.ClearPlayed();
        return heard;
    }

    public void Dispose() => h.Dispose();
}
