using System.Globalization;
using _PROJECT.Scripts;

namespace Shunter.Game.Tests.Services;

public sealed class ShortScaleStringTests
{
    /// <summary>
    /// Values are floored at the last digit shown: 1239000 is 1.239 million and reads 1.23, while
    /// -1231 is -1.231 thousand and reads -1.24. Trailing zeros are dropped, so 15000 with
    /// precision 1 reads 15 thousand.
    /// </summary>
    [Theory]
    [InlineData(1234567.891, 2, 1000, false, "1.23 million")]
    [InlineData(1234567.891, 2, 1000, true, "1.23 M")]
    [InlineData(1239000, 2, 1000, false, "1.23 million")] // cut, not rounded
    [InlineData(999.999, 2, 1000, false, "999.99")]
    [InlineData(12345, 1, 1000000, false, "12,345")] // the threshold keeps it in full
    [InlineData(15000, 1, 10000, false, "15 thousand")]
    [InlineData(0.001, 2, 1000, false, "")] // floors to zero, which writes nothing
    [InlineData(0.5, 2, 1000, false, ".5")]
    [InlineData(0, 2, 1000, false, "0")]
    [InlineData(double.NaN, 2, 1000, true, "0")]
    [InlineData(1000, 0, 1000, false, "1 thousand")]
    [InlineData(999999.9, 0, 1000, false, "999 thousand")]
    [InlineData(12.7, 0, 1000, false, "12")]
    [InlineData(-1231, 2, 1000, false, "-1.24 thousand")] // floored away from zero
    [InlineData(-12.345, 2, 1000, false, "-12.35")]
    [InlineData(-2500000, 1, 1000, true, "-2.5 M")]
    [InlineData(1e30, 2, 1000, true, "1 N")]
    [InlineData(1e33, 2, 1000, true, "999.99 N")] // ten divisions leave 999.9999999999999
    [InlineData(1e36, 2, 1000, true, "1,000 D")] // the symbols end at D, so the number part grows
    [InlineData(1e36, 2, 1000, false, "1 undecillion")]
    [InlineData(2.5e78, 0, 1000, false, "2 quinvigitillion")] // three names lack the n of their neighbours
    [InlineData(2.5e84, 0, 1000, false, "2 septenvigitillion")]
    [InlineData(2.5e90, 0, 1000, false, "2 novemvigitillion")]
    [InlineData(2.5e303, 0, 1000, false, "2 centillion")]
    [InlineData(double.MaxValue, 2, 1000, false, "179,769.31 centillion")]
    public void ParseDouble_writes_the_short_scale_text(double value, int precision, double threshold, bool symbols, string expected)
    {
        using var _ = Culture.Invariant();
        Assert.Equal(expected, ShortScaleString.ParseDouble(value, precision, threshold, symbols));
    }

