/*
 * Checks which starts keep a start-up profile in the data folder. Two tests only ask
 * StartupJitProfile.Folder about a command line and a folder; the last one runs the real game
 * three times over the same data folder and watches the profile file. Each test has its own
 * temporary folder, while the virtual screen is made once for the class.
 */
using Quarrow.Tests.Window;

namespace Quarrow.Tests.Launch;

/// <summary>
/// Having VirtualScreen as its class fixture also makes LongRunningFirst start this class among the
/// first.
/// </summary>
public class StartupProfileTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-profile-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_folder, "data");

    public static TheoryData<string[], bool> CommandLines => new()
    {
        { [], true },
        { ["--scene", "MainMenu"], true },
        { ["--frames", "1", "--scene", "MainMenu"], true },
        { ["--scene", "House"], false },
        { ["--scene=DemoRoom"], false },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Only_a_start_to_the_main_menu_keeps_a_profile_in_its_existing_data_folder(string[] args, bool kept)
    {
        // The folder has to exist beforehand: for a missing one Folder returns null, and the rows
        // that expect a profile would fail.
        Directory.CreateDirectory(Data);
        // Both spellings of the option are tried, the value as the next argument and after an
        // equals sign.
        Assert.Equal(kept ? Data : null, StartupJitProfile.Folder([.. args, "--data-dir", Data]));
        Assert.Equal(kept ? Data : null, StartupJitProfile.Folder([.. args, "--data-dir=" + Data]));
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_not_made_for_the_profile()
    {
        Assert.Null(StartupJitProfile.Folder(["--data-dir", Data]));
        Assert.False(Directory.Exists(Data));
    }

    [SkippableFact]
    public void The_menu_start_leaves_its_profile_and_a_tool_start_leaves_it_as_it_was()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        Directory.CreateDirectory(Data);
        string profile = Path.Combine(Data, StartupJitProfile.FileName);

        var menu = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", Data);
        Assert.True(menu.exitCode == 0, $"exit {menu.exitCode}: {menu.errors}");
        // Length throws when the file is missing, so a missing profile fails here as well as an
        // empty one.
        Assert.True(new FileInfo(profile).Length > 0, "the menu start left no start-up profile");

        // A second start plays the profile back and writes it again; a tool's start does not touch it.
        var again = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", Data);
        Assert.True(again.exitCode == 0, $"exit {again.exitCode}: {again.errors}");
        // The time is taken after the second menu start, which writes the file again, so only the
        // tool's start could still change it.
        var written = File.GetLastWriteTimeUtc(profile);
        var tool = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90), "--scene", "UiGallery", "--frames", "2", "--data-dir", Data);
        Assert.True(tool.exitCode == 0, $"exit {tool.exitCode}: {tool.errors}");
        Assert.Equal(written, File.GetLastWriteTimeUtc(profile));
    }
}
