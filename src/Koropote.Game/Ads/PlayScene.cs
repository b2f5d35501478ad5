using Koropote.Game.Kit;
using Koropote.Engine.Prefs;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Ads;

/// <summary>
/// A scene the player plays in (main, dress-up): at 30 fps with the footer banner and the idle and resume
/// interstitials, the stored volumes applied; it credits the idle time on resume, saves on pause and stops every
/// tween when it is left.
/// </summary>
public abstract class PlayScene : SceneTemplate
{
    protected override void Start() => Time.TargetFrameRate = 30;

    /// <summary>The start shared by the play scenes; the music is each scene's own.</summary>
    protected void StartAdsAndSound(bool showFooter)
    {
        Time.TargetFrameRate = 30;
        var ads = AdManager.Instance;
        if (showFooter) ads.ShowFooter();
        ads.setHouchiDisp(true, 60);
        ads.setChudanFukkiOn(true);
        var sound = SoundManager.Instance;
        var prefs = World.TryGetService<IPrefs>();
        if (prefs != null) sound.ApplyStoredVolumes(prefs);
        sound.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        sound.loadSE(Pro.BUNDLE_NAME_SE_DEF);
    }

    public override void _remove()
    {
        base._remove();
        World.Tweens.KillAll();
    }

    public override void _active()
    {
        base._active();
        StatusManager.Instance.applyHouchiTime();
    }

    public override void _deactive()
    {
        base._deactive();
        StatusManager.Instance._save("deactive");
    }
}
