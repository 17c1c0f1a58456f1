/*
 * Checks the setting that puts symbols on the wagons: how it is read from a save and switched in
 * the settings, and which mesh or icon it brings to wagons, notifications and locomotives. Each
 * test starts a game of its own, from a prepared save or a shipped yard, and disposes of it at the
 * end. Helpers such as Open and Press come in by static import, and the tests open the settings
 * before they press a switch there.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using static _PROJECT.Scripts.Constants;
using static Shunter.Game.Tests.Interface.Settings.SettingsScreen;

namespace Shunter.Game.Tests.Interface.Settings;

public sealed class SymbolsTests
{
    /// <summary>
    /// Reads the state through the hierarchy, so a symbol also counts as hidden when one of its
    /// parents is inactive.
    /// </summary>
    private static bool ShowsSymbol(Wagon wagon) => wagon.Transform.Find(Wagon.SymbolsChild)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_save_from_before_the_switch_loads_unchanged_with_symbols_on_and_a_save_with_them_off_starts_without_them()
    {
        using (var run = StartPlayable(save =>
        {
            save.SetInt(LEVEL, 2);
            save.SetInt(SESSIONS, 4);
            save.SetString(TIME, "NotSet");
            save.SetString(CURRENCY, "12");
            save.SetInt(SOUND_ON, 1);
            save.SetInt(MUSIC_ON, 0);
            save.SetInt(DEVICE_SUPPORTS_VIBRATION, 0);
            save.SetInt(VIBRATION_ON, 1);
        }))
        {
            Assert.Empty(run.Log);
            // SYMBOLS_ON is left out of this save. The flags store 1 for off, as the sound shows
            // below: SOUND_ON is 1 and GetSoundOn is false, so an absent flag that reads as 0
            // means on.
            Assert.True(run.Symbols.On);
            // The controller's level number is one above the stored one: 2 in the save gives 3.
            Assert.Equal(3, run.Controller.GetLevel());
            Assert.False(run.Controller.GetSoundOn());
            Assert.All(run.Level.Wagons, w => Assert.True(ShowsSymbol(w)));
            // The game is paused before the file is read back, and the stored values must then be
            // the ones put in, with SYMBOLS_ON at 0.
            run.Host.Pause(true);
            var saved = run.ReadSaveFile();
            Assert.Equal((2, 1, 1, "12", 0), (saved.GetInt(LEVEL), saved.GetInt(SOUND_ON), saved.GetInt(VIBRATION_ON), saved.GetString(CURRENCY), saved.GetInt(SYMBOLS_ON)));
        }

        using var off = StartPlayable(save => save.SetInt(SYMBOLS_ON, 1));
        Assert.False(off.Symbols.On);
        Assert.All(off.Level.Wagons, w => Assert.False(ShowsSymbol(w)));
        Open(off);
        AssertLook(Of(off.Controller, "symbols"), on: false);
        // The switch shows them at once on every wagon.
        Assert.True(Press(off, Of(off.Controller, "symbols")));
        off.StepFrames(1);
        Assert.All(off.Level.Wagons, w => Assert.True(ShowsSymbol(w)));
    }

    [Fact]
    public void Every_wagon_wears_the_badge_of_its_own_colour_and_the_four_badges_differ()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.ColorsInPlay == Shunter.Puzzle.Yard.ColorCount, "every colour"));
        var colours = game.Wagons.Select(w => w.TrainType).Distinct().ToList();
        Assert.Equal(4, colours.Count);
        var badges = new Dictionary<TrainType, Mesh>();
        foreach (var wagon in game.Wagons)
        {
            var meshes = wagon.Transform.Find(Wagon.SymbolsChild)!.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).Distinct().ToList();
            // Several renderers may share the mesh; a second mesh under one wagon fails here.
            var mesh = Assert.Single(meshes);
            Assert.Same(game.Run.World.Resources.Load<TrainMat>(TrainMat.PathOf(wagon.TrainType)).symbol, mesh);
            badges[wagon.TrainType] = mesh;
        }
        // Two colours sharing a badge would leave three distinct meshes.
        Assert.Equal(4, badges.Values.Distinct().Count());
    }

    [Fact]
    public void The_notification_shows_the_icons_with_symbols_only_while_they_are_on()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithoutTutorial()[0]);
        var c = game.Controller;
        // The icons come out crossed over: the last argument, red, lands in wagon1 and blue in
        // wagon2.
        c.Notification(NotificationType.WrongColor, " ", TrainType.TrainBlue, TrainType.TrainRed);
        Assert.Same(game.Symbols.wagonSymbolIcons[(int)TrainType.TrainRed], c.wagon1.Sprite);
        Assert.Same(game.Symbols.wagonSymbolIcons[(int)TrainType.TrainBlue], c.wagon2.Sprite);
        game.Run.Step(1.5);
        Open(game.Run);
        Assert.True(Press(game.Run, Of(c, "symbols")));
        game.Run.Step(0.5);
        c.Notification(NotificationType.WrongColor, " ", TrainType.TrainBlue, TrainType.TrainRed);
        // The plain icons, as the interface was built with them.
        Assert.Same(GameScenes.Content.Sprites.WagonIcons[(int)TrainType.TrainRed], c.wagon1.Sprite);
    }

    [Fact]
    public void A_locomotive_shows_no_symbol_while_it_waits_and_the_symbol_of_the_colour_it_takes_at_the_win()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var rail = game.Rails.Single(r => r.HasTrainEngine);
        var engine = rail.TrainEngine!;
        Assert.All(engine.symbolRenderers, r => Assert.False(r.Enabled));
        // The yard is played up to its winning tap, so the locomotive's change is seen from that
        // one move.
        var last = ShippedLevels.PlayAllButTheLastMove(game);
        ShippedLevels.Tap(game, last);
        game.StepUntilStill();
        game.Run.Step(1.0);
        var colour = game.Run.World.Resources.Load<TrainMat>(TrainMat.PathOf(rail.Wagons[^1].TrainType));
        Assert.All(engine.symbolRenderers, r => Assert.True(r.Enabled && r.Mesh == colour.symbol));
    }
}
