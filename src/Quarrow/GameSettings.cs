using Microsoft.Extensions.Configuration;

namespace Quarrow;

/// <summary>Builds the settings: quarrow.settings.json beside the executable, then QUARROW_ environment variables, then the command line.</summary>
public static class GameSettings
{
    public const string FileName = "quarrow.settings.json";
    public const string EnvironmentPrefix = "QUARROW_";

    /// <summary>The settings, or null with the reason when the file cannot be read.</summary>
    public static IConfiguration? Load(string folder, IEnumerable<string> settingArgs, out string? error)
    {
        error = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            return new ConfigurationBuilder()
                .AddJsonFile(path, optional: true, reloadOnChange: false)
                .AddEnvironmentVariables(EnvironmentPrefix)
                .AddCommandLine(settingArgs.ToArray())
                .Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or System.Text.Json.JsonException)
        {
            error = $"The settings file {path} is broken ({FirstLine(e)}). Fix it or delete it to use the defaults.";
            return null;
        }
    }

    private static string FirstLine(Exception e)
    {
        var inner = e.InnerException ?? e;
        return inner.Message.Split('\n')[0].Trim();
    }
}
