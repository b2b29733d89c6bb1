using Quarrow.Platform.Input;

namespace Quarrow.Frontend;

/// <summary>One key or one mouse button that a named input can be bound to.</summary>
public readonly record struct InputTrigger(Key key, MouseButton? mouse = null)
{
    private const string MousePrefix = "Mouse.";

    public static InputTrigger Of(Key key) => new(key);
    public static InputTrigger Of(MouseButton button) => new(Key.None, button);

    /// <summary>How the trigger is written in the preference store: the key's name, or "Mouse." and the button's.</summary>
    public string StoredText => mouse is { } m ? MousePrefix + m : key.ToString();

    /// <summary>Reads a stored trigger; false for text that names no key or mouse button (numbers included).</summary>
    public static bool TryParse(string text, out InputTrigger trigger)
    {
        trigger = default;
        text = text.Trim();
        if (text.StartsWith(MousePrefix, StringComparison.Ordinal))
        {
            string name = text[MousePrefix.Length..];
            if (!IsName(name) || !Enum.TryParse(name, out MouseButton button) || !Enum.IsDefined(button)) return false;
            trigger = Of(button);
            return true;
        }
        if (!IsName(text) || !Enum.TryParse(text, out Key key) || !Enum.IsDefined(key) || key == Key.None) return false;
        trigger = Of(key);
        return true;
    }

    // Enum.TryParse also takes numbers and lists ("3", "A, B"); a stored name is letters and digits starting with a letter.
    private static bool IsName(string text) => text.Length > 0 && char.IsAsciiLetter(text[0]) && text.All(char.IsAsciiLetterOrDigit);

    /// <summary>The short name players see in prompts and in the settings: "E", "LMB", "Shift", "Up".</summary>
    public string Label => mouse switch
    {
        MouseButton.Left => "LMB",
        MouseButton.Right => "RMB",
        MouseButton.Middle => "MMB",
        _ => key switch
        {
            >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.Escape => "ESC",
            Key.KeypadEnter => "Keypad Enter",
            Key.LeftArrow => "Left",
            Key.RightArrow => "Right",
            Key.UpArrow => "Up",
            Key.DownArrow => "Down",
            Key.LeftShift => "Shift",
            Key.RightShift => "Right Shift",
            Key.LeftControl => "Ctrl",
            Key.RightControl => "Right Ctrl",
            Key.LeftAlt => "Alt",
            Key.RightAlt => "Right Alt",
            Key.PageUp => "Page Up",
            Key.PageDown => "Page Down",
            _ => key.ToString(),
        },
    };

    public override string ToString() => Label;
}
