/*
 * Checks that a data folder has one holder at a time, using a fresh temporary folder for each
 * test. When the folder is taken, TryTake returns null and fills in the problem text; disposing
 * what an earlier call returned frees the folder for the next taker.
 */
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Platform;

public class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-lock-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_folder_is_held_by_one_at_a_time_and_free_again_once_let_go()
    {
        var held = DataFolderLock.TryTake(_folder, out string? problem);
        Assert.NotNull(held);
        Assert.Null(problem);

        Assert.Null(DataFolderLock.TryTake(_folder, out problem));
        Assert.Equal($"Quarrow is already running with the data folder {_folder}. Close it first, or start this one with another folder: --data-dir DIR.", problem);

        held.Dispose();
        using var again = DataFolderLock.TryTake(_folder, out problem);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_left_by_a_game_that_ended_does_not_hold_the_folder()
    {
        // The file is there with content but nobody holds it, so its mere presence must not count
        // as a hold.
        File.WriteAllText(Path.Combine(_folder, DataFolderLock.FileName), "4242\n");
        using var held = DataFolderLock.TryTake(_folder, out _);
        Assert.NotNull(held);
    }
}
