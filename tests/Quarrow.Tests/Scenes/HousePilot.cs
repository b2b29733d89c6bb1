using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Physics;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Tests.Scenes;

// Degrees and metres; yaw 0 looks along +Z, positive pitch looks down.
/// <summary>
/// Plays the game like a careful bot: it reads where the camera is and where it looks, and answers only with
/// input a player could give (W held, mouse motion, E taps, mouse clicks on buttons).
/// </summary>
internal sealed class HousePilot(EngineHarness h) : IHousePlayer
{
    private const float ArriveDistance = 0.08f;
    /// <summary>The player's walking speed (m/s) and how fast the forward axis follows the W key (per second).</summary>
    private const float WalkSpeed = 2.5f, AxisRate = 3f;
    private float _yawPerPixel, _pitchPerPixel;

    public Transform body => h.Find("FPSController").transform;
    public Transform camera => h.Find("FPSController/FirstPersonCharacter").transform;
    public string prompt => h.Find("Canvas/Hud/Prompt").GetComponent<Text>()!.text;

    public static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    public static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    public static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>Measures how far one pixel of mouse motion turns and tilts the view.</summary>
    public void Calibrate()
    {
        var before = camera.forward;
        h.input.MoveMouseBy(new Vector2(20, 20));
        h.Step();
        var after = camera.forward;
        _yawPerPixel = Wrap(Yaw(after) - Yaw(before)) / 20f;
        _pitchPerPixel = (Pitch(after) - Pitch(before)) / 20f;
        if (MathF.Abs(_yawPerPixel) < 1e-4f || MathF.Abs(_pitchPerPixel) < 1e-4f)
            throw new InvalidOperationException("The mouse does not turn the view: is the player still waiting behind a panel?");
    }

