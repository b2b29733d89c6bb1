using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>
/// A small star of light that twinkles over a thing the player can take, now and then, so a searching player
/// catches it from across the room. It goes with the thing when it is taken.
/// </summary>
public sealed class ItemGlint : Behaviour
{
    /// <summary>Seconds between twinkles.</summary>
    public float period = 2.8f;
    /// <summary>Where in its period this one starts (0 to 1), so glints in one room do not twinkle together.</summary>
    public float phase;
    /// <summary>Metres across at its brightest.</summary>
    public float size = 0.12f;

    private const float Lit = 0.22f;

    /// <summary>Puts a glint on a thing, a little above its top.</summary>
    public static ItemGlint On(GameObject thing, float top, GameContent content, float phase)
    {
        var go = thing.scene.CreateObject("Glint", thing.transform);
        go.transform.localPosition = new Vector3(0, top + 0.03f, 0);
        go.transform.localScale = new Vector3(0.001f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Star();
        r.sharedMaterial = content.Glow("Glint", new Color(1f, 0.96f, 0.78f));
        r.castShadows = false;
        var glint = go.AddComponent<ItemGlint>();
        glint.phase = phase;
        return glint;
    }

    protected override void Update()
    {
        float t = (engine.Time.time / period + phase) % 1f;
        // Dark most of the time; a quick swell and fade, turning a little as it shines.
        float s = t < Lit ? MathF.Pow(MathF.Sin(t / Lit * MathF.PI), 2f) : 0f;
        transform.localScale = new Vector3(Math.Max(s, 0.001f) * size);
        transform.localRotation = MathUtil.FromEuler(0, t * 90f, 45f);
    }

    // Three thin bars across one another, so it shows from any side.
    private static Mesh Star() => MeshMerge.Combine("Glint",
    [
        (PrimitiveMeshes.Box(new Vector3(1f, 0.08f, 0.08f)), Matrix4x4.Identity),
        (PrimitiveMeshes.Box(new Vector3(0.08f, 1f, 0.08f)), Matrix4x4.Identity),
        (PrimitiveMeshes.Box(new Vector3(0.08f, 0.08f, 0.55f)), Matrix4x4.Identity),
    ]);
}
