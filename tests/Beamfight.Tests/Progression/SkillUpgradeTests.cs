/*
 * Checks that the two views of a skill, its row in the list and the larger panel, upgrade the same
 * stored level and stay in step. Each view reports its upgrade through a callback that redraws the
 * other, and both read level and gold from the save. The stored level counts upgrades done, from 0
 * to 10, while the text shows the next one, so a stored 0 reads "Level 1/10".
 */
namespace Beamfight.Tests.Progression;

public class SkillUpgradeTests : DailyFixture
{
    /// <summary>
    /// Wires the views as the screen needs them: a row's upgrade refreshes the panel, and the
    /// panel's upgrade refreshes all rows. Without these callbacks, the other view would keep its
    /// old level and price.
    /// </summary>
    private (UpgradeSkillController panel, SkillUI[] rows) Open()
    {
        var panel = new UpgradeSkillController();
        var rows = Enumerable.Range(0, 5).Select(i => new SkillUI(SkillTexts.Record(i), SkillTexts.RequiredForm[i]) { USC = panel }).ToArray();
        foreach (var r in rows)
        {
            r.upgraded = () => panel.showLevel();
            r.OnEnable();
        }
        panel.upgraded = () => { foreach (var r in rows) r.OnEnable(); };
        panel.OnEnable();
        return (panel, rows);
    }

    /// <summary>
    /// Reads the level from the save, so a check does not depend on what a view shows.
    /// </summary>
    private static int Stored(int skill) => GameSave.getLevelSkill(SkillTexts.Record(skill));

    [Fact]
    public void AFreshSkillShowsItsFirstLevelInBothViews()
    {
        NewPlayer();
        var (panel, rows) = Open();
        Assert.Equal(("+ 5 %( Level 1/10 )", "-500", false, true), (rows[0].txtDamage, rows[0].txtNeedGold, rows[0].txtLvSkillUpgradedShown, rows[0].buttonLive));
        Assert.Equal(("LV 1/10", "-500", 0.1f, "Sokidan"), (panel.txtSkillLevel, panel.txtPriceUpgradeSkill, panel.levelSlider, panel.txtSkillName));
        Assert.Equal("- You will destroy all enemies by one finger with this skill\n- Increasing 5% for next level", panel.txtSkillDesc);
        Assert.Equal("2", panel.txtLevel);
        // The row's button dims while the gold is short of the next price.
        Assert.True(rows[4].buttonLive);
        // This skill's first level costs 2000, exactly what a new player has. One gold less dims
        // the button, but only once the row is refreshed.
        Gold(1999);
        rows[4].OnEnable();
        Assert.False(rows[4].buttonLive);
    }

    [Fact]
    public void ARowUpgradeAndThePanelChangeTheSameLevel()
    {
        NewPlayer();
        Gold(600);
        var (panel, rows) = Open();
        rows[0].upgrade();
        // 600 - 500 = 100. The next price is the base price times the next level, 500 × 2 = 1000.
        Assert.Equal((100, 1), (GameSave.getGold(), Stored(0)));
        Assert.Equal(("+ 10 %( Level 2/10 )", "-1000", "1"), (rows[0].txtDamage, rows[0].txtNeedGold, rows[0].txtLvSkillUpgraded));
        Assert.Equal(("LV 2/10", "-1000"), (panel.txtSkillLevel, panel.txtPriceUpgradeSkill));
        Assert.False(GameSave.HasKey("UPGRADE_KILLMAX_1"));
        Assert.Equal(new[] { "CONGRATULATIONS|Upgrade success!" }, Shown);

        // Too little gold now: both views refuse and nothing changes.
        rows[0].upgrade();
        panel.upgrade();
        // Two notices, one from each view, while gold and level stay as they were.
        Assert.Equal((100, 1, 2), (GameSave.getGold(), Stored(0), NotEnoughGold));

        Gold(1000);
        panel.onSkillSelected(0);
        panel.upgrade();
        Assert.Equal((0, 2), (GameSave.getGold(), Stored(0)));
        Assert.Equal(("+ 15 %( Level 3/10 )", "-1500"), (rows[0].txtDamage, rows[0].txtNeedGold));
        Assert.Equal(("LV 3/10", "- You will destroy all enemies by one finger with this skill\n- Increasing 15% for next level"), (panel.txtSkillLevel, panel.txtSkillDesc));
    }

