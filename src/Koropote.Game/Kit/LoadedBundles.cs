using Koropote.Engine.Assets;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// The asset bundles the game has loaded, one set per world: the engine object loads "resources" when it wakes, the
/// advert manager loads "resources_zengamen" the first time it shows the full-screen advert. <c>MainEngine</c>'s
/// same-named statics are views of the running world's.
/// </summary>
public sealed class LoadedBundles : PerWorld
{
    public const string ResourcesName = "resources";

    /// <summary>The bundles of <paramref name="world"/>, made on first use.</summary>
    public static LoadedBundles Of(GameWorld world) => world.GetOrAddService<LoadedBundles>();

    /// <summary>The running world's bundles; between worlds, none loaded (read-only).</summary>
    public static LoadedBundles Current => GameWorld.Current is { } world ? Of(world) : BetweenWorlds;

    static readonly LoadedBundles BetweenWorlds = Detached<LoadedBundles>();

    /// <summary>The bundle "resources"; null when it could not be loaded.</summary>
    public AssetBundle? resources { get; set => field = Settable(value); }

    public AssetBundle? resources_zengamen { get; set => field = Settable(value); }

    /// <summary>The loaded "resources", else the world's bundle of that name for this one use.</summary>
    public static AssetBundle? ResourcesOf(GameWorld world) =>
        Of(world).resources ?? AssetBundle.LoadFromName(world, ResourcesName);
}
