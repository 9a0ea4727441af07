using Beamfight.Engine;

namespace Beamfight.Tests.Opponents;

/// <summary>
/// A real fight scene with the real opponent templates and hero on a fresh in-memory save, run
/// headless at 60 frames a second. Level texts are registered by the tests under numbers no
/// shipped level uses.
/// </summary>
public abstract class OpponentFightBase : IDisposable
{
    protected const int TestLevel = 950;

    protected readonly World World;
    protected readonly HeadlessRunner Run;

    protected OpponentFightBase()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameStatics.ResetAll();
        GameSave.resultGame = "";
        GameSave.isSoundON = true;
        GameSave.isMove = true;
        GameController.devKeys = false;
        GameContent.RegisterAll();
        FightScene.TemplatePath = GameController.TemplatePath;
        if (!SceneManager.Has(GUIINGAME.HomeScene)) SceneManager.Register(GUIINGAME.HomeScene, _ => { });
        World = new World("opponent-test", 11);
        Run = new HeadlessRunner(World);
    }

    protected GameController Gc => GameController.instance;
    protected GUIINGAME Gui => GUIINGAME.ins;

    /// <summary>Builds the fight and runs until the first opponent has read its row (the hero is kept out of harm).</summary>
    protected Enemy StartFight(string levelText, bool advance = false, bool shieldHero = true)
    {
        Resources.RegisterText(LevelFile.PathOf(advance, TestLevel), levelText);
        FightScene.Build(World, TestLevel, advance, DEFINE.SONGOKU, 1);
        Assert.True(Run.RunUntil(() => Foe(0) is { hp_Start: > 0 }, 3f), "the first opponent never read its row");
        if (shieldHero) Run.RunUntil(() => KeepHeroSafe(), 1f);
        return Foe(0)!;
    }

    /// <summary>The hero stands protected for the whole test (so long tests do not end in a defeat).</summary>
    protected bool KeepHeroSafe()
    {
        var hero = Gc.hero?.GetComponent<PlayerNPC>();
        if (hero == null || hero.hp_Start <= 0) return false;
        hero.isProtect = true;
        hero.timeArmor = 100000;
        // Lasers and balls of boss skills hurt through protection: a deep well of health.
        hero.hp = hero.hp_Start = 100_000_000;
        return true;
    }

    /// <summary>Opponent <paramref name="i"/> of those still in the fight's lists.</summary>
    protected Enemy? Foe(int i) =>
        i < Gc.listEnemyPreLoad.Count ? Gc.listEnemyPreLoad[i].GetComponent<Enemy>() : null;

    protected void RunFor(float seconds) => Run.Seconds(seconds);

    /// <summary>Runs until the game clock reads <paramref name="time"/>.</summary>
    protected void RunTo(double time)
    {
        while (World.Clock.Time + 1e-6 < time) Run.Frame();
    }

    /// <summary>Every object in the scene, counted through the whole tree.</summary>
    protected int ObjectCount(Func<SceneObject, bool>? skip = null)
    {
        int n = 0;
        void Walk(SceneObject o)
        {
            if (skip != null && skip(o)) return;
            n++;
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var r in World.Roots) Walk(r);
        return n;
    }

    public void Dispose()
    {
        World.Clock.TimeScale = 1f;
        World.Clear();
        GameStatics.ResetAll();
        GameSave.pauseGame = false;
        GameSave.endGame = false;
        GameSave.gameMode = false;
        GameController.isStartGame = false;
        GC.SuppressFinalize(this);
    }
}
