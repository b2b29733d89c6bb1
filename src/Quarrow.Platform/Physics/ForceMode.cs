namespace Quarrow.Platform.Physics;

/// <summary>How a push given to a free body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next fixed step.</summary>
    Force,
    /// <summary>Newton-seconds, changing the velocity at once.</summary>
    Impulse,
    /// <summary>Metres per second added at once, whatever the mass.</summary>
    VelocityChange,
}
