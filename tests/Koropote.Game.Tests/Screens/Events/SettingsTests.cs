using Koropote.Game.Kit;
using Koropote.Engine.Prefs;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Screens.Events;

public sealed class SettingPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly SettingPop _pop;

    /// <summary>
    /// The menu is opened and settled before a test begins, so its JissekiSE2 is already counted.
    /// </summary>
    public SettingPopTests()
    {
        _pop = _g.Make(SettingPop.Build);
        _pop.ShowWindow();
        _g.Seconds(0.5f);
    }

    public void Dispose() => _g.Dispose();

    [Fact]
    public void The_buttons_open_their_popups_and_the_menu_stays_open_beneath()
    {
        _g.ConfigureApiHost();
        _pop.OnUnitTutButton(null);
        _pop.OnPlayTutButton(null);
        _pop.OnShareButton(null);
        _pop.OnLineButton(null);
        _pop.OnReviewButton(null);

        Assert.True(_pop.unitTutorialPop.IsShown);
        Assert.True(_pop.unitTutorialPop.DefItem.GameObject.ActiveSelf);
        Assert.True(_pop.playTutorialPop.IsShown);
        Assert.Equal(2, _pop.playTutorialPop.Mode);
        Assert.True(_pop.sharePop.IsShown);
        Assert.True(_pop.linePop.IsShown);
        Assert.Single(_g.Opened, u => u.Contains("/api_v1/review.php"));
        Assert.True(_pop.IsShown);
        // Going to the review page from the menu leaves the flag of the review prompt alone.
        Assert.Equal(0, _g.Sm.ReviewFlg);
    }

    [Fact]
    public void On_the_loopback_stand_in_shares_carry_no_link_and_the_review_and_friend_pages_stay_shut()
    {
        Assert.True(MyUtil.OnStandInHost);
        _pop.OnShareButton(null);
        _g.Seconds(0.5f);
        _pop.sharePop.OnShareButton(null);
        _g.Seconds(0.5f);
        _pop.OnReviewButton(null);
        _pop.OnLineButton(null);
        _g.Seconds(0.5f);
        _pop.linePop.OnAddButton(null);

        // Without a link the text has an empty line where the link would stand, hence the two
        // returns in a row.
        Assert.Equal("ころぽて\r\r現在プレイ中！\r#ころぽて", _pop.sharePop.shareStr);
        Assert.Equal(_pop.sharePop.shareStr, SharePopSheet.Last?.Text);
        Assert.Empty(_g.Opened);

        _g.ConfigureApiHost();
        // Setting the occasion again composes a new text, which now carries the link of the
        // configured host.
        _pop.sharePop.SetDefaultShare();
        _pop.OnReviewButton(null);
        _pop.linePop.OnAddButton(null);
        Assert.StartsWith("ころぽて\rアプリ→http://api.example.jp/", _pop.sharePop.shareStr);
        Assert.Equal(new[] { "http://api.example.jp/api_v1/review.php?app_id=165", "http://api.example.jp/kq-friend?121-banner" }, _g.Opened);
    }

    [Fact]
    public void A_second_tap_on_a_tutorial_button_while_its_popup_is_up_does_nothing()
    {
        _pop.OnPlayTutButton(null);
        _g.Seconds(0.5f);
        // Moving on to page 2 makes a reopening visible, because a popup opened anew starts on
        // page 1.
        _pop.playTutorialPop.OnRightButton(null);
        _pop.OnPlayTutButton(null);
        Assert.Equal(2, _pop.playTutorialPop.CurPageNo);

        _pop.playTutorialPop.OnCloseButton(null);
        _g.Seconds(0.2f);
        // 0.2 seconds into the closing the popup still counts as up, so this tap is ignored as
        // well. After 0.6 seconds it is down, and the next tap opens it on page 1.
        _pop.OnPlayTutButton(null);
        Assert.Equal(2, _pop.playTutorialPop.CurPageNo);
        _g.Seconds(0.4f);
        _pop.OnPlayTutButton(null);
        Assert.Equal(1, _pop.playTutorialPop.CurPageNo);
    }

    [Fact]
    public void Each_how_to_play_page_shows_the_picture_of_its_own_subject()
    {
        var sprites = _g.Game.World.TryGetService<Koropote.Engine.Assets.SpriteRegistry>()!;
        var tut = _pop.playTutorialPop;
        string[] subjects = { "merge", "recipe", "kone", "event" };
        string[] titles = { "くっつけ", "レシピ", "うす", "イベント" };
        // Sprite and title are matched by index, so the order of PageItems has to follow that of
        // the two arrays.
        for (var i = 0; i < tut.PageItems.Length; i++)
        {
            var page = tut.PageItems[i].Transform;
            var picture = page.Find("Picture")!.GameObject.GetComponent<Koropote.Engine.UI.Image>()!.Sprite!;
            Assert.Equal("evt_howto_" + subjects[i], picture);
            Assert.True(sprites.Contains(picture));
            Assert.Contains(titles[i], page.Find("Title")!.GameObject.GetComponent<Koropote.Engine.UI.Text>()!.Value);
        }

        // The recipe book's first visit opens on the recipe page, with the recipe picture.
        tut.SetMode(1);
        // Single also fails if more than one page is active at a time.
        var shown = tut.PageItems.Single(p => p.ActiveSelf).Transform;
        Assert.Equal("evt_howto_recipe", shown.Find("Picture")!.GameObject.GetComponent<Koropote.Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void The_share_button_always_prepares_the_default_occasion()
    {
        // Another occasion is set first, so the default line can only have come from the menu's
        // share button.
        _pop.sharePop.SetF2Share(10, 1);
        _pop.OnShareButton(null);
        Assert.Equal("現在プレイ中！", _pop.sharePop.Line);
    }

    [Fact]
    public void The_menu_opens_with_JissekiSE2_and_closes_with_NGSE()
    {
        var closed = 0;
        _pop.Closed += () => closed++;
        _pop.OnCloseButton(null);
        _g.Seconds(0.6f);
        Assert.Equal(1, closed);
        Assert.Equal(1, _g.Count("JissekiSE2"));
        Assert.Equal(1, _g.Count("NGSE"));
    }
}

public sealed class LinePopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly LinePop _pop;

    public LinePopTests() => _pop = _g.Make(LinePop.Build);

    public void Dispose() => _g.Dispose();

    [Fact]
    public void The_add_button_waits_for_the_opening_then_opens_the_friend_page_and_the_popup_stays()
    {
        _g.ConfigureApiHost();
        _pop.ShowWindow();
        // The opening has only just begun, so the tap is dropped: Opened stays empty, and the
        // later Single would fail if the tap were merely delayed.
        _pop.OnAddButton(null);
        Assert.Empty(_g.Opened);
        _g.Seconds(0.5f);
        _pop.OnAddButton(null);

        Assert.Single(_g.Opened, u => u.EndsWith("/kq-friend?121-banner"));
        Assert.True(_pop.IsShown);
        Assert.Equal(1, _g.Count("JissekiSE2"));
    }

    [Fact]
    public void StartClose_comes_when_the_fade_has_ended()
    {
        var starts = 0;
        _pop.StartClose += () => starts++;
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.OnCloseButton(null);
        _g.Seconds(0.3f);
        // LinePop raises StartClose at the end of its fade: not yet at 0.3 seconds, but once by
        // 0.6. SharePop raises its event of the same name at the start of the close.
        Assert.Equal(0, starts);
        _g.Seconds(0.3f);
        Assert.Equal(1, starts);
        Assert.Equal(1, _g.Count("NGSE"));
    }

    [Fact]
    public void The_title_opens_its_own_friend_popup_and_default_share()
    {
        TitleScene.ShowLinePop();
        TitleScene.ShowSharePop();
        Assert.True(_pop.IsShown);
        // The test builds no share popup itself, so it looks in the layer for the one the title
        // opened.
        var share = _g.Layer.Find("SharePop")!.GameObject.GetComponent<SharePop>()!;
        Assert.True(share.IsShown);
        Assert.Equal("現在プレイ中！", share.Line);
    }
}

