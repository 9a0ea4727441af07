/*
 * Supplies the pictures for the boss skills, each under a string key that BossKit and BossShots
 * pass on when they build an object. Register hands the resource store one drawing function per
 * key and does its work only once. The pixel sizes in the drawings are tied to the scale factors
 * in BossKit, which stretch a picture to fit its collider, so a changed size here needs the
 * matching divisor changed there.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Sprites of the boss signature skills, drawn in white and grey so each boss tints them with
/// its own energy colour (a beam sprite, an orb, a portal ring, an exit marker, a warning
/// column, a gate, a port, the boss aura and the armor shell).
/// </summary>
public static class BossArt
{
    /// <summary>
    /// Drawing and use meet only through these keys, so use the constants and keep each value
    /// distinct.
    /// </summary>
    public const string Beam = "Boss/beam";
    public const string BeamCore = "Boss/beam_core";
    public const string Orb = "Boss/orb";
    public const string OrbCore = "Boss/orb_core";
    public const string Portal = "Boss/portal";
    public const string Marker = "Boss/marker";
    public const string Column = "Boss/column";
    public const string Pillar = "Boss/pillar";
    public const string Gate = "Boss/gate";
    public const string Port = "Boss/port";
    public const string Eye = "Boss/eye";
    public const string Aura = "Boss/aura";
    public const string Armor = "Boss/armor";
    public const string Ring = "Boss/ring";
    public const string Shard = "Boss/shard";
    public const string Crown = "Boss/crown";

    private static bool _registered;

    public static void Register()
    {
        // Makes repeated calls harmless; the flag is set before the first sprite is registered.
        if (_registered) return;
        _registered = true;
        // A beam segment 2 x 0.6 units: soft edges, stretched along x by its object.
        Resources.RegisterSprite(Beam, () =>
        {
            var art = new SpriteArt(200, 64);
            // The bar is 36 pixels high, 0.36 units, which is why BossKit.Beam divides the
            // thickness by 0.36. A thickness of 0.72 gives a scale of 2.
            art.Box(100, 32, 200, 36, Color.White.WithAlpha(0.9f), 18).WithGlow(Color.White.WithAlpha(0.8f), 14);
            return art;
        });
        Resources.RegisterSprite(BeamCore, () =>
        {
            var art = new SpriteArt(200, 24);
            // The bar is 10 pixels high, and BossKit.Beam scales it by thickness / 0.3, so the
            // core takes a third of the beam's thickness.
            art.Box(100, 12, 200, 10, Color.White, 5).WithGlow(Color.White, 6);
            return art;
        });
        Resources.RegisterSprite(Orb, () =>
        {
            var art = new SpriteArt(96, 96);
            // A radius of 30 pixels is 0.3 units, the divisor in BossKit.Orb: a contact radius of
            // 0.6 scales the picture by 2, and its edge meets the collider.
            art.Circle(48, 48, 30, Fill.Radial(Color.White, Color.Rgb(200, 200, 200))).WithOutline(Palette.Ink, 2).WithGlow(Color.White, 16);
            return art;
        });
        Resources.RegisterSprite(OrbCore, () =>
        {
            var art = new SpriteArt(48, 48);
            art.Circle(24, 24, 12, Color.White).WithGlow(Color.White, 8);
            return art;
        });
        Resources.RegisterSprite(Portal, () =>
        {
            var art = new SpriteArt(160, 160);
            // The dark disc is drawn first so that the rings lie on top of it.
            art.Circle(80, 80, 54, Fill.Radial(Palette.Ink.WithAlpha(0.95f), Color.Rgb(120, 110, 140, 200)));
            art.Ring(80, 80, 58, 10, Color.White).WithOutline(Palette.Ink, 3).WithGlow(Color.White, 18);
            art.Ring(80, 80, 38, 4, Color.White.WithAlpha(0.55f));
            art.Ring(80, 80, 22, 3, Color.White.WithAlpha(0.35f));
            return art;
        });
        Resources.RegisterSprite(Marker, () =>
        {
            // The full canvas, 0.96 units wide, is what BossKit.Marker fits to its size, not the
            // smaller ring.
            var art = new SpriteArt(96, 96);
            art.Ring(48, 48, 30, 6, Color.White).WithGlow(Color.White, 12);
            art.Polygon(Color.White, new(48, 30), new(58, 48), new(48, 66), new(38, 48));
            return art;
        });
        // A warning column 1 x 10 units, faint and see-through.
        Resources.RegisterSprite(Column, () =>
        {
            // At 40 pixels per unit the canvas is 2.5 x 10 units, hence the width / 2.5 in
            // BossKit.Pillar. The 70-pixel fill covers 0.7 of the width, the same share as the
            // strike's collider.
            var art = new SpriteArt(100, 400, 40);
            art.Box(50, 200, 70, 400, Fill.Linear(Color.White.WithAlpha(0.05f), Color.White.WithAlpha(0.35f)), 10);
            art.Box(12, 200, 4, 400, Color.White.WithAlpha(0.6f));
            art.Box(88, 200, 4, 400, Color.White.WithAlpha(0.6f));
            return art;
        });
        // A strike pillar 1 x 10 units with a bright core.
        Resources.RegisterSprite(Pillar, () =>
        {
            // Needs the same canvas and scale as the column, because BossKit.Pillar stretches both
            // alike and swaps one for the other in place.
            var art = new SpriteArt(100, 400, 40);
            art.Box(50, 200, 56, 400, Color.White.WithAlpha(0.85f), 20).WithGlow(Color.White, 16);
            art.Box(50, 200, 18, 400, Color.White, 8);
            return art;
        });
        Resources.RegisterSprite(Gate, () =>
        {
            var art = new SpriteArt(120, 180);
            art.Ellipse(60, 90, 40, 72, Fill.Radial(Palette.Ink, Color.Rgb(90, 80, 120))).WithOutline(Color.White, 7).WithGlow(Color.White, 16);
            art.Ellipse(60, 90, 24, 50, Color.White.WithAlpha(0.25f));
            return art;
        });
        Resources.RegisterSprite(Port, () =>
        {
            var art = new SpriteArt(120, 120);
            art.Polygon(Fill.Linear(Color.White, Color.Rgb(170, 170, 170)), new(60, 8), new(108, 36), new(108, 84), new(60, 112), new(12, 84), new(12, 36))
                .WithOutline(Palette.Ink, 3).WithGlow(Color.White, 14);
            // The order matters: the dark disc covers the hexagon's middle, and the white centre
            // goes over it.
            art.Circle(60, 60, 22, Palette.Ink);
            art.Circle(60, 60, 14, Color.White).WithGlow(Color.White, 8);
            return art;
        });
        Resources.RegisterSprite(Eye, () =>
        {
            var art = new SpriteArt(140, 100);
            art.Ellipse(70, 50, 60, 34, Fill.Linear(Color.White, Color.Rgb(180, 180, 180))).WithOutline(Palette.Ink, 3).WithGlow(Color.White, 16);
            art.Circle(70, 50, 20, Palette.Ink);
            art.Circle(70, 50, 9, Color.White);
            return art;
        });
        Resources.RegisterSprite(Aura, () =>
        {
            var art = new SpriteArt(300, 340);
            // Fades to fully clear at the rim, so the ellipse shows no hard edge.
            art.Ellipse(150, 170, 120, 150, Fill.Radial(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)));
            return art;
        });
        Resources.RegisterSprite(Armor, () =>
        {
            var art = new SpriteArt(300, 340);
            var pts = new Vector2[6];
            for (int i = 0; i < 6; i++)
            {
                // Six corners 60 degrees apart, starting at 30 so that two lie on the vertical
                // axis: i = 1 gives 90 degrees and the point (150, 320). That leaves 20 pixels of
                // the 340 for outline and glow.
                float a = MathF.PI / 6f + i * MathF.PI / 3f;
                pts[i] = new Vector2(150 + MathF.Cos(a) * 130, 170 + MathF.Sin(a) * 150);
            }
            art.Polygon(Color.White.WithAlpha(0.18f), pts).WithOutline(Color.White, 6).WithGlow(Color.White, 18);
            // Spokes from the centre to each corner, drawn after the plate so they stay visible on
            // it.
            for (int i = 0; i < 6; i++)
                art.Capsule(150, 170, pts[i].X, pts[i].Y, 2, 2, Color.White.WithAlpha(0.35f));
            return art;
        });
        Resources.RegisterSprite(Ring, () =>
        {
            var art = new SpriteArt(200, 200);
            // The radius of 84 pixels is the 0.84 in BossKit.Burst, which makes the warning ring
            // as large as the zone that follows: radius 1.68 gives scale 2.
            art.Ring(100, 100, 84, 8, Color.White).WithGlow(Color.White, 14);
            art.Circle(100, 100, 80, Color.White.WithAlpha(0.12f));
            return art;
        });
        Resources.RegisterSprite(Shard, () =>
        {
            var art = new SpriteArt(100, 44);
            // The widest part is at x 40, nearer the left tip, so the short end leads when a shot
            // flies left.
            art.Polygon(Fill.Linear(Color.White, Color.Rgb(190, 190, 200), 0f), new(4, 22), new(40, 6), new(96, 22), new(40, 38))
                .WithOutline(Palette.Ink, 2).WithGlow(Color.White, 8);
            return art;
        });
        Resources.RegisterSprite(Crown, () =>
        {
            var art = new SpriteArt(120, 70);
            // The middle tip, at y 6, stands 8 pixels further from the base than the two beside
            // it.
            art.Polygon(Fill.Linear(Color.White, Color.Rgb(170, 170, 170)), new(8, 64), new(14, 14), new(38, 40), new(60, 6), new(82, 40), new(106, 14), new(112, 64))
                .WithOutline(Palette.Ink, 3).WithGlow(Color.White, 8);
            return art;
        });
    }
}
