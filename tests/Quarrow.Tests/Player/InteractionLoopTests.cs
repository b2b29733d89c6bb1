/*
 * Drives the player's interaction loop through the try-out scene with simulated input and reads
 * the result from the prompt, the inventory, the message panel and the sounds played. Each test
 * builds its own Room, turns the player with Face, and steps frames so that the loop can aim and
 * react. A step has to follow each turn or key change before its effect can be checked.
 */
using Quarrow.Objects;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Player;

/// <summary>The loop aiming for real in the try-out room: the player turns to face an object and presses E.</summary>
public class InteractionLoopTests
{
    private sealed class Room : IDisposable
    {
        public readonly EngineHarness h = new();

        public Room()
        {
            h.Load(InteractionTestScene.Name, InteractionTestScene.Build);
            // One frame runs before a test acts, so the scene has started by the time its objects
            // are used.
            h.Step();
        }

        public PlayerMain loop => h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;
        public string prompt => h.Find("Canvas/Hud/Prompt").GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text;

        /// <summary>
        /// Only the body is turned, about the vertical axis, by the bearing the scene lists for
        /// that name; an unlisted name throws.
        /// </summary>
        public void Face(string name) =>
            h.Find("FPSController").transform.rotation = MathUtil.FromEuler(0, InteractionTestScene.Bearings[name], 0);

        public void Dispose() => h.Dispose();
    }

    [Theory]
    [InlineData("Test Key", "[E/LMB] Use Test Key")]
    [InlineData("Painting", "[E/LMB] Inspect Painting")]
    [InlineData("Apple", "[E/LMB] Eat Apple")]
    [InlineData("Test Door", "[E/LMB] Use Test Door")]
    [InlineData("Desk Drawer", "[E/LMB] Use Desk Drawer")]
    public void Facing_an_object_in_reach_prompts_for_it(string name, string prompt)
    {
        using var room = new Room();
        room.Face(name);
        room.h.Step();
        Assert.Equal(prompt, room.prompt);
    }

    [Fact]
    public void Holding_E_does_nothing_and_its_release_uses_the_object_once()
    {
        using var room = new Room();
        room.Face("Test Key");
        room.h.input.Hold(Key.E);
        // Several frames with the key down show that neither the press nor the holding uses the
        // object.
        room.h.Step(5);
        Assert.Empty(room.loop.inventory);
        room.h.input.Release(Key.E);
        // Stepping on after the release would reveal a second use; the inventory must list the key
        // just once.
        room.h.Step(5);
        Assert.Equal(["Test Key"], room.loop.inventory);
    }

    [Fact]
    public void An_object_beyond_reach_gets_no_prompt_and_cannot_be_used()
    {
        using var room = new Room();
        room.Face("Test Key");
        var body = room.h.Find("FPSController").transform;
        // Moving straight back along the line of sight keeps the aim on the key, so distance is
        // the only thing that changes.
        body.position -= body.forward * 0.8f;
        room.h.Tap(Key.E);
        Assert.Equal("", room.prompt);
        Assert.Empty(room.loop.inventory);
    }

    [Fact]
    public void An_object_behind_a_wall_gets_an_empty_prompt_and_cannot_be_used()
    {
        using var room = new Room();
        room.Face("Test Key");
        var body = room.h.Find("FPSController").transform;
        var wall = room.h.scene.CreateObject("Screen");
        // The wall stands at eye height, 0.7 in front of the room's centre and turned like the
        // player, so its thin box crosses the line of sight to the key.
        wall.transform.position = new Vector3(0, InteractionTestScene.EyeY, 0) + body.forward * 0.7f;
        wall.transform.rotation = body.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.05f);
        room.h.Tap(Key.E);
        Assert.Equal("", room.prompt);
        Assert.Empty(room.loop.inventory);
    }

    [Fact]
    public void An_object_on_another_layer_keeps_the_last_prompt_and_is_still_used()
    {
        using var room = new Room();
        // Layer 11 has to be in the mask, or the loop could not use the painting once it is moved
        // there.
        room.loop.interactables = LayerMask.Of(8, 9, 10, 11);
        room.h.Find("Painting").layer = 11;
        // Facing the stove first leaves a prompt on screen that can be told apart from the
        // painting's own.
        room.Face("Stove");
        room.h.Step();
        room.Face("Painting");
        room.h.Step();
        Assert.Equal("[E/LMB] Use Stove", room.prompt);
        room.h.Tap(Key.E);
        // The open panel shows that the painting was used even though the prompt still names the
        // stove.
        Assert.True(room.h.Find("Canvas/MessagePanel").activeSelf);
    }

    [Fact]
    public void A_dead_player_still_sees_prompts_but_uses_nothing()
    {
        using var room = new Room();
        // Death blocks the use but not the aiming, so the prompt is still expected.
        room.loop.died = true;
        room.Face("Test Key");
        room.h.Tap(Key.E);
        Assert.Equal("[E/LMB] Use Test Key", room.prompt);
        Assert.Empty(room.loop.inventory);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void A_key_closes_the_open_panel_without_using_the_object_behind_it(Key key)
    {
        using var room = new Room();
        room.Face("Painting");
        room.h.Step();
        Assert.Equal("[E/LMB] Inspect Painting", room.prompt);
        room.h.Tap(Key.E);
        var panel = room.h.Find("Canvas/MessagePanel");
        Assert.True(panel.activeSelf);
        Assert.Equal("", room.prompt);
        // Forgets the sounds made while opening the panel, so any sound found later must come from
        // the closing key also using the painting.
        room.h.engine.Audio.ClearPlayed();

        room.h.Tap(key);
        // The extra frames give a wrongly passed-on key time to reopen the panel before the
        // checks.
        room.h.Step(3);

        Assert.False(panel.activeSelf);
        Assert.True(room.loop.enabled);
        Assert.True(room.h.Find("FPSController").GetComponent<FirstPersonController>()!.enabled);
        Assert.Empty(room.h.engine.Audio.played);
        Assert.Equal("[E/LMB] Inspect Painting", room.prompt);
    }

    [Fact]
    public void The_click_that_closes_a_panel_does_not_use_the_object_behind_it()
    {
        using var room = new Room();
        room.Face("Painting");
        room.h.Tap(Key.E);
        var panel = room.h.Find("Canvas/MessagePanel");
        Assert.True(panel.activeSelf);
        room.h.engine.Audio.ClearPlayed();

        // The loop sees a full press and release of the mouse button, which would normally use the
        // painting, around the click on the close button.
        room.h.input.Hold(MouseButton.Left);
        room.h.Step();
        room.h.input.Release(MouseButton.Left);
        Tests.UI.Pointer.Press(room.h, "Canvas/MessagePanel/CloseButton");
        room.h.Step(3);
        Assert.False(panel.activeSelf);
        Assert.True(room.loop.enabled);
        Assert.Empty(room.h.engine.Audio.played);

        // A fresh click opens the panel again, so the closing click was swallowed without leaving
        // the loop deaf to later ones.
        room.h.Click();
        Assert.True(panel.activeSelf);
    }
}
