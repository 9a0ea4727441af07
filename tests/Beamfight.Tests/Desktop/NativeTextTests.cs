/*
 * Checks the unmanaged UTF-8 text buffers handed to native drawing calls, and the cache that keeps
 * one per owner. Text is read back through the buffer's address, so the tests see what native code
 * would. The cache counts frames by EndFrame, which is also where buffers of owners no longer
 * drawn are let go and spare ones get made ahead.
 */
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
        // Joined at run time, so this is another string object with the same characters: the text
        // has to be compared by content, not by reference.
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

        // 300 frames is well past the 120 an undrawn entry is kept, so only the owner drawn each
        // frame is left.
        for (int frame = 0; frame < 300; frame++)
        {
            cache.Get(kept, "a");
            cache.EndFrame(keepFrames: 120);
        }
        Assert.Equal(1, cache.Count);
        Assert.Same(first, cache.Get(kept, "a"));
    }

    [Fact]
    public void Owners_first_drawn_in_the_middle_of_a_screen_take_entries_made_ahead()
    {
        using var cache = new NativeTextCache();
        var screen = Enumerable.Range(0, 40).Select(_ => new object()).ToArray();
        // One fewer than the spares, so the late owners alone cannot use them all up.
        var later = Enumerable.Range(0, OwnerCache.SpareCount - 1).Select(_ => new object()).ToArray();
        // A screen comes on: its owners all drawn in one frame, which makes room for more.
        foreach (object o in screen) cache.Get(o, "10");
        cache.EndFrame();
        // Later, one new owner a frame (a pooled damage figure shown for the first time): nothing made.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing but cache calls may run between the two readings of the counter, since any
        // allocation on this thread would be charged to the cache. The spans are there for the
        // same reason: they pass text without making strings.
        for (int i = 0; i < later.Length; i++)
        {
            foreach (object o in screen) cache.Get(o, "10".AsSpan());
            cache.Get(later[i], "25".AsSpan());
            cache.EndFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(screen.Length + later.Length, cache.Count);
        Assert.Equal("25", Marshal.PtrToStringUTF8(cache.Get(later[^1], "25".AsSpan()).Address));
    }
}
