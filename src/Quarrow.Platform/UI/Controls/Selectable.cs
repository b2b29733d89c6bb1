using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Layout;

namespace Quarrow.Platform.UI.Controls;

/// <summary>The colours a control shows in each of its states, multiplied into its target graphic.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    /// <summary>Shown while the control has keyboard focus and the mouse is elsewhere.</summary>
    public Color selectedColor;
    /// <summary>Seconds a change of state takes to blend in.</summary>
    public float fadeDuration;

    public static ColorBlock Default => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9f, 0.9f, 0.9f),
        pressedColor = new Color(0.75f, 0.75f, 0.75f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        selectedColor = new Color(0.9f, 0.9f, 0.9f),
        fadeDuration = 0.1f,
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// A control the player can point at, press and reach with Tab. The UI calls the pointer and key hooks
/// below from <see cref="UiSystem"/>'s input pass, before any Update of the frame.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state colours (usually the control's background image).</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
    /// <summary>Whether Tab stops at this control.</summary>
    public bool navigable = true;

    private Color _tint = Color.white;
    private bool _tintStarted;

    internal bool pointerInside;
    internal bool pointerDown;

    public bool isPointerInside => pointerInside;
    public bool isPointerDown => pointerDown;

    /// <summary>True while this control has keyboard focus.</summary>
    public bool isSelected => IsAttached && engine.UI.selected == this;

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : isSelected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Interactable, enabled, active and not under a canvas group that blocks interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    /// <summary>Gives this control keyboard focus.</summary>
    public void Select() => engine.UI.SetSelected(this);

    protected internal override void OnEnable() => engine.UI.Register(this);

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        engine.UI.Unregister(this);
        if (targetGraphic != null) targetGraphic.stateTint = colors.normalColor;
        _tintStarted = false;
    }

    internal virtual void OnPointerDown(Vector2 pointer) { }
    internal virtual void OnDrag(Vector2 pointer) { }
    internal virtual void OnPointerUp(Vector2 pointer) { }
    internal virtual void OnPointerClick(Vector2 pointer) { }
    /// <summary>Enter or Space while focused.</summary>
    internal virtual void OnSubmit() { }
    /// <summary>Arrow keys while focused; -1 left or down, +1 right or up.</summary>
    internal virtual void OnMove(int dx, int dy) { }
    internal virtual void OnSelect() { }
    internal virtual void OnDeselect() { }
    /// <summary>True while the control takes every key itself (a text field being edited).</summary>
    internal virtual bool capturesKeyboard => false;
    /// <summary>Handles this frame's keys while <see cref="capturesKeyboard"/>.</summary>
    internal virtual void ProcessKeyboard(UiKeyboard keys) { }

    /// <summary>Brings what the control shows in line with its values; once before input and once before drawing.</summary>
    internal virtual void Sync(float unscaledDelta)
    {
        var target = currentState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Selected => colors.selectedColor,
            _ => colors.normalColor,
        };
        if (!_tintStarted || colors.fadeDuration <= 0f) { _tint = target; _tintStarted = true; }
        else
        {
            float step = unscaledDelta / colors.fadeDuration;
            _tint = new Color(Toward(_tint.r, target.r, step), Toward(_tint.g, target.g, step), Toward(_tint.b, target.b, step), Toward(_tint.a, target.a, step));
        }
        if (targetGraphic != null) targetGraphic.stateTint = _tint;
    }

    private static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
