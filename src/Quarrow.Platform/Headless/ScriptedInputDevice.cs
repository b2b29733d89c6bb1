using System.Numerics;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Input;

namespace Quarrow.Platform.Headless;

/// <summary>Input that a test sets: held keys and buttons, the mouse, typed text. Motion and typing last one frame.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly InputSnapshot _state = new();
    private string _clipboard = "";

    public CursorLockMode appliedLock { get; private set; }
    public bool appliedVisible { get; private set; } = true;

    public void Hold(Key key) => _state.keysHeld.Add(key);
    public void Release(Key key) => _state.keysHeld.Remove(key);
    public void Hold(MouseButton b) => _state.mouseHeld[(int)b] = true;
    public void Release(MouseButton b) => _state.mouseHeld[(int)b] = false;
    public void ReleaseAll() { _state.keysHeld.Clear(); Array.Clear(_state.mouseHeld); }

    /// <summary>Moves the pointer to a window pixel.</summary>
    public void MoveMouseTo(Vector2 position) => _state.mousePosition = position;

    /// <summary>Mouse motion in pixels (Y down) reported at the next poll only.</summary>
    public void MoveMouseBy(Vector2 delta) => _state.mouseDelta += delta;

    /// <summary>Plugs a gamepad in or out; it is seen at the next poll.</summary>
    public void ConnectPad(bool connected = true)
    {
        _state.padConnected = connected;
        if (!connected) { _state.padHeld.Clear(); Array.Clear(_state.padAxes); }
    }

    public void Hold(GamepadButton b) => _state.padHeld.Add(b);
    public void Release(GamepadButton b) => _state.padHeld.Remove(b);

    /// <summary>Sets a gamepad axis as the pad reports it (held until set again); any float, NaN included.</summary>
    public void SetPadAxis(GamepadAxis axis, float value) => _state.padAxes[(int)axis] = value;

    public void Scroll(float notches) => _state.wheel += notches;

    public void Type(string text) => _state.typed.AddRange(text);

    /// <summary>Drops files on the window, as a file manager would; they arrive with the next frame.</summary>
    public void DropFiles(params string[] paths) => _state.droppedFiles.AddRange(paths);

    public void Poll(InputSnapshot into)
    {
        into.CopyFrom(_state);
        _state.mouseDelta = Vector2.Zero;
        _state.wheel = 0;
        _state.typed.Clear();
        _state.droppedFiles.Clear();
    }

    public void ApplyCursor(CursorState cursor)
    {
        appliedLock = cursor.lockState;
        appliedVisible = cursor.visible;
    }

    public string GetClipboardText() => _clipboard;
    public void SetClipboardText(string text) => _clipboard = text ?? "";
}
