/*
 * Assembles a hero's whole object tree in code: body, effects, sounds, aim markers, colour tables
 * and a fixed stock of projectiles. HeroContent.Register supplies the template path, and Register
 * hands the resource system one build function per hero. Build makes the root and its PlayerNPC,
 * then Fill creates the shared components and runs the other Build helpers in turn. The helpers
 * hand over their results by writing into the PlayerNPC's fields and lists, so fighter code can
 * reach the parts without searching the tree. Most effects and shots start inactive and come to
 * life when they are shown.
 */
using Beamfight.Engine;
using static Beamfight.ObjectKit;

namespace Beamfight;

/// <summary>
/// Builds the two hero templates ("Fighters/SONGOKU", "Fighters/VEGETA"): the body with its 21
/// hair forms, aura, effects, markers, and every pooled projectile as an inactive child.
/// </summary>
public static class HeroTemplate
{
    /// <summary>
    /// Pool sizes, counted per hero: the Build loops create this many objects up front, so a larger
    /// number costs memory and build time for both heroes.
    /// </summary>
    public const int DefaultBlasts = 15;
    public const int ManyGroups = 3;
    /// <summary>
    /// With ManyGroups this gives 3 × 5 = 15 volley blasts. The lanes in BuildManySongoku are
    /// centred on this count, so an even number would leave no blast on the middle lane.
    /// </summary>
    public const int BlastsPerGroup = 5;
    public const int Rushes = 3;
    public const int Dragons = 2;
    /// <summary>
    /// Counts only the charge balls and their vortices; BuildBeam makes a single beam object
    /// whatever this value is.
    /// </summary>
    public const int BeamCharges = 2;

    /// <summary>Where the hand is, relative to the hero: shots leave from here.</summary>
    public static readonly Vector2 Hand = new(0.6f, 0.12f);

    // ------------------------------------------------------------------ tuning

    /// <summary>Walking speed, units a second.</summary>
    public const float Speed = 2.2f;
    /// <summary>Seconds between two mana refills.</summary>
    public const float ManaRefillSeconds = 1f;
    /// <summary>Seconds the armour pickup protects.</summary>
    public const int ArmourSeconds = 5;
    /// <summary>Seconds from the key to a blast leaving the hand, and to the dragon's release.</summary>
    public const float BlastDelay = 0.15f, DragonDelay = 0.6f;
    /// <summary>The body's contact box.</summary>
    public static readonly Vector2 BodyBox = new(0.75f, 1.7f);

    /// <summary>How a kind of projectile flies: skill level, speed (units a second), seconds alive, contact radius.</summary>
    private readonly record struct ShotTuning(int level, float speed, float alive, float radius);

    /// <summary>
    /// Speed times lifetime bounds a straight flight: 13 × 2.2 = 28.6 units.
    /// </summary>
    private static readonly ShotTuning Blast = new(level: 1, speed: 13f, alive: 2.2f, radius: 0.22f);
    /// <summary>
    /// The 4.5 seconds are twice RushWindUp. Look at both when changing either, since a lifetime
    /// that ran out during the wind-up would leave no flight.
    /// </summary>
    private static readonly ShotTuning Rush = new(level: 3, speed: 14f, alive: 4.5f, radius: 0.45f);
    /// <summary>
    /// The slowest and widest shot: 8 × 3.2 = 25.6 units of flight, with a contact radius over
    /// three times that of a blast.
    /// </summary>
    private static readonly ShotTuning DragonShot = new(level: 3, speed: 8f, alive: 3.2f, radius: 0.75f);
    /// <summary>A blast's spin while it flies, degrees a frame.</summary>
    private const float BlastSpin = 9f;
    /// <summary>A rush waits this long (the wind-up) before it flies.</summary>
    private const float RushWindUp = 2.25f;

    /// <summary>
    /// Goes true on the first Register call and is not reset here, so the path of that first call
    /// is the one the templates keep.
    /// </summary>
    private static bool _registered;

    /// <summary>Registers the hero sprites and both templates under <paramref name="path"/> (the fight's template folder).</summary>
    public static void Register(string path = "Fighters/")
    {
        // Stands before the guard, so portraits are registered on every call, while the templates
        // are registered once.
        HeroArt.RegisterPortraits();
        if (_registered) return;
        _registered = true;
        // The lambda delays the work: no object is built here, only when the resource system calls
        // it for this name.
        Resources.RegisterTemplate(path + DEFINE.SONGOKU, () => Build(DEFINE.SONGOKU));
        Resources.RegisterTemplate(path + DEFINE.VEGETA, () => Build(DEFINE.VEGETA));
    }

