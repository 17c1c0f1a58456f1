using Shunter.Engine.Persistence;
using Shunter.Engine.Services;

namespace _PROJECT.Scripts;

/// <summary>
/// What the host hands the game before it builds the scene: the player's save file, the vibration motor, the
/// local clock for the save stamp, the outside services (all of them local: nothing leaves the machine), and the
/// start-up choices a player or tester may make instead of the scene's own values. The game's components read
/// them when they are created.
/// </summary>
public static class GameServices
{
    /// <summary>The player's save file; the game cannot start without one.</summary>
    public static SaveStore? Save { get; set; }

    /// <summary>The vibration motor (one that plays nothing unless set).</summary>
    public static IHaptics Haptics { get; set; } = new NullHaptics();

    /// <summary>Local date and time, read only to stamp a save.</summary>
    public static Func<DateTime> LocalNow { get; set; } = SystemLocalNow;

    /// <summary>The social-network service (a local one unless set).</summary>
    public static ISocialNetworkService SocialNetwork { get; set; } = new LocalSocialNetwork();

    /// <summary>The analytics service (a local one unless set).</summary>
    public static IAnalyticsService Analytics { get; set; } = new LocalAnalytics();

    /// <summary>The rewarded-advertisement service (none on the desktop unless set).</summary>
    public static IAdvertisementService Advertisements { get; set; } = new NoAdvertisements();

    /// <summary>Replaces the scene's reset mode when set.</summary>
    public static DataResetMode? ResetMode { get; set; }

    /// <summary>Replaces the scene's one-based debug level when set.</summary>
    public static int? DebugLevel { get; set; }

    /// <summary>Puts every service back to its default, so one run's choices do not leak into the next.</summary>
    public static void Reset()
    {
        Save = null;
        Haptics = new NullHaptics();
        LocalNow = SystemLocalNow;
        SocialNetwork = new LocalSocialNetwork();
        Analytics = new LocalAnalytics();
        Advertisements = new NoAdvertisements();
        ResetMode = null;
        DebugLevel = null;
    }

    /// <summary>Refuses a start that would ask for a level that cannot exist.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Starting at a chosen level below the first one.</exception>
    public static void CheckStart(DataResetMode resetMode, int debugLevel)
    {
        if (resetMode == DataResetMode.AllButLevel && debugLevel < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(debugLevel), debugLevel,
                $"Starting afresh at a chosen level needs a level number of 1 or more; {debugLevel} names no level.");
        }
    }

    // The save stamp is the one place the game reads the wall clock.
#pragma warning disable RS0030
    private static DateTime SystemLocalNow() => DateTime.Now;
#pragma warning restore RS0030
}
