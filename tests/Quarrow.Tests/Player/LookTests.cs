/*
 * Checks how mouse movement turns the player and how the stored sensitivity scales that turn.
 * LookTests drives a PlayerCourse, whose constructor has already run one frame, so tests queue
 * mouse pixels and then step the engine to have them read. Turning sideways rotates the player's
 * own transform, while looking up or down shows in the camera's forward vector. StoredLookTests
 * instead starts the house scene on a hand-written preference file.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Frontend;
using Quarrow.Platform.Input;

namespace Quarrow.Tests.Player;

public sealed class LookTests
{
    /// <summary>
    /// The expected value is 2 + 2 × stored, so a stored 0.5 gives 3 degrees per unit, and 10 units
    /// of mouse turn the player 30 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    public void The_stored_sensitivity_sets_degrees_per_unit_of_mouse(float stored, float expected)
    {
        using var c = new PlayerCourse();
        c.h.engine.Prefs.SetFloat(PreferenceKeys.Sensitivity, stored);
        // The course has already run a frame with an empty store, so the new value is applied by
        // an explicit call.
        c.player.UpdateMouseSensitivity();
        Assert.Equal(expected, c.player.m_MouseLook.XSensitivity);
        Assert.Equal(expected, c.player.m_MouseLook.YSensitivity);

        // 100 pixels are 10 units of "Mouse X".
        c.h.input.MoveMouseBy(new Vector2(100, 0));
        c.h.Step();
        Assert.Equal(10f * expected, c.player.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Moving_the_mouse_up_looks_up_and_stops_straight_up()
    {
        using var c = new PlayerCourse();
        // Pixel Y grows downward, so a negative move looks up. 60 pixels are 6 units, or 12
        // degrees, and sin 12° is about 0.208, just over the limit below.
        c.h.input.MoveMouseBy(new Vector2(0, -60));
        c.h.Step();
        Assert.True(c.camera.forward.Y > 0.2f);

        // Each pass asks for 80 degrees more, far past straight up. If the excess were stored, the
        // move back down would first have to use it up.
        for (int i = 0; i < 20; i++)
        {
            c.h.input.MoveMouseBy(new Vector2(0, -400));
            c.h.Step();
        }
        Assert.Equal(1f, c.camera.forward.Y, 3);

        // 100 pixels down are 20 degrees at the sensitivity of an empty store.
        c.h.input.MoveMouseBy(new Vector2(0, 100));
        c.h.Step();
        Assert.Equal(MathF.Cos(20f * MathF.PI / 180f), c.camera.forward.Y, 2);
        Assert.True(c.camera.forward.Y < 0.95f, "looking back down starts at once, with nothing wound up beyond the limit");
    }

    [Fact]
    public void A_seated_player_still_looks_around()
    {
        using var c = new PlayerCourse();
        c.body.enabled = false;
        c.h.input.MoveMouseBy(new Vector2(-100, 0));
        c.h.Step();
        // Euler angles are read here in the range 0 to 360, so 20 degrees to the left appears as
        // 340.
        Assert.Equal(360f - 20f, c.player.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void The_controller_locks_and_hides_the_cursor_when_play_starts()
    {
        using var c = new PlayerCourse();
        Assert.Equal(CursorLockMode.Locked, c.h.engine.Cursor.lockState);
        Assert.False(c.h.engine.Cursor.visible);
    }
}

public sealed class StoredLookTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each data row, so each row gets a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-look-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The rows show values being held to 0..1 before scaling: -5 gives 2, and 1e30 gives 4. 1e300
    /// does not fit in a float and ends at the low end, not the high one.
    /// </summary>
    [Theory]
    [InlineData("-5", 2f)]
    [InlineData("1e30", 4f)]
    [InlineData("3.4e38", 4f)]
    [InlineData("1e300", 2f)]
    [InlineData("0.25", 2.5f)]
    public void A_sensitivity_from_an_edited_file_stays_in_the_panel_range_and_the_house_stays_in_view(string stored, float expected)
    {
        File.WriteAllText(Path.Combine(_folder, Quarrow.Platform.Storage.PreferenceStore.FileName),
            "{\"format\":\"quarrow-preferences\",\"version\":1,\"values\":{\"NotFirstTime\":{\"int\":1},\"Sensitivity\":{\"float\":" + stored + "}}}");
        var settings = new Microsoft.Extensions.Configuration.ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [Quarrow.Scenes.HouseScene.SpotSetting] = "Hall" }).Build();
        using var h = new Quarrow.Platform.Headless.EngineHarness(_folder, settings: settings);
        Quarrow.Scenes.GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(Quarrow.Scenes.HouseScene.Name);
        h.Step(2);
        var player = h.scene.FindAll<Quarrow.Player.FirstPersonController>().Single();
        var menu = h.scene.FindAll<Menu>().Single();
        Assert.Equal(expected, player.m_MouseLook.XSensitivity, 4);
        Assert.InRange(menu.sensitivity!.value, PreferenceKeys.SliderMin, PreferenceKeys.SliderMax);

        // Sideways, ten moves of 300 pixels add up to 600, 750 or 1200 degrees at sensitivity 2,
        // 2.5 or 4. None is a whole number of turns, so the final rotation must differ from the
        // start.
        var start = player.transform.rotation;
        for (int i = 0; i < 10; i++)
        {
            h.input.MoveMouseBy(new Vector2(300, 40));
            h.Step();
        }
        var p = player.transform.position;
        var r = player.transform.rotation;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.W), $"rotation {r}");
        Assert.NotEqual(start, r);
    }
}
