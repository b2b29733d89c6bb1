using Quarrow.Platform.Core;

namespace Quarrow.Platform.Rendering;

/// <summary>Runs the full-screen hooks of the behaviours on a camera's object after it has drawn.</summary>
public static class CameraEffects
{
    /// <summary>True when some behaviour on the camera's object overrides OnRenderImage.</summary>
    public static bool HasEffects(Camera camera) =>
        camera.gameObject.components.Any(c => c is Behaviour b && b != camera && b.isActiveAndEnabled && HookTable.Overrides1(b.GetType(), "OnRenderImage"));

    /// <summary>Calls each effect's OnRenderImage with what the camera drew; the last one writes to the destination.</summary>
    public static void Run(Engine engine, Camera camera, RenderTexture source, RenderTexture? destination)
    {
        foreach (var c in camera.gameObject.components.ToArray())
        {
            if (c is not Behaviour b || b == camera || !b.isActiveAndEnabled) continue;
            if (!HookTable.Overrides1(b.GetType(), "OnRenderImage")) continue;
            engine.Lifecycle.Call(b, x => x.OnRenderImage(source, destination), "OnRenderImage");
        }
    }
}
