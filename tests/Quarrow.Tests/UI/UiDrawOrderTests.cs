/*
 * Builds small draw lists by hand, runs UiDrawOrder.Apply on them and reads the new order back
 * from the same list, which Apply changes in place. The text field of every command, pictures and
 * clips included, serves as its label, so an order is compared as a row of short names. The theory
 * demands one exact order for each list, while the last test accepts either order of the two
 * picture groups.
 */
using System.Numerics;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.UI;

/// <summary>The engine puts each draw list in the order it is drawn in: text grouped by font, pictures grouped by picture, clips where they were.</summary>
public sealed class UiDrawOrderTests
{
    private static readonly Texture2D Frame = new(4, 4) { name = "Frame" }, Key = new(4, 4) { name = "Key" };

    /// <summary>
    /// All text gets the same rectangle, so the rows expect text to be regrouped even where it
    /// overlaps other text.
    /// </summary>
    private static UiDrawCommand Words(string text, float size, FontStyle style = FontStyle.Normal) =>
        new() { kind = UiDrawKind.Text, rect = new Vector4(0, 0, 100, 20), text = text, fontSize = size, fontStyle = style, color = Color.white };

    /// <summary>
    /// Pictures are 50 wide, so x decides whether they overlap: 0 and 10 do, 0 and 100 do not.
    /// </summary>
    private static UiDrawCommand Picture(string name, Texture texture, float x) =>
        new() { kind = UiDrawKind.Texture, rect = new Vector4(x, 0, 50, 50), texture = texture, text = name, color = Color.white };

    private static UiDrawCommand Clip(string name) => new() { kind = UiDrawKind.PushClip, rect = new Vector4(0, 0, 10, 10), text = name };

    /// <summary>
    /// In these rows smaller sizes come first and plain comes before bold. Sizes 20.2 and 19.9 both
    /// round to 20, so a and c end up together ahead of the 30.
    /// </summary>
    public static TheoryData<string, UiDrawCommand[], string[]> Lists => new()
    {
        { "text grouped by size, in order within a size", [Words("a", 30), Words("b", 20), Words("c", 30), Words("d", 20)], ["b", "d", "a", "c"] },
        { "sizes that round alike share a font", [Words("a", 20.2f), Words("b", 30), Words("c", 19.9f)], ["a", "c", "b"] },
        { "bold apart from plain", [Words("a", 20, FontStyle.Bold), Words("b", 20), Words("c", 20, FontStyle.Bold)], ["b", "a", "c"] },
        { "a clip ends a run", [Words("a", 30), Words("b", 20), Clip("clip"), Words("c", 30), Words("d", 20)], ["b", "a", "clip", "d", "c"] },
        { "a picture over another stays over it", [Picture("k1", Key, 0), Picture("f1", Frame, 10), Picture("k2", Key, 20)], ["k1", "f1", "k2"] },
        { "one text between pictures is not moved", [Picture("k1", Key, 0), Words("a", 20), Picture("f1", Frame, 100)], ["k1", "a", "f1"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_is_put_in_drawing_order(string what, UiDrawCommand[] commands, string[] drawn)
    {
        var list = new UiDrawList { targetWidth = 1920, targetHeight = 1080 };
        list.commands.AddRange(commands);

        new UiDrawOrder().Apply(list);

        Assert.True(drawn.SequenceEqual(list.commands.Select(c => c.text!)), $"{what}: {string.Join(", ", list.commands.Select(c => c.text))}");
    }

    [Fact]
    public void Pictures_that_do_not_overlap_are_drawn_grouped_by_picture_each_group_in_its_order()
    {
        var list = new UiDrawList { targetWidth = 1920, targetHeight = 1080 };
        // Steps of 100 against a width of 50 leave gaps, so drawing k2 before f1 cannot change
        // what is seen.
        list.commands.AddRange([Picture("k1", Key, 0), Picture("f1", Frame, 100), Picture("k2", Key, 200), Picture("f2", Frame, 300)]);

        new UiDrawOrder().Apply(list);

        // Which picture comes first is the order's own business; the two of each come together, in order.
        string drawn = string.Join(" ", list.commands.Select(c => c.text));
        Assert.Contains(drawn, new[] { "k1 k2 f1 f2", "f1 f2 k1 k2" });
    }
}
