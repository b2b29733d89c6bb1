namespace Quarrow.Platform.UI.Controls;

/// <summary>A choice among text options; the caption shows the chosen one, a click opens the list.</summary>
public sealed class Dropdown : Selectable
{
    public List<string> options = [];
    /// <summary>Index of the chosen option.</summary>
    public int value;
    public Text? captionText;
    public UiEvent<int> onValueChanged { get; } = new();
}
