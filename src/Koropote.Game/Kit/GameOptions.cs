using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Kit;

/// <summary>What the host decides about a run of the game.</summary>
public sealed class GameOptions
{
    /// <summary>Where the save, the preferences, the settings and shared pictures go.</summary>
    public required string DataDir { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public int? Seed { get; init; }

    /// <summary>Start in this scene instead of the title (development).</summary>
    public string? StartScene { get; init; }

    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>Paints text into pictures made on the CPU (the shared picture); without one they carry no text.</summary>
    public ITextRaster? TextRaster { get; init; }

    /// <summary>
    /// The host steps a fixed time per frame, as fast as the machine goes: then answers of the in-process API host
    /// arrive a fixed number of frames after their request, not when a worker gets to them.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>The audio device; null means silence.</summary>
    public IAudioBackend? AudioBackend { get; init; }
}
