namespace Quarrow.Tests.Packs;

/// <summary>Tests that change the process's environment run alone, so no other test, nor a game it starts, sees the change.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
