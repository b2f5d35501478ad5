/*
 * Turns a culture into the English language name that goes into server requests. LanguageName
 * looks up the two-letter code in a table, while Chinese goes to ChineseName, because script or
 * region decides the name there and the two-letter code carries neither.
 */
using System.Globalization;

namespace Koropote.Game.Ads;

public sealed partial class ApiHelper
{
    // The server knows languages by these English names; anything else is "Unknown".
    static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The "lang" value of server requests: the system language's English name in upper camel case.</summary>
    public static string DeviceLanguage => LanguageName(CultureInfo.CurrentUICulture);

    /// <summary>
    /// The region is dropped: "pt-BR" gives "pt" and so "Portuguese". A code missing from the table
    /// gives "Unknown", not an exception.
    /// </summary>
    public static string LanguageName(CultureInfo culture)
    {
        var language = culture.TwoLetterISOLanguageName;
        if (language == "zh") return ChineseName(culture);
        return LanguageNames.GetValueOrDefault(language, "Unknown");
    }

    /// <summary>
    /// Walks from the specific culture to its parents: "zh-Hant-HK" matches nothing itself, but its
    /// parent "zh-Hant" gives "ChineseTraditional".
    /// </summary>
    static string ChineseName(CultureInfo culture)
    {
        // The invariant culture has an empty name and is its own parent, so this test is what ends
        // the walk.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO") return "ChineseTraditional";
            if (c.Name is "zh-Hans" or "zh-CN" or "zh-SG") return "ChineseSimplified";
        }
        // Reached by plain "zh", which names neither script nor region.
        return "Chinese";
    }
}
