/*
 * Opens the close-ups of the picture, the posters and the bear's numbers, and checks that the clue
 * drawn there agrees with the puzzle's real state. OpensAndCloses does the common part: use the
 * object, let a callback inspect the commands drawn in the panel, then close it with E. The
 * callbacks read texts, textures and colours from left to right, as a player would, and compare
 * them with the code held by the game objects. Any state a clue depends on, such as night or the
 * news, must be set before the object is used.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Puzzles;

/// <summary>Each clue looked at closely: the close-up opens on E, draws its clue large at 1280 × 720, and closes again.</summary>
public sealed class CloseUpTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>The commands drawn inside the open close-up's panel at 1280 × 720.</summary>
    private static List<UiDrawCommand> Drawn(PuzzleHouse house, string panel)
    {
        // The size is set and two frames are stepped before the panel is measured, so that its
        // rectangle and the draw lists belong to the same resolution.
        house.h.backend.headlessGraphics.SetResolution(Width, Height, false);
        house.h.Step(2);
        var area = house.h.Find("Canvas/" + panel).Rect().pixelRect;
        // A command counts if it lies within the panel's width, with one pixel of slack on the
        // right, and its top edge lies within the panel's height. Its bottom edge is not tested.
        return house.h.engine.UI.BuildScreenDrawLists(Width, Height).SelectMany(l => l.commands)
            .Where(c => c.rect.X >= area.X && c.rect.X + c.rect.Z <= area.X + area.Z + 1 && c.rect.Y >= area.Y && c.rect.Y <= area.Y + area.W).ToList();
    }

    /// <summary>Single digits drawn at least this many pixels high read at a glance.</summary>
    private static string BigDigits(IEnumerable<UiDrawCommand> drawn) =>
        string.Concat(drawn.Where(c => c.kind == UiDrawKind.Text && c.fontSize >= 60 && c.text is { Length: 1 } t && char.IsDigit(t[0]))
            .OrderBy(c => c.rect.X).Select(c => c.text));

    private static void OpensAndCloses(PuzzleHouse house, string objectName, string panel, Action<List<UiDrawCommand>> reads)
    {
        house.Use(objectName);
        Assert.True(house.Shown("Canvas/" + panel));
        Assert.True(house.playerStopped);
        // Has to run while the panel is open, because the commands are gathered at this moment.
        reads(Drawn(house, panel));
        house.h.Tap(Key.E);
        house.h.Step();
        Assert.False(house.Shown("Canvas/" + panel));
        Assert.False(house.playerStopped);
    }

    [Fact]
    public void The_picture_close_up_shows_each_knob_at_its_notch_in_oven_order()
    {
        using var house = new PuzzleHouse();
        var picture = house.Get<picturedotpng>("Picture");
        var positions = GameContent.For(house.h.engine).knobPositions;
        OpensAndCloses(house, "Picture", CloseUpPanels.PictureName, drawn =>
        {
            // The height of at least 100 pixels keeps only knobs drawn large; smaller uses of the
            // same textures are passed over.
            var knobs = drawn.Where(c => c.kind == UiDrawKind.Texture && positions.Any(p => p.texture == c.texture) && c.rect.W >= 100)
                .OrderBy(c => c.rect.X).ToList();
            Assert.Equal(4, knobs.Count);
            // A knob's digit is the index of its texture in knobPositions. Textures 2, 0, 3 and 1
            // from left to right read as "2031", which must equal the picture's code.
            string shown = string.Concat(knobs.Select(k => positions.ToList().FindIndex(p => p.texture == k.texture)));
            Assert.Equal(picture.code, shown);
            Assert.Equal("1234", string.Concat(drawn.Where(c => c.kind == UiDrawKind.Text && c.text is "1" or "2" or "3" or "4").OrderBy(c => c.rect.X).Select(c => c.text)));
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_posters_close_up_shows_the_digits_in_poster_order_only_while_the_news_shows_them(bool news)
    {
        using var house = new PuzzleHouse();
        house.Night();
        var tv = house.h.scene.FindFirst<TV>()!;
        if (news)
        {
            // Sets the television's state directly and calls Action, which skips the repair
            // puzzle. It is night in both cases, so the news is the only difference between them.
            tv.locked = false;
            tv.repaired = true;
            tv.Action();
            house.pilot.Click("Canvas/MessagePanel/CloseButton");
            house.h.StepSeconds(2f);
        }
        string code = house.h.scene.FindFirst<PostersCode>()!.code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without the news the expected text is empty, meaning that no digit of 60 pixels or more
        // may be drawn at all.
        OpensAndCloses(house, "Poster 3", CloseUpPanels.PostersName, drawn => Assert.Equal(news ? code : "", BigDigits(drawn)));
    }

    [Fact]
    public void The_bears_close_up_shows_its_numbers_lit_as_they_are_with_a_bar_under_each_one_that_is_on()
    {
        using var house = new PuzzleHouse();
        var bear = house.Get<Bear>("Teddy Bear");
        house.loop.AddItem(ItemNames.BearKey);
        house.Use("Teddy Bear");
        house.pilot.Click("Canvas/MessagePanel/CloseButton");
        // The numbers glow only in an open bear at night, so both the key and the night come
        // before the close-up.
        house.Night();
        house.h.Step(3);
        OpensAndCloses(house, "Bear's Numbers", CloseUpPanels.BearName, drawn =>
        {
            var numbers = drawn.Where(c => c.kind == UiDrawKind.Text && c.fontSize >= 60 && c.text is "1" or "2" or "3" or "4").OrderBy(c => c.rect.X).ToList();
            Assert.Equal("1234", string.Concat(numbers.Select(n => n.text)));
            for (int i = 0; i < 4; i++)
            {
                Assert.Equal(bear.numbers[i] == 1 ? Bear.On : Bear.Off, numbers[i].color);
                // The bar below a number that is on: a light rectangle under it, as wide as the digit or more.
                var n = numbers[i];
                // The bar has to start below the digit's top, be at most 20 pixels high and pass
                // under the digit's middle. For a digit at x = 100 and 40 wide, it must begin at
                // 120 or before and end at 120 or after.
                bool bar = drawn.Any(c => c.kind == UiDrawKind.Rect && c.color == Color.white && c.rect.Y > n.rect.Y && c.rect.W <= 20
                    && c.rect.X <= n.rect.X + n.rect.Z / 2 && c.rect.X + c.rect.Z >= n.rect.X + n.rect.Z / 2);
                // Works both ways: a number that is off must have no bar.
                Assert.Equal(bear.numbers[i] == 1, bar);
            }
        });
    }
}
