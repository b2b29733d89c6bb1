using Quarrow.Frontend;
using Quarrow.Modding;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Mods;

// World units, degrees; the component sits on the player's camera, so its position and forward are the camera's.
/// <summary>
/// The mod editor: lists the pictures of the editor's Mods folder in a picker, places every mod saved there,
/// carries a new mod from a picture to the surface in sight, selects placed mods, and edits and saves them in the
/// object settings panel. The partial files hold the browsing pass, the picker and the settings panel.
/// </summary>
public sealed partial class ModsManager : Behaviour, IEditorUnderMenu
{
    public const int SlotCount = 10;
    /// <summary>How far the selection and placement rays reach.</summary>
    public const float Reach = 2f;
    public const string EditorModeText = "MOD EDITOR MODE: Select a modded object to edit, or open Mod Objects menu to add some";
    public const string PlaceHereText = "[Q/RMB] Place Here";
    public const string LookAtSurfaceText = "Look at a surface or wall to place Mod object...";
    public const string CantTouchTitle = "Can't Touch This";
    public const string CantTouchText =
        "You can't edit original game objects. Even though this is a mod editor, but only edit previously added mods or add new ones to game world.";

    // Configuration, set by the scene.
    public LayerMask interactables;
    public LayerMask blocks;
    public LayerMask both;
    public Text? interactText;
    public GameObject? loadingPanel;
    public List<Image?> modsPics = [];
    public List<Text?> modsNames = [];
    public GameObject? modInspectable;
    public GameObject? modEatable;
    public GameObject? errorPanel;
    public Text? errorTitle, errorText;
    public GameObject? messagePanel;
    public Text? messageTitle, messageText;
    public GameObject? diePanel;
    public FirstPersonController? player;
    public GameObject? myFront;
    public AudioSource? wind;
    public GameObject? mods;
    /// <summary>The editor's Mods folder when a setting names one; otherwise the folder beside the game.</summary>
    public string? modsFolderOverride;

    // State.
    public bool editorOpen = true;
    public bool loading = true;
    public List<string> imageFiles = [];
    public List<string> qwFiles = [];
    public List<string> savedAdresses = [.. Enumerable.Repeat("", SlotCount)];
    public List<string> modPureNames = [];
    public List<Texture2D> savedTexture = [];
    public Texture2D? loadedTexture;
    public List<string> modAddresses = [.. Enumerable.Repeat("", SlotCount)];
    public string? path;
    public RaycastHit hit;
    public bool editingObject;
    public GameObject? theEditingObject;
    public int currentFileIndex;
    public bool oldObject;
    public bool cooldown;

    /// <summary>The editor's Mods folder used by the last browsing pass.</summary>
    public string? modsFolder { get; private set; }

    /// <summary>The last browsing pass; done when every saved mod is placed.</summary>
    public Task? pass { get; private set; }

    /// <summary>The mod object file each placed or saved mod belongs to.</summary>
    private readonly Dictionary<GameObject, string> _files = [];
    private bool _passRunning;
    /// <summary>The current object was chosen in the picker or selected in the scene, not made by a browsing pass.</summary>
    private bool _chosenByUser;
    private bool _started;

    protected override void OnEnable()
    {
        // A pass that has ended does not come back by itself, so after an error the sizes act again at once.
        loading = !_started || _passRunning;
        if (editingObject && !objectSettingMenuOpen)
        {
            DestroyCurrent();
            editingObject = false;
        }
        if (!editorOpen) LockCursor();
    }

    protected override void Start()
    {
        _started = true;
        pass = BrowsingPass();
    }

    protected override void Update()
    {
        ApplySizes();
        UpdateFogAndWind();
        if (editorOpen)
        {
            StopPlayer();
            FreeCursor();
        }
        if (objectSettingMenuOpen) LengthFeedback();
        Select();
        Place();
        if (objectSettingMenuOpen) WheelRotation();
    }

    /// <summary>
    /// Opens or closes the editor menu: the cursor is free and the player stands while it is open. Closing it while
    /// the settings panel or an error still waits for an answer leaves the cursor free for that panel.
    /// </summary>
    public void EditorCloseToggle()
    {
        editorOpen = !editorOpen;
        engine.Time.timeScale = 1f;
        if (!editorOpen && waitingForAnswer)
        {
            StopPlayer();
            FreeCursor();
            return;
        }
        if (player != null) player.enabled = !editorOpen;
        engine.Cursor.visible = editorOpen;
        engine.Cursor.lockState = editorOpen ? CursorLockMode.None : CursorLockMode.Locked;
    }

    /// <summary>
    /// After the pause menu closed without opening the editor: the player walks again, unless the settings panel
    /// or an error of the editor still waits for an answer.
    /// </summary>
    public void ResumeWalking()
    {
        if (waitingForAnswer || editorOpen) return;
        if (player != null) player.enabled = true;
        LockCursor();
    }

