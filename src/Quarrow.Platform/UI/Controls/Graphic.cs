using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>Anything a canvas draws; the base of text, image and raw image.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether the mouse can hit it (and so block what is under it).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The state colour of the control that uses this graphic (white when none), multiplied in when drawn.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Cleared by a toggle whose check mark this is, while the toggle is off.</summary>
    internal bool shownByOwner = true;

}
