using Shunter.Game.Tests.Support;
using Shunter.Tests;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class ClapAllocationTests
{
    // A sorted rail's passengers clap again and again, each clap with a happy face from the pool and the clap's sound.
    [Fact]
    public void Claps_with_their_happy_faces_allocate_nothing_once_the_level_has_started()
    {
        using var run = GameRun.Start();
        var passengers = StepUntilSeated(run);
        run.Step(2);
        void Clap(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                for (var i = 0; i < passengers.Count; i++) passengers[i].SplineSorted();
                // Long enough for the clap to end and its face to go back to the pool.
                run.StepFrames(75);
            }
        }

        // The first claps give each figure's face a place to ride and each clip its receivers; after that nothing is new.
        // The level's first search ends on the solver's worker in real time: its answer, and what the game does with
        // it, come before the claps that warm up.
        Help.HelpPlay.AwaitSolverIdle(run);
        Clap(3);
        var windows = SettledAllocation.Measure(() => Clap(4));
        passengers[0].SplineSorted();
        run.StepFrames(3);

        Assert.True(windows[^1] == 0, $"Bytes each window of four claps allocated: {string.Join(", ", windows)}");
        Assert.NotNull(passengers[0].Emoji);
        Assert.StartsWith("Happy", passengers[0].Emoji!.Name);
        Assert.Equal("Clap", State(passengers[0]));
    }
}
