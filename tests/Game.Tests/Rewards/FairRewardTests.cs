using _PROJECT.Scripts;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Rewards;

public class FairRewardTests
{
    // bestBefore 0: the level was never won. extra: moves over par, so 0 wins 3 stars, 1 wins 2 and 3 wins 1.
    [Theory]
    [InlineData(0, 3, 1, 10, null)] // first win at each count of stars
    [InlineData(0, 1, 2, 20, null)]
    [InlineData(0, 0, 3, 30, null)]
    [InlineData(1, 0, 3, 20, null)] // a better result pays the stars it adds
    [InlineData(2, 1, 2, 0, "best: 2 stars")] // a replay at the same stars pays nothing and says so
    [InlineData(3, 0, 3, 0, "best: 3 stars")]
    [InlineData(3, 3, 1, 0, "best: 3 stars")] // a worse replay names the best kept
    public void A_level_pays_each_star_once(int bestBefore, int extra, int stars, int coins, string? line)
    {
        using var game = YardGame.PlayShipped(ParAndStarsTests.Level);
        var yard = game.Results.LevelYard(ParAndStarsTests.Level)!;
        if (bestBefore > 0)
        {
            game.Run.Save.SetInt(BestResultKeys.Moves(yard), 1);
            game.Run.Save.SetInt(BestResultKeys.Stars(yard), bestBefore);
        }
        var par = HelpPlay.AwaitAdvice(game).MovesLeft!.Value;

        foreach (var move in ParAndStarsTests.Detour(HelpPlay.YardOf(game), par + extra)) HelpPlay.Play(game, move);
        AwaitResult(game);

        Assert.Equal(stars, game.Results.LastStars);
        Assert.Equal(coins, game.Controller.Currency);
        Assert.Equal("" + coins, game.Run.ReadSaveFile().GetString(CURRENCY));
        var best = _PROJECT.Scripts.Rewards.Of(game.Run.World)!.bestText;
        Assert.Equal(line != null, best.GameObject.ActiveInHierarchy);
        if (line != null) Assert.Equal(line, best.Value);
        Assert.Equal(Math.Max(bestBefore, stars), game.Run.ReadSaveFile().GetInt(BestResultKeys.Stars(yard)));

        // The next level's start takes the line away.
        HelpPlay.Click(game, game.Controller.overButton);
        game.Run.Step(2.5);
        Assert.False(best.GameObject.ActiveInHierarchy);
    }

    private static void AwaitResult(YardGame game)
    {
        for (var frame = 0; frame < 900 && game.Results.LastStars == 0; frame++) HelpPlay.StepWithSolver(game.Run);
        // The coins come a moment after the stars, and NEXT becomes tappable.
        for (var frame = 0; frame < 300 && !game.Controller.overButton.GameObject.GetComponent<Button>()!.Interactable; frame++) game.Run.StepFrames(1);
        game.Controller.SaveData();
    }
}
