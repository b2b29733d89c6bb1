using System.Numerics;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Tests.Objects;
using Quarrow.Tests.UI;

namespace Quarrow.Tests.Platform;

/// <summary>
/// A frame in which nothing changes makes no garbage: the engine, the game's components and the UI's draw lists
/// allocate nothing on the main thread once the first frames have made what they keep. Counted over many frames
/// after a warm-up, so one-time work (first calls, lists growing to size) is not what is measured.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 120, CountedFrames = 300, SecondsCounted = 5;

    private static long BytesOver(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // The hall (the start), a door with its use prompt in sight, the television's moving picture, the cat's routine.
    [Theory]
    [InlineData("Hall")]
    [InlineData("Final Doors")]
    [InlineData("Television")]
    [InlineData("Cat")]
    public void A_steady_house_frame_allocates_nothing(string spot)
    {
        using var house = new LivingHouse(spot: spot);
        var ui = house.engine.UI;
        void Frame()
        {
            house.h.Step();
            ui.BuildScreenDrawLists(1280, 720);
        }
        for (int i = 0; i < WarmUpFrames; i++) Frame();

        // Seconds of play counted apart: something made every frame or every second shows in each of them, while a
        // one-off (a preference written when its time comes) can only spoil one.
        var seconds = Seconds(Frame);

        Assert.True(seconds.Min() == 0, $"bytes in each second of steady frames at {spot}: {string.Join(", ", seconds)}");
    }

    private static List<long> Seconds(Action frame) => Enumerable.Range(0, SecondsCounted).Select(_ => BytesOver(60, frame)).ToList();

    [Fact]
    public void A_rich_text_canvas_allocates_nothing_until_a_text_changes()
    {
        const string words = "<b>Item</b> <color=yellow>warn</color> and <color=#4FC3F7>info</color> with <i>some</i> <size=26>words</size> that wrap";
        var labels = new List<Text>();
        using var f = new UiFixture(build: f =>
        {
            for (int i = 0; i < 20; i++)
            {
                var label = f.ui.Label(f.root, "Label " + i, words, 22);
                label.Rect().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10 - i * 50), new Vector2(300, 48));
                labels.Add(label);
            }
        });
        var ui = f.h.engine.UI;
        // The same words written again as new strings, as a component that rebuilds its text each frame does.
        var copies = Enumerable.Range(0, CountedFrames).Select(_ => new string(words.AsSpan())).ToArray();
        int frame = 0;
        void SameWordsAgain()
        {
            foreach (var label in labels) label.text = copies[frame];
            frame++;
            ui.BuildScreenDrawLists(1920, 1080);
        }
        for (int i = 0; i < WarmUpFrames; i++) ui.BuildScreenDrawLists(1920, 1080);

        // As for the house: the quietest second of five, so a one-off of the runtime under load spoils only one.
        var unchanged = Seconds(() => ui.BuildScreenDrawLists(1920, 1080));
        Assert.True(unchanged.Min() == 0, $"bytes in each second with nothing changed: {string.Join(", ", unchanged)}");
        frame = 0;
        var rewritten = Seconds(SameWordsAgain);
        Assert.True(rewritten.Min() == 0, $"bytes in each second with the same words written again: {string.Join(", ", rewritten)}");

        labels[3].text = "<color=red>changed</color> now";
        var shown = ui.BuildScreenDrawLists(1920, 1080).SelectMany(l => l.commands).Where(c => c.kind == UiDrawKind.Text).Select(c => c.text).ToList();
        Assert.Contains("changed", shown);
        Assert.Contains(" now", shown);
        Assert.Equal(19, shown.Count(t => t == "warn"));
    }
}
