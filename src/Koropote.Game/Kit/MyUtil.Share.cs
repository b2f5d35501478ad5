using System.Globalization;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public static partial class MyUtil
{
    /// <summary>Where event names go: the running world's analytics.</summary>
    public static IAnalytics Analytics => KitOutlets.Current.Analytics;

    /// <summary>Opens a page for the user the running world's way.</summary>
    public static void OpenBrowser(string url) => KitOutlets.Current.OpenBrowser(url);

    /// <summary>
    /// Title, CR, "アプリ→" with the app's link, CR: every share occasion starts from it. On the loopback stand-in
    /// the link line is left out: a link to this machine is dead for whoever receives the share.
    /// </summary>
    public static string getShareText()
    {
        if (OnStandInHost) return AppConfig.appName + "\r";
        string text = AppConfig.appName + "\n" + "アプリ→" + "http://" + AppConfig.Current.domain + "/" + AppConfig.push_app_id + "\n";
        return text.Replace("\n", "\r");
    }

    /// <summary>Opens the store-review redirect page on the API host.</summary>
    public static void _review() =>
        OpenOnApiHost("_review", "/api_v1/review.php?app_id=" + AppConfig.appID.ToString(CultureInfo.InvariantCulture));

    /// <summary>Opens the friend page of the maker's LINE account; on the desktop through the browser.</summary>
    public static void lineFriend() => OpenOnApiHost("lineFriend", "/kq-friend?121-banner");

    /// <summary>True while the game talks to its own loopback host, which nobody but this machine can reach.</summary>
    public static bool OnStandInHost => AppConfig.Current is { standInDomain: { Length: > 0 } d } config && d == config.domain;

    static void OpenOnApiHost(string caller, string pathAndQuery)
    {
        if (string.IsNullOrEmpty(AppConfig.Current.domain))
        {
            Log.Warning(caller + "() @ no API host is set; the page is not opened");
            return;
        }
        if (OnStandInHost)
        {
            Log.Debug(caller + "() @ the API host is the loopback stand-in; the page is not opened");
            return;
        }
        string url = "http://" + AppConfig.Current.domain + pathAndQuery;
        Log.Debug(caller + "() @ " + url);
        OpenBrowser(url);
    }

    // The app launchers have no apps to open on the desktop.
    public static void _line_kidou() => Log.Debug("_line_kidou() @ no LINE app on this platform");
    public static void _tw_kidou() => Log.Debug("_tw_kidou() @ no Twitter app on this platform");
    public static void _fb_kidou() => Log.Debug("_fb_kidou() @ no Facebook app on this platform");
    public static void _insta_kidou() => Log.Debug("_insta_kidou() @ no Instagram app on this platform");

    public static void SendEvent(string? eventName, int eventNumber = -1, uint digit = 3)
    {
        string? name = EventName(eventName, eventNumber, digit);
        if (name != null) Analytics.SendEvent(name);
    }

    public static void SendEventUnique(string? eventName, int eventNumber = -1, uint digit = 3)
    {
        string? name = EventName(eventName, eventNumber, digit);
        if (name != null) Analytics.SendEventUnique(name);
    }

    public static void SendCustomEvent(string? eventName) => SendEvent(eventName, -1, 3);

    /// <summary>Name + "-" + the number padded with "0" to <paramref name="digit"/> characters (a minus sign counts); null for no name.</summary>
    internal static string? EventName(string? eventName, int eventNumber, uint digit)
    {
        if (string.IsNullOrEmpty(eventName)) return null;
        if (eventNumber == -1) return eventName;
        int width = (int)Math.Min(digit, 32u);
        return eventName + "-" + eventNumber.ToString(CultureInfo.InvariantCulture).PadLeft(width, '0');
    }
}
