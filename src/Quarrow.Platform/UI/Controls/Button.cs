namespace Quarrow.Platform.UI.Controls;

/// <summary>Fires <see cref="onClick"/> when clicked, or on Submit while it has keyboard focus.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();
}
