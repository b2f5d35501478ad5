/*
 * Names the states by which Button picks its tint.
 */
namespace Koropote.Engine.UI;

/// <summary>
/// Declaration order is not priority: Button.State tests Pressed before Selected.
/// </summary>
public enum ButtonState { Normal, Highlighted, Pressed, Selected, Disabled }
