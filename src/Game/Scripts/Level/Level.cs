using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Pooling;
using Shunter.Engine.Randomness;
using Shunter.Engine.Rendering;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// One yard: collects its rails and wagons, owns the player's selection and the switch that lets taps through,
/// sums the rails' sorted shares into the level's progress and decorates the yard with scenery.
/// </summary>
public sealed partial class Level : Component
{

    /// <summary>Camera field of view for this level.</summary>
    public float cameraFocusFov;

    /// <summary>Camera position for this level.</summary>
    public Vector3 cameraStartPos;

    /// <summary>What the camera keeps in sight at every screen shape: the rails, the hill's face and the lead.</summary>
    public Vector3[] cameraFramedPoints = [];

    /// <summary>Parent of the bush slots.</summary>
    public Transform bSlotsRoot = null!;

    /// <summary>Parent of the tree slots.</summary>
    public Transform tSlotsRoot = null!;

    /// <summary>Wind-blown leaves, tinted by the level's place in its block of five.</summary>
    public ParticleSystem blowingLeaves = null!;

    private readonly List<EnvironmentProp> _environmentProps = [];
    private readonly List<SplineController> _splineControllers = [];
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
    private SceneryDress _dress;
    private Material _palette1Mat = null!;
    private Material _palette2Mat = null!;
    private Material _palette3Mat = null!;
    private Material _palette4Mat = null!;
    private Material _palette5Mat = null!;
    private Material _palette6Mat = null!;

    private readonly Color[] _leavesColor =
    [
        Color.FromBytes(154, 209, 48, 255),
        Color.FromBytes(241, 71, 82, 255),
        Color.FromBytes(217, 217, 217, 255),
        Color.FromBytes(250, 168, 63, 255),
        Color.FromBytes(66, 185, 223, 255),
    ];

    private readonly Color[] _cameraColors =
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

    /// <summary>The level's rails, in hierarchy order.</summary>
    public IReadOnlyList<SplineController> SplineControllers => _splineControllers;

    /// <summary>Every wagon of the level.</summary>
    public IReadOnlyList<Wagon> Wagons => _myWagons;

    /// <summary>The level's tutorial, if it has one.</summary>
    public Tutorial? Tutorial => _tutorial;

    /// <summary>The level's place in its block of five (4 is the bonus level).</summary>
    public int LevelIndex => _levelIndex;

    protected override void Awake()
    {
        var resources = World.Resources;
        _palette1Mat = resources.Load<Material>(ResourcePaths.AccentPrefix + "1");
        _palette2Mat = resources.Load<Material>(ResourcePaths.AccentPrefix + "2");
        _palette3Mat = resources.Load<Material>(ResourcePaths.AccentPrefix + "3");
        _palette4Mat = resources.Load<Material>(ResourcePaths.AccentPrefix + "4");
        _palette5Mat = resources.Load<Material>(ResourcePaths.AccentPrefix + "5");
        _palette6Mat = resources.Load<Material>(ResourcePaths.AccentPrefix + "6");
        _splineControllers.AddRange(GetComponentsInChildren<SplineController>());
    }

    protected override void OnEnable()
    {
        _tutorial = GetComponentInChildren<Tutorial>();
        _tutorial?.Init(this);
        // Counted afresh at every enable: a level enabled again must not count its wagons twice.
        _trainCount = _redWagons = _yellowWagons = _blueWagons = _greenWagons = 0;
        foreach (var rail in _splineControllers)
            if (rail.HasTrainEngine) _trainCount++;
        _canTap = false;
        _myWagons = [.. GetComponentsInChildren<Wagon>()];
        foreach (var wagon in _myWagons)
        {
            switch (wagon.TrainType)
            {
                case TrainType.TrainRed: _redWagons++; break;
                case TrainType.TrainYellow: _yellowWagons++; break;
                case TrainType.TrainBlue: _blueWagons++; break;
                case TrainType.TrainGreen: _greenWagons++; break;
                default: throw new ArgumentOutOfRangeException(nameof(wagon), wagon.TrainType, $"Wagon '{wagon.Name}' has no wagon colour.");
            }
        }
        _levelPassengers = [.. GetComponentsInChildren<Passenger>()];
        _selectedWagon = null;
    }

    // Its rails have woken by now and know their track pieces.
    protected override void Start() => WarmPools();

    /// <summary>Set-up right after the level was created: its place in the block of five decides its colours and scenery.</summary>
    public void Spawned(int levelIndex)
    {
        _levelIndex = levelIndex;
        // A theme chosen paints the scenery, the leaves and the sky in place of the place's own palette.
        _dress = SceneryDress.For(ChosenLooks.Of(World), (Palette)levelIndex);
        blowingLeaves.StartColor = _dress.Theme == null ? _leavesColor[levelIndex] : World.Resources.Load<Material>(_dress.PathOf("Leaves")).Color;
        Invoke(nameof(SpawnEnvironment), 0.1f);
        CameraIntroAnim(_dress.Theme?.Sky ?? _cameraColors[levelIndex]);
    }

    /// <summary>Marks the level as a bonus level.</summary>
    public void SetBonus() => _bonusLevel = true;

    /// <summary>Grows bushes on seven in ten bush slots and a tree on every tree slot, and paints the scenery, in the level's palette.</summary>
    public void SpawnEnvironment()
    {
        if (bSlotsRoot.GameObject.ActiveInHierarchy) GrowProps(bSlotsRoot, TemplateNames.Bush, everySlot: false);
        if (tSlotsRoot.GameObject.ActiveInHierarchy) GrowProps(tSlotsRoot, TemplateNames.Tree, everySlot: true);
        foreach (var changer in GetComponentsInChildren<MaterialChanger>()) changer.SetMat(_dress);
    }

