using Beamfight.Engine;
using Beamfight.Tests.Screens;

namespace Beamfight.Tests.Tutorial;

/// <summary>The home lessons in the real home scene of a first launch, driven by taps and keys.</summary>
public sealed class TutorialLessonTests : HomeTestBase
{
    public TutorialLessonTests() : base(lessons: true)
    {
    }

    private static string Flag(string key) => GameSave.ReadPlayerPrefebsString(key);

    private string? Lesson => TutorialGuide.ins?.Current?.Flag;

    /// <summary>Taps the lesson's hole (the button it points at) and lets the next screen come up.</summary>
    private void TapHint(float settle = 0.6f)
    {
        Tap("btnTutorialTarget");
        Run.Seconds(settle);
        AssertSkipCoversNothing();
    }

    /// <summary>
    /// While the hole is over a button, SKIP covers none of the gold, the hint card and its line,
    /// nor any button or text of the panel under the cover.
    /// </summary>
    private void AssertSkipCoversNothing()
    {
        if (!IsShown("btnTutorialTarget")) return;
        Widget skip = Get<Widget>("btnSkipTutorial"), cover = Get<Widget>("objTutorial");
        UIRect s = skip.Rect;
        bool Over(UIRect r) => s.X < r.X + r.W && r.X < s.X + s.W && s.Y < r.Y + r.H && r.Y < s.Y + s.H;
        UIPanel? under = null;
        foreach (UIPanel p in World.UI.ModalStack)
            if (p.Object != cover.Object) under = p;
        IReadOnlyList<Widget> order = World.UI.DrawOrder();
        int from = under == null ? order.Count : IndexOf(order, under.Object.GetComponent<Widget>()!), to = IndexOf(order, cover);
        for (int i = 0; i < order.Count; i++)
        {
            Widget w = order[i];
            bool gold = w.Name is "Top" or "goldHome";
            bool part = w.Name is "hintCard" or "arrow";
            bool figure = i > from && i < to && (w is UILabel { Text.Length: > 0 } || w.Object.GetComponent<UIButton>() != null);
            if ((gold || part || figure) && w.IsShown && w.Rect.W > 0 && Over(w.Rect))
                Assert.Fail($"SKIP at {s} covers {w.Name} at {w.Rect} (step {TutorialGuide.ins?.StepIndex} of {Lesson})");
        }
    }

    /// <summary>The hint card on a screen covers none of the screen's texts (those drawn under the cover, not the buttons' captions).</summary>
    private void AssertHintClearOfScreenTexts()
    {
        UIRect h = Get<Widget>("hintCard").Rect;
        Widget cover = Get<Widget>("objTutorial");
        UIPanel under = World.UI.ModalStack.Last(p => p.Object != cover.Object);
        IReadOnlyList<Widget> order = World.UI.DrawOrder();
        int from = IndexOf(order, under.Object.GetComponent<Widget>()!), to = IndexOf(order, cover), texts = 0;
        for (int i = from + 1; i < to; i++)
        {
            if (order[i] is not UILabel { Text.Length: > 0, IsShown: true } l || l.Object.GetComponentInParent<UIButton>() != null) continue;
            texts++;
            UIRect t = TutorialOverlay.TextRect(l);
            Assert.False(h.X < t.X + t.W && t.X < h.X + h.W && h.Y < t.Y + t.H && t.Y < h.Y + h.H,
                $"the hint card at {h} covers \"{l.Text}\" at {t} (step {TutorialGuide.ins?.StepIndex} of {Lesson})");
        }
        Assert.True(texts > 0);
    }

    /// <summary>Neither the hint card nor its line covers the text of the named labels.</summary>
    private void AssertHintClearOf(params string[] labels)
    {
        foreach (string part in new[] { "hintCard", "arrow" })
        {
            UIRect h = Get<Widget>("objTutorial/" + part).Rect;
            foreach (string name in labels)
            {
                UIRect t = TutorialOverlay.TextRect(Get<UILabel>(name));
                Assert.False(h.X < t.X + t.W && t.X < h.X + h.W && h.Y < t.Y + t.H && t.Y < h.Y + h.H, $"the hint's {part} at {h} covers {name} at {t}");
            }
        }
    }

