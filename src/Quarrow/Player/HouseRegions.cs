namespace Quarrow.Player;

// World units of the house; all comparisons are strict, so a point on a bound is inside.
/// <summary>The house's world bounds and its fog-and-wind zone (the roof and the upper rooms).</summary>
public static class HouseRegions
{
    public const float MinX = -8.5f, MaxX = 8.5f, MinZ = -9.5f, MaxZ = 9.5f, MinY = -4f;

    /// <summary>True once the camera has left the house: beyond the walls or below the ground.</summary>
    public static bool IsOutOfBounds(Vector3 p) => p.X < MinX || p.X > MaxX || p.Z < MinZ || p.Z > MaxZ || p.Y < MinY;

    public const float FogMinY = 1.6f, FogMinX = -2f, FogMinZ = 0.7f;

    /// <summary>True inside the fog-and-wind zone.</summary>
    public static bool IsInFogZone(Vector3 p) => p.Y > FogMinY && (p.X > FogMinX || p.Z > FogMinZ);

    /// <summary>The mod editor's zone reaches a little less far: to z &gt; 1.</summary>
    public const float EditorFogMinZ = 1f;

    public static bool IsInEditorFogZone(Vector3 p) => p.Y > FogMinY && (p.X > FogMinX || p.Z > EditorFogMinZ);
}
