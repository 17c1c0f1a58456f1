using System.Globalization;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Pooling;
using Shunter.Engine.UI;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// The day's puzzle, opened by the settings panel's "DAILY" button: a yard drawn from the local date (the same for
/// every player on that date, see <see cref="DailyYard"/>), played like any level with every help feature. It keeps
/// its own best result for the date and a count of days in a row on which it was solved; the level sequence does not
/// move on for it, and after its win NEXT goes back to the player's level.
/// </summary>
public sealed class DailyPuzzle : Component, IOutsideLevel
{
    /// <summary>Save key: the date ("yyyy-MM-dd") of the last day's puzzle solved, or "NotSet".</summary>
    public const string DAILY_DATE = "DAILYDATE";

    /// <summary>Save key: days in a row, up to <see cref="DAILY_DATE"/>, on which the day's puzzle was solved.</summary>
    public const string DAILY_STREAK = "DAILYSTREAK";

    /// <summary>Save key: the fewest moves that solved the puzzle of <see cref="DAILY_DATE"/>.</summary>
    public const string DAILY_MOVES = "DAILYMOVES";

    /// <summary>Save key: the most stars the puzzle of <see cref="DAILY_DATE"/> earned.</summary>
    public const string DAILY_STARS = "DAILYSTARS";

    /// <summary>How the date keys spell a date.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The button's label, which shows the days in a row once there are any.</summary>
    public Text buttonLabel = null!;

    private GameController _game = null!;
    private SaveStore _save = null!;
    private DateOnly? _date;
    private Prefab? _template;
    private Yard? _yard;
    private bool _wanted;

    /// <summary>Whether the level in play (or the one coming behind the fade) is the day's puzzle.</summary>
    public bool Playing { get; private set; }

    /// <summary>The date whose puzzle was opened last; null before the first.</summary>
    public DateOnly? Date => _date;

    /// <summary>The yard of the date's puzzle once it was opened.</summary>
    public Yard? Yard => _yard;

    /// <summary>Days in a row on which the day's puzzle was solved, as long as the last of them is today or yesterday; else 0.</summary>
    public int Streak
    {
        get
        {
            var today = DateOnly.FromDateTime(GameServices.LocalNow());
            var last = _save.GetString(DAILY_DATE);
            return last == Format(today) || last == Format(today.AddDays(-1)) ? _save.GetInt(DAILY_STREAK) : 0;
        }
    }

    /// <summary>The best result of the date's puzzle, or null when it was not solved on that date.</summary>
    public (int Moves, int Stars)? BestResult(DateOnly date) =>
        _save.GetString(DAILY_DATE) == Format(date) && _save.GetInt(DAILY_STARS) is >= 1 and <= 3 and var stars
            ? (_save.GetInt(DAILY_MOVES), stars)
            : null;

    protected override void Awake()
    {
        _game = GetComponent<GameController>() ?? throw new InvalidOperationException("The day's puzzle sits beside the game controller.");
        _save = GameServices.Save ?? throw new InvalidOperationException("The day's puzzle needs the save file.");
        _game.NextTapped += NextTapped;
        _game.PhaseChanged += PhaseChanged;
    }

    protected override void OnDestroy()
    {
        _game.NextTapped -= NextTapped;
        _game.PhaseChanged -= PhaseChanged;
    }

    protected override void Start() => ShowStreak();

    /// <summary>The "DAILY" button: the settings close and the date's puzzle comes behind the fade.</summary>
    public void DailyButtonTapped()
    {
        var level = _game.CurrentLevel;
        if (level == null || !level.CanTap || level.WagonsHaveCollided) return;
        var today = DateOnly.FromDateTime(GameServices.LocalNow());
        if (_date != today)
        {
            _yard = DailyYard.For(today).Yard;
            _template = World.Resources.Load<Func<Yard, int, Prefab>>(ResourcePaths.YardLevelMaker)(_yard, today.DayNumber);
            _date = today;
        }

        _game.CloseSettingsPanel();
        _wanted = true;
        _game.RestartLevel();
    }

    /// <summary>
    /// The template of the level to spawn now: the day's puzzle right after its button was tapped or while it is
    /// replayed, otherwise null (the sequence's own level).
    /// </summary>
    public Prefab? TakeTemplate()
    {
        Playing = _wanted;
        return _wanted ? _template : null;
    }

    // The levels bar drops in naming the day's puzzle rather than the player's level.
    private void PhaseChanged(LevelPhase phase)
    {
        if (phase == LevelPhase.Starting && Playing) _game.levelsBarLevelText.Value = "DAILY";
    }

    // NEXT after a win goes back to the sequence; RETRY after a loss plays the puzzle again.
    private void NextTapped()
    {
        if (Playing) _wanted = false;
    }

    /// <summary>The level list or another way back to the sequence was taken.</summary>
    public void Leave() => _wanted = false;

    /// <summary>A win of the day's puzzle in <paramref name="moves"/> moves that earned <paramref name="stars"/>: its best result and the days in a row.</summary>
    /// <returns>What puts the keys and the button back as they were, for a save taken before the win is paid out.</returns>
    public Action? Won(int moves, int stars)
    {
        if (!Playing || _date is not { } date) return null;
        var keys = _save.Remember(DAILY_DATE, DAILY_STREAK, DAILY_MOVES, DAILY_STARS);
        var day = Format(date);
        var last = _save.GetString(DAILY_DATE);
        if (last != day)
        {
            // Solved yesterday as well: one more day in a row; any other gap starts the count again.
            var yesterday = Format(date.AddDays(-1));
            _save.SetInt(DAILY_STREAK, last == yesterday ? _save.GetInt(DAILY_STREAK) + 1 : 1);
            _save.SetString(DAILY_DATE, day);
            _save.SetInt(DAILY_MOVES, moves);
            _save.SetInt(DAILY_STARS, stars);
        }
        else
        {
            _save.SetInt(DAILY_MOVES, Math.Min(moves, _save.GetInt(DAILY_MOVES)));
            _save.SetInt(DAILY_STARS, Math.Max(stars, _save.GetInt(DAILY_STARS)));
        }

        ShowStreak();
        return () =>
        {
            keys();
            ShowStreak();
        };
    }

    private void ShowStreak()
    {
        if (buttonLabel == null) return;
        var streak = Streak;
        buttonLabel.Value = streak > 0 ? "DAILY " + streak.ToString(CultureInfo.InvariantCulture) : "DAILY";
    }

    private static string Format(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);
}
