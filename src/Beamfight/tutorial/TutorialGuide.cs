using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Runs the home lessons, one at a time, when the home screen is free: naming, the hero's second
/// form, the first play, the first result, the skill upgrade, and advance mode once the second
/// form is bought. Each lesson's flag turns "YES" when it ends, done or skipped, so it is shown
/// once; the settings' replay turns them back to "NO".
/// </summary>
public sealed class TutorialGuide : Component
{
    public static TutorialGuide? ins;

    /// <summary>Whether the home scene runs its lessons (on in the game; test fixtures that are about something else turn it off).</summary>
    public static bool Lessons = true;

    /// <summary>The flags the replay turns back to "NO".</summary>
    public static readonly string[] LessonFlags =
    {
        DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_HERO, DEFINE.DONE_TUT_PLAY, DEFINE.DONE_TUT_SSJ,
        DEFINE.DONE_TUT_UPGRADESKILL, DEFINE.DONE_TUT_ADVANCE, TrainingScene.DoneFlag,
    };

    public UIController ui = null!;
    public TutorialOverlay overlay = null!;
    public TutorialController hints = null!;

    public Lesson? Current { get; private set; }
    public int StepIndex { get; private set; }

    /// <summary>The step shown now, while a lesson runs.</summary>
    public LessonStep? CurrentStep => Current != null && StepIndex < _steps.Count ? _steps[StepIndex] : null;
    private IReadOnlyList<LessonStep> _steps = Array.Empty<LessonStep>();
    private float _missing;
    private UIButton? _target;
    private UIButton? _stepButton;
    private SceneObject? _popupTextsOf;
    private readonly List<Widget> _popupTexts = new();
    private int _stepButtonOf = -1;
    private bool _fightWithoutResult;
    private bool _justTapped;
    private readonly HashSet<UIPanel> _opened = new();

    public override void Awake() => ins = this;

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    private static bool Is(string flag, string value) => GameSave.ReadPlayerPrefebsString(flag) == value;

    // ---------------------------------------------------------------- the lessons

    public Lesson Naming() => new(DEFINE.DONE_TUT_SETNAME, new[]
    {
        new LessonStep("btnProfile", "Welcome, fighter! First, your name: tap PROFILE."),
        new LessonStep("btnSetName", "Tap CHANGE NAME."),
        new LessonStep("popupSetName", "") { Until = () => World.Find("popupSetName") == null },
        new LessonStep("objProfile/btnBack", "Well met! Tap BACK to go home."),
    }, () => ui.doneTutSetName());

    public Lesson Hero() => new(DEFINE.DONE_TUT_HERO, Array.Empty<LessonStep>(), () =>
    {
        ui.doneTutHero();
        UIController.ins?.updateImageHeroInHome();
    })
    {
        // Chosen when it starts: a replay may find the second form bought already, or too little gold for it.
        Build = () =>
        {
            if (GameSave.getCurrentSJJ() >= 2)
                return new[] { new LessonStep("", "Your second form is yours already. Win fights for gold, then buy stronger forms in the SHOP.") };
            int price = Player.peek("SSJ2" + GameSave.getVal())?.price ?? 0;
            if (GameSave.getGold() < price)
                return new[]
                {
                    new LessonStep("btnShop", "Stronger forms are bought in the SHOP. Tap SHOP."),
                    new LessonStep("", "Your second form costs " + price.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                        " gold. Win fights to earn it, then come back and UNLOCK it."),
                    new LessonStep("objTransform/btnBack", "Tap BACK to go home."),
                };
            return new[]
            {
                new LessonStep("btnShop", "Your welcome gold buys a stronger form. Tap SHOP."),
                new LessonStep("btnUnlock", "This is your second form. Tap UNLOCK."),
                new LessonStep("btnConfirm", "Tap UNLOCK to pay with your gift."),
                new LessonStep("btn_ok", "Your second form is yours! Tap OK."),
                new LessonStep("objTransform/btnBack", "Stronger already! Tap BACK."),
            };
        },
    };

