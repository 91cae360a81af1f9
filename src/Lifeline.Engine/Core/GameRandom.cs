namespace Lifeline.Engine.Core;

/// <summary>Seedable uniform random numbers, so that a seeded run repeats itself exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>An integer in [min, max), as game code expects from integer ranges.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
