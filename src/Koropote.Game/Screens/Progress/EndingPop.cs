using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The ending once all 200 types are found: てんのこえ recognises grandma's mochi, asks whether it may eat it
/// (a yes button), the rabbit takes it away, and the last tap opens the completion certificate at once. The
/// scheduler's slot stays taken until the certificate closes.
/// </summary>
public sealed class EndingPop : StoryDialog
{
    public const int YesIndex = 18;

    public static readonly string[] messages =
    [
        "・・・！？",
        "！！！",
        "そ、そのおもちは・・・！",
        "この丸み、やわらかさ、\nきれいな焼き目・・・",
        "思い・・・だした！",
        "間違いない、これはまさしく\nあの時に食べた",
        "おばあちゃんのおもちだ！",
        "おばあちゃんははるか昔、\nこの場所にすんでいた",
        "伝説のこねリストで・・・",
        "おもちをこねるのがすごく上手な人\nだったんだよ。",
        "でもどうしてだろう？",
        "このおもちはおばあちゃんにしか\n生み出せないはずなのに・・・",
        "・・・！",
        "もしかしてキミは、\nあのおばあちゃんの・・・",
        "・・・いや、まさかね。",
        "とにかく、本当にありがとう！",
        "キミのおかげで、懐かしいあの頃を\n思い出すことができたよ！",
        "ところで・・・",
        "このおもち、\nそろそろ食べてもいいかな？",
        "ありがとう！",
        "キミならそういってくれる気が\nしていたよ！",
        "ではさっそくいただきまーす！",
        "あっ・・・",
        "・・・・・・・・・\n・・・・・・・・・",
        "・・・・・・・・・",
        "こ、こらー！",
        "そのおもちは引き取っちゃだめ！",
        "返しなさい！",
        "・・・・・・・・・\n・・・・・・・・・",
        "あーあ、とられちゃったよ",
        "まったくしょうがないなあ・・・\nでもまあ、",
        "伝説のおもちがもう一度この目で\n見られただけでもよしとするか。",
        "ともあれ、長い間お疲れ様！",
        "初めてくさもちをこねたころと比べると\nキミはずいぶんとたくましくなったね。",
        "キミはもう誰もが認める\n立派なころぽてリストだ！",
        "ここまでこられたキミの才能ならば、\nいつかは伝説のおもちですら",
        "自分の手でこねられるように\nなっちゃうかもしれないね。",
        "だけど世界にはまだまだ知らない\nすごいおもちが隠れているかも…",
        "いつの日かそのときが来るのを\n楽しみにしているよ！",
        "おめでとう！",
    ];

    /// <summary>The certificate opened by the last tap.</summary>
    public IPopupWindow? completePop;

    /// <summary>The board that lends the type-200 piece to the rabbit; found in the scene when not set.</summary>
    public MochiContainer? MC;

    protected override IReadOnlyList<string> Messages => messages;

    protected override int YesMessage => YesIndex;

    protected override string YesSE => "EDSE2";

    protected override void OnShowing() => SoundManager.Instance.playBGM("TBGM1");

    protected override void OnCue(int index)
    {
        switch (index)
        {
            case 2:
                SetImage(0);
                ShowImage();
                StoryScreens.PlaySE("NewSE", 0);
                break;
            case 4: SetChangeImage(1); break;
            case 6:
                SetChangeImage(2);
                StoryScreens.PlaySE("EDSE1", 0);
                break;
            case 7: HideImage(); break;
            case 9:
                SetImage(1);
                ShowImage();
                break;
            case 10: SetChangeImage(0); break;
            case 14: HideImage(); break;
            case 18:
                SetImage(0);
                ShowImage();
                break;
            case 22:
                SoundManager.Instance.stopFadeBGM(0.5);
                SetChangeImage(3);
                // with no type-200 piece on the board this changes nothing, and the story goes on
                (MC ??= World.FindObjectOfType<MochiContainer>())?.SetEndingAnimePrev();
                break;
            case 23: SetChangeImage(4); break;
            case 25:
                SoundManager.Instance.playBGM("EDBGM");
                SetChangeImage(5);
                StoryScreens.PlaySE("rank_text", 200);
                break;
            case 27: SoundManager.Instance.stopSE("rank_text"); break;
            case 29: SetChangeImage(6); break;
            case 32: HideImage(); break;
        }
    }

    public override void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(RaiseClosed);
        SoundManager.Instance.stopSEAll();
        // the story fades out over the certificate's opening
        if (completePop != null) completePop.ShowWindow();
        else Log.Warning("EndingPop.CloseWindow @ no completion certificate to open");
    }

    public static EndingPop Build(Transform parent) =>
        BuildDialog<EndingPop>(parent, "EndingPop",
            ["story_ed_0", "story_ed_1", "story_ed_2", "story_ed_3", "story_ed_4", "story_ed_5", "story_ed_6"], yesButtons: true);
}
