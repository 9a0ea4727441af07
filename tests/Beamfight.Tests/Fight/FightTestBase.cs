using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>
/// A fight in a fresh world on an in-memory save, with stand-in fighters under their own
/// template path (so they never hide the real templates), a "menu" scene to go back to, and
/// level texts registered by the test.
/// </summary>
public abstract class FightTestBase : IDisposable
{
    public const string TestPath = "TestFighters/";

    protected readonly World World;
    protected readonly HeadlessRunner Run;
    protected readonly List<string> LogLines = new();
    private readonly string _oldPath = FightScene.TemplatePath;

    /// <summary>The template folder of this test's fight.</summary>
    protected readonly string Path;

    protected FightTestBase(string path = TestPath)
    {
        Path = path;
        Log.ToFile = false;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
        EngineErrors.Rethrow = true;
        GameStatics.ResetAll();
        GameSave.resultGame = "";
        GameSave.isSoundON = true;
        if (!SceneManager.Has(GUIINGAME.HomeScene)) SceneManager.Register(GUIINGAME.HomeScene, _ => { });
        Resources.RegisterEmbeddedTexts(typeof(GameContent).Assembly);
        foreach (string name in new[] { "GILDO", "GYNNUU", "KARBON", "KING", "STORK" })
        {
            string n = name;
            Resources.RegisterTemplate(path + n, () => TestFoe.Template(n));
        }
        FightScene.TemplatePath = path;
        World = new World("fight-test", 7);
        Run = new HeadlessRunner(World);
    }

    private void OnLine(string line)
    {
        lock (LogLines) LogLines.Add(line);
    }

    /// <summary>Registers a level text under a number no shipped level uses, and builds that fight.</summary>
    protected GameController StartFight(string levelText, bool advance = false, int level = 900)
    {
        Resources.RegisterText(LevelFile.PathOf(advance, level), levelText);
        return FightScene.Build(World, level, advance, DEFINE.SONGOKU, 3);
    }

    protected GUIINGAME Gui => GUIINGAME.ins;
    protected GameController Gc => GameController.instance;

    /// <summary>Runs until the game clock has reached <paramref name="time"/> seconds since the fight began.</summary>
    protected void RunTo(double time)
    {
        while (World.Clock.Time + 1e-6 < time) Run.Frame();
    }

    protected static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    protected List<TestFoe> OnField() =>
        World.Roots.Select(r => r.GetComponent<TestFoe>()).Where(f => f != null && f.Object.ActiveInHierarchy).Cast<TestFoe>().ToList();

    public void Dispose()
    {
        World.Clear();
        FightScene.TemplatePath = _oldPath;
        Log.LineWritten -= OnLine;
        GameStatics.ResetAll();
        GameSave.pauseGame = false;
        GameSave.endGame = false;
        GameController.isStartGame = false;
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// A stand-in opponent: it starts its attack loop when told and, when beaten, leaves the fight
/// the way the real opponents do (off the lists, then the next round, the final round or the win).
/// </summary>
public sealed class TestFoe : Component
{
    public int attackStarts;
    /// <summary>How often the foe has woken; a waiting foe must not wake before it is on the field.</summary>
    public int enables;

    public override void OnEnable() => enables++;

    public static SceneObject Template(string name) => World.BuildTemplate(() =>
    {
        var o = new SceneObject(name) { Tag = "Enemy" };
        o.AddComponent<TestFoe>();
        return o;
    });

    public void attackFirstGame() => attackStarts++;

    public void Die()
    {
        GameController gc = GameController.instance;
        GUIINGAME gui = GUIINGAME.ins;
        bool advance = GameSave.gameMode;
        if (!advance) GameSave.pauseGame = true;
        for (int i = gc.listEnemyPreLoad.Count - 1; i >= 0; i--)
        {
            if (advance ? gc.listEnemyPreLoad[i].Name != Object.Name : i != 0) continue;
            gc.listEnemy.RemoveAt(i);
            gc.listLevel.RemoveAt(i);
            gc.listEnemyPreLoad.RemoveAt(i);
        }
        Object.SetActive(false);
        int n = gc.listEnemy.Count;
        if (n == 0)
        {
            GameSave.endGame = true;
            gui.StartRoutine(Later(2f, gui.WIN_GAME));
        }
        else if (!advance && n >= 2 || advance && n >= 4 && n % 2 == 0)
        {
            GameSave.numRound += 1;
            gui.StartRoutine(Later(2f, () => gui.delayLoadEnemy(2f)));
            SceneObject.Destroy(Object, 2f);
        }
        else if (!advance && n == 1 || advance && n == 2)
        {
            gui.StartRoutine(Later(2f, () => gui.delayLoadEnemyFinal(2f)));
            SceneObject.Destroy(Object, 2f);
        }
    }

    private static System.Collections.IEnumerator Later(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
