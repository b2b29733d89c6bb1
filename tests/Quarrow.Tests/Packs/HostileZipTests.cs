/*
 * Feeds PackStore zips that are malformed, oversized or oddly named and checks that a refused pack
 * leaves nothing installed, while a merely incomplete one still becomes active. A test typically
 * builds bytes with ZipMaker, passes them to ImportPack, then compares the returned outcome, the
 * dialogs recorded by the fixture and the files on disk. xUnit creates a new instance for each
 * test case, so each has its own PackStoreFixture, released in Dispose.
 */
using Quarrow.Packs;
using static Quarrow.Tests.Packs.ZipMaker;
using Quarrow.Modding;

namespace Quarrow.Tests.Packs;

public class HostileZipTests : IDisposable
{
    private readonly PackStoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Covers steps up, absolute paths and drive paths, with either slash. "inner/../../evil.txt"
    /// enters one folder and climbs two, ending one above the pack. "./evil.txt" and
    /// "inner//evil.txt" would resolve inside the pack folder, yet are refused as well: odd forms
    /// are not tidied up.
    /// </summary>
    public static TheoryData<string> SlipNames => new()
    {
        "../evil.txt",
        "../../evil.txt",
        "inner/../../evil.txt",
        "..\\evil.txt",
        "inner\\..\\..\\evil.txt",
        "/tmp/evil.txt",
        "C:/evil.txt",
        "C:evil.txt",
        "./evil.txt",
        "inner//evil.txt",
        "evil\0.txt",
    };

    [Theory]
    [MemberData(nameof(SlipNames))]
    public async Task An_entry_that_would_land_outside_the_pack_folder_refuses_the_whole_pack(string name)
    {
        var result = await _f.store.ImportPack("Slip", Zip([.. ModPairs("a"), (name, Text("gotcha")), Info("Slip", 1)]));

        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Equal("<color=red>Downloading Failed!</color>", _f.dialogs.lastError!.Value.title);
        // The zip itself stays, but mod a, which is valid and comes before the bad entry, must not
        // be left behind.
        Assert.Equal(["Quarrow Mods/Packs/Slip.zip"], _f.AllFiles());
        // A file of that name may already lie in /tmp, so only one with this content counts.
        Assert.False(File.Exists("/tmp/evil.txt") && File.ReadAllText("/tmp/evil.txt") == "gotcha");
        Assert.False(_f.dialogs.loadingShown);
    }

    [Fact]
    public async Task A_file_declaring_more_than_a_pack_file_may_hold_is_refused_before_inflating()
    {
        var bomb = Zip([.. ModPairs("a"), ("huge.png", new byte[PackLimits.MaxEntryBytes + 1]), Info("Bomb", 1)]);
        var result = await _f.store.ImportPack("Bomb", bomb);
        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Contains("larger than", result.failure);
        Assert.Empty(_f.InstalledFiles());
    }

    /// <summary>
    /// The extension matters: 3.5 MB of noise passes as .mp4 but not as .png or .qw, and .PNG is
    /// held to the same rule as .png.
    /// </summary>
    public static TheoryData<string, string, bool> FilesBesideTheMods => new()
    {
        // name, what it holds, the pack is activated
        { "Preview.mp4", "3.5 MB of noise", true },
        { "Readme.txt", "3.5 MB of text", true },
        { "Notes/Making of.webm", "3.5 MB of noise", true },
        { "b.png", "3.5 MB of noise", false },
        { "b.qw", "3.5 MB of noise", false },
        { "Big.PNG", "3.5 MB of noise", false },
        { "Padding.bin", "40 MB of zeros", false },
    };

    [Theory]
    [MemberData(nameof(FilesBesideTheMods))]
    public async Task A_large_file_beside_the_mods_is_kept_but_a_large_mod_file_or_a_bomb_is_refused(string name, string holds, bool activated)
    {
        byte[] data = holds switch
        {
            "3.5 MB of noise" => Noise(3_500_000),
            "3.5 MB of text" => Text(string.Concat(Enumerable.Range(0, 130_000).Select(i => $"Line {i}: how the pack was made.\n")))[..3_500_000],
            _ => new byte[40_000_000],
        };
        var result = await _f.store.ImportPack("Extras", Zip([.. ModPairs("a"), (name, data), Info("Extras", 1)]));

        Assert.Equal(activated ? PackActivation.Activated : PackActivation.Failed, result.outcome);
        if (activated)
        {
            Assert.Equal(data.Length, new FileInfo(Path.Combine(_f.PackFolder("Extras"), name)).Length);
            Assert.DoesNotContain(_f.dialogs.errors, e => e.title.Contains("red"));
        }
        else
        {
            Assert.Contains(name, result.failure);
            Assert.Empty(_f.InstalledFiles());
        }
    }

