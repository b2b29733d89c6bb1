using Quarrow.Packs;
using Quarrow.Platform.Services;
using Quarrow.Scenes;

namespace Quarrow.Tests.Packs;

/// <summary>Which file picker the mods screen asks: a game that shows no window has no desktop chooser to ask.</summary>
[Collection(ProcessEnvironment.Name)]
public sealed class FilePickersTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.WindowsPlayer)]
    public void A_game_without_a_window_opens_files_with_its_own_panel_even_beside_a_session_bus(RuntimePlatform platform)
    {
        // A bus address that leads nowhere: a game without a window must not even look at it.
        string? bus = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", "unix:path=/nonexistent/quarrow-test-bus");
        try
        {
            using var h = Frontend.Scenes.Harness(platform: platform);
            Frontend.Scenes.Open(h, MainMenuScene.Name);

            var mods = h.scene.FindFirst<ModManager>()!;

            Assert.IsType<FileOpenPanel>(mods.fileLoader!.picker);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", bus);
        }
    }
}
