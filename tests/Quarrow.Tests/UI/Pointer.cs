using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI;

namespace Quarrow.Tests.UI;

/// <summary>
/// Presses on-screen buttons the way a player does: the pointer moves onto the middle of the button, then the left
/// button clicks there. A hidden button cannot be pressed, and a covered one gets the click of what covers it.
/// </summary>
internal static class Pointer
{
    public static void Press(EngineHarness h, string buttonPath) => Press(h, h.Find(buttonPath), buttonPath);

    public static void Press(EngineHarness h, GameObject button, string? name = null)
    {
        // A panel shown this frame is laid out at the next one.
        h.Step();
        if (!button.activeInHierarchy) throw new InvalidOperationException($"{name ?? button.name} is not on screen.");
        var r = button.Rect().pixelRect;
        h.input.MoveMouseTo(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f));
        h.Step();
        h.Click();
    }
}
