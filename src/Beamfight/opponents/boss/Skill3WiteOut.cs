using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Sweeping beams. The emitter leaves its holder, follows its target, shows its beams at 1.5 s
/// and turns them from 2 s to 4 s toward one of two end angles drawn at random.
/// </summary>
public sealed class Skill3WiteOut : Component
{
    public SceneObject? target;
    public bool isRun;
    public string nameTarget = "";
    public SceneObject? transThis;
    public SceneObject? _parent;
    public float radianTop = 15f;
    public float radianBottom = -15f;
    public float timeAlive = 5f;
    public List<SceneObject> listChild = new();
    public static Skill3WiteOut? ins;
    public bool isTrigger;
    public Vector2 pos;

    private Tween? _sweep;

    public override void Awake()
    {
        ins = this;
        transThis ??= Object;
    }

    public override void OnEnable()
    {
        target = BossMoves.FindTarget(World, nameTarget);
        StartRoutine(followLater());
        isTrigger = false;
        BossMoves.Detach(transThis);
        BossMoves.SetShown(listChild, false);
        StartRoutine(showChildren());
        Invoke(nameof(reset), timeAlive);
        float end = Engine.Random.Range(0, 2) == 0 ? radianTop : radianBottom;
        StartRoutine(sweep(end));
    }

    private IEnumerator followLater()
    {
        yield return Wait.Seconds(0.5f);
        isRun = true;
    }

    private IEnumerator showChildren()
    {
        yield return Wait.Seconds(1.5f);
        BossMoves.SetShown(listChild, true);
    }

    private IEnumerator sweep(float end)
    {
        yield return Wait.Seconds(2f);
        var t = transThis!;
        _sweep?.Kill();
        _sweep = World.Tweens.Angle(0f, end, 2f, a => t.Rotation = a, Ease.OutQuad);
    }

    public override void Update()
    {
        if (isRun) BossMoves.Follow(transThis, target, 0.15f);
    }

    public void reset()
    {
        BossMoves.At(listChild, 0)?.SetActive(false);
        BossMoves.At(listChild, 1)?.SetActive(false);
        var t = transThis!;
        BossMoves.Return(t, _parent);
        _sweep?.Kill();
        _sweep = World.Tweens.Angle(t.Rotation, 0f, 0.2f, a => t.Rotation = a);
        t.LocalPosition = new Vector2(0f, 5f);
        t.SetActive(false);
    }
}
