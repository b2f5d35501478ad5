/*
 * Supplies the host's built-in answers, used when a path has no scripted one. Take calls
 * DefaultAnswer with the path alone, the query already split off, and Page wraps the texts meant
 * for a web view in a small HTML document.
 */
using Koropote.Game.Kit;

namespace Koropote.Game.Ads;

public sealed partial class LoopbackApiHost
{
    /// <summary>Advert unit ids in the host's reply format; made-up values that only the simulated kit reads.</summary>
    public const string AdUnitIds = "max_in_and=loopback-is-0001&max_re_and=loopback-rv-0001&max_ban_and=loopback-bn-0001&max_rec_and=loopback-rc-0001";

    /// <summary>Address fragments of adverts not to show, one a line.</summary>
    public const string NgList = "ng.example.invalid\r\nblocked.example.invalid";

    /// <summary>
    /// Tests run from top to bottom and the first match wins. They are exact and case-sensitive
    /// apart from the "/ad/" prefix; two paths are built from AppConfig values. An unmatched path
    /// gets 404, which the advert pages treat as a failed load.
    /// </summary>
    static LoopbackApiHostAnswer DefaultAnswer(string path)
    {
        if (path == "/api_v1/get_max.php") return LoopbackApiHostAnswer.Text(AdUnitIds);
        if (path == "/api_v1/send_event.php") return LoopbackApiHostAnswer.Text("OK");
        if (path == "/install/" + AppConfig.appPrefix + "_install.php") return LoopbackApiHostAnswer.Text("OK");
        if (path == "/tenjin/get_tenjin_stat.php") return LoopbackApiHostAnswer.Text("0");
        if (path == "/api_v1/ad_ng_list.php") return LoopbackApiHostAnswer.Text(NgList);
        if (path == "/prof/index_ver3.php") return Page("おすすめアプリ", "まだ おすすめの アプリは ありません。<br>また のぞいてみてね！");
        if (path == "/app_cm/300x250_disp_ver2.php") return Page("おしらせ", "ころぽてで<br>遊んでくれてありがとう！");
        // "/ad/1" matches here, while "/ad" without the final slash falls through to the 404.
        if (path.StartsWith("/ad/", StringComparison.Ordinal)) return Page("広告", "ここに広告が表示されます。");
        if (path == "/api_v1/review.php") return Page("レビュー", "ころぽてのレビューをお願いします。");
        if (path == "/" + AppConfig.push_app_id) return Page(AppConfig.appName, "もちをまぜて育てるゲームです。");
        if (path == "/kq-friend") return Page("LINE 友だち", "お友だち登録ページです。");
        return new LoopbackApiHostAnswer(404, System.Text.Encoding.UTF8.GetBytes("Not Found"));
    }

    /// <summary>
    /// Title and text go in unescaped, which lets a text carry its own &lt;br&gt;; they must
    /// therefore be valid HTML already.
    /// </summary>
    static LoopbackApiHostAnswer Page(string title, string text) => LoopbackApiHostAnswer.Html(
        "<!DOCTYPE html><html lang=\"ja\"><head><meta charset=\"utf-8\"><title>" + title + "</title></head>"
        + "<body><h1>" + title + "</h1><p>" + text + "</p></body></html>");
}
