using System.Collections;
using Quarrow.Content;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Routines;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The cat in its basket. It sleeps until it is day, the antenna has been fixed and it is still hungry or
/// thirsty; awake, it wants the grilled steak first and then the full pitcher. Fed and watered it moves aside,
/// frees one seat, takes the other and uncovers the second key. Its picture loop turns over a frame every 0.5 s
/// and decides every 1.5 s whether the cat sleeps; each picture is a face on <see cref="myMat"/>, and the
/// <see cref="figure"/> takes the pose that goes with it (curled up, sitting up, at the bowl).
/// </summary>
public sealed class Cat : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Cat;

    public const float FrameSeconds = 0.5f;
    private static readonly Wait FrameWait = Wait.Seconds(FrameSeconds);
    /// <summary>How far the cat moves when it is done: along the world's -Z.</summary>
    public const float MoveDistance = 0.75f;
    /// <summary>How long the cat eats or drinks what it was given before going on.</summary>
    public const float TreatSeconds = 3f;

    // Configuration, set by the scene.
    public List<Texture?> sleeping = [];
    public List<Texture?> woke = [];
    public List<Texture?> eating = [];
    public List<Texture?> drinking = [];
    public Material? myMat;
    /// <summary>The cat's body, posed as the pictures say; none for a cat that is only a picture.</summary>
    public CatFigure? figure;
    public AudioSource? mySource;
    public AudioClip? asleep;
    public AudioClip? awokeSound;
    public TV? tv;
    public Sittables? firstSofa;
    public Sittables? secondSofa;
    public GameObject? secondKey;
    public GameObject? donePanel;
    public string sleepingTitle = "", sleepingMessage = "";
    public string hungryTitle = "", hungryMessage = "";
    public string thirstyTitle = "", thirstyMessage = "";
    public string noMoreHungryTitle = "", noMoreHungryMessage = "";
    /// <summary>The pictures of the steak and of the pitcher, each shown with the error that asks for it.</summary>
    public Sprite? steakItem;
    public Sprite? pitcherItem;

    // State.
    public bool hungry = true;
    public bool thirsty = true;
    public bool awoke;
    public bool moved;
    public bool sentAnError;
    public bool changedClip;
    public bool startedAnimating;

    private Animator? _animator;
    private Routine? _loop;
    private List<Texture?>? _treat;
    private CatPose _treatPose;
    private float _treatUntil;

    /// <summary>Whether the three waking conditions hold now.</summary>
    public bool wantsToBeAwake => DayNight.IsDay(engine) && tv != null && tv.repaired && (hungry || thirsty);

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        RestartLoop();
    }

    // One loop at a time, however often it is asked for again: a second loop would fight over the picture and the sound.
    private void RestartLoop()
    {
        _loop?.Stop();
        _loop = StartCoroutine(SleepAndWake());
    }

    private IEnumerator SleepAndWake()
    {
        while (true)
        {
            yield return FrameWait;
            List<Texture?> frames;
            CatPose pose;
            if (wantsToBeAwake)
            {
                // Also when the cat is awake from its first look round, so it never wakes in silence.
                if (changedClip || (mySource != null && mySource.clip != awokeSound))
                {
                    PlayLoop(awokeSound);
                    changedClip = false;
                }
                awoke = true;
                if (!startedAnimating)
                {
                    _animator?.SetTrigger("Start");
                    startedAnimating = true;
                }
                frames = woke;
                pose = CatPose.Awake;
            }
            else
            {
                if (!changedClip)
                {
                    PlayLoop(asleep);
                    changedClip = true;
                }
                awoke = false;
                frames = sleeping;
                pose = CatPose.Asleep;
            }
            if (_treat != null && engine.Time.time < _treatUntil) (frames, pose) = (_treat, _treatPose);
            else _treat = null;

            Show(frames, pose, 0);
            yield return FrameWait;
            Show(frames, pose, 1);
            yield return FrameWait;
            Show(frames, pose, 2);
        }
    }

    public override void Action()
    {
        PlaySound(Player.PlayerMain.Cat);
        sentAnError = false;

        if (!awoke)
        {
            OpenMessage(sleepingTitle, sleepingMessage, withSound: false);
            sentAnError = true;
            return;
        }

        if (hungry)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(ItemNames.GrilledSteak))
            {
                playerRay.RemoveItem(ItemNames.GrilledSteak);
                hungry = false;
                OpenMessage(noMoreHungryTitle, noMoreHungryMessage, withSound: false);
                Treat(eating, CatPose.Eating);
            }
            else OpenCatError(hungryTitle, hungryMessage, steakItem);
            sentAnError = true;
        }

        if (thirsty && !sentAnError)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(ItemNames.FullPitcher))
            {
                playerRay.RemoveItem(ItemNames.FullPitcher);
                thirsty = false;
                Treat(drinking, CatPose.Drinking);
            }
            else OpenCatError(thirstyTitle, thirstyMessage, pitcherItem);
            sentAnError = true;
        }

        if (!hungry && !thirsty && !moved) Done();
    }

    private void Done()
    {
        transform.position += new Vector3(0, 0, -MoveDistance);
        figure?.StepDownToTheFloor();
        StopPlayer();
        FreeCursor();
        donePanel?.SetActive(true);
        moved = true;
        if (firstSofa != null) firstSofa.locked = false;
        if (secondSofa != null) secondSofa.locked = true;
        secondKey?.SetActive(true);
        awoke = false;
        if (_animator != null) _animator.enabled = false;
        RestartLoop();
    }

    /// <summary>The error panel with the item's picture; the cat's own sound stands for the error sound.</summary>
    private void OpenCatError(string title, string message, Sprite? item)
    {
        StopPlayer();
        if (errorTitle != null) errorTitle.text = title;
        if (errorText != null) errorText.text = message;
        if (requiredItemImage != null) requiredItemImage.sprite = item;
        errorPanel?.SetActive(true);
        FreeCursor();
    }

    private void Treat(List<Texture?> frames, CatPose pose)
    {
        if (frames.Count == 0) return;
        _treat = frames;
        _treatPose = pose;
        _treatUntil = engine.Time.time + TreatSeconds;
    }

    private void PlayLoop(AudioClip? clip)
    {
        if (mySource == null) return;
        mySource.clip = clip;
        mySource.loop = true;
        mySource.Play();
    }

    private void Show(List<Texture?> frames, CatPose pose, int index)
    {
        if (myMat != null && index < frames.Count) myMat.mainTexture = frames[index];
        figure?.Show(pose, index);
    }
}