    public Lesson Play() => new(DEFINE.DONE_TUT_PLAY, new[]
    {
        new LessonStep("btnPlayNormal", "Time for your first fight. Tap PLAY."),
        // The power-up key as the player has it bound now (the lesson is built when it starts).
        new LessonStep("btnPlay", "Tap FIGHT! Drag to move, tap the skills to attack, and POWER UP (" +
            KeyBindings.label(KeyBindings.get(KeyBindings.TRANSFORM)) + ") to grow stronger.") { Wait = 10f },
    }, () =>
    {
        ui.objReady?.GetComponent<ReadyController>()?.doneStepPlay();
        if (ui.objPlay is { ActiveInHierarchy: true } map) map.GetComponent<PlayController>()?.objBack?.SetActive(true);
    });

    public Lesson Result(bool victory) => new(DEFINE.DONE_TUT_SSJ, victory
        ? new[] { new LessonStep("btnNext", "You won! Gold and the next level are yours. Tap NEXT.") }
        : new[] { new LessonStep("btnHome", "Beaten this time. Grow stronger at home: tap HOME.") });

    public Lesson Upgrade() => new(DEFINE.DONE_TUT_UPGRADESKILL, Array.Empty<LessonStep>(), () =>
    {
        hints.doneTutUpgradeSkill();
        ui.doneTutUpgrade();
    })
    {
        Build = () =>
        {
            // The first step, then the gold test picks the second.
            hints.up1?.SetActive(true);
            hints.up2?.SetActive(false);
            hints.up3?.SetActive(false);
            hints.checkGoldUpgrade();
            var first = new LessonStep("btnSkill", "Skills grow with gold. Tap SKILLS.");
            return hints.up2 is { ActiveSelf: true }
                ? new[] { first, new LessonStep("btnUpgrade", "500 gold makes a skill stronger. Tap UP.") }
                : new[] { first, new LessonStep("", "An upgrade costs 500 gold. Win fights to earn it, then come back.") };
        },
    };

    public Lesson Advance() => new(DEFINE.DONE_TUT_ADVANCE, new[]
    {
        new LessonStep("btnPlayAdvance", "ADVANCE is open: two foes at once, made for much stronger forms. Tap it for a look, and come back to fight once you've grown."),
    }, () =>
    {
        hints.objAdvance1?.SetActive(false);
        hints.playTouch();
    });

    /// <summary>The offer of the training, once the first fight and its lessons are behind the player.</summary>
    public Lesson Training() => new(TrainingScene.DoneFlag, new[]
    {
        new LessonStep("btnSettings", "New: TRAINING! Try every skill where nothing can hurt you. Tap SETTINGS."),
        new LessonStep("btnTraining", "Tap TRAINING."),
    });

    /// <summary>The lesson the home screen owes now, if any (none while a panel or a message is up).</summary>
    public Lesson? Due()
    {
        if (ui.objMainPlay is { ActiveInHierarchy: true }) return null;
        if (ui.objVictory is { ActiveInHierarchy: true } || ui.objLose is { ActiveInHierarchy: true })
        {
            if (!_fightWithoutResult) return null;
            _fightWithoutResult = false;
            bool victory = ui.objVictory is { ActiveInHierarchy: true };
            if (victory) hints.showObjWin();
            else hints.showObjLose();
            return Result(victory);
        }
        if (ui.objChild is not { ActiveInHierarchy: true }) return null;
        if (World.UI.TopModal is { } top && top.Object != ui.objHome) return null;
        if (ui.objLoadingFake is { ActiveInHierarchy: true }) return null;
        if (Is(DEFINE.DONE_TUT_SETNAME, "NO")) return Naming();
        if (Is(DEFINE.DONE_TUT_HERO, "NO")) return Hero();
        if (Is(DEFINE.DONE_TUT_PLAY, "NO")) return Play();
        if (Is(DEFINE.DONE_TUT_SSJ, "YES") && Is(DEFINE.DONE_TUT_UPGRADESKILL, "NO")) return Upgrade();
        if (GameSave.getCurrentSJJ() > 1 && Is(DEFINE.DONE_TUT_ADVANCE, "NO"))
        {
            hints.showObjAdvance1();
            if (hints.objAdvance1 is { ActiveSelf: true }) return Advance();
        }
        if (Is(DEFINE.DONE_TUT_SSJ, "YES") && Is(DEFINE.DONE_TUT_UPGRADESKILL, "YES") && !Is(TrainingScene.DoneFlag, "YES")) return Training();
        return null;
    }

