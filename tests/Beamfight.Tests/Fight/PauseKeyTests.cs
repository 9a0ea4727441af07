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
}
