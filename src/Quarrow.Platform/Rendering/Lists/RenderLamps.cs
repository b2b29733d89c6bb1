using System.Numerics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>A point light as a camera pass gives it to the shaders: colour already times intensity.</summary>
public readonly record struct PointLamp(Light light, Vector3 position, Vector3 color, float range);

/// <summary>A directional light: <see cref="direction"/> is the way the light travels.</summary>
public readonly record struct DirectionalLamp(Light light, Vector3 direction, Vector3 color);
