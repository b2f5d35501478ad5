/*
 * Explains the money units in a popup with two faces, an announcement and a table. SetType picks
 * the face and is separate from ShowWindow, so a caller sets it before opening. The announcement's
 * own button runs ToDefItem, which fades that face out and brings the table in with two
 * overlapping sequences. During that change the popup's animation flag is held, so the buttons and
 * ShowWindow do nothing until it ends. The ordinary close button raises Closed through the closing
 * callback.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>The explanation of the money units: a first face (with its own button) and the table of units.</summary>
public sealed class UnitTutorialPop : PopupBase
{
    public GameObject CloseButton2 = null!;
    public CanvasGroup DefItem = null!, FirstItem = null!;
    public GameObject MaskObj = null!;

    /// <summary>
    /// seq1 fades out the first face and seq2 brings in the table; both are kept so that a restart
    /// or the popup's destruction can kill them.
    /// </summary>
    Sequence? seq1, seq2;

    public event Action? Closed;

    public void SetType(int isFirst)
    {
        if (isFirst != 0)
        {
            // ToDefItem leaves this alpha at 0, so a reused popup would show an empty first face
            // without the reset.
            FirstItem.Alpha = 1;
            FirstItem.GameObject.SetActive(true);
            MaskObj.SetActive(true);
            DefItem.GameObject.SetActive(false);
        }
        else
        {
            FirstItem.GameObject.SetActive(false);
            MaskObj.SetActive(false);
            DefItem.GameObject.SetActive(true);
        }
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke());
    }

    public void OnCloseButton2(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        ToDefItem();
    }

    /// <summary>The first face fades out; the table swells in (1.03 from 0.55 s, back from 0.85 s, fading in from 0.65 s).</summary>
    public void ToDefItem()
    {
        // Borrows the flag of the opening and closing animations to block input; seq2 gives it
        // back when it completes, at 0.85 + 0.05 = 0.9 s.
        isPopAnimationNow = true;
        MaskObj.SetActive(false);
        seq1?.Kill();
        seq2?.Kill();
        seq1 = Tween.Sequence()
            .Append(FirstItem.DoFade(0, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                // Runs at 0.5 s, before the first table tween at 0.55 s, so the table is already
                // active when it starts to move.
                FirstItem.GameObject.SetActive(false);
                DefItem.GameObject.SetActive(true);
            });
        // The start values are set while the table is still inactive, so it appears transparent
        // and at normal size.
        DefItem.Transform.LocalScale = Vector3.One;
        DefItem.Alpha = 0;
        seq2 = Tween.Sequence();
        seq2.Insert(0.55f, DefItem.Transform.DoScale(1.03f, 0.3f));
        seq2.Insert(0.85f, DefItem.Transform.DoScale(1f, 0.05f));
        seq2.Insert(0.65f, DefItem.DoFade(1, 0.2f).SetEase(Ease.Linear));
        seq2.OnComplete(() => isPopAnimationNow = false);
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(CloseButton2, OnCloseButton2);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(CloseButton2);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        seq1?.Kill();
        seq2?.Kill();
    }

    /// <summary>
    /// Each unit is worth 1,000 of the one before it. The row count also sets the layout in Build.
    /// </summary>
    static readonly (string Unit, string Value)[] Rows =
    {
        ("A", "1"), ("B", "1,000 A"), ("C", "1,000 B"), ("D", "1,000 C"), ("E", "1,000 D"),
    };

    public static UnitTutorialPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "UnitTutorialPop", 560, 800, "evt_panel");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "たんいの せつめい", 360);
        var close = EventPopKit.Close(it, 236, 360);

        var def = Ui.Node(it, "DefItem").AddComponent<CanvasGroup>();
        EventPopKit.Body(def.Transform, "Lead", "もちぽいんつは 1000 ごとに\nたんいが ひとつ あがるよ", 0, 250, 480, 80, 26);
        Ui.Image(def.Transform, "Table", "evt_unit_table", 0, -20, 460, 420);
        for (var i = 0; i < Rows.Length; i++)
        {
            // Rows step down by 70 from 140, so the five entries sit at 140, 70, 0, -70 and -140;
            // a sixth would land at -210.
            var y = 140 - i * 70;
            Ui.Label(def.Transform, "Unit" + i, "1.00" + Rows[i].Unit, -120, y, 180, 56, 34, Color.FromHex(EventScreens.MoneyColor));
            Ui.Label(def.Transform, "Value" + i, "= " + Rows[i].Value, 90, y, 240, 56, 28, Palette.Ink);
        }
        EventPopKit.Body(def.Transform, "Foot", "…と つづいて Z まで あるよ！", 0, -290, 480, 50, 24);

        // Created after the table and before the first face, so in child order it lies between
        // them.
        var mask = Ui.Rect(it, "MaskObj", new Color(1, 1, 1, 0.6f), 0, 0, 540, 780).GameObject;
        var first = Ui.Node(it, "FirstItem").AddComponent<CanvasGroup>();
        Ui.Image(first.Transform, "Plate", "evt_unit_first", 0, -10, 500, 520);
        Ui.Image(first.Transform, "Speaker", "title_mochi", 0, 120, 180, 180).PreserveAspect = true;
        EventPopKit.Body(first.Transform, "Text", "もちぽいんつが ふえて\nたんいが かわったよ！", 0, -40, 440, 90, 28);
        var close2 = BuildButton(first.Transform, "CloseButton2", "button_orange", "くわしく みる", 0, -180, 300, 96);
        // Inactive before AddComponent, because OnEnable passes on both close buttons and they are
        // assigned only below.
        pop.SetActive(false);

        var p = pop.AddComponent<UnitTutorialPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.CloseButton2 = close2;
        p.DefItem = def;
        p.FirstItem = first;
        p.MaskObj = mask;
        return p;
    }
}
