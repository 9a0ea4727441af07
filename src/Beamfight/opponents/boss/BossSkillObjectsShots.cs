using Beamfight.Engine;

namespace Beamfight;

public static partial class BossSkillObjects
{
    /// <summary>Four ice shards fanned out from a point in front of the boss (first skill damage).</summary>
    public static SceneObject IceFan(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_icefan", boss, new Vector2(-1.5f, 3.5f), active: false);
        ObjectKit.Look(s, "flake", BossArt.Ring, energy, new Vector2(0.6f, 0.6f), additive: true, order: 6);
        var c = s.AddComponent<Skill1_Frost>();
        c._parent = boss;
        c.thisTransform = s;
        c.timeAlive = 3f;
        foreach (float a in new[] { -24f, -8f, 8f, 24f })
        {
            var shard = BossShots.Shot(s, "shard", 1, 8f, 2.8f, energy, 0.28f, Vector2.Zero, look: BossArt.Shard);
            shard.targetRotate = a;
            c.listChild.Add(shard.Object);
        }
        return s;
    }

    /// <summary>Three heavy lances from three heights, one a second from 0.5 s (the frost boss's third skill).</summary>
    public static SceneObject IceLances(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_lances", boss, new Vector2(-1f, 0f), active: false);
        s.AddComponent<Skill3_Frost>()._parent = boss;
        var c = s.AddComponent<SkillPhiLao>();
        foreach (float y in new[] { 2.2f, -1.6f, 0.4f })
            c.listSkill.Add(BossShots.Shot(s, "lance", 3, 9f, 2.6f, energy, 0.45f, new Vector2(0f, y), look: BossArt.Shard).Object);
        // Nothing of its own ends this skill: it switches itself off once the last lance is away.
        s.AddComponent<Destroy>().time = 3.2f;
        return s;
    }

    /// <summary>
    /// A portal by the hero's column that swallows three shots and sends them back out of exits
    /// behind the hero, each announced by a marker, homing on an exit portal in mid-field.
    /// </summary>
    public static SceneObject ShotPortal(SceneObject boss, Color energy)
    {
        Vector2 place = Skill3Janembar.Place;
        float k = 1f / Skill3Janembar.Scale.X;
        Vector2 Local(Vector2 world) => (world - place) * k;

        var p = ObjectKit.Obj("skill_portal", boss, active: false);
        p.Tag = "Port3";                 // a shot that touches it stops and vanishes
        p.AddComponent<CircleCollider>().Radius = 0.6f * k;
        ObjectKit.Look(p, "portal", BossArt.Portal, energy, new Vector2(0.8f * k, 0.8f * k), order: 5);
        var c = p.AddComponent<Skill3Janembar>();
        c._parent = boss;
        c.thisTrans = p;
        c.coll = p.GetComponent<Collider>();

        var exitPortal = ObjectKit.Obj("exit_portal", p, Local(new Vector2(-1f, 0.3f)), active: false);
        exitPortal.Tag = "Port3";        // the homing shots vanish into it
        exitPortal.AddComponent<CircleCollider>().Radius = 0.35f * k;
        ObjectKit.Look(exitPortal, "portal", BossArt.Portal, energy, new Vector2(0.6f * k, 0.6f * k), order: 5);
        c.objPortParent = exitPortal;

        foreach (float y in new[] { 3.3f, 0.3f, -2.7f })
        {
            c.listGO.Add(ObjectKit.Obj("exit", p, Local(new Vector2(-9.3f, y))));
            c.listReady.Add(BossKit.Marker(p, "ready", energy, 0.9f * k, Local(new Vector2(-8.3f, y))));
        }

        // The portal feeds on three shots of its own, fired into it from mid-field.
        var feed = p.AddComponent<SkillPhiLao>();
        for (int i = 0; i < 3; i++)
            feed.listSkill.Add(BossShots.Shot(p, "portal_shot", 3, 12f, 6f, energy, 0.3f, Local(new Vector2(-3.3f, place.Y)), size: k).Object);
        return p;
    }

    /// <summary>A shot that enters a gate by the boss and leaves a gate that opens in front of the hero.</summary>
    public static SceneObject GateShot(SceneObject boss, Color energy)
    {
        var shot = BossShots.Shot(boss, "skill_gates", 2, 10f, 5f, energy, 0.4f, new Vector2(-1.2f, 0.5f));
        var c = shot.Object.AddComponent<SkillJaNemBa>();
        c.parent = boss;
        c.objControll = shot;
        var entry = ObjectKit.Obj("gate_in", shot.Object, active: false);
        entry.AddComponent<CircleCollider>().Radius = 0.5f;
        ObjectKit.Look(entry, "gate", BossArt.Gate, energy, new Vector2(0.9f, 0.9f), order: 5);
        var exit = ObjectKit.Obj("gate_out", shot.Object, active: false);
        ObjectKit.Look(exit, "gate", BossArt.Gate, energy, new Vector2(0.9f, 0.9f), order: 5);
        BossKit.AimLine(exit, "aim", 9f, energy);
        c.listCong.Add(entry);
        c.listCong.Add(exit);
        return shot.Object;
    }

