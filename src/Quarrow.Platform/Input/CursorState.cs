namespace Quarrow.Platform.Input;

public enum CursorLockMode { None, Locked, Confined }

/// <summary>Whether the mouse cursor shows and whether it is held in the window's centre.</summary>
public sealed class CursorState
{
    /// <summary>Locked: hidden in the centre, giving relative motion; UI controls get no mouse.</summary>
    public CursorLockMode lockState { get; set; } = CursorLockMode.None;

    public bool visible { get; set; } = true;

    /// <summary>True while the mouse may reach UI controls.</summary>
    public bool isFree => lockState != CursorLockMode.Locked;
}