    /// <summary>
    /// Adds a particle effect whose particles fade to transparent and shrink to a fifth of their
    /// size, for example from 0.35 to 0.07. A burst with rate 0 gives a single puff, and a burst of
    /// 0 with a rate gives a steady stream. Direction and Spread are not parameters, so callers
    /// that need them set them on the returned effect.
    /// </summary>
    private static Effect Particles(SceneObject o, Color c, int burst, float rate, float speed, float life, float size, float duration = 0f)
    {
        var e = o.AddComponent<Effect>();
        e.Sprite = HeroArt.Spark;
        e.StartColor = c;
        e.EndColor = c.WithAlpha(0f);
        e.Burst = burst;
        e.Rate = rate;
        e.Speed = speed;
        e.ParticleLifetime = life;
        e.StartSize = size;
        e.EndSize = size * 0.2f;
        e.Duration = duration;
        // Showing the object is what triggers the particles, which is why callers can build
        // effects inactive and need no separate play call.
        e.PlayOnEnable = true;
        e.SortingLayer = SortingLayers.Effects;
        return e;
    }

    /// <summary>A one-shot effect: a glow sprite and a particle burst that hide after <paramref name="seconds"/>.</summary>
    private static SceneObject OneShot(string name, SceneObject parent, Vector2 pos, Color c, float seconds, float scale = 1f, string? sprite = null, bool behind = false)
    {
        var o = Obj(name, parent, pos, active: false);
        // Behind means order -3 on the fighters' layer, under the aura (-2 and -1) and the body
        // parts (1 and up). Otherwise the glow lies on the effects layer, with a stronger alpha.
        var glow = behind ? Sprite(o, sprite ?? HeroArt.Glow, SortingLayers.Fighters, -3, additive: true) : Sprite(o, sprite ?? HeroArt.Glow, SortingLayers.Effects, 5, additive: true);
        glow.Color = c.WithAlpha(behind ? 0.55f : 0.8f);
        glow.DrawScale = new Vector2(scale, scale);
        // Scale changes the speed and size of the particles but not their number or life: at 1.7
        // they fly at 5.1 and start at 0.595.
        Particles(o, c, 14, 0f, 3f * scale, 0.45f, 0.35f * scale);
        o.AddComponent<AutoHide>().time = seconds;
        return o;
    }

    /// <summary>
    /// Wraps a clip in an object so that showing it plays the sound. AutoHide puts it away after
    /// 1.5 seconds, ready to be shown again.
    /// </summary>
    private static SceneObject SoundObject(string name, SceneObject parent, string clip)
    {
        var o = Obj(name, parent, Vector2.Zero, active: false);
        var s = o.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnEnable = true;
        o.AddComponent<AutoHide>().time = 1.5f;
        return o;
    }

    /// <summary>
    /// The "Hero" tag matters to PlayerNPC: firstRead stops without it, so the stats would not be
    /// read there, and CalculatorManaPerSkill would leave the mana bar still.
    /// </summary>
    public static SceneObject Build(string hero)
    {
        HeroArt.RegisterFighters();
        var root = new SceneObject(hero) { Tag = "Hero" };
        var npc = root.AddComponent<PlayerNPC>();
        Fill(root, npc, hero);
        return root;
    }