    /// <summary>
    /// The rows carry every value as a double and the test casts it to the named kind. The int
    /// version divides whole numbers, so 1500000 reads 1 million even with precision 2.
    /// </summary>
    [Theory]
    [InlineData("float", 1234567.891, 2, 1000, false, "1.23 million")]
    [InlineData("float", 999.999, 2, 1000, false, "999.99")]
    [InlineData("float", -2500, 0, 1000, true, "-3 K")] // floored, where the whole-number version truncates
    [InlineData("float", 1e12, 2, 1000, true, "1 T")] // single-precision divisions; in double the same value reads 999.99 B
    [InlineData("float", 3.4e38, 2, 1000, true, "339,999.93 D")]
    [InlineData("float", 0, 2, 1000, true, "0")]
    [InlineData("int", 1500000, 2, 1000, false, "1 million")]
    [InlineData("int", -2500, 0, 1000, true, "-2 K")]
    [InlineData("int", 999, 2, 1000, false, "999")]
    [InlineData("int", 1234, 2, 5000, false, "1,234")]
    [InlineData("int", 999999, 2, 1000, false, "999 thousand")]
    [InlineData("int", 1000000, 2, 1000, false, "1 million")]
    [InlineData("int", 0, 2, 1000, false, "0")]
    [InlineData("int", -999, 2, 1000, false, "-999")]
    [InlineData("int", int.MaxValue, 2, 1000, true, "2 B")]
    [InlineData("int", int.MinValue, 2, 1000, false, "-2 billion")] // its size does not fit an int once positive
    [InlineData("int", -1234567, 0, int.MaxValue, false, "-1,234,567")]
    public void ParseFloat_and_ParseInt_follow_their_own_arithmetic(string kind, double value, int precision, double threshold, bool symbols, string expected)
    {
        using var _ = Culture.Invariant();
        var text = kind == "float"
            ? ShortScaleString.ParseFloat((float)value, precision, (float)threshold, symbols)
            : ShortScaleString.ParseInt((int)value, precision, (int)threshold, symbols);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void The_current_cultures_separators_are_used()
    {
        // The invariant culture itself is read-only, so a clone is changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NumberDecimalSeparator = ",";
        using var _ = new Culture(culture);
        Assert.Equal("1,23 million", ShortScaleString.ParseDouble(1234567.891, 2, 1000, false));
        Assert.Equal("12.345,6", ShortScaleString.ParseDouble(12345.67, 1, 1e6, false));
        Assert.Equal("1.234", ShortScaleString.ParseInt(1234, 2, 5000, false));
    }

    [Fact]
    public void A_negative_precision_is_refused()
    {
        // The value 5 is below the threshold, so the precision has to be checked even when no unit
        // name would be written.
        Assert.Throws<ArgumentOutOfRangeException>(() => ShortScaleString.ParseDouble(5, -1, 1000, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShortScaleString.ParseInt(5, -1, 1000, false));
    }

    [Fact]
    public void Every_text_reads_back_within_one_unit_of_its_last_digit()
    {
        using var _ = Culture.Invariant();
        var names = Names();
        var random = new Random(1414);
        for (var run = 0; run < 20000; run++)
        {
            var useSymbol = random.Next(2) == 0;
            // Up to the last name of each table, so that every name is read back.
            var value = Math.Pow(10, -3 + (useSymbol ? 36 : 306) * random.NextDouble());
            var threshold = value * random.NextDouble();
            var precision = random.Next(0, 5);
            var text = ShortScaleString.ParseDouble(value, precision, threshold, useSymbol);

            var space = text.IndexOf(' ');
            var number = space < 0 ? text : text[..space];
            var power = 0;
            if (space >= 0)
            {
                var table = useSymbol ? names.Symbols : names.Words;
                power = Array.IndexOf(table, text[(space + 1)..]) + 1;
                Assert.True(power > 0, $"'{text}' names no power of a thousand");
            }
            var shown = number.Length == 0 ? 0 : double.Parse(number, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            var expected = value / Math.Pow(1000, power);
            var unit = Math.Pow(10, -precision);
            Assert.True(Math.Abs(shown - expected) <= unit, $"{value:R} (precision {precision}, threshold {threshold:R}) reads '{text}'");
            // A named value is at least one of its unit and, short of the last name, below a thousand of them.
            if (power > 0) Assert.InRange(expected, 1 - 1e-9, 1000 + 1e-9);
            else Assert.True(value < 1000 || value < threshold);
        }
    }

    // The names of 1000 to the power 1, 2, ... as the short scale builds them: "thousand", then the Latin count n of
    // 1000 to the power n + 1 with "-illion" (un-decillion, duo-vigintillion, ...), up to "centillion".
    private static (string[] Words, string[] Symbols) Names()
    {
        string[] units = ["", "un", "duo", "tre", "quattuor", "quin", "sex", "septen", "octo", "novem"];
        string[] first = ["m", "b", "tr", "quadr", "quint", "sext", "sept", "oct", "non"];
        string[] tens = ["dec", "vigint", "trigint", "quadragint", "quinquagint", "sexagint", "septuagint", "octogint", "nonagint"];
        // The game's own spelling of three names, which lack the n of their neighbours.
        var spelt = new Dictionary<int, string> { [25] = "quinvigitillion", [27] = "septenvigitillion", [29] = "novemvigitillion" };
        var words = new List<string> { "thousand" };
        for (var n = 1; n <= 100; n++)
        {
            var word = n < 10 ? first[n - 1] + "illion" : n == 100 ? "centillion" : units[n % 10] + tens[n / 10 - 1] + "illion";
            words.Add(spelt.GetValueOrDefault(n, word));
        }
        return (words.ToArray(), ["K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D"]);
    }

    /// <summary>
    /// Sets the thread's current culture for the length of a using block.
    /// </summary>
    private sealed class Culture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this captures the culture that is
        /// about to be replaced.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public Culture(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public static Culture Invariant() => new(CultureInfo.InvariantCulture);

        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
