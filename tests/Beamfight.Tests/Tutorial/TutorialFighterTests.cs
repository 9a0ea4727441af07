/*
 * Drives PlayerNPCTutorial through its stats, transformations, hits, default blast and steering
 * lock. The constructor builds one tagged fighter with a collider and two bar images, but no
 * level. Tests call Read first to load a hero's row, then start an attack and advance the clock
 * with _run, because the effects arrive over time. Steering is the static GameSave.isMove, so
 * Dispose restores it along with the other statics.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Tutorial;

/// <summary>The tutorial fighter on its own, in a bare headless world on a fresh save.</summary>
public sealed class TutorialFighterTests : IDisposable
{
    private readonly World _world;
    private readonly HeadlessRunner _run;
    private readonly PlayerNPCTutorial _fighter;

    public TutorialFighterTests()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameStatics.ResetAll();
        GameContent.RegisterAll();
        GameSave.isMove = true;
        _world = new World("tutorial-fighter", 7);
        _world.MakeCurrent();
        _run = new HeadlessRunner(_world);
        var o = new SceneObject("PlayerTutorial") { Tag = "Hero" };
        o.AddComponent<BoxCollider>().Size = new Vector2(1f, 2f);
        _fighter = o.AddComponent<PlayerNPCTutorial>();
        _fighter.imgHpPlayer = new SceneObject("hp").AddComponent<UIImage>();
        _fighter.imgManaPlayer = new SceneObject("mana").AddComponent<UIImage>();
    }

    /// <summary>
    /// The hero type and row name are set before readData, which takes the fighter's stats from
    /// that row.
    /// </summary>
    private void Read(string hero, string row)
    {
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, hero);
        _fighter.namePlayer = row;
        _fighter.readData();
    }

    [Theory]
    [InlineData("SONGOKU", "SSJ0_SGK")]
    [InlineData("VEGETA", "SSJ0_VGT")]
    [InlineData("VEGETA", "SSJ3_VGT")]
    public void Its_stats_are_the_rows_numbers_with_no_factor_and_no_upgrades(string hero, string rowName)
    {
        // The factor, the stored hero hp and the skill upgrade all get unusual values, so any of
        // them leaking into the stats breaks the comparison with the plain row.
        GameSave.config_index_hero = 1.5f;
        GameSave.HPHero = -1;
        GameSave.getSkill("SKILL 1")!.addLevelUpgradeConstant(3);
        Read(hero, rowName);

        Player row = GameSave.getPlayerWithName(rowName)!;
        // Integer division: a row with 105 mana gives u = 10, so the expected skill costs are 5,
        // 10, 10, 10 and 10.
        int d = row.damage, u = row.mana / 10;
        Assert.Equal((row.hp, row.hp, row.mana, row.mana, u), (_fighter.hp, _fighter.hp_Start, _fighter.mana, _fighter.mana_Start, _fighter.manaSkill));
        Assert.Equal(-1, GameSave.HPHero);
        Assert.Equal([u / 2, u, u, u, u], _fighter.LIST_INFO_SKILL.Select(s => s.mana));
        // With d = 20 the last three slots are 140, 100 and 200.
        Assert.Equal([d, PlayerNPC.roundHalfEven(d, 2), 7 * d, 5 * d, 10 * d], _fighter.LIST_INFO_SKILL.Select(s => s.damage));
        // Whatever the hero, the volley hurts with its slot's full damage.
        Assert.Equal(_fighter.LIST_INFO_SKILL[1].damage, GameSave.dameManySkill);
    }

    [Theory]
    [InlineData("SONGOKU", "_SGK")]
    [InlineData("VEGETA", "_VGT")]
    public void Each_transformation_reads_the_odd_row_and_ends_two_forms_on(string hero, string suffix)
    {
        Read(hero, "SSJ0" + suffix);
        // Pass 0 reads row SSJ1 and ends at form 2; pass 1 reads SSJ3 and ends at form 4.
        int[] odd = [1, 3];
        for (int t = 0; t < 2; t++)
        {
            // Hp is dropped to 1 so that the full value seen later can only come from the newly
            // read row.
            _fighter.hp = 1;
            _fighter.attack_ssj();
            _run.Seconds(0.55f);
            Player row = GameSave.getPlayerWithName("SSJ" + odd[t] + suffix)!;
            Assert.Equal(("SSJ" + odd[t] + suffix, odd[t]), (_fighter.namePlayer, _fighter.numSSJ));
            Assert.Equal((row.hp, row.mana, row.damage), (_fighter.hp, _fighter.mana, _fighter.damageSkill));
            // By 2.55 s the form number has moved on by one, while hp_Start still holds the odd
            // row's hp.
            _run.Seconds(2f);
            Assert.Equal(2 * (t + 1), _fighter.numSSJ);
            Assert.Equal(row.hp, _fighter.hp_Start);
            // The next transformation starts 5.55 s after this one did.
            _run.Seconds(3f);
        }
        Assert.Equal(4, _fighter.numSSJ);
        Assert.Equal(2, _fighter.lvRecupMana);
    }

    [Fact]
    public void Enemy_shots_and_contacts_never_hurt_it()
    {
        Read("SONGOKU", "SSJ0_SGK");
        // Both damages are above zero, so a hit that counted would show up in hp.
        GameSave.damae3Enemy = 300;
        GameSave.dame2Enemy = 200;
        var shots = new List<SceneObject>();
        foreach (string tag in new[] { "Ball", "Laser", "Laser_yellow" })
        {
            // Each shot is placed on the fighter itself, so they overlap from the start without
            // having to fly.
            var s = new SceneObject(tag) { Tag = tag, Position = _fighter.Object.Position };
            s.AddComponent<CircleCollider>().Radius = 0.5f;
            shots.Add(s);
        }
        _run.Seconds(0.5f);
        Assert.Equal(_fighter.hp_Start, _fighter.hp);
        // A ball that hits the hero is used up; this one stays where it is.
        Assert.True(shots[0].ActiveSelf);
    }

    [Fact]
    public void Its_default_blast_fires_with_no_mana_left()
    {
        Read("SONGOKU", "SSJ0_SGK");
        var blast = new SceneObject("blast");
        // The blast starts inactive, so being active later shows that the attack fired it.
        blast.SetActive(false);
        _fighter.list_skill_default.Add(blast);
        // Emptied after Read, because readData fills the mana from the row.
        _fighter.mana = 0;
        _fighter.attack_SkillDefault(1);
        _run.Seconds(_fighter.timeDelaySkill1 + 0.05f);
        Assert.True(blast.ActiveSelf);
        Assert.Equal(0, _fighter.mana);
    }

    [Theory]
    [InlineData(true, 2.75f)]
    [InlineData(false, 3f)]
    public void Steering_comes_back_after_the_beam_and_the_rush(bool beam, float seconds)
    {
        Read("SONGOKU", "SSJ0_SGK");
        _fighter.timeRecupMana = 100f;
        if (beam) _fighter.attack_kamejoko();
        else _fighter.attack_kaioken();
        // Steering is locked within the attack call itself, before a frame has run.
        Assert.False(GameSave.isMove);
        // The two checks bracket the release: the beam is still locked at 2.65 s and free at 2.8
        // s, the rush locked at 2.9 s and free at 3.05 s.
        _run.Seconds(seconds - 0.1f);
        Assert.False(GameSave.isMove);
        _run.Seconds(0.15f);
        Assert.True(GameSave.isMove);
    }

    public void Dispose()
    {
        _world.Clear();
        GameStatics.ResetAll();
        GameSave.isMove = true;
        // The stats test leaves this static factor at 1.5, which would otherwise carry over into
        // later tests.
        GameSave.config_index_hero = 1f;
    }
}
