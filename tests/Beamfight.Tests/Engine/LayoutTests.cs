/*
 * Pins down where UILayout puts children, how it sizes its box, and how labels wrap, grow and
 * shrink. Child and Layout build the widget trees; a test then either calls Apply on one layout or
 * runs a frame, and compares rectangles worked out by hand. Text cases rest on the fixed headless
 * letter widths, so their expected sizes hold only with those metrics.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>Rows, columns and grids; text measuring and labels that fit their box.</summary>
public class LayoutTests : EngineTestBase
{
    /// <summary>
    /// Children are laid out in the order they are created here, so the order of calls decides the
    /// expected positions.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name, Vector2 size) where T : Widget, new()
    {
        var w = new SceneObject(name, parent).AddComponent<T>();
        w.Size = size;
        return w;
    }

    /// <summary>
    /// Puts the layout on the widget's own object, so that widget is the box being filled.
    /// Alignment, columns and fitting are left for the caller to set before the layout runs.
    /// </summary>
    private static UILayout Layout(Widget on, LayoutKind kind, float spacing = 10f, float pad = 0f)
    {
        var l = on.Object.AddComponent<UILayout>();
        l.Kind = kind;
        l.Spacing = spacing;
        l.Padding(pad);
        return l;
    }

    [Fact]
    public void A_column_stacks_its_rows_and_sizes_the_scroll_view_it_fills()
    {
        var view = new SceneObject("list").AddComponent<UIScrollView>();
        // With anchor and pivot at zero the offset is the view's top left corner, so every
        // expected rectangle starts from (100, 50).
        view.Anchor = view.Pivot = Vector2.Zero;
        view.Offset = new Vector2(100, 50);
        view.Size = new Vector2(400, 300);
        var rows = new List<Widget>();
        for (int i = 0; i < 8; i++) rows.Add(Child<UIImage>(view.Object, "row" + i, new Vector2(200, 80)));
        // A switched-off row takes no room; a row marked to be left alone keeps its place.
        rows[2].Object.SetActive(false);
        var badge = Child<UIImage>(view.Object, "badge", new Vector2(30, 30));
        badge.IgnoreLayout = true;
        badge.Offset = new Vector2(7, 7);
        var layout = Layout(view, LayoutKind.Column, spacing: 10f, pad: 20f);
        layout.Across = LayoutAlign.Stretch;
        layout.FitToContent = true;

        Run.Frame();
        // Seven rows: 20 + 7 * 80 + 6 * 10 + 20.
        Assert.Equal(660f, view.ContentHeight);
        Assert.Equal(new Vector2(400, 660), layout.ContentSize);
        // The scroll range is the content less the view: 660 - 300.
        Assert.Equal(360f, view.MaxScroll);
        // Padding moves the corner to 120, 70 and stretching gives 400 - 2 * 20 = 360 wide. Each
        // step down is 80 + 10, and row 3 directly follows row 1 because row 2 is off.
        Assert.Equal(new UIRect(120, 70, 360, 80), rows[0].Rect);
        Assert.Equal(new UIRect(120, 160, 360, 80), rows[1].Rect);
        Assert.Equal(new UIRect(120, 250, 360, 80), rows[3].Rect);
        Assert.Equal(new Vector2(7, 7), badge.Offset);

        // Rows move with the scroll; a row switched back on takes its place on the next frame.
        view.ScrollTo(100);
        Assert.Equal(-30f, rows[0].Rect.Y);
        rows[2].Object.SetActive(true);
        Run.Frame();
        // The returning row adds 80 + 10 to 660. Its place is 250 unscrolled, which the scroll of
        // 100 brings to 150.
        Assert.Equal(750f, view.ContentHeight);
        Assert.Equal(new UIRect(120, 150, 360, 80), rows[2].Rect);
    }

    /// <summary>
    /// The children are 100 x 80, 50 x 30 and 70 x 50 with gaps of 10. A row is thus 240 long, and
    /// centred it starts at (500 - 240) / 2 = 130, its first child at (200 - 80) / 2 = 60 down. A
    /// column is 180 long, so aligned to the end it starts at 20.
    /// </summary>
    public static TheoryData<LayoutKind, LayoutAlign, LayoutAlign, float[]> Lines => new()
    {
        // kind, along, across, the children's x0 y0 x1 y1 x2 y2 inside a 500 x 200 box
        { LayoutKind.Row, LayoutAlign.Start, LayoutAlign.Start, [0, 0, 110, 0, 170, 0] },
        { LayoutKind.Row, LayoutAlign.Center, LayoutAlign.Center, [130, 60, 240, 85, 300, 75] },
        { LayoutKind.Row, LayoutAlign.End, LayoutAlign.End, [260, 120, 370, 170, 430, 150] },
        { LayoutKind.Column, LayoutAlign.Start, LayoutAlign.Center, [200, 0, 225, 90, 215, 130] },
        { LayoutKind.Column, LayoutAlign.End, LayoutAlign.Start, [0, 20, 0, 110, 0, 150] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Rows_and_columns_align_along_and_across(LayoutKind kind, LayoutAlign along, LayoutAlign across, float[] expected)
    {
        var box = new SceneObject("box").AddComponent<Widget>();
        box.Anchor = box.Pivot = Vector2.Zero;
        box.Size = new Vector2(500, 200);
        var sizes = new[] { new Vector2(100, 80), new Vector2(50, 30), new Vector2(70, 50) };
        // ToArray creates the children now and once; a lazy query would still be empty of objects
        // when the layout runs.
        var kids = sizes.Select((s, i) => Child<UIImage>(box.Object, "c" + i, s)).ToArray();
        var l = Layout(box, kind);
        l.Along = along;
        l.Across = across;
        l.Apply();
        for (int i = 0; i < kids.Length; i++)
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), new Vector2(kids[i].Rect.X, kids[i].Rect.Y));
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_a_fitted_box_takes_its_size()
    {
        var box = new SceneObject("gifts").AddComponent<Widget>();
        box.Anchor = box.Pivot = Vector2.Zero;
        var kids = Enumerable.Range(0, 7).Select(i => Child<UIImage>(box.Object, "day" + i, new Vector2(100, 120))).ToArray();
        kids[6].Size = new Vector2(60, 60);
        var l = Layout(box, LayoutKind.Grid, spacing: 10f, pad: 5f);
        l.Columns = 3;
        l.LineSpacing = 20f;
        l.FitToContent = true;
        l.Apply();
        // Seven children in three columns need three lines, the last holding one child, which
        // gives 330 x 410.
        Assert.Equal(new Vector2(5 + 3 * 100 + 2 * 10 + 5, 5 + 3 * 120 + 2 * 20 + 5), box.Size);
        Assert.Equal(new UIRect(115, 5, 100, 120), kids[1].Rect);
        Assert.Equal(new UIRect(5, 145, 100, 120), kids[3].Rect);
        // A smaller child sits in the middle of its cell.
        Assert.Equal(new UIRect(25, 315, 60, 60), kids[6].Rect);
    }

    [Fact]
    public void Nested_layouts_lay_out_inside_first()
    {
        var outer = new SceneObject("outer").AddComponent<Widget>();
        outer.Anchor = outer.Pivot = Vector2.Zero;
        outer.Size = new Vector2(600, 600);
        var o = Layout(outer, LayoutKind.Column, spacing: 0f);
        o.FitToContent = true;
        var header = Child<UIImage>(outer.Object, "header", new Vector2(600, 100));
        var row = Child<Widget>(outer.Object, "buttons", new Vector2(10, 10));
        var r = Layout(row, LayoutKind.Row, spacing: 20f);
        r.FitToContent = true;
        for (int i = 0; i < 3; i++) Child<UIImage>(row.Object, "b" + i, new Vector2(100, 60));
        var footer = Child<UIImage>(outer.Object, "footer", new Vector2(600, 40));
        Run.Frame();
        // The row starts at 10 x 10 and fits itself to 3 * 100 + 2 * 20 = 340 by 60. Were the
        // outer column placed first, it would use the old height of 10 and put the footer at 110
        // instead of 160.
        Assert.Equal(new Vector2(340, 60), row.Size);
        Assert.Equal(160f, footer.Rect.Y);
        Assert.Equal(new Vector2(600, 200), outer.Size);
        Assert.Equal(100f, header.Rect.H);
    }

    [Fact]
    public void A_wrapped_label_in_a_column_takes_the_height_of_its_text()
    {
        var col = new SceneObject("col").AddComponent<Widget>();
        col.Anchor = col.Pivot = Vector2.Zero;
        col.Size = new Vector2(300, 600);
        var l = Layout(col, LayoutKind.Column, spacing: 0f);
        l.Across = LayoutAlign.Stretch;
        var text = Child<UILabel>(col.Object, "text", new Vector2(300, 10));
        text.Text = "ONE TWO THREE FOUR FIVE SIX";
        text.FontSize = 40;
        text.Wrap = true;
        text.AutoHeight = true;
        var below = Child<UIImage>(col.Object, "below", new Vector2(300, 50));
        // The label starts 10 high, so its height must be settled before the widget below is
        // placed, all within this one call.
        l.Apply();
        // Headless: 0.45 em per letter, 0.3 per space, 0.02 spacing: "ONE TWO THREE" is 231.6 px, one
        // more word 319.6, so two lines.
        Assert.Equal(40 + 40 * TextMetrics.LineGap, text.Size.Y, 3);
        Assert.Equal(text.Size.Y, below.Rect.Y);
    }

    /// <summary>
    /// Shown sizes are whole pixels. In a box 20 wide the long word stops at 12 although it still
    /// needs about 56 px, and an empty text keeps its full size however small the box.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, float> Fitting => new()
    {
        // text, font size, box width, box height, wrap, shown size
        { "PLAY", 40, 400, 60, false, 40 },
        // 10 letters at 0.45 + 9 gaps at 0.02 = 4.68 em: 200 px wide fits 42 px.
        { "CHALLENGES", 80, 200, 100, false, 42 },
        { "CHALLENGES", 80, 20, 100, false, 12 },
        // Wrapped: the box's height decides how far it must shrink.
        { "DAILY GIFT FOR EVERY DAY", 60, 250, 400, true, 60 },
        // At 42 px: "DAILY GIFT" / "FOR EVERY DAY" (243 px), 88.2 px high; at 43 px 90.3 px high.
        { "DAILY GIFT FOR EVERY DAY", 60, 250, 90, true, 42 },
        { "", 60, 10, 10, false, 60 },
    };

    [Theory]
    [MemberData(nameof(Fitting))]
    public void A_shrinking_label_takes_the_largest_size_that_fits_with_the_headless_metrics(string text, float size, float w, float h, bool wrap, float shown)
    {
        var label = new SceneObject("title").AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Size = new Vector2(w, h);
        label.Wrap = wrap;
        label.Shrink = true;
        Assert.Equal(shown, label.ShownFontSize);
        // An empty text has nothing to measure, and one held at the minimum size may overflow its
        // box, so neither can be asked to fit.
        if (text.Length > 0 && shown > label.MinFontSize)
        {
            Vector2 m = label.MeasureText();
            Assert.True(m.X <= w + 0.01f && m.Y <= h + 0.01f, $"{m} in {w}x{h}");
            // Proves the size is the largest: one pixel more must overflow. For "CHALLENGES" 43 px
            // needs 201.24 of 200. A label already at its set size has no larger one to try.
            if (shown + 1 <= size)
            {
                Vector2 bigger = TextMetrics.Measure(text, label.Font, shown + 1, wrap ? w : 0);
                Assert.True(bigger.X > w || bigger.Y > h, $"{shown + 1} px fits too");
            }
        }
        // A new text is measured again.
        label.Text = "OK";
        // Equal only when the shown size does not exceed the set one, since a label shrinks but
        // never grows.
        Assert.Equal(MathF.Min(size, label.ShownFontSize), label.ShownFontSize);
        label.Shrink = false;
        Assert.Equal(size, label.ShownFontSize);
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_at_newlines_and_keeps_a_long_word_whole()
    {
        var lines = new List<string>();
        TextMetrics.Wrap("GET 200 GOLD\nWATCH A VIDEO NOW", FontKind.Display, 20, 70, lines);
        // "VIDEO NOW" would take 81.2 px of the 70 allowed, so it breaks at the space.
        Assert.Equal(["GET 200", "GOLD", "WATCH A", "VIDEO", "NOW"], lines);
        // The same list is passed again and must end with this one word, so Wrap has to drop the
        // earlier lines. The word is 187.6 px wide against 50 and still is not split.
        TextMetrics.Wrap("SUPERCALIFRAGILISTIC", FontKind.Display, 20, 50, lines);
        Assert.Equal(["SUPERCALIFRAGILISTIC"], lines);
        Assert.Equal(new Vector2(0, 0), TextMetrics.Measure("", FontKind.Body, 20));
    }
}
