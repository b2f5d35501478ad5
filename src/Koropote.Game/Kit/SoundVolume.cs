namespace Koropote.Game.Kit;

/// <summary>The player's volume for one kind of sound: a level 0..1 and a mute switch.</summary>
public sealed class SoundVolume
{
    public float vol = 1f;

    public bool mute;

    public void Reset()
    {
        mute = false;
        vol = 1f;
    }
}
