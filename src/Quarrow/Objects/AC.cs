using Quarrow.Content;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The air conditioner: its cover is held by a slotted screw; behind it four switches must be set to the teddy
/// bear's glowing pattern. Then it starts up, rattling, and the fan that carries the first house key comes out.
/// </summary>
public sealed class AC : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.AC;

    public const string WrongScrewdriverTitle = "Wrong Screwdriver!";
    public const string WrongScrewdriverMessage = "I can't open a slotted screw with a Philips screwdriver! I must find a converter...";
    public const string OpenedHint = "You used Slotted Screwdriver to open AC panel.";

    public string keyName = ItemNames.SlottedScrewdriver;
    public bool locked = true;
    public bool repaired;
    public bool showedError;
    public List<int> numbers = [0, 0, 0, 0];
    public List<Image?> switches = [];
    public Bear? bear;
    public GameObject? switchPanel;
    public GameObject? switchErrorPanel;
    public GameObject? mainKeyFan;
    public AudioSource? mySource;
    public Animator? fanRattle;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public Sprite? requiredItem;
    public string title = "";
    public string message = "";
    /// <summary>The cover's own animator, opened with the screw ("Open").</summary>
    public Animator? coverAnimator;

    public override void Action()
    {
        showedError = false;
        if (locked)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(ItemNames.PhilipsScrewdriver))
            {
                OpenMessage(WrongScrewdriverTitle, WrongScrewdriverMessage);
                showedError = true;
            }
            if (playerRay != null && playerRay.DoYouHaveThis(keyName))
            {
                locked = false;
                ShowHint(OpenedHint);
                coverAnimator?.SetTrigger("Open");
            }
            else if (!showedError) OpenError(customErrorTitle, customErrorMessage, requiredItem);
            if (locked) return;
        }

        if (!repaired)
        {
            StopPlayer();
            FreeCursor();
            playerRay?.RemoveItem(keyName);
            switchPanel?.SetActive(true);
            switchErrorPanel?.SetActive(false);
            PlaySound(PlayerMain.Click);
            return;
        }
        OpenMessage(title, message);
    }

    public void SwitchOn(int switchNumber) => Set(switchNumber, 1, Bear.On);

    public void SwitchOff(int switchNumber) => Set(switchNumber, 0, Bear.Off);

    private void Set(int n, int state, Color colour)
    {
        if (n < 0 || n >= numbers.Count) return;
        numbers[n] = state;
        if (n < switches.Count && switches[n] != null) switches[n]!.color = colour;
    }

    /// <summary>
    /// Passes when every switch matches the bear's pattern, and only once that pattern has been drawn (seen in the
    /// dark): before that the bear's numbers are all off, which no player could have read.
    /// </summary>
    public void Check()
    {
        if (bear == null || bear.locked || !bear.codeGenerated)
        {
            switchErrorPanel?.SetActive(true);
            return;
        }
        for (int i = 0; i < numbers.Count; i++)
        {
            if (i >= bear.numbers.Count || numbers[i] != bear.numbers[i])
            {
                switchErrorPanel?.SetActive(true);
                return;
            }
        }
        repaired = true;
        switchPanel?.SetActive(false);
        switchErrorPanel?.SetActive(false);
        OpenMessage(title, message, withSound: false);
        mainKeyFan?.SetActive(true);
        if (mySource != null) mySource.enabled = true;
        if (fanRattle != null) fanRattle.enabled = true;
    }

    /// <summary>The switch panel's close button.</summary>
    public void CloseSwitches()
    {
        switchPanel?.SetActive(false);
        switchErrorPanel?.SetActive(false);
        if (playerRay != null && playerRay.died) return;
        if (player != null) player.enabled = true;
        if (playerRay != null) playerRay.enabled = true;
    }
}
