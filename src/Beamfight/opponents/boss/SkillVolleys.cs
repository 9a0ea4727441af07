using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Seven cannons that fire in the order 0, 6, 5, 4, 3, 2, 1, 0.5c s apart, then close (c s after
/// the last) and vanish (c s after that).
/// </summary>
public sealed class SkillOmega : Component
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
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        float c = GameSave.config_timeControl_enemy;
        for (int n = 0; n < Order.Length; n++)
        {
            if (n > 0) yield return Wait.Seconds(0.5f * c);
            int i = Order[n];
            if (i >= listSkill.Count) continue;
            listSkill[i].Object.SetActive(true);
            listSkill[i].damage = dame;
            if (i < listAnimator.Count) listAnimator[i].Play("run");
        }
        yield return Wait.Seconds(c);
        parent?.GetComponent<Animator>()?.Play("close");
        yield return Wait.Seconds(c);
        parent?.SetActive(false);
    }
}

/// <summary>Five blades shown at 0, 0.15, 0.40, 0.75 and 1.20 s with the first skill damage; the skill ends 1.25 s after the last.</summary>
public sealed class SkillZamasu : Component
{
    public static readonly float[] Times = [0f, 0.15f, 0.40f, 0.75f, 1.20f];

    public List<SkillEnemy> listGO = new();
    public int damage;

    public override void OnEnable()
    {
        damage = GameSave.dame1Enemy;
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        float at = 0f;
        for (int i = 0; i < Times.Length; i++)
        {
            if (Times[i] > at) yield return Wait.Seconds(Times[i] - at);
            at = Times[i];
            if (i >= listGO.Count) continue;
            listGO[i].Object.SetActive(true);
            listGO[i].damage = damage;
        }
        yield return Wait.Seconds(1.25f);
        Object.SetActive(false);
    }
}
