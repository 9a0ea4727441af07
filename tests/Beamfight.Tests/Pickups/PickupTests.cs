/*
 * Exercises the pickup controller, single pickups, the fill bar and the pearl in a bare world
 * without a fight. The constructor builds that world and routes random draws through a queue, so a
 * test decides an item's kind by queuing it before switching the item on. Controller adds the
 * pickups under the fight root, and runCall then starts the timers for waves and coins. Timed
 * tests step the headless runner and check either side of the expected moment.
 */
using Beamfight.Engine;
using Beamfight.Tests.Data;

namespace Beamfight.Tests.Pickups;

public class PickupTests : SaveFixture
{
    private readonly World _world;
    private readonly HeadlessRunner _run;
    private readonly SceneObject _fightRoot;
    private readonly Queue<int> _draws = new();

    public PickupTests()
    {
        EngineErrors.Rethrow = true;
        _world = new World("pickups");
        _run = new HeadlessRunner(_world);
        _fightRoot = new SceneObject("fight");
        GameSave.endGame = false;
        // Item draws come from the queue while it lasts, then from the world's random.
        DeviceServices.RandomRange = (min, max) => _draws.Count > 0 ? _draws.Dequeue() : _world.Random.Range(min, max);
    }

    /// <summary>
    /// Both times are set before the first frame and before runCall starts the timers. A test
    /// passes a long time for the kind of pickup it wants kept out of its window.
    /// </summary>
    private BonusController Controller(float wave = 20f, float gold = 11f)
    {
        var c = PickupContent.AddTo(_fightRoot);
        c.timeCallBonusItem = wave;
        c.timeCallBonusGold = gold;
        _run.Frame();
        return c;
    }

    private static Bonus Item(BonusController c, int i) => c.listBonus[i].GetComponent<Bonus>()!;

    [Theory]
    [InlineData(4, new[] { 4, 4, 1 }, 1)] // an armor after an armor is drawn again
    [InlineData(4, new[] { 3 }, 3)]
    [InlineData(2, new[] { 2 }, 2)]       // any other repeat stands
    [InlineData(0, new[] { 4 }, 4)]       // the first item may be an armor
    public void AnArmorNeverFollowsAnArmor(int last, int[] draws, int expected)
    {
        var c = Controller();
        // val1 holds the kind drawn last, which the next activation compares with its own draw.
        c.val1 = last;
        foreach (int d in draws) _draws.Enqueue(d);
        var item = Item(c, 0);
        item.Object.SetActive(true);
        Assert.Equal(expected, item.id);
        Assert.Equal(expected, c.val1);
        // An empty queue proves how many draws were made: with 4 before and 4, 4, 1 queued, both
        // armors are rejected and the 1 is kept.
        Assert.Empty(_draws);
        // The halo of its kind is the only one shown.
        Assert.Equal([expected.ToString()], item.listChild.Where(o => o.ActiveSelf).Select(o => o.Name));
    }

    [Fact]
    public void AWaveReleasesItsItemsOneSecondApartOnTheLanesAfterTheWaveTime()
    {
        var c = Controller(wave: 4f, gold: 100f);
        // The 99 is a marker: an item released at that height would fail the lane check below.
        c.listYRandom = [2.8f, 0.6f, -1.8f, 99f]; // only the first three lanes are ever drawn
        double t0 = _world.Clock.Time;
        c.runCall();
        var releases = new double?[3];
        while (_world.Clock.Time - t0 < 8.0)
        {
            _run.Frame();
            for (int i = 0; i < 3; i++)
                if (releases[i] == null && c.listBonus[i].ActiveSelf)
                {
                    releases[i] = _world.Clock.Time - t0;
                    Assert.Contains(c.listBonus[i].LocalPosition.Y, c.listYRandom.Take(3));
                    // The item is first seen at the end of a frame and may already have drifted a
                    // little to the left, so the tolerance is wider on that side.
                    Assert.InRange(c.listBonus[i].Position.X, PickupContent.ReleasePoint.X - 0.2f, PickupContent.ReleasePoint.X + 0.01f);
                }
        }
        for (int i = 0; i < 3; i++)
        {
            Assert.NotNull(releases[i]);
            // With a wave time of 4 s the items are due at 5.5, 6.5 and 7.5 s, which is why the
            // loop runs for 8 s.
            Assert.InRange(releases[i]!.Value, 4 + 1.5 + i - 0.02, 4 + 1.5 + i + 0.05);
        }
    }

    [Fact]
    public void AnUncollectedPickupDriftsLeftAndIsGoneAfterThreeSecondsBackAtItsRestPoint()
    {
        var c = Controller();
        var coin = c.objBonusGold!;
        coin.SetActive(true);
        Vector2 start = coin.Position;
        _run.Seconds(2.9f);
        Assert.True(coin.ActiveSelf);
        Assert.True(coin.Position.X < start.X - 15f, "drifted to " + coin.Position.X);
        Assert.Equal(start.Y, coin.Position.Y);
        // 2.9 + 0.2 = 3.1 s, so the two checks enclose the three-second life.
        _run.Seconds(0.2f);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(Vector2.Zero, coin.LocalPosition);
    }

    [Fact]
    public void ResetHidesTheKindsHaloAndShowsTheSpriteAgain()
    {
        var c = Controller();
        _draws.Enqueue(3);
        var item = Item(c, 1);
        item.Object.SetActive(true);
        Assert.Equal(PickupArt.PeaRed, item._ren!.Sprite);
        // Halos are listed by kind starting from 1, so kind 3 has index 2.
        Assert.True(item.listChild[2].ActiveSelf);
        item.reset();
        Assert.False(item.Object.ActiveSelf);
        Assert.False(item.listChild[2].ActiveSelf);
        Assert.True(item._ren.Enabled);
    }

