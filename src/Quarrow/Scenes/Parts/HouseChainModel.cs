using Quarrow.Content;
using Quarrow.Objects;

namespace Quarrow.Scenes.Parts;

/// <summary>
/// The way out as a game of states, built from the house as it stands: its lock, item and room tables, its
/// converters and the keys its puzzles ask for. A state is a set of facts ("has Wrench", "took Bobby Pin",
/// "done Study Door", "night"); a move is one thing a player can do, possible when its needs hold and none of its
/// needs-not. The chain-state test explores every state of it; the hints walk it from where the player stands.
/// </summary>
public sealed partial class HouseChainModel
{
    public const string Night = "night";
    public const string BearSeen = "done Bear seen";

    /// <summary>One thing a player can do: possible when every fact of <c>needs</c> holds and none of <c>needsNot</c>.</summary>
    public sealed record Move(string name, string[] needs, string[] needsNot, string[] sets, string[] clears);

    private readonly List<Move> _moves = [];
    private readonly Dictionary<string, int> _atoms = new(StringComparer.Ordinal);
    private List<(UInt128 needs, UInt128 not, UInt128 sets, UInt128 clears)>? _compiled;
    private Exploration? _fromStart;

    /// <summary>Every move, in the order the hints prefer them when two are as good: sleeping comes last.</summary>
    public IReadOnlyList<Move> moves => _moves;

    public static string Has(string item) => "has " + item;
    public static string Took(string item) => "took " + item;
    public static string Done(string thing) => "done " + thing;

    /// <summary>Both final doors open.</summary>
    public UInt128 escape => Bits([Done("Final Door 1"), Done("Final Door 2")]);

    public int Atom(string name)
    {
        if (!_atoms.TryGetValue(name, out int i))
        {
            if (_atoms.Count >= 128) throw new InvalidOperationException("The chain has more facts than a state holds.");
            _atoms[name] = i = _atoms.Count;
            _compiled = null;
            _fromStart = null;
        }
        return i;
    }

    public UInt128 Bits(IEnumerable<string> names)
    {
        UInt128 b = 0;
        foreach (var n in names) b |= (UInt128)1 << Atom(n);
        return b;
    }

    /// <summary>Only the facts the model knows: a fact no move reads or writes says nothing about the way out.</summary>
    public UInt128 KnownBits(IEnumerable<string> names)
    {
        UInt128 b = 0;
        foreach (var n in names)
            if (_atoms.TryGetValue(n, out int i)) b |= (UInt128)1 << i;
        return b;
    }

    /// <summary>The facts of a state, in order.</summary>
    public IReadOnlyList<string> Facts(UInt128 state) =>
        [.. _atoms.Where(a => (state & ((UInt128)1 << a.Value)) != 0).Select(a => a.Key).Order(StringComparer.Ordinal)];

    public string Describe(UInt128 state) => string.Join(", ", Facts(state));

    public void Add(string name, IEnumerable<string> needs, IEnumerable<string> sets, IEnumerable<string>? clears = null, IEnumerable<string>? needsNot = null)
    {
        var move = new Move(name, [.. needs], [.. needsNot ?? []], [.. sets], [.. clears ?? []]);
        foreach (var fact in move.needs.Concat(move.needsNot).Concat(move.sets).Concat(move.clears)) Atom(fact);
        _moves.Add(move);
        _compiled = null;
        _fromStart = null;
    }

    private List<(UInt128 needs, UInt128 not, UInt128 sets, UInt128 clears)> Compiled() =>
        _compiled ??= [.. _moves.Select(m => (Bits(m.needs), Bits(m.needsNot), Bits(m.sets), Bits(m.clears)))];

    /// <summary>The state after a move, or null when the move cannot be made there or changes nothing.</summary>
    public UInt128? After(int move, UInt128 state)
    {
        var (needs, not, sets, clears) = Compiled()[move];
        if ((state & needs) != needs || (state & not) != 0) return null;
        var after = (state & ~clears) | sets;
        return after == state ? null : after;
    }

    /// <summary>The next move toward the escape from a state: one that brings it a step nearer, the first in order
    /// among as good ones; null when the house is escaped or no way out is left.</summary>
    public Move? NextStep(UInt128 state)
    {
        var explored = (_fromStart ??= Explore(0)).Contains(state) ? _fromStart : Explore(state);
        if (!explored.stepsLeft.TryGetValue(state, out int left) || left == 0) return null;
        foreach (var (move, after) in explored.next[state])
            if (explored.stepsLeft.TryGetValue(after, out int then) && then == left - 1) return _moves[move];
        return null;
    }

    /// <summary>Every state reachable from <paramref name="from"/> and the fewest moves from each to the escape.</summary>
    public Exploration Explore(UInt128 from)
    {
        UInt128 escaped = escape;
        var next = new Dictionary<UInt128, List<(int move, UInt128 after)>>();
        var queue = new Queue<UInt128>();
        queue.Enqueue(from);
        next[from] = [];
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if ((state & escaped) == escaped) continue;
            for (int m = 0; m < _moves.Count; m++)
            {
                if (After(m, state) is not { } after) continue;
                next[state].Add((m, after));
                if (next.TryAdd(after, [])) queue.Enqueue(after);
            }
        }

        // Back from the escape, one move at a time.
        var before = new Dictionary<UInt128, List<UInt128>>();
        foreach (var (state, afters) in next)
            foreach (var (_, after) in afters)
            {
                if (!before.TryGetValue(after, out var list)) before[after] = list = [];
                list.Add(state);
            }
        var stepsLeft = new Dictionary<UInt128, int>();
        var back = new Queue<UInt128>();
        foreach (var state in next.Keys)
            if ((state & escaped) == escaped) { stepsLeft[state] = 0; back.Enqueue(state); }
        while (back.Count > 0)
        {
            var state = back.Dequeue();
            if (!before.TryGetValue(state, out var earlier)) continue;
            foreach (var e in earlier)
                if (stepsLeft.TryAdd(e, stepsLeft[state] + 1)) back.Enqueue(e);
        }
        return new Exploration(next, stepsLeft);
    }

    /// <summary>What an exploration found: each state's moves and the states they lead to, and how many moves each
    /// state is from the escape (absent: no way out from there).</summary>
    public sealed record Exploration(IReadOnlyDictionary<UInt128, List<(int move, UInt128 after)>> next, IReadOnlyDictionary<UInt128, int> stepsLeft)
    {
        public bool Contains(UInt128 state) => next.ContainsKey(state);

        public IEnumerable<UInt128> stuck => next.Keys.Where(s => !stepsLeft.ContainsKey(s));
    }
}
