using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The all-recipes story: four messages of congratulation once the 200th recipe is developed. It marks itself
/// as seen and saves as it opens, so leaving mid-story never brings it back.
/// </summary>
public sealed class RecipeCompPop : StoryDialog
{
    public const string SaveReason = "レシピコンプ";

    public static readonly string[] messages =
    [
        "ついに、最後のおもちも作ることが\nできるようになったんだね",
        "新種のおもちを見つけるだけでも\nとてもすごいのに…",
        "その手でレシピまですべて\nマスターしてしまうなんて！",
        "さすがだね！\nおめでとう！",
    ];

    protected override IReadOnlyList<string> Messages => messages;

    protected override void OnShowing()
    {
        SoundManager.Instance.playBGM("TBGM1");
        var sm = StatusManager.Instance;
        sm.RecipeCompFlg = 1;
        sm._save(SaveReason);
    }

    public override void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(RaiseClosed);
        var sound = SoundManager.Instance;
        sound.stopSEAll();
        sound.playBGM("BGM_1");
    }

    public static RecipeCompPop Build(Transform parent) =>
        BuildDialog<RecipeCompPop>(parent, "RecipeCompPop", ["story_ed_0"], yesButtons: false);
}
