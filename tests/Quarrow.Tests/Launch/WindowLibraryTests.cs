/*
 * Searches the text of the game's C# sources for the window library's two names and expects
 * WindowBackend.cs, at the top of the source folder, to be the only file holding one.
 */
namespace Quarrow.Tests.Launch;

/// <summary>The game reaches the window library in one file only: where the window is made.</summary>
public sealed class WindowLibraryTests
{
    [Fact]
    public void Only_the_window_backend_file_of_the_game_names_the_window_library()
    {
        string game = Path.Combine(Window.GameProcess.RepositoryRoot(), "src", "Quarrow");
        // Separators on both sides match whole folder names, so a folder called "binary" would
        // still be searched.
        string bin = Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, obj = Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar;
        // The match is on plain text, so a name in a comment counts too.
        var naming = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(bin, StringComparison.Ordinal) && !f.Contains(obj, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("Quarrow.Platform.Raylib", StringComparison.Ordinal) || text.Contains("Raylib_cs", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(game, f));

        Assert.Equal(["WindowBackend.cs"], naming);
    }
}
