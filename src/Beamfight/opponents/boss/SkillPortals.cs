using Beamfight.Engine;

namespace Beamfight;

/// <summary>A portal on the field that moves the opponent's shots passing through it to exit 0 and exit 2 in turn.</summary>
public sealed class Skill2Baby : Component, IPreparedSkill
{
    public static readonly Vector2 ExitScale = new(0.6f, 0.6f);

    public List<SceneObject> listGO = new();
    public int num;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "skill_enemy") return;
        int k = num;
        num++;
        StartRoutine(_move ??= move, (other.Object, k));
    }

    private RoutineStep<(SceneObject shot, int k)>? _move;

    public void prepare() => _move ??= move;

    private object? move(int step, ref (SceneObject shot, int k) a)
    {
        if (step == 0) return Wait.For(0.15f * GameSave.config_timeControl_enemy);
        var exit = BossMoves.At(listGO, a.k % 2 == 0 ? 0 : 2);
        if (exit == null || !SceneObject.Alive(a.shot)) return Wait.Done;
        a.shot.LocalScale = ExitScale;
        a.shot.Position = exit.Position;
        return Wait.Done;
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
