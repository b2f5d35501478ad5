using Koropote.Engine.Prefs;

namespace Koropote.Game.Kit;

public sealed partial class SoundManager
{
    public const string BgmVolumeKey = "bgmVol";
    public const string BgmMuteKey = "bgmMute";
    public const string SeVolumeKey = "seVol";
    public const string SeMuteKey = "seMute";

    /// <summary>What a scene does when it starts: copy the stored volumes and mutes into the two volume records.</summary>
    public void ApplyStoredVolumes(IPrefs prefs)
    {
        volumeBGM.mute = prefs.GetInt(BgmMuteKey, 0) != 0;
        volumeBGM.vol = prefs.GetFloat(BgmVolumeKey, 1f);
        volumeSE.mute = prefs.GetInt(SeMuteKey, 0) != 0;
        volumeSE.vol = prefs.GetFloat(SeVolumeKey, 1f);
    }
}
