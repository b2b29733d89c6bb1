using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>The colours a control shows in each of its states, multiplied into its target graphic.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock Default => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9f, 0.9f, 0.9f),
        pressedColor = new Color(0.75f, 0.75f, 0.75f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
    };
}

/// <summary>A control the player can point at, press and reach with Tab.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state colours (usually the control's background image).</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
}
