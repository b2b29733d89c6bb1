using System.Numerics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>
/// An on-screen button that holds a named virtual button of the input while it is pressed, so components
/// reading <c>GetButton</c>, <c>GetButtonDown</c> and <c>GetButtonUp</c> see it like a key. The UI's input pass
/// runs before Update, so the press and the release each land in one whole frame.
/// </summary>
public sealed class HoldButton : Selectable
{
    /// <summary>The virtual button held while this control is pressed ("Run", "Jump", "Interact", ...).</summary>
    public string virtualButton = "";

    public bool isHeld { get; private set; }

    internal override void OnPointerDown(Vector2 pointer) => Hold(true);

    internal override void OnPointerUp(Vector2 pointer) => Hold(false);

    protected internal override void OnDisable()
    {
        Hold(false);
        base.OnDisable();
    }

    private void Hold(bool held)
    {
        if (isHeld == held || virtualButton.Length == 0) { isHeld = held; return; }
        isHeld = held;
        engine.Input.SetVirtualButton(virtualButton, held);
    }
}
