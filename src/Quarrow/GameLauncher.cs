using Quarrow.Platform.Backend;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes;

namespace Quarrow;

/// <summary>
/// Starts the game from a command line: checks every user mistake before anything is written, then runs
/// the engine on the backend it is given. Exit codes: 0 fine, 1 the game failed, 2 the command or machine is wrong
/// (another game already running on the data folder included).
/// </summary>
public sealed class GameLauncher(TextWriter output, TextWriter errors)
{
    public const int Ok = 0, Failed = 1, UserError = 2;

    /// <summary>Frames run before a screenshot, so the scene has settled.</summary>
    public const int ScreenshotFrames = 60;

    /// <summary>Makes the backend; returns null with the reason when it cannot (no display, no GL).</summary>
    public delegate IPlatformBackend? BackendFactory(out string? error);

    /// <summary>
    /// Once <see cref="Run"/> is about to make the backend: the styles and pixel sizes of the text the first frame will
    /// draw, found by building the first scene on a worker meanwhile (it ends while the window opens).
    /// </summary>
    public Task<IReadOnlyList<(FontStyle style, float size)>>? textAhead { get; private set; }

    /// <summary>The runtime's start-up profile this start began, ended once the first frame is on screen.</summary>
    internal StartupJitProfile? startupProfile { get; init; }

    public int Run(IReadOnlyList<string> args, BackendFactory createBackend, string settingsFolder)
    {
        var start = Check(args, settingsFolder, out int exitCode);
        return start == null ? exitCode : Start(start, createBackend);
    }

    /// <summary>
    /// Reads and checks the command line and the settings, before anything is written: on any thread, so a start can
    /// open its window meanwhile. Null when the run ends here, with <paramref name="exitCode"/>: after help or a mistake
    /// (said on the writers), or a pack's import. Otherwise the start to hand to <see cref="Start"/>, holding the data
    /// folder; the game's own start has begun readying its menu on a worker (<see cref="textAhead"/>).
    /// </summary>
    public CheckedLaunch? Check(IReadOnlyList<string> args, string settingsFolder, out int exitCode)
    {
        StartupTrace.Mark("checking the command line");
        // The settings file and the environment are read on a worker meanwhile.
        var fileSettings = GameSettings.StartLoading(settingsFolder);
        var options = LaunchOptions.Parse(args, output, errors, out exitCode);
        if (options == null) return null;
        StartupTrace.Mark("command line read");
        exitCode = UserError;

        var settings = GameSettings.Load(fileSettings, settingsFolder, options.settingArgs, out string? error);
        if (settings == null) return Refuse(error!);

        string sceneName = options.scene ?? GameScenes.First;
        if (!GameScenes.Exists(sceneName))
            return Refuse($"There is no scene \"{Printable.Escape(sceneName)}\". Scenes: {string.Join(", ", GameScenes.names)}.");

        string? defaultDataDir = null;
        if (options.dataDir == null && (defaultDataDir = DataFolders.DefaultPersistentDataPath(out string? noHome)) == null)
            return Refuse(noHome!);
        string dataDir = Path.GetFullPath(options.dataDir ?? defaultDataDir!);
        if (DataFolders.CheckWritable(dataDir) is { } why)
            return Refuse($"The data folder {dataDir} cannot be written ({why}). Choose another one with --data-dir DIR.");

        // The import touches only the mods folders, never the preferences, so it may run beside a game.
        if (options.importPack != null)
        {
            exitCode = Packs.PackImportCommand.Run(dataDir, options.importPack, output, errors);
            return null;
        }

        // One game at a time: a second one on the folder would write its preferences over this one's.
        var folderLock = DataFolderLock.TryTake(dataDir, out string? running);
        if (folderLock == null) return Refuse(running!);

        if (options.screenshot != null)
        {
            string shotPath = Path.GetFullPath(options.screenshot);
            string? shotDir = Path.GetDirectoryName(shotPath);
            string? wrong = shotDir == null || !Directory.Exists(shotDir)
                ? $"The folder for the screenshot {Printable.Escape(options.screenshot)} does not exist."
                : Directory.Exists(shotPath)
                    ? $"The screenshot {Printable.Escape(options.screenshot)} would replace a folder of that name. Choose a file name."
                    : null;
            if (wrong != null)
            {
                folderLock.Dispose();
                return Refuse(wrong);
            }
        }

        StartupTrace.Mark("command line and settings read");
        var content = new Content.GameContent();
        // The game's own start readies its menu while the window opens; a scene opened directly (a tool's start) is
        // built as it comes.
        if (sceneName == GameScenes.First)
            textAhead = StartupWarmUp.Start(content, settings, sceneName, WindowBackend.DefaultWidth, WindowBackend.DefaultHeight);
        exitCode = Ok;
        return new CheckedLaunch(options, settings, sceneName, dataDir, folderLock, content);
    }

