/*
 * Searches a yard for a shortest win with A*, using a list of buckets indexed by cost, where cost
 * is the moves made plus the bound's estimate of moves left. Run seeds the solver's node table,
 * key index and buckets with the start yard, then expands yards from the cheapest bucket up until
 * one is won, nothing is left or the state limit is hit. Each expansion decodes a yard into shared
 * scratch arrays, which the win test, the bound and the codec all read. Solved then rebuilds the
 * moves through the parent links.
 */
namespace Shunter.Puzzle;

public sealed partial class Solver
{
    /// <summary>One search: the yard's fixed facts and a scratch copy of the yard being expanded.</summary>
    private sealed class Search
    {
        private readonly Solver _solver;
        private readonly Yard _start;
        private readonly StateCodec _codec;
        private readonly GoalBound _bound;
        private readonly bool[] _engine;
        /// <summary>
        /// Moves never add or remove wagons, so the totals taken from the start yard hold for every
        /// yard reached.
        /// </summary>
        private readonly int[] _wagonsByColor = new int[Yard.ColorCount];
        private readonly int[] _counts;
        /// <summary>
        /// Rail r starts at r * stride, far end first, and only its first _counts[r] entries are
        /// valid. With stride 6, the entry wagon of rail 2 holding 3 wagons is at 2 * 6 + 3 - 1 =
        /// 14.
        /// </summary>
        private readonly byte[] _wagons;

        public Search(Solver solver, Yard start, StateCodec codec, GoalBound bound)
        {
            _solver = solver;
            _start = start;
            _codec = codec;
            _bound = bound;
            _engine = [.. start.Rails.Select(r => r.HasEngine)];
            for (var c = 0; c < Yard.ColorCount; c++)
            {
                _wagonsByColor[c] = start.WagonsOf((WagonColor)c);
            }

            _counts = new int[codec.RailCount];
            _wagons = new byte[codec.RailCount * codec.Stride];
        }

        public SolveResult Run()
        {
            var solver = _solver;
            _codec.Load(_start, _counts, _wagons);
            var startKey = _codec.Encode(_counts, _wagons);
            var startEstimate = _bound.Estimate(_counts, _wagons);
            // Parent -1 marks the root and ends the walk back in Solved. The push below names node
            // 0, so the node table must be empty when a search starts.
            solver.IndexSlot(startKey, out _) = solver.AddNode(startKey, -1, default, 0, startEstimate);
            solver.Push(0, startEstimate);

            var explored = 0;
            var stride = _codec.Stride;
            var capacities = _codec.Capacities;
            var rails = _codec.RailCount;
            // The bound is consistent, so a child never costs less than its parent: pushes go to
            // this bucket or a later one, and the cost never has to step back. Count is read again
            // each round because pushes can add buckets.
            for (var cost = startEstimate; cost < solver._frontier.Count; cost++)
            {
                var bucket = solver._frontier[cost];
                while (bucket.Count > 0)
                {
                    // Last in, first out: among equal costs the deepest yard goes first, which reaches a win sooner.
                    var current = bucket[^1];
                    bucket.RemoveAt(bucket.Count - 1);
                    ref var node = ref solver._nodes[current];
                    // A shorter way in pushes a yard again without removing its old entry. A yard
                    // queued at 5 + 3 = 8 and then reached at depth 4 is expanded from bucket 7,
                    // and its entry in bucket 8 is skipped here.
                    if (node.Expanded || node.Depth + node.Estimate != cost)
                    {
                        continue;
                    }

                    node.Expanded = true;
                    explored++;
                    var depth = node.Depth + 1;
                    _codec.Decode(node.Key, _counts, _wagons);
                    // The win is tested on expansion, not on discovery: only then is no cheaper
                    // yard left open, which makes the solution a shortest one.
                    if (IsWon())
                    {
                        return Solved(current, explored);
                    }

                    for (var from = 0; from < rails; from++)
                    {
                        var fromCount = _counts[from];
                        if (fromCount == 0)
                        {
                            continue;
                        }

                        var wagon = _wagons[from * stride + fromCount - 1];
                        for (var to = 0; to < rails; to++)
                        {
                            var toCount = _counts[to];
                            if (to == from || toCount >= capacities[to] || (toCount > 0 && _wagons[to * stride + toCount - 1] != wagon))
                            {
                                continue;
                            }

                            _counts[from] = fromCount - 1;
                            _counts[to] = toCount + 1;
                            _wagons[to * stride + toCount] = wagon;
                            var key = _codec.Encode(_counts, _wagons);
                            ref var slot = ref solver.IndexSlot(key, out var seen);
                            if (!seen)
                            {
                                if (solver._nodeCount >= solver.StateLimit)
                                {
                                    return new SolveResult(SolveStatus.StateLimitReached, [], explored, solver._nodeCount, 0);
                                }

                                var estimate = _bound.Estimate(_counts, _wagons);
                                slot = solver.AddNode(key, current, new Move(from, to), depth, estimate);
                                solver.Push(slot, depth + estimate);
                            }
                            else
                            {
                                // A consistent bound settles a yard for good once expanded; an open one may still get a shorter way in.
                                ref var other = ref solver._nodes[slot];
                                if (!other.Expanded && depth < other.Depth)
                                {
                                    other.Depth = (short)depth;
                                    other.Parent = current;
                                    other.From = (byte)from;
                                    other.To = (byte)to;
                                    solver.Push(slot, depth + other.Estimate);
                                }
                            }

                            // Restoring the two counts undoes the move. The sent wagon's byte was
                            // never cleared from its old slot, and the byte written on the target
                            // lies beyond its count again.
                            _counts[from] = fromCount;
                            _counts[to] = toCount;
                        }
                    }
                }
            }

            return new SolveResult(SolveStatus.Unsolvable, [], explored, solver._nodeCount, 0);
        }

        private bool IsWon()
        {
            var sum = 0f;
            var stride = _codec.Stride;
            for (var rail = 0; rail < _counts.Length; rail++)
            {
                var count = _counts[rail];
                if (count == 0)
                {
                    continue;
                }

                var far = _wagons[rail * stride];
                var run = 1;
                while (run < count && _wagons[rail * stride + run] == far)
                {
                    run++;
                }

                // With 3 wagons of the far colour in the yard and a run of 2, an engine rail adds
                // (2 - 1) / (3 - 1) = 0.5.
                sum += ShareArithmetic.Share(_engine[rail], count, run, _wagonsByColor[far]);
            }

            return ShareArithmetic.Wins(ShareArithmetic.Progress(sum, _start.EngineRailCount));
        }

        private SolveResult Solved(int goal, int explored)
        {
            var nodes = _solver._nodes;
            var moves = new Move[nodes[goal].Depth];
            // A parent is already expanded when a child links to it, so its depth is final and
            // each step back lowers the depth by one. A goal at depth 3 fills moves[2], moves[1],
            // then moves[0].
            for (var n = goal; nodes[n].Parent >= 0; n = nodes[n].Parent)
            {
                moves[nodes[n].Depth - 1] = new Move(nodes[n].From, nodes[n].To);
            }

            var branching = 0;
            var yard = _start;
            foreach (var move in moves)
            {
                branching += yard.LegalMoves().Count;
                yard = yard.Apply(move);
            }

            var mean = moves.Length == 0 ? 0 : (double)branching / moves.Length;
            return new SolveResult(SolveStatus.Solved, moves, explored, _solver._nodeCount, mean);
        }
    }
}
