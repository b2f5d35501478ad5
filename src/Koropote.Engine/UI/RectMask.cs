using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>
/// Clips the drawing of this object's children to the rect of the graphic on this object, and keeps the parts of
/// them outside that rect from being hit. Without a graphic on the object it does nothing.
/// </summary>
public sealed class RectMask : Component
{
}
