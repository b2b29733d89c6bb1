using Quarrow.Platform.Input;

namespace Quarrow.Player;

/// <summary>The Android look pad: dragging on the right part of the screen turns the view.</summary>
public sealed class TouchLookPad : Behaviour
{
    /// <summary>Drags that start right of this fraction of the window's width look around.</summary>
    public float leftEdgeFraction = 0.4f;
    /// <summary>Look units per pixel dragged.</summary>
    public float unitsPerPixel = 0.1f;

    private bool _dragging;

    protected override void Update()
    {
        var input = engine.Input;
        bool touchedNow = input.GetMouseButtonDown(MouseButton.Left);
        if (touchedNow && input.mousePosition.X >= leftEdgeFraction * engine.Screen.width) _dragging = true;
        if (!input.GetMouseButton(MouseButton.Left)) _dragging = false;
        // A new touch lands wherever the finger comes down: the jump from the last touch is no drag.
        var delta = _dragging && !touchedNow ? input.mouseDelta * unitsPerPixel : Vector2.Zero;
        input.SetVirtualAxis(MouseLook.TouchLookHorizontal, delta.X);
        input.SetVirtualAxis(MouseLook.TouchLookVertical, -delta.Y);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        engine.Input.SetVirtualAxis(MouseLook.TouchLookHorizontal, 0f);
        engine.Input.SetVirtualAxis(MouseLook.TouchLookVertical, 0f);
    }
}
