using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// Keeps one of the house's dialogs as tall as its words need, between <see cref="shortest"/> and
/// <see cref="tallest"/>: the title stays at the top, the text (and the picture beside it) starts under the title,
/// and the close button stays at the bottom, so a short message no longer leaves a wide gap above the button.
/// </summary>
public sealed class DialogFit : Behaviour
{
    /// <summary>From the dialog's top to its text; below the text to the button's room; the button's room; in reference pixels.</summary>
    public const float TextTop = 130f, BelowText = 40f, ButtonRoom = 150f;

    public RectTransform? dialog { get; set; }
    public Text? text { get; set; }
    /// <summary>A picture beside the text, which the dialog is never shorter than.</summary>
    public RectTransform? picture { get; set; }
    public float shortest { get; set; } = 380f;
    /// <summary>The most a dialog grows to, within the screen's 1080 reference lines.</summary>
    public float tallest { get; set; } = 860f;

    private string? _fittedFor;

    protected override void LateUpdate()
    {
        if (dialog == null || text == null || text.text == _fittedFor) return;
        _fittedFor = text.text;
        var box = text.rectTransform;
        float words = text.GetPreferredHeight(box.sizeDelta.X, engine.UI.textMeasurer);
        float beside = picture?.sizeDelta.Y ?? 0f;
        float height = Math.Clamp(TextTop + MathF.Max(words, beside) + BelowText + ButtonRoom, shortest, tallest);
        dialog.sizeDelta = new Vector2(dialog.sizeDelta.X, height);
        var top = new Vector2(0.5f, 1f);
        // What does not fit the tallest dialog runs under the button's room, as it did in the fixed box.
        box.Place(top, top, new Vector2(box.anchoredPosition.X, -TextTop), new Vector2(box.sizeDelta.X, MathF.Max(words, 60f)));
        picture?.Place(top, top, new Vector2(picture.anchoredPosition.X, -TextTop), picture.sizeDelta);
    }
}
