using Beamfight.Engine;
using Beamfight.Tests.Hero;

namespace Beamfight.Tests.Sim;

/// <summary>
/// The scripted player against the opponents' telegraphed skills in a real fight: the player of
/// before (who dodged shots, and ran from a beam at once but jittered in its way) stands in the
/// lasers, columns, sweeping beams, balls and beams; the one who watches the warnings steps out,
/// and only once a player could have seen them.
/// </summary>
public class BotTellTests : HeroFixture
{
    /// <summary>A fight against one boss whose attack loop is stopped, so only the skill under test runs.</summary>
    private SceneObject Setup(string opponent, int slot, float bossY)
    {
        const int level = 91;
        Resources.RegisterText("Level/" + level, opponent);
        Fight = FightScene.Build(World, level, false, "SONGOKU", 1);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 10f));
        Hero = Fight.hero!.GetComponent<PlayerNPC>()!;
        var boss = Fight.enemy!.GetComponent<Enemy>()!;
        GameSave.pauseGame = true;
        BonusController.ins?.destroy();
        Run.Seconds(5f);
        Hero.hp = Hero.hp_Start = 1_000_000;
        boss.Object.Position = new Vector2(boss.Object.Position.X, bossY);
        var list = slot == 1 ? boss.listObjSkill1 : slot == 2 ? boss.listObjSkill2 : boss.listObjSkill3;
        return list[0];
    }

    /// <summary>Lets the bot settle at its place, then runs the skill <paramref name="uses"/> times; the health lost and the hero's path.</summary>
    private (int lost, List<Vector2> path) Play(HeroBot bot, SceneObject skill, float seconds, int uses = 1, int? seed = null)
    {
        for (int f = 0; f < 120; f++) { bot.Step(Run); Run.Frame(); }
        int lost = 0, hp = Hero.hp;
        var path = new List<Vector2>();
        for (int u = 0; u < uses; u++)
        {
            if (seed != null) World.Random.Seed(seed.Value + u);
            // An opponent's beam goes where the hero stands when it is fired.
            var aim = World.Find("_target_kamejoko_Enemy");
            if (aim != null) aim.Position = Hero.Object.Position;
            skill.SetActive(true);
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                bot.Step(Run);
                Run.Frame();
                path.Add(Hero.Object.Position);
                // Every drop counts, whatever a bean gives back.
                lost += Math.Max(0, hp - Hero.hp);
                hp = Hero.hp;
            }
            Assert.False(skill.ActiveSelf, "the skill is still on");
        }
        return (lost, path);
    }

    public static TheoryData<string, int, float, float> Tells => new()
    {
        // The lasers' middle lane is at -0.1: a player level with a boss there stands in it.
        { "KING:1", 2, -0.1f, 4f },
        // Three strikes on the hero's column.
        { "DEATHSNAIL:3", 2, -1.3f, 6f },
        // Twin beams from the boss's body with the hero between them, then swept up or down.
        { "WITEOUT:3", 3, -1.3f, 5.5f },
        // Three balls thrown in a fan from a perch, one of them along the hero's way.
        { "STORK:1", 3, -1.3f, 4f },
        // An ordinary opponent's beam, its head flying at where the hero stood.
        { "KARBON:1", 2, -1.3f, 4f },
    };

    [Theory]
    [MemberData(nameof(Tells))]
    public void The_player_of_before_is_hit_and_the_watching_one_steps_out(string opponent, int slot, float bossY, float seconds)
    {
        var skill = Setup(opponent, slot, bossY);
        var (lostBefore, _) = Play(new HeroBot { StepOutOfTells = false }, skill, seconds);
        Assert.True(lostBefore > 0, "the player who only dodges shots was not hit ");
        // Four uses: the sweeps go both ways among them.
        var (lost, _) = Play(new HeroBot(), skill, seconds, uses: 4, seed: 11);
        Assert.Equal(0, lost);
    }

    [Fact]
    public void It_moves_only_a_reaction_after_the_warning_shows()
    {
        var skill = Setup("DEATHSNAIL:3", 2, -1.3f);
        var strikes = skill.GetComponent<Skill2DeathSnail>()!.listGO;
        var bot = new HeroBot();
        for (int f = 0; f < 120; f++) { bot.Step(Run); Run.Frame(); }
        Vector2 home = Hero.Object.Position;
        skill.SetActive(true);
        double start = World.Clock.Time, warned = double.NaN, moved = double.NaN;
        for (int f = 0; f < 90 && double.IsNaN(moved); f++)
        {
            bot.Step(Run);
            Run.Frame();
            if (double.IsNaN(warned) && strikes.Any(s => s.ActiveInHierarchy && s.Find("warning")!.ActiveSelf)) warned = World.Clock.Time;
            if (Vector2.Distance(Hero.Object.Position, home) > 0.01f) moved = World.Clock.Time;
        }
        Assert.False(double.IsNaN(warned), "no warning came up");
        Assert.False(double.IsNaN(moved), "the hero never moved");
        Assert.InRange(moved - warned, TellWatch.Reaction - 1.5 / 60, TellWatch.Reaction + 2.5 / 60);
        Assert.True(warned - start < 0.5);
    }

    [Fact]
    public void A_sweep_s_way_is_not_known_before_the_beams_are_seen_to_turn()
    {
        // Two seeds that send the sweep opposite ways: the same path until the turn has been seen
        // (mostly the same to the end: the place it picks is clear of both ways when it can be).
        int up = Enumerable.Range(1, 50).First(s => new Rng(s).Range(0, 2) == 0);
        int down = Enumerable.Range(1, 50).First(s => new Rng(s).Range(0, 2) == 1);
        var skill = Setup("WITEOUT:3", 3, -1.3f);
        Vector2 start = Hero.Object.Position;
        List<Vector2> Path(int seed)
        {
            Hero.Object.Position = start;
            skill.Rotation = 0f;   // the eye keeps the turn of its last sweep until it is used again
            return Play(new HeroBot(), skill, 5.5f, seed: seed).path;
        }
        Path(up);   // a first use, so both compared ones start from where a sweep leaves its eye
        List<Vector2> a = Path(up), b = Path(down);
        // The beams start turning at 2 s; a player knows the way a reaction after.
        int same = (int)((2.0 + TellWatch.Reaction) * 60) - 1;
        for (int f = 0; f < same; f++) Assert.True(Vector2.Distance(a[f], b[f]) < 0.01f, $"the paths part at {f / 60.0:0.00} s");
    }
}
