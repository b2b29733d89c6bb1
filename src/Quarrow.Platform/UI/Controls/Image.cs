namespace Quarrow.Platform.UI.Controls;

/// <summary>Shows a sprite tinted by its colour; a flat colour when it has none.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    /// <summary>Rounded corners in reference pixels, for panels and buttons drawn without a sprite.</summary>
    public float cornerRadius;
    /// <summary>Part shown, 0 to 1, cut from the right: a bar that fills (a progress or loading bar).</summary>
    public float fillAmount = 1f;
    /// <summary>A soft drop shadow this far around it, in reference pixels (0 for none).</summary>
    public float shadowSize;
}
