namespace Quarrow.Scenes.Parts;

/// <summary>The locked doors of the chain (<see cref="HouseChain.Locks"/>), each with its key and its own words for the player who has not found it.</summary>
internal sealed class LocksPart : IHousePart
{
    public void Build(HouseRig house)
    {
        foreach (var l in HouseChain.Locks) house.Lock(l.name, l.key, l.removeKey, l.lockedTitle, l.lockedMessage);
    }
}
