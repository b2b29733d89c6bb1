namespace Quarrow.Platform.UI.Drawing;

/// <summary>Font metrics the UI lays text out with; the backend that draws the text provides them.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of a run of text at a size in pixels.</summary>
    float MeasureWidth(string text, float size, FontStyle style);

    /// <summary>Distance between two lines at a size in pixels.</summary>
    float LineHeight(float size);
}

/// <summary>Metrics of a plain sans-serif face, for headless runs: about half an em per character.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float size, FontStyle style) =>
        text.Length * size * ((style & FontStyle.Bold) != 0 ? 0.56f : 0.52f);

    public float LineHeight(float size) => size * 1.2f;
}
