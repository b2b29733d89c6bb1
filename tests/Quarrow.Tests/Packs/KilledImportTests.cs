using System.Diagnostics;
using System.IO.Compression;
using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Platform.Services;
using Quarrow.Tests.Window;
using static Quarrow.Tests.Packs.ZipMaker;

namespace Quarrow.Tests.Packs;

/// <summary>Imports killed part way, in a real child process: what they left is swept by the next start, never while an import runs.</summary>
public class KilledImportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-killed-import-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_folder, "data");
    private PackFolders Folders => new(new ModFolders(Data));

    /// <summary>Every file and folder left in the staging folder.</summary>
    private string[] Staged() => Directory.Exists(Folders.stagingFolder)
        ? Directory.GetFileSystemEntries(Folders.stagingFolder, "*", SearchOption.AllDirectories)
        : [];

    /// <summary>A real pack large enough (about 120 MB) that its import takes a while: 40 mods with pictures of random bytes, stored.</summary>
    private string BigPack()
    {
        string path = Path.Combine(_folder, "Big.zip");
        var random = new Random(26);
        var picture = new byte[2_900_000];
        using var file = File.Create(path);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        for (int i = 0; i < 40; i++)
        {
            random.NextBytes(picture);
            using (var s = zip.CreateEntry($"mod{i}.png", CompressionLevel.NoCompression).Open()) s.Write(picture);
            using (var s = zip.CreateEntry($"mod{i}.qw", CompressionLevel.NoCompression).Open()) s.Write(Text("record " + i));
        }
        var (infoName, info) = Info("Big", 40);
        using (var s = zip.CreateEntry(infoName).Open()) s.Write(info);
        return path;
    }

    private static Process StartImport(string zip, string data)
    {
        // The import opens no window, so it needs no display.
        return GameProcess.Start(null, "--import-pack", zip, "--data-dir", data);
    }

    /// <summary>Waits until the import has written into the staging folder; false when it ended first.</summary>
    private bool WaitUntilStaging(Process import)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !import.HasExited)
        {
            if (Staged().Any(e => File.Exists(e) && new FileInfo(e).Length > 0 && !e.EndsWith(".lock"))) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>
    /// Starts an import and kills it while it writes; true once one was killed midway. On a busy machine a run can
    /// finish between two looks at the folder, so up to three are started, each on a fresh data folder.
    /// </summary>
    private bool KillOneMidway(string zip)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
            using var import = StartImport(zip, Data);
            if (!WaitUntilStaging(import)) { import.WaitForExit(10000); continue; }
            import.Kill();
            import.WaitForExit(10000);
            return true;
        }
        return false;
    }

    [Fact]
    public void Imports_killed_part_way_leave_nothing_after_the_next_start_and_a_running_one_is_left_alone()
    {
        string zip = BigPack();
        const int kills = 3;
        for (int k = 0; k < kills; k++)
        {
            using var import = StartImport(zip, Data);
            bool midway = WaitUntilStaging(import);
            if (midway && k == 0)
            {
                // While it runs, another sweep (as a start or another import makes) leaves its work alone.
                int before = Staged().Length;
                Assert.Equal(0, StagingArea.SweepStale(Folders));
                Assert.True(Staged().Length >= before, "a sweep removed the work of an import that was running");
            }
            if (!import.HasExited) import.Kill(); // SIGKILL: nothing of the import's own clean-up runs
            import.WaitForExit(10000);
            Assert.True(midway, $"import {k + 1} ended before it could be killed (exit {import.ExitCode})");
            // Each import first swept what the one killed before it left; its own work stays behind.
            Assert.Single(Directory.GetDirectories(Folders.stagingFolder));
        }
        Assert.False(Directory.Exists(Path.Combine(Folders.installedModsFolder, "Big")), "a killed import activated its pack");

        using var launcher = new Launch.HeadlessLauncher("sweeping-start");
        int code = launcher.Run("--frames", "2", "--data-dir", Data);

        Assert.Equal(GameLauncher.Ok, code);
        Assert.Empty(Staged());
        Assert.Contains($"Removed what 1 unfinished import left in {Folders.stagingFolder}.", File.ReadAllText(Path.Combine(Data, GameLog.FileName)));
    }

    [Fact]
    public async Task An_import_sweeps_what_a_killed_one_left_before_it_starts()
    {
        string zip = BigPack();
        Assert.True(KillOneMidway(zip), "the import ended before it could be killed, three times");
        Assert.NotEmpty(Staged());

        var store = new PackStore(Folders, new RecordingDialogs());
        var result = await store.ImportPack("Lamps", Pack("Lamps", "Red"));

        Assert.True(result.isActive);
        Assert.Empty(Staged());
    }

    [Fact]
    public void Anything_else_lying_unheld_in_the_staging_folder_is_swept_too()
    {
        Directory.CreateDirectory(Path.Combine(Folders.stagingFolder, "0123abcd", "inside"));
        File.WriteAllText(Path.Combine(Folders.stagingFolder, "0123abcd", "inside", "a.png"), "x");
        File.WriteAllText(Path.Combine(Folders.stagingFolder, "4567ef.zip"), "half a zip");
        File.WriteAllText(Path.Combine(Folders.stagingFolder, "89ab.lock"), "");
        using var running = StagingArea.Claim(Folders);
        File.WriteAllText(Path.Combine(running.folder, "being-written.zip"), "x");

        Assert.Equal(3, StagingArea.SweepStale(Folders));

        Assert.Equal([running.folder, running.folder + ".lock", Path.Combine(running.folder, "being-written.zip")],
            Staged().Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_download_waiting_for_the_players_answer_outlives_another_import_and_goes_with_its_own()
    {
        var store = new PackStore(Folders, new RecordingDialogs());
        string downloaded = store.DownloadPathFor("Chairs");
        File.WriteAllBytes(downloaded, Pack("Chairs", "Oak"));

        // Another pack is imported while the player is still asked about this one: its sweep passes the download by.
        Assert.True((await store.ImportPack("Lamps", Pack("Lamps", "Red"))).isActive);
        Assert.True(File.Exists(downloaded));

        Assert.True((await store.ImportDownloadedPack("Chairs", downloaded)).isActive);
        Assert.Empty(Staged());
    }

    [Fact]
    public void A_download_the_player_turns_down_leaves_nothing()
    {
        var store = new PackStore(Folders, new RecordingDialogs());
        string downloaded = store.DownloadPathFor("Chairs");
        File.WriteAllBytes(downloaded, Pack("Chairs", "Oak"));

        store.DiscardDownload(downloaded);

        Assert.Empty(Staged());
    }
}
