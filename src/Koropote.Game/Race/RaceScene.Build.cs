using Koropote.Game.Kit;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;

namespace Koropote.Game.Race;

public sealed partial class RaceScene
{
    /// <summary>Where each lane's runners stand, back lane first; higher lanes draw behind lower ones.</summary>
    public static readonly float[] LaneY = [120, 40, -40, -120];

    void BuildScene()
    {
        var ui = UILayer!.Transform;
        Ui.Image(ui, "Sky", "race_sky", 0, 0, 640, 1400);

        var root = Ui.Node(ui, "MochiRaceManager");
        var mng = root.AddComponent<MochiRaceManager>();
        var rt = root.Transform;

        var seki = Ui.Node(rt, "SekiField", 0, 300).Transform;
        var sekis = new Transform[3];
        for (var i = 0; i < 3; i++) sekis[i] = Ui.Image(seki, "Seki" + (i + 1), "race_seki_" + (i + 1), -320 + 640 * i, 0, 640, 240).Transform;
        var baseField = Ui.Node(rt, "BaseField", 0, -10).Transform;
        for (var i = 0; i < 3; i++) Ui.Image(baseField, "Track" + (i + 1), "race_track", -640 + 640 * i, 0, 640, 400);
        var saku = Ui.Node(rt, "SakuField", 0, 182).Transform;
        var sakus = new Transform[5];
        for (var i = 0; i < 5; i++) sakus[i] = Ui.Image(saku, "Saku" + (i + 1), "race_saku", 640 * i, 0, 640, 56).Transform;

        Ui.Image(rt, "StartLine", "race_line_start", RaceRules.START_X + 50, -10, 40, 330);
        Ui.Image(rt, "GoalLine", "race_line_goal", RaceRules.RACE_DISTANCE + 40, -10, 40, 330);
        Ui.Image(rt, "GoalGate", "race_goal_gate", RaceRules.RACE_DISTANCE + 40, 210, 220, 120);
        var starter = BuildStarter(rt);

        for (var i = 0; i < RaceRules.LaneCount; i++) mng.TrackMngs[i] = RaceTrackManager.Build(rt, i, LaneY[i]);
        var playerLine = Ui.Node(rt, "PlayerLine", 80, 0);

        var banners = Ui.Layer(ui, "Banners", SortOrders.RaceBanners).Transform;
        var start = StartAnime.Build(banners);
        var end = EndAnime.Build(banners);
        end.PlaySE = n => SoundManager.Instance.playSE(n, 0);

        var hud = Ui.Layer(ui, "RaceHud", SortOrders.RaceHud).Transform;
        var header = Ui.Image(hud, "Header", "race_header", 0, 480, 600, 96).Transform;
        Ui.Label(header, "Title", "もちリンピック", -150, 14, 240, 40, 28, Color.White);
        Progress = GuageController.Build(header, "Progress", 110, -16, 300, 26, "race_progress_fill", "race_progress_frame");
        Ui.Image(header, "GoalFlag", "race_flag", 272, -10, 40, 44);
        Ui.Label(header, "ProgressCaption", "ゴールまで", 110, 16, 200, 30, 18, Color.White);

        var main = Ui.Node(hud, "MainUI", 0, -400);
        Ui.Image(main.Transform, "ButtonBase", "race_button_base", 0, 0, 640, 230);
        JumpButton = RaceButton(main.Transform, "JumpButton", "race_btn_jump", "ジャンプ");
        DownButton = RaceButton(main.Transform, "DownButton", "race_btn_down", "しゃがむ");
        BreakButton = RaceButton(main.Transform, "BreakButton", "race_btn_break", "たいあたり");
        MainUI = main;
#if DEBUG
        // development only: a release build has no way to start a race before its set-up or to leave mid-race
        StartButton = DevButton(hud, "StartButton", "START", -240);
        ResetButton = DevButton(hud, "ResetButton", "RESET", -120);
        ToMainButton = DevButton(hud, "ToMainButton", "MAIN", 0);
#endif

        var pop = popLayer!.Transform;
        ResultPop = RaceResultPop.Build(pop);
        LevelRelPop = RaceLevelRelPop.Build(pop);
        RewardGetPop = RewardGetPop.Build(pop);
        RewardListPop = RewardListPop.Build(pop);
        RetryPop = RetryPop.Build(pop);
        pickPop = PickPop.Build(pop);
        TutorialPop = RaceTutorialPop.Build(pop);

        ResultPop.retryPop = RetryPop;
        ResultPop.rewardListPop = RewardListPop;
        ResultPop.rewardGetPop = RewardGetPop;
        ResultPop.raceLevelRelPop = LevelRelPop;
        end.raceResultPop = ResultPop;
        pickPop.MRMng = mng;
        pickPop.MainUI = main;
        pickPop.ParentScene = this;
        pickPop.raceTutorialPop = TutorialPop;

        mng.BaseField = baseField;
        mng.SekiField = seki;
        mng.SakuField = saku;
        mng.Sekis = sekis;
        mng.Sakus = sakus;
        mng.resultPop = ResultPop;
        mng.startAnime = start;
        mng.ssRootAnime = starter;
        start.ssRootAnime = starter;
        mng.endAnime = end;
        mng.PlayerLine = playerLine;
        RaceManager = mng;
    }

    /// <summary>The label a built button carries, found whether the popup is shown yet or not.</summary>
    internal static Text LabelOf(GameObject button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    static GameObject RaceButton(Transform parent, string name, string sprite, string label)
    {
        var b = Ui.Image(parent, name, sprite, 0, 10, 170, 170, raycast: true);
        Ui.Label(b.Transform, "Label", label, 0, -62, 170, 36, 24, Color.White);
        b.GameObject.SetActive(false);
        return b.GameObject;
    }

#if DEBUG
    static GameObject DevButton(Transform parent, string name, string label, float x)
    {
        var b = Ui.Rect(parent, name, new Color(0, 0, 0, 0.25f), x, 420, 100, 40, raycast: true);
        Ui.Label(b.Transform, "Label", label, 0, 0, 100, 36, 18, Color.White);
        return b.GameObject;
    }
#endif

    /// <summary>The rabbit at the start line; the director dresses it in its race outfit.</summary>
    static AnimationPlayer BuildStarter(Transform parent)
    {
        var anim = FieldAnimations.Build(parent, "ssRootAnime", RaceRules.START_X - 40, 205, RaceAnimations.StarterParts, RaceAnimations.Starter());
        anim.Transform.LocalScale = new System.Numerics.Vector3(0.7f, 0.7f, 1);
        return anim;
    }
}
