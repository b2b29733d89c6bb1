using System.Reflection;

namespace Quarrow;

public static class GameVersion
{
    /// <summary>The version of the game build, such as "0.1.0".</summary>
    public static readonly string Current =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "0.1.0";
}