    /// <summary>Runs the game a <see cref="Check"/> let through, on the thread that draws; the exit code.</summary>
    public int Start(CheckedLaunch start, BackendFactory createBackend)
    {
        using var folderLock = start.folderLock;
        var options = start.options;
        string sceneName = start.sceneName, dataDir = start.dataDir;
        var content = start.content;
        var backend = createBackend(out string? error);
        if (backend == null)
        {
            content.Dispose();
            return Fail(error ?? "The game window could not be opened.");
        }

        using (backend)
        using (var engine = new Engine(new EngineOptions
        {
            persistentDataPath = dataDir,
            platform = options.platform ?? RuntimePlatformNames.Detect(),
            version = GameVersion.Current,
            settings = start.settings,
        }, backend))
        {
            engine.Services.Add(content);
            SettingChecks.LogBadValues(start.settings, engine.Log);
            SweepStaging(engine, dataDir);
            StartupTrace.Mark("engine made");
            GameScenes.RegisterAll(engine);
            try
            {
                engine.Scenes.LoadSceneNow(sceneName);
                StartupTrace.Mark($"scene {sceneName} built");
            }
            catch (Exception e)
            {
                engine.Log.Error($"The scene \"{sceneName}\" could not be built: {e}");
                return Failed;
            }

            if (options.screenshot != null)
            {
                engine.Run(options.frames > 0 ? options.frames : ScreenshotFrames);
                return SaveScreenshot(backend, engine, options.screenshot);
            }
            engine.Run(options.frames, AfterFirstFrame);
        }
        startupProfile?.Finish();
        StartupTrace.Mark("closed");
        return Ok;
    }

    /// <summary>What imports killed part way left in the staging folder goes at start, before anything could add to it.</summary>
    private static void SweepStaging(Engine engine, string dataDir)
    {
        var folders = new Modding.PackFolders(new Modding.ModFolders(dataDir));
        int swept = Packs.StagingArea.SweepStale(folders);
        if (swept > 0) engine.Log.Info($"Removed what {swept} unfinished import{(swept == 1 ? "" : "s")} left in {folders.stagingFolder}.");
    }

    private void AfterFirstFrame(Engine engine)
    {
        if (engine.Time.frameCount != 1) return;
        StartupTrace.Mark("first frame done");
        startupProfile?.End();
    }

    private int SaveScreenshot(IPlatformBackend backend, Engine engine, string path)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".part.png";
        try
        {
            if (!backend.graphics.SaveScreenshot(temp) || !File.Exists(temp))
            {
                engine.Log.Error($"The screenshot {full} could not be written.");
                return Failed;
            }
            File.Move(temp, full, overwrite: true);
            output.WriteLine($"Saved {full}");
            return Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The screenshot {full} could not be written: {e.Message}");
            return Failed;
        }
        finally
        {
            // Nothing half-written is left behind, whatever went wrong.
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private int Fail(string message)
    {
        errors.WriteLine(message);
        return UserError;
    }

    private CheckedLaunch? Refuse(string message)
    {
        errors.WriteLine(message);
        return null;
    }
}
