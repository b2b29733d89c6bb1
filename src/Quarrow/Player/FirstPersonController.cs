using Quarrow.Frontend;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;

namespace Quarrow.Player;

// Speeds in metres per second, distances in metres, angles in degrees.
/// <summary>
/// Moves and turns the player: walking and running, the buffered jump, gravity, footsteps, the crouch that
/// lowers the camera, looking through <see cref="m_MouseLook"/>, and pushing free bodies it walks into.
/// Other components stop the player by disabling it; the seats disable only the body, so looking goes on.
/// </summary>
public sealed class FirstPersonController : Behaviour, ILookSettingsReader
{
    /// <summary>Camera heights above the body's origin, standing and crouching.</summary>
    public static readonly Vector3 StandingCamera = new(0f, 0.8f, 0f), CrouchingCamera = new(0f, 0.3f, 0f);

    // Configuration, set by the scene.
    public float m_WalkSpeed = 2.5f;
    public float m_RunSpeed = 4.5f;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 4.5f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 1.5f;
    public float m_StepInterval = 2.5f;
    public List<AudioClip> m_FootstepSounds = [];
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;
    public MouseLook m_MouseLook = new();
    public OnScreenJoystick? theJoyStick;

    // State.
    public bool m_IsWalking;
    public bool m_Jump;
    public bool m_Jumping;
    public bool m_PreviouslyGrounded = true;
    public Vector2 m_Input;
    public Vector3 m_MoveDir;
    public CollisionFlags m_CollisionFlags;
    public float m_StepCycle;
    public float m_NextStep;
    public bool resetedCameraPos;
    /// <summary>Whether the camera bobs with the steps (a look option); off unless the player switches it on.</summary>
    public bool headBob;
    /// <summary>How far the camera dips at the middle of a step, metres.</summary>
    public float m_BobAmount = 0.05f;
    private float _bob;
    public Camera? m_Camera;
    public CharacterController? m_CharacterController;
    public AudioSource? m_AudioSource;

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        m_AudioSource = GetComponent<AudioSource>();
        m_Camera = FindCamera();
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
        if (m_Camera != null) m_MouseLook.Init(transform, m_Camera.transform);
        if (engine.Application.platform != RuntimePlatform.Android)
        {
            engine.Cursor.visible = false;
            engine.Cursor.lockState = CursorLockMode.Locked;
        }
        UpdateMouseSensitivity();
    }

    /// <summary>Reads the stored look settings again (sensitivity, inverted look, field of view, head bob), after the settings changed them.</summary>
    public void UpdateMouseSensitivity()
    {
        m_MouseLook.LoadSensitivity();
        if (m_Camera != null) m_Camera.fieldOfView = PreferenceKeys.ReadFieldOfView(engine.Prefs);
        headBob = engine.Prefs.GetInt(PreferenceKeys.HeadBob) == 1;
    }

    private Camera? FindCamera()
    {
        var own = gameObject.GetComponentsInChildren<Camera>(includeInactive: true);
        return own.FirstOrDefault(c => c.gameObject.tag == "MainCamera") ?? own.FirstOrDefault()
            ?? engine.activeScene.FindAll<Camera>().FirstOrDefault(c => c.gameObject.tag == "MainCamera");
    }

    protected override void Update()
    {
        var body = m_CharacterController;
        if (m_Camera != null) m_MouseLook.LookRotation(transform, m_Camera.transform);
        if (!m_Jump) m_Jump = engine.Input.GetButtonDown("Jump");

        bool grounded = body != null && body.isGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;

        if (m_Camera != null)
        {
            if (engine.Input.GetButton("Crouch"))
            {
                m_Camera.transform.localPosition = CrouchingCamera;
                resetedCameraPos = false;
            }
            else if (headBob)
            {
                m_Camera.transform.localPosition = StandingCamera + new Vector3(0f, BobOffset(grounded), 0f);
                resetedCameraPos = false;
            }
            else if (!resetedCameraPos)
            {
                m_Camera.transform.localPosition = StandingCamera;
                resetedCameraPos = true;
            }
        }
        m_PreviouslyGrounded = grounded;
    }

    protected override void FixedUpdate()
    {
        float speed = ReadInput();
        float dt = engine.Time.fixedDeltaTime;
        var body = m_CharacterController;

        var desiredMove = transform.forward * m_Input.Y + transform.right * m_Input.X;
        desiredMove = OnGroundPlane(desiredMove, body);
        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        bool bodyEnabled = body != null && body.enabled;
        if (bodyEnabled && body!.isGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else if (bodyEnabled)
        {
            m_MoveDir += engine.Physics.gravity * m_GravityMultiplier * dt;
        }
        else
        {
            // A seated player keeps no fall speed, or standing up would drop them through the floor at once,
            // and no jump pressed while seated is waiting to fire when they stand.
            m_MoveDir.Y = 0f;
            m_Jump = false;
        }

        if (bodyEnabled) m_CollisionFlags = body!.Move(m_MoveDir * dt);
        ProgressStepCycle(speed, dt);
    }

    /// <summary>
    /// The camera's dip below standing height for the head bob, metres: down and up once per step while walking on
    /// the ground, and back to standing height (easing out) when the player stops.
    /// </summary>
    private float BobOffset(bool grounded)
    {
        bool walking = grounded && m_Input != Vector2.Zero && (m_CharacterController?.velocity.LengthSquared() ?? 0f) > 0.01f;
        float phase = m_StepInterval > 0f ? m_StepCycle / m_StepInterval * 2f * MathF.PI : 0f;
        float target = walking ? -m_BobAmount * 0.5f * (1f - MathF.Cos(phase)) : 0f;
        _bob += (target - _bob) * Math.Clamp(12f * engine.Time.deltaTime, 0f, 1f);
        return _bob;
    }

    /// <summary>Sets <see cref="m_Input"/> and <see cref="m_IsWalking"/>; gives the speed to move at.</summary>
    private float ReadInput()
    {
        bool stick = theJoyStick != null && theJoyStick.isActiveAndEnabled;
        float horizontal = stick ? theJoyStick!.Horizontal : engine.Input.GetAxis("Horizontal");
        float vertical = stick ? theJoyStick!.Vertical : engine.Input.GetAxis("Vertical");
        m_IsWalking = !engine.Input.GetButton("Run");
        float speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = new Vector2(horizontal, vertical);
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
        return speed;
    }

    // Follows the floor under the body, so walking up a slope does not push into it.
    private Vector3 OnGroundPlane(Vector3 desired, CharacterController? body)
    {
        float radius = body?.radius ?? 0.5f, height = body?.height ?? 2f;
        var mask = new LayerMask(~(1 << LayerMask.IgnoreRaycastLayer));
        var normal = engine.Physics.SphereCast(transform.position, radius, -Vector3.UnitY, height / 2f, mask, out var hit)
            ? hit.normal : Vector3.Zero;
        if (normal != Vector3.Zero && MathUtil.IsFinite(normal))
        {
            var n = Vector3.Normalize(normal);
            desired -= n * Vector3.Dot(desired, n);
        }
        return desired.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(desired);
    }

    private void ProgressStepCycle(float speed, float dt)
    {
        var velocity = m_CharacterController?.velocity ?? Vector3.Zero;
        if (velocity.LengthSquared() > 0f && m_Input != Vector2.Zero)
            m_StepCycle += (velocity.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten)) * dt;
        if (m_StepCycle <= m_NextStep) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    // The clip just played moves to slot 0, which is never drawn, so no step sound repeats twice in a row.
    private void PlayFootStepAudio()
    {
        // A seated player (body switched off) makes no steps, whatever the body last reported.
        var body = m_CharacterController;
        if (body == null || !body.enabled || !body.isGrounded || m_AudioSource == null) return;
        if (m_FootstepSounds.Count < 2)
        {
            if (m_FootstepSounds.Count == 1) m_AudioSource.PlayOneShot(m_FootstepSounds[0]);
            return;
        }
        int n = engine.Random.Range(1, m_FootstepSounds.Count);
        m_AudioSource.clip = m_FootstepSounds[n];
        m_AudioSource.PlayOneShot(m_AudioSource.clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = m_AudioSource.clip;
    }

    private void PlayJumpSound()
    {
        if (m_AudioSource == null) return;
        m_AudioSource.clip = m_JumpSound;
        m_AudioSource.Play();
    }

    private void PlayLandingSound()
    {
        if (m_AudioSource != null)
        {
            m_AudioSource.clip = m_LandSound;
            m_AudioSource.Play();
        }
        m_NextStep = m_StepCycle + 0.5f;
    }

    /// <summary>Pushes a free body the player walks into; standing on one, or touching a fixed one, does nothing.</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var rb = hit.rigidbody ?? hit.collider.attachedRigidbody;
        if (rb == null || rb.isKinematic || m_CharacterController == null) return;
        rb.AddForceAtPosition(m_CharacterController.velocity * 0.1f, hit.point, ForceMode.Impulse);
    }
}
