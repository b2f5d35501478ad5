/*
 * Guards the rule that nothing touchable lies under the footer banner, in the main scene, the
 * dress-up scene and the popups of the HUD. Each test starts from AtDefaultWindow, goes to its
 * scene and lets it settle before measuring. TouchAreasUnderBanner casts rays over a grid on the
 * banner's world rectangle and returns the hierarchy paths of the graphics it meets below a given
 * root, so a failure names the offending objects. The popup test shows the popups one after
 * another and restores the banner between them.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using System.Reflection;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class FooterBannerLayoutTests
{
    [Fact]
    public void At_the_default_window_no_touch_area_of_the_hud_or_the_field_lies_under_the_footer_banner()
    {
        using var game = AtDefaultWindow();
        game.GoToMainScene();
        game.Step(120);
        var main = (MainScene)SceneController.Instance.currentScene!;
        var (bmin, _) = BannerRect(game);
        // the banner sits at the window's foot, in the strip under the stage
        Assert.Equal(-MainEngine.displayHeight / 2, bmin.Y, 1);
        // Without this difference in height there would be no strip under the stage for the banner
        // to sit in.
        Assert.True(MainEngine.displayHeight > MainEngine.stageHeight);
        Assert.Empty(TouchAreasUnderBanner(game, main.UILayer!.Transform));
        // the field's own touch areas still answer just above the strip
        var hits = new List<Graphic>();
        // The counterpart to the empty result above: a ray 60 units inside the stage must hit the
        // HUD layer, or the raycast would prove nothing.
        Raycaster.RaycastAll(game.World, new Vector2(0, -MainEngine.stageHeight / 2 + 60), hits);
        Assert.Contains(hits, g => Under(g.Transform, main.UILayer!.Transform));
    }

    [Fact]
    public void In_the_dress_up_scene_no_touch_area_lies_under_the_footer_banner()
    {
        using var game = AtDefaultWindow();
        game.GoToMainScene();
        SceneController.Instance.toScene(DressScene.SceneName);
        // Being the current scene is not enough; the fade and the scene change must be over too
        // before the banner and the buttons are measured.
        game.StepUntil(() => SceneController.Instance.currentScene is DressScene && !FadeManager.Instance.isFading
            && !SceneController.Instance.IsSceneChanging, 900);
        game.Step(60);
        var dress = (DressScene)SceneController.Instance.currentScene!;
        Assert.True(AdManager.Instance.FooterShown);
        Assert.Empty(TouchAreasUnderBanner(game, dress.Transform));
        // もどる and けってい are still there to press
        Assert.True(dress.List.CloseButton.ActiveInHierarchy && dress.List.DecideButton.ActiveInHierarchy);
    }

    [Fact]
    public void No_hud_popup_that_leaves_the_footer_banner_shown_puts_a_touch_area_under_it()
    {
        using var game = AtDefaultWindow();
        game.GoToMainScene();
        game.Step(60);
        var popups = game.World.FindObjectOfType<UIManager>()!.Popups!;
        var found = new SortedSet<string>();
        var checkedWithBanner = 0;
        // Reflection brings in popups added to HudPopups later without a change here. Each public
        // instance field must hold an IPopupWindow that is also a Component.
        foreach (var field in typeof(HudPopups).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var popup = (IPopupWindow)field.GetValue(popups)!;
            var component = (Component)popup;
            Prepare(popup);
            popup.ShowWindow();
            // Gives the popup time to open, so that its touch areas are measured at their final
            // places.
            game.Step(45);
            // A popup that hides the banner cannot conflict with it and is not counted.
            if (popup.IsShown && AdManager.Instance.FooterShown)
            {
                checkedWithBanner++;
                // the dimming back blocks touches everywhere; the banner lies in front of it
                var back = (component as PopupBase)?.BG.GameObject;
                foreach (var path in TouchAreasUnderBanner(game, component.Transform, back)) found.Add(field.Name + ": " + path);
            }
            // Done for skipped popups as well, since one that hid the banner would otherwise make
            // the next one look exempt.
            HideEverything(game, popups);
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        // Keeps the test from passing merely because hardly any popup was examined.
        Assert.True(checkedWithBanner >= 5, checkedWithBanner + " popups left the banner shown");
    }

    /// <summary>
    /// These kinds are given sample data before they are shown; the others are opened as they are.
    /// </summary>
    static void Prepare(IPopupWindow popup)
    {
        switch (popup)
        {
            case INewPop n: n.SetMochiType(2); break;
            case IHouchiPop h: h.SetBonus(100); break;
            case IFeaver1ResultPop f1: f1.SetData(20, 10, 3); break;
            case IFeaver2ResultPop f2: f2.SetData(8, 2); break;
        }
    }

    /// <summary>Puts every popup away at once and brings the banner back, so each popup is seen on its own.</summary>
    static void HideEverything(TestGame game, HudPopups popups)
    {
        // A PopupBase is put away through its Pop object and another component through its own
        // object, without waiting for a closing animation.
        foreach (var field in typeof(HudPopups).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.GetValue(popups) is PopupBase p) p.Pop.SetActive(false);
            else if (field.GetValue(popups) is Component c) c.GameObject.SetActive(false);
        AdManager.Instance.ShowFooter();
        game.Step(2);
    }

    static TestGame AtDefaultWindow()
    {
        var game = new TestGame();
        // The window size is set before the wait, so the title and the scenes after it are laid
        // out for the size under test.
        game.Game.View.SetScreen((int)KoropoteGame.DefaultWindow.X, (int)KoropoteGame.DefaultWindow.Y);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
        return game;
    }

    /// <summary>
    /// The banner must exist and be active, so a missing banner fails here instead of giving an
    /// empty rectangle to search.
    /// </summary>
    static (Vector2 min, Vector2 max) BannerRect(TestGame game)
    {
        var banner = game.World.Find("KitBanner");
        Assert.NotNull(banner);
        Assert.True(banner!.ActiveInHierarchy);
        return WorldRect(banner.GetComponent<Image>()!);
    }

    /// <summary>The touch areas under <paramref name="root"/> that a raycast over the banner's rectangle meets.</summary>
    static SortedSet<string> TouchAreasUnderBanner(TestGame game, Transform root, GameObject? except = null)
    {
        var (bmin, bmax) = BannerRect(game);
        var hits = new List<Graphic>();
        var found = new SortedSet<string>();
        // Points lie 8 units apart, starting 2 inside the edge. An area may be hit by many of
        // them, but the set keeps its path once.
        for (var x = bmin.X + 2; x < bmax.X; x += 8)
            for (var y = bmin.Y + 2; y < bmax.Y; y += 8)
            {
                Raycaster.RaycastAll(game.World, new Vector2(x, y), hits);
                // The exception covers that one object and not its children, so a button placed on
                // the dimming back is still reported.
                foreach (var g in hits)
                    if (g.GameObject != except && Under(g.Transform, root)) found.Add(MyUtil.GetHierarchyPath(g.GameObject));
            }
        return found;
    }

    /// <summary>
    /// Walks up the parents starting with t itself, so the root counts as lying under itself.
    /// </summary>
    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    static (Vector2 min, Vector2 max) WorldRect(Graphic g)
    {
        var m = g.Transform.LocalToWorld;
        // Two opposite corners are enough for a graphic that is moved or scaled but not rotated.
        // Taking the minimum and maximum keeps the order right when a negative scale swaps the
        // corners.
        var a = Vector2.Transform(g.LocalMin, m);
        var c = Vector2.Transform(g.LocalMax, m);
        return (Vector2.Min(a, c), Vector2.Max(a, c));
    }
}
