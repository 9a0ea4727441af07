using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Four waves, c seconds apart, while the skill object chases its target (c is the opponents' timing factor).</summary>
public sealed class SkillBeerus : Component
{
    public List<SceneObject> listObj1 = new();
    public List<SceneObject> listObj2 = new();
    public List<SceneObject> listObj3 = new();
    public List<SceneObject> listObj4 = new();
    public SceneObject? target;
    public bool isRun;
    public int damage;
    public string nameTarget = "";

    public override void OnEnable()
    {
        damage = GameSave.dame1Enemy;
        target = BossMoves.FindTarget(World, nameTarget);
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        float c = GameSave.config_timeControl_enemy;
        // The start delay is scaled twice.
        yield return Wait.Seconds(0.75f * c * c);
        isRun = true;
        yield return Wait.Seconds(0.75f * c);
        BossMoves.SetShown(listObj1, true);
        yield return Wait.Seconds(c);
        BossMoves.SetShown(listObj2, true);
        yield return Wait.Seconds(c);
        BossMoves.SetShown(listObj3, true);
        yield return Wait.Seconds(c);
        BossMoves.SetShown(listObj4, true);
        yield return Wait.Seconds(1.5f * c);
        isRun = false;
        Object.SetActive(false);
    }

    public override void Update()
    {
        if (isRun) BossMoves.Follow(Object, target, 0.25f);
    }
}
