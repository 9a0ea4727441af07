/*
 * Checks the fight's playing field: the scrolling background, where opponents and pickups may pass
 * without being hidden by the HUD, and the short effects for hits. Each test calls StartFight
 * first, since the field, the HUD and the effect host are looked up from the running fight. RunTo
 * then advances to a point on the world clock, not by a duration, so waits from the present are
 * written as Clock.Time plus seconds. The visibility tests turn world positions into canvas
 * rectangles and compare them with the rectangles gathered from the HUD.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

public sealed class FieldTests : FightTestBase
{
    private List<Background> Panels() => bgGameController.ins!.listBg;

    [Fact]
    public void The_background_strip_scrolls_without_a_gap_and_stops_when_the_fight_ends()
    {
        StartFight("GILDO:1");
        float scale = bgGameController.RestScale.X;
        // The leftmost panel's position changes whenever the strip moves, so two equal readings
        // mean it stands still.
        float Left() => Panels().Min(p => p.Object.LocalPosition.X);
        SceneObject middle = Panels()[5].Object;
        float first = middle.LocalPosition.X;
        RunTo(1);
        // 5 world units a second, in the strip's own (scaled) units.
        Assert.Equal(first - 5f / scale, middle.LocalPosition.X, 2);

        // Long enough for every panel to wrap round more than once.
        RunTo(30);
        // Wrapping moves panels from one end to the other, so the list no longer runs from left to
        // right and must be sorted before neighbours are compared.
        float[] xs = Panels().Select(p => p.Object.LocalPosition.X).OrderBy(x => x).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.Equal(Background.PanelWidth, xs[i] - xs[i - 1], 3);
        // The strip always covers the view.
        var cam = World.Camera;
        SceneObject strip = bgGameController.ins!.Object;
        float viewLeft = cam.ViewportToWorld(Vector2.Zero).X, viewRight = cam.ViewportToWorld(Vector2.One).X;
        // Panel positions are centres in the strip's own units: half a width reaches the outer
        // edge, and TransformPoint turns that into world units to compare with the camera's view.
        Assert.True(strip.TransformPoint(new Vector2(xs[0] - Background.PanelWidth / 2, 0)).X < viewLeft);
        Assert.True(strip.TransformPoint(new Vector2(xs[^1] + Background.PanelWidth / 2, 0)).X > viewRight);

        GameSave.endGame = true;
        // The first reading is taken a second after the flag is set, so the strip has had time to
        // react to it.
        RunTo(31);
        float stopped = Left();
        RunTo(32);
        Assert.Equal(stopped, Left());
    }

    [Fact]
    public void Each_fight_takes_the_next_background_set_and_the_fifth_repeats_the_first()
    {
        var sprites = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            StartFight("GILDO:1");
            sprites.Add(Panels()[0]._ren!.Sprite);
        }
        // Four different sets and then the first again; this holds whichever set the first fight
        // happens to begin with.
        Assert.Equal(4, sprites.Take(4).Distinct().Count());
        Assert.Equal(sprites[0], sprites[4]);
        Assert.All(Panels(), p => Assert.True(Resources.HasSprite(p._ren!.Sprite!)));
    }

    /// <summary>What the player reads and presses: the two fighters' panels, the opponent counter and every button.</summary>
    private List<(string name, UIRect rect)> HudRects()
    {
        var canvas = World.Find("Canvas")!;
        var list = new List<(string, UIRect)>();
        foreach (string panel in new[] { "UI_Hero", "UI_Enemy", "txtCountEnemy" })
            list.Add((panel, World.Find(panel)!.GetComponent<Widget>()!.Rect));
        // Includes buttons that are switched off at the moment, since they may appear later in the
        // fight and hide something then.
        foreach (UIButton b in canvas.GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            // The pause panel and the cards over the field are not in the way while one fights (the first fight's
            // transformation hint comes once, for a few seconds).
            if (Over(b.Object, Gui.objPauseGame, Gui.objLeaveDialog, Gui.objRewardDialog, Gui.objResult, Gui.objLevelError, Gui.step_SSJ)) continue;
            list.Add((b.Object.Name, b.Object.GetComponent<Widget>()!.Rect));
        }
        return list;
    }

    /// <summary>
    /// True if the object is one of the cards or sits anywhere below one. The walk ends before the
    /// parent becomes null, so a card that is null never matches.
    /// </summary>
    private static bool Over(SceneObject o, params SceneObject?[] cards)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (cards.Contains(p)) return true;
        return false;
    }

    /// <summary>
    /// Rectangles that merely share an edge do not overlap: one ending at x 100 and one starting
    /// there are apart.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Opponents_walk_and_appear_only_where_the_HUD_does_not_hide_them()
    {
        StartFight("GILDO:1");
        RunTo(6);
        List<(string name, UIRect rect)> hud = HudRects();
        // Guards the loops below, which would pass without checking anything if the HUD list came
        // back empty.
        Assert.Contains(hud, h => h.name == "btnSSJ");
        (Vector2 min, Vector2 max) body = FightScene.OpponentBody;
        // Opponents also walk from where they appear, so the two spawn points count as ends of a
        // path along with the movement points.
        var places = FightScene.MovePoints.Append(GameController.EnemySpawn).Append(GameController.Enemy1Spawn).ToArray();
        // Tries each ordered pair of places, a place with itself included, at 21 evenly spaced
        // points along the straight line between them.
        foreach (Vector2 from in places)
        foreach (Vector2 to in places)
        for (int k = 0; k <= 20; k++)
        {
            Vector2 at = Vector2.Lerp(from, to, k / 20f);
            // World Y grows upwards and screen Y downwards, so the top left corner takes the
            // body's smallest X with its largest Y.
            Vector2 topLeft = World.Camera.WorldToScreen(at + new Vector2(body.min.X, body.max.Y));
            Vector2 bottomRight = World.Camera.WorldToScreen(at + new Vector2(body.max.X, body.min.Y));
            var rect = new UIRect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
            Assert.True(UIRect.Canvas.Contains(topLeft) && UIRect.Canvas.Contains(bottomRight), $"{at} leaves the picture");
            foreach ((string name, UIRect r) in hud)
                Assert.False(Overlap(rect, r), $"an opponent at {at} (walking {from} -> {to}) is behind {name}");
        }
    }

    [Fact]
    public void Pickups_drift_in_lanes_that_no_panel_or_button_covers()
    {
        StartFight("GILDO:1");
        RunTo(6);
        List<(string name, UIRect rect)> hud = HudRects();
        BonusController pickups = BonusController.ins!;
        Vector2 release = pickups.Object.Position;
        // The random lanes are offsets from the release point, while the gold bonus supplies its
        // own world height. Four lanes in all means three offsets.
        var lanes = pickups.listYRandom.Select(y => release.Y + y).Append(pickups.objBonusGold!.Position.Y).ToList();
        Assert.Equal(4, lanes.Count);
        float left = World.Camera.ViewportToWorld(Vector2.Zero).X;
        float r = PickupContent.PickupExtent;
        // Follows each lane leftwards from the release point to the edge of the view, in steps of
        // a quarter unit.
        foreach (float y in lanes)
        for (float x = release.X; x >= left; x -= 0.25f)
        {
            // The extent reaches out from the centre on each side, and Y is swapped between the
            // corners because the screen counts it downwards.
            Vector2 a = World.Camera.WorldToScreen(new Vector2(x - r, y + r)), b = World.Camera.WorldToScreen(new Vector2(x + r, y - r));
            var box = new UIRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
            foreach ((string name, UIRect rect) in hud)
                Assert.False(Overlap(box, rect), $"a pickup in the lane at y {y} passes behind {name} at x {x}");
        }
    }

    [Fact]
    public void The_field_holds_the_movement_points_and_the_aim_markers()
    {
        StartFight("GILDO:1");
        SceneObject? points = World.FindWithTag("pointMove");
        Assert.NotNull(points);
        Assert.Equal(FightScene.MovePoints.Length, points.ChildCount);
        foreach (string name in new[] { "_target_kamejoko", "_target_kaioken", "_target_manySkill", "_target_skill3", "_target_kamejoko_Enemy", "BGLooper" })
            Assert.NotNull(World.Find(name)?.GetComponent<Collider>());
        Assert.NotNull(GameController.instance._cam);
    }

    [Fact]
    public void Damage_numbers_come_from_a_fixed_pool_and_fade_away()
    {
        StartFight("GILDO:1");
        FightFxHost host = FightFxHost.Current!;
        int objects = host.Object.ChildCount;
        // Asks for ten numbers more than the pool holds. The surplus must not create objects, so
        // the child count stays the same and the active count stops at the pool's size.
        for (int i = 0; i < FightFxHost.PoolSize + 10; i++) FightFx.DamageNumber(new Vector2(4, -2), 1234, FightFx.DamageToOpponent);
        Assert.Equal(objects, host.Object.ChildCount);
        Assert.Equal(FightFxHost.PoolSize, host.ActiveNumbers);
        RunTo(World.Clock.Time + FightFxHost.NumberSeconds + 0.05);
        Assert.Equal(0, host.ActiveNumbers);
    }

    [Theory]
    [InlineData(4f, -1.3f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(-7f, 3.8f)]
    public void Quick_hits_at_one_spot_stack_their_numbers_below_the_top_panels(float x, float y)
    {
        StartFight("GILDO:1");
        FightFxHost host = FightFxHost.Current!;
        // Collected once with the hidden ones included, because pooled texts are switched on and
        // off; the loop below picks out those showing in each frame.
        var texts = host.Object.GetComponentsInChildren<WorldText>(includeInactive: true);
        foreach (int damage in new[] { 166, 66, 1234, 9, 166 })
        {
            FightFx.DamageNumber(new Vector2(x, y), damage, FightFx.DamageToOpponent);
            // Two frames between hits keep the earlier numbers on show, so later ones have to find
            // room around them.
            Run.Frames(2);
        }
        // Checks each frame and not just the end, since the numbers move; stops after 60 frames or
        // once none is left.
        for (int frame = 0; frame < 60 && host.ActiveNumbers > 0; frame++)
        {
            var shown = texts.Where(t => t.Object.ActiveSelf).ToList();
            foreach (WorldText a in shown)
            {
                Vector2 p = a.Object.Position;
                // The position is the text's centre, so half its height is added to find the top
                // edge.
                Assert.True(p.Y + FightFxHost.NumberHeight * 0.5f <= 2.85f, $"'{a.Text}' at {p} reaches the panels");
                foreach (WorldText b in shown)
                {
                    if (a == b) continue;
                    Vector2 q = b.Object.Position;
                    // Two centred texts clear each other sideways once their centres are half the
                    // sum of their widths apart. They touch only if they are too close on both
                    // axes, and the small tolerance lets them sit flush.
                    float w = (FightFxHost.NumberWidth(a.Text.Length) + FightFxHost.NumberWidth(b.Text.Length)) * 0.5f;
                    Assert.False(MathF.Abs(p.X - q.X) < w - 1e-3f && MathF.Abs(p.Y - q.Y) < FightFxHost.NumberHeight - 1e-3f,
                        $"'{a.Text}' at {p} touches '{b.Text}' at {q}");
                }
            }
            Run.Frame();
        }
    }

    [Fact]
    public void A_shake_moves_the_camera_and_settles_and_a_flash_shows_for_a_moment()
    {
        StartFight("GILDO:1");
        FightFx.Shake(0.3f, 0.4f);
        Run.Frame();
        Assert.NotEqual(Vector2.Zero, World.Camera.ShakeOffset);
        // The strength limits each axis separately, so the longest offset is the diagonal: 0.3 *
        // 1.414, about 0.424.
        Assert.True(World.Camera.ShakeOffset.Length() <= 0.3f * MathF.Sqrt(2) + 1e-4f);
        // A little past the 0.4 s the shake lasts; the offset must then be exactly zero, or the
        // camera would stay displaced.
        RunTo(World.Clock.Time + 0.45);
        Assert.Equal(Vector2.Zero, World.Camera.ShakeOffset);

        var part = new SceneObject("body").AddComponent<SpriteRenderer>();
        part.Sprite = HudArt.Coin;
        FightFx.Flash([part]);
        // The flash is a child laid over the part, showing the same sprite with additive blending,
        // so the part's own renderer is not what changes.
        SpriteRenderer ghost = part.Object.Find("hit_flash")!.GetComponent<SpriteRenderer>()!;
        Assert.True(ghost.Visible && ghost.Additive);
        Assert.Equal(part.Sprite, ghost.Sprite);
        RunTo(World.Clock.Time + FightFxHost.FlashSeconds + 0.03);
        Assert.False(ghost.Visible);
        // A second flash must reuse the child left by the first, or each hit would add another
        // object to the part.
        FightFx.Flash([part]);
        Assert.Single(part.Object.Children);
    }
}
