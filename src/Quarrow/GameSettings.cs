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
        Task<IConfigurationRoot> read;
        try
        {
            read = Task.FromResult(FileAndEnvironment(folder));
        }
        catch (Exception e)
        {
            read = Task.FromException<IConfigurationRoot>(e);
        }
        return Load(read, folder, settingArgs, out error);
    }

    /// <summary>
    /// Starts reading the file and the environment on a worker, so it is done while the command line is read; the
    /// command line's settings are laid over it by <see cref="Load(Task{IConfigurationRoot}, string, IEnumerable{string}, out string?)"/>.
    /// </summary>
    public static Task<IConfigurationRoot> StartLoading(string folder) => Task.Run(() => FileAndEnvironment(folder));

    /// <summary>The settings of a reading started by <see cref="StartLoading"/>, with the command line's over them; null with the reason when the file cannot be read.</summary>
    public static IConfiguration? Load(Task<IConfigurationRoot> fileAndEnvironment, string folder, IEnumerable<string> settingArgs, out string? error)
    {
        error = null;
        try
        {
            return new ConfigurationBuilder()
                .AddConfiguration(fileAndEnvironment.GetAwaiter().GetResult())
                .AddCommandLine(settingArgs.ToArray())
                .Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = $"The settings file {Path.Combine(folder, FileName)} is broken ({FirstLine(e)}). Fix it or delete it to use the defaults.";
            return null;
        }
    }

    private static IConfigurationRoot FileAndEnvironment(string folder)
    {
        // The file is read whole and handed over as a stream: a file provider for the folder would cost more at start
        // than the reading itself.
        var builder = new ConfigurationBuilder();
        string path = Path.Combine(folder, FileName);
        if (File.Exists(path)) builder.AddJsonStream(new MemoryStream(File.ReadAllBytes(path)));
        try
        {
            return builder.AddEnvironmentVariables(EnvironmentPrefix).Build();
        }
        catch (System.Text.Json.JsonException e)
        {
            // Said as the file's own reading says it, without the reader's byte positions.
            throw new FormatException("Could not parse the JSON file.", e);
        }
    }

    private static string FirstLine(Exception e)
    {
        var inner = e is FormatException ? e : e.InnerException ?? e;
        return inner.Message.Split('\n')[0].Trim();
    }
}
