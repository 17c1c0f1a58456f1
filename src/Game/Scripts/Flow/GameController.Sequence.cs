using System.Globalization;
using System.Numerics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Randomness;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>The sequence of levels: which level comes, its place in the block of five, its progress and its win.</summary>
public sealed partial class GameController
{
    private const int BonusIndex = 4;

    // The block search gives up here; from this level on every level counts as a bonus level.
    private const int BlockSearchLimit = 15000;

    private static readonly Color ProgressBlue = Color.FromBytes(0, 168, 255, 255);

    // The level drawn past the last one, kept until NEXT so that a retry or a restart plays it again.
    private int? _drawnLevel;

    // The level resource in play; below 0 for a level outside the sequence or one placed in the scene.
    private int _levelResource = -1;

    /// <summary>The level resource in play; below 0 for a level outside the sequence or one placed in the scene.</summary>
    public int LevelResource => _levelResource;

    /// <summary>NEXT after a win, before the level number moves on and is saved.</summary>
    public event Action? NextTapped;

    /// <summary>Resets the interface for a fresh level, creates the level for the current level number and brings in the levels bar.</summary>
    public void SpawnLevel()
    {
        ButtonOf(restartButton).Interactable = true;
        ResetNotification();
        _calledOverAnim = false;
        _startUICleaned = false;
        _slowMowed = false;
        _endOfLevelStarted = false;
        DisableOverButton();
        _buttonAnimating = false;
        sortPercentageText.Color = Color.White;
        sortPercentageText.Value = "0%";
        levelBarFill.Color = InterfaceLayout.Progress;
        levelBarFill.FillAmount = 0f;

        _levelResource = -1;
        if (existingLevel != null && !existingLevel.GameObject.IsDestroyed) CurrentLevel = existingLevel;
        else
        {
            // Past the last level, levels come back at random from the third one on; a retry or a restart plays
            // the drawn level again, and only NEXT draws a fresh one.
            var n = _level;
            if (MaxLevelReached()) n = _drawnLevel ??= GameRandom.Shared.Range(2, totalLevels - 1);
            var template = GetComponent<IOutsideLevel>()?.TakeTemplate();
            _levelResource = template == null ? n : -1;
            template ??= World.Resources.Load<Prefab>(ResourcePaths.LevelPrefix + n.ToString(CultureInfo.InvariantCulture));
            CurrentLevel = template.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Level>()
                ?? throw new InvalidOperationException($"The level resource '{ResourcePaths.LevelPrefix}{n}' has no level on its root.");
        }

        _currentLevelIndex = GetIndex();
        CurrentLevel.Spawned(_currentLevelIndex);
        LevelsBarTween(_currentLevelIndex);
        EnterPhase(LevelPhase.Starting);
    }

    /// <summary>NEXT after a win: the win is paid out, the level number moves on and both are saved at once, so closing the game now loses nothing.</summary>
    private void NextLevel()
    {
        NextTapped?.Invoke();
        if (PlayingOutsideSequence)
        {
            // A level outside the sequence is no step of it: the level number stays, and NEXT goes back to it.
            SaveData();
            return;
        }

        // The counter stops at the highest level a save file may hold.
        if (_level < HighestLevel) _level++;
        _drawnLevel = null;
        SaveData();
    }

    /// <summary>Sets the number of the level to play from the next level on (a replay and its end).</summary>
    public void SetLevel(int level) => _level = level;

    /// <summary>Plays level <paramref name="level"/> behind the fade, as a restart does.</summary>
    public void PlayLevel(int level)
    {
        _level = level;
        LeaveLevel(0f);
    }