    /// <summary>
    /// Builds the body, effects, markers and every pooled projectile onto <paramref name="root"/>,
    /// writing what the fighter holds into <paramref name="npc"/> (which need not be on the root:
    /// the training's fighter takes its parts from such a record).
    /// </summary>
    public static void Fill(SceneObject root, PlayerNPC npc, string hero)
    {
        // Repeated from Build because Fill can also be called directly, with a root and record
        // made elsewhere; the part sprites below need their art registered first.
        HeroArt.RegisterFighters();
        var anim = root.AddComponent<Animator>();
        // States that name a next state fall back to idle by themselves. heroSetUp plays "run", so
        // a hero enters with half a second of running and then stands.
        anim.AddState("run", 0.5f, next: "idle");
        anim.AddState("idle", 1.2f, loop: true);
        anim.AddState("attack", 0.35f, next: "idle");
        anim.AddState("many_skill", 0.6f, next: "idle");
        anim.AddState("ssj", 1.4f, next: "idle");
        anim.AddState("kaioken", 0.9f, next: "idle");
        anim.AddState("kamehameha", 2.6f, next: "idle");
        anim.AddState("dragon", 1.0f, next: "idle");
        npc.animator = anim;
        var box = root.AddComponent<BoxCollider>();
        box.Size = BodyBox;
        npc.rigid2D = root.AddComponent<Body>();
        npc.rigid2D.IsKinematic = true;
        npc.sourceHero = root.AddComponent<AudioSource>();
        // A second source, because playing through a source overwrites its clip: a sound here does
        // not replace the hit and death clips that go through sourceHero.
        npc.sourceForce = root.AddComponent<AudioSource>();
        npc.speed = Speed;
        // The wait between two steps of recupMana. Each step adds 25 × (lvRecupMana + 1), so level
        // 0 regains 25 mana a second, up to mana_Start.
        npc.timeRecupMana = ManaRefillSeconds;
        npc.timeArmor = ArmourSeconds;
        npc.timeDelaySkill1 = BlastDelay;
        npc.timeDelaySkill5 = DragonDelay;
        // The order must match SlotDefault to SlotDragon, since setSlot writes by index. Only
        // names are given here; readHeroData fills in damage and cost once the hero's row is
        // found. With five entries present, ensureSkillSlots(5) keeps this array as it is.
        npc.LIST_INFO_SKILL =
        [
            new PlayerNPC.InfoSkill("BLAST"), new PlayerNPC.InfoSkill("MANY BLAST"), new PlayerNPC.InfoSkill("RUSH"),
            new PlayerNPC.InfoSkill("BEAM"), new PlayerNPC.InfoSkill("DRAGON"),
        ];

        BuildBody(root, npc, anim, hero);
        BuildEffects(root, npc);
        BuildMarkers(root);
        var colors = BuildColours(root);
        npc.colorController = colors;
        BuildDefaultBlasts(root, npc);
        // Every name other than SONGOKU gets the Vegeta volley. Both builders fill
        // _list_many_skill, but the blast scripts go to different lists: lstManySkill for one,
        // lstManySkillVegeta for the other.
        if (hero == DEFINE.SONGOKU) BuildManySongoku(root, npc);
        else BuildManyVegeta(root, npc);
        BuildRushes(root, npc);
        BuildDragons(root, npc);
        BuildBeam(root, npc);
    }

    /// <summary>
    /// Builds the figure as a tree of joints: limbs, torso and head under the body, and hair under
    /// the head, so moving a joint carries what hangs from it. The sorting orders run from the back
    /// leg (1) to the front arm (8) and decide which part covers which.
    /// </summary>
    private static void BuildBody(SceneObject root, PlayerNPC npc, Animator anim, string hero)
    {
        // Aura behind everything; its own animator breathes it.
        var auraRoot = Obj("aura", root, new Vector2(0f, 0.15f), active: false);
        var auraAnim = auraRoot.AddComponent<Animator>();
        auraAnim.AddState("idle", 1.4f, loop: true);
        // Flare runs into close and then idle, so the aura is back to its loop 2.3 + 0.6 = 2.9
        // seconds after a flare starts.
        auraAnim.AddState("flare", 2.3f, next: "close");
        auraAnim.AddState("close", 0.6f, next: "idle");
        var auraPose = auraRoot.AddComponent<AuraPose>();
        auraPose.animator = auraAnim;
        npc.animAura = auraAnim;
        // Two stacked layers, the second 0.08 higher and one order further forward. npc.aura and
        // the pose hold the same renderers, so a change made through one list shows in the other.
        for (int i = 0; i < 2; i++)
        {
            var a = Obj("aura" + PlayerNPC.Num(i), auraRoot, new Vector2(0f, i * 0.08f));
            var r = Sprite(a, HeroArt.Aura, SortingLayers.Fighters, -2 + i, additive: true);
            // Takes the value colorAura_1 holds during the build; changing the field later does
            // not recolour these renderers by itself.
            r.Color = npc.colorAura_1.WithAlpha(0.55f);
            npc.aura.Add(r);
            auraPose.sprites.Add(r);
        }

        var body = Obj("body", root, Vector2.Zero);
        // The scale also stretches the offsets of the parts: the head at 0.56 ends up 0.672 above
        // the root. The contact box sits on the root and keeps its own size.
        body.LocalScale = new Vector2(1.2f, 1.2f);
        // PlayerNPC.hit hides this object when the hero falls, so anything that must stay visible
        // after death has to hang from the root instead.
        npc.objChild = body;
        var legBack = Obj("legBack", body, new Vector2(-0.08f, -0.28f));
        // Back limbs reuse the front limbs' sprites, tinted slightly grey to set them apart.
        Sprite(legBack, HeroArt.Part(hero, "leg"), SortingLayers.Fighters, 1).Color = Color.Rgb(215, 215, 225);
        var armBack = Obj("armBack", body, new Vector2(-0.12f, 0.24f));
        Sprite(armBack, HeroArt.Part(hero, "arm"), SortingLayers.Fighters, 2).Color = Color.Rgb(215, 215, 225);
        var legFront = Obj("legFront", body, new Vector2(0.1f, -0.28f));
        Sprite(legFront, HeroArt.Part(hero, "leg"), SortingLayers.Fighters, 3);
        var torso = Obj("torso", body, new Vector2(0f, 0.02f));
        Sprite(torso, HeroArt.Part(hero, "torso"), SortingLayers.Fighters, 4);
        var head = Obj("head", body, new Vector2(0.05f, 0.56f));
        Sprite(head, HeroArt.Part(hero, "head"), SortingLayers.Fighters, 6);
        var hairRoot = Obj("hair", head, new Vector2(-0.01f, 0.02f));
        // Indexed by form number, one object per form, so hairs[f] is the hair of form f.
        npc.hairs = new SceneObject?[HeroArt.Forms];
        for (int f = 0; f < HeroArt.Forms; f++)
        {
            // Only form 0 starts visible. The hairs share one position and sorting order, so a
            // change of form must hide the old one as well as show the new one.
            var h = Obj("hair" + PlayerNPC.Num(f), hairRoot, new Vector2(0f, 0.15f), active: f == 0);
            Sprite(h, HeroArt.Hair(hero, f), SortingLayers.Fighters, 7);
            npc.hairs[f] = h;
        }
        var armFront = Obj("armFront", body, new Vector2(0.1f, 0.24f));
        Sprite(armFront, HeroArt.Part(hero, "arm"), SortingLayers.Fighters, 8);

        var pose = root.AddComponent<HeroPose>();
        pose.animator = anim;
        pose.body = body;
        pose.head = head;
        pose.hair = hairRoot;
        pose.armFront = armFront;
        pose.armBack = armBack;
        pose.legFront = legFront;
        pose.legBack = legBack;
    }

