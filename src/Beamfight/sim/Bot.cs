using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A scripted player for headless fights: it climbs to the form bought, fires the strongest
/// skill its mana allows (the beam when it can), drinks a bean when low, and steers out of the
/// way of incoming shots by dragging on the left half of the screen. Deterministic: it draws no
/// random numbers, so a fight replays for its seed.
/// </summary>
public sealed class HeroBot
{
    private const float Think = 0.1f;

    private readonly List<SkillEnemy> _shots = new();
    private double _nextThink, _nextBlast, _nextBean, _nextBeam;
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
        if (run != null) steer(run, world, hero);
        if (!GameController.isStartGame) return;
        double now = world.Clock.Time;
        if (now < _nextThink) return;
        _nextThink = now + Think;

        if (hero.hp < hero.hp_Start * 3 / 10 && now >= _nextBean && canBuyBean(gui))
        {
            gui.use_peace_green();
            _nextBean = now + 6.0;
        }

        int bought = GameSave.getCurrentSJJ();
        string state = hero.animator?.CurrentState ?? "idle";
        if (GameSave.numSSJ < bought && (state == "idle" || state == "ssj") && (GameSave.isFlag || GameSave.isAttackSSJ))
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
        // An opponent's beam is answered with the hero's own: the heads meet on the way.
        if (foeBeaming && hero.mana >= slots[3].mana && state == "idle")
        {
            gui.hanlder_Skill_Kamejoko();
            _nextBeam = now + 5.0;
        }
        else if (form > 5 && hero.mana >= slots[4].mana) gui.hanlder_Skill_Dragon();
        else if (now >= _nextBeam && hero.mana >= slots[3].mana && opponentOnField())
        {
            gui.hanlder_Skill_Kamejoko();
            _nextBeam = now + 5.0;
        }
        else if (form > 3 && hero.mana >= slots[2].mana + slots[3].mana) gui.hanlder_Skill_KaioKen();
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

    private static bool canBuyBean(GUIINGAME gui) =>
        GameSave.getPeaceGreen() > 0 || GameSave.getGold() >= 100 * (gui.numUsePeace + 1) + DEFINE.GOLD_USE_PEACE_GREEN;

    /// <summary>Keeps the finger on a point of the left half: out of the way of the nearest incoming shot, else home.</summary>
    private void steer(HeadlessRunner run, World world, PlayerNPC hero)
    {
        refreshShots();
        Vector2 me = hero.Object.Position;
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
        if (dodge == 0f && beam != null && beam.Object.ActiveInHierarchy && !beam.isTrigger) dodge = me.Y > 0f ? -1f : 1f;
        float top = world.Camera.ViewportToWorld(new Vector2(0f, 1f)).Y - 1.2f;
        float bottom = world.Camera.ViewportToWorld(Vector2.Zero).Y + 1.2f;
        Vector2 goal = dodge != 0f ? new Vector2(-6.5f, Mathf.Clamp(me.Y + dodge * 3f, bottom, top)) : new Vector2(-6.5f, aimHeight(me));
        if (dodge != 0f && (goal.Y >= top - 0.01f || goal.Y <= bottom + 0.01f)) goal.Y = Mathf.Clamp(me.Y - dodge * 3f, bottom, top);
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
        if (SceneObject.Alive(a)) _shots.AddRange(a!.GetComponentsInChildren<SkillEnemy>(includeInactive: true));
        if (SceneObject.Alive(b)) _shots.AddRange(b!.GetComponentsInChildren<SkillEnemy>(includeInactive: true));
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
