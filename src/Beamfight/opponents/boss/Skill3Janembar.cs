using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A portal for the opponent's own shots. It opens by the hero's column, takes in up to three
/// shots, shows an exit marker for each and sends it out of that exit, homing on the exit portal.
/// </summary>
public sealed class Skill3Janembar : Component, IPreparedSkill
{
    public static readonly Vector2 Place = new(-7f, 1.5f);
    public static readonly Vector2 Scale = new(0.3f, 0.3f);
    public static readonly Vector2 ShotScale = new(-0.5f, 0.5f);

    /// <summary>The three exit points.</summary>
    public List<SceneObject> listGO = new();
    /// <summary>The marker shown at each exit before its shot comes out.</summary>
    public List<SceneObject> listReady = new();
    public SceneObject? _parent;
    public SceneObject? thisTrans;
    /// <summary>Shots taken in on this use.</summary>
    public int num;
    /// <summary>The exit portal, also what the shots home on.</summary>
    public SceneObject? objPortParent;
    public Collider? coll;

    // Steps and calls made once, when the portal first wakes: each use after that makes nothing.
    private RoutineStep<(SceneObject shot, int exit, float d)>? _send;
    private Action? _emptyCheck;

    public override void Awake()
    {
        thisTrans ??= Object;
        prepare();
    }

    public void prepare()
    {
        _send ??= sendStep;
        _emptyCheck ??= emptyCheck;
        PrepareInvoke(nameof(enablePort));
        PrepareInvoke(nameof(reset));
        // The waits of a shot sent out, at the fight's timing factor.
        float c = GameSave.config_timeControl_enemy;
        foreach (float d in SendWaits)
        {
            Wait.Seconds(d * c);
            Wait.Seconds(d + 0.5f);
        }
    }

    private static readonly float[] SendWaits = [0.5f, 0.75f];

    public override void OnEnable()
    {
        float c = GameSave.config_timeControl_enemy;
        BossMoves.Detach(thisTrans);
        thisTrans!.Position = Place;
        thisTrans.LocalScale = Scale;
        num = 0;
        BossMoves.SetShown(listReady, false);
        Invoke(nameof(enablePort), 0.95f * c);
        Invoke(nameof(reset), 6f * c);
        StartRoutine(RoutineSteps.After, (1.5f, _emptyCheck ??= emptyCheck));
    }

    // No shot taken in: the portal closes early.
    private void emptyCheck()
    {
        if (num == 0) reset();
    }

    public void enablePort()
    {
        if (Object.ActiveSelf) objPortParent?.SetActive(true);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "skill_enemy") return;
        num++;
        var shot = other.Object;
        switch (num)
        {
            case 1: send(shot, 0, SendWaits[0]); break;
            case 2: send(shot, 2, SendWaits[1]); break;
            case 3:
                other.Enabled = false;
                send(shot, 1, SendWaits[1]);
                break;
        }
    }

    private void send(SceneObject shot, int exit, float d) => StartRoutine(_send ??= sendStep, (shot, exit, d));

    /// <summary>The shot taken in waits, its exit's marker shows, then it leaves by that exit, homing on the exit portal.</summary>
    private object? sendStep(int step, ref (SceneObject shot, int exit, float d) a)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(a.d * GameSave.config_timeControl_enemy);
            case 1:
                BossMoves.At(listReady, a.exit)?.SetActive(true);
                return Wait.Seconds(a.d + 0.5f);
            default:
                var from = BossMoves.At(listGO, a.exit);
                if (from == null || !SceneObject.Alive(a.shot)) return Wait.Done;
                a.shot.LocalScale = ShotScale;
                a.shot.Position = from.Position + new Vector2(1f, 0f);
                var skill = a.shot.GetComponent<SkillEnemy>();
                if (skill == null) return Wait.Done;
                skill.objTarget = objPortParent;
                skill.runWithTarget();
                return Wait.Done;
        }
    }

    public void reset()
    {
        if (!Object.ActiveSelf) return;
        CancelInvoke();
        objPortParent?.SetActive(false);
        BossMoves.Return(thisTrans, _parent);
        thisTrans!.SetActive(false);
    }
}
