using Beamfight.Engine;
using Beamfight.Tests.Engine;

namespace Beamfight.Tests.Boss;

/// <summary>
/// A small field for boss skill timelines: a field root, a boss tagged "Enemy" at (4, -2), a hero
/// tagged "Hero" at (-7, -0.5), and the shipped opponent timing factor 0.8.
/// </summary>
public abstract class BossFieldTestBase : EngineTestBase, IDisposable
{
    /// <summary>A timeline event may land up to two frames late (each chained wait starts on a frame).</summary>
    protected const double Slack = 2.5 / 60.0;

    private readonly float _savedC = GameSave.config_timeControl_enemy;
    private readonly int _d1 = GameSave.dame1Enemy, _d2 = GameSave.dame2Enemy, _d3 = GameSave.damae3Enemy;
    protected readonly SceneObject Field;
    protected readonly SceneObject BossObj;
    protected readonly SceneObject Hero;
    protected double Started;

    protected BossFieldTestBase()
    {
        GameSave.config_timeControl_enemy = 0.8f;
        Field = new SceneObject("field");
        BossObj = new SceneObject("BOSS", Field) { Tag = "Enemy", Position = new Vector2(4f, -2f) };
        Hero = new SceneObject("SONGOKU", Field) { Tag = "Hero", Position = new Vector2(-7f, -0.5f) };
        Run.Frame();
    }

    /// <summary>A switched-off child of <paramref name="parent"/> (the boss by default).</summary>
    protected SceneObject Child(string name, SceneObject? parent = null, Vector2 local = default)
    {
        var o = new SceneObject(name, parent ?? BossObj) { LocalPosition = local };
        o.SetActive(false);
        return o;
    }

    protected List<SceneObject> Children(string prefix, int n, SceneObject parent)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < n; i++) list.Add(Child(prefix + i, parent));
        return list;
    }

    /// <summary>Switches the skill object on and notes the time.</summary>
    protected void Activate(SceneObject skill)
    {
        skill.SetActive(true);
        Started = World.Clock.Time;
    }

    protected double Elapsed => World.Clock.Time - Started;

    /// <summary>Runs frames until <paramref name="seconds"/> after activation.</summary>
    protected void RunTo(double seconds)
    {
        while (Elapsed + GameClock.Epsilon < seconds) Run.Frame();
    }

    /// <summary>Seconds after activation at which the condition first holds (frames of 1/60 s), or null.</summary>
    protected double? FirstTime(Func<bool> condition, double maxSeconds)
    {
        while (Elapsed <= maxSeconds)
        {
            if (condition()) return Elapsed;
            Run.Frame();
        }
        return null;
    }

    protected void AssertAt(double expected, double? actual, string what)
    {
        Assert.True(actual.HasValue, what + " never happened");
        Assert.True(actual >= expected - 1.0 / 60.0 && actual <= expected + Slack,
            $"{what}: expected at {expected:0.000} s, was at {actual:0.000} s");
    }

    public void Dispose()
    {
        GameSave.config_timeControl_enemy = _savedC;
        GameSave.dame1Enemy = _d1;
        GameSave.dame2Enemy = _d2;
        GameSave.damae3Enemy = _d3;
        GC.SuppressFinalize(this);
    }
}
