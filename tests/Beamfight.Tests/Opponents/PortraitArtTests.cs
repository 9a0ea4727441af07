using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

/// <summary>The opponents' round portraits, as the screens' rings show them.</summary>
public sealed class PortraitArtTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (OpponentPlan p in OpponentRoster.All) data.Add(p.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_portrait_is_cut_to_its_round_frame_and_keeps_its_shoulders_inside_it(string name)
    {
        OpponentPlan plan = OpponentRoster.All.First(p => p.name == name);
        SpriteArt art = OpponentArt.PortraitArt(plan.look);
        byte[] rgba = art.Rasterize();
        byte Alpha(int x, int y) => rgba[(y * art.Width + x) * 4 + 3];
        // Nothing outside the frame: no flat cut of the shoulders at the picture's foot.
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64));
                if (d > 63f) Assert.True(Alpha(x, y) == 0, $"{name}: pixel ({x}, {y}) outside the frame shows");
            }
        // The frame's foot and the shoulders just above it still show.
        Assert.Equal(255, Alpha(64, 124));
        Assert.Equal(255, Alpha(64, 112));
    }
}
