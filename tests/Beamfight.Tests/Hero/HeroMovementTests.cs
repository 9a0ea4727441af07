/*
 * Steers the real hero by finger, keys and stick and checks where it goes, where it stops and when
 * it must not move. HeroFixture builds the fight, and StartFight runs the opening unless told
 * otherwise, since steering works only after the start. Input goes through the headless runner or
 * the world's input, and the results are read from the hero's position.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

public class HeroMovementTests : HeroFixture
{
    private Vector2 HeroAt => Hero.Object.Position;

    /// <summary>
    /// The screen is 1280 wide, so 639 is the last column that steers and 640 the first that does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(639f, true)]
    [InlineData(640f, false)]
    public void OnlyTheLeftHalfOfTheScreenSteers(float x, bool moves)
    {
        StartFight();
        Vector2 start = HeroAt;
        Run.Drag(new Vector2(x, 300f), new Vector2(x, 150f), 30);
        Assert.Equal(moves, Vector2.Distance(start, HeroAt) > 0.5f);
        // The target is the finger's own place in the world, not an offset from where the drag
        // began.
        if (moves) Assert.Equal(World.Camera.ScreenToWorld(new Vector2(x, 150f)), Hero.targetMove);
    }

    [Fact]
    public void TheHeroClosesOnTheFingerAndAFingerHeldStillDoesNotSteer()
    {
        StartFight();
        Run.Drag(new Vector2(100f, 500f), new Vector2(300f, 200f), 20);
        Vector2 aim = World.Camera.ScreenToWorld(new Vector2(300f, 200f));
        float gap = Vector2.Distance(HeroAt, aim);
        Vector2 held = HeroAt;
        // The finger stays down but does not move for these two seconds, and the hero must not
        // drift.
        Run.Seconds(2f);
        Assert.Equal(held, HeroAt);
        Run.PointerUp();
        Run.Frame();
        Assert.True(gap < Vector2.Distance(new Vector2(-7f, -0.5f), aim));
    }

    public enum Steering { Drag, Arrows, Wasd, Stick }

    /// <summary>Pushes the hero toward one corner (dx, dy of -1 or 1) with one kind of input for a few seconds.</summary>
    private void Push(Steering kind, int dx, int dy)
    {
        switch (kind)
        {
            case Steering.Drag:
                // From the hero's spot to the far side of the steering half (the finger stays left of the middle).
                Vector2 from = World.Camera.WorldToScreen(HeroAt);
                // Screen y runs down while world y runs up, so a dy of -1 aims at the bottom row,
                // Height - 1.
                Vector2 to = new(dx < 0 ? 0f : Screen.Width / 2 - 1, dy < 0 ? Screen.Height - 1 : 0f);
                Run.Drag(from, to, 30);
                // A finger that keeps moving a pixel to and fro keeps steering.
                for (int i = 0; i < 300; i++)
                {
                    // The wobble goes inward from the screen's edge, to row 1 from row 0 or to
                    // Height - 2 from Height - 1, so the finger never leaves the picture.
                    Run.PointerMove(to + new Vector2(0f, i % 2 == 0 ? (dy < 0 ? -1f : 1f) : 0f));
                    Run.Frame();
                }
                Run.PointerUp();
                break;
            case Steering.Stick:
                // 0.7 on both axes makes a push about 0.99 long, just inside the unit circle.
                World.Input.LeftStick = new Vector2(dx, dy) * 0.7f;
                Run.Seconds(5f);
                World.Input.LeftStick = Vector2.Zero;
                break;
            default:
                Key h = kind == Steering.Arrows ? (dx < 0 ? Key.Left : Key.Right) : (dx < 0 ? Key.A : Key.D);
                Key v = kind == Steering.Arrows ? (dy < 0 ? Key.Down : Key.Up) : (dy < 0 ? Key.S : Key.W);
                World.Input.SetKey(h, true);
                World.Input.SetKey(v, true);
                Run.Seconds(5f);
                World.Input.SetKey(h, false);
                World.Input.SetKey(v, false);
                break;
        }
        Run.Frame();
    }

    [Theory]
    [InlineData(Steering.Drag)]
    [InlineData(Steering.Arrows)]
    [InlineData(Steering.Wasd)]
    [InlineData(Steering.Stick)]
    public void EveryKindOfSteeringStopsAtTheSameFieldWithTheWholeBodyInThePicture(Steering kind)
    {
        StartFight();
        // The position is the middle of the body, so half the body size is the margin that keeps
        // all of it in view.
        Vector2 half = Hero.bodySize * 0.5f;
        Vector2 low = World.Camera.ViewportToWorld(Vector2.Zero), high = World.Camera.ViewportToWorld(Vector2.One);
        float middle = World.Camera.ScreenToWorld(new Vector2(Screen.Width / 2, 0f)).X;

        Push(kind, 1, 1);
        // A drag stops a hair short of the middle (its last pixel is 639); keys and stick at the middle itself.
        Assert.InRange(HeroAt.X, middle - 0.05f, middle);
        Assert.Equal(high.Y - half.Y, HeroAt.Y, 2);

        Push(kind, -1, -1);
        Assert.Equal(low.X + half.X, HeroAt.X, 2);
        Assert.Equal(low.Y + half.Y, HeroAt.Y, 2);
    }

    [Fact]
    public void NoSteeringWhileTheBeamHoldsTheHeroBeforeTheStartOrAfterDeath()
    {
        // Without the opening skipped, the hero is on the field but the start flag is still down.
        StartFight(skipOpening: false);
        Vector2 start = HeroAt;
        Run.Drag(new Vector2(200f, 600f), new Vector2(250f, 100f), 20);
        Assert.Equal(start, HeroAt);

        // The finger is lifted so that the next drag begins as a new touch.
        Run.PointerUp();
        Run.RunUntil(() => GameController.isStartGame, 10f);
        GameSave.isMove = false;
        Run.Drag(new Vector2(200f, 600f), new Vector2(250f, 100f), 20);
        Assert.Equal(start, HeroAt);
        GameSave.isMove = true;
        // Movement returns with the flag alone, which shows that isMove was what held the hero.
        Run.Drag(new Vector2(250f, 100f), new Vector2(300f, 100f), 20);
        Assert.NotEqual(start, HeroAt);

        Vector2 before = HeroAt;
        // A hit for all the remaining hp kills the hero, and the drag after it must change
        // nothing.
        Hero.hit(Hero.hp);
        Run.Drag(new Vector2(300f, 100f), new Vector2(100f, 600f), 20);
        Assert.Equal(before, HeroAt);
    }

    [Fact]
    public void TheDevelopmentKeyEndsTheFightOnlyInDevelopmentRuns()
    {
        StartFight();
        // S is also the key that steers down, so without devKeys it must leave the hero's hp
        // alone.
        World.Input.TapKey(Key.S);
        Run.Frame();
        Assert.True(Hero.hp > 0);
        GameController.devKeys = true;
        World.Input.TapKey(Key.S);
        Run.Frame();
        Assert.Equal(0, Hero.hp);
    }
}
