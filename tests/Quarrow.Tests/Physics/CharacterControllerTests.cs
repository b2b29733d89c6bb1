/*
 * Checks how a CharacterController stands, slides, climbs, jumps, falls and pushes.
 * PhysicsScene.Character supplies a body driven by TestWalker, which turns walk and jump into one
 * Move per physics step and records the returned flags and reported hits. Tests set walk or jump,
 * step the harness, then compare positions with limits worked out from the scene geometry and the
 * body's radius of 0.5. TestWalker.feet is 1 below the transform position, so a standing character
 * reads up to a skin width above the floor.
 */
using System.Numerics;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Must equal the skinWidth set in PhysicsScene.Character, because the allowed resting heights
    /// are built from it.
    /// </summary>
    private const float Skin = 0.08f;

    [Fact]
    public void Standing_on_a_floor_sets_below_and_never_sinks()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s => { s.Floor(); w = s.Character(new Vector3(0, 0.5f, 0)); });

        // Checking after every step catches a brief dip into the floor that a single check at the
        // end would miss.
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            Assert.True(w.feet.Y > -0.001f, $"feet sank to {w.feet.Y}");
        }
        Assert.Equal(CollisionFlags.Below, w.lastFlags);
        Assert.True(w.body.isGrounded);
        Assert.InRange(w.feet.Y, 0f, Skin + 0.01f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s =>
        {
            s.Floor();
            // The near face is at x = 2.05 - 0.05 = 2, so a body of radius 0.5 can bring its
            // centre no further than x = 1.5.
            s.Box("Wall", new Vector3(2.05f, 1.5f, 0), new Vector3(0.1f, 3, 40));
            w = s.Character(Vector3.Zero);
            w.walk = new Vector3(3, 0, 3);
        });

        h.StepSeconds(2f);

        Assert.True(w.transform.position.X <= 2f - 0.5f + 0.001f, $"went into the wall to x = {w.transform.position.X}");
        Assert.True(w.transform.position.X > 1.3f, "stopped short of the wall");
        // Unhindered walking covers 3 * 2 = 6 along z, so passing 5 means the wall took away
        // little of the sideways motion.
        Assert.True(w.transform.position.Z > 5f, $"did not slide along: z = {w.transform.position.Z}");
        Assert.True((w.allFlags & CollisionFlags.Sides) != 0);
        Assert.True(w.body.isGrounded);
        // Floor contacts land in the same list, so the hits are filtered by name before the normal
        // is checked.
        var wallHit = w.hits.Last(x => x.gameObject.name == "Wall");
        Assert.True(Vector3.Distance(-Vector3.UnitX, wallHit.normal) < 0.05f, $"normal {wallHit.normal}");
        // The walker also presses downwards while grounded, so Y is dropped before comparing with
        // the diagonal walking direction.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(wallHit.moveDirection with { Y = 0 })) < 0.2f);
    }

    /// <summary>
    /// Character sets a stepOffset of 0.3, so 0.28 lies just under the limit and 0.45 clearly over
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.45f, false)]
    [InlineData(1f, false)]
    public void Walking_up_to_a_ledge_climbs_it_only_when_lower_than_the_step_offset(float ledge, bool climbs)
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s =>
        {
            s.Floor();
            // Placing the centre at half the height puts the top at exactly ledge; the front face
            // is at z = 6 - 4 = 2.
            s.Box("Ledge", new Vector3(0, ledge / 2f, 6), new Vector3(4, ledge, 8));
            w = s.Character(Vector3.Zero);
            w.walk = new Vector3(0, 0, 3);
        });

        h.StepSeconds(2f);

        if (climbs)
        {
            Assert.True(w.transform.position.Z > 3f, $"stuck at z = {w.transform.position.Z}");
            Assert.InRange(w.feet.Y, ledge - 0.001f, ledge + Skin + 0.02f);
            Assert.True(w.body.isGrounded);
        }
        else
        {
            // A blocked walker must have reached the ledge, hence the lower bound, with its centre
            // held at 2 - 0.5 = 1.5 or less.
            Assert.InRange(w.transform.position.Z, 1f, 2f - 0.5f + 0.001f);
            Assert.InRange(w.feet.Y, 0f, Skin + 0.02f);
        }
    }

    [Fact]
    public void Jumping_under_a_low_ceiling_hits_it_with_above_set()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s =>
        {
            s.Floor();
            // The underside is at y = 3 - 0.5 = 2.5, which leaves a 2 m body less than half a
            // metre of rise.
            s.Box("Ceiling", new Vector3(0, 3f, 0), new Vector3(10, 1, 10));
            w = s.Character(Vector3.Zero);
            w.jumpSpeed = 8f;
        });
        h.Step(10);
        // TestWalker reads jump only while grounded and clears it when used, so this gives one
        // jump.
        w.jump = true;

        float highest = 0f;
        // The head is 1 above the transform position. The peak is tracked step by step because the
        // walker is back on the floor by the end.
        for (int i = 0; i < 60; i++) { h.Step(); highest = MathF.Max(highest, w.transform.position.Y + 1f); }

        // The accumulated flags are needed here, since the last move only reports the landing.
        Assert.True((w.allFlags & CollisionFlags.Above) != 0);
        Assert.Contains(w.hits, x => x.gameObject.name == "Ceiling" && x.normal.Y < -0.9f);
        Assert.True(highest <= 2.5f + 0.001f, $"head went to {highest}");
        Assert.True(w.body.isGrounded, "did not come back down");
    }

    [Fact]
    public void Walking_off_an_edge_falls()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s =>
        {
            // The floor reaches from z = -9 to z = 1, so the grounded check has to come before the
            // walker crosses z = 1.
            s.Box("Floor", new Vector3(0, -0.5f, -4), new Vector3(10, 1, 10));
            w = s.Character(Vector3.Zero);
            w.walk = new Vector3(0, 0, 3);
        });
        h.Step(10);
        Assert.True(w.body.isGrounded);

        h.StepSeconds(1.5f);

        Assert.False(w.body.isGrounded);
        Assert.True(w.feet.Y < -2f, $"feet at {w.feet.Y}");
        Assert.True(w.body.velocity.Y < -5f);
    }

    /// <summary>
    /// At 60 m/s a step of 1/50 s, for example, would cover 1.2 m, far more than the 0.1 m wall, so
    /// testing only the end position of a move would let the body through.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    [InlineData(60f)]
    public void Running_into_a_thin_wall_never_passes_it(float speed)
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s =>
        {
            s.Floor();
            s.Box("Wall", new Vector3(0, 1.5f, 3.05f), new Vector3(10, 3, 0.1f));
            w = s.Character(Vector3.Zero);
            w.walk = new Vector3(0, 0, speed);
        });

        h.StepSeconds(1f);

        // The near face is at z = 3, which limits the centre to 2.5; the lower bound proves the
        // walker got to the wall.
        Assert.InRange(w.transform.position.Z, 2f, 3f - 0.5f + 0.001f);
    }

    [Fact]
    public void Velocity_is_the_distance_moved_per_second()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s => { s.Floor(); w = s.Character(Vector3.Zero); w.walk = new Vector3(4, 0, 0); });

        h.StepSeconds(1f);

        Assert.Equal(4f, w.body.velocity.X, 0.05f);
        // The walker asks for 10 m/s downwards while grounded, yet Y reads 0: velocity reflects
        // the movement achieved, not the one requested.
        Assert.Equal(0f, w.body.velocity.Y, 0.05f);
    }

    [Fact]
    public void Walking_into_a_free_box_pushes_it_in_the_walking_direction()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        Rigidbody crate = null!;
        h.Load("T", s =>
        {
            s.Floor();
            crate = s.Crate("Crate", new Vector3(0, 0.5f, 2.5f));
            w = s.Character(Vector3.Zero);
        });
        // The crate settles first, so startZ does not include movement from landing.
        h.StepSeconds(1f);
        float startZ = crate.transform.position.Z;
        w.walk = new Vector3(0, 0, 3);

        h.StepSeconds(2f);

        var moved = crate.transform.position - new Vector3(0, 0.5f, startZ);
        // The push comes from TestWalker.OnControllerColliderHit, which applies a tenth of the
        // body's velocity as an impulse at the hit point.
        Assert.True(moved.Z > 1f, $"crate only moved {moved}");
        Assert.True(MathF.Abs(moved.X) < moved.Z / 3f, $"crate went sideways: {moved}");
        Assert.Contains(w.hits, x => x.rigidbody == crate);
    }

    [Fact]
    public void Hits_reach_every_active_behaviour_and_a_failing_one_does_not_stop_the_move()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        // FailingListener shares the object with the walker, so both receive the same hits and one
        // of them throws.
        h.Load("T", s => { s.Floor(); w = s.Character(Vector3.Zero); w.gameObject.AddComponent<FailingListener>(); });

        h.Step(10);

        Assert.NotEmpty(w.hits);
        Assert.Equal("Floor", w.hits[^1].gameObject.name);
        Assert.True(w.body.isGrounded);
        // The exception must end up in the log under the callback's name instead of escaping from
        // Step.
        Assert.Contains(h.engine.Log.recentLines, l => l.Contains("OnControllerColliderHit"));
    }

    [Fact]
    public void The_ground_cast_and_the_aiming_ray_from_inside_the_body_do_not_see_the_body()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        h.Load("T", s => { s.Floor(); s.Box("Door", new Vector3(0, 1.5f, 1.5f), new Vector3(2, 3, 0.1f), layer: 8); w = s.Character(Vector3.Zero); });
        h.Step(10);
        var p = h.engine.Physics;
        var centre = w.transform.position;

        // The sphere starts at the body's centre, inside its own collider, with a mask of all
        // layers but 2. Reporting the body itself would hide the floor.
        Assert.True(p.SphereCast(centre, 0.5f, -Vector3.UnitY, 1f, ~(1 << 2), out var ground));
        Assert.Equal("Floor", ground.gameObject.name);
        Assert.True(Vector3.Distance(Vector3.UnitY, ground.normal) < 0.01f);

        var eye = centre + new Vector3(0, 0.8f, 0);
        Assert.True(p.Raycast(new Ray(eye, Vector3.UnitZ), 2f, LayerMask.Everything, out var aim));
        Assert.Equal("Door", aim.gameObject.name);
        Assert.False(p.Linecast(eye, aim.point - Vector3.UnitZ * 0.01f, LayerMask.Everything, out _));
    }

    private sealed class FailingListener : Quarrow.Platform.Core.Behaviour
    {
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => throw new InvalidOperationException("boom");
    }
}
