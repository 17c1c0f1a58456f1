using _PROJECT.Scripts;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

/// <summary>
/// A win counts from the moment it is decided: whatever saves from then on (a pause, the window closed, and a kill
/// after either leaves that file) holds the whole win, the next level, the coins, the stars, the moves and the record's
/// counts of it, and the win's display pays nothing twice.
/// </summary>
public sealed class WinSaveTests
{
    [Fact]
    public void A_save_at_any_moment_from_the_last_move_to_the_result_holds_the_whole_win_or_none_of_it_and_pays_it_once()
    {
        var level = ParAndStarsTests.Level;
        using var game = YardGame.PlayShipped(level);
        var par = HelpPlay.AwaitAdvice(game).MovesLeft!.Value;
        // One move over par: two stars, twenty coins.
        var moves = ParAndStarsTests.Detour(HelpPlay.YardOf(game), par + 1);
        foreach (var move in moves.SkipLast(1)) HelpPlay.Play(game, move);
        var wonBefore = Record(game.Run).Count(PlayRecord.RECORD_WON);
        var none = Held(level, "0", null, wonBefore, 0);
        var whole = Held(level + 1, "20", (par + 1, 2), wonBefore + 1, 20);
        Assert.Equal(none, SavedNow(game, level));

        ShippedLevels.Tap(game, moves[^1]);
        var seen = new List<string>();
        for (var frame = 0; frame < 450 && !(game.Results.LastStars > 0 && seen.Count(s => s == whole) > 60); frame++)
        {
            HelpPlay.StepWithSolver(game.Run);
            var held = SavedNow(game, level);
            Assert.True(held == none || held == whole, $"frame {frame} after the last move: the save holds {held}");
            seen.Add(held);
        }

        var firstWhole = seen.IndexOf(whole);
        Assert.True(firstWhole > 0, $"the save never held the win, or held it before the last move arrived: {string.Join(" | ", seen.Distinct())}");
        Assert.DoesNotContain(none, seen.Skip(firstWhole));
        Assert.Equal(2, game.Results.LastStars);
        Assert.Equal(20, game.Controller.Currency);
        // The display paid the win into the record once, and the save after it holds that payment alone.
        Assert.Equal((wonBefore + 1, 20), (Record(game.Run).Count(PlayRecord.RECORD_WON), Record(game.Run).Count(PlayRecord.RECORD_EARNED)));
        Assert.Equal(whole, SavedNow(game, level));
        // Every key the game wrote is one it knows, so none is ever dropped to make room.
        using (var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(game.Run.SavePath)))
            Assert.All(file.RootElement.GetProperty("values").EnumerateObject(), key => Assert.True(SaveSchema.IsKnown(key.Name), key.Name));
        // The next start opens the next level with the win's coins.
        using var again = game.Run.Restart();
        Assert.Equal(level + 1, again.Controller.Level);
        Assert.Equal(20, again.Controller.Currency);
        Assert.Equal((par + 1, 2), again.Results.BestResult(level));
        Assert.Equal((wonBefore + 1, 20, par + 1), (Record(again).Count(PlayRecord.RECORD_WON), Record(again).Count(PlayRecord.RECORD_EARNED), Record(again).Count(PlayRecord.RECORD_MOVES)));
    }

    private static PlayRecord Record(GameRun run) => PlayRecord.Of(run.World)!;

    // The game loses focus and gets it back: the save it writes is what a kill after it leaves.
    private static string SavedNow(YardGame game, int level)
    {
        game.Run.Host.Pause(true);
        game.Run.Host.Pause(false);
        var saved = game.Run.ReadSaveFile();
        var yard = game.Results.LevelYard(level)!;
        string moves = BestResultKeys.Moves(yard), stars = BestResultKeys.Stars(yard);
        var best = saved.HasKey(moves) || saved.HasKey(stars) ? (saved.GetInt(moves), saved.GetInt(stars)) : ((int, int)?)null;
        return Held(saved.GetInt(LEVEL), saved.GetString(CURRENCY), best, saved.GetInt(PlayRecord.RECORD_WON), saved.GetInt(PlayRecord.RECORD_EARNED));
    }

    private static string Held(int level, string coins, (int Moves, int Stars)? best, int recordWon, int recordEarned) =>
        $"level {level}, coins {coins}, best {(best is { } b ? $"{b.Moves} moves {b.Stars} stars" : "none")}, record {recordWon} won {recordEarned} earned";
}
