/*
 * Draws the menu pictures in code and files each under a path constant, so that a screen can ask
 * Resources for a picture by name. Register is the way in and has to run before those paths are
 * looked up. It first has the HUD art and the hero portraits registered, then reuses portraits as
 * form pictures, then hands Resources a drawing callback for each path. A callback builds a
 * SpriteArt shape by shape, later shapes lying over earlier ones, and the private helpers supply
 * the shared button disc and the bean.
 */
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The pictures of the home scene, the level map, the result screens and the sponsor clip.</summary>
public static class MenuArt
{
    /// <summary>
    /// Every constant in this list has its own RegisterSprite call in Register; a new one needs a
    /// callback there too, or its path stays without a picture.
    /// </summary>
    public const string Backdrop = "Menu/backdrop";
    public const string Sky = "Menu/sky";
    public const string Cloud = "Menu/cloud";
    public const string Spark = "Menu/spark";
    public const string BarBack = "Menu/bar_back";
    public const string BarFill = "Menu/bar_fill";
    public const string Halo = "Menu/halo";
    public const string Shop = "Menu/icon_shop";
    public const string Skills = "Menu/icon_skills";
    public const string Wheel = "Menu/icon_wheel";
    public const string Missions = "Menu/icon_missions";
    public const string FreeGold = "Menu/icon_freegold";
    public const string Gift = "Menu/icon_gift";
    public const string Profile = "Menu/icon_profile";
    public const string Settings = "Menu/icon_settings";
    public const string Quit = "Menu/icon_quit";
    public const string Hero = "Menu/icon_hero";
    public const string Slot = "Menu/slot";
    public const string SlotDone = "Menu/slot_done";
    public const string SlotRing = "Menu/slot_ring";
    public const string Path = "Menu/path";
    public const string Orb = "Menu/orb";
    public const string Burst = "Menu/burst";
    public const string Spin = "Menu/icon_spin";
    public const string Protect = "Menu/icon_protect";
    public const string BeanBlue = "Menu/bean_blue";
    public const string BeanRed = "Menu/bean_red";

    private static readonly Color Ink = Palette.Ink;
    private static bool _registered;

