using System.Globalization;

namespace Koropote.Game.Kit;

public static partial class MyUtil
{
    /// <summary>A little more than a third, so that log10(1000^k) × SHOSU is not truncated to k − 1.</summary>
    public const double SHOSU = 0.33333333333334;

    /// <summary>The last unit index: "Z".</summary>
    public const int MAX_TANI = 26;

    /// <summary>Element i is 10^(−3i) as the decimal literal 1e-3i; a computed power differs in the last bits and moves the texts.</summary>
    public static readonly IReadOnlyList<double> myKeta = Array.AsReadOnly(
        Enumerable.Range(0, MAX_TANI + 1)
                  .Select(i => double.Parse("1e-" + (3 * i).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))
                  .ToArray());

    /// <summary>Unit letters: "" for 1, then "A" = 1000 up to "Z" = 1000^26.</summary>
    public static readonly IReadOnlyList<string> myTani = Array.AsReadOnly(
        Enumerable.Range(0, MAX_TANI + 1).Select(i => i == 0 ? "" : ((char)('A' + i - 1)).ToString()).ToArray());

    /// <summary>The money text shown everywhere: two decimals, truncated, with the unit letter; amounts below 1000 read in "A".</summary>
    public static string getMoneyFormatL5(double tmp) => MoneyText(tmp, threeDecimals: false);

    /// <summary>The three-decimal twin of <see cref="getMoneyFormatL5"/>.</summary>
    public static string getMoneyFormat(double tmp) => MoneyText(tmp, threeDecimals: true);

    static string MoneyText(double tmp, bool threeDecimals)
    {
        // the rule is for amounts of 0 and above; a negative amount reads as its magnitude with a minus sign
        if (tmp < 0) return "-" + MoneyText(-tmp, threeDecimals);

        string overflow = threeDecimals ? "999.999Z" : "999.99Z";
        string zeros = threeDecimals ? ".000" : ".00";

        int b = Truncate(Math.Log10(tmp) * SHOSU);
        if (b > MAX_TANI) return overflow;
        int u = b >= 1 ? b : 1;

        int t = Truncate(tmp * 1000.0 * myKeta[u]);
        int d = Truncate(t * 0.001);
        int e = Truncate((t - d * 1000) + 0.5);

        if (e >= 999)
        {
            d += 1;
            if (d < 999) return Digits(d) + zeros + myTani[u];
            u += 1;
            if (u > MAX_TANI) return overflow;
            return "1" + zeros + myTani[u];
        }

        string decimals = threeDecimals
            ? (e >= 100 ? "." : e >= 10 ? ".0" : ".00") + Digits(e)
            : (e >= 100 ? "." : ".0") + Digits(e / 10);
        return Digits(d) + decimals + myTani[u];
    }

    /// <summary>Toward zero, saturating at the 32-bit limits, and 0 for a value that is not a number.</summary>
    internal static int Truncate(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
