using Beamfight.Engine;
using Beamfight.Tests.Perf;
using Beamfight.Tests.Screens;

namespace Beamfight.Tests.Tutorial;

/// <summary>
/// The training in the real home scene: opened from the settings, played by keys, taps and the
/// pad through its step cards, and left for home with the save as it was.
/// </summary>
public sealed class TrainingTests : HomeTestBase
{
    private readonly WriteLog _save;

    public TrainingTests() : this(new WriteLog())
    {
    }

    private TrainingTests(WriteLog save) : base(store: save) => _save = save;

    /// <summary>A store that remembers which keys were written with a value they did not have.</summary>
    private sealed class WriteLog : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public readonly SortedSet<string> Changed = new(StringComparer.Ordinal);
        public int GetInt(string key) => _inner.GetInt(key);
        public string GetString(string key) => _inner.GetString(key);
        public bool HasKey(string key) => _inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            if (!_inner.HasKey(key) || _inner.GetInt(key) != value) Changed.Add(key);
            _inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            if (!_inner.HasKey(key) || _inner.GetString(key) != value) Changed.Add(key);
            _inner.SetString(key, value);
        }

        public bool Flush() => true;
        public void Close() { }
    }

    private TrainingController Tc => TrainingController.ins ?? throw new Xunit.Sdk.XunitException("The training is not open.");
    private PlayerNPCTutorial Me => Tc.player;
    private static LessonStep? Step => TutorialGuide.ins?.CurrentStep;

    private void Open()
    {
        Tap("btnSettings");
        Run.Seconds(0.5f);
        Tap("btnTraining");
        Run.Seconds(0.3f);
    }

    /// <summary>Runs until the card points at <paramref name="button"/>.</summary>
    private void WaitForCard(string button) =>
        Assert.True(Run.RunUntil(() => Step?.Target == button && IsShown("btnTutorialTarget"), 12f), "no card for " + button);

    private static bool AnyOn(IEnumerable<SceneObject> pool) => pool.Any(o => o.ActiveSelf);

    /// <summary>The skill cards in their order: the button, its key, and what the fighter shows once it is pressed.</summary>
    public static readonly (string button, Key key, float wait, Func<PlayerNPCTutorial, bool> done)[] SkillCards =
    {
        ("btnTrainBlast", Key.J, 0.3f, f => AnyOn(f.list_skill_default)),
        ("btnTrainVolley", Key.K, 0.3f, f => AnyOn(f._list_many_skill)),
        ("btnTrainBeam", Key.L, 1.2f, f => f._skill_kamejoko_2!.ActiveSelf),
        // Two forms on, in the look of the form read in between.
        ("btnTrainPower", Key.Space, 2.5f, f => f.numSSJ == 2 && f.listChangeSpites[0]._ren!.Sprite == "ChangeSSJ/ssj1/hair_SONGOKU"),
        ("btnTrainRush", Key.U, 0.2f, f => AnyOn(f.list_skill_kaioken)),
        ("btnTrainDragon", Key.I, 0.8f, f => f._skill_dragon!.ActiveSelf),
        ("btnTrainBean", Key.Q, 0.2f, f => f.mana == f.mana_Start && f.hp == f.hp_Start),
    };

    [Fact]
    public void FromTheSettingsTheCardsTeachEverySkillByItsKeyAndHomeComesBackWithTheSaveAsItWas()
    {
        Open();
        Assert.False(IsShown("btnPlayNormal"));
        Assert.Equal(("Hero", "Enemy"), (Me.Tag, Tc.partner.Tag));
        Assert.True(Me.Object.Position.X < 0 && Tc.partner.Object.Position.X > 0);
        Assert.Equal(TrainingScene.DoneFlag, TutorialGuide.ins!.Current?.Flag);
        _save.Changed.Clear();

        Press(Key.Escape); // the welcome card: Esc goes on
        Assert.NotNull(Step!.Until);
        float x = Me.Object.Position.X;
        World.Input.SetKey(Key.D, true);
        Run.Seconds(1f);
        World.Input.SetKey(Key.D, false);
        Assert.True(Me.Object.Position.X > x + 1f);

        foreach (var (button, key, wait, done) in SkillCards)
        {
            WaitForCard(button);
            // The cover's hole lies over the button and takes its key (the chip on the button says which).
            Assert.Equal(Get<Widget>(button).Rect.Center, Get<Widget>("btnTutorialTarget").Rect.Center);
            Assert.Equal(KeyBindings.label(key), TextOf(button + "/hotkey/key"));
            if (button == "btnTrainBean") Me.mana = 0;
            Press(key);
            Run.Seconds(wait);
            Assert.True(done(Me), button + " did nothing");
            Assert.False(IsShown("objTutorial"));
        }
        Assert.Equal("FORM 2", TextOf("txtFormPlayer"));
        Assert.True(Run.RunUntil(() => IsShown("objTrainingDone"), 5f));
        Assert.Contains("You're ready", ShownTexts());

        Press(Key.Enter); // HOME
        Run.Seconds(0.5f);
        Assert.Null(TrainingController.ins);
        Assert.Null(World.Find(TrainingScene.RootName));
        Assert.True(IsShown("btnPlayNormal"));
        Assert.False(GameController.isStartGame);
        // Nothing of the save moved but the training's own flag.
        Assert.Equal([TrainingScene.DoneFlag], _save.Changed);
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(TrainingScene.DoneFlag));
        Assert.Equal(1, GameSave.getCurrentSJJ());
    }

    public static TheoryData<string, string> Ways => new()
    {
        { "tap", "btnTrainBlast" },
        { "pad", "btnTrainBlast" },
        // The rush's pad button is B, the pad's back: on the rush's card it fires the rush.
        { "pad", "btnTrainRush" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ASkillCardIsAlsoPlayedByTappingItsHoleOrByThePadAndThePadTakesThePlayerHome(string way, string card)
    {
        Open();
        // The welcome card has its NEXT under the ring: Enter or the pad's A goes on.
        if (way == "pad") Press(GamepadButton.South);
        else Press(Key.Enter);
        Assert.NotNull(Step!.Until);
        World.Input.SetKey(Key.W, true);
        Run.Seconds(1f);
        World.Input.SetKey(Key.W, false);
        foreach (var (button, key, wait, done) in SkillCards)
        {
            WaitForCard(button);
            if (button == card) break;
            Press(key);
        }
        UIButton target = Get<UIButton>(card);
        if (way == "tap") Tap("btnTutorialTarget");
        else Press(target.PadButton!.Value);
        Run.Seconds(0.3f);
        var (_, _, _, fired) = SkillCards.First(c => c.button == card);
        Assert.True(fired(Me));
        Assert.Equal("", Step!.Target); // the watching step after it
        Assert.Equal(TrainingScene.DoneFlag, TutorialGuide.ins!.Current?.Flag);
        if (way != "pad") return;

        Press(GamepadButton.Start); // EXIT
        Run.Seconds(0.4f);
        Assert.True(IsShown("objTrainingDone"));
        Press(GamepadButton.South); // HOME has the ring
        Run.Seconds(0.4f);
        Assert.True(IsShown("btnPlayNormal"));
    }

    [Fact]
    public void TheKeyChipsAndTheCardsFollowARebinding()
    {
        Assert.Null(KeyBindings.rebind(KeyBindings.BLAST, Key.G));
        Open();
        Assert.Equal("G", TextOf("btnTrainBlast/hotkey/key"));
        Press(Key.Escape);
        World.Input.SetKey(Key.D, true);
        Run.Seconds(1f);
        World.Input.SetKey(Key.D, false);
        WaitForCard("btnTrainBlast");
        Press(Key.J); // the old key does nothing now
        Run.Seconds(0.3f);
        Assert.False(AnyOn(Me.list_skill_default));
        Press(Key.G);
        Run.Seconds(0.3f);
        Assert.True(AnyOn(Me.list_skill_default));
        // Changed while the training is up, the chip follows at once.
        Assert.Null(KeyBindings.rebind(KeyBindings.VOLLEY, Key.N));
        Run.Frame();
        Assert.Equal("N", TextOf("btnTrainVolley/hotkey/key"));
    }

    [Fact]
    public void EscEndsTheCardsThenLeavesThePracticeOpenUntilHome()
    {
        Open();
        Press(Key.Escape);
        Run.Seconds(1f);
        // On the moving step (no cover) and on a card alike, Esc brings the closing card.
        Press(Key.Escape);
        Run.Seconds(0.4f);
        Assert.True(IsShown("objTrainingDone"));
        Assert.Null(TutorialGuide.ins!.Current);
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(TrainingScene.DoneFlag));

        Press(Key.Escape); // TRAIN MORE
        Run.Seconds(0.4f);
        Assert.False(IsShown("objTrainingDone"));
        Press(Key.J);
        Run.Seconds(0.3f);
        Assert.True(AnyOn(Me.list_skill_default));

        // The power-up stops at the last form.
        Me.numSSJ = TrainingScene.MaxForm;
        Run.Frame();
        Assert.True(IsShown("btnTrainPower/mask"));
        Press(Key.Space);
        Run.Seconds(3f);
        Assert.Equal(TrainingScene.MaxForm, Me.numSSJ);

        Tap("btnTrainExit");
        Run.Seconds(0.4f);
        Tap("btnTrainHome");
        Run.Seconds(0.4f);
        Assert.True(IsShown("btnPlayNormal"));
    }

    /// <summary>Ends the cards and closes the closing card: the practice runs freely.</summary>
    private void FreePractice()
    {
        Open();
        TutorialGuide.ins!.EndLesson();
        Tc.trainMore();
        Run.Seconds(0.4f);
    }

    [Fact]
    public void NobodyIsHurtWhileBlastsFlyBothWays()
    {
        FreePractice();
        PlayerNPCTutorial partner = Tc.partner;
        bool partnerShotFlewLeft = false, partnerShotBurst = false;
        int turns = Tc.PartnerTurns;
        for (int frame = 0; frame < 600; frame++)
        {
            // The fighter stands in the partner's line of fire and fires back.
            Me.Object.Position = new Vector2(-2f, partner.Object.Position.Y);
            if (frame % 30 == 0) Tc.pressBlast();
            Run.Frame();
            foreach (SceneObject shot in partner.list_skill_default)
            {
                var s = shot.GetComponent<Skill>()!;
                if (shot.ActiveSelf && s.target == -1 && shot.Position.X < partner.Object.Position.X - 1f) partnerShotFlewLeft = true;
                if (shot.ActiveSelf && s.effectEnd is { ActiveSelf: true }) partnerShotBurst = true;
            }
        }
        Assert.True(Tc.PartnerTurns >= turns + 3);
        Assert.True(partnerShotFlewLeft && partnerShotBurst);
        Assert.Equal((Me.hp_Start, partner.hp_Start), (Me.hp, partner.hp));
    }

    [Fact]
    public void TheFighterSteersByKeysAndDragsButNotByAPressOnAButton()
    {
        FreePractice();
        Vector2 start = Me.Object.Position;
        // A press held on a skill button fires it and leaves the fighter where it stands.
        Run.PointerDown(Get<Widget>("btnTrainVolley").Rect.Center);
        Run.Seconds(0.5f);
        Run.PointerUp();
        Run.Frame();
        Assert.Equal(start, Me.Object.Position);
        // A drag on the field pulls it along.
        Run.Drag(new Vector2(300, 400), new Vector2(500, 300), 30);
        Run.PointerUp();
        Run.Frame();
        Assert.True(Me.Object.Position.X > start.X + 0.5f);
        // The pad's stick too.
        Vector2 at = Me.Object.Position;
        World.Input.LeftStick = new Vector2(0f, -1f);
        Run.Seconds(0.5f);
        World.Input.LeftStick = Vector2.Zero;
        Assert.True(Me.Object.Position.Y < at.Y - 0.5f);
    }

    [Fact]
    public void TheFirstLessonsOfferTheTrainingOnceAndItsCardsFollow()
    {
        foreach (string flag in new[] { DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_HERO, DEFINE.DONE_TUT_PLAY, DEFINE.DONE_TUT_SSJ, DEFINE.DONE_TUT_UPGRADESKILL })
            GameSave.WritePlayerPrefebsString(flag, "YES");
        TutorialGuide.Lessons = true;
        Run.Seconds(0.5f);
        Assert.Equal(TrainingScene.DoneFlag, TutorialGuide.ins!.Current?.Flag);
        Assert.Equal(Get<Widget>("btnSettings").Rect.Center, Get<Widget>("btnTutorialTarget").Rect.Center);
        Tap("btnTutorialTarget");
        Run.Seconds(0.6f);
        Assert.Equal(Get<Widget>("btnTraining").Rect.Center, Get<Widget>("btnTutorialTarget").Rect.Center);
        Tap("btnTutorialTarget");
        Run.Seconds(0.3f);
        Assert.NotNull(TrainingController.ins);
        Assert.False(IsShown("objSettings"));
        // The offer is over; the training's own cards take the cover.
        Assert.Same(Tc.Cards, TutorialGuide.ins.Current);
        Assert.Equal(0, TutorialGuide.ins.StepIndex);
        Press(Key.Escape); // the welcome card goes on
        Press(Key.Escape); // EXIT
        Run.Seconds(0.3f);
        Press(Key.Enter);  // HOME
        Run.Seconds(1.5f);
        Assert.True(IsShown("btnPlayNormal"));
        Assert.Null(TutorialGuide.ins.Current);
    }

    [Fact]
    public void AWarmTrainingMakesNoGarbageFrameToFrame()
    {
        // Under a card: the cover follows its button while the partner fires.
        Open();
        Press(Key.Escape);
        World.Input.SetKey(Key.W, true);
        Run.Seconds(1f);
        World.Input.SetKey(Key.W, false);
        WaitForCard("btnTrainBlast");
        NoGarbage.AssertWarmFramesAllocateNothing(World, 1500, 600, Run.Frame, "training card");
        Tap("btnTutorialTarget");
        TutorialGuide.ins!.EndLesson();
        Tc.trainMore();
        Run.Seconds(0.4f);

        int frame = 0;
        void Step()
        {
            // Blasts both ways, a volley now and then, and the fighter walking up and down.
            World.Input.SetKey(Key.J, frame % 40 == 0);
            World.Input.SetKey(Key.K, frame % 90 == 45);
            World.Input.SetKey(Key.W, frame % 240 < 120);
            World.Input.SetKey(Key.S, frame % 240 >= 120);
            Run.Frame();
            frame++;
        }
        NoGarbage.AssertWarmFramesAllocateNothing(World, 900, 900, Step, "warm training");
    }
}
