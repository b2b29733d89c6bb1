namespace Quarrow.Platform.UI.Controls;

/// <summary>An on/off box; <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    public bool isOn;
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged { get; } = new();
}
