using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

// What a moving wagon touches: another moving wagon is a crash, a standing wagon or a stopper ends the move, and each
// track piece gives a camera pulse, a haptic tick and a dip in the rolling sound.
public sealed partial class Wagon
{
    // Radius of the solid capsule of a crashed wagon, in the wagon's own units (it is scaled 0.15).
    private const float CrashRadius = 3.1f;

    private const float VibrationLow = 0.04f;
    private const float VibrationHigh = 0.65f;
    private const float VibrationRise = 0.01f;
    private const float VibrationFall = -0.005f;
    private const float VibrationPause = 1.2f;

    private static readonly Quaternion CollisionEffectRotation = EulerMath.FromEuler(new Vector3(270f, 0f, 0f));

    /// <summary>Whether this wagon has crashed into another; a crashed wagon is a physical body from then on.</summary>
    public bool CollidedWithWagon => _collidedWithWagon;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.WagonStopper) && _canStop)
        {
            var wagon = other.GetComponent<Wagon>();
            // Only two wagons in motion crash; running into a parked one (its follower off) is an arrival.
            if (wagon != null && wagon._follower.Enabled && _follower.Enabled && !_collidedWithWagon && _currentLevel.CrashCheck) CrashInto(wagon);
            // The last wagon standing on the target rail stops this one, and so does a rail's stopper; a wagon on
            // another rail's spline does not. A crashed wagon is off the rails and arrives nowhere.
            if (!_collidedWithWagon && (wagon == null || wagon._follower.Spline == _moveToSpline!.RailSpline)) ReachedNewSpline();
        }

        if ((other.CompareTag(Tags.Rail) || other.CompareTag(Tags.RailUp)) && _follower.FollowSpeed > 0)
        {
            GameController.Instance.CamController.FovTween();
            Vibrate();
        }
    }

    /// <summary>
    /// Two wagons in motion whose triggers touch crash once either has changed over at its junction, however their
    /// touch began: one that began before the change raises no contact any more. So in every frame a wagon past its
    /// junction looks for rolling wagons it touches, where the physics has just seen them, as a contact would.
    /// </summary>
    protected override void Update()
    {
        if (_canStop && _follower.Enabled) CrashIntoTouchingWagons();
    }

    private void CrashIntoTouchingWagons()
    {
        if (!_follower.Enabled || _collidedWithWagon || !_currentLevel.CrashCheck) return;
        var wagons = _currentLevel.Wagons;
        for (var i = 0; i < wagons.Count; i++)
        {
            var other = wagons[i];
            if (other == this || !other._follower.Enabled || other._collidedWithWagon || !(_canStop || other._canStop) || !TriggersTouch(other)) continue;
            CrashInto(other);
            return;
        }
    }

    // The two capsule triggers where the wagons stand now.
    private bool TriggersTouch(Wagon other)
    {
        var (radius, half) = TriggerSize;
        var (otherRadius, otherHalf) = other.TriggerSize;
        var a = Transform.Forward * half;
        var b = other.Transform.Forward * otherHalf;
        var at = Transform.Position;
        var otherAt = other.Transform.Position;
        var reach = radius + otherRadius;
        return SegmentMath.DistanceSquared(at - a, at + a, otherAt - b, otherAt + b) < reach * reach;
    }

    private void CrashInto(Wagon wagon)
    {
        GameController.Instance.SlowMo();
        _currentLevel.WagonsCollided();
        wagon.EnablePhysics();
        EnablePhysics();
        StopSparkles();
        wagon.StopSparkles();
    }

    /// <summary>
    /// The wagon crashed: its rolling sound fades, the crash sounds, and on the first call it becomes a solid body that
    /// gravity and contacts move, off its rail, its passenger thrown out.
    /// </summary>
    public void EnablePhysics()
    {
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0f, 0.25f).SetDelay(1f).OnComplete(_stopAudio);
        AudioController.Instance.PlayWagonCollision(Transform.Position);
        if (_collidedWithWagon) return;

        var at = Transform.Position;
        var effect = Pools.Of(World)[TemplateNames.ParticlesPool].Spawn(TemplateNames.CollisionEffect, new Vector3(at.X, 0.65f, at.Z), CollisionEffectRotation);
        (effect.GetComponent<ParticleSystem>() ?? throw new InvalidOperationException("The pooled 'CollisionEffect' has no particle system.")).Play();
        GameController.Instance.LightVibration();
        _collidedWithWagon = true;
        _passenger.EnablePhysics();
        EnableCollider();
        _myBody.IsKinematic = false;
        _myBody.CollisionDetection = CollisionDetectionMode.Continuous;
        if (_follower.Enabled) _follower.Enabled = false;
    }

    /// <summary>Makes the wagon's collider solid, so tumbling wagons cannot pass through it.</summary>
    public void EnableCollider()
    {
        _myCollider.IsTrigger = false;
        _myCollider.Radius = CrashRadius;
        // The solid capsule stands on the wheels, its lowest point at the rail tops where the wagon's origin lies, so a
        // released wagon neither starts inside the track nor floats above it once it has come to rest.
        _myCollider.Center = new Vector3(0f, CrashRadius, 0f);
    }

    // One tick per track piece: the strength climbs to its top, sinks back to its floor and climbs again.
    private void Vibrate()
    {
        var intensity = _vibrationIntensity;
        if (intensity >= VibrationHigh) _addVibration = false;
        float step;
        if (intensity <= VibrationLow)
        {
            _addVibration = true;
            step = VibrationRise;
        }
        else step = _addVibration ? VibrationRise : VibrationFall;
        _vibrationIntensity = intensity + step;

        if (_audioSource.IsPlaying)
        {
            _audioSource.Pitch = 1f;
            Tweens.Kill(_audioSource);
            _audioSource.TweenPitch(0.8f, 0.04f).SetLoops(2, LoopType.Yoyo);
        }
        GameController.Instance.CustomVibration(_vibrationIntensity, 0f);
        CancelInvoke(nameof(ResetVIntensity));
        Invoke(nameof(ResetVIntensity), VibrationPause);
    }

    // After a pause without track pieces the ramp starts again from its floor.
    private void ResetVIntensity()
    {
        _vibrationIntensity = VibrationLow;
        _addVibration = true;
    }
}
