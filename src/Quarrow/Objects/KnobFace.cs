using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Objects;

/// <summary>
/// Shows a panel knob turned the way its object is turned about Z: the picture of the nearest of the ten
/// positions (panel pictures are drawn upright, so the knob's turn picks one of ten drawings).
/// </summary>
public sealed class KnobFace : Behaviour
{
    public Image? image;
    /// <summary>The knob drawn at each of the ten positions, 36 degrees apart.</summary>
    public List<Sprite?> positions = [];

    protected override void LateUpdate()
    {
        if (image == null || positions.Count == 0) return;
        float z = transform.localEulerAngles.Z;
        int step = (int)MathF.Round(z / (360f / positions.Count)) % positions.Count;
        image.sprite = positions[(step + positions.Count) % positions.Count];
    }
}
