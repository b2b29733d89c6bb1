using System.Numerics;

namespace Quarrow.Platform.Physics;

/// <summary>The nearest hit of a ray, line or sphere query.</summary>
public struct RaycastHit
{
    public Collider collider { get; set; }
    public Core.GameObject gameObject => collider.gameObject;
    public Core.Transform transform => collider.transform;
    /// <summary>World point of the hit.</summary>
    public Vector3 point { get; set; }
    /// <summary>Surface normal at the hit, pointing out of the collider.</summary>
    public Vector3 normal { get; set; }
    /// <summary>Metres from the query's origin along its direction.</summary>
    public float distance { get; set; }
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
