using Beamfight.Engine;

namespace Beamfight;

/// <summary>Leaves its holder for (<see cref="x"/>, <see cref="y"/>), shows its objects 0.35c s apart and goes home at 3.5 s.</summary>
public sealed class Skill2Beerus : Component, IPreparedSkill
{
    public SceneObject? parent;
    public float x, y;
    public SceneObject? transThis;
    public List<SceneObject> listGO = new();

    public override void Awake() => transThis ??= Object;

    private RoutineStep<int>? _showInTurn;

    public void prepare()
    {
        _showInTurn ??= showInTurn;
        PrepareInvoke(nameof(reset));
    }

    public override void OnEnable()
    {
        BossMoves.Detach(transThis);
        transThis!.Position = new Vector2(x, y);
        StartRoutine(_showInTurn ??= showInTurn, 0);
        Invoke(nameof(reset), 3.5f);
    }

    // Step i shows object i, then waits for the next.
    private object? showInTurn(int i, ref int _)
    {
        if (i >= listGO.Count) return Wait.Done;
        listGO[i].SetActive(true);
        return i + 1 < listGO.Count ? Wait.For(0.35f * GameSave.config_timeControl_enemy) : Wait.Done;
    }

    public void reset()
    {
        BossMoves.Return(transThis, parent);
        transThis!.SetActive(false);
    }
}
