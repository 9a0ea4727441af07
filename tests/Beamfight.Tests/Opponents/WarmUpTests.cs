using Beamfight.Engine;

namespace Beamfight.Tests.Opponents;

/// <summary>The loading screen's preparation leaves a fight nothing new to register or build in its first frames.</summary>
public sealed class WarmUpTests : OpponentFightBase
{
    [Fact]
    public void After_the_warm_up_a_fight_registers_no_new_sprite_and_leaves_the_world_as_it_was()
    {
        int roots = World.Roots.Count;
        foreach (Action step in FightScene.WarmUpSteps()) step();
        Assert.Same(World, World.Current);
        Assert.Equal(roots, World.Roots.Count);

        var before = Resources.SpritePaths().ToHashSet();
        Enemy boss = StartFight("GILDO:1-KING:1");
        Run.Seconds(1f);
        boss.hit(boss.hp);
        Run.Seconds(6f);
        Assert.Equal(before.Count, Resources.SpritePaths().Count);
    }
}
