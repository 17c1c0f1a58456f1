#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

/// <summary>
/// One rail of the yard: its spline, its slots and the wagons standing on it, kept in order, and its sorted share.
/// </summary>
public sealed partial class SplineController : Component
{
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

    private List<Vector3> _splinePoints = [];
    private List<Transform> _myRails = [];
    private List<Vector3> _myRailsScale = [];
    private List<Transform> _myStartRails = [];
    private List<Wagon> _wagonsToBeAdded = [];
    private List<Wagon> _myWagons = [];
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
}
