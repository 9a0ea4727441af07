/*
 * Checks that a number given to a UILabel or WorldText is drawn from a reusable buffer, and
 * becomes a string only when its text is read. Make hides the two components behind the same four
 * delegates so one theory runs on both, and BytesOf measures what a call allocates.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

public class LabelNumberTests : EngineTestBase
{
    /// <summary>A label and a world text (a floating damage figure) show numbers the same way.</summary>
    private sealed record Shown(Action<long> SetNumber, Func<string> Read, Action<string> Write, Func<string> Span);

    /// <summary>
    /// Each delegate closes over the new component, so all four act on one figure. Any kind but
    /// "label" makes a world text.
    /// </summary>
    private static Shown Make(string kind)
    {
        var o = new SceneObject("figure");
        if (kind == "label")
        {
            var label = o.AddComponent<UILabel>();
            label.Text = "0";
            return new Shown(label.SetNumber, () => label.Text, t => label.Text = t, () => label.TextSpan.ToString());
        }
        var text = o.AddComponent<WorldText>();
        text.Text = "0";
        return new Shown(text.SetNumber, () => text.Text, t => text.Text = t, () => text.TextSpan.ToString());
    }

    /// <summary>
    /// Counts this thread's bytes only. The caller builds the delegate before the first reading, so
    /// its own allocation is left out.
    /// </summary>
    private static long BytesOf(Action a)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("label")]
    [InlineData("world text")]
    public void A_number_is_shown_from_its_own_buffer_and_becomes_a_string_only_when_read(string kind)
    {
        Shown shown = Make(kind);
        // Shown once as the figure it already reads (a counter set when its screen is built):
        // from then on no figure makes anything, the first change included.
        shown.SetNumber(0);
        Assert.Equal(0, BytesOf(() => shown.SetNumber(2500)));
        Assert.Equal("2500", shown.Span());
        Assert.Equal(0, BytesOf(() =>
        {
            // Runs from -5 through 2, 9 and on to 4999 at most, crossing the sign and one to four
            // digits; the second set covers an unchanged value.
            for (int v = -5; v < 5000; v += 7)
            {
                shown.SetNumber(v);
                shown.SetNumber(v);
            }
        }));
        // The lowest long has no positive counterpart, so negating it before writing digits would
        // overflow.
        shown.SetNumber(long.MinValue);
        Assert.Equal(long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Read());
        Assert.Same(shown.Read(), shown.Read());
        // A text set afterwards replaces the number, and a number replaces a text.
        shown.Write("MAX");
        Assert.Equal("MAX", shown.Span());
        shown.SetNumber(7);
        Assert.Equal("7", shown.Read());
    }

    [Fact]
    public void A_price_paid_is_shown_after_its_prefix_from_the_labels_own_buffer()
    {
        var label = new SceneObject("paid").AddComponent<UILabel>();
        label.SetNumber(500, "- ");
        Assert.Equal("- 500", label.Text);
        Assert.Equal(0, BytesOf(() =>
        {
            for (int price = 600; price < 5000; price += 100) label.SetNumber(price, "- ");
        }));
        Assert.Equal("- 4900", label.TextSpan.ToString());
        label.SetNumber(long.MinValue, "- ");
        Assert.Equal("- " + long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void A_copied_label_keeps_its_figure_but_not_the_originals_buffer()
    {
        var original = new SceneObject("gold");
        var label = original.AddComponent<UILabel>();
        label.SetNumber(42);
        // Both figures have two digits, so a shared buffer would make the first label read 99.
        UILabel copy = SceneObject.Instantiate(original).GetComponent<UILabel>()!;
        copy.SetNumber(99);
        Assert.Equal(("42", "99"), (label.Text, copy.Text));
    }
}