    // ---------------------------------------------------------------- running

    public override void Update()
    {
        bool tapped = _justTapped;
        // The first result follows a fight fought while the transformation lesson was owed.
        if (ui.objMainPlay is { ActiveInHierarchy: true } && Is(DEFINE.DONE_TUT_SSJ, "NO")) _fightWithoutResult = true;
        if (Current == null)
        {
            if (Lessons && Due() is { } lesson) Begin(lesson);
            return;
        }
        Follow();
        // A panel the last tap opened comes up within the next frame.
        if (tapped) _justTapped = false;
    }

    public void Begin(Lesson lesson)
    {
        Current = lesson;
        _opened.Clear();
        _stepButton = null;
        _steps = lesson.Build?.Invoke() ?? lesson.Steps;
        StepIndex = 0;
        _missing = 0;
        Log.Write("Tutorial lesson " + lesson.Flag);
        if (_steps.Count == 0) Finish();
        else Follow();
    }

    private void Follow()
    {
        if (Current == null) return;
        LessonStep step = _steps[StepIndex];
        if (step.Until != null)
        {
            // The player types: the cover steps aside until the field is done with.
            if (overlay.Object.ActiveSelf) overlay.Object.SetActive(false);
            if (step.Until()) Next();
            return;
        }
        if (step.Target.Length == 0)
        {
            _target = null;
            if (Foreign(null)) return;
            OnTop();
            overlay.ShowText(step.Text);
            overlay.CoverChips(null);
            SetSkipCaption(StepIndex == _steps.Count - 1 ? "OK" : "NEXT");
            // A card with nothing to press: Enter (or the pad's A) goes on.
            if (World.UI.FocusedButton == null || World.UI.FocusedButton == overlay.Hole) World.UI.FocusButton(overlay.Skip);
            return;
        }
        SetSkipCaption("SKIP");
        // Looked up until it is up, then kept for the step (a search of the scene makes garbage).
        if (_stepButton is not { IsActiveAndEnabled: true } || _stepButtonOf != StepIndex)
        {
            _stepButton = World.Find(step.Target)?.GetComponent<UIButton>();
            _stepButtonOf = StepIndex;
        }
        _target = _stepButton;
        if (_target is { Interactable: true, IsActiveAndEnabled: true, Widget.IsShown: true })
        {
            if (Foreign(_target.Object)) return;
            _missing = 0;
            OnTop();
            UIRect? popup = PopupCard(_target.Object);
            overlay.Show(_target.Widget!.Rect, step.Text, popup, popup != null ? _popupTexts : null, popup == null ? ScreenButtons(_target) : null,
                Figures());
            overlay.Hole.Hotkey = step.Keys ? _target.Hotkey : Key.None;
            overlay.Hole.PadButton = step.Keys ? _target.PadButton : null;
            // A back button's chip says ESC: Esc presses it here too.
            overlay.SetBackInHole(step.Keys && Kit.ChipText(_target.Object) == "ESC");
            // Only the button in the hole keeps its chip, and only while its own key presses it.
            overlay.CoverChips(step.Keys ? _target : null);
            // The ring starts on the hole: Enter presses the button, Tab goes on to SKIP.
            if (World.UI.FocusedButton == null || World.UI.FocusedButton != overlay.Skip) World.UI.FocusButton(overlay.Hole);
            return;
        }
        // The button is not up yet (a panel popping in) or not at all (a form already owned): wait a little, then go on.
        _target = null;
        if (Foreign(null)) return;
        OnTop();
        overlay.ShowText(step.Text);
        overlay.CoverChips(null);
        _missing += World.Clock.UnscaledDeltaTime;
        if (_missing >= step.Wait) Next();
    }

