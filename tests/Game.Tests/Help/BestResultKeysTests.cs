/*
 * Checks how best results kept under level numbers carry over to keys derived from a level's yard.
 * One test loads a save with numbered results, lets the game start, then reads the results both in
 * memory and from the file written back. The other pins the first levels' yards and the key
 * format, on which finding earlier results depends.
 */
using _PROJECT.Scripts;
using Shunter.Game.Tests.Support;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Help;

public class BestResultKeysTests
{
    // The yards of the first ten levels when best results were kept under level numbers; they must never change.
    private static readonly string[] FirstLevels =
    [
        "*4:RR 3:R *3:YY", "*4:RRB *4:BBR 3:", "*3:RR *3: 3:BB", "*3: *3:RB 3:BR", "*6:RRRRRB *6:BBBBBR 4:",
        "*4:BR 3:R 3:BR", "*4:RRBB *4:BR 3:", "*4:RR *4:BR 4:BBB", "*4:RB 3:R 3:RB", "*6:RRRR *6:BBBB 4:RBRB",
    ];

    [Fact]
    public void An_old_save_at_level_20_keeps_its_place_and_the_stars_of_level_3_whose_yard_is_unchanged_but_not_those_of_level_15()
    {
        using var run = GameRun.Start(new GameRunOptions
        {
            SaveFile = s =>
            {
                s.SetInt(LEVEL, 20);
                // Level 3 is among the first ten, whose numbered results carry over; level 15 lies
                // beyond them, so its 9 moves and 3 stars must be dropped.
                s.SetInt(BestResultKeys.NumberedMoves(3), 4);
                s.SetInt(BestResultKeys.NumberedStars(3), 2);
                s.SetInt(BestResultKeys.NumberedMoves(15), 9);
                s.SetInt(BestResultKeys.NumberedStars(15), 3);
            },
        });
        run.StepUntilPlayable();
        var c = run.Controller;

        Assert.Equal(20, run.LevelList.ProgressLevel);
        Assert.Equal((4, 2), run.Results.BestResult(3));
        Assert.Null(run.Results.BestResult(15));
        Assert.DoesNotContain(run.Log, l => l.Contains("mended", StringComparison.Ordinal));
        // The file is read only after this save, so the assertions below see what the game writes
        // back.
        run.Controller.SaveData();
        var saved = run.ReadSaveFile();
        Assert.Equal(20, saved.GetInt(LEVEL));
        Assert.Equal(2, saved.GetInt(BestResultKeys.Stars(run.Results.LevelYard(3)!)));
        Assert.False(saved.HasKey(BestResultKeys.Stars(run.Results.LevelYard(15)!)));
    }

    [Fact]
    public void The_first_ten_levels_pose_the_yards_their_numbered_results_were_earned_on_and_keys_name_yards()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();

        // Comparing whole sequences also pins LevelsKeptFromNumberedKeys to the ten yards listed.
        Assert.Equal(FirstLevels, Enumerable.Range(0, BestResultKeys.LevelsKeptFromNumberedKeys).Select(n => run.Results.LevelYard(n)!.ToString()));
        var keys = Enumerable.Range(0, run.Controller.totalLevels).Select(n => BestResultKeys.Stars(run.Results.LevelYard(n)!)).ToList();
        // Two levels with the same key would overwrite each other's best result.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The name is the same on every machine and in every run: a hash of the notation, not the runtime's string hash.
        Assert.Equal("BESTSTARSYARDC412E30153C1D387", BestResultKeys.Stars(Yard.Parse(FirstLevels[0])));
    }
}
