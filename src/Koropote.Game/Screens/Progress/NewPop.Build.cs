/*
 * Builds the object tree of the new-type popup in code and returns the NewPop component with its
 * references filled in. Backdrop and items are siblings under one root, so the reveal can fade the
 * backdrop alone and the close can fade both together. Several parts stand where BuildReveal
 * starts or ends their motion, so the positions here and the numbers there must be changed
 * together. The popup comes back hidden: SetMochiType fills in its content and ShowWindow brings
 * it up.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

public sealed partial class NewPop
{
    /// <summary>Stage y of the advert group: the advert frame ends its rise at local y 144, about a third down.</summary>
    const float AdRootY = -330;
    const float ButtonRowY = -440;

    /// <summary>The popup under <paramref name="parent"/>, hidden, with its own share composer above it.</summary>
    public static NewPop Build(Transform parent)
    {
        var pop = new GameObject("NewPop", parent);
        var popGroup = pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.16f, 0.08f, 0.04f, 0.72f), 0, 0, 640, 1400, raycast: true);
        var bgGroup = bg.GameObject.AddComponent<CanvasGroup>();
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;

        var light = Ui.Node(it, "Light", 0, 300).Transform;
        var light2 = Ui.Image(light, "Light2", "newpop_light", 0, 0, 520, 520).GameObject;
        var mini1 = Ui.Image(light, "LightMini1", "newpop_sparkle", -170, 120, 60, 60).GameObject;
        var mini2 = Ui.Image(light, "LightMini2", "newpop_sparkle", 185, 70, 60, 60).GameObject;
        var mini3 = Ui.Image(light, "LightMini3", "newpop_sparkle", -120, -110, 60, 60).GameObject;

        // The reveal scales this outer node from 0 to 1, while the holder inside keeps its fixed
        // 1.9. The picture therefore ends at 96 x 1.9 = 182.4 wide without the tweens having to
        // know that factor.
        var mochiObjs = Ui.Node(it, "MochiObjs", 0, 210);
        var holder = Ui.Node(mochiObjs.Transform, "MochiHolder");
        holder.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1);
        var mochiImage = Ui.Image(holder.Transform, "MochiImage", "mochi_001", 0, 0, 96, 84);
        // The pivot is at the bottom centre, so the squash and stretch of the reveal work upwards
        // from the mochi's base.
        mochiImage.Pivot = new Vector2(0.5f, 0);

        var mark = Ui.Image(it, "Mark", "newpop_stamp", 190, 380, 140, 140).GameObject;
        var markGroup = mark.AddComponent<CanvasGroup>();

        var title = Ui.Node(it, "Title", 0, 495);
        var titleGroup = title.AddComponent<CanvasGroup>();
        Ui.Image(title.Transform, "Ribbon", "newpop_title", 0, 0, 540, 120);
        Ui.Label(title.Transform, "TitleText", "新しいおもちを発見！", 0, 8, 440, 60, 36, Color.White);

        var info = Ui.Node(it, "Info", 0, 100);
        Ui.Image(info.Transform, "Plate", "newpop_info", 0, 0, 500, 180);
        Ui.Image(info.Transform, "NoBadge", "recipe_no_badge", -150, 44, 110, 40);
        Ui.Label(info.Transform, "NoLabel", "No.", -178, 46, 50, 30, 20, Color.White);
        var noText = Ui.Label(info.Transform, "NoText", "1", -132, 46, 60, 32, 24, Color.White, TextAlignment.MiddleLeft);
        var nameText = Ui.Label(info.Transform, "NameText", "", 0, 2, 440, 44, 30, Palette.Ink);
        Ui.Label(info.Transform, "AbiCaption", "うみだす もちぽいんつ", -90, -50, 230, 28, 18, Palette.WoodDark);
        var abiText = Ui.Label(info.Transform, "AbiText", "", 110, -50, 220, 32, 24, Palette.Ink, TextAlignment.MiddleLeft);
        abiText.RichText = true;

        var adRoot = Ui.Node(it, "ADRoot", 0, AdRootY).Transform;
        // The frame starts at -330 - 254 = -584 within the items and ends its rise at -330 + 144 =
        // -186. The advert rect is its child and moves with it.
        var adBase = Ui.Image(adRoot, "ADBase", "ad_frame", 0, -254, 340, 290).GameObject;
        var adGroup = adBase.AddComponent<CanvasGroup>();
        // the rectangle advert covers this rect
        var adObj = Ui.Rect(adBase.Transform, "ADObj", Color.White.WithAlpha(0), 0, 0, 300, 250).GameObject;
        // until the advert has loaded over it, the rect reads as the kit's other panels do
        var waiting = Ui.Image(adObj.Transform, "ADWaiting", "ad_kit_rectangle", 0, 0, 300, 250);
        Ui.Label(waiting.Transform, "Label", "広告", 0, 0, 280, 60, 34, AdArt.AdLabelInk);

        var row = Ui.Node(it, "ButtonRow", 0, ButtonRowY).Transform;
        // X 379 is the start of the slide in BuildReveal, which ends at 221. With the inner -24
        // the button then spans 107 to 287, clear of the close button, which spans -230 to -10.
        var shareObj = Ui.Node(row, "ShareObj", 379, 0);
        var sharePos = Ui.Node(shareObj.Transform, "ShareButtonPos", -24, 0);
        var share = Ui.Image(sharePos.Transform, "ShareButton", "share_button", 0, 0, 180, 76, raycast: true);
        Ui.Label(share.Transform, "Label", "シェア", 0, 4, 160, 46, 28, Color.White);
        var close = Ui.Image(row, "CloseButton", "close_pill", -120, 0, 220, 84, raycast: true);
        Ui.Label(close.Transform, "Label", "とじる", 0, 4, 200, 50, 30, Color.White);

        // The object is switched off before the component is added, because OnEnable needs
        // CloseButton and ShareButton and Start needs sharePop, and these are filled only below.
        pop.SetActive(false);
        var p = pop.AddComponent<NewPop>();
        p.Pop = pop;
        p.BG = bg;
        p.BGGroup = bgGroup;
        p.PopItems = items;
        p.CloseButton = close.GameObject;
        p.ADObj = adObj;
        p.ShareButton = share.GameObject;
        p.MochiImage = mochiImage;
        p.NoText = noText;
        p.NameText = nameText;
        p.AbiText = abiText;
        p.MochiObjs = mochiObjs;
        p.Title = titleGroup;
        p.ADBase = adBase;
        p.Info = info;
        p.Mark = mark;
        p.ShareObj = shareObj;
        p.ShareButtonPos = sharePos;
        p.Light2 = light2;
        p.LightMini1 = mini1;
        p.LightMini2 = mini2;
        p.LightMini3 = mini3;
        p.popGroup = popGroup;
        p.adGroup = adGroup;
        p.markGroup = markGroup;
        // The composer hangs under the popup's parent, not under the popup, so fading or hiding
        // the popup leaves it alone.
        p.sharePop = RecipeScreens.MakeSharePop(parent);
        return p;
    }
}
