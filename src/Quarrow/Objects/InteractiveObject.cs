using Quarrow.Platform.Animation;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The shared panels every usable object talks to the player through, and the one way of opening them:
/// a modal message panel, a modal error panel with the picture of the missing item, and the hint that fades in
/// and out. Opening a modal panel stops the player and the interaction loop and frees the cursor; the panel's
/// close button undoes that.
/// </summary>
public abstract class InteractiveObject : Behaviour, IInteractable
{
    public const string MessagePanelPath = "Canvas/MessagePanel";
    public const string MessageTitlePath = "Canvas/MessagePanel/Title";
    public const string MessageTextPath = "Canvas/MessagePanel/Text";
    public const string HintPath = "Canvas/Hint";
    public const string DiePanelPath = "Canvas/DiePanel";
    public const string ControllerPath = "FPSController";
    public const string PlayerMainPath = "FPSController/FirstPersonCharacter";

    public GameObject? messagePanel;
    public Text? messageTitle;
    public Text? messageText;
    public GameObject? errorPanel;
    public Text? errorTitle;
    public Text? errorText;
    public Image? requiredItemImage;
    public Text? hintText;
    public Animator? hintAnimator;
    /// <summary>The character controller.</summary>
    public FirstPersonController? player;
    /// <summary>The interaction loop with the inventory and the player's sounds.</summary>
    public PlayerMain? playerRay;

    public abstract InteractionKind kind { get; }

    public abstract void Action();

    /// <summary>Finds the shared objects by their scene paths, for objects made at run time (mods).</summary>
    protected void LookUpSharedObjects(bool hint)
    {
        var scene = gameObject.scene;
        messagePanel = scene.Find(MessagePanelPath);
        messageTitle = scene.Find(MessageTitlePath)?.GetComponent<Text>();
        messageText = scene.Find(MessageTextPath)?.GetComponent<Text>();
        player = scene.Find(ControllerPath)?.GetComponent<FirstPersonController>();
        playerRay = scene.Find(PlayerMainPath)?.GetComponent<PlayerMain>();
        if (hint)
        {
            var hintObject = scene.Find(HintPath);
            hintText = hintObject?.GetComponent<Text>();
            hintAnimator = hintObject?.GetComponent<Animator>();
        }
    }

    /// <summary>No walking, no looking, no further interaction until a panel's close button runs.</summary>
    protected void StopPlayer()
    {
        if (player != null) player.enabled = false;
        if (playerRay != null) playerRay.enabled = false;
    }

    protected void FreeCursor()
    {
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
    }

    protected void PlaySound(int group) => playerRay?.PlayRandom(group);

    /// <summary>Opens the message panel; plays the "hmmm" group unless the caller has its own sound.</summary>
    protected void OpenMessage(string title, string message, bool withSound = true)
    {
        StopPlayer();
        if (messageTitle != null) messageTitle.text = title;
        if (messageText != null) messageText.text = message;
        messagePanel?.SetActive(true);
        FreeCursor();
        if (withSound) PlaySound(PlayerMain.Hmmm);
    }

    /// <summary>Opens the error panel with the picture of the needed item and the error sound.</summary>
    protected void OpenError(string title, string message, Sprite? neededItem)
    {
        StopPlayer();
        if (errorTitle != null) errorTitle.text = title;
        if (errorText != null) errorText.text = message;
        if (requiredItemImage != null) requiredItemImage.sprite = neededItem;
        errorPanel?.SetActive(true);
        FreeCursor();
        PlaySound(PlayerMain.Error);
    }

    /// <summary>Shows a passing line of text; it neither stops the player nor makes a sound.</summary>
    protected void ShowHint(string text)
    {
        if (hintText != null) hintText.text = text;
        hintAnimator?.SetTrigger("Show");
    }
}
