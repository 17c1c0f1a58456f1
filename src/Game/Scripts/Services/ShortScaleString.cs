using System.Globalization;
using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// Turns a number into a short text that names large values by their short-scale power of one thousand:
/// 1234567 with two decimals reads "1.23 million", or "1.23 M" with symbols. Values are cut, not rounded
/// (floored, so negative values move away from zero), and written with the current culture's separators.
/// </summary>
public sealed class ShortScaleString : Component
{
    /// <summary>Names of 1000 to the power i + 1, from "thousand" to "centillion".</summary>
    private static readonly string[] ShortScaleReference =
    [
        "thousand",
        "million",
        "billion",
        "trillion",
        "quadrillion",
        "quintillion",
        "sextillion",
        "septillion",
        "octillion",
        "nonillion",
        "decillion",
        "undecillion",
        "duodecillion",
        "tredecillion",
        "quattuordecillion",
        "quindecillion",
        "sexdecillion",
        "septendecillion",
        "octodecillion",
        "novemdecillion",
        "vigintillion",
        "unvigintillion",
        "duovigintillion",
        "trevigintillion",
        "quattuorvigintillion",
        "quinvigitillion",
        "sexvigintillion",
        "septenvigitillion",
        "octovigintillion",
        "novemvigitillion",
        "trigintillion",
        "untrigintillion",
        "duotrigintillion",
        "tretrigintillion",
        "quattuortrigintillion",
        "quintrigintillion",
        "sextrigintillion",
        "septentrigintillion",
        "octotrigintillion",
        "novemtrigintillion",
        "quadragintillion",
        "unquadragintillion",
        "duoquadragintillion",
        "trequadragintillion",
        "quattuorquadragintillion",
        "quinquadragintillion",
        "sexquadragintillion",
        "septenquadragintillion",
        "octoquadragintillion",
        "novemquadragintillion",
        "quinquagintillion",
        "unquinquagintillion",
        "duoquinquagintillion",
        "trequinquagintillion",
        "quattuorquinquagintillion",
        "quinquinquagintillion",
        "sexquinquagintillion",
        "septenquinquagintillion",
        "octoquinquagintillion",
        "novemquinquagintillion",
        "sexagintillion",
        "unsexagintillion",
        "duosexagintillion",
        "tresexagintillion",
        "quattuorsexagintillion",
        "quinsexagintillion",
        "sexsexagintillion",
        "septensexagintillion",
        "octosexagintillion",
        "novemsexagintillion",
        "septuagintillion",
        "unseptuagintillion",
        "duoseptuagintillion",
        "treseptuagintillion",
        "quattuorseptuagintillion",
        "quinseptuagintillion",
        "sexseptuagintillion",
        "septenseptuagintillion",
        "octoseptuagintillion",
        "novemseptuagintillion",
        "octogintillion",
        "unoctogintillion",
        "duooctogintillion",
        "treoctogintillion",
        "quattuoroctogintillion",
        "quinoctogintillion",
        "sexoctogintillion",
        "septenoctogintillion",
        "octooctogintillion",
        "novemoctogintillion",
        "nonagintillion",
        "unnonagintillion",
        "duononagintillion",
        "trenonagintillion",
        "quattuornonagintillion",
        "quinnonagintillion",
        "sexnonagintillion",
        "septennonagintillion",
        "octononagintillion",
        "novemnonagintillion",
        "centillion",
    ];

    /// <summary>Symbols of 1000 to the power i + 1, from "K" to "D".</summary>
    private static readonly string[] ShortScaleSymbolReference = ["K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D"];

    private const double Thousand = 1000.0;

    /// <summary>Writes <paramref name="value"/> with at most <paramref name="precision"/> decimals, naming its power of a thousand
    /// once its magnitude reaches both 1000 and <paramref name="startShortScale"/>; not a number gives "0".</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="precision"/> is negative.</exception>
    public static string ParseDouble(double value, int precision, double startShortScale, bool useSymbol)
    {
        var f = ScaleFactor(precision);
        double sign;
        if (value < 0)
        {
            value = -value;
            sign = -1;
        }
        else if (value > 0) sign = 1;
        else return "0";

        if (value < Thousand || value < startShortScale) return Format(Math.Floor(sign * value * f) / f, precision);
        var table = Table(useSymbol);
        var i = -1;
        while (value >= Thousand)
        {
            // Past the last name the number part grows instead.
            if (i == table.Length - 1) break;
            value /= Thousand;
            i++;
        }
        return Format(Math.Floor(sign * value * f) / f, precision) + " " + table[i];
    }

    /// <summary>As <see cref="ParseDouble"/>, with the sign and the divisions by a thousand in single precision.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="precision"/> is negative.</exception>
    public static string ParseFloat(float value, int precision, float startShortScale, bool useSymbol)
    {
        var f = ScaleFactor(precision);
        float sign;
        if (value < 0)
        {
            value = -value;
            sign = -1;
        }
        else if (value > 0) sign = 1;
        else return "0";

        if (value < 1000f || value < startShortScale) return Format(Math.Floor((double)(sign * value) * f) / f, precision);
        var table = Table(useSymbol);
        var i = -1;
        while (value >= 1000f)
        {
            if (i == table.Length - 1) break;
            value /= 1000f;
            i++;
        }
        return Format(Math.Floor((double)(sign * value) * f) / f, precision) + " " + table[i];
    }

    /// <summary>Writes <paramref name="value"/> in full below the threshold, else its whole count of its power of a thousand with the name.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="precision"/> is negative.</exception>
    public static string ParseInt(int value, int precision, int startShortScale, bool useSymbol)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(precision);
        if (value == 0) return "0";
        // Held wider than an int, so the smallest int keeps its size when its sign is taken off.
        long magnitude = value;
        long sign = 1;
        if (magnitude < 0)
        {
            magnitude = -magnitude;
            sign = -1;
        }

        if (magnitude < 1000 || magnitude < startShortScale) return (sign * magnitude).ToString("#,#", CultureInfo.CurrentCulture);
        var table = Table(useSymbol);
        var i = -1;
        long before;
        do
        {
            before = magnitude;
            magnitude /= 1000;
            i++;
        }
        while (before > 999999 && i < table.Length - 1);
        return (sign * magnitude).ToString(Pattern(precision), CultureInfo.CurrentCulture) + " " + table[i];
    }

    // 10 to the power precision, worked out in single precision and then widened; the cut to the decimals follows it.
    private static double ScaleFactor(int precision)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(precision);
        return MathF.Pow(10f, precision);
    }

    private static string[] Table(bool useSymbol) => useSymbol ? ShortScaleSymbolReference : ShortScaleReference;

    // Grouped integer digits and up to `precision` decimals without trailing zeros; zero itself writes nothing.
    private static string Pattern(int precision) => "#,#." + new string('#', precision);

    private static string Format(double value, int precision) => value.ToString(Pattern(precision), CultureInfo.CurrentCulture);
}
