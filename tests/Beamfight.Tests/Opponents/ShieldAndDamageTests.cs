/*
 * Checks when an opponent is protected, what a blow does to it then, and what its fall sets off.
 * An ordinary opponent has a shield on a fixed cycle counted from its waking; a boss has armor
 * instead, which begins when its health drops to a fifth. The timing tests move the game clock
 * forward with RunTo and sample just before and after each expected change. Others call hit or the
 * trigger methods directly, so the effect can be read without waiting for physics.
 */
using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class ShieldAndDamageTests : OpponentFightBase
{
    /// <summary>
    /// Game time at which the opponent woke; the shield times in the tests are counted from here.
    /// </summary>
    private double _woke;

    private Enemy Start(bool boss = false)
    {
        Enemy foe = StartFight("GILDO:1");
        foe.isBoss = boss;
        // The opponent woke when the preload put it on the field, 0.1 s after the first frame.
        _woke = 0.1;
        return foe;
    }

    /// <summary>
    /// Both the rule and the picture must agree: the flag alone, without the visible shield, does
    /// not count.
    /// </summary>
    private bool Shielded(Enemy foe) => foe.isProtect && foe.objProtect!.ActiveSelf;

    [Fact]
    public void An_ordinary_opponent_is_shielded_five_seconds_out_of_every_twenty_five()
    {
        Enemy foe = Start();
        // The samples lie half a second on either side of the changes at 20, 25, 45 and 50 s. They
        // must ascend, because RunTo can only move forward.
        var samples = new (double at, bool up)[] { (19.5, false), (20.5, true), (24.5, true), (25.5, false), (44.5, false), (45.5, true), (49.5, true), (50.5, false) };
        foreach (var (at, up) in samples)
        {
            RunTo(_woke + at);
            Assert.True(up == Shielded(foe), $"at {at} s the shield should be {(up ? "up" : "down")}");
        }
    }

    [Fact]
    public void Dropped_to_a_fifth_under_the_shield_it_keeps_the_shield_to_its_end_and_never_raises_it_again()
    {
        Enemy foe = Start();
        RunTo(_woke + 21);
        Assert.True(Shielded(foe));
        // A direct hit takes health even under the shield, and this one lands exactly on the bound
        // of a fifth.
        foe.hit(foe.hp - foe.lowHpBound);
        RunTo(_woke + 24.5);
        Assert.True(Shielded(foe));
        RunTo(_woke + 25.5);
        Assert.False(Shielded(foe));
        // 47 s lies inside what would be the second shield window, 45 to 50 s, so a shield still
        // on its cycle would be up.
        RunTo(_woke + 47);
        Assert.False(Shielded(foe));
    }

    /// <summary>
    /// The bound itself counts. A fifth of 1000 is 200, so 200 puts the armor on and 201 does not;
    /// a fifth of 9 is 1.8, so 1 does and 2 does not.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, true)]
    [InlineData(1000, 201, false)]
    [InlineData(9, 1, true)]
    [InlineData(9, 2, false)]
    public void A_boss_puts_on_its_armor_at_once_when_health_reaches_a_fifth(int hpStart, int hitTo, bool armored)
    {
        Enemy foe = Start(boss: true);
        // Health is replaced after the opponent has read its row, so the bound has to follow the
        // present hp_Start.
        foe.hp = foe.hp_Start = hpStart;
        foe.hit(hpStart - hitTo);
        Run.Frame();
        Assert.Equal(armored, foe.isProtect && foe.isArmor20!.ActiveSelf);
        Assert.Equal(armored, foe.is20HP);
    }

    [Fact]
    public void A_boss_never_raises_the_ordinary_shield_and_is_armored_ten_seconds_of_every_twenty_five()
    {
        Enemy foe = Start(boss: true);
        // An ordinary opponent would have its shield up at 22 s.
        RunTo(_woke + 22);
        Assert.False(foe.isProtect);
        foe.hit(foe.hp - foe.lowHpBound);
        // The armor cycle is counted from the blow, not from waking: on for 10 s, off for 15, then
        // on again at 25 s.
        double t0 = World.Clock.Time;
        var samples = new (double at, bool up)[] { (0.1, true), (9.9, true), (10.1, false), (24.9, false), (25.1, true), (34.9, true), (35.1, false) };
        foreach (var (at, up) in samples)
        {
            RunTo(t0 + at);
            Assert.True(up == foe.isProtect, $"{at} s into the armor phase the armor should be {(up ? "on" : "off")}");
            Assert.Equal(up, foe.isArmor20!.ActiveSelf);
        }
    }

    [Fact]
    public void A_hero_shot_bursts_on_the_armor_without_taking_health_and_hurts_an_open_opponent()
    {
        Enemy foe = Start();
        var shotObj = new SceneObject("blast") { Tag = "skill_hero" };
        shotObj.SetActive(false);
        var col = shotObj.AddComponent<CircleCollider>();
        var shot = shotObj.AddComponent<Skill>();
        shot.damage = 500;
        shot.speed = 3f;
        shotObj.SetActive(true);
        int hp = foe.hp;

        foe.isProtect = true;
        // Called by hand with the shot's collider, so no frame runs and positions play no part.
        foe.OnTriggerEnter(col);
        Assert.Equal(hp, foe.hp);
        Assert.Equal(0f, shot.speed);

        // The first burst stopped the shot. Its speed is set again so that the last check proves a
        // second burst.
        shot.speed = 3f;
        foe.isProtect = false;
        foe.OnTriggerEnter(col);
        Assert.Equal(hp - 500, foe.hp);
        Assert.Equal(0f, shot.speed);
    }

    [Fact]
    public void A_fall_slows_the_clock_for_one_second_of_game_time_and_blows_after_death_change_nothing()
    {
        Enemy foe = StartFight("GILDO:1-GYNNUU:1");
        // The blow exceeds the health by 999, yet health must stop at 0 rather than go below it.
        foe.hit(foe.hp + 999);
        Assert.Equal(0, foe.hp);
        Assert.Equal(0.4f, World.Clock.TimeScale);
        Assert.False(foe.objChild!.ActiveSelf);
        int kills = GameSave.ReadPlayerPrefebsInt(DEFINE.KILL);
        foe.hit(100);
        Assert.Equal(kills, GameSave.ReadPlayerPrefebsInt(DEFINE.KILL));
        // Measured on the game clock, which itself runs at 0.4 meanwhile: one second of it takes
        // 2.5 s of real time.
        double t = World.Clock.Time;
        Run.RunUntil(() => World.Clock.TimeScale == 1f, 4f);
        Assert.InRange(World.Clock.Time - t, 0.98, 1.05);
    }

    [Fact]
    public void A_pause_pressed_during_the_slow_motion_is_not_undone_by_its_end()
    {
        Enemy foe = StartFight("GILDO:1-GYNNUU:1");
        foe.hit(foe.hp);
        RunFor(1f);
        World.Clock.TimeScale = 0f;
        // The end of the slow motion is called by hand while the clock stands at 0, and must not
        // set it back to 1.
        foe.endSlowMotion();
        Assert.Equal(0f, World.Clock.TimeScale);
    }

    [Fact]
    public void In_advance_mode_a_fallen_opponent_fires_nothing_more_and_its_own_flame_does_not_hurt_it()
    {
        Enemy foe = StartFight("GILDO:21-GYNNUU:21", advance: true);
        Enemy partner = Foe(1)!;
        Assert.True(Run.RunUntil(() => partner.hp > 0, 2f));

        var flame = new SceneObject("BeamFire") { Tag = "skill_enemy" };
        var box = flame.AddComponent<BoxCollider>();
        flame.AddComponent<SkillEnemy>().damage = 999;
        int hp = partner.hp;
        // The flame would cost 999 if it counted. It bears the tag of the opponents' own skills,
        // so the partner's health must not move.
        partner.OnTriggerStay(box);
        Assert.Equal(hp, partner.hp);

        // The attack is begun and the attacker falls before a frame has run, so whatever the
        // attack had scheduled must come to nothing.
        foe.attack1();
        foe.hit(foe.hp);
        // The partner fights on and the game is not paused, so the silence checked below cannot
        // come from a halted fight.
        Assert.False(GameSave.pauseGame);
        for (int f = 0; f < 60 * 3; f++)
        {
            Run.Frame();
            // Checked in each of the 180 frames, since a shot that went out and came back would be
            // missed by one look at the end.
            Assert.DoesNotContain(foe.listObjSkill1, o => o.ActiveSelf);
        }
    }
}
