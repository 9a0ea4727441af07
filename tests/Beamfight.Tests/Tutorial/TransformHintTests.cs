/*
 * Plays the opening of a real level headlessly and checks when the transformation hint shows and
 * how it goes away. The constructor resets the static game state and points FightScene at the
 * shipped level template. Both tests then call FirstFightAtHalfKi, which returns with the fight
 * running and the ki spent. From there one test clicks the hint's button, the other presses
 * Escape. Dispose puts the template path back, since it is static and outlives the test.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Tutorial;

/// <summary>The first fight's transformation hint at half ki, on a shipped level with the real hero.</summary>
public sealed class TransformHintTests : IDisposable
{
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body overwrites the
    /// path.
    /// </summary>
    private readonly string _oldPath = FightScene.TemplatePath;

    public TransformHintTests()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameStatics.ResetAll();
        GameSave.resultGame = "";
        GameContent.RegisterAll();
        FightScene.TemplatePath = GameController.TemplatePath;
        // An empty home scene is registered only when none exists, so an already registered one is
        // kept.
        if (!SceneManager.Has(GUIINGAME.HomeScene)) SceneManager.Register(GUIINGAME.HomeScene, _ => { });
    }

    public void Dispose() => FightScene.TemplatePath = _oldPath;

    /// <summary>Normal 1 started, the hero protected, a skill paid from more than half the ki, 0.6 s later.</summary>
    private static (World world, HeadlessRunner run, GUIINGAME gui, PlayerNPC hero) FirstFightAtHalfKi(string name)
    {
        var world = new World(name, 5);
        var run = new HeadlessRunner(world);
        FightScene.Build(world, 1, false, DEFINE.SONGOKU, 2);
        GUIINGAME gui = GUIINGAME.ins;
        // The hero is looked up only after the fight has started; a fight not started within 20 s
        // fails here.
        Assert.True(run.RunUntil(() => GameController.isStartGame, 20f));
        PlayerNPC hero = GameController.instance.hero!.GetComponent<PlayerNPC>()!;
        hero.isProtect = true;
        hero.CalculatorManaPerSkill(hero.mana - hero.mana_Start / 2);
        run.Seconds(0.6f);
        return (world, run, gui, hero);
    }

    [Theory]
    [InlineData("NO", true)]
    [InlineData("YES", false)]
    public void HalfTheKiGoneRaisesTheHintOnlyInTheFirstFightAndItsButtonTransforms(string doneSsj, bool shown)
    {
        GameSave.initFirstRun();
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_SSJ, doneSsj);
        var (world, run, gui, hero) = FirstFightAtHalfKi("hint-fight");
        Assert.Equal(shown, gui.step_SSJ!.ActiveInHierarchy);
        // The "YES" row ends here, as there is no hint to click.
        if (!shown) return;

        world.Find("btnSSJTutorial")!.GetComponent<UIButton>()!.Click();
        run.Frame();
        Assert.False(gui.step_SSJ.ActiveInHierarchy);
        Assert.Equal(1, GameSave.numClickSSJRecal);
        Assert.True(hero.animator!.IsPlaying("ssj"));
        // Raised once per fight: spending more ki does not bring it back.
        hero.CalculatorManaPerSkill(hero.mana);
        // The same 0.6 s that brought the hint up in the setup, so a second hint would have had
        // time to appear.
        run.Seconds(0.6f);
        Assert.False(gui.step_SSJ.ActiveInHierarchy);
    }

    [Fact]
    public void EscSkipsTheHintWhileItIsUpAndPausesOnceItIsGone()
    {
        GameSave.initFirstRun();
        var (world, run, gui, hero) = FirstFightAtHalfKi("hint-esc");
        Assert.True(gui.step_SSJ!.ActiveInHierarchy);
        Assert.Equal("ESC", world.Find("btnSkipHint/hotkey/key")!.GetComponent<UILabel>()!.Text);
        Assert.Null(world.Find("btnPause/hotkey"));

        // One frame with the key down and one with it up, so that the second call counts as a new
        // press.
        void Esc()
        {
            world.Input.SetKey(Key.Escape, true);
            run.Frame();
            world.Input.SetKey(Key.Escape, false);
            run.Frame();
        }
        Esc();
        Assert.False(gui.step_SSJ.ActiveInHierarchy);
        Assert.False(gui.objPauseGame!.ActiveSelf);
        Assert.Equal(1f, world.Clock.TimeScale);
        // The pause has its key (and chip) back.
        Assert.NotNull(world.Find("btnPause/hotkey"));
        Esc();
        Assert.True(gui.objPauseGame.ActiveSelf);
        Assert.Equal(0f, world.Clock.TimeScale);
    }
}
