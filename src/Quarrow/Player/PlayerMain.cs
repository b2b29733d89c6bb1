using Quarrow.Frontend;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Player;

/// <summary>
/// The player's eyes and hands, on the camera object "FPSController/FirstPersonCharacter". Each frame it aims
/// 2 m ahead, prompts for what is in sight, hands a released "Interact" to that object's component, and kills the
/// player who leaves the house; it also keeps the fog and wind of the roof. It owns the inventory, the player's
/// sounds and the death routine (see the partial files). Object components disable it while their panels are open.
/// </summary>
public sealed partial class PlayerMain : Behaviour, IMortalPlayer
{
    public const float Reach = 2f;

    public const string AndroidWelcome =
        "You have to escape! Walk with [Joystick] and use Buttons to Run, Crouch and Jump. Interact or Inspect objects with [Hand Button]. Be smart and have fun!";
    public const string DesktopWelcome =
        "You have to escape! Look with mouse, Walk with [A,W,S,D], Run with [shift] and crouch with [ctrl]. Interact or Inspect with [E/LMB]. Be smart and have fun!";
    public const string WelcomeTitle = "Welcome to Quarrow!";

    /// <summary>Layers the aiming ray can hit.</summary>
    public LayerMask interactables = LayerMask.Of(InteractionPrompts.UseLayer, InteractionPrompts.InspectLayer, InteractionPrompts.EatLayer);
    /// <summary>Layers that hide an aimed object (walls, furniture).</summary>
    public LayerMask blocks = LayerMask.Of(0);
    public Text? interactText;
    public Text? messageTitle;
    public Text? messageText;
    public GameObject? diePanel;
    public GameObject? loadingPanel;
    public Menu? menu;
    /// <summary>A looping wind sound; its volume follows the fog zone.</summary>
    public AudioSource? wind;

    /// <summary>The last hit of the aiming ray.</summary>
    public RaycastHit hit;
    /// <summary>Set once when the player dies (out of the house, or of eating); from then on nothing is used.</summary>
    public bool died { get; set; }

    // The release of a press that began while the loop was off (the click that closed a panel) belongs to that panel.
    private bool _ignoreNextRelease;
    private KeyBindings? _keys;
    private readonly InteractionPrompts.Memo _prompt = new();

    protected override void OnEnable()
    {
        _ignoreNextRelease = engine.Input.GetButton("Interact") || engine.Input.GetButtonUp("Interact");
        SetPrompt("");
        if (engine.Application.platform == RuntimePlatform.Android)
        {
            if (messageText != null) messageText.text = AndroidWelcome;
        }
        else
        {
            engine.Cursor.visible = false;
            engine.Cursor.lockState = CursorLockMode.Locked;
            if (messageText != null) messageText.text = KeyBindings.For(engine).DesktopWelcome();
        }
        if (messageTitle != null) messageTitle.text = WelcomeTitle;
    }

    // While the loop is off (a panel is open, the game is paused) nothing is in reach, so no prompt shows.
    protected override void OnDisable() => SetPrompt("");

    protected override void Start()
    {
        KeyBindings.For(engine);
        diePanel?.SetActive(false);
        loadingPanel?.SetActive(false);
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
    }

    protected override void Update()
    {
        bool released = engine.Input.GetButtonUp("Interact");
        if (released && _ignoreNextRelease) released = false;
        if (!engine.Input.GetButton("Interact")) _ignoreNextRelease = false;

        var target = Aim();
        if (target == null) SetPrompt("");
        else
        {
            _keys ??= KeyBindings.For(engine);
            if (InteractionPrompts.For(target, engine.Application.platform, _keys, _prompt) is { } prompt) SetPrompt(prompt);
            if (released && !died) Use(target);
        }

        var position = transform.position;
        CheckWorldBounds(position);
        UpdateFogAndWind(position);
    }

    /// <summary>The object in reach straight ahead with a clear line of sight, or null.</summary>
    internal GameObject? Aim()
    {
        var origin = transform.position;
        if (!engine.Physics.Raycast(new Ray(origin, transform.forward), Reach, interactables, out hit)) return null;
        var target = hit.gameObject;
        if (engine.Physics.Linecast(origin, hit.point, blocks, out var blocker) && blocker.collider != hit.collider) return null;
        return target;
    }

    /// <summary>Hands the interaction to the first component kind of the dispatch order; a pick-up then joins the inventory.</summary>
    internal void Use(GameObject target)
    {
        var used = DispatchOrder.FirstOn(target);
        if (used == null) return;
        string itemName = target.name;
        used.Action();
        if (used.kind == InteractionKind.Item) AddItem(itemName);
    }

    private void CheckWorldBounds(Vector3 position)
    {
        if (died || !HouseRegions.IsOutOfBounds(position)) return;
        died = true;
        if (menu != null) menu.canPause = false;
        StartCoroutine(Suicide());
    }

    private void UpdateFogAndWind(Vector3 position)
    {
        bool inZone = HouseRegions.IsInFogZone(position);
        engine.RenderSettings.fog = inZone;
        if (wind == null) return;
        float dt = engine.Time.deltaTime;
        if (inZone && wind.volume < 1f) wind.volume = Math.Min(1f, wind.volume + dt);
        else if (!inZone && wind.volume > 0f) wind.volume = Math.Max(0f, wind.volume - dt);
    }

    private void SetPrompt(string text)
    {
        if (interactText != null) interactText.text = text;
    }
}
