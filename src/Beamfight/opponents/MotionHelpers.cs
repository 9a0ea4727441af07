using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The head of a beam. It carries <see cref="transObj"/> along, ends the beam when it reaches its
/// aim marker, and on the opponent's beam decides the clash with the hero's beam and shots.
/// Tagged "skillHero" on the hero's beam and "skillEnemy" on the opponent's.
/// </summary>
public sealed class MovePosition : Component
{
    public SceneObject? transObj;
    public SceneObject? transformThis;
    public BeamEffect? beamScripts;
    public int lvSkill = 2;

    /// <summary>A clash was decided at this head (impact bursts and shake listen).</summary>
    public static event Action<MovePosition>? Clashed;

    public override void OnEnable() => transformThis = Object;

    public override void Update()
    {
        if (transObj == null) return;
        transObj.Position = Object.Position;
        transObj.Z = Object.Z;
    }

    public override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.Object;
        bool heroHead = Tag == "skillHero";
        bool enemyHead = Tag == "skillEnemy";

        if (o.Name == "_target_kamejoko" && heroHead)
        {
            GameSave.isMove = true;
            SkillKamejoko.ins?.collision();
        }
        if (o.Name == "_target_kamejoko_Enemy" && enemyHead) delayedEnd();
        if (o.Name == "circle_kamejoko" && enemyHead)
        {
            // The hero's beam gives way; the opponent's beam pushes on toward the hero.
            SkillKamejoko.ins?.collision();
            Clashed?.Invoke(this);
            FightFx.Shake(0.22f, 0.35f);
        }
        if (o.Tag == "skill_hero" && enemyHead)
        {
            Skill? shot = o.GetComponent<Skill>();
            if (shot == null || !shot.isActive) return;
            Clashed?.Invoke(this);
            if (shot.levelSkill < lvSkill) shot.controlEffect();
            else if (shot.levelSkill == lvSkill)
            {
                shot.controlEffect();
                delayedEnd();
            }
            else
            {
                SkillKamejokoEnemy? beam = SkillKamejokoEnemy.ins;
                if (beam != null && beam.Object.ActiveInHierarchy) beam.collision();
                if (beamScripts != null) beamScripts.isFiring = false;
            }
        }
    }

    private void delayedEnd()
    {
        if (Object.ActiveInHierarchy) StartRoutine(RoutineSteps.After, (0.5f, EndLater));
    }

    private static readonly Action EndLater = endLater;

    private static void endLater()
    {
        GameSave.isMove = true;
        SkillKamejokoEnemy? beam = SkillKamejokoEnemy.ins;
        if (beam != null && beam.Object.ActiveInHierarchy) beam.collision();
    }
}

/// <summary>Keeps its object on <see cref="objTarget"/> plus an offset.</summary>
public sealed class MoveWithTarget : Component
{
    public SceneObject? objTarget;
    public Vector2 target;

    public override void Update()
    {
        if (objTarget == null) return;
        Object.Position = objTarget.Position + target;
        Object.Z = 0f;
    }
}

/// <summary>A line from a point above <see cref="parent"/> to <see cref="end"/>.</summary>
public sealed class RemoteLine : Component, IPreparedSkill
{
    public LineRenderer? _line;
    public SceneObject? end;
    public float _0x, _0y;
    public SceneObject? parent;
    public static RemoteLine? RL;
    public bool isRun;
    public float timeDelay;

    public override void Awake() => RL = this;

    public override void OnEnable()
    {
        if (_line == null) return;
        _line.Object.SetActive(true);
        _line.SetPosition(1, Vector2.Zero);
        if (parent != null)
        {
            _0x = parent.Position.X;
            _0y = parent.Position.Y + 1.25f;
        }
        StartRoutine(RoutineSteps.After, (timeDelay, _start ??= start));
    }

    private Action? _start;

    public void prepare() => _start ??= start;

    private void start()
    {
        isRun = true;
        _line?.SetPosition(0, new Vector2(_0x, _0y));
    }

    public override void Update()
    {
        if (isRun && _line != null && end != null) _line.SetPosition(1, end.Position);
    }

    public void reset() { }
}

/// <summary>Spins its object by <see cref="speed"/> degrees every frame.</summary>
public sealed class RotationThis : Component
{
    public float speed = 10f;

    public override void Update()
    {
        Object.LocalRotation += speed;
        Object.Z = 0f;
    }
}

/// <summary>Grows its object, faster and faster, until its x scale passes <see cref="scaleTo"/>.</summary>
public sealed class ScaleSkill : Component
{
    public float timeDelay;
    public float scaleFrom;
    public float scaleTo = 1f;
    public static ScaleSkill? ins;
    public bool isRun;
    public float x;

    public override void Awake() => ins = this;

