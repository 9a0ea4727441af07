using Beamfight.Engine;
using Beamfight.Tests.Hero;

namespace Beamfight.Tests.Boss;

/// <summary>Boss signature skills against the real hero in a real fight: what a hero standing still loses.</summary>
public class BossFightTests : HeroFixture
{
    /// <summary>A fight against one opponent, on a level number no ladder uses.</summary>
    private (Enemy boss, SceneObject skill) Setup(string opponent, int slot)
    {
        const int level = 91;
        Resources.RegisterText("Level/" + level, opponent);
        Fight = FightScene.Build(World, level, false, "SONGOKU", 1);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 10f));
        Hero = Fight.hero!.GetComponent<PlayerNPC>()!;
        var boss = Fight.enemy!.GetComponent<Enemy>()!;
        // Only the skill under test runs: a pause ends the opponents' attack loops (skill objects
        // do not look at it) and the pickups are put away.
        GameSave.pauseGame = true;
        BonusController.ins?.destroy();
        Run.Seconds(5f);   // attacks under way finish, shots in the air land or leave
        Hero.hp = Hero.hp_Start = 1_000_000;   // enough to count every hit
        var list = slot == 1 ? boss.listObjSkill1 : slot == 2 ? boss.listObjSkill2 : boss.listObjSkill3;
        return (boss, list[0]);
    }

    private int Lost(SceneObject skill, Vector2 heroAt, float seconds)
    {
        int before = Hero.hp;
        skill.SetActive(true);
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            Hero.Object.Position = heroAt;
            Run.Frame();
        }
        return before - Hero.hp;
    }

    [Fact]
    public void TheKingsLaserHitsOnceForItsOwnDamageAndEndsTheSkill()
    {
        var (_, skill) = Setup("KING:1", 2);
        int lost = Lost(skill, new Vector2(-7f, -0.1f), 2.5f);
        Assert.Equal(BossContent.GiantKingDamage, lost);
        Assert.False(skill.ActiveSelf);
    }

    [Fact]
    public void ColumnStrikesHitAHeroWhoStaysThreeTimesAndMissOneWhoSteps()
    {
        var (_, skill) = Setup("DEATHSNAIL:3", 2);
        int d2 = GameSave.dame2Enemy;
        Assert.Equal(3 * d2, Lost(skill, new Vector2(-7f, -0.5f), 6f));

        // A hero who steps aside once each warning is up is never struck.
        int before = Hero.hp;
        skill.SetActive(true);
        var strikes = skill.GetComponent<Skill2DeathSnail>()!.listGO;
        float x = -7f;
        bool wasWarned = false;
        for (int f = 0; f < 6 * 60; f++)
        {
            bool warned = strikes.Any(s => s.ActiveSelf && s.Find("warning")!.ActiveSelf);
            if (warned && !wasWarned) x = x < -5f ? -3f : -7f;   // step 4 units on each new warning
            wasWarned = warned;
            Hero.Object.Position = new Vector2(x, -0.5f);
            Run.Frame();
        }
        Assert.Equal(before, Hero.hp);
    }

    [Fact]
    public void SweepingBeamsHurtOnEntryForTheThirdSkillDamage()
    {
        var (_, skill) = Setup("WITEOUT:3", 3);
        int d3 = GameSave.damae3Enemy;
        // Level with the lower beam's far end when the beams come on.
        int lost = Lost(skill, new Vector2(-7f, Fight.enemy!.Position.Y - 11f * MathF.Tan(7f * MathF.PI / 180f) - 0.0f), 5.5f);
        Assert.True(lost >= d3 && lost % d3 == 0, $"lost {lost}, beam damage {d3} ");
        Assert.False(skill.ActiveSelf);
    }
}

