using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

/// <summary>
/// The pictures stretched over the sky dome (<see cref="SkyMeshes.Dome"/>): across, the way round (0 to 1 for a full
/// turn); down, from the zenith (0) to a little below the horizon (1). By day a blue that pales toward the horizon
/// with soft clouds drifting on a flat layer above the house; at night a deep blue that lightens only near the
/// horizon, under the stars and the moon of <see cref="SkyMeshes.NightLights"/>.
/// </summary>
public static class SkyPictures
{
    public const int Width = 1024, Height = 256;

    /// <summary>The day sky: <paramref name="horizon"/> at the horizon, deepening to a clear blue overhead, with clouds.</summary>
    public static Texture2D Day(Color horizon)
    {
        var zenith = new Color(0.26f, 0.47f, 0.8f);
        var cloud = new Color(0.97f, 0.97f, 0.98f);
        var shadow = new Color(0.74f, 0.79f, 0.87f);
        var noise = new Noise(seed: 23, period: 32);
        var canvas = new PixelCanvas(Width, Height);
        canvas.Fill((x, y) =>
        {
            var (direction, elevation) = Direction(x, y);
            float up = Math.Clamp(elevation / 70f, 0f, 1f);
            var sky = Color.Lerp(horizon, zenith, MathF.Pow(up, 0.6f));
            if (elevation <= 1f) return horizon;
            // Clouds lie on a flat layer: looking lower sees farther along it, so they shrink toward the horizon,
            // and they thin out into the haze before they reach it.
            float reach = 1f / MathF.Max(direction.Y, 0.06f);
            float cx = direction.X * reach * 2.2f + 40f, cz = direction.Z * reach * 2.2f + 40f;
            float n = noise.Fractal(cx, cz, 5);
            float cover = Smooth(0.52f, 0.68f, n) * Smooth(3f, 16f, elevation);
            // Lit from above: the undersides of thick clouds are greyer.
            float depth = Smooth(0.6f, 0.85f, n);
            var c = Color.Lerp(cloud, shadow, depth * 0.6f);
            return Color.Lerp(sky, c, cover * 0.9f);
        });
        return canvas.ToTexture("Sky Day");
    }

    /// <summary>The night sky: <paramref name="horizon"/> low down, almost black-blue overhead.</summary>
    public static Texture2D Night(Color horizon)
    {
        var canvas = new PixelCanvas(Width, Height);
        canvas.Fill((x, y) => NightAt(horizon, Direction(x, y).elevation));
        return canvas.ToTexture("Sky Night");
    }

    /// <summary>The night sky's colour at <paramref name="elevation"/> degrees above the horizon.</summary>
    public static Color NightAt(Color horizon, float elevation)
    {
        if (elevation <= 0f) return horizon;
        var zenith = new Color(0.015f, 0.025f, 0.08f);
        var sky = Color.Lerp(horizon, zenith, MathF.Pow(Math.Clamp(elevation / 60f, 0f, 1f), 0.5f));
        // A faint band of haze lit by the town far off.
        var glow = Color.Lerp(horizon, new Color(0.3f, 0.3f, 0.45f), 0.35f);
        return Color.Lerp(sky, glow, (1f - Smooth(0f, 8f, elevation)) * 0.6f);
    }

    /// <summary>The way a texel of the picture looks (unit vector, Y up) and its height above the horizon in degrees.</summary>
    public static (Vector3 direction, float elevation) Direction(int x, int y)
    {
        float yaw = MathF.Tau * (x + 0.5f) / Width;
        float elevation = SkyMeshes.TopElevation - (SkyMeshes.TopElevation - SkyMeshes.BottomElevation) * (y + 0.5f) / Height;
        float e = elevation * MathF.PI / 180f;
        return (new Vector3(MathF.Cos(e) * MathF.Cos(yaw), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(yaw)), elevation);
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
