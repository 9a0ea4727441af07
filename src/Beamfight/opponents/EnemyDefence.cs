using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

// Shields, damage and death of an opponent, and what its death does to the fight.
public partial class Enemy
{
    public const float ShieldEvery = 20f, ShieldFor = 5f;
    public const float ArmorFor = 10f, ArmorGap = 15f;
    public const float DeathSlowMotion = 0.4f;

    // The waits of the shield and armor cycles, made with the type: a fight's first shield or
    // armor then makes nothing.
    private static readonly WaitSeconds ShieldEveryWait = Wait.Seconds(ShieldEvery), ShieldForWait = Wait.Seconds(ShieldFor),
        ArmorForWait = Wait.Seconds(ArmorFor), ArmorGapWait = Wait.Seconds(ArmorGap);

    private SpriteRenderer[] _looks = [];

    /// <summary>An opponent took damage (the fight's effects listen).</summary>
    public static event Action<Enemy, int>? Hurt;
    /// <summary>An opponent fell.</summary>
    public static event Action<Enemy>? Fell;

    private void cacheLooks()
    {
        if (objChild != null) _looks = objChild.GetComponentsInChildren<SpriteRenderer>(true).ToArray();
        FightFx.PrepareFlash(_looks);
    }

    /// <summary>The health at or below which an opponent counts as down to a fifth.</summary>
    public int lowHpBound => hp_Start / 5;

    // ------------------------------------------------------------------ shields

    /// <summary>Ordinary opponents: 5 s of shield after every 20 s without, until health first falls to a fifth.</summary>
    /// <remarks>Written as steps: even steps wait out the open time (after taking the shield down), odd ones put it up.</remarks>
    private object? shieldStep(int step, ref int _)
    {
        if (step % 2 == 0)
        {
            if (step > 0)
            {
                isProtect = false;
                SceneFx.SetShown(objProtect, false);
            }
            return ShieldEveryWait;
        }
        if (GameSave.pauseGame || hp <= 0 || hp <= lowHpBound || isBoss) return Wait.Done;
        isProtect = true;
        SceneFx.SetShown(objProtect, true);
        return ShieldForWait;
    }

    /// <summary>Bosses down to a fifth: armored 10 s, open 15 s, and so on until they fall.</summary>
    /// <remarks>Written as steps (the argument: the open time before the first armor), with its
    /// delegate made when the opponent comes on, so a boss's armor starting mid-fight makes no garbage.</remarks>
    private object? armorStep(int step, ref float wait)
    {
        if (_armored)
        {
            isProtect = false;
            SceneFx.SetShown(isArmor20, false);
            _armored = false;
            return ArmorGapWait;
        }
        if (step == 0 && wait > 0f) return Wait.Seconds(wait);
        if (GameSave.pauseGame || hp <= 0 || !isBoss) return Wait.Done;
        isProtect = true;
        SceneFx.SetShown(isArmor20, true);
        _armored = true;
        return ArmorForWait;
    }

    private RoutineStep<float>? _armorSteps;
    private bool _armored;

    private void startArmor()
    {
        _armored = false;
        StartRoutine(_armorSteps ??= armorStep, 0f);
    }

    // ------------------------------------------------------------------ contacts

    public override void OnTriggerEnter(Collider other)
    {
        if (hp <= 0) return;
        SceneObject o = other.Object;
        if (o.Tag == "skill_hero")
        {
            Skill? shot = o.GetComponent<Skill>();
            if (shot != null)
            {
                if (!isProtect) hit(shot.damage);
                else shieldRing();
                shot.controlEffect();
            }
        }
        if (o.Name == "circle_kamejoko")
        {
            if (!isProtect) StartRoutine(_beamLands ??= beamLands, 0);
            else shieldRing();
        }
        if (o.Tag == "skill_many" && hp > 0)
        {
            if (isProtect) shieldRing();
            else hit(o.GetComponent<ManySkill>()?.damage ?? GameSave.dameManySkill);
        }
        if (o.Tag == "multilskill" && hp > 0)
        {
            if (isProtect) shieldRing();
            else hit(GameSave.dameManySkill);
        }
    }

    // The hero's lasting-contact damage (flames, lasers) is the hero's; an opponent standing in
    // its own flame is not hurt by it.
    public override void OnTriggerStay(Collider other) { }

    private void shieldRing() => runAudio(sourceHero, clip_hit_armor, 0f);

    private static readonly WaitSeconds BeamLandsAfter = Wait.Seconds(0.15f);
    private RoutineStep<int>? _beamLands;

    // A step routine: a beam landing again and again makes no garbage.
    private object? beamLands(int step, ref int _)
    {
        if (step == 0) return BeamLandsAfter;
        SkillKamejoko? beam = SkillKamejoko.ins;
        if (beam == null) return Wait.Done;
        beam.collision();
        hit(beam.damage);
        return Wait.Done;
    }

    // ------------------------------------------------------------------ damage

    /// <summary>Takes damage (callers check the shield); the death sequence runs once, at 0.</summary>
    public override void hit(int _damage)
    {
        // A decided fight (the hero fallen, or the victory) takes no more blows.
        if (hp <= 0 || GameSave.endGame) return;
        hp -= _damage;
        if (hp < 0) hp = 0;
        if (hp <= lowHpBound && isBoss && !is20HP)
        {
            is20HP = true;
            startArmor();
        }
        float fraction = GameSave.getPercent(hp, hp_Start);
        if (GameSave.gameMode)
        {
            HPPercent = fraction;
            if (sliderHP != null) sliderHP.LocalScale = new Vector2(HPPercent, 1f);
        }
        Hud?.update_hp_enemy(fraction);
        if (!_quietHit) FightFx.DamageNumber(Object.Position + new Vector2(0f, 0.9f), _damage, FightFx.DamageToOpponent);
        if (_looks.Length > 0) FightFx.Flash(_looks);
        Hurt?.Invoke(this, _damage);
        if (hp > 0)
        {
            runAudio(sourceHero, clip_hit, 0f);
            return;
        }
        die();
    }

