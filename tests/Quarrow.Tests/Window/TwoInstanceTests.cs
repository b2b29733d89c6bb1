using Quarrow.Frontend;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Tests.Window;

/// <summary>Two real games on one data folder: the second is refused while the first runs, so no escape is ever undone.</summary>
public class TwoInstanceTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-two-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private int StoredEscapes()
    {
        using var log = new GameLog(null, echoToConsole: false);
        return EscapeCounter.Count(new PreferenceStore(_folder, log), log);
    }

    [SkippableFact]
    public void A_second_game_on_the_same_folder_says_the_game_is_running_and_leaves_the_count_alone()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        using (var log = new GameLog(null, echoToConsole: false))
        {
            var prefs = new PreferenceStore(_folder, log);
            for (int i = 0; i < 3; i++) EscapeCounter.RecordEscape(prefs, log);
            Assert.True(prefs.Save());
        }

        using var first = GameProcess.Start(screen.display, "--data-dir", _folder, "--frames", "100000");
        try
        {
            Assert.True(GameProcess.WaitFor(() => GameProcess.LogHas(Path.Combine(_folder, GameLog.FileName), "Scene \"MainMenu\" loaded."), 60), "the first game never showed its menu");

            // A second start, with a display and without: refused before it reads or writes anything.
            foreach (string? display in new[] { screen.display, null })
            {
                var second = GameProcess.Run(display, TimeSpan.FromSeconds(60), "--data-dir", _folder, "--frames", "3");
                Assert.Equal(2, second.exitCode);
                Assert.Contains($"Quarrow is already running with the data folder {_folder}.", second.errors);
            }
            Assert.False(first.HasExited, "the first game stopped when the second was refused");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit(10000);
        }
        Assert.Equal(3, StoredEscapes());

        // Killed, the first game held the folder no longer: the next start runs and keeps the count.
        var next = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90), "--data-dir", _folder, "--frames", "3");
        Assert.True(next.exitCode == 0, $"exit {next.exitCode}: {next.errors}");
        Assert.Equal(3, StoredEscapes());
    }
}
