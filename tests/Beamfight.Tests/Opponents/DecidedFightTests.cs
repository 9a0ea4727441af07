/*
 * Plays short fights headlessly and checks what may still change once the outcome is settled:
 * health, floating damage figures, the result and the player's place on the ladder. The tests
 * start from StartFight in the base class, then force the deciding moment by calling knockOut or
 * leaveFight directly. They compare values read just before that moment with values read after it,
 * so the order of reads and calls matters. One test stays with a running fight and looks only at
 * how a shot's burst fades.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Opponents;

/// <summary>The end of a fight: once it is decided nobody is hurt, and what belonged to a fighter goes with it.</summary>
public sealed class DecidedFightTests : OpponentFightBase
{
    private PlayerNPC Hero => Gc.hero!.GetComponent<PlayerNPC>()!;

    private int Numbers => FightFxHost.Current!.ActiveNumbers;

    /// <summary>A laser of a boss skill laid over the hero: it hurts even through the armor.</summary>
    private void LaserOnHero()
    {
        // The laser is created exactly at the hero's position so contact needs no travel, stays
        // for three frames, and is destroyed before returning so that it cannot go on hurting
        // during later checks.
        var laser = new SceneObject("Laser") { Tag = "Laser", Position = Hero.Object.Position };
        laser.AddComponent<CircleCollider>().Radius = 0.5f;
        Run.Frames(3);
        SceneObject.Destroy(laser);
        Run.Frame();
    }

    [Fact]
    public void After_the_victory_shots_in_the_air_do_not_hurt_the_hero_and_the_knock_out_shows_no_figure()
    {
        Enemy boss = StartFight("KING:1", shieldHero: false);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 9f));
        GameSave.damae3Enemy = 300;
        LaserOnHero();
        int hp = Hero.hp;
        Assert.True(hp < Hero.hp_Start, "the laser should hurt while the fight is on");
        // A second lets the figure of the laser's blow disappear. Without this zero as a baseline,
        // the count after knockOut could not show that the knock-out adds none.
        Run.Seconds(1f);
        Assert.Equal(0, Numbers);

        boss.knockOut();
        Assert.True(GameSave.endGame);
        Assert.Equal(0, Numbers);
        // The mantle and the aura go with the body, not with the object 2 s later.
        Assert.NotEmpty(boss.looksOfBody);
        Assert.True(boss.Object.ActiveInHierarchy);
        Assert.All(boss.looksOfBody, look => Assert.False(look.ActiveInHierarchy));

        // The same laser that took health above is laid again, then a direct hit of 500 follows,
        // so both contact and a plain call are shown to leave health alone.
        LaserOnHero();
        Hero.hit(500);
        Assert.Equal(hp, Hero.hp);
        Assert.Equal(0, Numbers);
        Assert.True(Run.RunUntil(() => GameSave.resultGame == "WIN", 4f));
    }

    [Fact]
    public void After_the_hero_falls_the_opponent_takes_no_more_blows_and_the_defeat_stands()
    {
        Enemy foe = StartFight("GILDO:1", shieldHero: false);
        // The level played equals the player's place, the one case in which a win would move the
        // ladder from 4 to 5. The 4 read at the end therefore shows that the defeat moved nothing.
        GameSave.levelSelect = 4;
        GameSave.setLevelPlayNormal(4);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 9f));
        Hero.knockOut();
        Assert.Equal(0, Hero.hp);
        Assert.Equal(0, Numbers);
        int hp = foe.hp;
        // This blow equals the whole remaining health and would be fatal in an open fight.
        foe.hit(foe.hp);
        Assert.Equal(hp, foe.hp);
        Assert.True(Run.RunUntil(() => GameSave.resultGame != "", 5f));
        Assert.Equal("LOSE", GameSave.resultGame);
        Assert.Equal(4, GameSave.getLevelPlayNormal());
    }

    [Fact]
    public void A_burst_fades_out_before_its_shot_goes_back()
    {
        StartFight("GILDO:1");
        Skill shot = Hero.list_skill_default[0].GetComponent<Skill>()!;
        shot.Object.SetActive(true);
        // The burst is triggered by hand, with no contact. Half a second later the flash must be
        // gone while the shot object is still active.
        shot.controlEffect();
        SpriteRenderer flash = shot.effectEnd!.GetComponent<SpriteRenderer>()!;
        Assert.True(flash.Visible);
        Run.Seconds(0.5f);
        Assert.True(shot.Object.ActiveSelf, "the shot is put back a second after its burst");
        Assert.False(flash.Visible);
    }

    [Fact]
    public void Leaving_is_a_defeat_without_a_death_the_fighters_go_at_once_and_the_way_leads_home()
    {
        string? loaded = null;
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion fails.
        SceneManager.SceneLoaded += OnLoaded;
        void OnLoaded(string name) => loaded = name;
        try
        {
            StartFight("GILDO:1-GYNNUU:1", shieldHero: false);
            GameSave.levelSelect = 4;
            GameSave.setLevelPlayNormal(4);
            Assert.True(Run.RunUntil(() => GameController.isStartGame, 9f));
            // Both objects are held here because the checks after leaving need the fighters of
            // this fight, whatever the controller refers to by then.
            SceneObject hero = Gc.hero!, foe = Gc.enemy!;
            Gui.pauseGame();
            Gui.leaveFight();
            Run.Frame();
            Assert.True(hero.IsDestroyed && foe.IsDestroyed);
            Assert.Equal(0, Numbers);
            Assert.False(Gui.losePopup!.ActiveInHierarchy);
            Assert.Equal("LOSE", GameSave.resultGame);
            // The fight is left from a paused state, and the clock must still run at normal speed
            // afterwards.
            Assert.Equal(1f, World.Clock.TimeScale);
            Assert.True(Run.RunUntil(() => loaded == GUIINGAME.HomeScene, 1f), "leaving should go home within a second");
            Assert.Equal(4, GameSave.getLevelPlayNormal());
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }
}