    private static int IndexOf(IReadOnlyList<Widget> order, Widget w)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == w) return i;
        return -1;
    }

    /// <summary>The hint's card lies clear of every text of the popup (but the buttons' own captions).</summary>
    private void AssertHintClearOfTextIn(string popup)
    {
        UIRect card = Get<Widget>("hintCard").Rect;
        int texts = 0;
        foreach (UILabel l in Get(popup).GetComponentsInChildren<UILabel>())
        {
            if (!l.IsShown || l.Text.Length == 0 || l.Object.GetComponentInParent<UIButton>() != null) continue;
            texts++;
            UIRect r = l.Rect;
            bool overlap = card.X < r.X + r.W && r.X < card.X + card.W && card.Y < r.Y + r.H && r.Y < card.Y + card.H;
            Assert.False(overlap, $"the hint covers \"{l.Text}\" of {popup}");
        }
        Assert.True(texts > 0);
    }

    [Fact]
    public void ANewPlayerIsLedThroughNamingHeroAndPlayByTappingWhatTheHintsPointAt()
    {
        Assert.Equal(DEFINE.DONE_TUT_SETNAME, Lesson);
        Assert.Contains("SKIP", ShownTexts());
        AssertSkipCoversNothing();
        AssertHintClearOfScreenTexts();
        TapHint();                       // PROFILE
        Assert.True(IsShown("objProfile"));
        AssertHintClearOf("playerName"); // the name under the portrait stays in sight
        TapHint();                       // CHANGE NAME: the cover steps aside for typing
        Assert.False(IsShown("objTutorial"));
        Type("Ace");
        Press(Key.Enter);
        Run.Seconds(0.6f);
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_SETNAME));
        AssertHintClearOfScreenTexts();  // and the screen's title
        TapHint();                       // BACK
        Assert.False(IsShown("objProfile"));
        Assert.Equal("Ace", Flag(DEFINE.NAMEPLAYER));
        Run.Seconds(0.3f);

        Assert.Equal(DEFINE.DONE_TUT_HERO, Lesson);
        AssertHintClearOfScreenTexts();  // the home's hero name
        TapHint();                       // SHOP
        TapHint(0.4f);                   // UNLOCK
        AssertHintClearOfTextIn("popupUnlock");
        TapHint();                       // the confirmation's UNLOCK
        Assert.Equal((0, 2), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        AssertHintClearOfTextIn("NotificationPopup");
        TapHint(0.4f);                   // the message's OK
        TapHint();                       // BACK
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_HERO));
        Assert.True(GameSave.doneStepHero);
        Run.Seconds(0.3f);

        Assert.Equal(DEFINE.DONE_TUT_PLAY, Lesson);
        TapHint();                       // PLAY: the map, no way back yet
        Assert.False(IsShown("btnBack"));
        Assert.True(Run.RunUntil(() => IsShown("btnPlay"), 10f)); // the map hands over to the pre-fight panel
        Run.Seconds(0.4f);
        // No room around the pre-fight panel: the card goes inside, clear of its texts.
        AssertHintClearOfTextIn("objReady");
        // The card names the power up with its key.
        Assert.Contains(ShownTexts(), t => t.Contains("POWER UP (SPACE)"));
        Assert.Equal("NO", Flag(DEFINE.DONE_TUT_PLAY));
        TapHint(0.2f);                   // FIGHT!
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_PLAY));
        Assert.Null(Lesson);
    }

    public static TheoryData<string> Skips => new() { "button", "escape" };

    [Theory]
    [MemberData(nameof(Skips))]
    public void EachLessonCanBeSkippedOnceAndTheReplayBringsThemBack(string how)
    {
        foreach (string flag in new[] { DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_HERO, DEFINE.DONE_TUT_PLAY })
        {
            Assert.Equal(flag, Lesson);
            Assert.Equal("NO", Flag(flag));
            if (how == "button") Tap("btnSkipTutorial");
            else Press(Key.Escape);
            Run.Seconds(0.3f);
            Assert.Equal("YES", Flag(flag));
        }
        // Nothing else is owed at form 1 before the first fight; the home screen is free again.
        Run.Seconds(1f);
        Assert.Null(Lesson);
        Assert.False(IsShown("objTutorial"));
        Tap("btnShop");
        Run.Seconds(0.5f);
        Assert.True(IsShown("objTransform"));
        Press(Key.Escape);
        Run.Seconds(0.5f);
        Assert.Null(Lesson);

        // The settings' replay: every flag back to "NO", the settings close and naming comes again.
        Tap("btnSettings");
        Run.Seconds(0.5f);
        Tap("btnReplayTutorial");
        foreach (string flag in TutorialGuide.LessonFlags) Assert.Equal("NO", Flag(flag));
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.ISFIRST) == "TRUE" ? "YES" : "NO");
        Run.Seconds(0.5f);
        Assert.False(IsShown("objSettings"));
        Assert.Equal(DEFINE.DONE_TUT_SETNAME, Lesson);
        Assert.True(IsShown("btnTutorialTarget"));
    }

    [Fact]
    public void OnlyTheButtonInTheHoleAndSkipTakeInput()
    {
        Assert.Equal(DEFINE.DONE_TUT_SETNAME, Lesson);
        // A tap on another home button, its hotkey: nothing opens, the lesson stays on its first step.
        TapAt(Get<Widget>("btnShop").Rect.Center);
        Press(Key.D1);
        Run.Seconds(0.5f);
        Assert.False(IsShown("objTransform"));
        Assert.False(IsShown("objPlay"));
        Assert.Equal((DEFINE.DONE_TUT_SETNAME, 0), (Lesson, TutorialGuide.ins!.StepIndex));
        // The hole lies over the profile button and presses it.
        Assert.Equal(Get<Widget>("btnProfile").Rect.Center, Get<Widget>("btnTutorialTarget").Rect.Center);
        TapHint();
        Assert.True(IsShown("objProfile"));
        // Inside the profile the cover still keeps the other buttons dead.
        TapAt(Get<Widget>("btnRate").Rect.Center);
        Run.Seconds(0.3f);
        Assert.Equal(1, TutorialGuide.ins.StepIndex);
    }

    public static TheoryData<bool, Key, string> KeysOfTheHole => new()
    {
        // PROFILE's own chip P, then Enter on it.
        { false, Key.P, "objProfile" },
        { false, Key.Enter, "objProfile" },
        // PLAY, a step later in the lessons.
        { true, Key.Enter, "objPlay" },
    };

    [Theory]
    [MemberData(nameof(KeysOfTheHole))]
    public void TheButtonsOwnKeyOrEnterPressesItThroughTheHoleAndTabReachesSkipAfterIt(bool toPlay, Key key, string opens)
    {
        if (toPlay)
        {
            GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_SETNAME, "YES");
            GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_HERO, "YES");
            Press(Key.Escape); // whatever lesson was up when the flags changed
            Run.Seconds(0.5f);
            Assert.Equal(DEFINE.DONE_TUT_PLAY, Lesson);
            // SKIP stays in the corner it took on the first step, clear of the home's gold and buttons.
            AssertSkipCoversNothing();
        }
        int step = TutorialGuide.ins!.StepIndex;
        string? lesson = Lesson;
        UIButton hole = Get<UIButton>("btnTutorialTarget"), skip = Get<UIButton>("btnSkipTutorial");
        Assert.Same(hole, World.UI.FocusedButton);
        Press(Key.Tab);
        Assert.Same(skip, World.UI.FocusedButton);
        Press(Key.Tab);
        Assert.Same(hole, World.UI.FocusedButton);
        Press(key);
        Run.Seconds(0.6f);
        Assert.True(IsShown(opens));
        Assert.Equal((lesson, step + 1), (Lesson, TutorialGuide.ins.StepIndex));
        // The next step's hole takes the ring again (FIGHT! once the map hands over).
        Assert.True(Run.RunUntil(() => hole.Object.ActiveInHierarchy && World.UI.FocusedButton == hole, 10f));
    }

    /// <summary>The key chips drawn now, by the name of their button.</summary>
    private List<string> ShownChips()
    {
        var chips = new List<string>();
        foreach (Widget w in World.UI.DrawOrder())
            if (w.Name == "hotkey" && w.IsShown && w.Object.Parent is { } button) chips.Add(button.Name + "=" + Kit.ChipText(button));
        chips.Sort(StringComparer.Ordinal);
        return chips;
    }

    [Fact]
    public void UnderTheCoverOnlyTheHolesButtonAndSkipShowAKeyAndEnterPressesTheHole()
    {
        foreach (string flag in new[] { DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_HERO, DEFINE.DONE_TUT_PLAY, DEFINE.DONE_TUT_SSJ, DEFINE.DONE_TUT_UPGRADESKILL })
            GameSave.WritePlayerPrefebsString(flag, "YES");
        Press(Key.Escape);
        Run.Seconds(1f);
        Assert.Equal(TrainingScene.DoneFlag, Lesson);
        List<string> before = ShownChips();
        // The hole is over SETTINGS: PLAY's ENTER and every other home chip are gone, SETTINGS keeps its O.
        Assert.Equal(new[] { "btnSettings=O", "btnSkipTutorial=ESC" }, before);
        Press(Key.Enter);
        Run.Seconds(0.6f);
        Assert.True(IsShown("objSettings"));
        // TRAINING has no key of its own: only SKIP's chip, not the settings' close (its Esc is SKIP's now).
        Assert.Equal("btnTraining", TutorialGuide.ins!.CurrentStep!.Target);
        Assert.Equal(new[] { "btnSkipTutorial=ESC" }, ShownChips());
        Press(Key.Escape);
        Run.Seconds(0.4f);
        Assert.Null(Lesson);
        // Once the cover is gone every chip is back.
        List<string> after = ShownChips();
        Assert.Contains("btnPlayNormal=ENTER", after);
        Assert.Contains("btnBack=ESC", after);
        Assert.True(after.Count > 10, string.Join(", ", after));
    }

    [Fact]
    public void OverABackButtonEscPressesItAsItsChipSaysAndSkipGivesUpTheKey()
    {
        TapHint();                       // PROFILE
        Assert.Equal("ESC", Kit.ChipText(Get("btnSkipTutorial")));
        TapHint();                       // CHANGE NAME
        Type("Ace");
        Press(Key.Enter);
        Run.Seconds(0.6f);
        // The BACK step: the hole shows BACK's own ESC chip, SKIP no longer claims the key.
        Assert.Equal("objProfile/btnBack", TutorialGuide.ins!.CurrentStep!.Target);
        Assert.Equal("ESC", Kit.ChipText(Get("objProfile/btnBack")));
        Assert.False(IsShown("btnSkipTutorial/hotkey"));
        Press(Key.Escape);
        Run.Seconds(0.6f);
        // BACK was pressed: home again, the naming lesson done, and the next lesson's SKIP has Esc back.
        Assert.False(IsShown("objProfile"));
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_SETNAME));
        Assert.Equal(DEFINE.DONE_TUT_HERO, Lesson);
        Assert.True(IsShown("btnSkipTutorial/hotkey"));
    }

    [Fact]
    public void OnAScreenTheCardAndItsLineKeepOffTheScreensOtherButtons()
    {
        // The defeat screen's corner: HOME to press, the wide x2 button just above it.
        TutorialOverlay overlay = TutorialGuide.ins!.overlay;
        UIImage x2 = Kit.Image(null, "x2", null, Kit.TopLeft, new Vector2(650, 524), new Vector2(560, 70), Kit.TopLeft);
        var home = new UIRect(820, 606, 160, 74);
        overlay.Show(home, "Beaten this time. Grow stronger at home: tap HOME.", others: new Widget[] { x2 });
        World.UI.ApplyLayouts();
        foreach (string part in new[] { "hintCard", "arrow" })
        {
            UIRect r = Get<Widget>("objTutorial/" + part).Rect, b = x2.Rect;
            Assert.False(r.X < b.X + b.W && b.X < r.X + r.W && r.Y < b.Y + b.H && b.Y < r.Y + r.H, $"{part} at {r} covers the x2 button at {b}");
        }
        // The line still joins the card to the hole.
        UIRect line = Get<Widget>("objTutorial/arrow").Rect;
        Assert.True(line.W > 0 && line.H > 0);
        Assert.True(line.X + line.W >= home.X - TutorialOverlay.Pad - 8 && line.X <= home.X + home.W + TutorialOverlay.Pad + 8);
    }

    public static TheoryData<int, int, string> HeroLessonWithoutAPurchase => new()
    {
        // Too little gold for the second form: the shop, what it costs, and back.
        { 1999, 1, "Your second form costs 2000 gold. Win fights to earn it, then come back and UNLOCK it." },
        // Bought already: one card.
        { 5000, 2, "Your second form is yours already. Win fights for gold, then buy stronger forms in the SHOP." },
    };

    [Theory]
    [MemberData(nameof(HeroLessonWithoutAPurchase))]
    public void OnAReplayTheHeroLessonNeverSitsOverAPurchaseThatCannotHappen(int gold, int form, string card)
    {
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_SETNAME, "YES");
        GameSave.addGold(gold - GameSave.getGold());
        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, form);
        Press(Key.Escape); // whatever lesson was up when the save changed
        Run.Seconds(0.5f);
        Assert.Equal(DEFINE.DONE_TUT_HERO, Lesson);
        if (form < 2)
        {
            TapHint();   // SHOP
            Assert.True(IsShown("objTransform"));
        }
        Assert.Contains(card, ShownTexts());
        Assert.False(IsShown("btnTutorialTarget"));
        Press(Key.Escape); // NEXT (or OK on the last card)
        Run.Seconds(0.3f);
        if (form < 2) TapHint(); // BACK
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_HERO));
        Assert.NotEqual(DEFINE.DONE_TUT_HERO, Lesson);
        Assert.Equal((gold, form), (GameSave.getGold(), GameSave.getCurrentSJJ()));
        Assert.False(IsShown("objTransform"));
    }

    public static TheoryData<int, string> UpgradeGold => new()
    {
        { 500, "500 gold makes a skill stronger. Tap UP." },
        { 499, "An upgrade costs 500 gold. Win fights to earn it, then come back." },
    };

    [Theory]
    [MemberData(nameof(UpgradeGold))]
    public void TheSkillLessonFollowsTheFirstResultAndTestsFor500Gold(int gold, string secondStep)
    {
        foreach (string flag in new[] { DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_HERO, DEFINE.DONE_TUT_PLAY, DEFINE.DONE_TUT_SSJ })
            GameSave.WritePlayerPrefebsString(flag, "YES");
        GameSave.addGold(gold - GameSave.getGold());
        Press(Key.Escape); // whatever lesson was up when the flags changed
        Run.Seconds(0.5f);
        Assert.Equal(DEFINE.DONE_TUT_UPGRADESKILL, Lesson);
        TapHint();         // SKILLS
        Assert.True(IsShown("objSkill"));
        Assert.Contains(secondStep, ShownTexts());
        Press(Key.Escape);
        Run.Seconds(0.3f);
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_UPGRADESKILL));
        Assert.True(GameSave.doneStepUPgrade);
    }

    [Fact]
    public void TheAdvanceLessonComesOnceTheSecondFormIsBoughtAndOnlyOnce()
    {
        foreach (string flag in new[] { DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_HERO, DEFINE.DONE_TUT_PLAY, DEFINE.DONE_TUT_UPGRADESKILL })
            GameSave.WritePlayerPrefebsString(flag, "YES");
        Press(Key.Escape);
        Run.Seconds(1f);
        Assert.Null(Lesson); // form 1: no advance lesson
        Tap("btnShop");
        Run.Seconds(0.5f);
        Tap("btnUnlock");
        Run.Seconds(0.4f);
        Tap("btnConfirm");
        Run.Seconds(0.5f);
        Press(Key.Enter);
        Run.Seconds(0.4f);
        Press(Key.Escape);
        Run.Seconds(0.5f);
        Assert.Equal(DEFINE.DONE_TUT_ADVANCE, Lesson);
        Assert.Equal("YES", Flag(DEFINE.DONE_TUT_ADVANCE));
        Assert.True(GameSave.isPauseTouch);
        TapHint();         // ADVANCE: its map opens
        Assert.True(GameSave.gameMode);
        Assert.False(GameSave.isPauseTouch);
        Assert.Null(Lesson);
        Press(Key.Escape);
        Run.Seconds(1f);
        Assert.Null(Lesson);
    }
}
