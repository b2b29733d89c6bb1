/*
 * Checks the simulation of free bodies: coming to rest, sleeping and waking, impulses, gravity,
 * compound colliders and moves made through the transform. The tests build bodies with
 * PhysicsScene, let the harness run for a set time and compare the outcome with hand-computed
 * values. Resting heights follow from half the body's size above the supporting face, and
 * awakeBodies shows whether the whole world has gone to sleep.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Physics;

public class RigidbodyTests
{
    public static TheoryData<string> Props => new() { "box", "ball", "box on box" };

    [Theory]
    [MemberData(nameof(Props))]
    public void A_dropped_prop_comes_to_rest_on_what_is_below_and_falls_asleep(string kind)
    {
        using var h = new EngineHarness();
        Rigidbody top = null!;
        float restY = 0;
        h.Load("T", s =>
        {
            s.Floor();
            // restY is the height of the centre at rest: 0.5 for a single prop on the floor, and 1
            // + 0.5 = 1.5 on top of another crate. The default branch serves "box on box", whose
            // upper crate starts 0.1 off centre.
            switch (kind)
            {
                case "box": top = s.Crate("Crate", new Vector3(0, 3, 0)); restY = 0.5f; break;
                case "ball": top = s.Ball("Ball", new Vector3(0, 3, 0)); restY = 0.5f; break;
                default: s.Crate("Bottom", new Vector3(0, 0.5f, 0)); top = s.Crate("Top", new Vector3(0.1f, 2.5f, 0)); restY = 1.5f; break;
            }
        });

        h.StepSeconds(6f);

        Assert.Equal(restY, top.transform.position.Y, 0.03f);
        Assert.InRange(top.transform.position.X, -0.3f, 0.4f);
        Assert.True(top.isSleeping, "still awake");
        Assert.True(top.velocity.Length() < 0.05f);
        // This also covers the lower crate of the stack, which top does not refer to.
        Assert.Equal(0, h.engine.Physics.awakeBodies);
    }

    [Fact]
    public void An_impulse_at_a_point_sets_the_body_moving_and_turning()
    {
        using var h = new EngineHarness();
        Rigidbody crate = null!;
        h.Load("T", s => { crate = s.Crate("Crate", new Vector3(0, 5, 0), mass: 2f); crate.useGravity = false; });
        h.Step();

        // The point is the middle of the top face, 0.5 above the centre, so the impulse both
        // pushes along X and turns the crate about Z.
        crate.AddForceAtPosition(new Vector3(4, 0, 0), new Vector3(0, 5.5f, 0), ForceMode.Impulse);

        // An impulse changes the velocity at once, with no step in between: 4 / 2 = 2 m/s. After
        // half a second that is about 1 m, and 0.8 leaves room for damping.
        Assert.Equal(2f, crate.velocity.X, 0.01f);
        Assert.True(MathF.Abs(crate.angularVelocity.Z) > 0.5f, $"angular {crate.angularVelocity}");
        h.StepSeconds(0.5f);
        Assert.True(crate.transform.position.X > 0.8f);
    }

    [Fact]
    public void The_world_gravity_is_a_setting_and_kinematic_bodies_ignore_it()
    {
        using var h = new EngineHarness();
        Rigidbody free = null!, held = null!;
        h.Load("T", s =>
        {
            free = s.Ball("Free", new Vector3(0, 10, 0));
            held = s.Ball("Held", new Vector3(3, 10, 0));
            held.isKinematic = true;
        });
        // Gravity is set after the bodies exist, so they must take it from the world while
        // stepping. From rest the fall in one second is 0.5 * 1.62 = 0.81.
        h.engine.Physics.gravity = new Vector3(0, -1.62f, 0);

        h.StepSeconds(1f);

        Assert.InRange(10f - free.transform.position.Y, 0.7f, 0.95f);
        Assert.Equal(10f, held.transform.position.Y, 0.001f);
    }

    [Fact]
    public void A_house_full_of_resting_props_sleeps()
    {
        using var h = new EngineHarness();
        h.Load("T", s =>
        {
            s.Floor();
            // Integer arithmetic lays out 6 columns and 5 rows, 1.5 apart. With edges of 0.8 the
            // crates do not touch, and they start 0.1 above the floor.
            for (int i = 0; i < 30; i++) s.Crate($"Prop{i}", new Vector3(i % 6 * 1.5f - 4, 0.5f, i / 6 * 1.5f - 4), 0.8f);
        });

        h.StepSeconds(4f);

        Assert.Equal(0, h.engine.Physics.awakeBodies);
    }

    [Fact]
    public void A_sleeping_prop_wakes_when_its_support_goes()
    {
        using var h = new EngineHarness();
        Rigidbody crate = null!;
        // The top of the shelf is at 1.5 + 0.1 = 1.6, so a crate centred at 2.1 starts exactly in
        // contact with it.
        h.Load("T", s => { s.Box("Shelf", new Vector3(0, 1.5f, 0), new Vector3(2, 0.2f, 2)); crate = s.Crate("Crate", new Vector3(0, 2.1f, 0)); });
        h.StepSeconds(4f);
        // Without this check the test could pass with a crate that had never slept.
        Assert.True(crate.isSleeping);

        h.engine.Destroy(h.Find("Shelf"));
        h.StepSeconds(1f);

        Assert.True(crate.transform.position.Y < 1f, $"still at {crate.transform.position.Y}");
    }

    [Fact]
    public void Colliders_on_child_objects_are_part_of_their_parents_body()
    {
        using var h = new EngineHarness();
        Rigidbody table = null!;
        h.Load("T", s =>
        {
            s.Floor();
            var go = s.CreateObject("Table");
            go.transform.position = new Vector3(0, 2, 0);
            table = go.AddComponent<Rigidbody>();
            var top = s.CreateObject("Top", go.transform);
            top.transform.localPosition = new Vector3(0, 0.5f, 0);
            top.AddComponent<BoxCollider>().size = new Vector3(2, 0.2f, 2);
            var leg = s.CreateObject("Leg", go.transform);
            leg.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.8f, 0.3f);
        });

        h.StepSeconds(4f);

        // The leg reaches 0.4 below the parent's origin, which is therefore the resting height.
        // The top face lies 0.5 + 0.1 = 0.6 above the origin, at height 1, so the ray from 5
        // travels 4.
        Assert.Equal(0.4f, table.transform.position.Y, 0.03f);
        // At x = z = 0.8 the ray is over the table top but well clear of the leg, which extends
        // only 0.15 from the middle.
        Assert.True(h.engine.Physics.Raycast(new Ray(new Vector3(0.8f, 5, 0.8f), -Vector3.UnitY), 10f, LayerMask.Everything, out var hit));
        Assert.Equal("Top", hit.gameObject.name);
        Assert.Same(table, hit.rigidbody);
        Assert.Equal(5f - 1f, hit.distance, 0.03f);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_puts_it_there()
    {
        using var h = new EngineHarness();
        Rigidbody ball = null!;
        h.Load("T", s => { s.Floor(); ball = s.Ball("Ball", new Vector3(0, 0.5f, 0)); });
        h.StepSeconds(1f);

        ball.transform.position = new Vector3(5, 0.5f, 5);
        // The query comes before any step, so it must already see the ball at the position written
        // to its transform.
        Assert.True(h.engine.Physics.Raycast(new Ray(new Vector3(5, 5, 5), -Vector3.UnitY), 10f, LayerMask.Everything, out var hit));
        Assert.Equal("Ball", hit.gameObject.name);
        h.StepSeconds(0.5f);
        // After more steps the ball must still be there, so the simulation has taken over the new
        // position instead of restoring the old one.
        Assert.True(Vector3.Distance(new Vector3(5, 0.5f, 5), ball.transform.position) < 0.05f);
    }
}
