using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The hero's beam. Its head ("circle_kamejoko") is carried to the aim marker by the beam
/// effect; when it collides the line shrinks, the particles shrink and the beam goes back.
/// </summary>
public sealed class SkillKamejoko : Component
{
    public static SkillKamejoko? ins;

    public int damage;
    public Body? rigid2D;
    public float speed = 14f;
    public float timeAlive = 3f;
    public int target;
    public SceneObject? _parent;
    public SceneObject? enemy;
    public SceneObject? child;
    public SceneObject? effectEnd;
    public List<SceneObject> listChild2 = new();
    public List<SceneObject> vongXoayHut = new();
    public bool isTrigger;
    public bool isDelay;
    public float timeDelay;
    public Vector2 savePos;
    public LineRenderer? _line;
    public bool endSkill;
    public List<Effect> listScaler = new();
    public BeamEffect? magicBeam;

    /// <summary>The beam has collided (the fight's screen shake listens).</summary>
    public static event Action<SkillKamejoko>? Collided;

    public override void Awake()
    {
        ins = this;
        _parent ??= Object.Parent;
    }

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    private int variant => Math.Max(GameSave.numAttackSSJ, 0);

    /// <summary>Binds the beam's timers before its first firing (the hero calls it as it is set up).</summary>
    public void prepare()
    {
        PrepareInvoke(nameof(destroy));
        _endLater ??= endLater;
    }

    public override void OnEnable()
    {
        ins = this;
        // Each beam starts untouched; a collision of an earlier beam must not keep this one out.
        isTrigger = false;
        endSkill = false;
        if (Object.Parent != null) Object.SetParent(null);
        if (variant < listChild2.Count) listChild2[variant].SetActive(true);
        CancelInvoke(nameof(destroy));
        Invoke(nameof(destroy), timeAlive);
        if (_line != null)
        {
            _line.Object.SetActive(true);
            _line.WidthMultiplier = 6f;
        }
        magicBeam?.Fire();
    }

    public override void Update()
    {
        if (!endSkill || _line == null) return;
        _line.WidthMultiplier -= 30f * World.Clock.DeltaTime;
        if (_line.WidthMultiplier > 0f) return;
        _line.Object.SetActive(false);
        endSkill = false;
    }

    /// <summary>The head reached its marker or an opponent, or lost a clash.</summary>
    public void collision()
    {
        if (!Object.ActiveInHierarchy) return;
        bool first = !isTrigger;
        isTrigger = true;
        if (!first) return;
        SceneFx.Show(effectEnd);
        endSkill = true;
        foreach (var s in listScaler) s.ShrinkToNothing(0.25f);
        if (magicBeam != null) magicBeam.isFiring = false;
        Collided?.Invoke(this);
        FightFx.Shake(0.18f, 0.3f);
        StartRoutine(_endLater ??= endLater, 0f);
    }

    private RoutineStep<float>? _endLater;

    // Plain steps rather than an iterator: the beam ends often and makes no garbage doing it.
    private object? endLater(int step, ref float unused)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(0.25f);
            case 1:
                if (variant < listChild2.Count) listChild2[variant].SetActive(false);
                return Wait.Seconds(0.75f);
            default:
                putBack();
                return Wait.Done;
        }
    }

    public void destroy()
    {
        if (!isTrigger && Object.ActiveSelf) putBack();
    }

    private void putBack()
    {
        SceneFx.SetShown(child, true);
        foreach (var c in listChild2)
        {
            if (_parent != null) c.SetParent(_parent, keepWorld: false);
            c.LocalPosition = Vector2.Zero;
        }
        if (variant < listChild2.Count) listChild2[variant].SetActive(false);
        SceneFx.SetShown(effectEnd, false);
        speed = 14f;
        if (child != null)
        {
            child.LocalPosition = Vector2.Zero;
            child.LocalRotation = 0f;
        }
        if (_parent != null) Object.SetParent(_parent, keepWorld: false);
        Object.LocalPosition = Vector2.Zero;
        Object.SetActive(false);
        if (_line != null) _line.WidthMultiplier = 6f;
        foreach (var s in listScaler) s.ResetEffect();
        if (variant < vongXoayHut.Count) vongXoayHut[variant].SetActive(true);
        magicBeam?.ResetBeam();
    }
}

/// <summary>
/// Carries a beam's head from the beam's root to its aim marker and stretches the drawn line
/// between them. <see cref="isFiring"/> is the head's travel; switching it off stops the head.
/// </summary>
public sealed class BeamEffect : Component
{
    public SceneObject? head;
    public SceneObject? aim;
    public LineRenderer? line;
    /// <summary>Head speed in world units per second.</summary>
    public float headSpeed = 16f;
    public bool isFiring;

    public void Fire()
    {
        isFiring = true;
        if (head != null) head.LocalPosition = Vector2.Zero;
        stretch();
    }

    public void ResetBeam()
    {
        isFiring = false;
        if (head != null) head.LocalPosition = Vector2.Zero;
        if (line != null)
        {
            line.SetPosition(0, Vector2.Zero);
            line.SetPosition(1, Vector2.Zero);
        }
    }

    public override void Update()
    {
        if (isFiring && head != null && aim != null)
            head.Position = Mathf.MoveTowards(head.Position, aim.Position, headSpeed * World.Clock.DeltaTime);
        stretch();
    }

    private void stretch()
    {
        if (line == null || head == null) return;
        line.UseWorldSpace = true;
        line.SetPosition(0, Object.Position);
        line.SetPosition(1, head.Position);
    }
}
