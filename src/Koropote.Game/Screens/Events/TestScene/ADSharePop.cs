/*
 * Runs the development popup for adverts and sharing. Build creates it hidden with its buttons,
 * OnEnable and OnDisable attach and detach their handlers, and presses are ignored while the popup
 * animates. The picture share takes its pixels from SharePopPainter. The screen share runs as a
 * routine that captures, clips, resizes, shows a preview and shares, with isRecording holding off
 * a second run until it ends.
 */
using Koropote.Game.Content;
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events.TestScene;

/// <summary>
/// Development: the rewarded test advert (it gives nothing), the on-demand interstitial, the share of a test
/// picture, and a share of the screen itself, captured, clipped to the stage's shape and resized to 640 × 1120.
/// </summary>
public sealed class ADSharePop : TestPopBase
{
    public const string AdEventName = "AdShare";
    public const string ShareSpriteName = "test_share_picture";

    public GameObject RewardButton = null!, InterButton = null!, ShareButton = null!, ScreenShotShareButton = null!;
    public string ShareSprite = ShareSpriteName;
    public Image TestImage = null!;
    public string? texture_sprite;
    /// <summary>
    /// Set on the press and cleared at both ends of the routine; any new exit must clear it too, or
    /// the screenshot button stops responding.
    /// </summary>
    public bool isRecording;
    /// <summary>
    /// The captured, clipped and resized stages, kept between shots so that their buffers can be
    /// used again.
    /// </summary>
    public Picture? screenShot, screenShot2, screenShot3;
    int _shotCount;

    public static string ShareText => MyUtil.getShareText() + "\r" + "プレイ中！" + "\r" + "#ほしくず工房";

    public void OnRewardButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        var ads = AdManager.Instance;
        // Removing before adding leaves a single subscription when the button is pressed again
        // before a result arrives.
        ads.OnRewardedAdClosed -= RewardedAdClosed;
        ads.OnRewardedAdClosed += RewardedAdClosed;
        ads.PlayRewardedAd(AdEventName);
    }

    // A test advert: whatever the result, nothing is paid and nothing is said.
    void RewardedAdClosed(RewardedAdResult result)
    {
        // Detaches after one result, so adverts played from elsewhere do not reach this handler.
        if (AdManager.Exists) AdManager.Instance.OnRewardedAdClosed -= RewardedAdClosed;
    }

    public void RewordCallback() { }

    public void OnInterButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        ISceneDirector.Current?.ShowInterNow(AdEventName);
    }

    public void OnShareButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        var sprites = World.TryGetService<SpriteRegistry>();
        // No registry and an unknown sprite name both end as null and are reported by the one
        // error below.
        var picture = sprites != null ? SharePopPainter.PictureOf(sprites, ShareSprite, World.TryGetService<ITextRaster>()) : null;
        if (picture == null) { Log.Error("ADSharePop @ the share picture " + ShareSprite + " is missing"); return; }
        Pro.Share(ShareText, picture.DeCompress(), ShareFile.FILE_NAME);
        TestImage.Sprite = ShareSprite;
    }

    public void OnScreenShotShareButton(MouseEvent? e)
    {
        if (isPopAnimationNow || isRecording) return;
        isRecording = true;
        StartRoutine(ScreenShotShare());
    }

    IEnumerator ScreenShotShare()
    {
        // Hands control back once, so the capture does not run inside the button's own handler.
        yield return null;
        var capture = World.TryGetService<IScreenCapture>();
        if (capture == null)
        {
            Log.Warning("ADSharePop @ this host cannot capture the screen");
            isRecording = false;
            yield break;
        }
        var pixels = capture.Capture(out var w, out var h);
        // A new picture is needed only when the screen size has changed; otherwise the bytes are
        // copied over the old ones.
        if (screenShot == null || screenShot.Width != w || screenShot.Height != h) screenShot = new Picture(w, h, pixels);
        else Buffer.BlockCopy(pixels, 0, screenShot.Pixels, 0, pixels.Length);
        // Clipping to the stage's shape comes before the resize, which forces 640 × 1120 and would
        // otherwise distort the image.
        Pro.GetClippedTexture(screenShot, ref screenShot2, w, h);
        screenShot2!.GetResized(640, 1120, ref screenShot3);
        texture_sprite = ShowPicture(screenShot3!);
        Pro.Share(ShareText, screenShot3!, ShareFile.FILE_NAME);
        TestImage.Sprite = texture_sprite;
        isRecording = false;
    }

    // The screenshot becomes a sprite of its own, painted as a fine mosaic (sprites are recipes here).
    string? ShowPicture(Picture shot)
    {
        var sprites = World.TryGetService<SpriteRegistry>();
        if (sprites == null) return null;
        // The counter gives each shot its own name, as SharePopPainter.PictureOf would return the
        // earlier picture for a repeated one.
        var name = "test_screenshot_" + ++_shotCount;
        const int cols = 64, rows = 112;
        // The colours are copied out now because the recipe may be painted later, when screenShot3
        // already holds another shot.
        var cells = new Color[cols * rows];
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
            {
                // One pixel is sampled per cell, without averaging: at 640 × 1120 that is every
                // tenth pixel across and down.
                var (r, g, b, _) = shot.GetPixel(x * shot.Width / cols, y * shot.Height / rows);
                cells[y * cols + x] = new Color(r / 255f, g / 255f, b / 255f, 1);
            }
        sprites.Register(name, 320, 560, p =>
        {
            for (var y = 0; y < rows; y++)
                for (var x = 0; x < cols; x++)
                    p.FillRect(x * 5, (rows - 1 - y) * 5, 5, 5, cells[y * cols + x]);
        });
        return name;
    }

    /// <summary>
    /// Each button attached here needs its counterpart in OnDisable, or its handler would remain
    /// after the popup is disabled.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(RewardButton, OnRewardButton);
        Listen(InterButton, OnInterButton);
        Listen(ShareButton, OnShareButton);
        Listen(ScreenShotShareButton, OnScreenShotShareButton);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unlisten(RewardButton);
        Unlisten(InterButton);
        Unlisten(ShareButton);
        Unlisten(ScreenShotShareButton);
    }

    public static ADSharePop Build(Transform parent)
    {
        var p = BuildPop<ADSharePop>(parent, "ADSharePop", "広告とシェア", 580, 900);
        var it = p.PopItems.Transform;
        p.RewardButton = SmallButton(it, "RewardButton", "button_orange", "リワード広告", -130, 300);
        p.InterButton = SmallButton(it, "InterButton", "button_orange", "インステ広告", 130, 300);
        p.ShareButton = SmallButton(it, "ShareButton", "button_green", "画像シェア", -130, 200);
        p.ScreenShotShareButton = SmallButton(it, "ScreenShotShareButton", "button_blue", "スクショシェア", 130, 200);
        // Starts with the default test sprite; both share handlers replace it with the picture
        // they shared.
        p.TestImage = Koropote.Game.Kit.Ui.Image(it, "TestImage", ShareSpriteName, 0, -140, 320, 560);
        p.Pop.SetActive(false);
        return p;
    }
}
