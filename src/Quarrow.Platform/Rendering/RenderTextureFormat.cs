namespace Quarrow.Platform.Rendering;

/// <summary>How a render texture keeps its colour.</summary>
public enum RenderTextureFormat
{
    /// <summary>Four 8-bit channels, for pictures.</summary>
    ARGB32,
    /// <summary>Four 32-bit floating-point channels, for buffers that hold coordinates or other data.</summary>
    ARGBFloat,
}
