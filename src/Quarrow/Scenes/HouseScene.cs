using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Player;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Parts;
using Quarrow.Scenes.Ui;

namespace Quarrow.Scenes;

/// <summary>
/// The house the player escapes from: the furnished house, the player at its start, the shared panels and the pause
/// menu, then its parts (<see cref="HouseParts.InOrder"/>: every usable object, the chain of keys to the two final
/// doors, the ending, the installed mods). <c>--HouseSpot NAME</c> starts the player at a named viewpoint
/// (<see cref="HouseSpots"/>) instead of the start, without the welcome message (for screenshots).
/// </summary>
public static class HouseScene
{
    public const string Name = "House";
    /// <summary>Setting naming a viewpoint of <see cref="HouseSpots"/> to start at.</summary>
    public const string SpotSetting = "HouseSpot";
    /// <summary>Setting that starts the house at night ("night"), for screenshots and the frame probe.</summary>
    public const string TimeSetting = "HouseTime";
    /// <summary>Setting that starts the house with the television on and the antenna fixed ("news"), for screenshots.</summary>
    public const string StageSetting = "HouseStage";
    /// <summary>Setting naming a puzzle to open on start, for screenshots (<see cref="PuzzleShowcase"/>).</summary>
    public const string ShowcaseSetting = "HouseShow";
    /// <summary>Setting that draws the house as a pencil sketch ("true"); <c>--sketch</c> sets it.</summary>
    public const string SketchSetting = "Sketch:Enabled";

    /// <summary>The ambient light at night: dark and blue, with the lamps still lighting the rooms.</summary>
    public static readonly Color NightAmbient = new(0.2f, 0.22f, 0.34f, 1f);

    public static void Build(Scene scene) => BuildHouse(scene, forEditor: false);

    /// <summary>The house built in pieces, a frame each, behind the scene shown until the last piece.</summary>
    public static IEnumerable<SceneStage> BuildInStages(Scene scene) => Stages(scene, forEditor: false, _ => { });

    /// <summary>
    /// The house with the player, its panels, the pause menu and every object of the house. The mod editor stands in
    /// the same house: for it the interaction loop stays off, the panels' buttons are left to the editor, and the
    /// installed mods, the welcome message and the showcase are left out.
    /// </summary>
    internal static HouseRig BuildHouse(Scene scene, bool forEditor)
    {
        HouseRig? built = null;
        foreach (var _ in Stages(scene, forEditor, rig => built = rig)) { }
        return built!;
    }

    // The pieces touch only the new scene until Show; the rooms, the sky and the night are the engine's, so they are
    // set once the house is the scene shown.
    private static IEnumerable<SceneStage> Stages(Scene scene, bool forEditor, Action<HouseRig> built)
    {
        var engine = scene.engine;
        var content = GameContent.For(engine);
        // Played before the menu finished making the content on its workers: the cover waits for them, rather than
        // this frame making the same pictures one by one.
        while (content.isPreparingInBackground) yield return SceneStage.Next;
        HouseLayout? layout = null;
        foreach (var stage in HouseBuilder.BuildInStages(scene, content, l => layout = l)) yield return stage;
        var spot = HouseSpots.Find(engine);

        var controller = PlayerRig.Build(scene, spot?.feet ?? layout!.spawnFeet, spot?.yaw ?? layout!.spawnYaw);
        var camera = controller.transform.Find(PlayerRig.CameraName)!;
        camera.GetComponent<Camera>()!.backgroundColor = layout!.skyColor;
        if (spot != null) camera.localRotation = MathUtil.FromEuler(spot.Value.pitch, 0, 0);
        var loop = BuildInteraction(scene, camera, content);
        AddSketch(engine, camera);

        var ui = HousePanels.Build(scene);
        var menu = PauseMenu.Build(scene, controller, canvasName: "MenuCanvas", crosshair: false, hints: !forEditor);
        menu.playerRay = loop;
        loop.menu = menu;
        loop.loadingPanel = menu.loadingPanel;
        ui.Connect(loop);
        if (forEditor) loop.enabled = false;
        else
        {
            ui.Wire(controller, loop, menu, Name);
            if (spot == null) ui.ShowWelcomeOnStart(controller, loop);
        }
        yield return SceneStage.Next;

        var rig = new HouseRig(scene, content, layout, ui, controller, loop, menu, forEditor);
        foreach (var part in HouseParts.InOrder) part.Build(rig);
        yield return SceneStage.Next;

        MovingPartsMerge.Apply(rig);
        yield return SceneStage.Show;

        HouseRooms.Register(engine.Graphics.rooms, layout);
        SetUpSky(engine, layout);
        if (string.Equals(engine.Settings[TimeSetting]?.Trim(), "night", StringComparison.OrdinalIgnoreCase))
            DayNight.Switch(scene, NightAmbient, DayNight.NightSky);
        if (!forEditor) PuzzleShowcase.Build(rig);
        built(rig);
    }

    /// <summary>Daylight through the windows; the fog (switched on by the interaction loop on the roof) takes the layout's colour.</summary>
    private static void SetUpSky(Engine engine, HouseLayout layout)
    {
        var settings = engine.RenderSettings;
        settings.Reset();
        settings.ambientLight = new Color(0.6f, 0.6f, 0.6f, 1f);
        // By day the fog fades into the sky, as it does again after a night: a haze that leaves the terrace clear
        // and turns the far hills pale.
        settings.fogColor = layout.skyColor;
        settings.fogStartDistance = 4f;
        settings.fogEndDistance = 42f;
        settings.fog = false;
    }

    /// <summary>The interaction loop on the camera, with the player's sounds, the wind and the layers it aims at and looks past.</summary>
    private static PlayerMain BuildInteraction(Scene scene, Transform camera, GameContent content)
    {
        var loop = camera.gameObject.AddComponent<PlayerMain>();
        loop.mySource = camera.gameObject.AddComponent<Platform.Audio.AudioSource>();
        loop.player = camera.parent!.GetComponent<FirstPersonController>();
        loop.interactables = LayerMask.Of(InteractionPrompts.UseLayer, InteractionPrompts.InspectLayer, InteractionPrompts.EatLayer);
        // Walls, floors and furniture are all on the default layer; barriers are on the layer rays ignore.
        loop.blocks = LayerMask.Of(0);
        PlayerRig.GiveSounds(loop, content);
        loop.wind = PlayerRig.Wind(scene, camera, content);
        return loop;
    }

    /// <summary>True when the setting's text is a yes or no ("true" or "false", in any case).</summary>
    public static bool TryReadSketch(string? text, out bool on) => bool.TryParse(text?.Trim(), out on);

    /// <summary>Puts the pencil-sketch effect on the player's camera when the setting asks for it.</summary>
    private static void AddSketch(Engine engine, Transform camera)
    {
        if (!TryReadSketch(engine.Settings[SketchSetting], out bool on) || !on) return;
        var sketch = camera.gameObject.AddComponent<PencilSketchPostEffect>();
        sketch.uvReplacementShader = PencilSketchShaders.Replacement();
        sketch.compositeMat = PencilSketchShaders.Composite();
        // Half size: the strokes are read filtered from it and the outlines from the full-size frame, and the second
        // pass costs a quarter of the pixels.
        sketch.bufferScale = 0.5f;
        sketch.effectLayer = ~0;
    }
}
