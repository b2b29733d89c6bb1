using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Physics;

/// <summary>
/// Moves a character body each physics step the way the player's controller does: walking speed
/// sideways, held to the ground while grounded, falling with doubled gravity otherwise, and pushing free
/// bodies it walks into with a tenth of its velocity.
/// </summary>
internal sealed class TestWalker : Behaviour
{
    public Vector3 walk;
    public float jumpSpeed;
    public bool jump;
    public float stickToGround = 10f;
    public float gravityMultiplier = 2f;

    public Vector3 moveDir;
    public CollisionFlags lastFlags;
    public CollisionFlags allFlags;
    public readonly List<ControllerColliderHit> hits = [];

    public CharacterController body => GetComponent<CharacterController>()!;
    public Vector3 feet => transform.position - new Vector3(0, 1f, 0);

    protected internal override void FixedUpdate()
    {
        float dt = engine.Time.fixedDeltaTime;
        moveDir.X = walk.X;
        moveDir.Z = walk.Z;
        if (body.isGrounded)
        {
            moveDir.Y = -stickToGround;
            if (jump) { moveDir.Y = jumpSpeed; jump = false; }
        }
        else moveDir += engine.Physics.gravity * gravityMultiplier * dt;
        lastFlags = body.Move(moveDir * dt);
        allFlags |= lastFlags;
    }

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        hits.Add(hit);
        if (lastFlags == CollisionFlags.Below) return;
        if (hit.rigidbody == null || hit.rigidbody.isKinematic) return;
        hit.rigidbody.AddForceAtPosition(body.velocity * 0.1f, hit.point, ForceMode.Impulse);
    }
}
