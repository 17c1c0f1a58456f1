using System.Globalization;
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// The player's moves against the level's par (the fewest moves that win it), the stars a win earns for them, the
/// coins the stars bring and the best result of each level, kept in the save file.
/// </summary>
public sealed class LevelResults : Component
{
    /// <summary>The coins a win pays for each star it earned.</summary>
    public const int CoinsPerStar = 10;

    private const float CurrencyOnX = -160f;
    private const int ParWaits = 3;

    /// <summary>The game whose levels are scored.</summary>
    public GameController game = null!;

    /// <summary>The help that finds each level's par.</summary>
    public SolverHelp help = null!;

    /// <summary>What each win pays against the best result kept before it.</summary>
    public Rewards rewards = null!;

    /// <summary>"MOVES n / PAR p", shown from the level's first move.</summary>
    public Text movesText = null!;

    /// <summary>The three stars beside "COMPLETE!", hidden at scale 0.</summary>
    public RectTransform[] stars = [];

    private SaveStore _save = null!;
    private int _moves;
    private int? _par;
    private bool _parUnknown;
    private bool _resultShown;
    private Action? _putBack;

    // The level in play has been won and NEXT has not been tapped yet: a save records the whole win, the level NEXT
    // would give included.
    private WinRecord? _win;

    /// <summary>The running world's results, or null in a scene without them.</summary>
    public static LevelResults? Of(World world) => WorldSingleton<LevelResults>.Of(world);

    /// <summary>Moves made on the level in play, less those taken back.</summary>
    public int Moves => _moves;

    /// <summary>The level's par once the solver has found it; null before, and for a yard it cannot decide.</summary>
    public int? Par => _par;

    /// <summary>A win has been paid out: the coins it paid (0 for a replay that added no star).</summary>
    public event Action<int>? WinPaid;

    /// <summary>The stars the last win earned; 0 until a win's display shows them.</summary>
    public int LastStars { get; private set; }

    /// <summary>Stars for winning in <paramref name="moves"/> moves against <paramref name="par"/>: three at or under par, two within par + 2, else one.</summary>
    public static int StarsFor(int moves, int par) => moves <= par ? 3 : moves <= par + 2 ? 2 : 1;

    /// <summary>The coins a win of <paramref name="stars"/> stars pays.</summary>
    public static int CoinsFor(int stars) => CoinsPerStar * stars;

    // Woken before the game controller (and after the help, whose answers it reads each frame), so it hears of the
    // first level too.
    protected override void Awake()
    {
        WorldSingleton<LevelResults>.Claim(this);
        _save = GameServices.Save ?? throw new InvalidOperationException("The results need the save file.");
        game.Loaded += Loaded;
        game.PhaseChanged += PhaseChanged;
        game.NextTapped += NextTapped;
        game.Saving += Saving;
        game.Saved += Saved;
        help.MoveCounted += CountMove;
    }

    protected override void OnDestroy()
    {
        game.Loaded -= Loaded;
        game.PhaseChanged -= PhaseChanged;
        game.NextTapped -= NextTapped;
        game.Saving -= Saving;
        game.Saved -= Saved;
        help.MoveCounted -= CountMove;
    }

    protected override void Update()
    {
        if (game.CurrentLevel == null || game.CurrentLevel.GameObject.IsDestroyed) return;
        if (_par == null && !_parUnknown) LookForPar();
        // The win's display has started; the stars follow as soon as the par is known (at once, nearly always).
        if (_win != null && !_resultShown && game.Phase == LevelPhase.Won && !game.WinUnderWay && (_par != null || _parUnknown)) ShowResult();
    }

    /// <summary>The best result kept for level resource <paramref name="resource"/>'s yard, or null when it was never won (or its keys are unusable).</summary>
    public (int Moves, int Stars)? BestResult(int resource) => LevelYard(resource) is { } yard ? BestResult(yard) : null;

    private (int Moves, int Stars)? BestResult(Yard yard)
    {
        string movesKey = BestResultKeys.Moves(yard), starsKey = BestResultKeys.Stars(yard);
        if (_save.GetKind(movesKey) != SaveValueKind.Int || _save.GetKind(starsKey) != SaveValueKind.Int) return null;
        var (moves, starCount) = (_save.GetInt(movesKey), _save.GetInt(starsKey));
        return moves >= 0 && starCount is >= 1 and <= 3 ? (moves, starCount) : null;
    }

