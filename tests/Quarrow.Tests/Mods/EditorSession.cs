using Microsoft.Extensions.Configuration;
using Quarrow.Modding;
using Quarrow.Mods;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;

namespace Quarrow.Tests.Mods;

// Metres and degrees.
/// <summary>
/// The real mod editor scene in a headless engine as on Windows, with its Mods folder in a temporary folder that
/// the tests fill with real pictures and mod files.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    public EditorSession(RuntimePlatform platform = RuntimePlatform.WindowsPlayer, bool makeFolder = true)
    {
        string root = Path.Combine(Path.GetTempPath(), "quarrow-editor-" + Guid.NewGuid().ToString("N"));
        folder = Path.Combine(root, "Mods");
        if (makeFolder) Directory.CreateDirectory(folder);
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [ModEditorScene.FolderSetting] = folder }).Build();
        h = new EngineHarness(Path.Combine(root, "data"), platform, settings);
        _root = root;
        GameScenes.RegisterAll(h.engine);
    }

    private readonly string _root;
    public EngineHarness h { get; }
    public string folder { get; }

    public ModsManager editor => h.scene.FindFirst<ModsManager>() ?? throw new InvalidOperationException("No mod editor in the scene.");
    public Transform camera => h.Find("FPSController/FirstPersonCharacter").transform;
    public FirstPersonController player => h.Find("FPSController").GetComponent<FirstPersonController>()!;
    public string prompt => h.Find("Canvas/Hud/Prompt").GetComponent<Text>()!.text;
    public GameObject errorPanel => h.Find("Canvas/ErrorPanel");
    public string errorTitle => h.Find("Canvas/ErrorPanel/Title").GetComponent<Text>()!.text;
    public string errorText => h.Find("Canvas/ErrorPanel/Text").GetComponent<Text>()!.text;
    public IReadOnlyList<Transform> placed => h.Find(ModsPart.RootName).transform.children;

    /// <summary>Writes a real square picture into the Mods folder (or a subfolder of it).</summary>
    public string Picture(string name, byte red = 200)
    {
        string path = Path.Combine(folder, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TestPng.Solid(16, 16, red));
        return path;
    }

    /// <summary>Writes a mod file as the editor writes it, beside its picture.</summary>
    public string Saved(ModRecord record)
    {
        Picture(record.name);
        string path = Path.Combine(folder, record.name + ".qw");
        ModObjectFile.Write(path, record);
        return path;
    }

    /// <summary>Opens the editor and runs until its browsing pass has ended.</summary>
    public ModsManager Open()
    {
        h.engine.Scenes.LoadSceneNow(ModEditorScene.Name);
        h.Step();
        var e = editor;
        Assert.True(Frames.StepUntil(h, () => e.pass == null || e.pass.IsCompleted), "The browsing pass did not end.");
        h.Step();
        return e;
    }

    /// <summary>
    /// Stands the player at a point looking along a yaw and pitch (positive looks down), with the controller off
    /// so the view stays where it is put. The editor's menu is closed when <paramref name="menuOpen"/> is false.
    /// </summary>
    public void Stand(Vector3 eye, float yaw, float pitch, bool menuOpen = false)
    {
        if (editor.editorOpen != menuOpen) editor.EditorCloseToggle();
        player.enabled = false;
        var body = h.Find("FPSController").transform;
        body.position = eye - camera.localPosition;
        body.rotation = MathUtil.FromEuler(0, yaw, 0);
        camera.localRotation = MathUtil.FromEuler(pitch, 0, 0);
    }

    /// <summary>A plain wall on the default layer, facing the player standing at <paramref name="eye"/> looking along +z.</summary>
    public GameObject Wall(Vector3 eye, float distance = 1.5f)
    {
        var wall = h.scene.CreateObject("Test Wall");
        wall.transform.position = eye + new Vector3(0, 0, distance + 0.05f);
        wall.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.1f);
        h.Step();
        return wall;
    }

    /// <summary>High above the house, where nothing is within reach.</summary>
    public static readonly Vector3 Sky = new(0f, 40f, 0f);

    /// <summary>Presses a button of the scene by its path, as a click would.</summary>
    public void Press(string path)
    {
        if (h.Find(path).GetComponent<Button>() == null) throw new InvalidOperationException($"{path} is no button.");
        Tests.UI.Pointer.Press(h, path);
        h.Step();
    }

    public void Dispose()
    {
        h.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
