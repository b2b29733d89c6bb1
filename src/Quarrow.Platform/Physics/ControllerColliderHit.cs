using System.Numerics;

namespace Quarrow.Platform.Physics;

/// <summary>
/// What a character body touched during one <c>Move</c>. A value, so a move makes no garbage and a behaviour that
/// keeps a hit keeps its own copy.
/// </summary>
public readonly struct ControllerColliderHit
{
    public required Collider collider { get; init; }
    public Core.GameObject gameObject => collider.gameObject;
    /// <summary>World point of contact.</summary>
    public Vector3 point { get; init; }
    /// <summary>Surface normal at the contact, pointing away from the collider.</summary>
    public Vector3 normal { get; init; }
    /// <summary>Direction of the move that made the contact (normalised).</summary>
    public Vector3 moveDirection { get; init; }
    /// <summary>Length of that move in metres.</summary>
    public float moveLength { get; init; }
    /// <summary>The touched free body, if the collider has one.</summary>
    public Rigidbody? rigidbody { get; init; }
}
