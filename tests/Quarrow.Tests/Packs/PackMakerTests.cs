/*
 * Checks that the pack maker and the pack store agree: what `PackBuilder.Make` writes can be
 * imported cleanly, and a folder it refuses produces no zip. `AddMod` fills a folder with valid
 * pairs of picture and mod file, which a test then spoils or adds to before packing. Accepted
 * packs go on to the store of a `PackStoreFixture`, whose recorded dialogs show any warning. The
 * command-line tests start the tool as a separate process through `RunPackMakerIn` and judge it by
 * exit code and output.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using Quarrow.Modding;
using Quarrow.PackMaker;
using Quarrow.Packs;
using Quarrow.Services.Catalogue;

namespace Quarrow.Tests.Packs;

public class PackMakerTests : IDisposable
{
    private readonly PackStoreFixture _f = new();
    /// <summary>
    /// The source folder lies in the fixture's data folder and goes with it on disposal, but
    /// outside the installed mods folder, so `InstalledFiles` does not list it.
    /// </summary>
    private readonly string _mods;

    public PackMakerTests()
    {
        _mods = Path.Combine(_f.dataFolder, "my mods");
        Directory.CreateDirectory(_mods);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes a picture and a mod file under one name. The defaults make a valid mod, so a test
    /// that changes one argument has just that one fault.
    /// </summary>
    private void AddMod(string name, int side = 512, string title = "Lamp", string kind = ModKind.Inspectable)
    {
        File.WriteAllBytes(Path.Combine(_mods, name + ".png"), StandInPacks.Picture(side, side, 0.3f, 0));
        ModObjectFile.Write(Path.Combine(_mods, name + ".qw"), new ModRecord
        {
            name = name, position = new Vector3(1.5f, 0.75f, -2), rotation = new Vector3(0, 90, 0), title = title, message = "It glows", kind = kind,
        });
    }

    [Fact]
    public async Task What_the_pack_maker_writes_the_store_activates_without_a_warning()
    {
        AddMod("Lamp");
        AddMod("Pie", kind: ModKind.Edible);
        string zip = Path.Combine(_f.dataFolder, "Lights.zip");

        // Packing returns the check it made, and the problems are used as the failure message so a
        // refused folder explains itself.
        var check = PackBuilder.Make(_mods, zip, "Lights");
        Assert.True(check.ok, string.Join("\n", check.problems));

        // The store names the pack after the zip file, so "Lights.zip" has to match the name
        // "Lights" given above or the import would warn.
        var result = await _f.store.ImportPackFile(zip);

        Assert.True(result.isActive);
        Assert.Empty(_f.dialogs.errors);
        Assert.Equal(["Lights/Lamp.png", "Lights/Lamp.qw", "Lights/Pie.png", "Lights/Pie.qw"], _f.InstalledFiles());
        var record = ModObjectFile.Read(Path.Combine(_f.PackFolder("Lights"), "Pie.qw"));
        Assert.Equal(ModKind.Edible, record.record!.kind);
    }

    /// <summary>
    /// Pairs a fault, which the switch in the test acts out, with a piece of the expected message.
    /// A new fault needs a case there as well, or the folder stays good and the test fails.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        { "missing picture", "is missing" },
        { "small picture", "at least 500" },
        { "not square", "Wrong Ratio!" },
        { "not a png", "not a PNG" },
        { "bad record", "Base64" },
        { "stray file", "only mod files" },
        { "long title", "illegal symbols" },
        { "empty", "no mods" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_folder_the_game_would_refuse_writes_no_pack_and_names_the_problem(string fault, string said)
    {
        // A good mod is present beside the fault, so one bad entry must stop the whole pack. The
        // "empty" case needs the folder left bare and has no branch in the switch.
        if (fault != "empty") AddMod("Good");
        switch (fault)
        {
            case "missing picture": AddMod("Lone"); File.Delete(Path.Combine(_mods, "Lone.png")); break;
            // 499 is one pixel under the 500 that the message asks for.
            case "small picture": AddMod("Tiny", side: 499); break;
            case "not square":
                AddMod("Wide");
                // Both sides reach 500, so the size rule is met and the shape is the only fault.
                File.WriteAllBytes(Path.Combine(_mods, "Wide.png"), StandInPacks.Picture(600, 500, 0.5f, 1));
                break;
            // The name still ends in .png, so the fault can be found only by reading the content.
            case "not a png": AddMod("Fake"); File.WriteAllText(Path.Combine(_mods, "Fake.png"), "GIF89a and more text to fill"); break;
            case "bad record": AddMod("Garbled"); File.WriteAllText(Path.Combine(_mods, "Garbled.qw"), "%%% not base64"); break;
            case "stray file": File.WriteAllText(Path.Combine(_mods, "readme.txt"), "hi"); break;
            // A title of 21 letters is refused for its length, though the message it shares speaks
            // of illegal symbols.
            case "long title": AddMod("Chatty", title: new string('t', 21)); break;
        }
        string zip = Path.Combine(_f.dataFolder, "out.zip");

        var check = PackBuilder.Make(_mods, zip, "Pack");

        Assert.False(check.ok);
        Assert.Contains(check.problems, p => p.Contains(said));
        // A refusal must leave no zip at all, not even a partial one.
        Assert.False(File.Exists(zip));
    }

    [Fact]
    public void The_stand_in_catalogue_s_packs_hold_mods_the_pack_maker_takes_and_the_info_file_names_them()
    {
        foreach (var pack in StandInPacks.Build(6))
        {
            string folder = Path.Combine(_f.dataFolder, "stand-in " + pack.id);
            Directory.CreateDirectory(folder);
            using var zip = new ZipArchive(new MemoryStream(pack.zip));
            // Unpacks by bare file name, which drops any folder inside the zip. The info file is
            // not taken along, as the folder check accepts only mod files.
            foreach (var entry in zip.Entries.Where(e => e.Name.EndsWith(ModNames.ModFileExtension) || e.Name.EndsWith(ModNames.PictureExtension)))
                entry.ExtractToFile(Path.Combine(folder, entry.Name));
            using var info = new StreamReader(zip.GetEntry(PackInfo.FileName)!.Open());

            var check = PackFolderCheck.Of(folder);
            var stated = PackInfoFile.Decode(info.ReadToEnd(), out _)!;
            Assert.True(check.ok, pack.name + ": " + string.Join("\n", check.problems));
            // The info file holds its count as text, so the number of mods found is turned into
            // text for the comparison.
            Assert.Equal((pack.name, check.mods.Count.ToString()), (stated.name, stated.modCount));
        }
    }

    [Fact]
    public async Task Pictures_without_a_mod_file_are_left_out_with_a_line_each_and_the_pairs_are_packed()
    {
        // The mod editor's folder: two placed mods, two pictures not placed yet.
        AddMod("Lamp");
        AddMod("Pie", kind: ModKind.Edible);
        foreach (string lone in new[] { "Sky", "Door" })
            File.WriteAllBytes(Path.Combine(_mods, lone + ".png"), StandInPacks.Picture(512, 512, 0.7f, 1));
        string zip = Path.Combine(_f.dataFolder, "Lights.zip");

        var check = PackBuilder.Make(_mods, zip, "Lights");

        Assert.True(check.ok, string.Join("\n", check.problems));
        // Sky was written before Door, yet Door is expected first: the lines come sorted by name,
        // not in the order of creation.
        Assert.Equal(["Door.png: left out, it has no mod file Door.qw.", "Sky.png: left out, it has no mod file Sky.qw."], check.leftOut);
        Assert.True((await _f.store.ImportPackFile(zip)).isActive);
        Assert.Empty(_f.dialogs.errors);
        Assert.Equal(["Lights/Lamp.png", "Lights/Lamp.qw", "Lights/Pie.png", "Lights/Pie.qw"], _f.InstalledFiles());
    }

    [Fact]
    public async Task The_readme_s_example_names_the_zip_after_the_pack_so_importing_it_warns_of_nothing()
    {
        AddMod("Lamp");
        File.WriteAllBytes(Path.Combine(_mods, "Unplaced.png"), StandInPacks.Picture(512, 512, 0.7f, 1));
        string work = Directory.CreateDirectory(Path.Combine(_f.dataFolder, "work")).FullName;

        // As the README has it: dotnet run --project tools/Quarrow.PackMaker -- ~/my-mods --name "My Mods"
        var (code, output) = RunPackMakerIn(work, _mods, "--name", "My Mods");

        Assert.Equal(0, code);
        Assert.Contains("Unplaced.png: left out", output);
        string zip = Path.Combine(work, "My Mods.zip");
        Assert.True(File.Exists(zip), output);
        Assert.True((await _f.store.ImportPackFile(zip)).isActive);
        Assert.Empty(_f.dialogs.errors);

        // A zip named otherwise is still written, with the warning the import would give.
        (code, output) = RunPackMakerIn(work, _mods, "my-mods.zip", "--name", "My Mods");
        // A name mismatch is a warning only, so the exit code stays 0.
        Assert.Equal(0, code);
        Assert.Contains("Mismatching Names!", output);
    }

    /// <summary>
    /// The first two names would not work as a folder name, and the third holds the "&amp;" that
    /// separates the fields of an info file.
    /// </summary>
    [Theory]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("Fish & Chips")]
    public void A_pack_name_the_store_could_not_use_is_refused(string name)
    {
        AddMod("Good");
        Assert.False(PackBuilder.Make(_mods, Path.Combine(_f.dataFolder, "out.zip"), name).ok);
    }

    [Fact]
    public void The_command_says_what_it_wrote_and_exits_0_or_names_the_problems_and_exits_2()
    {
        AddMod("Lamp");
        string zip = Path.Combine(_f.dataFolder, "Lights.zip");
        var (code, output) = RunPackMaker(_mods, zip, "--name", "Lights");
        Assert.Equal(0, code);
        Assert.Contains("1 mod", output);
        Assert.True(File.Exists(zip));

        File.WriteAllText(Path.Combine(_mods, "notes.txt"), "x");
        (code, output) = RunPackMaker(_mods, Path.Combine(_f.dataFolder, "Other.zip"), "--name", "Other");
        // The stray text file makes the folder unfit, which gives exit code 2 and a message naming
        // the file.
        Assert.Equal(2, code);
        Assert.Contains("notes.txt", output);

        (code, _) = RunPackMaker(_mods);
        Assert.Equal(2, code);
    }

    private static (int code, string output) RunPackMaker(params string[] args) => RunPackMakerIn(null, args);

    /// <summary>
    /// Runs the built tool from the test's own output folder, so it must have been copied there by
    /// the build. A null folder leaves the process in the current directory.
    /// </summary>
    private static (int code, string output) RunPackMakerIn(string? folder, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Quarrow.PackMaker.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (folder != null) start.WorkingDirectory = folder;
        start.ArgumentList.Add(dll);
        // Arguments are added one by one, so a value with a space such as "My Mods" arrives whole
        // without quoting.
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe would block the tool and the wait would not end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        // Standard output comes first and errors after it, so the text does not show the order in
        // which the two were written.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
