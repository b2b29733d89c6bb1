using Quarrow.Content;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;

namespace Quarrow.Tests.Scenes;

/// <summary>The house built alone in a headless engine, for tests that look at its pieces rather than play it.</summary>
internal static class BuiltHouse
{
    public static (EngineHarness harness, HouseLayout layout) Build()
    {
        var harness = new EngineHarness();
        HouseLayout? layout = null;
        harness.Load("House", scene => layout = HouseBuilder.Build(scene, new GameContent()));
        return (harness, layout!);
    }

    /// <summary>A renderer's box in world space (from the eight corners of its mesh's bounds).</summary>
    public static (Vector3 min, Vector3 max) WorldBox(MeshRenderer r)
    {
        var (lo, hi) = r.mesh!.bounds;
        var m = r.transform.localToWorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
