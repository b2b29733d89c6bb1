using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

/// <summary>The start of the house played with a gamepad alone: menus, the welcome, walking, looking, a door and the pause.</summary>
public sealed class HouseGamepadTests
{
    private const float Settle = 0.9f;

    [Fact]
    public void A_player_with_only_a_gamepad_starts_the_game_opens_the_bedroom_door_and_pauses()
    {
        using var h = new EngineHarness();
        h.engine.Random.Seed(11);
        GameScenes.RegisterAll(h.engine);
        h.input.ConnectPad();
        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Step();
        var pad = new PadPilot(h);

        // The title screen passes with a pad button; the cross and "A" press Play.
        pad.Tap(GamepadButton.South);
        Assert.True(h.Find("Canvas/MainMenu").activeSelf);
        pad.Press("Canvas/MainMenu/Column/Play");
        Assert.True(h.StepUntil(() => h.scene.name == HouseScene.Name, 10));
        h.Step(2);

        // The welcome names the pad's stick and buttons, and "A" closes it.
        var message = h.Find("Canvas/MessagePanel");
        Assert.True(message.activeSelf);
        Assert.Equal("You have to escape! Look with right stick, Walk with [Left Stick], Run with [LS] and crouch with [X]. " +
            "Interact or Inspect with [A]. Be smart and have fun!", h.Find("Canvas/MessagePanel/Text").GetComponent<Text>()!.text);
        pad.Tap(GamepadButton.South);
        Assert.False(message.activeSelf);
        h.Step();
        pad.Calibrate();
        var loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;

        // Hall: the console drawer opened and the bobby pin taken with "A", aimed with the right stick.
        pad.Walk((-0.5f, 4f), (-0.82f, 3f));
        pad.Use("Console Drawer");
        h.StepSeconds(Settle);
        pad.Use("Bobby Pin");
        Assert.Equal(["Bobby Pin"], loop.inventory);

        // The bedroom door gives way to the pin, and the stick walks through it.
        pad.Walk((-0.9f, 6f));
        pad.Use("Bedroom Door");
        Assert.Empty(loop.inventory);
        Assert.True(h.Find("Bedroom Door").GetComponent<Openables>()!.opened);
        h.StepSeconds(Settle);
        pad.Walk((-2f, 6f), (-3.3f, 6f));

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
