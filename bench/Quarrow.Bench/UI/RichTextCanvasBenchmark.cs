using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Bench.UI;

/// <summary>
/// Builds the draw lists of one screen canvas holding 500 rich-text labels at 1920 × 1080: as in a steady
/// frame (nothing changed), and with every label's text changed since the last frame (parse and wrap again).
/// </summary>
[MemoryDiagnoser]
public class RichTextCanvasBenchmark
{
    private EngineHarness _h = null!;
    private readonly List<Text> _labels = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness();
        _h.backend.headlessGraphics.SetResolution(1920, 1080, false);
        _h.Load("Bench", scene =>
        {
            var ui = new UiBuilder(scene);
            var canvas = ui.Canvas();
            for (int i = 0; i < 500; i++)
            {
                var label = ui.Label(canvas.transform, "Label " + i, Line(i, 0), 22);
                label.Rect().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(10 + i % 5 * 380, -10 - i / 5 * 10.5f), new Vector2(370, 60));
                _labels.Add(label);
            }
        });
        _h.Step();
    }

    private static string Line(int i, int frame) =>
        $"<b>Item {i}</b> <color=yellow>warn</color> and <color=#4FC3F7>info {frame}</color> with <i>some</i> <size=26>words</size> that wrap";

    [Benchmark(Baseline = true)]
    public int SteadyFrame() => _h.engine.UI.BuildScreenDrawLists(1920, 1080)[0].commands.Count;

    [Benchmark]
    public int EveryTextChanged()
    {
        _frame++;
        for (int i = 0; i < _labels.Count; i++) _labels[i].text = Line(i, _frame);
        return _h.engine.UI.BuildScreenDrawLists(1920, 1080)[0].commands.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();
}
