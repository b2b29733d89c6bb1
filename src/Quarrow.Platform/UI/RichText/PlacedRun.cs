using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI.RichText;

/// <summary>
/// One laid-out run of one line: its box relative to the label's top-left corner in pixels, its size in
/// pixels, and the colour of its tag (null: the label's colour).
/// </summary>
public readonly record struct PlacedRun(float x, float y, float width, float height, string text, float sizePx, FontStyle style, Color? color);
