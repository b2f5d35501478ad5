/*
 * Checks how HudPopups.Create fills its slots from the current world's PopupCatalog: a registered
 * builder is used, and a kind without one gets a ComingSoonPop. Each test starts a StateWorld
 * first, because the popups are made in the world started last.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Tests.State;

namespace Koropote.Game.Tests.Field.Hud;

public sealed class PopupCatalogTests
{
    [Fact]
    public void A_kind_nobody_registered_opens_the_coming_soon_panel_and_closes_with_nothing()
    {
        using var state = new StateWorld(withStore: false);
        state.Start();
        var layer = new GameObject("PopLayer");
        var popups = HudPopups.Create(layer.Transform);

        var item = Assert.IsType<ComingSoonPop>(popups.itemPop);
        // Starts at 99, a value the popup does not report, so the -1 below proves that Closed was
        // raised and carried no ticket kind.
        var used = 99;
        popups.itemPop.Closed += kind => used = kind;
        Assert.False(item.IsShown);
        item.ShowWindow();
        Assert.True(item.IsShown);
        var texts = new List<Text>();
        item.GameObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value == ComingSoonPop.Message);
        // Frames pass after opening and after closing, because the popup is expected to be hidden
        // only some time after the close button.
        state.Step(20);
        item.OnCloseButton(null);
        state.Step(30);
        Assert.False(item.IsShown);
        Assert.Equal(-1, used);
    }

    [Fact]
    public void A_registered_kind_comes_from_the_world_s_catalog_and_not_from_another_world()
    {
        using var first = new StateWorld(withStore: false);
        first.Start();
        PopupCatalog.Of(first.World).Register("SettingPop", parent => ComingSoonPop.Build(parent, "MySetting"));
        var made = HudPopups.Create(new GameObject("PopLayer").Transform);
        Assert.Equal("MySetting", ((Component)made.settingPop).GameObject.Name);

        // The first world is still alive here, so a catalog shared between worlds would hand out
        // MySetting again. The default name shows that the registration stayed behind.
        using var second = new StateWorld(withStore: false);
        second.Start();
        var other = HudPopups.Create(new GameObject("PopLayer").Transform);
        Assert.Equal("SettingPop", ((Component)other.settingPop).GameObject.Name);
    }
}
