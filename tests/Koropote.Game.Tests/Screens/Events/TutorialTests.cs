/*
 * Checks three tutorial popups in a simulated event game: the play tutorial with its pages and
 * typed message, the ticket tutorial with its four messages, and the unit tutorial with its first
 * face and table. The tests choose a mode or type, show the window, advance game time past the
 * fades and read the popup's objects, the saved flags and the recorded sounds. Typed messages move
 * between a typing and a waiting state, and the step helpers at the end run the game until the
 * waiting state is reached. The waits are chosen around the animation lengths, so a changed
 * duration can fail a test.
 */
using Koropote.Game.Popups;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Screens.Events;

public sealed class PlayTutorialPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly PlayTutorialPop _pop;

    public PlayTutorialPopTests() => _pop = _g.Make(PlayTutorialPop.Build);

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(2, 1, 4, false, true)]
    [InlineData(2, 2, 4, true, true)]
    [InlineData(2, 4, 4, true, false)]
    [InlineData(2, 1, 1, false, false)]
    [InlineData(0, 1, 4, false, false)]
    [InlineData(1, 2, 4, false, false)]
    [InlineData(0, 4, 4, false, false)]
    public void Arrows_show_only_in_the_settings_mode_and_not_past_either_end(int mode, int page, int pages, bool left, bool right)
    {
        // Cutting the page list before the mode is set makes a shorter tutorial. With one page,
        // page 1 is both ends, so neither arrow shows even in mode 2.
        _pop.PageItems = _pop.PageItems.Take(pages).ToArray();
        _pop.SetMode(mode);
        _pop.SetPage(page);

        Assert.Equal(left, _pop.LeftButton.ActiveSelf);
        Assert.Equal(right, _pop.RightButton.ActiveSelf);
        // Page numbers start at 1 and the array at 0, so page 2 must light only item 1.
        for (var i = 0; i < pages; i++) Assert.Equal(i + 1 == page, _pop.PageItems[i].ActiveSelf);
        // a page that cannot be turned says no "n / 4"
        var label = _pop.PageItems[page - 1].Transform.Find("PageNo")!.GameObject;
        Assert.Equal(mode == 2, label.ActiveSelf);
    }

    /// <summary>
    /// Only mode 1 starts on page 2, shows the sub item and sets the flag to 2. Mode 2 is the one
    /// without the sound.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(2, 1, 0, 0)]
    public void Each_mode_starts_on_its_page_with_its_sound_and_flag(int mode, int page, int sounds, int flag)
    {
        _g.Sm.TutorialFlg = 0;
        _pop.SetMode(mode);
        Assert.Equal(page, _pop.CurPageNo);
        Assert.Equal(sounds, _g.Count("rank_up1"));
        Assert.Equal(flag, _g.Sm.TutorialFlg);
        Assert.Equal(mode == 1, _pop.SubItem.GameObject.ActiveSelf);
        Assert.Equal(mode != 1, _pop.DefItem.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_mode_one_the_typed_message_waits_for_its_tap_then_page_two_fades_in()
    {
        _pop.SetMode(1);
        _pop.ShowWindow();
        // The advert footer goes away as the window is shown and returns as soon as the close
        // button is pressed, with no wait for a fade.
        Assert.False(Koropote.Game.Ads.AdManager.Instance.FooterShown);
        _g.Seconds(0.45f);
        var sub = _pop.SubItem;
        Assert.Equal(Typewriter.StateTyping, sub.messageState);

        // The tap area is off while the text types, so the message cannot be passed before it is
        // complete.
        Assert.False(sub.TapArea.ActiveSelf);
        _g.StepUntilWaiting(sub);
        Assert.True(sub.TapArea.ActiveSelf);
        Assert.Contains("<color=#1899d6>もちぽいんつ</color>", sub.MessageText.Value);

        sub.OnTap(null);
        // The animation flag is raised by the tap itself and must drop within 0.55 seconds, when
        // the sub item has gone and the page is fully opaque.
        Assert.True(_pop.IsPopAnimationNow);
        _g.Seconds(0.55f);
        Assert.False(_pop.IsPopAnimationNow);
        Assert.False(sub.GameObject.ActiveSelf);
        Assert.Equal(1, _pop.DefItem.Alpha, 3);
        Assert.True(_pop.PageItems[1].ActiveSelf);
        Assert.False(_pop.LeftButton.ActiveSelf || _pop.RightButton.ActiveSelf);

        _pop.OnCloseButton(null);
        Assert.True(Koropote.Game.Ads.AdManager.Instance.FooterShown);
    }

    /// <summary>
    /// Colouring begins with the first typed character of the name, so the text does not change
    /// colour once the word is whole. The も near the start stays plain because ちから follows it,
    /// which does not continue the name; a も at the very end could still become it. Text after the
    /// name, such as を, is outside the tag.
    /// </summary>
    [Theory]
    [InlineData("おもちから生まれた", "おもちから生まれた")]
    [InlineData("おもちから生まれたも", "おもちから生まれた<color=#1899d6>も</color>")]
    [InlineData("おもちから生まれたもちぽ", "おもちから生まれた<color=#1899d6>もちぽ</color>")]
    [InlineData("おもちから生まれたもちぽいんつ", "おもちから生まれた<color=#1899d6>もちぽいんつ</color>")]
    [InlineData("おもちから生まれたもちぽいんつを", "おもちから生まれた<color=#1899d6>もちぽいんつ</color>を")]
    public void The_currency_name_is_coloured_as_it_is_typed(string shown, string coloured) =>
        Assert.Equal(coloured, TutorialSubItem.Colour(shown));
}

public sealed class TicketTutorialPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly TicketTutorialPop _pop;

    public TicketTutorialPopTests()
    {
        _pop = _g.Make(TicketTutorialPop.Build);
        // Cleared so that the 1 seen after opening can only come from ShowWindow.
        _g.Sm.TicketTutorialFlg = 0;
    }

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Opening_marks_it_shown_and_starts_its_music_then_types_message_zero_with_its_picture()
    {
        _pop.ShowWindow();
        Assert.Equal(1, _g.Sm.TicketTutorialFlg);
        Assert.Equal(1, _g.Count("bgm:TBGM1"));
        // The picture stays hidden through the opening and appears with message zero, within two
        // steps of its start.
        Assert.False(_pop.ImageBase.GameObject.ActiveSelf);
        _g.Seconds(0.45f);
        Assert.Equal(0, _pop.textIndex);
        _g.Step(2);

        Assert.True(_pop.ImageBase.GameObject.ActiveSelf);
        Assert.True(_pop.Images[0].ActiveSelf);
        Assert.False(_pop.Images[1].ActiveSelf);
    }

    [Fact]
    public void A_message_of_n_characters_is_complete_after_n_plus_one_steps()
    {
        _pop.ShowWindow();
        _g.Seconds(0.45f);
        // Starts message 1 afresh, so the step count begins at its first character and takes in
        // nothing of message zero.
        _pop.InitMessageText(1);
        var n = TicketTutorialPop.messages[1].Length;
        var steps = 0;
        while (_pop.messageState == Typewriter.StateTyping) { _g.Step(); steps++; }

        // One step more than the characters: a message of 3 would leave the typing state after 4
        // steps.
        Assert.Equal(n + 1, steps);
        Assert.Equal(TicketTutorialPop.messages[1], _pop.MessageText.Value);
    }

    [Fact]
    public void Taps_move_through_the_four_messages_and_the_last_closes_with_the_field_music()
    {
        var closed = 0;
        _pop.Closed += () => closed++;
        _pop.ShowWindow();
        _g.Seconds(0.45f);
        for (var i = 0; i < 4; i++)
        {
            // The first tap falls while the message is typing and must not move the index. The
            // second, after the wait, goes on to the next message, or on the fourth pass closes
            // the window.
            _pop.OnTapArea(null);
            Assert.Equal(i, _pop.textIndex);
            _g.StepUntilWaiting(_pop);
            _pop.OnTapArea(null);
        }

        Assert.Equal(1, _g.Count("stopSEAll"));
        Assert.Equal(1, _g.Count("bgm:BGM_1"));
        // The music changes at the last tap, but Closed is raised only after the fade has run.
        Assert.Equal(0, closed);
        _g.Seconds(0.6f);
        Assert.Equal(1, closed);
        Assert.False(_pop.IsShown);
        Assert.True(_pop.Images[1].ActiveSelf);
    }
}

