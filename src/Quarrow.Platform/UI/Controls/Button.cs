using System.Numerics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>Fires <see cref="onClick"/> when clicked, or on Submit while it has keyboard focus.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void OnPointerClick(Vector2 pointer) => Press();

    internal override void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
