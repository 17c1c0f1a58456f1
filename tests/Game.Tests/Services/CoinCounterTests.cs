/*
 * Starts the game from a save that already holds a currency string and checks the text the coin
 * counter shows for it.
 */
using System.Globalization;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Services;

public sealed class CoinCounterTests
{
    /// <summary>
    /// 12345 is 12.345 thousand and is cut to 12.34, while 9999 still shows in full.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("12.5", "12.5")]
    [InlineData("9999", "9,999")]
    [InlineData("12345", "12.34 K")]
    [InlineData("1234567.891", "1.23 M")]
    [InlineData("2.5e15", "2.5 q")]
    public void The_coin_counter_shows_the_saved_currency_in_short_scale_form(string saved, string shown)
    {
        // The expected texts use the invariant culture's separators, so that culture is set for
        // the test and the previous one put back even when an assertion throws.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetString(CURRENCY, saved) });
            run.StepFrames(1);
            Assert.Equal(shown, run.Controller.currencyCounter.GameObject.GetComponentInChildren<Text>()!.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
