using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Tests.Scenes;

// Degrees and metres; yaw 0 looks along +Z, positive pitch looks down.
/// <summary>
/// Plays with a gamepad alone, as <see cref="HousePilot"/> does with keyboard and mouse: the left stick walks, the
/// right stick turns the view, the buttons use, pause and press the focused control.
/// </summary>
internal sealed class PadPilot(EngineHarness h) : IHousePlayer
{
    private const float ArriveDistance = 0.08f;
    private float _yawPerFrame, _pitchPerFrame;

    public Transform body => h.Find("FPSController").transform;
    public Transform camera => h.Find("FPSController/FirstPersonCharacter").transform;
    public string prompt => h.Find("Canvas/Hud/Prompt").GetComponent<Text>()!.text;

    public void Tap(GamepadButton button)
    {
        h.input.Hold(button);
        h.Step();
        h.input.Release(button);
        h.Step();
    }

    /// <summary>Measures how far the right stick pushed all the way turns and tilts the view in one frame.</summary>
    public void Calibrate()
    {
        var before = camera.forward;
        Stick(GamepadAxis.RightX, 1f);
        float yaw = HousePilot.Wrap(HousePilot.Yaw(camera.forward) - HousePilot.Yaw(before));
        before = camera.forward;
        Stick(GamepadAxis.RightY, -1f);
        float pitch = HousePilot.Pitch(camera.forward) - HousePilot.Pitch(before);
        Stick(GamepadAxis.RightY, 1f);
        _yawPerFrame = yaw;
        _pitchPerFrame = -pitch;
        if (MathF.Abs(_yawPerFrame) < 1e-3f || MathF.Abs(_pitchPerFrame) < 1e-3f)
            throw new InvalidOperationException("The right stick does not turn the view: is the player still waiting behind a panel?");
    }

    // One frame with one axis pushed, then back to rest.
    private void Stick(GamepadAxis axis, float value)
    {
        h.input.SetPadAxis(axis, value);
        h.Step();
        h.input.SetPadAxis(axis, 0f);
    }

    /// <summary>
    /// How far to push a stick for a share of its full effect: the inverse of the dead zone and the curve, so the
    /// pilot turns by exactly what it wants near the target.
    /// </summary>
    private static float Push(float share)
    {
        share = Math.Clamp(share, -1f, 1f);
        if (MathF.Abs(share) < 1e-5f) return 0f;
        float travel = MathF.Pow(MathF.Abs(share), 1f / InputSystem.StickCurve);
        return MathF.Sign(share) * (InputSystem.StickDeadZone + 0.0001f + travel * (1f - InputSystem.StickDeadZone));
    }

