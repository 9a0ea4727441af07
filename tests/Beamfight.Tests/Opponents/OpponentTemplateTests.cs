/*
 * Checks that the opponent table, the roster and the registered templates name the same fighters,
 * then plays one fight with each of them. The fight test compares the opponent with its table row,
 * fires the three skills while watching their pools, waits until the shots are home and finally
 * beats the opponent. The object count taken before the first skill is the reference for the end,
 * so nothing else may be added to the scene in between.
 */
using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class OpponentTemplateTests : OpponentFightBase
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (OpponentPlan p in OpponentRoster.All) data.Add(p.name);
        return data;
    }

    /// <summary>
    /// Starts at the parent, so an object is not under itself, and any depth below root counts.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void Every_opponent_of_the_table_has_a_template_and_only_those()
    {
        // A key is a name followed by an underscore and a suffix. Cutting at the last underscore
        // keeps names that contain one: A_B_2 gives A_B.
        var tableNames = ENEMYDEFINE.ENEMY_INFO.Keys.Select(k => k[..k.LastIndexOf('_')]).Distinct().OrderBy(n => n).ToList();
        Assert.Equal(20, tableNames.Count);
        // The table names are made distinct but the roster's are not, so a fighter listed twice in
        // the roster fails here too.
        Assert.Equal(tableNames, OpponentRoster.All.Select(p => p.name).OrderBy(n => n).ToList());
        foreach (string name in tableNames) Assert.True(Resources.HasTemplate(GameController.TemplatePath + name), name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_opponent_stands_reads_its_row_fires_all_three_skills_from_its_pool_and_can_be_beaten(string name)
    {
        Enemy foe = StartFight(name + ":2");
        EnemyAttribute row = EnemyAttribute.lookup(name, 2)!;
        Assert.Equal(row.hp, foe.hp);
        // The row holds the unscaled damage, so it goes through the same scaling before the
        // comparison; index 2 is the third skill.
        Assert.Equal(Enemy.scaledDamage(row.damage_skill_3), foe.LIST_INFO_SKILL[2].damage);
        Assert.Equal("Enemy", foe.Object.Tag);
        Assert.Equal("idle", foe.animator!.CurrentState);
        Assert.True(Resources.HasSprite(GUIINGAME.pathLoad + name), "portrait");
        Assert.True(Resources.HasSprite(OpponentArt.Body(name)), "body");
        Assert.All(new[] { foe.listObjSkill1, foe.listObjSkill2, foe.listObjSkill3 }, l => Assert.NotEmpty(l));

        // Every skill once, far apart, with the walk running: the pools are reused, never added to.
        GameSave.pauseGame = false;
        // Hit flashes are left out of both counts, together with whatever hangs under them,
        // because they do not belong to the skill pools.
        int before = ObjectCount(o => o.Name == "hit_flash");
        var lists = new[] { foe.listObjSkill1, foe.listObjSkill2, foe.listObjSkill3 };
        var fired = new bool[3];
        void Watch(float seconds)
        {
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                Run.Frame();
                // Looked at every frame and remembered, because a shot may go out and come back
                // before the time is up. Four seconds make 240 looks.
                for (int k = 0; k < 3; k++) fired[k] |= lists[k].Any(o => o.ActiveSelf);
            }
        }
        foe.attack1();
        Watch(4f);
        foe.attack2();
        Watch(4f);
        foe.attack3();
        Watch(3f);
        Assert.All(fired, Assert.True);
        // Holding the loop lets every shot in flight come home.
        GameSave.pauseGame = true;
        RunFor(6f);
        // An equal count shows that three skills created no lasting object and lost none; the loop
        // below then checks that each shot is switched off and back inside its fighter.
        Assert.Equal(before, ObjectCount(o => o.Name == "hit_flash"));
        foreach (SceneObject shot in foe.listObjSkill1.Concat(foe.listObjSkill2).Concat(foe.listObjSkill3))
        {
            Assert.False(shot.ActiveSelf, shot.Name + " is still out");
            Assert.True(IsUnder(shot, foe.Object), shot.Name + " is not back in its fighter");
        }

        GameSave.pauseGame = false;
        foe.hit(foe.hp);
        Assert.Equal(0, foe.hp);
        Assert.True(Run.RunUntil(() => GameSave.resultGame == "WIN", 4f), "no victory after the only opponent fell");
    }
}
