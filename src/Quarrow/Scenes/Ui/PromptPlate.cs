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

    /// <summary>The plate's dark, slightly see-through brown.</summary>
    public static readonly Color Colour = new(0.05f, 0.04f, 0.035f, 0.78f);

    /// <summary>Room above and below the lines of a prompt that wraps or has more than one line.</summary>
    public const float LinePadding = 16f;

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
        // A prompt longer than its box wraps: the plate is then as wide as the box; it is always tall enough for every line.
        var measurer = engine.UI.textMeasurer;
        float box = prompt.rectTransform.sizeDelta.X;
        float width = MathF.Min(prompt.GetPreferredWidth(measurer), box) + 2 * SidePadding;
        float height = MathF.Max(Height, prompt.GetPreferredHeight(box, measurer) + LinePadding);
        plate.rectTransform.sizeDelta = new Vector2(width, height);
    }
}