    private void die()
    {
        SceneFx.SetShown(bg_HP, false);
        World.Clock.TimeScale = DeathSlowMotion;
        Invoke(nameof(endSlowMotion), 1f);
        runAudio(sourceHero, clip_die, 0f);
        if (!GameSave.gameMode) GameSave.pauseGame = true;
        SceneFx.SetShown(objChild, false);
        foreach (SceneObject look in looksOfBody) SceneFx.SetShown(look, false);
        SceneFx.Show(effectDie);
        SceneFx.SetShown(objProtect, false);
        SceneFx.SetShown(isArmor20, false);
        isMove = false;
        FightFx.Shake(0.35f, 0.6f);
        Fell?.Invoke(this);
        if (GameSave.gameMode)
        {
            if (coll2D != null) coll2D.Enabled = false;
            SceneObject.Destroy(Object, 5f);
        }
        GameController? gc = GameController.instance;
        if (gc != null) removeFromLists(gc);
        GameSave.addKill(1);
        int n = gc?.listEnemy.Count ?? 0;
        handOff(n);
    }

    /// <summary>The slow motion of a fall ends, unless something else (a pause) has set the clock since.</summary>
    public void endSlowMotion()
    {
        if (World.Clock.TimeScale == DeathSlowMotion) World.Clock.TimeScale = 1f;
    }

    private void removeFromLists(GameController gc)
    {
        if (!GameSave.gameMode)
        {
            if (gc.listEnemy.Count > 0) gc.listEnemy.RemoveAt(0);
            if (gc.listLevel.Count > 0) gc.listLevel.RemoveAt(0);
            if (gc.listEnemyPreLoad.Count > 0) gc.listEnemyPreLoad.RemoveAt(0);
            return;
        }
        // Advance mode: this fighter's own entry. Two opponents of one name in a pair are told
        // apart by their objects; the name is only the fallback for an object not in the list.
        int at = gc.listEnemyPreLoad.IndexOf(Object);
        if (at >= 0)
        {
            removeAt(gc, at);
            return;
        }
        for (int i = gc.listEnemyPreLoad.Count - 1; i >= 0; i--)
            if (gc.listEnemyPreLoad[i].GetComponent<Enemy>()?.namePlayer == namePlayer) removeAt(gc, i);
    }

    private static void removeAt(GameController gc, int i)
    {
        if (i < gc.listEnemy.Count) gc.listEnemy.RemoveAt(i);
        if (i < gc.listLevel.Count) gc.listLevel.RemoveAt(i);
        if (i < gc.listEnemyPreLoad.Count) gc.listEnemyPreLoad.RemoveAt(i);
    }

    /// <summary>What follows a fall, given the names left to beat.</summary>
    private void handOff(int left)
    {
        if (left == 0)
        {
            advanceLadder();
            GameSave.endGame = true;
            StartRoutine(RoutineSteps.After, (2f, WinLater));
            return;
        }
        if (!GameSave.gameMode)
        {
            if (left >= 2)
            {
                GameSave.numRound += 1;
                StartRoutine(_nextRound ??= nextRoundStep, false);
            }
            else StartRoutine(_nextRound ??= nextRoundStep, true);
            return;
        }
        if (left % 2 == 1) return;
        if (left == 2) StartRoutine(_nextRound ??= nextRoundStep, true);
        else
        {
            GameSave.numRound += 1;
            StartRoutine(_nextRound ??= nextRoundStep, false);
        }
    }

    // Two seconds after the last fall: the victory.
    private static readonly Action WinLater = static () => Hud?.WIN_GAME();

    private RoutineStep<bool>? _nextRound;

    // Two seconds after a fall: the next opponents are called, and the fallen one goes.
    private object? nextRoundStep(int step, ref bool final)
    {
        if (step == 0) return Wait.Seconds(2f);
        if (Hud is { } hud)
        {
            if (final) hud.delayLoadEnemyFinal(2f);
            else hud.delayLoadEnemy(2f);
        }
        SceneObject.Destroy(Object);
        return Wait.Done;
    }

    /// <summary>
    /// A won fight moves the player's place on the level ladder, when the level won is that
    /// place: a level played out of turn (the program's --level shortcut) leaves the ladder alone.
    /// </summary>
    public static void advanceLadder()
    {
        int place = GameSave.gameMode ? GameSave.getLevelPlayAdvance() : GameSave.getLevelPlayNormal();
        if (GameSave.levelSelect != place) return;
        if (GameSave.gameMode)
        {
            int adv = GameSave.getLevelPlayAdvance();
            if (adv < DEFINE.LEVELMAX2) GameSave.setLevelPlayAdvance(adv + 1);
            return;
        }
        if (GameSave.isMaxLevel()) return;
        int lv = GameSave.getLevelPlayNormal();
        if (lv == 1 && GameSave.ReadPlayerPrefebsString(DEFINE.LEVEL_1_PASS_FIRST) == "NO")
            GameSave.WritePlayerPrefebsString(DEFINE.LEVEL_1_PASS_FIRST, "YES");
        lv = Math.Min(lv + 1, DEFINE.LEVELMAX);
        GameSave.setLevelPlayNormal(lv);
        if (lv == DEFINE.LEVELMAX)
        {
            GameSave.WritePlayerPrefebsString(DEFINE.MAX_LEVEL, "YES");
            // The map turns into a free choice now: it opens where the player stands, not at level 1.
            GameSave.WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, DEFINE.LEVELMAX);
        }
    }
}
