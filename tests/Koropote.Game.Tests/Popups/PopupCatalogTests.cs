/*
 * Checks how HudPopups fills its popups from the PopupCatalog of the current world, and what
 * stands in for a kind without a registration. HudPopups.Create asks the catalog for each popup,
 * so a registration has to come before it. The first two tests use a bare StateWorld, where
 * unregistered kinds become a ComingSoonPop; the last boots the whole game and expects none of
 * those.
 */
using Koropote.Game.Popups;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Popups;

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
        // Starts at a value the popup does not send, so the -1 checked at the end must have come
        // from Closed.
        var used = 99;
        popups.itemPop.Closed += kind => used = kind;
        Assert.False(item.IsShown);
        item.ShowWindow();
        Assert.True(item.IsShown);
        var texts = new List<Text>();
        item.GameObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value == ComingSoonPop.Message);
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
        PopupCatalog.Of(first.World).Register(HudPopupKind.SettingPop, parent => ComingSoonPop.Build(parent, "MySetting"));
        var made = HudPopups.Create(new GameObject("PopLayer").Transform);
        Assert.Equal("MySetting", ((Component)made.settingPop).GameObject.Name);

        // The second world becomes current while the first is still alive, so a catalog shared
        // between them would show up as "MySetting" here.
        using var second = new StateWorld(withStore: false);
        second.Start();
        var other = HudPopups.Create(new GameObject("PopLayer").Transform);
        Assert.Equal("SettingPop", ((Component)other.settingPop).GameObject.Name);
    }

    [Fact]
    public void The_booted_game_makes_every_heads_up_popup_kind_from_its_own_class()
    {
        using var game = TestGame.AtMainScene();
        var popups = ((MainScene)SceneController.Instance.currentScene!).Popups;
        // Reflection picks up each public field of HudPopups, so a newly added popup is checked
        // without editing this test.
        var made = typeof(HudPopups).GetFields().Select(f => (Component)f.GetValue(popups)!).ToList();

        var comingSoon = made.OfType<ComingSoonPop>().Select(p => p.GameObject.Name);
        Assert.True(!comingSoon.Any(), "nobody registered: " + string.Join(", ", comingSoon));
        // Enum names and class names must match one to one; both sides are sorted because field
        // order does not matter.
        Assert.Equal(Enum.GetNames<HudPopupKind>().Order(), made.Select(p => p.GetType().Name).Order());
    }
}
