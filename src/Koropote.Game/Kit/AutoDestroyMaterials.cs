using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// Base of the scene controllers. Where renderers hold material instances of their own, this frees them with
/// the scene; in this renderer pictures are shared textures owned by the host, so there is nothing to free and
/// the root adds no helpers below it.
/// </summary>
public abstract class AutoDestroyMaterials : Component
{
    /// <summary>True for the component a scene carries; helpers it would add to renderers are not roots.</summary>
    public bool IsRoot = true;
}
