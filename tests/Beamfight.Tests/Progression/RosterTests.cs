/*
 * Covers the screen where hero forms are looked at and bought. A test prepares the save, opens the
 * screen, picks a form with `getInfoHero` and buys it with `unlockHero` followed by
 * `confirmUnlock`. The purchase has pauses, which the tests queue instead of waiting for, so its
 * result is there only after `RunLater`. What is bought ends up in the save, and the carousel, the
 * price and the buttons are checked against it.
 */
namespace Beamfight.Tests.Progression;

public class RosterTests : DailyFixture
{
    /// <summary>
    /// `After` is set before OnEnable so that pauses started while opening are queued too. They are
    /// run at once, and the test begins with a settled screen and an empty queue.
    /// </summary>
    private TransformController Open()
    {
        var tc = new TransformController { After = Deferred };
        tc.OnEnable();
        RunLater();
        return tc;
    }

    [Fact]
    public void ANewPlayerBuysForm2WithTheFirstGameGiftAndOnlyOnce()
    {
        NewPlayer();
        Assert.Equal(2000, GameSave.getGold());
        var tc = Open();
        // `levelGoku` counts from 0 and the label from 1. The current form sits in box 1, with the
        // one before it in box 0; form 1 has none before it, so the last form, 20, stands there.
        Assert.Equal(new[] { 19, 0, 1, 2, 3 }, tc.listBoxes.Select(b => b.levelGoku));
        Assert.Equal(new[] { "20", "1", "2", "3", "4" }, tc.listBoxes.Select(b => b.level_ins));
        Assert.Equal(new[] { true, false, true, true, true }, tc.listBoxes.Select(b => b.objLock));
        Assert.Equal("SSJ_SONGOKU/SSJ2", tc.listBoxes[2].imgAvatar);

        Assert.Equal(("FREE", false, true, "1"), (tc.txtPrice, tc.btnUnlock, tc.btnActived, tc.txtLevel));
        // The first argument is the form, the second the box that gets selected.
        tc.getInfoHero(2, 2);
        Assert.Equal(("2,000", true, false), (tc.txtPrice, tc.btnUnlock, tc.btnActived));
        Assert.Equal(("SSJ2_SGK", "SSJ_SONGOKU/SSJ2", "6560", "1000", "48,000"), (tc.nameHero, tc.imgHero, tc.txtHp, tc.txtKi, tc.txtPower));
        Assert.True(tc.listBoxes[2].selected && tc.listBoxes[2].enabled && !tc.listBoxes[1].selected);

        // Quick repeated presses while the purchase runs pay once.
        tc.unlockHero();
        Assert.Equal("2,000", tc.txtRequiredGold);
        // The purchase now waits in the queue and the panel is hidden. The second pair of calls
        // arrives in that gap and must not queue another payment; the third pair comes when the
        // form is already owned.
        tc.confirmUnlock();
        tc.unlockHero();
        tc.confirmUnlock();
        Assert.False(tc.objChild);
        RunLater();
        tc.unlockHero();
        tc.confirmUnlock();
        RunLater();

        Assert.Equal(0, GameSave.getGold());
        Assert.Equal(2, GameSave.getCurrentSJJ());
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("COLLECT_SSJ2"));
        Assert.Equal(new[] { "CONGRATULATIONS|Unlock KOKU Level 2 success" }, Shown);
        // One "alert" for three presses of unlock shows that the later ones did not get as far as
        // the first.
        Assert.Equal(new[] { "alert", "success" }, Sounds);
        Assert.Equal((false, true, true), (tc.btnUnlock, tc.btnActived, tc.objChild));
        Assert.False(tc.listBoxes[2].objLock);
        Assert.Equal(0, NotEnoughGold);
    }

    [Fact]
    public void ASkippedFormIsRefusedByNameAndCostsNothing()
    {
        NewPlayer();
        Form(3);
        // More than enough gold, so only the missing form 4 can be the reason for the refusal.
        Gold(100000);
        var tc = Open();
        tc.getInfoHero(5, 2);
        tc.unlockHero();
        tc.confirmUnlock();
        RunLater();
        Assert.Equal(new[] { "MESSAGE|Please unlock KOKU Level 4 first !" }, Shown);
        Assert.Equal(new[] { "failed" }, Sounds);
        Assert.Equal((100000, 3), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        Assert.True(tc.objChild);
    }

    /// <summary>
    /// Each price is met exactly or missed by one: form 2 costs 2000 for one hero and 2400 for the
    /// other. Having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData("SONGOKU", 3, 12000, 4, 0, 0)]
    [InlineData("SONGOKU", 1, 1999, 2, 1999, 1)]
    [InlineData("VEGETA", 1, 2400, 2, 0, 0)]
    [InlineData("VEGETA", 1, 2399, 2, 2399, 1)]
    public void BuyingTheNextFormCostsItsPriceOrShowsTheNotice(string hero, int owned, int gold, int form, int goldAfter, int notices)
    {
        NewPlayer();
        Form(owned, hero);
        Gold(gold);
        // Kept for comparison, because paying must not change the count of gold collected today.
        int dailyGold = GameSave.ReadPlayerPrefebsInt("DAY_COLLECT_1000_GOLD");
        var tc = Open();
        tc.getInfoHero(form, 2);
        tc.unlockHero();
        tc.confirmUnlock();
        RunLater();
        Assert.Equal(goldAfter, GameSave.getGold());
        Assert.Equal(notices, NotEnoughGold);
        bool bought = notices == 0;
        Assert.Equal(bought ? form : owned, GameSave.getCurrentSJJ());
        Assert.Equal(bought ? 1 : 0, GameSave.ReadPlayerPrefebsInt("COLLECT_SSJ" + form));
        Assert.Equal(dailyGold, GameSave.ReadPlayerPrefebsInt("DAY_COLLECT_1000_GOLD"));
        // Each hero has a form number of its own, so the purchase has to be written under the
        // right key.
        string key = hero == DEFINE.SONGOKU ? "NUMBER_SSJ_SONGOKU" : "NUMBER_SSJ_VEGETA";
        Assert.Equal(bought ? form : owned, GameSave.ReadPlayerPrefebsInt(key));
    }

    [Fact]
    public void SwitchingHeroRereadsTheCarouselAndMovesTheHomePortrait()
    {
        NewPlayer();
        Form(5, DEFINE.VEGETA);
        // Form also switches to the hero it writes, so the first hero is chosen again before the
        // screen opens.
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
        string? home = null;
        DailyLinks.setHomePortrait = p => home = p;
        var tc = Open();
        Assert.Equal(new[] { true, false }, tc.listSelected);
        Assert.Equal("KOKU", tc.nameText);
        tc.selectTypeHero(DEFINE.VEGETA);
        tc.getSelected(1);
        Assert.Equal(DEFINE.VEGETA, GameSave.getTypeHero());
        Assert.Equal(new[] { false, true }, tc.listSelected);
        // The second hero owns form 5, so the boxes run from 4 to 8 and box 2 holds form 6. Boxes
        // left over from the first hero would start at 20.
        Assert.Equal(new[] { "4", "5", "6", "7", "8" }, tc.listBoxes.Select(b => b.level_ins));
        Assert.Equal("SSJ_VEGETA/SSJ6", tc.listBoxes[2].imgAvatar);
        Assert.Equal(("SSJ_VEGETA/SSJ5", "SSJ_VEGETA/SSJ5", "VEGITA"), (tc.imgHero, home, tc.nameText));
        tc.getInfoHero(2, 0);
        Assert.Equal("2,400", tc.txtPrice);
        // An unknown hero name is ignored and the chosen hero stays.
        tc.selectTypeHero("NOBODY");
        Assert.Equal(DEFINE.VEGETA, GameSave.getTypeHero());
    }

    /// <summary>
    /// Five boxes start one form before the current one. At form 18 they reach 17 to 20 and slot 4
    /// is empty; at form 20 three slots are. The row only wraps at its beginning, never past the
    /// last form.
    /// </summary>
    [Theory]
    [InlineData(1, "20,1,2,3,4", "")]
    [InlineData(2, "1,2,3,4,5", "")]
    [InlineData(17, "16,17,18,19,20", "")]
    [InlineData(18, "17,18,19,20,", "4")]
    [InlineData(20, "19,20,,,", "2,3,4")]
    public void TheBoxesAroundTheCurrentFormAndTheEmptySlotsPastTheLast(int current, string shown, string empty)
    {
        NewPlayer();
        Form(current);
        var tc = Open();
        Assert.Equal(shown, string.Join(",", tc.listBoxes.Select(b => b.level_ins)));
        Assert.Equal(empty, string.Join(",", tc.listBoxes.Where(b => !b.isForm).Select(b => b.index)));
        // An empty slot still exists as a box, so it must look locked and have no picture.
        Assert.All(tc.listBoxes.Where(b => !b.isForm), b => Assert.True(b.objLock && b.imgAvatar.Length == 0));
        // With every form owned there is nothing to buy.
        if (current == 20)
        {
            Gold(10_000_000);
            tc.getInfoHero(20, 1);
            tc.unlockHero();
            tc.confirmUnlock();
            RunLater();
            Assert.Equal(10_000_000, GameSave.getGold());
        }
    }

    [Fact]
    public void TheTutorialStepMarksTheFirstForm()
    {
        // Works without opening the screen first, since the step only writes to the save.
        new TransformController().saveTut();
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("COLLECT_SSJ1"));
    }
}
