using Quarrow.Platform.Input;

namespace Quarrow.Platform.UI;

/// <summary>
/// This frame's keys as text controls need them: presses with key repeat for editing keys held down,
/// modifiers, typed characters and the clipboard.
/// </summary>
public sealed class UiKeyboard
{
    /// <summary>Seconds a key is held before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.035f;

    private static readonly Key[] Repeating =
        [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow];

    private readonly Dictionary<Key, float> _heldFor = [];
    private readonly HashSet<Key> _repeatedNow = [];
    private InputSystem? _input;
    private Backend.IInputDevice? _device;

    internal void BeginFrame(InputSystem input, Backend.IInputDevice device, float unscaledDelta)
    {
        _input = input;
        _device = device;
        _repeatedNow.Clear();
        foreach (var key in Repeating)
        {
            if (!input.GetKey(key)) { _heldFor.Remove(key); continue; }
            if (!_heldFor.TryGetValue(key, out float before)) { _heldFor[key] = 0f; continue; }
            float now = before + unscaledDelta;
            _heldFor[key] = now;
            bool firstRepeat = before < RepeatDelay && now >= RepeatDelay;
            bool laterRepeat = before >= RepeatDelay &&
                MathF.Floor((now - RepeatDelay) / RepeatInterval) > MathF.Floor((before - RepeatDelay) / RepeatInterval);
            if (firstRepeat || laterRepeat) _repeatedNow.Add(key);
        }
    }

    /// <summary>True on the frame a key goes down and, for editing keys held down, on each repeat.</summary>
    public bool Pressed(Key key) => _input != null && (_input.GetKeyDown(key) || _repeatedNow.Contains(key));

    public bool control => _input != null && (_input.GetKey(Key.LeftControl) || _input.GetKey(Key.RightControl));

    public bool shift => _input != null && (_input.GetKey(Key.LeftShift) || _input.GetKey(Key.RightShift));

    /// <summary>Printable characters typed this frame (control characters are left out).</summary>
    public IEnumerable<char> typed
    {
        get
        {
            if (_input == null) yield break;
            foreach (char c in _input.inputString)
                if (!char.IsControl(c)) yield return c;
        }
    }

    public string GetClipboard() => _device?.GetClipboardText() ?? "";

    public void SetClipboard(string text) => _device?.SetClipboardText(text);
}
