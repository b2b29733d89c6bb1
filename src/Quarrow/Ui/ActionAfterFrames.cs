namespace Quarrow.Ui;

/// <summary>Runs one action once the scene has shown a few frames, for work that must not delay the first picture.</summary>
public sealed class ActionAfterFrames : Behaviour
{
    public Action? action;
    /// <summary>Frames shown before the action runs.</summary>
    public int frames = 3;

    protected override void Update()
    {
        if (--frames > 0) return;
        enabled = false;
        action?.Invoke();
    }
}
