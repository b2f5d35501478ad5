namespace Koropote.Game.Kit;

/// <summary>The hooks the director and the pause handling call on a scene's controller.</summary>
public interface IFScene
{
    void _remove();
    void _delete();
    void _active();
    void _deactive();
    void _taiki();
    void _fukki();
}
