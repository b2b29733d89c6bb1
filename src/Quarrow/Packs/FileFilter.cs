namespace Quarrow.Packs;

/// <summary>Which files the file-open panel lists.</summary>
public sealed record FileFilter(string caption, string[] extensions)
{
    public static readonly FileFilter Png = new("PNG pictures (*.png)", [".png"]);
    public static readonly FileFilter Zip = new("Zip packs (*.zip)", [".zip"]);
    public static readonly FileFilter All = new("All files", []);
    public static readonly IReadOnlyList<FileFilter> Choices = [Png, Zip, All];

    public bool Matches(string fileName) =>
        extensions.Length == 0 || extensions.Any(e => fileName.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The filter a pick starts with: pictures for "image/png", packs for anything else.</summary>
    public static FileFilter ForMimeTypes(IReadOnlyList<string> mimeTypes) =>
        mimeTypes.Contains(UniversalFileReturner.PngType) ? Png : Zip;
}
