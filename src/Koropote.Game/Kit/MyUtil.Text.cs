using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public static partial class MyUtil
{
    /// <summary>A digit followed by whole groups of three digits up to the end: it gets a comma after it.</summary>
    public static readonly Regex pattern = new(@"(\d)(?=(\d{3})+$)", RegexOptions.CultureInvariant);

    static readonly SeededRandom MachineRandom = new();

    /// <summary>The random source of <see cref="xGetRandom"/>: the running world's, else one of the machine's.</summary>
    public static IRandom Random => GameWorld.Current?.Random ?? MachineRandom;

    /// <summary>Decimal digits with a comma before every group of three from the right: 1234567 gives 1,234,567.</summary>
    public static string numberFormat(long n) =>
        pattern.Replace(n.ToString(CultureInfo.InvariantCulture), "$1,");

    /// <summary>Cuts leading and trailing spaces, CRs and LFs; tabs stay.</summary>
    public static string trim(string str) => str.Trim(' ', '\r', '\n');

    /// <summary>ASCII digits become full-width digits; everything else stays.</summary>
    public static string HanToZenNum(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char ch in s)
            sb.Append(ch is >= '0' and <= '9' ? (char)('０' + (ch - '0')) : ch);
        return sb.ToString();
    }

    /// <summary>A text's 32-bit value; an absent text gives 0, a malformed one throws <see cref="FormatException"/>.</summary>
    public static int Int(string? s) => s == null ? 0 : int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static int Int(int i) => i;

    /// <summary>The largest integer not above <paramref name="f"/>, saturating.</summary>
    public static int Int(float f) => Truncate(Math.Floor(f));

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int xGetRandom(int min, int max)
    {
        if (max <= min) return min;
        // max + 1 would overflow; losing the single top value there is harmless
        return Random.Range(min, max == int.MaxValue ? max : max + 1);
    }

    public static string ListToString(IList<int>? list) => JoinList(list);
    public static string ListToString(IList<float>? list) => JoinList(list);
    public static string ListToString(IList<string>? list) => JoinList(list);
    public static string ListToString(IList<bool>? list) => JoinList(list);

    public static string ListListToString(IList<List<int>?>? list) => JoinListList(list);
    public static string ListListToString(IList<List<float>?>? list) => JoinListList(list);
    public static string ListListToString(IList<List<string>?>? list) => JoinListList(list);
    public static string ListListToString(IList<List<bool>?>? list) => JoinListList(list);

    public static List<int> StringToList(string tempStr) =>
        SplitList(tempStr, p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture), 0);

    public static List<float> StringToFloatList(string tempStr) =>
        SplitList(tempStr, p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture), 0f);

    public static List<string> StringToStringList(string tempStr) => SplitList(tempStr, p => p, "");

    public static List<bool> StringToBoolList(string tempStr) => SplitList(tempStr, bool.Parse, false);

    public static List<List<int>> StringToListList(string tempStr) => SplitListList(tempStr, StringToList);
    public static List<List<float>> StringToFloatListList(string tempStr) => SplitListList(tempStr, StringToFloatList);
    public static List<List<string>> StringToStringListList(string tempStr) => SplitListList(tempStr, StringToStringList);
    public static List<List<bool>> StringToBoolListList(string tempStr) => SplitListList(tempStr, StringToBoolList);

    static string JoinList<T>(IList<T>? list) =>
        list == null ? "" : string.Join(",", list.Select(x => Convert.ToString(x, CultureInfo.InvariantCulture)));

    static string JoinListList<T>(IList<List<T>?>? list) =>
        list == null ? "" : string.Join("\t", list.Select(inner => JoinList(inner)));

    static List<T> SplitList<T>(string? text, Func<string, T> parse, T empty) =>
        StringExtensions.Split(text ?? "", ",").Select(p => p.Length == 0 ? empty : parse(p)).ToList();

    static List<List<T>> SplitListList<T>(string? text, Func<string, List<T>> inner) =>
        StringExtensions.Split(text ?? "", "\t").Select(p => p.Length == 0 ? new List<T>() : inner(p)).ToList();
}