    /// <summary>
    /// Hangs the effects from the root, not the body, so the death effect can show while the body
    /// is hidden. They start inactive; PlayerNPC shows them through the fields set here, as
    /// refillBoth does with fxBuffManaHP.
    /// </summary>
    private static void BuildEffects(SceneObject root, PlayerNPC npc)
    {
        Color cyan = Palette.HeroCyan, gold = Palette.Gold, green = Palette.HpA, blue = Palette.ManaA;

        // Has no AutoHide: protectFor shows it, and it stays until notUseArmor hides it.
        var shield = Obj("objProtect", root, new Vector2(0f, 0.05f), active: false);
        Sprite(shield, HeroArt.Shield, SortingLayers.Effects, 1, additive: true);
        npc.objProtect = shield;

        var die = Obj("effectDie", root, Vector2.Zero, active: false);
        Sprite(die, HeroArt.Burst(2), SortingLayers.Effects, 2, additive: true).DrawScale = new Vector2(1.6f, 1.6f);
        // Gives 28 particles at once and then 10 a second, with a Duration of 1.5 where the other
        // effects keep 0.
        Particles(die, Palette.PrimaryA, 28, 10f, 4f, 0.8f, 0.5f, duration: 1.5f);
        npc.effectDie = die;

        npc.fxBuffHP = OneShot("fxBuffHP", root, Vector2.Zero, green, 1f);
        npc.fxBuffMana = OneShot("fxBuffMana", root, Vector2.Zero, blue, 1f);
        npc.fxBuffManaHP = OneShot("fxBuffManaHP", root, Vector2.Zero, Color.Hex("9CFFC8"), 1f, 1.2f);
        npc.fxEatItem = OneShot("fxEatItem", root, new Vector2(0f, 0.4f), gold, 0.6f, 0.7f);
        npc.fxHitFire = OneShot("fxHitFire", root, Vector2.Zero, Color.Hex("FF7A1C"), 0.5f, 0.9f);
        // Places in _listHit follow the order of these calls: 0 king, 1 ball, 2 laser. Inserting
        // or swapping one shifts the indexes.
        npc._listHit.Add(OneShot("hit_king", root, new Vector2(0.2f, 0.2f), Palette.FoeMagenta, 0.3f, 1.1f, HeroArt.Burst(2)));
        npc._listHit.Add(OneShot("hit_ball", root, new Vector2(0.2f, 0.2f), Palette.Gold, 0.3f, 0.9f, HeroArt.Burst(3)));
        npc._listHit.Add(OneShot("hit_laser", root, new Vector2(0.2f, 0.2f), Palette.FoeViolet, 0.3f, 0.9f, HeroArt.Burst(4)));

        // Transformation: the flash, the power-up sparks, the finishing ring, the protective bubble.
        npc.objEffectSSJ_0 = OneShot("objEffectSSJ_0", root, new Vector2(0f, 0.1f), Color.White, 2.3f, 1.7f, behind: true);
        npc.auraAuto = OneShot("auraAuto", root, new Vector2(0f, 0.1f), gold, 2.3f, 1.7f, behind: true);
        // This object, obj_done_SSJ and objArmorSSJ are not made by OneShot and carry no AutoHide,
        // so whatever shows them must also hide them.
        var power = Obj("anim_power_ssj", root, new Vector2(0f, -0.4f), active: false);
        var pe = Particles(power, gold, 10, 40f, 4.5f, 0.5f, 0.3f);
        pe.Direction = 90f;
        pe.Spread = 70f;
        npc.anim_power_ssj = power;
        var done = Obj("obj_done_SSJ", root, new Vector2(0f, 0.1f), active: false);
        Sprite(done, HeroArt.Burst(3), SortingLayers.Fighters, -3, additive: true).DrawScale = new Vector2(2.2f, 2.2f);
        Particles(done, Color.White, 24, 0f, 6f, 0.45f, 0.4f);
        npc.obj_done_SSJ = done;
        var armour = Obj("objArmorSSJ", root, new Vector2(0f, 0.05f), active: false);
        Sprite(armour, HeroArt.Shield, SortingLayers.Effects, 1, additive: true).Color = gold.WithAlpha(0.7f);
        npc.objArmorSSJ = armour;
        // No object is built for this field, so code reading it must accept null.
        npc.objEffectSSJ = null;

        // Two objects with the same clip: one that is already showing cannot be enabled again, so
        // the second can sound while the first is still up.
        npc._listAudioSSJ.Add(SoundObject("audioSSJ0", root, "transform"));
        npc._listAudioSSJ.Add(SoundObject("audioSSJ1", root, "transform"));
        npc.audioKaioken = SoundObject("audioKaioken", root, "rush");
        npc.audioKamehaMeha = SoundObject("audioKamehaMeha", root, "charge");
        npc.audioDragon = SoundObject("audioDragon", root, "dragon");
    }

