using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Engine.Animation;

/// <summary>
/// Plays authored clips on the object's children: each part of the clip drives the descendant object of the same
/// name (local position and scale x/y, z rotation, and SetActive for visibility), while cell and alpha go to an
/// <see cref="IAnimationPartSink"/> on that object and to <see cref="PartApplied"/>. Advances in Update by the
/// frame's scaled time × <see cref="Speed"/>. Every cue on a frame that playback reaches is raised once, in frame
/// order, even when one step passes several frames; the frame a play starts on counts as reached at the first step.
/// </summary>
public sealed class AnimationPlayer : Component
{
    // Summed frame times land a hair under whole frames; this much short still counts as reached.
    const double FrameEpsilon = 1e-4;
    const int MaxWrapsPerStep = 10_000;

    readonly Dictionary<string, AnimationClip> _clips = new();
    readonly HashSet<string> _hiddenParts = new();
    readonly HashSet<string> _reshownParts = new();
    readonly Dictionary<string, string> _cellOverrides = new();
    Transform?[] _partObjects = Array.Empty<Transform?>();
    IAnimationPartSink?[] _sinks = Array.Empty<IAnimationPartSink?>();
    AnimationClip? _boundClip;
    double _framePos;
    int _rangeStart;
    int _rangeEnd;
    int _loopsLeft;
    int _cueFrom;
    int _playId;

    /// <summary>The clip playing or last played (the first one added until then).</summary>
    public AnimationClip? Clip { get; private set; }

    /// <summary>The frame shown.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>From Play until the end or Stop; a paused animation still counts as playing.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Rate factor; 1 plays at the clip's frame rate. Negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A user-data text was reached.</summary>
    public event Action<string>? OnUserData;

    /// <summary>The play ran through all its loops (not raised by Stop).</summary>
    public event Action? OnAnimationEnd;

