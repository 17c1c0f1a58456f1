using System.Globalization;
using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The shop of looks, opened from the coin counter: every look of the catalog, a page at a time, each on a card with
/// its picture, its name and its price. A tap on a look not owned buys it when the coins reach its price (it is worn at
/// once, from the next level); with too few coins the card shakes and nothing changes. A tap on a look owned wears it.
/// What is owned and worn is kept in the save file; a save from before the shop owns and wears the defaults only.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>Save key: the ids of the looks bought, joined by commas.</summary>
    public const string LOOKS_OWNED = "LOOKSOWNED";

    /// <summary>Save key: the ids of the looks worn that are not their kind's default, joined by commas.</summary>
    public const string LOOKS_CHOSEN = "LOOKSCHOSEN";

    /// <summary>What a card of a look owned says in place of its price.</summary>
    public const string OwnedText = "OWNED";

    /// <summary>What the card of a look worn says in place of its price.</summary>
    public const string WornText = "WORN";

    private const float PurchaseVolume = 0.25f;
    private const float ShakeSeconds = 0.3f;
    private const float ShakeStrength = 18f;
    private const int CoinDecimals = 2;
    private const double CoinsShortScaleFrom = 10000;

    private static readonly Color ForSaleCard = Color.FromBytes(236, 232, 248);
    private static readonly Color OwnedCard = Color.White;
    private static readonly Color WornCard = Color.FromBytes(196, 242, 208);
    // A price the coins do not reach yet reads paler.
    private static readonly Color PriceOutOfReach = Color.FromBytes(168, 160, 196);

    /// <summary>The game whose coins buy the looks.</summary>
    public GameController game = null!;

    /// <summary>The shop: a backdrop whose first child holds the content.</summary>
    public Image shopPanel = null!;

    /// <summary>The cards of one page, in reading order.</summary>
    public Button[] cards = [];

    /// <summary>The picture of each card's look.</summary>
    public Image[] cardPictures = [];

    /// <summary>What each card's look dresses ("LIVERY").</summary>
    public Text[] cardKinds = [];

    /// <summary>Each card's look's name.</summary>
    public Text[] cardNames = [];

    /// <summary>Each card's price, or "OWNED" or "WORN".</summary>
    public Text[] cardPrices = [];

    /// <summary>The coin beside each card's price, hidden where the card shows no price.</summary>
    public Image[] cardCoins = [];

    /// <summary>The player's coins, in the shop's corner.</summary>
    public Text coinsText = null!;

    /// <summary>"PAGE n / m".</summary>
    public Text pageText = null!;

    /// <summary>The arrow to the page before, dimmed on the first page.</summary>
    public Button previousPage = null!;

    /// <summary>The arrow to the next page, dimmed on the last page.</summary>
    public Button nextPage = null!;

    /// <summary>The sound of a look bought.</summary>
    public AudioClip purchaseSfx = null!;

    /// <summary>Builds the stages whose pictures show the looks, in the catalog's order; null in a scene without pictures.</summary>
    public Func<PictureStage[]>? pictureMaker;

    private readonly OwnedLooks _owned = new();
    private PictureStage[]? _pictures;
    private readonly Dictionary<RectTransform, Vector2> _homes = [];
    private int _page;

    /// <summary>The running world's shop, or null in a scene without one.</summary>
    public static Shop? Of(World world) => WorldSingleton<Shop>.Of(world);

    /// <summary>Whether <paramref name="key"/> is one of the shop's save keys.</summary>
    public static bool IsKey(string key) => key is LOOKS_OWNED or LOOKS_CHOSEN;

    /// <summary>Whether the shop is open.</summary>
    public bool Open => shopPanel.GameObject.ActiveSelf;

    /// <summary>The page shown, counted from 0.</summary>
    public int Page => _page;

    /// <summary>How many pages the catalog fills.</summary>
    public int Pages => Math.Max(1, (LookCatalog.All.Count + cards.Length - 1) / cards.Length);

    /// <summary>The stage of each look's picture, in the catalog's order, built the first time they are wanted; none in a scene without pictures.</summary>
    public IReadOnlyList<PictureStage> LookPictures => _pictures ??= pictureMaker?.Invoke() ?? [];

    /// <summary>The looks the player owns.</summary>
    public OwnedLooks Owned => _owned;

    /// <summary>The look on the card at <paramref name="cell"/> of the page shown, or null for a card past the catalog's end.</summary>
    public Look? LookAt(int cell)
    {
        var index = _page * cards.Length + cell;
        return cell >= 0 && cell < cards.Length && index < LookCatalog.All.Count ? LookCatalog.All[index] : null;
    }

    /// <summary>The button that closes the shop, at the content's top right corner.</summary>
    public RectTransform CloseButton =>
        shopPanel.Transform.GetChild(0).Find("CloseButton")?.GameObject.RectTransform ?? throw new InvalidOperationException("The shop has no close button.");

    /// <summary>Told the look just bought.</summary>
    public event Action<Look>? Bought;

    // Woken before the game controller, so it reads the file.
    protected override void Awake()
    {
        WorldSingleton<Shop>.Claim(this);
        game.Loaded += Loaded;
        game.Saving += Saving;
    }

    protected override void OnDestroy()
    {
        game.Loaded -= Loaded;
        game.Saving -= Saving;
    }

    /// <summary>The coin counter: the shop opens on its first page.</summary>
    public void CoinCounterTapped()
    {
        if (game.Phase is LevelPhase.Won or LevelPhase.Lost or LevelPhase.ChangingLevel || Open) return;
        AudioController.Instance.PlayButtonSound();
        _page = 0;
        ShowPage();
        game.OpenPanel(shopPanel);
    }

    /// <summary>The shop's close button.</summary>
    public void CloseShopTapped() => shopPanel.GameObject.SetActive(false);

    /// <summary>The shop's next page.</summary>
    public void NextPage()
    {
        if (_page + 1 >= Pages) return;
        _page++;
        ShowPage();
    }

    /// <summary>The shop's page before.</summary>
    public void PreviousPage()
    {
        if (_page == 0) return;
        _page--;
        ShowPage();
    }

    /// <summary>A tap on the card at <paramref name="cell"/>: its look is bought and worn, or worn, or refused for want of coins.</summary>
    public void CardTapped(int cell)
    {
        if (LookAt(cell) is not { } look || !Open) return;
        if (!_owned.Owns(look))
        {
            if (game.Currency < look.Price)
            {
                Refuse(cell);
                return;
            }
            game.SpendCoins(look.Price);
            _owned.Add(look);
            PlayRecord.Of(World)?.CoinsSpent(look.Price);
            AudioController.Instance.PlaySingle(purchaseSfx, PurchaseVolume, 1f);
            game.UpdateCurrencyText();
            Punch(cards[cell].GameObject.RectTransform);
            Punch(coinsText.GameObject.RectTransform);
            Bought?.Invoke(look);
        }
        else AudioController.Instance.PlayButtonSound();
        ChosenLooks.Of(World).Choose(look);
        ShowPage();
        // A look bought is the player's from this moment, whatever happens to the game next.
        game.SaveData();
    }

    // Too few coins: the card and the coins shake with the refusal's sound, and nothing else happens.
    private void Refuse(int cell)
    {
        AudioController.Instance.PlayWrongChoice();
        Shake(cards[cell].GameObject.RectTransform);
        Shake(coinsText.GameObject.RectTransform);
    }

    private void Shake(RectTransform rect) =>
        rect.TweenAnchoredPositionX(Settle(rect).X + ShakeStrength, ShakeSeconds / 6f).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo);

    // A look bought: its card and the coins swell a moment.
    private void Punch(RectTransform rect)
    {
        Settle(rect);
        rect.TweenScale(1.12f, 0.1f).SetLoops(2, LoopType.Yoyo);
    }

    // A shake or a swell still running stops, and the element rests where and as large as it was built.
    private Vector2 Settle(RectTransform rect)
    {
        if (!_homes.TryGetValue(rect, out var home)) _homes[rect] = home = rect.AnchoredPosition;
        Tweens.Kill(rect);
        rect.AnchoredPosition = home;
        rect.LocalScale = Vector3.One;
        return home;
    }

    private void ShowPage()
    {
        pageText.Value = $"PAGE {(_page + 1).ToString(CultureInfo.InvariantCulture)} / {Pages.ToString(CultureInfo.InvariantCulture)}";
        // An arrow with no page to turn to looks it, and takes no press.
        previousPage.Interactable = _page > 0;
        nextPage.Interactable = _page + 1 < Pages;
        coinsText.Value = Coins(game.Currency);
        var chosen = ChosenLooks.Of(World);
        for (var cell = 0; cell < cards.Length; cell++)
        {
            var look = LookAt(cell);
            cards[cell].GameObject.SetActive(look != null);
            if (look == null) continue;
            var worn = chosen.Get(look.Kind) == look;
            var owned = _owned.Owns(look);
            cardKinds[cell].Value = KindName(look.Kind);
            cardNames[cell].Value = look.Name;
            cardPrices[cell].Value = worn ? WornText : owned ? OwnedText : Coins(look.Price);
            cardPrices[cell].Color = owned || game.Currency >= look.Price ? InterfaceLayout.Ink : PriceOutOfReach;
            cardCoins[cell].GameObject.SetActive(!owned);
            ((Image)cards[cell].TargetGraphic!).Color = worn ? WornCard : owned ? OwnedCard : ForSaleCard;
            ShowPicture(cell, _page * cards.Length + cell);
        }
    }

    // The picture is drawn once, the first time its card shows; the stages are built when the shop first opens, not with every scene.
    private void ShowPicture(int cell, int index)
    {
        var picture = cardPictures[cell];
        var stages = LookPictures;
        picture.GameObject.SetActive(index < stages.Count);
        if (index >= stages.Count) return;
        var stage = stages[index];
        picture.Sprite = stage.Sprite;
        if (!stage.Drawn) stage.Request();
    }

    /// <summary>The shop's word for what looks of <paramref name="kind"/> dress.</summary>
    public static string KindName(LookKind kind) => kind switch
    {
        LookKind.Livery => "LIVERY",
        LookKind.Outfit => "OUTFITS",
        LookKind.Confetti => "CONFETTI",
        LookKind.Explosion => "BLASTS",
        LookKind.Track => "TRACK",
        LookKind.Theme => "SCENERY",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of look."),
    };

    /// <summary>A coin figure as the coin counter writes it: in full below ten thousand, in short-scale form from there.</summary>
    public static string Coins(double coins) => ShortScaleString.ParseDouble(coins, CoinDecimals, CoinsShortScaleFrom, true);

    // Missing keys (a save from before the shop) own and wear the defaults; what the file names but the game does not
    // know is left out with one line, and a look worn but not owned gives way to its kind's default.
    private void Loaded(SaveStore save)
    {
        var unknown = new List<string>();
        _owned.Clear();
        foreach (var look in OwnedLooks.Parse(Read(save, LOOKS_OWNED, unknown), unknown.Add)) _owned.Add(look);
        var chosen = ChosenLooks.Of(World);
        foreach (var kind in Enum.GetValues<LookKind>()) chosen.Choose(LookCatalog.Default(kind));
        foreach (var look in OwnedLooks.Parse(Read(save, LOOKS_CHOSEN, unknown), unknown.Add))
        {
            if (_owned.Owns(look)) chosen.Choose(look);
            else unknown.Add(look.Id);
        }
        if (unknown.Count > 0) World.Log($"The save file named looks the player does not have; left out {string.Join(", ", unknown.Select(Quote))}.");
    }

    private static string Read(SaveStore save, string key, List<string> unknown)
    {
        switch (save.GetKind(key))
        {
            case SaveValueKind.None: return "";
            case SaveValueKind.Text: return save.GetString(key);
            default:
                unknown.Add(save.GetInt(key).ToString(CultureInfo.InvariantCulture));
                return "";
        }
    }

    private static string Quote(string text) => text.Length <= 24 ? $"\"{text}\"" : $"\"{text[..24]}...\"";

    private void Saving(SaveStore save)
    {
        save.SetString(LOOKS_OWNED, _owned.ToText());
        var chosen = ChosenLooks.Of(World);
        save.SetString(LOOKS_CHOSEN, string.Join(OwnedLooks.Separator,
            Enum.GetValues<LookKind>().Select(chosen.Get).Where(l => l.Price > 0).Select(l => l.Id)));
    }
}
