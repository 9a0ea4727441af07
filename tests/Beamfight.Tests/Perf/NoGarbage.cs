using Beamfight.Engine;

namespace Beamfight.Tests.Perf;

/// <summary>
/// Frame-to-frame garbage checks for any screen or fight run headless. A screen's test warms it
/// (every text and sprite seen once, pools filled), then runs frames and fails when any of them
/// allocated on the test's thread. Each frame is the caller's step plus a walk over everything
/// the window's renderer reads from the world (<see cref="WalkDrawList"/>), so lazily built
/// draw data (draw order, rectangles, texts) is checked too.
/// </summary>
public static class NoGarbage
{
    /// <summary>The frames that allocated (index from 0, bytes) while <paramref name="frame"/> ran <paramref name="frames"/> times.</summary>
    public static List<(int frame, long bytes)> AllocatingFrames(int frames, Action frame)
    {
        var found = new List<(int, long)>(16);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made != 0 && found.Count < found.Capacity) found.Add((i, made));
        }
        return found;
    }

    /// <summary>
    /// Runs <paramref name="warmFrames"/> frames unmeasured, then fails when any of the next
    /// <paramref name="frames"/> allocated; the message names the first frames that did
    /// (with <paramref name="describe"/>, what was going on then).
    /// </summary>
    public static void AssertWarmFramesAllocateNothing(World world, int warmFrames, int frames, Action step, string what, Func<string>? describe = null)
    {
        void Frame()
        {
            step();
            WalkDrawList(world);
        }
        for (int i = 0; i < warmFrames; i++) Frame();
        List<(int frame, long bytes)> found = AllocatingFrames(frames, () =>
        {
            Frame();
            if (describe != null) _last = describe;
        });
        Assert.True(found.Count == 0, $"{what}: {found.Count}+ of {frames} warm frames allocated: " +
            string.Join(", ", found.Select(f => $"frame {f.frame} {f.bytes} B")) + (describe != null ? " (at the end: " + describe() + ")" : ""));
    }

    private static Func<string>? _last;

    /// <summary>What the renderer reads each frame: the world's renderers and their state, the
    /// interface's draw order with each widget's alpha, rectangle, sprite and text.</summary>
    public static int WalkDrawList(World world)
    {
        int seen = 0;
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.ShouldDraw) continue;
            seen += r.SortingLayer + r.SortingOrder;
            switch (r)
            {
                case SpriteRenderer s: seen += (s.Sprite?.Length ?? 0) + (int)s.Object.Position.X + (int)s.Object.LossyScale.X; break;
                case WorldText t: seen += t.TextSpan.Length; break;
                case TrailRenderer t: seen += t.PointCount; break;
                case LineRenderer l: seen += l.PositionCount; break;
                case Effect e: seen += e.Particles.Length; break;
            }
        }
        IReadOnlyList<Widget> order = world.UI.DrawOrder();
        for (int i = 0; i < order.Count; i++)
        {
            Widget w = order[i];
            if (w.EffectiveAlpha <= 0f) continue;
            seen += (int)w.Rect.W;
            if (w is UILabel label) seen += label.TextSpan.Length;
            else if (w is UIImage image) seen += (image.Sprite?.Length ?? 0) + (int)(image.FillAmount * 100);
        }
        return seen;
    }
}
