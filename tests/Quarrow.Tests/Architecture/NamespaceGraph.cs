using System.Text.RegularExpressions;

namespace Quarrow.Tests.Architecture;

/// <summary>
/// Which namespaces of a source folder use which others, read from the files: their using lines and the qualified
/// names in their code ("Objects.Item" inside Quarrow.Player means Quarrow.Objects). Comments and quoted text are
/// not read. A namespace's use of its own parents is not counted: it sees them without asking.
/// </summary>
public sealed partial class NamespaceGraph
{
    private readonly SortedDictionary<string, SortedSet<string>> _uses = new(StringComparer.Ordinal);

    public static NamespaceGraph Of(string folder)
    {
        string obj = $"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}";
        string bin = $"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}";
        var files = new List<(string ns, string text)>();
        foreach (string path in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            if (path.Contains(obj) || path.Contains(bin)) continue;
            string text = File.ReadAllText(path);
            if (NamespaceLine().Match(text) is { Success: true } m) files.Add((m.Groups[1].Value, text));
        }

        var graph = new NamespaceGraph();
        foreach (var (ns, _) in files) graph._uses.TryAdd(ns, new SortedSet<string>(StringComparer.Ordinal));
        var known = graph._uses.Keys.ToHashSet();
        foreach (var (ns, text) in files)
        {
            var names = UsingLine().Matches(text).Select(m => m.Groups[1].Value).ToList();
            names.AddRange(QualifiedName().Matches(CommentOrText().Replace(text, "")).Select(m => m.Groups[1].Value));
            foreach (string name in names)
                if (Resolve(name, ns, known) is { } other && other != ns && !ns.StartsWith(other + ".", StringComparison.Ordinal))
                    graph._uses[ns].Add(other);
        }
        return graph;
    }

    public IReadOnlySet<string> UsesOf(string ns) => _uses.TryGetValue(ns, out var uses) ? uses : new SortedSet<string>();

    /// <summary>Each group of namespaces that reach one another, as "A ↔ B ↔ C"; empty when every use points one way.</summary>
    public IReadOnlyList<string> Loops()
    {
        // Tarjan's strongly connected components; the graphs here are a few dozen namespaces.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var loops = new List<string>();
        foreach (string ns in _uses.Keys)
            if (!index.ContainsKey(ns)) Visit(ns);
        return loops;

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (string w in _uses[v])
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            if (group.Count > 1) loops.Add(string.Join(" ↔ ", group.Order(StringComparer.Ordinal)));
        }
    }

    // A name resolves to the longest namespace it names or starts with, tried under the file's namespace and each of
    // its parents, the nearest first, then as written.
    private static string? Resolve(string name, string ns, HashSet<string> known)
    {
        string[] parts = ns.Split('.');
        string[] named = name.Split('.');
        for (int k = parts.Length; k >= 0; k--)
        {
            string prefix = k == 0 ? "" : string.Join('.', parts[..k]) + ".";
            for (int n = named.Length; n > 0; n--)
            {
                string candidate = prefix + string.Join('.', named[..n]);
                if (known.Contains(candidate)) return candidate;
            }
        }
        return null;
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // using X; using static X.Y; using Alias = X.Y;
    [GeneratedRegex(@"^using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"//[^\n]*|""(?:\\.|[^""\\\n])*""")]
    private static partial Regex CommentOrText();

    // A dotted name whose last part is a capitalised member or type: the part before it may name a namespace.
    [GeneratedRegex(@"(?<![\w.])((?:[A-Z]\w*\.)*[A-Z]\w*)\.[A-Z]\w*")]
    private static partial Regex QualifiedName();
}
