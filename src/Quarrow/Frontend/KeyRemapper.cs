using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Frontend;

/// <summary>
/// The controls list of the settings: a button per input shows its keys; pressing it waits for the next key or mouse
/// button and moves the input there. A trigger another input uses is refused with a line naming that input; ESC
/// keeps the old keys. While it waits, a veil over the list takes the mouse, so the press is not also a click.
/// </summary>
public sealed class KeyRemapper : Behaviour
{
    public const string Waiting = "Press a key...";

    public readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    public Text? status;
    public GameObject? veil;
    public Text? veilText;

    private string? _listening;
    private long _armedFrame;
    private InputTrigger? _holding;
    private long _freedFrame = -1;

    /// <summary>True while a press is awaited or its key is still down, and in the frame it comes up.</summary>
    public bool capturing => _listening != null || _holding != null || _freedFrame == engine.frameCount;

    /// <summary>The input awaiting its new trigger, or null.</summary>
    public string? listening => _listening;

    protected override void OnEnable()
    {
        _listening = null;
        _holding = null;
        veil?.SetActive(false);
        if (status != null) status.text = "";
        Refresh();
    }

    /// <summary>Waits for the next press for <paramref name="action"/>.</summary>
    public void Listen(string action)
    {
        _listening = action;
        _armedFrame = engine.frameCount;
        if (buttons.TryGetValue(action, out var b)) SetLabel(b, Waiting);
        if (status != null) status.text = "";
        if (veilText != null) veilText.text = $"Press a key or mouse button for {Caption(action)}\n(ESC keeps {KeyBindings.For(engine).Label(action)})";
        veil?.SetActive(true);
    }

    public void ResetToDefaults()
    {
        KeyBindings.For(engine).ResetToDefaults();
        if (status != null) status.text = "Every input is back on its default keys.";
        Refresh();
    }

    protected override void Update()
    {
        var input = engine.Input;
        if (_holding is { } held)
        {
            bool down = held.mouse is { } m ? input.GetMouseButton(m) : input.GetKey(held.key);
            if (down) return;
            _holding = null;
            _freedFrame = engine.frameCount;
            veil?.SetActive(false);
            return;
        }
        if (_listening == null || engine.frameCount <= _armedFrame || PressedNow(input) is not { } pressed) return;

        string action = _listening;
        _listening = null;
        _holding = pressed;
        if (pressed.key == Key.Escape) { if (status != null) status.text = ""; }
        else if (KeyBindings.For(engine).TryRebind(action, pressed) is { } other)
        {
            if (status != null) status.text = $"{pressed.Label} is already used by {Caption(other)}.";
        }
        else if (status != null) status.text = $"{Caption(action)}: {pressed.Label}";
        Refresh();
    }

    private static InputTrigger? PressedNow(InputSystem input)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && input.GetKeyDown(key)) return InputTrigger.Of(key);
        foreach (var button in Enum.GetValues<MouseButton>())
            if (input.GetMouseButtonDown(button)) return InputTrigger.Of(button);
        return null;
    }

    private void Refresh()
    {
        var keys = KeyBindings.For(engine);
        foreach (var (action, button) in buttons) SetLabel(button, keys.Label(action));
    }

    private static void SetLabel(Button button, string label)
    {
        var text = button.gameObject.GetComponentInChildren<Text>();
        if (text != null) text.text = label;
    }

    /// <summary>The words the list shows for an input.</summary>
    public static string Caption(string action) => action switch
    {
        KeyBindings.Forward => "Walk forward",
        KeyBindings.Back => "Walk back",
        KeyBindings.Left => "Walk left",
        KeyBindings.Right => "Walk right",
        KeyBindings.StandUp => "Stand up",
        KeyBindings.Cancel => "Pause",
        _ => action,
    };
}
