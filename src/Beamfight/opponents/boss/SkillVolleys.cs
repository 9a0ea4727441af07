using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Seven cannons that fire in the order 0, 6, 5, 4, 3, 2, 1, 0.5c s apart, then close (c s after
/// the last) and vanish (c s after that).
/// </summary>
public sealed class SkillOmega : Component, IPreparedSkill
{
    public static readonly int[] Order = [0, 6, 5, 4, 3, 2, 1];

    public List<SkillEnemy> listSkill = new();
    public List<Animator> listAnimator = new();
    public int dame;
    /// <summary>The object that closes and is hidden at the end (it has an animation player).</summary>
    public SceneObject? parent;

    public override void OnEnable()
    {
        dame = GameSave.damae3Enemy;
        StartRoutine(_run ??= run, 0);
    }

    private RoutineStep<int>? _run;

    public void prepare() => _run ??= run;

    // Steps 0-6 fire the cannons in their order, 0.5c s apart; then close, then vanish.
    private object? run(int step, ref int _)
    {
        float c = GameSave.config_timeControl_enemy;
        if (step < Order.Length)
        {
            int i = Order[step];
            if (i < listSkill.Count)
            {
                listSkill[i].Object.SetActive(true);
                listSkill[i].damage = dame;
                if (i < listAnimator.Count) listAnimator[i].Play("run");
            }
            return Wait.For(step + 1 < Order.Length ? 0.5f * c : c);
        }
        if (step == Order.Length)
        {
            parent?.GetComponent<Animator>()?.Play("close");
            return Wait.For(c);
        }
        parent?.SetActive(false);
        return Wait.Done;
    }
}

/// <summary>Five blades shown at 0, 0.15, 0.40, 0.75 and 1.20 s with the first skill damage; the skill ends 1.25 s after the last.</summary>
public sealed class SkillZamasu : Component, IPreparedSkill
{
    public static readonly float[] Times = [0f, 0.15f, 0.40f, 0.75f, 1.20f];

    public List<SkillEnemy> listGO = new();
    public int damage;

    public override void OnEnable()
    {
        damage = GameSave.dame1Enemy;
        StartRoutine(_run ??= run, 0);
    }

    private RoutineStep<int>? _run;

    public void prepare() => _run ??= run;

    // Step i shows blade i, then waits up to the next blade's time (1.25 s after the last, the end).
    private object? run(int i, ref int _)
    {
        if (i < Times.Length)
        {
            if (i < listGO.Count)
            {
                listGO[i].Object.SetActive(true);
                listGO[i].damage = damage;
            }
            return Wait.For(i + 1 < Times.Length ? Times[i + 1] - Times[i] : 1.25f);
        }
        Object.SetActive(false);
        return Wait.Done;
    }
}
