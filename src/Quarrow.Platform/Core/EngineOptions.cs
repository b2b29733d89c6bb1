using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Services;

namespace Quarrow.Platform.Core;

/// <summary>What an engine is started with.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder; preferences and the log live there.</summary>
    public required string persistentDataPath { get; init; }

    public string gameDataPath { get; init; } = DataFolders.DefaultGameDataPath();

    public RuntimePlatform platform { get; init; } = RuntimePlatformNames.Detect();

    public string version { get; init; } = "0.1.0";

    /// <summary>Settings of the outside parties and secrets; empty when not given.</summary>
    public IConfiguration settings { get; init; } = new ConfigurationBuilder().Build();

    /// <summary>Write log lines to the console as well as to the log file.</summary>
    public bool logToConsole { get; init; } = true;

    /// <summary>Null opens links with the system's opener; tests pass a recorder.</summary>
    public IUrlOpener? urlOpener { get; init; }
}
