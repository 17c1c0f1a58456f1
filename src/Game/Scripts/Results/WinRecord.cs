namespace _PROJECT.Scripts;

/// <summary>
/// A won level's result from the moment the win is decided until NEXT: the level resource won, the moves it took and,
/// once decided, its stars. Until the win display pays the coins out, every save writes the result on top of the
/// progress, so a game closed, paused or killed at any moment after the win keeps the whole win, and the display's
/// payment is the only one.
/// </summary>
internal sealed class WinRecord(int resource, int moves, bool advancesLevel)
{
    /// <summary>Whether the win moves the level number on; the day's puzzle stands beside the sequence.</summary>
    public bool AdvancesLevel { get; } = advancesLevel;

    /// <summary>The level resource won; below 0 for a level placed in the scene, which keeps no best result.</summary>
    public int Resource { get; } = resource;

    /// <summary>The moves the win took.</summary>
    public int Moves { get; } = moves;

    /// <summary>The stars the win earned, once decided; they never change after that.</summary>
    public int? Stars { get; private set; }

    /// <summary>The coins the win pays, decided with its stars against the best result kept before it.</summary>
    public int? Coins { get; private set; }

    /// <summary>The stars of the best result kept before the win; null when there was none.</summary>
    public int? BestBefore { get; private set; }

    /// <summary>Fixes the coins the win pays, unless they are fixed already.</summary>
    public void DecideCoins(int coins, int? bestBefore)
    {
        if (Coins != null) return;
        Coins = coins;
        BestBefore = bestBefore;
    }

    /// <summary>Whether the display has added the coins to the player's and kept the best result.</summary>
    public bool PaidOut { get; private set; }

    /// <summary>Fixes the stars, unless they are fixed already.</summary>
    public void Decide(int stars) => Stars ??= stars;

    /// <summary>The display has paid the win out: from now on a save finds it in the progress itself.</summary>
    public void PayOut() => PaidOut = true;
}
