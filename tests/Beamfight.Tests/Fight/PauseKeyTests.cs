/*
 * Takes the keyboard through the pause panel and the leave dialog of a running fight. Escape sets
 * the time scale to 0 and a second one restores 1; Backspace on the panel raises a question that
 * Escape declines and Enter confirms. Each test first runs to 6 s, when the countdown is over.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

public sealed class PauseKeyTests : FightTestBase
{
    private void Press(Key k)
    {
        World.Input.SetKey(k, true);
        Run.Frame();
        World.Input.SetKey(k, false);
        Run.Frame();
    }

    [Fact]
    public void Escape_pauses_and_a_second_escape_resumes()
    {
        StartFight("GILDO:1");
        RunTo(6);
        Press(Key.Escape);
        Assert.True(Shown(Gui.objPauseGame));
        Assert.Equal(0f, World.Clock.TimeScale);
        Press(Key.Escape);
        Assert.False(Shown(Gui.objPauseGame));
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    // A player may leave the game paused for minutes: the paused fight and its panel make no garbage.
    [Fact]
    public void A_paused_fight_makes_no_garbage_once_warm()
    {
        StartFight("GILDO:1");
        RunTo(6);
        Press(Key.Escape);
        // The 120 warm frames absorb one-time allocations, so only the 240 after them must be free
        // of garbage.
        Beamfight.Tests.Perf.NoGarbage.AssertWarmFramesAllocateNothing(World, warmFrames: 120, frames: 240, step: () => Run.Frame(), what: "paused fight");
        Assert.True(Shown(Gui.objPauseGame));
    }
}

public sealed class LeaveDialogTests : FightTestBase
{
    private void Press(Key k)
    {
        World.Input.SetKey(k, true);
        Run.Frame();
        World.Input.SetKey(k, false);
        Run.Frames(2);
    }

    [Fact]
    public void The_home_key_on_the_pause_panel_asks_first_esc_stays_and_enter_leaves()
    {
        StartFight("GILDO:1");
        RunTo(6);
        Press(Key.Escape);
        Press(Key.Backspace);
        Assert.True(Shown(Gui.objLeaveDialog));
        UILabel question = Gui.objLeaveDialog!.GetComponentsInChildren<UILabel>().Single(l => l.Object.Name == "text");
        Assert.Equal("Leave the fight? It counts as a defeat.", question.Text);
        // Asking decides nothing: the result stays empty until Enter confirms.
        Assert.Equal("", GameSave.resultGame);

        // Escape closes only the dialog on top; the pause panel below stays open and the clock
        // stays stopped.
        Press(Key.Escape);
        Run.Seconds(0.3f);
        Assert.False(Shown(Gui.objLeaveDialog));
        Assert.True(Shown(Gui.objPauseGame));
        Assert.Equal(0f, World.Clock.TimeScale);

        Press(Key.Backspace);
        Press(Key.Enter);
        Assert.Equal("LOSE", GameSave.resultGame);
        Assert.False(Shown(Gui.objPauseGame));
        Assert.Equal(1f, World.Clock.TimeScale);
    }
}