    /// <summary>The pause menu opened or closed without opening the editor's panel: the panel counts as closed.</summary>
    public void PauseMenuToggled(bool paused)
    {
        editorOpen = false;
        if (!paused) ResumeWalking();
    }

    // The settings panel or an error of the editor is open (an error disables the editor until it is closed).
    private bool waitingForAnswer => objectSettingMenuOpen || !enabled || (errorPanel != null && errorPanel.activeInHierarchy);

    public static string Base64Decode(string base64EncodedData) => Base64Text.Base64Decode(base64EncodedData);

    public static string Base64Encode(string plainText) => Base64Text.Base64Encode(plainText);

    /// <summary>The file a placed mod belongs to, if it has one.</summary>
    public string? FileOf(GameObject mod) => _files.TryGetValue(mod, out var f) ? f : null;

    private bool currentExists => theEditingObject != null && !theEditingObject.isDestroyed;

    private void UpdateFogAndWind()
    {
        bool inZone = HouseRegions.IsInEditorFogZone(transform.position);
        engine.RenderSettings.fog = inZone;
        if (wind == null) return;
        float dt = engine.Time.deltaTime;
        if (inZone && wind.volume < 1f) wind.volume = Math.Min(1f, wind.volume + dt);
        else if (!inZone && wind.volume > 0f) wind.volume = Math.Max(0f, wind.volume - dt);
    }

    private void Select()
    {
        var origin = transform.position;
        bool possible = engine.Physics.Raycast(new Ray(origin, transform.forward), Reach, interactables, out hit)
            && !(engine.Physics.Linecast(origin, hit.point, blocks, out var blocker) && blocker.collider != hit.collider)
            && !editingObject && !cooldown && !editorOpen;
        if (!possible)
        {
            if (!editingObject) SetPrompt(EditorModeText);
            return;
        }

        var target = hit.gameObject;
        if (PromptFor(target) is { } prompt) SetPrompt(prompt);
        if (!engine.Input.GetButtonDown("Interact")) return;
        if (ModNames.IsEditorModObject(target.name))
        {
            theEditingObject = target;
            _chosenByUser = true;
            editingObject = true;
            oldObject = true;
            return;
        }
        StopPlayer();
        ShowError(CantTouchTitle, CantTouchText);
        enabled = false;
    }

    /// <summary>What the prompt says about an object in sight; null for a layer that keeps the prompt as it was.</summary>
    public static string? PromptFor(GameObject target)
    {
        string name = target.name;
        if (!ModNames.IsEditorModObject(name))
        {
            return target.layer switch
            {
                4 => "Original Character:\n" + name,
                InteractionPrompts.UseLayer => "Original Usable Object:\n" + name,
                InteractionPrompts.InspectLayer => "Original Inspectable Object:\n" + name,
                InteractionPrompts.EatLayer => "Original Eatable Object:\n" + name,
                _ => null,
            };
        }
        string modName = ModNames.ModNameOfEditorObject(name);
        return target.layer switch
        {
            InteractionPrompts.UseLayer => "Mod Usable Object:\n" + modName,
            InteractionPrompts.InspectLayer => "Mod Inspectable Object:\n" + modName,
            InteractionPrompts.EatLayer => "Mod Eatable Object:\n" + modName,
            _ => null,
        };
    }

    private void Place()
    {
        if (!editingObject || objectSettingMenuOpen || !currentExists) return;
        var t = theEditingObject!.transform;
        if (engine.Physics.Raycast(new Ray(transform.position, transform.forward), Reach, both, out hit))
        {
            t.position = hit.point;
            t.rotation = FacingAlong(hit.normal);
            SetPrompt("[" + KeyBindings.For(engine).LabelOr(KeyBindings.StandUp, "Q/RMB") + "] Place Here");
            if (engine.Input.GetButtonUp("StandUp")) OpenSettings();
        }
        else
        {
            SetPrompt(LookAtSurfaceText);
            if (myFront != null)
            {
                t.position = myFront.transform.position;
                t.rotation = myFront.transform.rotation;
            }
        }
    }

    /// <summary>A rotation whose forward is the given direction, kept upright where it can be.</summary>
    public static Quaternion FacingAlong(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void ShowError(string title, string text)
    {
        if (errorTitle != null) errorTitle.text = title;
        if (errorText != null) errorText.text = text;
        FreeCursor();
        errorPanel?.SetActive(true);
    }

    private void DestroyCurrent()
    {
        if (theEditingObject == null) return;
        _files.Remove(theEditingObject);
        engine.Destroy(theEditingObject);
    }

    private void SetPrompt(string text)
    {
        if (interactText != null) interactText.text = text;
    }

    private void StopPlayer()
    {
        if (player != null) player.enabled = false;
    }

    private void FreeCursor()
    {
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
    }

    private void LockCursor()
    {
        engine.Cursor.visible = false;
        engine.Cursor.lockState = CursorLockMode.Locked;
    }

    private static void Show(GameObject? panel, bool shown) => panel?.SetActive(shown);
}
