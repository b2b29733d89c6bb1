/*
 * Stores position, rotation and scale relative to the parent and derives world values through the
 * parent chain. Setting a local value or calling SetParent runs MarkDirty on this transform and
 * its descendants, and localToWorldMatrix rebuilds its cached matrix on the next read. SetParent
 * also keeps the child lists and the scene's root list in step and reports a change of effective
 * activity to the engine's life cycle.
 */
using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Core;

// Distances in metres, angles in degrees; Y up, Z forward, X right (left-handed).
/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    /// <summary>Bumped whenever this transform or a parent moves; lets renderers and physics cache.</summary>
    public int version { get; private set; }

    public Transform? parent { get; private set; }

    public ListView<Transform> children => new(_children);

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Undoes the parent's placement, rotation and scale: under an unrotated parent at (10, 0,
        // 0) with scale 2, world (14, 0, 0) is stored as (2, 0, 0).
        set => localPosition = parent == null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parent == null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale => parent == null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Vectors are rows here, so factors apply from left to right: scale, rotate,
                // translate, then the parent's matrix, itself rebuilt first if dirty.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = parent == null ? local : local * parent.localToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale axis, gives the identity, so
    /// points then pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Multiplying on the right turns the object about its own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Turns the object so its forward axis points at a world point.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - position;
        // Within about a millionth of a metre there is no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        // A target along +X gives atan2(1, 0), a yaw of 90 degrees; one straight up gives a pitch
        // of -90, as positive pitch looks down. The clamp keeps rounding past 1 from making Asin
        // return NaN.
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        rotation = MathUtil.FromEuler(pitch, yaw, 0);
    }

    /// <summary>Moves this transform under a new parent (null for the scene root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Checked before anything changes; a loop in the hierarchy would make MarkDirty and the
        // world getters recurse without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of itself.");
        var worldPos = position;
        var worldRot = rotation;
        bool wasActive = gameObject.activeInHierarchy;
        if (parent != null) parent._children.Remove(this);
        else gameObject.scene.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else gameObject.scene.AddRoot(gameObject);
        // Local scale is left as it is, so world size can change under a scaled parent. The fields
        // are set directly because the MarkDirty below serves both cases.
        if (worldPositionStays)
        {
            _localPosition = newParent == null ? worldPos : Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
            _localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
        }
        MarkDirty();
        if (wasActive != gameObject.activeInHierarchy) gameObject.engine.Lifecycle.HierarchyActivityChanged(gameObject);
    }

    /// <summary>
    /// Has no effect on a root. The index is clamped after removal: among three children, index 5
    /// becomes 2, the last place.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent?._children;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a descendant by a path of child names such as "Canvas/MessagePanel/Title"; inactive children count.</summary>
    public Transform? Find(string path)
    {
        // Empty parts are skipped, so an empty path returns this transform. Each level takes the
        // first child with the name and does not go back to try a later namesake.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current._children)
                if (child.gameObject.name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true when the other transform is this one.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentForRemoval()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Goes on through children that are already dirty, since their version must still rise for
    /// whoever caches by it.
    /// </summary>
    private void MarkDirty()
    {
        _dirty = true;
        version++;
        foreach (var child in _children) child.MarkDirty();
    }
}
