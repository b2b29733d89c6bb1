using System.Numerics;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.UI.Drawing;

/// <summary>
/// Rect: a flat colour, rounded by <see cref="UiDrawCommand.cornerRadius"/>. Texture: a picture's uv rect tinted by the colour.
/// Text: one line run. PushClip: draw only inside rect until the matching PopClip (rect already lies inside
/// any enclosing clip). PopClip: back to the enclosing clip, which its rect repeats (the whole target at the top).
/// </summary>
public enum UiDrawKind { Rect, Texture, Text, PushClip, PopClip }

/// <summary>
/// One thing a canvas draws, in its target's pixels (origin top left, Y down). The UI turns canvases into a
/// list of these each frame; a backend only has to draw the list in order.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind kind { get; init; }
    /// <summary>Left, top, width, height in pixels.</summary>
    public Vector4 rect { get; init; }
    public Color color { get; init; }
    /// <summary>Picture for <see cref="UiDrawKind.Texture"/>; null draws a flat colour.</summary>
    public Texture? texture { get; init; }
    /// <summary>Part of the texture to draw: u0, v0, u1, v1 in 0..1.</summary>
    public Vector4 uvRect { get; init; }
    /// <summary>Text of one line run for <see cref="UiDrawKind.Text"/>; drawn with its top-left at rect's corner.</summary>
    public string? text { get; init; }
    /// <summary>Font size in pixels.</summary>
    public float fontSize { get; init; }
    public FontStyle fontStyle { get; init; }
    /// <summary>Rounded corners in pixels for rects (0 = square).</summary>
    public float cornerRadius { get; init; }
}

/// <summary>The draw commands of one canvas for one frame.</summary>
public sealed class UiDrawList
{
    public List<UiDrawCommand> commands { get; } = [];

    /// <summary>Pixel size of the target the commands were laid out for.</summary>
    public int targetWidth { get; set; }
    public int targetHeight { get; set; }

    public void Clear() => commands.Clear();
}
