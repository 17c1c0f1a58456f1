namespace Shunter.Engine.Services;

/// <summary>The analytics service the game starts at launch.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service.</summary>
    void Initialize();
}
