/*
 * Switches fever mode for the touch area and pieces, and tallies reported harvests before relaying
 * them through F2Fly.
 */
namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    /// <summary>Enters or leaves the fever-2 mode; leaving takes the help pieces off the net.</summary>
    public void SetFeaverMode(bool on)
    {
        isFeaverMode = on;
        ApplyTapArea(on);
        foreach (var m in mochiList)
        {
            // A waiting capsule piece is inactive but must get the mode too.
            if (!m.GameObject.ActiveSelf && !m.IsGachaWait) continue;
            m.SetFeaverMode(on);
            if (!on && m.IsHelpMochi) RemoveMochi(m.PosIndex);
        }
        if (!on) return;
        // Counts outlast the mode and restart on entry.
        feaver2TouchCount = 0;
        feaver2NormalCnt = 0;
        feaver2SpCnt = 0;
    }

    public void ChangeFeaverMode() => SetFeaverMode(!isFeaverMode);

    void F2FlyListener(bool golden)
    {
        if (golden) feaver2SpCnt++;
        else feaver2NormalCnt++;
        F2Fly?.Invoke(golden);
    }
}
