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
        foreach (var c in camera.gameObject.components.ToArray())
        {
            if (c is not Behaviour b || b == camera || !b.isActiveAndEnabled) continue;
            if (!OverridesHook(b.GetType())) continue;
            engine.Lifecycle.Call(b, x => x.OnRenderImage(source, destination), "OnRenderImage");
        }
    }

    private static bool OverridesHook(Type type) => HookTable.Overrides1(type, nameof(Behaviour.OnRenderImage));
}