    /// <summary>The yard level resource <paramref name="resource"/> poses, as the content registered it; null for none.</summary>
    public Yard? LevelYard(int resource) => YardOf(World, resource);

    /// <summary>The yard level resource <paramref name="resource"/> of <paramref name="world"/> poses; null for none.</summary>
    public static Yard? YardOf(World world, int resource) =>
        world.Resources.TryLoad<Yard>(ResourcePaths.LevelYardPrefix + resource.ToString(CultureInfo.InvariantCulture), out var yard) ? yard : null;

    // A save from before results were kept by yard: the numbered results of the levels whose yard is unchanged carry over.
    private void Loaded(SaveStore save) => BestResultKeys.CarryOver(save, resource => YardOf(World, resource));

    private void PhaseChanged(LevelPhase phase)
    {
        switch (phase)
        {
            case LevelPhase.Starting:
                // A fresh level: no moves, no par yet, nothing shown.
                _moves = 0;
                _par = null;
                _parUnknown = false;
                _resultShown = false;
                _win = null;
                LastStars = 0;
                HideMoves();
                HideStars();
                ShowCurrency(0.6f);
                break;
            case LevelPhase.Won:
                _win = new WinRecord(game.LevelResource, _moves, advancesLevel: !game.PlayingOutsideSequence);
                break;
            case LevelPhase.Lost:
                // A crash turns a win into a loss.
                _win = null;
                break;
        }
    }

    // The par comes with the solver's answer about the start; a start the solver has nothing to say about has none.
    private void LookForPar()
    {
        if (help.StartYard is not { } start) _parUnknown = true;
        else if (help.Advice.AnswerFor(start) is { } answer) ParFound(answer);
    }

    private void ParFound(Advice start)
    {
        _par = start.MovesLeft;
        _parUnknown = _par == null;
        ShowMoves();
    }

    private void CountMove(int change)
    {
        _moves = Math.Max(0, _moves + change);
        ShowMoves();
    }

    private void ShowMoves()
    {
        if (_moves == 0 && !movesText.GameObject.ActiveSelf) return;
        movesText.GameObject.SetActive(true);
        // Written into the label's characters piece by piece: a string for every move would be garbage on every move,
        // and so is a number boxed by the formatting of unoptimised code.
        Span<char> label = stackalloc char[48];
        var written = 0;
        var fits = Append(label, ref written, "MOVES ") && Append(label, ref written, _moves)
            && (_par is not { } par || (Append(label, ref written, " / PAR ") && Append(label, ref written, par)));
        movesText.SetChars(label[..(fits ? written : 0)]);
    }

    private static bool Append(Span<char> label, ref int written, string text)
    {
        if (!text.AsSpan().TryCopyTo(label[written..])) return false;
        written += text.Length;
        return true;
    }

    private static bool Append(Span<char> label, ref int written, int number)
    {
        if (!number.TryFormat(label[written..], out var length, default, CultureInfo.InvariantCulture)) return false;
        written += length;
        return true;
    }

    private void HideMoves() => movesText.GameObject.SetActive(false);

