using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The fight's own sprites: the four background sets, the interface pieces and the markers.
/// The background sets are panoramas cut into slices; every shape is placed in panorama
/// coordinates and the terrain repeats with the panorama's width, so slice 9 runs on into
/// slice 0 without a seam.
/// </summary>
public static class FightArt
{
    /// <summary>Slices per background set (one per panel of the strip).</summary>
    public const int Slices = 10;
    public const int SliceWidth = 202;
    public const int SliceHeight = 600;
    private const int PanoramaWidth = Slices * SliceWidth;

    private static bool _done, _backgrounds;

    public static string BackgroundSlice(int set, int slice) => $"Fight/bg{set}_{slice}";

    /// <summary>The interface sprites (drawn by the loading screen with everything else).</summary>
    public static void Register()
    {
        if (_done) return;
        _done = true;
        HudArt.Register();
    }

    /// <summary>
    /// The background sets, registered when the first fight is built: a fight draws only one of
    /// the four, so the loading screen does not spend its time on the other three.
    /// </summary>
    public static void RegisterBackgrounds()
    {
        if (_backgrounds) return;
        _backgrounds = true;
        for (int set = 1; set <= 4; set++)
            for (int i = 0; i < Slices; i++)
            {
                int s = set, slice = i;
                Resources.RegisterSprite(BackgroundSlice(set, i), () => Slice(s, slice));
            }
    }


    // ---------------------------------------------------------------- background sets

    private sealed record Theme(
        Color SkyTop, Color SkyBottom, Color Far, Color FarTop, Color Mid, Color MidTop,
        Color Ground, Color GroundTop, Color Accent, bool Stars, bool Moon, float Ridge);

    private static readonly Theme[] Themes =
    {
        // 1. Dusk plains.
        new(Palette.SkyTop, Palette.Dusk, Color.Hex("#5B3A78"), Color.Hex("#7A4E8E"),
            Color.Hex("#3A2E5E"), Color.Hex("#4C3C70"), Palette.Grass, Palette.GrassLight,
            Palette.Gold, false, false, 0.35f),
        // 2. Frozen night.
        new(Palette.Night, Palette.NightHorizon, Color.Hex("#3C5A8C"), Palette.Ice,
            Color.Hex("#26335E"), Color.Hex("#5E88B8"), Palette.Ice, Color.Hex("#E6F7FF"),
            Palette.HeroCyan, true, true, 0.8f),
        // 3. Lava wastes.
        new(Color.Hex("#1A0B1E"), Color.Hex("#8E2A2A"), Color.Hex("#3A1E2A"), Color.Hex("#5A2A30"),
            Color.Hex("#2A1420"), Color.Hex("#47202A"), Palette.Rock, Palette.RockLight,
            Palette.Lava, false, false, 0.6f),
        // 4. Red canyon under a violet sky.
        new(Color.Hex("#1F1547"), Color.Hex("#C46A8E"), Color.Hex("#7A4A5A"), Color.Hex("#A0606A"),
            Color.Hex("#5A3A3A"), Palette.RockLight, Palette.RockLight, Color.Hex("#A07850"),
            Palette.Gold, true, false, 0.1f),
    };

