using Quarrow.Platform.Audio;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Player;

namespace Quarrow.Scenes;

// Metres; the body's origin is its centre, so its feet are half its height below.
/// <summary>
/// Builds the player: "FPSController" with its capsule body, audio source and controller, and the camera
/// child "FirstPersonCharacter". The interaction component goes on the camera child.
/// </summary>
public static class PlayerRig
{
    public const string Name = "FPSController";
    public const string CameraName = "FirstPersonCharacter";
    /// <summary>Body height and radius: with the camera 0.8 above the centre, the eyes are 1.6 above the floor.</summary>
    public const float BodyHeight = 1.6f, BodyRadius = 0.35f;

    /// <summary>Makes the player standing with its feet at <paramref name="feet"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static FirstPersonController Build(Scene scene, Vector3 feet, float yawDegrees = 0f, Transform? parent = null)
    {
        var root = scene.CreateObject(Name, parent);
        root.tag = "Player";
        // Ray queries skip layer 2, so the aiming ray and the ground probe never hit the player's own body.
        root.layer = LayerMask.IgnoreRaycastLayer;
        root.transform.position = feet + new Vector3(0, BodyHeight / 2f, 0);
        root.transform.rotation = MathUtil.FromEuler(0, yawDegrees, 0);

        var body = root.AddComponent<CharacterController>();
        body.height = BodyHeight;
        body.radius = BodyRadius;
        body.stepOffset = 0.3f;
        body.slopeLimit = 45f;
        body.skinWidth = 0.04f;

        var source = root.AddComponent<AudioSource>();
        source.volume = 0.8f;

        var head = scene.CreateObject(CameraName, root.transform);
        head.tag = "MainCamera";
        head.layer = LayerMask.IgnoreRaycastLayer;
        head.transform.localPosition = FirstPersonController.StandingCamera;
        var camera = head.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = 120f;
        camera.backgroundColor = new Color(0.05f, 0.05f, 0.07f);

        var controller = root.AddComponent<FirstPersonController>();
        controller.m_WalkSpeed = 2.5f;
        controller.m_RunSpeed = 4.5f;
        controller.m_RunstepLenghten = 0.7f;
        controller.m_JumpSpeed = 4.5f;
        controller.m_StickToGroundForce = 10f;
        controller.m_GravityMultiplier = 1.5f;
        controller.m_StepInterval = 2.5f;
        controller.m_FootstepSounds = PlayerSounds.Footsteps();
        controller.m_JumpSound = PlayerSounds.Jump();
        controller.m_LandSound = PlayerSounds.Land();
        controller.m_MouseLook = new MouseLook { smooth = false, clampVerticalRotation = true, MinimumX = -90f, MaximumX = 90f };
        return controller;
    }
}
