namespace Beamfight.Engine;

/// <summary>
/// A small seedable random source (xorshift128+). Every random draw of the game goes through
/// the world's <see cref="World.Random"/>, so a fight replays exactly for a seed and input.
/// </summary>
public sealed class Rng
{
    private ulong _s0, _s1;

    public Rng(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    public ulong NextULong()
    {
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float in [min, max] (both ends can be drawn).</summary>
    public float Range(float min, float max)
    {
        float t = (NextULong() >> 40) * (1f / ((1 << 24) - 1));
        return min + (max - min) * t;
    }
}

/// <summary>Static shortcuts on the current world's random source.</summary>
public static class Random
{
    private static Rng R => World.Current?.Random ?? throw new InvalidOperationException("No current world.");

    public static float Value => R.Value;
    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
}
