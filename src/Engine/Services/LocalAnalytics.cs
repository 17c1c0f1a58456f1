namespace Shunter.Engine.Services;

/// <summary>Analytics that stay on this machine: nothing is sent; the calls are counted for tests.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    /// <summary>How many times <see cref="Initialize"/> ran.</summary>
    public int InitializeCount { get; private set; }

    /// <inheritdoc />
    public void Initialize() => InitializeCount++;
}
