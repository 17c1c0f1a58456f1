using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shunter.Puzzle;

/// <summary>
/// Finds a shortest solution of a yard with A* over packed yard keys. An instance keeps its buffers between
/// calls, so solving many yards with one solver allocates little; it is not safe to share between threads.
/// </summary>
public sealed partial class Solver
{
    public const int DefaultStateLimit = 1_000_000;

    /// <summary>Yards a search may reach and still leave its tables in place for the next search.</summary>
    private const int KeptTableSize = 1 << 16;

    private Dictionary<StateKey, int> _index = [];
    private List<List<int>> _frontier = [];
    private Node[] _nodes = new Node[1024];
    private int _nodeCount;

    /// <param name="stateLimit">Distinct yards a search may reach before it gives up with <see cref="SolveStatus.StateLimitReached"/>.</param>
    public Solver(int stateLimit = DefaultStateLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stateLimit, 1);
        StateLimit = stateLimit;
    }

    public int StateLimit { get; }

    /// <summary>
    /// Bytes the solver's tables hold between searches: a few after a small search, never the hundred megabytes a
    /// search at its limit needs while it runs.
    /// </summary>
    public long RetainedBytes =>
        (long)_nodes.Length * Unsafe.SizeOf<Node>()
        + (long)_index.EnsureCapacity(0) * (Unsafe.SizeOf<StateKey>() + 3 * sizeof(int))
        + _frontier.Sum(bucket => (long)bucket.Capacity * sizeof(int));

    /// <exception cref="ArgumentException">The yard holds too many wagons and rails to pack into a search key.</exception>
    public SolveResult Solve(Yard yard)
    {
        ArgumentNullException.ThrowIfNull(yard);
        var codec = new StateCodec(yard);
        var bound = new GoalBound(yard, codec.Stride);
        if (bound.Hopeless)
        {
            return new SolveResult(SolveStatus.Unsolvable, [], 0, 0, 0);
        }

        var search = new Search(this, yard, codec, bound);
        try
        {
            return search.Run();
        }
        finally
        {
            Reset();
        }
    }

    private void Reset()
    {
        // Small tables are kept for the next search; a large one (a search that ran to its limit takes about a
        // hundred megabytes) is let go, so the memory goes back once the search ends.
        if (_nodeCount > KeptTableSize)
        {
            _index = [];
            _frontier = [];
            _nodes = new Node[1024];
            _nodeCount = 0;
            return;
        }

        _index.Clear();
        foreach (var bucket in _frontier)
        {
            bucket.Clear();
        }

        _nodeCount = 0;
    }

    private int AddNode(StateKey key, int parent, Move move, int depth, int estimate)
    {
        if (_nodeCount == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        _nodes[_nodeCount] = new Node
        {
            Key = key,
            Parent = parent,
            From = (byte)move.From,
            To = (byte)move.To,
            Depth = (short)depth,
            Estimate = (short)estimate,
        };
        return _nodeCount++;
    }

    private void Push(int node, int cost)
    {
        while (_frontier.Count <= cost)
        {
            _frontier.Add([]);
        }

        _frontier[cost].Add(node);
    }

    private ref int IndexSlot(StateKey key, out bool exists) =>
        ref CollectionsMarshal.GetValueRefOrAddDefault(_index, key, out exists);

    private struct Node
    {
        public StateKey Key;
        public int Parent;
        public byte From;
        public byte To;
        public short Depth;
        public short Estimate;
        public bool Expanded;
    }
}
