using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// A clue the player can look at closely: using it opens its close-up panel, where the clue is drawn large and
/// square to the eye; the panel's close button (or E) puts the player back where they stood.
/// </summary>
public sealed class CloseUp : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.CloseUp;

    public GameObject? panel;

    public override void Action()
    {
        if (panel == null) return;
        StopPlayer();
        panel.SetActive(true);
        FreeCursor();
        PlaySound(PlayerMain.Hmmm);
    }

    public void Close()
    {
        panel?.SetActive(false);
        if (playerRay != null && playerRay.died) return;
        if (player != null) player.enabled = true;
        if (playerRay != null) playerRay.enabled = true;
    }
}
