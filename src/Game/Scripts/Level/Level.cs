#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// One yard: collects its rails and wagons, owns the player's selection and the switch that lets taps through,
/// sums the rails' sorted shares into the level's progress and decorates the yard with scenery.
/// </summary>
public sealed class Level : Component
{
    /// <summary>Camera field of view for this level.</summary>
    public float cameraFocusFov;

    /// <summary>Camera position for this level.</summary>
    public Vector3 cameraStartPos;

    /// <summary>Parent of the bush slots.</summary>
    public Transform bSlotsRoot = null!;

    /// <summary>Parent of the tree slots.</summary>
    public Transform tSlotsRoot = null!;

    /// <summary>Wind-blown leaves, tinted by the level's place in its block of five.</summary>
    public ParticleSystem blowingLeaves = null!;

    private List<EnvironmentProp> _environmentProps = [];
    private List<SplineController> _splineControllers = [];
    private bool _wagonsCollided;
    internal bool _bonusLevel;
    internal bool _canTap;
    private int _levelIndex;
    private int _trainCount;
    private int _redWagons;
    private int _yellowWagons;
    private int _blueWagons;
    private int _greenWagons;
    private Tutorial? _tutorial;
    private Wagon? _selectedWagon;
    private Wagon[] _myWagons = [];
    private Passenger[] _levelPassengers = [];
    private int _levelPalette;
    private Material _palette1Mat = null!;
    private Material _palette2Mat = null!;
    private Material _palette3Mat = null!;
    private Material _palette4Mat = null!;
    private Material _palette5Mat = null!;
    private Material _palette6Mat = null!;

    private Color[] _leavesColor =
    [
        Color.FromBytes(154, 209, 48, 255),
        Color.FromBytes(241, 71, 82, 255),
        Color.FromBytes(217, 217, 217, 255),
        Color.FromBytes(250, 168, 63, 255),
        Color.FromBytes(66, 185, 223, 255),
    ];

    private Color[] _cameraColors =
    [
        Color.FromBytes(173, 217, 59, 255),
        Color.FromBytes(205, 138, 112, 255),
        Color.FromBytes(187, 195, 197, 255),
        Color.FromBytes(202, 124, 60, 255),
        Color.FromBytes(105, 153, 164, 255),
    ];

    /// <summary>Whether this is the bonus level of its block of five.</summary>
    public bool IsBonus => _bonusLevel;

    /// <summary>The player's current selection, if any.</summary>
    public Wagon? GetSelectedWagon => _selectedWagon;

    /// <summary>Whether taps on rails are accepted.</summary>
    public bool CanTap => _canTap;
}
