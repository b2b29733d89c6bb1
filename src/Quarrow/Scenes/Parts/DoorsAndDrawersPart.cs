using Quarrow.Player;

namespace Quarrow.Scenes.Parts;

/// <summary>Every door, drawer, cupboard and lid opens and closes: unlocked and closed until a later part says otherwise.</summary>
internal sealed class DoorsAndDrawersPart : IHousePart
{
    /// <summary>Openings that belong to puzzles of their own (the air conditioner's cover, the oven), left as they are.</summary>
    public static readonly IReadOnlySet<string> PuzzleOpenings = new HashSet<string>(StringComparer.Ordinal) { "AC Cover", "Oven" };

    public void Build(HouseRig house)
    {
        foreach (var opening in house.layout.openings.Values)
        {
            if (PuzzleOpenings.Contains(opening.name)) continue;
            var pivot = opening.pivot;
            HouseRig.AddMotion(opening);
            var openable = house.Use<Objects.Openables>(pivot, InteractionPrompts.UseLayer);
            openable.isDrawer = !opening.isDoor;
            house.openables[opening.name] = openable;
        }
    }
}
