using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Engine.Tweening;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// One rail of the yard: its spline, its slots and the wagons standing on it, kept in order, and its sorted share.
/// </summary>
public sealed partial class SplineController : Component
{
    private const float BounceScale = 1.05f;

    // Wagon order runs along z for rails that face the front or back of the yard, along x for the others.
    private static readonly Comparison<Wagon> ByZ = static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
    private static readonly Comparison<Wagon> ByX = static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X);

    /// <summary>The rail carries a locomotive and its sorted share counts towards the level's progress.</summary>
    public bool hasTrainEngine;

    /// <summary>Direction along the spline in which wagons leave this rail.</summary>
    public FollowerDirection followerDirection;

    /// <summary>Side of the yard the rail points to.</summary>
    public FacingDirection facingDirection;

    /// <summary>The slots: world positions at which wagons come to rest; their number is the capacity.</summary>
    public Vector3[] wagonPositions = [];

    /// <summary>Euler rotation of a wagon standing in the slot of the same index.</summary>
    public Vector3[] wagonRot = [];

    /// <summary>Where the locomotive stops.</summary>
    public Vector3 trainEndPos;

    /// <summary>Where the tutorial marker stands when it points at this rail.</summary>
    public Vector3 tutPos;

    /// <summary>Marks the spline for rebuilding from the track pieces.</summary>
    public bool reBuild;

    /// <summary>The spline that wagons and the locomotive follow.</summary>
    public Spline railSpline = null!;

    /// <summary>The piece where this rail meets the others; it bounces with the rail.</summary>
    public Transform? myRailIntersection;

    private readonly List<Vector3> _splinePoints = [];
    private readonly List<Transform> _myRails = [];
    private readonly List<Vector3> _myRailsScale = [];
    private readonly List<Transform> _myStartRails = [];
    private readonly List<Wagon> _wagonsToBeAdded = [];
    private readonly List<Wagon> _myWagons = [];
    private float _sortPercentage;
    private bool _initCheck;
    private TrainEngine? _trainEngine;
    private int _actualWagons;

    /// <summary>Landing point for the dynamite thrown by the passengers of this rail's wagons.</summary>
    public Transform dynamitePos = null!;

    private Level? _currentLevel;

    /// <summary>While set, the rail ignores taps; the tutorial sets and clears it.</summary>
    public bool tutBlocked;

    /// <summary>The spline that wagons and the locomotive follow.</summary>
    public Spline RailSpline => railSpline;

    /// <summary>Direction along the spline in which wagons leave this rail.</summary>
    public FollowerDirection FollowerDirection => followerDirection;

    /// <summary>Side of the yard the rail points to.</summary>
    public FacingDirection FacingDirection => facingDirection;

    /// <summary>The rail's sorted share, 0 to 1.</summary>
    public float SortPercentage => _sortPercentage;

    /// <summary>Landing point for dynamite.</summary>
    public Transform DynamitePos => dynamitePos;

    /// <summary>Where the locomotive stops.</summary>
    public Vector3 TrainEndPos => trainEndPos;

    /// <summary>Where the tutorial marker stands when it points at this rail.</summary>
    public Vector3 TutPos => tutPos;

    /// <summary>Whether the rail carries a locomotive.</summary>
    public bool HasTrainEngine => hasTrainEngine;

    /// <summary>The wagons standing on the rail, in wagon order.</summary>
    public IReadOnlyList<Wagon> Wagons => _myWagons;

    /// <summary>The locomotive waiting on an engine rail, once placed.</summary>
    public TrainEngine? TrainEngine => _trainEngine;

    protected override void Awake()
    {
        railSpline = GetComponent<Spline>() ?? throw new InvalidOperationException($"Rail '{Name}' has no spline.");
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var piece = child.GameObject;
            if (piece.CompareTag(Tags.Rail) || piece.CompareTag(Tags.RailUp))
            {
                _myRails.Add(child);
                _myRailsScale.Add(child.LocalScale);
            }
            else if (piece.CompareTag(Tags.StartRails))
            {
                // Start pieces stay hidden until the level is won.
                _myStartRails.Add(child);
                child.LocalScale = Vector3.Zero;
            }
            else if (piece.CompareTag(Tags.WagonStopper))
            {
                HideMarker(piece);
            }
            else if (piece.CompareTag(Tags.DynamitePos))
            {
                dynamitePos = child;
                HideMarker(piece);
            }
        }
        if (myRailIntersection != null)
        {
            _myRails.Add(myRailIntersection);
            _myRailsScale.Add(myRailIntersection.LocalScale);
        }
    }

    protected override void OnEnable() => Invoke(nameof(GetLevel), 0.1f);

    /// <summary>Learns the level this rail belongs to and places the locomotive on an engine rail.</summary>
    public void GetLevel()
    {
        _currentLevel = GameController.Instance.CurrentLevel;
        if (!hasTrainEngine) return;
        var engine = Pools.Of(World)[TemplateNames.GenericPool].Spawn(TemplateNames.TrainEngine);
        _trainEngine = engine.GetComponent<TrainEngine>() ?? throw new InvalidOperationException("The pooled 'TrainEngine' has no locomotive.");
        _trainEngine.Init(railSpline);
    }

    /// <summary>
    /// A wagon stands on the rail: at the level's start (<paramref name="initCheck"/>) or after arriving from a move.
    /// A selection on this rail moves over to the wagon the rail offers now.
    /// </summary>
    public void AddWagon(Wagon wagon, bool initCheck)
    {
        _initCheck = initCheck;
        _wagonsToBeAdded.Remove(wagon);
        if (!_myWagons.Contains(wagon)) _myWagons.Add(wagon);
        SortList();
        if (_currentLevel != null) CalculateSortedPercentage();
        else
        {
            // The level is not known yet at the start: count now, and report once it is.
            _actualWagons = _myWagons.Count + _wagonsToBeAdded.Count;
            Invoke(nameof(CalculateSortedPercentage), 0.2f);
        }

        if (_currentLevel?.GetSelectedWagon is { } selected && _myWagons.Contains(selected))
        {
            _currentLevel.Deselect(false);
            SelectMyFirstWagon();
            SplineSelectAnim(0.12f);
        }
    }

    /// <summary>A wagon leaves the rail. Wagons still on their way here go on counting against the slots.</summary>
    public void RemoveWagon(Wagon wagon)
    {
        _myWagons.Remove(wagon);
        SortList();
        CalculateSortedPercentage();
        _actualWagons = _myWagons.Count + _wagonsToBeAdded.Count;
    }

    private void SortList() =>
        _myWagons.Sort(facingDirection is FacingDirection.Front or FacingDirection.Back ? ByZ : ByX);

    /// <summary>
    /// Recounts the share: the wagons of the far end's colour standing in one unbroken run from the far end, over the
    /// level's other wagons of that colour. Only engine rails with two wagons or more have a share. Reports to the level.
    /// </summary>
    public void CalculateSortedPercentage()
    {
        _sortPercentage = hasTrainEngine && _myWagons.Count > 1 && _currentLevel != null ? FarEndShare(_currentLevel) : 0f;
        _currentLevel?.PercentageCalculated(this, _initCheck);
    }

    private float FarEndShare(Level level)
    {
        var count = _myWagons.Count;
        var backward = followerDirection == FollowerDirection.Backward;
        var colour = (backward ? _myWagons[0] : _myWagons[count - 1]).TrainType;
        var run = 1;
        while (run < count && (backward ? _myWagons[run] : _myWagons[count - 1 - run]).TrainType == colour) run++;
        return ShareArithmetic.Share(hasTrainEngine, count, run, level.WagonsToSort(colour) + 1);
    }

    /// <summary>A fully sorted rail lets its passengers clap.</summary>
    public void SortedEffect()
    {
        if (_sortPercentage != 1f) return;
        foreach (var wagon in _myWagons) wagon._passenger.SplineSorted();
    }

    /// <summary>Selects the wagon a tap on this rail picks: the last in wagon order on a rail facing left, else the first.</summary>
    public void SelectMyFirstWagon()
    {
        if (_myWagons.Count == 0) return;
        _currentLevel!.SelectWagon(facingDirection == FacingDirection.Left ? _myWagons[^1] : _myWagons[0]);
    }

    /// <summary>The rail's tap animation: its track pieces and its wagons bounce.</summary>
    public void SplineSelectAnim(float animDuration)
    {
        MyRailsAnim(animDuration);
        foreach (var wagon in _myWagons) wagon.TapAnim(animDuration);
    }

    /// <summary>The track pieces of the rail that bounce when it is tapped.</summary>
    public int TrackPieceCount => _myRails.Count;

    /// <summary>Makes room for <paramref name="wagons"/> wagons standing here and as many on their way, so the rail's lists never grow in play.</summary>
    public void ReserveRoom(int wagons)
    {
        _myWagons.EnsureCapacity(wagons);
        _wagonsToBeAdded.EnsureCapacity(wagons);
    }

    /// <summary>Bounces the rail's track pieces out and back from their own scale.</summary>
    public void MyRailsAnim(float animDuration)
    {
        for (var i = 0; i < _myRails.Count; i++)
        {
            _myRails[i].LocalScale = _myRailsScale[i];
            _myRails[i].TweenScale(_myRailsScale[i] * BounceScale, animDuration).SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>Hands the locomotive back to its pool before the level is destroyed.</summary>
    public void CleanUp()
    {
        if (_trainEngine == null) return;
        var engine = _trainEngine.GameObject;
        engine.Transform.SetParent(GameController.Instance.PoolParent);
        Pools.Of(World)[TemplateNames.GenericPool].Despawn(engine);
    }

    private static void HideMarker(GameObject marker)
    {
        var renderer = marker.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
