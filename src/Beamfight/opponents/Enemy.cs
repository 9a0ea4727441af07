using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A skill part that makes what its first use needs (steps, scheduled calls, waits) when asked:
/// its opponent asks while the fight loads, so the skill's first use mid-fight makes nothing.
/// </summary>
public interface IPreparedSkill
{
    void prepare();
}

/// <summary>
/// A computer-driven fighter. It stands on the right of the field, wanders between the
/// movement points and runs an endless loop of three skills: choose one at random, wind up,
/// fire, recover, choose again. Shields, damage and death are in the defence half of the class.
/// </summary>
public partial class Enemy : PlayerNPC
{
    /// <summary>The opponent whose first skill is a vanish-and-reappear volley.</summary>
    public const string TeleportName = "KANEMBAR";
    /// <summary>The opponent whose second skill is no beam, so it leaves the beam marker alone.</summary>
    public const string NoAimName = "ALPHA";
    /// <summary>The opponent whose third skill is a beam aimed straight at the hero, however close.</summary>
    public const string StraightAimName = "KROLY";

    public float percent_Skill2 = 0.3f;
    public float percent_Skill3 = 0.6f;
    public float timeMove = 2f;
    public float speedMove = 2f;
    public List<SceneObject> listPoint = new();
    public List<SceneObject> listObjSkill1 = new();
    public List<SceneObject> listObjSkill2 = new();
    public List<SceneObject> listObjSkill3 = new();
    public SceneObject? objReadySkill1, objReadySkill2, objReadySkill3;
    public SceneObject? thisTransform;
    public SceneObject? targettt;
    public bool isMove;
    public SceneObject? _transMove;
    public SceneObject? targetSkill3;
    public bool isSkill1Normal = true, isSkill2Normal = true, isSkill3Normal = true;
    public SceneObject? target_kamejoko_Enemy;
    public bool isBoss;
    /// <summary>Looks that belong to the body (a boss's mantle and aura): they go with it when the fighter falls.</summary>
    public List<SceneObject> looksOfBody = new();
    public SceneObject? isArmor20;
    public bool isAttack;
    public float timeCallAction1 = 1f, timeCallAction2 = 1f, timeCallAction3 = 1f;
    public float timesCall1, timesCall2, timesCall3;
    /// <summary>Kept for the templates; skill 1 never stops the walk.</summary>
    public bool isNotMoveWhenAttack1;
    public bool isNotMoveWhenAttack2, isNotMoveWhenAttack3;
    public bool isAllObjChild_1, isAllObjChild_2, isAllObjChild_3;
    public bool is20HP;
    public int index;
    public SceneObject? bg_HP, sliderHP;
    public float HPPercent = 1f;

    /// <summary>HP the opponent keeps when the table has no row for its name and grade.</summary>
    public int fallbackHp = 10000;

    private bool _setUp;
    // A skill that stops the walk holds it from its start to the end of its recovery, so a point
    // pick during the wind-up does not set the fighter walking again.
    private bool _walkHeld;
    private Vector2 _baseScale = Vector2.One;

    // ------------------------------------------------------------------ start-up

    public override void OnEnable()
    {
        base.OnEnable();
        if (_setUp) return;
        _setUp = true;
        startUp();
    }

    public override void OnCopied()
    {
        base.OnCopied();
        // Each copy keeps its own skill numbers (two of one opponent may share a fight).
        var copy = new InfoSkill[LIST_INFO_SKILL.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            InfoSkill s = LIST_INFO_SKILL[i];
            copy[i] = new InfoSkill(s.nameSkill) { damage = s.damage, mana = s.mana };
        }
        LIST_INFO_SKILL = copy;
        _setUp = false;
        // A copy looks up and makes its own.
        _prepared = false;
        _row = null;
    }

    private void startUp()
    {
        is20HP = false;
        thisTransform = Object;
        _baseScale = Object.LocalScale;
        coll2D = GetComponent<Collider>();
        OpponentField.Ensure(World);
        _transMove = World.FindWithTag("pointMove");
        target_kamejoko_Enemy = World.Find("_target_kamejoko_Enemy");
        if (_transMove != null)
            for (int i = 0; i < _transMove.ChildCount; i++) listPoint.Add(_transMove.GetChild(i));
        targetSkill3 = World.Find("_target_skill3");
        if (!_prepared) cacheLooks();

        makeSteps();
        StartRoutine(RoutineSteps.After, (0.5f, _registerLater!));
        if (objProtect != null) StartRoutine(_shieldSteps!, 0);
        StartRoutine(RoutineSteps.After, (0.75f, _statsLater!));
        StartRoutine(RoutineSteps.After, (2f, UnpauseLater));
        SceneFx.SetShown(bg_HP, GameSave.gameMode);
        if (sliderHP != null) sliderHP.LocalScale = Vector2.One;
    }

