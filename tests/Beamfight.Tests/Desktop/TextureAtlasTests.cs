/*
 * Checks how small pictures are packed into square texture pages, and how a picture's edge is
 * widened before it goes into a page. The packing tests ask an AtlasPacker for places, keep those
 * it grants and compare them by rectangle arithmetic, so no graphics device is involved. Two of
 * them run a seeded number sequence, which makes a failure repeat exactly. The rest use small
 * pages whose free space can be followed by hand.
 */
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class TextureAtlasTests
{
    /// <summary>
    /// Places are half-open and the comparisons strict, so neighbours may touch: x 0 with width 30
    /// and x 30 are apart. Places on different pages do not overlap whatever their coordinates.
    /// </summary>
    private static bool Overlap(AtlasPacker.Place a, AtlasPacker.Place b) =>
        a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Each place is compared only with those before it in the list, which covers every pair once.
    /// </summary>
    private static void AssertInsideAndApart(AtlasPacker packer, List<AtlasPacker.Place> places)
    {
        for (int i = 0; i < places.Count; i++)
        {
            AtlasPacker.Place p = places[i];
            int size = packer.SizeOf(p.Page);
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= size && p.Y + p.Height <= size, $"place {i} {p} leaves its page of {size}");
            for (int j = 0; j < i; j++) Assert.False(Overlap(p, places[j]), $"places {j} {places[j]} and {i} {p} overlap");
        }
    }

    [Fact]
    public void Pictures_of_mixed_sizes_never_overlap_and_stay_inside_their_pages_while_places_come_and_go()
    {
        // The first page is 256 texels square, later ones 128, and there may be six pages at most.
        var packer = new AtlasPacker(256, 128, 6);
        uint state = 5;
        // A fixed sequence of sizes and removals (a small linear congruential generator).
        int Next(int below)
        {
            state = state * 1664525 + 1013904223;
            // The state wraps at 32 bits. The low bits of such a generator repeat after a short
            // cycle, so the lowest eight are dropped before the remainder gives 0 to below - 1.
            return (int)((state >> 8) % (uint)below);
        }
        var held = new List<AtlasPacker.Place>();
        for (int round = 0; round < 400; round++)
        {
            // About one round in three gives a random place back; the others ask for a picture of
            // 1 to 59 texels a side. A refusal is allowed here and simply leaves the list as it
            // was.
            if (held.Count > 0 && Next(3) == 0)
            {
                int k = Next(held.Count);
                packer.Free(held[k]);
                held.RemoveAt(k);
            }
            else if (packer.TryPlace(1 + Next(59), 1 + Next(59), out AtlasPacker.Place place))
            {
                held.Add(place);
            }
            // Checked after every round, so a bad place is caught in the step that made it.
            AssertInsideAndApart(packer, held);
        }
        Assert.True(held.Count > 10);
        Assert.True(packer.Pages <= 6);
    }

    [Fact]
    public void Pictures_that_stay_pack_along_a_skyline_into_two_thirds_of_a_page_without_overlapping()
    {
        // With reusesPlaces off the packer only ever adds, which is the mode the density goal
        // below is set for.
        var packer = new AtlasPacker(1024, 512, 2, reusesPlaces: false);
        uint state = 11;
        int Next(int below)
        {
            state = state * 1664525 + 1013904223;
            return (int)((state >> 8) % (uint)below);
        }
        var placed = new List<AtlasPacker.Place>();
        long area = 0;
        // Mixed sizes in no order, tall and flat ones among them, as sprites come.
        while (area < 1024 * 1024 * 2 / 3)
        {
            // Widths run from 4 to 123. One height in four is drawn from 4 to 253, the others from
            // 4 to 63.
            int w = 4 + Next(120), h = 4 + Next(Next(4) == 0 ? 250 : 60);
            Assert.True(packer.TryPlace(w, h, out AtlasPacker.Place place), $"no room for {w}x{h} with {area} of {1024 * 1024} texels used");
            placed.Add(place);
            area += w * h;
        }
        AssertInsideAndApart(packer, placed);
        // The second page exists but must stay unused: two thirds of the area has to fit on the
        // first.
        Assert.All(placed, p => Assert.Equal(0, p.Page));
        // Nothing is given back: a freed place stays taken.
        packer.Free(placed[0]);
        // The same size is asked for again because it would fit the freed place exactly, had that
        // place been reused.
        Assert.True(packer.TryPlace(placed[0].Width, placed[0].Height, out AtlasPacker.Place again));
        Assert.False(Overlap(again, placed[0]));
    }

    [Fact]
    public void A_freed_place_is_taken_by_the_next_picture_that_fits_and_neighbouring_free_places_join()
    {
        var packer = new AtlasPacker(100, 100, 1);
        Assert.True(packer.TryPlace(30, 20, out AtlasPacker.Place a));
        Assert.True(packer.TryPlace(30, 20, out AtlasPacker.Place b));
        Assert.True(packer.TryPlace(30, 20, out AtlasPacker.Place c));
        // The three stand side by side on one shelf, and only 10 texels are left after c, which
        // ends at 90.
        Assert.Equal((0, 30, 60), (a.X, b.X, c.X));

        // a and b freed side by side make one run of 60, wide enough for a picture of 50.
        packer.Free(a);
        packer.Free(b);
        Assert.True(packer.TryPlace(50, 20, out AtlasPacker.Place wide));
        Assert.Equal((0, a.Y), (wide.X, wide.Y));

        // The last picture on a shelf gives its width back to the shelf's end.
        packer.Free(c);
        // The 10 left over beside the wide picture (50 to 60), the 30 of c and the 10 at the end
        // join into 50 to 100, just enough. A height of 18 fits the shelf of 20.
        Assert.True(packer.TryPlace(50, 18, out AtlasPacker.Place next));
        Assert.Equal((50, a.Y), (next.X, next.Y));
    }

    [Theory]
    [InlineData(101, 10)] // wider than any page
    [InlineData(10, 101)] // taller than any page
    [InlineData(0, 10)]
    public void A_picture_that_cannot_fit_is_refused(int width, int height)
    {
        var packer = new AtlasPacker(100, 50, 3);
        Assert.False(packer.TryPlace(width, height, out _));
    }

    [Fact]
    public void Later_pages_have_their_own_size_and_a_full_atlas_refuses()
    {
        var packer = new AtlasPacker(100, 50, 2);
        Assert.True(packer.TryPlace(100, 100, out AtlasPacker.Place first));
        Assert.Equal(0, first.Page);
        // Too big for the smaller pages that follow.
        Assert.False(packer.TryPlace(60, 10, out _));
        // This fills the second and last page completely, so even a single texel is refused
        // afterwards.
        Assert.True(packer.TryPlace(50, 50, out AtlasPacker.Place second));
        Assert.Equal(1, second.Page);
        Assert.False(packer.TryPlace(1, 1, out _));
    }

    [Fact]
    public void The_gutter_repeats_each_edge_pixel_so_filtering_at_the_edge_reads_what_clamping_would()
    {
        // 2x2: red, green / blue, white; a gutter of 2 all round.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        // pw is the padded row's width, 2 + 2 * 2 = 6 pixels, and the stride used to read the
        // result back.
        const int g = 2, w = 2, h = 2, pw = w + 2 * g;
        var padded = new byte[pw * (h + 2 * g) * 4 + 16]; // longer than needed, as a pooled buffer is
        TextureAtlas.Pad(rgba, w, h, g, padded);

        byte[] Pixel(int x, int y) => padded.AsSpan((y * pw + x) * 4, 4).ToArray();
        byte[] Source(int x, int y) => rgba.AsSpan((y * w + x) * 4, 4).ToArray();
        for (int y = 0; y < h + 2 * g; y++)
            for (int x = 0; x < pw; x++)
                Assert.Equal(Source(Math.Clamp(x - g, 0, w - 1), Math.Clamp(y - g, 0, h - 1)), Pixel(x, y));
    }
}
