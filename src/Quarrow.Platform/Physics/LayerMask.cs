namespace Quarrow.Platform.Physics;

/// <summary>A set of layers as bits: bit N stands for layer N.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>Layer 2 ignores ray queries.</summary>
    public const int IgnoreRaycastLayer = 2;

    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers) => new(layers.Aggregate(0, (m, l) => m | (1 << l)));

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);
}