    private static SpriteArt Slice(int set, int slice)
    {
        Theme t = Themes[set - 1];
        var art = new SpriteArt(SliceWidth, SliceHeight, 100);
        float x0 = slice * SliceWidth;
        const int h = SliceHeight;

        art.Box(SliceWidth / 2f, h / 2f, SliceWidth + 4, h + 4, Fill.Linear(t.SkyTop, t.SkyBottom));

        if (t.Stars)
        {
            for (int i = 0; i < 90; i++)
            {
                int k = Hash(i * 31 + set * 977);
                float sx = k % PanoramaWidth;
                float sy = 10 + (k / PanoramaWidth) % 260;
                float r = 0.8f + (k % 3) * 0.5f;
                Place(art, x0, sx, r + 2, px => art.Circle(px, sy, r, Color.White.WithAlpha(0.35f + (k % 5) * 0.12f)));
            }
        }

        // The sun or moon sits in one place of the panorama.
        float orbX = 300 + set * 410 % PanoramaWidth;
        Place(art, x0, orbX, 90, px =>
        {
            if (t.Moon)
                art.Circle(px, 120, 38, Fill.Radial(Color.Hex("#FFFFFF"), Color.Hex("#C8E6FF"))).WithGlow(Palette.Ice.WithAlpha(0.6f), 40);
            else
                art.Circle(px, 250, 52, Fill.Radial(Color.Hex("#FFF3B0"), t.Accent)).WithGlow(t.Accent.WithAlpha(0.55f), 46);
        });

        // Far range, mid range, then the ground.
        Terrain(art, x0, 250, 330, 70, t.Ridge, set * 3 + 1, Color.Lerp(t.Far, t.SkyBottom, 0.35f));
        for (int i = 0; i < 7; i++)
        {
            int k = Hash(i * 131 + set * 53);
            float cx = k % PanoramaWidth;
            float cy = 70 + (k / 7) % 150;
            float rx = 40 + k % 50;
            Place(art, x0, cx, rx * 1.8f, px =>
            {
                var c = Color.White.WithAlpha(set == 3 ? 0.06f : 0.12f);
                art.Ellipse(px, cy, rx, rx * 0.32f, c);
                art.Ellipse(px + rx * 0.6f, cy - rx * 0.12f, rx * 0.7f, rx * 0.3f, c);
            });
        }
        // The mid range gets a lit rim: the same line drawn a few pixels higher in a lighter colour.
        Terrain(art, x0, 324, 414, 50, t.Ridge * 0.6f, set * 5 + 2, t.MidTop);
        Terrain(art, x0, 330, 420, 50, t.Ridge * 0.6f, set * 5 + 2, t.Mid);
        Terrain(art, x0, 466, 474, 6, 0f, set * 7 + 3, t.GroundTop);
        Terrain(art, x0, 478, 490, 8, 0f, set * 7 + 4, t.Ground);
        // Shade toward the bottom edge; the box is the same on every slice, so it stays seamless.
        art.Box(SliceWidth / 2f, 540, SliceWidth + 12, 130, Fill.Linear(HudColors.Ink.WithAlpha(0f), HudColors.Ink.WithAlpha(0.45f)));

        // Ground details: rocks, cracks or grass tufts along the ground.
        for (int i = 0; i < 24; i++)
        {
            int k = Hash(i * 17 + set * 71);
            float gx = k % PanoramaWidth;
            float gy = 515 + (k / 11) % 70;
            float r = 5 + k % 9;
            Place(art, x0, gx, r * 3, px =>
            {
                if (set == 3)
                    art.Capsule(px - r * 2, gy, px + r * 2, gy + 3, 1.5f, 1.5f, t.Accent).WithGlow(t.Accent.WithAlpha(0.6f), 6);
                else
                    art.Ellipse(px, gy, r * 1.6f, r * 0.8f, t.Mid).WithOutline(HudColors.Ink.WithAlpha(0.6f), 2);
            });
        }
        return art;
    }

    /// <summary>
    /// A band of terrain whose top line repeats with the panorama: a polygon only as tall as
    /// the line's swing (cheap to draw), and a box below it down to the bottom of the slice.
    /// </summary>
    private static void Terrain(SpriteArt art, float x0, float baseY, float lowY, float amp, float ridge, int seed, Color fill)
    {
        // Vertices on a lattice of the whole panorama, so two neighbouring slices draw the very
        // same line across their shared edge (the step divides the panorama's width).
        const int step = 10;
        int first = (int)MathF.Floor((x0 - 6f) / step), last = (int)MathF.Ceiling((x0 + SliceWidth + 6f) / step);
        int n = last - first + 1;
        var pts = new Vector2[n + 2];
        float deepest = 0f;
        float left = first * step - x0, right = last * step - x0;
        for (int i = 0; i < n; i++)
        {
            float gx = (first + i) * step;
            float y = Height(gx, baseY, lowY, amp, ridge, seed);
            pts[i] = new Vector2(gx - x0, y);
            deepest = MathF.Max(deepest, y);
        }
        float bottom = deepest + 4f;
        pts[n] = new Vector2(right, bottom);
        pts[n + 1] = new Vector2(left, bottom);
        art.Polygon(fill, pts);
        float below = bottom - 1f;
        art.Box(SliceWidth / 2f, (below + SliceHeight + 4) / 2f, SliceWidth + 12, SliceHeight + 4 - below, fill);
    }

    private static float Height(float x, float baseY, float lowY, float amp, float ridge, int seed)
    {
        float u = x / PanoramaWidth * MathF.Tau;
        float p1 = seed * 1.7f, p2 = seed * 2.9f, p3 = seed * 0.7f;
        float smooth = MathF.Sin(3 * u + p1) * 0.5f + MathF.Sin(7 * u + p2) * 0.3f + MathF.Sin(13 * u + p3) * 0.2f;
        // Ridged peaks: 1 - |sin| gives sharp tops.
        float peaks = 1f - MathF.Abs(MathF.Sin(5 * u + p2)) * 0.6f - MathF.Abs(MathF.Sin(11 * u + p1)) * 0.4f;
        float v = smooth * (1f - ridge) + (peaks * 2f - 1f) * ridge;
        float y = baseY + (lowY - baseY) * 0.5f - v * amp;
        return y;
    }

    /// <summary>Draws a decoration at panorama x <paramref name="px"/> on this slice, and its wrapped copy, where it overlaps.</summary>
    private static void Place(SpriteArt art, float x0, float px, float reach, Action<float> draw)
    {
        for (int wrap = -1; wrap <= 1; wrap++)
        {
            float local = px + wrap * PanoramaWidth - x0;
            if (local + reach >= -2 && local - reach <= SliceWidth + 2) draw(local);
        }
    }

    private static int Hash(int n)
    {
        unchecked
        {
            uint x = (uint)n * 2654435761u;
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            return (int)(x & 0x7FFFFFFF);
        }
    }
}
