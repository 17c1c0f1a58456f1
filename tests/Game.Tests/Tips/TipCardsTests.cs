using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Scene;
using Shunter.Engine.Core;
using Shunter.Engine.Input;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Crash;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Tips;

public sealed class TipCardsTests
{
    private static TipCards Tips(YardGame game) => game.Run.World.FindObjectOfType<TipCards>()!;

    private static string? Card(YardGame game) => Tips(game).card.GameObject.ActiveInHierarchy ? Tips(game).cardText.Value : null;

    private static string? Words(YardGame game) => Tips(game).words.GameObject.ActiveInHierarchy ? Tips(game).wordsText.Value : null;

    // A new player's first level: the engine rail's card waits for the first tap, then the tour says what each guided
    // tap does, and its line goes with the tour.
    [Fact]
    public void The_first_level_explains_the_engine_rail_until_the_first_tap_then_the_tour_says_what_each_tap_does()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithTour(firstLevel: true));
        game.Run.Step(1.0);
        Assert.Equal(TipWords.Card(Tip.EngineRail), Card(game));
        Assert.Null(Words(game));

        game.Tap(1);
        game.Run.StepFrames(1);
        Assert.Null(Card(game));
        Assert.Equal("Send it to a rail that ends in the same colour", Words(game));
        game.Run.Step(1.0);
        game.Tap(0);
        game.Run.StepFrames(1);
        Assert.Null(Words(game));
        Assert.Null(Card(game));
    }

    // Behind the settings panel no tap reaches the rails, so the line that says which to tap waits until it closes.
    [Fact]
    public void The_tours_line_waits_while_the_settings_panel_is_open()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithTour(firstLevel: true));
        game.Run.Host.PressKey(Key.Left);
        game.Run.StepFrames(1);
        Assert.NotNull(Words(game));
        game.Run.Host.PressKey(Key.S);
        game.Run.Step(1.0);
        Assert.Null(Words(game));
        game.Run.Host.PressKey(Key.Escape);
        game.Run.Step(1.0);
        Assert.NotNull(Words(game));
    }

    [Fact]
    public void The_second_levels_tour_words_follow_its_guided_taps()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithTour(firstLevel: false));
        // A key takes the engine rail's card away as a tap does.
        game.Run.Host.PressKey(Key.Left);
        game.Run.StepFrames(1);
        Assert.Null(Card(game));
        int[] tour = [1, 2, 0, 1, 2, 0];
        for (var step = 0; step < tour.Length; step++)
        {
            Assert.Equal(TipWords.Tour(false, step), Words(game));
            game.Tap(tour[step]);
            game.StepUntilStill();
            game.Run.Step(0.7);
        }
        Assert.Null(Words(game));
    }

    // Each card shows once per save: a second refusal, and the next start on the same save, bring none.
    [Fact]
    public void A_refusal_brings_its_card_once_per_save()
    {
        using var game = YardGame.Play("4:BBR *3:YR 3:Y");
        Assert.Equal(TipWords.Card(Tip.EngineRail), Card(game));
        Assert.False(Tips(game).Seen(Tip.Refusal));
        game.Run.Host.PressKey(Key.Left);
        Assert.Null(Card(game));
        ShippedLevels.Tap(game, new Move(2, 0));
        game.Run.StepFrames(1);
        Assert.Equal(TipWords.Card(Tip.Refusal), Card(game));
        game.Tap(2);
        game.Run.StepFrames(1);
        Assert.Null(Card(game));
        game.Run.Step(1.0);
        game.Tap(0);
        game.Run.StepFrames(2);
        Assert.NotNull(game.Controller.notification);
        Assert.Null(Card(game));

        game.Controller.SaveData();
        Assert.Equal(1 << (int)Tip.EngineRail | 1 << (int)Tip.Refusal, game.Run.ReadSaveFile().GetInt(TIPS_SEEN));
        using var again = game.Run.Restart();
        again.StepUntilPlayable();
        again.Step(1.0);
        Assert.False(again.World.FindObjectOfType<TipCards>()!.card.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Stones_a_crash_and_no_way_out_bring_their_cards()
    {
        // Stones come before the engine rail's card, which follows at the next tap.
        using (var game = YardGame.PlayShipped(ShippedLevels.WithStonesOnOneWay()))
        {
            Assert.Equal(TipWords.Card(Tip.Stones), Card(game));
            game.Run.Host.PressKey(Key.Left);
            game.Run.StepFrames(1);
            Assert.Equal(TipWords.Card(Tip.EngineRail), Card(game));
        }
        using (var game = YardGame.PlayShipped(ShippedLevels.WithRedsToCross()))
        {
            game.Run.Host.PressKey(Key.Left);
            CrashTests.Order(game, 1, 2);
            CrashTests.Order(game, 2, 1);
            for (var f = 0; f < 150 && !game.Level.WagonsHaveCollided; f++) game.Run.StepFrames(1);
            game.Run.StepFrames(1);
            Assert.Equal(TipWords.Card(Tip.Crash), Card(game));
            // The loss display's RETRY lies in the card's band: the card goes when the display comes.
            for (var f = 0; f < 300 && !game.Controller.EndDisplayStarted; f++) game.Run.StepFrames(1);
            game.Run.StepFrames(1);
            Assert.Null(Card(game));
        }
        using (var game = YardGame.Play("4:BBR *3:YR 3:Y"))
        {
            HelpPlay.Play(game, new Move(0, 1));
            Assert.True(game.DeadEnd.Shown);
            game.Run.StepFrames(1);
            Assert.Equal(TipWords.Card(Tip.DeadEnd), Card(game));
        }
    }

    // At the smallest window the card and the tour's line lie below every slot and stone of the first levels, and
    // their text is at least 14 pixels high.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_card_covers_no_rail_slot_or_stone_and_reads_at_the_smallest_window(int levelNumber)
    {
        using var game = YardGame.PlayShipped(levelNumber);
        var tips = Tips(game);
        var world = game.Run.World;
        Assert.Equal((540, 960), (world.Screen.Width, world.Screen.Height));
        var canvas = tips.card.GameObject.GetComponentInParent<Canvas>()!;
        canvas.FitTo(world.Screen);
        foreach (var band in new[] { tips.card, tips.words })
        {
            var rect = band.WorldRect;
            var top = MathF.Min(canvas.CanvasToScreen(rect.Min, world.Screen).Y, canvas.CanvasToScreen(rect.Min + rect.Size, world.Screen).Y);
            var points = game.Rails.SelectMany(r => r.wagonPositions).Concat(game.Level.GetComponentsInChildren<Stone>().Select(s => s.Transform.Position));
            foreach (var point in points)
                Assert.True(game.ScreenPoint(point).Y < top - 10f, $"Level {levelNumber + 1}: {point} shows at {game.ScreenPoint(point)}, on the band from y {top}.");
        }
        var pixelsPerUnit = canvas.CanvasToScreen(new Vector2(0, 100), world.Screen).Y - canvas.CanvasToScreen(new Vector2(0, 0), world.Screen).Y;
        Assert.True(MathF.Abs(pixelsPerUnit) / 100f * TipsInterface.CardFontSize >= 14f, $"The card's text is {MathF.Abs(pixelsPerUnit) / 100f * TipsInterface.CardFontSize} pixels high.");
    }
}
