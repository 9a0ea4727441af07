using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The signature skill objects of the bosses, each built as a switched-off child of the boss
/// template. Positions are world units; every value here is chosen so a player who watches the
/// warning (a port, a ring, a column, a marker, an aim line) has time to get out of the way.
/// </summary>
public static partial class BossSkillObjects
{
    /// <summary>Twin beams from the boss's own body, shown at 1.5 s and swept up or down from 2 s to 4 s.</summary>
    public static SceneObject SweepingBeams(SceneObject boss, string bossName, Color energy)
    {
        var eye = ObjectKit.Obj("skill_sweep", boss, new Vector2(0f, 5f), active: false);
        ObjectKit.Look(eye, "eye", BossArt.Eye, energy, new Vector2(0.8f, 0.8f), additive: false, order: 12);
        var c = eye.AddComponent<Skill3WiteOut>();
        c._parent = boss;
        c.transThis = eye;
        c.nameTarget = bossName;   // the eye settles on the boss and the beams leave from its body
        c.radianTop = 15f;
        c.radianBottom = -15f;
        c.timeAlive = 5f;
        foreach (float a in new[] { 7f, -7f })
        {
            BossKit.AimLine(eye, "aim", 18f, energy, angle: a);
            c.listChild.Add(BossKit.Beam(eye, "sweep_beam", "Laser", 18f, 0.5f, energy, angle: a));
        }
        return eye;
    }

    /// <summary>Three ports at the right edge; at 1.5 s they fire full-width lasers at three fixed heights.</summary>
    public static SceneObject GiantKingPorts(SceneObject boss, Color energy, int damage)
    {
        var k = ObjectKit.Obj("skill_king", boss, active: false);
        var c = k.AddComponent<SkillGiantKing>();
        c.parent = boss;
        c.thisTrans = k;
        c.timeAlive = 4f;
        c.damage = damage;
        foreach (float y in new[] { 2.4f, -0.1f, -2.6f })
        {
            var port = ObjectKit.Obj("port", k, new Vector2(-1.4f, y), active: false);
            ObjectKit.Look(port, "port", BossArt.Port, energy, new Vector2(0.7f, 0.7f), order: 12);
            BossKit.AimLine(port, "aim", 15f, energy);
            c.listPort.Add(port);
            c.listLaser.Add(BossKit.Beam(k, "SkillEnemy2_King", "boss_laser", 15f, 0.55f, energy, new Vector2(-1.8f, y)));
        }
        return k;
    }

    /// <summary>A bundle that flies to a perch in front of the boss and throws three balls in a fan,
    /// to one set of heights on odd uses and to the set in between on even uses.</summary>
    public static SceneObject StorkBalls(SceneObject boss, string bossName, Color energy)
    {
        var perchName = "_perch_" + bossName;
        ObjectKit.Obj(perchName, boss, new Vector2(-3.5f, 3.2f));
        var bundle = ObjectKit.Obj("skill_stork", boss, new Vector2(-0.5f, 1.2f), active: false);
        ObjectKit.Look(bundle, "bundle", BossArt.Orb, energy, new Vector2(1.6f, 1.6f), order: 7);
        var c = bundle.AddComponent<SkillStork>();
        c.nameTarget = perchName;
        c.timeAlive = 3.4f;
        c.clip = "many_blast";
        float[] odd = [1.7f, -1.3f, -4.3f];
        float[] even = [3.2f, 0.2f, -2.8f];
        for (int i = 0; i < 3; i++)
        {
            var ball = BossKit.Orb(bundle, "ball", "Ball", 0.35f, energy);
            var m = ball.AddComponent<MovwWithObject>();
            m.speed = 0.13f;
            m.targetNull = new Vector2(-9.6f, even[i]);
            m.targetNull2 = new Vector2(-9.6f, odd[i]);
            m._parent = bundle;
            c.listBall.Add(ball);
        }
        return bundle;
    }

    /// <summary>Three lightning strikes on the hero's column: a warning column, then the bolt.</summary>
    public static SceneObject ColumnStrikes(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_strikes", boss, new Vector2(0f, 4f), active: false);
        var c = s.AddComponent<Skill2DeathSnail>();
        c._parent = boss;
        c.transThis = s;
        c.targetPos = new Vector2(0f, 4.8f);
        var effect = ObjectKit.Obj("cloud", s, active: false);
        ObjectKit.Look(effect, "cloud", BossArt.Orb, energy.WithAlpha(0.7f), new Vector2(2.2f, 0.9f), order: 4);
        c.effect = effect;
        for (int i = 0; i < 3; i++)
            c.listGO.Add(BossKit.Pillar(s, "strike", "Laser_yellow", 1.1f, energy, windUp: 0.6f, activeTime: 0.5f, stayOnField: false));
        return s;
    }

    /// <summary>A cloud that hunts the hero and drops two telegraphed bursts, at 1.5 s and 2.5 s.</summary>
    public static SceneObject HuntingBursts(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_hunt", boss, new Vector2(0f, 9f), active: false);
        ObjectKit.Look(s, "cloud", BossArt.Orb, energy.WithAlpha(0.5f), new Vector2(1.2f, 0.6f), additive: true, order: 4);
        var c = s.AddComponent<Skill3DeathSnail>();
        c._parent = boss;
        c.nameTarget = "Hero";
        c.listObj1.Add(BossKit.Burst(s, "burst", "Ball", 1.1f, energy, windUp: 0.6f));
        c.listObj2.Add(BossKit.Burst(s, "burst", "Ball", 1.1f, energy, windUp: 0.6f));
        return s;
    }

    /// <summary>Four destruction orbs dropped on the hero's trail, c seconds apart.</summary>
    public static SceneObject DestructionOrbs(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_orbs", boss, new Vector2(-2f, 2f), active: false);
        var c = s.AddComponent<SkillBeerus>();
        c.nameTarget = "Hero";
        var waves = new[] { c.listObj1, c.listObj2, c.listObj3, c.listObj4 };
        foreach (var w in waves) w.Add(BossKit.Burst(s, "orb", "Ball", 0.95f, energy, windUp: 0.55f));
        return s;
    }

    /// <summary>Five bolts across the hero's half of the field, left to right, 0.35c s apart.</summary>
    public static SceneObject BoltSweep(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_bolts", boss, new Vector2(-4f, 4f), active: false);
        var c = s.AddComponent<Skill2Beerus>();
        c.parent = boss;
        c.transThis = s;
        (c.x, c.y) = (-4.8f, 4.8f);
        for (int i = 0; i < 5; i++)
            c.listGO.Add(BossKit.Pillar(s, "bolt", "Laser_yellow", 1.1f, energy, windUp: 0.6f, activeTime: 0.4f, stayOnField: true, local: new Vector2(-3.8f + 1.9f * i, 0f)));
        return s;
    }
}
