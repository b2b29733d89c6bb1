/*
 * Runs the --import-pack command inside the test process and judges it by exit code, printed text
 * and the files it leaves. Import hands GameLauncher two string writers and the Headless factory;
 * Data is a folder the launcher has to create itself, below a temporary folder made for each test
 * case. Warnings and refusals both go to the error writer, so the exit code is what tells an
 * active pack (0) from a refused one (2).
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using static Quarrow.Tests.Packs.ZipMaker;

namespace Quarrow.Tests.Packs;

public class ImportPackCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quarrow-import-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();
    private int _windows;

    public ImportPackCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_folder, "data");

    private int Import(string zip) =>
        new GameLauncher(_out, _err).Run(["--import-pack", zip, "--data-dir", Data], Headless, _folder);

    private IPlatformBackend? Headless(out string? error)
    {
        error = null;
        // Counts how often the launcher asks for a backend; a good import has to finish with 0.
        _windows++;
        return new HeadlessBackend();
    }

    private string Write(string name, byte[] zip)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, zip);
        return path;
    }

    /// <summary>
    /// Throws when Data does not exist, so even the import of a missing zip must have created it.
    /// </summary>
    private string[] DataFiles() => Directory.GetFiles(Data, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Data, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_good_pack_is_activated_its_messages_printed_and_the_exit_is_0()
    {
        int code = Import(Write("Lamps.zip", Pack("Lamps", "Red", "Blue")));

        Assert.Equal(0, code);
        Assert.DoesNotContain("downloaded", _out.ToString());
        Assert.Contains("Mod pack activated successfully!", _out.ToString());
        Assert.Equal("", _err.ToString());
        Assert.Equal(0, _windows);
        Assert.Contains("Quarrow Mods/Installed Mods/Lamps/Red.qw", DataFiles());
    }

    [Fact]
    public void A_warning_is_printed_but_the_pack_is_active()
    {
        Assert.Equal(0, Import(Write("Bare.zip", Zip(ModPairs("a")))));
        Assert.Contains("No Info File! This pack doesn't include an info file", _err.ToString());
        // Dialog titles can carry color tags, which must not reach the printed text.
        Assert.DoesNotContain("<color", _err.ToString());
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "alien", "Not a Quarrow Pack!" },
        { "too many", "Too Many Mods!" },
        { "slip", "Downloading Failed!" },
        { "missing", "There is no file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_pack_prints_why_exits_2_and_writes_nothing_outside_the_mods_folder(string kind, string said)
    {
        // The "too many" zip holds a single pair: the 101 stated by its info file is enough for
        // the refusal.
        string zip = kind switch
        {
            "alien" => Write("Alien.zip", Zip([.. ModPairs("a"), InfoText(InfoWithPayload("0&t|Other Pack&n|Alien&c|1"))])),
            "too many" => Write("Big.zip", Zip([.. ModPairs("a"), Info("Big", 101)])),
            "slip" => Write("Slip.zip", Zip([.. ModPairs("a"), ("../../../evil.txt", Text("x"))])),
            _ => Path.Combine(_folder, "nothing.zip"),
        };

        Assert.Equal(2, Import(zip));
        Assert.Contains(said, _err.ToString());
        Assert.DoesNotContain(DataFiles(), f => f.StartsWith("Quarrow Mods/Installed Mods/"));
        // From Installed Mods/Slip, three steps up is the data folder itself, where evil.txt would
        // fail this check; the next one looks a level higher.
        Assert.All(DataFiles(), f => Assert.True(f.StartsWith("Quarrow Mods/"), f));
        Assert.False(File.Exists(Path.Combine(_folder, "evil.txt")));
    }
}
