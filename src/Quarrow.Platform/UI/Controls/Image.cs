namespace Quarrow.Platform.UI.Controls;

/// <summary>Shows a sprite tinted by its colour; a flat colour when it has none.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    /// <summary>Rounded corners in reference pixels, for panels and buttons drawn without a sprite.</summary>
    public float cornerRadius;
}
