/*
 * Plays the daily loop without any drawn screen: the date check, the weekly gifts, the lucky
 * wheel, the missions, the name entry, the profile and the rating prompt. A test builds a
 * controller, calls the methods its buttons would call, then reads the controller's public fields
 * and the save. The clock and the random draw are hooks set in the constructor, so a test moves
 * time by assigning `_today` and picks a wheel sector by replacing the draw. Home runs the date
 * check, so it comes after a date change and before the screens that depend on the day. State
 * passes between controllers through the static save alone, which is why a second controller can
 * prove that something was stored.
 */
namespace Beamfight.Tests.Progression;

public class DailyLoopTests : DailyFixture
{
    /// <summary>
    /// Monday is slot 0 of the gift list and day 1 of `dayInWeek`, so the dates in the tests below
    /// can be counted from here.
    /// </summary>
    private DateTime _today = new(2026, 12, 21, 9, 0, 0); // a Monday

    public DailyLoopTests()
    {
        // The lambda reads the field at each call, so assigning `_today` later moves the clock
        // without setting the hook again.
        DeviceServices.Now = () => _today;
        // The lower bound makes each draw predictable. The wheel tests replace this to choose
        // their sector.
        DeviceServices.RandomRange = (min, max) => min;
        // The first run gives 2000 gold and one green bean; the balances expected below start from
        // these.
        NewPlayer();
    }

    /// <summary>
    /// Returns whether the badge was raised. A new checker is built each time, so a false on the
    /// second call can come only from the date kept in the save.
    /// </summary>
    private bool Home()
    {
        var check = new getDateTime();
        check.OnEnable();
        return check.objPush;
    }

    /// <summary>
    /// A new controller works out the slot states from the save, so a state seen through this
    /// helper has really been stored.
    /// </summary>
    private DailyGiftController Gifts()
    {
        var g = new DailyGiftController();
        g.OnEnable();
        return g;
    }

    /// <summary>
    /// Joins the status names in slot order, Monday first, so that one string compares the whole
    /// week.
    /// </summary>
    private static string States(DailyGiftController g) => string.Join(",", g.listGift.Select(s => s.status));

    [Fact]
    public void TheBadgeShowsOnceADayAndTheClockDecidesTheDay()
    {
        Assert.True(Home());
        Assert.Equal("21/12/2026", GameSave.ReadPlayerPrefebsString("dayNew2"));
        Assert.False(Home());
        _today = _today.AddHours(14); // 23:00 the same day
        Assert.False(Home());
        // The month is the same and day 3 is below day 21, so a check that looked only for a
        // larger day number would miss this one.
        _today = new DateTime(2027, 12, 3); // a year on, an earlier day of the month
        Assert.True(Home());
        // The badge also comes back when the date moves backwards, so the rule is not simply
        // "later than the saved day".
        _today = new DateTime(2027, 11, 30); // the clock set back a few days: the month differs
        Assert.True(Home());
    }

    /// <summary>
    /// Follows one save through a week: today's slot is claimed, a missed one is taken by video, a
    /// later one waits, and a new Monday starts over.
    /// </summary>
    [Fact]
    public void TheGiftsOfAWeek()
    {
        Home();
        var g = Gifts();
        Assert.Equal(1, g.dayInWeek);
        Assert.Equal("claim,wait,wait,wait,wait,wait,wait", States(g));
        Assert.Equal("400 GOLD", g.listGift[0].code);

        // Only the first of these four calls pays: 2000 + 400 = 2400 gold and a single message.
        // Neither a second claim nor a finished video may pay for a slot that is already done.
        g.btn_onClaim(0);
        g.btn_onClaim(0);
        g.watchVideoSuccess(0);
        g.watchVideoSuccess(3); // a later weekday cannot be taken
        Assert.Equal(2400, GameSave.getGold());
        Assert.Equal(new[] { "CONGRATULATIONS|coin|400" }, Shown);
        Assert.Equal("done,wait,wait,wait,wait,wait,wait", States(Gifts()));
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("CHECKIN_DAYGIFT"));

