using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Runs the training: the skill buttons call the tutorial fighter, the partner takes its simple
/// turns (it drifts between a few places and fires blasts back), and the step cards teach the
/// skills one by one. Leaving goes home with the save as it was (but for the training's own
/// "done" flag).
/// </summary>
public sealed class TrainingController : Component
{
    public static TrainingController? ins;

    public const string ReadyText = "That is every skill. In a fight the rush opens at form 4 and the dragon at form 6. Win fights, buy forms and grow stronger!";

    /// <summary>Seconds between the partner's turns, and between the blasts of one turn.</summary>
    public const float TurnSeconds = 2.4f, VolleyGap = 0.3f;

    /// <summary>Where the partner drifts, in turn (world units).</summary>
    public static readonly Vector2[] PartnerPoints = { new(4.5f, -0.3f), new(5.3f, 0.9f), new(3.9f, 0.4f), new(4.9f, -1.1f) };
    public const float PartnerSpeed = 1.6f;

    public UIController? ui;
    public PlayerNPCTutorial player = null!;
    public PlayerNPCTutorial partner = null!;
    public UILabel? txtForm, txtHint;
    public SceneObject? maskPower;
    public UIPanel? readyPanel;

    /// <summary>The step cards of this visit.</summary>
    public Lesson? Cards { get; private set; }

    /// <summary>Partner turns taken so far (each third turn is three blasts).</summary>
    public int PartnerTurns { get; private set; }

    private readonly List<SceneObject> _pooled = new();
    private readonly string[] _formLabels = new string[TrainingScene.MaxForm + 3];
    private int _shownForm = -1;
    private bool _cardsBegun, _left;
    private double _nextTurn, _nextBlast, _transformingUntil;
    private int _blastsLeft, _point;
    private double _restUntil;
    private bool _wasMove, _wasStarted;
    private Color _cameraBack;
    private Vector2 _cameraAt;

