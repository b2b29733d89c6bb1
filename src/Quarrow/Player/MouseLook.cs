using Quarrow.Frontend;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Player;

// Angles in degrees.
/// <summary>The look settings and targets of the character controller: yaw turns the body, pitch the camera.</summary>
public sealed class MouseLook
{
    /// <summary>Virtual axes the touch pad sets on Android.</summary>
    public const string TouchLookHorizontal = "Look Horizontal", TouchLookVertical = "Look Vertical";

    public float XSensitivity = 2f;
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    /// <summary>Easing rate per second.</summary>
    public float smoothTime = 5f;
    public bool android;
    /// <summary>Moving the mouse (or a drag) up looks down.</summary>
    public bool invertY;

    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;

    private Engine? _engine;

    public void Init(Transform character, Transform camera)
    {
        _engine = character.engine;
        android = _engine.Application.platform == RuntimePlatform.Android;
        m_CharacterTargetRot = character.localRotation;
        m_CameraTargetRot = camera.localRotation;
    }

    /// <summary>Reads the stored sensitivity: 2 × value + 2 on both axes.</summary>
    public void LoadSensitivity()
    {
        if (_engine == null) return;
        LoadSensitivity(_engine.Prefs);
    }

    public void LoadSensitivity(PreferenceStore prefs)
    {
        float stored = PreferenceKeys.ReadSlider(prefs, PreferenceKeys.Sensitivity);
        XSensitivity = YSensitivity = 2f * stored + 2f;
        invertY = prefs.GetInt(PreferenceKeys.InvertLook) == 1;
    }

    public void LookRotation(Transform character, Transform camera)
    {
        var engine = _engine ?? character.engine;
        var input = engine.Input;
        float yaw, pitch;
        if (android)
        {
            yaw = input.GetAxis(TouchLookHorizontal) * XSensitivity;
            pitch = input.GetAxis(TouchLookVertical) * YSensitivity;
        }
        else
        {
            yaw = input.GetAxis("Mouse X") * XSensitivity;
            pitch = input.GetAxis("Mouse Y") * YSensitivity;
        }
        // A non-finite step would turn the view, and then the position, into NaN for good.
        if (!float.IsFinite(yaw)) yaw = 0f;
        if (!float.IsFinite(pitch)) pitch = 0f;
        if (invertY) pitch = -pitch;

        // Without easing the targets start from where the body and camera are now, so a turn made by
        // anything else (a seat, a scripted view, a test) is kept instead of being undone next frame.
        if (!smooth)
        {
            m_CharacterTargetRot = character.localRotation;
            m_CameraTargetRot = camera.localRotation;
        }
        m_CharacterTargetRot *= MathUtil.FromEuler(0f, yaw, 0f);
        m_CameraTargetRot *= MathUtil.FromEuler(-pitch, 0f, 0f);
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);

        if (smooth)
        {
            float t = Math.Clamp(smoothTime * engine.Time.deltaTime, 0f, 1f);
            character.localRotation = Quaternion.Slerp(character.localRotation, Quaternion.Normalize(m_CharacterTargetRot), t);
            camera.localRotation = Quaternion.Slerp(camera.localRotation, Quaternion.Normalize(m_CameraTargetRot), t);
        }
        else
        {
            character.localRotation = m_CharacterTargetRot;
            camera.localRotation = m_CameraTargetRot;
        }
    }

    /// <summary>Keeps the pitch of a rotation about the X axis within [<see cref="MinimumX"/>, <see cref="MaximumX"/>].</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        if (q.W == 0f || !float.IsFinite(q.X / q.W)) return Quaternion.Identity;
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float angleX = 2f * MathUtil.Rad2Deg * MathF.Atan(q.X);
        angleX = Math.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * MathUtil.Deg2Rad * angleX);
        return q;
    }
}
