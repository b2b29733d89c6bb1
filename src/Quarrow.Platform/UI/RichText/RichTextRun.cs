using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI.RichText;

/// <summary>
/// A piece of text in one style: the label's own size unless
/// a size tag gives <see cref="absoluteSize"/>, in reference pixels; the label's colour unless a colour tag gives one.
/// </summary>
public readonly record struct RichTextRun(string text, Color? color, FontStyle style, float? absoluteSize)
{
    public bool bold => (style & FontStyle.Bold) != 0;
    public bool italic => (style & FontStyle.Italic) != 0;
}
