/*
 * Announces a newly opened race class, naming the class just won and the one it opens. Build makes
 * the popup hidden with both lines empty, so SetCurLevel must fill them before ShowWindow.
 * Opening, closing and the Closed event come from RacePopup, and the result popup uses Closed to
 * show a prize next.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Race;

/// <summary>A class is open: shown after the first win of かんたん or ふつう.</summary>
public sealed class RaceLevelRelPop : RacePopup
{
    public Text LevelText = null!, NextLevelText = null!;

    public void SetCurLevel(int level)
    {
        // The level is the class just won and the opened one is a step above: 0 gives かんたん and
        // ふつう, any other value ふつう and むずかしい.
        var won = RaceRules.ClassOf(level == 0 ? 0 : 1);
        var next = RaceRules.ClassOf(level == 0 ? 1 : 2);
        LevelText.Value = "祝・<color=" + won.Hex + ">" + won.Name + "</color>クラス";
        NextLevelText.Value = "次回からは<color=" + next.Hex + ">" + next.Name + "</color>クラスに";
    }

    protected override string OpenSound => "RaceSE8";

    public static RaceLevelRelPop Build(Transform parent)
    {
        var frame = BuildTitled(parent, "RaceLevelRelPop", 540, 560, "クラス かいほう！", 240);
        var pop = frame.Pop;
        var it = frame.Items.Transform;
        Ui.Image(it, "Badge", "race_first_badge", 0, 110, 120, 120);
        var level = Ui.Label(it, "LevelText", "", 0, 10, 480, 50, 32, Palette.Ink);
        // SetCurLevel writes color tags, which need rich text.
        level.RichText = true;
        Ui.Label(it, "Won", "優勝おめでとう！", 0, -40, 480, 40, 24, Palette.WoodDark);
        var next = Ui.Label(it, "NextLevelText", "", 0, -96, 480, 50, 28, Palette.Ink);
        next.RichText = true;
        Ui.Label(it, "Open", "出場できるよ！", 0, -140, 480, 40, 24, Palette.WoodDark);
        var close = BuildButton(it, "CloseButton", "button_orange", "OK", 0, -220, 240, 90);
        var p = pop.AddComponent<RaceLevelRelPop>().Wire<RaceLevelRelPop>(frame, close);
        p.LevelText = level;
        p.NextLevelText = next;
        return p;
    }
}
