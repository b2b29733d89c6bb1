/*
 * Checks PictureRunOrder, which orders draw commands so that equal pictures come together while
 * overlaps keep their look. Picture and Inventory build the command lists; the local Order runs
 * the grouping and returns the indices, which Switches and AssertLooksTheSame then judge. Called
 * with a start of 0, PictureRunOrder.Order returns how many commands the run took and leaves their
 * indices in its order member.
 */
using System.Numerics;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.UI;

/// <summary>Pictures are drawn grouped so the backend switches picture seldom, and what overlaps still looks the same.</summary>
public class PictureRunOrderTests
{
    private static readonly Texture2D Empty = new(4, 4) { name = "Empty" }, Frame = new(4, 4) { name = "Frame" }, Key = new(4, 4) { name = "Key" };

    /// <summary>
    /// Without a texture it gives a plain rectangle, whose null texture counts as a picture of its
    /// own in Switches.
    /// </summary>
    private static UiDrawCommand Picture(Texture? texture, float x, float y, float size = 60) =>
        texture == null
            ? new UiDrawCommand { kind = UiDrawKind.Rect, rect = new Vector4(x, y, size, size), color = Color.black }
            : new UiDrawCommand { kind = UiDrawKind.Texture, rect = new Vector4(x, y, size, size), color = Color.white, texture = texture, uvRect = new Vector4(0, 0, 1, 1) };

    /// <summary>The inventory bar: a backplate, then per slot its picture and its frame laid over it.</summary>
    private static List<UiDrawCommand> Inventory(int slots, params (int slot, Texture picture)[] filled)
    {
        // The plate spans all slots and overlaps every picture, so it has to stay first. Slots do
        // not overlap each other: slot 0 covers x 5 to 65 and slot 1 starts at 75.
        var list = new List<UiDrawCommand> { Picture(null, 0, 0, 70 * slots) };
        for (int s = 0; s < slots; s++)
        {
            // For a slot not in filled, FirstOrDefault gives a tuple with a null picture, which
            // falls back to Empty.
            var picture = filled.FirstOrDefault(f => f.slot == s).picture ?? Empty;
            list.Add(Picture(picture, 5 + 70 * s, 5));
            list.Add(Picture(Frame, 5 + 70 * s, 5));
        }
        return list;
    }

    private static List<int> Order(List<UiDrawCommand> commands)
    {
        var order = new PictureRunOrder();
        // The lists passed here must form one run, so the returned count has to cover the whole
        // list.
        Assert.Equal(commands.Count, order.Order(commands, 0));
        return [.. order.order];
    }

    private static int Switches(List<UiDrawCommand> commands, List<int> order)
    {
        int switches = 0;
        for (int k = 1; k < order.Count; k++)
            if (commands[order[k]].texture != commands[order[k - 1]].texture) switches++;
        return switches;
    }

    /// <summary>Every pair of overlapping commands with different pictures is drawn in the list's order.</summary>
    private static void AssertLooksTheSame(List<UiDrawCommand> commands, List<int> order)
    {
        // Sorted, the indices must be 0 to n - 1, each once; only then does the table of positions
        // below hold a true place for every command.
        Assert.Equal(Enumerable.Range(0, commands.Count), order.Order());
        var at = new int[commands.Count];
        for (int k = 0; k < order.Count; k++) at[order[k]] = k;
        for (int a = 0; a < commands.Count; a++)
            for (int b = a + 1; b < commands.Count; b++)
            {
                var (ra, rb) = (commands[a].rect, commands[b].rect);
                // The comparisons are strict, so rectangles that only share an edge do not
                // overlap.
                bool overlap = ra.X < rb.X + rb.Z && rb.X < ra.X + ra.Z && ra.Y < rb.Y + rb.W && rb.Y < ra.Y + ra.W;
                if (overlap && commands[a].texture != commands[b].texture) Assert.True(at[a] < at[b], $"command {b} now goes under command {a}");
            }
    }

    /// <summary>
    /// The number is the most switches allowed. The empty inventory can go plate, all Empty, all
    /// Frame, which is 2 switches, against 28 in list order. In the stack every picture overlaps
    /// the others, so nothing can move and all 3 remain.
    /// </summary>
    public static TheoryData<string, List<UiDrawCommand>, int> Runs => new()
    {
        { "empty inventory", Inventory(14), 2 },
        { "two keys taken", Inventory(14, (3, Key), (7, Key)), 4 },
        {
            "a stack of overlapping pictures",
            [Picture(Empty, 0, 0), Picture(Frame, 10, 10), Picture(Empty, 20, 20), Picture(Frame, 30, 30)],
            3
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_switches_picture_seldom_and_keeps_what_overlaps_in_order(string run, List<UiDrawCommand> commands, int mostSwitches)
    {
        var order = Order(commands);

        AssertLooksTheSame(commands, order);
        Assert.True(Switches(commands, order) <= mostSwitches, $"{run}: {Switches(commands, order)} switches of picture");
    }

    [Fact]
    public void A_long_list_is_drawn_as_it_comes()
    {
        // One command over the limit. The rows are 8 high and 10 apart, so grouping would be
        // harmless, and the unchanged order comes from the length alone.
        var rows = Enumerable.Range(0, PictureRunOrder.LongestGroupedRun + 1).Select(i => Picture(i % 2 == 0 ? Empty : Frame, 0, i * 10f, 8)).ToList();

        Assert.Equal(Enumerable.Range(0, rows.Count), Order(rows));
    }

    [Fact]
    public void A_run_ends_at_the_first_text()
    {
        var commands = new List<UiDrawCommand> { Picture(Empty, 0, 0), Picture(Frame, 0, 0), new() { kind = UiDrawKind.Text, text = "Hi", fontSize = 20 }, Picture(Empty, 0, 0) };

        // The text at index 2 ends the run, so the picture after it is left out although it shares
        // a texture with the first.
        Assert.Equal(2, new PictureRunOrder().Order(commands, 0));
    }
}
