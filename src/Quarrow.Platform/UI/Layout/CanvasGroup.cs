using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI.Layout;

/// <summary>Fades and blocks a whole panel: its alpha multiplies into everything under it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 invisible to 1 opaque.</summary>
    public float alpha = 1f;
    /// <summary>When false, the controls under it ignore the mouse and keyboard.</summary>
    public bool interactable = true;
    /// <summary>When false, the mouse passes through everything under it.</summary>
    public bool blocksRaycasts = true;
}
