/*
 * Reduces an HTML page to a title and plain text with regular expressions. Parse reads the title
 * first, because removing the head block would take it away. It then turns block ends into line
 * breaks, strips the other tags, decodes entities and tidies the blanks.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Koropote.Game.Ads;

/// <summary>What the web-view stand-in shows of a page: its title and its text. Scripts and styles are dropped unread.</summary>
public sealed record WebPage(string Title, string Text)
{
    static readonly Regex TitleTag = new("<title[^>]*>(.*?)</title>", RegexOptions.IgnoreCase | RegexOptions.Singleline);
    static readonly Regex Hidden = new("<(script|style|head)[^>]*>.*?</\\1\\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline);
    static readonly Regex Tags = new("<[^>]*>", RegexOptions.Singleline);
    static readonly Regex Spaces = new("[ \\t\\r\\f\\v]+");
    static readonly Regex Breaks = new("\\s*\\n\\s*");

    public static readonly WebPage Empty = new("", "");

    public static WebPage Parse(string html)
    {
        var title = TitleTag.Match(html) is { Success: true } m ? Clean(m.Groups[1].Value) : "";
        var body = Hidden.Replace(html, " ");
        body = Regex.Replace(body, "<(br|/p|/h[1-6]|/div|/li)[^>]*>", "\n", RegexOptions.IgnoreCase);
        // Decoding follows tag removal so that "1 &lt; 2" survives as "1 < 2". Spaces leaves "\n"
        // alone, which lets Breaks fold blank lines into one break.
        var text = Breaks.Replace(Spaces.Replace(WebUtility.HtmlDecode(Tags.Replace(body, " ")), " "), "\n").Trim();
        // A heading that repeats the title is cut: title "A" with text "A\nB" leaves "B".
        if (text.StartsWith(title + "\n", StringComparison.Ordinal) && title.Length > 0) text = text[(title.Length + 1)..];
        else if (text == title) text = "";
        return new WebPage(title, text);
    }

    static string Clean(string s) => Spaces.Replace(WebUtility.HtmlDecode(Tags.Replace(s, " ")), " ").Trim();
}