    /// <summary>The form pictures the home screen and the map show ("SSJ_" + hero + "/SSJ" + form).</summary>
    public static string FormPicture(string hero, int form) => "SSJ_" + hero + "/SSJ" + form.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Repeat calls return at once, so any screen that needs these pictures can call this first
    /// without knowing whether another already did.
    /// </summary>
    public static void Register()
    {
        if (_registered) return;
        // Set before the work starts, so a call that comes back here during the registrations
        // below returns instead of starting them again.
        _registered = true;
        HudArt.Register();
        // Has to come before the form loop, which asks HasSprite for the portraits and would skip
        // those not registered yet.
        HeroArt.RegisterPortraits();
        // The form pictures are the hero's portraits of that form.
        foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
            for (int form = 0; form <= 20; form++)
            {
                string path = FormPicture(hero, form);
                // Declared inside the loop, so each callback below captures its own portrait path
                // and not the last one.
                string portrait = HeroArt.Portrait(hero, form);
                // A picture already registered under the form path is kept, and a form without a
                // portrait gets no entry, so callers can't count on all 21 forms (0 to 20) being
                // there.
                if (!Resources.HasSprite(path) && Resources.HasSprite(portrait))
                    Resources.RegisterSprite(path, () => Resources.LoadSprite(portrait));
            }

        Resources.RegisterSprite(Backdrop, () =>
        {
            var art = new SpriteArt(320, 180, 18);
            // Box takes its centre and then its full size: 160, 90 with 320 by 180 covers the
            // canvas exactly.
            art.Box(160, 90, 320, 180, Fill.Linear(Palette.Night, Palette.NightHorizon));
            // Both ends of the glow use the same colour and only the alpha falls, from 0.45 to 0,
            // so it fades out with no visible rim.
            art.Circle(160, 100, 70, Fill.Radial(Color.Hex("#5a3cff").WithAlpha(0.45f), Color.Hex("#5a3cff").WithAlpha(0f)));
            return art;
        });
        Resources.RegisterSprite(Sky, () =>
        {
            // The three arguments are double those of the backdrop, so the two pictures keep the
            // same proportions.
            var art = new SpriteArt(640, 360, 36);
            art.Box(320, 180, 640, 360, Fill.Linear(Palette.SkyTop, Palette.Dusk));
            // The sun spans y 188 to 312, and y grows downwards. The far hills drawn later reach
            // up to about y 216 at x 470, so only its top shows above the ridge.
            art.Circle(470, 250, 62, Fill.Radial(Color.Hex("#fff3b0"), Color.Hex("#ffb347")))
                .WithGlow(Color.Hex("#ffd36b").WithAlpha(0.8f), 60);
            for (int i = 0; i < 40; i++)
            {
                // Fixed star positions from a small integer hash, so the sky never changes.
                int h = (i * 7919 + 104729) % 9973;
                // Star 0 has h = 104729 % 9973 = 4999, which gives x 519, y about 54.7, radius 1.5
                // and alpha 0.75. As h stays below 9973, y stays under about 109, which keeps the
                // stars above the sun and the hills.
                art.Circle(h % 640, h / 640f * 7f % 150, 1 + (h % 3) * 0.5f, Color.White.WithAlpha(0.35f + (h % 5) * 0.1f));
            }
            // The far, lighter range comes first, then the darker near one, then the ground strip;
            // another order would put the distance in front. Both outlines run down to y 360 so
            // that no sky shows beneath them.
            art.Polygon(Color.Hex("#3b1f5c"), new(0, 300), new(90, 215), new(170, 270), new(260, 190), new(360, 280), new(450, 205), new(560, 265), new(640, 225), new(640, 360), new(0, 360));
            art.Polygon(Color.Hex("#1d1036"), new(0, 330), new(120, 270), new(230, 320), new(340, 262), new(470, 325), new(580, 280), new(640, 305), new(640, 360), new(0, 360));
            art.Box(320, 352, 640, 18, Fill.Linear(Color.Hex("#140a26"), Color.Hex("#0a0514")));
            return art;
        });
        Resources.RegisterSprite(Cloud, () =>
        {
            var art = new SpriteArt(160, 60, 60);
            var c = Color.White.WithAlpha(0.16f);
            art.Ellipse(50, 38, 42, 18, c);
            art.Ellipse(90, 30, 48, 24, c);
            art.Ellipse(122, 40, 32, 14, c);
            return art;
        });
        Resources.RegisterSprite(Spark, () =>
        {
            var art = new SpriteArt(24, 24, 48);
            // Radius 4 plus a glow of 7 makes 11, just inside the 12 from the centre to the canvas
            // edge; a larger glow would be cut off.
            art.Circle(12, 12, 4, Color.White).WithGlow(Color.Hex("#ffd36b"), 7);
            return art;
        });
        Resources.RegisterSprite(BarBack, () =>
        {
            var art = new SpriteArt(300, 24, 100);
            // The 292 by 16 box leaves 4 free on each side of the canvas for the outline. The fill
            // picture below uses the same canvas, box and corner so that it lies exactly over this
            // one; change them together.
            art.Box(150, 12, 292, 16, Fill.Linear(Palette.Ink, Palette.BarBack), corner: 8).WithOutline(Palette.PanelBorder, 2);
            return art;
        });
        Resources.RegisterSprite(BarFill, () =>
        {
            var art = new SpriteArt(300, 24, 100);
            art.Box(150, 12, 292, 16, Fill.Linear(Palette.Gold, Palette.PrimaryA), corner: 8).WithGlow(Color.Hex("#ffb347").WithAlpha(0.6f), 3);
            return art;
        });
        Resources.RegisterSprite(Halo, () =>
        {
            var art = new SpriteArt(256, 256, 100);
            // The disc fades to alpha 0 at radius 120, so it ends softly inside the 256 canvas,
            // and the gold ring at radius 96 sits within it.
            art.Circle(128, 128, 120, Fill.Radial(Palette.HeroCyan.WithAlpha(0.55f), Palette.HeroBlue.WithAlpha(0f)));
            art.Ring(128, 128, 96, 6, Palette.Gold.WithAlpha(0.9f)).WithGlow(Palette.Gold.WithAlpha(0.5f), 10);
            return art;
        });

        Resources.RegisterSprite(Shop, () =>
        {
            var art = Round(Palette.PrimaryA, Palette.PrimaryB);
            art.Box(48, 56, 40, 30, Color.White, corner: 5);
            // The handle is a full ring centred near the bag's top edge (y 41). Its lower half
            // merges with the white bag and only the upper half reads as a handle.
            art.Ring(48, 40, 11, 4, Color.White);
            art.Circle(48, 57, 6, Palette.PrimaryB);
            return art;
        });
        Resources.RegisterSprite(Skills, () =>
        {
            var art = Round(Palette.SecondaryA, Palette.SecondaryB);
            art.Polygon(Palette.Gold, new(54, 20), new(34, 52), new(47, 52), new(40, 76), new(62, 42), new(49, 42)).WithOutline(Ink, 2);
            return art;
        });
        Resources.RegisterSprite(Wheel, () =>
        {
            var art = Round(Palette.FoeMagenta, Color.Hex("#A0206A"));
            art.Circle(48, 48, 26, Color.White).WithOutline(Ink, 2);
            // Each bar crosses the whole disc, so four bars at 0, 45, 90 and 135 degrees make
            // eight sectors. The hub comes afterwards to cover the crossing.
            for (int i = 0; i < 4; i++)
                art.Box(48, 48, 50, 4, Palette.FoeMagenta, rotation: i * 45f);
            art.Circle(48, 48, 6, Palette.Gold).WithOutline(Ink, 2);
            // The pointer's tip at y 26 reaches just inside the white disc, whose top is at y 22,
            // so it is drawn after the disc.
            art.Polygon(Palette.Gold, new(42, 14), new(54, 14), new(48, 26)).WithOutline(Ink, 2);
            return art;
        });
        Resources.RegisterSprite(Missions, () =>
        {
            var art = Round(Palette.HpA, Palette.HpB);
            art.Box(48, 48, 36, 44, Color.White, corner: 4);
            for (int i = 0; i < 3; i++)
            {
                // The rows fall at y 36, 48 and 60, inside the card's span of 26 to 70; a fourth
                // at 72 would hang off it.
                art.Box(40, 36 + i * 12, 6, 6, Palette.HpB, corner: 1);
                art.Box(54, 36 + i * 12, 16, 4, Palette.HpB, corner: 2);
            }
            return art;
        });
        Resources.RegisterSprite(FreeGold, () =>
        {
            var art = Round(Palette.Gold, Color.Hex("#E0A020"));
            art.Circle(44, 52, 20, Fill.Linear(Color.Hex("#FFE680"), Color.Hex("#E0A020"))).WithOutline(Palette.GoldOutline, 3);
            art.Box(44, 52, 5, 16, Color.Hex("#B07A10"), corner: 2);
            art.Box(66, 30, 20, 6, Color.White, corner: 2).WithOutline(Ink, 2);
            art.Box(66, 30, 6, 20, Color.White, corner: 2).WithOutline(Ink, 2);
            return art;
        });
        Resources.RegisterSprite(Gift, () =>
        {
            var art = Round(Palette.FoeViolet, Color.Hex("#5A2EA0"));
            art.Box(48, 56, 44, 30, Palette.Warning, corner: 3).WithOutline(Ink, 2);
            art.Box(48, 38, 50, 10, Color.Hex("#FF7A6E"), corner: 3).WithOutline(Ink, 2);
            // The ribbon spans y 33 to 71, from the top of the lid to the bottom of the box, so it
            // has to be drawn after both.
            art.Box(48, 52, 8, 38, Palette.Gold);
            art.Ellipse(40, 30, 9, 6, Palette.Gold, rotation: 20).WithOutline(Ink, 2);
            art.Ellipse(56, 30, 9, 6, Palette.Gold, rotation: -20).WithOutline(Ink, 2);
            return art;
        });
        Resources.RegisterSprite(Profile, () =>
        {
            var art = Round(Palette.Highlight, Palette.PanelBorder);
            art.Circle(48, 38, 13, Color.White);
            art.Ellipse(48, 68, 24, 14, Color.White);
            return art;
        });
        Resources.RegisterSprite(Settings, () =>
        {
            var art = Round(Palette.Disabled, Palette.Panel);
            // Four bars through the centre give eight teeth. They reach 27 from the middle and the
            // disc of radius 19 covers the rest, leaving 8 of each tooth showing.
            for (int i = 0; i < 4; i++) art.Box(48, 48, 54, 12, Color.White, corner: 3, rotation: i * 45f);
            art.Circle(48, 48, 19, Color.White);
            art.Circle(48, 48, 8, Palette.Panel);
            return art;
        });
        Resources.RegisterSprite(Hero, () =>
        {
            // The wanderer's head: topknot, dark cap of hair and the coral headband with its streamer.
            var art = Round(Palette.PrimaryA, Palette.PrimaryB);
            Color hair = Color.Hex("#4A4166");
            // Drawn first so that the face and hair cover the end where the streamer meets the
            // head.
            art.Polygon(Palette.Dusk, ArtKit.Ribbon(new(32, 44), new(22, 46), new(16, 58), 6, 2, 4)).WithOutline(Ink, 1.5f);
            art.Circle(48, 58, 18, Fill.Linear(Palette.Skin, Palette.SkinShade)).WithOutline(Ink, 2);
            art.Polygon(Fill.Linear(hair, Ink), new(30, 58), new(29, 44), new(38, 36), new(52, 35), new(64, 42), new(66, 48), new(50, 46), new(40, 50), new(36, 60)).WithOutline(Ink, 2);
            art.Circle(46, 30, 7, Fill.Linear(hair, Ink)).WithOutline(Ink, 2);
            // The band goes over the hair, and the gem after it sits on the band.
            art.Capsule(30, 46, 66, 43, 3.5f, 3.5f, Palette.Dusk).WithOutline(Ink, 1.5f);
            art.Circle(57, 44.5f, 1.8f, Palette.HeroCyan).WithGlow(Palette.HeroCyan, 3);
            art.Circle(56, 58, 3, Ink);
            return art;
        });
        Resources.RegisterSprite(Quit, () =>
        {
            var art = Round(Palette.Warning, Color.Hex("#B0201A"));
            art.Ring(48, 52, 20, 6, Color.White);
            art.Box(48, 50, 16, 16, Color.Hex("#E03A30"));
            art.Capsule(48, 26, 48, 48, 4, 4, Color.White);
            return art;
        });
        Resources.RegisterSprite(Slot, () =>
        {
            var art = new SpriteArt(120, 120, 100);
            // Same canvas, disc and outline as the done slot below, with only the gradient
            // differing, so exchanging the two pictures shifts nothing on screen.
            art.Circle(60, 60, 52, Fill.Linear(Palette.SecondaryA, Palette.SecondaryB)).WithOutline(Ink, 5);
            art.Ellipse(60, 38, 32, 14, Color.White.WithAlpha(0.25f));
            return art;
        });
        Resources.RegisterSprite(SlotDone, () =>
        {
            var art = new SpriteArt(120, 120, 100);
            art.Circle(60, 60, 52, Fill.Linear(Palette.PrimaryA, Palette.PrimaryB)).WithOutline(Ink, 5);
            art.Ellipse(60, 38, 32, 14, Color.White.WithAlpha(0.25f));
            return art;
        });
        Resources.RegisterSprite(SlotRing, () =>
        {
            var art = new SpriteArt(160, 160, 100);
            // Around a slot at the same scale, the ring at radius 70 clears the slot's disc of 52
            // and its outline of 5, leaving a gap between them.
            art.Ring(80, 80, 70, 8, Palette.Gold).WithGlow(Palette.Gold.WithAlpha(0.7f), 12);
            return art;
        });
        Resources.RegisterSprite(Path, () =>
        {
            var art = new SpriteArt(24, 96, 100);
            // Dots sit at y 12, 36, 60 and 84. The half step of 12 left at both ends keeps the
            // spacing at 24 when copies are stacked end to end.
            for (int i = 0; i < 4; i++) art.Circle(12, 12 + i * 24, 5, Color.White.WithAlpha(0.35f));
            return art;
        });
        Resources.RegisterSprite(Orb, () =>
        {
            var art = new SpriteArt(128, 128, 100);
            // Radius 40 plus a glow of 22 makes 62, within the 64 from the centre to the edge.
            art.Circle(64, 64, 40, Fill.Radial(Color.White, Palette.HeroCyan.WithAlpha(0.2f))).WithGlow(Palette.HeroCyan.WithAlpha(0.8f), 22);
            return art;
        });
        Resources.RegisterSprite(Burst, () =>
        {
            var art = new SpriteArt(512, 512, 100);
            // Twelve beams through the centre at 15 degree steps, 0 to 165, show as 24 rays; the
            // gold glow then covers the point where they all cross.
            for (int i = 0; i < 12; i++)
                art.Box(256, 256, 500, 26, Color.White.WithAlpha(0.07f), rotation: i * 15f);
            art.Circle(256, 256, 90, Fill.Radial(Palette.Gold.WithAlpha(0.6f), Palette.Gold.WithAlpha(0f)));
            return art;
        });
        Resources.RegisterSprite(Spin, () =>
        {
            var art = new SpriteArt(96, 96, 100);
            art.Circle(48, 48, 40, Color.White).WithOutline(Ink, 4);
            // Eight sectors from four bars, as on the wheel icon, but on a plain disc without the
            // shared button base. At 76 long the bars stay inside the disc's width of 80.
            for (int i = 0; i < 4; i++) art.Box(48, 48, 76, 6, Palette.FoeMagenta, rotation: i * 45f);
            art.Circle(48, 48, 9, Palette.Gold).WithOutline(Ink, 2);
            return art;
        });
        Resources.RegisterSprite(Protect, () =>
        {
            var art = new SpriteArt(96, 96, 100);
            // The corners mirror each other about x 48 (84 and 12, 78 and 18); move them in pairs
            // to keep the shield even.
            art.Polygon(Fill.Linear(Palette.SecondaryA, Palette.SecondaryB), new(48, 8), new(84, 22), new(78, 60), new(48, 90), new(18, 60), new(12, 22)).WithOutline(Ink, 4);
            return art;
        });
        Resources.RegisterSprite(BeanBlue, () => BeanArt(Color.Hex("#8AD8FF"), Palette.ManaB));
        Resources.RegisterSprite(BeanRed, () => BeanArt(Color.Hex("#FF9A8A"), Color.Hex("#C0281E")));
    }

    /// <summary>
    /// Both beans share this shape and differ only in the two gradient colours. The highlight has
    /// the body's 25 degree tilt, so it runs along the bean; turn both together.
    /// </summary>
    private static SpriteArt BeanArt(Color light, Color dark)
    {
        var art = new SpriteArt(96, 96, 100);
        art.Ellipse(48, 50, 24, 34, Fill.Linear(light, dark), rotation: 25).WithOutline(Ink, 4);
        art.Ellipse(40, 36, 6, 11, Color.White.WithAlpha(0.6f), rotation: 25);
        return art;
    }

    /// <summary>
    /// The base of the round menu icons. It returns a new SpriteArt on each call because the
    /// callers go on drawing their symbol onto it. Radius 43 plus an outline of 4 makes 47, just
    /// within half of the 96 canvas.
    /// </summary>
    private static SpriteArt Round(Color top, Color bottom)
    {
        var art = new SpriteArt(96, 96, 100);
        art.Circle(48, 48, 43, Fill.Linear(top, bottom)).WithOutline(Ink, 4);
        art.Ellipse(48, 28, 27, 12, Color.White.WithAlpha(0.22f));
        return art;
    }
}
