/*
 * Checks that the static accessors for the controller, services, audio and random generator answer
 * for the caller's own game, and throw InvalidOperationException when there is none. One test runs
 * two games in step on separate tasks; the others ask after a run is disposed, or in a host whose
 * world holds no game.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Randomness;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

public class WorldStateTests
{
    [Fact]
    public async Task Two_games_running_at_once_each_keep_their_own_controller_services_and_random_draws()
    {
        // Used twice by each game: first so the lookups run only once both games have started,
        // then so neither draws until both have seeded.
        using var together = new Barrier(2);
        GameRun Play(int level, int seed)
        {
            var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
            together.SignalAndWait();
            Assert.Same(run.World, GameController.Instance.World);
            Assert.Same(run.Save, GameServices.Save);
            Assert.Same(run.World, AudioController.Instance.World);
            // GetLevel counts from one while the save counts from zero: a saved 2 reads as 3.
            Assert.Equal(level + 1, GameController.Instance.GetLevel());
            // Both draw at the same time: one generator between them would give each a share of the other's draws.
            GameRandom.Shared.Seed(seed);
            together.SignalAndWait();
            var expected = new GameRandom(seed);
            for (var i = 0; i < 2000; i++) Assert.Equal(expected.Range(0, 1_000_000), GameRandom.Shared.Range(0, 1_000_000));
            run.Step(0.5);
            Assert.Equal(level + 1, GameController.Instance.GetLevel());
            return run;
        }

        // Play blocks at the barrier, so each game asks for a thread of its own instead of holding
        // a pool thread.
        var games = new[] { (Level: 2, Seed: 5), (Level: 6, Seed: 9) }
            .Select(g => Task.Factory.StartNew(() => Play(g.Level, g.Seed), TaskCreationOptions.LongRunning)).ToArray();
        foreach (var run in await Task.WhenAll(games)) run.Dispose();
    }

    [Fact]
    public void Outside_a_running_world_the_games_names_fail_loudly()
    {
        var run = GameRun.Start();
        run.Dispose();
        var refused = Assert.Throws<InvalidOperationException>(() => GameServices.Save);
        Assert.Contains("No world is current", refused.Message);
        Assert.Throws<InvalidOperationException>(() => GameController.Instance);
        Assert.Throws<InvalidOperationException>(() => GameRandom.Shared);
        Assert.Null(World.Current);
    }

    [Fact]
    public void A_world_without_a_game_has_no_game_controller_and_says_so_when_asked_for_one()
    {
        var host = new HeadlessHost();
        try
        {
            Assert.Null(GameController.Running);
            var refused = Assert.Throws<InvalidOperationException>(() => GameController.Instance);
            Assert.Contains("no game", refused.Message);
        }
        finally
        {
            // Left even when an assertion throws, so this world does not stay current for code
            // that runs afterwards.
            host.World.Leave();
        }
    }
}
