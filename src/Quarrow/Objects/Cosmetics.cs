using Quarrow.Player;
namespace Quarrow.Objects;

/// <summary>Something to look at only: it shows its text and the hint that it is of no use.</summary>
public sealed class Cosmetics : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Cosmetics;

    public const string UselessHint = "This item is useless.";

    public string title = "";
    /// <summary>Empty: the object does nothing at all.</summary>
    public string message = "";
    public bool isMod;

    protected override void Awake()
    {
        if (isMod) LookUpSharedObjects(hint: true);
    }

    public override void Action()
    {
        if (message.Length == 0) return;
        OpenMessage(title, message);
        ShowHint(UselessHint);
    }
}
