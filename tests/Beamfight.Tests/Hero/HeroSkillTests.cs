/*
 * Drives the hero's skills mostly through the buttons of GUIINGAME and checks the results on Hero,
 * its pooled shot objects and GameSave. A press starts a wind-up, and the release after the
 * skill's delay activates an object and takes the mana, so the tests step the clock past that
 * delay before they look. Transformation gathers presses over a short window and then swaps the
 * hero's stats, hair and blasts. The later tests place shots, armor or beams by hand to check
 * clashes, reflection, steering and homing.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

public class HeroSkillTests : HeroFixture
{
    private GUIINGAME Hud => GUIINGAME.ins;

    /// <summary>
    /// The form reached is the smaller of the form bought and the number of presses: 3 bought with
    /// 4 presses gives 3, 3 bought with 2 presses gives 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(20, 5, 5)]
    public void ABurstOfPressesClimbsByThePressesUpToTheFormBought(int bought, int presses, int reached)
    {
        StartFight(bought: bought);
        for (int i = 0; i < presses; i++)
        {
            Hud.hanlder_Skill_SSJJ();
            Run.Seconds(0.15f);
        }
        Assert.True(Hero.isProtect);
        // The window is counted from the first press, not the last. Four presses have already used
        // 0.6 seconds, so 0.55 remain, which ends 1.15 seconds after the first press.
        Run.RunUntil(() => GameSave.numSSJ > 0, 1.1f - 0.15f * presses + 0.05f);
        Assert.Equal(reached, GameSave.numSSJ);
        Assert.Equal(reached, Hero.numSSJ);
        Assert.Equal(reached, Hero.lvRecupMana);
        Assert.Equal(0, GameSave.numClickSSJRecal);
        Assert.False(GameSave.isFlag);

        // The new form's row, with full bars, its hair, and its blasts.
        Run.Seconds(0.6f);
        Player row = GameSave.getPlayerWithName("SSJ" + reached + "_SGK")!;
        Assert.Equal("SSJ" + reached + "_SGK", Hero.namePlayer);
        Assert.Equal(row.hp, Hero.hp);
        Assert.Equal(row.mana, Hero.mana);
        Assert.Equal(row.damage, Hero.LIST_INFO_SKILL[0].damage);
        // The hair array is indexed by form, with form zero at index 0, and exactly one entry may
        // be showing.
        for (int f = 0; f < Hero.hairs.Length; f++) Assert.Equal(f == reached, Hero.hairs[f]!.ActiveSelf);
        Assert.Equal(HeroArt.Blast(reached), Hero.list_skill_default[0].GetComponent<Skill>()!._sp!.Sprite);
        // The mask covers the button once no higher bought form is left; with 3 bought and 2
        // reached it stays off.
        Assert.Equal(reached >= bought, Hud.mask_SSJ!.ActiveSelf);
        // Protection begins with the presses and outlasts the change of form, so it is checked
        // again only after this further wait.
        Run.Seconds(0.7f);
        Assert.False(Hero.isProtect);
    }

    [Fact]
    public void TheAutomaticPressesClimbToTheFormBoughtAndStop()
    {
        StartFight(bought: 3);
        GameSave.autoSSJ = true;
        Hero.halder_Skill_SSJJ_Auto();
        Assert.True(Hero.auraAuto!.ActiveSelf);
        Run.Seconds(1.2f);
        Assert.Equal(3, GameSave.numSSJ);
        // The automatic press repeats by a timed invoke, which must be cancelled at the bought
        // form or it would go on firing.
        Assert.False(Hero.IsInvoking(nameof(PlayerNPC.halder_Skill_SSJJ_Auto)));
        // GameSave is static, so the flag is put back for whatever runs next.
        GameSave.autoSSJ = false;
    }

    [Fact]
    public void TheKaiokenAndDragonButtonsWaitForTheirForms()
    {
        StartFight(bought: 6);
        // With full mana, a refused press can only be due to the form, not to the cost.
        Hero.mana = Hero.mana_Start;
        Hud.hanlder_Skill_KaioKen();
        Hud.hanlder_Skill_Dragon();
        Run.Frame();
        Assert.Equal("idle", Hero.animator!.CurrentState);
        Hud.hanlder_Skill_SSJJ();
        // One press before the loop and five inside it make the six needed for form 6, all within
        // half a second and so inside one window.
        for (int i = 0; i < 5; i++)
        {
            Run.Seconds(0.1f);
            Hud.hanlder_Skill_SSJJ();
        }
        // The change of form refills mana and plays its own animation, so the next press has to
        // wait until the hero is idle, full and in form 6.
        Run.RunUntil(() => Hero.animator.CurrentState == "idle" && Hero.mana == Hero.mana_Start && GameSave.numSSJ == 6, 4f);
        Hud.hanlder_Skill_Dragon();
        Run.Frame();
        Assert.Equal("dragon", Hero.animator.CurrentState);
        Run.Seconds(Hero.timeDelaySkill5 + 0.05f);
        Assert.True(Hero.list_skill_dragon[0].ActiveSelf);
        Assert.Equal(Hero.mana_Start - Hero.LIST_INFO_SKILL[4].mana, Hero.mana);
    }

    /// <summary>
    /// Each case sets mana to exactly one cost and differs in the button used, the number of
    /// presses, or a pause before the release.
    /// </summary>
    public enum Case { ExactCost, TwoPressesOneCost, ManyRechecksAtRelease, PausedBeforeRelease }

    [Theory]
    [InlineData(Case.ExactCost)]
    [InlineData(Case.TwoPressesOneCost)]
    [InlineData(Case.ManyRechecksAtRelease)]
    [InlineData(Case.PausedBeforeRelease)]
    public void TheCostIsCheckedAtThePressAndPaidAtTheRelease(Case c)
    {
        StartFight();
        int cost = Hero.LIST_INFO_SKILL[c == Case.ManyRechecksAtRelease ? 1 : 0].mana;
        Hero.mana = cost;
        // Counts active objects in both pools, so a volley counts as one group however many blasts
        // it holds.
        int fired() => Hero.list_skill_default.Count(o => o.ActiveSelf) + Hero._list_many_skill.Count(o => o.ActiveSelf);
        switch (c)
        {
            case Case.ExactCost:
                Hud.handler_Skill_Default();
                Assert.Equal(cost, Hero.mana);
                Run.Seconds(Hero.timeDelaySkill1 + 0.05f);
                Assert.Equal(1, fired());
                Assert.Equal(0, Hero.mana);
                break;
            // The second press comes while the first is still winding up and the mana is
            // untouched, so both pass the check and both fire. The first release takes everything
            // and the second leaves mana at zero, not below.
            case Case.TwoPressesOneCost:
                Hud.handler_Skill_Default();
                Run.Frame();
                Hud.handler_Skill_Default();
                Run.Seconds(Hero.timeDelaySkill1 + 0.05f);
                Assert.Equal(2, fired());
                Assert.Equal(0, Hero.mana);
                break;
            // Unlike the single blast, the volley checks mana again at release. The first release
            // empties the bar, so the second finds too little and fires nothing.
            case Case.ManyRechecksAtRelease:
                Hud.halder_Skill_NhieuChuong();
                Run.Frame();
                Hud.halder_Skill_NhieuChuong();
                Run.Seconds(0.25f);
                Assert.Equal(1, fired());
                Assert.Equal(0, Hero.mana);
                break;
            // A release that falls in a pause neither fires nor charges, so the full cost is still
            // there.
            case Case.PausedBeforeRelease:
                Hud.handler_Skill_Default();
                GameSave.pauseGame = true;
                Run.Seconds(Hero.timeDelaySkill1 + 0.05f);
                Assert.Equal(0, fired());
                Assert.Equal(cost, Hero.mana);
                break;
        }
    }

    [Fact]
    public void TheSixteenthBlastReusesTheFirstObject()
    {
        StartFight();
        var order = new List<SceneObject>();
        for (int i = 0; i < 16; i++)
        {
            // Mana is refilled each round so that the cost never stops a shot before the pool
            // wraps around.
            Hero.mana = Hero.mana_Start;
            Hud.handler_Skill_Default();
            Run.Seconds(Hero.timeDelaySkill1 + 0.02f);
            // After a release numSkillDefault is the index of the blast just fired, so this
            // records which object was used.
            order.Add(Hero.list_skill_default[Hero.numSkillDefault]);
        }
        Assert.Equal(15, order.Take(15).Distinct().Count());
        Assert.Same(order[0], order[15]);
        Assert.Equal(0, Hero.numSkillDefault);
        // Every blast is a child of the hero set up beforehand; nothing new was made.
        Assert.Equal(HeroTemplate.DefaultBlasts, Hero.list_skill_default.Count);
    }

    /// <summary>
    /// Places a hero blast and a hostile shot a quarter of a unit apart at the given levels, so
    /// they touch within a few frames. The hostile shot has no speed and stays where it is put.
    /// </summary>
    private (Skill shot, SkillEnemy foe) Clash(int heroLevel, int foeLevel)
    {
        StartFight();
        var blast = Hero.list_skill_default[0];
        var shot = blast.GetComponent<Skill>()!;
        shot.levelSkill = heroLevel;
        blast.SetActive(true);
        blast.Position = new Vector2(-2f, 3f);
        var foeObj = new SceneObject("foe_shot") { Tag = "skill_enemy", Position = new Vector2(-1.75f, 3f) };
        foeObj.AddComponent<Body>();
        foeObj.AddComponent<CircleCollider>().Radius = 0.2f;
        var foe = foeObj.AddComponent<SkillEnemy>();
        foe.levelSkill = foeLevel;
        foe.timeAlive = 5f;
        foe.speed = 0f;
        return (shot, foe);
    }

    /// <summary>
    /// The lower level explodes and the higher flies on; equal levels destroy each other.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true, true)]
    [InlineData(2, 3, true, false)]
    [InlineData(3, 2, false, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(1, 2, true, false)]
    public void ShotsClashByLevel(int heroLevel, int foeLevel, bool heroExplodes, bool foeExplodes)
    {
        var (shot, foe) = Clash(heroLevel, foeLevel);
        Run.Frames(3);
        Assert.Equal(heroExplodes, shot.speed == 0f);
        // The hostile shot already stands still because Clash gave it zero speed, so its disabled
        // collider is what shows that it exploded.
        Assert.Equal(foeExplodes, foe.speed == 0f && !foe.circle2D!.Enabled);
    }

    [Fact]
    public void ALevelOneBlastTurnedBackByArmorHurtsTheHeroAndIsPlainAgainNextTime()
    {
        StartFight();
        Hero.mana = Hero.mana_Start;
        // The armor stands four units to the hero's right, in the blast's path, and turns it back
        // towards him.
        var armor = new SceneObject("armor") { Tag = "Armor", Position = Hero.Object.Position + new Vector2(4f, 0f) };
        armor.AddComponent<CircleCollider>().Radius = 0.5f;
        Hud.handler_Skill_Default();
        Run.Seconds(Hero.timeDelaySkill1 + 0.05f);
        var blast = Hero.list_skill_default[0];
        var shot = blast.GetComponent<Skill>()!;
        // The damage is read before the reflection, to show that the blast returns with the same
        // strength it left with.
        int damage = shot.damage;
        Assert.True(damage > 0);
        Run.RunUntil(() => blast.Tag == "skill_return", 1f);
        Assert.Equal(-1, shot.target);
        Assert.Equal(shot.newColor, shot._sp!.Color);
        int before = Hero.hp;
        Run.RunUntil(() => Hero.hp < before, 1f);
        Assert.Equal(before - damage, Hero.hp);
        // The blast is a pooled object, so its tag, direction and colour must be restored when it
        // hides; otherwise its next use would hurt the hero again.
        Run.Seconds(1.1f);
        Assert.False(blast.ActiveSelf);
        Assert.Equal("skill_hero", blast.Tag);
        Assert.Equal(1, shot.target);
        Assert.Equal(shot.oldColor, shot._sp.Color);
    }

    [Fact]
    public void TheHerosBeamGivesWayToTheOpponentsBeam()
    {
        StartFight();
        Hero.mana = Hero.mana_Start;
        Hud.hanlder_Skill_Kamejoko();
        Assert.False(GameSave.isMove);
        Run.Seconds(1.35f);
        var beam = SkillKamejoko.ins!;
        Assert.True(beam.Object.ActiveSelf);
        Assert.Equal(Hero.LIST_INFO_SKILL[3].damage, beam.damage);
        Assert.Equal(Hero.mana_Start - Hero.LIST_INFO_SKILL[3].mana, Hero.mana);
        var head = beam.Object.FindDeep("circle_kamejoko")!;
        var foeHead = new SceneObject("circle_kamejoko_enemy") { Tag = "skillEnemy", Position = head.Position };
        // The opposing head is placed right on the hero's beam head, so the two overlap at once
        // and the hero's beam is told to end.
        foeHead.AddComponent<CircleCollider>().Radius = 0.3f;
        foeHead.AddComponent<MovePosition>();
        Run.Frames(2);
        Assert.True(beam.isTrigger);
        Assert.True(beam.endSkill);
        Assert.True(beam.effectEnd!.ActiveSelf);
        // The end effect plays for about a second before the beam object hides, and walking is
        // given back only after that.
        Run.Seconds(1.05f);
        Assert.False(beam.Object.ActiveSelf);
        Run.Seconds(0.5f);
        Assert.True(GameSave.isMove);
    }

    [Fact]
    public void TheRushSteersToItsMarkerThenFliesStraightAndExplodesOnIt()
    {
        StartFight(bought: 4);
        var rush = Hero.list_skill_kaioken[0];
        var shot = rush.GetComponent<Skill>()!;
        var marker = Hero.targetKaioken!;
        marker.Position = new Vector2(6f, 3f);
        rush.SetActive(true);
        // The marker is assigned after activation, and steering begins some time later, when
        // isMoveWithTarget turns true.
        shot.objTarget = marker;
        Run.RunUntil(() => shot.isMoveWithTarget, 3f);
        Assert.True(GameSave.isMove);
        Run.RunUntil(() => !shot.isMoveWithTarget, 3f);
        // Steering is dropped about three units from the marker; from there the velocity is purely
        // horizontal at the shot's own speed.
        Assert.True(Vector2.Distance(rush.Position, marker.Position) <= 3.01f);
        Run.Frames(2);
        Assert.Equal(new Vector2(shot.speed, 0f), shot.rigid2D!.Velocity);
        Run.RunUntil(() => shot.speed == 0f, 1f);
        Assert.False(shot.circle2D!.Enabled);
    }

    [Fact]
    public void AHomingBlastWithNoOpponentLeftHeadsLeftOfTheCameraCentre()
    {
        StartFight(hero: "VEGETA");
        // Both opponent slots are emptied, so the search for a target finds nothing and the blast
        // must fall back on a point near the camera.
        Fight.enemy = null;
        Fight.enemy1 = null;
        var group = Hero._list_many_skill[0];
        group.SetActive(true);
        Run.Frame();
        var blast = Hero.lstManySkillVegeta[0];
        Assert.Null(blast.objTarget);
        float camX = World.Camera.Position.X;
        for (int i = 0; i < 30; i++)
        {
            // The fallback point lies five units left of the camera centre with a spread of -2.26
            // to +2.5, so from camX - 7.26 to camX - 2.5. Thirty frames are checked so that a
            // later change of target is caught too.
            Assert.InRange(blast.target.X, camX - 5f - 2.26f, camX - 5f + 2.5f);
            Run.Frame();
        }
    }
}
