namespace Beamfight.Tests.Desktop;

public class DesktopProgramTests
{
    [Fact]
    public void BehindAWrapperThatFailsToTidyUpTheProgramsOwnExitCodeAndOutputCount()
    {
        if (OperatingSystem.IsWindows()) return;
        // What xvfb-run does on a loaded machine when it cannot remove its temporary folder.
        string[] wrapper = ["sh", "-c", "\"$@\"; echo 'xvfb-run: error: problem while cleaning up temporary directory' >&2; exit 5", "wrapper"];
        var r = DesktopProgram.Run(["--version"], wrapper: wrapper);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.Empty(r.StderrLines);
        Assert.StartsWith("Beamfight", r.Stdout, StringComparison.Ordinal);
    }
}
