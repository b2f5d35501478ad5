/*
 * Builds and runs the popup that pairs each of three hurdle pictures with the button that clears
 * it. Opening schedules a delayed sound, and closing records in StatusManager that the tutorial
 * was seen.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;

namespace Koropote.Game.Race;

/// <summary>How the race is played, shown on the first entry; its flag is set when it is closed, not when it opens.</summary>
public sealed class RaceTutorialPop : RacePopup
{
    /// <summary>
    /// Silent here because ShowWindow schedules its own sound 0.4 seconds later.
    /// </summary>
    protected override string? OpenSound => null;

    public override void ShowWindow()
    {
        // Returning before the delayed call keeps a repeated request during the animation from
        // queuing a second sound.
        if (isPopAnimationNow) return;
        base.ShowWindow();
        Tween.DelayedCall(0.4f, () => SoundManager.Instance.playSE("rank_up1", 0)).SetTarget(GameObject);
    }

    public override void CloseWindow()
    {
        // The check comes before the flag, so a close request ignored during the animation does
        // not mark the tutorial as seen.
        if (isPopAnimationNow) return;
        StatusManager.Instance.RaceTutorialFlg = 1;
        base.CloseWindow();
    }

    public static RaceTutorialPop Build(Transform parent)
    {
        var frame = BuildTitled(parent, "RaceTutorialPop", 560, 800, "あそびかた", 362, 36);
        var pop = frame.Pop;
        var it = frame.Items.Transform;
        EventPopKit.Body(it, "Lead", "ハードルに あわせて ボタンを おそう！\nぶつかると とばされて おくれちゃうよ", 0, 262, 500, 80, 22);
        (string Sprite, string Button, string Text)[] rows =
        [
            ("race_hurdle_low", "race_btn_jump", "ひくい ハードルは ジャンプ"),
            ("race_hurdle_high_back", "race_btn_down", "たかい ハードルは しゃがむ"),
            ("race_hurdle_break", "race_btn_break", "かたい ハードルは たいあたり"),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows land at 140, 10 and -120; a step of 130 with rows 116 high leaves a gap of 14.
            var y = 140 - i * 130;
            Ui.Image(it, "Row" + i, "race_tut_row", 0, y, 500, 116);
            Ui.Image(it, "Hurdle" + i, rows[i].Sprite, -186, y, 70, 90);
            Ui.Image(it, "Button" + i, rows[i].Button, -92, y, 86, 86);
            Ui.Label(it, "Text" + i, rows[i].Text, 90, y, 290, 50, 22, Palette.Ink);
        }
        EventPopKit.Body(it, "Foot", "ふつう・むずかしいクラスは\nひとつ下のクラスで 優勝すると あそべるよ", 0, -250, 500, 70, 20);
        var close = BuildButton(it, "CloseButton", "button_orange", "OK", 0, -336, 240, 90);
        return pop.AddComponent<RaceTutorialPop>().Wire<RaceTutorialPop>(frame, close);
    }
}
