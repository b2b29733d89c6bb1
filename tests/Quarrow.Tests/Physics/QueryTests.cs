/*
 * Checks what rays, lines and sphere casts report: which collider, at what distance, with which
 * normal and point. Most situations are rows in the Cases table, each pairing a scene builder with
 * a query; one theory looks a row up by name, loads its scene and compares the answer. The
 * remaining tests change the scene between queries to check that results follow creation,
 * movement, deactivation and destruction.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A null expected means that nothing may be hit, and the later fields are then ignored. For a
    /// hit, distance is compared every time, so a row must supply it, while a null normal or point
    /// skips that check.
    /// </summary>
    public sealed record Case(Action<Scene> build, Func<PhysicsWorld, (bool found, RaycastHit hit)> query,
        string? expected, float distance = 0f, Vector3? normal = null, Vector3? point = null);

    private static readonly Vector3 Eye = new(0, 0, -5);
    private static readonly LayerMask All = LayerMask.Everything;

    /// <summary>
    /// The tuple is evaluated from left to right, so Raycast has filled h before it is read as the
    /// second element. The helper shares its name with the Ray type, but new Ray still means the
    /// type.
    /// </summary>
    private static (bool, RaycastHit) Ray(PhysicsWorld p, Vector3 origin, Vector3 dir, float max = 100f, LayerMask? mask = null) =>
        (p.Raycast(new Ray(origin, dir), max, mask ?? All, out var h), h);

    private static (bool, RaycastHit) Line(PhysicsWorld p, Vector3 a, Vector3 b, LayerMask? mask = null) =>
        (p.Linecast(a, b, mask ?? All, out var h), h);

    /// <summary>
    /// Takes no mask, so the sphere cast rows search all layers; a miss on layer 2 therefore comes
    /// from the layer itself and not from the mask.
    /// </summary>
    private static (bool, RaycastHit) Sweep(PhysicsWorld p, Vector3 origin, float r, Vector3 dir, float max = 100f) =>
        (p.SphereCast(origin, r, dir, max, All, out var h), h);

    /// <summary>
    /// Expected values follow from the geometry. The box turned by 45 degrees has its edge at z =
    /// -0.707; at x = 0.2 its face is 0.2 further back, so the distance is 5 - 0.507 = 4.493. The
    /// sphere above Ledge touches the edge at (0.4, 0.5): with radius 0.5 and 0.4 sideways, its
    /// centre is 0.3 above the edge, at y = 0.8. That gives a distance of 3 - 0.8 = 2.2 and a
    /// normal of (-0.4, 0.3) / 0.5 = (-0.8, 0.6).
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["ray hits a box face on"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One),
            p => Ray(p, Eye, Vector3.UnitZ), "Target", 4.5f, -Vector3.UnitZ, new Vector3(0, 0, -0.5f)),
        ["ray passing beside misses"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One),
            p => Ray(p, Eye + new Vector3(0.6f, 0, 0), Vector3.UnitZ), null),
        ["ray shorter than the gap misses"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One),
            p => Ray(p, Eye, Vector3.UnitZ, 4.4f), null),
        ["ray ignores layers outside the mask"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One, layer: 8),
            p => Ray(p, Eye, Vector3.UnitZ, mask: LayerMask.Of(9, 10)), null),
        ["ray sees layers in the mask"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One, layer: 9),
            p => Ray(p, Eye, Vector3.UnitZ, mask: LayerMask.Of(9, 10)), "Target", 4.5f),
        ["ray never hits layer 2"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One, layer: 2),
            p => Ray(p, Eye, Vector3.UnitZ), null),
        ["ray passes layer 2 and hits what is behind"] = new(s => { s.Box("Glass", Vector3.Zero, Vector3.One, layer: 2); s.Box("Wall", new Vector3(0, 0, 3), Vector3.One); },
            p => Ray(p, Eye, Vector3.UnitZ), "Wall", 7.5f),
        ["ray takes the nearest of several"] = new(s => { s.Box("Far", new Vector3(0, 0, 3), Vector3.One); s.Box("Near", Vector3.Zero, Vector3.One); s.Box("Farther", new Vector3(0, 0, 6), Vector3.One); },
            p => Ray(p, Eye, Vector3.UnitZ), "Near", 4.5f),
        ["ray meets the turned face of an oriented box"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)),
            p => Ray(p, Eye + new Vector3(0.2f, 0, 0), Vector3.UnitZ), "Target", 5f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(1, 0, -1))),
        ["ray sees the box scaled with its object"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One).transform.localScale = new Vector3(2),
            p => Ray(p, Eye, Vector3.UnitZ), "Target", 4f),
        ["ray hits a sphere"] = new(s => s.Sphere("Ball", Vector3.Zero, 0.5f),
            p => Ray(p, Eye, Vector3.UnitZ), "Ball", 4.5f, -Vector3.UnitZ),
        ["ray hits a capsule lying along X from above"] = new(s =>
            {
                var go = s.CreateObject("Log");
                var c = go.AddComponent<CapsuleCollider>();
                // Height includes the round ends, so the end cap is centred at x = 2 - 0.5 = 1.5.
                // The ray at x = 1.8 is 0.3 off that centre and meets the cap at y = 0.4, giving a
                // distance of 4.6 and a normal of (0.3, 0.4) / 0.5.
                c.radius = 0.5f; c.height = 4f; c.direction = 0;
            },
            p => Ray(p, new Vector3(1.8f, 5, 0), -Vector3.UnitY), "Log", 4.6f, new Vector3(0.6f, 0.8f, 0)),
        ["ray starting inside a box does not hit it"] = new(s => { s.Box("Around", Vector3.Zero, new Vector3(2)); s.Box("Wall", new Vector3(0, 0, 5), Vector3.One); },
            p => Ray(p, Vector3.Zero, Vector3.UnitZ), "Wall", 4.5f),
        ["line through a box is blocked"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One),
            p => Line(p, Eye, new Vector3(0, 0, 5)), "Target", 4.5f),
        ["line stopping short of a box is clear"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One),
            p => Line(p, Eye, new Vector3(0, 0, -1)), null),
        ["line ignores layers outside the mask"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One, layer: 8),
            p => Line(p, Eye, new Vector3(0, 0, 5), LayerMask.Of(0)), null),
        ["sphere cast down lands on a floor"] = new(s => s.Floor(),
            p => Sweep(p, new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY), "Floor", 2.5f, Vector3.UnitY, Vector3.Zero),
        ["sphere cast catches an edge a ray would miss"] = new(s => s.Box("Ledge", new Vector3(0.9f, 0, 0), Vector3.One),
            p => Sweep(p, new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY), "Ledge", 2.2f, new Vector3(-0.8f, 0.6f, 0), new Vector3(0.4f, 0.5f, 0)),
        ["sphere cast ignores what it starts inside"] = new(s => { s.Box("Body", new Vector3(0, 3, 0), new Vector3(1, 2, 1)); s.Floor(); },
            p => Sweep(p, new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY), "Floor", 2.5f, Vector3.UnitY),
        ["sphere cast never hits layer 2"] = new(s => s.Box("Target", Vector3.Zero, Vector3.One, layer: 2),
            p => Sweep(p, new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY), null),
    };

    /// <summary>
    /// Only the names serve as theory data, so every row shows up as its own readable test and the
    /// delegates stay in the table.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Queries_find_the_nearest_collider_on_the_mask(string name)
    {
        var c = Cases[name];
        using var h = new EngineHarness();
        h.Load("T", c.build);
        var (found, hit) = c.query(h.engine.Physics);

        Assert.Equal(c.expected != null, found);
        // On an expected miss there is no collider to examine, so the test ends before touching
        // hit.
        if (c.expected == null) return;
        Assert.Equal(c.expected, hit.gameObject.name);
        Assert.Equal(c.distance, hit.distance, 0.01f);
        // Normals and points are compared by distance, which allows small rounding errors in any
        // direction.
        if (c.normal is { } n) Assert.True(Vector3.Distance(n, hit.normal) < 0.02f, $"normal {hit.normal}, expected {n}");
        if (c.point is { } pt) Assert.True(Vector3.Distance(pt, hit.point) < 0.02f, $"point {hit.point}, expected {pt}");
    }

    [Fact]
    public void Queries_see_colliders_created_and_moved_in_the_same_frame()
    {
        using var h = new EngineHarness();
        h.Load("T", _ => { });
        var p = h.engine.Physics;
        // Querying the empty scene first means that a result kept from this call would make the
        // next assertion fail.
        Assert.False(p.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, All, out _));

        var box = h.scene.Box("New", Vector3.Zero, Vector3.One);
        // No step runs between the changes and the queries, so a query has to pick up the current
        // state of the scene by itself.
        Assert.True(p.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, All, out var hit));
        Assert.Equal(4.5f, hit.distance, 0.01f);

        box.transform.position = new Vector3(0, 0, 2);
        Assert.True(p.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, All, out hit));
        // The box moved 2 further away, so its front face is at z = 1.5 and the distance becomes
        // 6.5.
        Assert.Equal(6.5f, hit.distance, 0.01f);

        box.gameObject.SetActive(false);
        Assert.False(p.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, All, out _));
    }

    [Fact]
    public void A_destroyed_collider_is_gone_after_its_frame()
    {
        using var h = new EngineHarness();
        h.Load("T", s => s.Box("Crate", Vector3.Zero, Vector3.One));
        h.engine.Destroy(h.Find("Crate"));
        // The collider is only required to be gone once a step has run, not directly after
        // Destroy.
        h.Step();
        Assert.False(h.engine.Physics.Raycast(new Ray(Eye, Vector3.UnitZ), 100f, All, out _));
    }
}
