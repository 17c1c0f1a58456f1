using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Game.Tests.Support;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class ExclamationTests
{
    // One sixth of the mark's 0.65 s, the beat its steps keep.
    private const double Unit = 0.65 / 6;

    [Fact]
    public void The_mark_pops_up_rises_swells_twice_and_returns_to_its_pool_after_0_65_s_beside_a_second_one()
    {
        using var run = GameRun.Start();
        var passengers = StepUntilSeated(run);
        run.Step(2);
        // Frames one beat long land on every step of the mark.
        run.Host.FrameSeconds = Unit;
        passengers[0].SelectionEffect();
        var mark = Assert.Single(run.World.FindObjectsOfType<Exclamation>());
        var start = passengers[0].Transform.Position + new Vector3(0, 1.65f, 0);
        AssertNear(start, mark.Transform.Position);
        Assert.Equal(Vector3.Zero, mark.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, mark.Transform.Rotation);

        var seen = new List<(float Scale, float Height, float Tilt)>();
        for (var beat = 1; beat <= 6; beat++)
        {
            if (beat == 2) passengers[1].SelectionEffect();
            run.StepFrames(1);
            var t = mark.Transform;
            seen.Add((t.LocalScale.X, t.Position.Y - start.Y, t.LocalEulerAngles.X));
            if (beat < 6) Assert.True(run.GenericPool.IsSpawned(mark.GameObject), $"The mark went back after {beat} beats.");
        }
        // At u: full size, not yet risen; at u + 0.325 s: risen by 0.6; the swell peaks at 1.25 and nods to 30 degrees.
        Assert.Equal(0.9f, seen[0].Scale, 1e-4f);
        Assert.Equal(0f, seen[0].Height, 1e-4f);
        Assert.Equal(1.25f, seen[2].Scale, 1e-4f);
        Assert.Equal(30f, seen[2].Tilt, 1e-2f);
        Assert.Equal(0.6f, seen[3].Height, 1e-4f);
        Assert.Equal(0.9f, seen[4].Scale, 1e-4f);
        Assert.Equal(0f, seen[4].Tilt, 1e-2f);
        Assert.Equal(0f, seen[5].Scale, 1e-4f);
        Assert.False(run.GenericPool.IsSpawned(mark.GameObject), "The mark is back in its pool at 0.65 s.");
        // The second, spawned a beat later, runs on by itself.
        var second = Assert.Single(run.World.FindObjectsOfType<Exclamation>());
        run.StepFrames(1);
        Assert.False(run.GenericPool.IsSpawned(second.GameObject));
    }
}
