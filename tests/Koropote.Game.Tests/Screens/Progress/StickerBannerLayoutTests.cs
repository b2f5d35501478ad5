/*
 * Boots the whole game into the main scene, raises the sticker banner and compares its rectangle
 * with the HUD graphics that take taps or are named Caption. Overlaps are collected as hierarchy
 * paths, so one failure lists them together.
 */
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Progress;

public class StickerBannerLayoutTests
{
    [Fact]
    public void The_sticker_banner_at_rest_covers_no_button_of_the_hud_nor_a_caption()
    {
        using var game = TestGame.AtTitle();
        game.Game.View.SetScreen((int)KoropoteGame.DefaultWindow.X, (int)KoropoteGame.DefaultWindow.Y);
        var sm = Koropote.Game.Store.StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.TicketTutorialFlg = 1;
        sm.Fever2TutorialFlg = 1;
        game.GoToMainScene();
        game.Step(30);
        var ui = game.World.FindObjectOfType<UIManager>()!;
        var banner = (NewAchievementAnime)ui.newAchievementAnime!;
        banner.AddNewIndex(1);
        game.Step(20);
        Assert.Equal(NewAchievementAnime.ShownX, banner.Transform.LocalPosition.X, 1);

        var bannerRect = StageRect.Of(banner.Transform.Find("Banner")!.GameObject.GetComponent<Graphic>()!);
        var covered = new List<string>();
        var graphics = new List<Graphic>();
        ui.GameObject.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            // The banner's own graphics would overlap themselves, and inactive ones are not on
            // screen.
            if (Under(g.Transform, banner.Transform) || !g.GameObject.ActiveInHierarchy) continue;
            var isControl = g.RaycastTarget;
            var isCaption = g.GameObject.Name == "Caption";
            if ((isControl || isCaption) && bannerRect.Overlaps(StageRect.Of(g))) covered.Add(Koropote.Game.Kit.MyUtil.GetHierarchyPath(g.GameObject));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
        // Without this, a HUD with no active buttons would pass the overlap check.
        Assert.Contains(graphics, g => g.GameObject == ui.NoButton && g.GameObject.ActiveInHierarchy);
        // still in sight: inside the game area
        Assert.True(bannerRect.Left < Koropote.Game.Kit.AppConfig.stageWidth / 2 - 150);
        // Coordinates start at the middle of the stage, so its edges lie at half the width and
        // height.
        Assert.True(bannerRect.Top <= MainEngine.displayHeight / 2);
    }

    static bool Under(Transform t, Transform root)
    {
        // The walk starts at t itself, so the root also counts as being under itself.
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
