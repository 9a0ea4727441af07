/*
 * Checks which widget SceneRenderer.CoveringWidget picks as the place to start drawing. Screen
 * builds full-canvas black images, a runner frame lays them out, and the renderer is then given
 * the draw order along with a test of which sprites are opaque. One test expects the topmost
 * covering screen; the other spoils a covering panel in one way at a time and expects -1, meaning
 * nothing covers.
 */
using Beamfight.Desktop;
using Beamfight.Engine;
using Beamfight.Tests.Engine;

namespace Beamfight.Tests.Desktop;

/// <summary>Where the renderer starts drawing: at a shown full screen that hides everything under it, and only there.</summary>
public class InterfaceCoverTests : EngineTestBase
{
    /// <summary>
    /// Only the sprite named "opaque" counts as having solid pixels; every other name, such as
    /// "transparent", does not.
    /// </summary>
    private static bool Opaque(string path) => path == "opaque";

    /// <summary>
    /// Makes a black image that covers the canvas by itself: a root gets the canvas size from the
    /// zero corner, a child stretches over its parent. With no sprite set it is a plain block of
    /// colour.
    /// </summary>
    private UIImage Screen(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Stretch = parent != null;
        if (parent == null)
        {
            img.Anchor = Vector2.Zero;
            img.Pivot = Vector2.Zero;
            img.Size = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
        }
        img.Color = Color.Black;
        return img;
    }

    /// <summary>
    /// Each name must have a case in the switch below. One without a case would leave the panel
    /// covering, and the test would fail.
    /// </summary>
    public static TheoryData<string> NotCovering => new()
    {
        "faded", "see-through colour", "rounded corners", "half filled", "turned", "smaller than the canvas",
        "transparent pixels", "kept to its aspect", "additive", "clipped by its parent",
    };

    [Fact]
    public void A_full_opaque_screen_is_where_drawing_starts_and_what_is_under_it_is_skipped()
    {
        UIImage home = Screen("home");
        new SceneObject("button", home.Object).AddComponent<UIImage>().Size = new Vector2(100, 50);
        UIImage panel = Screen("panel");
        panel.Sprite = "opaque";
        new SceneObject("row", panel.Object).AddComponent<UIImage>().Size = new Vector2(100, 50);
        Run.Frame();
        IReadOnlyList<Widget> order = World.UI.DrawOrder();
        // Home covers the canvas as well, so this also shows that the later of two covering
        // screens wins. The small button and row, which cover only part of it, are passed over.
        Assert.Same(panel, order[SceneRenderer.CoveringWidget(order, Opaque)]);

        // Hidden, the panel drops out and the choice falls back to home.
        panel.Object.SetActive(false);
        Run.Frame();
        order = World.UI.DrawOrder();
        Assert.Same(home, order[SceneRenderer.CoveringWidget(order, Opaque)]);
    }

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void A_screen_that_lets_anything_under_it_show_covers_nothing(string how)
    {
        // Home must not cover either, or the answer would be home's index instead of -1 whatever
        // is done to the panel.
        Screen("home").Sprite = "transparent";
        UIImage panel = Screen("panel");
        switch (how)
        {
            case "faded": panel.Alpha = 0.5f; break;
            case "see-through colour": panel.Color = Color.Black.WithAlpha(0.6f); break;
            case "rounded corners": panel.CornerRadius = 12f; break;
            case "half filled": panel.FillMethod = FillMethod.Horizontal; panel.FillAmount = 0.5f; break;
            case "turned": panel.Object.LocalRotation = 5f; break;
            case "smaller than the canvas": panel.Size = new Vector2(Camera.ScreenWidth - 10, Camera.ScreenHeight); break;
            case "transparent pixels": panel.Sprite = "transparent"; break;
            // The sprite is opaque here, so keeping its aspect is the only thing left that can
            // disqualify the panel.
            case "kept to its aspect": panel.Sprite = "opaque"; panel.PreserveAspect = true; break;
            case "additive": panel.Additive = true; break;
            case "clipped by its parent":
                // The frame is clear, so it cannot cover anything itself. The panel keeps the full
                // canvas size inside it, which leaves the 600 by 400 clip as the only reason it
                // does not cover.
                UIImage frame = Screen("frame");
                frame.Color = Color.Clear;
                frame.Size = new Vector2(600, 400);
                frame.Clip = true;
                panel.Object.SetParent(frame.Object);
                panel.Stretch = false;
                panel.Anchor = Vector2.Zero;
                panel.Pivot = Vector2.Zero;
                panel.Size = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
                break;
        }
        Run.Frame();
        Assert.Equal(-1, SceneRenderer.CoveringWidget(World.UI.DrawOrder(), Opaque));
    }
}
