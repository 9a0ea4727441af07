/*
 * One routine keeps the time while Update does the moving, and isRun is the switch between them.
 * The target is looked up once per showing, by name and then by tag; if none is found the object
 * stays where it is, but both waves still appear on schedule.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Two waves that chase the target: following from 0.75 s, waves at 1.5 s and 2.5 s, home at 3.5 s.</summary>
public sealed class Skill3DeathSnail : Component, IPreparedSkill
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
        StartRoutine(_run ??= run, 0);
    }

    private RoutineStep<int>? _run;

    public void prepare() => _run ??= run;

    private object? run(int step, ref int _)
    {
        switch (step)
        {
            case 0:
                return Wait.For(0.75f);
            case 1:
                isRun = true;
                return Wait.For(0.75f);
            case 2:
                BossMoves.SetShown(listObj1, true);
                return Wait.For(1f);
            case 3:
                BossMoves.SetShown(listObj2, true);
                return Wait.For(1f);
        }
        // Cleared before going home, so the next showing again holds still for its first 0.75 s.
        isRun = false;
        BossMoves.Return(Object, _parent);
        Object.LocalPosition = new Vector2(0f, 9f);
        Object.SetActive(false);
        return Wait.Done;
    }

    public override void Update()
    {
        // The step is per Update call: a target 2 units away is reached in eight calls.
        if (isRun) BossMoves.Follow(Object, target, 0.25f);
    }
}