    public override void Awake()
    {
        ins = this;
        for (int i = 0; i < _formLabels.Length; i++) _formLabels[i] = GUIINGAME.FormLabel(i);
        foreach (PlayerNPCTutorial f in new[] { player, partner })
        {
            _pooled.AddRange(f.list_skill_default);
            _pooled.AddRange(f._list_many_skill);
            foreach (SceneObject g in f._list_many_skill) _pooled.AddRange(g.Children);
            _pooled.AddRange(f.list_skill_kaioken);
            if (f._skill_dragon != null) _pooled.Add(f._skill_dragon);
            if (f._skill_kamejoko_2 != null) _pooled.Add(f._skill_kamejoko_2);
            if (f._skill_kamejoko_1 != null) _pooled.Add(f._skill_kamejoko_1);
        }
        Cards = BuildCards();
    }

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
        if (HeroFight.sparring == partner.Object) HeroFight.sparring = null;
    }

    public override void OnEnable()
    {
        _wasMove = GameSave.isMove;
        _wasStarted = GameController.isStartGame;
        GameSave.isMove = true;
        GameSave.pauseGame = false;
        // The fighter steers while the training is on, as in a started fight.
        GameController.isStartGame = true;
        HeroFight.sparring = partner.Object;
        _cameraBack = World.Camera.Background;
        _cameraAt = World.Camera.Position;
        World.Camera.Background = HudColors.SkyTop;
        World.Camera.Position = Vector2.Zero;
        double now = World.Clock.Time;
        _nextTurn = now + 2.0;
        _restUntil = now + 1.0;
        BGMController.of(this)?.runAudioPlay();
    }

    // ---------------------------------------------------------------- the buttons

    public void pressBlast() => player.attack_SkillDefault(1);

    public void pressVolley() => player.attack_skill_nhieu_chuong();

    public void pressRush() => player.attack_kaioken();

    public void pressBeam() => player.attack_kamejoko();

    public void pressDragon() => player.attack_dragon();

    /// <summary>Power up: one transformation at a time, up to the last form.</summary>
    public void pressPower()
    {
        double now = World.Clock.Time;
        if (now < _transformingUntil || player.numSSJ >= TrainingScene.MaxForm) return;
        _transformingUntil = now + 2.3;
        player.attack_ssj();
    }

    /// <summary>A free bean: the fighter's own heal, paid by nothing.</summary>
    public void pressBean() => player.use_peace_green();

    /// <summary>EXIT (Esc): the cards end and the closing card comes up.</summary>
    public void exit()
    {
        TutorialGuide? guide = TutorialGuide.ins;
        if (guide != null && Cards != null && guide.Current == Cards) guide.EndLesson();
        else showReady();
    }

    public void showReady()
    {
        if (_left || readyPanel == null || readyPanel.IsOpen) return;
        readyPanel.Open();
    }

    public void trainMore() => readyPanel?.Close();

    /// <summary>Back to the home screen: the training goes, and what it set comes back.</summary>
    public void home()
    {
        if (_left) return;
        _left = true;
        readyPanel?.Close();
        GameSave.isMove = _wasMove;
        GameController.isStartGame = _wasStarted;
        if (HeroFight.sparring == partner.Object) HeroFight.sparring = null;
        World.Camera.Background = _cameraBack;
        World.Camera.Position = _cameraAt;
        World.Camera.ShakeOffset = Vector2.Zero;
        // Shots still flying left their holders: they go too.
        foreach (SceneObject o in _pooled)
            if (SceneObject.Alive(o) && !isUnder(o, Object)) SceneObject.Destroy(o);
        Object.SetActive(false);
        SceneObject.Destroy(Object);
        if (ui != null)
        {
            ui.openNormal();
            BGMController.of(ui)?.runAudioNormal();
        }
        Log.Write("Training left");
    }

    private static bool isUnder(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // ---------------------------------------------------------------- the step cards

    private Lesson BuildCards()
    {
        LessonStep Skill(string button, string text) => new(button, text) { Keys = true };
        LessonStep Watch(string text, float seconds) => new("", text) { Until = watch(seconds) };
        return new Lesson(TrainingScene.DoneFlag, new[]
        {
            new LessonStep("", "Welcome to training! Nothing here can hurt you, and nothing here costs gold or items."),
            new LessonStep("", "Move: drag on the field, or hold WASD or the arrow keys.") { Until = moved(1.5f, 12f) },
            Skill("btnTrainBlast", "BLAST: a quick shot of ki. It costs very little."),
            Watch("Your partner fires back. Blasts of the same strength cancel out!", 2.5f),
            Skill("btnTrainVolley", "VOLLEY: a spread of blasts at once."),
            Watch("Keep moving: dodge the blasts that come your way.", 2.5f),
            Skill("btnTrainBeam", "BEAM: stand still while it charges, then it crosses the field."),
            Watch("The beam pushes through smaller shots.", 3f),
            Skill("btnTrainPower", "POWER UP: transform! Your look and stats grow, and HP and ki fill up."),
            Watch("Each power up here climbs two forms.", 4f),
            Skill("btnTrainRush", "RUSH: a charge of fire at your foe."),
            Watch("In a fight the rush opens at form 4.", 3.5f),
            Skill("btnTrainDragon", "DRAGON: your strongest skill."),
            Watch("In a fight the dragon opens at form 6.", 3f),
            Skill("btnTrainBean", "GREEN BEAN: fills HP and ki. In a fight beans come from your stock or cost gold; here they are free."),
            Watch("Try everything as often as you like.", 1.5f),
        }, showReady);
    }

    /// <summary>A step the player plays freely for a while; the ki is topped up for the next skill.</summary>
    private Func<bool> watch(float seconds)
    {
        double start = -1;
        return () =>
        {
            double now = World.Clock.Time;
            if (start < 0) start = now;
            if (now - start < seconds) return false;
            start = -1;
            player.mana = player.mana_Start;
            player.update_mana_player(1f);
            return true;
        };
    }

    /// <summary>A step that ends once the fighter has moved <paramref name="distance"/> (or after <paramref name="most"/> seconds).</summary>
    private Func<bool> moved(float distance, float most)
    {
        double start = -1;
        Vector2 from = Vector2.Zero;
        return () =>
        {
            double now = World.Clock.Time;
            if (start < 0)
            {
                start = now;
                from = player.Object.Position;
            }
            if (Vector2.Distance(from, player.Object.Position) < distance && now - start < most) return false;
            start = -1;
            return true;
        };
    }

    // ---------------------------------------------------------------- every frame

    public override void Update()
    {
        if (_left) return;
        TutorialGuide? guide = TutorialGuide.ins;
        // The cards start once no lesson holds the cover (the offer that opened the training ends first).
        if (!_cardsBegun && Cards != null && (guide == null || guide.Current == null))
        {
            _cardsBegun = true;
            if (guide != null) guide.Begin(Cards);
        }
        updateHint(guide);

        if (_shownForm != player.numSSJ && txtForm != null)
        {
            _shownForm = player.numSSJ;
            txtForm.Text = _formLabels[Math.Clamp(_shownForm, 0, _formLabels.Length - 1)];
            bool max = _shownForm >= TrainingScene.MaxForm;
            if (maskPower != null && maskPower.ActiveSelf != max) maskPower.SetActive(max);
        }
        partnerTurn();
    }

    private void updateHint(TutorialGuide? guide)
    {
        if (txtHint == null) return;
        string text = "";
        if (guide != null && Cards != null && guide.Current == Cards && guide.CurrentStep is { Until: not null } step) text = step.Text;
        if (!ReferenceEquals(txtHint.Text, text)) txtHint.Text = text;
    }

    /// <summary>The partner drifts between its places and, every few seconds, fires at the fighter.</summary>
    private void partnerTurn()
    {
        double now = World.Clock.Time;
        float dt = World.Clock.DeltaTime;
        SceneObject body = partner.Object;
        if (now >= _restUntil)
        {
            Vector2 to = PartnerPoints[_point];
            body.Position = Mathf.MoveTowards(body.Position, to, PartnerSpeed * dt);
            if (Vector2.Distance(body.Position, to) < 0.01f)
            {
                _point = (_point + 1) % PartnerPoints.Length;
                _restUntil = now + 0.8;
            }
        }
        if (readyPanel is { IsOpen: true }) return;
        if (now >= _nextTurn)
        {
            PartnerTurns++;
            _blastsLeft = PartnerTurns % 3 == 0 ? 3 : 1;
            _nextBlast = now;
            _nextTurn = now + TurnSeconds;
        }
        if (_blastsLeft > 0 && now >= _nextBlast)
        {
            _blastsLeft--;
            _nextBlast = now + VolleyGap;
            partner.attack_SkillDefault(-1);
        }
    }
}
