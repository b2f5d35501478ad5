namespace Koropote.Game.Kit.Widgets;

/// <summary>A row of a recycling list: shows data row <paramref name="index"/> (1-based) of <paramref name="Range"/>.</summary>
public interface INode
{
    void OnUpdateData(int index, int Range);
}
