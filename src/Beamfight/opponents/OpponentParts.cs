using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A skill object that releases the objects under it on a rhythm: warnings, pillars, a rain of
/// shots. Switched on, it takes its place (over the hero when <see cref="overHero"/>), switches
/// its children on one after another, and switches itself off once every child is back.
/// </summary>
public sealed class SkillEnemyGroup : Component, IPreparedSkill
{
    public List<SceneObject> listChild = new();
    /// <summary>Seconds after activation at which each child is switched on.</summary>
    public List<float> listTime = new();
    public bool overHero;
    /// <summary>With <see cref="overHero"/>: the place relative to the hero's x, at a fixed height.</summary>
    public Vector2 offset;
    /// <summary>With <see cref="overHero"/>: the height is the hero's too (plus the offset).</summary>
    public bool atHeroHeight;

    private bool _running;

    public override void Awake()
    {
        if (listChild.Count > 0) return;
        for (int i = 0; i < Object.ChildCount; i++) listChild.Add(Object.GetChild(i));
    }

    public override void OnEnable()
    {
        if (overHero)
        {
            Vector2 hero = GameController.instance is { } gc && SceneObject.Alive(gc.hero) ? gc.hero!.Position : GameController.HeroSpawn;
            Object.Position = new Vector2(hero.X + offset.X, (atHeroHeight ? hero.Y : 0f) + offset.Y);
        }
        _running = true;
        StartRoutine(_run ??= run, default);
    }

    private RoutineStep<(int i, float at, bool waited, bool ended)>? _run;

    public void prepare() => _run ??= run;

    // Shows the children at their times (each waits for its own), then a frame later the group is done.
    private object? run(int step, ref (int i, float at, bool waited, bool ended) s)
    {
        while (s.i < listChild.Count)
        {
            float t = s.i < listTime.Count ? listTime[s.i] : s.at;
            if (t > s.at && !s.waited)
            {
                s.waited = true;
                return Wait.For(t - s.at);
            }
            s.waited = false;
            s.at = Math.Max(s.at, t);
            listChild[s.i++].SetActive(true);
        }
        if (!s.ended)
        {
            s.ended = true;
            return Wait.Frame;
        }
        _running = false;
        return Wait.Done;
    }

    public override void Update()
    {
        if (_running) return;
        foreach (SceneObject c in listChild)
            if (c.ActiveSelf || c.Parent != Object) return;
        Object.SetActive(false);
    }
}

/// <summary>
/// The fighter's body language, drawn from its animation state: a slow bob in "idle", a lean
/// and a swell while an attack plays. Moves the body object only, never the fighter.
/// </summary>
public sealed class OpponentPose : Component
{
    public Animator? animator;
    public SceneObject? body;
    public Vector2 rest;
    public float bob = 0.05f;

    public override void Awake()
    {
        if (body != null) rest = body.LocalPosition;
    }

    public override void LateUpdate()
    {
        if (body == null || animator == null) return;
        string state = animator.CurrentState;
        float t = (float)World.Clock.Time;
        Vector2 p = rest + new Vector2(0f, bob * MathF.Sin(t * MathF.Tau / 1.2f));
        float swell = 1f;
        if (state.StartsWith("attack_", StringComparison.Ordinal))
        {
            float k = animator.NormalizedTime;
            float push = MathF.Sin(MathF.PI * Mathf.Clamp01(k));
            p += new Vector2(-0.14f * push, 0.02f * push);
            swell = 1f + 0.06f * push;
        }
        body.LocalPosition = p;
        body.LocalScale = new Vector2(swell, swell);
    }
}