    private bool _prepared;
    private EnemyAttribute? _row;
    private bool _rowFound;
    private int _rowLevel;

    /// <summary>
    /// What the opponent looks up and makes when it comes on, done while the fight loads (it
    /// waits switched off for its round): its row of numbers, its looks, its routines' steps and
    /// waits, its scheduled calls. Its arrival in the middle of the fight then makes next to nothing.
    /// </summary>
    public void prepareArrival()
    {
        if (_prepared) return;
        _prepared = true;
        _row = new EnemyAttribute { name = rowName() };
        _rowFound = _row.init();
        _rowLevel = level;
        cacheLooks();
        if (World.FindWithTag("pointMove") is { } points) listPoint.EnsureCapacity(listPoint.Count + points.ChildCount);
        makeSteps();
        // The attack loop's waits at the lengths the fight's timing factor will give them.
        float c = GameSave.config_timeControl_enemy;
        Wait.Seconds(timeDelaySkill1 * c);
        Wait.Seconds(timeDelaySkill2 * c);
        Wait.Seconds(timeDelaySkill3 * c);
        Wait.Seconds(timeCallAction1 * c);
        Wait.Seconds(timeCallAction2 * c);
        Wait.Seconds(timeCallAction3 * c);
        Wait.Seconds(timeMove * c);
        prepareAttacks();
        PrepareInvoke(nameof(controlAction));
        foreach (IPreparedSkill skill in Object.GetComponentsInChildren<IPreparedSkill>(includeInactive: true)) skill.prepare();
    }

    private string rowName() => namePlayer + "_" + Num(level);

    // The steps of the arrival and of the attack loop, made once (at the latest when the opponent comes on).
    private Action? _registerLater, _statsLater;
    private RoutineStep<int>? _shieldSteps;
    private static readonly Action UnpauseLater = static () => GameSave.pauseGame = false;

    private void makeSteps()
    {
        _registerLater ??= registerLater;
        _statsLater ??= statsLater;
        _shieldSteps ??= shieldStep;
        _armorSteps ??= armorStep;
        _nextRound ??= nextRoundStep;
    }

    /// <summary>The fight's HUD, when there is one.</summary>
    protected static GUIINGAME? Hud => GUIINGAME.ins is { } g && SceneObject.Alive(g.Object) ? g : null;

    /// <summary>The hero of the running fight, when there is one.</summary>
    protected static SceneObject? HeroObject =>
        GameController.instance is { } gc && SceneObject.Alive(gc.Object) && SceneObject.Alive(gc.hero) ? gc.hero : null;

    // Half a second after coming on: the HUD's opponent.
    private void registerLater()
    {
        if (Hud is { } hud) hud.enemy = Object;
    }

    // Three quarters of a second after coming on: the numbers and the timing.
    private void statsLater()
    {
        Hud?.enemyStart();
        readData();
        configGame();
    }

    /// <summary>Reads the opponent's row for its name and grade and publishes its damages.</summary>
    public override void readData()
    {
        // The row looked up while the fight loaded, when it is this grade's.
        EnemyAttribute row;
        bool found;
        if (_row != null && _rowLevel == level)
        {
            (row, found) = (_row, _rowFound);
        }
        else
        {
            row = new EnemyAttribute { name = rowName() };
            found = row.init();
        }
        if (!found)
        {
            Log.Write("No opponent row " + row.name + ": the template's numbers stay");
            if (hp_Start <= 0) hp_Start = fallbackHp;
        }
        hp = hp_Start = found ? row.hp : hp_Start;
        mana = mana_Start = hp / 2;
        ensureSlots();
        if (found)
        {
            LIST_INFO_SKILL[0].damage = scaledDamage(row.damage_skill_1);
            LIST_INFO_SKILL[1].damage = scaledDamage(row.damage_skill_2);
            LIST_INFO_SKILL[2].damage = scaledDamage(row.damage_skill_3);
        }
        GameSave.dame1Enemy = LIST_INFO_SKILL[0].damage;
        GameSave.dame2Enemy = LIST_INFO_SKILL[1].damage;
        GameSave.damae3Enemy = LIST_INFO_SKILL[2].damage;
        Hud?.getInfoEnemy(namePlayer);
    }

