namespace Koropote.Engine.Tweening;

/// <summary>How a looping tween starts its next loop: from the start again, or backwards from the end.</summary>
public enum LoopType { Restart, Yoyo }
