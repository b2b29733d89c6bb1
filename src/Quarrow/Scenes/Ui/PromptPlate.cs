using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// A dark rounded plate behind the interaction prompt, as wide as its words, so the prompt reads over the
/// television's ticker, posters and bright walls alike; hidden while there is no prompt.
/// </summary>
public sealed class PromptPlate : Behaviour
{
    /// <summary>Room around the words, in reference pixels: each side, and above and below.</summary>
    public const float SidePadding = 26f, Height = 58f;

    public Text? prompt { get; set; }
    public Image? plate { get; set; }

    private string? _shownFor;

    protected override void LateUpdate()
    {
        if (prompt == null || plate == null) return;
        string words = prompt.text ?? "";
        bool shown = words.Length > 0 && prompt.isActiveAndEnabled;
        if (plate.enabled != shown) plate.enabled = shown;
        if (!shown || words == _shownFor) return;
        _shownFor = words;
        float width = prompt.GetPreferredWidth(engine.UI.textMeasurer) + 2 * SidePadding;
        plate.rectTransform.sizeDelta = new Vector2(width, Height);
    }
}
