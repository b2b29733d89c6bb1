using Quarrow.Frontend;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Objects;

/// <summary>
/// Tells on from off by more than red against green on each coloured clue (the bear's numbers, the switches): a
/// bar lights under every clue that is on, always; with the "Clue aid" setting on, a word is written beside each
/// as well: "ON" for green, "OFF" for red, nothing for any other colour.
/// </summary>
public sealed class ClueAid : Behaviour
{
    public const string OnWord = "ON";
    public const string OffWord = "OFF";

    /// <summary>The coloured clues, and the label beside each.</summary>
    public List<Graphic?> clues = [];
    public List<Text?> marks = [];
    /// <summary>The bar under each clue, shown while the clue is on.</summary>
    public List<GameObject?> bars = [];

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
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            var clue = i < clues.Count ? clues[i] : null;
            bool lit = clue != null && Word(clue.color) == OnWord;
            if (bar != null && bar.activeSelf != lit) bar.SetActive(lit);
        }
    }

    public static string Word(Color colour) =>
        Color.Approximately(colour, Bear.On) ? OnWord : Color.Approximately(colour, Bear.Off) ? OffWord : "";
}
