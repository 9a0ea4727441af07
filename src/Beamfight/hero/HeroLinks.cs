/*
 * Connects the hero to the HUD, the game controller and the objects around him. hudRegister
 * announces him to the first two, resolves the aim markers and collects the sprites that flash;
 * OnDestroy later removes what has left his part of the scene tree. Transformation presses go
 * through transformPress, which starts the sequence once and then counts clicks in GameSave until
 * that sequence spends them. Collisions come in through heroContact and heroContactStay, which
 * sort them by tag or name into damage, pickups and effects. HeroFight chooses the opponent whose
 * position the skills aim at.
 */
using Beamfight.Engine;

namespace Beamfight;

// Where the hero reaches the fight: the HUD, the fight controller, the fight's effects and the
// opponents' objects.
public partial class PlayerNPC
{
    /// <summary>
    /// Empty until hudRegister fills it; onHeroHit tests the length, so a hit before that shows a
    /// number but no flash.
    /// </summary>
    private SpriteRenderer[] _flashParts = [];
    /// <summary>
    /// Markers that findMarker detached from the hero. They are no longer below him in the tree, so
    /// OnDestroy has to remove them through this list.
    /// </summary>
    private readonly List<SceneObject> _leftMarkers = new();

    /// <summary>
    /// Read again at each use, so a replaced HUD is picked up at once. Null means there is no HUD,
    /// and the hud methods below then do nothing.
    /// </summary>
    private static GUIINGAME? gui => GUIINGAME.ins;

    private static bool fightStarted() => GameController.isStartGame;

    private static bool devKeysAllowed() => GameController.devKeys;

    private void hudRegister()
    {
        var g = gui;
        if (g != null)
        {
            g.startGame();
            g.hero = this;
        }
        if (GameController.instance != null) GameController.instance.hero = Object;
        // A marker missing from the scene leaves the field's earlier value in place. The three
        // lookups come before the beam is given its aim, which would otherwise be the unresolved
        // target.
        targetKamejoko = findMarker("_target_kamejoko") ?? targetKamejoko;
        targetKaioken = findMarker("_target_kaioken") ?? targetKaioken;
        targetManySkill = findMarker("_target_manySkill") ?? targetManySkill;
        var beam = _skill_kamejoko_2?.GetComponent<SkillKamejoko>();
        if (beam?.magicBeam != null) beam.magicBeam.aim = targetKamejoko;
        // Appends to the list and does not clear it, so a second call would enter the same images
        // twice.
        if (g != null) listImgSkillHero.AddRange(g.listImg);
        // Inactive sprites are collected too, so that parts hidden now and shown later also flash.
        _flashParts = objChild?.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray() ?? [];
        FightFx.PrepareFlash(_flashParts);
        if (HeroBot.Autoplay && GetComponent<BotDriver>() == null) AddComponent<BotDriver>();
    }

    /// <summary>The scene's marker of that name; the hero's own one is left in the field when it is the one found.</summary>
    private SceneObject? findMarker(string name)
    {
        SceneObject? m = World.Find(name);
        // Only a FieldMarker below the hero goes on to be detached. A missing object, a plain
        // object or a marker that already stands elsewhere is returned untouched and is not put on
        // the clean-up list.
        if (m == null || m.GetComponent<FieldMarker>() == null || !isMine(m)) return m;
        m.SetParent(null);
        _leftMarkers.Add(m);
        return m;
    }