    [Fact]
    public void ARowThatNeedsAHigherFormAsksForItAndSpendsNothing()
    {
        // Form 2 is below the required form 4, and there is plenty of gold, so only the form can
        // stop the upgrade.
        NewPlayer();
        Form(2);
        Gold(50000);
        var (panel, rows) = Open();
        rows[2].upgrade();
        Assert.Equal(("Please unlock hero level 4 before upgrade this skill", true), (panel.txtPleaseUnlock, panel.dialogPleaseUnlock));
        Assert.Equal((50000, 0), (GameSave.getGold(), Stored(2)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothViewsStopAtStoredLevelTenAndMarkTheAchievementOnce(bool byPanel)
    {
        NewPlayer();
        Gold(1_000_000);
        var skill = GameSave.getSkill("SKILL 2")!;
        // Nine upgrades are done, so one is left. It shows as level 10 and costs 1250 × 10 =
        // 12500.
        skill.addLevelUpgradeConstant(9);
        var (panel, rows) = Open();
        panel.onSkillSelected(1);
        Assert.Equal(("LV 10/10", "-12500", true, false), (panel.txtSkillLevel, panel.txtPriceUpgradeSkill, panel.btnUpgrade, panel.btnUpgradeMax));
        Assert.Equal("+ 50 %( Level 10/10 )", rows[1].txtDamage);

        if (byPanel) panel.upgrade(); else rows[1].upgrade();
        Assert.Equal((1_000_000 - 12500, 10), (GameSave.getGold(), Stored(1)));
        // The key is written by the tenth upgrade, whichever view made it.
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("UPGRADE_KILLMAX_2"));
        Assert.Equal((false, true), (panel.btnUpgrade, panel.btnUpgradeMax));
        Assert.EndsWith("- You are arrived max level, the skill increased 50% damage", panel.txtSkillDesc);
        Assert.Equal(("+ 50 %", false, true, false, true), (rows[1].txtDamage, rows[1].btnUpgrade, rows[1].objUpgradeMax, rows[1].objNormal, rows[1].objMax));

        // Nothing past the last level, from either view.
        panel.upgrade();
        rows[1].upgrade();
        rows[1].accept();
        Assert.Equal((1_000_000 - 12500, 10), (GameSave.getGold(), Stored(1)));
        // The three calls at the last level add no message to that of the one real upgrade.
        Assert.Single(Shown);
    }

    /// <summary>
    /// The prices run from 1 to 10 times the base, and 1 + 2 + ... + 10 = 55. For a base of 500
    /// that is 27500.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 1250)]
    [InlineData(4, 2000)]
    public void TenUpgradesCostFiftyFiveTimesThePrice(int skill, int price)
    {
        NewPlayer();
        Form(6);
        Gold(55 * price);
        var (_, rows) = Open();
        // Twelve presses for ten levels: the last two must do nothing.
        for (int i = 0; i < 12; i++) rows[skill].upgrade();
        Assert.Equal((0, 10), (GameSave.getGold(), Stored(skill)));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("UPGRADE_KILLMAX_" + (skill + 1)));
    }

    [Fact]
    public void TheTutorialUpgradeCostsFiveHundred()
    {
        NewPlayer();
        var (panel, rows) = Open();
        // `accept` takes 500 here, not the 1250 that `upgrade` charges for this skill's first
        // level.
        rows[1].accept();
        Assert.Equal((1500, 1), (GameSave.getGold(), Stored(1)));
        Assert.Equal("+ 10 %( Level 2/10 )", rows[1].txtDamage);
    }
}
