using Koropote.Game.Store;

namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    Action<int, int>? _saveCell;

    /// <summary>Writes every cell's type into the player state (0 for empty cells and help pieces).</summary>
    public void SaveMochiTypes()
    {
        var state = sm ?? (StatusManager.Exists ? StatusManager.Instance : null);
        if (state == null) return;
        sm = state;
        mochiGrid.SaveTypes(_saveCell ??= (i, type) => sm!.SetSetType(i, type));
    }
}
