/*
 * Runs the hero's five attacks and his transformation as timed sequences. An attack checks its
 * gate and its mana, starts an animation and schedules a release, which looks at pause and health
 * again because both can change during the wait; the kaioken alone launches at once. Launching
 * restarts a pooled object, hands it the slot's damage and spends the mana. The transformation
 * goes from attack_ssj through transformStep, which raises numSSJ, to reloadStatsStep, which
 * refills the hero. Flags and click counts in GameSave link it to the button presses.
 */
using Beamfight.Engine;

namespace Beamfight;

// The five skills and the transformation.
public partial class PlayerNPC
{
    /// <summary>
    /// Without an animator the hero counts as idle, so the gates below still open.
    /// </summary>
    private string state => animator?.CurrentState ?? "idle";

    // ------------------------------------------------------------------ gates

    public virtual bool isAttackSkillDefault() => !GameSave.pauseGame && hp > 0 && (state == "idle" || state == "attack");

    /// <summary>
    /// Accepts the attack's own state as well as idle, so presses can follow each other without
    /// waiting for the animation to end; isAttackOk demands idle.
    /// </summary>
    public virtual bool isAttackOkMany() => !GameSave.pauseGame && hp > 0 && (state == "idle" || state == "many_skill");

    public virtual bool isAttackOk() => !GameSave.pauseGame && hp > 0 && state == "idle";

    public virtual bool isSSJ() => (!GameSave.pauseGame && hp > 0 && state == "ssj") || state == "idle";

    /// <summary>
    /// A slot beyond the loaded table gives 0 damage, and slotMana likewise a cost of 0, instead of
    /// an index error.
    /// </summary>
    private int slotDamage(int slot) => LIST_INFO_SKILL.Length > slot ? LIST_INFO_SKILL[slot].damage : 0;

    private int slotMana(int slot) => LIST_INFO_SKILL.Length > slot ? LIST_INFO_SKILL[slot].mana : 0;

    /// <summary>Switches a pooled object on; one still in flight restarts from its activation.</summary>
    protected static void fire(SceneObject obj)
    {
        if (obj.ActiveSelf) obj.SetActive(false);
        obj.SetActive(true);
    }

    // ------------------------------------------------------------------ default blast

    public virtual void attack_SkillDefault(int target)
    {
        // Mana is only checked here; releaseDefault spends it, so a blast that is never released
        // costs nothing.
        if (!isAttackSkillDefault() || !checkAttack(slotMana(SlotDefault))) return;
        animator?.Play("attack");
        // With all eight slots taken, a further press waits the same time as a routine, so no
        // press is lost.
        if (_blastCount < BlastSlots) _blasts[_blastCount++] = (World.Clock.Time + timeDelaySkill1, target);
        else StartRoutine(_releaseLater ??= releaseDefaultLater, target);
    }

    private const int BlastSlots = 8;

    // Pressed blasts waiting for their release, oldest first (the blast button is pressed often,
    // so its wait is a slot here rather than a routine).
    private readonly (double at, int target)[] _blasts = new (double, int)[BlastSlots];
    /// <summary>
    /// Slots from 0 up to this count are in use; whatever lies beyond is left over and must not be
    /// read.
    /// </summary>
    private int _blastCount;

    private void releaseDueBlasts()
    {
        double now = World.Clock.Time;
        // Looking at the first slot is enough, since blasts are queued in press order with the
        // same delay. Epsilon lets a blast go in the frame it is due even when rounding puts the
        // clock a hair short.
        while (_blastCount > 0 && now + GameClock.Epsilon >= _blasts[0].at)
        {
            // Copied before the shift below overwrites slot 0. The queue is already in order again
            // when releaseDefault runs.
            int target = _blasts[0].target;
            for (int k = 1; k < _blastCount; k++) _blasts[k - 1] = _blasts[k];
            _blastCount--;
            releaseDefault(target);
        }
    }

    private RoutineStep<int>? _releaseLater;

    private object? releaseDefaultLater(int step, ref int target)
    {
        // The first step only waits; the next one fires and ends the routine. The target travels
        // as the routine's own state, so overlapping blasts keep theirs apart.
        if (step == 0) return Wait.Seconds(timeDelaySkill1);
        releaseDefault(target);
        return Wait.Done;
    }

