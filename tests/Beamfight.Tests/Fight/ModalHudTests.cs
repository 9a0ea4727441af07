/*
 * Drives the pause overlay with simulated keys and pad buttons, then checks which panel is the top
 * modal, where the focus ring can go and whether the clock runs again. Both tests start a
 * one-opponent fight and run to 6 s, past its countdown, before they pause it. Press holds its
 * input for one frame and releases it for another, so two presses in a row register as separate
 * ones.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>The fight's overlays are modal panels: what they cover takes no input, and back leaves them.</summary>
public sealed class ModalHudTests : FightTestBase
{
    private void Press(Key k)
    {
        World.Input.SetKey(k, true);
        Run.Frame();
        World.Input.SetKey(k, false);
        Run.Frame();
    }

    private void Press(GamepadButton b)
    {
        World.Input.SetButton(b, true);
        Run.Frame();
        World.Input.SetButton(b, false);
        Run.Frame();
    }

    /// <summary>
    /// Null stands for the Escape key, so one theory holds keyboard and pad to the same result.
    /// </summary>
    public static TheoryData<GamepadButton?> ResumeButtons => new() { null, GamepadButton.Start, GamepadButton.East };

    [Theory]
    [MemberData(nameof(ResumeButtons))]
    public void The_pad_pauses_with_Start_and_resumes_with_Start_or_B_like_Esc(GamepadButton? resume)
    {
        StartFight("GILDO:1");
        RunTo(6);
        Press(GamepadButton.Start);
        Assert.True(Shown(Gui.objPauseGame));
        Assert.Same(Gui.objPauseGame!.GetComponent<UIPanel>(), World.UI.TopModal);
        if (resume is { } b) Press(b);
        else Press(Key.Escape);
        Assert.False(Shown(Gui.objPauseGame));
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Null(World.UI.TopModal);
    }

    [Fact]
    public void Under_the_pause_panel_the_focus_ring_reaches_only_its_buttons()
    {
        StartFight("GILDO:1");
        RunTo(6);
        Gui.startGame();
        Gui.pauseGame();
        var seen = new HashSet<string>();
        // Six steps go round a two-button ring three times, so a button from under the panel would
        // land in the set.
        for (int i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            seen.Add(World.UI.FocusedButton!.Name);
        }
        Assert.Equal(new HashSet<string> { "btnResume", "btnHome" }, seen);
        while (World.UI.FocusedButton!.Name != "btnResume") Press(Key.Tab);
        Press(Key.Enter);
        Assert.False(Shown(Gui.objPauseGame));
        Assert.Equal(1f, World.Clock.TimeScale);
    }
}
