namespace Quarrow.Scenes.Parts;

/// <summary>The locked doors of the chain, each with its key and its own words for the player who has not found it.</summary>
internal sealed class LocksPart : IHousePart
{
    private static readonly Dictionary<string, (string title, string message)> LockTexts = new(StringComparer.Ordinal)
    {
        ["Bedroom Door"] = ("Locked", "The bedroom door is locked. Its old lock might give way to a thin piece of wire."),
        ["Kitchen Door"] = ("Locked", "The kitchen door is locked. There must be a key for it somewhere."),
        ["Study Door"] = ("Locked", "The study is locked. Whoever lived here kept its key somewhere cold."),
        ["Final Door 1"] = ("Locked", "The door to the vestibule is locked. Its key is hidden in the house."),
        ["Final Door 2"] = ("Locked", "The front door is locked fast. Only its own key will do."),
    };

    public void Build(HouseRig house)
    {
        foreach (var l in HouseChain.Locks)
        {
            var (title, message) = LockTexts[l.name];
            house.Lock(l.name, l.key, l.removeKey, title, message);
        }
    }
}
