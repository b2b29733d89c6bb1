namespace Quarrow.Platform.Input;

/// <summary>Gamepad buttons by place, as on the common pads: the face buttons are named by their direction (South is "A").</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Gamepad axes: sticks from -1 to 1 (Y up positive), triggers from 0 to 1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
