using Quarrow.Platform.Services;

namespace Quarrow;

// Adding a command-line option is a change in this file only:
//   1. a property below for what the option asks for, and
//   2. one entry in `All`: LaunchOption.Flag("--name", help, o => o.property = true) for a switch, or
//      LaunchOption.Text / LaunchOption.Value for one with a value (Value reads and checks the text; its error
//      line is what the player sees).
// --help, the did-you-mean for typos and the refusal of unknown options follow from `All` by themselves.
// A new *setting* (read through engine.Settings, given as --Key value) goes in SettingKeys instead.

/// <summary>What the command line asks for.</summary>
public sealed class LaunchOptions
{
    public string? dataDir { get; private set; }
    public RuntimePlatform? platform { get; private set; }
    public string? scene { get; private set; }
    public string? screenshot { get; private set; }
    public long frames { get; private set; }
    public string? importPack { get; private set; }

    /// <summary>The settings given on the command line, as Microsoft.Extensions.Configuration's command-line form reads them.</summary>
    public List<string> settingArgs { get; } = [];

    /// <summary>Every option of the game, in the order <c>--help</c> lists them.</summary>
    public static readonly IReadOnlyList<LaunchOption> All =
    [
        LaunchOption.Text("--scene", "NAME", "open a scene directly (MainMenu, House, DemoRoom, UiGallery, ...)",
            "--scene needs a scene name.", (o, v) => o.scene = v),
        LaunchOption.Text("--data-dir", "DIR", "keep preferences and the log in DIR instead of ~/.local/share/Quarrow",
            "--data-dir needs a folder.", (o, v) => o.dataDir = v),
        LaunchOption.Value<RuntimePlatform>("--platform", "NAME", "play as on another platform: linux, windows, windows-editor, osx, android, ios or web",
            ReadPlatform, (o, v) => o.platform = v),
        LaunchOption.Value<string>("--screenshot", "FILE.png", "save a picture of the window after about 60 frames (or --frames N) and exit",
            ReadScreenshot, (o, v) => o.screenshot = v),
        LaunchOption.Value<long>("--frames", "N", "quit after N frames",
            ReadFrames, (o, v) => o.frames = v),
        LaunchOption.Flag("--sketch", "draw the house as a pencil sketch",
            o => o.settingArgs.AddRange(["--" + Scenes.HouseScene.SketchSetting, "true"])),
        LaunchOption.Value<string>("--import-pack", "FILE.zip", "import and activate a mod pack as the mods screen does, then exit (0 active, 2 refused)",
            ReadPackZip, (o, v) => o.importPack = v),
    ];

    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode) =>
        LaunchCommandLine.Parse(args, output, errors, out exitCode);

    private static Reading<RuntimePlatform> ReadPlatform(string? name) =>
        RuntimePlatformNames.TryParse(name, out var p)
            ? Reading<RuntimePlatform>.Ok(p)
            : Reading<RuntimePlatform>.Fail($"Unknown platform \"{Printable.Escape(name ?? "")}\": use linux, windows, windows-editor, osx, android, ios or web.");

    private static Reading<string> ReadScreenshot(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return Reading<string>.Fail("--screenshot needs a file name ending in .png.");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Reading<string>.Fail($"--screenshot writes PNG files: \"{Printable.Escape(path)}\" must end in .png.");
        return Reading<string>.Ok(path);
    }

    private static Reading<string> ReadPackZip(string? path) =>
        string.IsNullOrWhiteSpace(path) ? Reading<string>.Fail("--import-pack needs a pack's zip file.") : Reading<string>.Ok(path);

    private static Reading<long> ReadFrames(string? text)
    {
        if (long.TryParse(text, out long n) && n > 0) return Reading<long>.Ok(n);
        return Reading<long>.Fail(text == null
            ? "--frames needs a positive whole number."
            : $"--frames needs a positive whole number, not \"{Printable.Escape(text)}\".");
    }
}
