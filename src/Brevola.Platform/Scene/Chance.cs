namespace Brevola.Platform.Scene;

/// <summary>Seeded chance: the same seed gives the same game.</summary>
public sealed class Chance
{
    ulong state;

    public Chance(ulong seed) => state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A number in [0, 1).</summary>
    public double Value() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max) => min + (float)Value() * (max - min);

    public bool Roll(double probability) => Value() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    ulong Next()
    {
        // splitmix64: small, fast and well mixed.
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
