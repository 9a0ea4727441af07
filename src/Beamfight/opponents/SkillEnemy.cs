/*
 * Flies the opponents' projectiles and runs their beam, as pooled objects switched on to fire and
 * switched off under their holder when done. In SkillEnemy, OnEnable saves the resting state and
 * starts the timers, Update sets the motion, and an impact or the life timer leads through
 * startReturn to putBack, which restores what was saved. SkillKamejokoEnemy has a similar cycle:
 * OnEnable fires the beam, and either its life runs out or collision plays the end steps before
 * putBack. Timed work is written as step methods, where step counts up from 0 and the returned
 * Wait says when the next step comes.
 */
using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A pooled opponent projectile. One component with switches covers every kind: straight,
/// angled, homing, delayed, falling, returning, standing effects and shots that change look
/// before they launch. Switched on to fly; on impact or at the end of its life it plays its end
/// effect, goes back under its holder and switches off.
/// </summary>
public sealed class SkillEnemy : Component
{
    public const string KindHatchiyack = "hatchiyack";
    /// <summary>
    /// OnEnable compares this with nameSkillEnemy, but putBack compares it with the object's Name,
    /// so a shot needs both set to get both behaviours.
    /// </summary>
    public const string KindHatchiyack3 = "Skill_hatchiyack_3";
    public const string KindFrieza = "frieza";

    public string nameSkillEnemy = "";
    public Animator? animator2D;
    public int damage;
    public Body? rigid2D;
    public Collider? circle2D;
    public float speed = 10f;
    public float timeAlive = 2f;
    /// <summary>
    /// Direction along x for a straight shot: -1 is left, 1 is right. turnBack sets 1 and putBack
    /// sets -1 again.
    /// </summary>
    public int target = -1;
    /// <summary>
    /// Set by a hit on the hero or an "End" object. It stops the homing and makes destroy leave the
    /// return to the impact.
    /// </summary>
    public bool isTrigger;
    public SceneObject? _parent;
    public SceneObject? thisTransform;
    public SceneObject? child;
    public SceneObject? effectEnd;
    public int levelSkill = 1;
    public bool isActive;
    public bool isDelay;
    public bool isReturn;
    public bool isScale0WhenDelay;
    /// <summary>
    /// Above zero it also makes putBack set isDelay again, so the next flight waits too. timeAlive
    /// counts from switching on, so a delay of 0.5 with a life of 2 leaves 1.5 s of flight.
    /// </summary>
    public float timeDelay;
    public float targetRotate;
    public bool isMovetarGet;
    public float spedMoveTarget;
    public SceneObject? objTarget;
    public bool isNotMove;
    public SceneObject? objDisable;
    public float timeDisable;
    public SceneObject? objEnable;
    public SkillEnemy? dameobjEnable;
    public bool isNotNullParent;
    public bool isChildActiveWhenReset;
    public bool isHaveChildStart;
    public bool isresetNormal;
    public float speedRigid2D;
    public bool isSavePosStart;
    public Vector2 savePosition;
    public AudioSource? _source;
    public float speedStart;
    /// <summary>
    /// The scale at rest under the holder, read at each OnEnable and given back by putBack.
    /// scaleSaveNotParent below is the scale in flight, after a delayed launch or on leaving a
    /// port.
    /// </summary>
    public float scaleSave = 1f;
    public float scaleSaveNotParent = 1f;
    public List<SceneObject> listGOEnable = new();
    public bool isNotActive;
    public bool isMoveWithRigid2D;
    public bool isResetStartGame;

    // Kept for the templates; no behaviour reads them.
    public float timeEnable;
    public bool skillJanemba;
    public bool isLookAtRotation;
    public Vector2 newVelocity;

    /// <summary>
    /// The pending return. startReturn stops it before starting another, so the 0.5 s of an impact
    /// replaces a longer wait.
    /// </summary>
    private RoutineHandle _back;

    /// <summary>A projectile exploded (impact bursts listen).</summary>
    public static event Action<SkillEnemy>? Exploded;

