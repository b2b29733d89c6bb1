using Quarrow.Frontend;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Audio;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// Food. Eaten with dirty hands (no soap yet) it kills the player; food whose name holds "CHOKH" makes the player
/// choke, with its own sound and cut-scene, instead of the usual "hmmm".
/// </summary>
public sealed class Eatables : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Eatables;

    public const string ChokeMark = "CHOKH";

    public string title = "";
    public string message = "";
    public bool checkForCleanHands = true;
    public AudioClip? die;
    public AudioClip? CHOKH;
    /// <summary>Plays the choking cut-scene from its state "CHOKH".</summary>
    public Animator? CHOKHCutscene;
    public Menu? menu;
    public bool isMod;
    public GameObject? diePanel;

    protected override void Awake()
    {
        if (!isMod) return;
        LookUpSharedObjects(hint: false);
        diePanel = gameObject.scene.Find(DiePanelPath);
    }

    public override void Action()
    {
        bool clean = playerRay != null && playerRay.handsClean;
        if (!clean && checkForCleanHands) DieOfEating();
        else
        {
            StopPlayer();
            OpenMessage(title, message, withSound: false);
            if (name.Contains(ChokeMark, StringComparison.Ordinal))
            {
                playerRay?.PlayThis(CHOKH);
                CHOKHCutscene?.Play(ChokeMark);
            }
            else PlaySound(PlayerMain.Hmmm);
            FreeCursor();
        }
        engine.Destroy(gameObject);
    }

    private void DieOfEating()
    {
        StopPlayer();
        FreeCursor();
        diePanel?.SetActive(true);
        // Food placed by a mod has no menu of its own; the player's keeps a dead player from pausing back to life.
        var pauseMenu = menu ?? playerRay?.menu;
        if (pauseMenu != null) pauseMenu.canPause = false;
        playerRay?.PlayThis(die);
        if (playerRay != null) playerRay.died = true;
    }
}
