/*
 * Imports packs into a store on disk and checks what becomes of the zip kept there when another
 * file arrives under the same name. The theory imports a good pack, then a damaged one, and
 * compares the stored zip, staging folder and installed files with what the good pack left. The
 * other two tests cover a refused pack with no earlier zip, and the same rule through the command
 * line. xUnit makes a new instance for each case, so each works on its own fixture and pick
 * folder.
 */
using Quarrow.Packs;
using static Quarrow.Tests.Packs.ZipMaker;

namespace Quarrow.Tests.Packs;

/// <summary>A pack imported again: its stored zip gives way only to a new one that activated.</summary>
public class ReimportTests : IDisposable
{
    private readonly PackStoreFixture _f = new();
    private readonly string _picked = Directory.CreateTempSubdirectory("quarrow-reimport-").FullName;

    public void Dispose()
    {
        _f.Dispose();
        try { Directory.Delete(_picked, recursive: true); } catch (IOException) { }
    }

    private static readonly byte[] Good = Pack("good_one", "Lamp", "Chair");

    /// <summary>Damaged downloads as players met them, and the outcome each gets.</summary>
    public static TheoryData<string, bool, PackActivation> Damages()
    {
        var rows = new TheoryData<string, bool, PackActivation>();
        foreach (bool picked in new[] { false, true })
        {
            rows.Add("cut off", picked, PackActivation.Failed);
            rows.Add("not a zip", picked, PackActivation.Failed);
            rows.Add("another game's pack", picked, PackActivation.Refused);
            rows.Add("too many mods", picked, PackActivation.Refused);
        }
        return rows;
    }

    /// <summary>
    /// The first two cannot be read as zips: 425 bytes of the good pack lose the directory a zip
    /// keeps at its end, and the other is plain text. The last two are sound zips turned down for
    /// their info file; the final one states 101 mods beside a single pair of files.
    /// </summary>
    private static byte[] Damaged(string damage) => damage switch
    {
        "cut off" => Good[..425],
        "not a zip" => Text("<html>The page you asked for is gone.</html>"),
        "another game's pack" => Zip([.. ModPairs("Lamp"), InfoText(InfoWithPayload("0&t|Other Pack&n|good_one&c|1"))]),
        _ => Zip([.. ModPairs("Lamp"), Info("good_one", 101)]),
    };

    /// <summary>
    /// Both routes must end at the same pack: bytes are handed over with the name, while a picked
    /// file brings it only in its file name.
    /// </summary>
    private Task<ActivationResult> Import(byte[] zip, bool picked)
    {
        if (!picked) return _f.store.ImportPack("good_one", zip);
        string path = Path.Combine(_picked, "good_one.zip");
        File.WriteAllBytes(path, zip);
        return _f.store.ImportPackFile(path);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_refused_or_broken_reimport_leaves_the_stored_zip_byte_for_byte(string damage, bool picked, PackActivation outcome)
    {
        // Without an active first import there would be no stored zip for the damaged one to
        // threaten.
        Assert.True((await Import(Good, picked)).isActive);

        var result = await Import(Damaged(damage), picked);

        Assert.Equal(outcome, result.outcome);
        Assert.Equal(Good, File.ReadAllBytes(_f.Zip("good_one")));
        Assert.Empty(Directory.GetFileSystemEntries(_f.folders.stagingFolder));

        // The good pack can be activated again from the zip kept.
        Assert.True((await _f.store.LoadPack("good_one")).isActive);
        Assert.Equal(["good_one/Chair.png", "good_one/Chair.qw", "good_one/Lamp.png", "good_one/Lamp.qw"], _f.InstalledFiles());
    }

    [Fact]
    public async Task A_new_pack_that_is_refused_is_still_stored_so_it_can_be_tried_again()
    {
        byte[] alien = Damaged("another game's pack");
        var result = await _f.store.ImportPack("good_one", alien);

        Assert.Equal(PackActivation.Refused, result.outcome);
        Assert.Equal(alien, File.ReadAllBytes(_f.Zip("good_one")));
    }

    [Fact]
    public void The_import_command_keeps_the_good_zip_when_a_damaged_file_of_that_name_follows()
    {
        using var launcher = new Launch.HeadlessLauncher("reimport-command");
        int Command(string zip) => launcher.Run("--import-pack", zip, "--data-dir", _f.dataFolder);
        string good = Path.Combine(_picked, "good_one.zip");
        File.WriteAllBytes(good, Good);
        Assert.Equal(0, Command(good));

        // The second file must bear the same name, so it gets a folder of its own rather than
        // overwriting the first.
        string later = Path.Combine(Directory.CreateDirectory(Path.Combine(_picked, "later")).FullName, "good_one.zip");
        File.WriteAllBytes(later, Good[..425]);
        Assert.Equal(2, Command(later));

        Assert.Equal(Good, File.ReadAllBytes(_f.Zip("good_one")));
        Assert.Equal(4, _f.InstalledFiles().Length);
    }
}