    public override void OnEnable()
    {
        x = 0f;
        isRun = true;
    }

    public override void Update()
    {
        if (!isRun || Object.LocalScale.X > scaleTo) return;
        x += World.Clock.DeltaTime / 5f;
        Vector2 s = Object.LocalScale;
        Object.LocalScale = new Vector2(s.X + x, s.Y + x);
    }

    public void stopTween() => isRun = false;
}

/// <summary>
/// Opens a trail's width factor from 0 to 6 at 10 per second. The factor multiplies
/// <see cref="unitWidth"/> to give the trail's head width.
/// </summary>
public sealed class setWidthTrail : Component
{
    public TrailRenderer? _ren;
    public float width;
    public bool useCurve = true;
    /// <summary>Head width of the trail at factor 1, in world units.</summary>
    public float unitWidth = 0.06f;

    private float _factor;

    /// <summary>The trail's width factor.</summary>
    public float widthFactor
    {
        get => _factor;
        set
        {
            _factor = value;
            if (_ren != null) _ren.StartWidth = unitWidth * value;
        }
    }

    public override void OnEnable()
    {
        width = 0f;
        widthFactor = 0f;
    }

    public override void Update()
    {
        if (widthFactor >= 6f) return;
        width += World.Clock.DeltaTime * 10f;
        widthFactor = width;
    }
}

/// <summary>Switches its object off <see cref="time"/> seconds after it was switched on (it is kept, not removed).</summary>
public sealed class Destroy : Component, IPreparedSkill
{
    public float time;

    public override void OnEnable() => StartRoutine(_offLater ??= offLater, time);

    private RoutineStep<float>? _offLater;

    public void prepare() => _offLater ??= offLater;

    private object? offLater(int step, ref float wait)
    {
        if (step == 0) return wait > 0f ? Wait.For(wait) : Wait.Frame;
        Object.SetActive(false);
        return Wait.Done;
    }
}

/// <summary>On activation hides (or shrinks to nothing) a few other objects.</summary>
public sealed class ObjectDisable : Component
{
    public SceneObject? obj, objDisable, objDisable2;
    public bool isScale;

    public override void OnEnable()
    {
        if (!isScale)
        {
            obj?.SetActive(false);
            objDisable2?.SetActive(false);
            return;
        }
        if (obj != null) obj.LocalScale = Vector2.Zero;
        objDisable?.SetActive(false);
        objDisable2?.SetActive(false);
    }
}

/// <summary>Shows every object of <see cref="listEnable"/> 0.15 s after it was switched on.</summary>
public sealed class ControlSceneObject : Component
{
    public List<SceneObject> listEnable = new();

    public override void OnEnable() => Invoke(nameof(control), 0.15f);

    public void control()
    {
        foreach (SceneObject o in listEnable) o.SetActive(true);
    }
}

/// <summary>Plays an animation state with a list of timed sounds (the gold counter's fly-in).</summary>
public sealed class SetPositionAnim : Component, IPreparedSkill
{
    public Animator? animator;
    public string nameAnimation = "run";
    public float timeReset;
    public AudioSource? _source;
    public List<string> listClip = new();
    public List<float> listTime = new();

    public void runAnim()
    {
        animator?.Play(nameAnimation);
        if (!Object.ActiveInHierarchy) return;
        for (int i = 0; i < listClip.Count; i++)
            StartRoutine(_playLater ??= playLater, (listClip[i], i < listTime.Count ? listTime[i] : 0f));
    }

    private RoutineStep<(string clip, float delay)>? _playLater;

    public void prepare() => _playLater ??= playLater;

    private object? playLater(int step, ref (string clip, float delay) a)
    {
        if (step == 0 && a.delay > 0f) return Wait.For(a.delay);
        if (!GameSave.isSoundON) return Wait.Done;
        if (_source != null) _source.PlayOneShot(a.clip);
        else Audio.Play(a.clip);
        return Wait.Done;
    }
}

/// <summary>A colour for a transformation level.</summary>
public sealed class ChangeColor : Component
{
    public List<Effect> parSystem = new();
    public int num;

    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public Color getColor() => colorFor(num);

    public static Color colorFor(int num) => num switch
    {
        0 or 18 or 19 => Blue,
        1 or 12 or 16 => Green,
        3 or 9 or 20 => Red,
        4 or 10 or 11 or 17 => Yellow,
        _ => Grey,
    };
}

/// <summary>Colour lists for smoke and glow effects (data only).</summary>
public sealed class ChangeColorOverLifeTime : Component
{
    public List<Color> listStart_Smoke = new();
    public List<Color> listEnd_Smoke = new();
    public List<Color> listLongGlow = new();
    public static ChangeColorOverLifeTime? ins;

    public override void Awake() => ins = this;
}