    /// <summary>Each applied frame, for every part: its name, the cell it shows (override first) and its alpha.</summary>
    public Action<string, string?, float>? PartApplied { get; set; }

    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    public AnimationPlayer AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        Clip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>
    /// Plays a clip from <paramref name="startFrame"/>. <paramref name="loops"/>: 1 once, n times, -1 without end,
    /// 0 the clip's own repeat setting. Later loops start again at frame 0.
    /// </summary>
    public void Play(string clipName, int startFrame = 0, int loops = 1)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            Log.Error($"AnimationPlayer on '{Name}' has no clip \"{clipName}\".");
            return;
        }
        Begin(clip, 0, clip.FrameCount - 1, startFrame, loops);
    }

    /// <summary>Plays the current clip from <paramref name="startFrame"/> (see the other overload).</summary>
    public void Play(int startFrame = 0, int loops = 1)
    {
        if (Clip == null) { Log.Error($"AnimationPlayer on '{Name}' has no clip."); return; }
        Begin(Clip, 0, Clip.FrameCount - 1, startFrame, loops);
    }

    /// <summary>Plays the current clip from a label to its last frame; loops start again at the label.</summary>
    public void PlayLabel(string label, int loops = 1)
    {
        if (!TryLabel(label, out var frame)) return;
        Begin(Clip!, frame, Clip!.FrameCount - 1, frame, loops);
    }

    /// <summary>Plays the current clip between two labels, each moved by an offset in frames (both ends included).</summary>
    public void PlayRange(string startLabel, int startOffset, string endLabel, int endOffset, int loops = 1)
    {
        if (!TryLabel(startLabel, out var start) || !TryLabel(endLabel, out var end)) return;
        var last = Clip!.FrameCount - 1;
        start = Math.Clamp(start + startOffset, 0, last);
        end = Math.Clamp(end + endOffset, start, last);
        Begin(Clip, start, end, start, loops);
    }

    /// <summary>Stops where it is; the frame stays shown.</summary>
    public void Stop()
    {
        _playId++;
        IsPlaying = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    /// <summary>Shows a frame of the current clip without playing it.</summary>
    public void SetFrame(int frame)
    {
        if (Clip == null) return;
        Stop();
        Bind(Clip);
        CurrentFrame = Math.Clamp(frame, 0, Clip.FrameCount - 1);
        _framePos = CurrentFrame;
        Apply();
    }

    /// <summary>Hides a part whatever its keys say; showing it again hands it back to its keys.</summary>
    public void SetPartVisible(string part, bool visible)
    {
        if (visible) { if (_hiddenParts.Remove(part)) _reshownParts.Add(part); }
        else _hiddenParts.Add(part);
        if (Clip != null) Apply();
    }

    /// <summary>Shows <paramref name="cell"/> on a part in place of its keyed cells (null clears); false if the clip has no such part.</summary>
    public bool SetCell(string part, string? cell)
    {
        if (cell == null) _cellOverrides.Remove(part);
        else _cellOverrides[part] = cell;
        if (Clip == null) return false;
        Apply();
        // by index: a re-skin sets dozens of cells, and an enumerator through the interface is an allocation each
        var parts = Clip.Parts;
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].Name == part) return true;
        return false;
    }

    public void ClearOverrides()
    {
        _reshownParts.UnionWith(_hiddenParts);
        _hiddenParts.Clear();
        _cellOverrides.Clear();
        if (Clip != null) Apply();
    }

    /// <summary>The object a part of the current clip drives, if there is one.</summary>
    public Transform? GetPart(string part)
    {
        if (Clip == null) return null;
        Bind(Clip);
        for (var i = 0; i < Clip.Parts.Count; i++)
            if (Clip.Parts[i].Name == part) return _partObjects[i];
        return null;
    }

    protected override void Update()
    {
        if (!IsPlaying || IsPaused || Clip == null) return;
        var clip = Clip;
        var id = _playId;
        _framePos += Time.DeltaTime * Math.Max(0f, Speed) * clip.Fps;
        for (var wraps = 0; ; wraps++)
        {
            var frame = (int)Math.Floor(_framePos + FrameEpsilon);
            if (frame <= _rangeEnd)
            {
                if (!RaiseCues(clip, frame, id)) return;
                CurrentFrame = frame;
                break;
            }
            if (!RaiseCues(clip, _rangeEnd, id)) return;
            if (_loopsLeft == 1 || wraps >= MaxWrapsPerStep)
            {
                CurrentFrame = _rangeEnd;
                IsPlaying = false;
                Apply();
                OnAnimationEnd?.Invoke();
                return;
            }
            if (_loopsLeft > 1) _loopsLeft--;
            _framePos -= _rangeEnd - _rangeStart + 1;
            _cueFrom = _rangeStart;
        }
        Apply();
    }

    void Begin(AnimationClip clip, int rangeStart, int rangeEnd, int startFrame, int loops)
    {
        _playId++;
        Clip = clip;
        Bind(clip, again: true);
        _rangeStart = rangeStart;
        _rangeEnd = rangeEnd;
        _loopsLeft = loops == 0 ? (clip.Loop ? -1 : 1) : loops < 0 ? -1 : loops;
        CurrentFrame = Math.Clamp(startFrame, rangeStart, rangeEnd);
        _framePos = CurrentFrame;
        _cueFrom = CurrentFrame;
        IsPlaying = true;
        IsPaused = false;
        Apply();
    }

    bool TryLabel(string label, out int frame)
    {
        frame = 0;
        if (Clip == null) { Log.Error($"AnimationPlayer on '{Name}' has no clip."); return false; }
        if (Clip.TryGetLabel(label, out frame)) return true;
        Log.Error($"Clip \"{Clip.Name}\" has no label \"{label}\".");
        return false;
    }

    /// <summary>Raises the cues from the first frame not yet reached up to <paramref name="upTo"/>; false if a handler started another play or stopped this one.</summary>
    bool RaiseCues(AnimationClip clip, int upTo, int id)
    {
        var cues = clip.Cues;
        for (var i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            if (cue.Frame < _cueFrom) continue;
            if (cue.Frame > upTo) break;
            _cueFrom = cue.Frame;
            OnUserData?.Invoke(cue.Text);
            if (id != _playId) return false;
        }
        _cueFrom = Math.Max(_cueFrom, upTo + 1);
        return true;
    }

    /// <summary>Finds the objects the clip's parts drive; every play looks again, as parts may have been added since.</summary>
    void Bind(AnimationClip clip, bool again = false)
    {
        if (_boundClip == clip && !again) return;
        _boundClip = clip;
        var parts = clip.Parts;
        if (_partObjects.Length != parts.Count)
        {
            _partObjects = new Transform?[parts.Count];
            _sinks = new IAnimationPartSink?[parts.Count];
        }
        for (var i = 0; i < parts.Count; i++)
        {
            var t = FindDescendant(Transform, parts[i].Name);
            _partObjects[i] = t;
            _sinks[i] = t?.GameObject.GetComponent<IAnimationPartSink>();
        }
    }

    // By index: every play binds again, and an enumerator through the interface is an allocation each.
    static Transform? FindDescendant(Transform root, string name)
    {
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i];
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindDescendant(children[i], name);
            if (found != null) return found;
        }
        return null;
    }

    void Apply()
    {
        var clip = Clip!;
        Bind(clip);
        var parts = clip.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var pose = part.Sample(CurrentFrame);
            // most players override nothing: the empty checks spare hashing every part's name each frame
            var hidden = _hiddenParts.Count > 0 && _hiddenParts.Contains(part.Name);
            var cell = _cellOverrides.Count > 0 && _cellOverrides.TryGetValue(part.Name, out var swapped) ? swapped : pose.Cell;
            var alpha = pose.Alpha ?? 1f;
            var t = _partObjects[i];
            if (t != null)
            {
                if (pose.Position is { } p) t.LocalPosition = new Vector3(p.X, p.Y, t.LocalPosition.Z);
                if (pose.Scale is { } s) t.LocalScale = new Vector3(s.X, s.Y, t.LocalScale.Z);
                if (pose.Rotation is { } r) t.LocalEulerAngles = t.LocalEulerAngles with { Z = r };
                // Parts without visibility keys are left to their owner unless hidden here.
                if (part.HasVisibilityKeys || hidden || (_reshownParts.Count > 0 && _reshownParts.Contains(part.Name)))
                    t.GameObject.SetActive(!hidden && (pose.Visible ?? true));
                _sinks[i]?.ApplyPart(cell, alpha);
            }
            PartApplied?.Invoke(part.Name, cell, alpha);
        }
        if (_reshownParts.Count > 0) _reshownParts.Clear();
    }
}
