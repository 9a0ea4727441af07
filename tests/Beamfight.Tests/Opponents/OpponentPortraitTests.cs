/*
 * Draws the portrait of each opponent in the roster to raw pixels and checks that nothing visible
 * lies beyond its round frame.
 */
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class OpponentPortraitTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (OpponentPlan p in OpponentRoster.All) data.Add(p.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_portrait_draws_nothing_outside_its_round_frame(string name)
    {
        OpponentPlan plan = OpponentRoster.All.Single(p => p.name == name);
        var art = OpponentArt.PortraitArt(plan.look);
        byte[] px = art.Rasterize();
        // The frame's ring ends 62 px from the centre; one more pixel of smoothing is allowed.
        var outside = new List<(int x, int y)>();
        for (int y = 0; y < art.Height; y++)
        for (int x = 0; x < art.Width; x++)
        {
            float dx = x + 0.5f - 64f, dy = y + 0.5f - 64f;
            // Distances run from pixel centres to (64, 64) and are compared squared. Pixel (0, 64)
            // gives 63.5² + 0.5² = 4032.5, just over the limit of 4032.25, so it counts as
            // outside. The fourth byte of a pixel is its alpha, and values up to 8 pass as
            // invisible.
            if (dx * dx + dy * dy > 63.5f * 63.5f && px[(y * art.Width + x) * 4 + 3] > 8) outside.Add((x, y));
        }
        Assert.True(outside.Count == 0, $"{outside.Count} pixels outside the frame, first at {outside.FirstOrDefault()}");
    }
}
