using Quarrow.Modding;
using Quarrow.Platform.Pictures;

namespace Quarrow.Packs;

/// <summary>What reading a local file gave: bytes, a decoded picture, a refusal by the checks, or a failed read.</summary>
public sealed record FileReadResult
{
    public byte[]? bytes { get; private init; }
    public DecodedPicture? picture { get; private init; }
    public long byteCount { get; private init; }
    public LoadReport? report { get; private init; }
    /// <summary>True when the read itself failed (missing file, not a picture); false for a refusal by the checks.</summary>
    public bool failed { get; private init; }

    public bool ok => report == null;

    public static FileReadResult Bytes(byte[] b) => new() { bytes = b, byteCount = b.Length };
    public static FileReadResult Picture(DecodedPicture p, long count) => new() { picture = p, byteCount = count };
    public static FileReadResult Refused(LoadReport r) => new() { report = r };
    public static FileReadResult Failed(LoadReport r) => new() { report = r, failed = true };
}
