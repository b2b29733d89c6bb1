using System.Collections;
using Quarrow.Frontend;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Input;
using Quarrow.Platform.Routines;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The escape: once a second it looks at the two final doors, and when neither is locked any more it takes the
/// player out of the house, plays the ending ("Start" on its animator), shows the final panel after 15 s and
/// counts one escape.
/// </summary>
public sealed class EndGame : Behaviour
{
    public const float PollSeconds = 1f;
    private static readonly Wait PollWait = Wait.Seconds(PollSeconds);
    public const float EndingSeconds = 15f;

    public Openables? door1;
    public Openables? door2;
    /// <summary>The player's object, switched off for the ending.</summary>
    public GameObject? player;
    public GameObject? finalPanel;
    public Animator? myAnimator;
    public List<GameObject?> stuffToDeactivate = [];
    public Menu? menu;
    /// <summary>The escape's clock, stopped when the player leaves; its summary goes on <see cref="record"/>.</summary>
    public EscapeTimer? timer;
    public Text? record;
    /// <summary>The interaction loop, to tell a dead player; found under <see cref="player"/> when not set.</summary>
    public PlayerMain? playerRay;

    /// <summary>The counter text after this escape, split at its spaces.</summary>
    public List<string> numberOfTimesFinished = [];

    public bool hasStarted { get; private set; }
    public bool hasFinished { get; private set; }

    protected override void Start()
    {
        playerRay ??= player?.GetComponentInChildren<PlayerMain>(includeInactive: true);
        StartCoroutine(Watch());
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return PollWait;
            if (playerRay != null && playerRay.died) yield break;
            if (IsPassed(door1) && IsPassed(door2)) break;
        }

        hasStarted = true;
        timer?.Stop();
        // From here on the escape must not be lost to the pause menu.
        if (menu != null) menu.canPause = false;
        foreach (var stuff in stuffToDeactivate) stuff?.SetActive(false);
        engine.Time.timeScale = 1f;
        engine.Cursor.visible = false;
        engine.Cursor.lockState = CursorLockMode.Locked;
        player?.SetActive(false);
        myAnimator?.SetTrigger("Start");

        yield return Wait.Seconds(EndingSeconds);

        if (record != null && timer != null) record.text = timer.Summary();
        finalPanel?.SetActive(true);
        if (menu != null) menu.canPause = false;
        engine.Cursor.visible = true;
        engine.Cursor.lockState = CursorLockMode.None;
        numberOfTimesFinished = [.. EscapeCounter.RecordEscape(engine.Prefs, engine.Log)];
        // Written to disk now: whatever the player does next, the escape is kept.
        engine.Prefs.Save();
        hasFinished = true;
    }

    // A missing door never counts as passed, so a half-built scene cannot end by itself.
    private static bool IsPassed(Openables? door) => door != null && !door.locked;
}
