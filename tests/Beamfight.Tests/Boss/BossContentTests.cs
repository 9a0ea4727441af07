/*
 * Checks what BossContent.Decorate adds to an opponent, and how the added skills and armor behave
 * over time. The Boss helper builds a switched-off enemy on the base class's field and decorates
 * it; Specials then picks its signature skill objects and Tree walks everything below them. The
 * first tests only inspect that structure, while the theory switches the boss on and runs each
 * skill through simulated frames. BossArmorTests builds its own boss and drives its health down to
 * follow the armor's cycle on the world clock.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Boss;

public class BossContentTests : BossFieldTestBase
{
    /// <summary>
    /// Each type listed here must sit on at least one boss's signature skill, so adding a type
    /// makes the first test fail until some boss carries it.
    /// </summary>
    private static readonly Type[] Family =
    [
        typeof(Skill3WiteOut), typeof(Skill3Janembar), typeof(Skill3DeathSnail), typeof(SkillBeerus),
        typeof(SkillGiantKing), typeof(SkillJaNemBa), typeof(SkillStork), typeof(MovwWithObject),
        typeof(Skill2DeathSnail), typeof(SkillOmega), typeof(Skill1Omega), typeof(SkillZamasu),
        typeof(Skill2Beerus), typeof(Skill2Baby), typeof(SkillPhiLao), typeof(Skill1_Frost), typeof(Skill3_Frost),
    ];

    /// <summary>
    /// One theory case per key, so a boss added to BossContent.Bosses is tested without any edit
    /// here.
    /// </summary>
    public static TheoryData<string> BossNames() => new(BossContent.Bosses.Keys);

    private (SceneObject obj, Enemy enemy) Boss(string name)
    {
        var o = new SceneObject(name, Field) { Tag = "Enemy", Position = new Vector2(4f, -2f) };
        // Switched off before the components go on, so nothing runs until a test activates the
        // finished boss.
        o.SetActive(false);
        o.AddComponent<CircleCollider>().Radius = 0.8f;
        var e = o.AddComponent<Enemy>();
        e.namePlayer = name;
        e.objChild = new SceneObject("body", o);
        Assert.True(BossContent.Decorate(o));
        return (o, e);
    }

    /// <summary>
    /// Yields the first object of each slot not flagged as normal. It is evaluated afresh on each
    /// call, so callers see the lists and flags as they are at that moment.
    /// </summary>
    private static IEnumerable<SceneObject> Specials(Enemy e)
    {
        if (!e.isSkill1Normal) yield return e.listObjSkill1[0];
        if (!e.isSkill2Normal) yield return e.listObjSkill2[0];
        if (!e.isSkill3Normal) yield return e.listObjSkill3[0];
    }

    /// <summary>
    /// Depth first, the object itself before its children. It follows the current parent links, so
    /// a piece moved out onto the field is no longer found under its skill.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Tree(c)) yield return d;
    }

    [Fact]
    public void EveryMemberOfTheSkillFamilyIsCarriedByABossAndOrdinaryOpponentsStayOrdinary()
    {
        var carried = new HashSet<Type>();
        foreach (string name in BossContent.Bosses.Keys)
        {
            var (o, e) = Boss(name);
            Assert.True(e.isBoss);
            Assert.NotEqual("Armor", e.isArmor20!.Tag);   // no blast is turned back onto the hero
            Assert.False(e.isArmor20.ActiveSelf);
            Assert.NotEmpty(Specials(e));
            foreach (var s in Specials(e))
            {
                Assert.False(s.ActiveSelf);
                Assert.Same(o, s.Parent);
                foreach (var d in Tree(s))
                    foreach (var c in d.Components) carried.Add(c.GetType());
            }
        }
        // Joining the missing names makes a failure print which types no boss carries. GetType
        // gives the exact class, so a subclass does not count for its base type.
        Assert.Equal("", string.Join(", ", Family.Where(t => !carried.Contains(t)).Select(t => t.Name)));

        var plain = new SceneObject("GILDO", Field);
        plain.SetActive(false);
        var pe = plain.AddComponent<Enemy>();
        Assert.False(BossContent.Decorate(plain));
        Assert.False(pe.isBoss);
        Assert.Null(pe.isArmor20);
    }

    [Fact]
    public void ChildrenCarryTheTagsAndNamesTheHeroReactsTo()
    {
        var tags = new HashSet<string>();
        var names = new HashSet<string>();
        foreach (string name in BossContent.Bosses.Keys)
        {
            var (_, e) = Boss(name);
            foreach (var d in Specials(e).SelectMany(Tree))
            {
                // Only objects with a collider can touch the hero, so tags and names on the others
                // would prove nothing.
                if (d.GetComponent<Collider>() == null) continue;
                tags.Add(d.Tag);
                names.Add(d.Name);
                if (d.GetComponent<SkillEnemy>() != null) Assert.Equal("skill_enemy", d.Tag);
                // The king's lasers hurt through their name alone, never twice through a damage tag too.
                if (d.Name == "SkillEnemy2_King") Assert.DoesNotContain(d.Tag, new[] { "skill_enemy", "Laser", "Laser_yellow", "Ball" });
            }
        }
        // The first set is the required minimum; further tags on the bosses do not fail the test.
        Assert.Superset(new HashSet<string> { "skill_enemy", "Laser", "Laser_yellow", "Ball", "Port3" }, tags);
        Assert.Contains("SkillEnemy2_King", names);
    }

    [Theory]
    [MemberData(nameof(BossNames))]
    public void EachSignatureSkillRunsAFullUseTwiceAndComesBackToRest(string name)
    {
        var (o, e) = Boss(name);
        Hero.AddComponent<CircleCollider>().Radius = 0.7f;
        GameSave.dame1Enemy = 10;
        GameSave.dame2Enemy = 20;
        GameSave.damae3Enemy = 30;
        o.SetActive(true);
        e.Enabled = false;   // the skills run on their own here, without the attack loop
        // Listed before any skill runs, because a piece that leaves its skill's tree during use
        // could not be found by walking the tree afterwards.
        var pieces = Specials(e).SelectMany(Tree).ToList();
        foreach (var skill in Specials(e))
        {
            // The second use catches state left over from the first. Nothing here switches the
            // skill off, so it has to end itself and return to its boss within 8 s.
            for (int use = 0; use < 2; use++)
            {
                skill.SetActive(true);
                Run.Seconds(8f);
                Assert.False(skill.ActiveSelf, skill.Name + " is still out");
                Assert.Same(o, skill.Parent);
                foreach (var shot in Tree(skill).Select(d => d.GetComponent<SkillEnemy>()).Where(s => s != null))
                    Assert.False(shot!.Object.ActiveSelf, shot.Object.Name + " of " + skill.Name + " is still flying");
            }
        }
        // Nothing a skill took out onto the field (shots, gates, strikes) is left showing.
        Assert.Equal("", string.Join(", ", pieces.Where(p => p.ActiveInHierarchy).Select(p => p.Name)));
    }
}

public class BossArmorTests : BossFieldTestBase
{
    [Fact]
    public void ABossDownToAFifthWearsItsArmorTenSecondsOutOfTwentyFive()
    {
        var o = new SceneObject("KING", Field) { Tag = "Enemy", Position = new Vector2(4f, -2f) };
        o.SetActive(false);
        o.AddComponent<CircleCollider>().Radius = 0.8f;
        var e = o.AddComponent<Enemy>();
        e.namePlayer = "KING";
        e.level = 1;
        Assert.True(BossContent.Decorate(o));
        o.SetActive(true);
        Run.Seconds(2.2f);             // stats read, pause lifted
        GameSave.pauseGame = false;
        // Set after the start-up wait so that the stats read there do not replace it. With 1000 as
        // the full value, a fifth is 200.
        e.hp = e.hp_Start = 1000;
        var armor = e.isArmor20!;

        e.hit(799);                    // 201: above the bound of 200
        Run.Frame();
        Assert.False(armor.ActiveSelf);
        Assert.False(e.isProtect);
        e.hit(1);                      // 200: the armor comes up at once
        Run.Frame();
        // Both later checks measure from this moment, one frame after the hit, which is why their
        // ranges begin slightly under 10 and 25 s.
        double on = World.Clock.Time;
        Assert.True(armor.ActiveSelf);
        Assert.True(e.isProtect);

        Assert.True(Run.RunUntil(() => !armor.ActiveSelf, 11f));
        Assert.InRange(World.Clock.Time - on, 9.95, 10.1);
        Assert.False(e.isProtect);
        // Armor on for 10 s and off for 15 s puts the next rise 25 s after the first; the 16 s
        // limit leaves a second to spare.
        Assert.True(Run.RunUntil(() => armor.ActiveSelf, 16f));
        Assert.InRange(World.Clock.Time - on, 24.95, 25.15);
        Assert.True(e.isProtect);
        // No hit fell in between, so the second rise came from the cycle itself and not from new
        // damage.
        Assert.Equal(200, e.hp);
    }
}
