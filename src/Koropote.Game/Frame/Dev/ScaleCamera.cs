using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using R3;

namespace Koropote.Game.Frame.Dev;

/// <summary>
/// Sizes the stage view like an orthographic camera: a tall screen shows <see cref="width"/> units across, a wide
/// one <see cref="height"/> units high. The view's shown height is twice the orthographic size.
/// </summary>
public sealed class ScaleCamera : Component
{
    public float width = 640, height = 1120, pexelPerUnit = 1;

    public StageView? cam;

    public float orthographicSize { get; private set; }

    protected override void Awake()
    {
        cam = World.TryGetService<StageView>();
        if (cam == null) return;
        orthographicSize = OrthographicSize(cam.ScreenWidth, cam.ScreenHeight, width, height, pexelPerUnit);
        CameraView.Apply(cam, orthographicSize);
    }

    public static float OrthographicSize(float screenW, float screenH, float width, float height, float pexelPerUnit) =>
        screenW / screenH < width / height ? screenH / (screenW / (width / pexelPerUnit)) * 0.5f : height * 0.5f / pexelPerUnit;
}

/// <summary>On a screen taller than the stage, keeps the 640-unit width in view; otherwise the view keeps its size.</summary>
public sealed class CameraFitter : Component
{
    readonly CompositeDisposable _subscriptions = new();

    public float? orthographicSize { get; private set; }

    protected override void Start()
    {
        fit();
        var main = MainEngine.Instance;
        main.r_screenHeight.Subscribe(_ => fit()).AddTo(_subscriptions);
        main.r_screenWidth.Subscribe(_ => fit()).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    public void fit()
    {
        if (MainEngine.displayHeight <= 1120) return;
        var view = World.TryGetService<StageView>();
        if (view == null) return;
        orthographicSize = (float)view.ScreenHeight / view.ScreenWidth / 1.75f * 560f;
        CameraView.Apply(view, orthographicSize.Value);
    }
}

static class CameraView
{
    /// <summary>The view shows twice the orthographic size in height, and the screen's shape across.</summary>
    public static void Apply(StageView view, float orthographicSize)
    {
        var h = orthographicSize * 2;
        view.DisplaySize = new Vector2(h * view.ScreenWidth / view.ScreenHeight, h);
    }
}
