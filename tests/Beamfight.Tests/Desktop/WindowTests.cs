namespace Beamfight.Tests.Desktop;

/// <summary>
/// A test that needs a window: skipped, with the reason, where there is neither xvfb-run nor a
/// display; never skipped under CI (CI=true), where a missing virtual display is a failure.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProgram.IsCi) return;
        if (DesktopProgram.FindOnPath("xvfb-run") != null) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Skip = "no display and no xvfb-run (install xvfb, or run on a desktop)";
    }
}

public class WindowTests
{
    /// <summary>Under xvfb-run when it is there (a clean screen of known size), else on the desktop.</summary>
    private static string[]? Wrapper()
    {
        if (DesktopProgram.FindOnPath("xvfb-run") != null)
            return ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"];
        if (DesktopProgram.IsCi)
            Assert.Fail("CI needs xvfb-run for the window tests (.ci/run installs xvfb and xauth)");
        return null;
    }

    [WindowFact]
    public void Screenshot_has_the_window_size_and_a_real_picture()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A folder in the path that does not exist yet: the program must make it.
            string shot = Path.Combine(dir, "shots", "window.png");
            string data = Path.Combine(dir, "data");
            DesktopProgram.Result r = DesktopProgram.Run(
                ["--screenshot", shot, "--after", "0.5", "--data-dir", data], wrapper: Wrapper());

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.True(File.Exists(shot), "no screenshot written\n" + r.Stdout + r.Stderr);
            PngImage png = PngImage.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // The loading screen has a backdrop, a bar and text: far more than a few colours.
            Assert.True(png.DistinctColours() > 16, $"only {png.DistinctColours()} colours in the screenshot");
            // The data folder given on the command line is the one the log went to.
            Assert.True(File.Exists(Path.Combine(data, "beamfight.log")), "no log in the --data-dir folder");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    public static TheoryData<string, string?, string> NoDisplayCases => new()
    {
        { "no DISPLAY at all", null, "DISPLAY is not set" },
        { "a DISPLAY nobody answers", ":987", "No display found" },
    };

    [Theory]
    [MemberData(nameof(NoDisplayCases))]
    public void Without_a_display_it_says_how_to_run_and_exits_2(string because, string? display, string expected)
    {
        DesktopProgram.Result r = DesktopProgram.Run([], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.True(r.ExitCode == 2, $"{because}: exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        string line = Assert.Single(r.StderrLines);
        Assert.Contains(expected, line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void A_bad_command_line_prints_the_error_and_usage_and_exits_2()
    {
        DesktopProgram.Result r = DesktopProgram.Run(["--bogus"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(2, r.ExitCode);
        Assert.Equal("beamfight: unknown option '--bogus'", r.StderrLines[0]);
        Assert.Contains("Usage:", r.Stderr);
    }

    [Fact]
    public void Help_prints_usage_without_needing_a_display()
    {
        DesktopProgram.Result r = DesktopProgram.Run(["--help"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot FILE", r.Stdout);
        Assert.Equal("", r.Stderr);
    }
}
