/*
 * Runs the simulator without a screen, both as a direct call to Play and through its command line
 * entry point. The Play test repeats one seed and compares the whole JSON line, while the option
 * tests pass string writers and check the exit code and what went to each stream.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

public class SimulatorTests : HeroFixture
{
    /// <summary>
    /// Adds a stat row for the dummy opponent to the shared table, plays one bot fight with form 3
    /// bought, and removes the row even if the fight throws, so other tests never see it.
    /// </summary>
    private SimResult PlayDummy(int seed, float seconds)
    {
        string row = Dummy + "_1";
        ENEMYDEFINE.ENEMY_INFO[row] = "{'name':'" + Dummy + "','hp':1000,'damage_skill_1':100,'damage_skill_2':200,'damage_skill_3':300}";
        try { return Simulator.Play(TestLevel, false, "VEGETA", 3, seed, useBot: true, maxSeconds: seconds); }
        finally { ENEMYDEFINE.ENEMY_INFO.Remove(row); }
    }

    [Fact]
    public void TheSameSeedAndOptionsGiveTheSameLine()
    {
        SimResult a = PlayDummy(5, 14f);
        SimResult b = PlayDummy(5, 14f);
        // GameSave is static, so the second run must not be affected by what the first left there.
        Assert.Equal(a.ToJson(), b.ToJson());
        // The bot transformed to the form bought and spent mana on the stand-in.
        Assert.Equal(3, GameSave.numSSJ);
        Assert.StartsWith("{\"result\":\"TIMEOUT\"", a.ToJson());
    }

    /// <summary>
    /// Covers values out of range, unknown words and an option with its value missing. Each returns
    /// 2 and leaves standard output empty.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "41")]
    [InlineData("--mode", "hard")]
    [InlineData("--hero", "NOBODY")]
    [InlineData("--form", "21")]
    [InlineData("--bot", "clever")]
    [InlineData("--speed", "2")]
    [InlineData("--seed")]
    public void BadOptionsAreRefusedWithOneLineAndTheUsage(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(2, Simulator.Main(args, output, error));
        Assert.Equal("", output.ToString());
        string[] lines = error.ToString().Split('\n');
        Assert.StartsWith("sim: ", lines[0]);
        Assert.Contains("usage: sim", error.ToString());
    }

    /// <summary>
    /// Asking for help is a success: the usage goes to standard output, not to the error stream,
    /// and the code is 0.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndSucceeds(string flag)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Simulator.Main([flag], output, error));
        Assert.Equal(Simulator.Usage, output.ToString());
        Assert.Equal("", error.ToString());
    }
}
