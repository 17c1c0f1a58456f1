/*
 * Plays small yards built from text and checks how the share of gathered wagons is counted and
 * shown, and that an interaction is reported even with nothing selected. The progress tests call
 * CalculateSortedPercentage themselves and then read the result from the rail, the bar or its
 * text.
 */
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Levels;

public sealed class LevelProgressTests
{
    [Fact]
    public void A_level_enabled_again_counts_its_wagons_and_engine_rails_once()
    {
        using var run = GameRun.Start();
        // Three blues, two of them at the far end of the engine rail: one of the two others gathered.
        var level = run.PlayYard(LaidYard.Build("*4:BBR 4:RB"));
        var engine = level.SplineControllers[0];
        Assert.Equal(0.5f, engine.SortPercentage);

        // Switching the object off and on enables the level a second time; counting the same
        // wagons again would change the share.
        level.GameObject.SetActive(false);
        level.GameObject.SetActive(true);
        run.Step(0.5);
        engine.CalculateSortedPercentage();

        Assert.Equal(0.5f, engine.SortPercentage);
        Assert.Equal("50%", run.Controller.sortPercentageText.Value);
    }

    [Fact]
    public void A_yard_without_engine_rails_shows_no_progress_and_is_not_won()
    {
        using var run = GameRun.Start();
        var level = run.PlayYard(LaidYard.Build("4:RR 4:BB"));

        level.SplineControllers[0].CalculateSortedPercentage();

        Assert.Equal("0%", run.Controller.sortPercentageText.Value);
        Assert.Equal(0f, run.Controller.levelBarFill.FillAmount);
        Assert.True(level.CanTap);
    }

    [Fact]
    public void Dropping_no_selection_still_tells_the_game_of_the_interaction()
    {
        using var run = GameRun.Start();
        var level = run.PlayYard(LaidYard.Build("*4:RR 4:BB"));
        // Null here makes sure the drop has no wagon to act on.
        Assert.Null(level.GetSelectedWagon);
        var before = run.Haptics.LightImpactCount;

        level.Deselect(false);

        Assert.Equal(before + 1, run.Haptics.LightImpactCount);
    }
}
