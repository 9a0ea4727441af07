using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Two gates. The skill's shot flies into the entry gate by the boss, vanishes, and comes out
/// of a second gate that opens in front of the hero, at speed 20.
/// </summary>
public sealed class SkillJaNemBa : Component, IPreparedSkill
{
    /// <summary>Seconds between the exit gate opening and the shot leaving it: long enough to see
    /// the gate and step off its line, short enough to land inside the shot's lifetime.</summary>
    public const float TransferWait = 0.9f;

    public SceneObject? hero;
    /// <summary>What the entry gate is placed by (the boss).</summary>
    public SceneObject? parent;
    /// <summary>Gate 0 (entry) and gate 1 (exit).</summary>
    public List<SceneObject> listCong = new();
    /// <summary>The shot that travels through the gates.</summary>
    public SkillEnemy? objControll;

    private bool _transferring;
    private RoutineStep<SkillEnemy>? _transfer;

    // Made while the fight loads (at the latest when the gates first wake): no transfer makes anything.
    public override void Awake() => prepare();

    public void prepare() => _transfer ??= transferStep;

    public override void OnEnable()
    {
        hero = BossMoves.Hero(World);
        _transferring = false;
        var entry = BossMoves.At(listCong, 0);
        var exit = BossMoves.At(listCong, 1);
        BossMoves.Detach(entry);
        if (entry != null && parent != null) entry.Position = parent.Position + new Vector2(-4f, 0.5f);
        BossMoves.Detach(exit);
        exit?.SetActive(false);
        entry?.SetActive(true);
    }

    public override void OnDisable()
    {
        // The shot is done (it hit, or left the field): no gate stays open behind it.
        foreach (var g in listCong) g.SetActive(false);
    }

    /// <summary>Starts the transfer: the shot vanishes into the entry gate and leaves by the exit gate.</summary>
    public void control()
    {
        if (_transferring || objControll == null || !Object.ActiveInHierarchy) return;
        _transferring = true;
        StartRoutine(_transfer ??= transferStep, objControll);
    }

    /// <summary>The shot vanishes, the exit gate opens in front of the hero, then the shot leaves it at speed.</summary>
    private object? transferStep(int step, ref SkillEnemy shot)
    {
        switch (step)
        {
            case 0:
                shot.Object.LocalScale = Vector2.Zero;
                shot.speed = 0f;
                return Wait.Seconds(1f);
            case 1:
                var exit = BossMoves.At(listCong, 1);
                if (exit != null && hero != null && SceneObject.Alive(hero))
                {
                    exit.Position = hero.Position + new Vector2(4f, 0f);
                    exit.SetActive(true);
                }
                return Wait.Seconds(TransferWait);
            default:
                shot.Object.LocalScale = new Vector2(0.75f, 0.75f);
                if (BossMoves.At(listCong, 1) is { } gate) shot.Object.Position = gate.Position;
                shot.speed = 20f;
                return Wait.Done;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object == BossMoves.At(listCong, 0))
        {
            control();
            return;
        }
        if (other.Tag != "Hero") return;
        Log.Write("Hit");
        foreach (var g in listCong) g.SetActive(false);
        if (objControll == null) return;
        var home = GameController.instance?.enemy;
        if (home == null || !SceneObject.Alive(home)) home = objControll._parent;
        if (home != null) objControll.Object.SetParent(home);
        objControll.Object.LocalScale = new Vector2(1.75f, 1.75f);
    }
}
