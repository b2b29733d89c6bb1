namespace Quarrow.Modding;

/// <summary>What a pack's info file says: its kind, its name and how many mods it holds (the count as written).</summary>
public sealed record PackInfo(string kind, string name, string modCount)
{
    public const string FileName = "Info.plinthar";
    public const string QuarrowKind = "Quarrow Mod Pack";

    public bool isQuarrowPack => kind == QuarrowKind;
}
