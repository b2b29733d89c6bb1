namespace Quarrow.Scenes.House;

// Metres, Y up. The house fills x from -8 to 8 and z from -9 to 9 inside its outer walls (0.2 thick).
// Ground floor rooms, west wing (x < -2): bedroom (north), study, stairwell (south);
// the hall runs north to south between x = -2 and x = 1 and ends at the vestibule with the two final doors;
// east wing (x > 1): living room (north) and kitchen (south).
// Upper level: the attic over the south-west (x < -2, z < 0.7), sheltered; the rest is the open roof terrace.
/// <summary>
/// The measures of the house that its parts and its tests share. The game's own rules about where the player is
/// (the world bounds, the fog-and-wind zone) are in <see cref="Player.HouseRegions"/>.
/// </summary>
public static class HousePlan
{
    /// <summary>Top of the ground floor; low enough that a standing, jumping player's camera stays under the roof's fog.</summary>
    public const float GroundY = -1f;
    public const float CeilingY = 2f;
    /// <summary>Top of the upper floor (attic and roof terrace).</summary>
    public const float UpperY = 2.2f;
    public const float AtticCeilingY = 4.6f;
    public const float ParapetTop = UpperY + 1.05f;
    /// <summary>The invisible walls around the house reach this high, far above any jump.</summary>
    public const float BarrierTop = 9f;

    public const float MinX = -8f, MaxX = 8f, MinZ = -9f, MaxZ = 9f;

    /// <summary>Wall centre lines inside the house.</summary>
    public const float WestWingX = -2f, EastWingX = 1f, StudySouthZ = -3f, StudyNorthZ = 3f, KitchenNorthZ = 0f, VestibuleZ = -7f;

    /// <summary>The attic's walls: east at x = -2.1 and north at z = 0.6 (each 0.2 thick), so its floor ends at x = -2.2 and z = 0.5.</summary>
    public const float AtticEastX = -2.1f, AtticNorthZ = 0.6f;

    // Stairs from the stairwell to the attic, along the south wall, rising toward -x.
    public const int StairSteps = 13;
    public const float StairBottomX = -3f, StairTopX = -6.9f, StairMinZ = -9f, StairMaxZ = -7.6f;
    public static float StairRise => (UpperY - GroundY) / StairSteps;
    public static float StairRun => (StairBottomX - StairTopX) / StairSteps;
}
