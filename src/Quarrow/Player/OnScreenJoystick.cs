using Quarrow.Platform.Input;

namespace Quarrow.Player;

// Positions in window pixels, origin top left; values from -1 to 1, Y up.
/// <summary>
/// The Android movement stick: a press that starts inside its circle drags the stick, and its offset from
/// the centre gives the horizontal and vertical values, also published as virtual axes.
/// </summary>
public sealed class OnScreenJoystick : Behaviour
{
    public const string HorizontalAxis = "Joystick Horizontal", VerticalAxis = "Joystick Vertical";

    /// <summary>The stick's centre as a fraction of the window's width and height.</summary>
    public Vector2 centreFraction = new(0.14f, 0.74f);
    /// <summary>The stick's reach as a fraction of the window's height.</summary>
    public float radiusFraction = 0.13f;

    private bool _dragging;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    public Vector2 centre => new(centreFraction.X * engine.Screen.width, centreFraction.Y * engine.Screen.height);
    public float radius => Math.Max(1f, radiusFraction * engine.Screen.height);

    protected override void Update()
    {
        var input = engine.Input;
        var offset = input.mousePosition - centre;
        if (input.GetMouseButtonDown(MouseButton.Left) && offset.Length() <= radius) _dragging = true;
        if (!input.GetMouseButton(MouseButton.Left)) _dragging = false;

        var value = Vector2.Zero;
        if (_dragging)
        {
            value = new Vector2(offset.X, -offset.Y) / radius;
            if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        }
        Horizontal = value.X;
        Vertical = value.Y;
        input.SetVirtualAxis(HorizontalAxis, Horizontal);
        input.SetVirtualAxis(VerticalAxis, Vertical);
    }

    /// <summary>True while a drag of the stick is going on.</summary>
    public bool isDragging => _dragging;

    protected override void OnDisable()
    {
        _dragging = false;
        Horizontal = Vertical = 0f;
        engine.Input.SetVirtualAxis(HorizontalAxis, 0f);
        engine.Input.SetVirtualAxis(VerticalAxis, 0f);
    }
}
