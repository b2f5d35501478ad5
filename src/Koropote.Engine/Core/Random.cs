namespace Koropote.Engine.Core;

/// <summary>The game's randomness; tests seed it.</summary>
public interface IRandom
{
    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1).</summary>
    float Value { get; }
}

public sealed class SeededRandom : IRandom
{
    readonly System.Random _rng;

    public SeededRandom(int seed) => _rng = new System.Random(seed);
    public SeededRandom() => _rng = new System.Random();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    public float Value => (float)_rng.NextDouble();
}
