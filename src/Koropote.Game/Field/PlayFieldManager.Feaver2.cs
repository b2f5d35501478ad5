using Koropote.Game.Kit;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    /// <summary>The doors have opened again.</summary>
    public void OnFusumaAnimeEnd()
    {
        if (isDefType)
        {
            FieldOutlets.Of(World).AdsOrDefault.ShowFooter();
            return;
        }
        if (sm == null) return;
        if (sm.Fever2HelpFlg == 1)
        {
            ShowFeaver2Exp();
        }
        else
        {
            if (mochiContainer == null || mochiContainer.IsFull()) ShowFeaver2Exp();
            else FieldOutlets.Of(World).OpenFever2HelpPop(this, OnCloseHelpPop);
            sm.Fever2HelpFlg = 1;
        }
        FieldOutlets.Of(World).AdsOrDefault.CloseFooter();
    }

    /// <summary>The fever-2 help popup closed: ask for the tap that starts.</summary>
    public void OnCloseHelpPop() => ShowFeaver2Exp();

    void ShowFeaver2Exp()
    {
        feaver2ExpAnime.GameObject.SetActive(true);
        feaver2ExpAnime.Play();
    }

    void OnFeaver2TouchArea(MouseEvent e)
    {
        if (!feaver2ExpAnime.GameObject.ActiveSelf || sm == null) return;
        feaver2ExpAnime.GameObject.SetActive(false);
        feaver2StartAnime.GameObject.SetActive(true);
        feaver2StartAnime.Play();
        sm.Feaver2Start();
        Feaver2TouchArea.SetActive(false);
        SoundManager.Instance.playBGM("FBGM2");
    }

    void F2FlyListener(bool isSp) => F2BoxMng?.AddMochi(isSp);

    /// <summary>
    /// Fever 2 has ended: the touch area comes back in front of the board so that no more pieces open, and a
    /// second later event 3 closes the doors; the normal layout takes the area away again.
    /// </summary>
    public void SetFeaver2End()
    {
        Feaver2TouchArea.SetActive(true);
        animeSeq?.Kill();
        animeSeq = Tween.Sequence();
        animeSeq.InsertCallback(1f, () => FeaverAnimeStatChanged?.Invoke(3));
    }
}
