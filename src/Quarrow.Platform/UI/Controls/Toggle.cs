using System.Numerics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>An on/off box; <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    public bool isOn;
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Sets the value and fires the change event when it changed.</summary>
    public void Set(bool value)
    {
        if (isOn == value) return;
        isOn = value;
        if (graphic != null) graphic.shownByOwner = isOn;
        onValueChanged.Invoke(isOn);
    }

    internal override void OnPointerClick(Vector2 pointer) { if (IsInteractable()) Set(!isOn); }

    internal override void OnSubmit() { if (IsInteractable()) Set(!isOn); }

    internal override void Sync(float unscaledDelta)
    {
        base.Sync(unscaledDelta);
        if (graphic != null) graphic.shownByOwner = isOn;
    }
}
