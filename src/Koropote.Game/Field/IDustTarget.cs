using System.Numerics;

namespace Koropote.Game.Field;

/// <summary>The rabbit's dust box as the board drops pieces on it.</summary>
public interface IDustTarget
{
    /// <summary>Whether a world point lies in the rabbit's drop zone while it takes drops.</summary>
    bool IsDustPos(Vector3 world);

    /// <summary>The rabbit takes a piece of this type.</summary>
    void SetDustAnimation(int type);

    /// <summary>The rabbit refuses the piece.</summary>
    void SetCantDustAnime();

    /// <summary>The ending: the rabbit now holds a type-200 piece.</summary>
    void SetEndingPrev();
}
