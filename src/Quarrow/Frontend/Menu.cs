using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Frontend;

/// <summary>
/// The main menu, and in the house the pause menu: the start panel, the escape count and version line,
/// the settings with the screen-size confirmation, scene loading behind a cover with a tip, links and quitting.
/// Its public operations are wired to buttons, sliders, the dropdown and the toggle by the scene builders.
/// </summary>
public sealed partial class Menu : Behaviour
{
    /// <summary>Seconds the player has to keep a new screen size before it is rolled back.</summary>
    public const float ConfirmSeconds = 10f;
    /// <summary>The countdown value before any confirmation, and after one ended.</summary>
    public const float CountDownIdle = -10f, CountDownDone = -11f;

    // Configuration, set by the scene builder.
    public bool inGame;
    public bool inModEditor;
    /// <summary>The scene the play button loads.</summary>
    public string houseSceneName = "House";
    public GameObject? mainMenu;
    public GameObject? startPanel;
    public GameObject? loadingPanel;
    public Text? tip;
    public Text? highScoreText;
    public Text? versionText;
    public Slider? sensitivity;
    public Slider? volume;
    public Dropdown? resolution;
    public Toggle? fullscreen;
    public Toggle? invertLook;
    public Slider? fieldOfView;
    public Toggle? headBob;
    public GameObject? screenConfirm;
    public Text? resConfirmCountDownText;
    public GameObject? androidControls;
    public Text? startingMessage;
    public Text? startingSubMessage;
    public List<GameObject> exitButtons = [];
    /// <summary>The character controller, stopped while the game is paused.</summary>
    public Behaviour? player;
    public Behaviour? playerRay;
    public List<GameObject> disableWhenPaused = [];
    /// <summary>Panels that stop the player while they show (the message and error panels).</summary>
    public List<GameObject> modalPanels = [];
    public GameObject? modEditor;
    public GameObject? modError;
    public GameObject? modLinuxError;
    public AudioSource? mySource;
    public List<AudioClip> click = [];

    // State.
    public bool paused;
    /// <summary>Whether the game may be paused; other components clear it.</summary>
    public bool canPause = true;
    public bool entered;
    public int comingFromGame;
    public List<string> highscore = [];
    public bool changeScreenSize;
    public ScreenResolution previousRes;
    public float resConfirmCountDown = CountDownIdle;
    public bool itsOK;

    private bool _comingFromGameHandled;
    private PauseSnapshot? _beforePause;
    private readonly List<Quarrow.Platform.UI.Canvas> _covered = [];

    private bool isAndroid => engine.Application.platform == RuntimePlatform.Android;

    protected override void Start()
    {
        if (isAndroid)
        {
            androidControls?.SetActive(true);
            if (startingMessage != null)
            {
                startingMessage.text = "Touch Anywhere to Continue...*";
                if (startingSubMessage != null)
                    startingSubMessage.text = "*I meant anywhere on your device screen; stop touching yourself!";
            }
        }
        if (engine.Application.platform == RuntimePlatform.WebGLPlayer)
            foreach (var button in exitButtons) button.SetActive(false);

        var prefs = engine.Prefs;
        KeyBindings.For(engine);
        comingFromGame = prefs.GetInt(PreferenceKeys.ComingFromGame);
        if (prefs.GetInt(PreferenceKeys.NotFirstTime) == 0)
        {
            prefs.SetFloat(PreferenceKeys.Sensitivity, PreferenceKeys.DefaultSensitivity);
            prefs.SetFloat(PreferenceKeys.Volume, PreferenceKeys.DefaultVolume);
            prefs.SetInt(PreferenceKeys.NotFirstTime, 1);
        }

        if (!inGame)
        {
            // Whatever scene came before, the menu needs a pointer.
            engine.Cursor.lockState = CursorLockMode.None;
            engine.Cursor.visible = true;
            highscore = EscapeCounter.ReadPieces(prefs, engine.Log).ToList();
            if (highScoreText != null) highScoreText.text = "Total Escapes: " + (highscore.Count - 1);
            if (versionText != null) versionText.text = BuildName(engine.Application.platform) + "Version: " + engine.Application.version;
        }

        if (sensitivity != null) sensitivity.value = PreferenceKeys.ReadSlider(prefs, PreferenceKeys.Sensitivity);
        if (volume != null)
        {
            volume.value = PreferenceKeys.ReadSlider(prefs, PreferenceKeys.Volume);
            engine.Audio.volume = volume.value;
        }
        mainMenu?.SetActive(false);
    }

    /// <summary>The first words of the version line for a platform.</summary>
    public static string BuildName(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => "Android Build ",
        RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor => "Windows Build ",
        RuntimePlatform.WebGLPlayer => "WebGL Build ",
        RuntimePlatform.LinuxPlayer => "Linux Build ",
        _ => "Mac Build ",
    };

    protected override void Update()
    {
        if (!inGame) transform.Rotate(new Vector3(0, 4f * engine.Time.deltaTime, 0));

        UpdateScreenConfirmation();

        if (!inGame)
        {
            bool comingBack = comingFromGame == 1 && !_comingFromGameHandled;
            if ((!entered && AnyPressThisFrame()) || comingBack)
            {
                _comingFromGameHandled = true;
                Enter();
            }
            return;
        }

        // While a new screen size waits for an answer, Cancel leaves the question on screen.
        if (engine.Input.GetButtonUp("Cancel") && canPause && (modEditor == null || !modEditor.activeInHierarchy)
            && (screenConfirm == null || !screenConfirm.activeInHierarchy) && !WaitingForKey())
            Pause(false);
    }

    // ESC while the controls list waits for a key keeps the old key; it does not also leave the pause.
    private bool WaitingForKey()
    {
        foreach (var remapper in engine.activeScene.FindAll<KeyRemapper>()) if (remapper.capturing) return true;
        return false;
    }

    private void Enter()
    {
        loadingPanel?.SetActive(true);
        startPanel?.SetActive(false);
        mainMenu?.SetActive(true);
        engine.Prefs.SetInt(PreferenceKeys.ComingFromGame, 0);
        loadingPanel?.SetActive(false);
        entered = true;
        engine.Log.Info("Main menu shown.");
    }

    private bool AnyPressThisFrame()
    {
        var input = engine.Input;
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && input.GetKeyDown(key)) return true;
        foreach (var button in Enum.GetValues<MouseButton>())
            if (input.GetMouseButtonDown(button)) return true;
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (input.GetPadButtonDown(button)) return true;
        return false;
    }

    // Real seconds, so the countdown also runs while the game is paused. Any step that reaches zero or
    // below rolls back, so a frame clock that lands exactly on 0 cannot leave the new size unconfirmed.
    private void UpdateScreenConfirmation()
    {
        if (resConfirmCountDown <= 0f) return;
        resConfirmCountDown -= engine.Time.unscaledDeltaTime;
        if (resConfirmCountDownText != null)
            resConfirmCountDownText.text = MathF.Round(Math.Max(resConfirmCountDown, 0f), MidpointRounding.AwayFromZero).ToString("0") + " Seconds";
        if (resConfirmCountDown <= 0f) RollBackRes();
    }

    /// <summary>Losing focus pauses a running game; regaining it leaves the pause to the player.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) PauseForInterruption();
    }

    /// <summary>Being suspended pauses a running game; resuming the application does not unpause.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) PauseForInterruption();
    }

    private void PauseForInterruption()
    {
        if (inGame && canPause && !paused) Pause(false);
    }

    private sealed record PauseSnapshot(bool playerEnabled, bool playerRayEnabled, CursorLockMode lockState, bool cursorVisible,
        List<GameObject> openPanels);
}
