using Beamfight.Engine;

namespace Beamfight;

/// <summary>One blast of a many-blast volley; its animator flies it along its lane.</summary>
public sealed class ManySkill : Component
{
    public int levelSkill = 1;
    public SceneObject? child;
    public SceneObject? effectEnd;
    public SceneObject? _parent;
    public int damage;
    public bool isTrigger;
    public PlayerNPC? hero;
    public Vector2 savePos;
    public float scale = 1f;
    public SceneObject? parent;
    public SceneObject? thisTrans;
    public float timeDelay;
    public Animator? animator;
    public TrailRenderer? _ren;

    public override void Awake()
    {
        thisTrans = Object;
        parent ??= Object.Parent;
    }

    private bool _exploding;
    // The impact's two moments (game-clock times, negative: not set): the burst, then back home.
    private double _burstAt = -1, _homeAt = -1;
    private long _burstFrame;

    public override void OnEnable()
    {
        damage = GameSave.dameManySkill;
        isTrigger = false;
        _exploding = false;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play("fly");
        }
        if (_ren != null) _ren.StartWidth = 0.22f;
    }

    public override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.Object;
        if (o.Tag == "skillHero") isTrigger = true;
        if (o.Tag != "Enemy" || _exploding) return;
        if (animator != null) animator.Enabled = false;
        isTrigger = true;
        _exploding = true;
        _burstAt = World.Clock.Time;
        _burstFrame = World.Clock.FrameCount;
    }

    public override void OnDisable() => _burstAt = _homeAt = -1;

    public override void Update()
    {
        double now = World.Clock.Time;
        if (_burstAt >= 0 && World.Clock.FrameCount > _burstFrame)
        {
            _burstAt = -1;
            SceneFx.SetShown(child, false);
            SceneFx.Show(effectEnd);
            _homeAt = now + 0.75;
        }
        if (_homeAt >= 0 && now + GameClock.Epsilon >= _homeAt)
        {
            _homeAt = -1;
            home();
        }
    }

    private void home()
    {
        SceneFx.SetShown(child, true);
        SceneFx.SetShown(effectEnd, false);
        Object.LocalPosition = Vector2.Zero;
        if (_ren != null)
        {
            _ren.StartWidth = 0f;
            _ren.Clear();
        }
        Object.SetActive(false);
    }
}

/// <summary>A many-blast volley of the first hero: a group of <see cref="ManySkill"/> blasts.</summary>
public sealed class many_skill_parent : Component
{
    public SceneObject? _pointSkill;
    public SceneObject? _parent;
    public Animator? animator;
    public List<TrailRenderer> lstTrail = new();

    private readonly List<ManySkill> _blasts = new();

    public override void Awake()
    {
        _parent ??= Object.Parent;
        prepare();
    }

    /// <summary>Gathers the volley's blasts (the hero calls it as it is set up, so a first volley makes nothing).</summary>
    public void prepare()
    {
        if (_blasts.Count == 0) Object.GetComponentsInChildren(_blasts, includeInactive: true);
    }

    public override void OnEnable()
    {
        if (Object.Parent != null) Object.SetParent(null);
        if (_pointSkill != null) Object.Position = _pointSkill.Position + new Vector2(-0.5f, 0f);
        // Blasts that hit in an earlier volley switched themselves off: every volley flies them all.
        foreach (var b in _blasts)
        {
            b.Object.LocalPosition = Vector2.Zero;
            if (!b.Object.ActiveSelf) b.Object.SetActive(true);
        }
        _animatorOffAt = World.Clock.Time + 0.75;
        _homeAt = World.Clock.Time + 2.0;
    }

    private double _animatorOffAt = -1, _homeAt = -1;

    public override void OnDisable() => _animatorOffAt = _homeAt = -1;

    public override void Update()
    {
        double now = World.Clock.Time + GameClock.Epsilon;
        if (_animatorOffAt >= 0 && now >= _animatorOffAt)
        {
            _animatorOffAt = -1;
            if (animator != null) animator.Enabled = false;
        }
        if (_homeAt >= 0 && now >= _homeAt)
        {
            _homeAt = -1;
            home();
        }
    }

    private void home()
    {
        if (_parent != null) Object.SetParent(_parent, keepWorld: false);
        Object.LocalPosition = Vector2.Zero;
        Object.SetActive(false);
        if (animator != null) animator.Enabled = true;
    }

    public void changMaterial(Color trail)
    {
        foreach (var t in lstTrail)
        {
            t.StartColor = trail;
            t.EndColor = trail.WithAlpha(0f);
        }
    }
}

/// <summary>Marks a group of homing blasts of the second hero.</summary>
public sealed class lstManySKill : Component
{
}

/// <summary>Marks the head of the hero's beam.</summary>
public sealed class CircleKamejoko : Component
{
}
