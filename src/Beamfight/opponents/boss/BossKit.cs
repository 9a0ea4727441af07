using Beamfight.Engine;

namespace Beamfight;

/// <summary>Building blocks for the boss skill objects: sprites, beams, orbs, strikes, markers.</summary>
public static class BossKit
{
    public static SceneObject Obj(string name, SceneObject parent, Vector2 local = default, bool active = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = local };
        if (!active) o.SetActive(false);
        return o;
    }

    public static SpriteRenderer Sprite(SceneObject o, string path, Color color, bool additive = false, int order = 0, int layer = SortingLayers.Effects)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = path;
        r.Color = color;
        r.Additive = additive;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A sprite on its own child object, scaled.</summary>
    public static SceneObject Look(SceneObject parent, string name, string path, Color color, Vector2 scale, Vector2 local = default, bool additive = false, int order = 0)
    {
        var o = Obj(name, parent, local);
        o.LocalScale = scale;
        Sprite(o, path, color, additive, order);
        return o;
    }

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
        var strike = root.AddComponent<BossStrike>();
        strike.warning = warn;
        strike.hitZone = zone;
        strike.windUp = windUp;
        strike.activeTime = activeTime;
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
        var strike = root.AddComponent<BossStrike>();
        strike.warning = warn;
        strike.hitZone = zone;
        strike.windUp = windUp;
        strike.activeTime = activeTime;
        strike.stayOnField = stayOnField;
        return root;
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
        var o = BossKit.Obj(name, holder, local, active: false);
        o.Tag = "skill_enemy";
        o.LocalScale = new Vector2(size, size);
        o.AddComponent<CircleCollider>().Radius = radius;
        o.AddComponent<Body>().IsKinematic = true;
        var child = BossKit.Obj("child", o);
        float s = radius / 0.3f;
        BossKit.Look(child, "glow", look, color, new Vector2(s, s), additive: true, order: 8);
        BossKit.Look(child, "core", BossArt.OrbCore, Color.White, new Vector2(s * 0.8f, s * 0.8f), additive: true, order: 9);
        var end = BossKit.Obj("effectEnd", o, active: false);
        BossKit.Look(end, "burst", BossArt.Ring, color, new Vector2(s * 0.7f, s * 0.7f), additive: true, order: 10);
        var launch = o.AddComponent<AudioSource>();
        launch.clip = "enemy_blast";
        launch.volume = 0.5f;
        var se = o.AddComponent<SkillEnemy>();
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
