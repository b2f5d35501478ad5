/*
 * Builds the display's object tree in code and returns a UIManager whose references point into it.
 * Build lays out the header, the button row, the lower switches and the fever-2 timer, using
 * RoundButton and Mark for the repeated shapes, then adds the component and copies each object
 * into its field. Parts that depend on game state start hidden, and the rest of UIManager shows
 * them once the state is known. BuildTouchCover is a separate call on the finished component, and
 * HudRecipeButton is the small component that writes the recipe window's range.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class UIManager
{
    public const float HeaderY = 515;
    public const float ButtonRowY = 385;
    /// <summary>
    /// The round buttons are 84 wide, so a step of 88 leaves a gap of 4 between neighbours.
    /// </summary>
    public const float ButtonStep = 88;

    /// <summary>
    /// The display's objects under <paramref name="parent"/>: the header with the money, the row of round buttons,
    /// the number-label switch, the fever-2 seconds. The touch cover is made by <see cref="BuildTouchCover"/> so
    /// that the scene can put it in front of everything.
    /// </summary>
    public static UIManager Build(Transform parent)
    {
        var root = Ui.Node(parent, "UIManager");
        var t = root.Transform;
        var header = Ui.Node(t, "Header", 0, HeaderY).Transform;
        Ui.Image(header, "Band", "hud_header", 0, 0, 640, 110);
        var plate = Ui.Image(header, "MoneyPlate", "hud_money_plate", 120, 12, 340, 62).Transform;
        Ui.Image(plate, "Coin", "hud_coin", -150, 0, 56, 56);
        var moneyText = Ui.Label(plate, "MoneyText", "0", 18, -1, 270, 56, 40, Palette.Ink);
        moneyText.RichText = true;
        var income = Ui.Image(header, "IncomePlate", "hud_income_plate", 140, -33, 260, 34).Transform;
        Ui.Label(income, "Caption", "毎秒", -96, 0, 64, 30, 18, Color.White);
        var perSText = Ui.Label(income, "PerSText", "0.00A", 24, 0, 170, 30, 22, Color.White);
        perSText.RichText = true;

        var row = Ui.Node(t, "UpperUI_NormalOnly", 0, ButtonRowY).Transform;
        // Seven buttons centred on zero: the recipe button sits at -264, each later one adds 88
        // (-176, -88, 0, 88, 176), and the settings button ends the row at 264. Adding a button
        // means moving this start as well.
        var x = -3 * ButtonStep;
        var recipe = RoundButton(row, "MochiLButton", "hud_btn_book", "レシピ", x);
        var recipeButton = recipe.AddComponent<HudRecipeButton>();
        recipeButton.NoText = Ui.Label(recipe.Transform, "NoText", "1〜6", 0, -26, 76, 22, 15, Palette.Ink);
        // Unlike the other badges this one is not hidden at the end of Build; UIManager.Start
        // turns it off.
        var recipeMark = Mark(recipe.Transform, "MochiLAtMark", "!");
        var collection = RoundButton(row, "CollectionButton", "hud_btn_collection", "ずかん", x += ButtonStep);
        var achievement = RoundButton(row, "AchievementButton", "hud_btn_star", "じっせき", x += ButtonStep);
        var achievementMark = Mark(achievement.Transform, "AchievementButton_AMark", "!");
        var ticket = RoundButton(row, "Feaver1Button", "hud_btn_ticket", "チケット", x += ButtonStep);
        var ticketMark = Mark(ticket.Transform, "TicketAMark", "0");
        var dress = RoundButton(row, "DressButton", "hud_btn_dress", "きせかえ", x += ButtonStep);
        var dressMark = Mark(dress.Transform, "DressButton_AMark", "!");
        var fever2 = RoundButton(row, "Feaver2Button", "hud_btn_fever", "お月見", x += ButtonStep);
        // The ready face and the cool-down face lie on top of each other inside the button, and
        // CheckFeaver2 keeps one of them active. OnFeaver2Button reads this object's own active
        // flag to choose the popup, so it is more than decoration.
        var able = Ui.Image(fever2.Transform, "F2AbaleObj", "hud_btn_fever", 0, 0, 84, 84).GameObject;
        var cool = Ui.Image(fever2.Transform, "F2CTObj", "hud_btn_fever_cool", 0, 0, 84, 84);
        var coolText = Ui.Label(cool.Transform, "Feaver2CTText", "60:00", 0, -2, 80, 28, 19, Color.White);
        cool.GameObject.SetActive(false);
        // The whole button stays hidden until CheckFeaver2 finds fever 2 available; the faces keep
        // their own flags meanwhile.
        fever2.SetActive(false);
        var setting = RoundButton(row, "SettingButton", "hud_btn_gear", "せってい", x + ButtonStep);

        var lower = Ui.Node(t, "LowerUI", 262, 232).Transform;
        // An image without a sprite, made fully transparent, serves as the touch area. The on and
        // off pictures are its children, so swapping them leaves the object that holds the click
        // listener active.
        var noButton = Ui.Image(lower, "NoButton", null, 0, 0, 90, 44, raycast: true);
        noButton.Color = Color.White.WithAlpha(0);
        var noOn = Ui.Image(noButton.Transform, "NoButton_OnImg", "hud_no_on", 0, 0, 90, 44).GameObject;
        var noOff = Ui.Image(noButton.Transform, "NoButton_OffImg", "hud_no_off", 0, 0, 90, 44).GameObject;
        // the in-house wall of the maker's other games, opposite the number switch
        var jisha = Ui.Image(lower, "JishaButton", "hud_jisha", -514, 0, 120, 44, raycast: true).GameObject;

        // Sits outside the normal button row because SetUIType shows this group exactly when it
        // hides the row.
        var f2Only = Ui.Node(t, "F2Only", -200, 400);
        Ui.Image(f2Only.Transform, "TimePlate", "f2_time_plate", 0, 0, 230, 96);
        Ui.Label(f2Only.Transform, "Caption", "のこり", -62, 0, 80, 30, 22, Color.White);
        var f2Time = Ui.Label(f2Only.Transform, "Feaver2TimeText", "15", 22, 2, 90, 70, 56, Color.FromHex("#FFE066"));
        Ui.Label(f2Only.Transform, "Unit", "秒", 82, -12, 40, 30, 22, Color.White);
        f2Only.SetActive(false);

        // The references are filled in after the component is added. Awake only stores a delegate
        // and OnEnable does nothing before the buttons are bound, so neither needs them; Start
        // does, as it registers the buttons.
        var ui = root.AddComponent<UIManager>();
        ui.MoneyText = moneyText;
        ui.PerSText = perSText;
        ui.MochiLButtonObj = recipe;
        ui.MochiLButton = recipeButton;
        ui.MochiLAtMark = recipeMark;
        ui.CollectionButton = collection;
        ui.AchievementButton = achievement;
        ui.AchievementButton_AMark = achievementMark;
        ui.Feaver1Button = ticket;
        ui.TicketAMark = ticketMark;
        // Finds the label that Mark put inside the badge, so that TicketAMarkUpdate can replace
        // its "0" with the count.
        ui.TicketCntText = ticketMark.GetComponentInChildren<Text>();
        ui.DressButton = dress;
        ui.DressButton_AMark = dressMark;
        ui.Feaver2Button = fever2;
        ui.F2AbaleObj = able;
        ui.F2CTObj = cool.GameObject;
        ui.Feaver2CTText = coolText;
        ui.SettingButton = setting;
        ui.JishaButton = jisha;
        ui.UpperUI_NormalOnly = row.GameObject;
        ui.LowerUI = lower.GameObject;
        ui.NoButton = noButton.GameObject;
        ui.NoButton_OnImg = noOn;
        ui.NoButton_OffImg = noOff;
        ui.F2Only = f2Only;
        ui.Feaver2TimeText = f2Time;
        achievementMark.SetActive(false);
        dressMark.SetActive(false);
        ticketMark.SetActive(false);
        return ui;
    }

    /// <summary>The cover that stops touches from the golden ticket until fever 1 has begun.</summary>
    public GameObject BuildTouchCover(Transform parent)
    {
        // Transparent but touchable while active. ApplyChicketUsed switches it on through the
        // TouchCover field and FeaverStart switches it off.
        var cover = Ui.Image(parent, "TouchCover", null, 0, 0, 1000, 2000, raycast: true);
        cover.Color = Color.White.WithAlpha(0);
        cover.GameObject.SetActive(false);
        TouchCover = cover.GameObject;
        return cover.GameObject;
    }

    /// <summary>
    /// The returned object is the image itself, which takes the touches, so listeners and badges
    /// attach to it and the caption moves with it.
    /// </summary>
    static GameObject RoundButton(Transform row, string name, string sprite, string caption, float x)
    {
        var image = Ui.Image(row, name, sprite, x, 0, 84, 84, raycast: true);
        Ui.Label(image.Transform, "Caption", caption, 0, -52, 90, 24, 17, Palette.Ink);
        return image.GameObject;
    }

    static GameObject Mark(Transform button, string name, string text)
    {
        var mark = Ui.Image(button, name, "hud_badge", 30, 30, 34, 34);
        Ui.Label(mark.Transform, "Text", text, 0, 1, 34, 30, 18, Color.White);
        return mark.GameObject;
    }
}

/// <summary>The recipe-book button's window label: the lowest and highest type that can be drawn.</summary>
public sealed class HudRecipeButton : Component, IMochiListButton
{
    public Text? NoText;

    public void SetNo(int lowerNo, int higherNo)
    {
        // Lower 1 and higher 6 give "1〜6". Without a label the call does nothing.
        if (NoText != null) NoText.Value = lowerNo + "〜" + higherNo;
    }
}
