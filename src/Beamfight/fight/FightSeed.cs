using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The seeds of a run's fights. The program starts a run with one seed (from the clock, or
/// given with --seed): the first fight plays from that seed itself, every later one from a seed
/// drawn after it. Each fight restarts the world's generator from its own seed and logs it, so a
/// fight seen once can be played again from the same draws. Without a run (tests, the simulator)
/// a fight keeps the generator its world already has.
/// </summary>
public static class FightSeed
{
    private static Rng? _seeds;
    private static int? _first;

    /// <summary>Starts a run: the next fight plays from <paramref name="seed"/>.</summary>
    public static void StartRun(int seed)
    {
        _first = seed;
        _seeds = new Rng(seed);
    }

    /// <summary>Forgets the run (tests).</summary>
    public static void Reset()
    {
        _first = null;
        _seeds = null;
    }

    /// <summary>The seed of the fight that opens now, or null without a run.</summary>
    public static int? Next()
    {
        if (_first is int first)
        {
            _first = null;
            return first;
        }
        return _seeds?.Range(0, int.MaxValue);
    }

    /// <summary>A seed for a run nobody chose: from the clock.</summary>
    public static int FromClock() => (int)((ulong)DeviceServices.Now().Ticks % int.MaxValue);
}
