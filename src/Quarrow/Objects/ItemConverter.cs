using Quarrow.Content;
using Quarrow.Platform.Audio;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// A place where one item, with an optional companion item, becomes another, once (oil on the frozen steak's pan,
/// water into the pitcher). Afterwards it only repeats its message.
/// </summary>
public sealed class ItemConverter : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.ItemConverter;

    public string fromItem = "";
    public string toItem = "";
    /// <summary>Also needed and used up; empty for none.</summary>
    public string companionItem = "";
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public string onlyHadCompanionTitle = "";
    public string onlyHadCompanionMessage = "";
    public string title = "";
    public string message = "";
    /// <summary>Sound of a conversion with a companion; the "hmmm" group when absent.</summary>
    public AudioClip? clip;
    public Sprite? requiredItem;

    public bool used;

    public override void Action()
    {
        if (!used)
        {
            if (playerRay == null || !playerRay.DoYouHaveThis(fromItem))
            {
                OpenError(customErrorTitle, customErrorMessage, requiredItem);
                return;
            }
            if (companionItem.Length == 0)
            {
                playerRay.RemoveItem(fromItem);
                playerRay.AddItem(toItem);
                OpenMessage(title, message);
                if (name == ItemNames.ScrewdriverConverter) engine.Destroy(gameObject);
                used = true;
            }
            else if (!playerRay.DoYouHaveThis(companionItem))
            {
                OpenError(onlyHadCompanionTitle, onlyHadCompanionMessage, requiredItem);
                return;
            }
            else
            {
                playerRay.RemoveItem(fromItem);
                playerRay.RemoveItem(companionItem);
                playerRay.AddItem(toItem);
                OpenMessage(title, message, withSound: false);
                if (clip != null && clip.loadState == AudioDataLoadState.Loaded) playerRay.PlayThis(clip);
                else PlaySound(PlayerMain.Hmmm);
                used = true;
            }
        }

        OpenMessage(title, message);
    }
}
