using Beamfight.Desktop;

namespace Beamfight.Tests.Fight;

public class FightOptionsTests
{
    [Theory]
    [InlineData("--level 3", 3, false, "", 0, false)]
    [InlineData("--level 12 --mode advance --hero vegeta --form 5 --dev", 12, true, "VEGETA", 5, true)]
    [InlineData("--mode=normal --level=40 --hero SONGOKU", 40, false, "SONGOKU", 0, false)]
    public void A_fight_can_be_asked_for_on_the_command_line(string line, int level, bool advance, string hero, int form, bool dev)
    {
        Options o = CommandLine.Parse(line.Split(' '));
        Assert.Equal((level, advance, hero, form, dev), (o.Level, o.Advance, o.Hero, o.Form, o.Dev));
    }

    [Theory]
    [InlineData("--level 0", "bad level")]
    [InlineData("--level 41", "bad level")]
    [InlineData("--level 37 --mode advance", "advance mode has levels 1 to 36")]
    [InlineData("--level 3 --mode hard", "bad mode")]
    [InlineData("--level 3 --hero NOBODY", "bad hero")]
    [InlineData("--level 3 --form 21", "bad form")]
    [InlineData("--mode advance", "need '--level N'")]
    public void Fight_options_that_cannot_run_are_refused(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}
