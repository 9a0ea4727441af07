using System.Collections;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The fighter of the tutorial fight: a reduced hero that cannot be hurt. Scene buttons call its
/// operations; it reads its stats by form, regains mana, fires its five skills and transforms,
/// two forms at a time.
/// </summary>
public class PlayerNPCTutorial : Component
{
    /// <summary>Damage and cost of one skill slot.</summary>
    [Serializable]
    public sealed class InfoSkill
    {
        public string nameSkill = "";
        public int damage;
        public int mana;

        public InfoSkill() { }

        public InfoSkill(string name) => nameSkill = name;
    }

    /// <summary>One recoloured part of the body: its renderer and the sprite name it takes.</summary>
    [Serializable]
    public sealed class ChangeSprites
    {
        public SpriteRenderer? _ren;
        public string nameEquals = "";
    }

    public const int SlotDefault = 0, SlotMany = 1, SlotKaioken = 2, SlotKamejoko = 3, SlotDragon = 4;

    public int numSSJ;
    public string namePlayer = "";
    public int level;
    public int hp;
    public int mana;
    public int hp_Start;
    public int mana_Start;
    public int manaSkill;
    public int damageSkill;
    public float timeDelaySkill1, timeDelaySkill2, timeDelaySkill3, timeDelaySkill4, timeDelaySkill5;
    public List<SceneObject> list_skill_default = new();
    public List<SceneObject> _list_many_skill = new();
    public int numSkillDefault = -1;
    public int numSkillNhieuChuong;
    public int numSkillKaioKen = -1;
    public Animator? animator;
    public AudioSource? sourceForce, sourceHero;
    public string clip_an_dau_than = "heal";
    public string clip_ssj = "transform";
    public string clip_eatItem = "pickup";
    public string clip_hit = "hit";
    public string clip_hit_armor = "armor_hit";
    public string clip_die = "hero_die";
    public string clip_many_skill = "many_blast";
    public SceneObject? audioDragon, audioKaioken, audioKamehaMeha, audioSSJ, audioManySkill;
    public InfoSkill[] LIST_INFO_SKILL = [];
    public SceneObject? pointSkill, pre_Skill, objChild, effectDie, _ren;
    public Vector2 targetMove;
    public float speed = 1f;
    public SceneObject? _skill_kamejoko_1, _skill_kamejoko_1_1, _skill_kamejoko_2, _skill_dragon;
    public List<SceneObject> list_skill_kaioken = new();
    public SceneObject? targetKamejoko, targetKaioken;
    public float timeRecupMana = 1f;
    public int lvRecupMana;
    public SceneObject? anim_power_ssj, obj_done_SSJ, objEffectSSJ, objEffectSSJ_0, objProtect, fxBuffManaHP;
    public Vector2 vectorMove;
    public UIImage? imgHpPlayer, imgManaPlayer;
    public List<ChangeSprites> listChangeSpites = new();

    /// <summary>The size of the drawn body (<see cref="_ren"/>) in world units; half of it is kept off each screen edge.</summary>
    public Vector2 bodySize = new(1f, 2.4f);

    private Tween? _hpBar, _manaBar;
    private Action<float>? _hpStep, _manaStep;

    private string state => animator?.CurrentState ?? "idle";

    // ------------------------------------------------------------------ lifecycle

    public override void OnEnable()
    {
        readData();
        StartRoutine(recupMana());
    }

    public override void Update()
    {
        if (Tag == "Hero" && GameSave.isMove && GameController.isStartGame) playerMovement();
    }

    // ------------------------------------------------------------------ stats and mana