    /// <summary>
    /// A portal in front of the boss, for six seconds: shots passing through it come out at exit 0
    /// and exit 2 in turn. It fires three shots of its own into itself so the trick shows at once.
    /// </summary>
    public static SceneObject LanePortal(SceneObject boss, Color energy)
    {
        var p = ObjectKit.Obj("skill_laneportal", boss, new Vector2(-3.5f, 0f), active: false);
        p.AddComponent<CircleCollider>().Radius = 0.7f;
        ObjectKit.Look(p, "portal", BossArt.Portal, energy, new Vector2(0.9f, 0.9f), order: 5);
        var c = p.AddComponent<Skill2Baby>();
        // The exits stay at two fixed heights of mid-field wherever the boss walks.
        foreach (float y in new[] { 2.6f, 0f, -2.4f })
        {
            var exit = ObjectKit.Obj("exit", p, new Vector2(-3.5f, y));
            exit.AddComponent<FieldPoint>().place = new Vector2(-1.2f, y);
            ObjectKit.Look(exit, "marker", BossArt.Marker, energy, new Vector2(0.8f, 0.8f), additive: true, order: 6);
            c.listGO.Add(exit);
        }
        c.listGO[1].SetActive(false);   // the middle exit is never used
        var feed = p.AddComponent<SkillPhiLao>();
        for (int i = 0; i < 3; i++)
            feed.listSkill.Add(BossShots.Shot(p, "portal_shot", 2, 8f, 3f, energy, 0.35f, new Vector2(2.2f, 0f)).Object);
        p.AddComponent<Destroy>().time = 6f;
        return p;
    }

    /// <summary>Five meteors falling on the hero's half from above, left to right, from 0.5c s.</summary>
    public static SceneObject MeteorRain(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_meteors", boss, new Vector2(-3f, 4f), active: false);
        var c = s.AddComponent<Skill1Omega>();
        c.parent = boss;
        c.transThis = s;
        (c.x, c.y) = (-4.6f, 4.6f);
        c.isParent = true;
        for (int i = 0; i < 5; i++)
        {
            var m = BossShots.Shot(s, "meteor", 1, 0f, 3.6f, energy, 0.4f, new Vector2(-3.6f + 1.8f * i, 0f));
            m.isMoveWithRigid2D = true;
            m.speedRigid2D = 0.35f;
            m.GetComponent<Body>()!.IsKinematic = false;
            c.listGO.Add(m.Object);
        }
        return s;
    }

    /// <summary>Seven cannons stacked in front of the boss, firing top first, then from the bottom up.</summary>
    public static SceneObject CannonWall(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_cannons", boss, new Vector2(-1.6f, 0f), active: false);
        var anim = s.AddComponent<Animator>();
        anim.AddState("idle", 1f, loop: true);
        anim.AddState("close", 0.5f);
        var c = s.AddComponent<SkillOmega>();
        c.parent = s;
        for (int i = 0; i < 7; i++)
        {
            float y = 3.3f - 1.1f * i;
            var muzzle = ObjectKit.Obj("cannon", s, new Vector2(0f, y));
            ObjectKit.Look(muzzle, "port", BossArt.Port, energy, new Vector2(0.35f, 0.35f), order: 6);
            var shot = BossShots.Shot(s, "cannon_shot", 3, 9f, 2.4f, energy, 0.32f, new Vector2(-0.2f, y));
            var a = shot.Object.AddComponent<Animator>();
            a.AddState("idle", 1f, loop: true);
            a.AddState("run", 0.4f, loop: true);
            c.listSkill.Add(shot);
            c.listAnimator.Add(a);
        }
        return s;
    }

    /// <summary>Five blades at five heights, at 0, 0.15, 0.40, 0.75 and 1.20 s (first skill damage).</summary>
    public static SceneObject BladeRush(SceneObject boss, Color energy)
    {
        var s = ObjectKit.Obj("skill_blades", boss, new Vector2(-1.2f, 0f), active: false);
        var c = s.AddComponent<SkillZamasu>();
        foreach (float y in new[] { 2.4f, -1.2f, 1.2f, -2.4f, 0f })
            c.listGO.Add(BossShots.Shot(s, "blade", 1, 10f, 2.2f, energy, 0.3f, new Vector2(0f, y), look: BossArt.Shard));
        return s;
    }
}
