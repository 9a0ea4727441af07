/*
 * Checks how widgets are placed and how buttons react to pointer and keys. Buttons are built at
 * known rectangles, taps and key changes are fed in through Run and World.Input, and counters on
 * the button events are compared afterwards. Input is handled when a frame runs, so a press and
 * its release are put in separate frames.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

public class UITests : EngineTestBase
{
    private (SceneObject obj, UIButton button) MakeButton(string name, Vector2 offset, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Anchor = Vector2.Zero;
        img.Pivot = Vector2.Zero;
        img.Offset = offset;
        img.Size = new Vector2(100, 50);
        return (o, o.AddComponent<UIButton>());
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheButtonAndTopmostWins()
    {
        var (_, under) = MakeButton("under", new Vector2(100, 100));
        var (_, over) = MakeButton("over", new Vector2(120, 100));
        int u = 0, o = 0, pressed = 0, released = 0;
        under.Clicked += () => u++;
        over.Clicked += () => o++;
        over.Pressed += () => pressed++;
        over.Released += () => released++;

        // The buttons overlap: "under" spans x 100 to 200 and "over" spans 120 to 220. At x 150
        // both are hit and the later one wins; at x 110 only "under" is there.
        Run.Tap(new Vector2(150, 120));
        Assert.Equal((0, 1), (u, o));
        Run.Tap(new Vector2(110, 120));
        Assert.Equal((1, 1), (u, o));

        // Dragged off before release: pressed and released, no click.
        Run.PointerDown(new Vector2(150, 120));
        Run.Frame();
        Run.PointerMove(new Vector2(600, 600));
        Run.Frame();
        Run.PointerUp();
        Run.Frame();
        Assert.Equal((1, 1), (u, o));
        // One pair comes from the tap and one from the drag: Released fires even when the pointer
        // has left the button, but Clicked does not.
        Assert.Equal((2, 2), (pressed, released));
        Assert.True(World.UI.IsPointerOverUI(new Vector2(110, 110)));
        Assert.False(World.UI.IsPointerOverUI(new Vector2(600, 600)));
    }

    [Fact]
    public void HiddenOrLockedButtonsTakeNothingAndHotkeysClickOnRelease()
    {
        var panel = new SceneObject("panel");
        panel.AddComponent<Widget>().Stretch = true;
        var (_, b) = MakeButton("skill", new Vector2(0, 0), panel);
        b.Hotkey = Key.J;
        int clicks = 0;
        b.Clicked += () => clicks++;

        World.Input.SetKey(Key.J, true);
        Run.Frame();
        Assert.Equal(0, clicks);
        Assert.True(b.IsHeld);
        World.Input.SetKey(Key.J, false);
        Run.Frame();
        Assert.Equal(1, clicks);

        // Two separate reasons to ignore a tap: first the button is locked while visible, then it
        // is unlocked while its parent is switched off.
        b.Interactable = false;
        Run.Tap(new Vector2(10, 10));
        panel.SetActive(false);
        b.Interactable = true;
        Run.Tap(new Vector2(10, 10));
        Assert.Equal(1, clicks);
        Assert.False(World.UI.IsPointerOverUI(new Vector2(10, 10)));
    }

    [Fact]
    public void AnchorsPlaceWidgetsInsideTheirParent()
    {
        var bar = new SceneObject("bar");
        var w = bar.AddComponent<Widget>();
        // Anchor and pivot both sit at the top right, so the offset moves the right edge 20 in
        // from the canvas's right side. On a canvas 1280 wide that edge is at 1260, and the left
        // one at 1260 - 400 = 860.
        w.Anchor = new Vector2(1, 0);
        w.Pivot = new Vector2(1, 0);
        w.Offset = new Vector2(-20, 20);
        w.Size = new Vector2(400, 60);
        Assert.Equal(new UIRect(860, 20, 400, 60), w.Rect);
        var fill = new SceneObject("fill", bar).AddComponent<UIImage>();
        fill.Stretch = true;
        // For a stretched widget the offset is an inset on every side: 400 - 2 * 4 = 392 wide and
        // 60 - 2 * 4 = 52 high.
        fill.Offset = new Vector2(4, 4);
        Assert.Equal(new UIRect(864, 24, 392, 52), fill.Rect);
    }
}
