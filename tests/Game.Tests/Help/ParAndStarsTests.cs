using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Audio;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using Shunter.Tests;
using static _PROJECT.Scripts.Constants;
using Yard = Shunter.Puzzle.Yard;

namespace Shunter.Game.Tests.Help;

public class ParAndStarsTests
{
    // A level where one wasted move is possible as well as three (a wagon can park on a rail and on another as far from the win).
    internal static readonly int Level = ShippedLevels.FirstYard(y => HelpPlay.Distance(y) is { } par && WinsIn(y, par + 1) && WinsIn(y, par + 3),
        "a win in one move over its par and in three");

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void Moves_over_par_earn_fewer_stars_and_each_star_ten_coins(int extra, int stars)
    {
        using var game = YardGame.PlayShipped(Level);
        var par = HelpPlay.AwaitAdvice(game).MovesLeft!.Value;
        Assert.Equal(par, game.Results.Par);
        Assert.False(game.Results.movesText.GameObject.ActiveInHierarchy, "The move label shows before the first move.");

        var made = 0;
        foreach (var move in Detour(HelpPlay.YardOf(game), par + extra))
        {
            HelpPlay.Play(game, move);
            made++;
            Assert.True(game.Results.movesText.GameObject.ActiveInHierarchy);
            if (made < par + extra) Assert.Equal($"MOVES {made} / PAR {par}", game.Results.movesText.Value);
        }
        AwaitWinDisplay(game);

        Assert.Equal(par + extra, game.Results.Moves);
        Assert.Equal(stars, game.Results.LastStars);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), game.Results.stars.Select(s => s.LocalScale.X > 0.9f));
        Assert.Equal(10 * stars, game.Controller.Currency);
        Assert.Equal("" + 10 * stars, CoinText(game.Controller));
        Assert.True(game.Controller.currencyCounter.AnchoredPosition.X < 0, "The coin counter stays off screen after the win.");
        var saved = game.Run.ReadSaveFile();
        Assert.Equal("" + 10 * stars, saved.GetString(CURRENCY));
        var yard = game.Results.LevelYard(Level)!;
        Assert.Equal(par + extra, saved.GetInt(BestResultKeys.Moves(yard)));
        Assert.Equal(stars, saved.GetInt(BestResultKeys.Stars(yard)));
    }

    [Fact]
    public void The_coin_counter_leaves_with_the_start_screen_and_comes_back_with_the_next_one()
    {
        using var game = YardGame.PlayShipped(Level);
        var counter = game.Controller.currencyCounter;
        Assert.True(counter.AnchoredPosition.X > 0, "The counter stayed on screen after the first tap.");

        HelpPlay.Click(game, game.Controller.restartButton);
        game.Run.Step(2.5);

        Assert.Equal(-160f, counter.AnchoredPosition.X, 3);
        Assert.Equal("0", CoinText(game.Controller));
    }

    [Fact]
    public void A_wagon_sent_again_before_it_sets_off_departs_once_and_counts_one_move()
    {
        using var game = YardGame.Play("*4:BR 2: 4: 4:RB");
        var par = HelpPlay.AwaitAdvice(game).MovesLeft;
        Assert.True(par > 1);
        game.Tap(3);
        game.Tap(1);
        game.Tap(2);
        game.StepUntilStill();
        HelpPlay.AwaitAdvice(game);

        Assert.Equal(1, game.Results.Moves);
        Assert.Equal($"MOVES 1 / PAR {par}", game.Results.movesText.Value);
        Assert.Equal(1, game.Undo.UndoableMoves);
    }

    [Fact]
    public void The_best_result_survives_a_restart_a_worse_win_and_loads_beside_an_old_save_file()
    {
        // A save file from before results were kept: the level and the coins, nothing else.
        using var first = GameRun.Start(new GameRunOptions { SaveFile = s => { s.SetInt(LEVEL, Level); s.SetString(CURRENCY, "25"); } });
        first.StepUntilPlayable();
        Assert.Null(first.Results.BestResult(Level));
        Assert.Equal("25", CoinText(first.Controller));
        Assert.DoesNotContain(first.Log, l => l.Contains("mended"));
        first.Dispose();

        int par;
        using (var game = YardGame.PlayShipped(Level))
        {
            par = HelpPlay.AwaitAdvice(game).MovesLeft!.Value;
            foreach (var move in Detour(HelpPlay.YardOf(game), par)) HelpPlay.Play(game, move);
            AwaitWinDisplay(game);
            Assert.Equal((par, 3), game.Results.BestResult(Level));
            var again = game.Run.Restart(resetMode: DataResetMode.None);
            again.StepUntilPlayable();
            Assert.Equal((par, 3), again.Results.BestResult(Level));
            again.Dispose();
        }

        using var worse = YardGame.PlayShipped(Level);
        // A run that keeps the first run's save file: the level is chosen again, the results stay.
        worse.Run.Save.SetInt(BestResultKeys.Moves(worse.Results.LevelYard(Level)!), par);
        worse.Run.Save.SetInt(BestResultKeys.Stars(worse.Results.LevelYard(Level)!), 3);
        foreach (var move in Detour(HelpPlay.YardOf(worse), par + 3)) HelpPlay.Play(worse, move);
        AwaitWinDisplay(worse);
        Assert.Equal(1, worse.Results.LastStars);
        Assert.Equal((par, 3), worse.Results.BestResult(Level));
    }

    /// <summary>Legal moves from <paramref name="yard"/> that win in exactly <paramref name="total"/> moves, wandering off the shortest way where needed.</summary>
    internal static List<Move> Detour(Yard yard, int total)
    {
        var moves = new List<Move>();
        Assert.True(Find(yard, total, moves), $"no way wins {yard} in exactly {total} moves");
        moves.Reverse();
        return moves;
    }

    private static bool WinsIn(Yard yard, int total) => Find(yard, total, []);

    private static bool Find(Yard yard, int left, List<Move> moves)
    {
        if (yard.IsWon || left == 0) return yard.IsWon && left == 0;
        foreach (var move in yard.LegalMoves())
        {
            var next = yard.Apply(move);
            if (HelpPlay.Distance(next) is not { } distance || distance > left - 1 || !Find(next, left - 1, moves)) continue;
            moves.Add(move);
            return true;
        }
        return false;
    }

    private static string CoinText(GameController c) => c.currencyCounter.GameObject.GetComponentInChildren<Text>()!.Value;

    // The win's display shows the stars once the trains have gone, and the coins follow with their sound.
    internal static void AwaitWinDisplay(YardGame game)
    {
        // The stars wait for the par, which the solver finds beside the frames.
        for (var frame = 0; frame < 900 && game.Results.LastStars == 0; frame++) HelpPlay.StepWithSolver(game.Run);
        Assert.NotEqual(0, game.Results.LastStars);
        var coinSound = AudioController.Instance.rewardCoinSfx;
        var heard = false;
        for (var frame = 0; frame < 45; frame++)
        {
            game.Run.StepFrames(1);
            heard |= game.Run.World.FindObjectsOfType<ClipEffect>().Any(p => p.GetComponent<AudioSource>() is { IsPlaying: true } s && s.Clip == coinSound);
        }
        Assert.True(heard, "The coins came without the reward-coin sound.");
    }

    /// <summary>Every shipped level, in lanes side by side.</summary>
    [LongRun]
    public sealed class EveryLevel
    {
        // Every fourth level is played through: a number of lanes that shares no factor with four gives each lane its
        // share of those, where an even number would leave them all to half the lanes.
        private const int PlayLanes = 7;

        [Fact]
        public async Task Every_shipped_level_knows_its_par_and_playing_the_solvers_moves_by_taps_reaches_it_for_three_stars()
        {
            var levels = ShippedLevels.Files;
            var lanes = await Support.Lanes.Run(lane =>
            {
                var failures = new List<string>();
                for (var n = lane; n < levels.Count; n += PlayLanes)
                {
                    using var game = YardGame.PlayShipped(n);
                    var start = HelpPlay.YardOf(game);
                    // The yard the solver is asked about is the one the level's file describes.
                    Assert.Equal(LevelYard.From(levels[n]), start);
                    HelpPlay.AwaitAdvice(game);
                    var solution = new Solver().Solve(start).Moves;
                    if (game.Results.Par != solution.Count) failures.Add($"level {n}: par {game.Results.Par}, solver {solution.Count}");
                    // Every fourth level is played through: the tours of the first two open one rail at a time (the
                    // autoplayer follows them), and the autoplayer plays the rest at the same par.
                    if (game.Level.Tutorial != null || n % 4 != 2) continue;
                    HelpPlay.Play(game, solution[0]);
                    // Bonus levels too, where the progress bar stays away.
                    if (!game.Results.movesText.GameObject.ActiveInHierarchy) failures.Add($"level {n}: no move label after the first move");
                    foreach (var move in solution.Skip(1)) HelpPlay.Play(game, move);
                    AwaitWinDisplay(game);
                    if (game.Results.Moves != solution.Count || game.Results.LastStars != 3)
                        failures.Add($"level {n}: won in {game.Results.Moves} moves for {game.Results.LastStars} stars, par {solution.Count}");
                }
                return failures;
            }, PlayLanes);
            Assert.Empty(lanes.SelectMany(f => f));
        }
    }
}
