using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit.Widgets;

/// <summary>The test row: "アイテム" and its number; a row outside 1..Range hides itself.</summary>
public sealed class TestNode : Component, INode
{
    public Text? CountText;

    public void OnUpdateData(int index, int Range)
    {
        if (index > Range || index <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (CountText != null) CountText.Value = "アイテム" + index;
    }
}
