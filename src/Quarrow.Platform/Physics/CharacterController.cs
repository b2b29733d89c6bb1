using System.Numerics;
using Jitter2.Collision.Shapes;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Physics;

// Metres, metres per second, degrees; the capsule always stands upright along world Y.
/// <summary>
/// A capsule body moved only by <see cref="Move"/>: it slides along walls and floors and climbs small steps.
/// A move goes in three passes: up (the rising part of the motion plus the step offset, so low ledges are
/// cleared), sideways, then down (the falling part plus whatever of the step was taken). The capsule is
/// kept <see cref="skinWidth"/> away from what it touches, so it never starts a sweep inside something.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlidesPerPass = 4;
    private const float MinMove = 1e-5f;

    /// <summary>Metres, scaled by the larger horizontal scale axis.</summary>
    public float radius = 0.5f;
    /// <summary>Total height in metres, end caps included.</summary>
    public float height = 2f;
    /// <summary>Metres, in the object's own space.</summary>
    public Vector3 center;
    /// <summary>Highest ledge in metres the body steps onto.</summary>
    public float stepOffset = 0.3f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 45f;
    /// <summary>Metres kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.08f;

    private readonly List<CharacterContact> _contacts = [];
    private readonly List<CharacterContact> _reportContacts = [];
    private readonly List<Behaviour> _reportBehaviours = [];
    private readonly HashSet<Collider> _reportSeen = [];
    private static readonly Action<Behaviour, ControllerColliderHit> TellHit = (b, hit) => b.OnControllerColliderHit(hit);
    private CapsuleShape? _probe;

    public bool isGrounded { get; internal set; }

    /// <summary>Metres per second of the last move.</summary>
    public Vector3 velocity { get; internal set; }

    public CollisionFlags collisionFlags { get; internal set; }

    private enum Pass { Up, Side, Down }

    internal override ShapeForm Describe(Transform frame)
    {
        var (r, h) = Dimensions();
        float straight = float.IsFinite(h) && float.IsFinite(r) ? MathF.Max(0f, h - 2f * r) : float.NaN;
        var offset = Vector3.Transform(center * Vector3.Abs(transform.lossyScale), transform.rotation);
        return new ShapeForm(ShapeKind.Capsule, new Vector3(r, straight, 0), offset, Quaternion.Identity);
    }

    /// <summary>Moves by <paramref name="motion"/> metres, sliding along what it meets; says which sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled || !MathUtil.IsFinite(motion)) return CollisionFlags.None;
        var start = transform.position;
        try { return MoveFrom(start, motion); }
        catch (Exception e)
        {
            engine.Log.Error($"Moving {this} failed: {e}");
            transform.position = start;
            return CollisionFlags.None;
        }
    }

    private CollisionFlags MoveFrom(Vector3 start, Vector3 motion)
    {
        var (r, h) = Dimensions();
        float skin = float.IsFinite(skinWidth) ? Math.Clamp(skinWidth, 0.001f, r) : 0.01f;
        if (!MathUtil.IsFinite(start) || !(r > ShapeForm.MinExtent) || !float.IsFinite(h) || motion.Length() > 1e4f)
            return CollisionFlags.None;

        var physics = engine.Physics;
        if (!physics.TrySync()) return CollisionFlags.None;
        float straightHalf = MathF.Max(0f, h * 0.5f - r);
        var offset = Vector3.Transform(center * Vector3.Abs(transform.lossyScale), transform.rotation);
        var centre = start + offset;
        _contacts.Clear();
        var flags = CollisionFlags.None;

        centre = physics.Depenetrate(this, Probe(r + skin * 0.5f, straightHalf * 2f), centre);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float rise = MathF.Max(motion.Y, 0f), fall = MathF.Max(-motion.Y, 0f);
        float step = isGrounded && horizontal.LengthSquared() > MinMove * MinMove && float.IsFinite(stepOffset)
            ? Math.Clamp(stepOffset, 0f, h) : 0f;
        var walk = new Walker(this, physics, r, straightHalf, skin, CosSlopeLimit());
        var origin = centre;
        centre = Passes(walk, origin, horizontal, rise, fall, step, ref flags, out var landing);
        // The rounded capsule can come to rest on the edge of a ledge it only reached by the step offset;
        // when that edge stands higher than the step offset above the ground, the climb is refused.
        float ground = origin.Y - straightHalf - r - skin;
        if (step > 0f && centre.Y > origin.Y + 1e-4f && landing is { } l && l.point.Y > ground + step + 0.01f)
        {
            flags = CollisionFlags.None;
            _contacts.Clear();
            centre = Passes(walk, origin, horizontal, rise, fall, 0f, ref flags, out _);
        }

        if (!MathUtil.IsFinite(centre)) centre = start + offset;
        transform.position = centre - offset;
        physics.CharacterMoved(this);
        // Behaviours hear of the contacts while the move is still under way: the flags are still those of
        // the previous move, and the velocity is the walking velocity the body is being moved with (the
        // vertical part as it came out), so a push from a contact carries the speed the body came in with
        // rather than the speed it was blocked down to.
        float dt = engine.Time.deltaTime;
        var moved = transform.position - start;
        velocity = dt > 0 ? new Vector3(motion.X, moved.Y, motion.Z) / dt : Vector3.Zero;
        Report(motion);
        velocity = dt > 0 ? moved / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    private Vector3 Passes(in Walker walk, Vector3 centre, Vector3 horizontal, float rise, float fall, float step,
        ref CollisionFlags flags, out CharacterContact? landing)
    {
        float before = centre.Y;
        if (rise + step > 0f) centre = walk.Slide(centre, Vector3.UnitY * (rise + step), Pass.Up, rise > 0f, ref flags, _contacts);
        float stepTaken = MathF.Max(0f, centre.Y - before - rise);
        if (horizontal != Vector3.Zero) centre = walk.Slide(centre, horizontal, Pass.Side, true, ref flags, _contacts);
        int mark = _contacts.Count;
        if (stepTaken + fall > 0f) centre = walk.Slide(centre, -Vector3.UnitY * (stepTaken + fall), Pass.Down, true, ref flags, _contacts);
        landing = _contacts.Count > mark ? _contacts[^1] : null;
        return centre;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        velocity = Vector3.Zero;
    }

    /// <summary>Radius and total height in world metres.</summary>
    private (float r, float h) Dimensions()
    {
        var s = Vector3.Abs(transform.lossyScale);
        float r = radius * MathF.Max(s.X, s.Z);
        float h = MathF.Max(height * s.Y, 2f * r);
        return (r, h);
    }

    private float CosSlopeLimit() =>
        MathF.Cos(Math.Clamp(float.IsFinite(slopeLimit) ? slopeLimit : 45f, 0f, 90f) * MathUtil.Deg2Rad);

    private CapsuleShape Probe(float r, float straight)
    {
        if (_probe == null) _probe = new CapsuleShape(r, straight);
        else { _probe.Radius = r; _probe.Length = straight; }
        return _probe;
    }

    /// <summary>Tells the behaviours of this object about every collider touched, once each.</summary>
    private void Report(Vector3 motion)
    {
        if (_contacts.Count == 0) return;
        float length = motion.Length();
        var direction = length > 0 ? motion / length : Vector3.Zero;
        // Copies, as a behaviour told of a hit may move this controller again or add components.
        var seen = _reportSeen;
        var contacts = _reportContacts;
        var behaviours = _reportBehaviours;
        seen.Clear(); contacts.Clear(); behaviours.Clear();
        contacts.AddRange(_contacts);
        foreach (var c in gameObject.components) if (c is Behaviour b) behaviours.Add(b);
        foreach (var contact in contacts)
        {
            if (!seen.Add(contact.collider) || contact.collider.destroyed) continue;
            var hit = new ControllerColliderHit
            {
                collider = contact.collider,
                point = contact.point,
                normal = contact.normal,
                moveDirection = direction,
                moveLength = length,
                rigidbody = contact.collider.carrier ?? contact.collider.attachedRigidbody,
            };
            foreach (var b in behaviours)
                if (b.isActiveAndEnabled) engine.Lifecycle.Call(b, TellHit, hit, "OnControllerColliderHit");
        }
    }

    /// <summary>Collide-and-slide for one pass of a move.</summary>
    private readonly struct Walker(CharacterController self, PhysicsWorld physics, float r, float straightHalf, float skin, float cosSlope)
    {
        public Vector3 Slide(Vector3 centre, Vector3 motion, Pass pass, bool reports, ref CollisionFlags flags, List<CharacterContact> contacts)
        {
            for (int i = 0; i < SlidesPerPass; i++)
            {
                float len = motion.Length();
                if (len < MinMove) break;
                var dir = motion / len;
                if (!physics.SweepCharacter(self, r, straightHalf, centre, dir, len + skin, out var hit))
                {
                    centre += motion;
                    break;
                }
                float travel = Math.Clamp(hit.distance - skin, 0f, len);
                centre += dir * travel;
                var n = hit.normal;
                if (reports)
                {
                    contacts.Add(hit);
                    flags |= Classify(pass, n);
                }
                var rest = motion - dir * travel;
                if (!Redirect(pass, hit, centre, ref rest)) break;
                motion = rest;
            }
            return centre;
        }

        /// <summary>
        /// Whether the body may stand where it touched. A rounded capsule meets the edge of a step at a
        /// slant, so a steep contact is checked against the face just beyond it: the top of a step is
        /// level, a steep slope stays steep.
        /// </summary>
        private bool IsWalkable(CharacterContact hit, Vector3 centre)
        {
            if (hit.normal.Y >= cosSlope) return true;
            if (hit.normal.Y <= 0f) return false;
            var away = new Vector3(hit.point.X - centre.X, 0f, hit.point.Z - centre.Z);
            float l = away.Length();
            if (l < 1e-4f) return false;
            var origin = hit.point + away / l * 0.02f + Vector3.UnitY * 0.05f;
            return physics.ProbeGround(self, origin, 0.1f, out var face) && face.Y >= cosSlope;
        }

        private static CollisionFlags Classify(Pass pass, Vector3 n) => pass switch
        {
            Pass.Up => CollisionFlags.Above,
            Pass.Down => n.Y > 0f ? CollisionFlags.Below : CollisionFlags.Sides,
            _ => n.Y > 0.5f ? CollisionFlags.Below : n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides,
        };

        /// <summary>Turns what is left of the motion along the surface met; false when the pass ends here.</summary>
        private bool Redirect(Pass pass, CharacterContact hit, Vector3 centre, ref Vector3 rest)
        {
            var n = hit.normal;
            switch (pass)
            {
                case Pass.Up:
                    return false;
                case Pass.Down:
                    // Standing on walkable ground ends the fall; steeper ground makes the body slide down it.
                    if (IsWalkable(hit, centre)) return false;
                    rest -= n * MathF.Min(0f, Vector3.Dot(rest, n));
                    return true;
                default:
                    if (n.Y < -0.5f)
                    {
                        rest -= n * MathF.Min(0f, Vector3.Dot(rest, n));
                        return true;
                    }
                    // Walls, and ledges too high to step onto, turn the move along them without lifting it:
                    // only the step offset ever raises the body.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    float l = flat.Length();
                    if (l < 1e-4f) return false;
                    flat /= l;
                    rest -= flat * MathF.Min(0f, Vector3.Dot(rest, flat));
                    rest.Y = 0f;
                    return true;
            }
        }
    }
}