    /// <summary>Turns the view with the mouse until it looks along the given yaw and pitch.</summary>
    public void Look(float yaw, float pitch, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var f = camera.forward;
            float dy = Wrap(yaw - Yaw(f)), dp = pitch - Pitch(f);
            if (MathF.Abs(dy) < 0.15f && MathF.Abs(dp) < 0.15f) return;
            h.input.MoveMouseBy(new Vector2(dy / _yawPerPixel, dp / _pitchPerPixel));
            h.Step();
        }
        throw new InvalidOperationException($"Could not look at yaw {yaw:F1}, pitch {pitch:F1}; looking at {Yaw(camera.forward):F1}, {Pitch(camera.forward):F1}; " +
            $"controller on: {h.Find("FPSController").GetComponent<Quarrow.Player.FirstPersonController>()!.enabled}, panels: " +
            string.Join(", ", new[] { "Canvas/MessagePanel", "Canvas/ErrorPanel" }.Where(p => h.Find(p).activeSelf)) + ".");
    }

    /// <summary>Walks with W to each point of the floor in turn, steering with the mouse.</summary>
    public void Walk(params (float x, float z)[] points)
    {
        foreach (var (x, z) in points) WalkTo(x, z);
    }

    private void WalkTo(float x, float z)
    {
        var target = new Vector2(x, z);
        float best = float.MaxValue;
        int sinceBetter = 0;
        var last = Flat(body.position);
        float axis = 0f;
        _trace.Clear();
        for (int frame = 0; frame < 1500; frame++)
        {
            var here = Flat(body.position);
            float speed = Vector2.Distance(here, last) / h.frameTime;
            last = here;
            var to = target - here;
            float distance = to.Length();
            if (distance < ArriveDistance && axis == 0f) break;
            if (distance < best - 0.01f) { best = distance; sinceBetter = 0; }
            else if (++sinceBetter > 120)
            {
                h.input.Release(Key.W);
                throw new InvalidOperationException($"Stuck at ({here.X:F2}, {here.Y:F2}) on the way to ({x:F2}, {z:F2}); " +
                    string.Join("; ", h.scene.FindAll<Quarrow.Objects.Openables>().Where(o => o.opened || Vector3.Distance(o.transform.position, body.position) < 1.5f)
                        .Select(o => $"{o.name} open {o.opened} locked {o.locked} at {o.transform.position} turned {o.transform.eulerAngles.Y:F0}")));
            }
            float want = MathF.Atan2(to.X, to.Y) * MathUtil.Rad2Deg;
            float error = Wrap(want - Yaw(camera.forward));
            // Near the point, only turn once the body has nearly stopped, so it does not swing round it.
            if (distance > 0.15f || axis == 0f) h.input.MoveMouseBy(new Vector2(error / _yawPerPixel, 0));
            // The body walks at full speed while the forward axis is above 0, and the axis falls by 3 a second once W
            // is let go: let go when that glide would carry the body onto the point.
            float glide = WalkSpeed * axis / AxisRate;
            bool go = MathF.Abs(error) < 12f && distance > glide + 0.03f;
            if (go) h.input.Hold(Key.W); else h.input.Release(Key.W);
            axis = Math.Clamp(axis + (go ? 1f : -1f) * AxisRate * h.frameTime, 0f, 1f);
            h.Step();
            _trace.AppendLine($"{frame} at ({here.X:F3},{here.Y:F3}) v {speed:F2} d {distance:F3} err {error:F1} go {go}");
        }
        h.input.Release(Key.W);
        h.Step(25);
        var end = Flat(body.position);
        if (Vector2.Distance(end, target) > 0.2f)
        {
            File.WriteAllText(Path.Combine(Path.GetTempPath(), "quarrow-pilot-trace.txt"), _trace.ToString());
            throw new InvalidOperationException($"Did not reach ({x:F2}, {z:F2}); stopped at ({end.X:F2}, {end.Y:F2}).");
        }
    }

    private readonly System.Text.StringBuilder _trace = new();

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The world centre of an object's box, where the pilot aims.</summary>
    public static Vector3 Centre(GameObject target)
    {
        var box = target.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{target.name} has no box to aim at.");
        return target.transform.TransformPoint(box.center);
    }

    /// <summary>Looks at an object and gives back the prompt the player then reads.</summary>
    public string AimAt(GameObject target, Vector3 offset = default)
    {
        var to = Centre(target) + offset - camera.position;
        Look(Yaw(to), Pitch(Vector3.Normalize(to)));
        h.Step();
        return prompt;
    }

    /// <summary>Aims at an object, checks the prompt names it, and presses and lets go of E.</summary>
    public void Use(string name, string verb = "Use", Vector3 offset = default)
    {
        var target = h.Find(name);
        string seen = AimAt(target, offset);
        string expected = "[E/LMB] " + verb + " " + Quarrow.Player.DisplayName.Of(target);
        if (seen != expected)
        {
            var cam = camera;
            h.engine.Physics.Raycast(new Ray(cam.position, cam.forward), 2f, LayerMask.Of(8, 9, 10), out var hit);
            h.engine.Physics.Linecast(cam.position, hit.point, LayerMask.Of(0), out var block);
            throw new InvalidOperationException($"Ray hits {hit.collider?.gameObject.name} at {hit.point}, blocked by {block.collider?.gameObject.name} at {block.point}. " +
                $"Aiming at {name} ({Centre(target)}) from {camera.position} (body {body.position}) shows \"{seen}\", not \"{expected}\"; looking {Yaw(camera.forward):F1}/{Pitch(camera.forward):F1}.");
        }
        h.Tap(Key.E);
    }

    /// <summary>Moves the free pointer onto a button and clicks it.</summary>
    public void Click(string buttonPath) => Tests.UI.Pointer.Press(h, buttonPath);

    /// <summary>Closes the message panel with its button, checking its title first.</summary>
    public void CloseMessage(string title)
    {
        var panel = h.Find("Canvas/MessagePanel");
        if (!panel.activeSelf) throw new InvalidOperationException($"Expected the message \"{title}\", but no message is shown. Prompt: \"{prompt}\".");
        string shown = h.Find("Canvas/MessagePanel/Title").GetComponent<Text>()!.text;
        if (shown != title) throw new InvalidOperationException($"The message is \"{shown}\", not \"{title}\".");
        Click("Canvas/MessagePanel/CloseButton");
    }

    public void PassTitleAndPlay()
    {
        h.Tap(Key.Space);
        Assert.True(h.Find("Canvas/MainMenu").activeSelf, "the title screen did not give way to the main menu");
        Click("Canvas/MainMenu/Column/Play");
    }

    public void Crouch(bool down)
    {
        if (down) h.input.Hold(Key.LeftControl);
        else h.input.Release(Key.LeftControl);
    }

    /// <summary>Types the code into the focused password field and lets go of Enter.</summary>
    public void EnterCode(string code)
    {
        h.input.Type(code);
        h.Step();
        h.Tap(Key.Enter);
        h.Step();
    }

    public void Interact() => h.Tap(Key.E);

    public void StandUp() => h.Tap(Key.Escape);

    public string SeatPrompt(string wait) => "[ESC/RMB] Stand Up \n [E / LMB] " + wait;
}
