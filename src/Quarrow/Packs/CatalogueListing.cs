namespace Quarrow.Packs;

/// <summary>What one refresh got: the good records in the service's order, and why each bad one was skipped.</summary>
public sealed record CatalogueListing(IReadOnlyList<CatalogueEntry> entries, IReadOnlyList<string> skipped);
