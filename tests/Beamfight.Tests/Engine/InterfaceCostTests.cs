using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>What the interface costs per frame once warm: no allocation, and no rebuilding while nothing changes.</summary>
public class InterfaceCostTests : EngineTestBase
{
    /// <summary>A screen of a hundred rows (image, label, button each) in a laid-out scroll view, under a modal panel's button row.</summary>
    private (UIScrollView view, UIPanel panel) HundredRows()
    {
        var view = new SceneObject("list").AddComponent<UIScrollView>();
        view.Size = new Vector2(600, 500);
        var layout = view.Object.AddComponent<UILayout>();
        layout.Spacing = 8;
        layout.Across = LayoutAlign.Stretch;
        layout.FitToContent = true;
        for (int i = 0; i < 100; i++)
        {
            var row = new SceneObject("row" + i, view.Object).AddComponent<UIImage>();
            row.Size = new Vector2(600, 80);
            row.Object.AddComponent<UIButton>().Hotkey = Key.D1;
            var label = new SceneObject("name", row.Object).AddComponent<UILabel>();
            label.Text = "ROW " + i;
            label.Stretch = true;
            label.Shrink = true;
        }
        var dialog = new SceneObject("dialog");
        dialog.AddComponent<Widget>().Stretch = true;
        var panel = dialog.AddComponent<UIPanel>();
        panel.Modal = false;
        for (int i = 0; i < 4; i++)
        {
            var b = new SceneObject("b" + i, dialog).AddComponent<UIImage>();
            b.Offset = new Vector2(-300 + 150 * i, 300);
            b.Size = new Vector2(120, 60);
            b.Object.AddComponent<UIButton>().Hotkey = Key.Enter;
        }
        return (view, panel);
    }

    /// <summary>One frame as the window runs it: input, step, and every read the renderer makes.</summary>
    private void Frame(int i, UIScrollView view)
    {
        Run.PointerMove(new Vector2(400 + i % 50, 200 + i % 30));
        if (i % 20 == 0) World.Input.Scroll = i % 40 == 0 ? -1f : 1f;
        if (i % 30 == 0) World.Input.TapKey(Key.Tab);
        Run.Frame();
        var order = World.UI.DrawOrder();
        for (int k = 0; k < order.Count; k++)
        {
            _ = order[k].Rect;
            _ = order[k].EffectiveAlpha;
            if (order[k] is UILabel l) _ = l.ShownFontSize;
        }
        _ = World.UI.IsPointerOverUI(World.Input.PointerPosition);
    }

    [Fact]
    public void A_screen_of_a_hundred_rows_allocates_nothing_per_frame_once_warm()
    {
        var (view, _) = HundredRows();
        World.UI.NavigationRoot = view;
        for (int i = 0; i < 240; i++) Frame(i, view);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Frame(i, view);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(100 * 88 - 8, view.ContentHeight);
    }

    [Fact]
    public void The_draw_order_and_rectangles_are_built_once_while_nothing_changes()
    {
        var (view, _) = HundredRows();
        Run.Frames(3);
        var order = World.UI.DrawOrder();
        int orderVersion = UIChanges.Order, geometry = UIChanges.Geometry;
        // A still screen: frames, hit tests and reads change nothing.
        for (int i = 0; i < 10; i++)
        {
            Run.Frame();
            _ = World.UI.ButtonAt(new Vector2(640, 360));
            _ = World.UI.IsPointerOverUI(new Vector2(10, 10));
        }
        Assert.Same(order, World.UI.DrawOrder());
        Assert.Equal((orderVersion, geometry), (UIChanges.Order, UIChanges.Geometry));

        // Scrolling moves rectangles but keeps the draw order; switching a row off rebuilds it.
        UIRect row0 = World.Find("row0")!.GetComponent<Widget>()!.Rect;
        view.ScrollBy(50);
        Assert.Equal(orderVersion, UIChanges.Order);
        Assert.Equal(row0.Y - 50, World.Find("row0")!.GetComponent<Widget>()!.Rect.Y);
        int count = World.UI.DrawOrder().Count;
        World.Find("row3")!.SetActive(false);
        Assert.Equal(count - 2, World.UI.DrawOrder().Count);
    }
}
