using System.Collections;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public sealed partial class SoundManager
{
    readonly HashSet<string> _reportedUnknown = new();

    /// <summary>Starts loading a music bundle unless it is loading or loaded.</summary>
    public void loadBGM(string assetBundleName) => LoadBundle(assetBundleName, music: true);

    /// <summary>Starts loading an effect bundle unless it is loading or loaded.</summary>
    public void loadSE(string assetBundleName) => LoadBundle(assetBundleName, music: false);

    public bool isLoaded(string assetBundleName) => loadedAssetBundleList.Contains(assetBundleName);

    /// <summary>The loudness factor of a clip name becomes max(volume, 0); nothing before the first frame.</summary>
    public void setDefaultVolumeBGM(string bgmName, float volume)
    {
        if (isAwaken) __normalizeDic[bgmName] = Math.Max(volume, 0f);
    }

    public void setDefaultVolumeSE(string seName, float volume)
    {
        if (isAwaken) __normalizeDic[seName] = Math.Max(volume, 0f);
    }

    void LoadBundle(string name, bool music)
    {
        if (loadingAssetBundleList.Contains(name) || loadedAssetBundleList.Contains(name)) return;
        loadingAssetBundleList.Add(name);
        StartRoutine(LoadRoutine(name, music));
    }

    IEnumerator LoadRoutine(string name, bool music)
    {
        var load = Library.Load(name);
        do yield return null;
        while (!load.IsDone);
        loadingAssetBundleList.Remove(name);
        // a missing bundle is neither loading nor loaded, so a later load tries again
        if (load.Bank is not { } bank) yield break;
        foreach (var clip in bank.Clips)
        {
            if (music) RegisterBGM(clip);
            else RegisterSE(clip);
        }
        loadedAssetBundleList.Add(name);
    }

    void RegisterBGM(AudioClip clip)
    {
        bgmClips.Add(clip);
        bgmDic[clip.Name] = clip;
        AddDefaultFactor(clip.Name);
        Log.Debug("BGM DATA:" + clip.Name + "を追加しました");
        bgmIndex++;
        Backend.Prepare(clip);
    }

    void RegisterSE(AudioClip clip)
    {
        seClips.Add(clip);
        loopCountSettingDic.TryAdd(clip.Name, 1);
        seDic[clip.Name] = clip;
        AddDefaultFactor(clip.Name);
        Log.Debug("SE DATA:" + clip.Name + "を追加しました");
        seIndex++;
        Backend.Prepare(clip);
    }

    // presets are written on the first frame, before any bundle registers, so they win over the default
    void AddDefaultFactor(string name)
    {
        if (!__normalizeDic.TryAdd(name, 1f)) Log.Debug(name + "追加済み");
    }

    void RebuildNormalizeDic()
    {
        __normalizeDic = new Dictionary<string, float>();
        foreach (var c in seClips) __normalizeDic.TryAdd(c.Name, 1f);
        foreach (var c in bgmClips) __normalizeDic.TryAdd(c.Name, 1f);
        VolumePreset.init(this);
    }

    float Factor(string clipName)
    {
        if (__normalizeDic.TryGetValue(clipName, out var f)) return f;
        RebuildNormalizeDic();
        return __normalizeDic.GetValueOrDefault(clipName, 1f);
    }

    /// <summary>
    /// Waits, one check a frame, until the manager is awake and the clip is registered, then repeats the request.
    /// A name that no bundle holds once the bundles of its kind are in is reported once and dropped, so a
    /// misspelt name never leaves a routine behind. Returns false when the request is dropped at once.
    /// </summary>
    bool WaitForClip(string name, bool music, Action request)
    {
        if (isAwaken && BundlesSettled(music))
        {
            ReportUnknown(name);
            return false;
        }
        StartRoutine(WaitRoutine(name, music, request));
        return true;
    }

    IEnumerator WaitRoutine(string name, bool music, Action request)
    {
        while (true)
        {
            yield return null;
            if (!isAwaken) continue;
            if (music ? bgmDic.ContainsKey(name) : seDic.ContainsKey(name))
            {
                request();
                yield break;
            }
            if (BundlesSettled(music))
            {
                ReportUnknown(name);
                yield break;
            }
        }
    }

    // nothing is loading and a bundle of this kind has registered clips: a name not found now never will be
    bool BundlesSettled(bool music) => loadingAssetBundleList.Count == 0 && (music ? bgmIndex : seIndex) > 0;

    void ReportUnknown(string name)
    {
        if (_reportedUnknown.Add(name)) Log.Warning($"Sound \"{name}\" is in no loaded sound bundle; request dropped.");
    }
}
