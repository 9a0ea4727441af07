using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

// Stats, mana, damage and items of the hero.
public partial class PlayerNPC
{
    /// <summary>Slots of <see cref="LIST_INFO_SKILL"/> for the hero.</summary>
    public const int SlotDefault = 0, SlotMany = 1, SlotKaioken = 2, SlotKamejoko = 3, SlotDragon = 4;

    private bool _deathStarted;

    private void heroSetUp()
    {
        GameSave.isAttackSSJ = true;
        StartRoutine(registerWithFight());
        animator?.Play("run");
        coll2D = GetComponent<Collider>();
        lvRecupMana = 0;
        StartRoutine(recupMana());
        levelSkill1 = GameSave.getLevelSkill("SKILL 1");
        levelSkill2 = GameSave.getLevelSkill("SKILL 2");
        levelSkill3 = GameSave.getLevelSkill("SKILL 3");
        levelSkill4 = GameSave.getLevelSkill("SKILL 4");
        levelSkill5 = GameSave.getLevelSkill("SKILL 5");
        StartRoutine(firstRead());
        doneTutSSJFirstly = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_SSJ);
        // An armor raised in the middle of the fight makes nothing: its end is bound now.
        _armorEnds ??= notUseArmor;
        _lose ??= hudLose;
        _soundLater ??= soundLater;
        prepareButtons();
        readFormRows();
    }

    private IEnumerator registerWithFight()
    {
        yield return Wait.Seconds(0.5f);
        hudRegister();
        targetKamejoko = World.Find("_target_kamejoko") ?? targetKamejoko;
        targetKaioken = World.Find("_target_kaioken") ?? targetKaioken;
        targetManySkill = World.Find("_target_manySkill") ?? targetManySkill;
    }

    private IEnumerator firstRead()
    {
        yield return Wait.Seconds(0.5f);
        if (Tag != "Hero") yield break;
        namePlayer = formName(numSSJ);
        readData();
    }

    // The rows of every form the hero can reach in this fight, read while it loads: a
    // transformation mid-fight then looks nothing up.
    private string[] _formNames = [];
    private Player?[] _formRows = [];

    private void readFormRows()
    {
        int last = Math.Min(20, GameSave.getCurrentSJJ());
        _formNames = new string[last + 1];
        _formRows = new Player?[last + 1];
        for (int f = 0; f <= last; f++)
        {
            _formNames[f] = "SSJ" + Num(f) + GameSave.getVal();
            _formRows[f] = GameSave.getPlayerWithName(_formNames[f]);
        }
    }

    /// <summary>The lookup name of a form's row ("SSJ7_SGK").</summary>
    private string formName(int form) =>
        form >= 0 && form < _formNames.Length ? _formNames[form] : "SSJ" + Num(form) + GameSave.getVal();

    private Player? formRow(string name)
    {
        for (int f = 0; f < _formNames.Length; f++)
            if (_formNames[f] == name) return _formRows[f];
        return GameSave.getPlayerWithName(name);
    }



    private IEnumerator recupMana()
    {
        while (true)
        {
            yield return Wait.Seconds(timeRecupMana);
            mana = Math.Min(mana + 25 * (lvRecupMana + 1), mana_Start);
            if (mana < 0) mana = 0;
            hudMana(GameSave.getPercent(mana, mana_Start));
            getManaSkill();
        }
    }

    /// <summary>round(x × level × 5 / 100), halves to even, in exact integer arithmetic.</summary>
    public static int skillBonus(int x, int level) => roundHalfEven((long)x * level * 5, 100);

    /// <summary>n / d rounded to the nearest integer, halves to the even neighbour (d > 0).</summary>
    public static int roundHalfEven(long n, long d)
    {
        long q = n / d, r = n % d;
        if (r < 0) { r += d; q--; }
        long twice = 2 * r;
        if (twice > d || (twice == d && (q & 1) != 0)) q++;
        return (int)Math.Clamp(q, int.MinValue, int.MaxValue);
    }

    private void readHeroData()
    {
        Player? row = formRow(namePlayer);
        if (row == null) return;
        hp = (int)(row.hp * GameSave.config_index_hero);
        GameSave.HPHero = hp;
        mana = row.mana;
        damageSkill = row.damage;
        hp_Start = hp;
        mana_Start = mana;
        manaSkill = mana / 10;

        ensureSkillSlots(5);
        int d = damageSkill, u = manaSkill;
        int b = roundHalfEven(d, 2);
        setSlot(SlotDefault, d + skillBonus(d, levelSkill1), u / 2);
        setSlot(SlotMany, b + skillBonus(b, levelSkill2), u);
        setSlot(SlotKaioken, 7 * d + skillBonus(7 * d, levelSkill3), 5 * u);
        setSlot(SlotKamejoko, 5 * d + skillBonus(5 * d, levelSkill4), 4 * u);
        setSlot(SlotDragon, 10 * d + skillBonus(10 * d, levelSkill5), 5 * u);

        int many = LIST_INFO_SKILL[SlotMany].damage;
        GameSave.dameManySkill = GameSave.getTypeHero() == DEFINE.SONGOKU ? many : roundHalfEven(many, 2);
    }

    private void ensureSkillSlots(int n)
    {
        if (LIST_INFO_SKILL.Length >= n) return;
        var list = new InfoSkill[n];
        for (int i = 0; i < n; i++) list[i] = i < LIST_INFO_SKILL.Length ? LIST_INFO_SKILL[i] : new InfoSkill("SKILL " + Num(i + 1));
        LIST_INFO_SKILL = list;
    }

    private void setSlot(int i, int damage, int cost)
    {
        LIST_INFO_SKILL[i].damage = damage;
        LIST_INFO_SKILL[i].mana = cost;
    }

    /// <summary>Pays a skill's cost (never below 0), moves the bar, raises the transformation hint once.</summary>
    public virtual void CalculatorManaPerSkill(int cost)
    {
        mana -= cost;
        if (mana < 0) mana = 0;
        if (Tag == "Hero") hudMana(GameSave.getPercent(mana, mana_Start));
        if (checkIs20Ki() && !checkTut)
        {
            checkTut = true;
            hudTransformHint();
        }
        getManaSkill();
    }

    /// <summary>Tints every skill icon: full when its cost is there, faded when not.</summary>
    public virtual void getManaSkill()
    {
        for (int i = 0; i < listImgSkillHero.Count && i < LIST_INFO_SKILL.Length; i++)
            listImgSkillHero[i].Color = checkManaWithIndex(i) ? color1 : color2;
    }

    public virtual void fullMana()
    {
        mana = mana_Start;
        hudMana(1f);
    }

    // ------------------------------------------------------------------ damage

    public virtual void hit(int damage)
    {
        // Once the fight is decided (this hero fallen, or the last opponent), nothing hurts it:
        // shots still in the air pass harmlessly.
        if (_deathStarted || GameSave.endGame) return;
        if (GameSave.isVibrateON) Audio.Vibrate();
        hp -= damage;
        if (hp < 0) hp = 0;
        hudHp(GameSave.getPercent(hp, hp_Start));
        onHeroHit(damage);
        if (hp > 0)
        {
            runAudio(sourceHero, clip_hit, 0f);
            return;
        }
        // The death runs once, however many blows land on the fallen hero.
        if (_deathStarted) return;
        _deathStarted = true;
        runAudio(sourceHero, clip_die, 0f);
        if (coll2D != null) coll2D.Enabled = false;
        GameSave.pauseGame = true;
        GameSave.endGame = true;
        SceneFx.SetShown(objChild, false);
        SceneFx.SetShown(effectDie, true);
        runAudio(sourceHero, clip_smile, 1.5f);
        StartRoutine(RoutineSteps.After, (3f, _lose ??= hudLose));
    }

    private Action? _lose;

    public virtual void destroyNow() => knockOut();

    /// <summary>Set while a knock-out lands: it shows no damage figure.</summary>
    protected bool _quietHit;

    /// <summary>Knocks the fighter out at once (the development keys): it falls as from a blow, with no damage figure.</summary>
    public void knockOut()
    {
        _quietHit = true;
        try { hit(Math.Max(hp, 1)); }
        finally { _quietHit = false; }
    }

    // ------------------------------------------------------------------ items

    public virtual void useArmor() => protectFor(timeArmor);

    public virtual void notUseArmor()
    {
        isProtect = false;
        SceneFx.SetShown(objProtect, false);
    }

    private void protectFor(float seconds)
    {
        isProtect = true;
        SceneFx.SetShown(objProtect, true);
        StartRoutine(RoutineSteps.After, (seconds, _armorEnds ??= notUseArmor));
    }

    private Action? _armorEnds;

    public virtual void use_peace_green()
    {
        runAudio(sourceHero, clip_an_dau_than, 0f);
        refillBoth();
        getManaSkill();
    }

    public virtual void eat_peace_green() => refillBoth();

    private void refillBoth()
    {
        SceneFx.Show(fxBuffManaHP);
        hp = hp_Start;
        mana = mana_Start;
        hudHp(1f);
        hudMana(1f);
    }

    // ------------------------------------------------------------------ sound

    /// <summary>Plays a clip on a source after a delay (0: next frame), when sound is on.</summary>
    protected void runAudio(AudioSource? source, string clip, float delay)
    {
        if (!Object.ActiveInHierarchy) return;
        if (_soundCount == SoundSlots)
        {
            StartRoutine(_soundLater ??= soundLater, (source, clip, delay));
            return;
        }
        _sounds[_soundCount++] = new PendingSound(World.Clock.Time + delay, World.Clock.FrameCount, source, clip);
    }

    private const int SoundSlots = 8;

    private readonly record struct PendingSound(double at, long frame, AudioSource? source, string clip);

    // Sounds waiting for their moment, played from the late tick; a fixed set of slots, so a
    // fight's many hit sounds allocate nothing.
    private readonly PendingSound[] _sounds = new PendingSound[SoundSlots];
    private int _soundCount;

    public override void LateUpdate()
    {
        if (_soundCount > 0) playDueSounds();
        if (_blastCount > 0) releaseDueBlasts();
    }

    private void playDueSounds()
    {
        var clock = World.Clock;
        for (int i = 0; i < _soundCount; i++)
        {
            PendingSound p = _sounds[i];
            if (clock.FrameCount <= p.frame || clock.Time + GameClock.Epsilon < p.at) continue;
            for (int k = i + 1; k < _soundCount; k++) _sounds[k - 1] = _sounds[k];
            _soundCount--;
            i--;
            play(p.source, p.clip);
        }
    }

    private static void play(AudioSource? source, string clip)
    {
        if (!GameSave.isSoundON) return;
        if (source != null)
        {
            source.clip = clip;
            source.Play();
        }
        else Audio.Play(clip);
    }

    private RoutineStep<(AudioSource?, string, float)>? _soundLater;

    // A sound past the slots waits as a pooled routine.
    private static object? soundLater(int step, ref (AudioSource? source, string clip, float delay) a)
    {
        if (step == 0) return a.delay > 0f ? Wait.Seconds(a.delay) : null;
        play(a.source, a.clip);
        return Wait.Done;
    }
}
