using System.Globalization;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The level list, opened from the settings panel: the levels played so far, a page at a time, each with the stars of
/// its best result, and a tap on one plays it again. After a replay the game goes on where the player's progress stands.
/// </summary>
public sealed class LevelList : Component
{
    private static readonly Color StarEarned = Color.White;
    private static readonly Color StarMissing = Color.FromBytes(255, 255, 255, 70);

    /// <summary>The game whose levels the list shows.</summary>
    public GameController game = null!;

    /// <summary>The list: a backdrop whose first child holds the content.</summary>
    public Image levelListPanel = null!;

    /// <summary>The cells of one page, in reading order.</summary>
    public Button[] levelCells = [];

    /// <summary>The level number of each cell.</summary>
    public Text[] levelCellTexts = [];

    /// <summary>The three stars of each cell, cell after cell.</summary>
    public Image[] levelCellStars = [];

    /// <summary>"PAGE n / m".</summary>
    public Text levelListPageText = null!;

    private int _levelListPage;
    private int? _progressBeforeReplay;
    private int _replayedLevel;

    /// <summary>The running world's level list, or null in a scene without one.</summary>
    public static LevelList? Of(World world) => WorldSingleton<LevelList>.Of(world);

    /// <summary>Whether the list is open.</summary>
    public bool Open => levelListPanel.GameObject.ActiveSelf;

    /// <summary>Levels the list shows: every level resource up to the one the progress stands at.</summary>
    public int PlayedLevels => Math.Min(ProgressLevel + 1, game.totalLevels);

    /// <summary>The level number the progress stands at, a replay or not.</summary>
    public int ProgressLevel => _progressBeforeReplay ?? game.Level;

    /// <summary>The page of the level list shown, counted from 0.</summary>
    public int LevelListPage => _levelListPage;

    /// <summary>How many pages the level list has.</summary>
    public int LevelListPages => Math.Max(1, (PlayedLevels + levelCells.Length - 1) / levelCells.Length);

    /// <summary>The button that closes the list, at the content's top right corner.</summary>
    public RectTransform LevelListCloseButton =>
        levelListPanel.Transform.GetChild(0).Find("CloseButton")?.GameObject.RectTransform ?? throw new InvalidOperationException("The level list has no close button.");

    // Woken before the game controller, so it hears of the first level too.
    protected override void Awake()
    {
        WorldSingleton<LevelList>.Claim(this);
        game.PhaseChanged += PhaseChanged;
        game.Saving += Saving;
    }

    protected override void OnDestroy()
    {
        game.PhaseChanged -= PhaseChanged;
        game.Saving -= Saving;
    }

    /// <summary>The settings panel's "LEVELS" button: the settings close and the list opens on the page of the latest level.</summary>
    public void LevelListButtonTapped()
    {
        if (game.Phase is LevelPhase.Won or LevelPhase.Lost or LevelPhase.ChangingLevel) return;
        game.CloseSettingsPanel();
        _levelListPage = Math.Max(0, PlayedLevels - 1) / levelCells.Length;
        ShowLevelListPage();
        game.OpenPanel(levelListPanel);
    }

    /// <summary>The list's close button.</summary>
    public void CloseLevelListTapped() => levelListPanel.GameObject.SetActive(false);

    /// <summary>The list's next page.</summary>
    public void NextLevelListPage()
    {
        if ((_levelListPage + 1) * levelCells.Length >= PlayedLevels) return;
        _levelListPage++;
        ShowLevelListPage();
    }

    /// <summary>The list's page before.</summary>
    public void PreviousLevelListPage()
    {
        if (_levelListPage == 0) return;
        _levelListPage--;
        ShowLevelListPage();
    }

    /// <summary>A tap on the cell at <paramref name="cell"/>: its level is played again behind the fade.</summary>
    public void LevelCellTapped(int cell)
    {
        var resource = _levelListPage * levelCells.Length + cell;
        if (resource >= PlayedLevels || game.Phase is LevelPhase.Won or LevelPhase.Lost or LevelPhase.ChangingLevel || !game.CurrentLevel.CanTap) return;
        levelListPanel.GameObject.SetActive(false);
        game.GetComponent<DailyPuzzle>()?.Leave();
        _progressBeforeReplay ??= game.Level;
        _replayedLevel = resource;
        game.PlayLevel(resource);
    }

    private void ShowLevelListPage()
    {
        var pages = LevelListPages;
        levelListPageText.Value = $"PAGE {(_levelListPage + 1).ToString(CultureInfo.InvariantCulture)} / {pages.ToString(CultureInfo.InvariantCulture)}";
        for (var cell = 0; cell < levelCells.Length; cell++)
        {
            var resource = _levelListPage * levelCells.Length + cell;
            var shown = resource < PlayedLevels;
            levelCells[cell].GameObject.SetActive(shown);
            if (!shown) continue;
            levelCellTexts[cell].Value = (resource + 1).ToString(CultureInfo.InvariantCulture);
            var earned = LevelResults.Of(World)?.BestResult(resource)?.Stars ?? 0;
            for (var s = 0; s < 3; s++) levelCellStars[cell * 3 + s].Color = s < earned ? StarEarned : StarMissing;
        }
    }

    // A replayed level won moves the level number on (NEXT has moved it past the replayed one by the time the level is
    // taken down): the game goes back to where the progress stands, or past it when the level replayed was that one.
    private void PhaseChanged(LevelPhase phase)
    {
        if (phase != LevelPhase.ChangingLevel || _progressBeforeReplay is not { } progress || game.Level == _replayedLevel) return;
        game.SetLevel(Math.Max(progress, game.Level));
        _progressBeforeReplay = null;
    }

    // A replay is not the progress, unless it is the level the progress stands at.
    private void Saving(SaveStore save)
    {
        if (_progressBeforeReplay is { } progress) save.SetInt(LEVEL, Math.Max(progress, save.GetInt(LEVEL)));
    }
}
