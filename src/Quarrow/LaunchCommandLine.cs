/*
 * Turns the raw argument list into a filled LaunchOptions, or into printed text and an exit code.
 * Parse builds a fresh command from the two option tables, has Normalise rewrite setting names to
 * their listed spelling, and lets the library parse the result. Help is handled first, then
 * unmatched tokens through Refuse, then value errors; the options are applied only when all three
 * are ruled out. Refuse parses the unknown name a second time to obtain spelling suggestions.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Quarrow.Platform.Services;

namespace Quarrow;

/// <summary>
/// Reads the command line with System.CommandLine: the game's options from <see cref="LaunchOptions.All"/>, the
/// settings from <see cref="SettingKeys"/>. Prints help or the mistake itself; the launcher only sees the outcome.
/// </summary>
internal static class LaunchCommandLine
{
    public const string HelpHint = "Run Quarrow --help to see every option.";

    /// <summary>The options, or null when the run ends here: <paramref name="exitCode"/> 0 after help, 2 after a mistake.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var command = BuildCommand(out var settings);
        var parsed = command.Parse(Normalise(args), new ParserConfiguration { ResponseFileTokenReplacer = null });

        if (parsed.Action is HelpAction)
        {
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
            exitCode = GameLauncher.Ok;
            return null;
        }

        // Set ahead for both refusals below; it becomes Ok again only after the options are
        // applied.
        exitCode = GameLauncher.UserError;
        if (parsed.UnmatchedTokens.Count > 0)
        {
            Refuse(command, parsed.UnmatchedTokens[0], errors);
            return null;
        }
        if (parsed.Errors.Count > 0)
        {
            errors.WriteLine(Printable.Escape(parsed.Errors[0].Message));
            return null;
        }

        var options = new LaunchOptions();
        // Options go first because a flag may add to settingArgs itself, as --sketch does.
        // Configuration keeps the last value of a repeated key, so a setting typed out below wins
        // over the flag's.
        foreach (var option in LaunchOptions.All) option.Apply(parsed, options);
        foreach (var (key, option) in settings)
            if (parsed.GetResult(option) is { Implicit: false } && parsed.GetValue(option) is { } value)
                options.settingArgs.AddRange(["--" + key, value]);
        exitCode = GameLauncher.Ok;
        return options;
    }

    private static Command BuildCommand(out List<(string key, Option<string> option)> settings)
    {
        var command = new Command("Quarrow", "A first-person escape game. Settings below may also come from quarrow.settings.json "
            + $"or {GameSettings.EnvironmentPrefix}-prefixed environment variables.")
        {
            new HelpOption(),
        };
        foreach (var option in LaunchOptions.All) command.Add(option.symbol);
        settings = [];
        foreach (var (key, help) in SettingKeys.Known)
        {
            // Text supplies the refusal of a blank value. Its setter is empty because Parse reads
            // the value through the returned symbol, and the cast holds because Value builds an
            // Option<string>.
            var option = (Option<string>)LaunchOption.Text("--" + key, "value", "setting: " + help, $"--{key} needs a value.", (_, _) => { }).symbol;
            settings.Add((key, option));
            command.Add(option);
        }
        return command;
    }

    /// <summary>Setting keys are matched without regard to case, and <c>--Key=value</c> is the same as <c>--Key value</c>.</summary>
    private static List<string> Normalise(IReadOnlyList<string> args)
    {
        var result = new List<string>(args.Count);
        foreach (string arg in args)
        {
            if (!arg.StartsWith("--", StringComparison.Ordinal)) { result.Add(arg); continue; }
            int eq = arg.IndexOf('=');
            // Only the first "=" splits: for a known key, "--key=a=b" becomes "--key" and "a=b".
            string name = eq > 0 ? arg[2..eq] : arg[2..];
            // An unknown name passes through untouched, "=" part included, so the game's own
            // options and typos reach the parser as typed.
            if (SettingKeys.Find(name) is not { } key) { result.Add(arg); continue; }
            result.Add("--" + key);
            if (eq > 0) result.Add(arg[(eq + 1)..]);
        }
        return result;
    }

    private static void Refuse(Command command, string token, TextWriter errors)
    {
        if (!token.StartsWith('-'))
        {
            errors.WriteLine($"Unexpected argument \"{Printable.Escape(token)}\". {HelpHint}");
            return;
        }
        // Cut at "=" so that "--nmae=5" is reported, and compared for suggestions, as "--nmae".
        string name = token.Split('=', 2)[0];
        errors.WriteLine($"Unknown option \"{Printable.Escape(name)}\".");
        foreach (string suggestion in Suggestions(command, name))
            errors.WriteLine($"Did you mean {suggestion}?");
        errors.WriteLine("Settings that may be given on the command line: "
            + string.Join(", ", SettingKeys.Known.Select(k => "--" + k.key)) + ".");
        errors.WriteLine(HelpHint);
    }

    /// <summary>The library's own typo corrections for one unknown name, closest first.</summary>
    private static IEnumerable<string> Suggestions(Command command, string name)
    {
        // Parsing the name alone keeps the other arguments from affecting the corrections.
        var parsed = command.Parse([name], new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Action is not ParseErrorAction action) return [];
        // With help off and the output captured, only the error and its corrections are left to
        // pick apart.
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var said = new StringWriter();
        parsed.Invoke(new InvocationConfiguration { Output = said, Error = TextWriter.Null });
        // The first line names the token; the lines after it are the suggestions.
        return said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Skip(1).Where(s => s.StartsWith('-')).ToList();
    }
}
