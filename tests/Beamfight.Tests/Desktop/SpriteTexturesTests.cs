using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class SpriteTexturesTests
{
    [Fact]
    public void Transparent_pixels_take_the_colour_of_their_visible_neighbours_and_stay_transparent()
    {
        // A 3x2 image: a red pixel and a half-transparent blue one, the rest empty.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 128,
        ];
        SpriteTextures.BleedIntoTransparent(rgba, 3, 2);

        Assert.Equal(new byte[] { 255, 0, 0, 255 }, rgba[0..4]); // visible pixels untouched
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, rgba[20..24]);
        Assert.Equal(new byte[] { 127, 0, 127, 0 }, rgba[4..8]); // between red and blue: the average
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, rgba[8..12]); // next to blue only
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, rgba[12..16]); // next to red only
    }

    [Fact]
    public void An_empty_image_stays_empty()
    {
        var rgba = new byte[4 * 4 * 4];
        SpriteTextures.BleedIntoTransparent(rgba, 4, 4);
        Assert.All(rgba, b => Assert.Equal(0, b));
    }
}
