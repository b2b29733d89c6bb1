/*
 * Tests a scroll view filled with one card and three pressable rows. The List helper builds it and
 * returns the fixture, which the caller must dispose, along with a list that collects the index of
 * each clicked row. Tests then read colours and corner radii from the draw commands, found by
 * matching a control's pixel rectangle.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.UI;

/// <summary>List entries made as cards and pressable rows in a scroll view, as the mods screens and the file panel make them.</summary>
public class CardTests
{
    private static readonly Color Chosen = new(0.86f, 0.58f, 0.26f, 0.45f);

    private static (UiFixture f, Button[] rows, Image card, List<int> clicks) List() => List(out _);

    private static (UiFixture f, Button[] rows, Image card, List<int> clicks) List(out ScrollRect list)
    {
        Button[] rows = new Button[3];
        Image card = null!;
        ScrollRect view = null!;
        var clicks = new List<int>();
        var f = new UiFixture(1280, 720, fx =>
        {
            view = fx.ui.ScrollView(fx.root, "List", new Vector2(1200, 900), out var content);
            // A width of 0 leaves it to the list to stretch the entry; only the height is set
            // here, as for the rows below.
            card = fx.ui.Card(content, "Card", new Vector2(0, 120));
            fx.ui.Label(card.transform, "Name", "A card", 34f, TextAnchor.MiddleLeft).Filling(24, 0, 24, 0);
            for (int i = 0; i < rows.Length; i++)
            {
                // The click handler needs its own copy of the index. Capturing the loop variable
                // would make all three rows report 3.
                int n = i;
                // Only the middle row gets a colour of its own; the others pass null and take the
                // theme's card colour.
                rows[i] = fx.ui.RowButton(content, "Line " + i, new Vector2(0, 52), () => clicks.Add(n), i == 1 ? Chosen : null, 8f);
                fx.ui.Label(rows[i].transform, "Text", "Line " + i, 28f, TextAnchor.MiddleLeft).Filling(18, 0, 18, 0);
            }
        });
        f.h.Step();
        list = view;
        return (f, rows, card, clicks);
    }

    /// <summary>
    /// Rectangles are compared exactly, so the control must be drawn just where the layout puts it;
    /// First throws if no command matches.
    /// </summary>
    private static UiDrawCommand Background(UiFixture f, Component c) =>
        f.Draw().commands.First(d => d.kind == UiDrawKind.Rect && d.rect == c.Rect().pixelRect);

    private static void Settle(UiFixture f)
    {
        // Gives a colour change after a pointer move several frames to finish before it is read.
        for (int i = 0; i < 20; i++) f.h.Step();
    }

    [Fact]
    public void Cards_and_rows_take_the_list_width_and_stack_in_order()
    {
        var (f, rows, card, _) = List(out var list);
        using (f)
        {
            var boxes = new[] { card.Rect().pixelRect }.Concat(rows.Select(r => r.Rect().pixelRect)).ToList();
            Assert.All(boxes, b => Assert.Equal(boxes[0].Z, b.Z, 0.5f));
            Assert.True(boxes[0].Z > 0.9f * list.Rect().pixelRect.Z, "a card stretches across the list");
            for (int i = 1; i < boxes.Count; i++) Assert.True(boxes[i].Y > boxes[i - 1].Y + boxes[i - 1].W - 0.5f, "each entry lies under the one before");
            Assert.Equal(f.ui.theme.cardColor, Background(f, card).color);
            // Both radii are scaled by the same canvas factor, so comparing their ratio works
            // without knowing it.
            Assert.Equal(f.ui.theme.controlRadius / 8f, Background(f, card).cornerRadius / Background(f, rows[0]).cornerRadius, 0.01f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_click_on_a_row_runs_that_row_only(int row)
    {
        var (f, rows, _, clicks) = List();
        using (f)
        {
            f.ClickOn(rows[row]);
            Assert.Equal([row], clicks);
        }
    }

    [Fact]
    public void A_row_keeps_its_own_colour_and_brightens_under_the_pointer()
    {
        var (f, rows, _, _) = List();
        using (f)
        {
            Settle(f);
            Assert.Equal(f.ui.theme.cardColor, Background(f, rows[0]).color);
            Assert.Equal(Chosen, Background(f, rows[1]).color);

            var r = rows[0].Rect().pixelRect;
            f.h.input.MoveMouseTo(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f));
            Settle(f);
            var hovered = Background(f, rows[0]).color;
            // Hovering may lighten the colour but must leave the alpha exactly as it was.
            Assert.True(hovered.r > f.ui.theme.cardColor.r && hovered.a == f.ui.theme.cardColor.a, $"hovered row drawn {hovered}");
            Assert.Equal(Chosen, Background(f, rows[1]).color);
        }
    }
}
