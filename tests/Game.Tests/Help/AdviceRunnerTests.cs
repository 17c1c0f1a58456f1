using _PROJECT.Scripts;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Help;

public class AdviceRunnerTests
{
    private static readonly Yard Winnable = Yard.Parse("*3:RBR 1:B 2:");
    private static readonly Yard Lost = Yard.Parse("*4:GRRG 2:R 2:G");

    [Fact]
    public void Answers_arrive_only_when_collected_on_the_callers_thread_one_search_per_yard()
    {
        var runner = new AdviceRunner();
        runner.Ask(Winnable);
        runner.Ask(Lost);
        runner.Ask(Winnable);

        // Asking never waits for the search: nothing is answered until the main thread collects.
        Assert.Null(runner.AnswerFor(Winnable));
        Assert.True(runner.Busy);
        CollectAll(runner);

        Assert.Equal(2, runner.Answered);
        Assert.Equal(4, runner.AnswerFor(Winnable)!.MovesLeft);
        Assert.True(runner.AnswerFor(Lost)!.IsDeadEnd);
        runner.Ask(Lost);
        Assert.False(runner.Busy);
    }

    [Fact]
    public void Forgetting_drops_every_answer_and_the_search_under_way_and_the_next_search_starts_after_it()
    {
        var runner = new AdviceRunner();
        runner.Ask(Winnable);
        runner.Forget();
        runner.Ask(Lost);
        CollectAll(runner);

        Assert.Null(runner.AnswerFor(Winnable));
        Assert.True(runner.AnswerFor(Lost)!.IsDeadEnd);
        Assert.Equal(1, runner.Answered);
    }

    [Fact]
    public void Waiting_for_answers_allocates_nothing_frame_after_frame()
    {
        using var game = Moves.Support.YardGame.PlayShipped(Train.ShippedLevels.Largest());
        HelpPlay.AwaitAdvice(game);
        game.Run.Step(3);

        // Taking in an answer, and the game's reply to it the frame after, are the help's own work and may allocate;
        // only frames spent waiting count. An answer arrives when the solver's worker ends a search in real time, so on
        // a busy machine it may land in any frame.
        var runner = game.Help.Advice;
        var waitingFrames = 0;
        var answeredBefore = runner.Answered;
        // Settled: a window of waiting frames that a busy machine disturbs is measured again; a real allocation shows in every window.
        var windows = new List<long>();
        while (windows.Count < 4 && (windows.Count == 0 || windows[^1] != 0))
        {
            long bytes = 0;
            waitingFrames = 0;
            for (var frame = 0; frame < 300 && waitingFrames < 100; frame++)
            {
                var answered = runner.Answered;
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Run.StepFrames(1);
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;
                var arrival = runner.Answered != answered || answered != answeredBefore;
                answeredBefore = answered;
                if (arrival) continue;
                bytes += spent;
                waitingFrames++;
            }
            windows.Add(bytes);
        }

        Assert.Equal(100, waitingFrames);
        Assert.True(windows[^1] == 0, $"Bytes each window of waiting frames allocated: {string.Join(", ", windows)}");
    }

    private static void CollectAll(AdviceRunner runner)
    {
        // Each search is waited for, then collected, which starts the next.
        for (var i = 0; i < 10 && (runner.Busy || runner.Draining); i++)
        {
            Assert.True(runner.AwaitSearch(TimeSpan.FromMinutes(1)), "A search did not end within a minute.");
            runner.Collect();
        }
        Assert.False(runner.Busy);
    }
}