    private static void BuildMarkers(SceneObject root)
    {
        // Aim markers the fight looks up by name; the hero brings its own and leaves them in the
        // field when it registers, so they do not follow it around.
        foreach (string name in new[] { "_target_kamejoko", "_target_kaioken", "_target_manySkill" })
        {
            // The names must equal the strings registerWithFight passes to World.Find half a
            // second after setup; a name that is not found leaves the old target in place. Each
            // marker starts 15 units ahead of the hero.
            var m = Obj(name, root, new Vector2(15f, 0f));
            m.AddComponent<CircleCollider>().Radius = 0.3f;
            m.AddComponent<FieldMarker>();
        }
    }

    /// <summary>
    /// Fills the colour tables, which are read by index. The sprite list for normal blasts has one
    /// entry per form; the others have one per colour variant, so the two kinds of index are not
    /// interchangeable.
    /// </summary>
    private static ColorController BuildColours(SceneObject root)
    {
        var o = Obj("ColorController", root, Vector2.Zero);
        var cc = o.AddComponent<ColorController>();
        for (int f = 0; f < HeroArt.Forms; f++) cc.listSpriteSkillNormal.Add(HeroArt.Blast(f));
        foreach (Color c in HeroArt.VariantColours)
        {
            // The same variant index gives the same hue in all three lists, at alpha 0.85, 0.75
            // and the colour's own.
            cc.listMaterial.Add(c.WithAlpha(0.85f));
            cc.listMaterialTrailRenderer.Add(c.WithAlpha(0.75f));
            cc.listMaterialKamejoko.Add(c);
        }
        for (int v = 0; v < HeroArt.VariantColours.Length; v++) cc.listSpriteKaioKen.Add(HeroArt.Rush(v));
        return cc;
    }

    /// <summary>
    /// Makes the shell of a shot: body and collider on the outer object, picture on an inner one.
    /// The inner name "child" is what SkillOn searches for. Scale enlarges only the drawing, so the
    /// contact radius must be changed separately.
    /// </summary>
    private static SceneObject Projectile(string name, SceneObject holder, string tag, float radius, string sprite, float scale)
    {
        var o = Obj(name, holder, Vector2.Zero, active: false);
        o.Tag = tag;
        o.AddComponent<Body>().IsKinematic = true;
        o.AddComponent<CircleCollider>().Radius = radius;
        var child = Obj("child", o, Vector2.Zero);
        var r = Sprite(child, sprite, SortingLayers.Effects, 10, additive: true);
        r.DrawScale = new Vector2(scale, scale);
        return o;
    }

