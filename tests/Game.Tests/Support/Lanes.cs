namespace Shunter.Game.Tests.Support;

/// <summary>
/// The parts of one long test run side by side, each on a thread of its own; a game's world is current only where
/// it was started, so each part plays its own games. The results come back in the parts' order, and a part that
/// fails fails the test.
/// </summary>
internal static class Lanes
{
    /// <summary>As many lanes as the long tests split into: enough to shorten them, few enough to leave the other tests room.</summary>
    public const int Count = 6;

    /// <summary>Runs <paramref name="lane"/> for each lane number from 0 to <paramref name="count"/> - 1 at once.</summary>
    public static Task<T[]> Run<T>(Func<int, T> lane, int count = Count) =>
        Task.WhenAll(Enumerable.Range(0, count).Select(i =>
            Task.Factory.StartNew(() => lane(i), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));

    /// <summary>Runs <paramref name="item"/> for every number below <paramref name="items"/>, each lane taking every <see cref="Count"/>-th one.</summary>
    public static Task Each(int items, Action<int> item) =>
        Run(lane =>
        {
            for (var i = lane; i < items; i += Count) item(i);
            return true;
        });
}
