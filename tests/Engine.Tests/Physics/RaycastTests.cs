/*
 * Checks what a ray meets first in the physics world and how a pointer press turns into a hit on a
 * collider. Both tests build a small scene with Shapes in the world of a HeadlessHost, then switch
 * the nearest collider off and check that the one behind it is found instead. The ray test queries
 * physics without stepping the host, while the press test runs one frame before its first press.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Input;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ARayHitsTheNearestColliderAlongItTriggersIncludedWithinItsLength()
    {
        var far = Shapes.Box("far", new Vector3(0, 0, 10), Vector3.One);
        var near = Shapes.Box("near", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        // Spans x from 2.5 to 3.5, so a ray along the z axis passes it although it is nearer in z
        // than the others.
        Shapes.Box("aside", new Vector3(3, 0, 2), Vector3.One);
        var physics = PhysicsSystem.Of(_host.World);

        // The direction has length 2, yet the distance below is 4.5, the near face at 5 - 0.5:
        // distances are in world units, not multiples of the direction.
        Assert.True(physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4.5f), hit.Point) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), hit.Normal) < 1e-3f, $"normal {hit.Normal}");

        // 4.4 stops 0.1 short of the near face. The next ray points away from both boxes and shows
        // that an infinite length is accepted.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f, out _));
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, out _));

        // No step runs before the next ray, so the query itself has to notice the change.
        near.SetActive(false);
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit));
        Assert.Same(far.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void APressReachesOnMouseDownOfTheNearestColliderUnderIt()
    {
        var camera = new GameObject("camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // A tap area in front of a wagon, both on the line of sight through the middle of the screen.
        var tapArea = Shapes.Box("tap area", new Vector3(0, 0, 0), new Vector3(2, 2, 0.2f), trigger: true);
        var wagon = Shapes.Capsule("wagon", new Vector3(0, 0, 5), trigger: true, kinematic: true);
        var side = Shapes.Box("side", new Vector3(4, 2, 0), Vector3.One);
        var tapLog = tapArea.AddComponent<ContactRecorder>();
        var wagonLog = wagon.AddComponent<ContactRecorder>();
        var sideLog = side.AddComponent<ContactRecorder>();
        _host.StepFrames(1);

        _host.PressPointer(new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f));
        Assert.Equal((1, 0, 0), (tapLog.Presses, wagonLog.Presses, sideLog.Presses));
        Assert.Equal(PressResult.Collider, _host.World.Pointer.LastResult);
        Assert.Same(tapArea, _host.World.Pointer.LastPicked);

        // Projects the side box's centre to a pixel, so the press lands on it whatever the screen
        // size.
        var (pixel, _) = camera.GetComponent<Camera>()!.WorldToScreenPoint(side.Transform.Position, _host.World.Screen);
        _host.PressPointer(pixel);
        Assert.Equal((1, 0, 1), (tapLog.Presses, wagonLog.Presses, sideLog.Presses));

        // With the front collider disabled, the same middle pixel reaches the wagon behind it.
        tapArea.GetComponent<BoxCollider>()!.Enabled = false;
        _host.PressPointer(new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f));
        Assert.Equal((1, 1, 1), (tapLog.Presses, wagonLog.Presses, sideLog.Presses));

        _host.PressPointer(new Vector2(2, 2));
        Assert.Equal(PressResult.Nothing, _host.World.Pointer.LastResult);
    }
}
