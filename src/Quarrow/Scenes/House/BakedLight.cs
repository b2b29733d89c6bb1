using System.Runtime.CompilerServices;

namespace Quarrow.Scenes.House;

/// <summary>
/// The light the house bakes at a point of a surface: how much of the ambient light reaches it (corners, the foot of
/// walls, the floor under and the walls behind furniture get less, as light reaches them from fewer directions) and
/// the lamps' light there, stopped by the solid pieces between. Each point looks out over its side of the surface
/// along a fixed set of directions within <see cref="Reach"/> and finds which run into a solid piece, and how near.
/// Places far from every lamp are also a little darker than those under one, so lamps leave pools.
/// Metres, world space; safe from several threads once made.
/// </summary>
internal sealed class BakedLight(Occluders solid, Occluders shadowing, (Vector3 at, Vector3 color, float range)[] lamps)
{
    /// <summary>Metres: how far around a point solid pieces shade it.</summary>
    public const float Reach = 1.0f;
    /// <summary>The shade of a point that is closed in on every side (1 is no shade).</summary>
    public const float Darkest = 0.42f;
    /// <summary>How much of the light a place keeps when no lamp reaches it (1 under a lamp).</summary>
    public const float FarFromLamps = 0.8f;
    private const float Strength = 1.15f;
    private const int Directions = 16;
    /// <summary>Metres round a lamp that cast no shadow (its own shade and fitting).</summary>
    private const float LampClearance = 0.3f;
    /// <summary>Metres: the size a lamp's light comes from, which softens the edges of shadows.</summary>
    private const float LampRadius = 0.25f;

    private static readonly Vector3[] Kernel = MakeKernel();
    // Steps along each direction as parts of the reach, and how much a piece found there hides.
    private static readonly (float distance, float weight)[] Steps = [(0.1f, 1f), (0.3f, 0.6f), (0.6f, 0.35f), (1f, 0.15f)];
    // Farther out, straight ahead of the surface only: a table top over the floor, a sofa before a wall.
    private const int CoverDirections = 5;
    private const float CoverStrength = 0.35f;
    /// <summary>Metres: how far ahead of a surface its cover is looked for; nearer cover hides more.</summary>
    private const float CoverReach = 1.6f;

    /// <summary>The part of the ambient light that reaches a point facing <paramref name="n"/> (unit length).</summary>
    public float Ambient(Vector3 p, Vector3 n)
    {
        float shade = Math.Max(Darkest, 1f - Strength * Occlusion(p, n) - CoverStrength * Cover(p, n));
        return shade * (FarFromLamps + (1f - FarFromLamps) * Pool(p));
    }

    /// <summary>The lamps' light reaching a point facing <paramref name="n"/>, as the lit shader sums it, less what solid pieces stop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 Lamps(Vector3 p, Vector3 n)
    {
        var light = Vector3.Zero;
        var from = p + n * 0.02f;
        foreach (var (at, color, range) in lamps)
        {
            var d = at - p;
            float dist = d.Length();
            if (dist >= range || dist < 1e-4f) continue;
            float facing = Vector3.Dot(n, d / dist);
            if (facing <= 0) continue;
            float k = 1f - dist / range;
            float seen = Seen(from, at);
            if (seen > 0) light += color * (facing * k * k * seen);
        }
        return light;
    }

    /// <summary>From 0 to 1: how much of a lamp a point sees, from rays to its middle and to four points round it, so shadows have soft edges.</summary>
    private float Seen(Vector3 from, Vector3 lamp)
    {
        var towards = Vector3.Normalize(lamp - from);
        var side = Vector3.Normalize(Vector3.Cross(towards, MathF.Abs(towards.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)) * LampRadius;
        var up = Vector3.Normalize(Vector3.Cross(towards, side)) * LampRadius;
        float seen = Clear(from, lamp) ? 0.4f : 0f;
        if (Clear(from, lamp + side)) seen += 0.15f;
        if (Clear(from, lamp - side)) seen += 0.15f;
        if (Clear(from, lamp + up)) seen += 0.15f;
        if (Clear(from, lamp - up)) seen += 0.15f;
        return seen;
    }

    /// <summary>Whether nothing solid lies between a point and a lamp (short of the lamp's own fitting).</summary>
    private bool Clear(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= LampClearance) return true;
        return float.IsPositiveInfinity(shadowing.Hit(from, from + d * ((length - LampClearance) / length)));
    }

    /// <summary>From 0 (no lamp near) to 1 (right under one): the nearest lamp's falloff over its range.</summary>
    private float Pool(Vector3 p)
    {
        float best = 0;
        foreach (var (at, _, range) in lamps)
        {
            // Lamps light a room in a wide pool, so the falloff runs over a little less than their whole range.
            float k = 1f - Vector3.Distance(p, at) / (range * 0.8f);
            if (k > best) best = k;
        }
        return best * (2f - best);
    }

    /// <summary>
    /// From 0 (open on every side) to 1 (closed in): along each direction of the kernel the first of a few steps that
    /// is inside a solid piece says how near the piece is, and a near piece hides more than a far one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Occlusion(Vector3 p, Vector3 n)
    {
        var t = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var b = Vector3.Cross(n, t);
        float sx = p.X + n.X * 0.01f, sy = p.Y + n.Y * 0.01f, sz = p.Z + n.Z * 0.01f;
        float hidden = 0;
        var kernel = Kernel;
        var steps = Steps;
        for (int k = 0; k < kernel.Length; k++)
        {
            var d = kernel[k];
            float dx = (t.X * d.X + b.X * d.Y + n.X * d.Z) * Reach;
            float dy = (t.Y * d.X + b.Y * d.Y + n.Y * d.Z) * Reach;
            float dz = (t.Z * d.X + b.Z * d.Y + n.Z * d.Z) * Reach;
            for (int s = 0; s < steps.Length; s++)
            {
                float along = steps[s].distance;
                if (solid.Inside(sx + dx * along, sy + dy * along, sz + dz * along)) { hidden += steps[s].weight; break; }
            }
        }
        return hidden / kernel.Length;
    }

    /// <summary>From 0 to 1: how much of what lies straight ahead of the surface, a little farther off, is solid (the cover of furniture).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Cover(Vector3 p, Vector3 n)
    {
        var t = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var b = Vector3.Cross(n, t);
        float hidden = 0;
        // The kernel's first directions are the nearest its pole, the surface's normal.
        for (int k = 0; k < CoverDirections; k++)
        {
            var d = Kernel[k];
            var dir = t * d.X + b * d.Y + n * d.Z;
            float at = solid.Hit(p + n * 0.02f, p + n * 0.02f + dir * CoverReach);
            if (at <= 1f) hidden += 1f - 0.6f * at;
        }
        return hidden / CoverDirections;
    }

    /// <summary>Directions over the half sphere around +Z, more of them toward the pole, as light from there counts more.</summary>
    private static Vector3[] MakeKernel()
    {
        var kernel = new Vector3[Directions];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int k = 0; k < Directions; k++)
        {
            float u = (k + 0.5f) / Directions;
            float ring = MathF.Sqrt(u), phi = k * golden;
            kernel[k] = new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), MathF.Sqrt(1f - u));
        }
        return kernel;
    }
}
