/*
 * Feeds NaN, infinite, zero, negative and huge values to physics queries, colliders, character
 * moves and rigidbodies, and checks that the world stays usable. A test loads a small scene into
 * an EngineHarness through the PhysicsScene extension methods, steps it where simulation matters,
 * then asserts on query results or body state. Locals set to null! get their value inside the Load
 * callback, so they can be used only after Load has returned.
 */
using System.Numerics;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Physics;

public class BadInputTests
{
    private static readonly Vector3 Eye = new(0, 0, -5);

    /// <summary>
    /// The first column is passed to the asserts as their message, so a failure names the row. The
    /// rows change one input at a time from a ray that would hit the unit box at the origin, except
    /// the last, which pairs an extreme origin with the largest finite distance.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> BadRays => new()
    {
        { "zero direction", Eye, Vector3.Zero, 10f },
        { "NaN origin", new Vector3(float.NaN, 0, -5), Vector3.UnitZ, 10f },
        { "infinite origin", new Vector3(0, 0, float.NegativeInfinity), Vector3.UnitZ, 10f },
        { "NaN direction", Eye, new Vector3(0, float.NaN, 1), 10f },
        { "NaN distance", Eye, Vector3.UnitZ, float.NaN },
        { "negative distance", Eye, Vector3.UnitZ, -1f },
        { "zero distance", Eye, Vector3.UnitZ, 0f },
        { "origin far out of the world", new Vector3(0, 0, -1e30f), Vector3.UnitZ, float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Bad_query_input_gives_no_hit(string why, Vector3 origin, Vector3 direction, float distance)
    {
        using var h = new EngineHarness();
        h.Load("T", s => s.Box("Target", Vector3.Zero, Vector3.One));
        var p = h.engine.Physics;

        Assert.False(p.Raycast(new Ray(origin, direction), distance, LayerMask.Everything, out _), why);
        // The same input goes through both Raycast overloads and the sphere cast, because a check
        // made in one entry point does not prove it for the others.
        Assert.False(p.Raycast(origin, direction, distance, LayerMask.Everything, out _), why);
        Assert.False(p.SphereCast(origin, 0.2f, direction, distance, LayerMask.Everything, out _), why);
    }

    /// <summary>
    /// Infinity is a valid distance here, unlike NaN in BadRays. The front face of the box is at z
    /// = -0.5 and Eye at z = -5, so the hit is at 4.5 whatever the limit.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(1e9f)]
    public void A_huge_distance_still_finds_what_is_in_front(float distance)
    {
        using var h = new EngineHarness();
        h.Load("T", s => s.Box("Target", Vector3.Zero, Vector3.One));

        Assert.True(h.engine.Physics.Raycast(new Ray(Eye, Vector3.UnitZ), distance, LayerMask.Everything, out var hit));
        Assert.Equal(4.5f, hit.distance, 0.01f);
    }

    [Fact]
    public void Degenerate_queries_give_no_hit()
    {
        using var h = new EngineHarness();
        h.Load("T", s => s.Box("Target", Vector3.Zero, Vector3.One));
        var p = h.engine.Physics;

        // Start and end coincide, so the line has no direction to cast along.
        Assert.False(p.Linecast(Eye, Eye, LayerMask.Everything, out _));
        Assert.False(p.SphereCast(Eye, float.NaN, Vector3.UnitZ, 10f, LayerMask.Everything, out _));
        Assert.False(p.SphereCast(Eye, -1f, Vector3.UnitZ, 10f, LayerMask.Everything, out _));
        // A zero radius is accepted, unlike NaN or a negative one: the sphere shrinks to a point
        // and the cast still finds the box.
        Assert.True(p.SphereCast(Eye, 0f, Vector3.UnitZ, 10f, LayerMask.Everything, out _));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(1f, 1f, float.PositiveInfinity)]
    [InlineData(1e9f, 1f, 1f)]
    public void A_box_of_unusable_size_is_never_hit_and_spoils_nothing_else(float x, float y, float z)
    {
        using var h = new EngineHarness();
        // Bad stands at the origin, in front of Good, so a ray from Eye reaches Good only if Bad
        // is passed over.
        h.Load("T", s => { s.Box("Bad", Vector3.Zero, new Vector3(x, y, z)); s.Box("Good", new Vector3(0, 0, 3), Vector3.One); });

        h.Step(3);

        Assert.True(h.engine.Physics.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, LayerMask.Everything, out var hit));
        // The row with y = -1 expects Bad itself to be hit; the zero, NaN, infinite and 1e9 sizes
        // expect the ray to go on to Good.
        Assert.Equal(y < 0 ? "Bad" : "Good", hit.gameObject.name);
    }

    [Fact]
    public void A_collider_at_a_NaN_position_is_never_hit()
    {
        using var h = new EngineHarness();
        // Box returns the collider, so the NaN position is written over the valid one after the
        // collider has been added.
        h.Load("T", s => { s.Box("Lost", Vector3.Zero, Vector3.One).transform.position = new Vector3(float.NaN); s.Box("Good", new Vector3(0, 0, 3), Vector3.One); });

        h.Step(3);

        Assert.True(h.engine.Physics.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, LayerMask.Everything, out var hit));
        Assert.Equal("Good", hit.gameObject.name);
    }

    [Fact]
    public void Bad_moves_and_pushes_leave_bodies_where_they_were()
    {
        using var h = new EngineHarness();
        TestWalker w = null!;
        Rigidbody crate = null!;
        h.Load("T", s => { s.Floor(); w = s.Character(Vector3.Zero); crate = s.Crate("Crate", new Vector3(3, 0.5f, 0), mass: float.NaN); });
        // With the walker switched off, its own FixedUpdate does not move the character, and only
        // the two direct Move calls below could.
        w.enabled = false;
        h.Step(30);
        // This is the transform position, the middle of the body, which lies 1 above what
        // TestWalker.feet returns.
        var feet = w.transform.position;
        var cratePos = crate.transform.position;

        Assert.Equal(CollisionFlags.None, w.body.Move(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(CollisionFlags.None, w.body.Move(new Vector3(float.PositiveInfinity, 0, 0)));
        crate.AddForce(new Vector3(float.NaN, 1, 0), ForceMode.Impulse);
        // Here the force is valid and only the point is NaN, so the point needs its own check.
        crate.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN), ForceMode.Impulse);
        crate.velocity = new Vector3(float.NaN);
        h.Step(30);

        // The character is compared exactly, since a refused move must change nothing, while the
        // simulated crate is allowed 1 cm of drift.
        Assert.Equal(feet, w.transform.position);
        Assert.True(Vector3.Distance(cratePos, crate.transform.position) < 0.01f, $"crate moved to {crate.transform.position}");
        Assert.True(float.IsFinite(crate.velocity.X));
    }

    [Fact]
    public void A_body_with_a_zero_size_collider_keeps_moving_without_error()
    {
        using var h = new EngineHarness();
        Rigidbody body = null!;
        // The size is cleared after Crate has added the Rigidbody, leaving a body whose only
        // collider has no volume.
        h.Load("T", s => { body = s.Crate("Flat", new Vector3(0, 5, 0)); body.GetComponent<BoxCollider>()!.size = Vector3.Zero; });

        h.StepSeconds(0.5f);

        Assert.True(body.transform.position.Y < 5f);
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.Contains("Error"));
    }
}
