namespace Koropote.Engine.Animation;

/// <summary>
/// An authored timeline written in code: frames at a rate, labels, user-data cues and keyed parts.
/// It lasts <see cref="FrameCount"/> / <see cref="Fps"/> seconds; frame i shows from i / fps to (i + 1) / fps.
/// </summary>
public sealed class AnimationClip
{
    readonly Dictionary<string, int> _labels = new();
    readonly List<AnimationCue> _cues = new();
    readonly List<AnimationPart> _parts = new();

    public AnimationClip(string name, int frameCount, float fps = 30f, bool loop = false)
    {
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount), $"Clip \"{name}\" needs at least one frame.");
        if (!(fps > 0f)) throw new ArgumentOutOfRangeException(nameof(fps), $"Clip \"{name}\" needs a positive frame rate.");
        Name = name;
        FrameCount = frameCount;
        Fps = fps;
        Loop = loop;
    }

    public string Name { get; }

    public int FrameCount { get; }

    public float Fps { get; }

    /// <summary>The authored repeat setting: loops without end when played with its own setting.</summary>
    public bool Loop { get; }

    public float Duration => FrameCount / Fps;

    public IReadOnlyDictionary<string, int> Labels => _labels;

    /// <summary>Cues in frame order; cues on the same frame keep the order they were added in.</summary>
    public IReadOnlyList<AnimationCue> Cues => _cues;

    public IReadOnlyList<AnimationPart> Parts => _parts;

    public AnimationClip Label(string name, int frame)
    {
        _labels[name] = CheckFrame(frame);
        return this;
    }

    public AnimationClip Cue(int frame, string text)
    {
        CheckFrame(frame);
        var i = _cues.Count;
        while (i > 0 && _cues[i - 1].Frame > frame) i--;
        _cues.Insert(i, new AnimationCue(frame, text));
        return this;
    }

    /// <summary>The part of that name, made on first use.</summary>
    public AnimationPart Part(string name)
    {
        foreach (var p in _parts)
            if (p.Name == name) return p;
        var part = new AnimationPart(this, name);
        _parts.Add(part);
        return part;
    }

    /// <summary>Adds keys to a part in one expression: <c>clip.Part("arm", p => p.KeyRotation(0, 0).KeyRotation(10, 90))</c>.</summary>
    public AnimationClip Part(string name, Action<AnimationPart> keys)
    {
        keys(Part(name));
        return this;
    }

    public bool TryGetLabel(string name, out int frame) => _labels.TryGetValue(name, out frame);

    public int FrameOf(string label) =>
        _labels.TryGetValue(label, out var f) ? f : throw new KeyNotFoundException($"Clip \"{Name}\" has no label \"{label}\".");

    int CheckFrame(int frame)
    {
        if (frame < 0 || frame >= FrameCount)
            throw new ArgumentOutOfRangeException(nameof(frame), $"Frame {frame} lies outside clip \"{Name}\" (0..{FrameCount - 1}).");
        return frame;
    }
}
