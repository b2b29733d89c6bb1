using Quarrow.Content;
using Quarrow.Player;
using Quarrow.Platform.Animation;

namespace Quarrow.Objects;

/// <summary>A pick-up: using it takes it out of the house; the interaction loop then adds its name to the inventory.</summary>
public sealed class Item : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Item;

    public string title = "";
    /// <summary>Empty: no panel, only the sound.</summary>
    public string message = "";
    public bool isMod;
    /// <summary>Stops turning when the first house key is taken from it.</summary>
    public Animator? fan;

    protected override void Awake()
    {
        if (isMod) LookUpSharedObjects(hint: false);
    }

    public override void Action()
    {
        if (message.Length > 0) OpenMessage(title, message, withSound: false);
        PlaySound(Player.PlayerMain.Hmmm);
        if (name == ItemNames.FirstHouseKey && !isMod && fan != null) fan.enabled = false;
        engine.Destroy(gameObject);
    }
}
