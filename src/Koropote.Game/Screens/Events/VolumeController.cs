using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Engine.Rendering;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The control for one sound volume: a gauge tapped or dragged in quarter steps, a level marker and a mute toggle.
/// A change is stored in the preferences and given to the sound manager on the next frame, once a frame.
/// The gauge spans stage x -125..125 around the screen centre.
/// </summary>
public sealed class VolumeController : Component
{
    public const float GaugeHalfWidth = 125;

    public GameObject GuageTapArea = null!;
    public GuageController GC = null!;
    public GameObject VolMark = null!;
    public GameObject MuteMark = null!;
    public GameObject MuteTapArea = null!;
    /// <summary>0 music, any other value effects.</summary>
    public int VolumeType;

    bool isMute;
    float volumeValue = 1f;
    bool isChanged;

    public bool IsMute => isMute;
    public float VolumeValue => volumeValue;

    bool IsMusic => VolumeType == 0;
    string VolKey => IsMusic ? SoundManager.BgmVolumeKey : SoundManager.SeVolumeKey;
    string MuteKey => IsMusic ? SoundManager.BgmMuteKey : SoundManager.SeMuteKey;
    IPrefs? Prefs => World.TryGetService<IPrefs>();

    protected override void Start()
    {
        var prefs = Prefs;
        isMute = (prefs?.GetInt(MuteKey, 0) ?? 0) == 1;
        volumeValue = QuarterStep(prefs?.GetFloat(VolKey, 1f) ?? 1f);
        Apply();
    }

    protected override void OnEnable()
    {
        var click = MyClickManager.Instance;
        click.addEventListener(MouseEventType.MOUSE_DOWN, GuageTapArea, OnGuageTap);
        click.addEventListener(MouseEventType.MOUSE_MOVE, GuageTapArea, OnGuageTap);
        click.addEventListener(MouseEventType.CLICK, MuteTapArea, OnMuteTap);
    }

    protected override void OnDisable()
    {
        if (!MyClickManager.Exists) return;
        MyClickManager.Instance.removeEventListener(GuageTapArea);
        MyClickManager.Instance.removeEventListener(MuteTapArea);
    }

    public void OnGuageTap(MouseEvent e)
    {
        var x = Math.Clamp(e.x, -GaugeHalfWidth, GaugeHalfWidth);
        var value = (x + GaugeHalfWidth) / (GaugeHalfWidth * 2);
        Log.Debug("ontap" + e.x + "," + x + "," + value);
        if (MathF.Abs(volumeValue - value) < 0.125f) return;
        volumeValue = value;
        isChanged = true;
    }

    public void OnMuteTap(MouseEvent e)
    {
        isMute = !isMute;
        isChanged = true;
    }

    protected override void Update()
    {
        if (!isChanged) return;
        isChanged = false;
        volumeValue = QuarterStep(volumeValue);
        var prefs = Prefs;
        if (prefs != null)
        {
            prefs.SetInt(MuteKey, isMute ? 1 : 0);
            prefs.SetFloat(VolKey, volumeValue);
            prefs.Save();
        }
        Apply();
    }

    public void Apply()
    {
        MuteMark.SetActive(isMute);
        var volume = IsMusic ? SoundManager.Instance.volumeBGM : SoundManager.Instance.volumeSE;
        volume.mute = isMute;
        volume.vol = volumeValue;
        var p = VolMark.Transform.LocalPosition;
        VolMark.Transform.LocalPosition = p with { X = (volumeValue - 0.5f) * GaugeHalfWidth * 2 };
        GC.SetGuage(volumeValue);
    }

    /// <summary>The nearest multiple of 0.25; an exact half goes to the even neighbour.</summary>
    public static float QuarterStep(float value) => MathF.Round(value * 4, MidpointRounding.ToEven) * 0.25f;

    /// <summary>One widget under <paramref name="parent"/>, its gauge centred at x 0 (the parent must sit at the stage centre in x).</summary>
    public static VolumeController Build(Transform parent, string name, int volumeType, string caption, float y)
    {
        var root = Ui.Node(parent, name, 0, y).Transform;
        Ui.Image(root, "Icon", volumeType == 0 ? "evt_note" : "evt_speaker", -190, 30, 40, 40);
        Ui.Label(root, "Caption", caption, -110, 30, 120, 36, 24, Content.Palette.Ink, Engine.UI.TextAlignment.MiddleLeft);
        var gauge = GuageController.Build(root, "Guage", 0, -10, 270, 36, "evt_vol_fill", "evt_vol_frame", 10);
        var tap = Ui.Rect(root, "GuageTapArea", new Color(1, 1, 1, 0), 0, -10, 290, 70, raycast: true);
        var markRoot = Ui.Node(root, "VolMarkRoot", 0, -10).Transform;
        var mark = Ui.Image(markRoot, "VolMark", "evt_vol_mark", 0, 0, 40, 40);
        var muteArea = Ui.Image(root, "MuteTapArea", "evt_speaker", 200, -10, 56, 56, raycast: true);
        var muteMark = Ui.Image(muteArea.Transform, "MuteMark", "evt_mute_mark", 0, 0, 56, 56);
        // wired while inactive: its enable hook registers the tap areas
        root.GameObject.SetActive(false);
        var v = root.GameObject.AddComponent<VolumeController>();
        v.GuageTapArea = tap.GameObject;
        v.GC = gauge;
        v.VolMark = mark.GameObject;
        v.MuteMark = muteMark.GameObject;
        v.MuteTapArea = muteArea.GameObject;
        v.VolumeType = volumeType;
        root.GameObject.SetActive(true);
        return v;
    }
}
