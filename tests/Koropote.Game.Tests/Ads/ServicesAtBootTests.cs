/*
 * Boots a whole game against a loopback HTTP host and checks that the install notice, the
 * attribution question and a sent event each reach it exactly once. The host's address reaches the
 * game through a settings file in a fresh data folder.
 */
using Koropote.Game.Kit;
using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

public sealed class ServicesAtBootTests
{
    [Fact]
    public void A_started_game_sends_its_install_notice_events_and_attribution_question_to_the_loopback_host()
    {
        using var host = new LoopbackApiHost();
        host.Start();
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // The file has to exist before TestGame is built with this folder, and the host must
        // already be started so that its domain can be written.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{ \"api.domain\": \"" + host.Domain + "\" }");
        using var game = new TestGame(dataDir: dataDir);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2);
        // The event is sent only once start-up has reached state 2.
        MyUtil.SendEvent("RV-Hint");

        // the game's transport waits for each answer before the next frame, so counting frames is enough here
        game.StepUntil(() => host.RequestsTo("/install/pumoru_install.php").Count == 1
                             && host.RequestsTo("/tenjin/get_tenjin_stat.php").Count == 1
                             && host.RequestsTo("/api_v1/send_event.php").Count == 1);
        Assert.Equal("ini", host.RequestsTo("/install/pumoru_install.php")[0].Param("mode"));
        Assert.Equal("RV-Hint", host.RequestsTo("/api_v1/send_event.php")[0].Param("prefix"));
    }
}
