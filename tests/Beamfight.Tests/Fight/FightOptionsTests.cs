/*
 * Checks the command line options that choose a fight, first in the parser alone and then in the
 * real program. The parser tests split a line at its spaces and look at the Options or the
 * UsageException that comes back. The window test starts the desktop program with such options and
 * reads its output, its log file and its screenshot.
 */
using Beamfight.Desktop;
using Beamfight.Tests.Desktop;

namespace Beamfight.Tests.Fight;

public class FightOptionsTests
{
    /// <summary>
    /// An option takes its value after a space or an equals sign. A hero name comes back in
    /// capitals, so vegeta gives VEGETA, and an absent hero or form comes back as an empty string
    /// or 0.
    /// </summary>
    [Theory]
    [InlineData("--level 3", 3, false, "", 0, false)]
    [InlineData("--level 12 --mode advance --hero vegeta --form 5 --dev", 12, true, "VEGETA", 5, true)]
    [InlineData("--mode=normal --level=40 --hero SONGOKU", 40, false, "SONGOKU", 0, false)]
    public void A_fight_can_be_asked_for_on_the_command_line(string line, int level, bool advance, string hero, int form, bool dev)
    {
        Options o = CommandLine.Parse(line.Split(' '));
        Assert.Equal((level, advance, hero, form, dev), (o.Level, o.Advance, o.Hero, o.Form, o.Dev));
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// Zero is a real seed, distinct from the null of an absent one, and 2147483647 is the largest
    /// int.
    /// </summary>
    [Theory]
    [InlineData("--seed 0", 0)]
    [InlineData("--level 3 --seed=2147483647", 2147483647)]
    public void A_seed_can_be_given(string line, int seed) => Assert.Equal(seed, CommandLine.Parse(line.Split(' ')).Seed);

    /// <summary>
    /// Level 40 passes in normal mode but 41 does not, and advance mode ends at 36. A mode without
    /// a level is refused too.
    /// </summary>
    [Theory]
    [InlineData("--level 0", "bad level")]
    [InlineData("--level 41", "bad level")]
    [InlineData("--level 37 --mode advance", "advance mode has levels 1 to 36")]
    [InlineData("--level 3 --mode hard", "bad mode")]
    [InlineData("--level 3 --hero NOBODY", "bad hero")]
    [InlineData("--level 3 --form 21", "bad form")]
    [InlineData("--mode advance", "need '--level N'")]
    [InlineData("--seed -3", "bad seed")]
    [InlineData("--seed 2147483648", "bad seed")]
    public void Fight_options_that_cannot_run_are_refused(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}

public class FightWindowTests
{
    [WindowFact]
    public void The_program_goes_straight_into_the_fight_it_is_asked_for()
    {
        // The random name keeps runs apart, so one cannot read or delete another's files.
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-fight-" + Guid.NewGuid().ToString("N"));
        try
        {
            string shot = Path.Combine(dir, "fight.png");
            // Where xvfb-run is installed the program gets a virtual 1280x720 screen; otherwise it
            // runs directly.
            string[]? wrapper = DesktopProgram.FindOnPath("xvfb-run") != null ? ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] : null;
            DesktopProgram.Result r = DesktopProgram.Run(
                ["--level", "3", "--mode", "advance", "--form", "3", "--seed", "4242", "--screenshot", shot, "--after", "12", "--data-dir", Path.Combine(dir, "data")], wrapper: wrapper);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            // The fight lives in the home scene, which opens on it.
            Assert.Contains("Scene menu", r.Stdout);
            Assert.Contains("Level: 3", r.Stdout);
            Assert.DoesNotContain("Fight not started", r.Stdout);
            Assert.Contains("Seed 4242", r.Stdout);
            Assert.Contains("Fight start: level 3, mode advance, hero SONGOKU, form 3 bought, seed 4242", r.Stdout);
            // The log file stamps every line, and says which build wrote it.
            string[] log = File.ReadAllLines(Path.Combine(dir, "data", "beamfight.log"));
            const string stamp = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d ";
            Assert.All(log, line => Assert.Matches(stamp, line));
            // Assert.All also passes on an empty log, so this line is what proves that something
            // was written.
            Assert.Contains(log, line => System.Text.RegularExpressions.Regex.IsMatch(line, stamp + @"Beamfight \S+ started"));
            Assert.True(File.Exists(shot));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
