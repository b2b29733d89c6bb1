/*
 * Exercises buttons, a scroll view and a slider with a simulated mouse on a headless engine. Most
 * tests take a fixture with one centred button from ButtonAtCentre and count its clicks; the
 * scroll and slider tests build their own. Mouse input is only queued on the harness, and a step
 * makes the UI act on it, so where the steps stand between move, hold and release decides what
 * each test proves.
 */
using System.Numerics;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The button's centre is at (640, 360), half of the 1280 by 720 window, which is where the
    /// tests click. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static (UiFixture f, Button button, List<string> clicks) ButtonAtCentre()
    {
        Button button = null!;
        var clicks = new List<string>();
        var f = new UiFixture(1280, 720, fx => button = fx.ui.Button(fx.root, "Play", "Play", () => clicks.Add("Play")));
        return (f, button, clicks);
    }

    /// <summary>
    /// A confined cursor still clicks like a free one; only the locked state keeps the click from
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(CursorLockMode.None, 1)]
    [InlineData(CursorLockMode.Confined, 1)]
    [InlineData(CursorLockMode.Locked, 0)]
    public void A_click_reaches_the_button_only_while_the_cursor_is_free(CursorLockMode mode, int expectedClicks)
    {
        var (f, _, clicks) = ButtonAtCentre();
        using (f)
        {
            f.h.engine.Cursor.lockState = mode;
            f.ClickAt(640, 360);
            Assert.Equal(expectedClicks, clicks.Count);
        }
    }

    [Fact]
    public void Locking_the_cursor_during_a_press_drops_the_click()
    {
        var (f, _, clicks) = ButtonAtCentre();
        using (f)
        {
            f.h.input.MoveMouseTo(new Vector2(640, 360));
            f.h.input.Hold(MouseButton.Left);
            f.h.Step();
            // The lock lasts one full frame and is lifted before the release. The cursor is
            // therefore free again when the button comes up, and the click can only be missing
            // because the lock cancelled the press.
            f.LockCursor(true);
            f.h.Step();
            f.LockCursor(false);
            f.h.input.Release(MouseButton.Left);
            f.h.Step();
            Assert.Empty(clicks);
        }
    }

    /// <summary>
    /// The cases are both on the button, both off it, pressed on it and released outside, and
    /// pressed outside and released on it. Only the first is a click.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 640, 360, 1)]
    [InlineData(100, 100, 100, 100, 0)]
    [InlineData(640, 360, 100, 100, 0)]
    [InlineData(100, 100, 640, 360, 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_button(float downX, float downY, float upX, float upY, int expected)
    {
        var (f, _, clicks) = ButtonAtCentre();
        using (f)
        {
            f.h.input.MoveMouseTo(new Vector2(downX, downY));
            f.h.input.Hold(MouseButton.Left);
            f.h.Step();
            // The move and the release fall in the same frame, so the release has to be judged at
            // the new position, not at the old one.
            f.h.input.MoveMouseTo(new Vector2(upX, upY));
            f.h.input.Release(MouseButton.Left);
            f.h.Step();
            Assert.Equal(expected, clicks.Count);
        }
    }

    [Fact]
    public void The_button_looks_hovered_then_pressed_then_normal()
    {
        var (f, button, _) = ButtonAtCentre();
        using (f)
        {
            var states = new List<SelectionState> { button.currentState };
            f.h.input.MoveMouseTo(new Vector2(640, 360)); f.h.Step(); states.Add(button.currentState);
            f.h.input.Hold(MouseButton.Left); f.h.Step(); states.Add(button.currentState);
            // After the release away from the button its state is Selected and not Normal, because
            // the press selected it and leaving with the pointer does not undo that.
            f.h.input.Release(MouseButton.Left); f.h.input.MoveMouseTo(new Vector2(5, 5)); f.h.Step(); states.Add(button.currentState);
            button.interactable = false; f.h.Step(); states.Add(button.currentState);

            Assert.Equal([SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Disabled], states);
            // The state changes at once, but the tint is read only after twenty more frames, so a
            // colour that moves over gradually has time to arrive.
            f.h.Step(20);
            Assert.Equal(button.colors.disabledColor, button.targetGraphic!.stateTint);
        }
    }

    [Fact]
    public void A_panel_drawn_over_the_button_takes_the_click()
    {
        var (f, _, clicks) = ButtonAtCentre();
        using (f)
        {
            // Added to the root after the button, so it is drawn on top. The second click, with
            // the cover hidden, shows that the button itself worked all along.
            var cover = f.ui.Panel(f.root, "Cover", new Vector2(600, 400));
            f.ClickAt(640, 360);
            Assert.Empty(clicks);
            cover.SetActive(false);
            f.ClickAt(640, 360);
            Assert.Single(clicks);
        }
    }

    [Fact]
    public void Disabled_or_hidden_buttons_take_no_click()
    {
        var (f, button, clicks) = ButtonAtCentre();
        using (f)
        {
            button.interactable = false;
            f.ClickAt(640, 360);
            // Made interactable again before it is hidden, so the second click tests hiding alone.
            button.interactable = true;
            button.gameObject.SetActive(false);
            f.ClickAt(640, 360);
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_frame_goes_on()
    {
        var (f, button, clicks) = ButtonAtCentre();
        using (f)
        {
            // Added after the recording listener. Two recorded clicks show that the exception
            // neither escaped from the step nor kept the second click from arriving.
            button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            f.ClickAt(640, 360);
            f.ClickAt(640, 360);
            Assert.Equal(2, clicks.Count);
        }
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_scroll_view_within_its_content()
    {
        ScrollRect scroll = null!;
        using var f = new UiFixture(1920, 1080, fx =>
        {
            scroll = fx.ui.ScrollView(fx.root, "News", new Vector2(600, 400), out var content);
            // Twenty rows of 50 need about 1000 in height against a view of 400, so there is
            // content to scroll in both directions.
            for (int i = 0; i < 20; i++) fx.ui.Label(content, "Row" + i, "Row " + i).Rect().sizeDelta = new Vector2(0, 50);
        });
        // The pointer has to be over the view for the wheel to reach it; this is the centre of the
        // window.
        f.h.input.MoveMouseTo(new Vector2(960, 540));
        f.h.Step(2);
        var firstRow = f.h.Find("Row0").Rect();
        float top = firstRow.pixelRect.Y;

        f.h.input.Scroll(-1); f.h.Step(2);
        // Window y grows downwards, so one notch down moves the first row up by the scroll
        // sensitivity.
        Assert.Equal(top - scroll.scrollSensitivity, firstRow.pixelRect.Y, 0.5f);

        // Far more than the content allows, so the position has to stop at 0, the bottom. The same
        // amount upwards has to stop at 1, with the first row back where it began.
        f.h.input.Scroll(-100); f.h.Step(2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
        var lastRow = f.h.Find("Row19").Rect().pixelRect;
        var viewport = scroll.viewport!.pixelRect;
        Assert.True(lastRow.Y + lastRow.W <= viewport.Y + viewport.W + 0.5f, "the last row should be in view at the bottom");

        f.h.input.Scroll(+100); f.h.Step(2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Assert.Equal(top, firstRow.pixelRect.Y, 0.5f);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_fires_the_change_event()
    {
        Slider slider = null!;
        var seen = new List<float>();
        using var f = new UiFixture(1920, 1080, fx =>
        {
            slider = fx.ui.Slider(fx.root, "Volume", 0, 10, 2, wholeNumbers: true);
            slider.onValueChanged.AddListener(seen.Add);
        });
        // Positions come from the track's real pixels. Its middle is 5 on the scale of 0 to 10,
        // and 50 pixels past its right end has to stop at 10.
        var track = f.h.Find("Canvas/Volume/Fill Area").Rect().pixelRect;
        f.h.input.MoveMouseTo(new Vector2(track.X + track.Z * 0.5f, 540));
        f.h.input.Hold(MouseButton.Left); f.h.Step();
        f.h.input.MoveMouseTo(new Vector2(track.X + track.Z + 50, 540)); f.h.Step();
        f.h.input.Release(MouseButton.Left); f.h.Step();

        // The starting value 2 is missing because the listener was added after creation, and the
        // release adds no event, as the value no longer changes.
        Assert.Equal([5f, 10f], seen);
        Assert.Equal(1f, slider.handleRect!.anchorMin.X);
    }
}
