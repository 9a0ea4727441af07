using System.Numerics;
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class TextBakesTests
{
    private static TextBakes.Key Key(string text = "2500", float x = 100f, uint colour = 0xff00ffffu, Vector2 offset = default) =>
        new(text, 3, 34f, x, 20f, 200f, 34f, 0, colour, 0xff000000u, 3f, 0u, Vector2.Zero, 1f, offset);

    [Fact]
    public void A_text_is_baked_only_once_it_looks_the_same_two_frames_running()
    {
        using var bakes = new TextBakes();
        object label = new();
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
        Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, Key(), out TextBakes.Entry? entry));
        Assert.NotNull(entry);
        // Whatever changes its pixels sends it back to being drawn directly.
        foreach (TextBakes.Key changed in new[] { Key("2510"), Key(x: 100.5f), Key(colour: 0x80ffffffu), Key(offset: new Vector2(3, 0)) })
        {
            Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, changed, out _));
            Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, changed, out _));
        }
        // Texts are told apart by their owner, and a new string with the same letters is the same text.
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(new object(), Key(), out _));
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(string.Concat("25", "00")), out _));
        Assert.Equal(TextBakes.Use.Bake, bakes.Lookup(label, Key(string.Concat("25", "00")), out _));
        bakes.Enabled = false;
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
        Assert.Equal(TextBakes.Use.Direct, bakes.Lookup(label, Key(), out _));
    }
}
