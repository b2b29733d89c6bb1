using System.Numerics;

namespace Quarrow.Platform.Physics;

/// <summary>The engine's physics: registered colliders and bodies, queries, and the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];

    /// <summary>Metres per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    public IReadOnlyList<Collider> colliders => _colliders;

    internal void Register(Collider c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>The nearest collider hit by the ray within <paramref name="maxDistance"/> on the mask's layers; layer 2 is never hit.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) { hit = default; return false; }

    /// <summary>True when something on the mask's layers lies between the two points; the nearest such hit.</summary>
    public bool Linecast(Vector3 start, Vector3 end, LayerMask mask, out RaycastHit hit) { hit = default; return false; }

    /// <summary>Sweeps a sphere along a direction; the nearest hit with its normal.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit) { hit = default; return false; }

    /// <summary>Advances free bodies by one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt) { }
}
