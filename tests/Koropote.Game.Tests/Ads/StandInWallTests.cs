using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

/// <summary>The おすすめ wall as a default install shows it, over the in-process stand-in host.</summary>
public class StandInWallTests
{
    [Fact]
    public void The_stand_in_wall_says_no_app_is_listed_yet_and_shows_its_heading_once()
    {
        using var game = TestGame.AtMainScene();
        var ads = AdManager.Instance;
        ads._start_jishaWall(null);
        var wall = ads.jishaWall!;
        game.StepUntil(() => wall.status == JishaWall.WebViewStatus.VIEWING, 120);
        game.Step();

        var shown = new List<Text>();
        wall.GameObject.GetComponentsInChildren(shown);
        var texts = shown.Where(t => t.GameObject.ActiveInHierarchy && t.Visible && t.Value.Length > 0).Select(t => t.Value).ToList();
        Assert.Contains(texts, t => t.Contains("まだ おすすめの アプリは ありません", StringComparison.Ordinal));
        // the wall's logo carries the heading; no label repeats the page's title
        Assert.Equal("おすすめアプリ", wall.webView!.Page.Title);
        Assert.DoesNotContain(texts, t => t.Contains("おすすめアプリ", StringComparison.Ordinal));
    }
}
