using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarrow.Platform.Physics;

// Kilograms, metres, seconds; angles in radians only where a name says so.
/// <summary>
/// A free body moved by gravity, contacts and pushes; the colliders on its object and below it are its shape.
/// It falls asleep when it has come to rest and wakes when touched or pushed.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Kilograms.</summary>
    public float mass = 1f;
    public bool useGravity = true;
    /// <summary>Moved only by its transform, never by gravity or contacts; free bodies still collide with it.</summary>
    public bool isKinematic;
    /// <summary>Metres per second.</summary>
    public Vector3 velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;

    // The solver's body and the values last exchanged with it, so edits made by game code are noticed.
    internal JBody? body;
    internal int syncedVersion = int.MinValue;
    internal Vector3 sentVelocity, sentAngularVelocity;
    internal float sentMass = float.NaN;
    internal bool sentKinematic, sentGravity;
    internal readonly List<Collider> colliders = [];

    /// <summary>True while the body rests and costs nothing each step.</summary>
    public bool isSleeping => body == null || !body.IsActive;

    protected internal override void OnEnable() => engine.Physics.Register(this);
    protected internal override void OnDisable() => engine.Physics.Unregister(this);

    /// <summary>Pushes the body at its centre.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(force, null, mode);

    /// <summary>Pushes the body at a world point, which also sets it turning.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Push(force, position, mode);

    public void WakeUp()
    {
        if (engine.Physics.Prepare(this) is { } b) b.SetActivationState(true);
    }

    public void Sleep()
    {
        var b = engine.Physics.Prepare(this);
        if (b == null) return;
        b.Velocity = Jitter2.LinearMath.JVector.Zero;
        b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        velocity = sentVelocity = Vector3.Zero;
        angularVelocity = sentAngularVelocity = Vector3.Zero;
        b.SetActivationState(false);
    }

    private void Push(Vector3 amount, Vector3? at, ForceMode mode)
    {
        if (!isActiveAndEnabled || isKinematic || !MathUtil.IsFinite(amount)) return;
        if (at is { } p && !MathUtil.IsFinite(p)) return;
        var b = engine.Physics.Prepare(this);
        if (b == null || b.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        if (mode == ForceMode.VelocityChange) amount *= b.Mass;
        var j = JitterMath.J(amount);
        if (mode == ForceMode.Force)
        {
            if (at is { } point) { var jp = JitterMath.J(point); b.AddForce(j, jp, true); }
            else b.AddForce(j, true);
            return;
        }
        if (at is { } q) { var jq = JitterMath.J(q); b.ApplyImpulse(j, jq, true); }
        else b.ApplyImpulse(j, true);
        velocity = sentVelocity = JitterMath.N(b.Velocity);
        angularVelocity = sentAngularVelocity = JitterMath.N(b.AngularVelocity);
    }
}
