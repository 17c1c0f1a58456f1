using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The locomotive of an engine rail: waits at the rail's start and, once the level is won, pulls the train out.</summary>
public sealed partial class TrainEngine : Component
{
    /// <summary>Body of the locomotive.</summary>
    public MeshRenderer myRenderer = null!;

    /// <summary>Front chassis.</summary>
    public MeshRenderer frontRenderer = null!;

    /// <summary>Rear chassis.</summary>
    public MeshRenderer rearRenderer = null!;

    /// <summary>The badges that show the symbol of the colour the locomotive takes.</summary>
    public MeshRenderer[] symbolRenderers = [];

    private bool _hasColour;
    private GameObject _steam = null!;
    private SplineController _mySplineController = null!;
    private SplineFollower _follower = null!;
    private ParticleSystem[] _mySparkles = [];
    private Vector3 _initScale;
    private bool _collidedWithStones;
    private AudioSource _audioSource = null!;
    private Collider _collider = null!;
    // Set by the first wagon the reversing locomotive touches: it couples once, whatever it touches next.
    private bool _coupled;
    // Completion steps made once, not at every run.
    private Action _stopAudio = null!;
    private Action _trainHasArrived = null!;

    /// <summary>The locomotive's local scale when it was created.</summary>
    public Vector3 InitScale => _initScale;

    protected override void Awake()
    {
        _steam = Transform.GetChild(0).GameObject;
        _initScale = Transform.LocalScale;
        _audioSource = GetComponent<AudioSource>() ?? throw new InvalidOperationException("The locomotive has no rolling sound.");
        _follower = GetComponent<SplineFollower>() ?? throw new InvalidOperationException("The locomotive has no spline follower.");
        _collider = GetComponent<Collider>() ?? throw new InvalidOperationException("The locomotive has no collider.");
        // It waits with its collider off until it reverses, from the very first spawn on.
        _collider.Enabled = false;
        _mySparkles = [.. GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        _stopAudio = StopAudio;
        _trainHasArrived = TrainHasArrived;
    }

    // Back in its pool, the locomotive lets go of its last rail, so that the level it served can be freed, and stops
    // what it was doing there: a glide or tunnel run taken down with its level must not finish on a rail that is gone.
    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(_follower);
        Tweens.Kill(_audioSource);
        _follower.Spline = null;
        _mySplineController = null!;
    }

    /// <summary>Puts the locomotive, idle, at the start of the rail spline <paramref name="sC"/>.</summary>
    public void Init(Spline sC)
    {
        // A pooled locomotive may come back while its last tunnel run is still tweening; that run must not move it now.
        Tweens.Kill(Transform);
        Tweens.Kill(_follower);
        Tweens.Kill(_audioSource);

        _collider.Enabled = false;
        _collidedWithStones = false;
        // A waiting locomotive has no colour yet, so no symbol either.
        _hasColour = false;
        ShowSymbol(false);
        _coupled = false;
        _steam.SetActive(false);
        StopSparkles();

        _follower.Spline = sC;
        _mySplineController = sC.GetComponent<SplineController>()
            ?? throw new InvalidOperationException($"The spline '{sC.Name}' belongs to no rail.");
        _follower.Rebuild();
        _follower.Direction = SplineDirection.Forward;
        _follower.FollowSpeed = 0f;
        _follower.Enabled = true;
        _follower.Follow = true;
        _follower.SetPercent(0.0);
    }

    /// <summary>Shows the symbol of the locomotive's colour, once it has one, or hides it.</summary>
    public void ShowSymbol(bool on)
    {
        foreach (var badge in symbolRenderers) badge.Enabled = on && _hasColour;
    }

    private void StopSparkles()
    {
        foreach (var sparkle in _mySparkles)
        {
            sparkle.Stop();
            sparkle.Clear();
        }
    }

    private void PlaySparkles()
    {
        foreach (var sparkle in _mySparkles) sparkle.Play();
    }
}
