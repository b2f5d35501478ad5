namespace Koropote.Engine.Tweening;

/// <summary>
/// How a rotation reaches its end angle: the short way round, or by turning through every degree in between
/// (so -360 from 0 is one full turn rather than no turn at all).
/// </summary>
public enum RotateMode { Shortest, FullTurn }
