using Beamfight.Engine;
using static Beamfight.ObjectKit;

namespace Beamfight;

/// <summary>Building blocks for the boss skill objects: sprites, beams, orbs, strikes, markers.</summary>
public static class BossKit
{
    /// <summary>A beam that starts at its object and reaches <paramref name="length"/> units to the left.</summary>
    public static SceneObject Beam(SceneObject parent, string name, string tag, float length, float thickness, Color color, Vector2 local = default, float angle = 0f)
    {
        var b = Obj(name, parent, local, active: false);
        b.Tag = tag;
        b.LocalRotation = angle;
        var box = b.AddComponent<BoxCollider>();
        box.Size = new Vector2(length, thickness * 0.8f);
        box.Offset = new Vector2(-length / 2f, 0f);
        Look(b, "glow", BossArt.Beam, color.WithAlpha(0.9f), new Vector2(length / 2f, thickness / 0.36f), new Vector2(-length / 2f, 0f), additive: true, order: 10);
        Look(b, "core", BossArt.BeamCore, Color.White, new Vector2(length / 2f, thickness / 0.3f), new Vector2(-length / 2f, 0f), additive: true, order: 11);
        return b;
    }

    /// <summary>A faint line showing where a beam will be, not harmful.</summary>
    public static SceneObject AimLine(SceneObject parent, string name, float length, Color color, Vector2 local = default, float angle = 0f)
    {
        var a = Obj(name, parent, local);
        a.LocalRotation = angle;
        Look(a, "line", BossArt.BeamCore, color.WithAlpha(0.35f), new Vector2(length / 2f, 0.5f), new Vector2(-length / 2f, 0f), additive: true, order: 2);
        return a;
    }

    /// <summary>A glowing orb with a circle contact of <paramref name="radius"/>.</summary>
    public static SceneObject Orb(SceneObject parent, string name, string tag, float radius, Color color, Vector2 local = default, bool active = false)
    {
        var o = Obj(name, parent, local, active);
        o.Tag = tag;
        o.AddComponent<CircleCollider>().Radius = radius;
        float s = radius / 0.3f;
        Look(o, "glow", BossArt.Orb, color, new Vector2(s, s), additive: true, order: 8);
        Look(o, "core", BossArt.OrbCore, Color.White, new Vector2(s, s), additive: true, order: 9);
        return o;
    }

    /// <summary>
    /// A telegraphed blast: a ring on the field for <paramref name="windUp"/> seconds, then a burst
    /// of <paramref name="radius"/> that hurts (tag <paramref name="tag"/>).
    /// </summary>
    public static SceneObject Burst(SceneObject parent, string name, string tag, float radius, Color color, float windUp, float activeTime = 0.35f, Vector2 local = default)
    {
        var root = Obj(name, parent, local, active: false);
        var warn = Obj("warning", root);
        float s = radius / 0.84f;
        Look(warn, "ring", BossArt.Ring, color.WithAlpha(0.75f), new Vector2(s, s), additive: true, order: 3);
        var zone = Orb(root, "zone", tag, radius, color);
        Strike(root, warn, zone, windUp, activeTime);
        return root;
    }

    /// <summary>
    /// A telegraphed column strike from the object down through the field: a faint column for
    /// <paramref name="windUp"/> seconds, then a pillar that hurts (tag <paramref name="tag"/>).
    /// </summary>
    public static SceneObject Pillar(SceneObject parent, string name, string tag, float width, Color color, float windUp, float activeTime, bool stayOnField, Vector2 local = default)
    {
        const float height = 10f;
        var root = Obj(name, parent, local, active: false);
        var warn = Obj("warning", root);
        Look(warn, "column", BossArt.Column, color.WithAlpha(0.8f), new Vector2(width / 2.5f, 1f), new Vector2(0f, -height / 2f), additive: true, order: 3);
        var zone = Obj("zone", root, active: false);
        zone.Tag = tag;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector2(width * 0.7f, height);
        box.Offset = new Vector2(0f, -height / 2f);
        Look(zone, "pillar", BossArt.Pillar, color, new Vector2(width / 2.5f, 1f), new Vector2(0f, -height / 2f), additive: true, order: 9);
        Strike(root, warn, zone, windUp, activeTime).stayOnField = stayOnField;
        return root;
    }

    /// <summary>The strike on <paramref name="root"/>: the warning for <paramref name="windUp"/> seconds, then the zone for <paramref name="activeTime"/>.</summary>
    private static BossStrike Strike(SceneObject root, SceneObject warn, SceneObject zone, float windUp, float activeTime)
    {
        var strike = root.AddComponent<BossStrike>();
        strike.warning = warn;
        strike.hitZone = zone;
        strike.windUp = windUp;
        strike.activeTime = activeTime;
        return strike;
    }

    public static SceneObject Marker(SceneObject parent, string name, Color color, float size, Vector2 local = default)
    {
        var m = Obj(name, parent, local, active: false);
        float s = size / 0.96f;
        Look(m, "ring", BossArt.Marker, color, new Vector2(s, s), additive: true, order: 6);
        return m;
    }
}

/// <summary>Opponent projectiles for the boss skills.</summary>
public static class BossShots
{
    /// <summary>
    /// A projectile of <paramref name="level"/> (its damage slot) that flies left from its place
    /// under <paramref name="holder"/> and comes back to that place after each flight.
    /// </summary>
    public static SkillEnemy Shot(SceneObject holder, string name, int level, float speed, float life, Color color, float radius, Vector2 local, float size = 1f, string look = BossArt.Orb)
    {
        var o = ObjectKit.Obj(name, holder, local, active: false);
        o.Tag = "skill_enemy";
        o.LocalScale = new Vector2(size, size);
        o.AddComponent<CircleCollider>().Radius = radius;
        o.AddComponent<Body>().IsKinematic = true;
        var child = ObjectKit.Obj("child", o);
        float s = radius / 0.3f;
        ObjectKit.Look(child, "glow", look, color, new Vector2(s, s), additive: true, order: 8);
        ObjectKit.Look(child, "core", BossArt.OrbCore, Color.White, new Vector2(s * 0.8f, s * 0.8f), additive: true, order: 9);
        var end = ObjectKit.Obj("effectEnd", o, active: false);
        ObjectKit.Look(end, "burst", BossArt.Ring, color, new Vector2(s * 0.7f, s * 0.7f), additive: true, order: 10);
        var launch = o.AddComponent<AudioSource>();
        launch.clip = "enemy_blast";
        launch.volume = 0.5f;
        var se = o.AddComponent<SkillEnemy>();
        se.Prepare();
        se.levelSkill = level;
        se.speed = speed;
        se.timeAlive = life;
        se.child = child;
        se.effectEnd = end;
        se._parent = holder;
        se.isSavePosStart = true;
        se.isresetNormal = true;
        return se;
    }
}
