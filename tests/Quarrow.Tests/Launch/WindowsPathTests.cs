/*
 * Hands Windows and Linux paths as plain strings to the game's path code and tells it, by a flag
 * or through SystemFolders, which system to act for, so one machine can check both forms. Nearly
 * all the checks compare exact text, down to slashes and escapes. The release-folder test is the
 * one that builds real folders, which it removes in a finally block.
 */
using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Launch;

/// <summary>
/// The folders and addresses the Windows release builds, written as Windows writes them, checked here on Linux from
/// the same rules: the data folder, the editor's Mods folder beside the executable, the folder handed to Explorer
/// and the file addresses of pictures and packs.
/// </summary>
public sealed class WindowsPathTests
{
    /// <summary>
    /// A drive path or a network share counts as full; forward slashes are turned and a closing
    /// backslash is not doubled. "C:AppData" depends on the drive's current folder and "\Users\Ann"
    /// on the current drive, so both are refused like an empty or missing value.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\Ann\AppData\Local", @"C:\Users\Ann\AppData\Local\Quarrow")]
    [InlineData(@"C:\Users\Ann\AppData\Local\", @"C:\Users\Ann\AppData\Local\Quarrow")]
    [InlineData(@"D:/Profiles/Ann/AppData/Local", @"D:\Profiles\Ann\AppData\Local\Quarrow")]
    [InlineData(@"\\server\profiles\Ann\AppData\Local", @"\\server\profiles\Ann\AppData\Local\Quarrow")]
    [InlineData(@"AppData\Local", null)]
    [InlineData(@"C:AppData", null)]
    [InlineData(@"\Users\Ann", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void On_Windows_the_data_folder_is_Quarrow_in_the_accounts_local_application_data(string? local, string? expected)
    {
        // The Linux values are filled in as well, so a result built from them would show.
        string? folder = DataFolders.DefaultPersistentDataPath(new SystemFolders(true, local, "/ignored/xdg", "/ignored/home", true), out string? problem);
        Assert.Equal(expected, folder);
        // Either a folder or a problem comes back, never both in these rows, and the problem names
        // the option that gets the user past it.
        if (expected == null) Assert.Contains("--data-dir", problem);
        else Assert.Null(problem);
    }

    /// <summary>
    /// A full xdg path wins. A missing or relative one falls back to .local/share under the home
    /// folder, so "relative/data" with "/home/ann" gives "/home/ann/.local/share/Quarrow". If the
    /// home folder is then relative or does not exist, there is no folder, only a message.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.data", "/home/ann", true, "/home/ann/.data/Quarrow", null)]
    [InlineData(null, "/home/ann", true, "/home/ann/.local/share/Quarrow", null)]
    [InlineData("relative/data", "/home/ann", true, "/home/ann/.local/share/Quarrow", null)]
    [InlineData(null, "relative/home", true, null, "HOME is not a full path")]
    [InlineData(null, "/home/gone", false, null, "does not exist")]
    public void Elsewhere_the_data_folder_follows_the_desktops_rules(string? xdg, string home, bool homeExists, string? expected, string? said)
    {
        string? folder = DataFolders.DefaultPersistentDataPath(new SystemFolders(false, @"C:\ignored", xdg, home, homeExists), out string? problem);
        Assert.Equal(expected, folder);
        if (said == null) Assert.Null(problem);
        else Assert.Contains(said, problem);
    }

    /// <summary>
    /// A standalone build steps up out of the data folder by plain joining, so the text keeps its
    /// "/../\Mods", which leads to C:\Games\Quarrow\Mods. Otherwise Mods lies inside the data
    /// folder.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Games\Quarrow\Quarrow_Data", true, true, @"C:\Games\Quarrow\Quarrow_Data/../\Mods")]
    [InlineData(@"C:\Games\Quarrow\Quarrow_Data", false, true, @"C:\Games\Quarrow\Quarrow_Data\Mods")]
    [InlineData("/opt/quarrow/Quarrow_Data", true, false, "/opt/quarrow/Quarrow_Data/..//Mods")]
    public void The_editors_Mods_folder_is_beside_the_executable_on_a_standalone_build(string dataPath, bool standalone, bool windows, string expected)
    {
        string folder = ModFolders.EditorModsFolder(dataPath, standalone, windows);
        Assert.Equal(expected, folder);
        Assert.Equal(expected + (windows ? @"\" : "/") + "Lamp.qw", ModFolders.EditorFolderFile(folder, "Lamp", ".qw", windows));
    }

    [Fact]
    public void A_release_folder_without_a_game_data_folder_still_finds_the_Mods_folder_beside_its_executable()
    {
        string game = Directory.CreateTempSubdirectory("quarrow-release-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(game, "Mods"));
            File.WriteAllBytes(Path.Combine(game, "Mods", "Lamp.png"), [1]);
            // The returned path still runs through Quarrow_Data, which is not there. Linux itself
            // would fail on that step, so the ".." has to be resolved in the text before the disk
            // is asked.
            string folder = ModFolders.EditorModsFolder(Path.Combine(game, "Quarrow_Data"), standaloneBuild: true, windows: false);
            Assert.False(Directory.Exists(Path.Combine(game, "Quarrow_Data")));
            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.Combine(game, "Mods", "Lamp.png"), Path.GetFullPath(Assert.Single(ModFolders.ListEditorFiles(folder))));
        }
        finally
        {
            Directory.Delete(game, recursive: true);
        }
    }

    /// <summary>
    /// The folder is put in quotes after /root, so a space stays part of it. A closing slash is
    /// dropped except on a drive's root, where "D:" alone would mean something else. A quote inside
    /// the folder would end the argument early and let the rest be read as a switch, so it gives
    /// null, as do relative and empty folders.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Games\Quarrow\Mods", "/root,\"C:\\Games\\Quarrow\\Mods\"")]
    [InlineData("C:/Games/Quarrow/Mods/", "/root,\"C:\\Games\\Quarrow\\Mods\"")]
    [InlineData(@"C:\Games\My Quarrow\Mods", "/root,\"C:\\Games\\My Quarrow\\Mods\"")]
    [InlineData(@"\\nas\games\Quarrow\Mods", "/root,\"\\\\nas\\games\\Quarrow\\Mods\"")]
    [InlineData(@"D:\", "/root,\"D:\\\"")]
    [InlineData("C:\\Games\\\"/select,C:\\Windows", null)]
    [InlineData(@"Games\Quarrow\Mods", null)]
    [InlineData("", null)]
    public void Explorer_is_handed_the_folder_in_Windows_form_and_nothing_it_could_read_as_another_switch(string folder, string? arguments)
    {
        Assert.Equal(arguments, WindowsExplorer.FolderArguments(folder));
    }

    /// <summary>
    /// Escapes are the UTF-8 bytes, so "å" becomes %C3%A5; a space and a percent sign are escaped,
    /// a plus is not. A share's server takes the host's place in the address.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\Ann\Pictures\My Lamp.png", "file:///C:/Users/Ann/Pictures/My%20Lamp.png")]
    [InlineData(@"D:\Mods\a+b\Tårta 100%.png", "file:///D:/Mods/a+b/T%C3%A5rta%20100%25.png")]
    [InlineData(@"\\nas\mods\Lamp.png", "file://nas/mods/Lamp.png")]
    public void Windows_paths_become_file_addresses_and_back(string path, string address)
    {
        Assert.Equal(address, FileAddress.FromFullPath(path, windows: true));
        Assert.Equal(path, FileAddress.ToPath(address, windows: true));
    }

    /// <summary>
    /// Checked in one direction only, because FromFullPath writes none of these forms: the drive in
    /// the host's place, a share after an empty host, and localhost as host.
    /// </summary>
    [Theory]
    [InlineData("file://C:/Mods/Lamp.png", @"C:\Mods\Lamp.png")]
    [InlineData("file:////nas/mods/Lamp.png", @"\\nas\mods\Lamp.png")]
    [InlineData("file://localhost/C:/Mods/Lamp.png", @"C:\Mods\Lamp.png")]
    public void Other_spellings_of_a_Windows_file_address_name_the_same_file(string address, string path)
    {
        Assert.Equal(path, FileAddress.ToPath(address, windows: true));
    }

    [Fact]
    public void Elsewhere_a_backslash_is_a_letter_of_the_file_name()
    {
        // Linux allows a backslash in a file name, so it is escaped as %5C; turned into a slash it
        // would name another file.
        string address = FileAddress.FromFullPath(@"/data/a\b.png", windows: false);
        Assert.Equal("file:///data/a%5Cb.png", address);
        Assert.Equal(@"/data/a\b.png", FileAddress.ToPath(address, windows: false));
    }

    [Fact]
    public void The_file_open_panel_lists_Windows_drives_as_Windows_names_them()
    {
        // The name is the root without its backslash, and the list ends after four drives, so G:
        // is left out.
        Assert.Equal([("C:", @"C:\"), ("D:", @"D:\"), ("E:", @"E:\"), ("F:", @"F:\")],
            FileOpenPanel.DrivePlaces([@"C:\", @"D:\", @"E:\", @"F:\", @"G:\"]));
        // Roots that do not have the form of a drive give no places.
        Assert.Empty(FileOpenPanel.DrivePlaces(["/", "relative"]));
    }
}
