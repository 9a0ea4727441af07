using Beamfight.Engine;

namespace Beamfight;

/// <summary>Leaves its holder for (<see cref="x"/>, <see cref="y"/>) and shows its objects one after another from 0.5c s, 0.35c s apart.</summary>
public sealed class Skill1Omega : Component, IPreparedSkill
{
    public SceneObject? parent;
    public float x, y;
    public SceneObject? transThis;
    public List<SceneObject> listGO = new();
    /// <summary>Ends with the skill object switched off (at 4.5 s) rather than only brought home (at 4c s).</summary>
    public bool isParent = true;

    public override void Awake() => transThis ??= Object;

    private RoutineStep<int>? _showInTurn;

    public void prepare()
    {
        _showInTurn ??= showInTurn;
        PrepareInvoke(nameof(delay));
        PrepareInvoke(nameof(reset));
        PrepareInvoke(nameof(reset2));
    }

    public override void OnEnable()
    {
        BossMoves.Detach(transThis);
        transThis!.Position = new Vector2(x, y);
        float c = GameSave.config_timeControl_enemy;
        Invoke(nameof(delay), 0.5f * c);
        if (isParent) Invoke(nameof(reset2), 4.5f);
        else Invoke(nameof(reset), 4f * c);
    }

    public void delay()
    {
        if (Object.ActiveInHierarchy) StartRoutine(_showInTurn ??= showInTurn, 0);
    }

    // Step i shows object i, then waits for the next.
    private object? showInTurn(int i, ref int _)
    {
        if (i >= listGO.Count) return Wait.Done;
        listGO[i].SetActive(true);
        return i + 1 < listGO.Count ? Wait.For(0.35f * GameSave.config_timeControl_enemy) : Wait.Done;
    }

    public void reset() => BossMoves.Return(transThis, parent);

    public void reset2()
    {
        BossMoves.Return(transThis, parent);
        transThis!.SetActive(false);
    }
}
