using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class RefusalDialogTests
{
    public static TheoryData<string, bool, bool, float, bool> CloseCases => new()
    {
        // because, OK pressed, Esc or close button, seconds of frames before, closed after the frame
        { "OK closes it", true, false, 0.1f, true },
        { "Esc closes it", false, true, 0.1f, true },
        { "left alone it stays a while", false, false, RefusalDialog.CloseAfterSeconds - 1f, false },
        { "left alone it closes by itself", false, false, RefusalDialog.CloseAfterSeconds + 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(CloseCases))]
    public void TheRefusalWindowClosesOnOkOrEscOrByItself(string because, bool ok, bool dismiss, float seconds, bool closed)
    {
        var dialog = new RefusalDialog("already running");
        // Frames of a tenth of a second, the last one with the key.
        int frames = (int)MathF.Round(seconds / 0.1f);
        for (int i = 0; i < frames; i++) dialog.Step(0.1f, ok && i == frames - 1, dismiss && i == frames - 1);
        Assert.True(closed == dialog.Closed, because);
    }

    [Fact]
    public void TheCountdownSaysWholeSecondsLeft()
    {
        var dialog = new RefusalDialog("m");
        Assert.Equal("This window closes by itself in 10 s.", dialog.CountdownText);
        dialog.Step(2.5f, false, false);
        Assert.Equal("This window closes by itself in 8 s.", dialog.CountdownText);
    }

    [Fact]
    public void TheMessageIsWrappedToTheWindowAndALongFolderIsCut()
    {
        // One unit of width a character.
        string folder = "/" + new string('x', 30);
        var lines = RefusalWindow.Wrap("running with its save in " + folder + "; this copy exits", 12, s => s.Length);
        Assert.All(lines, l => Assert.True(l.Length <= 12, l));
        // Nothing lost: the same characters in the same order, only the breaks differ.
        string text = "running with its save in " + folder + "; this copy exits";
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal("running with", lines[0]);
    }
}
