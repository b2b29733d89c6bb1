using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.Raylib.Text;

/// <summary>Metrics of the fonts the device really draws with.</summary>
public sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public float MeasureWidth(string text, float size, FontStyle style) =>
        string.IsNullOrEmpty(text) || size <= 0 ? 0f : fonts.Measure(text, size, style).X;

    public float LineHeight(float size) => size * 1.2f;
}
