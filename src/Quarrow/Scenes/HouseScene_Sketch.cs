using Quarrow.Frontend;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

public static partial class HouseScene
{
    /// <summary>Setting that draws the house as a pencil sketch ("true"); <c>--sketch</c> sets it.</summary>
    public const string SketchSetting = "Sketch:Enabled";

    /// <summary>True when the setting's text is a yes or no ("true" or "false", in any case).</summary>
    public static bool TryReadSketch(string? text, out bool on) => bool.TryParse(text?.Trim(), out on);

    /// <summary>Puts the pencil-sketch effect on the player's camera when the setting asks for it.</summary>
    private static void BuildSketch(Engine engine, Transform camera)
    {
        if (!TryReadSketch(engine.Settings[SketchSetting], out bool on) || !on) return;
        var sketch = camera.gameObject.AddComponent<PencilSketchPostEffect>();
        sketch.uvReplacementShader = PencilSketchShaders.Replacement();
        sketch.compositeMat = PencilSketchShaders.Composite();
        sketch.bufferScale = 1f;
        sketch.effectLayer = ~0;
    }
}
