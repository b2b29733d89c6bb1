/*
 * Checks where mods, installed packs and pack zips lie under a data folder, and which names and
 * entries may be joined to those paths. Each test builds ModFolders over its own temporary folder,
 * which Dispose deletes. Tests that only compare paths need nothing on disk; those that list files
 * call EnsureCreated before they write into the tree.
 */
using Quarrow.Modding;

namespace Quarrow.Tests.Modding;

public class ModFoldersTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quarrow-folders-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_tree_lies_under_the_data_folder_by_plain_joining()
    {
        var folders = new ModFolders(_data);
        // modsRoot and packs end in a slash and installedMods does not, so a file name can be
        // added directly to the first two, as the listing test does.
        Assert.Equal(_data + "/Quarrow Mods/", folders.modsRoot);
        Assert.Equal(_data + "/Quarrow Mods/Installed Mods", folders.installedMods);
        Assert.Equal(_data + "/Quarrow Mods/Packs/", folders.packs);
        Assert.Equal(_data + "/Quarrow Mods/Installed Mods/My Pack", folders.PackFolder("My Pack"));
        Assert.Equal(_data + "/Quarrow Mods/Packs/My Pack.zip", folders.PackZip("My Pack"));
        Assert.Equal("My Pack", ModFolders.PackNameOfZip(folders.PackZip("My Pack")));
        // A data folder given with a closing slash must not produce a double one.
        Assert.Equal(folders.modsRoot, new ModFolders(_data + "/").modsRoot);
    }

    [Fact]
    public void Pairs_are_found_by_name()
    {
        // A mod file and its picture share folder and base name, so either is found from the other
        // by changing the extension.
        Assert.Equal("/x/Pack/Lamp.png", ModFolders.PictureOf("/x/Pack/Lamp.qw"));
        Assert.Equal("/x/Pack/Lamp.qw", ModFolders.ModFileOf("/x/Pack/Lamp.png"));
        Assert.Equal("MODLamp", ModNames.EditorObjectName("Lamp"));
        Assert.Equal("Lamp", ModNames.ModNameOfEditorObject("MODLamp"));
        Assert.True(ModNames.IsEditorModObject("MODLamp"));
        Assert.False(ModNames.IsEditorModObject("Lamp"));
    }

    /// <summary>
    /// Inner spaces, letters beyond ASCII and the signs # ? % + are accepted. An empty name, the
    /// two dot names, either kind of slash, a colon, a leading space and a line break are refused,
    /// the backslash and colon on Linux too.
    /// </summary>
    [Theory]
    [InlineData("My Pack", true)]
    [InlineData("Ünïcode 光", true)]
    [InlineData("a#b?c%d+e", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("C:x", false)]
    [InlineData(" padded", false)]
    [InlineData("new\nline", false)]
    public void Pack_names_must_be_plain_file_names(string name, bool plain)
    {
        var folders = new ModFolders(_data);
        Assert.Equal(plain, ModNames.IsPlainFileName(name));
        if (plain)
        {
            Assert.True(folders.IsInsideRoot(folders.PackFolder(name)));
            Assert.True(folders.IsInsideRoot(folders.PackZip(name)));
        }
        else
        {
            // The path builders keep the same rule as IsPlainFileName and throw, so a bad name
            // never becomes a path.
            Assert.Throws<ArgumentException>(() => folders.PackFolder(name));
            Assert.Throws<ArgumentException>(() => folders.PackZip(name));
        }
    }

    /// <summary>
    /// The limit is the pack's own folder, not the mods root: in "sub/../../Other/x" the first ".."
    /// cancels "sub" and the second leaves the pack for its neighbour, so the entry is refused
    /// though it would still lie under the root.
    /// </summary>
    [Theory]
    [InlineData("Lamp.qw", true)]
    [InlineData("sub/Lamp.png", true)]
    [InlineData("../Other/Lamp.qw", false)]
    [InlineData("../../../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("sub/../../Other/x", false)]
    public void Paths_inside_a_pack_never_leave_it(string entry, bool inside)
    {
        var folders = new ModFolders(_data);
        string? path = folders.InsideInstalled("Pack", entry);
        Assert.Equal(inside, path != null);
        if (path != null) Assert.True(folders.IsInsideRoot(path));
        // The root does not count as inside itself.
        Assert.False(folders.IsInsideRoot(_data + "/Quarrow Mods"));
        // This sibling folder begins with the same text as the root, so a prefix comparison
        // without the closing slash would let it in.
        Assert.False(folders.IsInsideRoot(_data + "/Quarrow Mods Other/x"));
    }

    [Fact]
    public void Listing_finds_installed_files_in_subfolders_and_local_mods_in_the_root_only()
    {
        var folders = new ModFolders(_data);
        // Listing before EnsureCreated must give an empty list, not an exception.
        Assert.Empty(folders.ListInstalledFiles());
        folders.EnsureCreated();
        Directory.CreateDirectory(folders.PackFolder("A") + "/deeper");
        Directory.CreateDirectory(folders.PackFolder("B#?%"));
        File.WriteAllText(folders.PackFolder("A") + "/Lamp.qw", "");
        File.WriteAllText(folders.PackFolder("A") + "/Lamp.png", "");
        File.WriteAllText(folders.PackFolder("A") + "/deeper/Cup.qw", "");
        File.WriteAllText(folders.PackFolder("B#?%") + "/Info.plinthar", "");
        File.WriteAllText(folders.modsRoot + "Local.qw", "");
        File.WriteAllText(folders.modsRoot + "Local.png", "");
        File.WriteAllText(folders.packs + "A.zip", "");

        // The four are Lamp.qw, Lamp.png, deeper/Cup.qw and Info.plinthar; the local files and the
        // zip lie outside the installed folder.
        Assert.Equal(4, folders.ListInstalledFiles().Count);
        // Names are sorted before comparing because the file system promises no order.
        Assert.Equal(["Cup.qw", "Lamp.qw"], folders.ListInstalledModFiles().Select(Path.GetFileName).Order());
        Assert.Equal(["Local.png", "Local.qw"], folders.ListLocalModFiles().Select(Path.GetFileName).Order());
        Assert.Equal(["A.zip"], folders.ListPackZips().Select(Path.GetFileName));
        Assert.Equal(["A", "B#?%"], folders.ListInstalledPackNames().Order());
    }

    [Fact]
    public void A_link_inside_the_installed_folder_is_not_followed()
    {
        var folders = new ModFolders(_data);
        folders.EnsureCreated();
        string outside = Directory.CreateDirectory(Path.Combine(_data, "elsewhere")).FullName;
        File.WriteAllText(Path.Combine(outside, "Secret.qw"), "");
        // The link stands where a pack would, and its target holds a mod file, so a listing that
        // followed links would return Secret.qw.
        Directory.CreateSymbolicLink(folders.PackFolder("Linked"), outside);
        Assert.Empty(folders.ListInstalledFiles());
    }
}
