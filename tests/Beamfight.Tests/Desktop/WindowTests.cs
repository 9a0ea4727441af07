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
    public void The_loading_screen_leads_into_the_home_scene_and_the_screenshot_shows_it()
    {
        string dir = TempDir();
        try
        {
            // A folder in the path that does not exist yet: the program must make it. Four seconds
            // leave the loading screen room on a busy machine (it rasterizes every sprite first).
            string shot = Path.Combine(dir, "shots", "window.png");
            string data = Path.Combine(dir, "data");
            DesktopProgram.Result r = DesktopProgram.Run(
                ["--screenshot", shot, "--after", "4", "--data-dir", data], wrapper: Wrapper());

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.Contains("Scene loading", r.Stdout);
            Assert.Contains("Scene menu", r.Stdout);
            PngImage png = PngImage.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // A drawn backdrop, title and effects: far more than a few flat colours.
            Assert.True(png.DistinctColours() > 64, $"only {png.DistinctColours()} colours in the screenshot");
            // The data folder given on the command line is the one the log went to.
            Assert.Contains("Scene menu", File.ReadAllText(Path.Combine(data, "beamfight.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void A_window_that_is_not_16_by_9_gets_black_bars()
    {
        string dir = TempDir();
        try
        {
            string shot = Path.Combine(dir, "square.png");
            DesktopProgram.Result r = DesktopProgram.Run(
                ["--size", "720x720", "--screenshot", shot, "--data-dir", dir], wrapper: Wrapper());

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            PngImage png = PngImage.Read(shot);
            Assert.Equal((720, 720), (png.Width, png.Height));
            // 720 wide gives a 720x405 picture from y = 157 to 562, black above and below.
            const uint opaqueBlack = 0x000000FF;
            foreach (int y in new[] { 0, 150, 570, 719 })
                Assert.True(png.Pixel(360, y) == opaqueBlack, $"row {y} is {png.Pixel(360, y):X8}, expected a black bar");
            Assert.NotEqual(opaqueBlack, png.Pixel(360, 360));
            Assert.NotEqual(opaqueBlack, png.Pixel(5, 170));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void A_termination_signal_closes_the_game_cleanly()
    {
        string dir = TempDir();
        try
        {
            // The signal arrives while the home scene runs; the game leaves its loop, raises its
            // quitting hooks and closes the window instead of dying on the spot.
            DesktopProgram.Result r = DesktopProgram.RunAndSignal(["--data-dir", dir], "Scene menu", DesktopProgram.SIGTERM, Wrapper());

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.Contains("Beamfight closed", r.Stdout);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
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
