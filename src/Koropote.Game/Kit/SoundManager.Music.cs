using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public sealed partial class SoundManager
{
    // kept apart so the lambda's capture is made only when the music has to wait
    bool WaitToPlayBGM(string name) => WaitForClip(name, music: true, () => playBGM(name));

    /// <summary>Starts looping music. False for an empty name or the music already playing; true also when it waits for its clip.</summary>
    public bool playBGM(string name)
    {
        Log.Debug("playBGM" + name);
        if (string.IsNullOrEmpty(name)) return false;
        if (!isAwaken || !bgmDic.TryGetValue(name, out var clip))
            return WaitToPlayBGM(name);
        if (bgmSource.Clip == clip) return false;
        // a fade-out of the old music must not stop the new one when it completes
        if (IsFadeStopping)
        {
            FadeDeltaTime = FadeOutSeconds;
            IsFadeStopping = false;
        }
        if (bgmSource.Clip != null) bgmSource.Stop();
        lastBgm = name;
        bgmSource.Clip = clip;
        bgmSource.Loop = true;
        bgmSource.Play();
        if (isPause)
        {
            bgmSource.Pause();
            if (!pauseList.Contains(bgmSource)) pauseList.Add(bgmSource);
        }
        bgmClipVol = 1f;
        return true;
    }

    /// <summary><see cref="playBGM"/>, then a fade-in from silence over the given seconds.</summary>
    public void playFadeBGM(string name, double fadeSec)
    {
        if (!playBGM(name)) return;
        FadeDeltaTime = 0;
        FadeInSeconds = fadeSec;
        IsFadePlaying = true;
        IsFadeStopping = false;
        // silent from the first frame, not only from the next volume pass
        if (bgmSource.Clip?.Name == name) bgmSource.Volume = 0f;
    }

    public void stopBGM()
    {
        if (!isAwaken || bgmSource.Clip == null) return;
        bgmSource.Stop();
        bgmSource.Clip = null;
    }

    /// <summary>Fades the music out over the given seconds, then stops it.</summary>
    public void stopFadeBGM(double fadeSec)
    {
        if (!isAwaken || bgmSource.Clip == null) return;
        FadeOutSeconds = fadeSec;
        FadeDeltaTime = 0;
        IsFadePlaying = false;
        IsFadeStopping = true;
    }

    /// <summary>A momentary music factor 0..1 (result popups lower the music); other values change nothing.</summary>
    public void SetBGMClip(float clip)
    {
        if (!isAwaken || bgmSource.Clip == null) return;
        if (clip >= 0f && clip <= 1f) bgmClipVol = clip;
    }

    public bool rePlayBGM() => playBGM(lastBgm);

    void UpdateMusic()
    {
        bgmSource.Mute = volumeBGM.mute;
        var clip = bgmSource.Clip;
        if (clip == null) return;
        if (!__normalizeDic.TryGetValue(clip.Name, out var factor))
        {
            RebuildNormalizeDic();
            return;
        }
        double f = factor;
        if (IsFadePlaying)
        {
            FadeDeltaTime += Time.DeltaTime;
            if (FadeDeltaTime >= FadeInSeconds)
            {
                IsFadePlaying = false;
                FadeDeltaTime = FadeInSeconds;
            }
            bgmSource.Volume = (float)(volumeBGM.vol * f * Ratio(FadeDeltaTime, FadeInSeconds));
        }
        else if (!IsFadeStopping)
        {
            bgmSource.Volume = (float)(volumeBGM.vol * f * bgmClipVol);
        }
        else
        {
            FadeDeltaTime += Time.DeltaTime;
            if (FadeDeltaTime >= FadeOutSeconds)
            {
                IsFadeStopping = false;
                FadeDeltaTime = FadeOutSeconds;
                stopBGM();
            }
            else bgmSource.Volume = (float)(volumeBGM.vol * f * (1.0 - Ratio(FadeDeltaTime, FadeOutSeconds)));
        }
    }

    // a fade of zero length is already complete
    static double Ratio(double elapsed, double length) => length > 0 ? elapsed / length : 1.0;
}
