using Quarrow.Platform.Input;

namespace Quarrow.Frontend;

// The gamepad's buttons of the named inputs. Walking stays on the left stick: the pad's cross moves the focus in
// menus, and a stick is not a button to bind.
public sealed partial class KeyBindings
{
    private static readonly Dictionary<string, GamepadButton[]> PadDefaults = new(StringComparer.Ordinal)
    {
        [Interact] = [GamepadButton.South],
        [Submit] = [GamepadButton.South],
        [StandUp] = [GamepadButton.East],
        [Crouch] = [GamepadButton.West],
        [Jump] = [GamepadButton.North],
        [Run] = [GamepadButton.LeftStick],
        [Cancel] = [GamepadButton.Start],
        [Forward] = [], [Back] = [], [Left] = [], [Right] = [],
    };

    private readonly Dictionary<string, GamepadButton[]> _pad = new(StringComparer.Ordinal);

    /// <summary>True for the four walking directions, which the left stick drives on a gamepad.</summary>
    public static bool Walks(string action) => action is Forward or Back or Left or Right;

    public IReadOnlyList<GamepadButton> PadOf(string action) => _pad[action];

    public bool IsPadDefault(string action) => _pad[action].SequenceEqual(PadDefaults[action]);

    // "A" both uses what is in sight and confirms a typed answer; leaving a seat and pausing may share a button too.
    private static bool MaySharePad(string a, string b) => MayShare(a, b) || (a, b) is (Interact, Submit) or (Submit, Interact);

    /// <summary>The other input already on a pad button, or null when it is free for <paramref name="action"/>.</summary>
    public string? PadConflictOf(string action, GamepadButton button) =>
        Actions.FirstOrDefault(other => other != action && !MaySharePad(action, other) && _pad[other].Contains(button));

    /// <summary>
    /// Moves an input to one pad button. A button another input uses is refused and that input's name comes back;
    /// null when the move was made (and stored). The walking directions take no pad button.
    /// </summary>
    public string? TryRebindPad(string action, GamepadButton button)
    {
        if (Walks(action)) throw new ArgumentException("Walking stays on the left stick.", nameof(action));
        if (PadConflictOf(action, button) is { } other) return other;
        _pad[action] = [button];
        Store();
        Apply();
        return null;
    }

    /// <summary>True in the frame one of the input's keys or pad buttons goes down (its mouse buttons not counted).</summary>
    public bool KeyOrPadDown(string action, InputSystem input) =>
        _current[action].Any(t => t.mouse == null && input.GetKeyDown(t.key)) || _pad[action].Any(input.GetPadButtonDown);

    /// <summary>The pad buttons of an input as printed on the common pads, joined by "/": "A", "Start"; "Left Stick" for walking.</summary>
    public string PadLabel(string action) => Walks(action) ? "Left Stick" : string.Join("/", _pad[action].Select(PadName));

    /// <summary>A pad button's short name: the face buttons by their letters, "LB", "Start", "D-Pad Up".</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "D-Pad Up",
        GamepadButton.DPadDown => "D-Pad Down",
        GamepadButton.DPadLeft => "D-Pad Left",
        GamepadButton.DPadRight => "D-Pad Right",
        _ => button.ToString(),
    };

    private static GamepadButton[]? ParsePadList(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var list = new List<GamepadButton>();
        foreach (var part in parts)
        {
            // Names only: Enum.TryParse would also take numbers and lists.
            if (!(char.IsAsciiLetter(part[0]) && part.All(char.IsAsciiLetterOrDigit)) || !Enum.TryParse(part, out GamepadButton b) || !Enum.IsDefined(b))
                return null;
            if (!list.Contains(b)) list.Add(b);
        }
        return [.. list];
    }

    private static (string, string)? FindPadClash(Dictionary<string, GamepadButton[]> bindings)
    {
        foreach (var a in Actions)
            foreach (var b in Actions)
                if (string.CompareOrdinal(a, b) < 0 && !MaySharePad(a, b) && bindings[a].Intersect(bindings[b]).Any())
                    return (a, b);
        return null;
    }
}
