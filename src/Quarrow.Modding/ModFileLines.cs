namespace Quarrow.Modding;

/// <summary>A mod file read a record a line: the records of its non-blank lines and how many lines it has.</summary>
public sealed record ModFileLines(IReadOnlyList<ModLine> records, int lineCount);
