using System.Globalization;
using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// What a win pays: each star of a level once. A first win pays all its stars, a better one the stars it adds to the
/// best kept for the level's yard, and a replay that adds none pays nothing and says so under the stars ("best: 3
/// stars"). A level whose yard changed keeps no best result yet, so it pays again. The day's puzzle pays a fixed
/// reward on its first win of the day.
/// </summary>
public sealed class Rewards : Component
{
    /// <summary>The coins the day's puzzle pays for its first win of the day, whatever its stars.</summary>
    public const int DailyCoins = 50;

    /// <summary>The game whose wins are paid.</summary>
    public GameController game = null!;

    /// <summary>The line under the stars of a win that paid nothing; hidden otherwise.</summary>
    public Text bestText = null!;

    /// <summary>The running world's rewards, or null in a scene without them.</summary>
    public static Rewards? Of(World world) => WorldSingleton<Rewards>.Of(world);

    /// <summary>The coins a win of <paramref name="earned"/> stars pays where the best kept before it had <paramref name="bestBefore"/> (null: never won).</summary>
    public static int CoinsFor(int earned, int? bestBefore) => LevelResults.CoinsFor(Math.Max(0, earned - (bestBefore ?? 0)));

    /// <summary>What the line under the stars says of a best result of <paramref name="stars"/> stars.</summary>
    public static string BestLine(int stars) => "best: " + stars.ToString(CultureInfo.InvariantCulture) + (stars == 1 ? " star" : " stars");

    protected override void Awake()
    {
        WorldSingleton<Rewards>.Claim(this);
        game.PhaseChanged += PhaseChanged;
    }

    protected override void OnDestroy() => game.PhaseChanged -= PhaseChanged;

    /// <summary>
    /// The coins a win of <paramref name="earned"/> stars pays, against <paramref name="bestBefore"/>, the best result
    /// kept before it (of the level's yard, or of the day's puzzle on its date).
    /// </summary>
    public int CoinsForWin(int earned, int? bestBefore, bool daily) => daily ? bestBefore == null ? DailyCoins : 0 : CoinsFor(earned, bestBefore);

    /// <summary>The win's display shows <paramref name="earned"/> stars that paid <paramref name="coins"/>: a win that paid nothing names the best kept.</summary>
    public void Shown(int earned, int? bestBefore, int coins)
    {
        if (coins > 0 || bestBefore is not { } best)
        {
            bestText.GameObject.SetActive(false);
            return;
        }
        bestText.Value = BestLine(Math.Max(best, earned));
        bestText.GameObject.SetActive(true);
    }

    private void PhaseChanged(LevelPhase phase)
    {
        if (phase == LevelPhase.Starting) bestText.GameObject.SetActive(false);
    }
}
