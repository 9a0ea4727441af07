using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

/// <summary>
/// A real fight scene with the hero and one stand-in opponent (a collider tagged "Enemy"),
/// run headless at 60 frames a second on a fresh in-memory save.
/// </summary>
public abstract class HeroFixture : IDisposable
{
    /// <summary>A level number no real ladder uses, so the test level never hides a real one.</summary>
    protected const int TestLevel = 97;
    protected const string Dummy = "TESTDUMMY";

    protected readonly World World;
    protected readonly HeadlessRunner Run;
    protected GameController Fight = null!;
    protected PlayerNPC Hero = null!;

    protected HeroFixture()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameStatics.ResetAll();
        GameSave.isSoundON = true;
        GameSave.isVibrateON = true;
        GameSave.isMove = true;
        GameSave.isAttackSSJ = true;
        GameController.devKeys = false;
        GameContent.RegisterAll();
        Resources.RegisterText("Level/" + TestLevel, Dummy + ":1");
        Resources.RegisterText("Level2/" + TestLevel, Dummy + ":1-" + Dummy + ":1");
        Resources.RegisterTemplate(GameController.TemplatePath + Dummy, () =>
        {
            var o = new SceneObject(Dummy) { Tag = "Enemy" };
            o.AddComponent<BoxCollider>().Size = new Vector2(1f, 2f);
            return o;
        });
        // The result card goes home after a while; a bare home scene is enough here.
        if (!SceneManager.Has(GUIINGAME.HomeScene)) SceneManager.Register(GUIINGAME.HomeScene, _ => { });
        World = new World("hero-test", 7);
        Run = new HeadlessRunner(World);
    }

    /// <summary>Builds the fight, lets the hero read its stats (0.5 s) and, when asked, runs the opening countdown.</summary>
    protected void StartFight(string hero = "SONGOKU", int bought = 1, bool advance = false, bool skipOpening = true, Action? afterBuild = null, Action? beforeBuild = null)
    {
        beforeBuild?.Invoke();
        // The stand-in needs a row in the opponent table only while the level is read.
        string row = Dummy + "_1";
        ENEMYDEFINE.ENEMY_INFO[row] = "{'name':'" + Dummy + "','hp':1000,'damage_skill_1':100,'damage_skill_2':200,'damage_skill_3':300}";
        try { Fight = FightScene.Build(World, TestLevel, advance, hero, bought); }
        finally { ENEMYDEFINE.ENEMY_INFO.Remove(row); }
        Hero = Fight.hero!.GetComponent<PlayerNPC>()!;
        afterBuild?.Invoke();
        if (skipOpening) Run.RunUntil(() => GameController.isStartGame, 10f);
        else Run.Seconds(0.6f);
    }

    /// <summary>An object with a collider put on top of the hero, so the next physics step brings its contact.</summary>
    protected SceneObject Touching(string name, string tag, float radius = 0.3f)
    {
        var o = new SceneObject(name) { Tag = tag, Position = Hero.Object.Position };
        o.AddComponent<CircleCollider>().Radius = radius;
        return o;
    }

    public virtual void Dispose()
    {
        World.Clear();
        GameSave.UseStore(new MemoryPreferenceStore());
        GameSave.pauseGame = false;
        GameSave.endGame = false;
        GameSave.isMove = true;
        GameController.isStartGame = false;
        GameSave.config_index_hero = 1f;
        GameSave.autoSSJ = false;
        GC.SuppressFinalize(this);
    }
}
