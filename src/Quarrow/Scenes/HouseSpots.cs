using Quarrow.Platform.Services;

namespace Quarrow.Scenes;

/// <summary>Viewpoints for screenshots and the frame probe, one in each room and one at each station of the way out.</summary>
public static class HouseSpots
{
    /// <summary>A place to start the player: feet, turn (degrees about Y, 0 along +Z) and the camera's tilt (positive looks down).</summary>
    public readonly record struct Spot(string name, Vector3 feet, float yaw, float pitch);

    public static readonly IReadOnlyList<Spot> All =
    [
        new("Hall", new Vector3(-0.5f, -1f, 7.6f), 180f, 6f),
        new("Living Room", new Vector3(1.7f, -1f, 2.2f), 38f, 8f),
        new("Kitchen", new Vector3(1.8f, -1f, -1.2f), 140f, 10f),
        new("Bedroom", new Vector3(-2.7f, -1f, 7.0f), -110f, 10f),
        new("Wardrobe", new Vector3(-7.05f, -1f, 7.4f), 0f, 12f),
        new("Study", new Vector3(-2.6f, -1f, 2.3f), -130f, 10f),
        new("Desk", new Vector3(-4.8f, -1f, -1.3f), 180f, 20f),
        new("Final Doors", new Vector3(-0.5f, -1f, -6.0f), 180f, 6f),
        new("Stairwell", new Vector3(-2.6f, -1f, -4.0f), -120f, -5f),
        new("Attic", new Vector3(-2.8f, 2.2f, -0.2f), -145f, 10f),
        new("Roof Terrace", new Vector3(-1f, 2.2f, -6f), 35f, 8f),
        new("Television", new Vector3(4.5f, -1f, 7.75f), 0f, 30f),
        new("Cat", new Vector3(5.9f, -1f, 1.7f), 90f, 28f),
        new("Antenna", new Vector3(5.1f, 2.2f, 6.1f), 45f, -12f),
        new("Teddy Bear", new Vector3(-5.05f, -1f, 4.55f), 180f, 50f),
        new("Air Conditioner", new Vector3(-3.1f, -1f, 7.75f), 0f, -22f),
        new("Picture", new Vector3(-0.6f, -1f, 1.6f), 90f, 2f),
        new("Oven", new Vector3(6.5f, -1f, -7.45f), 180f, 38f),
    ];

    /// <summary>The viewpoint the settings name, or null for the player's own start; an unknown name is logged and ignored.</summary>
    public static Spot? Find(Engine engine)
    {
        string? wanted = engine.Settings[HouseScene.SpotSetting];
        // A puzzle opened for a screenshot brings its own viewpoint, unless one is named.
        if (string.IsNullOrWhiteSpace(wanted)) wanted = PuzzleShowcase.SpotFor(engine.Settings[HouseScene.ShowcaseSetting]);
        if (string.IsNullOrWhiteSpace(wanted)) return null;
        foreach (var s in All)
            if (string.Equals(s.name, wanted.Trim(), StringComparison.OrdinalIgnoreCase)) return s;
        engine.Log.Warning($"There is no house spot \"{Printable.Escape(wanted)}\"; spots: {string.Join(", ", All.Select(s => s.name))}. Starting at the door.");
        return null;
    }
}
