using Beamfight.Engine;

namespace Beamfight.Tests.Sim;

/// <summary>
/// The first two normal levels are met by players who have not found POWER UP yet: the scripted
/// player wins them in its first form, drinking no bean, while the third level (the end of the
/// first stretch) is the one that asks for a transformation.
/// </summary>
public sealed class GentleStartTests : IDisposable
{
    public GentleStartTests()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        GameStatics.ResetAll();
    }

    public void Dispose() => GameStatics.ResetAll();

    [Theory]
    [InlineData(1, "SONGOKU", 1)]
    [InlineData(1, "VEGETA", 2)]
    [InlineData(2, "SONGOKU", 3)]
    [InlineData(2, "VEGETA", 1)]
    public void TheFirstLevelsAreWonWithoutATransformation(int level, string hero, int seed)
    {
        // The player owns the first form and the second (the curve's), never presses POWER UP and drinks no bean.
        var bot = new HeroBot { Beans = HeroBot.BeanRule.None, PowerUp = false };
        SimResult r = Simulator.Play(level, false, hero, Simulator.SteadyForm(level, false), seed, bot);
        Assert.Equal("WIN", r.result);
        Assert.Equal(0, GameSave.numSSJ);
        Assert.True(r.bars < 1.2, $"lost {r.bars} bars");
    }

    [Fact]
    public void TheFirstStretchStillRisesToItsLastLevel()
    {
        // At the curve's form the third level costs clearly more than the first two, and without
        // POWER UP it is the one the player cannot win: the fight that sends them to the button.
        double Bars(int level) => Simulator.Play(level, false, "SONGOKU", Simulator.SteadyForm(level, false), 1, new HeroBot { Beans = HeroBot.BeanRule.Stock }).bars;
        double one = Bars(1), two = Bars(2), three = Bars(3);
        Assert.True(2 * Math.Max(one, two) < three, $"bars {one}, {two}, {three}");
        Assert.Equal("LOSE", Simulator.Play(3, false, "SONGOKU", 2, 1, new HeroBot { Beans = HeroBot.BeanRule.None, PowerUp = false }).result);
    }
}
