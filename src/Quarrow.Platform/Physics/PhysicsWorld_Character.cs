using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarrow.Platform.Physics;

/// <summary>One contact a character body made while moving.</summary>
internal readonly record struct CharacterContact(Collider collider, Vector3 point, Vector3 normal, float distance);

public sealed partial class PhysicsWorld
{
    // Colliders on the moving character's own object never block it.
    private Core.GameObject? _excludeObject;

    /// <summary>
    /// Sweeps an upright capsule (every layer, its own object's colliders left out) and gives the first
    /// contact; colliders it already overlaps are not hit.
    /// </summary>
    internal bool SweepCharacter(CharacterController self, float radius, float straightHalf, Vector3 centre, Vector3 direction,
        float distance, out CharacterContact contact)
    {
        contact = default;
        if (_world == null) return false;
        BeginCharacterQuery(self);
        var q = JQuaternion.Identity;
        var p = JitterMath.J(centre);
        var d = JitterMath.J(direction);
        bool found = _world.DynamicTree.SweepCastCapsule(radius, straightHalf, q, p, d, distance,
            _sweepPre ??= SweepPre, _sweepPost ??= SweepPost, out var proxy, out _, out var onCollider, out var normal, out float lambda);
        EndCharacterQuery();
        if (!found || Collider.OwnerOf(proxy) is not { } owner) return false;
        contact = new CharacterContact(owner, JitterMath.N(onCollider), -JitterMath.N(normal), lambda);
        return true;
    }

    /// <summary>A short ray straight down for a character (every layer, its own object left out); the face normal found.</summary>
    internal bool ProbeGround(CharacterController self, Vector3 origin, float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (_world == null || !Mathematics.MathUtil.IsFinite(origin)) return false;
        BeginCharacterQuery(self);
        bool found = _world.DynamicTree.RayCast(JitterMath.J(origin), -JVector.UnitY, distance, _rayPre ??= RayPre, _rayPost ??= RayPost,
            out _, out var n, out _);
        EndCharacterQuery();
        if (found) normal = JitterMath.N(n);
        return found;
    }

    /// <summary>Pushes a capsule out of whatever it overlaps; <paramref name="probe"/> is the capsule grown by a margin.</summary>
    internal Vector3 Depenetrate(CharacterController self, CapsuleShape probe, Vector3 centre)
    {
        if (_world == null) return centre;
        for (int pass = 0; pass < 3; pass++)
        {
            float reachXZ = probe.Radius, reachY = probe.Radius + probe.Length * 0.5f;
            var c = JitterMath.J(centre);
            var box = new JBoundingBox(c - new JVector(reachXZ, reachY, reachXZ), c + new JVector(reachXZ, reachY, reachXZ));
            _found.Clear();
            _world.DynamicTree.Query(_found, box);
            bool moved = false;
            BeginCharacterQuery(self);
            foreach (var proxy in _found)
            {
                if (!Accepts(proxy) || proxy is not RigidBodyShape { RigidBody: { } body } shape) continue;
                var qa = JQuaternion.Identity;
                var qb = body.Orientation;
                var pa = JitterMath.J(centre);
                var pb = body.Position;
                if (!NarrowPhase.MprEpa(probe, shape, qa, qb, pa, pb, out _, out _, out var n, out float depth, 1e-4f)) continue;
                if (!(depth > 1e-5f) || !float.IsFinite(depth) || depth > 10f) continue;
                var push = -JitterMath.N(n) * depth;
                if (!Mathematics.MathUtil.IsFinite(push)) continue;
                centre += push;
                moved = true;
            }
            EndCharacterQuery();
            _found.Clear();
            if (!moved) break;
        }
        return centre;
    }

    /// <summary>A character body moved: its own solver body follows at once.</summary>
    internal void CharacterMoved(CharacterController c)
    {
        if (_colliders.Contains(c)) SyncOwnBody(c);
    }

    private void BeginCharacterQuery(CharacterController self)
    {
        _queryMask = ~0;
        _queryExclude = self;
        _excludeObject = self.gameObject;
    }

    private void EndCharacterQuery()
    {
        _queryExclude = null;
        _excludeObject = null;
    }
}
