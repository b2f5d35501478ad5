using Koropote.Engine.Audio;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// The game's one sound player: looping music on one channel, effects on fifteen, all by clip name. Clips come
/// from the two sound bundles; each clip's loudness factor multiplies the player's volume of its kind.
/// The backend and the clip library are world services (<see cref="UseBackend"/>; the boot registers the
/// synthesised banks); without them the game uses <see cref="NullAudio"/> and an empty library.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public const int SE_CHANNEL_NUM = 15;

    public SoundVolume volumeSE = new();

    public SoundVolume volumeBGM = new();

    internal Dictionary<string, float> __normalizeDic = new();

    internal readonly Dictionary<string, int> loopCountSettingDic = new();

    internal readonly Dictionary<string, int> countDic = new();

    internal readonly List<string> seRequestQueue = new();

    internal readonly List<string> loadingAssetBundleList = new();

    internal readonly List<string> loadedAssetBundleList = new();

    internal readonly List<AudioClip> seClips = new();

    internal readonly List<AudioClip> bgmClips = new();

    internal readonly Dictionary<string, AudioClip> bgmDic = new();

    internal readonly Dictionary<string, AudioClip> seDic = new();

    internal readonly List<AudioChannel> pauseList = new();

    bool _fukkiAction;

    public AudioChannel bgmSource { get; private set; } = null!;

    public AudioChannel[] seSources { get; private set; } = [];

    public bool isAwaken { get; private set; }

    public string lastBgm { get; private set; } = "";

    public double FadeInSeconds { get; private set; } = 1.0;

    public bool IsFadePlaying { get; private set; }

    public bool IsFadeStopping { get; private set; }

    public double FadeOutSeconds { get; private set; } = 1.0;

    public double FadeDeltaTime { get; private set; }

    public int bgmIndex { get; private set; }

    public int seIndex { get; private set; }

    public float bgmClipVol { get; private set; } = 1f;

    public bool isPause { get; private set; }

    public IAudioBackend Backend { get; private set; } = null!;

    public ClipLibrary Library { get; private set; } = null!;

    /// <summary>Sets the sound output of a world; call it before the first frame.</summary>
    public static void UseBackend(GameWorld world, IAudioBackend backend)
    {
        if (world.FindObjectOfType<SoundManager>() != null) Log.Warning("Audio backend set after the SoundManager was created; it keeps its own.");
        world.SetService(backend);
    }

    protected override void OnSingletonAwake()
    {
        Backend = World.TryGetService<IAudioBackend>() ?? Register<IAudioBackend>(new NullAudio(World.Time));
        Library = World.TryGetService<ClipLibrary>() ?? Register(new ClipLibrary());
        bgmSource = new AudioChannel(Backend.CreateVoice()) { Loop = true };
        seSources = new AudioChannel[SE_CHANNEL_NUM];
        for (var i = 0; i < SE_CHANNEL_NUM; i++) seSources[i] = new AudioChannel(Backend.CreateVoice());
    }

    T Register<T>(T service) where T : class
    {
        World.SetService(service);
        return service;
    }

    protected override void Start()
    {
        isAwaken = true;
        VolumePreset.init(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        bgmSource?.Release();
        foreach (var s in seSources) s.Release();
    }

    /// <summary>One frame of sound: the music, the effect channels, one queued start, then a pending resume.</summary>
    protected override void Update()
    {
        UpdateMusic();
        UpdateEffectChannels();
        StartQueuedEffect();
        FinishResume();
    }
}
