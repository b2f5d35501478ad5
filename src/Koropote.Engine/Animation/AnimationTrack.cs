namespace Koropote.Engine.Animation;

/// <summary>Keyed values of one property over frames, kept in frame order.</summary>
internal sealed class AnimationTrack<T>
{
    readonly List<int> _frames = new();
    readonly List<T> _values = new();

    public int Count => _frames.Count;

    /// <summary>Adds a key, replacing one already at that frame.</summary>
    public void Set(int frame, T value)
    {
        var i = _frames.BinarySearch(frame);
        if (i >= 0) { _values[i] = value; return; }
        i = ~i;
        _frames.Insert(i, frame);
        _values.Insert(i, value);
    }

    /// <summary>The value of the last key at or before the frame (the first key before it).</summary>
    public T Step(int frame)
    {
        var i = _frames.BinarySearch(frame);
        if (i < 0) i = Math.Max(0, ~i - 1);
        return _values[i];
    }

    /// <summary>Straight-line blend between the keys around the frame; held before the first and after the last.</summary>
    public T Linear(int frame, Func<T, T, float, T> lerp)
    {
        var i = _frames.BinarySearch(frame);
        if (i >= 0) return _values[i];
        i = ~i;
        if (i == 0) return _values[0];
        if (i == _frames.Count) return _values[i - 1];
        var f0 = _frames[i - 1];
        var t = (frame - f0) / (float)(_frames[i] - f0);
        return lerp(_values[i - 1], _values[i], t);
    }
}
