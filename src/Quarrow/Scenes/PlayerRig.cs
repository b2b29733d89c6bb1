using Quarrow.Content;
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
        camera.fieldOfView = Frontend.PreferenceKeys.DefaultFieldOfView;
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
        var content = GameContent.For(scene.engine);
        controller.m_FootstepSounds = [.. content.footsteps];
        controller.m_JumpSound = content.Sound(SoundKind.Jump);
        controller.m_LandSound = content.Sound(SoundKind.Land);
        controller.m_MouseLook = new MouseLook { smooth = false, clampVerticalRotation = true, MinimumX = -90f, MaximumX = 90f };
        return controller;
    }

    /// <summary>Gives the interaction loop its sound groups 1 to 8 and the sound of falling out of the house.</summary>
    public static void GiveSounds(PlayerMain loop, GameContent content)
    {
        loop.hmmm = [.. content.SoundGroup(PlayerMain.Hmmm)];
        loop.click = [.. content.SoundGroup(PlayerMain.Click)];
        loop.openDoor = [.. content.SoundGroup(PlayerMain.OpenDoor)];
        loop.closeDoor = [.. content.SoundGroup(PlayerMain.CloseDoor)];
        loop.drawer = [.. content.SoundGroup(PlayerMain.Drawer)];
        loop.cat = [.. content.SoundGroup(PlayerMain.Cat)];
        loop.error = [.. content.SoundGroup(PlayerMain.Error)];
        loop.sit = [.. content.SoundGroup(PlayerMain.Sit)];
        loop.suicideSound = content.Sound(SoundKind.DeathSting);
    }

    /// <summary>The looping wind of the roof, silent until the interaction loop raises it in the fog zone.</summary>
    public static AudioSource Wind(Scene scene, Transform camera, GameContent content)
    {
        var wind = scene.CreateObject("Wind", camera).AddComponent<AudioSource>();
        wind.clip = content.Sound(SoundKind.Wind);
        wind.loop = true;
        wind.playOnAwake = true;
        wind.volume = 0f;
        return wind;
    }

    /// <summary>The menu buttons' click.</summary>
    public static List<AudioClip> MenuClicks(GameContent content) => [content.Sound(SoundKind.UiClick)];
}
