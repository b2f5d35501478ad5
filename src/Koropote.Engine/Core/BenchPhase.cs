namespace Koropote.Engine.Core;

/// <summary>
/// A label the game may put on the frames it is running (a world service), so a benchmark can report
/// each stretch of a run apart: "empty board", "fever on a full board"... Null when nothing is being measured.
/// </summary>
public sealed class BenchPhase
{
    public string? Name { get; set; }
}
