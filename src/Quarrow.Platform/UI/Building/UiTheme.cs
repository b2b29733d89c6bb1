using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Platform.UI.Building;

/// <summary>
/// The colours and sizes every <see cref="UiBuilder"/> control is made with. These defaults are a neutral look
/// (dark translucent panels, a blue accent); a game sets its own once and hands it to its builders.
/// Sizes in reference pixels.
/// </summary>
public sealed class UiTheme
{
    /// <summary>Panels and grouped areas.</summary>
    public Color panelColor = new(0.06f, 0.07f, 0.09f, 0.84f);
    /// <summary>Dialogs that ask or tell something and must stand out from what is behind them.</summary>
    public Color dialogColor = new(0.08f, 0.09f, 0.11f, 0.95f);
    /// <summary>Dialogs that report a failure.</summary>
    public Color errorColor = new(0.24f, 0.07f, 0.07f, 0.95f);
    /// <summary>Sunken areas inside a panel, such as a scroll view.</summary>
    public Color insetColor = new(0.02f, 0.025f, 0.035f, 0.55f);
    /// <summary>A translucent veil over the game behind a menu or an ending.</summary>
    public Color dimColor = new(0f, 0f, 0f, 0.55f);
    /// <summary>An opaque screen cover, such as the loading screen.</summary>
    public Color coverColor = new(0.03f, 0.035f, 0.045f, 1f);
    public Color textColor = new(0.93f, 0.94f, 0.96f);
    public Color mutedTextColor = new(0.62f, 0.66f, 0.72f);
    public Color accentColor = new(0.29f, 0.56f, 0.98f);
    /// <summary>The track of a slider and the box of a check box.</summary>
    public Color trackColor = new(0.02f, 0.02f, 0.03f, 0.7f);
    public Color handleColor = new(0.92f, 0.93f, 0.96f);
    /// <summary>A card (<see cref="UiBuilder.Card"/>): one entry of a list, faintly lighter than what it lies on.</summary>
    public Color cardColor = new(1f, 1f, 1f, 0.05f);
    /// <summary>
    /// Colours that rich text names (such as red, yellow), and the colour each is shown in by the labels this theme
    /// makes; null shows them as named.
    /// </summary>
    public IReadOnlyDictionary<Color, Color>? richTextPalette;
    public float panelRadius = 20f;
    public float controlRadius = 12f;
    public float fontSize = 30f;
    public float titleSize = 44f;
    public float buttonFontSize = 30f;
    /// <summary>A labelled row (<see cref="UiBuilder.Row"/>): its whole size and the width of its caption.</summary>
    public System.Numerics.Vector2 rowSize = new(900, 70);
    public float captionWidth = 330f;

    public ColorBlock buttonColors = new()
    {
        normalColor = new Color(0.19f, 0.21f, 0.26f, 0.96f),
        highlightedColor = new Color(0.27f, 0.30f, 0.37f, 1f),
        pressedColor = new Color(0.13f, 0.14f, 0.18f, 1f),
        selectedColor = new Color(0.24f, 0.27f, 0.33f, 1f),
        disabledColor = new Color(0.16f, 0.17f, 0.19f, 0.5f),
        fadeDuration = 0.08f,
    };

    public ColorBlock primaryColors = new()
    {
        normalColor = new Color(0.23f, 0.47f, 0.90f, 1f),
        highlightedColor = new Color(0.33f, 0.57f, 1f, 1f),
        pressedColor = new Color(0.17f, 0.36f, 0.72f, 1f),
        selectedColor = new Color(0.29f, 0.53f, 0.96f, 1f),
        disabledColor = new Color(0.2f, 0.3f, 0.45f, 0.5f),
        fadeDuration = 0.08f,
    };

    /// <summary>
    /// Tints of a pressable card (<see cref="UiBuilder.RowButton"/>), multiplied into the card's own colour: white
    /// leaves it as it is, the highlight brightens it under the pointer.
    /// </summary>
    public ColorBlock rowButtonColors = new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.6f, 1.4f, 1.2f),
        pressedColor = new Color(0.8f, 0.8f, 0.8f),
        selectedColor = Color.white,
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        fadeDuration = 0.05f,
    };

    /// <summary>Light buttons, for labels whose own colours (red, black, magenta) must read on them.</summary>
    public ColorBlock lightButtonColors = new()
    {
        normalColor = new Color(0.86f, 0.87f, 0.9f),
        highlightedColor = new Color(0.97f, 0.97f, 1f),
        pressedColor = new Color(0.7f, 0.72f, 0.76f),
        selectedColor = new Color(0.97f, 0.97f, 1f),
        disabledColor = new Color(0.55f, 0.56f, 0.6f, 0.8f),
        fadeDuration = 0.08f,
    };

    public ColorBlock fieldColors = new()
    {
        normalColor = new Color(0.03f, 0.035f, 0.05f, 0.8f),
        highlightedColor = new Color(0.07f, 0.08f, 0.11f, 0.9f),
        pressedColor = new Color(0.05f, 0.06f, 0.08f, 0.95f),
        selectedColor = new Color(0.09f, 0.11f, 0.16f, 0.95f),
        disabledColor = new Color(0.05f, 0.05f, 0.06f, 0.4f),
        fadeDuration = 0.08f,
    };

    private Texture2D? _chevron;

    /// <summary>A small downward arrow for dropdowns, drawn by code once per theme.</summary>
    public Texture2D chevron => _chevron ??= MakeChevron(48, 28);

    private Texture2D? _tick;

    /// <summary>A check box's tick, drawn by code once per theme.</summary>
    public Texture2D tick => _tick ??= MakeTick(48);

    private static Texture2D MakeTick(int size)
    {
        var t = new Texture2D(size, size) { name = "Tick", mipmaps = false };
        const float thickness = 6.5f;
        float s = size / 48f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Rows run down the picture: a short stroke down to the foot, a long one up to the right.
                float px = x + 0.5f, py = y + 0.5f;
                float d = Math.Min(Segment(px, py, 9 * s, 25 * s, 19 * s, 35 * s), Segment(px, py, 19 * s, 35 * s, 39 * s, 12 * s));
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(thickness / 2f - d + 0.5f, 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeChevron(int w, int h)
    {
        var t = new Texture2D(w, h) { name = "Chevron", mipmaps = false };
        const float thickness = 4.5f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance to the two strokes of a "v" from (4, 4) to (w/2, h-4) to (w-4, 4).
                float px = x + 0.5f, py = y + 0.5f;
                float d = Math.Min(Segment(px, py, 4, 4, w / 2f, h - 5), Segment(px, py, w / 2f, h - 5, w - 4, 4));
                float a = Math.Clamp(thickness / 2f - d + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float k = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float cx = ax + k * dx - px, cy = ay + k * dy - py;
        return MathF.Sqrt(cx * cx + cy * cy);
    }
}
