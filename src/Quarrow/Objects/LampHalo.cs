using Quarrow.Platform.Rendering;

namespace Quarrow.Objects;

/// <summary>
/// A soft glow round a lit lamp at night: a picture of light fading to nothing at its edge, on a square turned to
/// face the camera every frame and blended over the room, so the lamp seems to shine into the dark without a pass
/// over the whole screen. By day it is hidden. It sits on an empty object at the middle of the lamp's shade.
/// </summary>
public sealed class LampHalo : Behaviour
{
    public const string GlowName = "Lamp Halo";

    /// <summary>Metres the glow is drawn nearer the camera than the shade's middle: wider than the shade, so it lies wholly in front of it and never cuts through it.</summary>
    public float lift = 0.2f;
    /// <summary>The square that shows the glow; active only at night.</summary>
    public GameObject? glow;

    private Camera? _eye;

    /// <summary>A halo <paramref name="size"/> metres across round <paramref name="middle"/> (in the lamp's space), drawn with <paramref name="material"/>.</summary>
    public static LampHalo Build(Scene scene, Transform lamp, Vector3 middle, float size, Material material)
    {
        var anchor = scene.CreateObject("Lamp Glow", lamp);
        anchor.transform.localPosition = middle;
        var glow = scene.CreateObject(GlowName, anchor.transform);
        var r = glow.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Quad(size, size);
        r.sharedMaterial = material;
        r.castShadows = false;
        glow.SetActive(false);
        var halo = anchor.AddComponent<LampHalo>();
        halo.glow = glow;
        halo.lift = size * 0.33f;
        return halo;
    }

    protected override void LateUpdate()
    {
        if (glow == null) return;
        bool night = DayNight.IsNight(engine);
        if (glow.activeSelf != night) glow.SetActive(night);
        if (!night || Eye() is not { } eye) return;
        var at = transform.position;
        var toLamp = at - eye.transform.position;
        float distance = toLamp.Length();
        if (distance < 1e-3f) return;
        var ahead = toLamp / distance;
        glow.transform.position = at - ahead * MathF.Min(lift, distance * 0.5f);
        glow.transform.rotation = Facing(ahead, eye.transform.up);
    }

    /// <summary>The turn that points a square's back (+Z) along <paramref name="ahead"/>, so its face (-Z) looks back at the eye, upright to <paramref name="up"/>.</summary>
    public static Quaternion Facing(Vector3 ahead, Vector3 up)
    {
        var z = Vector3.Normalize(ahead);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-8f) x = Vector3.Cross(Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));
    }

    // The camera the player sees through: the one tagged as the main camera, else the first one drawing.
    private Camera? Eye()
    {
        if (_eye != null && _eye.isActiveAndEnabled) return _eye;
        var cameras = gameObject.scene.FindAll<Camera>();
        _eye = cameras.FirstOrDefault(c => c.isActiveAndEnabled && c.gameObject.tag == "MainCamera") ?? cameras.FirstOrDefault(c => c.isActiveAndEnabled);
        return _eye;
    }
}
