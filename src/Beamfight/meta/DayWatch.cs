using Beamfight.Engine;

namespace Beamfight;

/// <summary>A home panel that shows daily counts and re-reads them when the day turns while it is up.</summary>
public interface IDayTurn
{
    void OnDayTurned();
}

/// <summary>
/// Watches the device clock while the home side runs: when the date turns (midnight with the
/// game open), the new day's reset runs at once, as it does when the home screen starts, and the
/// home panels that are up re-read what it reopened (the free-gold videos, the daily gift, the
/// free spin, the daily tasks). Not during a fight: the fight's end comes home and the watch
/// finds the new day then.
/// </summary>
public sealed class DayWatch : Component
{
    /// <summary>Seconds between two looks at the clock.</summary>
    public const float Every = 1f;

    public UIController ui = null!;
    private DateTime _day;
    private float _wait;

    public override void Awake() => _day = DeviceServices.Now().Date;

    public override void Update()
    {
        _wait -= World.Clock.UnscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = Every;
        if (ui.objMainPlay is { ActiveInHierarchy: true }) return;
        DateTime today = DeviceServices.Now().Date;
        if (today == _day) return;
        _day = today;
        if (!GameSave.checkNewDay()) return;
        foreach (SceneObject? panel in ui.HomePanelObjects().Append(ui.objHome))
        {
            if (panel is not { ActiveInHierarchy: true }) continue;
            foreach (IDayTurn turn in panel.GetComponentsInChildren<IDayTurn>())
                turn.OnDayTurned();
        }
    }
}
