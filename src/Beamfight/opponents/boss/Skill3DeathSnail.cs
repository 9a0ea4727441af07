using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Two waves that chase the target: following from 0.75 s, waves at 1.5 s and 2.5 s, home at 3.5 s.</summary>
public sealed class Skill3DeathSnail : Component
{
    public List<SceneObject> listObj1 = new();
    public List<SceneObject> listObj2 = new();
    public SceneObject? target;
    public bool isRun;
    public string nameTarget = "";
    public SceneObject? _parent;

    public override void OnEnable()
    {
        target = BossMoves.FindTarget(World, nameTarget);
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        yield return Wait.Seconds(0.75f);
        isRun = true;
        yield return Wait.Seconds(0.75f);
        BossMoves.SetShown(listObj1, true);
        yield return Wait.Seconds(1f);
        BossMoves.SetShown(listObj2, true);
        yield return Wait.Seconds(1f);
        isRun = false;
        BossMoves.Return(Object, _parent);
        Object.LocalPosition = new Vector2(0f, 9f);
        Object.SetActive(false);
    }

    public override void Update()
    {
        if (isRun) BossMoves.Follow(Object, target, 0.25f);
    }
}
