using System.Numerics;

namespace Quarrow.Platform.Input;

/// <summary>
/// Named buttons and axes over the raw keyboard and mouse, with down / held / up per frame, plus the
/// virtual buttons and axes that on-screen controls (joystick, touch pad) set.
/// </summary>
public sealed class InputSystem
{
    /// <summary>How fast a keyboard axis moves toward its target, in units per second.</summary>
    public const float AxisSensitivity = 3f;
    /// <summary>Pixels of mouse motion per unit of "Mouse X" / "Mouse Y".</summary>
    public const float MousePixelsPerUnit = 10f;

    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _before = new();
    private readonly Dictionary<string, ButtonBinding> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _virtualNow = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _virtualBefore = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);

    public InputSystem()
    {
        BindButton("Interact", [Key.E], [MouseButton.Left]);
        BindButton("StandUp", [Key.Escape, Key.Q], [MouseButton.Right]);
        BindButton("Run", [Key.LeftShift], []);
        BindButton("Jump", [Key.Space], []);
        BindButton("Crouch", [Key.LeftControl], []);
        BindButton("Cancel", [Key.Escape], []);
        BindButton("Submit", [Key.Enter, Key.KeypadEnter], []);
        BindButton("Fire1", [Key.LeftControl], [MouseButton.Left]);
        BindAxis("Horizontal", [Key.D, Key.RightArrow], [], [Key.A, Key.LeftArrow], []);
        BindAxis("Vertical", [Key.W, Key.UpArrow], [], [Key.S, Key.DownArrow], []);
        _axes["Mouse X"] = new AxisBinding([], [], [], [], AxisSource.MouseX);
        _axes["Mouse Y"] = new AxisBinding([], [], [], [], AxisSource.MouseY);
        _axes["Mouse ScrollWheel"] = new AxisBinding([], [], [], [], AxisSource.Wheel);
    }

    /// <summary>Whether the window has keyboard focus; without it every button reads released.</summary>
    public bool hasFocus { get; internal set; } = true;

    public Vector2 mousePosition => _now.mousePosition;
    public Vector2 mouseDelta => _now.mouseDelta;
    public float mouseWheel => _now.wheel;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> inputString => _now.typed;

    /// <summary>Files dropped on the window this frame (the backend's file-drop event), as local paths.</summary>
    public IReadOnlyList<string> droppedFiles => _now.droppedFiles;

    public void BindButton(string name, Key[] keys, MouseButton[] mouse) => _buttons[name] = new ButtonBinding(keys, mouse);

    /// <summary>Binds a two-way axis to the keys and mouse buttons that push it up (positive) and down.</summary>
    public void BindAxis(string name, Key[] positive, MouseButton[] positiveMouse, Key[] negative, MouseButton[] negativeMouse) =>
        _axes[name] = new AxisBinding(positive, positiveMouse, negative, negativeMouse, AxisSource.Keys);

    /// <summary>The keys and mouse buttons of a named button; empty for a name that has none.</summary>
    public (IReadOnlyList<Key> keys, IReadOnlyList<MouseButton> mouse) ButtonBindingOf(string name) =>
        _buttons.TryGetValue(name, out var b) ? (b.keys, b.mouse) : ([], []);

    public bool GetKey(Key key) => _now.keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _now.keysHeld.Contains(key) && !_before.keysHeld.Contains(key);
    public bool GetKeyUp(Key key) => !_now.keysHeld.Contains(key) && _before.keysHeld.Contains(key);

    public bool GetMouseButton(MouseButton b) => _now.mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _now.mouseHeld[(int)b] && !_before.mouseHeld[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_now.mouseHeld[(int)b] && _before.mouseHeld[(int)b];

    /// <summary>True while the named button is held (keyboard, mouse or a virtual button).</summary>
    public bool GetButton(string name) => Held(name, _now, _virtualNow);
    public bool GetButtonDown(string name) => Held(name, _now, _virtualNow) && !Held(name, _before, _virtualBefore);
    public bool GetButtonUp(string name) => !Held(name, _now, _virtualNow) && Held(name, _before, _virtualBefore);

    /// <summary>The named axis, smoothed for keys; mouse axes are the frame's motion.</summary>
    public float GetAxis(string name) =>
        _axes.TryGetValue(name, out var a) && a.source == AxisSource.Keys
            ? Math.Clamp(_smoothed.GetValueOrDefault(name) + _virtualAxes.GetValueOrDefault(name), -1f, 1f)
            : GetAxisRaw(name);

    /// <summary>The named axis without smoothing: -1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string name)
    {
        float virt = _virtualAxes.GetValueOrDefault(name);
        if (!_axes.TryGetValue(name, out var a)) return virt;
        return a.source switch
        {
            AxisSource.Keys => Math.Clamp(KeyAxis(a) + virt, -1f, 1f),
            AxisSource.MouseX => _now.mouseDelta.X / MousePixelsPerUnit + virt,
            AxisSource.MouseY => -_now.mouseDelta.Y / MousePixelsPerUnit + virt,
            AxisSource.Wheel => _now.wheel + virt,
            _ => virt,
        };
    }

    /// <summary>Presses or releases a virtual button, as an on-screen control does.</summary>
    public void SetVirtualButton(string name, bool held) => _virtualNow[name] = held;

    /// <summary>Sets a virtual axis value, added to the named axis until set back to 0.</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = float.IsFinite(value) ? value : 0f;

    /// <summary>Takes a new poll: the previous frame's state becomes "before".</summary>
    internal void BeginFrame(InputSnapshot polled, float unscaledDelta)
    {
        _before.CopyFrom(_now);
        _now.CopyFrom(polled);
        if (!hasFocus) { _now.keysHeld.Clear(); Array.Clear(_now.mouseHeld); }
        _virtualBefore.Clear();
        foreach (var (k, v) in _virtualNow) _virtualBefore[k] = v;
        foreach (var (name, axis) in _axes)
        {
            if (axis.source != AxisSource.Keys) continue;
            float target = KeyAxis(axis);
            float current = _smoothed.GetValueOrDefault(name);
            if (target != 0 && MathF.Sign(target) != MathF.Sign(current)) current = 0; // snap on reversal
            _smoothed[name] = Mathematics.MathUtil.MoveTowards(current, target, AxisSensitivity * unscaledDelta);
        }
    }

    private float KeyAxis(AxisBinding a)
    {
        float v = 0;
        if (AnyHeld(a.positive, a.positiveMouse)) v += 1;
        if (AnyHeld(a.negative, a.negativeMouse)) v -= 1;
        return v;
    }

    private bool AnyHeld(Key[] keys, MouseButton[] mouse)
    {
        foreach (var k in keys) if (_now.keysHeld.Contains(k)) return true;
        foreach (var m in mouse) if (_now.mouseHeld[(int)m]) return true;
        return false;
    }

    private bool Held(string name, InputSnapshot s, Dictionary<string, bool> virt)
    {
        if (virt.TryGetValue(name, out bool v) && v) return true;
        if (!_buttons.TryGetValue(name, out var b)) return false;
        foreach (var k in b.keys) if (s.keysHeld.Contains(k)) return true;
        foreach (var m in b.mouse) if (s.mouseHeld[(int)m]) return true;
        return false;
    }

    private sealed record ButtonBinding(Key[] keys, MouseButton[] mouse);
    private enum AxisSource { Keys, MouseX, MouseY, Wheel }
    private sealed record AxisBinding(Key[] positive, MouseButton[] positiveMouse, Key[] negative, MouseButton[] negativeMouse,
        AxisSource source);
}
