using System.Globalization;
using System.Text.RegularExpressions;

namespace Beamfight.Tests.Desktop;

/// <summary>The <c>bench fight</c> sub-command in a real window: its figures, and pictures that come out the same every run.</summary>
public class FightBenchTests
{
    private static string[]? Wrapper()
    {
        if (DesktopProgram.FindOnPath("xvfb-run") != null)
            return ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];
        if (DesktopProgram.IsCi)
            Assert.Fail("CI needs xvfb-run for the window tests (.ci/run installs xvfb and xauth)");
        return null;
    }

    // Long enough to meet what a short run never does: the final round's banner, copies of
    // pictures let go after a while.
    [WindowFact]
    public void It_prints_the_rates_frame_times_and_garbage_of_the_fight_in_one_line_and_drawing_a_long_fight_makes_no_garbage()
    {
        // A save of its own: what other window tests left in theirs (more gold, other settings) is not this fight's.
        string data = Path.Combine(Path.GetTempPath(), "beamfight-fightbench-data-" + Guid.NewGuid().ToString("N"));
        DesktopProgram.Result r;
        try
        {
            r = DesktopProgram.Run(["bench", "fight", "--frames", "2400", "--data-dir", data], wrapper: Wrapper(), timeoutSeconds: 300);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        string line = r.Stdout.Split('\n').First(l => l.StartsWith("empty frame", StringComparison.Ordinal));
        foreach (string part in new[] { " fps, fight ", "% of empty", "frame mean ", "99th ", "worst ", "step ", "drawing ", "allocating frames ", "at the 60 fps cap: mean " })
            Assert.Contains(part, line);
        Assert.Contains("(running)", line);
        // Drawing (pictures baked and copied for the first time, copies let go) makes nothing all along.
        Assert.True(line.Contains("drawing 0.0 B,", StringComparison.Ordinal), line);
        Assert.Contains("Uncapped frame parts: step ", r.Stdout);
        // The background strip is drawn from copies made at its drawn size.
        Match sharp = Regex.Match(r.Stdout, @"(\d+) pictures drawn from sharp copies");
        Assert.True(sharp.Success && int.Parse(sharp.Groups[1].Value, CultureInfo.InvariantCulture) >= 5, r.Stdout);
    }

    [WindowFact]
    public void Its_screenshots_of_the_fight_are_the_same_picture_every_run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-fightbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The fight runs at the fixed step: the same frame whatever the machine's speed.
            var shots = new List<PngImage>();
            foreach (string name in new[] { "a.png", "b.png" })
            {
                string file = Path.Combine(dir, name);
                DesktopProgram.Result r = DesktopProgram.Run(["bench", "fight", "--screenshot", file, "--after", "7"], wrapper: Wrapper(), timeoutSeconds: 180);
                Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
                shots.Add(PngImage.Read(file));
            }
            Assert.Equal((1280, 720), (shots[0].Width, shots[0].Height));
            Assert.True(shots[0].DistinctColours() > 64, $"only {shots[0].DistinctColours()} colours in the fight");
            for (int y = 0; y < 720; y += 3)
                for (int x = 0; x < 1280; x += 3)
                    Assert.True(shots[0].Pixel(x, y) == shots[1].Pixel(x, y), $"the runs differ at ({x}, {y})");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
