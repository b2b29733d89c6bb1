/*
 * Lists the raylib gamepad button behind each listed engine button, as one fixed table of pairs.
 */
using Quarrow.Platform.Input;
using RlPad = Raylib_cs.GamepadButton;

namespace Quarrow.Platform.Raylib.Input;

/// <summary>The engine's gamepad buttons and the raylib buttons they read.</summary>
internal static class PadMap
{
    /// <summary>
    /// Face buttons are paired by position: South is the lowest of the right-hand four, whatever is
    /// printed on it. The shoulders read raylib's Trigger1 buttons; Trigger2 has no row.
    /// </summary>
    public static readonly (GamepadButton button, RlPad raylib)[] buttons =
    [
        (GamepadButton.South, RlPad.RightFaceDown), (GamepadButton.East, RlPad.RightFaceRight),
        (GamepadButton.West, RlPad.RightFaceLeft), (GamepadButton.North, RlPad.RightFaceUp),
        (GamepadButton.LeftShoulder, RlPad.LeftTrigger1), (GamepadButton.RightShoulder, RlPad.RightTrigger1),
        (GamepadButton.Back, RlPad.MiddleLeft), (GamepadButton.Start, RlPad.MiddleRight),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DPadUp, RlPad.LeftFaceUp), (GamepadButton.DPadDown, RlPad.LeftFaceDown),
        (GamepadButton.DPadLeft, RlPad.LeftFaceLeft), (GamepadButton.DPadRight, RlPad.LeftFaceRight),
    ];
}
