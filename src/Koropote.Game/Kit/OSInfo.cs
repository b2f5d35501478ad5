using System.Globalization;

namespace Koropote.Game.Kit;

/// <summary>Dotted version texts compared part by part as numbers.</summary>
public static class OSInfo
{
    /// <summary>The device's OS version; this platform reports none.</summary>
    public static string OSVer => "-1";

    /// <summary>The first three dotted parts as integers; a missing or unreadable part is 0: "1.2" gives 1, 2, 0.</summary>
    public static int[] StrToSemVerArr(string str)
    {
        string[] parts = StringExtensions.Split(str ?? "", ".");
        var result = new int[3];
        for (int i = 0; i < 3 && i < parts.Length; i++)
            result[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return result;
    }

    /// <summary>1 when <paramref name="ver1"/> is greater at the first differing part, −1 when smaller, 0 when equal.</summary>
    public static int CompOSVer(string ver1, string ver2)
    {
        int[] a = StrToSemVerArr(ver1), b = StrToSemVerArr(ver2);
        for (int i = 0; i < 3; i++)
            if (a[i] != b[i]) return a[i] > b[i] ? 1 : -1;
        return 0;
    }

    public static int CompCurrentOSVer(string targetVer) => CompOSVer(OSVer, targetVer);
}