    /// <summary>
    /// Whether a panel the lesson did not open is on top (a message that came up meanwhile): the
    /// cover steps aside until it is closed. The panel that holds the target, and any panel
    /// opened by the lesson's own taps while the cover is up, are the lesson's.
    /// </summary>
    private bool Foreign(SceneObject? target)
    {
        UIPanel? top = World.UI.TopModal;
        if (top == null || top == overlay || top.Object == ui.objHome) return false;
        if (target != null && IsUnder(target, top.Object)) return false;
        if (overlay.Object.ActiveSelf && _opened.Contains(top)) return false;
        if (overlay.Object.ActiveSelf)
        {
            // Opened after the cover: ours if it came from the last tap, else a stranger.
            if (_justTapped) { _opened.Add(top); return false; }
            overlay.Object.SetActive(false);
        }
        return true;
    }

    /// <summary>The card of the popup <paramref name="target"/> is on (the card the top panel pops); null for a button on a screen.</summary>
    private UIRect? PopupCard(SceneObject target)
    {
        IReadOnlyList<UIPanel> stack = World.UI.ModalStack;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            // The panel under the cover.
            if (stack[i] == overlay) continue;
            if (stack[i].PopTarget is not { } card || !IsUnder(target, card)) return null;
            if (_popupTextsOf != card)
            {
                // The popup's own texts (not the captions of its buttons) and its buttons, gathered once per popup.
                _popupTextsOf = card;
                _popupTexts.Clear();
                foreach (UILabel l in card.GetComponentsInChildren<UILabel>(includeInactive: true))
                    if (l.Object.GetComponentInParent<UIButton>() == null) _popupTexts.Add(l);
                foreach (UIButton b in card.GetComponentsInChildren<UIButton>(includeInactive: true))
                    if (b.Widget is { } w) _popupTexts.Add(w);
            }
            return card.GetComponent<Widget>()?.Rect;
        }
        return null;
    }

    private SceneObject? _screenButtonsOf;
    private readonly List<Widget> _screenButtons = new();

    /// <summary>The other buttons of the screen <paramref name="target"/> is on (the top panel under the cover) and the gold, gathered once per screen.</summary>
    private List<Widget>? ScreenButtons(UIButton target)
    {
        IReadOnlyList<UIPanel> stack = World.UI.ModalStack;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i] == overlay) continue;
            SceneObject screen = stack[i].Object;
            if (!IsUnder(target.Object, screen)) return null;
            if (_screenButtonsOf != screen)
            {
                _screenButtonsOf = screen;
                _screenButtons.Clear();
                foreach (UIButton b in screen.GetComponentsInChildren<UIButton>(includeInactive: true))
                    if (b.Widget is { } w) _screenButtons.Add(w);
                // The gold, wherever it shows, is kept in sight like a button.
                if (Top.ins?.parrent?.GetComponent<Widget>() is { } bar) _screenButtons.Add(bar);
                if (Top.ins?.txtGoldInHome?.Object.Parent?.GetComponent<Widget>() is { } home && !_screenButtons.Contains(home)) _screenButtons.Add(home);
            }
            // The target is the hole's, not an obstacle.
            _screenButtons.Remove(target.Widget!);
            return _screenButtons;
        }
        return null;
    }

    private SceneObject? _figuresOf;
    private readonly List<Widget> _figures = new();

    /// <summary>
    /// What SKIP must not cover: the buttons, texts and cards of the panel under the cover (a
    /// popup's whole card), and the gold, wherever it is shown. Gathered once per panel.
    /// </summary>
    private List<Widget> Figures()
    {
        UIPanel? under = null;
        IReadOnlyList<UIPanel> stack = World.UI.ModalStack;
        for (int i = stack.Count - 1; i >= 0 && under == null; i--)
            if (stack[i] != overlay) under = stack[i];
        SceneObject? of = under?.Object;
        if (of != _figuresOf)
        {
            _figuresOf = of;
            _figures.Clear();
            if (under != null)
            {
                if (under.PopTarget?.GetComponent<Widget>() is { } card && under.PopTarget != under.Object) _figures.Add(card);
                foreach (UIButton b in under.Object.GetComponentsInChildren<UIButton>(includeInactive: true))
                    if (b.Widget is { } w) _figures.Add(w);
                // Captions too: a round button's name sits under it.
                foreach (UILabel l in under.Object.GetComponentsInChildren<UILabel>(includeInactive: true))
                    _figures.Add(l);
                // The plain cards and shelves things sit on (the pictures over them move about: clouds, the hero).
                foreach (UIImage i in under.Object.GetComponentsInChildren<UIImage>(includeInactive: true))
                    if (i.Sprite == null && !i.Stretch && i.Color.A > 0 && i.Object.GetComponentInParent<UIButton>() == null) _figures.Add(i);
            }
            if (Top.ins?.parrent?.GetComponent<Widget>() is { } bar) _figures.Add(bar);
            if (Top.ins?.txtGoldInHome?.Object.Parent?.GetComponent<Widget>() is { } home) _figures.Add(home);
        }
        return _figures;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Keeps the cover the top panel, so Esc and the keys reach it and nothing under it.</summary>
    private void OnTop()
    {
        if (World.UI.TopModal == overlay) return;
        if (overlay.Object.ActiveSelf) overlay.Object.SetActive(false);
        overlay.Object.SetActive(true);
    }

    private void SetSkipCaption(string caption)
    {
        if (overlay.Skip.Object.Find("label")?.GetComponent<UILabel>() is { } l) l.Text = caption;
    }

    /// <summary>The hole was tapped: the button under it is pressed and the lesson goes on.</summary>
    public void PressTarget()
    {
        if (Current == null || _target == null) return;
        UIButton target = _target;
        _target = null;
        _justTapped = true;
        target.Click();
        Next();
    }

    private void Next()
    {
        _missing = 0;
        // The ring a card put on NEXT does not stay for the step after (Enter there would skip it).
        if (World.UI.FocusedButton == overlay.Skip) World.UI.FocusButton(null);
        StepIndex++;
        if (StepIndex >= _steps.Count) Finish();
        else Follow();
    }

    /// <summary>SKIP or Esc: a text step goes on; otherwise the lesson ends and counts as done.</summary>
    public void SkipLesson()
    {
        if (Current == null) return;
        if (_steps[StepIndex].Target.Length == 0 && StepIndex < _steps.Count - 1)
        {
            Next();
            return;
        }
        Log.Write("Tutorial lesson skipped " + Current.Flag);
        Finish();
    }

    /// <summary>Ends the running lesson at once, whatever its step (it counts as done).</summary>
    public void EndLesson()
    {
        if (Current == null) return;
        Log.Write("Tutorial lesson ended " + Current.Flag);
        Finish();
    }

    private void Finish()
    {
        Lesson? lesson = Current;
        Current = null;
        _target = null;
        overlay.Object.SetActive(false);
        if (lesson == null) return;
        if (GameSave.ReadPlayerPrefebsString(lesson.Flag) != "YES") GameSave.WritePlayerPrefebsString(lesson.Flag, "YES");
        lesson.Done?.Invoke();
        hints.objWin1?.SetActive(false);
        hints.objLose1?.SetActive(false);
        foreach (SceneObject o in hints.objDisable) o.SetActive(true);
    }

    /// <summary>The settings' replay: every lesson is owed again, from naming on.</summary>
    public static void ReplayTutorial()
    {
        foreach (string flag in LessonFlags) GameSave.WritePlayerPrefebsString(flag, "NO");
        GameSave.doneStepHero = false;
        GameSave.doneStepSetName = false;
        GameSave.doneStepUPgrade = false;
        Log.Write("Tutorial replay: the lessons run again");
    }

    /// <summary>Adds the guide, its cover and the hint controller to the home scene.</summary>
    public static TutorialGuide Build(UIController ui)
    {
        var root = new SceneObject("Tutorial");
        var hints = root.AddComponent<TutorialController>();
        SceneObject Marker(string name)
        {
            var o = new SceneObject(name, root);
            o.SetActive(false);
            return o;
        }
        hints.objWin1 = Marker("objWin1");
        hints.objLose1 = Marker("objLose1");
        hints.objAdvance1 = Marker("objAdvance1");
        hints.up1 = Marker("up1");
        hints.up2 = Marker("up2");
        hints.up3 = Marker("up3");
        var guide = root.AddComponent<TutorialGuide>();
        guide.ui = ui;
        guide.hints = hints;
        guide.overlay = TutorialOverlay.Build(guide);
        return guide;
    }
}
