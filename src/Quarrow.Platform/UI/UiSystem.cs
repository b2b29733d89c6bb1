using System.Numerics;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI;

/// <summary>
/// A world canvas's draw list with where its quad stands in the world. The quad is centred on the canvas
/// object, <see cref="sizeMetres"/> wide along its local X (right) and tall along its local Y (up), and reads
/// the right way round from its -Z side, like a quad primitive. Pixel (0, 0) of the list is the quad's
/// top-left corner; the list's target size is the canvas's reference resolution. <see cref="canvas"/> is the canvas
/// drawn, or null for a list a tool made.
/// </summary>
public readonly record struct WorldCanvasDraw(UiDrawList list, Matrix4x4 localToWorld, Vector2 sizeMetres, int layer, Canvas? canvas = null);

/// <summary>
/// The engine's UI: routes the mouse and keyboard to controls once a frame (before Update) and turns the
/// canvases into draw lists for the backend.
/// <para>
/// Screen canvases are scaled by the smaller of width ÷ 1920 and height ÷ 1080 (their reference size), and
/// the canvas grows in the other direction to cover the whole window: at 16:9 everything scales evenly; on a
/// taller or wider window, things anchored to the edges stay at the edges and keep their proportions.
/// </para>
/// <para>
/// The mouse reaches controls only while the cursor is free (not locked); then the topmost graphic under
/// the pointer that is a raycast target takes it. The keyboard reaches the focused control, and Tab or
/// Shift+Tab moves focus through the interactable controls in drawing order. A mouse target over the whole window
/// (a dimming cover, a menu's backdrop) puts everything drawn before it out of reach of Tab and the keys too.
/// After the cursor is freed, the pointer highlights nothing until it moves.
/// </para>
/// </summary>
public sealed partial class UiSystem
{
    private readonly Core.Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<Selectable> _syncScratch = [];
    private readonly List<Canvas> _orderScratch = [];
    private readonly List<Canvas> _inputRoots = [];
    private readonly UiKeyboard _keyboard = new();
    private Selectable? _selected;
    private Dropdown? _openList;

    internal UiSystem(Core.Engine engine, ITextMeasurer measurer)
    {
        _engine = engine;
        textMeasurer = measurer;
    }

    /// <summary>Font metrics of the backend that draws the text.</summary>
    public ITextMeasurer textMeasurer { get; set; }

    /// <summary>
    /// Set while something waits for a raw press of its own (a key or pad button to bind): the keyboard and the pad
    /// then reach no control, so Enter, Space or the pad's "A" is the press awaited and not also a press of the
    /// focused button. The pointer still reaches the controls.
    /// </summary>
    public bool keysCaptured { get; set; }

    /// <summary>The control with keyboard focus, or null.</summary>
    public Selectable? selected => _selected;

    /// <summary>The dropdown whose list is open, or null.</summary>
    public Dropdown? openDropdown => _openList;

    /// <summary>The selectable under the mouse after this frame's input pass, or null.</summary>
    public Selectable? hovered => _hovered;

    /// <summary>Window pixels per reference pixel for a screen canvas of this reference size.</summary>
    public static float CanvasScale(Vector2 referenceResolution, int width, int height)
    {
        if (width <= 0 || height <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        return Math.Min(width / referenceResolution.X, height / referenceResolution.Y);
    }

    /// <summary>Gives a control keyboard focus (null for none); the old one is told first.</summary>
    public void SetSelected(Selectable? control)
    {
        if (control == _selected) return;
        var old = _selected;
        _selected = control;
        if (old != null) Safe(() => old.OnDeselect(), "losing focus");
        if (control != null && _selected == control) Safe(() => control.OnSelect(), "taking focus");
    }

    internal void Register(Canvas canvas) { if (!_canvases.Contains(canvas)) _canvases.Add(canvas); }
    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }

    internal void Unregister(Selectable s)
    {
        _selectables.Remove(s);
        if (_hovered == s) _hovered = null;
        if (_pressed == s) _pressed = null;
        if (_selected == s) SetSelected(null);
    }

    internal void OpenList(Dropdown dropdown)
    {
        if (_openList != null && _openList != dropdown) _openList.Hide();
        _openList = dropdown;
    }

    internal void CloseList(Dropdown dropdown)
    {
        if (_openList == dropdown) _openList = null;
    }

    /// <summary>Brings every control's shown state in line with its values.</summary>
    private void SyncControls(float unscaledDelta)
    {
        _syncScratch.Clear();
        _syncScratch.AddRange(_selectables);
        foreach (var s in _syncScratch) Safe(static (s, dt) => s.Sync(dt), s, unscaledDelta, "updating a control");
    }

    /// <summary>Root canvases of a kind in drawing order (sorting order, then the order they appeared).</summary>
    private List<Canvas> Roots(RenderMode mode)
    {
        _orderScratch.Clear();
        foreach (var c in _canvases)
        {
            if (c.renderMode != mode || !c.isActiveAndEnabled || HasCanvasAbove(c)) continue;
            int i = _orderScratch.Count;
            while (i > 0 && _orderScratch[i - 1].sortingOrder > c.sortingOrder) i--;
            _orderScratch.Insert(i, c);
        }
        return _orderScratch;
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } above && above.enabled) return true;
        return false;
    }

    private void Safe(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { _engine.Log.Error($"A UI listener failed while {what}: {e}"); }
    }

    /// <summary>A guarded call with its arguments passed in, so a per-frame call makes no closure.</summary>
    private void Safe<T, TArg>(Action<T, TArg> action, T target, TArg argument, string what)
    {
        try { action(target, argument); }
        catch (Exception e) { _engine.Log.Error($"A UI listener failed while {what}: {e}"); }
    }
}
