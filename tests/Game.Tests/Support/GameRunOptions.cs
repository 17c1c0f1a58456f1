using _PROJECT.Scripts;
using Shunter.Engine.Persistence;
using Shunter.Engine.Services;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Support;

/// <summary>How a <see cref="GameRun"/> starts the game.</summary>
public sealed class GameRunOptions
{
    /// <summary>The folder of the save file; a fresh empty folder (deleted afterwards) when null.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>Keys to put in the save file before the game starts.</summary>
    public Action<SaveStore>? SaveFile { get; init; }

    /// <summary>Start-up reset mode, as the command line sets it; the scene's own when null.</summary>
    public DataResetMode? ResetMode { get; init; }

    /// <summary>One-based start level for <see cref="DataResetMode.AllButLevel"/>; the scene's own when null.</summary>
    public int? DebugLevel { get; init; }

    /// <summary>Whether the stand-in vibration motor reports support, which the save file's haptics key takes when it is created.</summary>
    public bool HapticsSupported { get; init; } = true;

    /// <summary>The local time the game reads when it stamps a save.</summary>
    public DateTime LocalNow { get; init; } = GameRun.DefaultLocalNow;

    /// <summary>The safe part of the window in fractions of it, as <c>--safe-area</c> gives it; the whole window when null.</summary>
    public ScreenRect? SafeArea { get; init; }

    /// <summary>The social-network service the game starts; a fresh local one when null.</summary>
    public ISocialNetworkService? SocialNetwork { get; init; }

    /// <summary>
    /// The seed of the world's random generator, set before the scene is built: a test sees the same looks,
    /// pitches and drawn levels on every run and machine unless it picks another seed.
    /// </summary>
    public int Seed { get; init; } = 1;

    /// <summary>The advertisement service; the desktop's, which has none, when null.</summary>
    public IAdvertisementService? Advertisements { get; init; }
}
