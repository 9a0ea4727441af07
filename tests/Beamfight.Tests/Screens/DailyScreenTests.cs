/*
 * Drives the daily screens (roster, skills, wheel, gifts, missions, profile) by taps, keys and
 * simulated time, and checks the texts, the saved values and the gold. DailyScreenTests opens one
 * screen at a time on a bare canvas, with the notification hooks replaced by a list.
 * DailyHomeTests builds the whole home scene and walks between screens as a player would. The
 * hooks, the clock and the video settings are static, so the constructors set them before anything
 * is built and Dispose resets the links. Waits after a press let animations and delayed purchases
 * finish before the next check.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Screens;

public sealed class DailyScreenTests : ScreenTestBase
{
    /// <summary>
    /// Notifications caught by the hooks, as title|text or title|icon|text, in the order they came.
    /// </summary>
    private readonly List<string> _shown = new();
    private readonly SceneObject _canvas;

    /// <summary>
    /// The hooks are reset first and then replaced, so notifications land in _shown. The first-run
    /// save gives the 2,000 gold and form 1 that the tests count from.
    /// </summary>
    public DailyScreenTests()
    {
        DailyLinks.Reset();
        GameHooks.showNotification = (t, c, _) => _shown.Add(t + "|" + c);
        DailyLinks.showIconNotification = (t, i, c) => _shown.Add(t + "|" + i + "|" + c);
        DailyScreens.RegisterFormPictures();
        GameSave.initFirstRun();
        _canvas = new SceneObject("canvas");
        // Stretched over the whole screen, so the panels built under it have a full area to lay
        // themselves out in.
        _canvas.AddComponent<Widget>().Stretch = true;
    }

    /// <summary>
    /// The hooks are static and hold this instance's list; without the reset they would reach into
    /// the next test.
    /// </summary>
    public override void Dispose()
    {
        DailyLinks.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Builds the panel under the shared canvas and waits half a second for it to open. The build
    /// function must put T on the very object it returns, as children are not searched.
    /// </summary>
    private T Open<T>(Func<SceneObject, SceneObject> build) where T : UIPanel
    {
        var panel = build(_canvas).GetComponent<T>()!;
        panel.Open();
        Run.Seconds(0.5f);
        return panel;
    }

    [Fact]
    public void ANewPlayerBuysForm2ByTapsAndRepeatedKeysPayOnce()
    {
        // The roster opens on the form after the current one: a new player with form 1 sees form 2
        // at 2,000 gold.
        var roster = Open<RosterScreen>(RosterScreen.Build);
        Assert.Equal(("2", "2,000"), (TextOf("objTransform/objChild/objBox/value0"), TextOf("objTransform/objChild/objBox/value4")));
        Tap("btnUnlock");
        Assert.Equal("2,000", TextOf("txtRequiredGold"));
        Tap("btnConfirm");
        Run.Seconds(0.5f);
        // The price takes the whole starting gold: 2,000 - 2,000 = 0.
        Assert.Equal((0, 2), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        Assert.Contains("CONGRATULATIONS|Unlock KOKU Level 2 success", _shown);
        Assert.True(IsShown("btnActived"));
        Assert.False(IsShown("btnUnlock"));

        // With plenty of gold, Enter pressed again and again while the purchase runs buys one form.
        GameSave.addGoldRestore(100000);
        Press(Key.Right);
        Run.Seconds(0.6f);
        Assert.Equal("3", TextOf("objTransform/objChild/objBox/value0"));
        // The first Enter opens the confirmation and the second confirms; the other four fall into
        // the running purchase and must do nothing.
        for (int i = 0; i < 6; i++) Press(Key.Enter);
        Run.Seconds(0.6f);
        // Form 3 costs 4,000, so 96,000 is left. A second purchase would show in both numbers.
        Assert.Equal((96000, 3), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        // The extra presses left no dialog open over the roster.
        Assert.Same(roster, TopPanel);

        // Leaving the roster right after confirming still buys the form, and the next purchase works.
        Press(Key.Right);
        Run.Seconds(0.6f);
        Press(Key.Enter);
        Press(Key.Enter);
        // Closed while the purchase is still running; form 4 must be paid all the same, 96,000 -
        // 12,000 = 84,000.
        roster.Close();
        Run.Seconds(0.5f);
        Assert.Equal((84000, 4), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        // Opening again centres the next form to buy, now 5, without a key press.
        roster.Open();
        Run.Seconds(0.6f);
        Assert.Equal("5", TextOf("objTransform/objChild/objBox/value0"));
        Press(Key.Enter);
        Press(Key.Enter);
        Run.Seconds(0.6f);
        // Form 5 costs 24,000: 84,000 - 24,000 = 60,000.
        Assert.Equal((60000, 5), (GameSave.getGold(), GameSave.getCurrentSJJ()));
    }

    [Fact]
    public void TheCarouselSlidesByDragWheelKeysAndPadAndStopsAtBothEnds()
    {
        // With form 5 owned, the roster opens on form 6.
        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, 5);
        var roster = Open<RosterScreen>(RosterScreen.Build);
        string Level() => TextOf("objTransform/objChild/objBox/value0");
        Assert.Equal("6", Level());

        // Dragging left by two box widths moves two forms on, from 6 to 8. The box in the centre
        // is box2.
        Drag("listBoxes", new Vector2(-2 * FormCarousel.Spacing, 0), 10);
        Run.Seconds(0.8f);
        Assert.Equal("8", Level());
        Assert.Equal("SSJ 8", TextOf("box2/img/level_ins"));

        // The wheel acts on what lies under the pointer, so the pointer goes over the strip first.
        Run.PointerMove(Get<Widget>("listBoxes").Rect.Center);
        // A positive scroll goes back one form, from 8 to 7.
        World.Input.Scroll = 1f;
        Run.Frame();
        Run.Seconds(0.6f);
        Assert.Equal("7", Level());

        Press(GamepadButton.DpadRight);
        Run.Seconds(0.6f);
        Assert.Equal("8", Level());

        // Far more presses than the 12 steps from 8 to 20, so the surplus pushes against the end.
        for (int i = 0; i < 30; i++) Press(Key.Right);
        Run.Seconds(0.8f);
        Assert.Equal("20", Level());
        // The strip ends at the last form: nothing past it.
        Assert.Equal((true, false, false), (IsShown("box2"), IsShown("box3"), IsShown("box4")));
        Assert.DoesNotContain("EMPTY", ShownTexts());
        // Again more than the 19 steps back to form 1.
        for (int i = 0; i < 30; i++) Press(Key.Left);
        Run.Seconds(0.8f);
        Assert.Equal("1", Level());
        // The selection stops at form 1, yet the boxes on its left show the last two forms, unlike
        // the right end, which stays bare.
        Assert.Equal(("SSJ 19", "SSJ 20"), (TextOf("box0/img/level_ins"), TextOf("box1/img/level_ins")));
        Assert.True(IsShown("box3") && IsShown("box4"));

        // A tap on a side box brings it to the centre.
        Tap("box3");
        Run.Seconds(0.6f);
        // From form 1 in box2, the neighbour in box3 is form 2.
        Assert.Equal("2", Level());
        Assert.Same(roster, TopPanel);
    }

    [Fact]
    public void TheSkillRowAndThePanelShowTheSameLevel()
    {
        // Sets the gold to 5,000 in place of the first-run 2,000.
        GameSave.addGoldRestore(5000);
        Open<SkillScreen>(SkillScreen.Build);
        // The shown level is the saved level plus one, so the first upgrade goes from 1 to 2. The
        // bonus is 5 % for each shown level.
        Tap("SKILL 1/btnUpgrade");
        Assert.Equal(("LV 2/10", "+ 10 %( Level 2/10 )"), (TextOf("txtSkillLevel"), TextOf("SKILL 1/txtDamage")));
        // Enter repeats the upgrade on the row that was just tapped.
        Press(Key.Enter);
        // An upgrade costs 500 times the shown level: 500, then 1,000, and 1,500 for the next.
        Assert.Equal(("LV 3/10", "+ 15 %( Level 3/10 )", "-1500"), (TextOf("txtSkillLevel"), TextOf("SKILL 1/txtDamage"), TextOf("SKILL 1/txtNeedGold")));
        // Two upgrades are saved as level 2 although the screen says 3; the gold is 3,500.
        Assert.Equal((2, 5000 - 500 - 1000), (GameSave.getLevelSkill("SKILL 1"), GameSave.getGold()));

        // A row that needs a higher form explains itself in a popup that Esc closes.
        Tap("SKILL 3/btnUpgrade");
        Assert.Equal("Please unlock hero level 4 before upgrade this skill", TextOf("txtPleaseUnlock"));
        Press(Key.Escape);
        Run.Seconds(0.3f);
        Assert.False(IsShown("dialogPleaseUnlock"));
        // The refused row cost nothing.
        Assert.Equal(3500, GameSave.getGold());
    }

    // By keys, the card shows the skill the ring is on, so Enter upgrades what the card names.
    [Fact]
    public void TheSkillCardFollowsTheFocusRing()
    {
        GameSave.addGoldRestore(5000);
        var screen = Open<SkillScreen>(SkillScreen.Build);
        string first = TextOf("txtSkillName");
        // Focus alone is moved, without a press, and the card must follow within one frame.
        World.UI.FocusButton(screen.Views[2].Upgrade);
        Run.Frame();
        Assert.Equal(2, screen.USC.skillIndexSeleceted);
        Assert.NotEqual(first, TextOf("txtSkillName"));
        // Both buttons of a row lead to the same skill, so the select button counts like the
        // upgrade button.
        World.UI.FocusButton(screen.Views[0].Select);
        Run.Frame();
        Assert.Equal((0, first), (screen.USC.skillIndexSeleceted, TextOf("txtSkillName")));
    }

    /// <summary>
    /// Form 1 lacks both needed forms, form 4 has reached the first but not the second, and form 20
    /// has no next form, so its line changes from NEXT to TOP.
    /// </summary>
    [Theory]
    // current form, "SSJ 4" note of the rush shown, "SSJ 6" note of the dragon shown, the form line
    [InlineData(1, true, true, "NEXT FORM: SSJ 2")]
    [InlineData(4, false, true, "NEXT FORM: SSJ 5")]
    [InlineData(20, false, false, "TOP FORM: SSJ 20")]
    public void TheSkillRowsNameTheFormTheyNeedOnlyUntilTheHeroHasIt(int form, bool rushNote, bool dragonNote, string formLine)
    {
        // Written before the screen is opened, so the rows are built for this form.
        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, form);
        Open<SkillScreen>(SkillScreen.Build);
        Assert.Equal((rushNote, dragonNote), (IsShown("SKILL 3/needForm"), IsShown("SKILL 5/needForm")));
        Assert.Equal(formLine, TextOf("txtLevel"));
    }

    [Fact]
    public void AWheelSpinStopsWithItsPrizeUnderThePointer()
    {
        // One free spin, so the first turn costs no gold.
        GameSave.WritePlayerPrefebsInt(DEFINE.GIFT_SPIN, 1);
        // Pins the random draw, so the stopping angle and the prize are known.
        DeviceServices.RandomRange = (min, max) => 2; // the 135-degree sector: 200 gold
        var wheel = Open<WheelScreen>(WheelScreen.Build);
        Assert.Equal("FREE SPINS: 1", TextOf("txtSpin"));
        Press(Key.Space);
        // While it turns, more presses start nothing and cost nothing.
        Press(Key.Space);
        Press(Key.G);
        // The gold spin is blocked while the wheel turns.
        Assert.False(Get<UIButton>("btnSpinCoin").Interactable);
        // Longer than the whole spin, so the wheel has stopped.
        Run.Seconds(4.5f);
        // Five full turns and the sector's angle: -(5 x 360 + 135) = -1935.
        Assert.Equal(-1935f, Get("Circle").LocalRotation);
        var prize = Get<UILabel>("prize135");
        Assert.Equal("200", prize.Text);
        // Y grows downwards, so an offset of minus TextRadius is the top of the wheel; the small
        // margin allows for float rounding.
        Assert.True(MathF.Abs(prize.Offset.X) < 0.01f && prize.Offset.Y < -WheelScreen.TextRadius + 0.01f, "the prize text stands at the top, under the pointer");
        // 2,000 at the start plus the 200 prize; the ignored presses neither paid nor charged.
        Assert.Equal(2200, GameSave.getGold());
        // One spin counted, however many times the keys were pressed.
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_10"));
        Assert.Equal("FREE SPINS: 0", TextOf("txtSpin"));
        Assert.Same(wheel, TopPanel);

        // Leaving while the wheel turns pays the spin's prize at once.
        Assert.True(Get<UIButton>("btnSpinCoin").Interactable, "gold button");
        Tap("btnSpinCoin");
        Assert.True(wheel.FWM._isStarted);
        // Closed in the middle of the turn, before the animation could pay.
        wheel.Close();
        Run.Frame();
        Assert.False(wheel.FWM._isStarted);
        // The gold spin costs 400 and pays the pinned 200, which brings 2,200 down to 2,000.
        Assert.Equal(2200 - 400 + 200, GameSave.getGold());
    }

    [Fact]
    public void TheDailyGiftOpensWithTheRingOnTodaysGiftSoEnterTakesIt()
    {
        // A fixed Monday, so the gift on offer does not depend on the day the test is run.
        DeviceServices.Now = () => new DateTime(2026, 12, 21, 10, 0, 0);
        // Registers the day before the screen opens and reads which gift is due.
        GameSave.checkNewDay();
        var gifts = Open<GiftScreen>(GiftScreen.Build);
        // Each slot has a claim button, but the active one belongs to today's gift.
        UIButton? claim = gifts.Slots.Select(x => x.Claim).FirstOrDefault(b => b.Object.ActiveSelf);
        Assert.NotNull(claim);
        Assert.Same(claim, World.UI.FocusedButton);
        int gold = GameSave.getGold();
        Press(Key.Enter);
        Assert.True(GameSave.getGold() > gold);
    }

    [Fact]
    public void GiftsAndMissionsPayOncePerTap()
    {
        DeviceServices.Now = () => new DateTime(2026, 12, 21, 10, 0, 0);
        // True for the first call of a day; the second call further down, on the same date, must
        // return false.
        Assert.True(GameSave.checkNewDay());
        NewDayBadge.Attach(_canvas);
        Run.Frame();
        Assert.True(IsShown("objPush"));
        // Half a second past the display time, so the ribbon has gone.
        Run.Seconds(NewDayBadge.ShownSeconds + 0.5f);
        Assert.False(IsShown("objPush"));
        Assert.False(GameSave.checkNewDay());
        Open<GiftScreen>(GiftScreen.Build);
        // A video that ends later still turns its slot to done.
        Action? later = null;
        // Keeps the reward callback instead of running it, so the test decides when the video
        // ends.
        DailyLinks.showVideoReward = done => later = done;
        var gifts = Get<GiftScreen>("objDailyGift");
        // Moves today to day 2, which makes the first gift a missed one, offered for a video
        // instead of a claim.
        gifts.DGC.dayInWeek = 2;
        gifts.DGC.onSelected();
        gifts.Sync();
        Tap("gift1/face/btnWatch");
        // Still waiting: the tap alone neither finishes the slot nor pays.
        Assert.True(IsShown("gift1/face/btnWatch"));
        later!();
        Assert.True(IsShown("gift1/face/btnDone"));
        // The gift is worth 400: 2,000 + 400.
        Assert.Equal(2400, GameSave.getGold());
        // Opens the first gift again; OnEnable then reads the saved state anew and Sync passes it
        // on to the buttons.
        GameSave.WritePlayerPrefebsInt("DAY_1", 1);
        gifts.DGC.OnEnable();
        gifts.Sync();
        // Puts the gold back to 2,000, so the claim below gives the same 2,400 as the video did.
        GameSave.addGoldRestore(2000);
        Tap("gift1/face/btnClaim");
        Assert.False(IsShown("gift1/face/btnClaim"));
        Assert.True(IsShown("gift1/face/btnDone"));
        Assert.Equal(2400, GameSave.getGold());
        Press(Key.Escape);

        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 1);
        // Ten of ten matches make the row ready to claim.
        GameSave.WritePlayerPrefebsInt("PLAY_10_MATCH", 10);
        Open<MissionScreen>(MissionScreen.Build);
        Assert.Equal(("Play 10 match", "10/10", "200 GOLD"), (TextOf("objDaily/row1/txtDescriptions"), TextOf("objDaily/row1/txtPercent"), TextOf("objDaily/row1/txtReward")));
        Tap("objDaily/row1/btnGet");
        // The unfinished row's grey CLAIM takes neither a tap nor the focus ring.
        UIButton unfinished = Get<UIButton>("objDaily/row0/btnGet");
        Assert.False(unfinished.Interactable);
        // Tapped by its position on the screen, as a player would hit it.
        TapAt(Get<Widget>("objDaily/row0/btnGet").Rect.Center);
        // Twelve steps carry the focus through the buttons of the screen; at each step something
        // must have the focus, or the comparison would mean nothing.
        for (int i = 0; i < 12; i++)
        {
            Press(Key.Tab);
            Assert.NotNull(World.UI.FocusedButton);
            Assert.NotSame(unfinished, World.UI.FocusedButton);
        }
        // One mission reward of 200 on top of 2,400; the unfinished row paid nothing.
        Assert.Equal(2600, GameSave.getGold());
        Assert.True(IsShown("objDaily/row1/btnDone"));
        Tap("btnGame");
        Assert.True(IsShown("objGame"));
        Assert.Equal("Collect SSJ1", TextOf("objGame/row0/txtDescriptions"));
    }

    [Fact]
    public void TheNameFieldTakesPlainTextAndRefusesAnEmptyName()
    {
        Open<ProfileScreen>(ProfileScreen.Build);
        Tap("btnSetName");
        Run.Seconds(0.4f);
        var input = Get<UITextInput>("ipfName");
        input.Text = "";
        input.Focus();
        // Spaces alone count as an empty name, whether confirmed by Enter or by the button.
        Type("   ");
        Press(Key.Enter);
        Tap("btnOk");
        Assert.Equal(NameRules.EMPTY_MESSAGE, TextOf("objError"));
        Assert.Equal("", GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));

        input.Text = "";
        input.Focus();
        // Braces and tags are stored as typed, neither formatted nor read as markup; just the
        // outer spaces are cut.
        Type(" {0}<b>Zed</b> ");
        Tap("btnOk");
        Run.Seconds(0.4f);
        Assert.Equal("{0}<b>Zed</b>", GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));
        // The label shortens the 13-character name to its first nine characters and three dots,
        // while the save keeps all of it.
        Assert.Equal("{0}<b>Zed...", TextOf("playerName"));
        Assert.False(IsShown("popupSetName"));
    }

    // By keys alone: a refused name leaves the field taking the typing, and Esc (CANCEL's key)
    // closes the popup from inside the field, keeping the name chosen before.
    [Fact]
    public void TheNameFieldWorksByKeysAloneAndEscCancelsWithoutLosingTheName()
    {
        GameSave.WritePlayerPrefebsString("NAMEPLAYER", "Ryo");
        Open<ProfileScreen>(ProfileScreen.Build);
        Press(Key.N);
        Run.Seconds(0.4f);
        var input = Get<UITextInput>("ipfName");
        // The popup gives the field the focus by itself, so no tap is needed.
        Assert.True(input.IsFocused);
        // One press for each letter of Ryo, which the field starts with.
        for (int i = 0; i < 3; i++) Press(Key.Backspace);
        Press(Key.Enter);
        Assert.Equal(NameRules.EMPTY_MESSAGE, TextOf("objError"));
        Assert.True(input.IsFocused);
        // Typing after a refusal clears the error line.
        Type("Mira");
        Assert.Equal("", TextOf("objError"));
        Press(Key.Escape);
        Run.Seconds(0.4f);
        Assert.False(IsShown("popupSetName"));
        // Mira was typed but never confirmed, so the save still holds the earlier name.
        Assert.Equal("Ryo", GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));

        Press(Key.N);
        Run.Seconds(0.4f);
        // The field starts again with Ryo and the cursor at its end, so one letter gives Ryon.
        Type("n");
        Press(Key.Enter);
        Run.Seconds(0.4f);
        Assert.Equal("Ryon", GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));
        Assert.False(IsShown("popupSetName"));
    }

    [Fact]
    public void TheSecondHeroKeepsItsOwnNameSoTheProfileOffersNoRenaming()
    {
        // The hero is chosen before the screen opens, which is when it picks the name and the
        // buttons.
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.VEGETA);
        var profile = Open<ProfileScreen>(ProfileScreen.Build);
        Assert.Equal("VEGITA", TextOf("playerName"));
        Assert.False(IsShown("btnSetName"));
        // RATE US takes the naming button's place under the name: no gap where it was.
        UIRect setName = profile.SetName.Widget!.Rect;
        // Compared to one decimal place, to allow for layout rounding.
        Assert.Equal(setName.Center.Y, Get<Widget>("btnRate").Rect.Center.Y, 1);
        // The key of the hidden button must be dead too.
        Press(Key.N);
        Run.Seconds(0.4f);
        Assert.False(IsShown("popupSetName"));

        // Back on the first hero, the button is there again.
        profile.Close();
        Run.Seconds(0.4f);
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
        profile.Open();
        Run.Seconds(0.5f);
        Assert.True(IsShown("btnSetName"));
        // The top of RATE US lies below the bottom edge of the naming button, so the two do not
        // overlap.
        Assert.True(Get<Widget>("btnRate").Rect.Y > Get<Widget>("btnSetName").Rect.Y + Get<Widget>("btnSetName").Rect.H);
    }

    [Fact]
    public void TheProfileLightsTheSkillItDescribesUntilItIsOpenedAgain()
    {
        var profile = Open<ProfileScreen>(ProfileScreen.Build);
        // Reads the colour of the button's face, which is what shows a skill as chosen.
        Color Face(string key) => Get("skill" + key).Find("face")!.GetComponent<UIImage>()!.Color;
        Assert.All(ProfileScreen.SkillKeys, k => Assert.Equal(Kit.FaceColor(ButtonStyle.Secondary), Face(k.key)));
        Tap("skillSINGLE");
        // The second choice must also put out the first one: of all the keys, KAME alone has the
        // primary colour.
        Tap("skillKAME");
        Assert.All(ProfileScreen.SkillKeys, k => Assert.Equal(Kit.FaceColor(k.key == "KAME" ? ButtonStyle.Primary : ButtonStyle.Secondary), Face(k.key)));
        profile.Close();
        Run.Seconds(0.4f);
        profile.Open();
        Run.Seconds(0.4f);
        Assert.Equal(Kit.FaceColor(ButtonStyle.Secondary), Face("KAME"));
    }

    [Fact]
    public void OpenScreensMakeNoGarbageFrameToFrame()
    {
        // Gives the wheel spins to use, so that it can be measured while turning.
        GameSave.WritePlayerPrefebsInt("SPIN", 3);
        var builders = new Func<SceneObject, SceneObject>[]
        {
            RosterScreen.Build, CharacterScreen.Build, SkillScreen.Build, GiftScreen.Build, WheelScreen.Build, MissionScreen.Build, ProfileScreen.Build,
        };
        foreach (var build in builders)
        {
            // Asked for by the base type, so one loop can handle every screen.
            var panel = Open<UIPanel>(build);
            // Moving parts: a turning wheel, a carousel sliding back and forth.
            if (panel is WheelScreen w) w.SpinFree();
            // Warm-up: first-time work such as texts and caches is done before counting starts.
            Run.Frames(60);
            // The counter covers this thread alone, so allocations on other threads do not disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run.Frames(120);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(made == 0, panel.Name + " made " + made + " bytes in 120 frames");
            if (panel is RosterScreen r)
            {
                // While the boxes slide past (before the next form comes to rest), nothing is made either.
                for (int lap = 0; lap < 2; lap++)
                {
                    // Three forms forwards on the first lap and three back on the second.
                    r.Carousel.Slide(lap == 0 ? 3 : -3);
                    // Two frames to get the slide going; the cost of starting it is not measured.
                    Run.Frames(2);
                    before = GC.GetAllocatedBytesForCurrentThread();
                    Run.Frames(18);
                    made = GC.GetAllocatedBytesForCurrentThread() - before;
                    // Lets the strip come to rest before the next lap or the close.
                    Run.Frames(60);
                }
                // Judges the count of the second lap, after the first has done the one-time work
                // of sliding.
                Assert.True(made == 0, "sliding made " + made + " bytes");
            }
            // Closed and given time to go, so the next screen is measured without this one.
            panel.Close();
            Run.Frames(20);
        }
    }
}

/// <summary>The daily-loop screens inside the real home scene.</summary>
public sealed class DailyHomeTests : ScreenTestBase
{
    /// <summary>
    /// Videos are off and the date is fixed before the scene is built, because the home reads both.
    /// The content and the daily screens must be registered before HomeScene.Build. The second of
    /// waiting brings up the first-game gift, which the tests close with Enter.
    /// </summary>
    public DailyHomeTests()
    {
        DailyLinks.Reset();
        VideoSettings.Enabled = false;
        GameContent.RegisterAll();
        DailyScreens.Register();
        DeviceServices.Now = () => new DateTime(2026, 12, 27, 9, 0, 0); // a Sunday
        HomeScene.Build(World);
        Run.Seconds(1f);
    }

    /// <summary>
    /// Puts back the static links and the video setting, which would otherwise carry over to later
    /// tests.
    /// </summary>
    public override void Dispose()
    {
        DailyLinks.Reset();
        VideoSettings.Reset();
        base.Dispose();
    }

    /// <summary>Every letter as wide as a capital W of the display font.</summary>
    private sealed class WideLetters : ITextMeasurer
    {
        /// <summary>
        /// Gives every character 0.62 of the font size: sixteen letters at size 20 measure 16 x 20
        /// x 0.62 = 198.4.
        /// </summary>
        public float Width(string text, FontKind font, float size) => text.Length * size * 0.62f;
    }

    [Fact]
    public void ANameOfSixteenWideLettersStaysInsideItsLabelOnEveryScreen()
    {
        Press(Key.Enter); // the first-game gift's OK
        Run.Seconds(0.5f);
        GameSave.WritePlayerPrefebsString(DEFINE.NAMEPLAYER, new string('W', NameRules.MAX_LENGTH));
        // The measurer is static, so the finally block must put the headless one back even when a
        // check fails.
        TextMetrics.Measurer = new WideLetters();
        try
        {
            var ui = UIController.ins!;
            void Fits(string path)
            {
                var label = Get<UILabel>(path);
                // An empty label would fit any box and prove nothing.
                Assert.True(label.Text.Length > 0, path + " is empty");
                // Half a unit of tolerance for rounding.
                Assert.True(label.MeasureText().X <= label.Rect.W + 0.5f, path + " overflows its box");
            }
            // The name went straight into the save, so the home has to be told to read it again.
            HomeScreen.ins!.refresh();
            Run.Frame();
            Fits("objHome/txtName");
            Press(Key.C);
            Run.Seconds(0.5f);
            Fits("ocjCharacter1/hero1/face/name");
            Press(Key.Escape);
            Run.Seconds(0.5f);
            ui.openWin();
            Run.Seconds(0.5f);
            Fits("objVictory/txtNameHero");
        }
        finally
        {
            TextMetrics.UseHeadless();
        }
    }

    [Fact]
    public void TheSkillsOpenedFromTheRosterGoBackToItWithItsGoldBar()
    {
        Press(Key.Enter); // the first-game gift's OK
        Run.Seconds(0.5f);
        var ui = UIController.ins!;
        // Opens the roster; K then opens the skills from there, which decides where Esc leads back
        // to.
        Press(Key.D1);
        Run.Seconds(0.5f);
        Press(Key.K);
        Run.Seconds(0.5f);
        Assert.True(ui.objSkill!.ActiveSelf);
        Assert.True(IsShown("Top"), "the skill prices beside the gold");
        // The first Esc goes back one step to the roster, the second to the home.
        Press(Key.Escape);
        Run.Seconds(0.5f);
        Assert.False(ui.objSkill.ActiveSelf);
        Assert.True(ui.objTransform!.ActiveSelf);
        Assert.True(IsShown("Top"), "back on the roster, with its gold bar");
        Press(Key.Escape);
        Run.Seconds(0.5f);
        Assert.False(ui.objTransform.ActiveSelf);
        Assert.False(IsShown("Top"));
    }

    [Fact]
    public void ANewPlayerBuysForm2WithTheFirstGameGiftFromTheHomeScreen()
    {
        // The first-game gift is already in the save and equals the price of form 2, so the
        // purchase leaves 0.
        Assert.Equal(2000, GameSave.getGold());
        Press(Key.Enter); // the first-game gift's OK
        Run.Seconds(0.5f);
        Assert.True(IsShown("objPush"));
        Tap("btnShop");
        Run.Seconds(0.5f);
        Tap("btnUnlock");
        Run.Seconds(0.4f);
        Tap("btnConfirm");
        Run.Seconds(0.6f);
        Assert.Equal((0, 2), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        Assert.Contains("Unlock KOKU Level 2 success", ShownTexts());
        Press(Key.Enter); // the notification's OK
        Run.Seconds(0.4f);
        Press(Key.Escape); // back home
        Run.Seconds(0.5f);
        // The roster is gone, so the picture and texts below are the home's own.
        Assert.False(IsShown("objTransform"));
        Assert.Equal("SSJ_SONGOKU/SSJ2", Get<UIImage>("imgHeroHome").Sprite);
        // The home screen shows the new form, and the advance ladder is open.
        Assert.Contains(ShownTexts(), t => t.StartsWith("FORM 2", StringComparison.Ordinal));
        Assert.True(Get<UIButton>("btnPlayAdvance").Interactable);
    }

    [Fact]
    public void ANameChosenInTheProfileShowsOnTheHomeScreenOnTheWayBack()
    {
        Press(Key.Enter); // the first-game gift's OK
        Run.Seconds(0.5f);
        Tap("btnProfile");
        Run.Seconds(0.5f);
        Tap("btnSetName");
        Run.Seconds(0.4f);
        Type("Rin");
        // Enter confirms the name from inside the field.
        Press(Key.Enter);
        Run.Seconds(0.4f);
        Press(Key.Escape); // back home
        Run.Seconds(0.5f);
        // The home label has changed without an explicit refresh by the test.
        Assert.Equal("Rin", TextOf("objHome/txtName"));
    }

    [Fact]
    public void TheNewDayRibbonGoesWithTheHomeScreenWhenAFightTakesItsPlace()
    {
        Press(Key.Enter);
        Run.Seconds(0.5f);
        Assert.True(IsShown("objPush"));
        // Starts the fight while the ribbon's time is still running, so it has to go with the home
        // and not by its own timer.
        UIController.ins!.openMainPlay();
        Run.Frame();
        Assert.False(IsShown("objPush"));
        Assert.False(IsShown(VersionCorner.ObjectName));
    }

    /// <summary>
    /// Sunday is the seventh day: gifts 1 to 6 are missed and offer a video, and gift 7 can be
    /// claimed.
    /// </summary>
    [Fact]
    public void OnASundayTheWheelHandsOutTheDailySpinAndTheGiftOffersTheWeek()
    {
        Press(Key.Enter);
        Run.Seconds(0.5f);
        Tap("btnLuckyWheel");
        Run.Seconds(0.5f);
        Assert.Contains("x1", ShownTexts());
        // Closes the notice of the daily spin before the wheel is read.
        Press(Key.Enter);
        Run.Seconds(0.4f);
        Assert.Equal("FREE SPINS: 1", TextOf("txtSpin"));
        Press(Key.Escape);
        Run.Seconds(0.5f);
        Tap("btnDailyGift");
        Run.Seconds(0.5f);
        for (int d = 1; d <= 6; d++) Assert.True(IsShown("gift" + d + "/face/btnWatch"));
        Tap("gift7/face/btnClaim");
        // The seventh gift is worth 1,500: 2,000 + 1,500.
        Assert.Equal(3500, GameSave.getGold());
        Assert.Contains("1500", ShownTexts());
        Press(Key.Enter);
        Run.Seconds(0.4f);
        // No video service: the watch button only explains.
        Tap("gift1/face/btnWatch");
        Assert.Contains(DailyLinks.VIDEO_NOT_READY, ShownTexts());
        // The explanation pays nothing, so the gold stays at 3,500.
        Assert.Equal(3500, GameSave.getGold());
    }
}
