using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A skill object that releases the objects under it on a rhythm: warnings, pillars, a rain of
/// shots. Switched on, it takes its place (over the hero when <see cref="overHero"/>), switches
/// its children on one after another, and switches itself off once every child is back.
/// </summary>
public sealed class SkillEnemyGroup : Component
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
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        float at = 0f;
        for (int i = 0; i < listChild.Count; i++)
        {
            float t = i < listTime.Count ? listTime[i] : at;
            if (t > at) yield return Wait.Seconds(t - at);
            at = Math.Max(at, t);
            listChild[i].SetActive(true);
        }
        yield return null;
        _running = false;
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
