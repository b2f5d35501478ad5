using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Race;

/// <summary>Randomness a test writes down in advance: each draw takes the next value, and records what was asked.</summary>
sealed class ScriptedRandom(params float[] values) : IRandom
{
    readonly Queue<float> _values = new(values);

    public List<string> Draws { get; } = [];

    float Next(float fallback) => _values.Count > 0 ? _values.Dequeue() : fallback;

    public int Range(int min, int maxExclusive)
    {
        Draws.Add("R" + (maxExclusive - min));
        return Math.Clamp((int)Next(min), min, Math.Max(min, maxExclusive - 1));
    }

    public float Range(float min, float max) => min + Next(0) * (max - min);

    public float Value
    {
        get
        {
            Draws.Add("V");
            return Next(0);
        }
    }
}
