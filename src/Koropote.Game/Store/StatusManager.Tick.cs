using Koropote.Game.Kit;
using Koropote.Game.Content;

namespace Koropote.Game.Store;

public sealed partial class StatusManager
{
    const long HOUCHI_LONG_ABSENCE_MSEC = 172_800_000;
    const long HOUR_MSEC = 3_600_000;

    /// <summary>
    /// One frame: recompute the income after a board change, and move game time on once a second (at once after
    /// money dropped), by at most one second whatever the frame's length.
    /// </summary>
    internal void StepFrame(float deltaSeconds)
    {
        if (statusHenkaFlg == 1) calcTotalSpec();
        deltaSum += deltaSeconds;
        if (deltaSum >= 1 || henkaFlg == 1)
        {
            if (deltaSum > 1) deltaSum = 1;
            now = World.Clock.NowMs;
            CheckMochiAchievements();
            CheckAchievementStat(0);
            updateLoginDay();
            setForwardTime((long)MathF.Ceiling(deltaSum * 1000f));
            henkaFlg = 0;
            myData.lastTime = World.Clock.NowMs;
            deltaSum = 0;
        }
        statusHenkaFlg = 0;
    }

    /// <summary>Advances game time: cool-downs, fever timers (unless paused), money, play time.</summary>
    public void setForwardTime(long ms)
    {
        var d = Math.Max(ms, 0);
        if (myData.gachaCoolTime > 0) myData.gachaCoolTime = Math.Max(myData.gachaCoolTime - d, 0);
        if (myData.mochiCoolTime > 0) myData.mochiCoolTime = Math.Max(myData.mochiCoolTime - d, 0);
        if (myData.fever2CoolTime > 0) myData.fever2CoolTime = Math.Max(myData.fever2CoolTime - d, 0);
        if (!isPause)
        {
            if (feaverTime > 0) feaverTime = Math.Max(feaverTime - d, 0);
            if (feaver2Time > 0) feaver2Time = Math.Max(feaver2Time - d, 0);
        }
        money += _PERSEC_MONEY * d / 1000;
        myData.playTime += d;
        SetInfo(Pro.ACHIEVEMENT_TYPE.PLAY_TIME, (int)Math.Clamp(myData.playTime / HOUR_MSEC, 0, int.MaxValue));
    }

    /// <summary>The board's income per second: the specs of the pieces on the 25 cells.</summary>
    public void calcTotalSpec()
    {
        double sum = 0;
        var cells = Pro.X_NUM * Pro.Y_NUM;
        for (var c = 0; c < cells && c < myData.setList.Count; c++)
        {
            var type = myData.setList[c];
            if (type != 0) sum += GetSpec(type);
        }
        _PERSEC_MONEY = sum;
    }

    /// <summary>Credits the time since the last stamp as idle time: at most two hours, nothing when the clock went back.</summary>
    public void applyHouchiTime()
    {
        now = World.Clock.NowMs;
        var before = myData.lastTime;
        var elapsed = before <= 0 || now < before || !MyUtil.IsCalendarTime(now) ? 0 : now - before;
        LogWrapper.Trace("放置時間を反映します");
        LogWrapper.Trace("放置時間", now, before, elapsed);
        if (elapsed > HOUCHI_LONG_ABSENCE_MSEC) SetInfo(Pro.ACHIEVEMENT_TYPE.HOUCHI, 2);
        var w = Math.Min(elapsed, LIMIT_HOUCHI_MILLSEC);
        var s = w / 1000;
        houchi_sec = myData.houchi_pool_sec + s;
        var limitSec = LIMIT_HOUCHI_MILLSEC / 1000;
        if (myData.houchi_pool_sec >= limitSec) myData.houchi_pool_sec = limitSec;
        GachaCoolTime = myData.gachaCoolTime - w;
        MochiCoolTime = myData.mochiCoolTime - w;
        Fever2CoolTime = myData.fever2CoolTime - w;
        myData.lastTime = now;
        statusHenkaFlg = 1;
        LogWrapper.Trace("放置合計放置時間", myData.houchi_pool_sec, "加算値", s + "秒");
        if (MyUtil.GetDayByMsec(before).Day != MyUtil.GetDayByMsec(now).Day && myData.logboFlg == 0)
            myData.logboFlg = 1;
        updateLoginDay();
        if (w >= 1000) HouchiTimeAddedd?.Invoke();
    }

    /// <summary>A test credit of <paramref name="sec"/> seconds (the heads-up display's test button).</summary>
    public void testHouchi(long sec)
    {
        now = World.Clock.NowMs;
        myData.lastTime = now;
        houchi_sec = myData.houchi_pool_sec + sec;
        myData.testHouchiCnt += 1;
        GachaCoolTime = myData.gachaCoolTime - sec * 1000;
        MochiCoolTime = myData.mochiCoolTime - sec * 1000;
        Fever2CoolTime = myData.fever2CoolTime - sec * 1000;
        applyHouchiTime();
    }

    /// <summary>Counts a new calendar day of play (month × 100 + day).</summary>
    public void updateLoginDay()
    {
        var date = MyUtil.GetDayByMsec(World.Clock.NowMs);
        var day = date.Month * 100 + date.Day;
        if (day == myData.lastLoginDay) return;
        myData.lastLoginDay = day;
        AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.PLAY_DAY, 1);
    }
}
