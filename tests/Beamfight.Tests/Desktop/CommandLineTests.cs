/*
 * Checks how CommandLine.Parse turns an argument array into Options, or rejects it with a
 * UsageException. Valid lines are compared field by field, defaults included, and bad lines by a
 * fragment of the message. Most cases are written as one string and split on single spaces, so a
 * value containing a space cannot be expressed that way.
 */
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_plays_in_a_1280x720_window()
    {
        Options o = CommandLine.Parse([]);
        Assert.Equal((RunCommand.Play, 1280, 720, false, null, null), (o.Command, o.Width, o.Height, o.Fullscreen, o.DataDir, o.ScreenshotFile));
    }

    /// <summary>
    /// Values may follow a space or an equals sign, and the size separator may be a capital X. In
    /// the fourth row --after comes before --screenshot, so whether the two belong together can be
    /// judged only once the whole line has been read.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen --size 1920x1080", RunCommand.Play, 1920, 1080, true, null, null, 0f)]
    [InlineData("--size=800X450 --data-dir /tmp/d", RunCommand.Play, 800, 450, false, "/tmp/d", null, 0f)]
    [InlineData("--screenshot out/a.png --after 2.5", RunCommand.Play, 1280, 720, false, null, "out/a.png", 2.5f)]
    [InlineData("--after=0 --screenshot s.png", RunCommand.Play, 1280, 720, false, null, "s.png", 0f)]
    [InlineData("bench --size 640x360", RunCommand.Bench, 640, 360, false, null, null, 0f)]
    [InlineData("bench fight --screenshot f.png --after 9", RunCommand.BenchFight, 1280, 720, false, null, "f.png", 9f)]
    [InlineData("bench fight --frames 600", RunCommand.BenchFight, 1280, 720, false, null, null, 0f)]
    public void Valid_command_lines(string line, RunCommand command, int w, int h, bool full, string? dataDir, string? shot, float after)
    {
        Options o = CommandLine.Parse(line.Split(' '));
        Assert.Equal((command, w, h, full, dataDir, shot, after), (o.Command, o.Width, o.Height, o.Fullscreen, o.DataDir, o.ScreenshotFile, o.ScreenshotAfter));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("bench --help")]
    public void Help_is_recognised_everywhere(string line) => Assert.True(CommandLine.Parse(line.Split(' ')).Help);

    [Fact]
    public void Bench_options()
    {
        Options o = CommandLine.Parse(["bench", "--frames", "120", "--headless"]);
        Assert.Equal((RunCommand.Bench, 120, true), (o.Command, o.BenchFrames, o.BenchHeadlessOnly));
    }

    /// <summary>
    /// A malformed size ("1280", "1280x-720") and a well-formed one outside the limits ("100x100")
    /// get different messages. "-1" after --after is taken as its value, not as an option. A
    /// command counts only as the first argument, so "--fullscreen bench" is refused. Options are
    /// also checked against the command: --frames suits bench but not play.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--size", "option '--size' needs a value (WxH)")]
    [InlineData("--size 1280", "bad window size '1280'")]
    [InlineData("--size 1280x-720", "bad window size '1280x-720'")]
    [InlineData("--size 100x100", "out of range")]
    [InlineData("--size 99999x720", "out of range")]
    [InlineData("--after 1", "'--after' needs '--screenshot FILE'")]
    [InlineData("--screenshot a.png --after -1", "bad number of seconds '-1'")]
    [InlineData("--screenshot a.png --after NaN", "bad number of seconds 'NaN'")]
    [InlineData("--screenshot a.png --after soon", "bad number of seconds 'soon'")]
    [InlineData("--fullscreen=yes", "option '--fullscreen' takes no value")]
    [InlineData("--data-dir=", "'--data-dir' needs a folder")]
    [InlineData("--frames 100", "does not apply to play")]
    [InlineData("bench --screenshot a.png", "does not apply to bench")]
    [InlineData("bench --frames 5", "bad frame count '5'")]
    [InlineData("bench fight --headless", "does not apply to bench fight")]
    [InlineData("bench fight --level 3", "does not apply to bench fight")]
    [InlineData("--fullscreen bench", "unexpected argument 'bench'")]
    public void Bad_command_lines_name_the_problem(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
        // The message must stay on one line, so usage text cannot be appended to it.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // Placeholders such as WxH are part of the text searched for, so rewording one in Usage
        // means changing it here too.
        foreach (string name in new[] { "--fullscreen", "--size WxH", "--data-dir DIR", "--screenshot FILE", "--after SECONDS", "--help", "bench", "sim", "--seed S" })
            Assert.Contains(name, CommandLine.Usage);
    }
}
