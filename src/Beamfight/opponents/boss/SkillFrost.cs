using Beamfight.Engine;

namespace Beamfight;

/// <summary>Leaves its holder for (2.5, 1.5), shows all its children at 0.15 s and goes home after <see cref="timeAlive"/>.</summary>
public sealed class Skill1_Frost : Component
{
    public static readonly Vector2 Place = new(2.5f, 1.5f);

    public SceneObject? _parent;
    public float timeAlive = 3f;
    public List<SceneObject> listChild = new();
    public SceneObject? thisTransform;

    public override void Awake() => thisTransform ??= Object;

    // Its timers are bound when the boss is copied in, not at its first cast.
    public override void OnCopied()
    {
        base.OnCopied();
        PrepareInvoke(nameof(enableChild));
        PrepareInvoke(nameof(reset));
    }

    public override void OnEnable()
    {
        BossMoves.Detach(thisTransform);
        thisTransform!.Position = Place;
        Invoke(nameof(enableChild), 0.15f);
        Invoke(nameof(reset), timeAlive);
    }

    public void enableChild()
    {
        if (Object.ActiveSelf) BossMoves.SetShown(listChild, true);
    }

    public void reset()
    {
        BossMoves.Return(thisTransform, _parent);
        thisTransform!.SetActive(false);
    }
}

/// <summary>The frost boss's third skill record: data only, no behaviour of its own.</summary>
public sealed class Skill3_Frost : Component
{
    public SceneObject? target;
    public bool isRun;
    public string nameTarget = "";
    public SceneObject? transThis;
    public SceneObject? _parent;
    public Vector2 pos;
    public float timeAlive;
    public List<SceneObject> listChild = new();
}
