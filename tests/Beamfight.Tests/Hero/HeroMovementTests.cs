using Beamfight.Engine;

namespace Beamfight.Tests.Hero;

public class HeroMovementTests : HeroFixture
{
    private Vector2 HeroAt => Hero.Object.Position;

    [Theory]
    [InlineData(639f, true)]
    [InlineData(640f, false)]
    public void OnlyTheLeftHalfOfTheScreenSteers(float x, bool moves)
    {
        StartFight();
        Vector2 start = HeroAt;
        Run.Drag(new Vector2(x, 300f), new Vector2(x, 150f), 30);
        Assert.Equal(moves, Vector2.Distance(start, HeroAt) > 0.5f);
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
        Run.Seconds(2f);
        Assert.Equal(held, HeroAt);
        Run.PointerUp();
        Run.Frame();
        Assert.True(gap < Vector2.Distance(new Vector2(-7f, -0.5f), aim));
    }

    [Fact]
    public void HeldKeysSteerUpToTheEdgesOfTheHeroField()
    {
        StartFight();
        float right = World.Camera.ViewportToWorld(new Vector2(1f, 0f)).X;
        float top = World.Camera.ViewportToWorld(new Vector2(0f, 1f)).Y;
        World.Input.SetKey(Key.Right, true);
        World.Input.SetKey(Key.W, true);
        Run.Seconds(4f);
        Assert.Equal(0.125f * right, HeroAt.X, 3);
        Assert.Equal(top, HeroAt.Y, 3);
        World.Input.SetKey(Key.Right, false);
        World.Input.SetKey(Key.W, false);
        World.Input.SetKey(Key.Left, true);
        World.Input.SetKey(Key.Down, true);
        Run.Seconds(5f);
        Vector2 corner = World.Camera.ViewportToWorld(Vector2.Zero);
        Assert.Equal(corner.X, HeroAt.X, 3);
        Assert.Equal(corner.Y, HeroAt.Y, 3);
    }

    [Fact]
    public void NoSteeringWhileTheBeamHoldsTheHeroBeforeTheStartOrAfterDeath()
    {
        StartFight(skipOpening: false);
        Vector2 start = HeroAt;
        Run.Drag(new Vector2(200f, 600f), new Vector2(250f, 100f), 20);
        Assert.Equal(start, HeroAt);

        Run.PointerUp();
        Run.RunUntil(() => GameController.isStartGame, 10f);
        GameSave.isMove = false;
        Run.Drag(new Vector2(200f, 600f), new Vector2(250f, 100f), 20);
        Assert.Equal(start, HeroAt);
        GameSave.isMove = true;
        Run.Drag(new Vector2(250f, 100f), new Vector2(300f, 100f), 20);
        Assert.NotEqual(start, HeroAt);

        Vector2 before = HeroAt;
        Hero.hit(Hero.hp);
        Run.Drag(new Vector2(300f, 100f), new Vector2(100f, 600f), 20);
        Assert.Equal(before, HeroAt);
    }

    [Fact]
    public void TheDevelopmentKeyEndsTheFightOnlyInDevelopmentRuns()
    {
        StartFight();
        World.Input.TapKey(Key.S);
        Run.Frame();
        Assert.True(Hero.hp > 0);
        GameController.devKeys = true;
        World.Input.TapKey(Key.S);
        Run.Frame();
        Assert.Equal(0, Hero.hp);
    }
}
