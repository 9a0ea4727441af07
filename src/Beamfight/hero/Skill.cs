/*
 * Runs one flight at a time on a reusable object, driven by deadlines that OnEnable sets and
 * Update checks. FixedUpdate moves it, first homing if asked and then straight along X, while
 * OnTriggerEnter settles contacts by tag and level. Impacts go through controlEffect, which
 * schedules the return; both that and the lifetime end in putBack, which restores what the flight
 * changed. The object must be switched off and on again to start a new flight.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A pooled hero projectile (default blast, rush, dragon). Switched on by the hero with its
/// damage set, it flies, clashes by <see cref="levelSkill"/>, explodes, and goes back under its
/// holder switched off.
/// </summary>
public sealed class Skill : Component
{
    public int levelSkill = 1;
    public int damage;
    public Body? rigid2D;
    public float scaleParent = 1f;
    public float speed = 12f;
    public float timeAlive = 2.5f;
    /// <summary>
    /// Sign of the horizontal flight: 1 goes toward positive X, -1 goes back after armour deflects
    /// it.
    /// </summary>
    public int target = 1;
    public SceneObject? _parent;
    public SceneObject? thisTransform;
    public bool isRotateWhenMoveWithTarget;
    public bool isNullParentStart = true;
    public SceneObject? child;
    public SceneObject? effectEnd;
    public bool isTrigger;
    public float yReset, zReset;
    public bool isActive;
    public bool isDelay;
    public float timeDelay;
    public SceneObject? objDisable;
    public float timeDisable;
    public CircleCollider? circle2D;
    public bool isKaioKen;
    public SceneObject? objEffectKaioKen;
    public bool isMoveWithTarget;
    public SceneObject? objTarget;
    public bool isReturn;
    public SpriteRenderer? _sp;
    public Color newColor = Color.Rgb(233, 0, 0);
    public Color oldColor = Color.Rgb(255, 255, 255);
    public float speedSave;
    public AudioSource? _souce;
    public string? clipNormal = "blast";
    public string? clipWind = "wind";
    /// <summary>Spins the body while it flies (optional).</summary>
    public RotationThis? roThis;
    public List<SceneObject> listChild = new();
    public TrailRenderer? mateTrail;

    // The template's wind-up and lifetime; every flight scales these afresh.
    private float _baseTimeDelay = -1f, _baseTimeAlive = -1f;

    // Timers of the current flight, as game-clock times (negative: not set). Kept as plain
    // numbers rather than routines so a flight allocates nothing.
    private double _launchSoundAt = -1, _windSoundAt = -1, _windUpAt = -1, _hideAt = -1, _putBackAt = -1, _dieAt = -1;

    /// <summary>The projectile meets a beam head or a shot and the fight wants to know (impact bursts).</summary>
    public static event Action<Skill>? Exploded;

    public override void Awake()
    {
        _parent ??= Object.Parent;
        thisTransform = Object;
    }

    public override void OnEnable()
    {
        isActive = false;
        target = 1;
        double now = World.Clock.Time;
        _launchSoundAt = _windSoundAt = _windUpAt = _hideAt = _putBackAt = -1;
        if (_souce != null && GameSave.isSoundON)
        {
            if (clipNormal != null) _launchSoundAt = now;
            if (levelSkill == 1 && clipWind != null) _windSoundAt = now + 0.3;
        }
        isTrigger = false;
        // A negative base means the template values are not captured yet. Only the first flight
        // stores them; later ones restore speed, which configGame and controlEffect overwrite.
        if (_baseTimeDelay < 0f)
        {
            _baseTimeDelay = timeDelay;
            _baseTimeAlive = timeAlive;
            speedSave = speed;
        }
        else speed = speedSave;
        if (isNullParentStart && Object.Parent != null) Object.SetParent(null);
        Object.LocalScale = new Vector2(scaleParent, scaleParent);
        // Has to follow the capture above and precede the deadlines below, which use the scaled
        // timeDelay and timeAlive.
        configGame();
        _dieAt = now + timeAlive;
        rigid2D = GetComponent<Body>();
        circle2D = GetComponent<CircleCollider>();
        if (circle2D != null) circle2D.Enabled = true;
        if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
        if (isDelay) _windUpAt = now + timeDelay;
        else isActive = true;
        if (objDisable != null) _hideAt = now + timeDisable;
        if (isRotate() && roThis != null) roThis.Enabled = true;
    }

    public override void OnDisable() => _launchSoundAt = _windSoundAt = _windUpAt = _hideAt = _putBackAt = _dieAt = -1;

    /// <summary>
    /// One-shot test: a due timer is cleared as it reports true, so each setting fires once, and a
    /// negative time never fires.
    /// </summary>
    private static bool due(ref double at, double now)
    {
        if (at < 0 || now + GameClock.Epsilon < at) return false;
        at = -1;
        return true;
    }

    public override void Update()
    {
        double now = World.Clock.Time;
        if (due(ref _launchSoundAt, now)) sound(clipNormal);
        if (due(ref _windSoundAt, now)) sound(clipWind);
        if (due(ref _windUpAt, now)) windUp();
        if (due(ref _hideAt, now)) objDisable?.SetActive(false);
        if (due(ref _putBackAt, now))
        {
            putBack();
            return;
        }
        if (due(ref _dieAt, now)) destroy();
    }

    private void sound(string? clip)
    {
        if (!GameSave.isSoundON || _souce == null || clip == null) return;
        _souce.clip = clip;
        _souce.Play();
    }

    /// <summary>Spinning is left out for forms 15 to 17.</summary>
    public static bool isRotate() => GameSave.numSSJ is not (15 or 16 or 17);

    /// <summary>Projectiles with a wind-up follow the fight's time factor and fly 10 faster.</summary>
    public void configGame()
    {
        // Zero means no wind-up and negative means nothing captured; both leave lifetime and speed
        // alone. Scaling starts from the base values, so it does not pile up: a 0.5 s delay at
        // factor 2 is 1 s on every flight, and a saved speed of 12 becomes 22.
        if (_baseTimeDelay <= 0f) return;
        timeDelay = _baseTimeDelay * GameSave.config_timeControl_enemy;
        timeAlive = _baseTimeAlive * GameSave.config_timeControl_enemy;
        speed = speedSave + 10f;
    }

    private void windUp()
    {
        // Clearing isDelay lets FixedUpdate drive the body, and isActive lets it clash with
        // opponent shots. Homing is switched on here because the homing step does not look at
        // isDelay.
        isDelay = false;
        isActive = true;
        if (isKaioKen)
        {
            isMoveWithTarget = true;
            GameSave.isMove = true;
        }
    }

    public override void FixedUpdate()
    {
        if (isMoveWithTarget && objTarget != null)
        {
            Vector2 to = objTarget.Position - Object.Position;
            if (isRotateWhenMoveWithTarget && child != null && to != Vector2.Zero) child.Rotation = Mathf.AngleOf(to);
            Object.Position = Mathf.MoveTowards(Object.Position, objTarget.Position, 0.35f);
            if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
            // Farther than 3 units it keeps homing; otherwise it drops to straight flight in this
            // same step. From 3.2 units, one 0.35 step leaves 2.85, which releases it.
            if (Vector2.Distance(Object.Position, objTarget.Position) > 3f) return;
            isMoveWithTarget = false;
        }
        if (isDelay || rigid2D == null) return;
        rigid2D.Velocity = new Vector2(speed * target, 0f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.Object;
        // Level 1 is turned back instead of exploding. The new tag makes other hero projectiles
        // clash with this one, and isReturn tells putBack to undo the tag, direction and colour.
        // Higher levels fall through.
        if (o.Tag == "Armor" && levelSkill == 1)
        {
            Object.Tag = "skill_return";
            if (_sp != null) _sp.Color = newColor;
            target = -1;
            isReturn = true;
            return;
        }
        if (o.Tag == "Enemy")
        {
            isTrigger = true;
            SceneFx.SetShown(child, false);
            disableCollider();
            controlEffect();
            return;
        }
        if (o.Tag == "skill_return")
        {
            var back = o.GetComponent<Skill>();
            if (back != null)
            {
                isTrigger = true;
                // Level 3 against a returned level 1 bursts the returned one and flies on, while
                // equal levels both burst. A stronger returned blast passes both tests, and this
                // one is not stopped here.
                if (back.levelSkill < levelSkill)
                {
                    back.controlEffect();
                    return;
                }
                if (back.levelSkill == levelSkill)
                {
                    disableCollider();
                    back.controlEffect();
                    controlEffect();
                    return;
                }
            }
        }
        if (o.Tag == "skill_enemy" && clashWithOpponentShot(other)) return;
        // Matched by object names, so renaming either object would stop this burst.
        if (o.Name == "_target_kaioken" && Name == "_skill_kaioken" && levelSkill == 3)
        {
            controlEffect();
            disableCollider();
        }
    }

    /// <summary>The clash with an opponent's shot by level; true when the check stops here.</summary>
    private bool clashWithOpponentShot(Collider other)
    {
        var shot = other.Object.GetComponent<SkillEnemy>();
        if (shot == null || !shot.isActive || !isActive || other.Object.Name == "BeamFire") return false;
        isTrigger = true;
        if (shot.levelSkill < levelSkill)
        {
            shot.controlEffect();
            return true;
        }
        disableCollider();
        controlEffect();
        if (shot.levelSkill == levelSkill)
        {
            shot.controlEffect();
            return true;
        }
        // The opponent's shot is stronger, such as 2 against 1, and flies on. This projectile has
        // already burst, yet false lets the caller go on to its last check.
        return false;
    }

    private void disableCollider()
    {
        if (circle2D != null) circle2D.Enabled = false;
    }

    /// <summary>Impact: stop, show the end effect, go back a second later.</summary>
    public void controlEffect()
    {
        if (roThis != null) roThis.Enabled = false;
        // FixedUpdate rewrites the velocity from speed, so zeroing the body alone would not hold
        // it still.
        speed = 0f;
        isMoveWithTarget = false;
        if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
        if (effectEnd != null)
        {
            SceneFx.Show(effectEnd);
            SceneFx.SetShown(child, false);
        }
        Exploded?.Invoke(this);
        // The big ones (rush, dragon) shake the field a little.
        if (levelSkill >= 3) FightFx.Shake(0.1f, 0.2f);
        if (!Object.ActiveInHierarchy) return;
        // The lifetime deadline keeps running and the earlier one wins: a hit 2 s into a 2.5 s
        // flight goes home after half a second, not a full one.
        _putBackAt = World.Clock.Time + 1.0;
    }

    /// <summary>End of the lifetime: back at once if still out.</summary>
    public void destroy()
    {
        if (Object.ActiveSelf) putBack();
    }

    private void putBack()
    {
        SceneFx.SetShown(child, true);
        // getSprites can point effectEnd at another variant while one is showing, so the whole
        // list is switched off.
        if (effectEnd != null) foreach (var c in listChild) c.SetActive(false);
        SceneFx.SetShown(effectEnd, false);
        // Comes before the resets below because they are relative to the holder.
        if (_parent != null && Object.Parent != _parent) Object.SetParent(_parent, keepWorld: false);
        Object.LocalPosition = new Vector2(0f, yReset);
        Object.LocalRotation = 0f;
        Object.Z = zReset;
        if (child != null) child.LocalRotation = 0f;
        if (circle2D != null) circle2D.Enabled = true;
        speed = speedSave;
        isActive = false;
        isMoveWithTarget = false;
        if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
        // Re-arms the wind-up that windUp cleared and shows the object hidden during the flight,
        // so the next one can wind up again.
        if (timeDelay > 0f)
        {
            SceneFx.SetShown(objDisable, true);
            isDelay = true;
        }
        if (isReturn)
        {
            Object.Tag = "skill_hero";
            target = 1;
            isReturn = false;
            if (_sp != null) _sp.Color = oldColor;
        }
        // Comes last: OnDisable drops the remaining timers, and the resting state is already in
        // place for the next OnEnable.
        Object.SetActive(false);
    }

    /// <summary>Recolours the projectile for the current form.</summary>
    public void getSprites(string? sprite)
    {
        if (_sp != null && sprite != null) _sp.Sprite = sprite;
        if (roThis != null) roThis.Enabled = isRotate();
        int variant = GameSave.returnChildEnd();
        // A variant past the end of the list keeps the current end effect: with 3 entries, variant
        // 3 changes nothing.
        if (variant < listChild.Count) effectEnd = listChild[variant];
        Color? c = ColorController.ins?.trail(variant);
        if (mateTrail != null && c != null)
        {
            mateTrail.StartColor = c.Value;
            mateTrail.EndColor = c.Value.WithAlpha(0f);
        }
    }
}
