using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Leaves its holder for (<see cref="x"/>, <see cref="y"/>), shows its objects 0.35c s apart and goes home at 3.5 s.</summary>
public sealed class Skill2Beerus : Component
{
    public SceneObject? parent;
    public float x, y;
    public SceneObject? transThis;
    public List<SceneObject> listGO = new();

    public override void Awake() => transThis ??= Object;

    public override void OnEnable()
    {
        BossMoves.Detach(transThis);
        transThis!.Position = new Vector2(x, y);
        StartRoutine(showInTurn());
        Invoke(nameof(reset), 3.5f);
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

    public void reset()
    {
        BossMoves.Return(transThis, parent);
        transThis!.SetActive(false);
    }
}
