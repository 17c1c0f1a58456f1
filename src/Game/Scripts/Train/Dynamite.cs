#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>A stick of dynamite thrown by a passenger at the end of a won level; blows up the stones it touched.</summary>
public sealed class Dynamite : Component
{
    private List<Stone> _stones = [];

    /// <summary>The stick's size in a passenger's hand.</summary>
    public void Spawned() => Transform.LocalScale = new Vector3(0.45f);

    /// <summary>Leaves the hand for <paramref name="parent"/> and flies in one jump to <paramref name="endPos"/>, growing and turning upright.</summary>
    public void Throw(Vector3 endPos, Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: true);
        Transform.TweenJump(endPos, 1f, 1, 0.3f);
        Transform.TweenScale(0.65f, 0.3f);
        Transform.TweenRotation(Quaternion.Identity, 0.3f);
    }
}
