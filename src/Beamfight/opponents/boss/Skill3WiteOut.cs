/*
 * Runs one sweep of beams on timers that all start in OnEnable: following begins at 0.5 s, the
 * beams show at 1.5 s, the turn starts at 2 s and reset runs at timeAlive. Update does the chasing
 * once isRun is set. The sweep and the turn back to zero share the tween in _sweep, which writes
 * its angle through turn.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Sweeping beams. The emitter leaves its holder, follows its target, shows its beams at 1.5 s
/// and turns them from 2 s to 4 s toward one of two end angles drawn at random.
/// </summary>
public sealed class Skill3WiteOut : Component, IPreparedSkill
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

    // The emitter's timeline and its turning, made once: a sweep makes nothing.
    private Action? _follow, _showChildren;
    private RoutineStep<float>? _sweepLater;
    private Action<float>? _turn;

    public void prepare()
    {
        _follow ??= follow;
        _showChildren ??= showChildren;
        _sweepLater ??= sweepLater;
        _turn ??= turn;
        _sweep ??= new Tween();
        PrepareInvoke(nameof(reset));
    }

    private void turn(float a) => transThis!.Rotation = a;

    public override void OnEnable()
    {
        target = BossMoves.FindTarget(World, nameTarget);
        StartRoutine(RoutineSteps.After, (0.5f, _follow ??= follow));
        isTrigger = false;
        BossMoves.Detach(transThis);
        BossMoves.SetShown(listChild, false);
        StartRoutine(RoutineSteps.After, (1.5f, _showChildren ??= showChildren));
        // The turn ends at 4 s, so the default of 5 holds the end angle for a second; a timeAlive
        // under 4 cuts the turn short.
        Invoke(nameof(reset), timeAlive);
        // A draw of 0 picks radianTop, any other radianBottom: 15 or -15 with the defaults.
        float end = Engine.Random.Range(0, 2) == 0 ? radianTop : radianBottom;
        StartRoutine(_sweepLater ??= sweepLater, end);
    }

    private void follow() => isRun = true;

    private void showChildren() => BossMoves.SetShown(listChild, true);

    private object? sweepLater(int step, ref float end)
    {
        if (step == 0) return Wait.For(2f);
        _sweep?.Kill();
        _sweep = World.Tweens.RestartAngle(_sweep, 0f, end, 2f, _turn ??= turn, Ease.OutQuad);
        return Wait.Done;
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
        // Goes back to the holder before LocalPosition is set, so that (0, 5) counts from the
        // holder.
        BossMoves.Return(t, _parent);
        _sweep?.Kill();
        // Turns back from whatever angle the sweep has reached, e.g. from 15 to 0 in 0.2 s.
        _sweep = World.Tweens.RestartAngle(_sweep, t.Rotation, 0f, 0.2f, _turn ??= turn);
        t.LocalPosition = new Vector2(0f, 5f);
        t.SetActive(false);
    }
}
