using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class Mochi
{
    /// <summary>0 = the cell's own order (x + 6y), 500 = the same for a flight, any other value as it is.</summary>
    public void SetSortOrder(int order)
    {
        sortOrder = BoardModel.SortOrderOf(order, posIndex);
        var canvasOrder = CanvasOrder(sortOrder);
        sortingGroup.SortOrder = canvasOrder;
        uiCanvas.SortOrder = canvasOrder;
    }

    public void SetUIShow(bool show)
    {
        isUIShow = show;
        if (!isAddNow) ApplyUIShow();
    }

    void ApplyUIShow() => UIObjs.SetActive(isUIShow);

    /// <summary>The cell of a type in the pictures' cell map; the same names as the sprites.</summary>
    public static string CellName(int type) => Pro.GetImageName(type);

    static readonly string[] Numbers = Enumerable.Range(0, Pro.MOCHI_MAX + 1).Select(n => n.ToString()).ToArray();

    static string NumberText(int type) => type >= 0 && type < Numbers.Length ? Numbers[type] : type.ToString();
}
