/*
 * Checks where the UI places things and what it draws, by reading the draw commands instead of
 * rendered pixels. Each test hands a build callback to a UiFixture, which sets up the canvas at a
 * given window size, and then inspects the commands or text runs that come out. Layout sizes are
 * written for 1920 by 1080, and the expected pixel values are those sizes scaled to the window.
 * Rectangles are held as X, Y, width and height, with Y counted down from the top.
 */
using System.Numerics;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.UI;

public class CanvasLayoutTests
{
    private static readonly Color Marker = new(0.25f, 0.5f, 0.75f);

    /// <summary>A centred panel, a button pinned to the top-right corner and a bar along the bottom.</summary>
    private static void Build(UiFixture f)
    {
        // The three images are made in the order Centre, Corner, Bar, and the tests below find
        // their draw commands by that order.
        UiBuilder_Place(f, "Centre", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        // Offsets count Y upwards, so -40, -40 from the top-right corner moves the button inwards:
        // at 1920 by 1080 its left edge is 1920 - 40 - 200 = 1680 and its top is 40.
        UiBuilder_Place(f, "Corner", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 80));
        var bar = f.ui.Image(f.root, "Bar", null, Marker);
        bar.Rect().anchorMin = new Vector2(0, 0);
        bar.Rect().anchorMax = new Vector2(1, 0);
        bar.Rect().pivot = new Vector2(0.5f, 0);
        // With the anchors spread from 0 to 1 across, a width of 0 means exactly as wide as the
        // canvas; only the height of 100 is a size of its own.
        bar.Rect().sizeDelta = new Vector2(0, 100);
    }

    private static void UiBuilder_Place(UiFixture f, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var img = f.ui.Image(f.root, name, null, Marker);
        img.Rect().Place(anchor, pivot, offset, size);
    }

    /// <summary>
    /// At 1280 by 720 the scale is 2/3, so the centre panel is 533.33 by 400 and starts at (1280 -
    /// 533.33) / 2 = 373.33. At 1280 by 1024 the scale is still 2/3, set by the width: sizes stay
    /// the same and only the vertical positions change, as in (1024 - 400) / 2 = 312.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "Centre", 560, 240, 800, 600)]
    [InlineData(1920, 1080, "Corner", 1680, 40, 200, 80)]
    [InlineData(1920, 1080, "Bar", 0, 980, 1920, 100)]
    [InlineData(1280, 720, "Centre", 373.33f, 160, 533.33f, 400)]
    [InlineData(1280, 720, "Corner", 1120, 26.67f, 133.33f, 53.33f)]
    [InlineData(1280, 720, "Bar", 0, 653.33f, 1280, 66.67f)]
    [InlineData(1280, 1024, "Centre", 373.33f, 312, 533.33f, 400)]
    [InlineData(1280, 1024, "Corner", 1120, 26.67f, 133.33f, 53.33f)]
    [InlineData(1280, 1024, "Bar", 0, 957.33f, 1280, 66.67f)]
    public void Anchored_rectangles_scale_with_the_window(int width, int height, string name, float x, float y, float w, float hgt)
    {
        using var f = new UiFixture(width, height, Build);
        var image = f.h.Find("Canvas/" + name).GetComponent<Image>()!;
        var drawn = f.Draw().commands.Where(c => c.kind == UiDrawKind.Rect).ToList();

        Assert.Equal(3, drawn.Count);
        int index = new[] { "Centre", "Corner", "Bar" }.ToList().IndexOf(name);
        var r = drawn[index].rect;
        Assert.Equal(x, r.X, 0.05f);
        Assert.Equal(y, r.Y, 0.05f);
        Assert.Equal(w, r.Z, 0.05f);
        Assert.Equal(hgt, r.W, 0.05f);
        // The drawn rectangle must equal the layout's own one exactly, while the table's rounded
        // numbers above need a tolerance.
        Assert.Equal(r, image.Rect().pixelRect);
    }

    [Fact]
    public void The_layout_follows_a_window_resize()
    {
        using var f = new UiFixture(1920, 1080, Build);
        f.h.backend.headlessGraphics.SetResolution(960, 540, false);
        var r = f.Draw().commands[0].rect;
        // Half the size gives a scale of 0.5: 800 by 600 becomes 400 by 300, centred at (960 -
        // 400) / 2 = 280 and (540 - 300) / 2 = 120.
        Assert.Equal(new Vector4(280, 120, 400, 300), r);
    }

