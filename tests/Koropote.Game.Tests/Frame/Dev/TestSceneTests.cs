/*
 * Boots the development scene with fake adverts and works its popups for sound, scrolling, sharing
 * and rewarded adverts. The constructor waits until the scene is current and the fade is over, so
 * each test starts with buttons that can be tapped. Open taps a button and waits for its popup to
 * finish animating; taps and drags after that go through the game's pointer. The list tests read
 * back the visible row numbers with ShownRows and move the list with DragList, while the share and
 * advert tests replace or control the outside service first.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;
using Koropote.Game.Frame.Dev;
using Koropote.Game.Screens.Events.TestScene;
using Koropote.Game.Kit.Widgets;

namespace Koropote.Game.Tests.Frame.Dev;

/// <summary>The development scene booted as `--scene TestScene` starts it, driven by taps on its real buttons.</summary>
public sealed class TestSceneTests : IDisposable
{
    readonly TestGame _game = new(startScene: TestScene.SceneName, fakeAds: true);
    readonly TestScene _scene;

    public TestSceneTests()
    {
        // The cast below depends on this wait, since another scene may be current during start-up.
        _game.StepUntil(() => SceneController.Instance.currentScene is TestScene && !FadeManager.Instance.isFading, 900);
        _scene = (TestScene)SceneController.Instance.currentScene!;
        _game.Step(5);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Taps the object's world position, so the object must be on screen and not covered for the
    /// tap to reach it.
    /// </summary>
    void TapObj(GameObject obj)
    {
        var p = obj.Transform.Position;
        _game.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Waits for the opening animation as well as for IsShown, so that the caller's next tap meets
    /// a popup at rest.
    /// </summary>
    void Open(PopupBase pop, GameObject button)
    {
        TapObj(button);
        _game.StepUntil(() => pop.IsShown && !pop.IsPopAnimationNow, 60);
    }

    [Fact]
    public void The_buttons_open_their_popups_and_both_sound_bundles_are_loaded()
    {
        // The game is stepped only if the music bundle is not loaded yet; the sound effect bundle
        // must be there by the time that wait is over.
        Assert.True(SoundManager.Instance.isLoaded(Pro.BUNDLE_NAME_BGM_DEF) || _game.StepUntil(() => SoundManager.Instance.isLoaded(Pro.BUNDLE_NAME_BGM_DEF)) >= 0);
        Assert.True(SoundManager.Instance.isLoaded(Pro.BUNDLE_NAME_SE_DEF));
        Open(_scene.soundPop, _scene.SoundButton);
        TapObj(_scene.soundPop.CloseButton);
        _game.StepUntil(() => !_scene.soundPop.IsShown, 60);
        Open(_scene.scrollPop, _scene.ScrollButton);
        TapObj(_scene.scrollPop.CloseButton);
        _game.StepUntil(() => !_scene.scrollPop.IsShown, 60);
        Open(_scene.aDSharePop, _scene.ADShareButton);
    }

    [Fact]
    public void The_mute_buttons_toggle_and_a_second_tap_undoes_the_first()
    {
        var pop = _scene.soundPop;
        Open(pop, _scene.SoundButton);
        var sound = SoundManager.Instance;
        // The starting mute states are remembered instead of assumed, so the test holds whichever
        // way the sound is set at first.
        bool bgm = sound.volumeBGM.mute, se = sound.volumeSE.mute;
        TapObj(pop.BGMMuteButton);
        TapObj(pop.SEMuteButton);
        Assert.Equal(!bgm, sound.volumeBGM.mute);
        Assert.Equal(!se, sound.volumeSE.mute);
        // The variable bgm holds the state before the tap, so the text must name the opposite: オフ
        // if the music was muted, オン if it was not.
        Assert.Contains(bgm ? "オフ" : "オン", pop.BGMMuteText.Value);
        TapObj(pop.BGMMuteButton);
        TapObj(pop.SEMuteButton);
        Assert.Equal(bgm, sound.volumeBGM.mute);
        Assert.Equal(se, sound.volumeSE.mute);
        TapObj(pop.BGM1Button);
        Assert.Equal("BGM_1", sound.lastBgm);
    }

    /// <summary>
    /// Reads the row numbers from the texts of the active items, in child order. Recycling can
    /// break the row order, so callers that compare a whole sequence sort it first.
    /// </summary>
    List<int> ShownRows()
    {
        var rows = new List<int>();
        // The number is what follows the four characters of アイテム, so アイテム12 gives 12. Inactive
        // children and those without a TestNode text are skipped.
        foreach (var t in _scene.scrollPop.List.TargetTrans.Children)
            if (t.GameObject.ActiveSelf && t.GameObject.GetComponent<TestNode>()?.CountText is { } text)
                rows.Add(int.Parse(text.Value["アイテム".Length..]));
        return rows;
    }

    void DragList(float fromY, float toY, int frames)
    {
        var list = _scene.scrollPop.List.Transform.Position;
        // Turns a stage height at the list's X into pointer coordinates, with Y flipped as the
        // pointer expects.
        Vector2 Px(float y)
        {
            var px = _game.Game.View.StageToPixel(new Vector2(list.X, y));
            return new Vector2(px.X, _game.Game.View.ScreenHeight - px.Y);
        }
        _game.Game.Pointer.SetFinger(0, true, Px(fromY));
        _game.Step();
        // Few frames make a fast drag: from -100 to 300 in 4 frames is 100 units a frame. The rows
        // are checked after each move because a wrong number might show for a single frame only.
        for (var i = 1; i <= frames; i++)
        {
            _game.Game.Pointer.SetFinger(0, true, Px(fromY + (toY - fromY) * i / frames));
            _game.Step();
            Assert.All(ShownRows(), r => Assert.InRange(r, 1, ScrollPop.Rows));
        }
        _game.Game.Pointer.SetFinger(0, false, Px(toY));
        _game.Step();
    }

    [Fact]
    public void The_list_of_99_rows_drags_to_its_last_row_and_back_and_never_shows_a_row_out_of_range()
    {
        Open(_scene.scrollPop, _scene.ScrollButton);
        var list = _scene.scrollPop.List;
        // The list has nine items on show, which at the start carry rows 1 to 9.
        Assert.Equal(Enumerable.Range(1, 9), ShownRows().Order());
        // The cap of 40 flicks ends the loop if the last row is never reached; the Contains check
        // further down then fails.
        for (var flick = 0; flick < 40 && !ShownRows().Contains(99); flick++)
        {
            DragList(-100, 300, 4);
            // The list may go on moving after the release, so the range is checked in these frames
            // too.
            for (var i = 0; i < 20; i++) { _game.Step(); Assert.All(ShownRows(), r => Assert.InRange(r, 1, 99)); }
        }
        // The list needs time to come to rest before its position is read, where 1 is the end and
        // 0 the start.
        _game.Step(60);
        Assert.Contains(99, ShownRows());
        Assert.Equal(1f, list.getNowPercent(), 3);

        // At the end the down button keeps it there; the marker stays on its track.
        TapObj(list.depthMeterDownButton!);
        Assert.Equal(1f, list.getNowPercent(), 3);
        var marker = list.depthManager!.Marker!.Transform.LocalPosition.Y;
        Assert.InRange(marker, list.depthManager.MIN_Y, list.depthManager.MAX_Y);

        for (var flick = 0; flick < 40 && !ShownRows().Contains(1); flick++)
        {
            DragList(300, -100, 4);
            _game.Step(20);
        }
        _game.Step(60);
        Assert.Equal(Enumerable.Range(1, 9), ShownRows().Order());
        TapObj(list.depthMeterUpButton!);
        Assert.Equal(0f, list.getNowPercent(), 3);
    }

    [Fact]
    public void A_list_with_fewer_rows_than_items_hides_the_surplus_and_does_not_recycle()
    {
        Open(_scene.scrollPop, _scene.ScrollButton);
        var list = _scene.scrollPop.List;
        // Five rows for nine items leave four items without a row, and these must be hidden.
        list.ResetRange(5, true);
        _game.Step();
        Assert.Equal(Enumerable.Range(1, 5), ShownRows().Order());
        // The scroll range is just 1 unit here, so the drag below cannot move the list on to
        // another first row.
        Assert.Equal(list.MIN_Y + 1, list.MAX_Y);
        DragList(-100, 300, 4);
        _game.Step(60);
        Assert.Equal(0, list.currentItemNo);
    }

    [Fact]
    public void A_fast_throw_recycles_several_items_in_one_frame()
    {
        Open(_scene.scrollPop, _scene.ScrollButton);
        var list = _scene.scrollPop.List;
        // Half the depth of 99 rows is a jump of more than 30 rows, and only one step is given to
        // recycle for it.
        list.orderDepth(0.5f);
        _game.Step();
        Assert.True(list.currentItemNo > 30);
        // currentItemNo counts from 0 and the rows from 1, so a value of 40 would mean rows 41 to
        // 49.
        Assert.Equal(Enumerable.Range(list.currentItemNo + 1, 9), ShownRows().Order());
    }

    sealed class FakeCapture : IScreenCapture
    {
        public int Calls;

        public byte[] Capture(out int width, out int height)
        {
            // The captured picture is 1:2, unlike the 640 by 1120 that is expected of the file, so
            // the size cannot pass through unchanged.
            Calls++;
            (width, height) = (720, 1440);
            // Four bytes for each pixel, all with the same value.
            var px = new byte[width * height * 4];
            Array.Fill(px, (byte)200);
            return px;
        }
    }

    [Fact]
    public void The_screenshot_share_writes_a_640_by_1120_picture_and_a_second_tap_while_recording_does_nothing()
    {
        var capture = new FakeCapture();
        // Registered before the share starts, so that this capture is the one used and its calls
        // can be counted.
        _game.World.SetService<IScreenCapture>(capture);
        var pop = _scene.aDSharePop;
        Open(pop, _scene.ADShareButton);
        pop.OnScreenShotShareButton(null);
        // No step lies between the two calls, so the second comes while the first is still
        // recording; the single Capture call below proves that it was ignored.
        pop.OnScreenShotShareButton(null);
        _game.StepUntil(() => File.Exists(Path.Combine(_game.DataDir, ShareFile.FILE_NAME)), 60);
        Assert.Equal(1, capture.Calls);
        Assert.False(pop.isRecording);
        var png = File.ReadAllBytes(Path.Combine(_game.DataDir, ShareFile.FILE_NAME));
        // A PNG starts with an 8-byte signature, then the length and type of its header chunk, 4
        // bytes each. The width therefore lies at byte 16 and the height at byte 20, both
        // big-endian.
        Assert.Equal(640, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(1120, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(pop.texture_sprite, pop.TestImage.Sprite);
    }

    [Theory]
    [InlineData(RewardedAdResult.Finished)]
    [InlineData(RewardedAdResult.Canceled)]
    [InlineData(RewardedAdResult.Failed)]
    [InlineData(RewardedAdResult.Timeout)]
    public void The_rewarded_test_advert_gives_nothing(RewardedAdResult result)
    {
        var pop = _scene.aDSharePop;
        Open(pop, _scene.ADShareButton);
        var state = StatusManager.Instance;
        double money = state.money;
        int gems = state.Chicket1 + state.Chicket2 + state.Chicket3;
        // The advert has to be ready before the button is tapped; EndRewarded then finishes it
        // with the outcome under test.
        _game.Ads!.RewardedReady = true;
        TapObj(pop.RewardButton);
        _game.Step(5);
        _game.Ads.EndRewarded(result);
        _game.Step(30);
        Assert.Equal(money, state.money);
        Assert.Equal(gems, state.Chicket1 + state.Chicket2 + state.Chicket3);
        // Besides the unchanged balances, no further popup may be open: of those in the layer,
        // only the share popup itself may be shown.
        var popups = new List<PopupBase>();
        _scene.popLayer!.GameObject.GetComponentsInChildren(popups);
        Assert.All(popups.Where(p => p.IsShown), p => Assert.Same(pop, p));
    }
}
