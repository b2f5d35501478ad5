/*
 * Checks the popup that announces a newly found type, using RecipeWorld, whose fakes record
 * sounds, shares, adverts, interstitials and saves. FindAndShow raises the find and steps one
 * frame, which opens the popup; the tests then move time on and compare the records with the
 * reveal's timeline. They cover how long the game stays paused, when buttons start to work, when
 * the advert rectangle replaces the footer, and what is saved. Time runs at 30 frames a second, so
 * tolerances are given in frames.
 */
using Koropote.Game.Screens.Progress;

namespace Koropote.Game.Tests.Screens.Progress;

public sealed class NewPopTests : IDisposable
{
    readonly RecipeWorld _w = new(sm => sm.myData.lastGetType = 6);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Puts lastGetType one below the type so that it counts as the next find. The pause must hold
    /// before any frame runs, while the popup needs one step to show. Returns the time of that show
    /// frame.
    /// </summary>
    float FindAndShow(int type)
    {
        _w.Sm.myData.lastGetType = type - 1;
        _w.Sm.SetNewTypeGet(type);
        Assert.True(_w.Sm.IsPause);
        _w.Step();
        Assert.True(_w.NewPop.IsShown);
        return _w.Now;
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("fever1", false)]
    [InlineData("fever2", true)]
    [InlineData("shared", true)]
    public void The_game_stays_paused_from_the_find_until_the_close_fade_has_ended(string path, bool asksInter)
    {
        // The fever state has to be in place before the find, since the path decides whether
        // closing asks for an interstitial.
        if (path == "fever1") _w.Ui.FeaverAnimeStateListner(1);
        if (path == "fever2") _w.Sm.Feaver2Start();
        FindAndShow(7);

        // Both presses land during the reveal and must have no effect: 100 frames later nothing is
        // shared and the popup is still up.
        _w.NewPop.OnCloseButton(RecipeWorld.Tap);
        _w.NewPop.OnShareButton(RecipeWorld.Tap);
        _w.Step(100);
        Assert.True(_w.NewPop.IsShown);
        Assert.Equal(0, _w.Shares.Sum(s => s.Shows));
        Assert.True(_w.Sm.IsPause);

        _w.Step(10);
        if (path == "shared")
        {
            _w.NewPop.OnShareButton(RecipeWorld.Tap);
            Assert.Equal("NEWおもちでた No.7「" + _w.NewPop.NameText.Value + "」", _w.Shares[0].LastOccasion);
            Assert.True(_w.Ads.IsShownRectan());
        }
        _w.NewPop.OnCloseButton(RecipeWorld.Tap);
        // The pause outlasts the press: 12 frames into the fade the game is still held, and by 16
        // it has been released.
        _w.Step(12);
        Assert.True(_w.Sm.IsPause);
        Assert.True(_w.Ui.IsPopNow);

        _w.Step(4);
        Assert.False(_w.Sm.IsPause);
        Assert.False(_w.NewPop.IsShown);
        Assert.False(_w.Ui.IsPopNow);
        Assert.Equal(asksInter ? ["NewMochi"] : [], _w.Inters.Select(i => i.Name));
    }

    [Fact]
    public void Until_its_advert_loads_the_advert_rect_is_labelled_as_an_advert()
    {
        FindAndShow(7);
        _w.Step(100);
        var ad = _w.NewPop.ADObj;
        Assert.True(ad.ActiveInHierarchy);
        var labels = new List<Koropote.Engine.UI.Text>();
        ad.GetComponentsInChildren(labels);
        // Requires exactly one label that is both active in the hierarchy and visible, so a hidden
        // or doubled one fails.
        var label = Assert.Single(labels, t => t.Value == "広告" && t.GameObject.ActiveInHierarchy && t.Visible);
        var (min, max) = Rect(ad.GetComponent<Koropote.Engine.UI.Graphic>()!);
        var (lmin, lmax) = Rect(label);
        Assert.True(lmin.X >= min.X && lmin.Y >= min.Y && lmax.X <= max.X && lmax.Y <= max.Y, "the label sits in the advert rect");
        var images = new List<Koropote.Engine.UI.Image>();
        ad.GetComponentsInChildren(images);
        Assert.Contains(images, i => i.Sprite == "ad_kit_rectangle" && i.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives the world-space bounds from two opposite corners. Taking Min and Max keeps them
    /// ordered under a negative scale; a rotated graphic would need all four corners.
    /// </summary>
    static (System.Numerics.Vector2, System.Numerics.Vector2) Rect(Koropote.Engine.UI.Graphic g)
    {
        var m = g.Transform.LocalToWorld;
        var a = System.Numerics.Vector2.Transform(g.LocalMin, m);
        var c = System.Numerics.Vector2.Transform(g.LocalMax, m);
        return (System.Numerics.Vector2.Min(a, c), System.Numerics.Vector2.Max(a, c));
    }

    [Fact]
    public void The_reveal_plays_its_sounds_on_time_and_the_rectangle_comes_when_it_ends()
    {
        var shown = FindAndShow(9);
        Assert.False(_w.Ads.IsShownFooter());
        // the sequence made in the show frame has played that whole frame
        var start = shown - 1 / 30f;

        _w.StepTo(start + NewPop.StartDelay + NewPop.RevealLength - 0.05f);
        Assert.False(_w.Ads.IsShownRectan());
        Assert.True(_w.NewPop.IsPopAnimationNow);
        // 0.04 s is just over one frame (0.033 s), so the reveal's end has been processed by then.
        _w.StepTo(start + NewPop.StartDelay + NewPop.RevealLength + 0.04f);
        Assert.True(_w.Ads.IsShownRectan());
        Assert.False(_w.NewPop.IsPopAnimationNow);

        var expected = new (string, float)[] { ("AddSE", 1.98f), ("newmochi", 2.55f) };
        Assert.Equal(expected.Select(e => e.Item1), _w.Sounds.Select(s => s.Name));
        // A sound plays on the first frame at or after its time, so it may be up to one frame
        // late; the extra 0.01 frame absorbs float rounding. For 1.98 the range ends near 2.014.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(_w.Sounds[i].At - start, expected[i].Item2, expected[i].Item2 + 1.01f / 30);

        _w.NewPop.CloseWindow();
        Assert.False(_w.Ads.IsShownRectan());
        Assert.True(_w.Ads.IsShownFooter());
        Assert.Equal("NGSE", _w.Sounds[^1].Name);
    }

    [Fact]
    public void The_announcement_saves_the_find_when_it_opens_and_shows_the_type()
    {
        FindAndShow(8);

        // The save carries the time of the show frame, so it happened on opening and did not wait
        // for the close.
        Assert.Equal(_w.State.Clock.NowMs, _w.SavedAt);
        var saved = _w.Reloaded();
        Assert.Equal(8, saved.LastGetType);
        Assert.DoesNotContain(8, saved.NewList);
        Assert.Equal("mochi_008", _w.NewPop.MochiImage.Sprite);
        Assert.Equal("8", _w.NewPop.NoText.Value);
        Assert.EndsWith("</color>/ 秒", _w.NewPop.AbiText.Value);
    }

    /// <summary>
    /// The size falls in uneven steps, with 7 and 8 characters sharing 29, so each length from 6 to
    /// 10 has its own case.
    /// </summary>
    [Theory]
    [InlineData(6, 30)]
    [InlineData(7, 29)]
    [InlineData(8, 29)]
    [InlineData(9, 26)]
    [InlineData(10, 24)]
    public void Long_names_get_a_smaller_font(int length, float size) => Assert.Equal(size, NewPop.NameFontSize(length));
}
