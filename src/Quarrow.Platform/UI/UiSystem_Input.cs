using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Platform.UI;

public sealed partial class UiSystem
{
    private readonly List<(GameObject go, Vector4 rect, Vector4 clip)> _hits = [];
    private readonly List<Selectable> _tabStops = [];
    // Interactable controls this frame's walk reached that nothing drawn above covers; only they take keys.
    private readonly HashSet<Selectable> _reachable = [];
    private bool _cursorWasFree = true;
    // Where the pointer was when the cursor was freed: it highlights nothing until it moves or a button goes down.
    private Vector2? _pointerStill;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private bool _pressedInList;
    private int _padStickStep, _padStickSide;

    /// <summary>Routes this frame's pointer and keys to the controls; called by the frame loop before Update.</summary>
    internal void ProcessInput()
    {
        var input = _engine.Input;
        float dt = _engine.Time.unscaledDeltaTime;
        _keyboard.BeginFrame(input, _engine.backend.input, dt);
        SyncControls(dt);
        int width = _engine.Screen.width, height = _engine.Screen.height;

        _hits.Clear();
        _tabStops.Clear();
        _reachable.Clear();
        _walk.list = null; _walk.hits = _hits; _walk.tabStops = _tabStops; _walk.reachable = _reachable;
        _walk.windowHeight = height; _walk.windowWidth = width;
        // Copied, as walking a canvas may ask for the roots again.
        _inputRoots.Clear();
        _inputRoots.AddRange(Roots(RenderMode.ScreenSpaceOverlay));
        foreach (var canvas in _inputRoots) WalkCanvas(canvas, width, height, _walk);
        _walk.hits = null; _walk.tabStops = null; _walk.reachable = null;

        bool free = _engine.Cursor.isFree;
        if (free && !_cursorWasFree) _pointerStill = input.mousePosition;
        _cursorWasFree = free;
        if (free) RoutePointer(input, height);
        else ReleasePointer();
        if (free && !keysCaptured) RouteKeys();
        SyncControls(0f);
    }

