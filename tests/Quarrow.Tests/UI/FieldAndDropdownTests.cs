/*
 * Drives text fields, a button and a dropdown with simulated keys, mouse and clipboard on a
 * headless engine, then checks their text, events, focus and drawn text. Form and Resolutions each
 * build a fresh UiFixture with the controls on its canvas, and each test disposes the one it gets.
 * Input goes through the fixture's click, type and chord helpers, which step the engine so that
 * the input is handled before the asserts run. Recorder and the change lists collect events in the
 * order they fire.
 */
using System.Numerics;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Tests.UI;

public class FieldAndDropdownTests
{
    /// <summary>
    /// Puts three kinds of event into one list, so a test can compare their order across kinds as
    /// well as their arguments. Watch has to run before the input, since earlier events are not
    /// caught.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> events = [];
        public void Watch(InputField field)
        {
            field.onValueChanged.AddListener(t => events.Add("change " + t));
            field.onSubmit.AddListener(t => events.Add("submit " + t));
            field.onEndEdit.AddListener(t => events.Add("end " + t));
        }
    }

    /// <summary>
    /// Creates name, password and OK from top to bottom, the same order the Tab test expects focus
    /// to follow. A nameLimit of 0 means no limit, which is why it is the default.
    /// </summary>
    private static UiFixture Form(out InputField name, out InputField password, out Button ok, int nameLimit = 0)
    {
        // A lambda cannot capture out parameters, so the controls go through locals. The fixture's
        // constructor runs the callback, and only then are the locals handed out.
        InputField n = null!, p = null!;
        Button b = null!;
        var f = new UiFixture(1920, 1080, fx =>
        {
            n = UiBuilderPlace(fx.ui.InputField(fx.root, "Name", "Your name", characterLimit: nameLimit), 200);
            p = UiBuilderPlace(fx.ui.InputField(fx.root, "Password", "Password", password: true), 100);
            b = UiBuilderPlace(fx.ui.Button(fx.root, "Ok", "OK"), 0);
        });
        name = n; password = p; ok = b;
        return f;
    }

    /// <summary>
    /// Returns the control as its own type, so a call can wrap the builder expression and still
    /// assign an InputField or a Button.
    /// </summary>
    private static T UiBuilderPlace<T>(T c, float y) where T : Quarrow.Platform.Core.Component
    {
        c.Rect().anchoredPosition = new Vector2(0, y);
        return c;
    }

    [Fact]
    public void Typing_into_a_clicked_field_changes_its_text_and_Enter_submits()
    {
        using var f = Form(out var name, out _, out _);
        var rec = new Recorder();
        rec.Watch(name);

        f.ClickOn(name);
        f.Type("Ada");
        f.h.Tap(Key.Enter);

        Assert.Equal("Ada", name.text);
        // The three letters arrive in one frame, so they make one change event and not three.
        // Enter submits first and ends the edit after that.
        Assert.Equal(["change Ada", "submit Ada", "end Ada"], rec.events);
        Assert.False(name.isFocused);
        Assert.Equal("Ada", name.textComponent!.text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_without_submitting()
    {
        using var f = Form(out var name, out _, out _);
        var rec = new Recorder();
        rec.Watch(name);
        f.ClickOn(name);
        f.Type("x");
        // A corner of the window, clear of the three controls, so the click lands on none of them
        // and the selection becomes null.
        f.ClickAt(40, 40);
        Assert.Equal(["change x", "end x"], rec.events);
        Assert.Null(f.h.engine.UI.selected);
    }

    [Fact]
    public void A_password_field_shows_one_star_per_character_and_never_copies()
    {
        using var f = Form(out _, out var password, out _);
        f.h.input.SetClipboardText("before");
        f.ClickOn(password);
        f.Type("s3cret");

        Assert.Equal("s3cret", password.text);
        Assert.Equal("******", password.textComponent!.text);
        // Searches what is drawn on the whole screen, so the plain text may not show up in another
        // label either.
        Assert.DoesNotContain(f.TextRuns(), r => r.text!.Contains("s3cret"));

        // Selecting everything first matters: with no selection, copy and cut would have nothing
        // to take and the clipboard check would prove nothing. The unchanged text afterwards shows
        // that cut deletes nothing here either.
        f.Chord(Key.LeftControl, Key.A);
        f.Chord(Key.LeftControl, Key.C);
        f.Chord(Key.LeftControl, Key.X);
        Assert.Equal("before", f.h.input.GetClipboardText());
        Assert.Equal("s3cret", password.text);
    }

    [Theory]
    [InlineData(5, "abcdefgh", "abcde")]
    [InlineData(3, "ab", "ab")]
    [InlineData(0, "abcdefgh", "abcdefgh")]
    public void The_character_limit_stops_typing(int limit, string typed, string expected)
    {
        using var f = Form(out var name, out _, out _, nameLimit: limit);
        f.ClickOn(name);
        // One character per frame, so the limit has to hold against repeated single insertions:
        // with 5, the letters f, g and h are each refused after "abcde" is in.
        foreach (char c in typed) f.Type(c.ToString());
        Assert.Equal(expected, name.text);
    }

    [Fact]
    public void Pasting_keeps_to_one_line_and_to_the_limit()
    {
        using var f = Form(out var name, out _, out _, nameLimit: 6);
        // The line break and the tab are dropped before the limit is applied, which leaves
        // "abcdefgh" and then "abcdef". Cutting to six characters first would give only "abcd".
        f.h.input.SetClipboardText("ab\ncd\tefgh");
        f.ClickOn(name);
        f.Chord(Key.LeftControl, Key.V);
        Assert.Equal("abcdef", name.text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_delete_and_select()
    {
        using var f = Form(out var name, out _, out _);
        f.ClickOn(name);
        f.Type("hello");
        // Caret trace: 5 after typing, 4 after the arrow, then Backspace removes the second l and
        // leaves it at 3. Home and Delete remove the h. Shift+End selects "elo", so the y replaces
        // all of it and the caret ends at 1.
        f.h.Tap(Key.LeftArrow);
        f.h.Tap(Key.Backspace);
        Assert.Equal("helo", name.text);
        f.h.Tap(Key.Home);
        f.h.Tap(Key.Delete);
        Assert.Equal("elo", name.text);
        f.Chord(Key.LeftShift, Key.End);
        f.Type("y");
        Assert.Equal("y", name.text);
        Assert.Equal(1, name.caretPosition);
    }

    [Fact]
    public void Holding_backspace_repeats()
    {
        using var f = Form(out var name, out _, out _);
        f.ClickOn(name);
        f.Type("abcdefghij");
        f.h.input.Hold(Key.Backspace);
        f.h.StepSeconds(0.45f + 0.1f);
        f.h.input.Release(Key.Backspace);
        f.h.Step();
        // A press without repeat would leave 9 letters. Leaving 5 to 8 means two to five
        // deletions, a range that does not depend on the exact frame in which each repeat falls.
        Assert.InRange(name.text.Length, 5, 8);
    }

    [Fact]
    public void Tab_moves_focus_through_the_controls_and_wraps()
    {
        using var f = Form(out var name, out var password, out var ok);
        int clicks = 0;
        ok.onClick.AddListener(() => clicks++);
        var order = new List<Selectable?>();
        // With nothing selected, the first Tab goes to the first control, and the fourth wraps
        // from the button back to the name field.
        for (int i = 0; i < 4; i++) { f.h.Tap(Key.Tab); order.Add(f.h.engine.UI.selected); }
        Assert.Equal([name, password, ok, name], order);

        // Focus is on the name field here, so going backwards has to wrap to the button, where
        // Enter then acts as a click.
        f.Chord(Key.LeftShift, Key.Tab);
        Assert.Same(ok, f.h.engine.UI.selected);
        f.h.Tap(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tabbing_into_a_field_selects_its_text_for_typing_over()
    {
        using var f = Form(out var name, out _, out _);
        // Text set from code, not typed. If Tab only placed a caret, the typed letters would join
        // "old" instead of replacing it.
        name.text = "old";
        f.h.Tap(Key.Tab);
        f.Type("new");
        Assert.Equal("new", name.text);
    }

    /// <summary>
    /// Starts at index 1 and adds the listener after the dropdown is built, so the caller's list
    /// holds only later changes, as option indexes.
    /// </summary>
    private static UiFixture Resolutions(out Dropdown dropdown, List<int> changes)
    {
        Dropdown d = null!;
        var f = new UiFixture(1920, 1080, fx =>
        {
            d = fx.ui.Dropdown(fx.root, "Resolution", ["640 x 360", "1280 x 720", "1920 x 1080", "2560 x 1440"], 1);
            d.Rect().anchoredPosition = new Vector2(0, 300);
            d.onValueChanged.AddListener(changes.Add);
        });
        dropdown = d;
        return f;
    }

    [Fact]
    public void Clicking_an_option_in_the_open_list_chooses_it()
    {
        var changes = new List<int>();
        using var f = Resolutions(out var dd, changes);
        Assert.Equal("1280 x 720", dd.captionText!.text);

        f.ClickOn(dd);
        Assert.True(dd.isExpanded);
        Assert.Contains(f.TextRuns(), r => r.text == "2560 x 1440");

        // The row has to be located while the list is open, because the position comes from the
        // text being drawn. Index 2 is "1920 x 1080", and the event carries that index.
        var row = RowCentre(f, dd, 2);
        f.ClickAt(row.X, row.Y);

        Assert.False(dd.isExpanded);
        Assert.Equal([2], changes);
        Assert.Equal("1920 x 1080", dd.captionText.text);
    }

    [Fact]
    public void Clicking_outside_the_open_list_closes_it_without_a_change()
    {
        var changes = new List<int>();
        using var f = Resolutions(out var dd, changes);
        f.ClickOn(dd);
        // The bottom left corner of the 1080 pixel high window, away from the dropdown. The last
        // option's text then has to be gone from the drawing, not just the expanded flag cleared.
        f.ClickAt(30, 1050);
        Assert.False(dd.isExpanded);
        Assert.Empty(changes);
        Assert.DoesNotContain(f.TextRuns(), r => r.text == "2560 x 1440");
    }

    [Fact]
    public void Choosing_the_current_option_fires_no_change()
    {
        var changes = new List<int>();
        using var f = Resolutions(out var dd, changes);
        f.ClickOn(dd);
        var row = RowCentre(f, dd, 1);
        f.ClickAt(row.X, row.Y);
        Assert.Empty(changes);
    }

    [Fact]
    public void The_keyboard_opens_the_list_moves_through_it_and_chooses()
    {
        var changes = new List<int>();
        using var f = Resolutions(out var dd, changes);
        f.h.Tap(Key.Tab);
        f.h.Tap(Key.Enter);
        Assert.True(dd.isExpanded);
        // The highlight starts at the current option, 1, so two steps down reach 3. The later
        // Enter opens the list again and Escape closes it, adding nothing to the changes.
        f.h.Tap(Key.DownArrow);
        f.h.Tap(Key.DownArrow);
        f.h.Tap(Key.Enter);
        Assert.Equal([3], changes);
        f.h.Tap(Key.Enter);
        f.h.Tap(Key.Escape);
        Assert.False(dd.isExpanded);
        Assert.Equal([3], changes);
    }

    [Fact]
    public void A_value_outside_the_options_shows_an_empty_caption()
    {
        var changes = new List<int>();
        using var f = Resolutions(out var dd, changes);
        // Only indexes 0 to 3 exist. The value is accepted without an exception, and the caption
        // becomes empty instead of keeping the old option's text.
        dd.value = 40;
        f.h.Step();
        Assert.Equal("", dd.captionText!.text);
    }

    /// <summary>The centre of an option's row in the open list (drawn after the caption), from where its text is drawn.</summary>
    private static Vector2 RowCentre(UiFixture f, Dropdown dd, int option)
    {
        // While the list is open the current option's text is drawn twice, and Last picks the row
        // over the caption. With no matching run at all, Last throws. The rect holds x, y, width
        // and height, so half of Z and W leads to the centre.
        var run = f.TextRuns().Last(r => r.text == dd.options[option]);
        return new Vector2(run.rect.X + run.rect.Z / 2f, run.rect.Y + run.rect.W / 2f);
    }
}