    /// <summary>
    /// The fixed seed gives the same bytes in each run, and random bytes hardly compress, so such a
    /// file does not resemble a bomb.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public async Task A_file_that_inflates_past_its_declared_size_is_stopped_there()
    {
        // Both entries declare 1000 bytes but inflate to 2,000,000, so a check of declared sizes
        // lets them through and only counting while inflating can stop them.
        var lying = WithDeclaredSize(Zip(("a.png", new byte[2_000_000]), ("a.qw", new byte[2_000_000])), 1000);
        var result = await _f.store.ImportPack("Liar", lying);
        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Empty(_f.InstalledFiles());
        Assert.Equal(["Quarrow Mods/Packs/Liar.zip"], _f.AllFiles());
    }

    [Fact]
    public async Task Too_many_entries_are_refused()
    {
        var many = Enumerable.Range(0, PackLimits.MaxEntries + 1).Select(i => ($"f{i}.txt", Text("x"))).ToArray();
        var result = await _f.store.ImportPack("Many", Zip(many));
        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Contains("at most", result.failure);
        Assert.Empty(_f.InstalledFiles());
    }

    public static TheoryData<string> DamagedZips => new() { "truncated", "bad crc", "not a zip", "empty file" };

    [Theory]
    [MemberData(nameof(DamagedZips))]
    public async Task A_damaged_zip_fails_with_a_message_and_leaves_no_pack_folder(string damage)
    {
        var good = Pack("Damaged", "a", "b");
        // A zip keeps its directory at the end, so the first half has lost it. With a bad checksum
        // the directory is intact and the damage shows only once an entry is read, when partly
        // written files could stay behind.
        byte[] zip = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "bad crc" => WithBadCrc(good),
            "not a zip" => Text("<html>Not found</html>"),
            _ => [],
        };

        var result = await _f.store.ImportPack("Damaged", zip);

        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.StartsWith("An error occured while downloading the mod pack:\n", _f.dialogs.lastError!.Value.text);
        Assert.Empty(_f.InstalledFiles());
        Assert.False(_f.dialogs.loadingShown);
    }

    [Fact]
    public async Task A_mod_missing_its_partner_is_activated_with_the_count_warning()
    {
        // Mod b has a picture but no .qw, so the info file's 2 stands against 1 complete mod; the
        // mismatch warns and does not refuse.
        var result = await _f.store.ImportPack("Half", Zip(("a.png", Text("p")), ("a.qw", Text("r")), ("b.png", Text("p")), Info("Half", 2)));
        Assert.True(result.isActive);
        Assert.Equal(PackStoreTexts.CountText("2", 1), _f.dialogs.lastError!.Value.text);
    }

    [Fact]
    public async Task A_nested_folder_keeps_its_relative_paths_inside_the_pack_folder()
    {
        // The "Inner/" entry is a folder, listed after its own files, and must add no file.
        var result = await _f.store.ImportPack("Nested", Zip(("Inner/a.png", Text("p")), ("Inner/a.qw", Text("r")), ("Inner/", []), Info("Nested", 1)));
        Assert.True(result.isActive);
        Assert.Equal(["Nested/Inner/a.png", "Nested/Inner/a.qw"], _f.InstalledFiles());
        // The text reports 0 against the declared 1: the only pair lies in Inner, and mods below
        // the top folder are not counted.
        Assert.Equal(PackStoreTexts.CountText("1", 0), _f.dialogs.lastError!.Value.text);
    }

    public static TheoryData<string> BadPackNames => new() { "", ".", "..", "../Packs", "a/b", "a\\b", "nul\0", "CON", "com1.txt", "name.", " lead", "a:b", "a|b", new string('x', 300) };

    [Theory]
    [MemberData(nameof(BadPackNames))]
    public async Task A_pack_name_that_is_not_a_plain_file_name_is_never_used_on_disk(string name)
    {
        var result = await _f.store.ImportPack(name, Pack("x", "a"));
        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Equal("<color=red>Downloading Failed!</color>", _f.dialogs.lastError!.Value.title);
        // Unlike a pack refused for its contents, not even the zip is saved, as its file name
        // would come from the pack name.
        Assert.Empty(_f.AllFiles());
    }

    [Fact]
    public async Task A_pack_folder_replaced_by_a_link_is_removed_as_a_link_and_what_it_points_at_stays()
    {
        string outside = Path.Combine(_f.dataFolder, "keep");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "mine");
        await _f.store.ImportPack("Lamps", Pack("Lamps", "Red"));
        Directory.Delete(_f.PackFolder("Lamps"), recursive: true);
        Directory.CreateSymbolicLink(_f.PackFolder("Lamps"), outside);

        // Only raises the question; the removal follows once Yes answers it.
        _f.store.AskIfDeletePack("Lamps");
        _f.dialogs.Yes();

        // Directory.Exists follows links and the target still exists, so false means that the link
        // itself is gone.
        Assert.False(Directory.Exists(_f.PackFolder("Lamps")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(outside, "precious.txt")));
    }
}
