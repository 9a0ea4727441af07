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
    public const string KindHatchiyack3 = "Skill_hatchiyack_3";
    public const string KindFrieza = "frieza";

    public string nameSkillEnemy = "";
    public Animator? animator2D;
    public int damage;
    public Body? rigid2D;
    public Collider? circle2D;
    public float speed = 10f;
    public float timeAlive = 2f;
    public int target = -1;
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

    private RoutineHandle _back;

    /// <summary>A projectile exploded (impact bursts listen).</summary>
    public static event Action<SkillEnemy>? Exploded;

    public override void Awake()
    {
        _parent ??= Object.Parent;
    }

    public override void OnEnable()
    {
        _source = GetComponent<AudioSource>();
        damage = levelSkill switch
        {
            1 => GameSave.dame1Enemy,
            2 => GameSave.dame2Enemy,
            3 => GameSave.damae3Enemy,
            _ => damage,
        };
        StartRoutine(soundLater());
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
        speedStart = speed;
        scaleSave = Object.LocalScale.X;
        savePosition = Object.LocalPosition;

        if (isResetStartGame) resetNormal();
        if (animator2D != null) animator2D.Enabled = true;
        if (isScale0WhenDelay) Object.LocalScale = Vector2.Zero;
        if (isMovetarGet)
        {
            objTarget = GameController.instance?.hero;
            face(objTarget);
        }
        if (objDisable != null) StartRoutine(switchLook());
        else isActive = true;
        if (isNotActive) SceneFx.SetShown(child, true);
        if (isReturn) StartRoutine(turnBack());
        if (isDelay)
        {
            StartRoutine(launchLater(timeDelay));
            if (nameSkillEnemy == KindHatchiyack3)
            {
                SceneFx.SetShown(child, false);
                SceneFx.SetShown(effectEnd, true);
                startReturn(timeAlive);
            }
        }
        else
        {
            isActive = true;
            if (!isNotNullParent && Object.Parent != null) Object.SetParent(null);
            StartRoutine(kindCheck());
        }
        if (nameSkillEnemy == KindFrieza && levelSkill == 3 && child != null) child.LocalScale = new Vector2(-1f, 1f);
    }

    private IEnumerator soundLater()
    {
        if (timeDelay > 0f) yield return Wait.Seconds(timeDelay);
        if (_source != null && GameSave.isSoundON) _source.Play();
    }

    private IEnumerator switchLook()
    {
        yield return Wait.Seconds(timeDisable);
        SceneFx.SetShown(child, true);
        SceneFx.SetShown(objDisable, false);
        isActive = true;
    }

    private IEnumerator turnBack()
    {
        yield return Wait.Seconds(1f);
        target = 1;
        float a = Object.LocalScale.X;
        Object.LocalScale = new Vector2(-a, a);
    }

    private IEnumerator launchLater(float delay)
    {
        yield return Wait.Seconds(delay);
        isDelay = false;
        if (Object.Parent != null) Object.SetParent(null);
        Object.Rotation = 0f;
        isActive = true;
        if (isScale0WhenDelay) Object.LocalScale = new Vector2(scaleSaveNotParent, scaleSaveNotParent);
    }

    private IEnumerator kindCheck()
    {
        yield return Wait.Seconds(timeDisable);
        if (nameSkillEnemy != KindHatchiyack || levelSkill != 3) yield break;
        SceneFx.SetShown(objEnable, true);
        SceneFx.SetShown(objDisable, false);
        if (dameobjEnable != null) dameobjEnable.damage = damage;
        isActive = true;
    }

    private void face(SceneObject? to)
    {
        if (to == null) return;
        Vector2 d = to.Position - Object.Position;
        if (d != Vector2.Zero) Object.Rotation = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    public override void Update()
    {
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
            Object.Position = Mathf.MoveTowards(Object.Position, objTarget.Position, spedMoveTarget);
            return;
        }
        if (isDelay || rigid2D == null) return;
        if (targetRotate != 0f)
        {
            Object.Rotation = targetRotate;
            rigid2D.Velocity = Mathf.Rotate(new Vector2(-1f, 0f), targetRotate) * speed;
            return;
        }
        rigid2D.Velocity = new Vector2(speed * target, 0f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.Object;
        bool fire = Name == "BeamFire";
        if ((o.Tag == "Hero" || o.Tag == "End") && !fire)
        {
            isTrigger = true;
            disableShape();
            Invoke(nameof(controlEffect), 0.01f);
        }
        if (o.Name == "circle_kamejoko" && !fire)
        {
            controlEffect();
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
            StartRoutine(outOfPort(0.1f, 0.3f));
        }
        if (o.Tag == "Port2")
        {
            Object.LocalScale = Vector2.Zero;
            speed = 0f;
            StartRoutine(outOfPort(0.25f, 0f));
        }
        if (o.Tag == "Port3")
        {
            Object.LocalScale = Vector2.Zero;
            speed = 0f;
        }
    }

    private IEnumerator outOfPort(float wait, float grow)
    {
        yield return Wait.Seconds(wait);
        float s = scaleSaveNotParent + grow;
        Object.LocalScale = new Vector2(s, s);
        speed = 28f;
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
        if (!Object.ActiveInHierarchy) return;
        Exploded?.Invoke(this);
        StartRoutine(endEffect());
        startReturn(0.5f);
    }

    private IEnumerator endEffect()
    {
        yield return null;
        SceneFx.SetShown(child, false);
        SceneFx.SetShown(effectEnd, true);
    }

    /// <summary>Homing at 0.2 a tick toward the current target, contact shape on.</summary>
    public void runWithTarget()
    {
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
        _back = StartRoutine(returnLater(delay));
    }

    private IEnumerator returnLater(float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        putBack();
    }

    private void putBack()
    {
        CancelInvoke(nameof(controlEffect));
        isActive = false;
        target = -1;
        SceneFx.SetShown(effectEnd, false);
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
            SceneFx.SetShown(child, !isChildActiveWhenReset);
        }
        if (objDisable != null)
        {
            SceneFx.SetShown(child, isHaveChildStart);
            SceneFx.SetShown(objDisable, true);
        }
        if (isresetNormal) SceneFx.SetShown(child, true);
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
public sealed class SkillKamejokoEnemy : Component
{
    public const float Life = 2.5f;
    public const float ShrinkPerSecond = 12f;
    public const float LineWidth = 2.5f;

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
            if (magicBeam.aim == null || !SceneObject.Alive(magicBeam.aim)) magicBeam.aim = World.Find("_target_kamejoko_Enemy");
            magicBeam.Fire();
        }
    }

    public override void Update()
    {
        if (endSkill && _line != null)
        {
            if (_line.WidthMultiplier > 0f) _line.WidthMultiplier -= ShrinkPerSecond * World.Clock.DeltaTime;
            if (_line.WidthMultiplier <= 0f)
            {
                _line.Object.SetActive(false);
                endSkill = false;
            }
        }
        if (isTrigger || _returning) return;
        timeLifeCount -= World.Clock.DeltaTime;
        if (timeLifeCount < 0f) putBack();
    }

    /// <summary>The beam hit the hero, reached its marker or lost a clash: end now, back in 1 s.</summary>
    public void collision()
    {
        if (isTrigger || !Object.ActiveInHierarchy) return;
        isTrigger = true;
        Collided?.Invoke(this);
        FightFx.Shake(0.16f + 0.04f * levelSkill, 0.3f);
        StartRoutine(endRoutine());
        StartRoutine(returnLater());
    }

    private IEnumerator endRoutine()
    {
        yield return null;
        SceneFx.Show(effectEnd);
        endSkill = true;
        foreach (Effect s in listScaler) s.ShrinkToNothing(0.25f);
        yield return Wait.Seconds(0.25f);
        SceneFx.SetShown(child2, false);
    }

    private IEnumerator returnLater()
    {
        _returning = true;
        yield return Wait.Seconds(1f);
        putBack();
    }

    public void destroy()
    {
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
        if (_parent != null && Object.Parent != _parent) Object.SetParent(_parent, keepWorld: false);
        Object.LocalPosition = new Vector2(saveX, saveY);
        Object.LocalRotation = 0f;
        if (_line != null)
        {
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
