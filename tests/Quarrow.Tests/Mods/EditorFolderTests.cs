/*
 * Checks how the editor reaches its folder. ModFolders.InEditorFolder must build a path from a
 * plain mod name and give null for anything else. Application.OpenFolder must hand folders to the
 * harness's opener, which records them in h.urls.opened, so no real file manager starts.
 */
using Quarrow.Modding;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Mods;

/// <summary>The editor's by-name lookups stay inside its Mods folder, and the folder opens in the file manager.</summary>
public sealed class EditorFolderTests
{
    /// <summary>
    /// The backslash and "C:" rows must be refused on every system, even where those characters are
    /// legal in a file name.
    /// </summary>
    [Theory]
    [InlineData("Lamp", true)]
    [InlineData("My Lamp 2", true)]
    [InlineData("..", false)]
    [InlineData("../Lamp", false)]
    [InlineData("sub/Lamp", false)]
    [InlineData("sub\\Lamp", false)]
    [InlineData("C:Lamp", false)]
    [InlineData("", false)]
    [InlineData(" Lamp", false)]
    public void Only_a_plain_mod_name_makes_a_file_inside_the_folder(string name, bool inside)
    {
        // The folder is never created, so the answer must come from the name alone and not from
        // what is on disk.
        string folder = Path.Combine(Path.GetTempPath(), "quarrow-mods-" + Guid.NewGuid().ToString("N"), "Mods");
        string? path = ModFolders.InEditorFolder(folder, name, ".qw");
        Assert.Equal(inside, path != null);
        if (path != null) Assert.Equal(Path.Combine(folder, name + ".qw"), path);
    }

    [Fact]
    public void Opening_a_folder_hands_its_full_path_to_the_opener_and_a_missing_one_opens_its_parent()
    {
        using var h = new EngineHarness(platform: RuntimePlatform.WindowsPlayer);
        string mods = Path.Combine(h.dataPath, "Mods");
        Directory.CreateDirectory(mods);
        h.engine.Application.OpenFolder(mods);
        h.engine.Application.OpenFolder(Path.Combine(h.dataPath, "Missing"));
        h.engine.Application.OpenFolder(Path.Combine(h.dataPath, "Missing", "Deeper"));
        // Three calls leave two entries. "Missing" falls back to its parent, the data folder, but
        // "Missing/Deeper" has a parent that is missing too, so nothing opens for it.
        Assert.Equal([Path.GetFullPath(mods), Path.GetFullPath(h.dataPath)], h.urls.opened);
    }

    [Fact]
    public void The_web_build_opens_no_folder()
    {
        using var h = new EngineHarness(platform: RuntimePlatform.WebGLPlayer);
        h.engine.Application.OpenFolder(h.dataPath);
        Assert.Empty(h.urls.opened);
    }
}