    private void ShowResult()
    {
        _resultShown = true;
        var win = _win!;
        PayOut(win);
        var earned = win.Stars!.Value;
        LastStars = earned;
        rewards.Shown(earned, win.BestBefore, win.Coins!.Value);
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            star.LocalScale = Vector3.Zero;
            if (i < earned) star.TweenScale(1f, 0.2f).SetDelay(0.9f + 0.15f * i).SetEase(Ease.OutBack);
        }
        game.SaveData();
        Invoke(nameof(RewardCoins), 0.9f);
    }

    // NEXT after a win: the win is paid out before the level number moves on and is saved.
    private void NextTapped()
    {
        if (_win != null) PayOut(_win);
        _win = null;
    }

    // The win's coins join the player's and its best result is kept, once: when its display shows the stars, or at
    // NEXT if that comes first. The display does not come back for a win paid out at NEXT.
    private void PayOut(WinRecord win)
    {
        _resultShown = true;
        DecideStars(win);
        if (win.PaidOut) return;
        game.EarnCoins(win.Coins!.Value);
        KeepBest(win);
        win.PayOut();
        WinPaid?.Invoke(win.Coins.Value);
    }

    // The stars are fixed once, by the display or by a save before it, whichever comes first. A save before the par has
    // come in waits a moment for the solver, which has nearly always answered long before the win; a par still unknown
    // then earns one star, as a yard the solver cannot decide does.
    private void DecideStars(WinRecord win)
    {
        for (var wait = 0; wait < ParWaits && win.Stars == null && _par == null && !_parUnknown && help.StartYard is { } start; wait++)
        {
            help.Advice.AwaitSearch(TimeSpan.FromSeconds(1));
            help.Advice.Collect();
            if (help.Advice.AnswerFor(start) is { } answer) ParFound(answer);
        }
        win.Decide(_par is { } par ? StarsFor(win.Moves, par) : 1);
        // The best result is read before this win keeps its own: a save before the payment puts the keys back after it.
        var bestBefore = BestBefore(win);
        win.DecideCoins(rewards.CoinsForWin(win.Stars!.Value, bestBefore, Daily is not null), bestBefore);
    }

    // The day's puzzle while it plays: it keeps its own best result and pays its own coins.
    private DailyPuzzle? Daily => game.GetComponent<DailyPuzzle>() is { Playing: true } daily ? daily : null;

    private int? BestBefore(WinRecord win)
    {
        if (Daily is { } daily) return daily.Date is { } date ? daily.BestResult(date)?.Stars : null;
        return win.Resource >= 0 && LevelYard(win.Resource) is { } yard ? BestResult(yard)?.Stars : null;
    }

    /// <summary>
    /// The coins of a win decided but not yet paid out by its display, deciding its stars if no save has yet; null when
    /// there is none. Every save holds such a win as if paid.
    /// </summary>
    public int? UnpaidWinCoins()
    {
        if (_win is not { PaidOut: false } win) return null;
        DecideStars(win);
        return win.Coins;
    }

    /// <summary>The coins of the stars just earned: the counter takes them with the reward-coin sound.</summary>
    public void RewardCoins()
    {
        ShowCurrency(0f);
        AudioController.Instance.PlayRewardCoinSound();
        game.currencyCounter.TweenScale(1.2f, 0.12f).SetDelay(0.15f).SetLoops(2, LoopType.Yoyo);
    }

    // From the moment a win is decided the file holds all of it: the level NEXT gives, the coins and the best result,
    // even before the win's display pays them out. What only the file is to hold is put back once it is written.
    private void Saving(SaveStore save)
    {
        if (_win is not { } win) return;
        if (win.AdvancesLevel && game.Level < GameController.HighestLevel) save.SetInt(LEVEL, game.Level + 1);
        if (UnpaidWinCoins() is not { } coins) return;
        save.SetString(CURRENCY, (game.Currency + coins).ToString(CultureInfo.InvariantCulture));
        // An unpaid win's best result goes into the file only; the display keeps it when it pays the win out.
        _putBack = KeepBest(win);
    }

    private void Saved()
    {
        var putBack = _putBack;
        _putBack = null;
        putBack?.Invoke();
    }

    // Keeps the win's result where it beats the best one, the level's or the day puzzle's; returns what puts the keys
    // back as they were.
    private Action? KeepBest(WinRecord win)
    {
        if (Daily is { } daily) return daily.Won(win.Moves, win.Stars!.Value);
        if (win.Resource < 0 || LevelYard(win.Resource) is not { } yard) return null;
        string movesKey = BestResultKeys.Moves(yard), starsKey = BestResultKeys.Stars(yard);
        var putBack = _save.Remember(movesKey, starsKey);
        var earned = win.Stars!.Value;
        var best = BestResult(yard);
        if (best is { } b && b.Moves <= win.Moves && b.Stars >= earned) return putBack;
        _save.SetInt(movesKey, best is { } kept ? Math.Min(kept.Moves, win.Moves) : win.Moves);
        _save.SetInt(starsKey, best is { } k ? Math.Max(k.Stars, earned) : earned);
        return putBack;
    }

    private void HideStars()
    {
        foreach (var star in stars)
        {
            Tweens.Kill(star);
            star.LocalScale = Vector3.Zero;
        }
    }

    // The counter comes back with each level's start screen, and with a win's coins, showing the coins as they stand.
    private void ShowCurrency(float delaySeconds)
    {
        game.UpdateCurrencyText();
        Tweens.Kill(game.currencyCounter);
        game.currencyCounter.LocalScale = Vector3.One;
        game.currencyCounter.TweenAnchoredPositionX(CurrencyOnX, 0.15f).SetDelay(delaySeconds);
    }
}
