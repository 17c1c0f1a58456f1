using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The camera rig: settle-in zoom, field-of-view pulses, following a thrown passenger, and the confetti of a win.</summary>
public sealed partial class CameraController : Component
{
    private const float StartWidening = 5f;
    private const float PulseWidening = 0.3f;
    private const float ZoomOutNarrowing = 2f;

    /// <summary>The scene camera.</summary>
    public Camera mainCam = null!;

    /// <summary>Smooth time of the follow, in seconds.</summary>
    public float smoothness;

    private bool _animating;
    private Transform? _target;
    private Vector3 _offset;
    private float _focusFov;
    private Vector3 _velocity;
    private ParticleSystem _confetti = null!;

    /// <summary>The scene camera.</summary>
    public Camera MainCam => mainCam;

    private Action _finishedAnimating = null!;

    protected override void Awake()
    {
        _confetti = GetComponentInChildren<ParticleSystem>()!;
        // Made once: every rail piece a wagon crosses starts a pulse.
        _finishedAnimating = FinishedAnimating;
    }

    protected override void LateUpdate()
    {
        if (!HasLivingTarget())
        {
            FitToScreen();
            return;
        }
        Transform.Position = SmoothDamp(Transform.Position, _target!.Position + _offset, ref _velocity, smoothness, World.Clock.DeltaTime);
    }

    /// <summary>Frames a new level: its background colour and camera position, a slightly wide view that settles in.</summary>
    public void CameraStartAnim(float fov, Vector3 startPos, Color camColor)
    {
        mainCam.BackgroundColor = camColor;
        _focusFov = fov;
        Rest(startPos);
        mainCam.FieldOfView = fov + StartWidening;
        mainCam.TweenFieldOfView(_focusFov, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
    }

    /// <summary>A short widening and back as a wagon crosses a rail piece; a pulse under way is left to finish.</summary>
    public void FovTween()
    {
        if (_animating) return;
        _animating = true;
        mainCam.FieldOfView = _focusFov;
        mainCam.TweenFieldOfView(_focusFov + PulseWidening, 0.25f)
            .SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.Linear)
            .OnComplete(_finishedAnimating);
    }

    /// <summary>Ends the crossing pulse, so the next crossing may pulse again.</summary>
    public void FinishedAnimating() => _animating = false;

    /// <summary>A jolt in and back out when wagons crash.</summary>
    public void ZoomOut() =>
        mainCam.TweenFieldOfView(_focusFov - ZoomOutNarrowing, 0.6f)
            .SetEase(Ease.InCubic)
            .SetLoops(2, LoopType.Yoyo);

    /// <summary>Ends a crash's zoom and shake and any crossing pulse, leaving the camera at rest for the next level.</summary>
    public void StopCrashMotion()
    {
        // Completing them puts the view and the camera back where they were and frees the pulse lock.
        Tweens.Kill(mainCam, complete: true);
        Tweens.Kill(mainCam.Transform, complete: true);
    }

    /// <summary>Follows <paramref name="target"/>, centred sideways at the camera's present height and distance; the first target keeps the camera while it exists.</summary>
    public void SetTarget(Transform target)
    {
        if (HasLivingTarget()) return;
        _target = target;
        // Nothing of the offset across the view: in a turned view that is along z, not x.
        var offset = Transform.Position - target.Position;
        var across = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        _offset = offset - across * Vector3.Dot(offset, across);
    }

    /// <summary>Ends the follow of a thrown-out passenger: its level is going, and the figure may go back to its pool.</summary>
    public void StopFollowing()
    {
        _target = null;
        _velocity = Vector3.Zero;
    }

    /// <summary>What the camera follows now, if anything.</summary>
    public Transform? Target => HasLivingTarget() ? _target : null;

    /// <summary>The win's confetti, in the style worn.</summary>
    public void PlayConfetti()
    {
        ConfettiStyles.Dress(_confetti, ChosenLooks.Of(World).Get(LookKind.Confetti));
        _confetti.Play();
    }

    /// <summary>Ends the confetti and takes its scraps off the screen.</summary>
    public void StopConfetti()
    {
        _confetti.Stop();
        _confetti.Clear();
    }

    private bool HasLivingTarget() => _target != null && !_target.GameObject.IsDestroyed;

    // Critically damped spring towards the goal: fast at first, easing in without overshoot.
    private static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var next = goal + (change + temp) * decay;
        if (Vector3.Dot(goal - current, next - goal) > 0f)
        {
            velocity = Vector3.Zero;
            return goal;
        }
        return next;
    }
}