    public override void Awake()
    {
        // A holder already given by the builder is kept. Otherwise the parent is noted now, before
        // a flight detaches the shot.
        _parent ??= Object.Parent;
    }

    public override void OnEnable()
    {
        _source = GetComponent<AudioSource>();
        // Levels 1 to 3 read their damage afresh at each launch; another level keeps the value it
        // has.
        damage = levelSkill switch
        {
            1 => GameSave.dame1Enemy,
            2 => GameSave.dame2Enemy,
            3 => GameSave.damae3Enemy,
            _ => damage,
        };
        StartRoutine(_soundLater ??= soundLater, timeDelay);
        isTrigger = false;
        // A timer left from an earlier flight must not cut this one short.
        CancelInvoke(nameof(destroy));
        CancelInvoke(nameof(controlEffect));
        Invoke(nameof(destroy), timeAlive);

        rigid2D = GetComponent<Body>();
        circle2D = GetComponent<Collider>();
        if (circle2D != null) circle2D.Enabled = true;
        if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
        thisTransform = Object;
        // These three are read before the lines below can change them: the scale may go to zero,
        // and the local position is measured from the holder only until the shot is detached.
        speedStart = speed;
        scaleSave = Object.LocalScale.X;
        savePosition = Object.LocalPosition;

        // Must come before the homing check, so that homing switched on by runWithTarget in an
        // earlier flight does not carry over.
        if (isResetStartGame) resetNormal();
        if (animator2D != null) animator2D.Enabled = true;
        if (isScale0WhenDelay) Object.LocalScale = Vector2.Zero;
        if (isMovetarGet)
        {
            // Without a hero objTarget stays null, face does nothing and Update skips the homing
            // move.
            objTarget = GameController.instance?.hero;
            face(objTarget);
        }
        if (objDisable != null) StartRoutine(_switchLook ??= switchLook, timeDisable);
        else isActive = true;
        if (isNotActive) SceneFx.SetShown(child, true);
        if (isReturn) StartRoutine(_turnBack ??= turnBack, 1f);
        if (isDelay)
        {
            StartRoutine(_launchLater ??= launchLater, timeDelay);
            if (nameSkillEnemy == KindHatchiyack3)
            {
                SceneFx.SetShown(child, false);
                SceneFx.SetShown(effectEnd, true);
                // This kind shows its end effect from the start and books its own return for the
                // end of its life.
                startReturn(timeAlive);
            }
        }
        else
        {
            isActive = true;
            // Detached so that the holder's movement no longer carries the shot; isNotNullParent
            // keeps it attached.
            if (!isNotNullParent && Object.Parent != null) Object.SetParent(null);
            StartRoutine(_kindCheck ??= kindCheck, timeDisable);
        }
        if (nameSkillEnemy == KindFrieza && levelSkill == 3 && child != null) child.LocalScale = new Vector2(-1f, 1f);
    }

    // The per-shot routines are written as steps (plain methods made into delegates once), so
    // a shot flown again and again makes no garbage.
    private RoutineStep<float>? _soundLater, _switchLook, _turnBack, _launchLater, _kindCheck, _endEffect, _returnLater;

    /// <summary>
    /// Makes the shot's step delegates and binds its timers now, while its opponent is built or
    /// copied in (a copy makes its own), so that its first flight in the middle of a fight makes
    /// no garbage either.
    /// </summary>
    public void Prepare()
    {
        _soundLater ??= soundLater;
        _switchLook ??= switchLook;
        _turnBack ??= turnBack;
        _launchLater ??= launchLater;
        _kindCheck ??= kindCheck;
        _endEffect ??= endEffect;
        _returnLater ??= returnLater;
        PrepareInvoke(nameof(destroy));
        PrepareInvoke(nameof(controlEffect));
    }

    public override void OnCopied()
    {
        base.OnCopied();
        Prepare();
    }
    /// <summary>
    /// Not made in Prepare but at the first port entry. It carries the wait and the extra scale, so
    /// one step method serves both "Port" and "Port2".
    /// </summary>
    private RoutineStep<(float wait, float grow)>? _outOfPort;

