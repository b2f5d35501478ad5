using System.Numerics;

namespace Koropote.Engine.Input;

public enum InputScriptVerb { Wait, Down, Move, Up, Tap, Drag, Pause, Resume, Clock, Shot, Quit, TapObject, DragObject, WaitObject, WaitGone }

/// <summary>
/// One line of an input script. Points are stage units; for the object verbs they are offsets in the named
/// object's local frame. <see cref="Count"/> is frames (wait, drag), the most frames to wait (waitobj, waitgone) or
/// milliseconds (clock).
/// </summary>
public sealed record InputScriptCommand(
    int Line,
    InputScriptVerb Verb,
    Vector2 From = default,
    Vector2 To = default,
    long Count = 0,
    string? Name = null,
    string? Name2 = null,
    string? Path = null);
