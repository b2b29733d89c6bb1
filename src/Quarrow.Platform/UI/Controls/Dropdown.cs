using System.Numerics;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>
/// A choice among text options; the caption shows the chosen one, a click opens the list below it (above
/// when there is no room), and a click on an option chooses it. With keyboard focus, Enter or Space opens the
/// list, the arrow keys move through it and Enter chooses; Escape or a click elsewhere closes it.
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> options = [];
    /// <summary>Index of the chosen option.</summary>
    public int value;
    public Text? captionText;
    public UiEvent<int> onValueChanged { get; } = new();

    // The open list's look.
    public Color listColor = new(0.10f, 0.11f, 0.14f, 1f);
    public Color itemHighlightColor = new(0.26f, 0.45f, 0.80f, 0.85f);
    public Color itemTextColor = new(0.92f, 0.93f, 0.95f);
    public Color checkColor = new(0.45f, 0.68f, 1f);
    /// <summary>Reference pixels; 0 takes the caption's size.</summary>
    public float itemFontSize;
    public int maxVisibleItems = 7;
    /// <summary>Rounded corners of the open list, reference pixels.</summary>
    public float listCornerRadius = 10f;

    private bool _expanded;
    internal int highlighted = -1;
    /// <summary>Index of the first option shown while the list scrolls.</summary>
    internal int firstShown;

    public bool isExpanded => _expanded;

    /// <summary>Sets the chosen option and fires the change event when it changed.</summary>
    public void Set(int index)
    {
        if (index == value) return;
        value = index;
        RefreshShownValue();
        onValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> more) => options.AddRange(more);

    public void ClearOptions() { options.Clear(); RefreshShownValue(); }

    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = value >= 0 && value < options.Count ? options[value] : "";
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (_expanded || !IsInteractable() || options.Count == 0) return;
        _expanded = true;
        highlighted = Math.Clamp(value, 0, options.Count - 1);
        firstShown = Math.Clamp(highlighted - visibleCount / 2, 0, Math.Max(0, options.Count - visibleCount));
        engine.UI.OpenList(this);
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        if (!_expanded) return;
        _expanded = false;
        engine.UI.CloseList(this);
    }

    internal int visibleCount => Math.Max(1, Math.Min(options.Count, maxVisibleItems));

    internal override void OnPointerClick(Vector2 pointer)
    {
        if (_expanded) Hide(); else Show();
    }

    internal override void OnSubmit()
    {
        if (!_expanded) { Show(); return; }
        Choose(highlighted);
    }

    internal override void OnMove(int dx, int dy)
    {
        if (!IsInteractable() || options.Count == 0) return;
        if (!_expanded) { Set(Math.Clamp(value - dy, 0, options.Count - 1)); return; }
        Highlight(Math.Clamp(highlighted - dy, 0, options.Count - 1));
    }

    internal override void OnDeselect() => Hide();

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    internal override void Sync(float unscaledDelta)
    {
        base.Sync(unscaledDelta);
        RefreshShownValue();
        if (_expanded && options.Count == 0) Hide();
    }

    internal void Choose(int index)
    {
        Hide();
        if (index >= 0 && index < options.Count) Set(index);
    }

    internal void Highlight(int index)
    {
        highlighted = index;
        if (index < firstShown) firstShown = index;
        if (index >= firstShown + visibleCount) firstShown = index - visibleCount + 1;
    }

    internal void Scroll(float notches)
    {
        int max = Math.Max(0, options.Count - visibleCount);
        firstShown = Math.Clamp(firstShown - (int)MathF.Round(notches), 0, max);
    }

    /// <summary>The open list's rectangle in window pixels: under the control, or above it when it would leave the window.</summary>
    internal Vector4 ListRect(int windowHeight, out float itemHeight)
    {
        var r = GetComponent<RectTransform>()?.pixelRect ?? Vector4.Zero;
        itemHeight = Math.Max(1f, r.W * 0.9f);
        float h = itemHeight * visibleCount + 8f * (r.W / 64f);
        float gap = Math.Max(2f, r.W * 0.06f);
        float top = r.Y + r.W + gap;
        if (top + h > windowHeight && r.Y - gap - h >= 0) top = r.Y - gap - h;
        return new Vector4(r.X, top, r.Z, h);
    }

    /// <summary>The option under a window pixel in the open list, or -1.</summary>
    internal int ItemAt(Vector2 pointer, int windowHeight)
    {
        var list = ListRect(windowHeight, out float itemHeight);
        float pad = (list.W - itemHeight * visibleCount) / 2f;
        if (pointer.X < list.X || pointer.X >= list.X + list.Z) return -1;
        float y = pointer.Y - list.Y - pad;
        if (y < 0 || y >= itemHeight * visibleCount) return -1;
        int index = firstShown + (int)(y / itemHeight);
        return index < options.Count ? index : -1;
    }

    internal bool ListContains(Vector2 pointer, int windowHeight)
    {
        var list = ListRect(windowHeight, out _);
        return pointer.X >= list.X && pointer.X < list.X + list.Z && pointer.Y >= list.Y && pointer.Y < list.Y + list.W;
    }

    internal bool HandleListKeys(UiKeyboard keys)
    {
        if (keys.Pressed(Key.Escape)) { Hide(); return true; }
        if (keys.Pressed(Key.DownArrow)) { Highlight(Math.Min(options.Count - 1, highlighted + 1)); return true; }
        if (keys.Pressed(Key.UpArrow)) { Highlight(Math.Max(0, highlighted - 1)); return true; }
        if (keys.Pressed(Key.Enter) || keys.Pressed(Key.KeypadEnter) || keys.Pressed(Key.Space)) { Choose(highlighted); return true; }
        return false;
    }
}