    private void releaseDefault(int target)
    {
        // The empty-list test also protects the remainder below from dividing by zero.
        if (GameSave.pauseGame || list_skill_default.Count == 0) return;
        // Goes round the pool, so a shot is reused only after all the others have had their turn.
        numSkillDefault = (numSkillDefault + 1) % list_skill_default.Count;
        if (hp <= 0) return;
        SceneObject obj = list_skill_default[numSkillDefault];
        fire(obj);
        var skill = obj.GetComponent<Skill>();
        if (skill != null)
        {
            // Pooled shots still hold the values of their last use, so damage and target are
            // written at every release.
            skill.damage = slotDamage(SlotDefault);
            skill.target = target;
        }
        CalculatorManaPerSkill(slotMana(SlotDefault));
    }

    // ------------------------------------------------------------------ many-blast

    public virtual void attack_skill_nhieu_chuong()
    {
        if (!isAttackOkMany() || !checkAttack(slotMana(SlotMany))) return;
        StartRoutine(RoutineSteps.After, (0.15f, _releaseMany ??= releaseMany));
        animator?.Play("many_skill");
    }

    // The skills' waits run as pooled routine steps calling these methods (delegates made once),
    // so firing makes no garbage.
    private Action? _releaseMany, _aimKaioken, _chargeKamejoko, _releaseKamejoko, _releaseDragon;
    /// <summary>
    /// Gives steering back after the kaioken and the beam, which both switch it off.
    /// </summary>
    private static readonly Action MoveAgain = static () => GameSave.isMove = true;

    private void releaseMany()
    {
        if (mana < manaSkill || GameSave.pauseGame || hp <= 0 || _list_many_skill.Count == 0) return;
        runAudio(sourceHero, clip_many_skill, 0f);
        // This index is used first and advanced afterwards, whereas the other pools advance first.
        // The remainder keeps it valid should the list have become shorter.
        fire(_list_many_skill[numSkillNhieuChuong % _list_many_skill.Count]);
        numSkillNhieuChuong++;
        if (numSkillNhieuChuong >= _list_many_skill.Count) numSkillNhieuChuong = 0;
        CalculatorManaPerSkill(slotMana(SlotMany));
    }

    // ------------------------------------------------------------------ kaioken rush

    public virtual void attack_kaioken()
    {
        // The empty-list test has to stand before isMove is cleared, or the hero would be held
        // still for three seconds with nothing to launch.
        if (!isAttackOk() || !checkAttack(slotMana(SlotKaioken)) || list_skill_kaioken.Count == 0) return;
        SceneFx.Show(audioKaioken);
        GameSave.isMove = false;
        animator?.Play("kaioken");
        numSkillKaioKen = (numSkillKaioKen + 1) % list_skill_kaioken.Count;
        attackKaioken(list_skill_kaioken[numSkillKaioKen], 1);
        // Scheduled whatever attackKaioken did, so steering returns even if that method left
        // early.
        StartRoutine(RoutineSteps.After, (3f, MoveAgain));
    }

    public virtual void attackKaioken(SceneObject obj, int target)
    {
        if (GameSave.pauseGame || hp <= 0) return;
        fire(obj);
        // The skill receives the marker object below, not a point. Moving the marker 1.75 s after
        // launch therefore sends the rush to where the opponent is by then.
        StartRoutine(RoutineSteps.After, (1.75f, _aimKaioken ??= aimKaioken));
        var skill = obj.GetComponent<Skill>();
        if (skill != null)
        {
            skill.damage = slotDamage(SlotKaioken);
            skill.target = target;
            skill.objTarget = targetKaioken;
        }
        CalculatorManaPerSkill(slotMana(SlotKaioken));
    }

    private void aimKaioken()
    {
        if (targetKaioken == null) return;
        targetKaioken.Position = kaiokenAimPoint();
    }

    // ------------------------------------------------------------------ kamehameha beam

    public virtual void attack_kamejoko()
    {
        if (!isAttackOk() || !checkAttack(slotMana(SlotKamejoko))) return;
        GameSave.isMove = false;
        SceneFx.Show(audioKamehaMeha);
        animator?.Play("kamehameha");
        // From the press, the charge ball appears on the next frame, the beam fires at 1.3 s and
        // steering returns at 2.75 s. The last is a routine of its own, so the hero is freed even
        // when the release gives up.
        StartRoutine(RoutineSteps.NextFrame, _chargeKamejoko ??= chargeKamejoko);
        StartRoutine(RoutineSteps.After, (1.3f, _releaseKamejoko ??= releaseKamejoko));
        StartRoutine(RoutineSteps.After, (2.75f, MoveAgain));
    }

