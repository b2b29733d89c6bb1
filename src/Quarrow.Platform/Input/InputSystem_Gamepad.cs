using System.Numerics;

namespace Quarrow.Platform.Input;

// The gamepad: buttons for the named inputs, the left stick in the walking axes, the right stick for looking.
public sealed partial class InputSystem
{
    /// <summary>Stick travel (0 to 1) that reads as rest, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.15f;
    /// <summary>The response curve beyond the dead zone: travel to this power, fine aim near the centre.</summary>
    public const float StickCurve = 2f;

    /// <summary>Whether a gamepad is plugged in now; plugging one in or out is seen at the next poll.</summary>
    public bool gamepadConnected => _now.padConnected;

    /// <summary>True when the last input a player gave came from the gamepad, false after a key, click or mouse move.</summary>
    public bool lastInputWasGamepad { get; private set; }

    public bool GetPadButton(GamepadButton b) => _now.padHeld.Contains(b);
    public bool GetPadButtonDown(GamepadButton b) => _now.padHeld.Contains(b) && !_before.padHeld.Contains(b);
    public bool GetPadButtonUp(GamepadButton b) => !_now.padHeld.Contains(b) && _before.padHeld.Contains(b);

    /// <summary>An axis as reported, kept in its range; a pad reporting NaN or infinity reads as rest.</summary>
    public float GetPadAxisRaw(GamepadAxis axis) => Clean(_now.padAxes[(int)axis], axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f);

    /// <summary>A stick after the dead zone and the curve: zero inside the dead zone, full travel at the rim.</summary>
    public Vector2 GetStick(bool right) => right
        ? Shape(new Vector2(GetPadAxisRaw(GamepadAxis.RightX), GetPadAxisRaw(GamepadAxis.RightY)))
        : Shape(new Vector2(GetPadAxisRaw(GamepadAxis.LeftX), GetPadAxisRaw(GamepadAxis.LeftY)));

    /// <summary>The radial dead zone and the response curve: the direction is kept, the length reshaped.</summary>
    public static Vector2 Shape(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var direction = raw / length;
        float travel = Math.Min(1f, (Math.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone));
        return direction * MathF.Pow(travel, StickCurve);
    }

    /// <summary>Binds gamepad buttons to a named button, beside its keys.</summary>
    public void BindPad(string name, params GamepadButton[] buttons) =>
        _buttons[name] = _buttons.TryGetValue(name, out var b) ? b with { pad = buttons } : new ButtonBinding([], []) { pad = buttons };

    private void BindPadDefaults()
    {
        BindPad("Interact", GamepadButton.South);
        BindPad("Submit", GamepadButton.South);
        BindPad("StandUp", GamepadButton.East);
        BindPad("Jump", GamepadButton.North);
        BindPad("Crouch", GamepadButton.West);
        BindPad("Run", GamepadButton.LeftStick);
        BindPad("Cancel", GamepadButton.Start);
        _axes["Horizontal"] = _axes["Horizontal"] with { stick = GamepadAxis.LeftX };
        _axes["Vertical"] = _axes["Vertical"] with { stick = GamepadAxis.LeftY };
    }

    private float StickAxis(AxisBinding a) => a.stick switch
    {
        GamepadAxis.LeftX => GetStick(false).X,
        GamepadAxis.LeftY => GetStick(false).Y,
        GamepadAxis.RightX => GetStick(true).X,
        GamepadAxis.RightY => GetStick(true).Y,
        _ => 0f,
    };

    private static float Clean(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;

    private void NoteLastDevice()
    {
        bool pad = AnyNew(_now.padHeld, _before.padHeld) || GetStick(false) != Vector2.Zero || GetStick(true) != Vector2.Zero;
        bool desk = AnyNew(_now.keysHeld, _before.keysHeld) || _now.mouseDelta != Vector2.Zero || _now.wheel != 0f
            || AnyMouseButtonDown();
        if (pad) lastInputWasGamepad = true;
        else if (desk) lastInputWasGamepad = false;
    }

    // Plain loops over the sets: this runs every frame and must not allocate.
    private static bool AnyNew<T>(HashSet<T> now, HashSet<T> before)
    {
        foreach (var x in now) if (!before.Contains(x)) return true;
        return false;
    }

    private bool AnyMouseButtonDown()
    {
        for (int i = 0; i < _now.mouseHeld.Length; i++) if (_now.mouseHeld[i] && !_before.mouseHeld[i]) return true;
        return false;
    }
}
