/*
 * Turns presses on the kneading area into pieces on the board and pays for them from a limited
 * stock. The mouse handlers feed the tracker kone, and StepKneading asks it each frame whether a
 * held press has earned a batch; a release and a rub both end in AddMochi. Spending the last piece
 * sets isEmpty and starts a cool-down, and StepStock refills the stock once that time reads zero.
 * The tutorial shares this path, but only its first rub makes pieces.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    /// <summary>Tutorial on: the capsule machine and the stock counter are hidden; off: both shown.</summary>
    public void SetTutorialMode(bool isTutorialMode)
    {
        isTutorial = isTutorialMode;
        if (MPon != null)
        {
            if (isTutorialMode) MPon.IsOpening = true;
            // The machine also stays hidden in the fever-2 layout. Leaving the tutorial does not
            // clear IsOpening; EndMachineOpening does.
            MPon.GameObject.SetActive(!isTutorialMode && isDefType);
            MPon.RefreshUI();
        }
        if (isTutorialMode) Counter.SetActive(false);
        else RefreshUI();
    }

    void OnKoneAreaDown(MouseEvent e)
    {
        Log.Debug("OnKoneAreaDown" + kone.isTapNow);
        if (kone.isTapNow || isFeaverNow || fillAnime.GameObject.ActiveSelf) return;
        kone.Down(new Vector2(e.x, e.y));
        ArrowMark.SetActive(false);
    }

    void OnKoneAreaMove(MouseEvent e)
    {
        Log.Debug("OnKoneAreaMove" + kone.isTapNow + isFeaverNow);
        if (!kone.isTapNow) return;
        if (isFeaverNow) { kone.Cancel(); return; }
        if (!koneAnime.IsPlaying)
        {
            koneAnime.Speed = 1.2f;
            koneAnime.Play(0);
            isKoneAnimationNow = true;
        }
        kone.Move(new Vector2(e.x, e.y));
    }

    void OnKoneAreaUp(MouseEvent e)
    {
        if (!kone.isTapNow) return;
        if (isFeaverNow) { kone.Cancel(); return; }
        // Release comes first in the condition so that the tracker hears of it in the tutorial
        // too, where letting go makes no piece.
        if (kone.Release() && !isTutorial) AddMochi();
        if (!koneAnime.IsPlaying)
        {
            koneAnime.Speed = 1f;
            koneAnime.Play();
            isKoneAnimationNow = true;
        }
        // While the flag is set the arrow stays hidden, and StepKneading brings it back when the
        // animation has finished.
        if (!isKoneAnimationNow) ArrowMark.SetActive(true);
    }

    void OnKoneAreaOut(MouseEvent e)
    {
        if (!kone.isTapNow) return;
        kone.Cancel();
        if (!isKoneAnimationNow) ArrowMark.SetActive(true);
    }

    void StepKneading(float dt)
    {
        if (kone.isTapNow)
        {
            if (!kone.Tick(dt)) return;
            // a rub in the tutorial makes its pieces once
            if (isTutorial && tutorialStep != 0) return;
            // Each attempt can fail on its own, so a nearly full board or a short stock yields
            // fewer pieces, while the achievement counts one per rub.
            for (var i = 0; i < KoneAreaTracker.RUB_ATTEMPTS; i++) AddMochi();
            if (isTutorial) tutorialStep = 1;
            sm!.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.KONE, 1);
            return;
        }
        if (isKoneAnimationNow && !koneAnime.IsPlaying)
        {
            ArrowMark.SetActive(true);
            isKoneAnimationNow = false;
        }
    }

    /// <summary>One kneaded piece from the stock; a full board or an empty stock makes nothing and spends nothing.</summary>
    void AddMochi()
    {
        if (isEmpty || sm == null || mochiContainer == null) return;
        var start = KoneArea.Transform.Position;
        if (isTutorial)
        {
            var placed = mochiContainer.AddMochiTutorial(start);
            // Two pieces on the board end the kneading hint; StepTutorial shows the drag hint 4.25
            // s later and lowers the cover. The count is tested before the placement result, so a
            // refused piece can also get here.
            if (mochiContainer.GetCurMochiCnt() == 2)
            {
                helpAnime.StopAnime();
                helpAnimeWait = HELP_ANIME_WAIT;
                TouchCover.SetActive(true);
            }
            if (!placed) return;
        }
        else if (!mochiContainer.AddMochiRandom(start, -1, false, false)) return;
        kone.addCnt += 1;
        sm.MochiStock -= 1;
        if (sm.MochiStock > 0) ApplyCount();
        else
        {
            isEmpty = true;
            sm.MochiCoolTime = Pro.MOCHI_COOL_TIME_MSEC;
            RefreshUI();
        }
    }

    /// <summary>Shows the stock counter, or the cool-down display while the stock is empty.</summary>
    public void RefreshUI()
    {
        if (sm == null) return;
        if (isEmpty)
        {
            Counter.SetActive(false);
            MochiPush.SetActive(false);
            EmptyUI.SetActive(true);
            ApplyTime();
        }
        else
        {
            Counter.SetActive(!isTutorial);
            MochiPush.SetActive(true);
            EmptyUI.SetActive(false);
            ApplyCount();
        }
    }

    void ApplyCount()
    {
        var stock = sm!.MochiStock;
        var max = Math.Max(1, sm.MochiStockMax);
        if (stock != shownStock)
        {
            shownStock = stock;
            CountText.Value = stock.ToString();
        }
        // With 10 of 40 left the rate is 0.25, which fills a quarter of the gauge and gives a
        // scale of 0.625; the scale never drops below 0.5.
        var rate = Math.Clamp((float)stock / max, 0f, 1f);
        countGuage.Fill = new SpriteFill(FillMethod.Horizontal, rate);
        var s = 0.5f + 0.5f * rate;
        MochiPushObjs.Transform.LocalScale = new Vector3(s, s, 1);
    }

    void ApplyTime()
    {
        var left = sm!.MochiCoolTime;
        // Rounds up, so 1 to 1000 ms count as 1 and 1001 ms as 2; the text is rebuilt only when
        // this number changes.
        var sec = (left + 999) / 1000;
        if (sec != shownCoolSec)
        {
            shownCoolSec = sec;
            TimeText.Value = MyUtil.MSecToMMSS(left);
        }
        timeGuage.Fill = new SpriteFill(FillMethod.Horizontal, Math.Clamp(1f - (float)left / Pro.MOCHI_COOL_TIME_MSEC, 0f, 1f));
    }

    /// <summary>
    /// Only reads the cool time, and refills the whole stock at once when it is exactly 0. Update
    /// has already returned if sm is null.
    /// </summary>
    void StepStock()
    {
        if (!isEmpty) return;
        if (sm!.MochiCoolTime != 0)
        {
            ApplyTime();
            return;
        }
        sm.MochiStock = sm.MochiStockMax;
        isEmpty = false;
        RefreshUI();
    }

    void OnRecoverButton(MouseEvent e) => FieldOutlets.Of(World).OpenRecoverPop();

    void StepTutorial(float dt)
    {
        // A positive value is a running countdown and -1 means idle.
        if (helpAnimeWait > 0)
        {
            helpAnimeWait -= dt;
            if (helpAnimeWait <= 0)
            {
                helpAnime.SetAnime(2);
                helpAnimeWait = -1;
                TouchCover.SetActive(false);
            }
        }
        if (helpAnime.GameObject.ActiveSelf && helpAnime.CurrentAnime == 2 && mochiContainer is { isMochiMoving: true })
            helpAnime.StopAnime();
    }

    void PlaceHelpAnime()
    {
        if (mochiContainer == null) return;
        var board = mochiContainer.Transform.Position;
        // The hand's drag path is in local coordinates, so its parent is moved with the board: a
        // board at (0, 0) puts it at (98, -87).
        helpAnime.AnimeObj.Transform.Parent!.Position = new Vector3(board.X + 98, board.Y - 87, 0);
    }
}
