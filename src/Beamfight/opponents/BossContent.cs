using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Which opponents are bosses and what they carry: their signature skill objects, the armor they
/// put on at 20 % health, a bigger body and a mantle in their own colour. <see cref="Decorate"/>
/// turns an opponent template into its boss version; ordinary opponents are left as they are.
/// </summary>
public static class BossContent
{
    /// <summary>How much bigger a boss is drawn (and hit) than its ordinary template.</summary>
    public const float BodyScale = 1.35f;
    public const int GiantKingDamage = 600;
    /// <summary>Bosses wind up and recover faster than their ordinary template by this factor.</summary>
    public const float BossTempo = 0.9f;

    public sealed class Plan
    {
        public required string Name;
        public required Color Energy;
        public required string Mantle;
        public Func<SceneObject, Plan, SceneObject>? Skill1, Skill2, Skill3;
    }

    private static readonly Color Magenta = Palette.FoeMagenta;
    private static readonly Color Violet = Palette.FoeViolet;
    private static readonly Color Toxic = Palette.FoeToxic;
    private static readonly Color Crimson = Palette.FoeCrimson;
    private static readonly Color Gold = Palette.Gold;
    private static readonly Color Ice = Palette.Ice;

    /// <summary>Every boss by template name, in ladder order.</summary>
    public static readonly IReadOnlyDictionary<string, Plan> Bosses = new Dictionary<string, Plan>
    {
        ["KING"] = new() { Name = "KING", Energy = Gold, Mantle = BossLookArt.Spikes,
            Skill2 = (b, p) => BossSkillObjects.GiantKingPorts(b, p.Energy, GiantKingDamage) },
        ["STORK"] = new() { Name = "STORK", Energy = Violet, Mantle = BossLookArt.Wings,
            Skill3 = (b, p) => BossSkillObjects.StorkBalls(b, p.Name, p.Energy) },
        ["WITEOUT"] = new() { Name = "WITEOUT", Energy = Magenta, Mantle = BossLookArt.Halo,
            Skill2 = (b, p) => BossSkillObjects.BladeRush(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.SweepingBeams(b, p.Name, p.Energy) },
        ["DEATHSNAIL"] = new() { Name = "DEATHSNAIL", Energy = Toxic, Mantle = BossLookArt.Shell,
            Skill2 = (b, p) => BossSkillObjects.ColumnStrikes(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.HuntingBursts(b, p.Energy) },
        ["BUU"] = new() { Name = "BUU", Energy = Magenta, Mantle = BossLookArt.Shell,
            Skill2 = (b, p) => BossSkillObjects.LanePortal(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.CannonWall(b, p.Energy) },
        ["FROST"] = new() { Name = "FROST", Energy = Ice, Mantle = BossLookArt.Spikes,
            Skill1 = (b, p) => BossSkillObjects.IceFan(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.IceLances(b, p.Energy) },
        ["COLL"] = new() { Name = "COLL", Energy = Violet, Mantle = BossLookArt.Horns,
            Skill2 = (b, p) => BossSkillObjects.GateShot(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.ShotPortal(b, p.Energy) },
        ["KROLY"] = new() { Name = "KROLY", Energy = Toxic, Mantle = BossLookArt.Spikes,
            Skill1 = (b, p) => BossSkillObjects.MeteorRain(b, p.Energy),
            Skill2 = (b, p) => BossSkillObjects.BoltSweep(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.DestructionOrbs(b, p.Energy) },
        ["SUP17"] = new() { Name = "SUP17", Energy = Crimson, Mantle = BossLookArt.Wings,
            Skill1 = (b, p) => BossSkillObjects.MeteorRain(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.CannonWall(b, p.Energy) },
        ["SUPERSAGA"] = new() { Name = "SUPERSAGA", Energy = Crimson, Mantle = BossLookArt.Horns,
            Skill2 = (b, p) => BossSkillObjects.BladeRush(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.SweepingBeams(b, p.Name, p.Energy) },
        ["KANEMBAR"] = new() { Name = "KANEMBAR", Energy = Magenta, Mantle = BossLookArt.Horns,
            Skill3 = (b, p) => BossSkillObjects.ShotPortal(b, p.Energy) },
        ["ALPHA"] = new() { Name = "ALPHA", Energy = Crimson, Mantle = BossLookArt.Wings,
            Skill1 = (b, p) => BossSkillObjects.MeteorRain(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.CannonWall(b, p.Energy) },
        ["BEEONE"] = new() { Name = "BEEONE", Energy = Violet, Mantle = BossLookArt.Halo,
            Skill2 = (b, p) => BossSkillObjects.BoltSweep(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.DestructionOrbs(b, p.Energy) },
        ["ZATMATSU"] = new() { Name = "ZATMATSU", Energy = Magenta, Mantle = BossLookArt.Halo,
            Skill2 = (b, p) => BossSkillObjects.BladeRush(b, p.Energy),
            Skill3 = (b, p) => BossSkillObjects.SweepingBeams(b, p.Name, p.Energy) },
    };

    public static bool IsBoss(string name) => Bosses.ContainsKey(name);

    /// <summary>
    /// Re-registers the boss templates (after the opponents have registered theirs) so each is
    /// built as the ordinary template and then made a boss.
    /// </summary>
    public static void Register()
    {
        RegisterArt();
        foreach (OpponentPlan plan in OpponentRoster.All)
        {
            if (!IsBoss(plan.name)) continue;
            OpponentPlan p = plan;
            Resources.RegisterTemplate(GameController.TemplatePath + p.name, () =>
            {
                OpponentContent.EnsureArt();
                var t = OpponentContent.BuildFighter(p);
                Decorate(t, p.name);
                return t;
            });
        }
    }

    public static void RegisterArt()
    {
        BossArt.Register();
        BossLookArt.Register();
    }

    /// <summary>
    /// Makes the opponent template <paramref name="fighter"/> (named by its template name) a boss
    /// when it is one: boss flags, armor, look, and its signature skills in place of the
    /// template's volleys. Returns whether it did.
    /// </summary>
    public static bool Decorate(SceneObject fighter, string? name = null)
    {
        var enemy = fighter.GetComponent<Enemy>();
        if (enemy == null || !Bosses.TryGetValue(name ?? fighter.Name, out var plan)) return false;
        if (fighter.Find("boss_armor") != null) return true;   // already a boss
        RegisterArt();

        enemy.isBoss = true;
        enemy.timeDelaySkill1 *= BossTempo;
        enemy.timeDelaySkill2 *= BossTempo;
        enemy.timeDelaySkill3 *= BossTempo;
        enemy.timeCallAction1 *= BossTempo;
        enemy.timeCallAction2 *= BossTempo;
        enemy.timeCallAction3 *= BossTempo;
        enemy.isArmor20?.SetActive(false);
        enemy.isArmor20 = armor(fighter, plan);
        look(fighter, enemy, plan);
        if (plan.Skill1 != null) { enemy.listObjSkill1 = [skill(fighter, plan, plan.Skill1)]; enemy.isSkill1Normal = false; }
        if (plan.Skill2 != null) { enemy.listObjSkill2 = [skill(fighter, plan, plan.Skill2)]; enemy.isSkill2Normal = false; }
        if (plan.Skill3 != null) { enemy.listObjSkill3 = [skill(fighter, plan, plan.Skill3)]; enemy.isSkill3Normal = false; }
        return true;
    }

    // The skill objects are laid out in world units: under a fighter drawn bigger or smaller
    // than 1, each is given the opposite scale so its places and sizes stay as built.
    private static SceneObject skill(SceneObject fighter, Plan plan, Func<SceneObject, Plan, SceneObject> build)
    {
        int before = fighter.ChildCount;
        SceneObject made = build(fighter, plan);
        float k = fighter.LocalScale.X;
        if (k == 0f || k == 1f) return made;
        for (int i = before; i < fighter.ChildCount; i++)
        {
            var o = fighter.GetChild(i);
            o.LocalScale /= k;
            o.LocalPosition /= k;
        }
        return made;
    }

    // The shell a boss puts on at 20 % health. It carries no "Armor" tag: a blast turned back by
    // it would hit the hero with the hero's own damage, which at the later forms is more than the
    // hero's whole health. Blasts simply burst on the armored boss and do nothing.
    private static SceneObject armor(SceneObject fighter, Plan plan)
    {
        var a = ObjectKit.Obj("boss_armor", fighter, new Vector2(0f, 0.9f * (BodyScale - 1f)), active: false);
        a.LocalScale = new Vector2(BodyScale, BodyScale);
        ObjectKit.Sprite(a, BossArt.Armor, plan.Energy.WithAlpha(0.9f), additive: true, order: 20, layer: SortingLayers.Fighters);
        return a;
    }

    private static void look(SceneObject fighter, Enemy enemy, Plan plan)
    {
        // The body is drawn bigger about its feet (0.9 below the fighter's place); its pose keeps
        // moving the body object, so the size goes on the drawing, not on the object.
        float lift = 0.9f * (BodyScale - 1f);
        var body = enemy.objChild ?? fighter;
        foreach (var c in body.Components)
            if (c is SpriteRenderer r)
            {
                r.DrawScale *= BodyScale;
                r.DrawOffset = r.DrawOffset * BodyScale + new Vector2(0f, lift);
            }
        foreach (var c in fighter.Components)
        {
            if (c is CircleCollider cc) { cc.Radius *= BodyScale; cc.Offset = cc.Offset * BodyScale + new Vector2(0f, lift); }
            else if (c is BoxCollider bc) { bc.Size *= BodyScale; bc.Offset = bc.Offset * BodyScale + new Vector2(0f, lift); }
        }
        bool onHead = plan.Mantle == BossLookArt.Horns || plan.Mantle == BossLookArt.Halo;
        var mantle = ObjectKit.Obj("boss_mantle", fighter, onHead ? new Vector2(0f, 0.9f * BodyScale + lift + 0.05f) : new Vector2(0f, lift + 0.1f));
        mantle.SetAsFirstSibling();
        float s = onHead ? 0.7f : 0.8f;
        mantle.LocalScale = new Vector2(s, s);
        ObjectKit.Sprite(mantle, plan.Mantle, onHead ? plan.Energy : plan.Energy.WithAlpha(0.8f), additive: plan.Mantle == BossLookArt.Halo, order: plan.Mantle == BossLookArt.Halo ? 5 : -5, layer: SortingLayers.Fighters);
        var aura = ObjectKit.Obj("boss_aura", fighter, new Vector2(0f, lift));
        aura.SetAsFirstSibling();
        aura.LocalScale = new Vector2(BodyScale, BodyScale);
        ObjectKit.Sprite(aura, BossArt.Aura, plan.Energy.WithAlpha(0.55f), additive: true, order: -10, layer: SortingLayers.Fighters);
        enemy.looksOfBody.Add(mantle);
        enemy.looksOfBody.Add(aura);
    }
}
