using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Ui;

/// <summary>
/// Quarrow's look: warm ink on dark brown panels with an amber accent. Every panel of the game is built with
/// <see cref="GameUi.For"/>, which hands out a builder with this theme.
/// </summary>
public static class GameTheme
{
    public static readonly Color Ink = new(0.95f, 0.92f, 0.86f);
    public static readonly Color DimInk = new(0.74f, 0.70f, 0.64f);
    public static readonly Color Accent = new(0.86f, 0.58f, 0.26f);
    /// <summary>The red and the yellow that texts ask for by name, in the theme's warm tones.</summary>
    public static readonly Color Red = new(0.92f, 0.22f, 0.17f), Yellow = new(0.98f, 0.78f, 0.34f);
    /// <summary>The light buttons' face: warm paper, on which the catalogue's black, red and magenta labels read.</summary>
    public static readonly Color Paper = new(0.9f, 0.83f, 0.7f);

    public static UiTheme Create() => new()
    {
        panelColor = new Color(0.07f, 0.06f, 0.06f, 0.82f),
        // Dialogs are opaque: nothing behind them shows through their words.
        dialogColor = new Color(0.1f, 0.085f, 0.075f, 1f),
        errorColor = new Color(0.17f, 0.08f, 0.06f, 1f),
        insetColor = new Color(0.03f, 0.025f, 0.02f, 0.6f),
        dimColor = new Color(0.02f, 0.015f, 0.01f, 0.72f),
        richTextPalette = new Dictionary<Color, Color>
        {
            [new Color(1f, 0f, 0f)] = Red,
            [new Color(1f, 0.92f, 0.016f)] = Yellow,
            // The placed mods' listing heads each list in magenta.
            [new Color(1f, 0f, 1f)] = Accent,
        },
        coverColor = new Color(0.04f, 0.035f, 0.03f, 1f),
        textColor = Ink,
        mutedTextColor = DimInk,
        accentColor = Accent,
        trackColor = new Color(0.16f, 0.14f, 0.12f, 1f),
        handleColor = Ink,
        panelRadius = 18f,
        controlRadius = 12f,
        fontSize = 34f,
        titleSize = 56f,
        buttonFontSize = 38f,
        buttonColors = new ColorBlock
        {
            normalColor = new Color(0.25f, 0.19f, 0.14f, 0.95f),
            highlightedColor = new Color(0.42f, 0.31f, 0.21f, 1f),
            pressedColor = new Color(0.17f, 0.12f, 0.08f, 1f),
            selectedColor = new Color(0.34f, 0.26f, 0.18f, 1f),
            disabledColor = new Color(0.22f, 0.19f, 0.16f, 0.5f),
            fadeDuration = 0.08f,
        },
        primaryColors = new ColorBlock
        {
            normalColor = new Color(0.74f, 0.48f, 0.2f, 1f),
            highlightedColor = new Color(0.88f, 0.61f, 0.3f, 1f),
            pressedColor = new Color(0.56f, 0.35f, 0.14f, 1f),
            selectedColor = new Color(0.82f, 0.55f, 0.26f, 1f),
            disabledColor = new Color(0.4f, 0.3f, 0.2f, 0.5f),
            fadeDuration = 0.08f,
        },
        lightButtonColors = new ColorBlock
        {
            normalColor = Paper,
            highlightedColor = new Color(0.97f, 0.9f, 0.77f),
            pressedColor = new Color(0.76f, 0.68f, 0.55f),
            selectedColor = new Color(0.95f, 0.88f, 0.75f),
            disabledColor = new Color(0.55f, 0.48f, 0.4f, 0.85f),
            fadeDuration = 0.08f,
        },
        fieldColors = new ColorBlock
        {
            normalColor = new Color(0.05f, 0.04f, 0.035f, 0.85f),
            highlightedColor = new Color(0.1f, 0.08f, 0.065f, 0.9f),
            pressedColor = new Color(0.07f, 0.06f, 0.05f, 0.95f),
            selectedColor = new Color(0.13f, 0.1f, 0.08f, 0.95f),
            disabledColor = new Color(0.06f, 0.05f, 0.05f, 0.4f),
            fadeDuration = 0.08f,
        },
    };
}
