using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A scripted player for headless fights: it climbs to the form bought, fires the strongest
/// skill its mana allows (the beam when it can), drinks a bean when low (buying one only when
/// low and the fight is nearly won), raises the armor against a beam it cannot answer, and
/// steers by dragging on the left half of the screen: out of the warned areas of strikes,
/// lasers and sweeping beams a reaction after they show (<see cref="TellWatch"/>), out of the
/// way of incoming shots, else level with the opponent. It reads only what the screen shows.
/// Deterministic: it draws no random numbers, so a fight replays for its seed.
/// </summary>
public sealed class HeroBot
{
    private const float Think = 0.1f;
    /// <summary>Where the hero stands when nothing is coming: near the left edge.</summary>
    private const float Home = -6.5f;
    /// <summary>How far past a place to step to the finger goes, as a share of the way left.</summary>
    private const float Lead = 2f;
    /// <summary>Frames between two choices of a place while warned areas are known.</summary>
    private const int Replan = 6;

    private readonly TellWatch _eyes = new();
    private readonly float[] _shotYs = new float[8];
    private Vector2 _place;
    private int _replan, _lastCount;

    /// <summary>Steps out of the warned areas of strikes, lasers and sweeping beams (off: the player of before, who only dodged shots).</summary>
    public bool StepOutOfTells = WatchTells;

    /// <summary>What a new bot does about warned areas (the simulator's --bot shots turns it off for a whole run).</summary>
    public static bool WatchTells = true;

    /// <summary>Presses POWER UP up to the form bought (off: a new player who has not found the button yet and fights in the first form).</summary>
    public bool PowerUp = PressPowerUp;

    /// <summary>What a new bot does about POWER UP (the simulator's --bot new turns it off for a whole run).</summary>
    public static bool PressPowerUp = true;

    // Room for both opponents' shots: gathering them again for a new pair makes nothing.
    private readonly List<SkillEnemy> _shots = new(256);
    private double _nextThink, _nextBlast, _nextBean, _nextBeam, _nextArmor;
    private int _lastHp = -1, _kills0 = -1;

    /// <summary>Which beans the player drinks: bought with gold too, only those in stock, or none.</summary>
    public enum BeanRule { Buy, Stock, None }

    public BeanRule Beans = BeanRule.Buy;
    public bool UseArmor = true;

    /// <summary>What the fight cost: beans drunk from stock and bought, the gold paid for them, armors raised, health lost in bars.</summary>
    public int StockBeans, BoughtBeans, BeanGold, ArmorsUsed;
    public double BarsLost;
    private SceneObject? _shotsOf, _shotsOf1;
    private bool _down, _wiggle;

    /// <summary>Plays the fight in windows too (the desktop's --bot): buttons only, the mouse stays the player's.</summary>
    public static bool Autoplay;

    /// <summary>Called before every frame with the fight's runner (steering needs one).</summary>
    public void Step(HeadlessRunner run) => Step(run.World, run);

