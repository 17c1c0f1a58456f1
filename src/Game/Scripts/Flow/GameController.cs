using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The one central object of the scene: holds the player's progress and settings, runs the sequence of levels
/// and drives the on-screen interface.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>Name of the scene that a reload brings up.</summary>
    public string sceneToLoad = "";

    /// <summary>What start-up discards from the save file.</summary>
    public DataResetMode resetMode;

    /// <summary>A level already placed in the scene, played instead of a level resource.</summary>
    public Level? existingLevel;

    /// <summary>One-based level to start at when the save file is reset to a chosen level.</summary>
    public int debugLevel;

    /// <summary>Number of level resources; past it, levels are replayed at random.</summary>
    public int totalLevels;

    /// <summary>Whether the game ships music; decides the music switch's first value.</summary>
    public bool gameHasMusic;

    /// <summary>Full-screen cover used for fades.</summary>
    public Image fadeImage = null!;

    /// <summary>The camera rig.</summary>
    public CameraController theCamController = null!;

    /// <summary>Where pooled objects are parked before they go back to their pool, so that they outlive the level.</summary>
    public Transform poolParent = null!;

    private bool _vibrationSupported;
    private bool _vibrationOn;
    private bool _soundOn;
    private bool _musicOn;
    private bool _buttonAnimating;
    private bool _levelCompleted;
    private bool _calledOverAnim;
    private int _level;
    private int _currentLevelIndex;
    private int _sessions;
    private bool _notificationAnimating;
    private bool _startUICleaned;
    private bool _slowMowed;
    private bool _endOfLevelStarted;
    private double _currency;
    private DateTime _currentDate;
    private DateTime _sessionStartTime;

    /// <summary>The running world's game controller; asked for in a world without a game, a clear error.</summary>
    public static GameController Instance =>
        WorldSingleton<GameController>.Running ?? throw new InvalidOperationException("This world runs no game: its game controller has not been made.");

    /// <summary>The running world's game controller, or null in a world without a game (a figure or a level shown on its own).</summary>
    public static GameController? Running => WorldSingleton<GameController>.Running;

    /// <summary>The level in play.</summary>
    public Level CurrentLevel { get; set; } = null!;

    /// <summary>Where pooled objects are parked before they go back to their pool.</summary>
    public Transform PoolParent => poolParent;

    /// <summary>Zero-based number of the level to play.</summary>
    public int Level => _level;

    /// <summary>The camera rig.</summary>
    public CameraController CamController => theCamController;

    /// <summary>What the level in play is doing now.</summary>
    public LevelPhase Phase { get; private set; }

    /// <summary>The level in play has moved on to <see cref="Phase"/>: the game's features start, stop and tidy up on it.</summary>
    public event Action<LevelPhase>? PhaseChanged;

    private void EnterPhase(LevelPhase phase)
    {
        Phase = phase;
        PhaseChanged?.Invoke(phase);
    }
}
