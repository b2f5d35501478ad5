using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    /// <summary>The ending lends the first type-200 piece to the rabbit: it leaves sight but keeps its cell.</summary>
    public void SetEndingAnimePrev()
    {
        foreach (var m in mochiList)
        {
            if (!m.GameObject.ActiveSelf || m.GetMochiType() != Pro.MOCHI_MAX) continue;
            var p = m.Transform.LocalPosition;
            m.Transform.LocalPosition = p with { X = 1000 };
            endingIndex = m.index;
            DustBoxObj?.SetEndingPrev();
            return;
        }
    }

    /// <summary>The lent piece flies back from the rabbit's anchor (a world point) to its cell.</summary>
    public void SetEndingAnime2(Vector3 startPos)
    {
        if (endingIndex < 0) return;
        var m = mochiList[endingIndex];
        m.SetCancelAnimation(startPos - Transform.Position, BoardModel.Centre(m.PosIndex), m.PosIndex);
    }
}
