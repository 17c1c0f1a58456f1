using System.Globalization;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The level list, opened from the settings panel: the levels played so far, a page at a time, each with the stars of
/// its best result, and a tap on one plays it again. After a replay the game goes on where the player's progress stands.
/// </summary>
public sealed partial class GameController
{
    private static readonly Color StarEarned = Color.White;
    private static readonly Color StarMissing = Color.FromBytes(255, 255, 255, 70);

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

    /// <summary>Levels the list shows: every level resource up to the one the progress stands at.</summary>
    public int PlayedLevels => Math.Min(ProgressLevel + 1, totalLevels);

    /// <summary>The level number the progress stands at, a replay or not.</summary>
    public int ProgressLevel => _progressBeforeReplay ?? _level;

    /// <summary>The settings panel's "LEVELS" button: the settings close and the list opens on the page of the latest level.</summary>
    public void LevelListButtonTapped()
    {
        if (_endOfLevelStarted || _slowMowed) return;
        CloseSettingsPanel();
        _levelListPage = Math.Max(0, PlayedLevels - 1) / levelCells.Length;
        ShowLevelListPage();
        OpenPanel(levelListPanel);
    }

    /// <summary>The button that closes the list, at the content's top right corner.</summary>
    public RectTransform LevelListCloseButton =>
        levelListPanel.Transform.GetChild(0).Find("CloseButton")?.GameObject.RectTransform ?? throw new InvalidOperationException("The level list has no close button.");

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
        if (resource >= PlayedLevels || _endOfLevelStarted || _slowMowed || !CurrentLevel.CanTap) return;
        levelListPanel.GameObject.SetActive(false);
        GetComponent<DailyPuzzle>()?.Leave();
        _progressBeforeReplay ??= _level;
        _level = resource;
        _replayedLevel = resource;
        LeaveLevel(0f);
    }

    /// <summary>The page of the level list shown, counted from 0.</summary>
    public int LevelListPage => _levelListPage;

    /// <summary>How many pages the level list has.</summary>
    public int LevelListPages => Math.Max(1, (PlayedLevels + levelCells.Length - 1) / levelCells.Length);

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
            var earned = BestResult(resource)?.Stars ?? 0;
            for (var s = 0; s < 3; s++) levelCellStars[cell * 3 + s].Color = s < earned ? StarEarned : StarMissing;
        }
    }

    // A replayed level won moves the level number on: the game goes back to where the progress stands, or past it
    // when the level replayed was that one.
    private void EndReplayIfWon()
    {
        if (_progressBeforeReplay is not { } progress || _level == _replayedLevel) return;
        _level = Math.Max(progress, _level);
        _progressBeforeReplay = null;
    }
}