    /// <summary>Reads the row named <see cref="namePlayer"/>: its numbers as they stand, no upgrade bonuses (and nothing is stored).</summary>
    public void readData()
    {
        Player? row = Player.peek(namePlayer);
        if (row == null) return;
        hp = row.hp;
        mana = row.mana;
        damageSkill = row.damage;
        hp_Start = hp;
        mana_Start = mana;
        manaSkill = mana / 10;

        if (LIST_INFO_SKILL.Length < 5)
        {
            var list = new InfoSkill[5];
            for (int i = 0; i < 5; i++) list[i] = i < LIST_INFO_SKILL.Length ? LIST_INFO_SKILL[i] : new InfoSkill("SKILL " + Num(i + 1));
            LIST_INFO_SKILL = list;
        }
        int d = damageSkill, u = manaSkill;
        setSlot(SlotDefault, d, u / 2);
        setSlot(SlotMany, PlayerNPC.roundHalfEven(d, 2), u);
        setSlot(SlotKaioken, 7 * d, u);
        setSlot(SlotKamejoko, 5 * d, u);
        setSlot(SlotDragon, 10 * d, u);
        GameSave.dameManySkill = LIST_INFO_SKILL[SlotMany].damage;
    }

    private void setSlot(int i, int damage, int cost)
    {
        LIST_INFO_SKILL[i].damage = damage;
        LIST_INFO_SKILL[i].mana = cost;
    }

    private int slotDamage(int slot) => LIST_INFO_SKILL.Length > slot ? LIST_INFO_SKILL[slot].damage : 0;

    private int slotMana(int slot) => LIST_INFO_SKILL.Length > slot ? LIST_INFO_SKILL[slot].mana : 0;

    private IEnumerator recupMana()
    {
        while (true)
        {
            yield return Wait.Seconds(timeRecupMana);
            mana = Math.Min(mana + 45 * (lvRecupMana + 1), mana_Start);
            update_mana_player(GameSave.getPercent(mana, mana_Start));
        }
    }

    public bool checkAttack(int _mana) => Tag != "Hero" || mana >= _mana;

    /// <summary>Pays a skill's cost, never below 0.</summary>
    public void CalculatorManaPerSkill(int _mana)
    {
        mana -= _mana;
        if (mana < 0) mana = 0;
        if (Tag == "Hero") update_mana_player(GameSave.getPercent(mana, mana_Start));
    }

    public void update_hp_player(float percent) => _hpBar = moveBar(_hpBar, imgHpPlayer, percent, ref _hpStep);

    public void update_mana_player(float percent) => _manaBar = moveBar(_manaBar, imgManaPlayer, percent, ref _manaStep);

    private Tween? moveBar(Tween? running, UIImage? bar, float percent, ref Action<float>? step)
    {
        if (bar == null) return running;
        running?.Kill();
        step ??= fillStep(bar);
        return World.Tweens.Restart(running, bar.FillAmount, percent, 0.3f, step, Ease.OutQuad);
    }

    // Apart from the tween, so the bar is captured only when the step is made (once).
    private static Action<float> fillStep(UIImage bar) => v => bar.FillAmount = v;

    public void use_peace_green()
    {
        runAudio(sourceHero, clip_an_dau_than);
        SceneFx.Show(fxBuffManaHP);
        hp = hp_Start;
        mana = mana_Start;
        update_hp_player(1f);
        update_mana_player(1f);
    }

    // ------------------------------------------------------------------ skills

    /// <summary>Switches a pooled object on; one still in flight restarts from its activation.</summary>
    private static void fire(SceneObject obj)
    {
        if (obj.ActiveSelf) obj.SetActive(false);
        obj.SetActive(true);
    }

    // The skills' waits run as pooled routine steps calling these methods (delegates made once),
    // so pressing a skill makes no garbage.
    private Action? _releaseDefault, _releaseMany, _releaseKamejoko, _releaseDragon;
    private int _defaultTarget = 1;
    private static readonly Action MoveAgain = static () => GameSave.isMove = true;

    private void after(float seconds, Action action) => StartRoutine(RoutineSteps.After, (seconds, action));

    public void attack_SkillDefault(int target)
    {
        animator?.Play("attack");
        _defaultTarget = target;
        after(timeDelaySkill1, _releaseDefault ??= releaseDefault);
    }

    private void releaseDefault()
    {
        if (GameSave.pauseGame || list_skill_default.Count == 0) return;
        numSkillDefault = (numSkillDefault + 1) % list_skill_default.Count;
        SceneObject obj = list_skill_default[numSkillDefault];
        fire(obj);
        var skill = obj.GetComponent<Skill>();
        if (skill != null)
        {
            skill.damage = damageSkill;
            skill.target = _defaultTarget;
        }
        CalculatorManaPerSkill(slotMana(SlotDefault));
    }