    /// <summary>A table damage times the fight's damage factor, to the nearest integer (halves to even).</summary>
    public static int scaledDamage(int tableDamage)
    {
        float v = tableDamage * GameSave.config_damage_enemy;
        return (int)MathF.Round(v, MidpointRounding.ToEven);
    }

    private void ensureSlots()
    {
        if (LIST_INFO_SKILL.Length >= 3) return;
        var list = new InfoSkill[3];
        for (int i = 0; i < 3; i++) list[i] = i < LIST_INFO_SKILL.Length ? LIST_INFO_SKILL[i] : new InfoSkill("SKILL " + Num(i + 1));
        LIST_INFO_SKILL = list;
    }

    /// <summary>Applies the fight's timing factor to the wind-ups, recoveries and walk picks.</summary>
    public void configGame()
    {
        float c = GameSave.config_timeControl_enemy;
        timeDelaySkill1 *= c;
        timeDelaySkill2 *= c;
        timeDelaySkill3 *= c;
        timeCallAction1 *= c;
        timeCallAction2 *= c;
        timeCallAction3 *= c;
        timeMove *= c;
        if (animator != null) animator.Speed *= 1.1f;
        prepareAttacks();
    }

    // ------------------------------------------------------------------ frame

    public override void Update()
    {
        devKeys();
        if (!isMove || hp <= 0 || targettt == null) return;
        Object.Position = Mathf.MoveTowards(Object.Position, targettt.Position, speedMove * World.Clock.DeltaTime);
    }

    private void devKeys()
    {
        if (!GameController.devKeys) return;
        InputState input = World.Input;
        if (input.GetKeyDown(Key.H)) knockOut();
        if (input.GetKeyDown(Key.D7)) attack1();
        if (input.GetKeyDown(Key.D8)) attack2();
        if (input.GetKeyDown(Key.D9)) attack3();
    }

    // ------------------------------------------------------------------ walking

    /// <summary>One chain of point picks: the first after <paramref name="t"/> s, then every <see cref="timeMove"/> s.</summary>
    /// <summary>Every <paramref name="t"/> s, then every timeMove s: a new movement point, until paused or attacking.</summary>
    public IEnumerator randomPosition(float t) => RoutineSteps.Of(_walk ??= walkStep, t);

    // The attack loop's routines are written as steps (plain methods made into delegates once),
    // so the loop makes no garbage shot after shot.
    private RoutineStep<float>? _walk, _skill1, _skill2, _skill3;
    private RoutineStep<(int n, int i, float delay)>? _release;
    private RoutineStep<int>? _teleport;

    private object? walkStep(int step, ref float t)
    {
        if (step > 0)
        {
            if (GameSave.pauseGame || isAttack) return Wait.Done;
            if (!_walkHeld) isMove = true;
            if (listPoint.Count > 0) targettt = listPoint[World.Random.Range(0, listPoint.Count)];
            t = timeMove;
            return Wait.For(t);
        }
        // The first pick comes after a random time: a length used once, so no wait object is kept for it.
        return Wait.For(t);
    }

    // ------------------------------------------------------------------ attack loop

    /// <summary>Starts the walk and the attack loop (at the end of a round's opening).</summary>
    public void attackFirstGame()
    {
        float t = World.Random.Range(0.5f, 2f);
        StartRoutine(randomPosition(t));
        Invoke(nameof(controlAction), t);
    }

    /// <summary>Chooses the next skill; does nothing (the loop stops) while paused or fallen.</summary>
    public void controlAction()
    {
        if (GameSave.pauseGame || hp < 1) return;
        int r = World.Random.Range(1, 10);
        switch (chooseSkill(r, percent_Skill2, percent_Skill3))
        {
            case 1: attack1(); break;
            case 2: attack2(); break;
            default: attack3(); break;
        }
    }

    /// <summary>The skill a draw <paramref name="r"/> (1 to 9) selects: r × 0.1 in single precision against the two bounds.</summary>
    public static int chooseSkill(int r, float percentSkill2, float percentSkill3)
    {
        float p = (float)(r * 0.1f);
        if (p <= percentSkill2) return 1;
        if (p <= percentSkill3) return 2;
        return 3;
    }

