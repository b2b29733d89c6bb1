namespace Quarrow.Modding;

/// <summary>A decoded record, or the problem that kept it from being read with a line that says where.</summary>
public readonly record struct ModDecodeResult(ModRecord? record, ModRecordProblem problem, string detail)
{
    public bool ok => record != null;

    public static ModDecodeResult Good(ModRecord record) => new(record, ModRecordProblem.None, "");
    public static ModDecodeResult Bad(ModRecordProblem problem, string detail) => new(null, problem, detail);
}
