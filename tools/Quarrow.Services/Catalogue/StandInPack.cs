namespace Quarrow.Services.Catalogue;

/// <summary>One published pack of the stand-in catalogue, with its zip and its logo (in the kind it was uploaded in) made by code.</summary>
public sealed record StandInPack(int id, string name, string nameId, string summary, string submitter, byte[] zip, byte[] thumbnail,
    LogoKind logoKind = LogoKind.Png)
{
    public string md5 { get; } = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(zip));
}