    private void RoutePointer(InputSystem input, int height)
    {
        var pos = input.mousePosition;
        var hitObject = HitAt(pos);
        bool overList = _openList != null && _openList.ListContains(pos, height);
        var over = overList || hitObject == null ? null : hitObject.GetComponentInParent<Selectable>();
        if (over != null && !over.isActiveAndEnabled) over = null;
        if (_pointerStill is { } still && (pos != still || AnyButtonDown(input))) _pointerStill = null;
        SetHovered(_pointerStill == null ? over : null);
        if (overList && input.mouseDelta != Vector2.Zero && _openList!.ItemAt(pos, height) is >= 0 and var item) _openList.Highlight(item);

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            if (_openList != null)
            {
                if (overList) _pressedInList = true;
                else _openList.Hide();
            }
            else if (over != null && over.IsInteractable())
            {
                _pressed = over;
                over.pointerDown = true;
                SetSelected(over);
                Safe(static (c, at) => c.OnPointerDown(at), over, pos, "pressing a control");
            }
            else SetSelected(null);
        }
        else if (input.GetMouseButton(MouseButton.Left) && _pressed != null)
        {
            var p = _pressed;
            Safe(static (c, at) => c.OnDrag(at), p, pos, "dragging a control");
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_pressedInList && _openList != null && _openList.ItemAt(pos, height) is >= 0 and var chosen)
            {
                var dd = _openList;
                Safe(static (list, item) => list.Choose(item), dd, chosen, "choosing an option");
            }
            _pressedInList = false;
            if (_pressed != null)
            {
                var p = _pressed;
                _pressed = null;
                p.pointerDown = false;
                Safe(static (c, at) => c.OnPointerUp(at), p, pos, "releasing a control");
                if (over == p && p.IsInteractable()) Safe(static (c, at) => c.OnPointerClick(at), p, pos, "clicking a control");
            }
        }

        float wheel = input.mouseWheel;
        if (wheel != 0f)
        {
            if (overList) _openList!.Scroll(wheel);
            else hitObject?.GetComponentInParent<ScrollRect>()?.Scroll(wheel);
        }
    }

    private static bool AnyButtonDown(InputSystem input) =>
        input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right) || input.GetMouseButtonDown(MouseButton.Middle);

    /// <summary>The topmost raycast target under a window pixel, or null.</summary>
    private GameObject? HitAt(Vector2 pos)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var (go, rect, clip) = _hits[i];
            if (Inside(pos, rect) && Inside(pos, clip)) return go;
        }
        return null;
    }

    private static bool Inside(Vector2 p, Vector4 r) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Z && p.Y < r.Y + r.W;

    private void SetHovered(Selectable? over)
    {
        if (_hovered == over) return;
        if (_hovered != null) _hovered.pointerInside = false;
        _hovered = over;
        if (over != null) over.pointerInside = true;
    }

    /// <summary>With the cursor locked the mouse reaches no control: hover ends, a press is dropped without a click.</summary>
    private void ReleasePointer()
    {
        SetHovered(null);
        if (_pressed != null) { _pressed.pointerDown = false; _pressed = null; }
        _pressedInList = false;
    }

    private void RouteKeys()
    {
        if (_openList != null)
        {
            var dd = _openList;
            Safe(static (list, keys) => list.HandleListKeys(keys), dd, _keyboard, "choosing an option");
            return;
        }
        if (_keyboard.Pressed(Key.Tab))
        {
            MoveFocus(_keyboard.shift ? -1 : +1);
            return;
        }
        if (RoutePad()) return;
        var focus = _selected;
        if (focus == null || !focus.isActiveAndEnabled) return;
        // A control hidden or covered by something drawn over the whole window keeps no keyboard.
        if (!_reachable.Contains(focus)) return;
        if (focus.capturesKeyboard)
        {
            Safe(static (c, keys) => c.ProcessKeyboard(keys), focus, _keyboard, "typing");
            return;
        }
        if (_keyboard.Pressed(Key.Enter) || _keyboard.Pressed(Key.KeypadEnter) || _keyboard.Pressed(Key.Space))
            Safe(focus.OnSubmit, "submitting");
        int dx = (_keyboard.Pressed(Key.RightArrow) ? 1 : 0) - (_keyboard.Pressed(Key.LeftArrow) ? 1 : 0);
        int dy = (_keyboard.Pressed(Key.UpArrow) ? 1 : 0) - (_keyboard.Pressed(Key.DownArrow) ? 1 : 0);
        if (dx != 0 || dy != 0) Safe(static (c, d) => c.OnMove(d.dx, d.dy), focus, (dx, dy), "moving in a control");
    }

    // The gamepad walks the focus with the pad's cross or the left stick (one step per push), presses the focused
    // control with South ("A") and moves a slider or list with left and right. Only while the pointer is free (a
    // menu or panel is up): in play the stick walks and "A" uses what is in sight, never a control of the HUD.
    private bool RoutePad()
    {
        var input = _engine.Input;
        if (!input.gamepadConnected || !_engine.Cursor.isFree) return false;
        float stickY = input.GetStick(right: false).Y, stickX = input.GetStick(right: false).X;
        int stickStep = Math.Abs(stickY) >= 0.5f ? -Math.Sign(stickY) : 0;
        int stickSide = Math.Abs(stickX) >= 0.5f ? Math.Sign(stickX) : 0;
        bool stickPushed = (stickStep != 0 && _padStickStep != stickStep) || (stickSide != 0 && _padStickSide != stickSide);
        int step = input.GetPadButtonDown(GamepadButton.DPadDown) ? 1 : input.GetPadButtonDown(GamepadButton.DPadUp) ? -1
            : stickPushed ? stickStep : 0;
        int side = input.GetPadButtonDown(GamepadButton.DPadRight) ? 1 : input.GetPadButtonDown(GamepadButton.DPadLeft) ? -1
            : stickPushed && stickStep == 0 ? stickSide : 0;
        _padStickStep = stickStep;
        _padStickSide = stickSide;
        if (step != 0)
        {
            MoveFocus(step);
            return true;
        }
        var focus = _selected;
        if (focus == null || !focus.isActiveAndEnabled || !_reachable.Contains(focus)) return false;
        if (input.GetPadButtonDown(GamepadButton.South))
        {
            Safe(focus.OnSubmit, "submitting");
            return true;
        }
        if (side == 0) return false;
        Safe(static (c, d) => c.OnMove(d, 0), focus, side, "moving in a control");
        return true;
    }

    /// <summary>
    /// True when this frame's input pass reached the control: shown, interactable and not under anything drawn over
    /// the whole window.
    /// </summary>
    public bool IsReachable(Selectable control) => _reachable.Contains(control);

    /// <summary>Moves keyboard focus to the next (or previous) interactable control in drawing order.</summary>
    public void MoveFocus(int direction)
    {
        if (_tabStops.Count == 0) return;
        int at = _selected == null ? -1 : _tabStops.IndexOf(_selected);
        int next = at < 0
            ? (direction > 0 ? 0 : _tabStops.Count - 1)
            : ((at + Math.Sign(direction)) % _tabStops.Count + _tabStops.Count) % _tabStops.Count;
        SetSelected(_tabStops[next]);
    }
}
