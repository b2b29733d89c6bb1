using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Quarrow.Online;
using Quarrow.Platform.Services;
using Quarrow.Scenes;

namespace Quarrow;

/// <summary>
/// The settings whose value has a form (a number of seconds, true or false). Their readers fall back to the default
/// for a value of another form, wherever it was given; this says so at start, one log line for each, naming the
/// setting, where it came from, the value and the default used.
/// </summary>
public static class SettingChecks
{
    private sealed record Check(string key, string form, string defaultValue, Func<string, bool> reads);

    private static readonly Check[] Checks =
    [
        Seconds(GameHttp.ConnectTimeoutSetting, GameHttp.DefaultConnectSeconds),
        Seconds(GameHttp.RequestTimeoutSetting, GameHttp.DefaultRequestSeconds),
        new(HouseScene.SketchSetting, "true or false", "false", text => HouseScene.TryReadSketch(text, out _)),
    ];

    private static Check Seconds(string key, double defaultSeconds) => new(key,
        $"a number of seconds above 0 and below {GameHttp.MaxSeconds}", $"{defaultSeconds} seconds", text => GameHttp.TryReadSeconds(text, out _));

    public static void LogBadValues(IConfiguration settings, GameLog log)
    {
        foreach (var check in Checks)
        {
            // An empty value is a setting left out, as a missing one is.
            if (settings[check.key] is not { Length: > 0 } value || check.reads(value)) continue;
            string from = SourceOf(settings, check.key) is { } source ? $" (from {source})" : "";
            log.Warning($"The setting {check.key}{from} is \"{Printable.Escape(value)}\", not {check.form}; using the default, {check.defaultValue}.");
        }
    }

    /// <summary>Where the value in force was given: the settings file, an environment variable or the command line.</summary>
    private static string? SourceOf(IConfiguration settings, string key)
    {
        if (settings is not IConfigurationRoot root) return null;
        foreach (var provider in root.Providers.Reverse())
        {
            if (!provider.TryGet(key, out _)) continue;
            return provider switch
            {
                ChainedConfigurationProvider chained => SourceOf(chained.Configuration, key),
                EnvironmentVariablesConfigurationProvider => GameSettings.EnvironmentPrefix + key.Replace(":", "__"),
                CommandLineConfigurationProvider => "--" + key,
                _ => GameSettings.FileName,
            };
        }
        return null;
    }
}
