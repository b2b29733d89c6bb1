using System.Numerics;

namespace Quarrow.Modding;

/// <summary>The three sizes the mod editor offers; only width and height change, the depth stays 1.2.</summary>
public enum ModSize { Small, Medium, Large }

public static class ModSizes
{
    public static Vector3 ScaleOf(ModSize size) => size switch
    {
        ModSize.Small => new Vector3(0.6f, 0.6f, 1.2f),
        ModSize.Large => new Vector3(2.4f, 2.4f, 1.2f),
        _ => new Vector3(1.2f, 1.2f, 1.2f),
    };

    /// <summary>Recognises a size by its width (the scale's x); null for a scale the editor does not offer.</summary>
    public static ModSize? FromScale(Vector3 scale) => scale.X switch
    {
        0.6f => ModSize.Small,
        1.2f => ModSize.Medium,
        2.4f => ModSize.Large,
        _ => null,
    };

    /// <summary>Recognises a size by the scale x field exactly as written ("0.6", "1.2", "2.4"); null for any other text.</summary>
    public static ModSize? FromScaleField(string field) => field switch
    {
        "0.6" => ModSize.Small,
        "1.2" => ModSize.Medium,
        "2.4" => ModSize.Large,
        _ => null,
    };
}
