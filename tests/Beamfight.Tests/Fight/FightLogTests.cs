/*
 * Checks the start and end lines a fight writes to the log, and where the seed of its random draws
 * comes from. The tests build fights through the base class, which collects log lines as they are
 * written, and then compare seeds, draws or log text. DeviceServices.RandomRange is shared static
 * state that a fight replaces while it exists.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>What a fight leaves in the log, and the seed its draws come from.</summary>
public sealed class FightLogTests : FightTestBase
{
    private List<string> Lines(string start)
    {
        // The lock matches the one taken by the base class when it adds a line, and ToList copies
        // the matches before it is released.
        lock (LogLines) return LogLines.Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void A_run_seeds_each_fight_the_first_from_the_run_seed_and_a_seed_replays_the_draws()
    {
        try
        {
            var seeds = new List<int>();
            var draws = new List<int[]>();
            for (int run = 0; run < 2; run++)
            {
                FightSeed.StartRun(4242);
                for (int fight = 0; fight < 2; fight++)
                {
                    StartFight("GILDO:1");
                    seeds.Add(Gc.seed);
                    draws.Add(Enumerable.Range(0, 6).Select(_ => DeviceServices.RandomRange(0, 1000)).ToArray());
                }
            }
            // Both lists run in build order, so indexes 0 and 1 are the first run's fights and 2
            // and 3 the second's.
            Assert.Equal(4242, seeds[0]);
            Assert.NotEqual(seeds[0], seeds[1]);
            Assert.Equal(seeds[..2], seeds[2..]);
            Assert.Equal(draws[0], draws[2]);
            Assert.Equal(draws[1], draws[3]);
            Assert.NotEqual(draws[0], draws[1]);
        }
        finally
        {
            // FightSeed is static, so it is reset even when an assertion fails.
            FightSeed.Reset();
        }
    }

    [Fact]
    public void The_device_draws_come_back_when_the_fight_goes()
    {
        Func<int, int, int> device = (min, _) => min;
        DeviceServices.RandomRange = device;
        StartFight("GILDO:1");
        Assert.NotSame(device, DeviceServices.RandomRange);
        World.Clear();
        Assert.Same(device, DeviceServices.RandomRange);
    }

    [Theory]
    [InlineData("win", "WIN")]
    [InlineData("lose", "LOSE")]
    [InlineData("leave", "LEFT")]
    [InlineData("quit", "UNFINISHED")]
    public void Every_fight_logs_one_line_at_its_start_and_one_at_its_end(string how, string result)
    {
        StartFight("GILDO:1");
        World.Reseed(77);
        // No frame has run since the first fight, so the clock is still at 0 and RunTo(8) gives
        // this one 8 seconds.
        StartFight("GILDO:1", level: 911);
        RunTo(8);
        switch (how)
        {
            case "win": Gc.enemy!.GetComponent<TestFoe>()!.Die(); break;
            case "lose": Gui.LOSE_GAME(); break;
            case "leave": Gui.btnHome(); Gui.leaveFight(); break;
            case "quit": World.Clear(); break;
        }
        // Outlasts the 2 seconds that TestFoe.Die waits before it calls WIN_GAME.
        Run.Seconds(3f);
        Assert.Equal("Fight start: level 911, mode normal, hero SONGOKU, form 3 bought, seed 77", Lines("Fight start").Last());
        // The first fight went when the second was built: it never had a result.
        string[] ends = Lines("Fight end").ToArray();
        Assert.Equal(2, ends.Length);
        Assert.StartsWith("Fight end: level 900, mode normal, hero SONGOKU, form 0, result UNFINISHED, ", ends[0]);
        Assert.Matches(@"^Fight end: level 911, mode normal, hero SONGOKU, form 0, result " + result + @", (\d+\.\d) s, seed 77$", ends[1]);
        double seconds = double.Parse(System.Text.RegularExpressions.Regex.Match(ends[1], @"(\d+\.\d) s").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A win is logged about 2 seconds after the foe falls, near 10.0; the other endings stop
        // near 8.0.
        Assert.InRange(seconds, 8.0, how == "win" ? 10.1 : 8.1);
    }
}
