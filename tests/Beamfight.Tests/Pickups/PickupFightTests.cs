/*
 * Drives the pickups of a complete fight scene and reads their effects from the hero and from
 * GameSave. Collect puts a pickup where the hero stands and lets frames run, so the effect comes
 * through the game's own contact handling and not from a direct call. StartFight has to come
 * first, since the tests take the controller from BonusController.ins.
 */
using Beamfight.Engine;
using Beamfight.Tests.Hero;

namespace Beamfight.Tests.Pickups;

/// <summary>Pickups in a real fight scene, collected by the real hero.</summary>
public class PickupFightTests : HeroFixture
{
    /// <summary>
    /// The pickup switches itself off when collected, so the same object can be passed in again.
    /// </summary>
    private void Collect(SceneObject pickup)
    {
        pickup.SetActive(true);
        pickup.Position = Hero.Object.Position;
        Run.Frames(3);
    }

    [Fact]
    public void AFightHasOnePickupControllerWithItsPickupsOnce()
    {
        StartFight();
        var controllers = World.Roots.SelectMany(r => r.GetComponentsInChildren<BonusController>(includeInactive: true)).ToList();
        Assert.Same(BonusController.ins, Assert.Single(controllers));
        var pickups = World.Roots.SelectMany(r => r.GetComponentsInChildren<Bonus>(includeInactive: true)).ToList();
        // The one beyond the wave's items is the gold coin. Pickups rest switched off, hence the
        // search through inactive objects.
        Assert.Equal(PickupContent.ItemsPerWave + 1, pickups.Count);
        Assert.All(pickups, p => Assert.Same(controllers[0], p._controller));
    }

    [Fact]
    public void EveryGoldCoinAddsExactlyOneHundredAlsoBetweenRounds()
    {
        StartFight();
        var pickups = BonusController.ins!;
        Assert.Same(World, pickups.World);
        var coin = pickups.objBonusGold!;
        int gold = GameSave.getGold();
        int earned = GameSave.totalGoldEarn;
        for (int n = 1; n <= 3; n++)
        {
            GameSave.pauseGame = n == 3;   // the third coin falls between two rounds
            Collect(coin);
            Assert.False(coin.ActiveSelf);
            Assert.Equal(Vector2.Zero, coin.LocalPosition);
            Assert.Equal(gold + 100 * n, GameSave.getGold());
            Assert.Equal(earned + 100 * n, GameSave.totalGoldEarn);
        }
    }

    [Fact]
    public void BeansAndArmorAreAppliedByTheirKind()
    {
        StartFight();
        var item = BonusController.ins!.listBonus[0].GetComponent<Bonus>()!;
        // Each activation of an item draws its kind, so the first Collect gets 3 and the second 4.
        // Any other caller of RandomRange would use up these values too.
        var draws = new Queue<int>([3, 4]);
        DeviceServices.RandomRange = (min, max) => draws.Count > 0 ? draws.Dequeue() : min;

        Hero.hit(Hero.hp_Start / 2);
        Collect(item.Object);      // red bean: full health
        Assert.Equal(Hero.hp_Start, Hero.hp);
        Assert.False(Hero.isProtect);
        Collect(item.Object);      // armor: protected for the hero's armor time
        Assert.True(Hero.isProtect);
        Run.Seconds(Hero.timeArmor + 0.2f);
        Assert.False(Hero.isProtect);
    }

    [Fact]
    public void TheFirstWaveComesAfterTheWaveTimePlusOneAndAHalfSecondsFromTheEndOfTheCountdown()
    {
        StartFight(skipOpening: false);
        var pickups = BonusController.ins!;
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 10f));
        double start = World.Clock.Time;
        // The limit lies beyond the expected 1.5 s, so a slightly late wave fails on the range
        // below, which reports the time. With a wave time of 20 s, 21.45 to 21.6 s passes.
        Assert.True(Run.RunUntil(() => pickups.listBonus[0].ActiveSelf, pickups.timeCallBonusItem + 3f));
        Assert.InRange(World.Clock.Time - start, pickups.timeCallBonusItem + 1.5 - 0.05, pickups.timeCallBonusItem + 1.5 + 0.1);
    }
}