public sealed class VolumeControllerTests : IDisposable
{
    readonly EventGame _g = new();

    public void Dispose() => _g.Dispose();

    IPrefs Prefs => _g.Game.World.TryGetService<IPrefs>()!;

    /// <summary>
    /// Kind 0 works on bgmVol and the BGM volume, kind 1 on seVol and the SE volume. Stored values
    /// must be written before this call, because the slider takes them up while it is built and
    /// stepped here.
    /// </summary>
    VolumeController Make(int kind)
    {
        var v = VolumeController.Build(_g.Layer, "Volume" + kind, kind, "おんがく", 0);
        _g.Step();
        return v;
    }

    static MouseEvent At(float x) => new(x, 0);

    /// <summary>
    /// The value is rounded in quarters, with ties going to the even one: 0.375 is 1.5 quarters and
    /// becomes 2, giving 0.5, and 0.625 is 2.5 quarters and also becomes 2. 0.6 is 2.4 quarters, so
    /// it gives 0.5 too.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0f)]
    [InlineData(0.375f, 0.5f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(0.875f, 1f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.9f, 1f)]
    public void Volumes_snap_to_quarter_steps_halves_going_even(float value, float step) =>
        Assert.Equal(step, VolumeController.QuarterStep(value));

    [Fact]
    public void A_stored_volume_is_shown_and_played_at_its_quarter_step()
    {
        Prefs.SetFloat("bgmVol", 0.6f);
        var v = Make(0);

        Assert.Equal(0.5f, v.VolumeValue);
        Assert.Equal(0, v.VolMark.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, v.GC.Value);
        Assert.Equal(0.5f, SoundManager.Instance.volumeBGM.vol);
    }

    [Fact]
    public void A_small_drag_is_ignored_and_a_larger_one_is_stored_on_the_next_frame()
    {
        Prefs.SetFloat("seVol", 0.5f);
        var v = Make(1);

        // The mark stands at 0 for 0.5 and at 62.5 for 0.75, a scale of 250 for the full range. On
        // it 25 means 0.6, which is nearest to 0.5, and 37.5 means 0.65, which is nearest to 0.75.
        v.OnGuageTap(At(25));
        _g.Step();
        Assert.Equal(0.5f, v.VolumeValue);

        v.OnGuageTap(At(37.5f));
        // The tap alone stores nothing; the write comes with the next frame.
        Assert.Equal(0.5f, Prefs.GetFloat("seVol", 1));
        _g.Step();
        Assert.Equal(0.75f, v.VolumeValue);
        Assert.Equal(0.75f, Prefs.GetFloat("seVol", 1));
        Assert.Equal(0.75f, SoundManager.Instance.volumeSE.vol);
        Assert.Equal(62.5f, v.VolMark.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Positions far outside the gauge are held to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(-400, 0f)]
    [InlineData(400, 1f)]
    public void Taps_beyond_the_gauge_give_its_ends(float x, float value)
    {
        Prefs.SetFloat("bgmVol", 0.5f);
        var v = Make(0);
        v.OnGuageTap(At(x));
        _g.Step();
        Assert.Equal(value, v.VolumeValue);
    }

    [Fact]
    public void Muting_keeps_the_volume_and_two_toggles_in_a_frame_still_store_once()
    {
        Prefs.SetFloat("bgmVol", 0.75f);
        var v = Make(0);

        v.OnMuteTap(At(0));
        _g.Step();
        Assert.True(v.MuteMark.ActiveSelf);
        Assert.True(SoundManager.Instance.volumeBGM.mute);
        Assert.Equal(0.75f, SoundManager.Instance.volumeBGM.vol);
        Assert.Equal(1, Prefs.GetInt("bgmMute", 0));

        v.OnMuteTap(At(0));
        v.OnMuteTap(At(0));
        // The 7 is a marker. Two toggles end where they began, with the mute on, so only a write
        // on the next frame can turn the 7 back into 1.
        Prefs.SetInt("bgmMute", 7);
        _g.Step();
        Assert.Equal(1, Prefs.GetInt("bgmMute", 0));
        Assert.Equal(0.75f, v.GC.Value);
    }
}

/// <summary>The buttons whose pages live on the maker's API host, on the in-process stand-in and on a real host.</summary>
public sealed class ApiHostButtonTests : IDisposable
{
    readonly EventGame _g = new();

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData("menu review", false)]
    [InlineData("review page", false)]
    [InlineData("friend", false)]
    [InlineData("menu review", true)]
    [InlineData("review page", true)]
    [InlineData("friend", true)]
    public void On_the_stand_in_they_are_greyed_and_refuse_the_tap_and_on_a_host_they_open_their_page(string which, bool host)
    {
        // Must come before Open, so that the popup is built and shown with the host already in
        // force.
        if (host) _g.ConfigureApiHost();
        var (button, tap) = Open(which);
        // Taken after Open, so that only a refusal by the tap itself is counted.
        var refusedBefore = _g.Count("NGSE");
        tap();

        var group = button.GetComponent<Koropote.Engine.UI.CanvasGroup>();
        // A button without a CanvasGroup counts as fully opaque.
        Assert.Equal(host ? 1f : 0.55f, group?.Alpha ?? 1f, 3);
        Assert.Equal(host ? 0 : 1, _g.Count("NGSE") - refusedBefore);
        Assert.Equal(host ? 1 : 0, _g.Opened.Count);
    }

    (Koropote.Engine.Core.GameObject Button, Action Tap) Open(string which)
    {
        // Returns the button with the action that taps it, once its popup is idle. The review
        // button sits on page 2, so that case first answers page 1 and waits out the page change;
        // otherwise the tap could be lost to an animation.
        switch (which)
        {
            case "menu review":
                var menu = _g.Make(SettingPop.Build);
                menu.ShowWindow();
                _g.Seconds(0.5f);
                return (menu.ReviewButton, () => menu.OnReviewButton(null));
            case "review page":
                var review = _g.Make(ReviewPop.Build);
                review.ShowWindow();
                _g.Seconds(0.5f);
                review.OnGoodButton(null);
                _g.Seconds(0.5f);
                return (review.Item2ReviewButton, () => review.OnReviewButton(null));
            default:
                var line = _g.Make(LinePop.Build);
                line.ShowWindow();
                _g.Seconds(0.5f);
                return (line.AddButton, () => line.OnAddButton(null));
        }
    }
}