    private void chargeKamejoko()
    {
        if (_list_kamejoko_1.Count == 0) return;
        // releaseKamejoko reads this index again to find the same ball, so it must not change
        // between charge and release.
        numAttackSSJ = (numAttackSSJ + 1) % _list_kamejoko_1.Count;
        GameSave.numAttackSSJ = numAttackSSJ;
        SceneFx.SetShown(_list_kamejoko_1[numAttackSSJ], true);
    }

    private void releaseKamejoko()
    {
        if (GameSave.pauseGame || hp <= 0) return;
        SceneObject? aim = currentOpponent();
        // Moved before the beam is switched on; with no opponent the marker stays where it was.
        if (targetKamejoko != null && aim != null) targetKamejoko.Position = aim.Position;
        // The index can still be below zero when no charge has set it, and would then fail as a
        // list index.
        int n = Math.Max(numAttackSSJ, 0);
        if (n < _list_kamejoko_1_1.Count) SceneFx.SetShown(_list_kamejoko_1_1[n], false);
        if (n < _list_kamejoko_1.Count)
        {
            SceneObject ball = _list_kamejoko_1[n];
            // Detached so that the ball stays in the field while the hero moves on. OnDestroy
            // finds it outside his tree and removes it.
            ball.SetParent(null);
            ball.Position = Object.Position + new Vector2(1f, 0.5f);
        }
        if (_skill_kamejoko_2 != null)
        {
            fire(_skill_kamejoko_2);
            var beam = _skill_kamejoko_2.GetComponent<SkillKamejoko>();
            if (beam != null) beam.damage = slotDamage(SlotKamejoko);
        }
        CalculatorManaPerSkill(slotMana(SlotKamejoko));
    }

    // ------------------------------------------------------------------ dragon

    public virtual void attack_dragon()
    {
        if (!isAttackOk() || !checkAttack(slotMana(SlotDragon))) return;
        SceneFx.Show(audioDragon);
        animator?.Play("dragon");
        // Unlike the kaioken and the beam, the dragon leaves isMove alone, so the hero can be
        // steered during the wait.
        StartRoutine(RoutineSteps.After, (timeDelaySkill5, _releaseDragon ??= releaseDragon));
    }

    private void releaseDragon()
    {
        if (GameSave.pauseGame || hp <= 0 || list_skill_dragon.Count == 0) return;
        numSkillDragon = (numSkillDragon + 1) % list_skill_dragon.Count;
        SceneObject obj = list_skill_dragon[numSkillDragon];
        fire(obj);
        var skill = obj.GetComponent<Skill>();
        if (skill != null) skill.damage = slotDamage(SlotDragon);
        CalculatorManaPerSkill(slotMana(SlotDragon));
    }

    // ------------------------------------------------------------------ transformation

    public virtual void attack_ssj()
    {
        if (isSSJ() && GameSave.isAttackSSJ)
        {
            // Acts as a latch: further calls are ignored until transformStep sets it again.
            GameSave.isAttackSSJ = false;
            attack_ssj_tutorial();
        }
    }

    public virtual void attack_ssj_tutorial()
    {
        if (GameSave.numSSJ >= GameSave.getCurrentSJJ()) return;
        SceneFx.Show(GameSave.autoSSJ ? auraAuto : objEffectSSJ_0);
        SceneFx.Show(objArmorSSJ);
        if (_listAudioSSJ.Count > 0)
        {
            numAudioSSJ = (numAudioSSJ + 1) % _listAudioSSJ.Count;
            SceneFx.Show(_listAudioSSJ[numAudioSSJ]);
        }
        animator?.Play("ssj");
        if (animAura != null)
        {
            animAura.Object.SetActive(true);
            animAura.Play("flare");
        }
        hudTransformStarts();
        // Protection lasts until transformStep's last step, 0.6 + 0.5 + 0.75 + 0.45 = 2.3 s later.
        isProtect = true;
        // The 0.75 is carried along as closeDelay: transformStep hands it to reloadStatsStep,
        // which waits that long before closing the aura.
        StartRoutine(_transform ??= transformStep, 0.75f);
    }