    public void Step(World world, HeadlessRunner? run)
    {
        var gui = GUIINGAME.ins;
        PlayerNPC? hero = gui?.hero;
        if (gui == null || hero == null || !SceneObject.Alive(hero.Object) || hero.hp <= 0 || GameSave.endGame)
        {
            if (run != null) release(run);
            return;
        }
        if (_kills0 < 0) _kills0 = GameSave.ReadPlayerPrefebsInt(DEFINE.KILL);
        trackHealth(hero);
        steer(run, world, hero);
        if (!GameController.isStartGame) return;
        double now = world.Clock.Time;
        if (now < _nextThink) return;
        _nextThink = now + Think;

        drinkOrBuy(gui, hero, now);
        shield(gui, hero, now);

        int bought = GameSave.getCurrentSJJ();
        string state = hero.animator?.CurrentState ?? "idle";
        if (PowerUp && GameSave.numSSJ < bought && (state == "idle" || state == "ssj") && (GameSave.isFlag || GameSave.isAttackSSJ))
        {
            if (gui.totalLevel < bought || !GameSave.isFlag) gui.hanlder_Skill_SSJJ();
            return;
        }
        if (GameSave.pauseGame || state != "idle" && state != "attack") return;

        var slots = hero.LIST_INFO_SKILL;
        if (slots.Length < 5) return;
        int form = hero.numSSJ;
        var foeBeam = SkillKamejokoEnemy.ins;
        bool foeBeaming = foeBeam != null && foeBeam.Object.ActiveInHierarchy && !foeBeam.isTrigger;
        bool warned = StepOutOfTells && _eyes.Wary(now);
        // An opponent's beam is answered with the hero's own: the heads meet on the way.
        if (foeBeaming && hero.mana >= slots[3].mana && state == "idle")
        {
            gui.hanlder_Skill_Kamejoko();
            _nextBeam = now + 5.0;
        }
        else if (form > 5 && hero.mana >= slots[4].mana) gui.hanlder_Skill_Dragon();
        // The beam and the rush hold the hero in place for about three seconds: not while it is stepping out of a warned area or a boss has just wound up.
        else if (now >= _nextBeam && hero.mana >= slots[3].mana && opponentOnField() && !warned)
        {
            gui.hanlder_Skill_Kamejoko();
            _nextBeam = now + 5.0;
        }
        else if (form > 3 && hero.mana >= slots[2].mana + slots[3].mana && !warned) gui.hanlder_Skill_KaioKen();
        else if (hero.mana >= slots[1].mana + slots[3].mana && state == "idle") gui.halder_Skill_NhieuChuong();
        // A blast that meets an armor comes back at the hero with its own damage: hold it then.
        // Blasts keep a beam's worth of mana in hand, to answer an opponent's beam.
        else if (now >= _nextBlast && hero.mana >= slots[0].mana + slots[3].mana && world.FindWithTag("Armor") == null)
        {
            gui.handler_Skill_Default();
            _nextBlast = now + 0.25;
        }
    }

    private static bool opponentOnField() => HeroFight.opponent() != null;

    /// <summary>
    /// A bean from stock below 30 % health; a bean bought with gold only below 12 %, when the next
    /// hit or two would end the fight, and only when the fight is nearly won (<see cref="nearlyWon"/>):
    /// a careful player does not pour gold into a fight it is losing. None is bought when the beans
    /// are <see cref="BeanRule.None"/> or <see cref="BeanRule.Stock"/>.
    /// </summary>
    private void drinkOrBuy(GUIINGAME gui, PlayerNPC hero, double now)
    {
        if (Beans == BeanRule.None || now < _nextBean || !opponentOnField()) return;
        if (GameSave.getPeaceGreen() > 0)
        {
            if (hero.hp >= hero.hp_Start * 3 / 10) return;
            gui.use_peace_green();
            StockBeans++;
            _nextBean = now + 6.0;
            return;
        }
        if (Beans != BeanRule.Buy || hero.hp >= hero.hp_Start * 12 / 100 || !nearlyWon()) return;
        int price = GUIINGAME.nextPrice(gui.numUsePeace);
        if (GameSave.getGold() < price) return;
        gui.use_peace_green();
        BoughtBeans++;
        BeanGold += price;
        _nextBean = now + 6.0;
    }

    /// <summary>The last opponents are on the field with at most 40 % of their health left between them.</summary>
    private bool nearlyWon()
    {
        var gc = GameController.instance;
        if (gc == null) return false;
        if (_kills0 < 0) return false;
        int beaten = GameSave.ReadPlayerPrefebsInt(DEFINE.KILL) - _kills0;
        int onField = 0;
        long hp = 0, full = 0;
        count(gc.enemy, ref onField, ref hp, ref full);
        count(gc.enemy1, ref onField, ref hp, ref full);
        return onField > 0 && gc.listEnemy.Count - beaten - onField <= 0 && hp * 10 <= full * 4;
    }

