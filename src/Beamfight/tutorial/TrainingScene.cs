using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The training: a practice fight in the home scene where nothing can be hurt. The tutorial
/// fighter stands on the left and a sparring partner on the right; the skill buttons call the
/// fighter's operations directly, and step cards teach each skill in turn.
/// </summary>
public static class TrainingScene
{
    public const string RootName = "objTraining";

    /// <summary>"YES" once the training's cards have been met (done or skipped) or its offer passed.</summary>
    public const string DoneFlag = "DONE_TUT_TRAINING";

    /// <summary>Physics layers of the partner's body and of its shots: its own shots pass through it.</summary>
    public const int PartnerLayer = 12, PartnerShotLayer = 13;

    public static readonly Vector2 PlayerSpawn = new(-6f, -0.5f);
    public static readonly Vector2 PartnerSpawn = new(4.5f, -0.3f);

    /// <summary>The highest form the power-up button climbs to (the forms' art stops there).</summary>
    public const int MaxForm = 20;

    /// <summary>The sprite folder of a form, as the tutorial fighter's parts look it up.</summary>
    public static string FormFolder(int form) => "ChangeSSJ/ssj" + form.ToString(CultureInfo.InvariantCulture) + "/";

    /// <summary>The part names in each form's folder: each hero's hair, and the blast.</summary>
    public static string HairPart(string hero) => "hair_" + hero;
    public const string BlastPart = "blast";

    /// <summary>Each form's folder holds the form's hair of both heroes and its blast, drawn as the fight draws them.</summary>
    public static void RegisterArt()
    {
        HeroArt.RegisterFighters();
        if (Resources.HasSprite(FormFolder(0) + BlastPart)) return;
        for (int f = 0; f < HeroArt.Forms; f++)
        {
            int form = f;
            string folder = FormFolder(form);
            foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
            {
                string h = hero;
                Resources.RegisterSprite(folder + HairPart(h), () => Resources.LoadSprite(HeroArt.Hair(h, form)));
            }
            Resources.RegisterSprite(folder + BlastPart, () => Resources.LoadSprite(HeroArt.Blast(form)));
        }
    }

    /// <summary>Builds the training (off) into the current world; switching it on starts it.</summary>
    public static TrainingController Build(UIController? ui)
    {
        RegisterArt();
        FightArt.Register();
        FightArt.RegisterBackgrounds();
        HudArt.Register();
        var root = new SceneObject(RootName);
        root.SetActive(false);
        root.AddComponent<FightFxHost>();
        var tc = root.AddComponent<TrainingController>();
        tc.ui = ui;

        BuildField(root);
        string hero = GameSave.getTypeHero();
        string other = hero == DEFINE.VEGETA ? DEFINE.SONGOKU : DEFINE.VEGETA;
        tc.player = Fighter<PlayerNPCTutorial>(root, "PlayerTutorial", hero, partner: false);
        tc.player.namePlayer = "SSJ0" + GameSave.getVal();
        tc.partner = Fighter<EnemyTutorial>(root, "EnemyTutorial", other, partner: true);
        // The form table is the player's hero's: the partner reads its first row too.
        tc.partner.namePlayer = "SSJ0" + GameSave.getVal();

        // The beam and the rush aim at the partner, and end on it.
        var aim = new SceneObject("_target_kamejoko", tc.partner.Object) { Layer = PartnerLayer };
        aim.LocalPosition = new Vector2(0f, 0.2f);
        aim.AddComponent<CircleCollider>().Radius = 0.3f;
        var rushAim = new SceneObject("_target_kaioken", tc.partner.Object) { Layer = PartnerLayer };
        rushAim.LocalPosition = new Vector2(0f, 0.2f);
        rushAim.AddComponent<CircleCollider>().Radius = 0.3f;
        tc.player.targetKamejoko = aim;
        tc.player.targetKaioken = rushAim;
        if (tc.player._skill_kamejoko_2?.GetComponent<SkillKamejoko>()?.magicBeam is { } beam) beam.aim = aim;

        TrainingHud.Build(root, tc);
        return tc;
    }

    private static void BuildField(SceneObject root)
    {
        var bg = new SceneObject("Background", root);
        bg.LocalScale = bgGameController.RestScale;
        bg.LocalPosition = bgGameController.RestPosition;
        const float firstPanel = -4.5f;
        for (int i = 0; i < FightArt.Slices; i++)
        {
            var panel = new SceneObject("bg" + PlayerNPC.Num(i), bg);
            panel.LocalPosition = new Vector2(firstPanel + i * Background.PanelWidth, -0.12f);
            var ren = panel.AddComponent<SpriteRenderer>();
            ren.Sprite = FightArt.BackgroundSlice(2, i);
            ren.SortingLayer = SortingLayers.Background;
            ren.DrawScale = new Vector2(1.006f, 1f);
        }
    }

