using System.Numerics;
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)] // bars top and bottom
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // bars left and right
    [InlineData(1281, 720, 0, 0, 1280, 720)] // an odd pixel left over
    [InlineData(0, 720, 0, 0, 0, 0)] // minimised
    public void Fits_16_by_9_centred(int ww, int wh, float x, float y, float w, float h)
    {
        Letterbox v = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (v.X, v.Y, v.Width, v.Height));
    }

    [Theory]
    [InlineData(1920, 1200, 0, 60, 0, 0)]
    [InlineData(1920, 1200, 1920, 1140, 1280, 720)]
    [InlineData(1920, 1200, 960, 600, 640, 360)]
    [InlineData(2560, 1080, 100, 540, -146.67f, 360)] // on the left bar: outside the canvas
    [InlineData(640, 360, 320, 180, 640, 360)]
    public void Maps_window_pixels_to_canvas_pixels(int ww, int wh, float mx, float my, float cx, float cy)
    {
        Letterbox v = Letterbox.Fit(ww, wh);
        Vector2 c = v.ToCanvas(new Vector2(mx, my));
        Assert.Equal(cx, c.X, 0.01f);
        Assert.Equal(cy, c.Y, 0.01f);
        Vector2 back = v.ToWindow(c);
        Assert.Equal(mx, back.X, 0.01f);
        Assert.Equal(my, back.Y, 0.01f);
    }

    // A window the picture fills is not cleared before a frame that paints the whole canvas:
    // anything it misses (a bar, an odd pixel, a last row short of its middle) would show old frames.
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(853, 480, true)] // the canvas reaches 479.8 pixels down: past the last row's middle
    [InlineData(1281, 720, false)] // an odd pixel left over
    [InlineData(1366, 768, false)] // a column short
    [InlineData(1920, 1200, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(0, 720, false)]
    public void Knows_when_the_picture_fills_the_window(int ww, int wh, bool fills) =>
        Assert.Equal(fills, Letterbox.Fit(ww, wh).FillsWindow(ww, wh));

    // Without a clear, the bars are all that is filled outside the picture: together they and the
    // picture are the whole window, each pixel once.
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1281, 720, 1)]
    [InlineData(1920, 1200, 2)]
    [InlineData(2560, 1080, 2)]
    [InlineData(1366, 768, 1)] // a column short: a bar of one pixel
    [InlineData(1000, 1000, 2)]
    public void The_bars_and_the_picture_tile_the_window(int ww, int wh, int expectedBars)
    {
        Letterbox v = Letterbox.Fit(ww, wh);
        var bars = new Letterbox.Bar[4];
        int n = v.BarsIn(ww, wh, bars);
        Assert.Equal(expectedBars, n);
        var cover = new int[ww * wh];
        void Fill(int x, int y, int w, int h)
        {
            for (int j = y; j < y + h; j++)
                for (int i = x; i < x + w; i++) cover[j * ww + i]++;
        }
        Fill((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
        for (int i = 0; i < n; i++) Fill(bars[i].X, bars[i].Y, bars[i].Width, bars[i].Height);
        foreach (int c in cover) Assert.Equal(1, c);
    }

    [Fact]
    public void The_bars_are_not_part_of_the_picture()
    {
        Letterbox v = Letterbox.Fit(2560, 1080);
        Assert.False(v.Contains(new Vector2(319, 500)));
        Assert.True(v.Contains(new Vector2(320, 500)));
        Assert.True(v.Contains(new Vector2(2239, 500)));
        Assert.False(v.Contains(new Vector2(2240, 500)));
    }
}
