using System.Globalization;
using Shunter.Engine.Persistence;
using Shunter.Engine.Services;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>Start-up, the save file and the reload of the whole scene.</summary>
public sealed partial class GameController
{
    private SaveStore _save = null!;
    private IHaptics _haptics = null!;
    private Func<DateTime> _localNow = null!;

    /// <summary>The progress and the switches are set in the save file and it is about to be written: what the game's features keep goes on top.</summary>
    public event Action<SaveStore>? Saving;

    /// <summary>The save file has been written, or its writing failed: what only the file was to hold is taken back.</summary>
    public event Action? Saved;

    /// <summary>How long the game was closed before this start; null when no save had been stamped yet. Nothing uses it yet.</summary>
    public TimeSpan? OfflineTime { get; private set; }

    /// <summary>Whether sound effects are on.</summary>
    public bool GetSoundOn() => _soundOn;

    /// <summary>Whether music is on.</summary>
    public bool GetMusicOn() => _musicOn;

    /// <summary>The progress and the switches have been read from the save file: the game's features read theirs.</summary>
    public event Action<SaveStore>? Loaded;

    protected override void Awake()
    {
        if (!MakeInstance()) return;
        _save = GameServices.Save ?? throw new InvalidOperationException("The game needs a save file: set GameServices.Save before building the scene.");
        _save.IsKnownKey = SaveSchema.IsKnown;
        _haptics = GameServices.Haptics;
        _localNow = GameServices.LocalNow;
        resetMode = GameServices.ResetMode ?? resetMode;
        debugLevel = GameServices.DebugLevel ?? debugLevel;
        GameServices.CheckStart(resetMode, debugLevel);

        if (resetMode != DataResetMode.None) _save.DeleteAll();
        InitializeOrLoadData();
        UpdateCurrencyText();
        fadeImage.GameObject.SetActive(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsInstance) SaveData();
    }

    protected override void OnApplicationQuit()
    {
        if (IsInstance) SaveData();
    }

    // Pause and quit reach every controller of the world; only the one it keeps saves.
    private bool IsInstance => WorldSingleton<GameController>.Of(World) == this;

    /// <returns>Whether this controller is the single instance; a second one destroys its own object.</returns>
    private bool MakeInstance()
    {
        if (WorldSingleton<GameController>.Claim(this)) return true;
        GameObject.Destroy();
        return false;
    }

    private void InitializeOrLoadData()
    {
        World.Clock.TargetFrameRate = 30;
        CreateOrRepairKeys();

        _level = _save.GetInt(LEVEL);
        _currency = double.Parse(_save.GetString(CURRENCY), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (_save.GetInt(DEVICE_SUPPORTS_VIBRATION) == 0)
        {
            _vibrationSupported = true;
            _vibrationOn = _save.GetInt(VIBRATION_ON) == 0;
        }
        else
        {
            _vibrationSupported = false;
            _vibrationOn = false;
        }
        _soundOn = _save.GetInt(SOUND_ON) == 0;
        _musicOn = _save.GetInt(MUSIC_ON) == 0;
        _sessions = _save.GetInt(SESSIONS);

        _sessionStartTime = _localNow();
        _sessions++;
        CalculateOfflineTime();
        Loaded?.Invoke(_save);
        SetSettingsDisplay(true);
        SpawnLevel();
    }

    private void CalculateOfflineTime()
    {
        var saved = _save.GetString(TIME);
        if (saved == SaveSchema.NotSet) return;
        _currentDate = _localNow();
        OfflineTime = _currentDate - DateTime.FromBinary(long.Parse(saved, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Writes the progress and the switches to the save file (never the session count or the haptics support). From the
    /// moment a win is decided the file holds all of it: the level NEXT gives, the coins and the best result, even
    /// before the win's display pays them out.
    /// </summary>
    public void SaveData()
    {
        _save.SetString(CURRENCY, _currency.ToString(CultureInfo.InvariantCulture));
        _save.SetInt(LEVEL, _level);
        _save.SetInt(VIBRATION_ON, _vibrationOn ? 0 : 1);
        _save.SetInt(SOUND_ON, _soundOn ? 0 : 1);
        _save.SetInt(MUSIC_ON, _musicOn ? 0 : 1);
        _save.SetString(TIME, SaveStamp(_localNow()));
        Saving?.Invoke(_save);
        try
        {
            _save.Save();
            SaveProblemNotice.Of(World)?.Succeeded();
        }
        catch (IOException e)
        {
            // A full or read-only disk must not take the game down; the next save tries again, and the player hears of
            // it once, not at every try.
            if (SaveProblemNotice.Of(World) is { } notice) notice.Failed(e.Message);
            else World.Log($"The progress cannot be saved: {e.Message}");
        }
        finally
        {
            Saved?.Invoke();
        }
    }

    /// <summary>Erases or saves the progress, fades to opaque and loads the scene afresh.</summary>
    public void ReloadGame(bool eraseData)
    {
        if (eraseData) _save.DeleteAll();
        else SaveData();
        fadeImage.GameObject.SetActive(true);
        fadeImage.TweenAlpha(1f, 0.2f).SetEase(Ease.Linear).OnComplete(LoadGame);
    }

    /// <summary>Loads the scene named by <see cref="sceneToLoad"/> in the background; it replaces this one.</summary>
    public void LoadGame() => World.LoadSceneAsync(sceneToLoad);

    /// <summary>The save file's text for a moment: its 64-bit local date encoding in decimal.</summary>
    internal static string SaveStamp(DateTime now) =>
        DateTime.SpecifyKind(now, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);
}
