using Quarrow.Frontend;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>Setting that draws the house as a pencil sketch ("true"); <c>--sketch</c> sets it.</summary>
    public const string SketchSetting = "Sketch:Enabled";

    /// <summary>Puts the pencil-sketch effect on the player's camera when the setting asks for it.</summary>
    private static void BuildSketch(Engine engine, Transform camera)
    {
        if (!bool.TryParse(engine.Settings[SketchSetting]?.Trim(), out bool on) || !on) return;
        var sketch = camera.gameObject.AddComponent<PencilSketchPostEffect>();
        sketch.uvReplacementShader = PencilSketchShaders.Replacement();
        sketch.compositeMat = PencilSketchShaders.Composite();
        sketch.bufferScale = 1f;
        sketch.effectLayer = ~0;
    }
}
