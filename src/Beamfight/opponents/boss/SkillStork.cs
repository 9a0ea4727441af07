using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Balls. The skill object follows its target from 0.5 s and lets its balls go at 1.5 s; each
/// ball flies to one of two destinations picked by the parity of the use count.
/// </summary>
public sealed class SkillStork : Component, IPreparedSkill
{
    public SceneObject? target;
    public bool isRun;
    public int damage;
    public string nameTarget = "";
    public List<SceneObject> listBall = new();
    public float timeAlive = 3.4f;
    public AudioSource? _souce;
    public string clip = "ball_throw";
    /// <summary>Uses so far; its parity picks the balls' destinations.</summary>
    public int num;
    public static SkillStork? ins;

    public override void Awake() => ins = this;

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public override void OnEnable()
    {
        num++;
        damage = GameSave.damae3Enemy;
        target = BossMoves.FindTarget(World, nameTarget);
        StartRoutine(RoutineSteps.After, (0.5f, _follow ??= follow));
        Invoke(nameof(ActiveBall), 1.5f);
        Invoke(nameof(reset), timeAlive);
    }

    private Action? _follow;

    public void prepare()
    {
        _follow ??= follow;
        PrepareInvoke(nameof(ActiveBall));
        PrepareInvoke(nameof(reset));
    }

    private void follow() => isRun = true;

    public override void Update()
    {
        if (isRun) BossMoves.Follow(Object, target, 0.25f);
    }

    public void ActiveBall()
    {
        if (!Object.ActiveSelf) return;
        if (GameSave.isSoundON)
        {
            if (_souce != null) _souce.PlayOneShot(clip);
            else Audio.Play(clip);
        }
        BossMoves.SetShown(listBall, true);
    }

    public void reset()
    {
        foreach (var ball in listBall)
        {
            ball.SetActive(false);
            ball.LocalPosition = Vector2.Zero;
        }
        Object.SetActive(false);
    }
}

/// <summary>A ball of <see cref="SkillStork"/>: flies to <see cref="targetNull"/> on even uses and to <see cref="targetNull2"/> on odd ones.</summary>
public sealed class MovwWithObject : Component
{
    public SceneObject? objTarget;
    /// <summary>Step per frame tick.</summary>
    public float speed = 0.12f;
    public Vector2 targetNull;
    public Vector2 targetNull2;
    public SceneObject? _parent;
    public Vector2 targetTotal;

    public override void OnEnable()
    {
        int n = SkillStork.ins?.num ?? 0;
        targetTotal = n % 2 == 0 ? targetNull : targetNull2;
    }

    public override void Update()
    {
        float z = Object.Z;
        Object.Position = Mathf.MoveTowards(Object.Position, targetTotal, speed);
        Object.Z = z;
    }
}
