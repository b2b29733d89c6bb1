namespace Quarrow.Packs;

/// <summary>How an activation ended: active (perhaps after a warning), refused by the pack's checks, or failed.</summary>
public enum PackActivation { Activated, Refused, Failed }

/// <summary>The outcome with the failure's message when it failed.</summary>
public readonly record struct ActivationResult(PackActivation outcome, string? failure = null)
{
    public bool isActive => outcome == PackActivation.Activated;
}
