using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Tests.UI;

/// <summary>A headless engine with a free cursor, a window of a given size and one screen canvas to build on.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080, Action<UiFixture>? build = null)
    {
        h = new EngineHarness();
        h.backend.headlessGraphics.SetResolution(width, height, false);
        h.Load("UiTest", scene =>
        {
            ui = new UiBuilder(scene);
            canvas = ui.Canvas();
            build?.Invoke(this);
        });
        h.Step();
    }

    public EngineHarness h { get; }
    public UiBuilder ui { get; private set; } = null!;
    public Canvas canvas { get; private set; } = null!;
    public Transform root => canvas.transform;

    public void LockCursor(bool locked) =>
        h.engine.Cursor.lockState = locked ? CursorLockMode.Locked : CursorLockMode.None;

    /// <summary>Moves the pointer to a window pixel and clicks there.</summary>
    public void ClickAt(float x, float y)
    {
        h.input.MoveMouseTo(new Vector2(x, y));
        h.Step();
        h.Click();
    }

    public void ClickOn(Component c)
    {
        var r = c.Rect().pixelRect;
        ClickAt(r.X + r.Z / 2f, r.Y + r.W / 2f);
    }

    public void Type(string text)
    {
        h.input.Type(text);
        h.Step();
    }

    /// <summary>Holds a key with others (modifiers) held, for one frame.</summary>
    public void Chord(params Key[] keys)
    {
        foreach (var k in keys) h.input.Hold(k);
        h.Step();
        foreach (var k in keys) h.input.Release(k);
        h.Step();
    }

    public UiDrawList Draw() => h.engine.UI.BuildScreenDrawLists(h.engine.Screen.width, h.engine.Screen.height)[0];

    /// <summary>The text runs of the screen, in drawing order.</summary>
    public List<UiDrawCommand> TextRuns() => Draw().commands.Where(c => c.kind == UiDrawKind.Text).ToList();

    public void Dispose() => h.Dispose();
}
