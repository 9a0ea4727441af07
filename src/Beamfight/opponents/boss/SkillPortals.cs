using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>A portal on the field that moves the opponent's shots passing through it to exit 0 and exit 2 in turn.</summary>
public sealed class Skill2Baby : Component
{
    public static readonly Vector2 ExitScale = new(0.6f, 0.6f);

    public List<SceneObject> listGO = new();
    public int num;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "skill_enemy") return;
        int k = num;
        num++;
        StartRoutine(move(other.Object, k));
    }

    private IEnumerator move(SceneObject shot, int k)
    {
        yield return Wait.Seconds(0.15f * GameSave.config_timeControl_enemy);
        var exit = BossMoves.At(listGO, k % 2 == 0 ? 0 : 2);
        if (exit == null || !SceneObject.Alive(shot)) yield break;
        shot.LocalScale = ExitScale;
        shot.Position = exit.Position;
    }
}

/// <summary>Shows its objects one a second, from 0.5 s on.</summary>
public sealed class SkillPhiLao : Component
{
    public List<SceneObject> listSkill = new();

    public override void OnEnable()
    {
        for (int i = 0; i < listSkill.Count; i++) StartRoutine(RoutineSteps.ShowAfter, (i + 0.5f, listSkill[i]));
    }
}
