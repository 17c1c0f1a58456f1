using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;
using static _PROJECT.Scripts.Constants;

namespace _PROJECT.Scripts;

/// <summary>
/// The first-time cards and the tour's words, in a band near the bottom of the screen, below the rails they speak of
/// (or, where the yard fills the window, wherever they hide no rail).
/// The first time a player meets something new (an engine rail, stones, a refusal, a crash, "NO WAY OUT") a card
/// explains it, once per save, and goes at the next tap or key, or when the end display comes. While a level's tour
/// runs, its line says what the guided tap does. Neither takes clicks: whatever is tapped through them answers as always.
/// </summary>
public sealed class TipCards : Component
{
    /// <summary>How many tips there are: the bits of the save key.</summary>
    public const int Count = 5;

    /// <summary>The card, with its text as a child.</summary>
    public RectTransform card = null!;

    /// <summary>The card's two lines.</summary>
    public Text cardText = null!;

    /// <summary>The tour's line, on a band of its own at the card's place.</summary>
    public RectTransform words = null!;

    /// <summary>The tour's words.</summary>
    public Text wordsText = null!;

    /// <summary>The game whose refused moves bring the refusal's card; none where the cards show without a game.</summary>
    public GameController? game;

    private SaveStore? _save;
    private Level? _level;
    private bool _hasStones;
    private bool _refused;
    private Tip? _showing;
    private long _pressesAtShow;
    private Vector2? _cardHome;
    private Vector2? _wordsHome;
    private Canvas? _canvas;
    private readonly List<Camera> _cameras = [];

    /// <summary>The card up now, if any.</summary>
    public Tip? Showing => _showing;

    /// <inheritdoc />
    protected override void Awake()
    {
        _save = GameServices.Save;
        if (game != null) game.MoveRefused += Refused;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (game != null) game.MoveRefused -= Refused;
    }

    // A move was refused: its card comes if it has not been seen.
    private void Refused() => _refused = true;

    /// <summary>Whether the card of <paramref name="tip"/> has been shown with this save.</summary>
    public bool Seen(Tip tip) => _save != null && _save.HasKey(TIPS_SEEN) && (_save.GetInt(TIPS_SEEN) & (1 << (int)tip)) != 0;

    /// <inheritdoc />
    protected override void Update()
    {
        var game = GameController.Running;
        var level = game == null || game.World != World ? null : game.CurrentLevel;
        if (level == null || level.GameObject.IsDestroyed)
        {
            Hide();
            ShowWords(null);
            return;
        }
        if (level != _level)
        {
            // What a card said of the last level goes with it.
            _level = level;
            _hasStones = level.GetComponentInChildren<Stone>() != null;
            _refused = false;
            Hide();
        }
        // A card goes at the next tap or key, or when the end display comes, whose button lies in the card's band.
        if (_showing != null && (World.Pointer.PressCount != _pressesAtShow || World.Keys.Down.Count > 0 || game!.EndDisplayStarted)) Hide();
        if (_showing == null && Due(game!, level) is { } tip) Show(tip);
        _refused = false;
        var tour = level.Tutorial;
        // The tour's line speaks of the rails: behind a panel or a list, where no tap reaches them, it waits.
        var speaks = _showing == null && tour is { IsRunning: true } && level.CanTap && ClickGuard.ReachesYard(level);
        ShowWords(speaks ? TipWords.Tour(tour!.firstLevel, tour.Phase) : null);
        if (card.GameObject.ActiveSelf) Place(card, _cardHome ??= card.AnchoredPosition, level);
        if (words.GameObject.ActiveSelf) Place(words, _wordsHome ??= words.AnchoredPosition, level);
    }

    // A band that would hide a rail moves to where it hides none, as in a turned view where the yard fills the window.
    private void Place(RectTransform band, Vector2 home, Level level)
    {
        _canvas ??= band.GameObject.GetComponentInParent<Canvas>();
        var camera = Camera.MainOf(World, _cameras);
        if (_canvas == null || camera == null) return;
        TipPlacement.Place(band, home, level, camera, _canvas, World.Screen);
    }

    // The first tip met now that has no card yet, the most pressing first.
    private Tip? Due(GameController game, Level level)
    {
        if (game.EndDisplayStarted) return null;
        if (level.WagonsHaveCollided) return Unseen(Tip.Crash);
        if (SolverHelp.Of(World) is { deadEnd.Shown: true }) return Unseen(Tip.DeadEnd);
        if (_refused && Unseen(Tip.Refusal) is { } refusal) return refusal;
        if (!level.CanTap) return null;
        if (_hasStones && Unseen(Tip.Stones) is { } stones) return stones;
        return Unseen(Tip.EngineRail);
    }

    private Tip? Unseen(Tip tip) => Seen(tip) ? null : tip;

    private void Show(Tip tip)
    {
        _showing = tip;
        _pressesAtShow = World.Pointer.PressCount;
        if (_save != null) _save.SetInt(TIPS_SEEN, (_save.HasKey(TIPS_SEEN) ? _save.GetInt(TIPS_SEEN) : 0) | (1 << (int)tip));
        cardText.Value = TipWords.Card(tip);
        card.GameObject.SetActive(true);
    }

    private void Hide()
    {
        _showing = null;
        if (card.GameObject.ActiveSelf) card.GameObject.SetActive(false);
    }

    private void ShowWords(string? line)
    {
        var on = line != null;
        if (on && wordsText.Value != line) wordsText.Value = line!;
        if (words.GameObject.ActiveSelf != on) words.GameObject.SetActive(on);
    }
}
