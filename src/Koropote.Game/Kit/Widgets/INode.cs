using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Popups;
using Koropote.Game.Kit;
namespace Koropote.Game.Kit;

/// <summary>A row of a recycling list: shows data row <paramref name="index"/> (1-based) of <paramref name="Range"/>.</summary>
public interface INode
{
    void OnUpdateData(int index, int Range);
}
