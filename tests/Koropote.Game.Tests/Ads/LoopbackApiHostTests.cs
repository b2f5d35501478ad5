using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Globalization;
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.AdsServer;

public sealed class LoopbackApiHostTests
{
    [Theory]
    [InlineData("/api_v1/get_max.php?app_id=165", 200, "max_in_and=")]
    [InlineData("/api_v1/send_event.php?app_id=165&os=2&lang=Japanese&prefix=RV-Hint", 200, "OK")]
    [InlineData("/install/pumoru_install.php?ram=1&os=2&lang=Japanese&mode=ini&app_id=165", 200, "OK")]
    [InlineData("/tenjin/get_tenjin_stat.php?app_id=165&os=android&lang=Japanese", 200, "0")]
    [InlineData("/api_v1/ad_ng_list.php?lang=Japanese", 200, "\r\n")]
    [InlineData("/prof/index_ver3.php?app_id=165&v_no=1.0.0&width=620&height=1000&platform=desktop", 200, "<title>")]
    [InlineData("/app_cm/300x250_disp_ver2.php?app_id=165&d_h=1120&d_w=640", 200, "<title>")]
    [InlineData("/ad/pumoru/pumoru_fotter.php?app_id=165", 200, "<title>")]
    [InlineData("/api_v1/review.php?app_id=165", 200, "<title>")]
    [InlineData("/nothing/here.php", 404, "Not Found")]
    public async Task Every_endpoint_of_the_game_answers_on_127_0_0_1(string pathAndQuery, int status, string fragment)
    {
        using var host = new LoopbackApiHost();
        host.Start();
        Assert.StartsWith("127.0.0.1:", host.Domain);
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        using var response = await client.GetAsync("http://" + host.Domain + pathAndQuery);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Contains(fragment, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public void An_empty_api_domain_starts_the_shared_host_and_a_set_one_is_used_as_it_is()
    {
        var previous = GameWorld.Current;
        GameWorld.Current = new GameWorld(new FakeClock());
        try
        {
            LoopbackApiHost.ApplyDomainSetting("");
            var shared = LoopbackApiHost.StartShared();
            Assert.True(shared.IsRunning);
            Assert.Equal(shared.Domain, MainEngine.domain);

            LoopbackApiHost.ApplyDomainSetting("api.example.jp");
            Assert.Equal("api.example.jp", MainEngine.domain);
        }
        finally
        {
            // The shared host stays up: games booted by other tests at the same time talk to it.
            GameWorld.Current = previous;
        }
    }

    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("en-US", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("hr-HR", "SerboCroatian")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "Unknown")]
    public void The_language_parameter_is_the_english_name_of_the_system_language(string culture, string expected) =>
        Assert.Equal(expected, ApiHelper.LanguageName(CultureInfo.GetCultureInfo(culture)));
}
