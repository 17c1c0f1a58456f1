using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The run into the tunnel that the locomotive and its rail's wagons make together once coupled.</summary>
public sealed partial class TrainEngine
{
    /// <summary>How far a train runs out of its rail into the tunnel.</summary>
    public const float TunnelDistance = 15f;

    private const float TunnelSeconds = 1.8f;
    private const float TunnelDelay = 0.2f;

    /// <summary>
    /// Starts the tunnel run of <paramref name="transform"/> from <paramref name="from"/> towards the side of the yard
    /// that <paramref name="facing"/> names; the other two coordinates stay as they are. The locomotive and the wagons
    /// share it, so a train leaves as one piece without being coupled.
    /// </summary>
    public static void TunnelRun(Transform transform, Vector3 from, FacingDirection facing)
    {
        var run = facing switch
        {
            FacingDirection.Front => transform.TweenPositionZ(from.Z - TunnelDistance, TunnelSeconds),
            FacingDirection.Back => transform.TweenPositionZ(from.Z + TunnelDistance, TunnelSeconds),
            FacingDirection.Left => transform.TweenPositionX(from.X - TunnelDistance, TunnelSeconds),
            FacingDirection.Right => transform.TweenPositionX(from.X + TunnelDistance, TunnelSeconds),
            _ => throw new ArgumentOutOfRangeException(nameof(facing), facing, "A rail faces front, back, left or right."),
        };
        run.SetDelay(TunnelDelay);
    }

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
        TunnelRun(Transform, from, _mySplineController.FacingDirection);
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0f, 0.25f).SetDelay(1f).OnComplete(StopAudio);
        PlaySparkles();
        PlayTrainHorn();
    }

    // The glide to the coupling point has ended.
    private void TrainHasArrived()
    {
        _mySplineController.TrainHasArrived();
        // This fades the sound that the tunnel run has only just started.
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0f, 0.25f).OnComplete(StopAudio);
    }

    private void StopAudio() => _audioSource.Stop();

    private void PlayTrainHorn() => AudioController.Instance.PlayTrainHorn(Transform.Position);
}
