/*
 * Switches the whole field between the normal and the fever-2 layout, which share one board, one
 * rabbit and one touch area. StartUp calls SetType(true) after binding the board, so the board's
 * normal height is known by then if a board was found. The fever-2 branch only prepares a silent,
 * waiting field; OnFusumaAnimeEnd and the player's tap carry it on.
 */
using Koropote.Game.Kit;

namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    public void ChangeType() => SetType(!isDefType);

    /// <summary>Lays the field out for normal play (true) or for fever 2 (false).</summary>
    public void SetType(bool isDef)
    {
        isDefType = isDef;
        var index = isDef ? 0 : 1;
        if (BGSr != null) BGSr.Sprite = BGSprites[index];
        AmiAnimes[0]?.SetActive(isDef);
        AmiAnimes[1]?.SetActive(!isDef);
        Feaver2Items.SetActive(!isDef);
        Feaver2Item3.SetActive(!isDef);
        Footer.SetActive(isDef);
        if (mochiContainer != null && boardDefYKnown)
        {
            var t = mochiContainer.Transform;
            // Computed from the remembered height, not the current one, so repeated calls do not
            // add up: 50 becomes -56 each time.
            t.LocalPosition = t.LocalPosition with { Y = isDef ? boardDefY : boardDefY - BOARD_FEAVER2_DROP };
        }
        if (isDef)
        {
            if (Usagi != null)
            {
                Usagi.Transform.LocalPosition = DustBox.DefPosition;
                Usagi.ApplyDust();
            }
            MPon?.GameObject.SetActive(true);
            // shown again when fever 2 ended; left up it would swallow every touch of the normal layout
            Feaver2TouchArea.SetActive(false);
            if (sm != null && sm.TutorialFlg != 0) SoundManager.Instance.playBGM("BGM_1");
            mochiContainer?.SetUIVisible(sm != null && sm.NoUIVisible == 1);
        }
        else
        {
            if (Usagi != null)
            {
                Usagi.Transform.LocalPosition = DustBox.Feaver2Position;
                Usagi.SetF2Proc(true);
            }
            MPon?.GameObject.SetActive(false);
            F2BoxMng?.ResetCount();
            SoundManager.Instance.stopBGM();
            feaver2ExpAnime.GameObject.SetActive(false);
            feaver2StartAnime.GameObject.SetActive(false);
            // Taps here do nothing until feaver2ExpAnime, hidden just above, is shown again.
            Feaver2TouchArea.SetActive(true);
            mochiContainer?.SetUIVisible(false);
        }
    }
}
