/*
 * Plays the capsule machine's advert charge through the real scenes and popups, with
 * SimulatedMaxKit as provider. It goes from title to main scene, waits for a loaded rewarded
 * advert, opens the choice popup and taps the advert button. It then checks the overlay while the
 * video runs, and the single reward after it ends.
 */
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Ads;

/// <summary>The capsule machine's advert charge, end to end: the choice popup, the simulated kit over loopback, one reward.</summary>
public class CapsuleAdvertChargeTests
{
    [Fact]
    public void The_advert_charge_plays_a_simulated_rewarded_advert_and_pays_once()
    {
        using var g = new AdvertGame(fakeProviders: false);
        g.Game.StepUntil(() => SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
        g.Game.DismissInHouseAdverts();
        StatusManager.Instance.TutorialFlg = 1;
        SceneController.Instance.toScene("MainScene");
        g.Game.StepUntil(() => SceneController.Instance.currentScene is MainScene && !FadeManager.Instance.isFading, 900);
        // The advert must be loaded before the button is tapped, or the tap would lead to waiting
        // instead of playing.
        g.StepUntilLoaded(() => g.Ads.IsReadyRewardedAd());
        SimulatedMaxKit.Instance.Script.Rewarded.VideoSeconds = 2;

        g.Game.World.FindObjectOfType<UIManager>()!.ShowGachaPop();
        g.Seconds(1);
        // The popup is fetched before it opens so that the same object can be checked as shown
        // here and as closed at the end.
        var decide = g.Game.World.FindObjectOfType<GachaPop>()!.gachaDecidePop;
        TapObject(g, "GachaButton");
        g.Seconds(1);
        Assert.True(decide.IsShown);
        var adsBefore = StatusManager.Instance.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD);
        // A second tap while the first request is pending must not ask again.
        TapObject(g, "ADButton");
        TapObject(g, "ADButton");
        g.Game.StepUntil(() => g.Ads.IsPlayingVideoAd, 300);
        g.Game.Step(2);
        // the overlay hides the choice popup beneath it: opaque over the whole window, its countdown on top
        var video = SimulatedMaxKit.Instance.KitView.Video.GetComponent<Koropote.Engine.UI.Image>()!;
        Assert.True(video.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, video.Color.A);
        // The overlay's corners are taken to world space, and Min and Max make the check
        // independent of which corner comes out lower. It must reach 320 to each side and half the
        // display height up and down.
        var m = video.Transform.LocalToWorld;
        var (a, c) = (System.Numerics.Vector2.Transform(video.LocalMin, m), System.Numerics.Vector2.Transform(video.LocalMax, m));
        Assert.True(Math.Min(a.X, c.X) <= -320 && Math.Max(a.X, c.X) >= 320 && Math.Min(a.Y, c.Y) <= -MainEngine.displayHeight / 2
            && Math.Max(a.Y, c.Y) >= MainEngine.displayHeight / 2);
        Assert.StartsWith("あと ", SimulatedMaxKit.Instance.KitView.Countdown.Value);
        g.Game.StepUntil(() => !g.Ads.IsPlayingVideoAd, 600);
        g.Seconds(2);

        Assert.Equal(1, StatusManager.Instance.GachaType);
        // A rise of exactly one shows that the second tap did not pay again.
        Assert.Equal(adsBefore + 1, StatusManager.Instance.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
        Assert.False(decide.IsShown);
    }

    /// <summary>
    /// Taps at the object's own position, so that point must lie on its touch area. A missing
    /// object throws with its name, rather than letting a later assertion fail obscurely.
    /// </summary>
    static void TapObject(AdvertGame g, string name)
    {
        var obj = g.Game.World.Find(name) ?? throw new InvalidOperationException(name + " is not shown");
        g.Game.Tap(new System.Numerics.Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));
    }
}
