/*
 * Checks that vector art can be rasterized at sizes other than its own without moving its shapes
 * or blurring their edges. The tests read the returned bytes directly, four per pixel and row by
 * row, and compare them with the default output or probe chosen points. Sizes outside the accepted
 * range must throw.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>A picture rasterized at another size than its own: the same picture, as sharp.</summary>
public class RasterSizeTests
{
    private static SpriteArt Sample()
    {
        var art = new SpriteArt(40, 30);
        art.Box(20, 15, 40, 30, Fill.Linear(Color.Hex("#203060"), Color.Hex("#608030")));
        art.Circle(12, 10, 6, Color.White).WithGlow(Color.White.WithAlpha(0.5f), 4);
        art.Ring(28, 18, 7, 2, Color.Hex("#FF8000"));
        return art;
    }

    [Fact]
    public void At_its_own_size_it_is_the_picture_as_before()
    {
        SpriteArt art = Sample();
        Assert.Equal(art.Rasterize(), art.Rasterize(art.Width, art.Height));
    }

    [Theory]
    [InlineData(80, 60)]
    [InlineData(160, 120)]
    [InlineData(51, 38)]   // no whole multiple
    [InlineData(20, 15)]
    public void At_another_size_shapes_keep_their_place_and_edges_stay_one_pixel_wide(int w, int h)
    {
        var art = new SpriteArt(40, 30);
        art.Box(20, 15, 40, 30, Color.Black);
        art.Circle(16.3f, 15, 10, Color.White); // an edge off the pixel grid
        byte[] pixels = art.Rasterize(w, h);
        Assert.Equal(w * h * 4, pixels.Length);
        float sx = w / 40f, sy = h / 30f;
        // Takes a point in the art's own 40 by 30 units and reads the first byte of the matching
        // pixel. At 80 by 60, (16, 15) becomes column 32 of row 30, byte (30 * 80 + 32) * 4 =
        // 9728.
        byte Red(float x, float y) => pixels[((int)(y * sy) * w + (int)(x * sx)) * 4];
        // The circle has radius 10 around (16.3, 15): the first point is inside it, while the next
        // two lie about 13.7 and 12 units away, on the black box.
        Assert.Equal(255, Red(16, 15));
        Assert.Equal(0, Red(30, 15));
        Assert.Equal(0, Red(16, 27));
        // Across the circle's left edge at most two pixels are part-covered, at any size.
        int row = (int)(15 * sy), partial = 0;
        // Stops near the circle's centre so that only its left edge is crossed. Values up to 8 or
        // from 247 count as plain black or white.
        for (int x = 0; x < (int)(16 * sx); x++)
        {
            byte r = pixels[(row * w + x) * 4];
            if (r > 8 && r < 247) partial++;
        }
        Assert.InRange(partial, 1, 2);
    }

    [Fact]
    public void A_size_out_of_range_is_refused()
    {
        SpriteArt art = Sample();
        Assert.Throws<ArgumentOutOfRangeException>(() => art.Rasterize(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => art.Rasterize(10, 5000));
    }
}
