/*
 * Times one engine step over a scene of 1,000 moving objects, with no window. Setup builds the
 * scene and steps it twice, OneFrame then advances that same harness on each call, and Cleanup
 * disposes it. Nothing is reset between measured calls, so the objects keep turning and bobbing
 * from where the last call left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;

namespace Quarrow.Bench.Core;

/// <summary>One headless frame of a scene of 1,000 objects, each with two updating behaviours.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private EngineHarness _harness = null!;

    public sealed class Spinner : Behaviour
    {
        public float speed = 30f;
        protected internal override void Update() => transform.Rotate(new Vector3(0, speed * engine.Time.deltaTime, 0));
    }

    public sealed class Bobber : Behaviour
    {
        private float _phase;
        protected internal override void Update()
        {
            _phase += engine.Time.deltaTime;
            var p = transform.localPosition;
            // X and Z are written back unchanged, so object 33 stays at X 1, Z 1 while Y swings
            // between -1 and 1.
            transform.localPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _harness = new EngineHarness();
        _harness.Load("Thousand", scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = scene.CreateObject($"Object {i}");
                go.transform.position = new Vector3(i % 32, 0, i / 32);
                go.AddComponent<Spinner>();
                go.AddComponent<Bobber>();
            }
        });
        _harness.Step(2);
    }

    [Benchmark]
    public void OneFrame() => _harness.engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _harness.Dispose();
}
