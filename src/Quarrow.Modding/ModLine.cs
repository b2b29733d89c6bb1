namespace Quarrow.Modding;

/// <summary>One non-blank line of a mod file, numbered from 1, and what it holds.</summary>
public readonly record struct ModLine(int number, ModDecodeResult result);
