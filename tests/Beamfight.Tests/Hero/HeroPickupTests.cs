/*
 * Checks what happens when the hero's collider meets a pickup or a hostile shot. Each test starts
 * a fight, puts an object on the hero through Touching, gives it its component, runs a few frames
 * so that contact is handled, and compares Hero and the static GameSave counters with values noted
 * beforehand. The beam test runs longer, because its damage is paced by an effect on the hero.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

public class HeroPickupTests : HeroFixture
{
    [Theory]
    [InlineData(1, true, true, false, 0)]
    [InlineData(2, false, true, false, 0)]
    [InlineData(3, true, false, false, 0)]
    [InlineData(4, false, false, true, 0)]
    [InlineData(5, false, false, false, 100)]
    public void PickupsByTheirId(int id, bool healed, bool refilled, bool shielded, int gold)
    {
        StartFight();
        // Both bars start below full, so a refill shows as a change and a pickup that leaves hp
        // alone can be told from one that restores it.
        Hero.hp = Hero.hp_Start / 3;
        Hero.mana = 0;
        int hp = Hero.hp, goldBefore = GameSave.getGold();
        var pickup = Touching("bonus", "Bonus");
        pickup.AddComponent<Bonus>().id = id;
        Run.Frames(2);
        Assert.Equal(healed ? Hero.hp_Start : hp, Hero.hp);
        Assert.Equal(refilled, Hero.mana == Hero.mana_Start);
        Assert.Equal(shielded, Hero.isProtect);
        Assert.Equal(gold, GameSave.getGold() - goldBefore);
        // The total is compared without a starting value, so it must be zero when the fight
        // begins; the purse is compared as a difference.
        Assert.Equal(gold, GameSave.totalGoldEarn);
        Assert.False(pickup.ActiveSelf);
        if (!shielded) return;
        Run.Seconds(Hero.timeArmor + 0.1f);
        Assert.False(Hero.isProtect);
    }

    [Fact]
    public void APearlCountsOnceAndRaisesItsId()
    {
        StartFight();
        var pearl = Touching("pearl", "PearlStar");
        var star = pearl.AddComponent<PearStar>();
        int before = GameSave.numPearlStar, id = star.id;
        Run.Frames(2);
        Assert.Equal(before + 1, GameSave.numPearlStar);
        Assert.Equal(id + 1, star.id);
    }

    /// <summary>
    /// A level 2 shot takes its damage from dame2Enemy, hence 250 in the open case and 0 under
    /// protection.
    /// </summary>
    [Theory]
    [InlineData(false, 250)]
    [InlineData(true, 0)]
    public void AnOpponentShotHurtsUnlessTheHeroIsProtected(bool isProtected, int damage)
    {
        StartFight();
        GameSave.dame2Enemy = 250;
        Hero.isProtect = isProtected;
        int before = Hero.hp;
        var shot = Touching("shot", "skill_enemy");
        // The shot stays inactive until its level and lifetime are set, so it never runs with
        // default values.
        shot.SetActive(false);
        shot.AddComponent<Body>();
        var s = shot.AddComponent<SkillEnemy>();
        s.levelSkill = 2;
        s.timeAlive = 5f;
        shot.SetActive(true);
        Run.Frames(3);
        Assert.Equal(before - damage, Hero.hp);
    }

    [Fact]
    public void TheFireBeamHurtsOncePerLifeOfTheFireEffectEvenUnderProtection()
    {
        StartFight();
        Hero.isProtect = true;
        int before = Hero.hp;
        var fire = Touching("BeamFire", "skill_enemy", 0.5f);
        fire.SetActive(false);
        fire.AddComponent<Body>();
        var s = fire.AddComponent<SkillEnemy>();
        s.levelSkill = 0;
        s.damage = 120;
        s.timeAlive = 5f;
        s.isNotMove = true;
        s.isNotNullParent = true;
        fire.SetActive(true);
        // The first touch only shows the fire on the hero; each time that effect has hidden itself
        // (half a second), the next step in the flames hurts and shows it again.
        Run.Seconds(0.3f);
        Assert.Equal(before, Hero.hp);
        Assert.True(Hero.fxHitFire!.ActiveSelf);
        // At 0.6 seconds the effect has hidden once, giving one hit of 120; at 1.1 seconds it has
        // hidden twice, giving 240. Protection is on throughout and stops neither.
        Run.Seconds(0.3f);
        Assert.Equal(before - 120, Hero.hp);
        Run.Seconds(0.5f);
        Assert.Equal(before - 240, Hero.hp);
    }
}