    /// <summary>The current level's place in its block of five; the fifth (index 4) is the bonus level, which this marks.</summary>
    public int GetIndex()
    {
        var blockEnd = 4;
        while (_level > blockEnd)
        {
            blockEnd += 5;
            if (blockEnd >= BlockSearchLimit)
            {
                blockEnd = 0;
                break;
            }
        }
        if (_level + 4 == blockEnd) return 0;
        if (_level + 3 == blockEnd) return 1;
        if (_level + 2 == blockEnd) return 2;
        if (_level + 1 == blockEnd) return 3;
        CurrentLevel._bonusLevel = true;
        return BonusIndex;
    }

    /// <summary>Whether the level in play is one outside the sequence (the day's puzzle) rather than a level of it.</summary>
    public bool PlayingOutsideSequence => GetComponent<IOutsideLevel>() is { Playing: true };

    /// <summary>The level number shown to the player, counted from 1.</summary>
    public int GetLevel() => _level + 1;

    /// <summary>Whether the current level is the bonus level of its block.</summary>
    public bool IsBonusLevel() => _currentLevelIndex == BonusIndex;

    /// <summary>Whether every level resource has been played.</summary>
    public bool MaxLevelReached() => _level >= totalLevels;

    /// <summary>The level's start animation has ended: taps go through from now on.</summary>
    public void CanStartTheGame()
    {
        CurrentLevel._canTap = true;
        if (Phase == LevelPhase.Starting) EnterPhase(LevelPhase.Playing);
    }

    /// <summary>The player tapped or dropped a selection.</summary>
    public void InteractionHappened()
    {
        LightVibration();
        if (!_startUICleaned) ClearStartUI();
    }

    /// <summary>Shows the level's progress (the mean sorted share of its engine rails) and wins the level above 0.99.</summary>
    public void UpdateSortPercentage(float sortPercentage)
    {
        levelBarFill.TweenFillAmount(sortPercentage, 0.2f);
        // Single precision throughout: a share of exactly the threshold stays below the win.
        var won = ShareArithmetic.Wins(sortPercentage);
        sortPercentageText.Value = PercentText(won ? 100f : sortPercentage * 100f);
        if (won) LevelCompleted();
    }

    /// <summary>Ends play on the won level and clears the progress bar away; the result display follows when a train leaves.</summary>
    public void LevelCompleted()
    {
        // The end of a level runs once; a later report above 0.99 (a wagon arriving just after the winning move) only moves the progress display.
        if (_endOfLevelStarted) return;
        _endOfLevelStarted = true;
        // A crash before the win still loses.
        if (Phase != LevelPhase.Lost) EnterPhase(LevelPhase.Won);
        CurrentLevel.LevelCompleted();
        _levelCompleted = true;

        if (settingsButton.GameObject.ActiveInHierarchy) CloseSettingsPanel();
        var settings = ButtonOf(settingsButton);
        settings.Interactable = false;
        settingsButton.TweenAnchoredPositionX(InterfaceLayout.SettingsButtonHidden.X, 0.12f);
        restartButton.TweenAnchoredPositionX(InterfaceLayout.RestartButtonHidden.X, 0.12f);
        ButtonOf(restartButton).Interactable = false;

        sortPercentageText.Transform.TweenScale(1.15f, 0.15f).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo);
        levelBarFill.TweenColor(ProgressBlue, 0.15f);
        levelBar.TweenScale(1.25f, 0.15f).SetLoops(2, LoopType.Yoyo);
        levelBar.TweenAnchoredPositionY(330f, 0.2f).SetDelay(0.6f);
        Invoke(nameof(LightVibration), 0.175f);
    }

    // The texts of 0 % to 100 %, made once: the bar changes with every move.
    private static readonly string[] WholePercentTexts = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>A percentage as the progress bar shows it: whole numbers, halves rounded away from zero.</summary>
    internal static string PercentText(float percent)
    {
        var rounded = MathF.Round(percent, MidpointRounding.AwayFromZero);
        return rounded is >= 0 and <= 100 ? WholePercentTexts[(int)rounded] : rounded.ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    private static Button ButtonOf(Shunter.Engine.Core.RectTransform rect) =>
        rect.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"'{rect.Name}' has no button.");
}
