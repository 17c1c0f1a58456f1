using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The symbols that tell the wagon colours apart by shape, for players who cannot tell the colours apart: a switch in
/// the settings panel, kept in the save file, that wagons, locomotives and the notification's icons follow.
/// </summary>
public sealed class WagonSymbols : Component
{
    /// <summary>The game whose settings hold the switch.</summary>
    public GameController game = null!;

    /// <summary>The wagon-symbols switch.</summary>
    public Button symbolsButton = null!;

    /// <summary>Knob of the wagon-symbols switch.</summary>
    public Image symbolsButtonToggle = null!;

    /// <summary>"ON"/"OFF" label of the wagon-symbols switch.</summary>
    public RectTransform symbolsToggleText = null!;

    /// <summary>The notification's wagon icons with their colour's symbol, indexed by colour.</summary>
    public Sprite[] wagonSymbolIcons = [];

    private bool _on;
    private Sprite[] _plainIcons = [];

    /// <summary>The running world's symbols, or null in a world without a game (a yard built by the level tools shows them).</summary>
    public static WagonSymbols? Of(World world) => WorldSingleton<WagonSymbols>.Of(world);

    /// <summary>Whether wagons, locomotives and the notification's icons show their colour's symbol.</summary>
    public bool On => _on;

    // Woken before the game controller, so it hears the switch's saved value before the first level's wagons ask for it.
    protected override void Awake()
    {
        WorldSingleton<WagonSymbols>.Claim(this);
        _plainIcons = game.wagonIcons;
        game.Loaded += Loaded;
        game.Saving += Saving;
    }

    protected override void OnDestroy()
    {
        game.Loaded -= Loaded;
        game.Saving -= Saving;
    }

    /// <summary>Shows or hides the symbols; the wagons change at once.</summary>
    public void SymbolsButtonTapped()
    {
        if (game.AnimateButton(symbolsButton.GameObject.RectTransform, true, true, true) < 0f) return;
        _on = !_on;
        ShowSymbols();
        ShowIcons();
        game.SlideSwitch(symbolsButton, symbolsButtonToggle, symbolsToggleText, _on, ShowSwitch);
    }

    // The wagons and locomotives of the level in play follow the switch at once.
    private void ShowSymbols()
    {
        var level = game.CurrentLevel;
        if (level == null || level.GameObject.IsDestroyed) return;
        foreach (var wagon in level.Wagons) wagon.ShowSymbol(_on);
        foreach (var rail in level.SplineControllers) rail.TrainEngine?.ShowSymbol(_on);
    }

    // The notification shows the icons with their symbols while the symbols show.
    private void ShowIcons() => game.wagonIcons = _on && wagonSymbolIcons.Length >= _plainIcons.Length ? wagonSymbolIcons : _plainIcons;

    private void ShowSwitch()
    {
        symbolsButton.GameObject.SetActive(true);
        GameController.ShowSwitch(symbolsButton, symbolsButtonToggle, symbolsToggleText, _on);
    }

    private void Loaded(SaveStore save)
    {
        _on = save.GetInt(SYMBOLS_ON) == 0;
        ShowIcons();
        ShowSwitch();
    }

    private void Saving(SaveStore save) => save.SetInt(SYMBOLS_ON, _on ? 0 : 1);
}
