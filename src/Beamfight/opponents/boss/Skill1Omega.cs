using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Leaves its holder for (<see cref="x"/>, <see cref="y"/>) and shows its objects one after another from 0.5c s, 0.35c s apart.</summary>
public sealed class Skill1Omega : Component
{
    public SceneObject? parent;
    public float x, y;
    public SceneObject? transThis;
    public List<SceneObject> listGO = new();
    /// <summary>Ends with the skill object switched off (at 4.5 s) rather than only brought home (at 4c s).</summary>
    public bool isParent = true;

    public override void Awake() => transThis ??= Object;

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
        if (Object.ActiveInHierarchy) StartRoutine(showInTurn());
    }

    private IEnumerator showInTurn()
    {
        float c = GameSave.config_timeControl_enemy;
        for (int i = 0; i < listGO.Count; i++)
        {
            if (i > 0) yield return Wait.Seconds(0.35f * c);
            listGO[i].SetActive(true);
        }
    }

    public void reset() => BossMoves.Return(transThis, parent);

    public void reset2()
    {
        BossMoves.Return(transThis, parent);
        transThis!.SetActive(false);
    }
}
