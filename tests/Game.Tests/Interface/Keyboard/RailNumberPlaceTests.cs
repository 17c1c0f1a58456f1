/*
 * Checks on the first fifty levels, in a tall and in a wide window, that each rail has a number on
 * screen and that it stands clear of all the level's wagons. A number is taken as a circle around
 * the point NumberAt gives, and a wagon as the upright box Frame draws around its projected body.
 * Both are in screen pixels, so the canvas must be fitted to the window before the radius is
 * worked out.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Models;
using Shunter.Engine.Input;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Tests;
using static Shunter.Game.Tests.Interface.Keyboard.KeyPlay;

namespace Shunter.Game.Tests.Interface.Keyboard;

// The keyboard's rail numbers stand beside the wagons, never over one: full rails, wide windows and all.
[LongRun]
public sealed class RailNumberPlaceTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public Task On_the_first_fifty_levels_no_rail_number_covers_a_wagon(int width, int height) =>
        Lanes.Each(50, n =>
        {
            using var game = YardGame.PlayShipped(n);
            game.Run.World.Screen.Width = width;
            game.Run.World.Screen.Height = height;
            // The window size changes on a running game, which gets half a second to settle into
            // it.
            game.Run.Step(0.5);
            var keyboard = Control(game);
            // The numbers show only while keys are used, so one key has to come first.
            Press(game, Key.Right);
            var camera = Camera.MainOf(game.Run.World)!;
            var canvas = keyboard.canvas;
            canvas.FitTo(game.Run.World.Screen);
            // Half the badge's width, turned from canvas units into pixels as the distance between
            // two converted points, which cancels any offset of the canvas.
            var radius = MathF.Abs(canvas.CanvasToScreen(new Vector2(keyboard.railNumbers[0].SizeDelta.X / 2, 0), game.Run.World.Screen).X - canvas.CanvasToScreen(Vector2.Zero, game.Run.World.Screen).X);
            for (var i = 0; i < keyboard.RailOrder.Count; i++)
            {
                var at = keyboard.NumberAt(i);
                Assert.True(at != null, $"Level {n + 1}: rail {i + 1} shows no number.");
                foreach (var wagon in game.Level.Wagons)
                {
                    var (min, max) = Frame(camera, wagon, game);
                    // The point of the box nearest to the number. For a box from (100, 100) to
                    // (200, 140) and a number at (220, 120) it is (200, 120), 20 pixels away, so a
                    // radius of 18 passes. A number inside the box gives 0 and fails.
                    var nearest = Vector2.Clamp(at!.Value, min, max);
                    Assert.True(Vector2.Distance(nearest, at.Value) >= radius - 0.5f,
                        $"Level {n + 1} at {width} x {height}: the number of rail {i + 1} at {at} covers {wagon.Name} ({min} to {max}).");
                }
            }
        });

    // The wagon's body on screen: its length and width at rail height, up to its rim.
    private static (Vector2 Min, Vector2 Max) Frame(Camera camera, Wagon wagon, YardGame game)
    {
        var t = wagon.Transform;
        var along = t.Forward * (ModelSizes.WagonLength / 2);
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, t.Forward)) * (ModelSizes.WagonWidth / 2);
        // Two ends, two sides and two heights give the eight corners of the body. The box around
        // them is at least as large as the wagon looks, so a slanted wagon makes the check
        // stricter.
        var points = from a in new[] { along, -along }
                     from b in new[] { across, -across }
                     from h in new[] { 0f, ModelSizes.WagonRimHeight }
                     select camera.WorldToScreenPoint(t.Position + a + b + Vector3.UnitY * h, game.Run.World.Screen).Pixel;
        var list = points.ToList();
        return (new Vector2(list.Min(p => p.X), list.Min(p => p.Y)), new Vector2(list.Max(p => p.X), list.Max(p => p.Y)));
    }
}
