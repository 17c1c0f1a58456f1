using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// Asks the solver about yards on a worker thread, one search at a time, so no frame waits for it. Only yards cross
/// over: the worker never touches a game object, and answers are collected on the main thread by <see cref="Collect"/>.
/// </summary>
public sealed class AdviceRunner
{
    /// <summary>Distinct yards one search may reach before it gives up undecided. No yard reachable on a shipped level needs that many.</summary>
    public const int StateLimit = Solver.DefaultStateLimit;

    private readonly Solver _solver = new(StateLimit);
    private readonly Dictionary<Yard, Advice> _answers = [];
    private readonly Queue<Yard> _waiting = new();
    private Task<Advice>? _running;
    private Yard? _runningYard;
    private Task<Advice>? _abandoned;

    /// <summary>Whether a search runs or waits.</summary>
    public bool Busy => _running != null || _waiting.Count > 0;

    /// <summary>Whether a search whose answer is no longer wanted still holds the solver.</summary>
    public bool Draining => _abandoned is { IsCompleted: false };

    /// <summary>Searches started so far whose answers arrived.</summary>
    public int Answered { get; private set; }

    /// <summary>Queues <paramref name="yard"/> unless it is answered, running or queued already.</summary>
    public void Ask(Yard yard)
    {
        if (_answers.ContainsKey(yard) || yard.Equals(_runningYard) || _waiting.Contains(yard)) return;
        _waiting.Enqueue(yard);
        StartNext();
    }

    /// <summary>The answer about <paramref name="yard"/>, once it has been collected.</summary>
    public Advice? AnswerFor(Yard yard) => _answers.GetValueOrDefault(yard);

    /// <summary>Takes in a finished search, if any, and starts the next; call once a frame on the main thread.</summary>
    /// <returns>Whether an answer arrived.</returns>
    public bool Collect()
    {
        if (_running == null) StartNext();
        if (_running is not { IsCompleted: true } done) return false;
        var advice = done.GetAwaiter().GetResult();
        _answers[advice.Yard] = advice;
        _running = null;
        _runningYard = null;
        Answered++;
        StartNext();
        return true;
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the search under way, or one whose answer will be dropped, to end; false
    /// when the time ran out. A game stepped faster than real time, headless under test, holds each frame on it so the
    /// solver keeps pace with the frames as it does beside a window's.
    /// </summary>
    public bool AwaitSearch(TimeSpan timeout)
    {
        var search = _running ?? _abandoned;
        return search == null || Task.WaitAny([search], timeout) == 0;
    }

    /// <summary>Forgets every answer and every waiting yard (a new level); a search under way ends unheard.</summary>
    public void Forget()
    {
        _answers.Clear();
        _waiting.Clear();
        if (_running == null) return;
        // The search cannot be stopped halfway, so its answer is dropped when it arrives.
        var abandoned = _running;
        _running = null;
        _runningYard = null;
        _abandoned = abandoned;
    }

    private void StartNext()
    {
        if (_running != null || _waiting.Count == 0) return;
        // The solver is not shareable between threads: a search starts only after the one before has ended.
        if (_abandoned is { IsCompleted: false }) return;
        _abandoned = null;
        Start(_waiting.Dequeue());
    }

    // A method of its own: a lambda's captured locals are allocated where their method starts, and the checks in
    // StartNext run every frame.
    private void Start(Yard yard)
    {
        _runningYard = yard;
        var solver = _solver;
        _running = Task.Run(() => Advice.For(yard, solver));
    }
}
