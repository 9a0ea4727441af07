using Beamfight.Engine;

namespace Beamfight.Tests.Perf;

/// <summary>
/// The heavy advance fight (two opponents attacking, form 8, the scripted player firing every
/// skill) makes no garbage frame to frame once warm: shots, skills, bars, texts and the
/// draw list all reuse what they made before.
/// </summary>
public class FightGarbageTests : IDisposable
{
    public FightGarbageTests()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        EngineErrors.Rethrow = true;
    }

    public void Dispose() => EngineErrors.Rethrow = false;

    private const int HeavyLevel = 96;

    private static (World world, Action step) HeavyFight(HeroBot? player = null)
    {
        GameContent.RegisterAll();
        GameSave.UseStore(new MemoryPreferenceStore());
        var world = new World("garbage", 1);
        // A heavy pair of its own, so the ladder's tuning never shortens the measured stretch.
        Resources.RegisterText(LevelFile.PathOf(true, HeavyLevel), "FREEZEE:22-FROST:22-KOOL:22-COLL:22");
        FightScene.Build(world, HeavyLevel, true, DEFINE.SONGOKU, 8);
        var run = new HeadlessRunner(world, FightSimulation.FrameSeconds);
        // The budgets below were measured with the player who stands in warned areas: one who steps
        // out of them fights another fight, whose first wakes of pickups fall inside the window.
        var bot = player ?? new HeroBot { StepOutOfTells = false };
        GameSave.resultGame = "";
        return (world, () =>
        {
            bot.Step(run);
            run.Frame();
        });
    }

    [Fact]
    public void What_the_renderer_reads_from_a_heavy_fight_is_built_without_garbage()
    {
        (World world, Action step) = HeavyFight();
        for (int i = 0; i < 900; i++)
        {
            step();
            NoGarbage.WalkDrawList(world);
        }
        // Only the walk is measured: draw order, rectangles, alphas and texts as the renderer reads them.
        var found = new List<(int, long)>();
        for (int i = 0; i < 1200; i++)
        {
            step();
            found.AddRange(NoGarbage.AllocatingFrames(1, () => NoGarbage.WalkDrawList(world)).Select(f => (i, f.bytes)));
        }
        Assert.True(found.Count == 0, "draw walk allocated in frames " + string.Join(", ", found));
    }

    [Fact]
    public void The_scripted_player_watching_warned_areas_makes_no_garbage_once_warm()
    {
        var bot = new HeroBot();
        (World world, Action _) = HeavyFight(bot);
        var run = new HeadlessRunner(world, FightSimulation.FrameSeconds);
        for (int i = 0; i < 1800; i++)
        {
            bot.Step(run);
            run.Frame();
        }
        // Only the player's own step is measured: looking at the warnings, choosing a place, steering.
        // An opponent coming on has its skills looked up once, in the step that first sees it; a
        // button pressed is the game's work (a skill's first shots out of a pool), not the player's.
        var found = new List<(int, long)>();
        int arrivals = 0;
        (SceneObject?, SceneObject?) pair = (GameController.instance?.enemy, GameController.instance?.enemy1);
        for (int i = 0; i < 1800; i++)
        {
            var now = (GameController.instance?.enemy, GameController.instance?.enemy1);
            bool arrived = now != pair;
            pair = now;
            if (arrived) arrivals++;
            PlayerNPC? hero = GUIINGAME.ins?.hero;
            (string?, int, int, int) before = (hero?.animator?.CurrentState, hero?.mana ?? 0, GameSave.getPeaceGreen(), GameSave.getArmor());
            var made = NoGarbage.AllocatingFrames(1, () => bot.Step(run));
            bool pressed = before != (hero?.animator?.CurrentState, hero?.mana ?? 0, GameSave.getPeaceGreen(), GameSave.getArmor());
            if (!arrived && !pressed) found.AddRange(made.Select(f => (i, f.bytes)));
            run.Frame();
        }
        Assert.True(found.Count == 0, "the player's step allocated in frames " + string.Join(", ", found));
        Assert.True(arrivals <= 4, $"{arrivals} changes of opponents: the stretch is not one fight's");
    }

    /// <summary>
    /// The fight as bench fight plays it: the loading screen's warm-up first, the benchmark's own
    /// level, the player who steps out of warned areas; each step also walks what the renderer reads.
    /// </summary>
    private static (World world, Action step) BenchFight()
    {
        TextMetrics.UseHeadless();
        GameContent.RegisterAll();
        foreach (Action warm in FightScene.WarmUpSteps()) warm();
        Resources.RegisterText(LevelFile.PathOf(true, SimBenchmark.HeavyLevel), SimBenchmark.HeavyPairs);
        GameSave.UseStore(new MemoryPreferenceStore());
        var world = new World("bench", 1);
        FightScene.Build(world, SimBenchmark.HeavyLevel, true, DEFINE.SONGOKU, 8);
        var run = new HeadlessRunner(world, FightSimulation.FrameSeconds);
        var bot = new HeroBot();
        GameSave.resultGame = "";
        return (world, () =>
        {
            bot.Step(run);
            run.Frame();
            NoGarbage.WalkDrawList(world);
        });
    }

    [Fact]
    public void The_benchmarked_stretch_with_the_player_stepping_out_of_warnings_makes_no_garbage()
    {
        // 15 s of warm-up, then the 20 s bench fight measures. Skills used for the first time,
        // pickups let out for the first time, the first opponent falling, damage figures never
        // shown before, the first gold: all made while the fight loads.
        (World world, Action step) = BenchFight();
        while (world.Clock.Time < 15f) step();
        List<(int frame, long bytes)> found = NoGarbage.AllocatingFrames(1200, step);
        Assert.True(found.Count == 0, $"{found.Count} of 1200 frames allocated: {string.Join(", ", found)}");
        Assert.Equal("", GameSave.resultGame);
    }

    [Fact]
    public void The_next_pair_coming_on_makes_no_garbage()
    {
        // From 40 s: the first pair's second fall, the call for the next pair, the final round's
        // banner, the pair coming on (set up while the fight loaded), their numbers and timing
        // read, and their first seconds of attacks, up to 8 s after they came on.
        (World world, Action step) = BenchFight();
        while (world.Clock.Time < 40f) step();
        GameController gc = GameController.instance;
        (SceneObject?, SceneObject?) first = (gc.enemy, gc.enemy1);
        var found = new List<(double at, long bytes)>();
        double cameOn = double.NaN;
        while (world.Clock.Time < 90f && (double.IsNaN(cameOn) || world.Clock.Time < cameOn + 8.0))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made != 0 && found.Count < 16) found.Add((world.Clock.Time, made));
            if (double.IsNaN(cameOn) && SceneObject.Alive(gc.enemy) && (gc.enemy, gc.enemy1) != first) cameOn = world.Clock.Time;
        }
        Assert.False(double.IsNaN(cameOn), "the next pair never came on");
        Assert.True(found.Count == 0, "frames allocated (game time, bytes): " + string.Join(", ", found));
        Assert.Equal("", GameSave.resultGame);
    }

    [Fact]
    public void A_warm_heavy_fight_makes_no_garbage()
    {
        (World world, Action step) = HeavyFight();
        // 30 s in: the opening is over and every pool has gone round; then 15 s of the first pair's
        // fight, in which pickups wake for the first time, a boss's armor comes on, and the gold
        // figure changes every few seconds: not a byte in any frame.
        NoGarbage.AssertWarmFramesAllocateNothing(world, warmFrames: 1800, frames: 900, step, "heavy fight",
            () => $"t = {world.Clock.Time:0.00}, gold {GameSave.getGold()}");
        Assert.Equal("", GameSave.resultGame);
    }
}
