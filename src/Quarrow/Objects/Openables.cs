using Quarrow.Content;
using Quarrow.Platform.Animation;
using Quarrow.Platform.UI;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// A door, drawer or cupboard door that opens and closes through its animator's "Open" and "Close", and may first
/// want a key item. An open parent locks the child behind it (a drawer inside a cupboard) until it closes again,
/// as long as its brother (the cupboard's other door) is closed too. With <see cref="unlockingMeansOpening"/>
/// off, the object is only unlocked and then shows its message.
/// </summary>
public sealed class Openables : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Openables;

    /// <summary>The item that unlocks it; "none" where no item applies.</summary>
    public string keyName = "none";
    public bool removeKeyAfterUse;
    public bool locked;
    public bool unlockingMeansOpening = true;
    public bool isDrawer;
    /// <summary>Locked while this one is open.</summary>
    public Openables? isChildOfThis;
    /// <summary>The other openable guarding the same child; a missing brother counts as closed.</summary>
    public Openables? isBrotherOfThis;
    public string customErrorTitle = "";
    public string customErrorMessage = "";
    public string title = "";
    public string message = "";
    /// <summary>The item sprite table.</summary>
    public List<Sprite?> allItems = [];

    public bool opened;
    public Sprite? requiredItem;
    public Animator? myAnimator;

    protected override void Start()
    {
        myAnimator = GetComponent<Animator>();
        int entry = ItemTable.SpriteOf(keyName);
        if (entry >= 0 && entry < allItems.Count) requiredItem = allItems[entry];
    }

    public override void Action()
    {
        if (locked)
        {
            if (playerRay != null && playerRay.DoYouHaveThis(keyName))
            {
                locked = false;
                ShowHint("You used " + keyName + " to open " + DisplayName.Of(gameObject) + ".");
            }
            else
            {
                OpenError(customErrorTitle.Length == 0 ? "Problem!" : customErrorTitle,
                    customErrorMessage.Length == 0 ? "This " + name + " is locked!" : customErrorMessage,
                    requiredItem ?? (allItems.Count > 0 ? allItems[ItemTable.Empty] : null));
            }
        }

        if (myAnimator != null && !opened && !locked && unlockingMeansOpening) Open();
        else if (myAnimator != null && opened)
        {
            // Held open by a parent: it can be neither closed nor used until the parent frees it.
            if (locked) return;
            Close();
        }

        if (!locked && !unlockingMeansOpening)
        {
            playerRay?.RemoveItem(keyName);
            OpenMessage(title, message, withSound: false);
        }
    }

    private void Open()
    {
        myAnimator!.SetTrigger("Open");
        PlaySound(isDrawer ? PlayerMain.Drawer : PlayerMain.OpenDoor);
        if (isChildOfThis != null) isChildOfThis.locked = true;
        opened = true;
        if (removeKeyAfterUse) playerRay?.RemoveItem(keyName);
    }

    private void Close()
    {
        myAnimator!.SetTrigger("Close");
        PlaySound(isDrawer ? PlayerMain.Drawer : PlayerMain.CloseDoor);
        if (isChildOfThis != null && (isBrotherOfThis == null || !isBrotherOfThis.opened)) isChildOfThis.locked = false;
        opened = false;
    }
}
