#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

/// <summary>One coloured wagon with its passenger: stands on a rail, rolls to another when ordered, and leaves with the train.</summary>
public sealed class Wagon : Component
{
    /// <summary>Colour of the wagon.</summary>
    public TrainType myType;

    internal Passenger _passenger = null!;
    private Outline _wagonOutline = null!;

    /// <summary>Layers the wagon's ray casts look at.</summary>
    public int raycastMask;

    private SplineController _currentSplineController = null!;
    private SplineController _moveToSpline = null!;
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
    private Transform _wagonModel = null!;
    private Transform _dummy = null!;

    private static readonly Color OutlineDisabledColor = Color.FromBytes(255, 255, 255, 0);
    private static readonly Color OutlineEnabledColor = Color.FromBytes(255, 255, 255, 255);

    /// <summary>Colour of the wagon.</summary>
    public TrainType TrainType => myType;
}
