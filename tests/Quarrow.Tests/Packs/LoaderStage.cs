/*
 * Builds a small headless scene around a `UniversalFileReturner` so that tests can run file loads
 * frame by frame. `LoaderStage` gives the loader a `ScriptedPicker` and, when asked for a screen,
 * a `ModManager` whose panels are assembled by hand. A test writes a file, hands its path to a
 * load method, which steps frames until the coroutine is done, and then reads `actionsRun` and
 * `errorTitle`. A pick made through the picker stays open until the test calls `Answer`. The stage
 * owns its harness, so the test has to dispose it.
 */
using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI.Controls;
using Quarrow.Tests.Mods;

namespace Quarrow.Tests.Packs;

/// <summary>A headless scene with a file loader, optionally reporting to a mods screen's dialogs, and a picker the test answers.</summary>
internal sealed class LoaderStage : IDisposable
{
    public readonly EngineHarness h = new();
    public readonly string folder;
    public UniversalFileReturner loader = null!;
    /// <summary>
    /// Stays null when the stage is built without a screen, and `errorTitle` is then null as well.
    /// </summary>
    public ModManager? manager;
    public readonly ScriptedPicker picker = new();
    public int actionsRun;

    public LoaderStage(bool withScreen)
    {
        folder = Directory.CreateDirectory(Path.Combine(h.dataPath, "files")).FullName;
        h.Load("Stage", s =>
        {
            var go = s.CreateObject("Loader");
            loader = go.AddComponent<UniversalFileReturner>();
            loader.picker = picker;
            if (!withScreen) return;
            manager = go.AddComponent<ModManager>();
            manager.errorPanel = s.CreateObject("ErrorPanel");
            manager.errorTitle = s.CreateObject("ErrorTitle", manager.errorPanel.transform).AddComponent<Text>();
            manager.errorText = s.CreateObject("ErrorText", manager.errorPanel.transform).AddComponent<Text>();
            manager.loadingPanel = s.CreateObject("LoadingPanel");
            manager.loadingState = s.CreateObject("LoadingState", manager.loadingPanel.transform).AddComponent<Text>();
            var note = s.CreateObject("Notification");
            manager.notificationText = note.AddComponent<Text>();
            manager.notificationAnimation = note.AddComponent<Quarrow.Platform.Animation.Animation>();
            // The error panel must start hidden because `errorTitle` takes a visible panel as the
            // sign that an error was reported.
            manager.errorPanel.SetActive(false);
            manager.loadingPanel.SetActive(false);
            note.SetActive(false);
            loader.UIStuff = manager;
        });
        h.Step();
    }

    public string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        // The name may hold a subfolder: for "sub/a.png" the folder "sub" has to exist first,
        // since writing a file does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void CountAction() => actionsRun++;

    /// <summary>Runs a picture load of a file to its end.</summary>
    public void LoadPicture(string path) => Run(loader.TextureOutputRoutine(FileAddress.FromPath(path), CountAction, true));

    public void LoadBytes(string path) => Run(loader.FileOutputRoutine(FileAddress.FromPath(path), CountAction, true));

    /// <summary>
    /// Starts the routine on the loader and steps the harness until it is done; a routine that does
    /// not finish fails the test here.
    /// </summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var r = loader.StartCoroutine(routine);
        Assert.True(Frames.StepUntil(h, () => r.isDone), "The load never ended.");
    }

    public string? errorTitle => manager?.errorPanel!.activeSelf == true ? manager.errorTitle!.text : null;

    public void Dispose() => h.Dispose();
}

/// <summary>A picker whose answer the test gives.</summary>
internal sealed class ScriptedPicker : IFilePicker
{
    public bool isPicking { get; set; }
    public List<IReadOnlyList<string>> asked = [];
    public Action<string?>? pending;

    public void PickFile(IReadOnlyList<string> mimeTypes, Action<string?> done)
    {
        asked.Add(mimeTypes);
        isPicking = true;
        pending = done;
    }

    public void Answer(string? path)
    {
        // The picker is set free and the callback cleared before the call, so a callback that
        // picks again keeps its new pending answer.
        isPicking = false;
        var d = pending;
        pending = null;
        d?.Invoke(path);
    }
}
