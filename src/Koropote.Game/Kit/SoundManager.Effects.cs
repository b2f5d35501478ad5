using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public sealed partial class SoundManager
{
    /// <summary>Requests an effect that plays loopCount times in a row; 0 means the clip's default count.</summary>
    public void playSE(string name, int loopCount)
    {
        if (string.IsNullOrEmpty(name))
        {
            ReportUnknown(name ?? "");
            return;
        }
        var count = loopCount;
        if (count == 0 && loopCountSettingDic.TryGetValue(name, out var byDefault)) count = byDefault;
        countDic[name] = count;
        if (!isAwaken || !seDic.ContainsKey(name))
        {
            WaitToPlaySE(name, count);
            return;
        }
        if (!seRequestQueue.Contains(name)) seRequestQueue.Add(name);
    }

    // its own method: a lambda in playSE would allocate its captures at every request, not only on this path
    void WaitToPlaySE(string name, int count) => WaitForClip(name, music: false, () => playSE(name, count));

    /// <summary>Stops every channel playing that effect and drops its queued request.</summary>
    public void stopSE(string name)
    {
        if (!isAwaken) return;
        foreach (var s in seSources)
        {
            if (s.Clip == null || s.Clip.Name != name) continue;
            s.Stop();
            s.Clip = null;
        }
        seRequestQueue.Remove(name);
    }

    public void stopSEAll()
    {
        if (!isAwaken) return;
        seRequestQueue.Clear();
        foreach (var s in seSources)
        {
            if (s.Clip == null) continue;
            s.Stop();
            s.Clip = null;
        }
    }

    public void setDefaultLoopCountSE(string seName, int loopCount) => loopCountSettingDic[seName] = loopCount;

    void UpdateEffectChannels()
    {
        foreach (var s in seSources)
        {
            s.Mute = volumeSE.mute;
            var clip = s.Clip;
            if (clip == null || isPause) continue;
            s.Volume = volumeSE.vol * Factor(clip.Name);
            if (s.IsPlaying) continue;
            // a clip paused by a suspension also lands here on the frame of the resume
            var left = countDic.GetValueOrDefault(clip.Name);
            if (left - 1 >= 1)
            {
                s.Play();
                countDic[clip.Name] = left - 1;
            }
            else
            {
                s.Stop();
                s.Clip = null;
            }
        }
    }

    // one start a frame keeps a burst of requests from stacking into one loud blast
    void StartQueuedEffect()
    {
        if (seRequestQueue.Count == 0 || isPause) return;
        var name = seRequestQueue[0];
        seRequestQueue.RemoveAt(0);
        if (!seDic.TryGetValue(name, out var clip)) return;
        foreach (var s in seSources)
        {
            if (s.IsPlaying) continue;
            s.Clip = clip;
            s.Loop = false;
            s.Mute = volumeSE.mute;
            s.Volume = volumeSE.vol * Factor(name);
            s.Play();
            return;
        }
        Log.Debug("SE dropped, all channels busy: " + name);
    }
}