public sealed class UnitTutorialPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly UnitTutorialPop _pop;

    public UnitTutorialPopTests() => _pop = _g.Make(UnitTutorialPop.Build);

    public void Dispose() => _g.Dispose();

    [Fact]
    public void The_first_face_gives_way_to_the_table_and_the_guard_lifts_after_0_9_seconds()
    {
        _pop.SetType(1);
        Assert.True(_pop.FirstItem.GameObject.ActiveSelf);
        // The mask belongs to the first face: it goes at once when that face is closed, before the
        // table has faded in.
        Assert.True(_pop.MaskObj.ActiveSelf);
        Assert.False(_pop.DefItem.GameObject.ActiveSelf);
        _pop.ShowWindow();
        _g.Seconds(0.5f);

        _pop.OnCloseButton2(null);
        Assert.False(_pop.MaskObj.ActiveSelf);
        // Checks at 0.8 and 0.95 seconds enclose the 0.9 seconds of the guard: still busy at the
        // first, free at the second.
        _g.Seconds(0.8f);
        Assert.True(_pop.IsPopAnimationNow);
        Assert.True(_pop.DefItem.GameObject.ActiveSelf);
        _g.Seconds(0.15f);
        Assert.False(_pop.IsPopAnimationNow);
        Assert.False(_pop.FirstItem.GameObject.ActiveSelf);
        Assert.Equal(1, _pop.DefItem.Alpha, 3);
        Assert.Empty(_g.Sounds);
    }

    [Fact]
    public void The_settings_face_is_the_table_alone()
    {
        _pop.SetType(0);
        Assert.True(_pop.DefItem.GameObject.ActiveSelf);
        Assert.False(_pop.FirstItem.GameObject.ActiveSelf);
        Assert.False(_pop.MaskObj.ActiveSelf);
    }
}

/// <summary>
/// Extension methods that step an event game until a typed message waits for its tap. The two
/// overloads exist because the state is read from two unrelated popup types; both go through one
/// bounded loop.
/// </summary>
internal static class TypewriterSteps
{
    public static void StepUntilWaiting(this EventGame g, TutorialSubItem sub) => g.StepUntil(() => sub.messageState == Typewriter.StateWaiting);

    public static void StepUntilWaiting(this EventGame g, TicketTutorialPop pop) => g.StepUntil(() => pop.messageState == Typewriter.StateWaiting);

    static void StepUntil(this EventGame g, Func<bool> done)
    {
        // At most 300 steps, and the condition is checked again afterwards, so a message that does
        // not finish fails the test instead of hanging it.
        for (var i = 0; i < 300 && !done(); i++) g.Step();
        Assert.True(done());
    }
}