    private object? soundLater(int step, ref float delay)
    {
        // A zero delay falls through and plays in step 0. The sound setting is read when the sound
        // is due, not at launch.
        if (step == 0 && delay > 0f) return Wait.For(delay);
        if (_source != null && GameSave.isSoundON) _source.Play();
        return Wait.Done;
    }

    private object? switchLook(int step, ref float wait)
    {
        if (step == 0) return Wait.For(wait);
        SceneFx.SetShown(child, true);
        SceneFx.SetShown(objDisable, false);
        isActive = true;
        return Wait.Done;
    }

    /// <summary>
    /// Turns a straight shot round after the wait: at speed 10 its velocity goes from -10 to 10,
    /// and the negative x scale mirrors the picture to match.
    /// </summary>
    private object? turnBack(int step, ref float wait)
    {
        if (step == 0) return Wait.For(wait);
        target = 1;
        float a = Object.LocalScale.X;
        Object.LocalScale = new Vector2(-a, a);
        return Wait.Done;
    }

    /// <summary>
    /// While isDelay is set, Update neither homes nor gives a velocity. The scale is set after
    /// detaching, because under the holder the same local scale could give another size.
    /// </summary>
    private object? launchLater(int step, ref float delay)
    {
        if (step == 0) return Wait.For(delay);
        isDelay = false;
        if (Object.Parent != null) Object.SetParent(null);
        Object.Rotation = 0f;
        isActive = true;
        if (isScale0WhenDelay) Object.LocalScale = new Vector2(scaleSaveNotParent, scaleSaveNotParent);
        return Wait.Done;
    }

    private object? kindCheck(int step, ref float wait)
    {
        if (step == 0) return Wait.For(wait);
        if (nameSkillEnemy != KindHatchiyack || levelSkill != 3) return Wait.Done;
        SceneFx.SetShown(objEnable, true);
        SceneFx.SetShown(objDisable, false);
        // Copied after objEnable is shown, since a SkillEnemy being switched on sets its damage
        // from its own level and could overwrite an earlier copy.
        if (dameobjEnable != null) dameobjEnable.damage = damage;
        isActive = true;
        return Wait.Done;
    }