    /// <summary>Starts the camera on this level's view.</summary>
    public void CameraIntroAnim(Color cameraColor)
    {
        var camera = GameController.Instance.CamController;
        camera.KeepInView(cameraFramedPoints);
        camera.CameraStartAnim(cameraFocusFov, cameraStartPos, cameraColor);
    }

    /// <summary>One of the six accent palettes, at random.</summary>
    public Material GetRandomPalette() => GameRandom.Shared.Range(1, 6) switch
    {
        1 => _palette1Mat,
        2 => _palette2Mat,
        3 => _palette3Mat,
        4 => _palette4Mat,
        5 => _palette5Mat,
        _ => _palette6Mat,
    };

    /// <summary>Selects <paramref name="selected"/>; callers drop an earlier selection first where needed.</summary>
    public void SelectWagon(Wagon selected)
    {
        AudioController.Instance.PlaySingle(AudioController.Instance.selectSfx, 0.12f, 1f, selected.Transform.Position);
        _selectedWagon = selected;
    }

    /// <summary>Drops the selection. A deselect area does nothing while a tutorial's tour runs.</summary>
    public void Deselect(bool fromTd)
    {
        if (fromTd && _tutorial is { IsRunning: true }) return;
        GameController.Instance.InteractionHappened();
        if (_selectedWagon == null) return;
        GameController.Instance.LightVibration();
        _selectedWagon.Deselect(0.1f);
        _selectedWagon = null;
    }

    /// <summary>Every accepted tap on a rail: <paramref name="rail"/> is the rail tapped.</summary>
    public void Tapped(SplineController rail) => _tutorial?.Tapped(rail);

    /// <summary>Lets taps through.</summary>
    public void EnableTapping() => _canTap = true;

    /// <summary>Refuses taps.</summary>
    public void DisableTapping() => _canTap = false;

    /// <summary>How many wagons of <paramref name="trainType"/> a rail must gather besides the one at its far end.</summary>
    public int WagonsToSort(TrainType trainType) => trainType switch
    {
        TrainType.TrainRed => _redWagons - 1,
        TrainType.TrainYellow => _yellowWagons - 1,
        TrainType.TrainBlue => _blueWagons - 1,
        TrainType.TrainGreen => _greenWagons - 1,
        _ => throw new ArgumentOutOfRangeException(nameof(trainType), trainType, "Not a wagon colour."),
    };

    /// <summary>
    /// A rail has recounted its share: the level's progress is the mean share of its engine rails (rails without a
    /// locomotive count 0). A rail sorted by this change claps unless the level is (about to be) won or just starting.
    /// </summary>
    public void PercentageCalculated(SplineController sorted, bool initCheck)
    {
        var sum = 0f;
        foreach (var rail in _splineControllers) sum += rail.SortPercentage;
        var total = ShareArithmetic.Progress(sum, _trainCount);
        if (ShareArithmetic.LetsSortedRailClap(total) && !initCheck) sorted.SortedEffect();
        GameController.Instance.UpdateSortPercentage(total);
    }

    /// <summary>Two wagons crashed: from now on every wagon is solid (first call only).</summary>
    public void WagonsCollided()
    {
        if (_wagonsCollided) return;
        _wagonsCollided = true;
        foreach (var wagon in _myWagons) wagon.EnableCollider();
    }

    /// <summary>Whether two wagons of this level have crashed.</summary>
    public bool WagonsHaveCollided => _wagonsCollided;

    /// <summary>Whether two moving wagons that meet crash (the game's rule); off, they pass through each other, as a stress test of a busy yard wants.</summary>
    public bool CrashCheck { get; set; } = true;

    /// <summary>The level was won: the selection goes, taps stop and every rail plays its part of the end.</summary>
    public void LevelCompleted()
    {
        Deselect(false);
        _canTap = false;
        foreach (var rail in _splineControllers) rail.LevelFinished();
    }

    /// <summary>Hands every pooled object of the level back before the level is destroyed.</summary>
    public void CleanUp()
    {
        foreach (var rail in _splineControllers) rail.CleanUp();
        var pool = Pools.Of(World)[TemplateNames.GenericPool];
        foreach (var prop in _environmentProps) pool.Despawn(prop.GameObject);
        _environmentProps.Clear();
        // The wagons seat their passengers after the level was enabled, so they are gathered now, thrown-out ones too.
        _levelPassengers = [.. GetComponentsInChildren<Passenger>(includeInactive: true)];
        foreach (var passenger in _levelPassengers) passenger.CleanUp();
        foreach (var wagon in _myWagons) wagon.CleanUp();
        // A figure the camera followed may go back to its pool; the follow must not reach into the next level.
        GameController.Instance.CamController.StopFollowing();
    }

    private void GrowProps(Transform slotsRoot, string template, bool everySlot)
    {
        var pool = Pools.Of(World)[TemplateNames.GenericPool];
        for (var i = 0; i < slotsRoot.ChildCount; i++)
        {
            var slot = slotsRoot.GetChild(i);
            var marker = slot.GameObject.GetComponent<MeshRenderer>();
            if (marker != null) marker.Enabled = false;
            // Seven bush slots in ten grow a bush.
            if (!everySlot && GameRandom.Shared.Range(0, 9) > 6) continue;
            var yaw = GameRandom.Shared.Range(0, 359);
            var prop = pool.Spawn(template, slot.Position, EulerMath.FromEuler(new Vector3(0f, yaw, 0f))).GetComponent<EnvironmentProp>()
                ?? throw new InvalidOperationException($"The pooled '{template}' has no scenery prop.");
            prop.Randomize(_dress.Palette);
            _environmentProps.Add(prop);
        }
    }
}
