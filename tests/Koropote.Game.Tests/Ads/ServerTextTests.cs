/*
 * Checks how texts from the server are cleaned, first on ServerText.Clean alone and then through
 * the two in-house notices, the wall and the zengamen. Open builds a game over a fake transport,
 * starts one notice and hands back its web view, whose labels are then measured against the panel.
 * The last test uses a real loopback host instead, because it is about how much of an answer is
 * read.
 */
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Kit;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

/// <summary>The in-house notice's texts come from the server: they reach the panel cleaned and cut to what it holds.</summary>
public sealed class ServerTextTests
{
    /// <summary>
    /// Each row holds a label, the input, the longest length allowed, whether line breaks survive,
    /// and the expected text. The ellipsis comes on top of the limit: "abcdefgh" with 5 becomes
    /// five letters plus the mark. In the last row a limit of 3 would fall between the two halves
    /// of the emoji, so the cut moves back to 2.
    /// </summary>
    public static TheoryData<string, string, int, bool, string> Cleanings => new()
    {
        { "a sound title", "おすすめ", 100, false, "おすすめ" },
        { "control characters", "a\u0007b\u0000c\u001Bd\u007F\u0085e", 100, false, "abcde" },
        { "direction overrides and isolates", "\u202Eevil\u202C \u2066x\u2069\u200F\u061C", 100, false, "evil x" },
        { "a break in a title", "one\ntwo", 100, false, "one two" },
        { "a break in a text", "one\ntwo", 100, true, "one\ntwo" },
        { "too long", "abcdefgh", 5, false, "abcde…" },
        { "never half a pair", "ab😀cd", 3, false, "ab…" },
    };

    [Theory]
    [MemberData(nameof(Cleanings))]
    public void A_server_text_loses_control_and_direction_characters_and_is_bounded(string _, string text, int max, bool breaks, string expected) =>
        Assert.Equal(expected, ServerText.Clean(text, max, breaks));

    // (its own fact: theory data would turn the lone half into a replacement character on its way in)
    [Fact]
    public void A_lone_half_of_a_pair_is_dropped() => Assert.Equal("ab", ServerText.Clean("a\uD83Db", 100, false));

    static string PageWith(string title, string text) => "<html><head><title>" + title + "</title></head><body><p>" + text + "</p></body></html>";

    /// <summary>
    /// The page is served only for the two notice addresses and everything else gets a plain OK.
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    static (AdvertGame Game, AdWebView View) Open(string which, string page)
    {
        var http = new FakeTransport { Answer = url => url.Contains("/prof/") || url.Contains("/app_cm/") ? HttpResult.Answer(200, page) : HttpResult.Answer(200, "OK") };
        var g = new AdvertGame(transport: http);
        var ads = g.Ads;
        if (which == "wall") ads._start_jishaWall(null);
        else ads._start_jishaZengamen(null, true);
        g.Game.Step(3);
        var view = which == "wall" ? ads.jishaWall!.webView! : ads.jishaZengamen!.webView!;
        Assert.True(view.IsShown);
        return (g, view);
    }

    /// <summary>
    /// Vertically the label's centre offset plus half its height must stay within half the panel's
    /// height; horizontally only the widths are compared. The preferred height check catches text
    /// that overflows its own label.
    /// </summary>
    static void AssertInside(Text label, GameObject panel)
    {
        Assert.InRange(label.PreferredHeight, 1, label.Size.Y + 0.5f);
        var size = panel.GetComponent<Image>()!.Size;
        var at = label.Transform.LocalPosition;
        Assert.InRange(MathF.Abs(at.Y) + label.Size.Y / 2, 0, size.Y / 2);
        Assert.InRange(label.Size.X, 0, size.X);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("zengamen")]
    public void A_200000_character_title_and_an_endless_text_stay_inside_the_notice_panel(string which)
    {
        var (g, view) = Open(which, PageWith(new string('T', 200_000), string.Concat(Enumerable.Repeat("もちもち ", 50_000))));
        using var _ = g;

        // The page keeps the whole title, so the shortening below happens on the way into the
        // labels.
        Assert.Equal(200_000, view.Page.Title.Length);
        // the wall's logo is its heading, so only the title's notice shows the page's title
        if (view.TitleText is { } title)
        {
            Assert.Equal(1, title.LineCount);
            Assert.EndsWith(ServerText.Ellipsis, title.ShownText);
            AssertInside(title, view.Panel!);
        }
        Assert.EndsWith(ServerText.Ellipsis, view.BodyText!.ShownText);
        // The one extra character is the ellipsis.
        Assert.InRange(view.BodyText.ShownText.Length, 10, AdWebView.MaxTextLength + 1);
        AssertInside(view.BodyText, view.Panel!);
    }

    [Fact]
    public void A_sound_page_shows_as_it_is_and_its_tags_style_nothing()
    {
        // The entities decode to a literal size tag, which must appear as text and not enlarge the
        // label.
        var (g, view) = Open("zengamen", PageWith("おすすめ", "&lt;size=400&gt;あそんでね"));
        using var _ = g;
        Assert.Equal(("おすすめ", "<size=400>あそんでね"), (view.TitleText!.ShownText, view.BodyText!.ShownText));
        Assert.InRange(view.BodyText.LineCount, 1, 2);
    }

    [Fact]
    public void A_page_past_its_bound_from_a_configured_host_fails_the_notice_and_shows_nothing()
    {
        using var host = new HostileHttpHost();
        host.Script("/prof/index_ver3.php", new HostileHttpHost.Stream(300L * 1024 * 1024, declared: false));
        using var g = new AdvertGame();
        AppConfig.Current.domain = host.Domain;
        g.Ads._start_jishaWall(null);
        g.StepUntilLoaded(() => g.Ads.jishaWall!.status != JishaWall.WebViewStatus.LOADING);

        Assert.Equal(JishaWall.WebViewStatus.FAILED, g.Ads.jishaWall!.status);
        Assert.Equal(WebPage.Empty, g.Ads.jishaWall.webView!.Page);
        // A single request shows that the oversized answer is not fetched again.
        Assert.Equal(1, host.Requests);
    }
}
