using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A telegraphed strike a boss skill shows: its warning first, then for a short while the zone
/// that hurts, then it puts itself away. With <see cref="stayOnField"/> it leaves its holder when
/// shown, so a skill object that moves on does not drag it along.
/// </summary>
public sealed class BossStrike : Component, IPreparedSkill
{
    public SceneObject? warning;
    public SceneObject? hitZone;
    public float windUp = 0.55f;
    public float activeTime = 0.35f;
    public bool stayOnField = true;

    private SceneObject? _home;
    private Vector2 _homeLocal, _homeScale;
    private float _homeRotation;
    private bool _homeKnown;

    public override void OnEnable()
    {
        if (!_homeKnown)
        {
            _homeKnown = true;
            _home = Object.Parent;
            _homeLocal = Object.LocalPosition;
            _homeScale = Object.LocalScale;
            _homeRotation = Object.LocalRotation;
        }
        if (stayOnField) BossMoves.Detach(Object);
        warning?.SetActive(true);
        hitZone?.SetActive(false);
        StartRoutine(_run ??= run, 0);
    }

    private RoutineStep<int>? _run;

    public void prepare() => _run ??= run;

    private object? run(int step, ref int _)
    {
        switch (step)
        {
            case 0:
                return Wait.For(windUp);
            case 1:
                warning?.SetActive(false);
                hitZone?.SetActive(true);
                return Wait.For(activeTime);
            default:
                hitZone?.SetActive(false);
                putAway();
                return Wait.Done;
        }
    }

    private void putAway()
    {
        if (stayOnField && _home != null && SceneObject.Alive(_home) && Object.Parent != _home)
        {
            Object.SetParent(_home, keepWorld: false);
            Object.LocalPosition = _homeLocal;
            Object.LocalScale = _homeScale;
            Object.LocalRotation = _homeRotation;
        }
        Object.SetActive(false);
    }
}
