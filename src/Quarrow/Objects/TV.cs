using System.Collections;
using Quarrow.Content;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Routines;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The television, turned on with its remote. Until the antenna is fixed it shows snow and says there is no
/// signal; afterwards it runs the news with its sound and a highlights line that gives a clue, and shows the
/// posters at night and hides them by day. Its picture loop turns over a frame every 0.5 s of game time.
/// </summary>
public sealed class TV : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.TV;

    public const float FrameSeconds = 0.5f;
    private static readonly Wait FrameWait = Wait.Seconds(FrameSeconds);
    public const string DayHighlights = "SEE WHAT COLOR DOES PINK LOOKS LIKE IN NIGHT!!!";
    public const string NightHighlights = "FEED THE CAT IN THE MORNING!!! HE ONLY LIKES STEAK.";

    // Configuration, set by the scene.
    /// <summary>The remote's item name.</summary>
    public string keyName = ItemNames.TvControl;
    public bool removeKeyAfterUse;
    public GameObject? screen;
    public Material? screenMat;
    public List<Texture?> noSignalAnimation = [];
    public List<Texture?> newsAnimation = [];
    public AudioSource? screenSource;
    public AudioClip? news;
    public Text? newsHighLights;
    public GameObject? posters;
    public Sprite? requiredItem;
    /// <summary>The empty item picture, shown with the no-signal error.</summary>
    public Sprite? none;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public string customErrorTitle2 = "";
    public string customErrorMessage2 = "";
    public string customErrorTitle3 = "";
    public string customErrorMessage3 = "";

    // State.
    public bool locked;
    public bool opened;
    /// <summary>Set by the antenna once it is fixed.</summary>
    public bool repaired;
    public bool changedToNews;

    /// <summary>A television set up as already on (the screenshot stages) runs its picture loop from the start.</summary>
    protected override void Start()
    {
        if (opened) StartCoroutine(TurnOnTV());
    }

    public override void Action()
    {
        if (locked)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(keyName))
            {
                locked = false;
                ShowHint("You used TV Control to turn on TV.");
            }
            else
            {
                OpenError(customErrorTitle.Length == 0 ? "Problem!" : customErrorTitle,
                    customErrorMessage.Length == 0 ? "This " + name + " is locked!" : customErrorMessage, requiredItem);
                return;
            }
        }

        if (!opened)
        {
            if (removeKeyAfterUse) playerRay?.RemoveItem(keyName);
            opened = true;
            StartCoroutine(TurnOnTV());
            PlaySound(Player.PlayerMain.Click);
        }

        if (!repaired) OpenError(customErrorTitle2, customErrorMessage2, none);
        else OpenMessage(customErrorTitle3, customErrorMessage3);
    }

    /// <summary>One run of the picture loop: three frames of 0.5 s, then a fresh run.</summary>
    public IEnumerator TurnOnTV()
    {
        yield return FrameWait;
        screen?.SetActive(true);
        if (repaired)
        {
            if (!changedToNews)
            {
                if (screenSource != null)
                {
                    screenSource.clip = news;
                    screenSource.Play();
                }
                changedToNews = true;
            }
            Show(newsAnimation, 0);
            bool day = DayNight.IsDay(engine);
            if (newsHighLights != null) newsHighLights.text = day ? DayHighlights : NightHighlights;
            posters?.SetActive(!day);
        }
        else Show(noSignalAnimation, 0);

        yield return FrameWait;
        Show(repaired ? newsAnimation : noSignalAnimation, 1);
        yield return FrameWait;
        Show(repaired ? newsAnimation : noSignalAnimation, 2);
        StartCoroutine(TurnOnTV());
    }

    private void Show(List<Texture?> frames, int index)
    {
        if (screenMat != null && index < frames.Count) screenMat.mainTexture = frames[index];
    }
}
