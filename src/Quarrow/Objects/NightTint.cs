using Quarrow.Platform.Rendering;

namespace Quarrow.Objects;

/// <summary>
/// Sinks what lies beyond the windows into the night sky: while it is night its materials take on the sky's colour,
/// by day they are as they were made. The fog that blends the far garden into the sky is off indoors, so without
/// this the hills would stay green under a dark blue sky.
/// </summary>
public sealed class NightTint : Behaviour
{
    /// <summary>How far towards the night sky the colours move at night.</summary>
    public const float NightShare = 0.8f;

    private readonly List<(Material material, Color day)> _materials = [];
    private bool? _night;

    public Color nightSky { get; set; } = DayNight.NightSky;

    /// <summary>Takes <paramref name="material"/> under this tint, remembering its colour as the day colour.</summary>
    public Material Add(Material material)
    {
        _materials.Add((material, material.color));
        _night = null;
        return material;
    }

    protected override void LateUpdate()
    {
        bool night = DayNight.IsNight(engine);
        if (_night == night) return;
        _night = night;
        foreach (var (material, day) in _materials)
            material.color = night ? Color.Lerp(day, nightSky, NightShare) with { a = day.a } : day;
    }
}
