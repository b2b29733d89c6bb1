namespace Quarrow.Player;

/// <summary>
/// The name a player reads for an object in the prompt ("Front Door", "Air Conditioner"), where the object's own
/// name is the one the code finds it by ("Final Door 2", "AC"). Objects without one are shown by their own name.
/// </summary>
public sealed class DisplayName : Component
{
    public string displayName = "";

    /// <summary>What the player calls the object: its display name if it has one, else its own name.</summary>
    public static string Of(GameObject target) =>
        target.GetComponent<DisplayName>() is { displayName.Length: > 0 } d ? d.displayName : target.name;

    /// <summary>Gives the object a name for the player, keeping its own.</summary>
    public static void Set(GameObject target, string shown) =>
        (target.GetComponent<DisplayName>() ?? target.AddComponent<DisplayName>()).displayName = shown;
}
