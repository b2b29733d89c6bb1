using Quarrow.Frontend;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Objects;

/// <summary>
/// With the "Clue aid" setting on, writes a word beside each coloured clue (the bear's numbers, the switches) so
/// that no puzzle depends on telling red from green: "ON" for green, "OFF" for red, nothing for any other colour.
/// </summary>
public sealed class ClueAid : Behaviour
{
    public const string OnWord = "ON";
    public const string OffWord = "OFF";

    /// <summary>The coloured clues, and the label beside each.</summary>
    public List<Graphic?> clues = [];
    public List<Text?> marks = [];

    public static bool IsOn(Engine engine) => engine.Prefs.GetInt(PreferenceKeys.ClueAid) == 1;

    protected override void LateUpdate()
    {
        bool on = IsOn(engine);
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (mark == null) continue;
            var clue = i < clues.Count ? clues[i] : null;
            mark.text = !on || clue == null ? "" : Word(clue.color);
        }
    }

    public static string Word(Color colour) =>
        Color.Approximately(colour, Bear.On) ? OnWord : Color.Approximately(colour, Bear.Off) ? OffWord : "";
}
