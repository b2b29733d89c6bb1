namespace Quarrow.Packs;

/// <summary>The pack store and the online catalogue report through the screen's four dialogs.</summary>
public sealed partial class ModManager : IModsScreenDialogs;
