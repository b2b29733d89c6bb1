/*
 * Builds the gallery scene on a headless engine and checks it from the outside. One test looks for
 * each kind of control and then inspects the screen and world draw lists at two window sizes; the
 * other clicks the door button and follows the effect to the animator, the hint and the button's
 * label. Both set the resolution before the scene is loaded and step some frames before they read
 * positions or drawing.
 */
using Quarrow.Platform.Animation;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes;

namespace Quarrow.Tests.UI;

public class UiGalleryTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_gallery_shows_every_control_inside_the_window(int width, int height)
    {
        using var h = new EngineHarness();
        h.backend.headlessGraphics.SetResolution(width, height, false);
        h.Load("UiGallery", UiGallery.Build);
        h.Step(3);

        var scene = h.scene;
        Assert.NotEmpty(scene.FindAll<Button>());
        Assert.NotEmpty(scene.FindAll<Toggle>());
        Assert.NotEmpty(scene.FindAll<Slider>());
        Assert.NotEmpty(scene.FindAll<Dropdown>());
        Assert.Equal(2, scene.FindAll<InputField>().Count);
        Assert.NotEmpty(scene.FindAll<ScrollRect>());
        Assert.True(h.engine.RenderSettings.fog);

        var screen = h.engine.UI.BuildScreenDrawLists(width, height);
        var commands = screen.SelectMany(l => l.commands).ToList();
        Assert.Contains(commands, c => c.kind == UiDrawKind.Text && c.text == "Settings");
        Assert.Contains(commands, c => c.kind == UiDrawKind.PushClip);
        // Only rounded and mostly opaque rects are held to the window, with one pixel of
        // tolerance. Square or faint rects and other kinds of command are not checked here.
        Assert.All(commands.Where(c => c.kind == UiDrawKind.Rect && c.cornerRadius > 0 && c.color.a > 0.5f), c =>
        {
            Assert.InRange(c.rect.X, -1, width + 1);
            Assert.InRange(c.rect.X + c.rect.Z, -1, width + 1);
            Assert.InRange(c.rect.Y + c.rect.W, -1, height + 1);
        });
        // Single also demands that the scene has exactly one world canvas, so a second one would
        // fail here.
        var world = Assert.Single(h.engine.UI.BuildWorldDrawLists());
        Assert.Contains(world.list.commands, c => c.text == "WORLD CANVAS");
        // Catches failures that the engine writes to its log instead of throwing, which would
        // otherwise go unnoticed in this test.
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_door_button_swings_the_door_and_shows_the_hint()
    {
        using var h = new EngineHarness();
        h.backend.headlessGraphics.SetResolution(1920, 1080, false);
        h.Load("UiGallery", UiGallery.Build);
        h.Step(2);
        var button = h.Find("Door Button").GetComponent<Button>()!;
        var r = button.Rect().pixelRect;
        // The button's place is computed from its laid-out pixels, so the test does not depend on
        // the gallery's layout. The step before the click lets the UI see the pointer there first.
        h.input.MoveMouseTo(new(r.X + r.Z / 2, r.Y + r.W / 2));
        h.Step();
        h.Click();
        // The click only starts the change. A second of frames is run so that the animator has
        // reached its opened state before it is read.
        h.StepSeconds(1f);

        Assert.Equal("Opened", h.Find("Door Hinge").GetComponent<Animator>()!.currentState);
        Assert.Equal("You used the Key to open the Door.", h.Find("Canvas/Hint").GetComponent<Text>()!.text);
        Assert.Equal("Close door", button.gameObject.GetComponentInChildren<Text>()!.text);
    }
}