    private static void count(SceneObject? o, ref int onField, ref long hp, ref long full)
    {
        if (!SceneObject.Alive(o)) return;
        var e = o!.GetComponent<Enemy>();
        if (e == null || e.hp <= 0) return;
        onField++;
        hp += e.hp;
        full += Math.Max(1, e.hp_Start);
    }

    /// <summary>
    /// The armor from stock (never bought): raised when an opponent's beam comes with no beam of
    /// the hero's own to answer it, or below 40 % health with no bean left in stock.
    /// </summary>
    private void shield(GUIINGAME gui, PlayerNPC hero, double now)
    {
        if (!UseArmor || now < _nextArmor || GameSave.getArmor() <= 0 || !opponentOnField()) return;
        if (hero.Object.World?.FindWithTag("Armor") != null) return;
        var foeBeam = SkillKamejokoEnemy.ins;
        bool foeBeaming = foeBeam != null && foeBeam.Object.ActiveInHierarchy && !foeBeam.isTrigger;
        var slots = hero.LIST_INFO_SKILL;
        bool canAnswer = slots.Length >= 4 && hero.mana >= slots[3].mana;
        if (foeBeaming && !canAnswer || hero.hp < hero.hp_Start * 4 / 10 && GameSave.getPeaceGreen() <= 0)
        {
            gui.use_armor();
            ArmorsUsed++;
            _nextArmor = now + 8.0;
        }
    }

    /// <summary>Adds every drop of the hero's health, in bars of the full health of the form it has then.</summary>
    private void trackHealth(PlayerNPC hero)
    {
        if (_lastHp >= 0 && hero.hp < _lastHp && hero.hp_Start > 0) BarsLost += (_lastHp - hero.hp) / (double)hero.hp_Start;
        _lastHp = hero.hp;
    }

    /// <summary>
    /// Keeps the finger on a point of the left half: out of every warned area it has seen (see
    /// <see cref="TellWatch"/>), else out of the way of the nearest incoming shot, else home.
    /// In a window (no runner) the hero is steered toward the same point directly.
    /// </summary>
    private void steer(HeadlessRunner? run, World world, PlayerNPC hero)
    {
        refreshShots();
        Vector2 me = hero.Object.Position;
        if (StepOutOfTells)
        {
            _eyes.Look(world.Clock.Time, hero.Object);
            if (_eyes.Any)
            {
                if (_replan <= 0 || _eyes.Count != _lastCount)
                {
                    (Vector2 min, Vector2 max) = hero.heroField();
                    int n = incomingShots(me);
                    _place = _eyes.Place(me, min, max, aimHeight(me), Home, _shotYs.AsSpan(0, n));
                    _replan = Replan;
                    _lastCount = _eyes.Count;
                }
                _replan--;
                // A quick flick: the finger goes past the place and comes back to it as the hero nears it.
                Vector2 point = _place + (_place - me) * Lead;
                point.Y = Mathf.Clamp(point.Y, world.Camera.ViewportToWorld(Vector2.Zero).Y + 0.05f, world.Camera.ViewportToWorld(Vector2.One).Y - 0.05f);
                press(run, world, hero, point);
                return;
            }
            _replan = 0;
            _lastCount = 0;
        }
        float dodge = 0f;
        float nearest = float.MaxValue;
        for (int i = 0; i < _shots.Count; i++)
        {
            var s = _shots[i];
            if (!s.isActive || !s.Object.ActiveInHierarchy || s.isTrigger) continue;
            Vector2 p = s.Object.Position;
            float dx = p.X - me.X, dy = p.Y - me.Y;
            if (dx < -0.5f || dx > 6f || MathF.Abs(dy) > 1.3f || dx >= nearest) continue;
            nearest = dx;
            dodge = dy >= 0f ? -1f : 1f;
        }
        // The hero's own blasts turned back by an armor hurt as much as they would have hurt the opponent.
        for (int i = 0; i < hero.list_skill_default.Count; i++)
        {
            SceneObject b = hero.list_skill_default[i];
            if (b.Tag != "skill_return" || !b.ActiveInHierarchy) continue;
            Vector2 p = b.Position;
            float dx = p.X - me.X, dy = p.Y - me.Y;
            if (dx < -0.5f || dx > 8f || MathF.Abs(dy) > 1.3f || dx >= nearest) continue;
            nearest = dx;
            dodge = dy >= 0f ? -1f : 1f;
        }
        var beam = SkillKamejokoEnemy.ins;
        // The player of before ran from an opponent's beam at once; the watching one steps off its way once seen (above).
        if (dodge == 0f && !StepOutOfTells && beam != null && beam.Object.ActiveInHierarchy && !beam.isTrigger) dodge = me.Y > 0f ? -1f : 1f;
        float top = world.Camera.ViewportToWorld(new Vector2(0f, 1f)).Y - 1.2f;
        float bottom = world.Camera.ViewportToWorld(Vector2.Zero).Y + 1.2f;
        Vector2 goal = dodge != 0f ? new Vector2(Home, Mathf.Clamp(me.Y + dodge * 3f, bottom, top)) : new Vector2(Home, aimHeight(me));
        if (dodge != 0f && (goal.Y >= top - 0.01f || goal.Y <= bottom + 0.01f)) goal.Y = Mathf.Clamp(me.Y - dodge * 3f, bottom, top);
        press(run, world, hero, goal);
    }

