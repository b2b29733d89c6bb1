using System.Collections;
using Quarrow.Frontend;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Routines;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// A seat (a sofa, an armchair). Sitting puts the player on the seat's first child with the body and the
/// interaction loop switched off, so the player can only look around; "StandUp" puts them back where they stood,
/// and "Interact" sleeps for 2 s behind the sleeping panel and switches the house between day and night.
/// A locked seat answers with its error panel. Escape while seated stands up rather than pausing; a pause asked
/// for while asleep opens once the sleep is over.
/// </summary>
public sealed class Sittables : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Sittables;

    public const float SleepSeconds = 2f;

    public const string DesktopWaitUntilNight = "[ESC/RMB] Stand Up \n [E / LMB] Wait Until Night";
    public const string DesktopWaitUntilDay = "[ESC/RMB] Stand Up \n [E / LMB] Wait Until Day";
    public const string TouchWaitUntilNight = "[Switch Button] Wait until Night";
    public const string TouchWaitUntilDay = "[Switch Button] Wait until Day";

    // Configuration, set by the scene.
    /// <summary>The player's collision body; off while seated.</summary>
    public CharacterController? body;
    /// <summary>The character controller; off while asleep.</summary>
    public FirstPersonController? playerController;
    public Text? sleepText;
    public GameObject? sleepingPanel;
    public AudioClip? sleep;
    public Color nightColor = new(0.2f, 0.2f, 0.3f, 1f);
    public Color cameraBGColor = new(0.55f, 0.7f, 0.85f, 1f);
    public Camera? mainCam;
    public GameObject? walkingControls;
    public GameObject? sittingControls;
    public GameObject? playerJoystick;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public Sprite? requiredItem;
    /// <summary>Starts as configured; the cat writes it.</summary>
    public bool locked;
    /// <summary>The pause menu, kept from pausing on the Escape that stands the player up.</summary>
    public Menu? menu;

    // State.
    public bool sit;
    public bool sleeping;
    /// <summary>Whether the next sleep leads to day.</summary>
    public bool night;
    public Vector3 sitPos;
    public Vector3 playerOriginalPos;
    public Animator? myAnimator;
    /// <summary>Where the player stands up: a clear spot beside the seat. Without one, where the player stood before sitting.</summary>
    public Transform? standSpot;

    private long _satDownFrame = -1;
    private bool _tookPause;
    private bool _pausedAtFrameEnd;
    private bool _pauseAfterSleep;

    private bool isAndroid => engine.Application.platform == RuntimePlatform.Android;
    private bool isKeyboard => InteractionPrompts.IsKeyboardPlatform(engine.Application.platform);

    /// <summary>The prompt for a seated player whose next sleep leads to night (or to day).</summary>
    public static string Prompt(bool leadsToNight, RuntimePlatform platform, KeyBindings? keys = null) => InteractionPrompts.IsKeyboardPlatform(platform)
        ? keys?.SeatPrompt(leadsToNight) ?? (leadsToNight ? DesktopWaitUntilNight : DesktopWaitUntilDay)
        : (leadsToNight ? TouchWaitUntilNight : TouchWaitUntilDay);

    protected override void Start()
    {
        // A seat without a sitting spot seats the player on itself.
        sitPos = transform.childCount > 0 ? transform.GetChild(0).position : transform.position;
        myAnimator = GetComponent<Animator>();
    }

    public override void Action()
    {
        if (locked)
        {
            OpenError(customErrorTitle, customErrorMessage, requiredItem);
            return;
        }
        if (sit) return;

        myAnimator?.SetTrigger("Open");
        PlaySound(PlayerMain.Sit);
        if (body != null) body.enabled = false;
        if (playerRay != null)
        {
            playerRay.enabled = false;
            // The loop is off, so its "Use" prompt would linger under the seated one.
            if (playerRay.interactText != null) playerRay.interactText.text = "";
        }

        var playerObject = PlayerObject();
        if (playerObject != null)
        {
            playerOriginalPos = playerObject.position;
            playerObject.position = sitPos;
            playerObject.rotation = Quaternion.Identity;
        }
        FollowNewRotation();

        night = !DayNight.IsDay(engine);
        WritePrompt();
        sittingControls?.SetActive(true);
        walkingControls?.SetActive(false);
        if (isAndroid) playerJoystick?.SetActive(false);
        sit = true;
        _satDownFrame = engine.Time.frameCount;
        HoldPause();
    }

    protected override void Update()
    {
        if (!sit) return;
        // The release that seated the player belongs to the seat's own Action, whichever ran first this frame.
        if (engine.Time.frameCount == _satDownFrame) return;
        // Neither the Escape that resumes a paused game nor anything pressed while paused stands the player up.
        if ((menu != null && menu.paused) || _pausedAtFrameEnd) return;

        var input = engine.Input;
        if (sleeping)
        {
            if (input.GetButtonUp("Cancel")) _pauseAfterSleep = true;
            return;
        }
        if (input.GetButtonUp("StandUp")) StandUp();
        else if (input.GetButtonUp("Interact")) StartCoroutine(WaitUntilNightOrDay());
    }

    protected override void LateUpdate()
    {
        _pausedAtFrameEnd = menu != null && menu.paused;
        // Given back only now, after the menu's Update of the frame that stood the player up has passed.
        if (!sit) ReleasePause();
        else if (_tookPause && menu != null) menu.canPause = menu.paused;
    }

    /// <summary>Back to where the player stood, walking and interacting again.</summary>
    public void StandUp()
    {
        myAnimator?.SetTrigger("Close");
        var playerObject = PlayerObject();
        if (playerObject != null)
        {
            // Where the player stood may have put the eyes inside a lamp's shade or wedged the body against furniture.
            playerObject.position = standSpot != null ? standSpot.position : playerOriginalPos;
            playerObject.rotation = Quaternion.Identity;
        }
        FollowNewRotation();
        if (body != null) body.enabled = true;
        if (playerRay != null) playerRay.enabled = true;
        sittingControls?.SetActive(false);
        walkingControls?.SetActive(true);
        if (isAndroid) playerJoystick?.SetActive(true);
        sit = false;
    }

    /// <summary>The sleep: 2 s behind the sleeping panel, then the other half of the day.</summary>
    public IEnumerator WaitUntilNightOrDay()
    {
        if (playerRay?.mySource != null && sleep != null) playerRay.mySource.PlayOneShot(sleep);
        sleepingPanel?.SetActive(true);
        // The seated prompt would show through the sleeping panel as it fades in.
        sittingControls?.SetActive(false);
        if (playerController != null) playerController.enabled = false;
        sleeping = true;
        bool wasNight = night;

        yield return Wait.Seconds(SleepSeconds);

        sleeping = false;
        if (playerController != null) playerController.enabled = true;
        if (!wasNight) DayNight.Switch(gameObject.scene, nightColor, DayNight.NightSky, mainCam);
        else DayNight.Switch(gameObject.scene, DayNight.DayAmbient, cameraBGColor, mainCam);
        sleepingPanel?.SetActive(false);
        if (sit) sittingControls?.SetActive(true);
        night = !wasNight;
        WritePrompt();

        if (_pauseAfterSleep)
        {
            _pauseAfterSleep = false;
            if (menu != null && !menu.paused) menu.Pause(false);
        }
    }

    /// <summary>Losing focus while seated still pauses the game; while asleep, once the sleep is over.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) PauseForInterruption();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) PauseForInterruption();
    }

    private void PauseForInterruption()
    {
        if (!sit || menu == null || menu.paused) return;
        if (sleeping) _pauseAfterSleep = true;
        else menu.Pause(false);
    }

    private void WritePrompt()
    {
        if (sleepText != null) sleepText.text = Prompt(leadsToNight: !night, engine.Application.platform, KeyBindings.For(engine));
    }

    private Transform? PlayerObject() => playerController?.transform ?? body?.transform;

    // The controller's look keeps targets of its own; they start again from the turn the seat gave, or the
    // next frame would swing the view back to where it looked before.
    private void FollowNewRotation()
    {
        var controller = playerController;
        if (controller == null) return;
        var camera = controller.m_Camera?.transform ?? mainCam?.transform;
        if (camera != null) controller.m_MouseLook.Init(controller.transform, camera);
    }

    private void HoldPause()
    {
        if (menu == null || !menu.canPause) return;
        menu.canPause = false;
        _tookPause = true;
    }

    private void ReleasePause()
    {
        if (!_tookPause || menu == null) return;
        menu.canPause = true;
        _tookPause = false;
    }
}
