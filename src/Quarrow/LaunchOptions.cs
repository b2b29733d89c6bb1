using Quarrow.Platform.Services;

namespace Quarrow;

/// <summary>What the command line asks for. Flags of our own are read here; every other <c>--Key value</c> pair is a setting.</summary>
public sealed class LaunchOptions
{
    public string? dataDir { get; private set; }
    public RuntimePlatform? platform { get; private set; }
    public string? scene { get; private set; }
    public string? screenshot { get; private set; }
    public long frames { get; private set; }

    /// <summary>The arguments left for the settings (Microsoft.Extensions.Configuration's command-line form).</summary>
    public List<string> settingArgs { get; } = [];

    public const string Usage =
        "Usage: Quarrow [--data-dir DIR] [--platform NAME] [--scene NAME] [--screenshot FILE.png] [--frames N] [--Setting value ...]";

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            string flag = arg;
            if (arg.StartsWith("--") && eq > 0) { flag = arg[..eq]; inline = arg[(eq + 1)..]; }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--")) return args[++i];
                return null;
            }

            switch (flag)
            {
                case "--help" or "-h":
                    error = Usage;
                    return null;
                case "--data-dir":
                    o.dataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) { error = "--data-dir needs a folder."; return null; }
                    break;
                case "--platform":
                {
                    string? name = Value();
                    if (!RuntimePlatformNames.TryParse(name, out var p))
                    {
                        error = $"Unknown platform \"{name}\": use linux, windows, windows-editor, osx, android, ios or web.";
                        return null;
                    }
                    o.platform = p;
                    break;
                }
                case "--scene":
                    o.scene = Value();
                    if (string.IsNullOrWhiteSpace(o.scene)) { error = "--scene needs a scene name."; return null; }
                    break;
                case "--screenshot":
                    o.screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.screenshot)) { error = "--screenshot needs a file name ending in .png."; return null; }
                    if (!o.screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot writes PNG files: \"{o.screenshot}\" must end in .png."; return null; }
                    break;
                case "--frames":
                {
                    string? n = Value();
                    if (!long.TryParse(n, out long frames) || frames <= 0) { error = $"--frames needs a positive whole number, not \"{n}\"."; return null; }
                    o.frames = frames;
                    break;
                }
                default:
                    if (!arg.StartsWith("--") && !arg.StartsWith('/'))
                    {
                        error = $"Unexpected argument \"{arg}\". {Usage}";
                        return null;
                    }
                    o.settingArgs.Add(arg);
                    if (inline == null && i + 1 < args.Count && !args[i + 1].StartsWith("--")) o.settingArgs.Add(args[++i]);
                    break;
            }
        }
        return o;
    }
}
