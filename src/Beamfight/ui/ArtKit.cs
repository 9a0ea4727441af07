using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The drawing presets every piece of art shares: shading from one base colour, the ink outline,
/// the energy orb with its white core, the star burst, the soft glow and the ribbon (tails,
/// streamers, hair strands). Fighters, bosses, pickups and effects draw with these so a blast or
/// an outline looks the same wherever it appears.
/// </summary>
public static class ArtKit
{
    /// <summary>The base colour lightened toward white (the lit side of a part).</summary>
    public static Color Light(Color c, float k = 0.35f) => Color.Lerp(c, Color.White, k);

    /// <summary>The base colour darkened toward the ink (the shaded side of a part).</summary>
    public static Color Dark(Color c, float k = 0.35f) => Color.Lerp(c, Palette.Ink, k);

    /// <summary>One gradient per part, light from the top-left.</summary>
    public static Fill Shade(Color c) => Fill.Linear(Light(c), Dark(c), 70f);

    /// <summary>The ink outline of fighters (3 px) and props (2 px).</summary>
    public static Shape Inked(Shape s, float width = 3f) => s.WithOutline(Palette.Ink, width);

    /// <summary>A point at <paramref name="r"/> pixels from <paramref name="c"/>, <paramref name="deg"/> degrees counter-clockwise from +x (y down).</summary>
    public static Vector2 At(Vector2 c, float r, float deg) =>
        new(c.X + r * MathF.Cos(deg * Mathf.Deg2Rad), c.Y - r * MathF.Sin(deg * Mathf.Deg2Rad));

    /// <summary>
    /// An energy orb: white at the centre fading to <paramref name="energy"/> at its edge, a glow
    /// of the energy around it and a white core (a highlight up-left when <paramref name="highlight"/>).
    /// </summary>
    public static SpriteArt Orb(int size, float radius, Color energy, float glow, float core = 0.45f, bool highlight = false)
    {
        var a = new SpriteArt(size, size);
        float m = size / 2f;
        a.Circle(m, m, radius, Fill.Radial(Color.White, energy)).WithGlow(energy, glow);
        if (highlight) a.Circle(m - radius * 0.25f, m - radius * 0.25f, radius * 0.35f, Color.White.WithAlpha(0.9f));
        else a.Circle(m, m, radius * core, Color.White);
        return a;
    }

    /// <summary>The points of a star of <paramref name="points"/> tips around (cx, cy), tips at r1 and notches at r2.</summary>
    public static Vector2[] Star(float cx, float cy, int points, float r1, float r2, float turn = 0f)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float r = i % 2 == 0 ? r1 : r2, t = turn + i * MathF.PI / points;
            star[i] = new Vector2(cx + r * MathF.Cos(t), cy + r * MathF.Sin(t));
        }
        return star;
    }

    /// <summary>A star burst of the energy with a white heart, for hits and deaths.</summary>
    public static SpriteArt Burst(int size, int points, Color energy, float glow)
    {
        var a = new SpriteArt(size, size);
        float m = size / 2f;
        a.Polygon(Fill.Radial(Color.White, energy), Star(m, m, points, m * 0.87f, m * 0.37f)).WithGlow(energy, glow);
        a.Circle(m, m, m * 0.27f, Color.White);
        return a;
    }

    /// <summary>A white disc fading out to its edge, tinted by whoever shows it.</summary>
    public static SpriteArt SoftGlow(int size, float alpha = 0.9f)
    {
        var a = new SpriteArt(size, size);
        float m = size / 2f;
        a.Circle(m, m, m * 0.96f, Fill.Radial(Color.White.WithAlpha(alpha), Color.White.WithAlpha(0f)));
        return a;
    }

    /// <summary>
    /// A tapered ribbon along a quadratic curve from <paramref name="from"/> through
    /// <paramref name="bend"/> to <paramref name="to"/>, <paramref name="w0"/> pixels wide at the
    /// start and <paramref name="w1"/> at the end: a tail of hair, a headband streamer, a sash end.
    /// </summary>
    public static Vector2[] Ribbon(Vector2 from, Vector2 bend, Vector2 to, float w0, float w1, int steps = 8)
    {
        var left = new Vector2[steps + 1];
        var right = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            Vector2 p = from * (u * u) + bend * (2f * u * t) + to * (t * t);
            Vector2 d = (bend - from) * (2f * u) + (to - bend) * (2f * t);
            if (d.LengthSquared() < 1e-6f) d = new Vector2(1f, 0f);
            d = Vector2.Normalize(d);
            var n = new Vector2(-d.Y, d.X);
            float w = (w0 + (w1 - w0) * t) * 0.5f;
            left[i] = p + n * w;
            right[i] = p - n * w;
        }
        var pts = new Vector2[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            pts[i] = left[i];
            pts[pts.Length - 1 - i] = right[i];
        }
        return pts;
    }
}
