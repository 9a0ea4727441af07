/*
 * Draws five boss mantles in code and files each under a string key held in a public constant.
 * Register hands Resources one drawing function per key, and each function builds its own
 * SpriteArt canvas and returns it. Fills come from two pale greys, so the hue is left to the tint.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// What makes a boss read as a boss from its outline: a mantle behind the body (spikes, wings,
/// horns, a halo or a shell), drawn light so each boss tints it with its own colour.
/// </summary>
public static class BossLookArt
{
    public const string Spikes = "Boss/mantle_spikes";
    public const string Wings = "Boss/mantle_wings";
    public const string Horns = "Boss/mantle_horns";
    public const string Halo = "Boss/mantle_halo";
    public const string Shell = "Boss/mantle_shell";

    private static readonly Color Light = Color.Rgb(245, 245, 250);
    private static readonly Color Shade = Color.Rgb(150, 150, 165);
    private static bool _registered;

    public static void Register()
    {
        // Later calls stop here, so the keys are registered once however many callers ask.
        if (_registered) return;
        _registered = true;
        Resources.RegisterSprite(Spikes, () =>
        {
            var art = new SpriteArt(320, 320);
            var pts = new List<Vector2>();
            for (int i = 0; i < 18; i++)
            {
                // Eighteen points 20 degrees apart, alternating radius 150 and 92, make nine
                // spikes. Point 0 sits at -90 degrees, at (160, 27.5) after the 0.95 squash in
                // height.
                float a = i * MathF.Tau / 18f - MathF.PI / 2f;
                float r = i % 2 == 0 ? 150f : 92f;
                pts.Add(new Vector2(160 + MathF.Cos(a) * r, 170 + MathF.Sin(a) * r * 0.95f));
            }
            art.Polygon(Fill.Radial(Light.WithAlpha(0.85f), Shade.WithAlpha(0.55f)), pts.ToArray()).WithOutline(Palette.Ink, 3).WithGlow(Color.White.WithAlpha(0.6f), 16);
            return art;
        });
        Resources.RegisterSprite(Wings, () =>
        {
            var art = new SpriteArt(420, 260);
            foreach (int side in new[] { -1, 1 })
            {
                float cx = 210;
                // Mirrors x about the centre, so one outline serves both wings: P(200, 10) gives x
                // = 10 for side -1 and 410 for side 1. Offsets above 210 would leave the 420-wide
                // canvas.
                Vector2 P(float x, float y) => new(cx + side * x, y);
                art.Polygon(Fill.Linear(Light, Shade), P(20, 150), P(120, 30), P(200, 10), P(180, 70), P(205, 90), P(170, 130), P(190, 160), P(120, 190), P(40, 200))
                    .WithOutline(Palette.Ink, 3).WithGlow(Color.White.WithAlpha(0.5f), 10);
                art.Capsule(cx + side * 40, 150, cx + side * 170, 40, 3, 2, Shade);
                art.Capsule(cx + side * 40, 160, cx + side * 160, 120, 3, 2, Shade);
            }
            return art;
        });
        Resources.RegisterSprite(Horns, () =>
        {
            var art = new SpriteArt(260, 140);
            foreach (int side in new[] { -1, 1 })
            {
                // Mirrored about x = 130; the tip's offset of 125 lands at 5 and 255, just inside
                // the canvas.
                Vector2 P(float x, float y) => new(130 + side * x, y);
                art.Polygon(Fill.Linear(Light, Shade), P(20, 130), P(60, 120), P(110, 60), P(125, 6), P(80, 50), P(30, 90))
                    .WithOutline(Palette.Ink, 3).WithGlow(Color.White.WithAlpha(0.5f), 8);
            }
            return art;
        });
        Resources.RegisterSprite(Halo, () =>
        {
            // A ring seen from the side: beads of light along an ellipse.
            var art = new SpriteArt(220, 90);
            for (int i = 0; i < 48; i++)
            {
                // Beads are at most about 11.5 apart and 14 across, so they overlap into an
                // unbroken ring.
                float a = i * MathF.Tau / 48f;
                art.Circle(110 + MathF.Cos(a) * 88, 45 + MathF.Sin(a) * 26, 7, Light).WithGlow(Color.White, 8);
            }
            return art;
        });
        Resources.RegisterSprite(Shell, () =>
        {
            var art = new SpriteArt(300, 300);
            art.Circle(150, 150, 130, Fill.Linear(Light, Shade)).WithOutline(Palette.Ink, 3).WithGlow(Color.White.WithAlpha(0.5f), 12);
            // Radii shrink from 110 to 32 while the centre drifts from (150, 150) to (180, 132),
            // so the rings nest off-centre without crossing.
            for (int i = 0; i < 4; i++)
                art.Ring(150 + i * 10, 150 - i * 6, 110 - i * 26, 6, Shade);
            return art;
        });
    }
}
