/*
 * Drives the soak loop through two fights on a clock the test sets by hand, so minutes pass at
 * once. At moves the clock, ticks the loop and runs a frame; the scene, the chosen level, the
 * fight count and finally the log show what the loop did.
 */
using Beamfight.Desktop;
using Beamfight.Engine;
using Beamfight.Tests.Data;

namespace Beamfight.Tests.Desktop;

public class SoakLoopTests : SaveFixture
{
    [Fact]
    public void TheLoopGoesFromHomeToTheNextFightAndHomeAgainFromAFightThatIsOverAndReportsEachMinute()
    {
        GameContent.RegisterAll();
        // A bare home scene: the loop is driven by scene names alone.
        SceneManager.Register(GUIINGAME.HomeScene, _ => { });
        GameSave.resultGame = "";
        double now = 0;
        using var loop = new SoakLoop(null, false, () => now);
        var world = new World("soak", 3);
        var run = new HeadlessRunner(world);
        SceneManager.LoadNow(GUIINGAME.HomeScene, world);

        void At(double t)
        {
            // The clock is set before the tick that reads it, and the frame comes last so that a
            // scene change asked for by the tick has happened when At returns.
            now = t;
            loop.Tick(1f / 60f);
            run.Frame();
        }

        At(0.5);
        Assert.Equal(GUIINGAME.HomeScene, SceneManager.ActiveScene);
        At(1.1);
        Assert.Equal(FightScene.SceneName, SceneManager.ActiveScene);
        Assert.Equal((1, false), (GameSave.levelSelect, GameSave.gameMode));
        Assert.Equal(1, loop.Fights);

        // The fight is over but nothing leaves it (a result screen waiting for a click): the loop goes home.
        GameSave.endGame = true;
        // The loop first sees the finished fight at 5, so the wait runs from there: one second
        // short of StuckSeconds it stays, just past it goes home.
        At(5);
        At(5 + SoakLoop.StuckSeconds - 1);
        Assert.Equal(FightScene.SceneName, SceneManager.ActiveScene);
        At(5 + SoakLoop.StuckSeconds + 0.1);
        Assert.Equal(GUIINGAME.HomeScene, SceneManager.ActiveScene);

        // Moves the save on a level, so the second fight shows that the loop reads the level anew
        // each time.
        GameSave.setLevelPlayNormal(2);
        At(30);
        Assert.Equal(FightScene.SceneName, SceneManager.ActiveScene);
        Assert.Equal(2, GameSave.levelSelect);
        Assert.Equal(2, loop.Fights);

        // Just past the first report time, so one line is due, counting both fights.
        At(SoakLoop.ReportSeconds + 1);
        Assert.Equal(1, LogCount("Soak: 1 min, 2 fights ("));
    }
}