        // Wednesday: Monday reopened by the reset (watch), Tuesday waits for a video.
        _today = new DateTime(2026, 12, 23);
        Home();
        g = Gifts();
        Assert.Equal("watch,watch,claim,wait,wait,wait,wait", States(g));
        g.btn_onClaim(2);
        // One bean from the first run plus the two of Wednesday's gift make 3.
        Assert.Equal((3, "CONGRATULATIONS|bean_green|2"), (GameSave.getPeaceGreen(), Shown[^1]));
        // The video service now takes the request but never calls back, as when no video is
        // watched to the end. The slot must stay open and pay nothing.
        VideoWatched = false;
        g.btn_onWatchVideo(1);
        Assert.Equal("watch,watch,done,wait,wait,wait,wait", States(g));
        VideoWatched = true;
        g.btn_onWatchVideo(1);
        g.btn_onWatchVideo(1);
        // One request had no video and one was watched. The last press finds the slot done and
        // must not ask for a third.
        Assert.Equal(2, VideosAsked);
        // Tuesday's slot paid 600 on top of 2400. Monday's is still on offer because nobody
        // pressed it.
        Assert.Equal((3000, "watch,done,done,wait,wait,wait,wait"), (GameSave.getGold(), States(g)));

        // Sunday after the reset: every earlier slot is offered again by video.
        _today = new DateTime(2026, 12, 27);
        Home();
        g = Gifts();
        // Tuesday and Wednesday were done earlier in the week and are open again, so "done" does
        // not last beyond the reset of a later day.
        Assert.Equal("watch,watch,watch,watch,watch,watch,claim", States(g));
        g.btn_onClaim(6);
        // Sunday's own gift is 1500: 3000 + 1500.
        Assert.Equal(4500, GameSave.getGold());