    public void attack_skill_nhieu_chuong()
    {
        if (GameSave.pauseGame || hp <= 0 || (state != "idle" && state != "many_skill") || !checkAttack(slotMana(SlotDefault))) return;
        animator?.Play("many_skill");
        after(0.15f, _releaseMany ??= releaseMany);
    }

    private void releaseMany()
    {
        if (GameSave.pauseGame || !checkAttack(slotMana(SlotMany)) || _list_many_skill.Count == 0) return;
        runAudio(sourceHero, clip_many_skill);
        fire(_list_many_skill[numSkillNhieuChuong % _list_many_skill.Count]);
        numSkillNhieuChuong = (numSkillNhieuChuong + 1) % _list_many_skill.Count;
        CalculatorManaPerSkill(slotMana(SlotMany));
    }

    public void attack_kamejoko()
    {
        if (!checkAttack(slotMana(SlotKaioken))) return;
        GameSave.isMove = false;
        SceneFx.Show(audioKamehaMeha);
        animator?.Play("kamehameha");
        SceneFx.Show(_skill_kamejoko_1);
        after(1f, _releaseKamejoko ??= releaseKamejoko);
        // Steering comes back once the beam is over, as for the hero.
        after(2.75f, MoveAgain);
    }

    private void releaseKamejoko()
    {
        if (GameSave.pauseGame) return;
        SceneFx.SetShown(_skill_kamejoko_1_1, false);
        if (_skill_kamejoko_2 != null)
        {
            fire(_skill_kamejoko_2);
            var beam = _skill_kamejoko_2.GetComponent<SkillKamejoko>();
            if (beam != null) beam.damage = slotDamage(SlotKamejoko);
        }
        CalculatorManaPerSkill(slotMana(SlotKamejoko));
    }

    public void attack_kaioken()
    {
        if (!checkAttack(slotMana(SlotKaioken))) return;
        SceneFx.Show(audioKaioken);
        GameSave.isMove = false;
        animator?.Play("kaioken");
        after(3f, MoveAgain);
        if (list_skill_kaioken.Count == 0) return;
        numSkillKaioKen = (numSkillKaioKen + 1) % list_skill_kaioken.Count;
        SceneObject obj = list_skill_kaioken[numSkillKaioKen];
        fire(obj);
        var skill = obj.GetComponent<Skill>();
        if (skill != null)
        {
            skill.damage = slotDamage(SlotKaioken);
            skill.target = 1;
            skill.objTarget = targetKaioken;
        }
        CalculatorManaPerSkill(slotMana(SlotKaioken));
    }

    public void attack_dragon()
    {
        if (!checkAttack(slotMana(SlotDragon))) return;
        SceneFx.Show(audioDragon);
        animator?.Play("dragon");
        after(timeDelaySkill5, _releaseDragon ??= releaseDragon);
    }

    private void releaseDragon()
    {
        if (GameSave.pauseGame) return;
        if (_skill_dragon != null)
        {
            fire(_skill_dragon);
            var skill = _skill_dragon.GetComponent<Skill>();
            if (skill != null) skill.damage = slotDamage(SlotDragon);
        }
        CalculatorManaPerSkill(slotMana(SlotDragon));
    }

    // ------------------------------------------------------------------ transformation

    /// <summary>Transforms with no limit: two forms further, reading the row of the form in between.</summary>
    public void attack_ssj()
    {
        SceneFx.Show(objEffectSSJ_0);
        SceneFx.Show(audioSSJ);
        animator?.Play("ssj");
        if (objProtect != null && !objProtect.ActiveSelf) objProtect.SetActive(true);
        StartRoutine(powerLights());
        StartRoutine(nextForms());
    }

    private IEnumerator powerLights()
    {
        yield return Wait.Seconds(0.75f);
        SceneFx.Show(anim_power_ssj);
        yield return Wait.Seconds(1.5f);
        SceneFx.SetShown(anim_power_ssj, false);
        SceneFx.Show(obj_done_SSJ);
        yield return Wait.Seconds(1.5f);
        SceneFx.SetShown(obj_done_SSJ, false);
    }

