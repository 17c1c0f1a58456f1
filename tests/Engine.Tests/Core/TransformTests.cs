/*
 * Checks rotation conventions and parenting of transforms. Angles are in degrees, and an unrotated
 * object faces +z. Tests that need transforms create a headless host first, because the
 * GameObjects are built without being handed a world; the round-trip test uses only the Euler
 * conversion functions.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Yaw of 90 turns forward to +x, and pitch of 90 turns it down to -y. A flipped sign or axis
    /// order in the conversion would show here.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnTheForwardAxisAsTheWorldAxesSay(float x, float y, float z, float fx, float fy, float fz)
    {
        _ = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var f = t.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 95, 5)]
    [InlineData(45, 270, 180)]
    public void EulerAnglesRoundTripThroughTheRotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Rotations are compared instead of angles, because different angle triples can describe
        // the same turn. The absolute value is needed since q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementOrTheLocalOneAsAsked()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        // To stay at (1, 2, 3) the child's local position must become (-1.5, 1, -4.5), and its
        // local scale 0.5 to cancel the parent's 2.
        child.SetParent(parent, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, child.LossyScale) < 1e-4f);

        var other = new GameObject("o").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, worldPositionStays: false);
        // One unit forward of a parent that faces +x at double scale.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), other.Position) < 1e-4f);
        // The first child already holds index 0, so a new one is appended after it.
        Assert.Equal(1, other.GetSiblingIndex());
        other.SetAsFirstSibling();
        Assert.Same(other, parent.GetChild(0));
    }
}
