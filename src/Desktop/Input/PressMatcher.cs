namespace Shunter.Desktop.Input;

/// <summary>
/// Finds the presses raylib's polls missed by matching them against the presses the X server reported. Each press
/// raylib saw is one the server reported, so a reported press that no poll saw by the time a later poll ran (and a
/// few milliseconds have passed, since the two arrive on different connections) was lost between two polls.
/// </summary>
internal sealed class PressMatcher
{
    /// <summary>How long a reported press may wait for raylib's poll to show it before it counts as lost.</summary>
    public const double ArrivalSlackSeconds = 0.005;

    // A press raylib saw whose report never came (the pointer left the window in between) is forgotten after this.
    private const double UnreportedSeconds = 0.05;

    private readonly Queue<double> _unseen = new();
    private int _seenAhead;
    private double _seenAheadSince;

    /// <summary>
    /// Takes one poll: whether raylib saw a press in it, and how many presses the server reported since the last
    /// poll while the pointer was over the window, at <paramref name="nowSeconds"/>. Returns how many presses were lost.
    /// </summary>
    public int Poll(bool raylibSawPress, int reportedPresses, double nowSeconds)
    {
        if (_seenAhead > 0 && nowSeconds - _seenAheadSince > UnreportedSeconds) _seenAhead = 0;
        if (raylibSawPress)
        {
            if (_unseen.Count > 0) _unseen.Dequeue();
            else if (_seenAhead++ == 0) _seenAheadSince = nowSeconds;
        }

        // Reports from earlier polls that this poll did not show either are lost presses.
        var lost = 0;
        while (_unseen.Count > 0 && nowSeconds - _unseen.Peek() >= ArrivalSlackSeconds)
        {
            _unseen.Dequeue();
            lost++;
        }

        for (var i = 0; i < reportedPresses; i++)
        {
            if (_seenAhead > 0) _seenAhead--;
            else _unseen.Enqueue(nowSeconds);
        }
        return lost;
    }
}
