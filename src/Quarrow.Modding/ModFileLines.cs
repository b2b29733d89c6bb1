namespace Quarrow.Modding;

/// <summary>A mod file read a record a line: the records of its non-blank lines and how many lines it has.</summary>
public sealed record ModFileLines(IReadOnlyList<ModLine> records, int lineCount);

/// <summary>One non-blank line of a mod file, numbered from 1, and what it holds.</summary>
public readonly record struct ModLine(int number, ModDecodeResult result);
