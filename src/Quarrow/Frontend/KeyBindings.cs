using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Frontend;

/// <summary>
/// The keys and mouse buttons of the player's named inputs, as the player set them in the settings: read from the
/// preference store, written back on every change, and put into the engine's input at once.
/// </summary>
public sealed partial class KeyBindings
{
    public const string Interact = "Interact", StandUp = "StandUp", Run = "Run", Jump = "Jump", Crouch = "Crouch",
        Cancel = "Cancel", Submit = "Submit", Forward = "Forward", Back = "Back", Left = "Left", Right = "Right";

    /// <summary>Every input the player can move, in the order the settings list them.</summary>
    public static readonly IReadOnlyList<string> Actions = [Forward, Back, Left, Right, Interact, StandUp, Run, Jump, Crouch, Cancel, Submit];

    private static readonly Dictionary<string, InputTrigger[]> Defaults = new(StringComparer.Ordinal)
    {
        [Interact] = [InputTrigger.Of(Key.E), InputTrigger.Of(MouseButton.Left)],
        [StandUp] = [InputTrigger.Of(Key.Escape), InputTrigger.Of(Key.Q), InputTrigger.Of(MouseButton.Right)],
        [Run] = [InputTrigger.Of(Key.LeftShift)],
        [Jump] = [InputTrigger.Of(Key.Space)],
        [Crouch] = [InputTrigger.Of(Key.LeftControl)],
        [Cancel] = [InputTrigger.Of(Key.Escape)],
        [Submit] = [InputTrigger.Of(Key.Enter), InputTrigger.Of(Key.KeypadEnter)],
        [Forward] = [InputTrigger.Of(Key.W), InputTrigger.Of(Key.UpArrow)],
        [Back] = [InputTrigger.Of(Key.S), InputTrigger.Of(Key.DownArrow)],
        [Left] = [InputTrigger.Of(Key.A), InputTrigger.Of(Key.LeftArrow)],
        [Right] = [InputTrigger.Of(Key.D), InputTrigger.Of(Key.RightArrow)],
    };

    private readonly Dictionary<string, InputTrigger[]> _current = new(StringComparer.Ordinal);
    private readonly PreferenceStore _prefs;
    private readonly InputSystem _input;
    private readonly bool _touch;

    private KeyBindings(PreferenceStore prefs, InputSystem input, GameLog log, bool touch)
    {
        _prefs = prefs;
        _input = input;
        _touch = touch;
        var (keys, pad) = Read(prefs, log);
        foreach (var (action, triggers) in keys) _current[action] = triggers;
        foreach (var (action, buttons) in pad) _pad[action] = buttons;
        Apply();
    }

    /// <summary>The engine's bindings, read from its store (and put into its input) the first time they are asked for.</summary>
    public static KeyBindings For(Engine engine) =>
        engine.Services.GetOrAdd(() => new KeyBindings(engine.Prefs, engine.Input, engine.Log, engine.Application.platform == RuntimePlatform.Android));

    public static IReadOnlyList<InputTrigger> DefaultsOf(string action) => Defaults[action];

    public IReadOnlyList<InputTrigger> Of(string action) => _current[action];

    public bool IsDefault(string action) => _current[action].SequenceEqual(Defaults[action]);

    /// <summary>The one input that may share a trigger with another: leaving a seat and pausing both sit on Escape.</summary>
    private static bool MayShare(string a, string b) => (a, b) is (StandUp, Cancel) or (Cancel, StandUp);

    /// <summary>The other input already using a trigger, or null when it is free for <paramref name="action"/>.</summary>
    public string? ConflictOf(string action, InputTrigger trigger) =>
        Actions.FirstOrDefault(other => other != action && !MayShare(action, other) && _current[other].Contains(trigger));

    /// <summary>
    /// Moves an input to one trigger. A trigger another input uses is refused and the other input's name comes back;
    /// null when the move was made (and stored).
    /// </summary>
    public string? TryRebind(string action, InputTrigger trigger)
    {
        if (ConflictOf(action, trigger) is { } other) return other;
        _current[action] = [trigger];
        Store();
        Apply();
        return null;
    }

    /// <summary>Puts every input back on its first keys and pad buttons and removes the stored bindings.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            _current[action] = Defaults[action];
            _pad[action] = PadDefaults[action];
            _prefs.DeleteKey(PreferenceKeys.BindingPrefix + action);
            _prefs.DeleteKey(PreferenceKeys.PadBindingPrefix + action);
        }
        _prefs.DeleteKey(PreferenceKeys.BindingsVersion);
        Apply();
    }

    /// <summary>
    /// Puts the bindings into the engine's input: named buttons with their keys and pad buttons, and the walking
    /// directions as the two axes (the left stick stays in them).
    /// </summary>
    public void Apply()
    {
        _labels.Clear();
        foreach (var action in Actions)
        {
            if (Walks(action)) continue;
            var t = _current[action];
            // On a touch screen a tap is the left mouse button: the hand button interacts, a tap elsewhere only looks.
            _input.BindButton(action, Keys(t), _touch && action == Interact ? [] : Buttons(t));
            _input.BindPad(action, _pad[action]);
        }
        _input.BindAxis("Horizontal", Keys(_current[Right]), Buttons(_current[Right]), Keys(_current[Left]), Buttons(_current[Left]));
        _input.BindAxis("Vertical", Keys(_current[Forward]), Buttons(_current[Forward]), Keys(_current[Back]), Buttons(_current[Back]));
    }

    private static Key[] Keys(InputTrigger[] t) => [.. t.Where(x => x.mouse == null).Select(x => x.key)];
    private static MouseButton[] Buttons(InputTrigger[] t) => [.. t.Where(x => x.mouse != null).Select(x => x.mouse!.Value)];
}