    private bool isMine(SceneObject o)
    {
        // Climbs from the parent upward, so the hero's own object does not count as his; an object
        // without a parent gives false.
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == Object) return true;
        return false;
    }

    /// <summary>Markers left in the field and shots still flying go with the hero.</summary>
    public override void OnDestroy()
    {
        // Whole lists can be passed, because removeIfAway skips null entries, destroyed objects
        // and whatever still hangs below the hero.
        foreach (var m in _leftMarkers) removeIfAway(m);
        _leftMarkers.Clear();
        foreach (var o in list_skill_default) removeIfAway(o);
        foreach (var o in list_skill_kaioken) removeIfAway(o);
        foreach (var o in list_skill_dragon) removeIfAway(o);
        foreach (var o in _list_many_skill) removeIfAway(o);
        foreach (var o in _list_kamejoko_1) removeIfAway(o);
        foreach (var s in lstManySkillVegeta) removeIfAway(s.Object);
        removeIfAway(_skill_kamejoko_2);
    }

    private void removeIfAway(SceneObject? o)
    {
        if (o != null && SceneObject.Alive(o) && !isMine(o)) SceneObject.Destroy(o);
    }

    /// <summary>
    /// Despite its name, percent is a share: the refills pass 1 for a full bar.
    /// </summary>
    private static void hudHp(float percent) => gui?.update_hp_player(percent);

    private static void hudMana(float percent) => gui?.update_mana_player(percent);

    private static void hudLose() => gui?.LOSE_GAME();

    private static void hudTransformHint() => gui?.callTutTapHeare();

    private static void hudTransformStarts() => gui?.runAnimMaskSSJ();

    private static void hudFormReached(int form) => gui?.updateCurrentSSJ(form);

    private static void hudNoFormLeft() => gui?.mask_SSJ?.SetActive(true);

    private void onTransformed() => FightFx.Shake(0.12f, 0.35f);

    private void onHeroHit(int damage)
    {
        // No number or flash for zero damage, for an object not tagged "Hero", or while _quietHit
        // is set.
        if (damage <= 0 || Tag != "Hero" || _quietHit) return;
        FightFx.DamageNumber(Object.Position + new Vector2(0f, 1.1f), damage, FightFx.DamageToHero);
        if (_flashParts.Length > 0) FightFx.Flash(_flashParts);
    }

    private Vector2 kaiokenAimPoint()
    {
        // gameMode decides who is asked: the controller's current opponent or the HUD's enemy. If
        // that one is missing or destroyed, the rush heads for the fixed point (15, 0).
        SceneObject? aim = GameSave.gameMode ? currentOpponent() : gui?.enemy;
        return aim != null && SceneObject.Alive(aim) ? aim.Position : new Vector2(15f, 0f);
    }

    private static SceneObject? currentOpponent() => HeroFight.opponent();

    // ------------------------------------------------------------------ the transformation button

    /// <summary>A press of the transformation button (the HUD has checked the fight is on).</summary>
    public virtual void hanlder_Skill_SSJJ()
    {
        if (!isSSJ()) return;
        transformPress();
    }

    /// <summary>The automatic presses: one every 0.2 s until the form bought is reached.</summary>
    public virtual void halder_Skill_SSJJ_Auto()
    {
        // checkSSJRecall is set by transformStep once a form has been applied.
        if (GameSave.endGame || !GameSave.checkSSJRecall || !isSSJ()) return;
        if (!transformPress()) return;
        // Repeats only while the level shown by the HUD is below the form bought. Without a HUD
        // there is one press and no repeat.
        if (gui != null && gui.totalLevel < GameSave.getCurrentSJJ()) Invoke(nameof(halder_Skill_SSJJ_Auto), 0.2f);
    }

    /// <summary>Counts one press of a burst; false when no form is left to reach.</summary>
    private bool transformPress()
    {
        // isFlag marks a burst in progress: the first press starts the transformation and later
        // ones only add clicks. transformStep clears it when it applies the form.
        if (!GameSave.isFlag)
        {
            GameSave.isFlag = true;
            attack_ssj();
        }
        int bought = GameSave.getCurrentSJJ();
        if (GameSave.numSSJ >= bought) return false;
        runAudioSSJ();
        GameSave.numClickSSJRecal += 1;
        // A preview for the HUD; numSSJ itself changes later, in transformStep. With form 3, four
        // clicks and form 5 bought, it shows min(3 + 4, 5) = 5.
        int total = Math.Min(numSSJ + GameSave.numClickSSJRecal, bought);
        if (gui != null)
        {
            gui.totalLevel = total;
            gui.updateShowSSJ(total);
        }
        return true;
    }

    /// <summary>The default blast as the HUD's button calls it: toward the opponents.</summary>
    public void attack_SkillDefault() => attack_SkillDefault(1);

    // ------------------------------------------------------------------ contacts

    private void heroContact(Collider other)
    {
        if (hp <= 0) return;
        SceneObject o = other.Object;
        string tag = o.Tag, name = o.Name;
        // The checks are separate ifs, not a chain, because tag and name can both match: an object
        // tagged "skill_enemy" and named "BeamFire" shows the fire effect here and deals its shot
        // damage further down.
        if (tag == "Ball")
        {
            showHit(1);
            hit(GameSave.damae3Enemy);
            o.SetActive(false);
        }
        if (tag == "Laser_yellow")
        {
            showHit(1);
            hit(GameSave.dame2Enemy);
        }
        if (name == "SkillEnemy2_King")
        {
            showHit(0);
            var king = SkillGiantKing.ins;
            if (king != null)
            {
                hit(king.damage);
                king.hitDone();
            }
        }
        if (name == "BeamFire" || name == "BeamFire2") SceneFx.Show(fxHitFire);
        if (tag == "Laser")
        {
            showHit(2);
            hit(GameSave.damae3Enemy);
        }
        if (tag == "Bonus")
        {
            var bonus = o.GetComponent<Bonus>();
            SceneFx.Show(fxEatItem);
            runAudio(sourceForce, clip_eatItem, 0f);
            if (bonus != null)
            {
                applyPickup(bonus.id);
                bonus.reset();
            }
        }
        if (tag == "skill_enemy" && !isProtect)
        {
            var shot = o.GetComponent<SkillEnemy>();
            if (shot != null) hit(shot.damage);
        }
        if (tag == "PearlStar")
        {
            runAudio(sourceForce, clip_eatItem, 0f);
            var pearl = o.GetComponent<PearStar>();
            if (pearl != null) pearl.id += 1;
            GameSave.numPearlStar += 1;
        }
        if (name == "circle_kamejoko_enemy")
        {
            // Looks for the beam above the touched circle first and falls back to the static
            // instance.
            var beam = o.GetComponentInParent<SkillKamejokoEnemy>() ?? SkillKamejokoEnemy.ins;
            // Armor replaces the damage with a sound, but the beam's collision still runs below as
            // long as the beam is active.
            if (isProtect) runAudio(sourceHero, clip_hit_armor, 0f);
            else if (beam != null) hit(beam.damage);
            if (beam != null && beam.Object.ActiveInHierarchy) beam.collision();
        }
        if (tag == "skill_return")
        {
            var back = o.GetComponent<Skill>();
            if (back != null)
            {
                hit(back.damage);
                back.controlEffect();
            }
        }
    }

    /// <summary>A pickup by its id: beans, armor, gold.</summary>
    private void applyPickup(int id)
    {
        // The ids come from method calls, so they are compared one by one; an unknown id does
        // nothing. The bean branches call getManaSkill last, after mana or health has changed.
        if (id == GameSave.BonusDefine.bonusPeaGreen())
        {
            eat_peace_green();
            getManaSkill();
        }
        else if (id == GameSave.BonusDefine.bonusPeaBlue())
        {
            SceneFx.Show(fxBuffMana);
            mana = mana_Start;
            hudMana(1f);
            getManaSkill();
        }
        else if (id == GameSave.BonusDefine.bonusPeaRed())
        {
            SceneFx.Show(fxBuffHP);
            hp = hp_Start;
            hudHp(1f);
            getManaSkill();
        }
        else if (id == GameSave.BonusDefine.bonusArmor()) protectFor(timeArmor);
        else if (id == GameSave.BonusDefine.bonusGold())
        {
            // Gold goes to the balance and to the separate earnings total; the HUD gets the
            // balance read back afterwards.
            GameSave.addGold(100);
            GameSave.totalGoldEarn += 100;
            gui?.update_gold(GameSave.getGold());
        }
    }

    private void showHit(int i)
    {
        // Index 0 is used for the king's strike, 1 for "Ball" and "Laser_yellow", 2 for "Laser". A
        // list too short for the index shows nothing, and so does a finished fight.
        if (GameSave.endGame) return;
        if (i < _listHit.Count) SceneFx.Show(_listHit[i]);
    }

    private void heroContactStay(Collider other)
    {
        // The effect object doubles as the timer for repeated damage: while it is active no
        // further hit lands, and once it has gone inactive the next contact switches it on and
        // hurts again.
        if (other.Object.Name == "BeamFire" && fxHitFire != null && !fxHitFire.ActiveSelf)
        {
            fxHitFire.SetActive(true);
            var fire = other.Object.GetComponent<SkillEnemy>();
            if (fire != null) hit(fire.damage);
        }
        if (other.Object.Name == "Laser" && _listHit.Count > 2 && !_listHit[2].ActiveSelf)
        {
            _listHit[2].SetActive(true);
            hit(GameSave.damae3Enemy);
        }
    }
}

/// <summary>The fight's objects as the hero's skills see them.</summary>
internal static class HeroFight
{
    /// <summary>The fight camera's object, when the scene has one.</summary>
    public static SceneObject? camera() => GameController.instance?._cam;

    /// <summary>The partner of the training, aimed at while no fight is on.</summary>
    public static SceneObject? sparring;

    /// <summary>The opponent the skills aim at: the first on the field, else the second (the training's partner when no fight is on).</summary>
    public static SceneObject? opponent()
    {
        var gc = GameController.instance;
        // The sparring partner counts only when there is no living controller. With one present,
        // two missing opponents give null, and callers must handle that.
        if (gc == null || !SceneObject.Alive(gc.Object)) return SceneObject.Alive(sparring) ? sparring : null;
        if (SceneObject.Alive(gc.enemy)) return gc.enemy;
        return SceneObject.Alive(gc.enemy1) ? gc.enemy1 : null;
    }
}
