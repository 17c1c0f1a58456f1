using System.Globalization;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The player's record, counted as it happens and kept in the save file: levels won, moves made, crashes, hints and
/// undos used, the best run of days of the day's puzzle, and the coins earned and spent. The settings panel's "RECORD"
/// button shows it with the stars of every level's best result against all the stars there are. A save from before the
/// record knows only its level and its coins: those count as levels won and coins earned, the rest starts at 0.
/// </summary>
public sealed class PlayRecord : Component
{
    /// <summary>Save key: wins, the day's puzzle's included.</summary>
    public const string RECORD_WON = "RECORDWON";

    /// <summary>Save key: moves made, those later taken back included.</summary>
    public const string RECORD_MOVES = "RECORDMOVES";

    /// <summary>Save key: levels lost to a crash.</summary>
    public const string RECORD_CRASHES = "RECORDCRASHES";

    /// <summary>Save key: hints asked for and given.</summary>
    public const string RECORD_HINTS = "RECORDHINTS";

    /// <summary>Save key: moves taken back.</summary>
    public const string RECORD_UNDOS = "RECORDUNDOS";

    /// <summary>Save key: the most days in a row the day's puzzle was solved.</summary>
    public const string RECORD_BEST_RUN = "RECORDBESTRUN";

    /// <summary>Save key: coins earned.</summary>
    public const string RECORD_EARNED = "RECORDEARNED";

    /// <summary>Save key: coins spent in the shop.</summary>
    public const string RECORD_SPENT = "RECORDSPENT";

    private static readonly string[] Keys = [RECORD_WON, RECORD_MOVES, RECORD_CRASHES, RECORD_HINTS, RECORD_UNDOS, RECORD_BEST_RUN, RECORD_EARNED, RECORD_SPENT];

    /// <summary>The game whose play is counted.</summary>
    public GameController game = null!;

    /// <summary>The help whose moves, hints and undos are counted.</summary>
    public SolverHelp help = null!;

    /// <summary>The results whose wins and coins are counted.</summary>
    public LevelResults results = null!;

    /// <summary>The record's page: a backdrop whose first child holds the content.</summary>
    public Image recordPanel = null!;

    /// <summary>The figures beside the page's lines, in the order of <see cref="Lines"/>.</summary>
    public Text[] figures = [];

    /// <summary>What the page's lines say, from the top.</summary>
    public static readonly IReadOnlyList<string> Lines = ["LEVELS WON", "STARS", "MOVES MADE", "CRASHES", "HINTS USED", "UNDOS USED", "BEST RUN OF DAYS", "COINS EARNED", "COINS SPENT"];

    private readonly Dictionary<string, int> _counts = Keys.ToDictionary(k => k, _ => 0, StringComparer.Ordinal);

    /// <summary>The running world's record, or null in a scene without one.</summary>
    public static PlayRecord? Of(World world) => WorldSingleton<PlayRecord>.Of(world);

    /// <summary>Whether <paramref name="key"/> is one of the record's save keys.</summary>
    public static bool IsKey(string key) => Keys.Contains(key, StringComparer.Ordinal);

    /// <summary>Whether the record's page is open.</summary>
    public bool Open => recordPanel.GameObject.ActiveSelf;

    /// <summary>The count kept under save key <paramref name="key"/>.</summary>
    public int Count(string key) => _counts[key];

    /// <summary>The stars of every level's best result, and all the stars the levels hold.</summary>
    public (int Earned, int Total) Stars()
    {
        var earned = 0;
        for (var level = 0; level < game.totalLevels; level++) earned += results.BestResult(level)?.Stars ?? 0;
        return (earned, 3 * game.totalLevels);
    }

    /// <summary>The button that closes the page, at the content's top right corner.</summary>
    public RectTransform CloseButton =>
        recordPanel.Transform.GetChild(0).Find("CloseButton")?.GameObject.RectTransform ?? throw new InvalidOperationException("The record has no close button.");

    // Woken before the game controller, so it reads the file and hears of the first level.
    protected override void Awake()
    {
        WorldSingleton<PlayRecord>.Claim(this);
        game.Loaded += Loaded;
        game.Saving += Saving;
        game.PhaseChanged += PhaseChanged;
        help.MoveCounted += MoveCounted;
        help.hint.Asked += HintAsked;
        results.WinPaid += WinPaid;
    }