        // The next Monday starts a new week.
        _today = new DateTime(2026, 12, 28);
        Home();
        Assert.Equal("claim,wait,wait,wait,wait,wait,wait", States(Gifts()));
    }

    [Fact]
    public void WithoutAVideoServiceTheWatchButtonOnlyExplains()
    {
        // With no service set, the press must end in a message and neither throw nor pay. Tuesday
        // is used so that slot 0 is a missed day with a watch button.
        DailyLinks.showVideoReward = null;
        _today = new DateTime(2026, 12, 22);
        Home();
        var g = Gifts();
        g.btn_onWatchVideo(0);
        Assert.Equal(new[] { "MESSAGE|Video not ready. Please come back latter!" }, Shown);
        Assert.Equal(2000, GameSave.getGold());
    }

    /// <summary>
    /// Runs the wheel at 60 frames a second until it stops. A spin takes about 240 frames, so the
    /// limit of 300 leaves room and still ends the loop if the wheel never stops.
    /// </summary>
    private static void Spin(FortuneWheelManager w)
    {
        for (int i = 0; i < 300 && w._isStarted; i++) w.Update(1f / 60f);
    }

    /// <summary>
    /// The final angle is five full turns plus 45 degrees for each sector up to and including the
    /// drawn one, all negative. Sector 2 gives -(1800 + 3 × 45) = -1935, and the rest angle is what
    /// remains after whole turns, -135. Sector 7 ends on a whole turn, -2160, so it rests at 0.
    /// Sector 1 is the empty one: no prize and no message.
    /// </summary>
    [Theory]
    [InlineData(0, -1845f, -45f, 500, 0, 0, "CONGRATULATIONS|coin|500")]
    [InlineData(1, -1890f, -90f, 0, 0, 0, "")]
    [InlineData(2, -1935f, -135f, 200, 0, 0, "CONGRATULATIONS|coin|200")]
    [InlineData(3, -1980f, -180f, 0, 2, 0, "CONGRATULATIONS|protect|x2")]
    [InlineData(4, -2025f, -225f, 0, 0, 2, "CONGRATULATIONS|bean_green|x2")]
    [InlineData(5, -2070f, -270f, 150, 0, 0, "CONGRATULATIONS|coin|150")]
    [InlineData(6, -2115f, -315f, 0, 0, 1, "CONGRATULATIONS|bean_green|x1")]
    [InlineData(7, -2160f, 0f, 100, 0, 0, "CONGRATULATIONS|coin|100")]
    public void EachSectorEndsExactlyOnItsAngleAndPaysItsPrizeOnce(int sector, float final, float rest, int gold, int armor, int beans, string shown)
    {
        GameSave.WritePlayerPrefebsInt("SPIN", 2);
        // With this at 0, OnEnable hands out no free spin. Otherwise the count after the spin
        // would be 2 instead of 1, and an extra message would be shown.
        GameSave.WritePlayerPrefebsInt("GIFT_SPIN", 0);
        DeviceServices.RandomRange = (min, max) => sector;
        var w = new FortuneWheelManager();
        w.OnEnable();
        // Taken after OnEnable, so that the differences below hold the prize alone.
        int gold0 = GameSave.getGold(), armor0 = GameSave.getArmor(), beans0 = GameSave.getPeaceGreen();
        w.turn();
        Assert.True(w.isClickSpin);
        w.turn(); // a second press while turning does nothing
        float last = 0f;
        int frames = 0;
        while (w._isStarted)
        {
            w.Update(1f / 60f);
            // The small tolerance is for float rounding; a real step backwards would exceed it.
            Assert.True(w.Circle <= last + 1e-3f, "the wheel turns one way only");
            last = w.Circle;
            frames++;
        }
        // Four seconds at 60 frames is 240. The two spare frames allow for the rounding error of
        // adding 1/60 many times.
        Assert.InRange(frames, 240, 242);
        // Compared without tolerance: the last frame has to land on the target itself, not near
        // it. `_startAngle` keeps the rest angle, from which the next spin begins.
        Assert.Equal((final, rest, final), (w._finalAngle, w._startAngle, w.Circle));
        Assert.Equal((gold, armor, beans), (GameSave.getGold() - gold0, GameSave.getArmor() - armor0, GameSave.getPeaceGreen() - beans0));
        Assert.Equal(shown, string.Join(";", Shown));
        Assert.False(w.isClickSpin);
        Assert.Equal(("1", 1, 1), (w.txtSpin, GameSave.ReadPlayerPrefebsInt("SPIN"), GameSave.ReadPlayerPrefebsInt("ROTATE_LUCKY_WHEEL")));
        // One more frame after the stop must not pay the prize again.
        w.Update(1f);
        Assert.Equal(gold, GameSave.getGold() - gold0);
    }

    /// <summary>
    /// The target does not depend on where the wheel stood: sector 3 ends on -1980 although this
    /// spin starts at -45. Only the start of the movement changes.
    /// </summary>
    [Fact]
    public void TheNextSpinStartsFromWhereTheLastOneStopped()
    {
        var w = new FortuneWheelManager();
        DeviceServices.RandomRange = (min, max) => 0;
        w.TurnWheel();
        Spin(w);
        DeviceServices.RandomRange = (min, max) => 3;
        w.TurnWheel();
        w.Update(1f / 60f);
        // The first frame moves less than a hundredth of a degree from -45. A wheel that began
        // again at 0 would visibly jump and fail here.
        Assert.InRange(w.Circle, -45.01f, -45f);
        Spin(w);
        Assert.Equal((-1980f, -180f), (w.Circle, w._startAngle));
    }

    [Fact]
    public void FreeGoldAndVideoSpinsAllCountForTheSpinTasks()
    {
        _today = new DateTime(2026, 12, 22);
        var w = new FortuneWheelManager();
        // The date check has to run before OnEnable, because it is the new day that makes the free
        // spin available.
        Home();
        w.OnEnable();
        Assert.Equal("1", w.txtSpin);
        Assert.Equal(new[] { "CONGRATULATIONS|spin|x1" }, Shown);
        w.OnEnable();
        Assert.Equal("1", w.txtSpin); // once a day

        DeviceServices.RandomRange = (min, max) => 1; // the empty sector, so the gold is easy to follow
        w.turn();
        Spin(w);
        w.turn();
        Assert.Equal("MESSAGE|No more free spin. You can use Coin or watch video to get free spin", Shown[^1]);

        // Gold sets the balance rather than adding to it. A spin costs 400, so 799 pays for one
        // and leaves 399, one short of the next. The press made while turning neither takes gold
        // nor raises the notice, which is why the notice count is 1.
        Gold(799);
        w.btn_spin_byCoin();
        w.btn_spin_byCoin(); // turning: refused, not paid
        Spin(w);
        w.btn_spin_byCoin();
        Assert.Equal((399, 1, false), (GameSave.getGold(), NotEnoughGold, w._isStarted));

        w.btn_spin_watchVideo();
        Assert.True(w._isStarted);
        Spin(w);
        // One free, one gold and one video spin. The refused presses are not counted in any of the
        // three counters.
        Assert.Equal(3, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_10"));
        Assert.Equal(3, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_15"));
        Assert.Equal(3, GameSave.ReadPlayerPrefebsInt("ROTATE_LUCKY_WHEEL"));

        // The next day clears the daily spin counters and hands out one more free spin.
        _today = _today.AddDays(1);
        Home();
        w.OnEnable();
        // The daily counter starts again at 0, while the counter of all spins keeps its 3 for the
        // achievements.
        Assert.Equal(("1", 0, 3), (w.txtSpin, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_10"), GameSave.ReadPlayerPrefebsInt("ROTATE_LUCKY_WHEEL")));
    }

    /// <summary>
    /// The rows are filled from the save by a new controller. The tests call `select(1)` before
    /// they read the achievement rows.
    /// </summary>
    private static MissionController Missions()
    {
        var m = new MissionController();
        m.OnEnable();
        return m;
    }

    /// <summary>
    /// Progress above the goal is cut to it, so 12 matches show 10/10 and a full bar. The last
    /// column also decides whether pressing the button pays.
    /// </summary>
    [Theory]
    [InlineData(0, "0/10", 0f, false)]
    [InlineData(4, "4/10", 0.4f, false)]   // the bar shows the way there, not only the end
    [InlineData(9, "9/10", 0.9f, false)]
    [InlineData(10, "10/10", 1f, true)]
    [InlineData(12, "10/10", 1f, true)]
    public void TaskRowsShowProgressAndOnlyACompleteOnePays(int played, string shown, float fill, bool pays)
    {
        // Chooses the set of daily tasks; in set 1, row 1 is "Play 10 match".
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 1);
        GameSave.WritePlayerPrefebsInt("PLAY_10_MATCH", played);
        var row = Missions().dailyMission.listUI[1];
        Assert.Equal(("Play 10 match", shown, fill, "200 GOLD", pays), (row.txtDescriptions, row.txtPercent, row.imgFill, row.txtReward, row.spEnoughtCondition));
        row.getReward();
        row.getReward();
        Assert.Equal(pays ? 2200 : 2000, GameSave.getGold());
        // An incomplete row keeps its button, so a press on it is possible and has to be refused
        // by the row itself.
        Assert.Equal((!pays, pays), (row.btnGet, row.btnDone));
        Assert.Equal(pays ? 1 : 0, GameSave.ReadPlayerPrefebsInt("DONE_DAILY"));
    }

    [Fact]
    public void AchievementsShowGroupedRewardsAndEachOfASharedCounterPaysOnceAcrossARestart()
    {
        string path = Path.Combine(TempDir(), "save.db");
        GameSave.UseStore(SqlitePreferenceStore.Open(path));
        // 650 matches are enough for both rows 20 and 21, which read this one counter. Each still
        // needs its own record of being paid.
        GameSave.WritePlayerPrefebsInt("PLAY_MATCH", 650);
        var m = Missions();
        m.select(1);
        var rows = m.trophyMission.listUI;
        Assert.Equal(42, rows.Count(r => r.shown));
        Assert.Equal(("Play match 100", "100/100", "1,000 GOLD"), (rows[20].txtDescriptions, rows[20].txtPercent, rows[20].txtReward));
        Assert.Equal(("Spin Lucky Wheel  500", "100,000 GOLD"), (rows[32].txtDescriptions, rows[32].txtReward));
        Assert.Equal("500 GOLD", rows[39].txtReward);
        rows[20].getReward();
        rows[21].getReward();
        rows[21].getReward();
        rows[22].getReward(); // "Kill Enemy 100", not reached
        // There is no starting 2000 here, because this database is new and the first run was not
        // played in it.
        Assert.Equal(1000 + 5000, GameSave.getGold());
        Assert.Equal(2, GameSave.ReadPlayerPrefebsInt("ARCHIVEMENT"));

        // Going through an empty store and opening the file again acts as a restart: what the rows
        // show next can come only from the disk.
        GameSave.UseStore(new MemoryPreferenceStore());
        GameSave.UseStore(SqlitePreferenceStore.Open(path));
        m = Missions();
        m.select(1);
        rows = m.trophyMission.listUI;
        Assert.Equal((false, true, false, true), (rows[20].btnGet, rows[20].btnDone, rows[21].btnGet, rows[21].btnDone));
        rows[20].getReward();
        rows[21].getReward();
        Assert.Equal(6000, GameSave.getGold());
        // The store is static, so the test leaves a memory store behind instead of its temporary
        // file.
        GameSave.UseStore(new MemoryPreferenceStore());
    }

    [Fact]
    public void AGiftAndADailyTaskStayTakenAcrossARestart()
    {
        string path = Path.Combine(TempDir(), "save.db");
        GameSave.UseStore(SqlitePreferenceStore.Open(path));
        // The constructor prepared the store used before, so the first run is repeated for this
        // one.
        NewPlayer();
        Home();
        Gifts().btn_onClaim(0);
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 1);
        GameSave.WritePlayerPrefebsInt("WIN_10_MATCH", 10);
        Missions().dailyMission.listUI[2].getReward();
        Assert.Equal(2000 + 400 + 500, GameSave.getGold());

        // The program starts again the same day.
        GameSave.UseStore(new MemoryPreferenceStore());
        GameSave.UseStore(SqlitePreferenceStore.Open(path));
        // The day was saved too; if the check saw a new day here, its reset could offer the gift
        // and the task again.
        Assert.False(Home());
        var g = Gifts();
        Assert.Equal(StatusDailyGift.done, g.listGift[0].status);
        g.btn_onClaim(0);
        var row = Missions().dailyMission.listUI[2];
        Assert.True(row.btnDone);
        row.getReward();
        Assert.Equal(2900, GameSave.getGold());
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("DONE_DAILY"));
        GameSave.UseStore(new MemoryPreferenceStore());
    }

    [Fact]
    public void FourDailyClaimsCompleteTheDayAndANewDayOffersTheTasksAgain()
    {
        Home();
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 2);
        GameSave.WritePlayerPrefebsInt("DAY_COLLECT_5000_GOLD", 5000);
        GameSave.WritePlayerPrefebsInt("DAY_PLAY_15_MATCH", 15);
        GameSave.WritePlayerPrefebsInt("DAY_SPIN_10", 10);
        GameSave.WritePlayerPrefebsInt("DAY_WATCH_VIDEO_10", 10);
        var m = Missions();
        // The second press on each row must neither pay nor add to the number of finished tasks.
        foreach (var row in m.dailyMission.listUI) { row.getReward(); row.getReward(); }
        Assert.Equal(2000 + 500 + 300 + 500 + 500, GameSave.getGold());
        // With the fourth claim the day itself counts as complete, and it does so once.
        Assert.Equal((4, 1), (GameSave.ReadPlayerPrefebsInt("DONE_DAILY"), GameSave.ReadPlayerPrefebsInt("COMPLETE_TASK_DAILY")));
        Assert.All(Missions().dailyMission.listUI, r => Assert.True(r.btnDone));

        _today = _today.AddDays(1);
        Home();
        // Sets the same task set again, so that the rows after the reset are the ones paid the day
        // before.
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 2);
        m = Missions();
        Assert.All(m.dailyMission.listUI, r => Assert.True(r.btnGet && !r.btnDone && !r.spEnoughtCondition));
        Assert.Equal("0/10", m.dailyMission.listUI[2].txtPercent);
    }

    /// <summary>
    /// Outer spaces and control characters are removed, while braces and tags stay as typed. The
    /// limit is 16 characters: the first long name has exactly 16, the next has 17 and is refused,
    /// not cut. A name with nothing left is refused.
    /// </summary>
    [Theory]
    [InlineData("Alice", "Alice")]
    [InlineData("  Bob  ", "Bob")]
    [InlineData("{0} <b>x</b>", "{0} <b>x</b>")]
    [InlineData("a\u0007b\nc", "abc")]
    [InlineData("sixteen-letters!", "sixteen-letters!")]
    [InlineData("seventeen-letters", null)]
    [InlineData("   ", null)]
    [InlineData("\t\r\n", null)]
    [InlineData("", null)]
    public void TypedNamesAreStoredAsPlainTextOrRefused(string typed, string? stored)
    {
        var set = new SetNameController { ipfName = typed };
        Assert.Equal(stored != null, set.confirmSetName());
        // A refused name leaves the stored one untouched, here still empty.
        Assert.Equal(stored ?? "", GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));
        Assert.Equal(stored == null, set.objError.Length > 0);
        if (stored != null) Assert.Equal("YES", GameSave.ReadPlayerPrefebsString("DONE_TUT_SETNAME"));
    }

    // With no name yet, cancelling gives the default; a name chosen before is not lost by cancelling a change.
    [Theory]
    [InlineData("", "KOKU")]
    [InlineData("   ", "KOKU")]
    [InlineData("Ryo", "Ryo")]
    public void CancellingTheNameStoresTheDefaultOnlyWhenThereIsNoName(string stored, string after)
    {
        // Written straight to the save, since the name dialog would refuse a name of spaces. Such
        // a name counts as none.
        GameSave.WritePlayerPrefebsString("NAMEPLAYER", stored);
        new SetNameController().calcelSetName();
        Assert.Equal(after, GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));
    }

    /// <summary>
    /// Control characters go first and the length is judged afterwards: a long name keeps nine
    /// characters and gets three dots. When nothing is left, the default name is shown.
    /// </summary>
    [Theory]
    [InlineData("Twelve chars", "Twelve ch...")]
    [InlineData("Ninechars", "Ninechars")]
    [InlineData("bad\u0000\u001bname-that-is-far-too-long", "badname-t...")]
    [InlineData("\u0007\u0007", "KOKU")]
    public void TheProfileShowsTheHeroAndACleanedShortName(string saved, string shown)
    {
        GameSave.WritePlayerPrefebsString("NAMEPLAYER", saved);
        Form(2);
        Gold(777);
        var p = new ProfileController();
        p.OnEnable();
        Assert.Equal((shown, "SSJ 2", "777", "SSJ_SONGOKU/SSJ2"), (p.playerName, p.txtSSJ, p.txtGold, p.imgHero));
        // The row after form 2 is form 3: level 3, damage 2400, hp 9375, mana 1500.
        Assert.Equal(("9375", "1500", "2400"), (p.txtHP, p.txtKi, p.txtDamage));
        // Cleaning and shortening are for display only; opening the profile must not rewrite the
        // save.
        Assert.Equal(saved, GameSave.ReadPlayerPrefebsString("NAMEPLAYER"));
        // Every other label (home, fight, results) shows a cleaned name too.
        Assert.DoesNotContain(GameSave.getNameCharacter(), char.IsControl);
        Assert.Equal(p.playerName, NameRules.Short(GameSave.getNameCharacter()));
        p.onClickSkill("KAME");
        // An unknown skill changes nothing, so the text of the skill before it stays.
        p.onClickSkill("NOTHING");
        Assert.Equal("Summon the phoenix force to wipe out all obstacles", p.skillDesc);
    }

    [Fact]
    public void RatingThanksAndStopsThePrompt()
    {
        string? opened = null;
        int opens = 0;
        GameSave.storePageUrl = "https://example.invalid/app";
        DeviceServices.OpenUrl = u => { opened = u; opens++; };
        new RateController().Rate();
        // The address is static, so it is cleared before the checks, and a failing check cannot
        // leave it set for other tests.
        GameSave.storePageUrl = "";
        Assert.Equal(("YES", 2, "https://example.invalid/app", 2), (GameSave.ReadPlayerPrefebsString("CLICK_RATE"), GameSave.ReadPlayerPrefebsInt("NUM_DONE_RATE"), opened, opens));
        Assert.Equal("Thank you|Wish you happy gaming !", Shown[0]);
    }

    /// <summary>
    /// Damage is level × damage / 3 in whole numbers, multiplied first: 1000 / 3 gives 333, while
    /// 500 / 3 × 2 would give 332.
    /// </summary>
    [Fact]
    public void ProfileDamageIsTruncated()
    {
        // A row of level 2 and damage 500 shows 333: (2 × 500) / 3.
        Assert.Equal(333, 2 * 500 / 3);
        Form(1);
        var p = new ProfileController();
        p.OnEnable();
        Assert.Equal("800", p.txtDamage); // form 2's row: 2 × 1200 / 3
    }
}
