using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

public class LabelNumberTests : EngineTestBase
{
    [Fact]
    public void A_number_is_shown_from_the_labels_own_buffer_and_becomes_a_string_only_when_read()
    {
        var label = new SceneObject("gold").AddComponent<UILabel>();
        label.SetNumber(2500);
        Assert.Equal("2500", label.TextSpan.ToString());
        // Warm: changing the figure, or setting the same one again, makes nothing.
        label.SetNumber(2600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = -5; v < 5000; v += 7)
        {
            label.SetNumber(v);
            label.SetNumber(v);
            if (label.TextSpan.Length == 0) break;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        label.SetNumber(long.MinValue);
        Assert.Equal(long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Same(label.Text, label.Text);
        // A text set afterwards replaces the number, and a number replaces a text.
        label.Text = "MAX";
        Assert.Equal("MAX", label.TextSpan.ToString());
        label.SetNumber(7);
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void A_copied_label_keeps_its_figure_but_not_the_originals_buffer()
    {
        var original = new SceneObject("gold");
        var label = original.AddComponent<UILabel>();
        label.SetNumber(42);
        UILabel copy = SceneObject.Instantiate(original).GetComponent<UILabel>()!;
        copy.SetNumber(99);
        Assert.Equal(("42", "99"), (label.Text, copy.Text));
    }
}
