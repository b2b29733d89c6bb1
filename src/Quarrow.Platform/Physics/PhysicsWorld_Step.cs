/*
 * Exchanges state between each Rigidbody and its solver body around one solver step. Step syncs
 * first, pushes settings for each body, runs the solver, then pulls poses and velocities back. The
 * sent fields hold the last exchanged values, so a field that differs from its sent copy counts as
 * an edit and must be updated together with it.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Advances free bodies by one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        // The negated test also refuses NaN, which fails every comparison; IsFinite is left to
        // stop positive infinity.
        if (_bodies.Count == 0 || !(dt > 0f) || !float.IsFinite(dt)) return;
        try
        {
            Sync();
            foreach (var rb in _bodies) PushSettings(rb);
            var w = world;
            w.Gravity = JitterMath.J(_gravity);
            w.Step(dt, multiThread: false);
            foreach (var rb in _bodies) PullPose(rb);
        }
        catch (Exception e) { _engine?.Log.Error($"The physics step failed: {e}"); }
    }

    /// <summary>Hands the solver what game code changed on a free body since the last exchange.</summary>
    private static void PushSettings(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        if (rb.isKinematic != rb.sentKinematic)
        {
            b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rb.sentKinematic = rb.isKinematic;
            if (rb.isKinematic) rb.velocity = rb.angularVelocity = Vector3.Zero;
            // NaN equals nothing, so both velocities are sent again at the next push that finds
            // the body dynamic.
            rb.sentVelocity = rb.sentAngularVelocity = new Vector3(float.NaN);
        }
        if (rb.useGravity != rb.sentGravity) { b.AffectedByGravity = rb.useGravity; rb.sentGravity = rb.useGravity; }
        // Equals treats NaN as equal to NaN, unlike !=, so a NaN mass is not applied over the
        // initial NaN sentMass, while any number is.
        if (!rb.mass.Equals(rb.sentMass)) ApplyMass(rb);
        if (rb.isKinematic) return;
        if (rb.velocity != rb.sentVelocity)
        {
            // A non-finite velocity is not sent; the read-back below replaces it with the solver's
            // own.
            if (MathUtil.IsFinite(rb.velocity)) b.Velocity = JitterMath.J(rb.velocity);
            rb.velocity = rb.sentVelocity = JitterMath.N(b.Velocity);
        }
        if (rb.angularVelocity != rb.sentAngularVelocity)
        {
            if (MathUtil.IsFinite(rb.angularVelocity)) b.AngularVelocity = JitterMath.J(rb.angularVelocity);
            rb.angularVelocity = rb.sentAngularVelocity = JitterMath.N(b.AngularVelocity);
        }
    }

    /// <summary>Writes an awake free body's new pose and velocity back to its object.</summary>
    private static void PullPose(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null || !b.IsActive || b.MotionType != MotionType.Dynamic) return;
        var t = rb.transform;
        var pos = JitterMath.N(b.Position);
        var rot = JitterMath.N(b.Orientation);
        if (!MathUtil.IsFinite(pos) || !JitterMath.IsFinite(rot))
        {
            // Something went wrong in the solver: keep the body where it was, at rest.
            b.Position = JitterMath.J(t.position);
            b.Orientation = JitterMath.J(t.rotation);
            b.Velocity = b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        else
        {
            t.position = pos;
            t.rotation = Quaternion.Normalize(rot);
        }
        // Read after the pose is written, so the solver's own move is not mistaken for one by game
        // code.
        rb.syncedVersion = t.version;
        rb.velocity = rb.sentVelocity = JitterMath.N(b.Velocity);
        rb.angularVelocity = rb.sentAngularVelocity = JitterMath.N(b.AngularVelocity);
    }
}
