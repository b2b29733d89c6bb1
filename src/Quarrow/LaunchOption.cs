using System.CommandLine;

namespace Quarrow;

/// <summary>
/// One command-line option of the game: its name, what <c>--help</c> says about it, and how its value is read into
/// <see cref="LaunchOptions"/>. A value that cannot be read gives one line saying what the option needs.
/// </summary>
public abstract class LaunchOption
{
    internal abstract Option symbol { get; }

    internal abstract void Apply(ParseResult parsed, LaunchOptions into);

    // The parser is given text options only: one of its options over a value type (a number, a switch, an enum) would be
    // compiled on the main thread at every start, as it is not compiled ahead with the game.

    /// <summary>An option without a value, such as <c>--sketch</c>.</summary>
    public static LaunchOption Flag(string name, string help, Action<LaunchOptions> set) =>
        new FlagOption(new Option<string>(name) { Description = help, Arity = ArgumentArity.Zero }, set);

    /// <summary>
    /// An option with one value, such as <c>--frames N</c>. <paramref name="read"/> turns the text into the value or
    /// returns the line to show when it cannot (it is also given null when the value is missing). Given twice, the
    /// last one counts, so a script can add to a command line it was handed.
    /// </summary>
    public static LaunchOption Value<T>(string name, string valueName, string help, Func<string?, Reading<T>> read, Action<LaunchOptions, T> set)
    {
        var option = new Option<string>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = result =>
        {
            string? text = result.Tokens.Count == 0 ? null : result.Tokens[^1].Value;
            if (read(text).error is { } error) result.AddError(error);
            return text;
        };
        return new ValueOption(option, text =>
        {
            var reading = read(text);
            return reading.error == null && reading.value is { } value ? o => set(o, value) : null;
        });
    }

    /// <summary>An option with text that must not be blank; <paramref name="whenMissing"/> is the line shown otherwise.</summary>
    public static LaunchOption Text(string name, string valueName, string help, string whenMissing, Action<LaunchOptions, string> set) =>
        Value(name, valueName, help, text => string.IsNullOrWhiteSpace(text) ? Reading<string>.Fail(whenMissing) : Reading<string>.Ok(text), set);

    private sealed class FlagOption(Option<string> option, Action<LaunchOptions> set) : LaunchOption
    {
        internal override Option symbol => option;

        internal override void Apply(ParseResult parsed, LaunchOptions into)
        {
            if (parsed.GetResult(option) is { Implicit: false }) set(into);
        }
    }

    /// <summary>An option whose text, once read, gives what to set (null when there is nothing to set).</summary>
    private sealed class ValueOption(Option<string> option, Func<string?, Action<LaunchOptions>?> setter) : LaunchOption
    {
        internal override Option symbol => option;

        internal override void Apply(ParseResult parsed, LaunchOptions into)
        {
            if (parsed.GetResult(option) is { Implicit: false } && setter(parsed.GetValue(option)) is { } set) set(into);
        }
    }
}

/// <summary>A value read from the command line, or the line that says why it could not be.</summary>
public readonly record struct Reading<T>(T? value, string? error)
{
    public static Reading<T> Ok(T value) => new(value, null);
    public static Reading<T> Fail(string error) => new(default, error);
}
