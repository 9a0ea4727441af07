/*
 * Steps one routine through the attack while Update chases the target for as long as isRun is set.
 * OnEnable takes the damage and target for this use, then starts run; its last step stops the
 * chase and hides the object.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Four waves, c seconds apart, while the skill object chases its target (c is the opponents' timing factor).</summary>
public sealed class SkillBeerus : Component, IPreparedSkill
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
        StartRoutine(_run ??= run, 0);
    }

    private RoutineStep<int>? _run;

    public void prepare() => _run ??= run;

    private object? run(int step, ref int _)
    {
        // Read again at each step, so a change of the factor during a use alters only the waits
        // still to come.
        float c = GameSave.config_timeControl_enemy;
        switch (step)
        {
            case 0:
                // The start delay is scaled twice.
                return Wait.For(0.75f * c * c);
            // With c at 1 the chase starts at 0.75 s, the waves show at 1.5, 2.5, 3.5 and 4.5 s,
            // and the end comes at 6 s.
            case 1:
                isRun = true;
                return Wait.For(0.75f * c);
            case 2:
                BossMoves.SetShown(listObj1, true);
                return Wait.For(c);
            case 3:
                BossMoves.SetShown(listObj2, true);
                return Wait.For(c);
            case 4:
                BossMoves.SetShown(listObj3, true);
                return Wait.For(c);
            case 5:
                BossMoves.SetShown(listObj4, true);
                return Wait.For(1.5f * c);
            default:
                // Cleared here so that the next use stands still until step 1 sets it again.
                isRun = false;
                Object.SetActive(false);
                return Wait.Done;
        }
    }

    public override void Update()
    {
        if (isRun) BossMoves.Follow(Object, target, 0.25f);
    }
}
