namespace Shunter.Engine.Services;

/// <summary>The game ships without advertisements: no placement is ever ready and every show fails at once.</summary>
public sealed class NoAdvertisements : IAdvertisementService
{
    /// <summary>How many times <see cref="Show"/> was asked.</summary>
    public int ShowCount { get; private set; }

    /// <inheritdoc />
    public bool IsReady(string placementId) => false;

    /// <inheritdoc />
    public void Show(string placementId, Action<bool> onFinished)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        ShowCount++;
        onFinished(false);
    }
}