    private void face(SceneObject? to)
    {
        if (to == null) return;
        Vector2 d = to.Position - Object.Position;
        // A target straight to the left, at an offset of (-3, 0), gives 180 degrees. At zero
        // distance there is no direction, so the old rotation stays.
        if (d != Vector2.Zero) Object.Rotation = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    public override void Update()
    {
        // The first mode that applies wins: still, gravity, homing, angled, then straight. The
        // last two write the velocity again on each update, so a stop must set speed to 0;
        // clearing the velocity alone would not last.
        if (isNotMove) return;
        if (isMoveWithRigid2D)
        {
            if (rigid2D != null) rigid2D.GravityScale = speedRigid2D;
            return;
        }
        if (isMovetarGet)
        {
            if (isTrigger || isDelay || objTarget == null) return;
            face(objTarget);
            // spedMoveTarget is a distance per update, not per second, as no delta time enters
            // here.
            Object.Position = Mathf.MoveTowards(Object.Position, objTarget.Position, spedMoveTarget);
            return;
        }
        if (isDelay || rigid2D == null) return;
        if (targetRotate != 0f)
        {
            Object.Rotation = targetRotate;
            // The angle is counted from left, so 180 flies right.
            rigid2D.Velocity = Mathf.Rotate(new Vector2(-1f, 0f), targetRotate) * speed;
            return;
        }
        rigid2D.Velocity = new Vector2(speed * target, 0f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.Object;
        // The checks below are separate, so one contact can pass several. "BeamFire" skips the
        // impact checks but still reacts to ports.
        bool fire = Name == "BeamFire";
        if ((o.Tag == "Hero" || o.Tag == "End") && !fire)
        {
            // Set at once, so a life timer that ends within the 0.01 s before controlEffect cannot
            // send the shot back without its impact.
            isTrigger = true;
            disableShape();
            Invoke(nameof(controlEffect), 0.01f);
        }
        if (o.Name == "circle_kamejoko" && !fire)
        {
            controlEffect();
            // From level 3 the shot also sets off the collision of SkillKamejoko; a lower shot
            // ends alone.
            if (levelSkill > 2 && SkillKamejoko.ins != null) SkillKamejoko.ins.collision();
        }
        if (o.Name == "_target_skill3" && !fire && Name != "SkillEnemy2_King")
        {
            disableShape();
            controlEffect();
        }
        if (o.Tag == "Port")
        {
            Object.LocalScale = Vector2.Zero;
            // The speed is kept, so the shot travels on unseen for 0.1 s. It then shows 0.3
            // larger, 1.3 for a scaleSaveNotParent of 1.
            StartRoutine(_outOfPort ??= outOfPort, (0.1f, 0.3f));
        }
        if (o.Tag == "Port2")
        {
            Object.LocalScale = Vector2.Zero;
            speed = 0f;
            // Here the shot waits in place for 0.25 s and comes out at its plain flight scale.
            StartRoutine(_outOfPort ??= outOfPort, (0.25f, 0f));
        }
        if (o.Tag == "Port3")
        {
            // Nothing brings the shot out of this port: it stays hidden and stopped until putBack
            // restores its scale and speed.
            Object.LocalScale = Vector2.Zero;
            speed = 0f;
        }
    }

    private object? outOfPort(int step, ref (float wait, float grow) a)
    {
        if (step == 0) return Wait.For(a.wait);
        float s = scaleSaveNotParent + a.grow;
        Object.LocalScale = new Vector2(s, s);
        // Holds for the rest of this flight; putBack goes back to speedStart.
        speed = 28f;
        return Wait.Done;
    }

    private void disableShape()
    {
        if (circle2D != null) circle2D.Enabled = false;
    }

    /// <summary>Impact: stop, show the end effect, go back 0.5 s later.</summary>
    public void controlEffect()
    {
        if (animator2D != null) animator2D.Enabled = false;
        if (rigid2D != null)
        {
            rigid2D.GravityScale = 0f;
            rigid2D.Velocity = Vector2.Zero;
        }
        disableShape();
        speed = 0f;
        // A shot that is off is stopped as well, but raises no event and starts no routine.
        if (!Object.ActiveInHierarchy) return;
        Exploded?.Invoke(this);
        StartRoutine(_endEffect ??= endEffect, 0f);
        startReturn(0.5f);
    }

    private object? endEffect(int step, ref float unused)
    {
        if (step == 0) return Wait.Frame;
        SceneFx.SetShown(child, false);
        SceneFx.SetShown(effectEnd, true);
        return Wait.Done;
    }

    /// <summary>Homing at 0.2 a tick toward the current target, contact shape on.</summary>
    public void runWithTarget()
    {
        // objTarget is not set here and must already be there, or Update makes no homing move.
        isMovetarGet = true;
        spedMoveTarget = 0.2f;
        if (circle2D != null) circle2D.Enabled = true;
    }

    public void resetNormal()
    {
        isMovetarGet = false;
        spedMoveTarget = 0f;
        objTarget = null;
    }

    public void resetAll()
    {
        // Clears the shot away after 0.15 s, without the Exploded event or the end effect.
        disableShape();
        speed = 0f;
        startReturn(0.15f);
    }

    /// <summary>End of the lifetime: back at once, unless it has hit (its impact returns it).</summary>
    public void destroy()
    {
        if (!isTrigger && Object.ActiveInHierarchy) startReturn(0f);
    }

    private void startReturn(float delay)
    {
        if (!Object.ActiveInHierarchy) return;
        if (_back.IsRunning) StopRoutine(_back);
        _back = StartRoutine(_returnLater ??= returnLater, delay);
    }

    private object? returnLater(int step, ref float delay)
    {
        if (step == 0 && delay > 0f) return Wait.For(delay);
        putBack();
        return Wait.Done;
    }

    private void putBack()
    {
        // An impact still waiting must not go off once the shot is back under its holder.
        CancelInvoke(nameof(controlEffect));
        isActive = false;
        target = -1;
        SceneFx.SetShown(effectEnd, false);
        // The holder comes first, because the local position, rotation and scale set below are
        // measured from it.
        if (_parent != null && Object.Parent != _parent) Object.SetParent(_parent);
        if (Name != KindHatchiyack3)
        {
            Object.LocalPosition = Vector2.Zero;
            speed = speedStart;
        }
        Object.LocalRotation = 0f;
        isTrigger = false;
        if (circle2D != null) circle2D.Enabled = true;
        if (timeDelay > 0f)
        {
            isDelay = true;
            // Going by the code, a true isChildActiveWhenReset hides the child here. The blocks
            // below may set the child again, and the last one that applies decides.
            SceneFx.SetShown(child, !isChildActiveWhenReset);
        }
        if (objDisable != null)
        {
            SceneFx.SetShown(child, isHaveChildStart);
            SceneFx.SetShown(objDisable, true);
        }
        if (isresetNormal) SceneFx.SetShown(child, true);
        // Replaces the zero position set above, so shots that share a holder return to their own
        // places.
        if (isSavePosStart) Object.LocalPosition = savePosition;
        foreach (SceneObject o in listGOEnable) o.SetActive(true);
        speed = speedStart;
        Object.LocalScale = new Vector2(scaleSave, scaleSave);
        if (rigid2D != null)
        {
            rigid2D.Velocity = Vector2.Zero;
            rigid2D.GravityScale = isMoveWithRigid2D ? speedRigid2D : 0f;
        }
        if (isResetStartGame) resetNormal();
        if (isNotActive)
        {
            SceneFx.SetShown(child, false);
            // Leaves the object switched on with only its child hidden; other shots go on to be
            // switched off.
            return;
        }
        Object.SetActive(false);
    }
}

/// <summary>
/// The opponent's beam. Its head ("circle_kamejoko_enemy", carrying <see cref="MovePosition"/>)
/// is carried to the beam aim marker by the beam effect. It lasts 2.5 s unless it collides
/// first; a collision shrinks it and returns it 1 s later.
/// </summary>
public sealed class SkillKamejokoEnemy : Component, IPreparedSkill
{
    public const float Life = 2.5f;
    public const float ShrinkPerSecond = 12f;
    public const float LineWidth = 2.5f;

    /// <summary>
    /// The beam switched on last. OnDestroy clears it only while it still points to the beam being
    /// destroyed, so a newer one is not lost.
    /// </summary>
    public static SkillKamejokoEnemy? ins;

    public int damage;
    public float speed = 14f;
    public SceneObject? _parent;
    public SceneObject? child, child2;
    public SceneObject? effectEnd;
    public SceneObject? vongXoayHut;
    public bool isTrigger;
    public LineRenderer? _line;
    public bool endSkill;
    public List<Effect> listScaler = new();
    public BeamEffect? magicBeam;
    public float saveX, saveY;
    public int levelSkill = 2;
    public float timeLifeCount;

    // Kept for the templates; no behaviour reads them.
    public Body? rigid2D;
    public float timeAlive;
    public SceneObject? target;
    public SceneObject? enemy;
    public bool isDelay;
    public float timeDelay;
    public Vector2 savePos;
    public bool first;

    /// <summary>
    /// True from the first step of returnLater until putBack, so that Update leaves the life count
    /// alone during the wait.
    /// </summary>
    private bool _returning;

    /// <summary>The beam collided (screen shake listens).</summary>
    public static event Action<SkillKamejokoEnemy>? Collided;

    public override void Awake()
    {
        _parent ??= Object.Parent;
    }

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public override void OnEnable()
    {
        ins = this;
        isTrigger = false;
        endSkill = false;
        _returning = false;
        if (Object.Parent != null) Object.SetParent(null);
        SceneFx.SetShown(child2, true);
        timeLifeCount = Life;
        // Only levels 2 and 3 read their damage from GameSave; another level keeps its own.
        damage = levelSkill switch
        {
            3 => GameSave.damae3Enemy,
            2 => GameSave.dame2Enemy,
            _ => damage,
        };
        if (_line != null)
        {
            _line.Object.SetActive(true);
            _line.WidthMultiplier = LineWidth;
        }
        if (magicBeam != null)
        {
            // The kept marker may have been destroyed since the last beam, so it is looked up
            // again before Fire.
            if (magicBeam.aim == null || !SceneObject.Alive(magicBeam.aim)) magicBeam.aim = World.Find("_target_kamejoko_Enemy");
            magicBeam.Fire();
        }
    }

    public override void Update()
    {
        if (endSkill && _line != null)
        {
            // From 2.5 at 12 per second the line is gone in about 0.21 s, just inside the 0.25 s
            // after which endRoutine hides child2.
            if (_line.WidthMultiplier > 0f) _line.WidthMultiplier -= ShrinkPerSecond * World.Clock.DeltaTime;
            if (_line.WidthMultiplier <= 0f)
            {
                _line.Object.SetActive(false);
                endSkill = false;
            }
        }
        // After a collision the return belongs to returnLater, so the life count must not also
        // call putBack.
        if (isTrigger || _returning) return;
        timeLifeCount -= World.Clock.DeltaTime;
        if (timeLifeCount < 0f) putBack();
    }

    /// <summary>The beam hit the hero, reached its marker or lost a clash: end now, back in 1 s.</summary>
    public void collision()
    {
        // Lets one collision through per flight, since isTrigger stays set until the next
        // OnEnable.
        if (isTrigger || !Object.ActiveInHierarchy) return;
        isTrigger = true;
        Collided?.Invoke(this);
        // The first value grows with the level: 0.24 at level 2, 0.28 at level 3.
        FightFx.Shake(0.16f + 0.04f * levelSkill, 0.3f);
        StartRoutine(_endRoutine ??= endRoutine, 0f);
        // Runs beside the end steps, which need one frame and 0.25 s and so are over before this 1
        // s ends.
        StartRoutine(_returnLater ??= returnLater, 1f);
    }

    private RoutineStep<float>? _endRoutine, _returnLater;

    /// <summary>The beam's end steps, made while its opponent comes on: the first clash makes nothing.</summary>
    public void prepare()
    {
        _endRoutine ??= endRoutine;
        _returnLater ??= returnLater;
    }

    private object? endRoutine(int step, ref float unused)
    {
        switch (step)
        {
            case 0:
                return Wait.Frame;
            case 1:
                SceneFx.Show(effectEnd);
                endSkill = true;
                foreach (Effect s in listScaler) s.ShrinkToNothing(0.25f);
                return Wait.For(0.25f);
            default:
                SceneFx.SetShown(child2, false);
                return Wait.Done;
        }
    }

    private object? returnLater(int step, ref float wait)
    {
        if (step > 0)
        {
            putBack();
            return Wait.Done;
        }
        _returning = true;
        return Wait.For(wait);
    }

    public void destroy()
    {
        // Ends an unhit beam at once with no end effect; after a hit the return is already on its
        // way.
        if (!isTrigger && Object.ActiveInHierarchy) putBack();
    }

    private void putBack()
    {
        SceneFx.SetShown(child, true);
        SceneFx.SetShown(child2, false);
        SceneFx.SetShown(effectEnd, false);
        speed = 14f;
        if (child != null)
        {
            child.LocalPosition = Vector2.Zero;
            child.LocalRotation = 0f;
        }
        // Parent first, then the offset: saveX and saveY are measured from the holder.
        if (_parent != null && Object.Parent != _parent) Object.SetParent(_parent, keepWorld: false);
        Object.LocalPosition = new Vector2(saveX, saveY);
        Object.LocalRotation = 0f;
        if (_line != null)
        {
            // Undoes the shrinking and brings both ends of the line to one point, so no old beam
            // is left for the next shot.
            _line.WidthMultiplier = LineWidth;
            _line.SetPosition(0, Vector2.Zero);
            _line.SetPosition(1, Vector2.Zero);
        }
        foreach (Effect s in listScaler) s.ResetEffect();
        SceneFx.SetShown(vongXoayHut, true);
        magicBeam?.ResetBeam();
        endSkill = false;
        _returning = false;
        Object.SetActive(false);
    }
}
