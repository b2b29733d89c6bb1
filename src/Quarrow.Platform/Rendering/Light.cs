using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering;

public enum LightType { Point, Directional }

/// <summary>A light at its object's position (point) or along its forward axis (directional).</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Metres beyond which a point light adds nothing.</summary>
    public float range = 10f;

    protected internal override void OnEnable() => engine.Graphics.Register(this);
    protected internal override void OnDisable() => engine.Graphics.Unregister(this);
}