    /// <summary>Switches on the next of the transformation sound objects.</summary>
    public virtual void runAudioSSJ()
    {
        if (_listAudioSSJ.Count == 0) return;
        numAudioSSJ = (numAudioSSJ + 1) % _listAudioSSJ.Count;
        SceneFx.Show(_listAudioSSJ[numAudioSSJ]);
    }

    // The transformation's steps; started as a pooled routine, so POWER UP makes nothing.
    private object? transformStep(int step, ref float closeDelay)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(0.6f);
            case 1:
                SceneFx.SetShown(anim_power_ssj, true);
                return Wait.Seconds(0.5f);
            case 2:
                int bought = GameSave.getCurrentSJJ();
                // Clicks are capped first, then the sum is capped at 20 and at the form bought.
                // From form 4 with five clicks and form 7 bought, 4 + 5 = 9 becomes 7.
                GameSave.numClickSSJRecal = Math.Min(GameSave.numClickSSJRecal, bought);
                numSSJ += GameSave.numClickSSJRecal;
                numSSJ = Math.Min(Math.Min(numSSJ, 20), bought);
                lvRecupMana = numSSJ;
                GameSave.numSSJ = numSSJ;
                // Aura colour, hair and scale are all worked out from numSSJ, so these calls must
                // follow its update.
                getColorAura();
                changeSprites();
                StartRoutine(RoutineSteps.After, (0.5f, _changeSkillSprites ??= getChangeSpriteForSkill));
                // The burst is closed only now that its clicks are in numSSJ; the next press
                // starts a new one from zero.
                GameSave.isFlag = false;
                GameSave.checkSSJRecall = true;
                GameSave.numClickSSJRecal = 0;
                GameSave.isAttackSSJ = true;
                // Runs beside this routine: the stats reload about 0.1 s from now, while the
                // remaining steps finish the effects.
                StartRoutine(_reloadStats ??= reloadStatsStep, closeDelay);
                onTransformed();
                return Wait.Seconds(0.75f);
            case 3:
                SceneFx.SetShown(anim_power_ssj, false);
                SceneFx.Show(obj_done_SSJ);
                return Wait.Seconds(0.45f);
            default:
                SceneFx.SetShown(obj_done_SSJ, false);
                isProtect = false;
                SceneFx.SetShown(objArmorSSJ, false);
                animAura?.Play("close");
                GameSave.isAttackSSJ = true;
                return Wait.Done;
        }
    }

    private RoutineStep<float>? _transform, _reloadStats;

    // Every fixed wait of the buttons, the transformation and the hero's fall.
    private static readonly float[] PressWaits = [0.1f, 0.15f, 0.25f, 0.45f, 0.5f, 0.6f, 0.75f, 1.3f, 1.75f, 2.75f, 3f];
    private Action? _changeSkillSprites, _closeAura, _changeMultil, _changeKaioKen;

    /// <summary>
    /// Binds every button's steps and the transformation's, while the hero is set up: the first
    /// press of each skill and of POWER UP in a fight makes nothing.
    /// </summary>
    private void prepareButtons()
    {
        // These assignments fill only empty fields, and the attacks repeat them at the point of
        // use, so a press also works if this method has not run.
        _releaseMany ??= releaseMany;
        _aimKaioken ??= aimKaioken;
        _chargeKamejoko ??= chargeKamejoko;
        _releaseKamejoko ??= releaseKamejoko;
        _releaseDragon ??= releaseDragon;
        _releaseLater ??= releaseDefaultLater;
        _skill_kamejoko_2?.GetComponent<SkillKamejoko>()?.prepare();
        for (int i = 0; i < _list_many_skill.Count; i++)
        {
            _list_many_skill[i].GetComponent<many_skill_parent>()?.prepare();
            _list_many_skill[i].GetComponent<VolleyGroup>()?.prepare();
        }
        // The presses' waits, made now rather than at the first press of each.
        foreach (float s in PressWaits) Wait.Seconds(s);
        // These lengths are prepared apart from PressWaits; a new fixed wait belongs in that
        // array.
        Wait.Seconds(timeDelaySkill1);
        Wait.Seconds(timeDelaySkill5);
        Wait.Seconds(timeArmor);
        _transform ??= transformStep;
        _reloadStats ??= reloadStatsStep;
        _changeSkillSprites ??= getChangeSpriteForSkill;
        _closeAura ??= closeAura;
        _changeMultil ??= changeMultil;
        _changeKaioKen ??= changeKaioKen;
    }

    private object? reloadStatsStep(int step, ref float closeDelay)
    {
        if (step == 0) return Wait.Seconds(0.1f);
        // The form's name is set before readData and the refill comes after it. Keep that order,
        // or the refill could use the maximum of the form just left.
        namePlayer = formName(numSSJ);
        readData();
        hp = hp_Start;
        mana = mana_Start;
        hudFormReached(numSSJ);
        hudHp(1f);
        hudMana(1f);
        StartRoutine(RoutineSteps.After, (closeDelay, _closeAura ??= closeAura));
        if (numSSJ >= GameSave.getCurrentSJJ()) hudNoFormLeft();
        getManaSkill();
        return Wait.Done;
    }

    private void closeAura() => animAura?.Play("close");

    // ------------------------------------------------------------------ recolouring by form

    /// <summary>Shows the body of the current form only.</summary>
    public virtual void changeSprites()
    {
        // The index in hairs is the form number, with 0 for the untransformed hero; a form beyond
        // the array would hide them all.
        for (int i = 0; i < hairs.Length; i++) SceneFx.SetShown(hairs[i], i == numSSJ);
        if (animAura != null) animAura.Object.SetActive(numSSJ > 0);
        // The aura swells a little with every form.
        float s = 1f + 0.035f * numSSJ;
        // Computed from the form and not from the present scale, so repeated calls do not add up:
        // form 10 always gives 1.35.
        foreach (var a in aura) a.DrawScale = new Vector2(s, s);
    }

    public virtual void getColorAura()
    {
        // A burst can jump past the exact forms 6, 11 and 16; the aura takes the colour of the band reached.
        Color? c = numSSJ >= 16 ? colorAura_4 : numSSJ >= 11 ? colorAura_3 : numSSJ >= 6 ? colorAura_2 : null;
        // Below form 6 there is no band colour and the aura keeps the one it has. Form 13 falls in
        // the band from 11 and takes colorAura_3. The alpha is kept because AuraPose drives it.
        if (c == null) return;
        foreach (var a in aura) a.Color = c.Value.WithAlpha(a.Color.A);
    }

    public virtual string? changeTypeSkill() => colorController?.spriteSkillNormal(numSSJ);

    public virtual void getChangeSpriteForSkill()
    {
        int variant = GameSave.returnChildEnd();
        string? sprite = changeTypeSkill();
        foreach (var obj in list_skill_default) obj.GetComponent<Skill>()?.getSprites(sprite);
        if (Name == DEFINE.SONGOKU)
        {
            Color? trail = colorController?.trailMany(variant);
            if (trail != null) foreach (var g in lstManySkill) g.changMaterial(trail.Value);
        }
        else if (Name == DEFINE.VEGETA)
        {
            // Counted from this call, which itself comes 0.5 s after the form changed, so the
            // volleys are recoloured at about 0.75 s and the kaioken at about 1 s.
            StartRoutine(RoutineSteps.After, (0.25f, _changeMultil ??= changeMultil));
            StartRoutine(RoutineSteps.After, (0.5f, _changeKaioKen ??= changeKaioKen));
        }
        Color? beam = colorController?.beamColor(variant);
        if (lineKamejoko != null && beam != null)
        {
            lineKamejoko.StartColor = beam.Value;
            lineKamejoko.EndColor = beam.Value;
        }
    }

    public virtual void changeMultil()
    {
        // Asks for the variant again, because this runs after a delay and must not rely on the
        // value its caller read. With no colour the trails stay as they are.
        Color? trail = colorController?.trailMany(GameSave.returnChildEnd());
        if (trail == null) return;
        foreach (var s in lstManySkillVegeta) s.changMaterial(trail.Value);
    }

    public virtual void changeKaioKen()
    {
        string? sprite = colorController?.spriteKaioken(GameSave.returnChildEnd());
        // No sprite for this variant leaves the kaioken's present look.
        if (sprite == null) return;
        foreach (var r in listSpriteKaioken) r.Sprite = sprite;
    }
}
