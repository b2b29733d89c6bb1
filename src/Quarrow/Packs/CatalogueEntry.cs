namespace Quarrow.Packs;

/// <summary>A catalogue record that passed every check: all that an entry of the list shows and acts on.</summary>
public sealed record CatalogueEntry(
    string name, string username, string summary, Uri profileUrl, Uri thumbnailUrl, int filesize, Uri binaryUrl, string? md5);
