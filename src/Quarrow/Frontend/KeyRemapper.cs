using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Frontend;

/// <summary>
/// The controls list of the settings: per input a button shows its keys and another its pad button; pressing either
/// waits for the next key, mouse button or pad button and moves the input there (a pad button to the pad's side).
/// A trigger another input uses is refused with a line naming that input; ESC or the pad's Back keeps the old ones.
/// While it waits, a veil over the list takes the mouse and the focus keys, so the press is not also a click.
/// </summary>
public sealed class KeyRemapper : Behaviour
{
    public const string Waiting = "Press a key...";

    public readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Button> padButtons = new(StringComparer.Ordinal);
    public Text? status;
    public GameObject? veil;
    public Text? veilText;
    public Slider? stickSensitivity;

    private string? _listening;
    private long _armedFrame;
    private InputTrigger? _holding;
    private GamepadButton? _holdingPad;
    private long _freedFrame = -1;

    /// <summary>True while a press is awaited or its key is still down, and in the frame it comes up.</summary>
    public bool capturing => _listening != null || _holding != null || _holdingPad != null || _freedFrame == engine.frameCount;

    /// <summary>The input awaiting its new trigger, or null.</summary>
    public string? listening => _listening;

    protected override void OnEnable()
    {
        _listening = null;
        _holding = null;
        _holdingPad = null;
        engine.UI.keysCaptured = false;
        veil?.SetActive(false);
        if (status != null) status.text = "";
        Refresh();
        var prefs = engine.Prefs;
        _showing = true;
        stickSensitivity?.Set(prefs.HasKey(PreferenceKeys.StickSensitivity)
            ? PreferenceKeys.ReadSlider(prefs, PreferenceKeys.StickSensitivity) : PreferenceKeys.DefaultSensitivity);
        _showing = false;
    }

    private bool _showing;

    protected override void OnDisable()
    {
        _listening = null;
        _holding = null;
        _holdingPad = null;
        engine.UI.keysCaptured = false;
    }

    /// <summary>Stores how fast the gamepad's right stick turns the view and puts it into the player at once.</summary>
    public void StoreStickSensitivity(float value)
    {
        if (_showing || !float.IsFinite(value)) return;
        engine.Prefs.SetFloat(PreferenceKeys.StickSensitivity, Math.Clamp(value, PreferenceKeys.SliderMin, PreferenceKeys.SliderMax));
        foreach (var reader in engine.activeScene.FindAll<ILookSettingsReader>()) reader.UpdateMouseSensitivity();
    }

    /// <summary>Waits for the next press for <paramref name="action"/>.</summary>
    public void Listen(string action)
    {
        _listening = action;
        _armedFrame = engine.frameCount;
        engine.UI.keysCaptured = true;
        if (buttons.TryGetValue(action, out var b)) SetLabel(b, Waiting);
        if (status != null) status.text = "";
        var keys = KeyBindings.For(engine);
        if (veilText != null)
            veilText.text = KeyBindings.Walks(action)
                ? $"Press a key or mouse button for {Caption(action)}\n(ESC keeps {keys.Label(action)})"
                : $"Press a key, mouse button or pad button for {Caption(action)}\n(ESC or Back keeps {keys.Label(action)} and {keys.PadLabel(action)})";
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
        if (_holding != null || _holdingPad != null)
        {
            bool down = _holding is { } held
                ? held.mouse is { } m ? input.GetMouseButton(m) : input.GetKey(held.key)
                : input.GetPadButton(_holdingPad!.Value);
            if (down) return;
            _holding = null;
            _holdingPad = null;
            _freedFrame = engine.frameCount;
            engine.UI.keysCaptured = false;
            veil?.SetActive(false);
            return;
        }
        if (_listening == null || engine.frameCount <= _armedFrame) return;
        if (PressedNow(input) is { } pressed) Take(_listening, pressed);
        else if (PadPressedNow(input) is { } pad) TakePad(_listening, pad);
    }

    private void Take(string action, InputTrigger pressed)
    {
        _listening = null;
        _holding = pressed;
        if (pressed.key == Key.Escape) Say("");
        else if (KeyBindings.For(engine).TryRebind(action, pressed) is { } other) Say($"{pressed.Label} is already used by {Caption(other)}.");
        else Say($"{Caption(action)}: {pressed.Label}");
        Refresh();
    }

    private void TakePad(string action, GamepadButton pressed)
    {
        _listening = null;
        _holdingPad = pressed;
        string name = KeyBindings.PadName(pressed);
        if (pressed == GamepadButton.Back) Say("");
        else if (KeyBindings.Walks(action)) Say("Walking stays on the left stick.");
        else if (KeyBindings.For(engine).TryRebindPad(action, pressed) is { } other) Say($"{name} is already used by {Caption(other)}.");
        else Say($"{Caption(action)}: {name}");
        Refresh();
    }

    private void Say(string text)
    {
        if (status != null) status.text = text;
    }

    private static InputTrigger? PressedNow(InputSystem input)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && input.GetKeyDown(key)) return InputTrigger.Of(key);
        foreach (var button in Enum.GetValues<MouseButton>())
            if (input.GetMouseButtonDown(button)) return InputTrigger.Of(button);
        return null;
    }

    private static GamepadButton? PadPressedNow(InputSystem input)
    {
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (input.GetPadButtonDown(button)) return button;
        return null;
    }

    private void Refresh()
    {
        var keys = KeyBindings.For(engine);
        foreach (var (action, button) in buttons) SetLabel(button, keys.Label(action));
        foreach (var (action, button) in padButtons) SetLabel(button, keys.PadLabel(action));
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
