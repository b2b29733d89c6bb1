namespace Quarrow.Platform.UI.Controls;

public enum InputContentType { Standard, Password, IntegerNumber, EmailAddress }

/// <summary>A one-line text box with a caret; in password mode it shows "*" for every character.</summary>
public sealed class InputField : Selectable
{
    public string text = "";
    /// <summary>0 for no limit; counts 16-bit text units.</summary>
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    /// <summary>The label that shows the text, and the one shown while it is empty.</summary>
    public Text? textComponent;
    public Text? placeholder;
    public UiEvent<string> onValueChanged { get; } = new();
    /// <summary>Fired when editing ends: focus lost, Enter or Escape.</summary>
    public UiEvent<string> onEndEdit { get; } = new();
    /// <summary>Fired on Enter.</summary>
    public UiEvent<string> onSubmit { get; } = new();
}
