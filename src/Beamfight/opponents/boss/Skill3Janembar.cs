using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A portal for the opponent's own shots. It opens by the hero's column, takes in up to three
/// shots, shows an exit marker for each and sends it out of that exit, homing on the exit portal.
/// </summary>
public sealed class Skill3Janembar : Component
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

    public override void Awake() => thisTrans ??= Object;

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
        StartRoutine(emptyCheck());
    }

    private IEnumerator emptyCheck()
    {
        yield return Wait.Seconds(1.5f);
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
            case 1: StartRoutine(send(shot, 0, 0.5f)); break;
            case 2: StartRoutine(send(shot, 2, 0.75f)); break;
            case 3:
                other.Enabled = false;
                StartRoutine(send(shot, 1, 0.75f));
                break;
        }
    }

    private IEnumerator send(SceneObject shot, int exit, float d)
    {
        float c = GameSave.config_timeControl_enemy;
        yield return Wait.Seconds(d * c);
        BossMoves.At(listReady, exit)?.SetActive(true);
        yield return Wait.Seconds(d + 0.5f);
        var from = BossMoves.At(listGO, exit);
        if (from == null || !SceneObject.Alive(shot)) yield break;
        shot.LocalScale = ShotScale;
        shot.Position = from.Position + new Vector2(1f, 0f);
        var skill = shot.GetComponent<SkillEnemy>();
        if (skill == null) yield break;
        skill.objTarget = objPortParent;
        skill.runWithTarget();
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
