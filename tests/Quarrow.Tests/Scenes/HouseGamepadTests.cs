using Quarrow.Frontend;
using Quarrow.Platform.Input;

namespace Quarrow.Tests.Scenes;

/// <summary>The start of the house played with a gamepad alone: menus, the welcome, walking, looking, a door and the pause.</summary>
public sealed class HouseGamepadTests
{
    [Fact]
    public void A_player_with_only_a_gamepad_starts_the_game_opens_the_bedroom_door_and_pauses()
    {
        using var h = HousePlaythroughTests.NewGame();
        h.input.ConnectPad();
        var pad = new PadPilot(h);

        // The route's start, as the keyboard's player begins it; the welcome names the pad's stick and buttons.
        HousePlaythroughTests.IntoTheBedroom(h, pad, welcome: "You have to escape! Look with right stick, Walk with [Left Stick], " +
            "Run with [LS] and crouch with [X]. Interact or Inspect with [A]. Be smart and have fun!");

        // Start pauses; the cross and "A" press Resume, and the stick walks again.
        var menu = h.scene.FindFirst<Menu>()!;
        pad.Tap(GamepadButton.Start);
        Assert.True(menu.paused);
        Assert.True(h.Find("MenuCanvas/PauseMenu").activeSelf);
        pad.Press("MenuCanvas/PauseMenu/Resume");
        h.Step();
        Assert.False(menu.paused);
        Assert.False(h.Find("MenuCanvas/PauseMenu").activeSelf);
        pad.Walk((-2f, 6f));
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.StartsWith("Error"));
    }
}
