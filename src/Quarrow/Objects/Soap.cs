using Quarrow.Player;
namespace Quarrow.Objects;

/// <summary>Washing the hands, which makes food safe to eat.</summary>
public sealed class Soap : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Soap;

    public string title = "";
    /// <summary>Empty: no panel.</summary>
    public string message = "";

    public override void Action()
    {
        if (message.Length > 0) OpenMessage(title, message);
        if (playerRay != null) playerRay.handsClean = true;
    }
}
