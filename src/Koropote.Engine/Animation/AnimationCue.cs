namespace Koropote.Engine.Animation;

/// <summary>A user-data text placed on a frame; the player hands it out when playback reaches the frame.</summary>
public readonly record struct AnimationCue(int Frame, string Text);
