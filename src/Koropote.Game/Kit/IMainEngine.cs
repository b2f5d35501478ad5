using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// What the scenes ask of the engine object: the in-house advert wall ready at each scene's start and the
/// full-screen advert over a layer. The engine object registers itself as this world service when it wakes.
/// </summary>
public interface IMainEngine
{
    void rectanWallInit();

    void callJishaZengamen(Transform? anchorTrans);
}
