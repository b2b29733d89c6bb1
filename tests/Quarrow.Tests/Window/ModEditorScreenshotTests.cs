/*
 * Runs the mod editor on a folder of three plain coloured pictures and looks for those colours in
 * the screenshot. Shot prepares the folder, starts the game and loads the picture; the tests
 * differ in the extra arguments they hand it and in what they expect to see. One expects all three
 * colours in the picker, the other at least one board beside the settings.
 */
using Quarrow.Tests.Mods;

namespace Quarrow.Tests.Window;

/// <summary>The mod editor in a real window as on Windows: the picker with three pictures, and the settings of a new mod.</summary>
public class ModEditorScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly ShotFolder _shotFolder = new("quarrow-editor-shots-");
    private string _folder => _shotFolder.path;

    public void Dispose() => _shotFolder.Dispose();

    /// <summary>
    /// Extra arguments go after the common ones. A non-zero exit code fails here, before the
    /// screenshot is opened.
    /// </summary>
    private PngPicture Shot(string name, params string[] more)
    {
        string mods = Path.Combine(_folder, "Mods");
        Directory.CreateDirectory(mods);
        // Each file has one dominant channel, so the colour tests cannot mistake one for another:
        // (230, 20, 20) passes the red test, and (20, 40, 230) fails it on both red and blue.
        File.WriteAllBytes(Path.Combine(mods, "Red.png"), TestPng.Solid(64, 64, 230, 20, 20));
        File.WriteAllBytes(Path.Combine(mods, "Green.png"), TestPng.Solid(64, 64, 20, 210, 20));
        File.WriteAllBytes(Path.Combine(mods, "Blue.png"), TestPng.Solid(64, 64, 20, 40, 230));
        string shot = Path.Combine(_folder, name);
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            ["--scene", "ModEditor", "--platform", "windows", "--ModEditor:Folder", mods, "--data-dir", Path.Combine(_folder, "data"),
             "--screenshot", shot, .. more]);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        return new PngPicture(shot);
    }

    [SkippableFact]
    public void The_picker_shows_the_three_pictures_of_the_Mods_folder()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var picture = Shot("mod-editor.png");
        Assert.True(picture.Share((r, g, b) => r > 180 && g < 60 && b < 60) > 0.01, "no red picture in the picker");
        Assert.True(picture.Share((r, g, b) => g > 160 && r < 60 && b < 60) > 0.01, "no green picture in the picker");
        Assert.True(picture.Share((r, g, b) => b > 180 && r < 60 && g < 80) > 0.01, "no blue picture in the picker");
    }

    [SkippableFact]
    public void The_settings_of_a_new_mod_open_beside_it()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var picture = Shot("mod-editor-settings.png", "--ModEditor:Show", "settings");
        // The colour count rules out a blank window. The check after it accepts any of the three
        // colours, so it does not depend on which file is listed first, and it compares channels
        // by ratio, so a dimmed board such as (130, 50, 60) still counts.
        Assert.True(picture.DistinctColours() > 20);
        // The first picture (listing order) hangs in front of the camera; some board colour is in sight.
        Assert.True(picture.Share((r, g, b) => (r > 120 && r > 2 * g && r > 2 * b) || (g > 100 && g > 2 * r && g > 2 * b) || (b > 110 && b > 2 * r && b > 2 * g)) > 0.005,
            "no board in sight");
    }
}
