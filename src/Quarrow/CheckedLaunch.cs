using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Services;

namespace Quarrow;

/// <summary>
/// A start the launcher's checks let through (<see cref="GameLauncher.Check"/>): what the command line asks for, the
/// settings, the scene, the data folder (held by its lock, one game at a time) and the content made for the game.
/// <see cref="GameLauncher.Start"/> runs it and lets the folder go.
/// </summary>
public sealed class CheckedLaunch
{
    internal CheckedLaunch(LaunchOptions options, IConfiguration settings, string sceneName, string dataDir, DataFolderLock folderLock,
        Content.GameContent content)
    {
        this.options = options;
        this.settings = settings;
        this.sceneName = sceneName;
        this.dataDir = dataDir;
        this.folderLock = folderLock;
        this.content = content;
    }

    internal LaunchOptions options { get; }
    internal IConfiguration settings { get; }
    internal string sceneName { get; }
    internal string dataDir { get; }
    internal DataFolderLock folderLock { get; }
    internal Content.GameContent content { get; }
}
