/*
 * Checks the hero's numbers: the first stat read, damage by contact, death, mana regeneration, the
 * transformation hint and armor. The tables give expected values for whole groups of cases, while
 * the other tests set hp or mana directly and step the clock across a known moment. Much of the
 * result is read from static GameSave fields, which the fight and the hero share, so several tests
 * set or clear those fields before acting.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

public class HeroStatsTests : HeroFixture
{
    /// <summary>
    /// The hp factor changes hp alone: 2250 × 1.5 = 3375, with the costs and damages of the first
    /// row. Skill levels change damage alone, and the volley damage follows slot 2.
    /// </summary>
    public static TheoryData<string, float, int, int, int, int[], int[], int> Reads => new()
    {
        // hero, hp factor, skill 1 and 2 levels, hp, costs of the five slots, their damages, many-blast damage
        { "SONGOKU", 1f, 0, 0, 2250, [12, 25, 125, 100, 125], [333, 166, 2331, 1665, 3330], 166 },
        { "SONGOKU", 1.5f, 0, 0, 3375, [12, 25, 125, 100, 125], [333, 166, 2331, 1665, 3330], 166 },
        // 333 × 3 × 5 / 100 = 49.95 → 50; 166 × 1 × 5 / 100 = 8.3 → 8.
        { "SONGOKU", 1f, 3, 1, 2250, [12, 25, 125, 100, 125], [383, 174, 2331, 1665, 3330], 174 },
        // The second hero's volley hurts with half its slot damage.
        { "VEGETA", 1f, 0, 0, 2700, [15, 30, 150, 120, 150], [400, 200, 2800, 2000, 4000], 100 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void FirstStatReadHalfASecondInFillsEverySlot(string hero, float hpFactor, int l1, int l2, int hp, int[] costs, int[] damages, int many)
    {
        // Skill levels must be in place before the hero is built, and the hp factor before the
        // stats are first read. The opening is not skipped, because the read happens during it.
        StartFight(hero, skipOpening: false, beforeBuild: () =>
        {
            GameSave.getSkill("SKILL 1")!.addLevelUpgradeConstant(l1);
            GameSave.getSkill("SKILL 2")!.addLevelUpgradeConstant(l2);
        }, afterBuild: () => GameSave.config_index_hero = hpFactor);
        Assert.Equal("SSJ0" + (hero == "SONGOKU" ? "_SGK" : "_VGT"), Hero.namePlayer);
        Assert.Equal(hp, Hero.hp);
        Assert.Equal(hp, Hero.hp_Start);
        Assert.Equal(hp, GameSave.HPHero);
        // One use of manaSkill is a tenth of the full bar.
        Assert.Equal(Hero.mana_Start / 10, Hero.manaSkill);
        Assert.Equal(costs, Hero.LIST_INFO_SKILL.Select(s => s.mana));
        Assert.Equal(damages, Hero.LIST_INFO_SKILL.Select(s => s.damage));
        Assert.Equal(many, GameSave.dameManySkill);
    }

    [Fact]
    public void RegisteringTellsBothControllersAndTakesTheSkillIcons()
    {
        StartFight(skipOpening: false);
        Assert.Same(Hero, GUIINGAME.ins.hero);
        Assert.Same(Hero.Object, Fight.hero);
        Assert.Equal(GUIINGAME.ins.listImg.Count, Hero.listImgSkillHero.Count);
        Assert.Equal("_target_kamejoko", Hero.targetKamejoko!.Name);
        // The conditional yields the marker if it hangs under the hero and null if it does not, so
        // this passes only when the marker is not the hero's child and does not move with him.
        Assert.Null(Hero.targetKamejoko.Parent == Hero.Object ? Hero.targetKamejoko : null);
    }

    /// <summary>
    /// Balls and plain lasers use the level 3 damage and the yellow laser level 2. Protection does
    /// not help against a ball or a plain laser, and the beam fire is recognised by its name, not
    /// its tag.
    /// </summary>
    public static TheoryData<string, string, bool, int> Contacts => new()
    {
        // name, tag, hero protected, damage taken (slots: level 2 = 200, level 3 = 300)
        { "ball", "Ball", false, 300 },
        { "ball", "Ball", true, 300 },
        { "laser", "Laser_yellow", false, 200 },
        { "laser", "Laser", true, 300 },
        { "BeamFire2", "Untagged", false, 0 },
        { "stone", "Untagged", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void ContactTable(string name, string tag, bool isProtected, int damage)
    {
        StartFight();
        // The two damages differ, so the loss of hp also tells which field was read.
        GameSave.dame2Enemy = 200;
        GameSave.damae3Enemy = 300;
        Hero.isProtect = isProtected;
        int before = Hero.hp;
        var thing = Touching(name, tag);
        Run.Frames(3);
        Assert.Equal(before - damage, Hero.hp);
        if (tag == "Ball") Assert.False(thing.ActiveSelf);
        if (name.StartsWith("BeamFire", StringComparison.Ordinal)) Assert.True(Hero.fxHitFire!.ActiveSelf);
    }

    /// <summary>
    /// Sets the returned state by hand, without any armor, so that the hero's side of the contact
    /// is checked alone. The damage is the blast's own 450, not a GameSave value.
    /// </summary>
    [Fact]
    public void ReflectedBlastHurtsTheHeroAndExplodes()
    {
        StartFight();
        var blast = Hero.list_skill_default[0];
        blast.SetActive(true);
        var skill = blast.GetComponent<Skill>()!;
        skill.damage = 450;
        blast.Tag = "skill_return";
        skill.isReturn = true;
        skill.target = -1;
        blast.Position = Hero.Object.Position + new Vector2(0.5f, 0f);
        int before = Hero.hp;
        Run.Frames(3);
        Assert.Equal(before - 450, Hero.hp);
        Assert.Equal(0f, skill.speed);
        // About a second after exploding the blast hides and takes back its normal tag, ready for
        // reuse.
        Run.Seconds(1.1f);
        Assert.False(blast.ActiveSelf);
        Assert.Equal("skill_hero", blast.Tag);
    }

    [Fact]
    public void HitOfZeroOnlySoundsAndAHitToExactlyZeroLosesThreeSecondsLater()
    {
        StartFight();
        int full = Hero.hp;
        // Earlier sounds are cleared so that the one found below must come from this hit.
        Audio.Recent.Clear();
        Hero.hit(0);
        Run.Frame();
        Assert.Equal(full, Hero.hp);
        Assert.Contains("hit", Audio.Recent);

        GameSave.resultGame = "";
        Hero.hit(full);
        Assert.Equal(0, Hero.hp);
        Assert.True(Hero.isHeroDie());
        Assert.True(GameSave.endGame);
        Assert.True(GameSave.pauseGame);
        Assert.False(Hero.coll2D!.Enabled);
        Assert.False(Hero.objChild!.ActiveSelf);
        Assert.True(Hero.effectDie!.ActiveSelf);

        // A bean in the meantime refills the bars but does not undo the death.
        Run.Seconds(1f);
        Hero.use_peace_green();
        Assert.Equal(full, Hero.hp);
        // This is 2.9 seconds after the fatal hit, so the defeat is not yet declared; the next
        // step reaches 3.05 and passes the three second mark.
        Run.Seconds(1.9f);
        Assert.NotEqual("LOSE", GameSave.resultGame);
        Run.Seconds(0.15f);
        Assert.Equal("LOSE", GameSave.resultGame);

        // Blows on the fallen hero never start a second defeat.
        Hero.destroyNow();
        GameSave.resultGame = "";
        // The wait is longer than the three second delay, so a second defeat would have shown
        // itself by now.
        Run.Seconds(3.5f);
        Assert.Equal("", GameSave.resultGame);
    }

    [Fact]
    public void ContactAfterDeathIsIgnored()
    {
        StartFight();
        GameSave.damae3Enemy = 300;
        Hero.hit(Hero.hp);
        // Death switches the collider off. Turning it on again lets the contact happen, which
        // proves that the dead state itself makes the hero ignore the ball.
        Hero.coll2D!.Enabled = true;
        var ball = Touching("ball", "Ball");
        Run.Frames(3);
        Assert.True(ball.ActiveSelf);
    }

    [Fact]
    public void ManaComesBackEachTickByTheFormAndStopsAtTheTop()
    {
        StartFight();
        Hero.lvRecupMana = 3;
        // At this level a tick gives 100 mana, so from 150 below full the first tick adds 100 and
        // the second only the 50 that still fit.
        Hero.mana = Hero.mana_Start - 150;
        // Ticks come every second from the hero's activation; wait for the next one and the one after.
        int start = Hero.mana;
        Run.RunUntil(() => Hero.mana != start, 1.1f);
        Assert.Equal(start + 100, Hero.mana);
        Run.Seconds(1f);
        Assert.Equal(Hero.mana_Start, Hero.mana);

        // A stopped clock holds the regeneration.
        Hero.mana = 0;
        // Frames still run with the time scale at zero, but game time stands still, so no tick
        // comes due.
        World.Clock.TimeScale = 0f;
        Run.Seconds(3f);
        Assert.Equal(0, Hero.mana);
        World.Clock.TimeScale = 1f;
        Run.Seconds(1.05f);
        Assert.Equal(100, Hero.mana);
    }

    [Fact]
    public void TransformationHintRaisedOnceInFormZeroAtHalfManaWhileTheTutorialIsOpen()
    {
        StartFight();
        Assert.Equal("NO", Hero.doneTutSSJFirstly);
        // Starting ten above half, the first spend of 5 leaves mana above half and raises nothing.
        // The second lands exactly on half, which already counts.
        Hero.mana = Hero.mana_Start / 2 + 10;
        Hero.CalculatorManaPerSkill(5);
        Assert.False(Hero.checkTut);
        Hero.CalculatorManaPerSkill(5);
        Assert.True(Hero.checkTut);
        Assert.True(Hero.checkIs20Ki());
        // Marking the tutorial as done closes the hint, even though mana is still at half.
        Hero.doneTutSSJFirstly = "YES";
        Assert.False(Hero.checkIs20Ki());
    }

    [Fact]
    public void ArmorProtectsForItsTimeAndSpendingNeverGoesBelowZero()
    {
        StartFight();
        Hero.useArmor();
        Assert.True(Hero.isProtect);
        Assert.True(Hero.objProtect!.ActiveSelf);
        Run.Seconds(Hero.timeArmor + 0.1f);
        Assert.False(Hero.isProtect);
        Assert.False(Hero.objProtect.ActiveSelf);

        // Spending 50 from 3 stops at zero, and so does hp under the largest possible hit.
        Hero.mana = 3;
        Hero.CalculatorManaPerSkill(50);
        Assert.Equal(0, Hero.mana);
        Hero.hit(int.MaxValue);
        Assert.Equal(0, Hero.hp);
    }
}
