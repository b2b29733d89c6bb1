using Quarrow.Content;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The television's antenna on the roof. It can be fixed with the wrench only once the television has been
/// turned on; before that it only answers with a message. Fixing it gives the television its signal.
/// </summary>
public sealed class Antenna : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Antenna;

    // Configuration, set by the scene.
    public TV? tv;
    /// <summary>The wrench's item name.</summary>
    public string keyName = ItemNames.Wrench;
    public bool removeKeyAfterUse;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public string customErrorTitle2 = "";
    public string customErrorMessage2 = "";
    public string customMessageTitle = "";
    public string customMessageText = "";
    public string customMessageTitle2 = "";
    public string customMessageText2 = "";
    public Sprite? requiredItem;

    // State.
    public bool locked;
    public bool opened;
    /// <summary>The television's <see cref="TV.repaired"/>, as it was when this interaction began.</summary>
    public bool repaired;
    /// <summary>Whether the television had been turned on when this interaction began.</summary>
    public bool tvDiscovered;

    public override void Action()
    {
        repaired = tv != null && tv.repaired;
        tvDiscovered = tv != null && !tv.locked;

        if (locked)
        {
            bool hasWrench = playerRay != null && playerRay.DoYouHaveThis(keyName);
            if (!tvDiscovered) OpenMessage(customErrorTitle2, customErrorMessage2);
            else if (hasWrench)
            {
                locked = false;
                ShowHint("You used Wrench to fix Antenna.");
            }
            else OpenError(customErrorTitle, customErrorMessage, requiredItem);
        }

        if (!opened)
        {
            if (locked) return;
            if (removeKeyAfterUse) playerRay?.RemoveItem(keyName);
            if (repaired) opened = true;
            else
            {
                OpenMessage(customMessageTitle, customMessageText, withSound: false);
                if (tv != null) tv.repaired = true;
                PlaySound(Player.PlayerMain.Click);
                return;
            }
        }

        if (repaired && !locked) OpenMessage(customMessageTitle2, customMessageText2);
    }
}
