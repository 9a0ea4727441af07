using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Ports open at the right of the field at 1 s and fire lasers (named "SkillEnemy2_King") at
/// 1.5 s. The first laser that reaches the hero deals <see cref="damage"/> and ends the skill.
/// </summary>
public sealed class SkillGiantKing : Component, IPreparedSkill
{
    public static readonly Vector2 Place = new(7f, 0f);

    public List<SceneObject> listPort = new();
    public List<SceneObject> listLaser = new();
    public float timeAlive = 4f;
    public SceneObject? thisTrans;
    public SceneObject? parent;
    /// <summary>What the hero loses when a laser reaches it.</summary>
    public int damage = 600;
    public static SkillGiantKing? ins;

    public override void Awake()
    {
        ins = this;
        thisTrans ??= Object;
    }

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void prepare()
    {
        PrepareInvoke(nameof(childEnable));
        PrepareInvoke(nameof(childDisable));
        PrepareInvoke(nameof(showLasers));
        PrepareInvoke(nameof(hideLasers));
    }

    public override void OnEnable()
    {
        // Each use runs its own timeline: calls left over from a use that a hit ended early are dropped,
        // and ports or lasers left on by it are hidden.
        CancelInvoke();
        BossMoves.SetShown(listPort, false);
        BossMoves.SetShown(listLaser, false);
        BossMoves.Detach(thisTrans);
        thisTrans!.Position = Place;
        Invoke(nameof(childEnable), 1f);
        Invoke(nameof(childDisable), timeAlive - 0.5f);
    }

    public void childEnable()
    {
        if (!Object.ActiveSelf) return;
        BossMoves.SetShown(listPort, true);
        Invoke(nameof(showLasers), 0.5f);
    }

    private void showLasers()
    {
        if (Object.ActiveSelf) BossMoves.SetShown(listLaser, true);
    }

    public void childDisable()
    {
        if (!Object.ActiveInHierarchy) return;
        BossMoves.SetShown(listPort, false);
        Invoke(nameof(hideLasers), 0.25f);
        BossMoves.Return(thisTrans, parent);
        thisTrans!.SetActive(false);
    }

    private void hideLasers() => BossMoves.SetShown(listLaser, false);

    /// <summary>A laser has reached the hero: the skill ends at once.</summary>
    public void hitDone()
    {
        CancelInvoke();
        BossMoves.SetShown(listPort, false);
        BossMoves.SetShown(listLaser, false);
        BossMoves.Return(thisTrans, parent);
        if (thisTrans == null) return;
        thisTrans.LocalPosition = Vector2.Zero;
        thisTrans.SetActive(false);
    }
}