    public void attack1()
    {
        if (namePlayer != TeleportName) animator?.Play("attack_1");
        StartRoutine(ReadyLater, objReadySkill1);
        StartRoutine(action_skill_1(timeDelaySkill1));
    }

    public void attack2()
    {
        animator?.Play("attack_2");
        StartRoutine(ReadyLater, objReadySkill2);
        StartRoutine(action_skill_2(timeDelaySkill2));
        if (isNotMoveWhenAttack2) holdWalk();
    }

    public void attack3()
    {
        animator?.Play("attack_3");
        StartRoutine(ReadyLater, objReadySkill3);
        StartRoutine(action_skill_3(timeDelaySkill3));
        if (isNotMoveWhenAttack3) holdWalk();
    }

    private void holdWalk()
    {
        isMove = false;
        _walkHeld = true;
    }

    /// <summary>The skill's ready effect half a second into the attack.</summary>
    private static readonly RoutineStep<SceneObject?> ReadyLater = static (int step, ref SceneObject? ready) =>
    {
        if (step == 0) return Wait.For(0.5f);
        if (ready != null) SceneFx.Show(ready);
        return Wait.Done;
    };

    // A fallen opponent (advance mode keeps the field running) fires nothing more.
    private bool stopped => GameSave.pauseGame || hp <= 0;

    public IEnumerator action_skill_1(float t) => RoutineSteps.Of(_skill1 ??= skill1Step, t);
    public IEnumerator action_skill_2(float t) => RoutineSteps.Of(_skill2 ??= skill2Step, t);
    public IEnumerator action_skill_3(float t) => RoutineSteps.Of(_skill3 ??= skill3Step, t);

    private object? skill1Step(int step, ref float t)
    {
        switch (step)
        {
            case 0:
                return Wait.For(t);
            case 1:
                isAttack = true;
                manaBar(0.7f);
                if (stopped) return Wait.Done;
                fire(1);
                timesCall1 = timeCallAction1;
                return Wait.For(timesCall1);
            default:
                endAttack(parkMarker: true);
                return Wait.Done;
        }
    }

    private object? skill2Step(int step, ref float t)
    {
        switch (step)
        {
            case 0:
                return Wait.For(t);
            case 1:
                isAttack = true;
                manaBar(0.5f);
                if (stopped) return Wait.Done;
                fire(2);
                timesCall2 = timeCallAction2;
                return Wait.For(timesCall2);
            default:
                endAttack(parkMarker: false);
                return Wait.Done;
        }
    }

    private object? skill3Step(int step, ref float t)
    {
        switch (step)
        {
            case 0:
                return Wait.For(t);
            case 1:
                if (stopped) return Wait.Done;
                isAttack = true;
                manaBar(0.3f);
                fire(3);
                timesCall3 = timeCallAction3;
                return Wait.For(timesCall3);
            default:
                endAttack(parkMarker: true);
                return Wait.Done;
        }
    }

    private void manaBar(float fraction)
    {
        Hud?.update_mana_enemy(fraction);
        Invoke(nameof(refillManaBar), 1f);
    }

    public void refillManaBar() => Hud?.update_mana_enemy(1f);

    private void endAttack(bool parkMarker)
    {
        isAttack = false;
        isMove = true;
        _walkHeld = false;
        if (parkMarker && targetSkill3 != null) targetSkill3.LocalPosition = new Vector2(0f, 10f);
        controlAction();
        StartRoutine(randomPosition(0f));
    }

    // ------------------------------------------------------------------ firing

    private List<SceneObject> skillList(int n) => n == 1 ? listObjSkill1 : n == 2 ? listObjSkill2 : listObjSkill3;