    /// <summary>The heights of the shots flying at the hero from at most 6 units ahead.</summary>
    private int incomingShots(Vector2 me)
    {
        int n = 0;
        for (int i = 0; i < _shots.Count && n < _shotYs.Length; i++)
        {
            var s = _shots[i];
            if (!s.isActive || !s.Object.ActiveInHierarchy || s.isTrigger) continue;
            Vector2 p = s.Object.Position;
            float dx = p.X - me.X;
            if (dx < -0.5f || dx > 6f) continue;
            _shotYs[n++] = p.Y;
        }
        return n;
    }

    /// <summary>Holds the finger at a world point on the left half (or, in a window, steers toward it).</summary>
    private void press(HeadlessRunner? run, World world, PlayerNPC hero, Vector2 goal)
    {
        if (run == null)
        {
            hero.steerToward(new Vector2(MathF.Min(goal.X, hero.heroField().max.X), goal.Y));
            return;
        }
        Vector2 screen = world.Camera.WorldToScreen(goal);
        screen.X = MathF.Min(screen.X, Screen.Width / 2 - 2);
        // A finger that rests does not steer: it trembles by a pixel to keep the drag alive.
        _wiggle = !_wiggle;
        screen.Y += _wiggle ? 0.5f : -0.5f;
        if (!_down)
        {
            run.PointerDown(screen);
            _down = true;
        }
        else run.PointerMove(screen);
    }

    /// <summary>Line up with the opponent so straight shots land.</summary>
    private static float aimHeight(Vector2 me)
    {
        SceneObject? foe = HeroFight.opponent();
        return foe != null ? Mathf.Clamp(foe.Position.Y, -3.5f, 3.5f) : me.Y;
    }

    private void release(HeadlessRunner run)
    {
        if (!_down) return;
        run.PointerUp();
        _down = false;
    }

    /// <summary>The shots of the opponents on the field, gathered again when they change.</summary>
    private void refreshShots()
    {
        var gc = GameController.instance;
        SceneObject? a = gc?.enemy, b = gc?.enemy1;
        if (a == _shotsOf && b == _shotsOf1) return;
        _shotsOf = a;
        _shotsOf1 = b;
        _shots.Clear();
        if (SceneObject.Alive(a)) a!.GetComponentsInChildren(_shots, includeInactive: true);
        if (SceneObject.Alive(b)) b!.GetComponentsInChildren(_shots, includeInactive: true);
        // Projectiles fly detached from their owner; they are found while they rest under it.
    }
}

/// <summary>Runs a <see cref="HeroBot"/> on the hero in a windowed fight.</summary>
public sealed class BotDriver : Component
{
    // Made on first use, so a copy of this component never shares its bot.
    private HeroBot? _bot;

    public override void Update() => (_bot ??= new HeroBot()).Step(World, null);
}
