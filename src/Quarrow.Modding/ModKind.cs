namespace Quarrow.Modding;

/// <summary>The object kind of a mod record: the layer number of the object, compared as text.</summary>
public static class ModKind
{
    /// <summary>Inspect-only: the object shows its title and message (layer 9, "Inspect").</summary>
    public const string Inspectable = "9";
    /// <summary>Edible: eating it shows the texts, or kills a player with unwashed hands if the record says so (layer 10, "Eat").</summary>
    public const string Edible = "10";

    public static bool IsEdible(string kind) => kind == Edible;

    /// <summary>The layer a placed object gets: edible for "10", inspect-only for anything else.</summary>
    public static int LayerOf(string kind) => IsEdible(kind) ? 10 : 9;
}
