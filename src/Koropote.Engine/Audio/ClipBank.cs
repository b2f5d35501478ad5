/*
 * Keeps clips in a list for order and in a dictionary for lookup by name; Add writes both, also
 * for the constructor's clips.
 */
namespace Koropote.Engine.Audio;

/// <summary>A named set of clips, in the order they were added; clip names are unique within it.</summary>
public sealed class ClipBank
{
    readonly List<AudioClip> _clips = new();
    readonly Dictionary<string, AudioClip> _byName = new();

    public ClipBank(string name, IEnumerable<AudioClip>? clips = null)
    {
        Name = name;
        if (clips != null) foreach (var c in clips) Add(c);
    }

    public string Name { get; }

    public IReadOnlyList<AudioClip> Clips => _clips;

    public int Count => _clips.Count;

    public void Add(AudioClip clip)
    {
        // Runs before the list is touched, so a duplicate name throws with both collections
        // unchanged.
        if (!_byName.TryAdd(clip.Name, clip))
            throw new InvalidOperationException($"Clip bank \"{Name}\" already holds a clip \"{clip.Name}\".");
        _clips.Add(clip);
    }

    public bool Contains(string clipName) => _byName.ContainsKey(clipName);

    /// <summary>
    /// On false the clip is null despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGet(string clipName, out AudioClip clip) => _byName.TryGetValue(clipName, out clip!);

    public AudioClip? Get(string clipName) => _byName.GetValueOrDefault(clipName);
}
