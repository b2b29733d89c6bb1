using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Longest query distance we take literally; beyond it nothing in a scene can lie.
    private const float MaxQueryDistance = 1e6f;
    private const int AllButIgnoreRaycast = ~(1 << LayerMask.IgnoreRaycastLayer);

    // The filters read these, so a query allocates nothing. Queries run on the main thread only.
    private int _queryMask;
    private Collider? _queryExclude;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;

    /// <summary>The nearest collider hit by the ray within <paramref name="maxDistance"/> on the mask's layers; layer 2 is never hit.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        CastRay(ray.origin, ray.direction, maxDistance, mask, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        CastRay(origin, direction, maxDistance, mask, out hit);

    /// <summary>True when something on the mask's layers lies between the two points; the nearest such hit.</summary>
    public bool Linecast(Vector3 start, Vector3 end, LayerMask mask, out RaycastHit hit)
    {
        var d = end - start;
        return CastRay(start, d, d.Length(), mask, out hit);
    }

    /// <summary>
    /// Sweeps a sphere along a direction; the nearest hit with its normal. Colliders the sphere already
    /// overlaps where it starts are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (radius == 0f) return CastRay(origin, direction, maxDistance, mask, out hit);
        if (!(radius > 0f) || !float.IsFinite(radius)) return false;
        if (!Prepare(origin, ref direction, ref maxDistance)) return false;
        _queryMask = mask.value & AllButIgnoreRaycast;
        _queryExclude = null;
        var o = JitterMath.J(origin);
        var d = JitterMath.J(direction);
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre ??= SweepPre, _sweepPost ??= SweepPost,
                out var proxy, out _, out var onCollider, out var normal, out float lambda)) return false;
        if (Collider.OwnerOf(proxy) is not { } owner) return false;
        hit = new RaycastHit { collider = owner, point = JitterMath.N(onCollider), normal = -JitterMath.N(normal), distance = lambda };
        return true;
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(origin, ref direction, ref maxDistance)) return false;
        _queryMask = mask.value & AllButIgnoreRaycast;
        _queryExclude = null;
        if (!world.DynamicTree.RayCast(JitterMath.J(origin), JitterMath.J(direction), maxDistance, _rayPre ??= RayPre, _rayPost ??= RayPost,
                out var proxy, out var normal, out float lambda)) return false;
        if (Collider.OwnerOf(proxy) is not { } owner) return false;
        hit = new RaycastHit { collider = owner, point = origin + direction * lambda, normal = JitterMath.N(normal), distance = lambda };
        return true;
    }

    /// <summary>Checks a query's input and brings the world up to date; false when nothing can be hit.</summary>
    private bool Prepare(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (_colliders.Count == 0) return false;
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || origin.Length() > MaxQueryDistance) return false;
        float len = direction.Length();
        if (!(len > 1e-6f) || !(maxDistance > 0f)) return false;
        direction /= len;
        if (maxDistance > MaxQueryDistance) maxDistance = MaxQueryDistance;
        return TrySync() && _world != null;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        Collider.OwnerOf(proxy) is { } c && c != _queryExclude && c.gameObject != _excludeObject && (_queryMask & (1 << c.gameObject.layer)) != 0;

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A ray that starts inside a collider does not hit it.
    private static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal != JVector.Zero;

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A sweep that starts overlapping a collider does not hit it.
    private static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0f;
}
