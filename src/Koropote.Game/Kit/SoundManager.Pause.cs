using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public sealed partial class SoundManager
{
    /// <summary>Suspends all sound (app in the background, a video advert).</summary>
    public void chudan()
    {
        Log.Debug("SoundManager.chudan?");
        if (isPause) return;
        Log.Debug("SoundManager.中断処理します");
        isPause = true;
        if (bgmSource.IsPlaying)
        {
            bgmSource.Pause();
            pauseList.Add(bgmSource);
        }
        foreach (var s in seSources)
        {
            if (s.Clip == null || !s.IsPlaying) continue;
            s.Pause();
            pauseList.Add(s);
        }
        Log.Debug("停止したサウンド数" + pauseList.Count);
        _fukkiAction = false;
    }

    /// <summary>Resumes after <see cref="chudan"/>; the channels go on at the end of the next frame's sound step.</summary>
    public void fukki()
    {
        Log.Debug("SoundManager.fukki?");
        if (!isPause) return;
        Log.Debug("SoundManager.復帰処理します");
        _fukkiAction = true;
        isPause = false;
    }

    void FinishResume()
    {
        if (!_fukkiAction) return;
        _fukkiAction = false;
        foreach (var s in pauseList)
        {
            Log.Debug("サウンドのネーム" + (s.Clip?.Name ?? ""));
            s.UnPause();
        }
        pauseList.Clear();
    }
}
