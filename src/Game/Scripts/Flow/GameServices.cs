using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Services;

namespace _PROJECT.Scripts;

/// <summary>
/// What the host hands the game before it builds the scene: the player's save file, the vibration motor, the
/// local clock for the save stamp, the outside services (all of them local: nothing leaves the machine), and the
/// start-up choices a player or tester may make instead of the scene's own values. The game's components read
/// them when they are created. They belong to the running world (a host sets them while it builds its world), so
/// two games in one process never see each other's.
/// </summary>
public static class GameServices
{
    /// <summary>The player's save file; the game cannot start without one.</summary>
    public static SaveStore? Save { get => Running.Save; set => Running.Save = value; }

    /// <summary>The vibration motor (one that plays nothing unless set).</summary>
    public static IHaptics Haptics { get => Running.Haptics; set => Running.Haptics = value; }

    /// <summary>Local date and time, read only to stamp a save and to pick the day's puzzle.</summary>
    public static Func<DateTime> LocalNow { get => Running.LocalNow; set => Running.LocalNow = value; }

    /// <summary>The social-network service (a local one unless set).</summary>
    public static ISocialNetworkService SocialNetwork { get => Running.SocialNetwork; set => Running.SocialNetwork = value; }

    /// <summary>The analytics service (a local one unless set).</summary>
    public static IAnalyticsService Analytics { get => Running.Analytics; set => Running.Analytics = value; }

    /// <summary>The rewarded-advertisement service (none on the desktop unless set).</summary>
    public static IAdvertisementService Advertisements { get => Running.Advertisements; set => Running.Advertisements = value; }

    /// <summary>Replaces the scene's reset mode when set.</summary>
    public static DataResetMode? ResetMode { get => Running.ResetMode; set => Running.ResetMode = value; }

    /// <summary>Replaces the scene's one-based debug level when set.</summary>
    public static int? DebugLevel { get => Running.DebugLevel; set => Running.DebugLevel = value; }

    /// <summary>Puts the running world's services back to their defaults; with no world running there is nothing to reset.</summary>
    public static void Reset()
    {
        World.Current?.ClearState<Services>();
    }

    private static Services Running => World.Running.State<Services>();

    /// <summary>Refuses a start that would ask for a level that cannot exist.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Starting at a chosen level below the first one, or past the highest the save file holds.</exception>
    public static void CheckStart(DataResetMode resetMode, int debugLevel)
    {
        if (resetMode != DataResetMode.AllButLevel) return;
        if (debugLevel < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(debugLevel), debugLevel,
                $"Starting afresh at a chosen level needs a level number of 1 or more; {debugLevel} names no level.");
        }
        // The save file's level counter stops at the highest level, and the next start would mend a larger one to the first.
        if (debugLevel - 1 > SaveSchema.HighestLevel)
        {
            throw new ArgumentOutOfRangeException(nameof(debugLevel), debugLevel,
                $"Starting afresh at a chosen level needs a level number of {SaveSchema.HighestLevel + 1} or less; {debugLevel} is past the highest level.");
        }
    }

    /// <summary>One world's services.</summary>
    private sealed class Services
    {
        public SaveStore? Save { get; set; }
        public IHaptics Haptics { get; set; } = new NullHaptics();
        public Func<DateTime> LocalNow { get; set; } = SystemLocalNow;
        public ISocialNetworkService SocialNetwork { get; set; } = new LocalSocialNetwork();
        public IAnalyticsService Analytics { get; set; } = new LocalAnalytics();
        public IAdvertisementService Advertisements { get; set; } = new NoAdvertisements();
        public DataResetMode? ResetMode { get; set; }
        public int? DebugLevel { get; set; }
    }

    // The save stamp is the one place the game reads the wall clock.
#pragma warning disable RS0030
    private static DateTime SystemLocalNow() => DateTime.Now;
#pragma warning restore RS0030
}
