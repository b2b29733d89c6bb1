/*
 * Holds one published pack as plain nested records: its author, logo, texts and downloadable file
 * with size and hash. The reference fields are nullable, so a reader must check each level before
 * going deeper.
 */
namespace Quarrow.Packs.ModioMod;

/// <summary>A published pack, with the hosting service's field names.</summary>
public sealed class Data
{
    public SubmittedBy? submitted_by;
    public Logo? logo;
    public string? name;
    public string? summary;
    public string? profile_url;
    public ModFile? modfile;
}

public sealed class SubmittedBy
{
    public string? username;
}

public sealed class Logo
{
    public string? thumb_320x180;
}

public sealed class ModFile
{
    public int filesize;
    public FileHash? filehash;
    public Download? download;
}

public sealed class FileHash
{
    public string? md5;
}

public sealed class Download
{
    public string? binary_url;
}