    private IEnumerator nextForms()
    {
        yield return Wait.Seconds(0.5f);
        numSSJ += 1;
        lvRecupMana += 1;
        // The form rows carry the hero's suffix.
        namePlayer = "SSJ" + Num(numSSJ) + GameSave.getVal();
        readData();
        hp = hp_Start;
        mana = mana_Start;
        update_hp_player(1f);
        update_mana_player(1f);
        yield return Wait.Seconds(0.75f);
        changeSprites();
        yield return Wait.Seconds(1f);
        SceneFx.SetShown(objEffectSSJ_0, false);
        numSSJ += 1;
        yield return Wait.Seconds(2.5f);
        SceneFx.SetShown(objProtect, false);
    }

    /// <summary>Gives each listed part the sprite of the same name from the current form's folder.</summary>
    public void changeSprites()
    {
        string folder = "ChangeSSJ/ssj" + Num(numSSJ) + "/";
        foreach (ChangeSprites part in listChangeSpites)
        {
            if (part._ren == null) continue;
            string path = folder + part.nameEquals;
            if (Resources.HasSprite(path)) part._ren.Sprite = path;
        }
    }

    // ------------------------------------------------------------------ movement

    /// <summary>Units a second the held movement keys (or the stick) move the steering point.</summary>
    public float keySteerSpeed = 9f;

    private bool _keySteering;
    private bool _touchOnInterface;

    /// <summary>
    /// One steering step: toward the finger on a first touch that has just begun, or whenever one
    /// finger is down; or, on a desktop, by the held arrow keys, WASD or the left stick. A press
    /// that began on a button steers nothing, and nothing steers while a panel is over the field.
    /// </summary>
    public void playerMovement()
    {
        var input = World.Input;
        if (World.UI.TopModal != null)
        {
            _keySteering = false;
            return;
        }
        if (steerWithKeys()) return;
        if (input.TouchCount == 0) return;
        Touch touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) _touchOnInterface = World.UI.IsPointerOverUI(touch.Position);
        if (_touchOnInterface) return;
        if (touch.Phase != TouchPhase.Began && input.TouchCount != 1) return;
        if (touch.Phase == TouchPhase.Began) Log.Write("tutorial touch x " + touch.Position.X.ToString(CultureInfo.InvariantCulture));
        targetMove = World.Camera.ScreenToWorld(touch.Position);
        stepToward(targetMove);
    }

    private bool steerWithKeys()
    {
        if (!SteerKeys.Move(World.Input, ref _keySteering, ref targetMove, Object.Position, keySteerSpeed * World.Clock.DeltaTime)) return false;
        targetMove = clampToScreen(targetMove);
        stepToward(targetMove);
        return true;
    }

    private void stepToward(Vector2 point)
    {
        Vector2 pos = Object.Position;
        float step = speed * World.Clock.DeltaTime * 1.5f * Vector2.Distance(pos, point);
        Object.Position = clampToScreen(Mathf.MoveTowards(pos, point, step));
    }

    /// <summary>Keeps the whole body in the picture: half its size off each edge.</summary>
    public Vector2 clampToScreen(Vector2 p)
    {
        var cam = World.Camera;
        Vector2 lo = cam.ViewportToWorld(Vector2.Zero) + bodySize * 0.5f;
        Vector2 hi = cam.ViewportToWorld(Vector2.One) - bodySize * 0.5f;
        return new Vector2(Mathf.Clamp(p.X, lo.X, Math.Max(lo.X, hi.X)), Mathf.Clamp(p.Y, lo.Y, Math.Max(lo.Y, hi.Y)));
    }

    // ------------------------------------------------------------------ sound

    private static void runAudio(AudioSource? source, string clip)
    {
        if (!GameSave.isSoundON) return;
        if (source != null)
        {
            source.clip = clip;
            source.Play();
        }
        else Audio.Play(clip);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The opponent of the tutorial fight: the tutorial fighter as it is.</summary>
public class EnemyTutorial : PlayerNPCTutorial
{
}
