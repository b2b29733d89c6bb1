using Quarrow.Platform.Core;

namespace Quarrow.Platform.Rendering;

/// <summary>Runs the full-screen hooks of the behaviours on a camera's object after it has drawn.</summary>
public static class CameraEffects
{
    /// <summary>True when some behaviour on the camera's object overrides OnRenderImage.</summary>
    public static bool HasEffects(Camera camera)
    {
        foreach (var c in camera.gameObject.components)
            if (c is Behaviour b && b != camera && b.isActiveAndEnabled && OverridesHook(b.GetType())) return true;
        return false;
    }

    /// <summary>Calls each effect's OnRenderImage with what the camera drew; the last one writes to the destination.</summary>
    public static void Run(Engine engine, Camera camera, RenderTexture source, RenderTexture? destination)
    {
        if (!HasEffects(camera)) return;
        // Copied, as an effect may add components; the camera's kept list is taken while in use, so an effect that
        // draws this camera again gets a list of its own.
        var effects = camera.effectScratch ?? [];
        camera.effectScratch = null;
        effects.Clear();
        foreach (var c in camera.gameObject.components)
            if (c is Behaviour b && b != camera && OverridesHook(b.GetType())) effects.Add(b);
        foreach (var b in effects)
            if (b.isActiveAndEnabled) engine.Lifecycle.Call(b, RenderImage, (source, destination), "OnRenderImage");
        effects.Clear();
        camera.effectScratch = effects;
    }

    private static readonly Action<Behaviour, (RenderTexture source, RenderTexture? destination)> RenderImage =
        static (b, target) => b.OnRenderImage(target.source, target.destination);

    private static bool OverridesHook(Type type) => HookTable.Overrides1(type, nameof(Behaviour.OnRenderImage));
}
