using System.Numerics;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

// A small shake of the track, the answer of a rail that takes no tap now.
public sealed partial class SplineController
{
    private static readonly Vector3 ShakeStrength = new(0.12f, 0f, 0.12f);

    /// <summary>The track pieces give a short shake; pieces still bouncing or shaking are left to it.</summary>
    public void Shake()
    {
        for (var i = 0; i < _myRails.Count; i++)
            if (!Tweens.IsTweening(_myRails[i])) _myRails[i].TweenShakePosition(0.25f, ShakeStrength, 12, 0f);
    }
}