    /// <summary>
    /// A fighter with the hero's body, effects and pooled skills (as the fight builds them), driven
    /// by the tutorial fighter instead of the hero.
    /// </summary>
    private static T Fighter<T>(SceneObject root, string name, string hero, bool partner) where T : PlayerNPCTutorial, new()
    {
        var o = new SceneObject(name, root) { Tag = partner ? "Enemy" : "Hero" };
        // The hero's parts are written into a record that never joins the scene.
        var parts = new PlayerNPC();
        HeroTemplate.Fill(o, parts, hero);
        var f = o.AddComponent<T>();
        f.animator = parts.animator;
        f.sourceHero = parts.sourceHero;
        f.sourceForce = parts.sourceForce;
        f.speed = parts.speed;
        f.timeRecupMana = parts.timeRecupMana;
        f.timeDelaySkill1 = parts.timeDelaySkill1;
        f.timeDelaySkill5 = parts.timeDelaySkill5;
        f.LIST_INFO_SKILL = parts.LIST_INFO_SKILL.Select(s => new PlayerNPCTutorial.InfoSkill(s.nameSkill)).ToArray();
        f.objChild = parts.objChild;
        f._ren = parts.objChild;
        f.objProtect = parts.objProtect;
        f.effectDie = parts.effectDie;
        f.fxBuffManaHP = parts.fxBuffManaHP;
        f.objEffectSSJ = parts.objEffectSSJ;
        f.objEffectSSJ_0 = parts.objEffectSSJ_0;
        f.anim_power_ssj = parts.anim_power_ssj;
        f.obj_done_SSJ = parts.obj_done_SSJ;
        f.audioSSJ = parts._listAudioSSJ.Count > 0 ? parts._listAudioSSJ[0] : null;
        f.audioKaioken = parts.audioKaioken;
        f.audioKamehaMeha = parts.audioKamehaMeha;
        f.audioDragon = parts.audioDragon;
        f.list_skill_default = parts.list_skill_default;
        f._list_many_skill = parts._list_many_skill;
        f.list_skill_kaioken = parts.list_skill_kaioken;
        f._skill_dragon = parts.list_skill_dragon.Count > 0 ? parts.list_skill_dragon[0] : null;
        f._skill_kamejoko_2 = parts._skill_kamejoko_2;
        f._skill_kamejoko_1 = parts._list_kamejoko_1.Count > 0 ? parts._list_kamejoko_1[0] : null;
        f._skill_kamejoko_1_1 = parts._list_kamejoko_1_1.Count > 0 ? parts._list_kamejoko_1_1[0] : null;

        // The parts that change with the form: the hair, and the colour of the blasts.
        if (parts.hairs.Length > 0 && parts.hairs[0]?.GetComponent<SpriteRenderer>() is { } hair)
            f.listChangeSpites.Add(new PlayerNPCTutorial.ChangeSprites { _ren = hair, nameEquals = HairPart(hero) });
        foreach (SceneObject shot in parts.list_skill_default)
            if (shot.GetComponent<Skill>()?._sp is { } sp)
                f.listChangeSpites.Add(new PlayerNPCTutorial.ChangeSprites { _ren = sp, nameEquals = BlastPart });

        // The fight's aim markers the hero brings along are not used here.
        foreach (SceneObject child in o.Children)
            if (child.GetComponent<FieldMarker>() != null) child.SetActive(false);

        if (partner)
        {
            // Facing left; its blasts fly left, pass through it and burst on the fighter.
            o.LocalScale = new Vector2(-1f, 1f);
            o.Layer = PartnerLayer;
            foreach (SceneObject shot in parts.list_skill_default)
            {
                SetLayer(shot, PartnerShotLayer);
                shot.Tag = "skill_enemy";
                shot.AddComponent<TrainingShot>().skill = shot.GetComponent<Skill>();
            }
            o.Position = PartnerSpawn;
        }
        else o.Position = PlayerSpawn;
        return f;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (SceneObject c in o.Children) SetLayer(c, layer);
    }

    /// <summary>Opens the training over the home screen (the home's panels step aside until it is left).</summary>
    public static TrainingController? Open(UIController? ui)
    {
        if (TrainingController.ins is { } running && SceneObject.Alive(running.Object)) return running;
        if (ui?.objMainPlay is { ActiveInHierarchy: true }) return null;
        World world = World.Current ?? throw new InvalidOperationException("No world to train in.");
        world.Physics.SetCollision(PartnerLayer, PartnerShotLayer, false);
        ui?.disableAnimSetting();
        ui?.objHome?.SetActive(false);
        Top.ins?.onHide();
        TrainingController tc = Build(ui);
        tc.Object.SetActive(true);
        Log.Write("Training opened");
        return tc;
    }
}

/// <summary>A shot of the sparring partner: it bursts on the fighter, and meets the fighter's shots by level.</summary>
public sealed class TrainingShot : Component
{
    public Skill? skill;
    private CircleCollider? _circle;

    public override void Awake() => _circle = GetComponent<CircleCollider>();

    public override void OnTriggerEnter(Collider other)
    {
        if (skill == null || !skill.isActive || _circle is { Enabled: false }) return;
        SceneObject o = other.Object;
        if (o.Tag == "Hero")
        {
            burst();
            return;
        }
        if (o.Tag == "skill_hero" && o.GetComponent<Skill>() is { isActive: true } mine)
        {
            // The lower level gives way; equals both burst.
            if (mine.levelSkill <= skill.levelSkill)
            {
                if (o.GetComponent<CircleCollider>() is { } c) c.Enabled = false;
                mine.controlEffect();
            }
            if (mine.levelSkill >= skill.levelSkill) burst();
            return;
        }
        if (o.Tag is "skill_many" or "multilskill" or "skillHero") burst();
    }

    private void burst()
    {
        if (_circle != null) _circle.Enabled = false;
        skill?.controlEffect();
    }
}
