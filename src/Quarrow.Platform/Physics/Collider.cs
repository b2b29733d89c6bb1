using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quarrow.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarrow.Platform.Physics;

// Distances in metres, Y up. Sizes are scaled by the object's world scale.
/// <summary>A shape that physics queries and bodies collide with, on its object's layer.</summary>
public abstract class Collider : Behaviour
{
    // Bookkeeping of the physics world: the solver's shape, the body carrying it (the collider's own
    // static body, or its free body's), and what it was built from.
    internal RigidBodyShape? shape;
    internal JBody? ownBody;
    internal Rigidbody? carrier;
    internal ShapeForm builtForm;
    internal int syncedVersion = int.MinValue;
    internal Transform? cachedTransform;

    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape as the physics world sees it; empty when it has none.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (shape == null) return (transform.position, transform.position);
            var box = shape.WorldBoundingBox;
            return (JitterMath.N(box.Min), JitterMath.N(box.Max));
        }
    }

    protected internal override void OnEnable() => engine.Physics.Register(this);
    protected internal override void OnDisable() => engine.Physics.Unregister(this);

    /// <summary>The shape in world units, placed relative to <paramref name="frame"/> (the carrying body's transform).</summary>
    internal abstract ShapeForm Describe(Transform frame);

    internal static ShapeForm Relative(Transform frame, Transform own, ShapeKind kind, Vector3 dimensions, Vector3 center, Quaternion axisTurn)
    {
        var scale = Vector3.Abs(own.lossyScale);
        var offsetInOwn = Vector3.Transform(center * scale, own.rotation);
        if (frame == own) return new ShapeForm(kind, dimensions, center * scale, axisTurn);
        var inverse = Quaternion.Inverse(frame.rotation);
        var offset = Vector3.Transform(own.position + offsetInOwn - frame.position, inverse);
        return new ShapeForm(kind, dimensions, offset, Quaternion.Normalize(inverse * own.rotation * axisTurn));
    }

    internal static RigidBodyShape? Build(in ShapeForm form) => form.kind switch
    {
        ShapeKind.Box => new BoxShape(form.dimensions.X, form.dimensions.Y, form.dimensions.Z),
        ShapeKind.Sphere => new SphereShape(form.dimensions.X),
        ShapeKind.Capsule when form.dimensions.Y < ShapeForm.MinExtent => new SphereShape(form.dimensions.X),
        ShapeKind.Capsule => new CapsuleShape(form.dimensions.X, form.dimensions.Y),
        _ => null,
    };

    /// <summary>The solver's shape; plain when it sits at the body's origin, so its exact ray test is used.</summary>
    internal RigidBodyShape? BuildShape(in ShapeForm form)
    {
        if (!form.IsUsable) return null;
        var inner = Build(form);
        if (inner == null) return null;
        if (form.offset == Vector3.Zero && form.turn == Quaternion.Identity) return inner;
        var turn = JMatrix.CreateFromQuaternion(JitterMath.J(form.turn));
        return new TransformedShape(inner, JitterMath.J(form.offset), turn);
    }

    /// <summary>The collider a solver shape stands for: the tag of its own body, or one of its free body's colliders.</summary>
    internal static Collider? OwnerOf(object? proxy)
    {
        if (proxy is not RigidBodyShape { RigidBody: { } body } s) return null;
        if (body.Tag is Collider c) return c;
        if (body.Tag is Rigidbody rb)
            foreach (var col in rb.colliders)
                if (col.shape == s) return col;
        return null;
    }

    /// <summary>The turn that lays a Y-axis capsule along axis 0 (X), 1 (Y) or 2 (Z).</summary>
    internal static Quaternion AxisTurn(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
