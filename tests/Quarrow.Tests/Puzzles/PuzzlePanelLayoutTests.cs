/*
 * Provokes the error messages of the switch panel and the oven panel at three screen sizes and
 * checks that their words lie clear of the buttons. Layout sets the size, steps a frame, and takes
 * the words' rectangles from the screen's draw lists and the buttons' from their components.
 * Overlap then compares every word rectangle with every button.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.Puzzles;

/// <summary>The puzzle panels as laid out on the screen: a message gets a place of its own, clear of every control.</summary>
public sealed class PuzzlePanelLayoutTests
{
    /// <summary>
    /// X and Y are a corner, Z the width and W the height. The comparisons are strict, so
    /// rectangles that only touch, such as 0 to 10 and 10 to 20, do not overlap.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    /// <summary>Where the message's words are drawn this frame, and where each button of its panel is.</summary>
    private static (List<Vector4> words, List<(string name, Vector4 rect)> buttons) Layout(PuzzleHouse house, string panel, string message, int width, int height)
    {
        house.h.backend.headlessGraphics.SetResolution(width, height, false);
        house.h.Step();
        var text = house.Get<Text>(message).text;
        // A message may be drawn in several pieces, so a command counts when its text is part of
        // the message. Pieces of three characters or fewer are dropped, since a short label such
        // as "On" could match by chance.
        var words = house.h.engine.UI.BuildScreenDrawLists(width, height).SelectMany(l => l.commands)
            .Where(c => c.kind == UiDrawKind.Text && c.text != null && text.Contains(c.text.Trim(), StringComparison.Ordinal) && c.text.Trim().Length > 3)
            .Select(c => c.rect).ToList();
        var buttons = house.h.Find(panel).GetComponentsInChildren<Button>().Select(b => (b.name, b.Rect().pixelRect)).ToList();
        return (words, buttons);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_wrong_setting_of_the_switches_or_the_knobs_is_told_clear_of_their_buttons(int width, int height)
    {
        using var house = new PuzzleHouse();
        house.loop.AddItem(ItemNames.SlottedScrewdriver);
        house.Use("AC");
        // A locked bear makes the check fail however the switches are set.
        house.Get<Bear>("Teddy Bear").locked = true;
        house.pilot.Click("Canvas/SwitchPanel/Check");
        Assert.True(house.Shown("Canvas/SwitchPanel/SwitchErrorPanel"));
        var (words, buttons) = Layout(house, "Canvas/SwitchPanel", "Canvas/SwitchPanel/SwitchErrorPanel", width, height);
        // Without any words the loops below would pass without comparing anything.
        Assert.NotEmpty(words);
        foreach (var w in words)
            foreach (var (name, rect) in buttons) Assert.False(Overlap(w, rect), $"the switches' message {w} lies over {name} {rect}");
        house.pilot.Click("Canvas/SwitchPanel/CloseButton");

        house.Use("Oven");
        house.pilot.Click("Canvas/OvenPanel/Check");
        Assert.True(house.Shown("Canvas/OvenPanel/OvenErrorPanel"));
        (words, buttons) = Layout(house, "Canvas/OvenPanel", "Canvas/OvenPanel/OvenErrorPanel", width, height);
        Assert.NotEmpty(words);
        foreach (var w in words)
            foreach (var (name, rect) in buttons) Assert.False(Overlap(w, rect), $"the oven's message {w} lies over {name} {rect}");
    }
}
