using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The wagon's part in a won level: a hop and a turn towards the exit, then the run into the tunnel with the locomotive.</summary>
public sealed partial class Wagon
{
    /// <summary>Hops and turns towards the rail's exit.</summary>
    public void LevelFinished()
    {
        Transform.TweenLocalPositionY(_yPos + 0.25f, 0.125f).SetLoops(2, LoopType.Yoyo);
        Transform.TweenRotation(_currentSplineController.GetEndRot(), 0.25f).OnComplete(_spawnDynamite);
    }

    private void SpawnDynamite() => _passenger.SpawnDynamite();

    /// <summary>Runs into the tunnel in step with the locomotive.</summary>
    public void GoIntoTunnel()
    {
        if (GameController.Instance.GetSoundOn())
        {
            _audioSource.Volume = 0f;
            _audioSource.Play();
            _audioSource.TweenVolume(0.2f, 0.2f);
        }
        var from = Transform.Position;
        _passenger.Cheer();
        var rail = _currentSplineController;
        TrainEngine.TunnelRun(Transform, from, rail.FacingDirection, TrainEngine.TunnelRunDistance(rail));
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0f, 0.25f).SetDelay(1f).OnComplete(_stopAudio);
        Invoke(nameof(PlaySparkles), 0.2f);
    }
}