    /// <summary>
    /// Gives a shot one hidden burst per colour variant, added to listChild in variant order so a
    /// variant number picks its burst.
    /// </summary>
    private static void Explosions(SceneObject o, Skill s, float scale)
    {
        for (int v = 0; v < HeroArt.VariantColours.Length; v++)
        {
            var e = Obj("end" + PlayerNPC.Num(v), o, Vector2.Zero, active: false);
            Sprite(e, HeroArt.Burst(v), SortingLayers.Effects, 12, additive: true).DrawScale = new Vector2(scale, scale);
            e.AddComponent<BurstFlash>();
            Particles(e, HeroArt.VariantColours[v], 10, 0f, 3f * scale, 0.4f, 0.3f * scale);
            s.listChild.Add(e);
        }
        // Variant 0 is the starting choice; this needs at least one entry in VariantColours, or
        // the index fails.
        s.effectEnd = s.listChild[0];
    }

    /// <summary>
    /// Must run on an object made by Projectile, because it finds the picture by the name "child".
    /// If there were none, child and _sp would both stay null. The holder is stored in _parent, so
    /// the skill knows where it belongs.
    /// </summary>
    private static Skill SkillOn(SceneObject o, SceneObject holder, int level, float speed, float alive)
    {
        var s = o.AddComponent<Skill>();
        s.levelSkill = level;
        s.speed = speed;
        s.timeAlive = alive;
        s._parent = holder;
        s.child = o.Find("child");
        s._sp = s.child?.GetComponent<SpriteRenderer>();
        s.isNullParentStart = true;
        return s;
    }

    private static void BuildDefaultBlasts(SceneObject root, PlayerNPC npc)
    {
        var holder = Obj("skill_default", root, Hand);
        for (int i = 0; i < DefaultBlasts; i++)
        {
            var o = Projectile("skill_default_" + PlayerNPC.Num(i), holder, "skill_hero", Blast.radius, HeroArt.Blast(0), 1f);
            var s = SkillOn(o, holder, Blast.level, Blast.speed, Blast.alive);
            s._souce = o.AddComponent<AudioSource>();
            // The child exists because Projectile has just made it, hence no null check.
            s.roThis = s.child!.AddComponent<RotationThis>();
            s.roThis.speed = BlastSpin;
            // The spin is set up but switched off, so a resting blast does not turn until
            // something enables it.
            s.roThis.Enabled = false;
            var trail = Trail(o, 0.18f, 0.28f, HeroArt.VariantColours[0].WithAlpha(0.85f));
            s.mateTrail = trail;
            Explosions(o, s, 0.7f);
            npc.list_skill_default.Add(o);
        }
    }

    /// <summary>
    /// Builds volleys whose group is inactive while its blasts are active children, so showing one
    /// group brings out all five blasts together.
    /// </summary>
    private static void BuildManySongoku(SceneObject root, PlayerNPC npc)
    {
        // Sits at the same spot as the holder but is a separate object; each group receives both,
        // one as its point and one as its parent.
        var point = Obj("pointMany", root, Hand);
        var holder = Obj("many_skill", root, Hand);
        for (int g = 0; g < ManyGroups; g++)
        {
            var group = Obj("many_group_" + PlayerNPC.Num(g), holder, Vector2.Zero, active: false);
            var mp = group.AddComponent<many_skill_parent>();
            mp._pointSkill = point;
            mp._parent = holder;
            mp.animator = group.AddComponent<Animator>();
            mp.animator.AddState("idle", 1f, loop: true);
            for (int b = 0; b < BlastsPerGroup; b++)
            {
                var o = Obj("many_" + PlayerNPC.Num(b), group, Vector2.Zero);
                o.Tag = "skill_many";
                o.AddComponent<CircleCollider>().Radius = 0.2f;
                var child = Obj("child", o, Vector2.Zero);
                Sprite(child, HeroArt.Blast(0), SortingLayers.Effects, 10, additive: true).DrawScale = new Vector2(0.7f, 0.7f);
                var end = Obj("end", o, Vector2.Zero, active: false);
                Sprite(end, HeroArt.Burst(0), SortingLayers.Effects, 12, additive: true).DrawScale = new Vector2(0.5f, 0.5f);
                end.AddComponent<BurstFlash>();
                var ms = o.AddComponent<ManySkill>();
                ms.child = child;
                ms.effectEnd = end;
                ms.parent = group;
                ms.animator = o.AddComponent<Animator>();
                // Each blast flies 0.08 seconds longer than the one before, from 1.1 to 1.42, so
                // the five do not arrive together.
                ms.animator.AddState("fly", 1.1f + b * 0.08f);
                var path = o.AddComponent<ManyPath>();
                path.animator = ms.animator;
                // Spreads the lanes evenly around zero: for five blasts, b - 2 times 0.55 gives
                // -1.1, -0.55, 0, 0.55 and 1.1. The 2f keeps the division fractional, so an even
                // count would still be centred.
                path.lane = (b - (BlastsPerGroup - 1) / 2f) * 0.55f;
                var trail = Trail(o, 0.2f, 0.22f, HeroArt.VariantColours[0].WithAlpha(0.75f));
                ms._ren = trail;
                mp.lstTrail.Add(trail);
            }
            npc._list_many_skill.Add(group);
            npc.lstManySkill.Add(mp);
        }
    }

