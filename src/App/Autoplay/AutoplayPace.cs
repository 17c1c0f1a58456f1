namespace Shunter.App.Autoplay;

/// <summary>
/// How quickly the autoplayer acts, in seconds of real game time (slow motion does not slow it): about as fast as
/// a quick player who looks before tapping and watches each wagon arrive.
/// </summary>
internal sealed record AutoplayPace
{
    /// <summary>The pace of a quick human player.</summary>
    public static readonly AutoplayPace Human = new();

    /// <summary>Looking at a fresh level before the first tap.</summary>
    public double FirstLook { get; init; } = 0.6;

    /// <summary>From the tap that picks a wagon to the tap that sends it.</summary>
    public double BetweenTaps { get; init; } = 0.35;

    /// <summary>After a wagon has come to rest, before the next move.</summary>
    public double AfterSettle { get; init; } = 0.25;

    /// <summary>Reading the result before tapping the end-of-level button.</summary>
    public double ReadResult { get; init; } = 0.8;

    /// <summary>Longest wait for anything the game should do by itself; beyond it the level counts as stuck.</summary>
    public double Patience { get; init; } = 30.0;
}
