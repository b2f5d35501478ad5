/*
 * Runs a scene change as one routine: loading starts at once, but activation is held back until
 * the cover is fully faded in, and two flags set from outside can then delay the fade-out. The
 * routine only writes fadeAlpha; LateUpdate copies it to the cover while isFading is true.
 */
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Frame;

/// <summary>
/// Loads scenes behind the loading cover: fade the cover in, load, hold while the director asks, fade it out.
/// </summary>
public partial class FadeManager : Component
{
    public static FadeManager Instance
    {
        get
        {
            var world = GameWorld.Current ?? throw new InvalidOperationException("No world is running on this thread.");
            var found = world.TryGetService<FadeManager>();
            if (found is { IsDestroyed: false }) return found;
            found = world.FindObjectOfType<FadeManager>();
            if (found != null) return found;
            var obj = new GameObject("__FadeManager", world: world);
            obj.DontDestroyOnLoad();
            return obj.AddComponent<FadeManager>();
        }
    }

    /// <summary>The loading cover, kept inactive under this object while no transition runs.</summary>
    public GameObject? loading { get; private set; }

    CanvasGroup? _coverGroup;

    public float fadeAlpha { get; private set; }
    public bool isFading { get; private set; }
    public bool isLoadComplete { get; private set; }
    public bool waitInterFinishAd { get; set; }
    public bool waitFadeOut { get; set; }

    Engine.Core.SceneLoad? _load;

    protected override void Awake()
    {
        var existing = World.TryGetService<FadeManager>();
        // A second manager removes its whole object before it registers or creates a cover, so the
        // first one stays in charge.
        if (existing is { IsDestroyed: false } && existing != this) { GameObject.Destroy(); return; }
        World.SetService(this);
        if (!GameObject.IsPersistent) GameObject.DontDestroyOnLoad();
        loading = MainEngine.resources?.Instantiate("Loading", Transform);
        if (loading != null)
        {
            _coverGroup = loading.GetComponent<CanvasGroup>();
            loading.SetActive(false);
        }
    }

    public void LoadScene(string scene, float interval)
    {
        Log.Debug($"LoadScene({scene}, {interval})");
        StartRoutine(Transition(scene, interval));
    }

    IEnumerator Transition(string scene, float interval)
    {
        Log.Debug("フェードアウト開始");
        isLoadComplete = false;
        _load = World.Scenes.LoadSceneAsync(scene);
        // Keeps the new scene from appearing while the cover is still partly transparent.
        if (_load != null) _load.AllowSceneActivation = false;
        ShowCover();
        isFading = true;

        var t = 0f;
        // With an interval of 2, fadeAlpha is 0.25 after half a second.
        while (t <= interval) { fadeAlpha = t / interval; yield return null; t += Time.DeltaTime; }
        // Frame steps rarely land exactly on the interval, so the end value is set by hand.
        fadeAlpha = 1;

        while (_load != null && _load.Progress < 0.9f) yield return null;
        // A null load skips the progress wait and this release, yet both fades still run.
        if (_load != null) _load.AllowSceneActivation = true;
        Log.Debug("ロード完了");
        isLoadComplete = true;

        while (waitInterFinishAd) yield return null;
        Log.Debug("フェードイン開始");
        while (waitFadeOut) yield return null;

        t = 0f;
        while (t <= interval) { fadeAlpha = 1 - t / interval; yield return null; t += Time.DeltaTime; }
        fadeAlpha = 0;
        isFading = false;
        // LateUpdate stops copying once isFading is false, so the cover can keep a small leftover
        // alpha; deactivating it hides that.
        loading?.SetActive(false);
    }

    void ShowCover()
    {
        // Alpha is set before activation so the cover does not show with the leftover value of the
        // previous transition.
        if (_coverGroup != null) _coverGroup.Alpha = fadeAlpha;
        loading?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (isFading && _coverGroup != null) _coverGroup.Alpha = fadeAlpha;
    }
}
