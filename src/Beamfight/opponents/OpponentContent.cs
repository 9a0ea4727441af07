/*
 * Turns each OpponentPlan of the roster into a complete, switched-off fighter. Register files one
 * template per plan; when a template is built, BuildFighter makes sure the art is registered,
 * copies the plan's numbers into the Enemy component and hangs body, shield, armor, death burst
 * and health bar under the root. BuildSkill then picks a builder by the skill's recipe: Shot for
 * single projectiles, Beam for the beam, and the group methods for orbit, rain and pillars. What
 * it makes goes into the Enemy's three skill lists, and its return value and out flag tell the
 * Enemy whether the skill is a volley and whether its shots belong together. Two static flags keep
 * the template and art registration from running twice.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Registers the opponents: one fighter template per opponent under the fight's template path,
/// with its body, portrait, shield, death burst, health bar and every projectile of its three
/// skills made once as switched-off children (nothing is created during a fight).
/// </summary>
public static class OpponentContent
{
    // ------------------------------------------------------------------ tuning

    /// <summary>
    /// How the shots of one recipe are built: contact radius, look scale (before the skill
    /// level's size), seconds alive, whether a trail follows, and the recipe's own extras: a spin
    /// in degrees a frame (the shot, its bloom, its look or its swirl), a delay in seconds (the
    /// bloom's seed, the vortex's wait, the orbit's first shot, the pillars' warning) and the
    /// scale a nova grows to.
    /// </summary>
    private readonly record struct ShotRecipe(float radius, float lookScale, float timeAlive, bool trail,
        float spin = 0f, float delay = 0f, float grow = 0f);

    /// <summary>
    /// Beam has no entry, so BuildSkill looks recipes up with a default and gets zeros for it. The
    /// orbit, rain and pillar builders index this table directly and throw if their entry is
    /// missing. Flame and Pillars have radius 0 because they touch the hero with a box.
    /// </summary>
    private static readonly Dictionary<Recipe, ShotRecipe> Recipes = new()
    {
        [Recipe.Bolts] = new(radius: 0.3f, lookScale: 0.75f, timeAlive: 2.2f, trail: true),
        [Recipe.Teleport] = new(radius: 0.3f, lookScale: 0.75f, timeAlive: 2.2f, trail: true),
        [Recipe.Fan] = new(radius: 0.24f, lookScale: 0.8f, timeAlive: 2.4f, trail: true),
        [Recipe.Blades] = new(radius: 0.32f, lookScale: 0.8f, timeAlive: 2.4f, trail: false),
        [Recipe.Homing] = new(radius: 0.22f, lookScale: 0.75f, timeAlive: 2.6f, trail: true),
        [Recipe.Boomerang] = new(radius: 0.3f, lookScale: 0.6f, timeAlive: 2.6f, trail: true, spin: -14f),
        [Recipe.Bloom] = new(radius: 0.45f, lookScale: 0.7f, timeAlive: 2.6f, trail: true, spin: 5f, delay: 0.45f),
        [Recipe.Flame] = new(radius: 0f, lookScale: 1f, timeAlive: 1.4f, trail: false),
        [Recipe.Nova] = new(radius: 0.5f, lookScale: 0.8f, timeAlive: 4.5f, trail: false, spin: 3f, grow: 2.2f),
        [Recipe.Vortex] = new(radius: 0.55f, lookScale: 0.6f, timeAlive: 3.4f, trail: false, spin: -8f, delay: 0.9f),
        // Alive for this long after its own delay.
        [Recipe.Orbit] = new(radius: 0.26f, lookScale: 0.85f, timeAlive: 2.2f, trail: true, delay: 0.5f),
        [Recipe.Rain] = new(radius: 0.26f, lookScale: 0.8f, timeAlive: 3.5f, trail: true),
        [Recipe.Pillars] = new(radius: 0f, lookScale: 1f, timeAlive: 0.6f, trail: false, delay: 0.75f),
    };

    /// <summary>The look of a skill grows with its level: 1, 2, 3 and up.</summary>
    private static float LevelSize(int level) => level >= 3 ? 1.35f : level == 2 ? 1.1f : 1f;

    /// <summary>
    /// The bloom is a child of the shot's look, so its scale multiplies the look's: 0.8 × 0.7 =
    /// 0.56 at level 1 and 0.756 at level 3. The seed hangs on the shot itself and stays 0.45 at
    /// each level.
    /// </summary>
    private const float BloomSeedScale = 0.45f, BloomScale = 0.8f;
    /// <summary>The flame's contact box, reaching forward from the hand.</summary>
    private static readonly Vector2 FlameBox = new(6f, 0.7f), FlameOffset = new(-3f, 0f);
    /// <summary>
    /// The swirl hangs on the shot, not on its look, so it does not grow with the skill's level.
    /// </summary>
    private const float VortexSwirlScale = 1.1f;
    /// <summary>
    /// OrbitAhead is measured from the hand and points back towards the body: −0.74 + 0.6 puts the
    /// ring's centre at −0.14, almost on the fighter's centre.
    /// </summary>
    private const float OrbitAhead = 0.6f, OrbitRing = 1.1f, OrbitSparkScale = 0.45f;
    /// <summary>Rain falls from this high above the hero, spread this far to either side, in rows this far apart.</summary>
    private const float RainHeight = 6.2f, RainHalfWidth = 3.2f, RainRow = 0.3f;
    /// <summary>
    /// Slightly narrower than the drawn pillar, 0.42 against 0.46 units, and just as tall.
    /// </summary>
    private static readonly Vector2 PillarBox = new(0.42f, 3.9f);
    private const float PillarStep = 0.12f, PillarWarningAlpha = 0.22f;
    /// <summary>
    /// TrailWidth is a factor on the contact radius, not a width in units: a bolt of radius 0.3
    /// gets a trail 0.42 wide.
    /// </summary>
    private const float TrailWidth = 1.4f, TrailSeconds = 0.14f;

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        // Set before the loop, so any further call does nothing; a plan added to the roster after
        // the first call gets no template.
        _registered = true;
        foreach (OpponentPlan plan in OpponentRoster.All)
        {
            OpponentPlan p = plan;
            // The plan's name is the key here and again for the body and portrait paths in
            // EnsureArt, so two plans with the same name would collide in all three.
            Resources.RegisterTemplate(GameController.TemplatePath + p.name, () => BuildFighter(p));
        }
    }

    private static bool _art;

    /// <summary>
    /// Registers every opponent body, portrait and energy sprite (once). The first fighter built
    /// does it, so the loading screen does not spend its time on them; a screen that shows
    /// opponents' portraits before any fight calls it first.
    /// </summary>
    public static void EnsureArt()
    {
        if (_art) return;
        // Set before the work, as in Register. BuildFighter calls this method for each fighter,
        // and all calls but the first end at the test above.
        _art = true;
        OpponentArt.RegisterFx(WantedFx());
        foreach (OpponentPlan plan in OpponentRoster.All)
        {
            OpponentArt.RegisterBody(plan.name, plan.look);
            OpponentArt.RegisterPortrait(plan.name, plan.look);
        }
    }

    /// <summary>The energy sprites the roster's skills use (the loading screen builds every registered sprite).</summary>
    public static HashSet<string> WantedFx()
    {
        // Opponents often share an energy and a recipe; the set keeps each path once however often
        // it is added.
        var set = new HashSet<string>();
        foreach (OpponentPlan plan in OpponentRoster.All)
        {
            set.Add(OpponentArt.Burst(plan.skill3.energy));
            foreach (SkillPlan s in new[] { plan.skill1, plan.skill2, plan.skill3 })
            {
                int e = s.energy;
                // These two are added for any recipe: the burst is the flash of impacts and of the
                // death effect, and the glow serves the ready signs, the beam's charge and the
                // orbit's sparks.
                set.Add(OpponentArt.Burst(e));
                set.Add(OpponentArt.Glow(e));
                switch (s.recipe)
                {
                    // Each case must name the sprites that BuildSkill uses for the same recipe.
                    // RegisterFx leaves out what is not listed, so a new recipe, or a new sprite
                    // in an old one, needs a change in both places.
                    case Recipe.Bolts: case Recipe.Teleport: set.Add(OpponentArt.Bolt(e)); break;
                    case Recipe.Fan: case Recipe.Orbit: case Recipe.Rain: set.Add(OpponentArt.Orb(e)); break;
                    case Recipe.Blades: case Recipe.Boomerang: set.Add(OpponentArt.Blade(e)); break;
                    case Recipe.Homing: set.Add(OpponentArt.Dart(e)); break;
                    case Recipe.Bloom: set.Add(OpponentArt.Orb(e)); set.Add(OpponentArt.BigOrb(e)); break;
                    case Recipe.Beam: set.Add(OpponentArt.Orb(e)); set.Add(OpponentArt.BigOrb(e)); break;
                    case Recipe.Flame: set.Add(OpponentArt.Flame(e)); break;
                    case Recipe.Nova: set.Add(OpponentArt.Nova); break;
                    case Recipe.Vortex: set.Add(OpponentArt.Orb(e)); set.Add(OpponentArt.Vortex(e)); break;
                    case Recipe.Pillars: set.Add(OpponentArt.Pillar(e)); break;
                }
            }
        }
        return set;
    }

    // ------------------------------------------------------------------ the fighter

    public static SceneObject BuildFighter(OpponentPlan plan)
    {
        // Must come before the children below, which refer to the body and effect sprites by path.
        EnsureArt();
        float k = plan.scale;
        // The plan's scale sits on the root, so body, contact box, hand and health bar all grow
        // with it, and the sizes and offsets below are written for scale 1.
        var root = new SceneObject(plan.name) { Tag = "Enemy", LocalScale = new Vector2(k, k) };
        var e = root.AddComponent<Enemy>();
        e.namePlayer = plan.name;
        e.percent_Skill2 = plan.percent2;
        e.percent_Skill3 = plan.percent3;
        e.timeDelaySkill1 = plan.wind1;
        e.timeDelaySkill2 = plan.wind2;
        e.timeDelaySkill3 = plan.wind3;
        // Only the three recoveries are shortened by this; wind-ups and movement keep their
        // written times. At index 10 with tempo 1, a recovery of 2 s becomes 2 × 0.85 = 1.7 s. A
        // plan that is not in the roster gets index −1 and so a pace of 1.015.
        float pace = Pace(plan) * plan.tempo;
        e.timeCallAction1 = plan.recover1 * pace;
        e.timeCallAction2 = plan.recover2 * pace;
        e.timeCallAction3 = plan.recover3 * pace;
        e.timeMove = plan.timeMove;
        e.speedMove = plan.speedMove;
        e.isNotMoveWhenAttack2 = plan.holdOn2;
        e.isNotMoveWhenAttack3 = plan.holdOn3;
        e.LIST_INFO_SKILL = [new PlayerNPC.InfoSkill("SKILL 1"), new PlayerNPC.InfoSkill("SKILL 2"), new PlayerNPC.InfoSkill("SKILL 3")];

        var box = root.AddComponent<BoxCollider>();
        // Half of 1.8 is 0.9, so the box ends at the feet. It is narrower than the picture, which
        // leaves wings, tail and the outstretched arm outside the contact area.
        box.Size = new Vector2(1.2f, 1.8f);
        box.Offset = new Vector2(0.05f, 0f);

        var anim = root.AddComponent<Animator>();
        anim.AddState("idle", 1.2f, loop: true);
        anim.AddState("run", 1.2f, loop: true);
        // Each attack plays for 0.7 s and falls back to idle by itself, while idle and run loop
        // until another state is chosen. The state name goes through PlayerNPC.Num, like the names
        // of the skill objects.
        for (int i = 1; i <= 3; i++) anim.AddState("attack_" + PlayerNPC.Num(i), 0.7f, next: "idle");
        e.animator = anim;
        e.sourceHero = root.AddComponent<AudioSource>();
        e.clip_hit = "enemy_hit";
        e.clip_die = "explosion";
        e.clip_hit_armor = "enemy_armor_hit";

        // The picture lives on its own child, which both the Enemy and the OpponentPose receive,
        // apart from the root with its collider and scripts.
        var body = new SceneObject("body", root);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = OpponentArt.Body(plan.name);
        sr.SortingLayer = SortingLayers.Fighters;
        e.objChild = body;
        var pose = root.AddComponent<OpponentPose>();
        pose.animator = anim;
        pose.body = body;

        // Skill objects are built under this point, so offsets in the skill code start at the hand
        // and not at the fighter's centre.
        var hand = new SceneObject("pointSkill", root) { LocalPosition = OpponentArt.Hand };
        e.pointSkill = hand;

        e.objProtect = ObjectKit.SpriteObject(root, "shield", OpponentArt.Shield, SortingLayers.Effects, Vector2.Zero, 1f, additive: true);
        e.objProtect.SetActive(false);

        // Ready for the boss armor: shown in the armor phase, and it turns level-1 blasts back.
        var armor = ObjectKit.SpriteObject(root, "armor20", OpponentArt.Armor, SortingLayers.Effects, Vector2.Zero, 1f, additive: true);
        armor.Tag = "Armor";
        // The contact circle reaches a little past the drawn hexagon, whose corners lie 59 / 50 =
        // 1.18 units from the centre.
        armor.AddComponent<CircleCollider>().Radius = 1.3f;
        armor.SetActive(false);
        e.isArmor20 = armor;

        e.effectDie = DeathBurst(root, plan.skill3.energy);

        // At 1.3 the bar floats above the body picture, whose top edge is 1.2 above the centre.
        var bar = ObjectKit.SpriteObject(root, "bg_HP", OpponentArt.BarBack, SortingLayers.Foreground, new Vector2(0f, 1.3f), 1f);
        e.bg_HP = bar;
        // The fill is a child of the bar, so switching the bar off hides both.
        e.sliderHP = ObjectKit.SpriteObject(bar, "sliderHP", OpponentArt.BarFill, SortingLayers.Foreground, Vector2.Zero, 1f);
        // Bar and fill share a sorting layer; the higher order keeps the fill in front.
        e.sliderHP.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        bar.SetActive(false);

        SkillPlan[] skills = [plan.skill1, plan.skill2, plan.skill3];
        for (int n = 1; n <= 3; n++)
        {
            SkillPlan s = skills[n - 1];
            List<SceneObject> list = n == 1 ? e.listObjSkill1 : n == 2 ? e.listObjSkill2 : e.listObjSkill3;
            // The builder appends to the Enemy's own list for this skill and reports two flags,
            // which go into the fields of the same number. Skill number, list and flags have to
            // stay matched.
            bool volley = BuildSkill(hand, n, s, list, out bool allAtOnce);
            if (n == 1) { e.isSkill1Normal = volley; e.isAllObjChild_1 = allAtOnce; }
            else if (n == 2) { e.isSkill2Normal = volley; e.isAllObjChild_2 = allAtOnce; }
            else { e.isSkill3Normal = volley; e.isAllObjChild_3 = allAtOnce; }
            // Without a tell the skill gets no ready sign and its field is left unset. Anything
            // added further down in this loop would be skipped for such skills too.
            if (!s.tell) continue;
            SceneObject ready = ObjectKit.SpriteObject(hand, "ready" + PlayerNPC.Num(n), OpponentArt.Glow(s.energy), SortingLayers.Effects, Vector2.Zero, 0.9f, additive: true);
            // The sign hides itself after 0.6 s, so showing it is a matter of switching it on.
            ready.AddComponent<AutoHide>().time = 0.6f;
            ready.AddComponent<RotationThis>().speed = 6f;
            ready.SetActive(false);
            if (n == 1) e.objReadySkill1 = ready;
            else if (n == 2) e.objReadySkill2 = ready;
            else e.objReadySkill3 = ready;
        }
        // Fighters are made switched off: their first activation, on the field, starts them.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Later opponents catch their breath sooner: recoveries shrink by 1.5 % per place on the
    /// roster (the last one recovers in 71 % of its written time).
    /// </summary>
    public static float Pace(OpponentPlan plan) => 1f - 0.015f * Array.IndexOf(OpponentRoster.All, plan);

    /// <summary>
    /// Built once and left off; switching it on plays it, since its particles start on enable. All
    /// 32 leave at once because Rate is 0, and they fade from the energy colour to clear white.
    /// </summary>
    private static SceneObject DeathBurst(SceneObject root, int energy)
    {
        var die = new SceneObject("effectDie", root);
        var fx = die.AddComponent<Effect>();
        fx.Sprite = OpponentArt.Spark;
        fx.StartColor = OpponentArt.Energies[energy];
        fx.EndColor = Color.White.WithAlpha(0f);
        fx.Burst = 32;
        fx.Rate = 0f;
        fx.Speed = 5f;
        fx.StartSize = 0.5f;
        fx.EndSize = 0.1f;
        fx.ParticleLifetime = 0.8f;
        fx.PlayOnEnable = true;
        fx.SortingLayer = SortingLayers.Effects;
        var flash = ObjectKit.SpriteObject(die, "flash", OpponentArt.Burst(energy), SortingLayers.Effects, Vector2.Zero, 2.2f, additive: true);
        // The flash goes after 0.35 s, while the sparks live for 0.8 s and outlast it.
        flash.AddComponent<AutoHide>().time = 0.35f;
        die.SetActive(false);
        return die;
    }

    // ------------------------------------------------------------------ skills

    /// <summary>Builds one skill's objects into <paramref name="list"/>; true for a volley, false for a special skill.</summary>
    private static bool BuildSkill(SceneObject hand, int n, SkillPlan s, List<SceneObject> list, out bool allAtOnce)
    {
        // The plan decides this for all recipes except Fan and Blades, which overwrite it with
        // true below.
        allAtOnce = s.allAtOnce;
        string prefix = "skill" + PlayerNPC.Num(n) + "_";
        // The beam is built from its own numbers (see Beam).
        ShotRecipe r = Recipes.GetValueOrDefault(s.recipe);
        switch (s.recipe)
        {
            case Recipe.Bolts:
            case Recipe.Teleport:
                // Bolts and Teleport get the same shots; only the return value differs, true for
                // Bolts and false for Teleport.
                for (int i = 0; i < s.count; i++)
                {
                    SkillEnemy shot = Shot(hand, prefix + PlayerNPC.Num(i), s, OpponentArt.Bolt(s.energy), r);
                    shot.speed = s.speed;
                    shot.timeAlive = r.timeAlive;
                    list.Add(shot.Object);
                }
                return s.recipe == Recipe.Bolts;
            case Recipe.Fan:
            case Recipe.Blades:
                // A fan only has its shape if its shots leave together, so the plan's own setting
                // is ignored.
                allAtOnce = true;
                for (int i = 0; i < s.count; i++)
                {
                    bool blade = s.recipe == Recipe.Blades;
                    SkillEnemy shot = Shot(hand, prefix + PlayerNPC.Num(i), s, blade ? OpponentArt.Blade(s.energy) : OpponentArt.Orb(s.energy), r);
                    shot.speed = s.speed;
                    shot.timeAlive = r.timeAlive;
                    // Spreads the shots evenly from −spread to +spread: 5 shots with a spread of
                    // 30 get −30, −15, 0, 15 and 30. A single shot takes 0, which also avoids
                    // dividing by count − 1 = 0.
                    float t = s.count == 1 ? 0f : -s.spread + 2f * s.spread * i / (s.count - 1);
                    // An exact 0 would fly straight along the shot's direction: the same line.
                    shot.targetRotate = MathF.Abs(t) < 0.01f ? 0f : t;
                    if (blade) shot.nameSkillEnemy = SkillEnemy.KindFrieza;
                    list.Add(shot.Object);
                }
                return true;
            case Recipe.Homing:
                for (int i = 0; i < s.count; i++)
                {
                    SkillEnemy shot = Shot(hand, prefix + PlayerNPC.Num(i), s, OpponentArt.Dart(s.energy), r);
                    shot.isMovetarGet = true;
                    // Homing shots take their pace from the plan's step; its speed is not read for
                    // this recipe.
                    shot.spedMoveTarget = s.step;
                    shot.timeAlive = r.timeAlive;
                    list.Add(shot.Object);
                }
                return true;
            case Recipe.Boomerang:
                for (int i = 0; i < s.count; i++)
                {
                    SkillEnemy shot = Shot(hand, prefix + PlayerNPC.Num(i), s, OpponentArt.Blade(s.energy), r);
                    shot.speed = s.speed;
                    shot.isReturn = true;
                    shot.timeAlive = r.timeAlive;
                    // The whole shot turns, not just its look. Its contact shape is a circle round
                    // the centre, so the spin does not change what it touches.
                    shot.Object.AddComponent<RotationThis>().speed = r.spin;
                    list.Add(shot.Object);
                }
                return true;
            case Recipe.Bloom:
                for (int i = 0; i < s.count; i++)
                {
                    SkillEnemy shot = Shot(hand, prefix + PlayerNPC.Num(i), s, OpponentArt.Orb(s.energy), r);
                    shot.speed = s.speed;
                    shot.timeAlive = r.timeAlive;
                    shot.nameSkillEnemy = SkillEnemy.KindHatchiyack;
                    // For the first 0.45 s the shot shows its small seed; after that the seed
                    // gives way to the bloom.
                    shot.timeDisable = r.delay;
                    // Setup has already set this to true, so the line must stay after the call to
                    // Shot.
                    shot.isresetNormal = false;
                    SceneObject seed = ObjectKit.SpriteObject(shot.Object, "seed", OpponentArt.Orb(s.energy), SortingLayers.Effects, Vector2.Zero, BloomSeedScale);
                    shot.objDisable = seed;
                    // The bloom sits on the shot's look, so every impact and return hides it with the look.
                    SceneObject bloom = ObjectKit.SpriteObject(shot.child!, "bloom", OpponentArt.BigOrb(s.energy), SortingLayers.Effects, Vector2.Zero, BloomScale);
                    bloom.AddComponent<RotationThis>().speed = r.spin;
                    shot.objEnable = bloom;
                    // The look starts switched off, and the bloom inside it is hidden with it,
                    // which leaves only the seed visible at first.
                    shot.child!.SetActive(false);
                    list.Add(shot.Object);
                }
                return true;
            case Recipe.Beam:
                list.Add(Beam(hand, prefix + "beam", s));
                return false;
            case Recipe.Flame:
            {
                // The name has to be exactly this: Setup compares it to choose the roar over the
                // blast sound. That is why the usual prefix is missing here.
                var o = new SceneObject("BeamFire", hand) { Tag = "skill_enemy" };
                var box = o.AddComponent<BoxCollider>();
                box.Size = FlameBox;
                // A box 6 wide, centred 3 to the left, runs from −6 to 0 and so ends at the hand.
                // The look uses the same offset. Neither grows with the skill's level.
                box.Offset = FlameOffset;
                o.AddComponent<Body>();
                var shot = o.AddComponent<SkillEnemy>();
                Setup(shot, hand, s);
                shot.Prepare();
                shot.isNotMove = true;
                shot.isNotNullParent = true;
                shot.timeAlive = r.timeAlive;
                SceneObject look = ObjectKit.SpriteObject(o, "look", OpponentArt.Flame(s.energy), SortingLayers.Effects, FlameOffset, r.lookScale, additive: true);
                shot.child = look;
                shot.isresetNormal = true;
                o.SetActive(false);
                list.Add(o);
                return false;
            }
            case Recipe.Nova:
            {
                SkillEnemy shot = Shot(hand, prefix + "nova", s, OpponentArt.Nova, r);
                shot.speed = s.speed;
                shot.timeAlive = r.timeAlive;
                var grow = shot.Object.AddComponent<ScaleSkill>();
                // The scaler sits on the shot itself, which carries both contact circle and look,
                // whereas the spin below is put on the look alone.
                grow.scaleTo = r.grow;
                shot.child!.AddComponent<RotationThis>().speed = r.spin;
                list.Add(shot.Object);
                return false;
            }
            case Recipe.Vortex:
            {
                // The kind constant serves as the object's name in place of the usual prefix, and
                // is set as the shot's kind as well.
                SkillEnemy shot = Shot(hand, SkillEnemy.KindHatchiyack3, s, OpponentArt.Orb(s.energy), r);
                shot.nameSkillEnemy = SkillEnemy.KindHatchiyack3;
                shot.speed = s.speed;
                shot.isDelay = true;
                // Unlike in the orbit, the wait is not added to the lifetime: of the 3.4 s alive,
                // 0.9 are spent waiting, which leaves 2.5 s of flight.
                shot.timeDelay = r.delay;
                shot.timeAlive = r.timeAlive;
                shot.isSavePosStart = true;
                // The swirl is the look of this shot from the start (its end look doubles as its body).
                SceneObject swirl = ObjectKit.SpriteObject(shot.Object, "swirl", OpponentArt.Vortex(s.energy), SortingLayers.Effects, Vector2.Zero, VortexSwirlScale, additive: true);
                swirl.AddComponent<RotationThis>().speed = r.spin;
                swirl.SetActive(false);
                // Replaces the impact burst that Shot assigned, so it must come after that call.
                shot.effectEnd = swirl;
                list.Add(shot.Object);
                return false;
            }
            case Recipe.Orbit:
                list.Add(OrbitGroup(hand, prefix + "orbit", s));
                return false;
            case Recipe.Rain:
                list.Add(RainGroup(hand, prefix + "rain", s));
                return false;
            case Recipe.Pillars:
                list.Add(PillarGroup(hand, prefix + "pillars", s));
                return false;
        }
        // A recipe without a case ends up here: it adds nothing to the list and counts as a
        // volley.
        return true;
    }

    /// <summary>
    /// Gives a shot what all SkillEnemy objects share. Shot and the flame case both call it right
    /// before Prepare; keep that order. The holder is the hand for single shots and the group
    /// object for orbs, drops and pillars.
    /// </summary>
    private static void Setup(SkillEnemy shot, SceneObject holder, SkillPlan s)
    {
        // The launch sound, played by the shot when it leaves (a flame roars instead).
        var launch = shot.Object.AddComponent<AudioSource>();
        launch.clip = shot.Object.Name == "BeamFire" ? "enemy_beam" : "enemy_blast";
        launch.volume = 0.6f;
        shot._parent = holder;
        shot.levelSkill = s.level;
        shot.isresetNormal = true;
    }

    /// <summary>A switched-off shot under <paramref name="holder"/>: body, contact shape, look, impact burst, optional trail.</summary>
    private static SkillEnemy Shot(SceneObject holder, string name, SkillPlan s, string sprite, ShotRecipe r, Vector2? box = null)
    {
        float radius = r.radius;
        var o = new SceneObject(name, holder) { Tag = "skill_enemy" };
        // A given box replaces the circle. The pillars pass one because a circle could not cover
        // their height.
        if (box is { } boxSize) o.AddComponent<BoxCollider>().Size = boxSize;
        else o.AddComponent<CircleCollider>().Radius = radius;
        o.AddComponent<Body>();
        var shot = o.AddComponent<SkillEnemy>();
        Setup(shot, holder, s);
        shot.Prepare();
        // The level enlarges the look and the impact but not the contact radius: a level-3 bolt is
        // drawn at 0.75 × 1.35 = 1.01 and still touches at 0.3.
        float size = LevelSize(s.level);
        shot.child = ObjectKit.SpriteObject(o, "look", sprite, SortingLayers.Effects, Vector2.Zero, r.lookScale * size);
        shot.effectEnd = Impact(o, s.energy, size);
        if (r.trail)
        {
            var t = o.AddComponent<TrailRenderer>();
            t.StartColor = OpponentArt.Energies[s.energy].WithAlpha(0.8f);
            t.EndColor = OpponentArt.Energies[s.energy].WithAlpha(0f);
            // The width follows the contact radius, so the trail does not widen with the level
            // either.
            t.StartWidth = radius * TrailWidth;
            t.Lifetime = TrailSeconds;
            t.SortingLayer = SortingLayers.Effects;
        }
        // Callers go on setting fields and adding children after this; the shot is complete only
        // when they put it into a list.
        o.SetActive(false);
        return shot;
    }

    /// <summary>
    /// The burst shown where a shot ends. It starts on enable, so switching it on again replays it.
    /// Size scales the sparks' speed and starting size as well as the flash; shots pass their level
    /// size and the beam a fixed 1.8.
    /// </summary>
    private static SceneObject Impact(SceneObject parent, int energy, float size)
    {
        var end = new SceneObject("impact", parent);
        var fx = end.AddComponent<Effect>();
        fx.Sprite = OpponentArt.Spark;
        fx.StartColor = OpponentArt.Energies[energy];
        fx.Burst = 12;
        fx.Rate = 0f;
        fx.Speed = 3.2f * size;
        fx.StartSize = 0.28f * size;
        fx.EndSize = 0.05f;
        fx.ParticleLifetime = 0.4f;
        fx.PlayOnEnable = true;
        fx.SortingLayer = SortingLayers.Effects;
        ObjectKit.SpriteObject(end, "flash", OpponentArt.Burst(energy), SortingLayers.Effects, Vector2.Zero, 0.6f * size, additive: true)
            .AddComponent<AutoHide>().time = 0.2f;
        end.SetActive(false);
        return end;
    }

    /// <summary>
    /// The beam is not a SkillEnemy, so it goes through neither Setup nor Shot and sets its own
    /// parent, level and sound. BeamEffect holds the head and the line together, and both the beam
    /// script and the head's MovePosition refer to it.
    /// </summary>
    private static SceneObject Beam(SceneObject hand, string name, SkillPlan s)
    {
        Color c = OpponentArt.Energies[s.energy];
        var root = new SceneObject(name, hand);
        var beam = root.AddComponent<SkillKamejokoEnemy>();
        var roar = root.AddComponent<AudioSource>();
        roar.clip = "enemy_beam";
        // The roar starts whenever the beam is switched on.
        roar.playOnEnable = true;
        beam._parent = hand;
        beam.levelSkill = s.level;

        beam.child = ObjectKit.SpriteObject(root, "muzzle", OpponentArt.Orb(s.energy), SortingLayers.Effects, Vector2.Zero, 0.9f, additive: true);
        beam.child2 = ObjectKit.SpriteObject(root, "charge", OpponentArt.Glow(s.energy), SortingLayers.Effects, Vector2.Zero, 1.3f, additive: true);
        beam.child2.AddComponent<RotationThis>().speed = 9f;
        beam.child2.SetActive(false);

        var lineObj = new SceneObject("line", root);
        var line = lineObj.AddComponent<LineRenderer>();
        // The beam is wider at its end than at its start and thickens with the level: 0.30 to 0.37
        // at level 1, 0.38 to 0.47 at level 3.
        line.StartWidth = 0.26f + 0.04f * s.level;
        line.EndWidth = 0.32f + 0.05f * s.level;
        line.StartColor = Color.Lerp(c, Color.White, 0.55f);
        line.EndColor = c;
        line.SortingLayer = SortingLayers.Effects;
        // The line's points are world positions, so they do not shift with the hand or stretch
        // with the fighter's scale.
        line.UseWorldSpace = true;
        beam._line = line;

        // The head's tag is "skillEnemy", while shots and the flame carry "skill_enemy". Code that
        // looks for tags has to tell the two apart.
        var head = new SceneObject("circle_kamejoko_enemy", root) { Tag = "skillEnemy" };
        // The contact radius stays the same at all levels; only the look below grows, from 0.85 at
        // level 1 to 1.05 at level 3.
        head.AddComponent<CircleCollider>().Radius = 0.42f;
        ObjectKit.SpriteObject(head, "look", OpponentArt.BigOrb(s.energy), SortingLayers.Effects, Vector2.Zero, 0.75f + 0.1f * s.level, additive: true);
        var sparks = head.AddComponent<Effect>();
        sparks.Sprite = OpponentArt.Spark;
        sparks.StartColor = c;
        sparks.Rate = 40f;
        sparks.Speed = 1.6f;
        sparks.StartSize = 0.3f;
        sparks.EndSize = 0.02f;
        sparks.ParticleLifetime = 0.3f;
        sparks.PlayOnEnable = true;
        sparks.SortingLayer = SortingLayers.Effects;
        beam.listScaler.Add(sparks);

        var effect = root.AddComponent<BeamEffect>();
        effect.head = head;
        effect.line = line;
        effect.headSpeed = s.speed;
        beam.magicBeam = effect;

        var move = head.AddComponent<MovePosition>();
        move.lvSkill = s.level;
        move.beamScripts = effect;

        // One impact object serves both the beam script and the head's mover.
        SceneObject impact = Impact(root, s.energy, 1.8f);
        beam.effectEnd = impact;
        move.transObj = impact;
        root.SetActive(false);
        return root;
    }

    /// <summary>Orbs that appear around the opponent at once and leave one after another.</summary>
    private static SceneObject OrbitGroup(SceneObject hand, string name, SkillPlan s)
    {
        ShotRecipe r = Recipes[Recipe.Orbit];
        var g = new SceneObject(name, hand) { LocalPosition = new Vector2(OrbitAhead, 0f) };
        var group = g.AddComponent<SkillEnemyGroup>();
        for (int i = 0; i < s.count; i++)
        {
            // The first orb sits at the top and the rest follow counter-clockwise in equal steps.
            // Four orbs land at (0, 1.1), (−1.1, 0), (0, −1.1) and (1.1, 0).
            float a = MathF.PI * 0.5f + MathF.Tau * i / s.count;
            SkillEnemy shot = Shot(g, "orb" + PlayerNPC.Num(i), s, OpponentArt.Orb(s.energy), r);
            shot.Object.LocalPosition = new Vector2(OrbitRing * MathF.Cos(a), OrbitRing * MathF.Sin(a));
            shot.speed = s.speed;
            shot.isDelay = true;
            // Each orb waits one gap longer than the one before: with a gap of 0.2 they leave
            // after 0.5, 0.7 and 0.9 s. The wait is added to the lifetime below, so late orbs fly
            // as long as early ones.
            shot.timeDelay = r.delay + s.gap * i;
            shot.timeAlive = shot.timeDelay + r.timeAlive;
            shot.isSavePosStart = true;
            SceneObject spark = ObjectKit.SpriteObject(shot.Object, "spark", OpponentArt.Glow(s.energy), SortingLayers.Effects, Vector2.Zero, OrbitSparkScale, additive: true);
            shot.objDisable = spark;
            // The spark stands in for the orb exactly until it leaves, which is why both times are
            // the same and the look is switched off below.
            shot.timeDisable = shot.timeDelay;
            shot.isChildActiveWhenReset = true;
            shot.isresetNormal = false;
            shot.child!.SetActive(false);
            group.listChild.Add(shot.Object);
            // listChild and listTime run in parallel, one time per child. All are 0 here because
            // the orbs appear together and their own delays spread the launches.
            group.listTime.Add(0f);
        }
        g.SetActive(false);
        return g;
    }

    /// <summary>Shots that fall from above the hero, spread across its side of the field.</summary>
    private static SceneObject RainGroup(SceneObject hand, string name, SkillPlan s)
    {
        ShotRecipe r = Recipes[Recipe.Rain];
        var g = new SceneObject(name, hand);
        var group = g.AddComponent<SkillEnemyGroup>();
        // The group is placed relative to the hero, RainHeight above, so each drop's x is its
        // distance to the side of the hero.
        group.overHero = true;
        group.offset = new Vector2(0f, RainHeight);
        for (int i = 0; i < s.count; i++)
        {
            // Spread evenly from 3.2 left to 3.2 right of the hero, in a shuffled order.
            int slot = i * 5 % s.count;
            // The step of 5 visits each slot once as long as the count is not a multiple of 5: 8
            // drops take slots 0, 5, 2, 7, 4, 1, 6, 3. Slot 5 of 8 lies at −3.2 + 6.4 × 5 / 7 =
            // 1.37. A single drop falls straight above the hero.
            float x = s.count == 1 ? 0f : -RainHalfWidth + 2f * RainHalfWidth * slot / (s.count - 1);
            SkillEnemy shot = Shot(g, "drop" + PlayerNPC.Num(i), s, OpponentArt.Orb(s.energy), r);
            // Starting heights repeat in three rows, 0, 0.3 and 0.6 above the group's origin, so
            // neighbours in time do not form a flat line.
            shot.Object.LocalPosition = new Vector2(x, RainRow * (i % 3));
            shot.isMoveWithRigid2D = true;
            // The plan's speed goes into the rigid-body speed here, not into the speed field that
            // most other shots use.
            shot.speedRigid2D = s.speed;
            shot.isNotNullParent = false;
            shot.isSavePosStart = true;
            shot.timeAlive = r.timeAlive;
            group.listChild.Add(shot.Object);
            // Unlike the orbs, the drops are held back by the group, one gap after another.
            group.listTime.Add(s.gap * i);
        }
        g.SetActive(false);
        return g;
    }

    /// <summary>Pale warnings where the hero stands, then standing pillars in their place.</summary>
    private static SceneObject PillarGroup(SceneObject hand, string name, SkillPlan s)
    {
        ShotRecipe r = Recipes[Recipe.Pillars];
        var g = new SceneObject(name, hand);
        var group = g.AddComponent<SkillEnemyGroup>();
        group.overHero = true;
        // With this flag and no offset, the pillars stand level with the hero instead of above.
        group.atHeroHeight = true;
        float warn = r.delay;
        var pillars = new List<SceneObject>();
        for (int i = 0; i < s.count; i++)
        {
            // Centres the row on the hero: with a spread of 1.5, three pillars stand at −1.5, 0
            // and 1.5, and four at −2.25, −0.75, 0.75 and 2.25.
            float x = (i - (s.count - 1) / 2f) * s.spread;
            SceneObject w = ObjectKit.SpriteObject(g, "warning" + PlayerNPC.Num(i), OpponentArt.Pillar(s.energy), SortingLayers.Default, new Vector2(x, 0f), r.lookScale, additive: true);
            w.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(PillarWarningAlpha);
            // A warning lasts exactly as long as its pillar is held back. The third appears at
            // 0.24 s and goes at 0.99 s, just when its pillar rises.
            w.AddComponent<AutoHide>().time = warn;
            w.SetActive(false);
            group.listChild.Add(w);
            group.listTime.Add(PillarStep * i);

            // Pillars hit along their whole height.
            SkillEnemy p = Shot(g, "pillar" + PlayerNPC.Num(i), s, OpponentArt.Pillar(s.energy), r, box: PillarBox);
            p.Object.LocalPosition = new Vector2(x, 0f);
            // The pillar does not travel; it stands for 0.6 s and touches through PillarBox, as
            // its recipe's radius is 0.
            p.isNotMove = true;
            p.isSavePosStart = true;
            p.timeAlive = r.timeAlive;
            pillars.Add(p.Object);
        }
        // Pillars join the lists after all the warnings, so three of each give the times 0, 0.12,
        // 0.24, 0.75, 0.87 and 0.99. Child and time must be added in pairs to keep the two lists
        // aligned.
        for (int i = 0; i < pillars.Count; i++)
        {
            group.listChild.Add(pillars[i]);
            group.listTime.Add(warn + PillarStep * i);
        }
        g.SetActive(false);
        return g;
    }
}