    /// <summary>
    /// Unlike the other volley, the picture is drawn on the blast object itself, and the blasts
    /// carry no animator or path of their own.
    /// </summary>
    private static void BuildManyVegeta(SceneObject root, PlayerNPC npc)
    {
        var holder = Obj("many_skill", root, Hand);
        for (int g = 0; g < ManyGroups; g++)
        {
            // Blasts rest 3 units ahead of their holder, so the holder sits 3 units behind the hand.
            var group = Obj("many_group_" + PlayerNPC.Num(g), holder, new Vector2(-3f, 0f), active: false);
            group.AddComponent<lstManySKill>();
            group.AddComponent<VolleyGroup>();
            for (int b = 0; b < BlastsPerGroup; b++)
            {
                // The 3 cancels the group's -3, so at rest the blast lies exactly at the hand.
                var o = Obj("skarvell_" + PlayerNPC.Num(b), group, new Vector2(3f, 0f));
                o.Tag = "multilskill";
                o.AddComponent<CircleCollider>().Radius = 0.2f;
                var sk = o.AddComponent<Skarvell>();
                sk._parent = group;
                sk._ren = Sprite(o, HeroArt.Blast(0), SortingLayers.Effects, 10, additive: true);
                sk._ren.DrawScale = new Vector2(0.65f, 0.65f);
                var fx = Obj("hit", o, Vector2.Zero, active: false);
                Sprite(fx, HeroArt.Burst(0), SortingLayers.Effects, 12, additive: true).DrawScale = new Vector2(0.5f, 0.5f);
                fx.AddComponent<AutoHide>().time = 0.25f;
                sk.objEffect = fx;
                var trail = Trail(o, 0.3f, 0.2f, HeroArt.VariantColours[0].WithAlpha(0.75f));
                sk._trail = trail;
                // One flat list across the groups: blast b of group g is at g × 5 + b, so blast 3
                // of group 2 is at 13.
                npc.lstManySkillVegeta.Add(sk);
            }
            npc._list_many_skill.Add(group);
        }
    }

    private static void BuildRushes(SceneObject root, PlayerNPC npc)
    {
        var holder = Obj("skill_kaioken", root, Hand);
        for (int i = 0; i < Rushes; i++)
        {
            // All rushes share this name, so they can be told apart by their place in
            // list_skill_kaioken but not by a search on the name.
            var o = Projectile("_skill_kaioken", holder, "skill_hero", Rush.radius, HeroArt.Rush(3), 1.1f);
            var s = SkillOn(o, holder, Rush.level, Rush.speed, Rush.alive);
            s.isKaioKen = true;
            // Turns the wait on; timeDelay on the next line gives its length.
            s.isDelay = true;
            s.timeDelay = RushWindUp;
            s.isRotateWhenMoveWithTarget = true;
            Explosions(o, s, 1.2f);
            var trail = Trail(o, 0.3f, 0.6f, Palette.FoeCrimson.WithAlpha(0.7f));
            if (s._sp != null) npc.listSpriteKaioken.Add(s._sp);
            npc.list_skill_kaioken.Add(o);
        }
    }

    private static void BuildDragons(SceneObject root, PlayerNPC npc)
    {
        // Leaves from above and ahead of the hand, at (1.0, 0.42) from the hero, which gives the
        // large sprite more room.
        var holder = Obj("skill_dragon", root, Hand + new Vector2(0.4f, 0.3f));
        for (int i = 0; i < Dragons; i++)
        {
            var o = Projectile("skill_dragon_" + PlayerNPC.Num(i), holder, "skill_hero", DragonShot.radius, HeroArt.Dragon, 1f);
            SkillOn(o, holder, DragonShot.level, DragonShot.speed, DragonShot.alive);
            // The lookup cannot return null, since SkillOn added the component on the line before.
            Explosions(o, o.GetComponent<Skill>()!, 1.8f);
            npc.list_skill_dragon.Add(o);
        }
    }

