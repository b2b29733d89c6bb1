namespace Quarrow.Frontend;

public sealed partial class KeyBindings
{
    /// <summary>The triggers of an input as players read them, joined by "/": "E/LMB", "F".</summary>
    public string Label(string action)
    {
        // Kept until the bindings change, as prompts ask for it every frame.
        if (!_labels.TryGetValue(action, out var label)) _labels[action] = label = string.Join("/", _current[action].Select(t => t.Label));
        return label;
    }

    private readonly Dictionary<string, string> _labels = new(StringComparer.Ordinal);

    /// <summary>
    /// The label inside a text's brackets: the text's own words while the input is on its defaults (each text words
    /// its keys its own way, "shift", "left ctrl", "E / LMB"), the bound triggers once the player has moved it.
    /// </summary>
    public string LabelOr(string action, string defaultWords) =>
        padShown ? PadLabel(action) : IsDefault(action) ? defaultWords : Label(action);

    /// <summary>While the last input came from a plugged-in gamepad, the texts name its buttons.</summary>
    private bool padShown => _input.lastInputWasGamepad && _input.gamepadConnected;

    /// <summary>The walking keys in the order left, forward, back, right: "A,W,S,D" while none is moved.</summary>
    public string WalkLabel() =>
        padShown ? "Left Stick" : IsDefault(Left) && IsDefault(Forward) && IsDefault(Back) && IsDefault(Right)
            ? "A,W,S,D"
            : string.Join(",", new[] { Left, Forward, Back, Right }.Select(Label));

    /// <summary>The welcome text of the desktop, naming the keys bound now (the pad's stick and buttons after pad input).</summary>
    public string DesktopWelcome() =>
        $"You have to escape! Look with {(padShown ? "right stick" : "mouse")}, Walk with [{WalkLabel()}], Run with [{LabelOr(Run, "shift")}] and crouch with " +
        $"[{LabelOr(Crouch, "ctrl")}]. Interact or Inspect with [{LabelOr(Interact, "E/LMB")}]. Be smart and have fun!";

    /// <summary>A loading tip with the keys bound now in place of the ones it names.</summary>
    public string Tip(string tip) => tip
        .Replace("[left ctrl]", "[" + LabelOr(Crouch, "left ctrl") + "]", StringComparison.Ordinal)
        .Replace("[A,W,S,D]", "[" + WalkLabel() + "]", StringComparison.Ordinal)
        .Replace("[E/LMB]", "[" + LabelOr(Interact, "E/LMB") + "]", StringComparison.Ordinal);

    /// <summary>The seated prompt, naming the keys that stand up and wait.</summary>
    public string SeatPrompt(bool leadsToNight) =>
        $"[{LabelOr(StandUp, "ESC/RMB")}] Stand Up \n [{LabelOr(Interact, "E / LMB")}] Wait Until {(leadsToNight ? "Night" : "Day")}";
}
