/*
 * Checks that pointer presses at unusable coordinates have no effect. A camera at z = -10 faces a
 * trigger box at the origin, so a press at mid-screen hits it and a recorder counts the hit.
 * Presses act at once, with no step needed in between.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Input;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tests.Physics;

namespace Shunter.Engine.Tests.Input;

public class PointerPlacementTests
{
    /// <summary>
    /// Finite but huge values are refused just like NaN and infinities, in either coordinate.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 480f)]
    [InlineData(270f, float.NaN)]
    [InlineData(float.PositiveInfinity, 480f)]
    [InlineData(270f, float.NegativeInfinity)]
    [InlineData(1e30f, 480f)]
    [InlineData(-2e6f, -2e6f)]
    [InlineData(float.MaxValue, float.MinValue)]
    public void A_press_that_cannot_be_placed_is_ignored_and_the_next_press_lands(float x, float y)
    {
        var host = new HeadlessHost();
        var camera = new GameObject("camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var target = Shapes.Box("target", Vector3.Zero, new Vector3(2, 2, 0.2f), trigger: true);
        var presses = target.AddComponent<ContactRecorder>();
        var middle = new Vector2(host.World.Screen.Width / 2f, host.World.Screen.Height / 2f);
        host.StepFrames(1);
        host.PressPointer(middle);

        host.PressPointer(new Vector2(x, y));
        // The count, the last position and the last result must all still describe the earlier
        // valid press.
        Assert.Equal(1, presses.Presses);
        Assert.Equal(middle, host.World.Pointer.LastPress);
        Assert.Equal(PressResult.Collider, host.World.Pointer.LastResult);

        host.PressPointer(middle);
        Assert.Equal(2, presses.Presses);
    }
}
