using Koropote.Engine.Core;
using Koropote.Game.Kit;

namespace Koropote.Game.Store;

/// <summary>
/// Opens the game's save store; the engine object registers one when it wakes, so that a player state made before
/// the engine's first frame opens the same store (the registry hands out one per table).
/// </summary>
public sealed class SaveStoreOpener
{
    /// <summary>The world's store when one is registered, else the one its opener opens; null without either.</summary>
    public static MySQL? Resolve(GameWorld world) =>
        world.TryGetService<MySQL>() ?? world.TryGetService<SaveStoreOpener>()?.Open(world);

    public MySQL? Open(GameWorld world) =>
        MySqlLiteManager.getLocal("SQLManager", "game_" + AppConfig.appPrefix, false,
            world.TryGetService<GameOptions>()?.DataDir ?? AndroidUtils.GetFileDir());
}