    [Fact]
    public void NothingIsReleasedOnceTheFightIsDecided()
    {
        var c = Controller(wave: 3f, gold: 2f);
        c.runCall();
        // The coin is due at 2 s and the first item at 3 + 1.5 = 4.5 s, so the fight is decided
        // with the coin out and the wave still to come.
        _run.Seconds(2.1f);
        Assert.True(c.objBonusGold!.ActiveSelf); // the first coin came
        GameSave.endGame = true;
        _run.Seconds(8f);
        // Clearing the flag tells stopped timers from ones that merely skip releases while it is
        // set: the latter would release again in the next 8 s.
        GameSave.endGame = false;               // the timers have stopped for good
        _run.Seconds(8f);
        Assert.All(c.listBonus, o => Assert.False(o.ActiveSelf));
        Assert.False(c.objBonusGold.ActiveSelf);

        // And a fight already decided does not start them.
        GameSave.endGame = true;
        // The flag is down again before a frame runs, so only a check made during the call can
        // keep the timers from starting.
        c.runCall();
        GameSave.endGame = false;
        _run.Seconds(8f);
        Assert.False(c.objBonusGold.ActiveSelf);
    }

    [Fact]
    public void CallingRunCallTwiceDoesNotDoubleTheCoins()
    {
        var c = Controller(wave: 100f, gold: 2f);
        var coin = c.objBonusGold!;
        int shown = 0;
        bool was = false;
        c.runCall();
        _run.Seconds(1f);
        // The second call starts the wait afresh: 1 + 2 = 3 s for the first coin. Had the first
        // call's timer lived on, coins would also come at 2, 4 and 6 s.
        c.runCall();
        for (int f = 0; f < 60 * 7; f++)
        {
            _run.Frame();
            if (coin.ActiveSelf && !was) shown++;
            was = coin.ActiveSelf;
            // Put away before the next coin is due, so each release shows up as a change from off
            // to on and is counted once.
            if (coin.ActiveSelf && coin.Position.X < 0) coin.GetComponent<Bonus>()!.reset(); // collected
        }
        Assert.Equal(3, shown); // at 3, 5 and 7 s after the first call, not twice as many
    }

    [Fact]
    public void AFillBarDrainsATenthPerSecondToItsEndAndSwitchesItselfOff()
    {
        var obj = new SceneObject("bar");
        // Kept off while the fields are filled in, so the bar has its image and limits when it is
        // switched on.
        obj.SetActive(false);
        var img = obj.AddComponent<UIImage>();
        var f = obj.AddComponent<FillRunController>();
        f.imgFill = img;
        f.fillStart = 1f;
        f.fillEnd = 0.5f;
        obj.SetActive(true);
        _run.Seconds(2f);
        // 1 - 2 * 0.1 = 0.8.
        Assert.InRange(img.FillAmount, 0.79f, 0.81f);
        _run.Seconds(3.1f);
        // The end is reached after 5 s and the clock is now at 5.1 s, so an exact 0.5 shows that
        // the bar does not run past it.
        Assert.Equal(0.5f, img.FillAmount);
        Assert.False(f.Enabled);
        Assert.False(f.runSlide);
    }

    [Fact]
    public void ATouchedPearlFliesToItsTargetAndIsPutAwayWhileAnUntouchedOneLeavesAfterSixSeconds()
    {
        GameSave.numPearlStar = 2;
        var target = new SceneObject("pearl_target") { Position = new Vector2(-6f, 4f) };
        var pearl = new SceneObject("pearl", _fightRoot) { Tag = "PearlStar", Position = new Vector2(0f, 0f) };
        pearl.SetActive(false);
        pearl.AddComponent<SpriteRenderer>();
        var col = pearl.AddComponent<CircleCollider>();
        pearl.AddComponent<Body>().IsKinematic = true;
        var p = pearl.AddComponent<PearStar>();
        p.listSpites = Enumerable.Range(1, 7).Select(PickupArt.Pearl).ToList();
        p.target = target;
        pearl.SetActive(true);
        // With 2 pearls held, the one switched on becomes number 3 and takes the third sprite of
        // the list.
        Assert.Equal(3, p.id);
        Assert.Equal(PickupArt.Pearl(3), p._ren!.Sprite);

        var hero = new SceneObject("hero") { Tag = "Hero", Position = pearl.Position };
        hero.AddComponent<CircleCollider>();
        _run.Frames(3);
        // The collider goes off at the touch and is on again once the pearl is put away, ready for
        // its next release.
        Assert.False(col.Enabled);
        Assert.True(_run.RunUntil(() => p.isMove, 0.5f));
        Assert.True(_run.RunUntil(() => !pearl.ActiveSelf, 1f));
        Assert.True(col.Enabled);
        Assert.Equal(Vector2.Zero, pearl.LocalPosition);

        // The hero stands at the pearl's rest point and would touch it again at the next release.
        hero.SetActive(false);
        _run.Seconds(6f);   // the first release's timer has run out
        pearl.SetActive(true);
        _run.Seconds(5.9f);
        Assert.True(pearl.ActiveSelf);
        _run.Seconds(0.2f);
        Assert.False(pearl.ActiveSelf);
    }
}
