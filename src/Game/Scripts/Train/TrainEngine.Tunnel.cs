using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The run into the tunnel that the locomotive and its rail's wagons make together once coupled.</summary>
public sealed partial class TrainEngine
{
    /// <summary>How far a train runs out of its rail into the tunnel, at the least.</summary>
    public const float TunnelDistance = 15f;

    private const float TunnelSeconds = 1.8f;
    private const float TunnelDelay = 0.2f;

    /// <summary>
    /// How far the train of <paramref name="rail"/> runs into the tunnel: 15 units, or as much further as it takes
    /// for its last wagon to go as deep as the locomotive waited (the start of the rail's spline, inside the tunnel),
    /// so that a train longer than the run still ends out of sight.
    /// </summary>
    public static float TunnelRunDistance(SplineController rail)
    {
        var distance = TunnelDistance;
        foreach (var wagon in rail.Wagons) distance = MathF.Max(distance, TunnelRunDistance(rail, wagon.Transform.Position));
        return distance;
    }

    /// <summary>How far the train of <paramref name="rail"/> must run for a wagon standing at <paramref name="wagon"/> to end as deep as the locomotive waited; 15 units at the least.</summary>
    public static float TunnelRunDistance(SplineController rail, Vector3 wagon)
    {
        var waited = rail.RailSpline.Curve.Evaluate(0.0).Position;
        return MathF.Max(TunnelDistance, Vector3.Dot(waited - wagon, Along(rail.FacingDirection)));
    }

    /// <summary>
    /// Starts the tunnel run of <paramref name="transform"/> from <paramref name="from"/> by <paramref name="distance"/>
    /// towards the side of the yard that <paramref name="facing"/> names, at the speed of 15 units in 1.8 s; the
    /// other two coordinates stay as they are. The locomotive and the wagons share it, so a train leaves as one
    /// piece without being coupled.
    /// </summary>
    public static void TunnelRun(Transform transform, Vector3 from, FacingDirection facing, float distance)
    {
        var to = from + Along(facing) * distance;
        var seconds = TunnelSeconds * distance / TunnelDistance;
        var run = facing is FacingDirection.Front or FacingDirection.Back
            ? transform.TweenPositionZ(to.Z, seconds)
            : transform.TweenPositionX(to.X, seconds);
        run.SetDelay(TunnelDelay);
    }

    /// <summary>The way out of a rail facing <paramref name="facing"/>: one unit towards that side of the yard.</summary>
    public static Vector3 Along(FacingDirection facing) => facing switch
    {
        FacingDirection.Front => -Vector3.UnitZ,
        FacingDirection.Back => Vector3.UnitZ,
        FacingDirection.Left => -Vector3.UnitX,
        FacingDirection.Right => Vector3.UnitX,
        _ => throw new ArgumentOutOfRangeException(nameof(facing), facing, "A rail faces front, back, left or right."),
    };

    /// <summary>The locomotive's own tunnel run, with its rolling sound, sparkles and horn.</summary>
    public void GoIntoTunnel()
    {
        var from = Transform.Position;
        if (GameController.Instance.GetSoundOn())
        {
            _audioSource.Volume = 0f;
            _audioSource.Play();
            _audioSource.TweenVolume(0.5f, 0.2f);
        }
        TunnelRun(Transform, from, _mySplineController.FacingDirection, TunnelRunDistance(_mySplineController));
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0f, 0.25f).SetDelay(1f).OnComplete(_stopAudio);
        PlaySparkles();
        PlayTrainHorn();
    }

    // The glide to the coupling point has ended.
    private void TrainHasArrived()
    {
        _mySplineController.TrainHasArrived();
        // This fades the sound that the tunnel run has only just started.
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0f, 0.25f).OnComplete(_stopAudio);
    }

    private void StopAudio() => _audioSource.Stop();

    private void PlayTrainHorn() => AudioController.Instance.PlayTrainHorn(Transform.Position);
}