    [Fact]
    public void Hidden_panels_draw_nothing_and_show_again_when_activated()
    {
        using var f = new UiFixture(1920, 1080, Build);
        var centre = f.h.Find("Canvas/Centre");
        centre.SetActive(false);
        Assert.Equal(2, f.Draw().commands.Count);
        centre.SetActive(true);
        Assert.Equal(3, f.Draw().commands.Count);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order()
    {
        using var f = new UiFixture(1920, 1080, fx =>
        {
            // The canvas for the top is made first and the lowest one after it, so creation order
            // alone would give the wrong result. The fixture's own canvas has to sort between -1
            // and 5.
            var top = fx.ui.Canvas("Top", sortingOrder: 5);
            fx.ui.Label(top.transform, "T", "top");
            var under = fx.ui.Canvas("Under", sortingOrder: -1);
            fx.ui.Label(under.transform, "U", "under");
            fx.ui.Label(fx.root, "M", "middle");
        });
        var lists = f.h.engine.UI.BuildScreenDrawLists(1920, 1080);
        Assert.Equal(["under", "middle", "top"], lists.Select(l => l.commands.Single(c => c.kind == UiDrawKind.Text).text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0)]
    [InlineData(TextAnchor.UpperCenter, 1)]
    [InlineData(TextAnchor.UpperRight, 2)]
    public void Long_text_wraps_at_the_label_width_and_keeps_its_alignment(TextAnchor alignment, int column)
    {
        const string words = "one two three four five six seven eight nine ten";
        Text label = null!;
        using var f = new UiFixture(1920, 1080, fx =>
        {
            label = fx.ui.Label(fx.root, "L", words, 40, alignment);
            label.Rect().sizeDelta = new Vector2(300, 400);
        });
        var runs = f.TextRuns();
        var rect = label.Rect().pixelRect;

        Assert.True(runs.Count > 2, "the text should need several lines");
        // Spaces are left out of the comparison because a line break may swallow one; every letter
        // must still appear, in order.
        Assert.Equal(words.Replace(" ", ""), string.Concat(runs.Select(r => r.text!.Replace(" ", ""))));
        Assert.All(runs, r => Assert.True(r.rect.Z <= 300.5f, $"\"{r.text}\" is wider than the label"));
        // As many different heights as runs means that each line is drawn as a single run.
        Assert.Equal(runs.Count, runs.Select(r => r.rect.Y).Distinct().Count());
        foreach (var r in runs)
        {
            float slack = rect.Z - r.rect.Z;
            float expectedLeft = rect.X + slack * column / 2f;
            Assert.Equal(expectedLeft, r.rect.X, 0.5f);
        }
    }

    [Fact]
    public void Rich_text_draws_one_run_per_style_with_its_colour_and_size()
    {
        using var f = new UiFixture(1280, 720, fx =>
        {
            var label = fx.ui.Label(fx.root, "L", "<b>Key</b> found: <color=red>locked</color> <size=60>!</size>", 30);
            label.wordWrap = false;
            label.color = Color.white;
            label.Rect().sizeDelta = new Vector2(1200, 100);
        });
        var runs = f.TextRuns();
        Assert.Equal(["Key", " found: ", "locked", "!"], runs.Select(r => r.text));
        Assert.Equal(FontStyle.Bold, runs[0].fontStyle);
        Assert.Equal(new Color(1, 0, 0), runs[2].color);
        // The window scales by 2/3, so the label's size of 30 draws at 20 and the tagged 60 at 40.
        Assert.Equal(20f, runs[1].fontSize, 0.01f);
        Assert.Equal(40f, runs[3].fontSize, 0.01f);
        // A run may not start before the previous one ends, apart from a hundredth of a pixel for
        // rounding.
        Assert.True(runs[1].rect.X >= runs[0].rect.X + runs[0].rect.Z - 0.01f);
    }

    [Fact]
    public void A_broken_tag_draws_as_plain_text()
    {
        using var f = new UiFixture(1920, 1080, fx => fx.ui.Label(fx.root, "L", "<color=red>Oops", 30).Rect().sizeDelta = new Vector2(800, 60));
        // The tag is never closed, so it is kept as text, and the whole string comes out as one
        // run.
        Assert.Equal("<color=red>Oops", Assert.Single(f.TextRuns()).text);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.5f)]
    public void An_outlined_label_draws_a_dark_rim_all_round_under_its_letters_that_fades_with_it(int width, int height, float alpha)
    {
        using var f = new UiFixture(width, height, fx =>
        {
            var label = fx.ui.Label(fx.root, "L", "Use Door", 34, TextAnchor.MiddleCenter);
            label.outline = true;
            label.color = new Color(1, 1, 1, alpha);
            label.Rect().sizeDelta = new Vector2(800, 60);
        });
        var runs = f.TextRuns();

        // Eight copies form the rim and the ninth run is the text itself. It has to come last,
        // since later commands draw over earlier ones.
        Assert.Equal(9, runs.Count);
        var letters = runs[^1];
        Assert.Equal(new Color(1, 1, 1, alpha), letters.color);
        var rim = runs[..^1];
        Assert.All(rim, r => Assert.Equal(("Use Door", letters.fontSize), (r.text, r.fontSize)));
        // The rim's alpha is 0.8 of the label's, so a label at 0.5 has a rim at 0.4 and both fade
        // together.
        Assert.All(rim, r => Assert.True(r.color.r < 0.1f && Math.Abs(r.color.a - 0.8f * alpha) < 0.01f, $"rim colour {r.color}"));
        // Left, right, above and below the letters, each no more than a few pixels away.
        Assert.Contains(rim, r => r.rect.X < letters.rect.X);
        Assert.Contains(rim, r => r.rect.X > letters.rect.X);
        Assert.Contains(rim, r => r.rect.Y < letters.rect.Y);
        Assert.Contains(rim, r => r.rect.Y > letters.rect.Y);
        Assert.All(rim, r => Assert.InRange(Vector2.Distance(new Vector2(r.rect.X, r.rect.Y), new Vector2(letters.rect.X, letters.rect.Y)), 0.5f, 4f));
    }
}
