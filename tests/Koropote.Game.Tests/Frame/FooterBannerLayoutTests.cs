using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class FooterBannerLayoutTests
{
    [Fact]
    public void At_the_default_window_no_touch_area_of_the_hud_or_the_field_lies_under_the_footer_banner()
    {
        using var game = new TestGame();
        game.Game.View.SetScreen((int)KoropoteGame.DefaultWindow.X, (int)KoropoteGame.DefaultWindow.Y);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
        game.GoToMainScene();
        game.Step(120);
        var main = (MainScene)SceneController.Instance.currentScene!;
        var banner = game.World.Find("KitBanner");
        Assert.NotNull(banner);
        var (bmin, bmax) = WorldRect(banner!.GetComponent<Image>()!);
        // the banner sits at the window's foot, in the strip under the stage
        Assert.Equal(-MainEngine.displayHeight / 2, bmin.Y, 1);
        Assert.True(MainEngine.displayHeight > MainEngine.stageHeight);
        var hits = new List<Graphic>();
        var found = new SortedSet<string>();
        for (var x = bmin.X + 2; x < bmax.X; x += 8)
            for (var y = bmin.Y + 2; y < bmax.Y; y += 8)
            {
                Raycaster.RaycastAll(game.World, new Vector2(x, y), hits);
                foreach (var g in hits)
                    if (Under(g.Transform, main.UILayer!.Transform)) found.Add(MyUtil.GetHierarchyPath(g.GameObject));
            }
        Assert.Empty(found);
        // the field's own touch areas still answer just above the strip
        Raycaster.RaycastAll(game.World, new Vector2(0, -MainEngine.stageHeight / 2 + 60), hits);
        Assert.Contains(hits, g => Under(g.Transform, main.UILayer!.Transform));
    }

    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    static (Vector2 min, Vector2 max) WorldRect(Graphic g)
    {
        var m = g.Transform.LocalToWorld;
        var a = Vector2.Transform(g.LocalMin, m);
        var c = Vector2.Transform(g.LocalMax, m);
        return (Vector2.Min(a, c), Vector2.Max(a, c));
    }
}
