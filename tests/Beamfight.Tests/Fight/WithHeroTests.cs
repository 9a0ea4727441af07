using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>The fight with the real hero on the field: what the HUD asks of it arrives.</summary>
public sealed class WithHeroTests : FightTestBase
{
    // A folder of its own: the other fight tests run without a hero.
    public WithHeroTests() : base("TestFightersWithHero/")
    {
        // The heroes register once, under the fight's own folder; the test folder borrows them.
        HeroContent.Register();
        foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
        {
            string h = hero;
            Resources.RegisterTemplate(Path + h, () => Resources.LoadTemplate(GameController.TemplatePath + h));
        }
    }

    [Fact]
    public void The_hero_registers_and_the_skill_pad_shows()
    {
        StartFight("GILDO:1");
        Assert.Equal(DEFINE.SONGOKU, Gc.hero!.Name);
        Assert.Equal(GameController.HeroSpawn, Gc.hero.Position);
        Assert.False(Shown(Gui.objSkill));
        RunTo(1);
        Assert.NotNull(Gui.hero);
        Assert.True(Shown(Gui.objSkill));
        Assert.Equal(Gc.hero, Gui.hero!.Object);
    }

    [Fact]
    public void The_home_button_during_a_pause_restarts_the_clock_and_ends_in_a_defeat()
    {
        StartFight("GILDO:1");
        RunTo(6);
        Gui.pauseGame();
        Assert.Equal(0f, World.Clock.TimeScale);
        Gui.btnHome();
        // It asks first; the dialog's LEAVE.
        Assert.True(Shown(Gui.objLeaveDialog));
        Gui.leaveFight();
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.True(Run.RunUntil(() => GameSave.resultGame == "LOSE", 4f));
        // Leaving is no death: no defeat overlay on the way home.
        Assert.False(Shown(Gui.losePopup));
    }

    [Fact]
    public void Keys_press_the_skill_buttons()
    {
        StartFight("GILDO:1");
        RunTo(6);
        Assert.Equal(-1, Gui.hero!.numSkillDefault);
        World.Input.SetKey(Key.J, true);
        Run.Frame();
        World.Input.SetKey(Key.J, false);
        Run.Frames(30);
        // The first blast of the pool has been fired.
        Assert.Equal(0, Gui.hero.numSkillDefault);
    }
}
