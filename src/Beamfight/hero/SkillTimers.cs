using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Shows <see cref="obj"/> a while after being switched on, then switches itself off (chains effects).</summary>
public sealed class ControlEffect : Component
{
    public SceneObject? obj;
    public float time;

    public override void OnEnable() => StartRoutine(run());

    private IEnumerator run()
    {
        yield return Wait.Seconds(time);
        SceneFx.SetShown(obj, true);
        Object.SetActive(false);
    }
}

/// <summary>Keeps its fighter untouchable while the skill object it sits on plays.</summary>
public sealed class ControlSkill : Component
{
    public PlayerNPC? enemy;
    public float time;

    public override void OnEnable()
    {
        if (enemy != null) enemy.isProtect = true;
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        yield return Wait.Seconds(time);
        if (enemy != null) enemy.isProtect = false;
        Object.SetActive(false);
    }
}

/// <summary>The beam-clash display: shows <see cref="objPush"/> a given time after <see cref="run"/> is started.</summary>
public sealed class PushBallController : Component
{
    public SceneObject? objReady;
    public SceneObject? objPush;

    public void run(float seconds)
    {
        if (Object.ActiveInHierarchy) StartRoutine(showPush(seconds));
    }

    private IEnumerator showPush(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SceneFx.SetShown(objPush, true);
    }
}

/// <summary>
/// A volley holder: switching it on sends every blast under it (they leave the holder), then it
/// switches itself off so the next volley can switch it on again.
/// </summary>
public sealed class VolleyGroup : Component
{
    private readonly List<SceneObject> _blasts = new();
    private bool _off;

    public override void Awake() => prepare();

    /// <summary>Gathers the blasts (the hero calls it as it is set up, so a first volley makes nothing).</summary>
    public void prepare()
    {
        if (_blasts.Count > 0) return;
        _blasts.Capacity = Object.ChildCount;
        for (int i = 0; i < Object.ChildCount; i++) _blasts.Add(Object.GetChild(i));
    }

    public override void OnEnable()
    {
        foreach (var b in _blasts)
        {
            if (b.Parent != Object) continue;
            if (b.ActiveSelf) b.SetActive(false);
            b.SetActive(true);
        }
        _off = true;
    }

    public override void LateUpdate()
    {
        if (!_off) return;
        _off = false;
        Object.SetActive(false);
    }
}
