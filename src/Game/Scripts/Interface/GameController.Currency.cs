using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The coin counter: the player's currency in full below ten thousand, in short-scale form from there ("12.34 K", "1.23 M").</summary>
public sealed partial class GameController
{
    private const int CurrencyDecimals = 2;
    private const double CurrencyShortScaleFrom = 10000;

    /// <summary>The player's coins.</summary>
    public double Currency => _currency;

    /// <summary>Adds <paramref name="coins"/> to the player's.</summary>
    public void EarnCoins(int coins) => _currency += coins;

    /// <summary>Takes <paramref name="coins"/> from the player's; the caller has checked that they reach.</summary>
    public void SpendCoins(int coins) => _currency -= coins;

    /// <summary>Writes the player's currency on the coin counter.</summary>
    public void UpdateCurrencyText()
    {
        var label = currencyCounter.GameObject.GetComponentInChildren<Text>() ?? throw new InvalidOperationException("The coin counter has no label.");
        label.Value = ShortScaleString.ParseDouble(_currency, CurrencyDecimals, CurrencyShortScaleFrom, true);
    }
}
