/*
 * Gives the interface sprites their names and the drawing code behind them. Register hands
 * Resources one drawing function per name, and each function builds a new SpriteArt and paints
 * shapes on it. Shapes are painted in call order, so a later one covers an earlier one, and
 * reordering calls changes the picture. Positions are pixels with y growing downwards, and boxes
 * and circles are placed by their centre. RoundButton supplies the face beneath most icons and
 * BarFill the two bar fillings, so a change in either helper shows in several sprites.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Interface sprites of the fight: bars, buttons and their icons, badges, banners.</summary>
public static class HudArt
{
    public const string BarFrame = "Hud/bar_frame";
    public const string BarHp = "Hud/bar_hp";
    public const string BarMana = "Hud/bar_mana";
    public const string PortraitRing = "Hud/portrait_ring";
    public const string Coin = "Hud/coin";
    public const string Badge = "Hud/badge";
    public const string Lock = "Hud/lock";
    public const string Pause = "Hud/pause";
    public const string Home = "Hud/home";
    public const string Play = "Hud/play";
    public const string Video = "Hud/video";
    public const string Bean = "Hud/bean";
    public const string Armor = "Hud/armor";
    public const string Banner = "Hud/banner";
    public const string Ring = "Hud/button_ring";
    public const string Marker = "Fight/marker";
    /// <summary>The round back / close button of panels.</summary>
    public const string Close = "Hud/close";

    /// <summary>The hero's skill slots: 0 basic blast, 1 many blasts, 2 rush, 3 beam, 4 summon.</summary>
    public const int SlotRush = 2, SlotBeam = 3;

    /// <summary>The icon of the skill button of a hero skill slot.</summary>
    public static string SkillIcon(int slot) => "Hud/skill" + slot;
    /// <summary>
    /// Named apart from the numbered slots, so SkillIcon cannot produce it.
    /// </summary>
    public const string TransformIcon = "Hud/skill_transform";

    private static readonly Color Ink = HudColors.Ink;

    public static void Register()
    {
        Resources.RegisterSprite(GUIINGAME.MissingPortrait, () =>
        {
            // The head covers y 30 to 70 and the shoulders 80 to 120. Both are see-through, so the
            // gap of 10 keeps them from overlapping into a darker patch.
            var art = new SpriteArt(128, 128, 100);
            art.Circle(64, 64, 58, Fill.Linear(HudColors.Highlight, HudColors.Panel)).WithOutline(Ink, 4);
            art.Circle(64, 50, 20, Ink.WithAlpha(0.6f));
            art.Ellipse(64, 100, 34, 20, Ink.WithAlpha(0.6f));
            return art;
        });
        Resources.RegisterSprite(BarFrame, () =>
        {
            var art = new SpriteArt(372, 38, 100);
            // The outline lies outside the box, so the canvas needs room for it: 362 + 2 * 4 = 370
            // of 372 wide, and 28 + 2 * 4 = 36 of 38 high. A thicker outline needs a smaller box
            // or a larger canvas.
            art.Box(186, 19, 362, 28, HudColors.BarBack, corner: 10).WithOutline(Ink, 4);
            art.Box(186, 12, 350, 5, Color.White.WithAlpha(0.08f), corner: 2);
            return art;
        });
        Resources.RegisterSprite(BarHp, () => BarFill(HudColors.HpA, HudColors.HpB));
        Resources.RegisterSprite(BarMana, () => BarFill(HudColors.ManaA, HudColors.ManaB));
        Resources.RegisterSprite(PortraitRing, () =>
        {
            var art = new SpriteArt(140, 140, 100);
            art.Ring(70, 70, 62, 7, Fill.Linear(HudColors.Gold, HudColors.PrimaryB)).WithOutline(Ink, 3);
            return art;
        });
        Resources.RegisterSprite(Coin, () =>
        {
            var art = new SpriteArt(48, 48, 100);
            art.Circle(24, 24, 19, Fill.Linear(Color.Hex("#FFE680"), Color.Hex("#E0A020"))).WithOutline(Palette.GoldOutline, 3);
            // The fill has alpha 0, so this circle serves only to carry its outline, a thin
            // engraved ring inside the rim.
            art.Circle(24, 24, 11, Palette.Gold.WithAlpha(0)).WithOutline(Color.Hex("#B07A10"), 2);
            art.Box(24, 24, 5, 14, Color.Hex("#B07A10"), corner: 2);
            return art;
        });
        Resources.RegisterSprite(Badge, () =>
        {
            var art = new SpriteArt(48, 48, 100);
            art.Circle(24, 24, 18, Fill.Linear(HudColors.Warning, Color.Hex("#B0201A"))).WithOutline(Ink, 3);
            return art;
        });
        Resources.RegisterSprite(Lock, () =>
        {
            var art = new SpriteArt(96, 96, 100);
            // Not fully opaque, so whatever the lock is laid over still shows faintly.
            art.Circle(48, 48, 46, Ink.WithAlpha(0.72f));
            art.Ring(48, 38, 13, 5, Color.Hex("#C8C0E0"));
            // Painted after the shackle: the body starts at y 43 and hides the lower part of the
            // ring, which is centred at y 38 and would otherwise show as a full circle.
            art.Box(48, 56, 34, 26, Fill.Linear(Color.Hex("#E6E0F5"), Color.Hex("#9C90C0")), corner: 5).WithOutline(Ink, 2);
            art.Circle(48, 55, 4, Ink);
            return art;
        });
        Resources.RegisterSprite(Ring, () =>
        {
            var art = new SpriteArt(128, 128, 100);
            art.Ring(64, 64, 58, 5, Color.White.WithAlpha(0.85f));
            return art;
        });
        Resources.RegisterSprite(Pause, () =>
        {
            var art = RoundButton(64, HudColors.Highlight, HudColors.Panel);
            // The bars cover x 21 to 29 and 35 to 43, a gap of 6 centred on the button's middle at
            // 32. Move both by the same amount in opposite directions to keep it centred.
            art.Box(25, 32, 8, 26, Color.White, corner: 2);
            art.Box(39, 32, 8, 26, Color.White, corner: 2);
            return art;
        });
        Resources.RegisterSprite(Home, () =>
        {
            var art = RoundButton(96, HudColors.SecondaryA, HudColors.SecondaryB);
            art.Polygon(Color.White, new(48, 24), new(72, 46), new(24, 46));
            // The walls start at y 45, one pixel above the roof's base at 46, so no seam shows
            // between them.
            art.Box(48, 58, 34, 26, Color.White, corner: 2);
            // The door takes the button's lower colour to look like an opening, and ends at y 71,
            // level with the walls.
            art.Box(48, 63, 10, 16, HudColors.SecondaryB);
            return art;
        });
        Resources.RegisterSprite(Play, () =>
        {
            var art = RoundButton(96, HudColors.PrimaryA, HudColors.PrimaryB);
            // The triangle spans x 38 to 70 and so looks shifted right, but its centroid is (38 +
            // 70 + 38) / 3, about 48.7, close to the button's centre at 48.
            art.Polygon(Color.White, new(38, 28), new(70, 48), new(38, 68));
            return art;
        });
        Resources.RegisterSprite(Close, () =>
        {
            var art = RoundButton(64, HudColors.Warning, Color.Hex("#B0201A"));
            art.Capsule(21, 21, 43, 43, 4, 4, Color.White);
            art.Capsule(43, 21, 21, 43, 4, 4, Color.White);
            return art;
        });
        Resources.RegisterSprite(Video, () =>
        {
            var art = RoundButton(48, HudColors.SecondaryA, HudColors.SecondaryB);
            art.Box(21, 24, 18, 14, Color.White, corner: 3);
            // The lens points at the body: its tip at x 30 touches the body's right edge, 21 + 18
            // / 2.
            art.Polygon(Color.White, new(30, 24), new(38, 18), new(38, 30));
            return art;
        });
        Resources.RegisterSprite(Bean, () =>
        {
            var art = RoundButton(80, Palette.PanelBorder, Color.Hex("#3A2E8E"));
            art.Ellipse(40, 41, 15, 21, Fill.Linear(Color.Hex("#9CFF8A"), Color.Hex("#2E9E3E")), rotation: 25).WithOutline(Ink, 3);
            // Turned by the same 25 as the bean, so the shine follows its long side; change both
            // angles together.
            art.Ellipse(35, 33, 4, 7, Color.White.WithAlpha(0.6f), rotation: 25);
            return art;
        });
        Resources.RegisterSprite(Armor, () =>
        {
            var art = RoundButton(80, Palette.PanelBorder, Color.Hex("#3A2E8E"));
            art.Polygon(Fill.Linear(Color.Hex("#DDE8FF"), Color.Hex("#6A86C0")), new(40, 16), new(60, 24), new(57, 46), new(40, 64), new(23, 46), new(20, 24))
                .WithOutline(Ink, 3);
            // Covers only the half right of x 40, the shield's middle line, which gives the shield
            // two tones.
            art.Polygon(Palette.HeroBlue, new(40, 24), new(52, 29), new(50, 44), new(40, 55));
            return art;
        });
        Resources.RegisterSprite(Banner, () =>
        {
            var art = new SpriteArt(900, 150, 100);
            art.Polygon(Fill.Linear(HudColors.Panel.WithAlpha(0.95f), Color.Hex("#3A2E8E").WithAlpha(0.95f)),
                new(60, 25), new(840, 25), new(890, 75), new(840, 125), new(60, 125), new(10, 75)).WithOutline(HudColors.Gold, 4);
            // This line and the next run from x 70 to 830, inside the straight edges (60 to 840),
            // and each lies 9 pixels in from its edge at y 25 or 125.
            art.Box(450, 34, 760, 4, HudColors.Highlight.WithAlpha(0.7f));
            art.Box(450, 116, 760, 4, HudColors.Highlight.WithAlpha(0.7f));
            return art;
        });
        Resources.RegisterSprite(Marker, () =>
        {
            var art = new SpriteArt(8, 8, 100);
            // With alpha 0 the dot is invisible: the name yields a valid sprite that shows
            // nothing.
            art.Circle(4, 4, 2, Color.White.WithAlpha(0f));
            return art;
        });

        // The skill icons are registered for slots 0 to 4. SkillIcon builds a name for any number,
        // so a new slot needs a registration here too. Slot 0 gets a 128 pixel face, the others
        // 96.
        Resources.RegisterSprite(SkillIcon(0), () =>
        {
            var art = RoundButton(128, HudColors.PrimaryA, HudColors.PrimaryB);
            art.Circle(64, 64, 24, Fill.Radial(Color.White, Palette.HeroCyan)).WithGlow(Palette.HeroBlue, 16);
            return art;
        });
        Resources.RegisterSprite(SkillIcon(1), () =>
        {
            var art = RoundButton(96, HudColors.SecondaryA, HudColors.SecondaryB);
            art.Circle(32, 58, 11, Fill.Radial(Color.White, Palette.HeroCyan)).WithGlow(Palette.HeroCyan, 8);
            art.Circle(52, 38, 11, Fill.Radial(Color.White, Palette.HeroCyan)).WithGlow(Palette.HeroCyan, 8);
            art.Circle(66, 62, 11, Fill.Radial(Color.White, Palette.HeroCyan)).WithGlow(Palette.HeroCyan, 8);
            return art;
        });
        Resources.RegisterSprite(SkillIcon(SlotBeam), () =>
        {
            var art = RoundButton(96, HudColors.SecondaryA, HudColors.SecondaryB);
            art.Capsule(28, 48, 78, 48, 10, 10, Fill.Linear(Color.White, Palette.HeroCyan)).WithGlow(Palette.HeroBlue, 10);
            // Painted after the beam so the orb covers the beam's left end at x 28.
            art.Circle(26, 48, 15, Fill.Radial(Color.White, Palette.HeroBlue)).WithGlow(Palette.HeroCyan, 8);
            return art;
        });
        Resources.RegisterSprite(SkillIcon(SlotRush), () =>
        {
            var art = RoundButton(96, Color.Hex("#FF6A4F"), Color.Hex("#B0201A"));
            // The points run round the arrow's edge in order; the last one, (32, 48), cuts the
            // notch into its tail.
            art.Polygon(Fill.Linear(Color.Hex("#FFF3B0"), Palette.FoeCrimson), new(20, 30), new(60, 30), new(52, 20), new(80, 48), new(52, 76), new(60, 66), new(20, 66), new(32, 48))
                .WithOutline(Ink, 3);
            return art;
        });
        Resources.RegisterSprite(SkillIcon(4), () =>
        {
            var art = RoundButton(96, Palette.HpA, Color.Hex("#1E6E35"));
            var scale = Fill.Linear(Color.Hex("#E6FFB0"), Palette.Grass);
            // Each of the three segments starts at the point and with the radius where the one
            // before ends, (40, 40) and then (60, 58), so the body stays joined. Move a joint in
            // both calls.
            art.Capsule(24, 66, 40, 40, 9, 8, scale).WithOutline(Ink, 3);
            art.Capsule(40, 40, 60, 58, 8, 8, scale).WithOutline(Ink, 3);
            art.Capsule(60, 58, 72, 32, 8, 10, scale).WithOutline(Ink, 3);
            art.Circle(74, 28, 4, HudColors.Warning);
            return art;
        });
        Resources.RegisterSprite(TransformIcon, () =>
        {
            var art = RoundButton(110, Color.Hex("#FFE680"), Color.Hex("#E8A00C"));
            art.Polygon(Fill.Linear(Color.White, Palette.Gold), new(60, 14), new(36, 60), new(54, 60), new(46, 96), new(76, 46), new(58, 46), new(68, 14))
                .WithOutline(Ink, 3).WithGlow(Color.Hex("#FFFFFF").WithAlpha(0.6f), 8);
            return art;
        });
    }

    /// <summary>
    /// The filling is 352 x 20 against the frame's 372 x 38, so centred in it it leaves 10 pixels
    /// at each end and 9 above and below. It reaches its canvas edges, with no margin or outline.
    /// </summary>
    private static SpriteArt BarFill(Color a, Color b)
    {
        var art = new SpriteArt(352, 20, 100);
        art.Box(176, 10, 352, 20, Fill.Linear(a, b), corner: 7);
        art.Box(176, 5, 340, 4, Color.White.WithAlpha(0.35f), corner: 2);
        return art;
    }

    /// <summary>A round button face with an ink outline and a soft top light.</summary>
    private static SpriteArt RoundButton(int size, Color top, Color bottom)
    {
        var art = new SpriteArt(size, size, 100);
        // The 5 pixels taken off the radius hold the outline of 4 and one spare pixel. For size 96
        // the centre is 48 and the radius 43, so the outline ends at 47 from the centre.
        float c = size / 2f, r = size / 2f - 5;
        art.Circle(c, c, r, Fill.Linear(top, bottom)).WithOutline(Ink, 4);
        // The light scales with the radius and is part of the face, so icon shapes added by the
        // caller lie over it.
        art.Ellipse(c, c - r * 0.45f, r * 0.62f, r * 0.3f, Color.White.WithAlpha(0.22f));
        return art;
    }
}
