/*
 * Plays the sound named in an animation's user data: "playSE(abc)" plays "abc",
 * "playSE(mochipoyo)" plays "AddSE", and text without a closing bracket is ignored.
 */
using Koropote.Game.Kit;

namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    void OnUserData(string text)
    {
        var open = text.IndexOf("playSE(", StringComparison.Ordinal);
        if (open < 0) return;
        var start = text.IndexOf('(');
        var end = text.IndexOf(')');
        if (end <= start) return;
        var name = text.Substring(start + 1, end - start - 1);
        SoundManager.Instance.playSE(name == "mochipoyo" ? "AddSE" : name, 0);
    }
}
