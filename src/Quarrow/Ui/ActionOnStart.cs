namespace Quarrow.Ui;

/// <summary>Runs one action in the scene's first Update, after every component's own first run; for screenshots of a panel.</summary>
public sealed class ActionOnStart : Behaviour
{
    public Action? action;

    protected override void Update()
    {
        enabled = false;
        action?.Invoke();
    }
}
