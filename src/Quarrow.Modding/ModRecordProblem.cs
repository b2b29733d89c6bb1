namespace Quarrow.Modding;

/// <summary>Why a mod object file could not be read.</summary>
public enum ModRecordProblem
{
    None,
    /// <summary>The file cannot be read, its text is not Base64, or its bytes are not UTF-8.</summary>
    Unreadable,
    /// <summary>No "|" or fewer than 12 fields: not a mod at all.</summary>
    TooFewFields,
    /// <summary>A position, rotation or scale field is not a finite single-precision number.</summary>
    BadNumber,
    /// <summary>The mod name is not a plain file name (it could point into another folder).</summary>
    BadName,
}
