using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarrow.Platform.Physics;

// Metres, seconds, kilograms; Y up.
/// <summary>
/// The engine's physics: registered colliders and bodies, queries, and the fixed step. Colliders are
/// mirrored into a solver world; before every query and step the mirror catches up with transforms that
/// moved, so queries see colliders moved or created this frame. Shape settings (sizes, radii) are
/// re-read once a frame.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<IDynamicTreeProxy> _found = [];
    // Colliders on bodies of their own, with the transform version each was last placed at: the check
    // that runs before every query, kept in one flat array so it stays cheap.
    private Collider[] _own = [];
    private World? _world;
    private Engine? _engine;
    private bool _structureDirty;
    private long _shapesCheckedFrame = -1;
    private Vector3 _gravity = new(0, -9.81f, 0);

    /// <summary>Metres per second squared; a value that is not finite is refused.</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set { if (MathUtil.IsFinite(value)) _gravity = value; }
    }

    public IReadOnlyList<Collider> colliders => _colliders;

    /// <summary>Free bodies that are awake (for diagnostics and tests).</summary>
    public int awakeBodies => _bodies.Count(b => b.body is { IsActive: true } && b.body.MotionType == MotionType.Dynamic);

    private World world
    {
        get
        {
            if (_world != null) return _world;
            _world = new World { SubstepCount = 2, SolverIterations = (6, 2) };
            return _world;
        }
    }

    internal void Register(Collider c)
    {
        if (_colliders.Contains(c)) return;
        _engine ??= c.engine;
        c.cachedTransform = c.transform;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        Detach(c);
        if (Array.IndexOf(_own, c) >= 0) _own = _own.Where(x => x != c).ToArray();
        ReleaseWhenEmpty();
    }

    internal void Register(Rigidbody rb)
    {
        if (_bodies.Contains(rb)) return;
        _engine ??= rb.engine;
        _bodies.Add(rb);
        _structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!_bodies.Remove(rb)) return;
        foreach (var c in rb.colliders.ToArray()) Detach(c);
        if (rb.body != null && _world != null) _world.Remove(rb.body);
        rb.body = null;
        rb.sentMass = float.NaN;
        _structureDirty = true;
        ReleaseWhenEmpty();
    }

    /// <summary>Brings the solver's world in line with the scene: new and removed colliders, moved transforms.</summary>
    internal void Sync()
    {
        if (_colliders.Count == 0 && _bodies.Count == 0) return;
        if (_structureDirty) { _structureDirty = false; Reassign(); }
        long frame = _engine?.frameCount ?? 0;
        bool recheckShapes = frame != _shapesCheckedFrame;
        _shapesCheckedFrame = frame;

        var own = _own;
        for (int i = 0; i < own.Length; i++)
        {
            var c = own[i];
            if (recheckShapes || c.cachedTransform!.version != c.syncedVersion) SyncOwnBody(c);
        }
        foreach (var rb in _bodies)
        {
            if (rb.body == null) continue;
            if (rb.transform.version != rb.syncedVersion) Teleport(rb);
            if (recheckShapes) RebuildChangedShapes(rb);
        }
    }

    /// <summary>Like <see cref="Sync"/>, for callers inside game code: a failure is logged, never thrown.</summary>
    internal bool TrySync()
    {
        try { Sync(); return true; }
        catch (Exception e) { _engine?.Log.Error($"The physics world could not catch up with the scene: {e}"); return false; }
    }

    /// <summary>The solver body of a free body, made now if needed (for pushes between steps).</summary>
    internal JBody? Prepare(Rigidbody rb)
    {
        if (!_bodies.Contains(rb)) return null;
        return TrySync() ? rb.body : null;
    }

    private void Reassign()
    {
        foreach (var rb in _bodies)
            if (rb.body == null) CreateBody(rb);
        var touched = new HashSet<Rigidbody>();
        foreach (var c in _colliders)
        {
            var wanted = c is CharacterController ? null : CarrierOf(c);
            if (wanted == c.carrier && (wanted == null || c.shape != null)) continue;
            if (c.carrier != null) touched.Add(c.carrier);
            Detach(c);
            if (wanted == null) continue;
            AttachTo(c, wanted);
            touched.Add(wanted);
        }
        foreach (var rb in touched) ApplyMass(rb);
        _own = _colliders.Where(c => c.carrier == null).ToArray();
    }

    private Rigidbody? CarrierOf(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody rb && _bodies.Contains(rb)) return rb;
        return null;
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.transform;
        var b = world.CreateRigidBody();
        b.Tag = rb;
        b.Friction = 0.5f;
        if (MathUtil.IsFinite(t.position)) b.Position = JitterMath.J(t.position);
        if (JitterMath.IsFinite(t.rotation)) b.Orientation = JitterMath.J(t.rotation);
        rb.body = b;
        rb.syncedVersion = t.version;
        rb.sentMass = float.NaN;
        rb.sentKinematic = !rb.isKinematic;
        rb.sentGravity = !rb.useGravity;
        rb.sentVelocity = rb.sentAngularVelocity = new Vector3(float.NaN);
        PushSettings(rb);
    }

    private void AttachTo(Collider c, Rigidbody rb)
    {
        c.carrier = rb;
        rb.colliders.Add(c);
        var form = c.Describe(rb.transform);
        c.builtForm = form;
        c.shape = c.BuildShape(form);
        if (c.shape == null || rb.body == null) return;
        try { rb.body.AddShape(c.shape, MassInertiaUpdateMode.Preserve); }
        catch (Exception e) { c.shape = null; Warn($"{c} cannot join the physics world: {e.Message}"); }
    }

    private void RebuildChangedShapes(Rigidbody rb)
    {
        bool changed = false;
        foreach (var c in rb.colliders)
        {
            var form = c.Describe(rb.transform);
            if (form == c.builtForm) continue;
            if (c.shape != null && rb.body != null) rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.builtForm = form;
            c.shape = c.BuildShape(form);
            if (c.shape != null && rb.body != null) rb.body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            changed = true;
        }
        if (changed) ApplyMass(rb);
    }

    private static void ApplyMass(Rigidbody rb)
    {
        if (rb.body == null) return;
        float m = float.IsFinite(rb.mass) && rb.mass > 1e-3f ? rb.mass : (float.IsFinite(rb.mass) ? 1e-3f : 1f);
        rb.body.SetMassInertia(m);
        rb.sentMass = rb.mass;
    }

    /// <summary>A collider without a free body sits on a solver body of its own: fixed, or moved by hand for a character.</summary>
    private void SyncOwnBody(Collider c)
    {
        var t = c.transform;
        c.syncedVersion = t.version;
        var form = c.Describe(t);
        var pos = t.position;
        // A character's capsule stands upright whichever way the character faces.
        var rot = c is CharacterController ? Quaternion.Identity : t.rotation;
        bool placeable = MathUtil.IsFinite(pos) && JitterMath.IsFinite(rot) && pos.Length() < 1e6f;
        if (form != c.builtForm || !placeable || c.shape == null)
        {
            Detach(c);
            c.builtForm = form;
            if (!placeable) return;
            c.shape = c.BuildShape(form);
            if (c.shape == null) return;
            var b = world.CreateRigidBody();
            b.Tag = c;
            try
            {
                b.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
                b.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
                b.Position = JitterMath.J(pos);
                b.Orientation = JitterMath.J(rot);
                c.ownBody = b;
            }
            catch (Exception e)
            {
                world.Remove(b);
                c.shape = null;
                Warn($"{c} cannot join the physics world: {e.Message}");
            }
            return;
        }
        var body = c.ownBody!;
        var jp = JitterMath.J(pos);
        var jr = JitterMath.J(rot);
        if (body.Position != jp) body.Position = jp;
        if (body.Orientation != jr) body.Orientation = jr;
    }

    private void Detach(Collider c)
    {
        if (c.carrier != null)
        {
            if (c.shape != null && c.carrier.body != null)
            {
                c.carrier.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                ApplyMass(c.carrier);
            }
            c.carrier.colliders.Remove(c);
            c.carrier = null;
        }
        if (c.ownBody != null && _world != null)
        {
            if (c.shape != null) WakeAround(c.shape.WorldBoundingBox);
            _world.Remove(c.ownBody);
        }
        c.ownBody = null;
        c.shape = null;
        c.builtForm = default;
        c.syncedVersion = int.MinValue;
    }

    /// <summary>Wakes free bodies near a place whose support is going away.</summary>
    private void WakeAround(JBoundingBox box)
    {
        if (_world == null) return;
        var grown = new JBoundingBox(box.Min - new JVector(0.1f), box.Max + new JVector(0.1f));
        _found.Clear();
        _world.DynamicTree.Query(_found, grown);
        foreach (var p in _found)
            if (p is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } b }) b.SetActivationState(true);
        _found.Clear();
    }

    private void Teleport(Rigidbody rb)
    {
        var t = rb.transform;
        rb.syncedVersion = t.version;
        if (rb.body == null) return;
        if (MathUtil.IsFinite(t.position)) rb.body.Position = JitterMath.J(t.position);
        if (JitterMath.IsFinite(t.rotation)) rb.body.Orientation = JitterMath.J(t.rotation);
    }

    private void ReleaseWhenEmpty()
    {
        if (_colliders.Count > 0 || _bodies.Count > 0 || _world == null) return;
        _world.Dispose();
        _world = null;
    }

    private void Warn(string message) => _engine?.Log.Warning(message);
}
