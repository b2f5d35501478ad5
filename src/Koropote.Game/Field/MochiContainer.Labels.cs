namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    /// <summary>The number labels of all pieces; a piece in flight shows its label when it lands.</summary>
    public void SetUIVisible(bool visible)
    {
        isUIVisible = visible;
        foreach (var m in mochiList) m.SetUIShow(visible);
    }

    public void ChangeUIVisible() => SetUIVisible(!isUIVisible);
}