    private void fire(int n)
    {
        List<SceneObject> list = skillList(n);
        bool volley = n == 1 ? isSkill1Normal : n == 2 ? isSkill2Normal : isSkill3Normal;
        if (volley)
        {
            bool all = n == 1 ? isAllObjChild_1 : n == 2 ? isAllObjChild_2 : isAllObjChild_3;
            float step = n == 2 ? 0.45f : 0.25f;
            for (int i = 0; i < list.Count; i++) StartRoutine(_release ??= releaseStep, (n, i, all ? 0f : i * step));
            return;
        }
        switch (n)
        {
            case 1:
                if (namePlayer == TeleportName)
                {
                    Object.LocalScale = Vector2.Zero;
                    StartRoutine(_teleport ??= teleportStep, listPoint.Count > 0 ? World.Random.Range(0, listPoint.Count) : -1);
                    return;
                }
                break;
            case 2:
                if (Object.Name != NoAimName) aimBeam();
                break;
            default:
                if (Object.Name == StraightAimName && target_kamejoko_Enemy != null && HeroObject is { } h)
                    target_kamejoko_Enemy.Position = h.Position;
                break;
        }
        if (list.Count > 0) list[0].SetActive(true);
    }

    /// <summary>The beam marker goes on the hero, or in front of it when the hero stands close.</summary>
    private void aimBeam()
    {
        if (target_kamejoko_Enemy == null || HeroObject is not { } h) return;
        Vector2 hero = h.Position;
        target_kamejoko_Enemy.Position = Vector2.Distance(Object.Position, hero) > 2f ? hero : new Vector2(-3f, hero.Y);
    }

    /// <summary>
    /// Makes what an attack starts with before the first one (its timings are final now): the
    /// step delegates, the mana bar's timer and the waits of the wind-ups, recoveries and the
    /// gaps between a volley's shots, so an opponent's first use of a skill makes nothing mid-fight.
    /// </summary>
    private void prepareAttacks()
    {
        _release ??= releaseStep;
        _teleport ??= teleportStep;
        _walk ??= walkStep;
        _skill1 ??= skill1Step;
        _skill2 ??= skill2Step;
        _skill3 ??= skill3Step;
        _beamLands ??= beamLands;
        PrepareInvoke(nameof(refillManaBar));
        PrepareInvoke(nameof(endSlowMotion));
        Wait.Seconds(timeDelaySkill1);
        Wait.Seconds(timeDelaySkill2);
        Wait.Seconds(timeDelaySkill3);
        Wait.Seconds(timeCallAction1);
        Wait.Seconds(timeCallAction2);
        Wait.Seconds(timeCallAction3);
        for (int n = 1; n <= 3; n++)
        {
            float step = n == 2 ? 0.45f : 0.25f;
            List<SceneObject> list = skillList(n);
            for (int i = 0; i < list.Count; i++)
            {
                Wait.Seconds(i * step);
                Wait.Seconds(i * 0.25f);
            }
        }
    }

    private object? releaseStep(int step, ref (int n, int i, float delay) a)
    {
        if (step == 0 && a.delay > 0f) return Wait.For(a.delay);
        release(a.n, a.i);
        return Wait.Done;
    }

    private void release(int n, int i)
    {
        List<SceneObject> list = skillList(n);
        if (i >= list.Count || hp <= 0) return;
        SceneObject obj = list[i];
        obj.SetActive(true);
        if (pointSkill != null) obj.Position = pointSkill.Position;
        SkillEnemy? shot = obj.GetComponent<SkillEnemy>();
        if (n == 1)
        {
            if (shot != null && shot.isMovetarGet) markHeroLane();
            if (shot != null) shot.objTarget = targetSkill3;
        }
        else if (n == 3)
        {
            markHeroLane();
            if (shot != null)
            {
                shot.damage = LIST_INFO_SKILL.Length > 2 ? LIST_INFO_SKILL[2].damage : shot.damage;
                shot.objTarget = targetSkill3;
            }
        }
    }

    /// <summary>The homing marker goes to the hero's side of the field at the hero's height.</summary>
    private void markHeroLane()
    {
        if (targetSkill3 == null) return;
        float y = HeroObject?.Position.Y ?? GameController.HeroSpawn.Y;
        targetSkill3.Position = new Vector2(-7f, y);
    }

    private object? teleportStep(int step, ref int point)
    {
        switch (step)
        {
            case 0:
                return Wait.For(0.5f);
            case 1:
                Object.LocalScale = _baseScale;
                if (point >= 0 && point < listPoint.Count) Object.Position = listPoint[point].Position;
                animator?.Play("attack_1");
                return Wait.For(timeDelaySkill1);
            default:
                for (int i = 0; i < listObjSkill1.Count; i++) StartRoutine(_release ??= releaseStep, (1, i, i * 0.25f));
                return Wait.Done;
        }
    }
}
