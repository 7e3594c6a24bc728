namespace Brindlecrest.Content.Art;

/// <summary>
/// Small seeded generator for the art kit (SplitMix64). Our own so a seed gives the same mesh on every
/// runtime and platform, which the catalogue's caching and the tests rely on.
/// </summary>
internal struct ArtRandom
{
    ulong state;

    public ArtRandom(int seed) => state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ArtRandom(int seed, int stream) : this(seed ^ (stream * 0x2C1B3C6D)) { }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>Stateless hash of a lattice point to [0, 1): the terrain's value noise.</summary>
    public static float Hash(int seed, int x, int z)
    {
        ulong h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        h ^= (ulong)(uint)x * 0xC2B2AE3D27D4EB4FUL;
        h = (h ^ (h >> 29)) * 0xBF58476D1CE4E5B9UL;
        h ^= (ulong)(uint)z * 0x165667B19E3779F9UL;
        h = (h ^ (h >> 32)) * 0x94D049BB133111EBUL;
        h ^= h >> 29;
        return (h >> 40) * (1f / (1 << 24));
    }
}
