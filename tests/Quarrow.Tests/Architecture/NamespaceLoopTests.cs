/*
 * Guards the direction of dependencies in two ways: by namespace, with a NamespaceGraph built from
 * source text, and by project, with the references in a csproj read as XML. The graph is also
 * tried on a small source tree that Write lays down under a temporary folder. xUnit makes a new
 * instance for each test case, so cases do not share a folder, and Dispose removes it afterwards.
 */
using System.Xml.Linq;
using Quarrow.Tests.Window;

namespace Quarrow.Tests.Architecture;

/// <summary>
/// The game's namespaces use one another one way, so none can be read or changed without the others looping back
/// to it; and the modding rules are a library the tools use without the game.
/// </summary>
public sealed class NamespaceLoopTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quarrow-namespaces-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder comes into being with the first Write, so cases that write nothing have none,
        // and Delete would throw on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("src/Quarrow")]
    [InlineData("src/Quarrow.Modding")]
    [InlineData("tools/Quarrow.Services")]
    public void No_namespace_reaches_itself_again_through_the_ones_it_uses(string folder)
    {
        var graph = NamespaceGraph.Of(Path.Combine(GameProcess.RepositoryRoot(), folder));
        Assert.Empty(graph.Loops());
    }

    [Fact]
    public void A_loop_is_found_through_a_using_line_a_qualified_name_or_a_longer_way_round()
    {
        // These five files give Player → Frontend, Mods → Player, Objects → Mods and Scenes →
        // Objects, which is one way. Were the comment or the quoted text in Menu.cs counted,
        // Frontend would lead back to Player and the first assertion would fail.
        Write("Player/PlayerMain.cs", "using Quarrow.Frontend;\nnamespace Quarrow.Player;\nclass PlayerMain { Menu? m; }");
        Write("Frontend/Menu.cs", "namespace Quarrow.Frontend;\n// Player.PlayerMain in a comment is not a use\nclass Menu { object o = \"Mods.ModsManager\"; }");
        Write("Mods/Editor.cs", "namespace Quarrow.Mods;\nclass Editor { void F() => Player.PlayerMain.Go(); }");
        Write("Objects/Item.cs", "namespace Quarrow.Objects;\nusing Quarrow.Mods;\nclass Item { }");
        Write("Scenes/House.cs", "namespace Quarrow.Scenes;\nusing Quarrow.Objects;\nclass House { }");
        Assert.Empty(NamespaceGraph.Of(_folder).Loops());

        // Replacing Menu.cs makes Frontend use Mods, which closes Frontend → Mods → Player →
        // Frontend. Dispatch.cs then adds Player → Scenes → Objects → Mods. The two rounds share
        // namespaces, so they are reported as one group of five.
        Write("Frontend/Menu.cs", "namespace Quarrow.Frontend;\nclass Menu { void F() => Mods.ModsManager.Open(); }");
        Write("Player/Dispatch.cs", "namespace Quarrow.Player;\nusing Quarrow.Scenes;\nclass Dispatch { }");
        var graph = NamespaceGraph.Of(_folder);

        Assert.Equal(["Quarrow.Mods"], graph.UsesOf("Quarrow.Frontend"));
        Assert.Equal(["Quarrow.Frontend ↔ Quarrow.Mods ↔ Quarrow.Objects ↔ Quarrow.Player ↔ Quarrow.Scenes"], graph.Loops());
    }

    [Theory]
    [InlineData("src/Quarrow.Modding/Quarrow.Modding.csproj", "")]
    [InlineData("tools/Quarrow.Services/Quarrow.Services.csproj", "Quarrow.Modding Quarrow.Platform")]
    [InlineData("tools/Quarrow.PackMaker/Quarrow.PackMaker.csproj", "Quarrow Quarrow.Modding")]
    public void The_modding_rules_stand_alone_and_the_stand_in_service_uses_them_without_the_game(string project, string references)
    {
        var doc = XDocument.Load(Path.Combine(GameProcess.RepositoryRoot(), project));
        // Sorted by ordinal so the joined names match the expected list whatever their order in
        // the project; no references join to an empty string.
        var referenced = doc.Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value)).Order(StringComparer.Ordinal);
        Assert.Equal(references, string.Join(' ', referenced));
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