    protected override void OnDestroy()
    {
        game.Loaded -= Loaded;
        game.Saving -= Saving;
        game.PhaseChanged -= PhaseChanged;
        help.MoveCounted -= MoveCounted;
        help.hint.Asked -= HintAsked;
        results.WinPaid -= WinPaid;
    }

    /// <summary>The settings panel's "RECORD" button: the settings close and the page opens.</summary>
    public void RecordButtonTapped()
    {
        if (game.Phase is LevelPhase.Won or LevelPhase.Lost or LevelPhase.ChangingLevel) return;
        game.CloseSettingsPanel();
        Show();
        game.OpenPanel(recordPanel);
    }

    /// <summary>The page's close button.</summary>
    public void CloseRecordTapped() => recordPanel.GameObject.SetActive(false);

    private void Show()
    {
        var (earned, total) = Stars();
        string[] values =
        [
            Figure(RECORD_WON), $"{Format(earned)} / {Format(total)}", Figure(RECORD_MOVES), Figure(RECORD_CRASHES), Figure(RECORD_HINTS),
            Figure(RECORD_UNDOS), Figure(RECORD_BEST_RUN), Coins(RECORD_EARNED), Coins(RECORD_SPENT),
        ];
        for (var i = 0; i < figures.Length && i < values.Length; i++) figures[i].Value = values[i];
    }

    private string Figure(string key) => Format(_counts[key]);

    private string Coins(string key) => ShortScaleString.ParseDouble(_counts[key], 2, 10000, true);

    private static string Format(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void Add(string key, int amount) => Add(_counts, key, amount);

    private static void Add(Dictionary<string, int> counts, string key, int amount)
    {
        if (amount > 0) counts[key] = (int)Math.Min(int.MaxValue - 1L, (long)counts[key] + amount);
    }

    /// <summary>The shop took <paramref name="coins"/> for a look.</summary>
    public void CoinsSpent(int coins) => Add(RECORD_SPENT, coins);

    private void MoveCounted(int change) => Add(change > 0 ? RECORD_MOVES : RECORD_UNDOS, 1);

    private void HintAsked() => Add(RECORD_HINTS, 1);

    private void PhaseChanged(LevelPhase phase)
    {
        if (phase == LevelPhase.Lost) Add(RECORD_CRASHES, 1);
    }

    private void WinPaid(int coins) => CountWin(_counts, coins);

    private void CountWin(Dictionary<string, int> counts, int coins)
    {
        Add(counts, RECORD_WON, 1);
        Add(counts, RECORD_EARNED, coins);
        if (game.GetComponent<DailyPuzzle>() is { } daily) counts[RECORD_BEST_RUN] = Math.Max(counts[RECORD_BEST_RUN], daily.Streak);
    }

    // A count missing from the file (a save from before the record) or unusable starts from what the save itself tells.
    private void Loaded(SaveStore save)
    {
        foreach (var key in Keys)
        {
            _counts[key] = save.GetKind(key) == SaveValueKind.Int && save.GetInt(key) is >= 0 and < int.MaxValue and var n ? n : FromSave(save, key);
        }
        _counts[RECORD_BEST_RUN] = Math.Max(_counts[RECORD_BEST_RUN], save.GetInt(DailyPuzzle.DAILY_STREAK));
    }

    private static int FromSave(SaveStore save, string key) => key switch
    {
        RECORD_WON => save.GetInt(LEVEL),
        RECORD_EARNED => double.TryParse(save.GetString(CURRENCY), NumberStyles.Float, CultureInfo.InvariantCulture, out var coins)
            ? (int)Math.Clamp(coins, 0, int.MaxValue - 1) : 0,
        _ => 0,
    };

    // A win decided but not yet paid out is in the file whole, as its coins are; the counts here take it only when the
    // display pays it, so it is never counted twice.
    private void Saving(SaveStore save)
    {
        var counts = _counts;
        if (results.UnpaidWinCoins() is { } coins)
        {
            counts = new Dictionary<string, int>(_counts, StringComparer.Ordinal);
            CountWin(counts, coins);
        }
        foreach (var (key, count) in counts) save.SetInt(key, count);
    }
}
