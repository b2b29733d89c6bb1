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

    /// <summary>
    /// The first quad of a renderer's mesh (its vertices in fours) that faces <paramref name="facing"/> within
    /// <paramref name="minFacing"/> and holds the world point within <paramref name="maxDistance"/> of its plane, with
    /// the point's place along its two sides; -1 when there is none.
    /// </summary>
    public static int QuadAt(MeshRenderer r, Vector3 world, Vector3 facing, float minFacing, float maxDistance, out float s, out float t)
    {
        var mesh = r.mesh!;
        var m = r.transform.localToWorldMatrix;
        for (int q = 0; q < mesh.vertices.Length; q += 4)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.normals[q], m));
            if (Vector3.Dot(n, facing) < minFacing) continue;
            var p0 = Vector3.Transform(mesh.vertices[q], m);
            var u = Vector3.Transform(mesh.vertices[q + 3], m) - p0;
            var v = Vector3.Transform(mesh.vertices[q + 1], m) - p0;
            s = Vector3.Dot(world - p0, u) / u.LengthSquared();
            t = Vector3.Dot(world - p0, v) / v.LengthSquared();
            if (s >= -0.001f && s <= 1.001f && t >= -0.001f && t <= 1.001f && MathF.Abs(Vector3.Dot(world - p0, n)) <= maxDistance) return q;
        }
        s = t = 0;
        return -1;
    }
}
