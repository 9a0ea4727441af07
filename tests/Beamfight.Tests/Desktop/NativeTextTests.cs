using System.Runtime.InteropServices;
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class NativeTextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Loading 100%")]
    [InlineData("Héros — ÉTÉ ✓")]
    public void Holds_zero_terminated_utf8(string text)
    {
        using var t = new NativeText(text);
        Assert.Equal(text, Marshal.PtrToStringUTF8(t.Address));
    }

    [Fact]
    public void Rebuilds_only_when_the_text_changes_and_grows_when_needed()
    {
        using var t = new NativeText("GOLD 10");
        t.Set("GOLD " + 10);
        Assert.False(t.Changed);
        string longer = new('x', 500);
        t.Set(longer);
        Assert.True(t.Changed);
        Assert.Equal(longer, Marshal.PtrToStringUTF8(t.Address));
        t.Set(null);
        Assert.Equal("", Marshal.PtrToStringUTF8(t.Address));
    }

    [Fact]
    public void The_cache_keeps_one_buffer_per_owner_and_frees_what_is_no_longer_drawn()
    {
        using var cache = new NativeTextCache();
        object kept = new(), dropped = new();
        NativeText first = cache.Get(kept, "a");
        cache.Get(dropped, "b");
        Assert.Same(first, cache.Get(kept, "c"));

        for (int frame = 0; frame < 300; frame++)
        {
            cache.Get(kept, "a");
            cache.EndFrame(keepFrames: 120);
        }
        Assert.Equal(1, cache.Count);
        Assert.Same(first, cache.Get(kept, "a"));
    }
}
