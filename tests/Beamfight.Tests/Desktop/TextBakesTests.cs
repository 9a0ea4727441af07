using System.Numerics;
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class TextBakesTests
{
    private static readonly TextLayout Layout = new();

    // The layout's version stands for its text: it counts the layouts made.
    private static TextBakes.Key Key(int version = 1, float x = 100f, uint colour = 0xff00ffffu, Vector2 offset = default, TextLayout? layout = null) =>
        new(layout ?? Layout, version, 3, 34f, x, 20f, 200f, 34f, 0, colour, 0xff000000u, 3f, 0u, Vector2.Zero, 1f, offset);

    [Fact]
    public void A_text_is_baked_only_once_it_looks_the_same_two_frames_running()
    {
        using var bakes = new TextBakes();
        object label = new();
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
        Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, Key(), out TextBakes.Entry? entry));
        Assert.NotNull(entry);
        // Whatever changes its pixels sends it back to being drawn directly.
        foreach (TextBakes.Key changed in new[] { Key(version: 2), Key(x: 100.5f), Key(colour: 0x80ffffffu), Key(offset: new Vector2(3, 0)) })
        {
            Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, changed, out _));
            Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, changed, out _));
        }
        // Texts are told apart by their owner and by their layout.
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(new object(), Key(), out _));
        using var other = new TextLayout();
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(layout: other), out _));
        Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, Key(layout: other), out _));
        bakes.Enabled = false;
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
    }

    [Fact]
    public void A_frame_bakes_a_few_pictures_at_most_and_the_rest_wait_for_the_next_frames()
    {
        using var bakes = new TextBakes();
        var labels = Enumerable.Range(0, TextBakes.MaxBakesPerFrame + 3).Select(_ => new object()).ToList();
        foreach (object label in labels) Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
        bakes.EndFrame();

        // A panel comes on: every text is ready for its picture in the same frame.
        var uses = labels.Select(label => bakes.Lookup(label, Key(), out _)).ToList();
        Assert.Equal(TextBakes.MaxBakesPerFrame, uses.Count(u => u == TextBakes.Use.Bake));
        Assert.All(uses.Skip(TextBakes.MaxBakesPerFrame), u => Assert.Equal(TextBakes.Use.Direct, u));
        bakes.EndFrame();

        // The ones that waited are baked the next frame, without starting their two frames again.
        Assert.All(labels.Skip(TextBakes.MaxBakesPerFrame), label => Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, Key(), out _)));
    }
}
