using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;

namespace Quarrow.Bench.Physics;

/// <summary>
/// A room of 300 static boxes and 30 resting bodies: a capsule walking through it for 1,000 fixed steps,
/// and 10,000 ray casts across it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsRoomBench
{
    private EngineHarness _harness = null!;
    private CharacterController _body = null!;
    private Ray[] _rays = null!;

    [GlobalSetup]
    public void Setup()
    {
        _harness = new EngineHarness();
        _harness.Load("Room", Build);
        _harness.StepSeconds(5f); // let the props settle and fall asleep
        var random = new Random(7);
        _rays = new Ray[10_000];
        for (int i = 0; i < _rays.Length; i++)
        {
            var origin = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 2.5f + 0.2f, random.NextSingle() * 16 - 8);
            var dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() - 0.7f, random.NextSingle() * 2 - 1);
            _rays[i] = new Ray(origin, dir);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _harness.Dispose();

    private void Build(Scene scene)
    {
        var random = new Random(3);
        Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        for (int i = 0; i < 299; i++)
        {
            // Furniture-sized blocks on a grid, leaving lanes for the walker.
            int gx = i % 20, gz = i / 20;
            var size = new Vector3(0.3f + random.NextSingle() * 0.4f, 0.2f + random.NextSingle() * 1.5f, 0.3f + random.NextSingle() * 0.4f);
            Box(scene, $"Block{i}", new Vector3(gx - 9.5f, size.Y / 2, gz - 7.5f + (gz % 2) * 0.5f), size,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle()));
        }
        for (int i = 0; i < 30; i++)
        {
            var go = Box(scene, $"Prop{i}", new Vector3(i % 10 * 1.8f - 8.5f, 2.2f, 8.5f + i / 10 * -0.6f), new Vector3(0.4f)).gameObject;
            go.AddComponent<Rigidbody>();
        }
        var player = scene.CreateObject("FPSController");
        player.transform.position = new Vector3(0, 1.1f, -9);
        _body = player.AddComponent<CharacterController>();
        _body.radius = 0.4f;
        _body.height = 1.8f;
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 pos, Vector3 size, Quaternion? rot = null)
    {
        var go = scene.CreateObject(name);
        go.transform.position = pos;
        go.transform.rotation = rot ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>1,000 fixed steps: the capsule walks a circle through the blocks, then the world steps.</summary>
    [Benchmark]
    public void CapsuleThroughRoom_1000Steps()
    {
        var physics = _harness.engine.Physics;
        var t = _body.transform;
        t.position = new Vector3(0, 1.1f, -9);
        for (int i = 0; i < 1000; i++)
        {
            float a = i * 0.01f;
            var walk = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5f;
            _body.Move((walk + new Vector3(0, -10f, 0)) * 0.02f);
            physics.Step(0.02f);
        }
    }

    /// <summary>Rays across the room (up to 20 m).</summary>
    [Benchmark]
    public int RayCasts_10000() => Cast(20f);

    /// <summary>Rays as long as the player's aiming ray (2 m).</summary>
    [Benchmark]
    public int AimingRays_10000() => Cast(2f);

    private int Cast(float length)
    {
        var physics = _harness.engine.Physics;
        int hits = 0;
        foreach (var ray in _rays)
            if (physics.Raycast(ray, length, LayerMask.Everything, out _)) hits++;
        return hits;
    }
}
