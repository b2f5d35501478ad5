using System.Collections;
using Koropote.Engine.Assets;

namespace Koropote.Game.Frame;

public sealed partial class MainEngine
{
    /// <summary>The sprite bundle, once <see cref="resourcesAssetBundleLoad"/> has run; nothing starts it.</summary>
    public static AssetBundle? resources_sprite;

    public IEnumerator resourcesAssetBundleLoad()
    {
        yield return null;
        resources_sprite = AssetBundle.LoadFromName(World, "resources_sprite");
    }
}
