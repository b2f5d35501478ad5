/*
 * Builds the query strings for two advert pages, reading domain, app id and version from the
 * configuration at each call.
 */
using Koropote.Game.Kit;
using System.Globalization;

namespace Koropote.Game.Ads;

/// <summary>Addresses of the in-house advert pages on the API host.</summary>
public static class InHouseAdUrls
{
    /// <summary>The platform word the pages are asked for.</summary>
    public const string PlatformWord = "desktop";

    /// <summary>
    /// Keeps at most five decimals and drops trailing zeros, so 1000f becomes "1000" and 0.5f
    /// "0.5"; the invariant culture stops a decimal comma from reaching the query.
    /// </summary>
    static string N(float v) => v.ToString("0.#####", CultureInfo.InvariantCulture);

    public static string Wall() =>
        "http://" + AppConfig.Current.domain + "/prof/index_ver3.php?app_id=" + AppConfig.appID.ToString(CultureInfo.InvariantCulture)
        + "&v_no=" + AppConfig.Current.version + "&width=" + 620.ToString(CultureInfo.InvariantCulture) + "&height=" + N(1000f)
        + "&platform=" + PlatformWord;

    public static string Zengamen() =>
        "http://" + AppConfig.Current.domain + "/app_cm/300x250_disp_ver2.php?app_id=" + AppConfig.appID.ToString(CultureInfo.InvariantCulture)
        + "&d_h=" + N(1120f) + "&d_w=" + N(640f) + "&v_no=" + AppConfig.Current.version + "&platform=" + PlatformWord;
}