    /// <summary>
    /// Builds the charge balls first, then one beam object holding the moving head and the line.
    /// The balls hang from the holder beside the beam, not under it, so they can be shown while the
    /// beam is still hidden.
    /// </summary>
    private static void BuildBeam(SceneObject root, PlayerNPC npc)
    {
        var holder = Obj("kamejoko", root, Hand + new Vector2(0.1f, 0f));
        for (int i = 0; i < BeamCharges; i++)
        {
            var ball = Obj("kamejoko_ball_" + PlayerNPC.Num(i), holder, Vector2.Zero, active: false);
            Sprite(ball, HeroArt.Charge, SortingLayers.Effects, 14, additive: true).DrawScale = new Vector2(1.3f, 1.3f);
            var vortex = Obj("vortex", ball, Vector2.Zero);
            // No burst, only a stream of 30 a second; the negative speed reverses the travel of
            // the particles compared with the other effects.
            var ve = Particles(vortex, Palette.HeroCyan, 0, 30f, -1.5f, 0.5f, 0.25f);
            ve.Spread = 360f;
            // Kept in step with the next list: ball i and its vortex have the same index.
            npc._list_kamejoko_1.Add(ball);
            npc._list_kamejoko_1_1.Add(vortex);
        }
        var beamObj = Obj("_skill_kamejoko_2", holder, Vector2.Zero, active: false);
        var beam = beamObj.AddComponent<SkillKamejoko>();
        // The beam's roar as it leaves the hands (the charge has a sound object of its own).
        var fire = beamObj.AddComponent<AudioSource>();
        fire.clip = "beam";
        // The beam object starts inactive, so the roar begins when the beam is shown.
        fire.playOnEnable = true;
        beam._parent = holder;
        // Copies the entries, so it has to come after the loop that fills the lists; balls added
        // to npc later would not reach the beam.
        beam.listChild2.AddRange(npc._list_kamejoko_1);
        beam.vongXoayHut.AddRange(npc._list_kamejoko_1_1);
        var child = Obj("child", beamObj, Vector2.Zero);
        beam.child = child;
        var head = Obj("circle_kamejoko", child, Vector2.Zero);
        head.Tag = "skillHero";
        head.AddComponent<CircleCollider>().Radius = 0.4f;
        head.AddComponent<CircleKamejoko>();
        head.AddComponent<MovePosition>();
        // Order 16 puts the head over the line (15) and the charge ball (14), with its end burst
        // (18) on top.
        Sprite(head, HeroArt.BeamHead, SortingLayers.Effects, 16, additive: true).DrawScale = new Vector2(1.2f, 1.2f);
        var end = Obj("effectEnd", head, Vector2.Zero, active: false);
        Sprite(end, HeroArt.Burst(4), SortingLayers.Effects, 18, additive: true).DrawScale = new Vector2(2.2f, 2.2f);
        beam.effectEnd = end;
        var lineObj = Obj("line", beamObj, Vector2.Zero);
        var line = lineObj.AddComponent<LineRenderer>();
        line.Sprite = HeroArt.Beam;
        line.StartWidth = 0.13f;
        line.EndWidth = 0.16f;
        // Multiplies both widths: 0.13 × 6 = 0.78 at the start and 0.16 × 6 = 0.96 at the end.
        line.WidthMultiplier = 6f;
        line.StartColor = HeroArt.VariantColours[0];
        line.EndColor = HeroArt.VariantColours[0];
        line.SortingLayer = SortingLayers.Effects;
        line.SortingOrder = 15;
        beam._line = line;
        // The fighter, the beam skill and BeamEffect share this one line, so a width or colour set
        // by one is seen by the others.
        npc.lineKamejoko = line;
        // A child of the head, so the sparks travel with the tip of the beam.
        var sparks = Obj("sparks", head, Vector2.Zero);
        beam.listScaler.Add(Particles(sparks, Color.Hex("BFFCFF"), 0, 40f, 2.5f, 0.35f, 0.35f));
        var fx = beamObj.AddComponent<BeamEffect>();
        fx.head = head;
        fx.line = line;
        beam.magicBeam = fx;
        npc._skill_kamejoko_2 = beamObj;
    }

    /// <summary>A fading trail behind a fast shot, drawn with the effects.</summary>
    private static TrailRenderer Trail(SceneObject o, float lifetime, float width, Color colour)
    {
        var trail = o.AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        trail.StartWidth = width;
        trail.StartColor = colour;
        // Keeps the hue and drops only the alpha, so the tail thins out instead of darkening.
        trail.EndColor = colour.WithAlpha(0f);
        trail.SortingLayer = SortingLayers.Effects;
        return trail;
    }
}

/// <summary>An aim marker the hero brings along; it is left in the field when the hero registers.</summary>
public sealed class FieldMarker : Component
{
}

/// <summary>Registers the heroes' art and templates under the fight's template folder.</summary>
public static class HeroContent
{
    /// <summary>
    /// Should run before any other call to HeroTemplate.Register, because only the first call
    /// registers templates and its path is the one kept.
    /// </summary>
    public static void Register() => HeroTemplate.Register(GameController.TemplatePath);
}