    /// <summary>Turns the view with the right stick (one axis at a time) until it looks along the given yaw and pitch.</summary>
    public void Look(float yaw, float pitch, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var f = camera.forward;
            float dy = HousePilot.Wrap(yaw - HousePilot.Yaw(f)), dp = pitch - HousePilot.Pitch(f);
            if (MathF.Abs(dy) < 0.15f && MathF.Abs(dp) < 0.15f) return;
            if (MathF.Abs(dy) >= 0.15f) Stick(GamepadAxis.RightX, Push(dy / _yawPerFrame));
            else Stick(GamepadAxis.RightY, Push(dp / _pitchPerFrame));
        }
        throw new InvalidOperationException($"Could not look at yaw {yaw:F1}, pitch {pitch:F1}; looking at {HousePilot.Yaw(camera.forward):F1}, {HousePilot.Pitch(camera.forward):F1}.");
    }

    /// <summary>Walks to each point of the floor in turn with the left stick pushed forward, steering with the right.</summary>
    public void Walk(params (float x, float z)[] points)
    {
        foreach (var (x, z) in points) WalkTo(x, z);
    }

    private void WalkTo(float x, float z)
    {
        var target = new Vector2(x, z);
        float best = float.MaxValue;
        int sinceBetter = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            var to = target - Flat(body.position);
            float distance = to.Length();
            if (distance < ArriveDistance) break;
            if (distance < best - 0.01f) { best = distance; sinceBetter = 0; }
            else if (++sinceBetter > 120) break;
            float error = HousePilot.Wrap(MathF.Atan2(to.X, to.Y) * Quarrow.Platform.Mathematics.MathUtil.Rad2Deg - HousePilot.Yaw(camera.forward));
            h.input.SetPadAxis(GamepadAxis.RightX, Push(error / _yawPerFrame));
            // Full speed while far; near the point the stick eases off so the last step does not overshoot.
            float forward = MathF.Abs(error) < 12f ? Math.Min(1f, distance / 0.6f) : 0f;
            h.input.SetPadAxis(GamepadAxis.LeftY, forward > 0 ? Push(Math.Max(forward, 0.05f)) : 0f);
            h.Step();
        }
        h.input.SetPadAxis(GamepadAxis.LeftY, 0f);
        h.input.SetPadAxis(GamepadAxis.RightX, 0f);
        h.Step(25);
        var end = Flat(body.position);
        if (Vector2.Distance(end, target) > 0.2f)
            throw new InvalidOperationException($"Did not reach ({x:F2}, {z:F2}) with the stick; stopped at ({end.X:F2}, {end.Y:F2}).");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Looks at an object with the right stick, checks the prompt names it with the pad's "A", and presses it.</summary>
    public void Use(string name, string verb = "Use", Vector3 offset = default)
    {
        var target = h.Find(name);
        var to = HousePilot.Centre(target) + offset - camera.position;
        Look(HousePilot.Yaw(to), HousePilot.Pitch(Vector3.Normalize(to)));
        h.Step();
        string expected = $"[A] {verb} {Quarrow.Player.DisplayName.Of(target)}";
        if (prompt != expected) throw new InvalidOperationException($"Aiming at {name} shows \"{prompt}\", not \"{expected}\".");
        Tap(GamepadButton.South);
    }

    /// <summary>Moves the pad's focus with the cross to a control and presses it with "A".</summary>
    public void Press(string path, int maxSteps = 60)
    {
        var control = h.Find(path).GetComponent<Selectable>() ?? throw new InvalidOperationException($"{path} is no control.");
        h.Step();
        if (!control.gameObject.activeInHierarchy) throw new InvalidOperationException($"{path} is not on screen.");
        for (int i = 0; i < maxSteps && h.engine.UI.selected != control; i++) Tap(GamepadButton.DPadDown);
        if (h.engine.UI.selected != control)
            throw new InvalidOperationException($"The pad's cross does not reach {path}; focus on {h.engine.UI.selected?.gameObject.name}.");
        Tap(GamepadButton.South);
    }

    public void PassTitleAndPlay()
    {
        Tap(GamepadButton.South);
        Assert.True(h.Find("Canvas/MainMenu").activeSelf, "the title screen did not give way to the main menu");
        Press("Canvas/MainMenu/Column/Play");
    }

    public void Click(string path) => Press(path);

    /// <summary>Closes the message panel with "A", checking its title first.</summary>
    public void CloseMessage(string title)
    {
        var panel = h.Find("Canvas/MessagePanel");
        if (!panel.activeSelf) throw new InvalidOperationException($"Expected the message \"{title}\", but no message is shown. Prompt: \"{prompt}\".");
        string shown = h.Find("Canvas/MessagePanel/Title").GetComponent<Text>()!.text;
        if (shown != title) throw new InvalidOperationException($"The message is \"{shown}\", not \"{title}\".");
        h.Step();
        Tap(GamepadButton.South);
        if (panel.activeSelf) throw new InvalidOperationException($"\"A\" did not close the message \"{title}\".");
    }

    public void Crouch(bool down)
    {
        if (down) h.input.Hold(GamepadButton.West);
        else h.input.Release(GamepadButton.West);
    }

    /// <summary>Puts the code in with the prompt's keypad and presses its Enter, all by the cross and "A".</summary>
    public void EnterCode(string code)
    {
        foreach (char digit in code) Press($"Canvas/PasswordPanel/Keypad/Key {digit}");
        Press("Canvas/PasswordPanel/Enter");
    }

    public void Interact() => Tap(GamepadButton.South);

    public void StandUp() => Tap(GamepadButton.East);

    public string SeatPrompt(string wait) => "[B] Stand Up \n [A] " + wait;
}
