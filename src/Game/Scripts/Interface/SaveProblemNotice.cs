using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// Tells the player, once, that the progress cannot be saved: a short banner on the screen and one line on the log
/// for a spell of failing saves, however many saves fail in it. A save that works again ends the spell, so a later
/// failure is told again.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>What the banner says.</summary>
    public const string Message = "PROGRESS CANNOT BE SAVED";

    private const float ShownSeconds = 6f;

    /// <summary>The banner; hidden until a save fails.</summary>
    public RectTransform banner = null!;

    private bool _failing;

    /// <summary>Whether the saves are failing now.</summary>
    public bool Failing => _failing;

    /// <summary>The running world's notice, or null in a scene without one.</summary>
    public static SaveProblemNotice? Of(World world) => WorldSingleton<SaveProblemNotice>.Of(world);

    /// <inheritdoc />
    protected override void Awake() => WorldSingleton<SaveProblemNotice>.Claim(this);

    /// <summary>A save failed for <paramref name="reason"/>: the first failure of a spell is told on the screen and the log.</summary>
    public void Failed(string reason)
    {
        if (_failing) return;
        _failing = true;
        World.Log($"The progress cannot be saved: {reason}");
        banner.GameObject.SetActive(true);
        CancelInvoke(nameof(HideBanner));
        Invoke(nameof(HideBanner), ShownSeconds);
    }

    /// <summary>A save worked: the spell of failures, if any, is over.</summary>
    public void Succeeded()
    {
        if (!_failing) return;
        _failing = false;
        HideBanner();
    }

    /// <summary>Takes the banner off the screen.</summary>
    public void HideBanner()
    {
        CancelInvoke(nameof(HideBanner));
        banner.GameObject.SetActive(false);
    }
}
