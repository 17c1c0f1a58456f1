using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

/// <summary>One coloured wagon with its passenger: stands on a rail, rolls to another when ordered, and leaves with the train.</summary>
public sealed partial class Wagon : Component
{
    /// <summary>Colour of the wagon.</summary>
    public TrainType myType;

    internal Passenger _passenger = null!;
    private Outline? _wagonOutline;

    /// <summary>Layers the wagon's ray casts look at.</summary>
    public int raycastMask;

    private SplineController _currentSplineController = null!;
    private SplineController? _moveToSpline;
    private SplineFollower _follower = null!;
    private SplineFollower _tracer = null!;
    private CapsuleCollider _myCollider = null!;
    private Rigidbody _myBody = null!;
    private ParticleSystem[] _mySparkles = [];
    private AudioSource _audioSource = null!;
    private float _yPos;
    private float _initScale = 0.15f;
    private float _vibrationIntensity;
    private bool _canStop;
    private bool _collidedWithWagon;
    private bool _addVibration;
    private const int MoveSpeed = 10;
    private double _lastPercent;
    private Level _currentLevel = null!;
    private Transform? _wagonModel;

    private static readonly Color OutlineDisabledColor = Color.FromBytes(255, 255, 255, 0);
    private static readonly Color OutlineEnabledColor = Color.FromBytes(255, 255, 255, 255);

    /// <summary>Colour of the wagon.</summary>
    public TrainType TrainType => myType;

    /// <inheritdoc />
    protected override void Awake()
    {
        _yPos = Transform.Position.Y;
        _dummy = Transform.GetChild(3);
        _audioSource = GetComponent<AudioSource>()!;
        _myCollider = GetComponent<CapsuleCollider>()!;
        _myBody = GetComponent<Rigidbody>()!;
        _follower = GetComponent<SplineFollower>()!;
        _mySparkles = GetComponentsInChildren<ParticleSystem>().ToArray();
        _currentSplineController = _follower.Spline!.GetComponent<SplineController>()!;
        CacheCalls();
    }

    /// <summary>Name of the child that carries the wagon's symbol badges.</summary>
    public const string SymbolsChild = "Symbols";

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A yard built outside a running game (the level tools) shows its symbols.
        ShowSymbol(WagonSymbols.Of(World) is not { } symbols || symbols.On);
        _canStop = false;
        _initScale = 0.15f;
        _currentSplineController.AddWagon(this, true);
        _tracer = _follower;
        _tracer.NodesPassed += OnJunction;
        _tracer.MotionApplied += OnMotionApplied;
        _follower.EndReached += FollowerOnEndReached;
        _follower.BeginningReached += FollowerOnBeginningReached;
        // A parked wagon never moves by itself.
        _follower.Enabled = false;
        SettleOn(_currentSplineController);
        Invoke(nameof(SpawnPassenger), 0.1f);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _tracer.NodesPassed -= OnJunction;
        _tracer.MotionApplied -= OnMotionApplied;
        _follower.EndReached -= FollowerOnEndReached;
        _follower.BeginningReached -= FollowerOnBeginningReached;
    }

    /// <summary>Shows or hides the badges with the wagon's symbol on its sides and roof.</summary>
    public void ShowSymbol(bool on)
    {
        var symbols = Transform.Find(SymbolsChild);
        if (symbols != null && symbols.GameObject.ActiveSelf != on) symbols.GameObject.SetActive(on);
    }

    /// <summary>The rail a click on the wagon taps.</summary>
    public SplineController TapTarget => _currentSplineController;

    /// <summary>A tap on the wagon is a tap on the rail it stands on.</summary>
    protected override void OnMouseDown() => _currentSplineController.Tapped();

    /// <summary>Takes the wagon's visual model and its outline, which starts invisible.</summary>
    public void SetWagonModel(Transform wagonModel)
    {
        _wagonModel = wagonModel;
        _wagonOutline = wagonModel.GameObject.GetComponentInChildren<Outline>();
        if (_wagonOutline != null) _wagonOutline.OutlineColor = OutlineDisabledColor;
    }

    /// <summary>Hands the wagon's model back to its pool before the level goes.</summary>
    public void CleanUp()
    {
        if (_wagonModel == null) return;
        _wagonModel.SetParent(GameController.Instance.PoolParent);
        Pools.Of(World)[TemplateNames.GenericPool].Despawn(_wagonModel.GameObject);
    }

    /// <summary>Where the dynamite of this wagon's passenger lands: near the rail's marker, a little to either side.</summary>
    public Vector3 GetDThrowPos()
    {
        var marker = _currentSplineController.DynamitePos.Position;
        return new Vector3(marker.X + World.Random.Range(-0.9f, 0.9f), 0.05f, marker.Z);
    }

    private void PlaySparkles()
    {
        foreach (var sparkle in _mySparkles) sparkle.Play();
    }

    private void StopSparkles()
    {
        foreach (var sparkle in _mySparkles)
        {
            sparkle.Stop();
            sparkle.Clear();
        }
    }

    private void StopAudio() => _audioSource.Stop();
}
