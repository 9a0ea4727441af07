using Beamfight.Engine;

namespace Beamfight.Tests.Perf;

/// <summary>
/// Every opponent's skills make nothing, their first use in a fight included: each skill part is
/// made ready while its opponent comes on. A table over pairs that between them hold every
/// opponent of the roster, fought by the scripted player; every frame from the start of the
/// fight to its end is measured whole (the step, the player's presses and what the renderer reads).
/// </summary>
public class OpponentSkillGarbageTests : IDisposable
{
    public OpponentSkillGarbageTests()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        EngineErrors.Rethrow = true;
    }

    public void Dispose() => EngineErrors.Rethrow = false;

    private const int Level = 94;

    private static bool over() => GameSave.endGame || GameSave.resultGame.Length > 0;

    [Theory]
    [InlineData("SONGOKU", "GILDO:22-GYNNUU:22-KARBON:22-FREEZEE:22")]
    [InlineData("SONGOKU", "BUU:22-KING:22-STORK:22-WITEOUT:22")]
    [InlineData("VEGETA", "DEATHSNAIL:22-FROST:22-KOOL:22-HATCHIKACKK:22")]
    [InlineData("SONGOKU", "COLL:22-KROLY:22-SUP17:22-SUPERSAGA:22")]
    [InlineData("VEGETA", "KANEMBAR:22-ALPHA:22-BEEONE:22-ZATMATSU:22")]
    public void Opponents_skills_make_nothing_from_their_first_use(string hero, string pairs)
    {
        TextMetrics.UseHeadless();
        GameContent.RegisterAll();
        foreach (Action warm in FightScene.WarmUpSteps()) warm();
        Resources.RegisterText(LevelFile.PathOf(true, Level), pairs);
        GameSave.UseStore(new MemoryPreferenceStore());
        var world = new World("opponents", 1);
        FightScene.Build(world, Level, true, hero == "VEGETA" ? DEFINE.VEGETA : DEFINE.SONGOKU, 8);
        Assert.Equal("", GameController.instance.levelError);
        var run = new HeadlessRunner(world, FightSimulation.FrameSeconds);
        var bot = new HeroBot();
        GameSave.resultGame = "";
        while (!GameController.isStartGame && world.Clock.Time < 20f)
        {
            bot.Step(run);
            run.Frame();
        }
        Assert.True(GameController.isStartGame, "the fight never started");

        GameController gc = GameController.instance;
        var attacks = new HashSet<string>(16);
        var found = new List<(double at, long bytes)>(16);
        while (!over() && world.Clock.Time < 150f)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Step(run);
            run.Frame();
            NoGarbage.WalkDrawList(world);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made != 0 && !over() && found.Count < found.Capacity) found.Add((world.Clock.Time, made));
            seen(gc.enemy, attacks);
            seen(gc.enemy1, attacks);
        }
        Assert.True(attacks.Count == 3, "skills seen: " + string.Join(", ", attacks));
        Assert.True(found.Count == 0, "frames allocated (game time, bytes): " + string.Join(", ", found));
    }

    private static void seen(SceneObject? opponent, HashSet<string> attacks)
    {
        string? state = SceneObject.Alive(opponent) ? opponent!.GetComponent<Enemy>()?.animator?.CurrentState : null;
        if (state is "attack_1" or "attack_2" or "attack_3") attacks.Add(state);
    }
}
