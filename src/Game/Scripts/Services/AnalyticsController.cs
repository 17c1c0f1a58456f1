using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>Starts the analytics and social-network services when the game starts.</summary>
public sealed class AnalyticsController : Component
{
    /// <summary>The first controller created.</summary>
    public static AnalyticsController Instance { get; private set; } = null!;
}
