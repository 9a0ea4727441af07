/*
 * Draws the opponents and their attack effects from simple shapes and registers each picture with
 * Resources under a string path. The path helpers link the two sides: the register methods file a
 * drawing delegate under a path, and the fight's objects name the same path as their sprite. One
 * Look feeds both FighterArt and PortraitArt, which share DrawHead, so a portrait shows the same
 * face as the body. Energy sprites are found by an index into Energies and EnergyNames, and
 * RegisterFx registers them once, for the paths in the wanted set. Canvas y grows downward, and
 * shapes added later cover earlier ones.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Body builds of the opponents' silhouettes.</summary>
public enum Build { Slim, Bulky, Armored, Blob, Tall, Beast }

/// <summary>Head shapes of the opponents.</summary>
public enum HeadKind { Round, Dome, Horned, Crested, Spiky, Masked, Beak, Long }

/// <summary>Extra parts that make a silhouette its own.</summary>
[Flags]
public enum Extra
{
    /// <summary>
    /// Each part is one bit, so a look can combine parts with | and the has() helpers can test one
    /// with &amp;. A new part needs the next free power of two, 1024; a value such as 3 would
    /// switch on Tail and Cape together.
    /// </summary>
    None = 0, Tail = 1, Cape = 2, Pads = 4, Ears = 8, Belt = 16, Halo = 32, Wings = 64, Gem = 128, Spines = 256, Plates = 512,
}

/// <summary>How one opponent looks: its build, head, colours and extra parts.</summary>
public sealed record Look(Build build, HeadKind head, Color skin, Color suit, Color accent, Color eye, Extra extras);

/// <summary>
/// The opponents' art, drawn in code: one body sprite per opponent (facing left, feet 0.9
/// below its centre), one round portrait under "AvatarEnemy/", and the energy sprites of their
/// shots, beams, shields and effects in the opponents' colours.
/// </summary>
public static class OpponentArt
{
    /// <summary>
    /// Horns take this one colour whatever the look's skin and accent are.
    /// </summary>
    private static readonly Color Bone = Color.Hex("F2E6C9");
    /// <summary>
    /// A skill's energy indexes this array and EnergyNames alike: 2 is FoeToxic here and "toxic"
    /// there. Add a new energy to both at the same position, because RegisterFx counts by this
    /// array and would run past the end of a shorter EnergyNames.
    /// </summary>
    public static readonly Color[] Energies = [Palette.FoeMagenta, Palette.FoeViolet, Palette.FoeToxic, Palette.FoeCrimson];
    public static readonly string[] EnergyNames = ["magenta", "violet", "toxic", "crimson"];

    /// <summary>The hand the shots leave from, relative to the fighter's centre (world units).</summary>
    public static readonly Vector2 Hand = new(-0.74f, 0.06f);

    public const string Spark = "OppFx/spark";
    public const string Shield = "OppFx/shield";
    public const string Armor = "OppFx/armor";
    public const string BarBack = "OppFx/bar_back";
    public const string BarFill = "OppFx/bar_fill";

    public static string Body(string name) => "Opponents/" + name;
    /// <summary>
    /// The folder comes from GUIINGAME, so changing the prefix there moves the registered portraits
    /// with it.
    /// </summary>
    public static string Portrait(string name) => GUIINGAME.pathLoad + name;
    /// <summary>
    /// Here and in the helpers below, energy must be 0 to 3 or the array access throws; Orb(1)
    /// gives "OppFx/orb_violet".
    /// </summary>
    public static string Orb(int energy) => "OppFx/orb_" + EnergyNames[energy];
    public static string BigOrb(int energy) => "OppFx/bigorb_" + EnergyNames[energy];
    public static string Bolt(int energy) => "OppFx/bolt_" + EnergyNames[energy];
    public static string Dart(int energy) => "OppFx/dart_" + EnergyNames[energy];
    public static string Burst(int energy) => "OppFx/burst_" + EnergyNames[energy];
    public static string Pillar(int energy) => "OppFx/pillar_" + EnergyNames[energy];
    public static string Flame(int energy) => "OppFx/flame_" + EnergyNames[energy];
    public static string Blade(int energy) => "OppFx/blade_" + EnergyNames[energy];
    public static string Glow(int energy) => "OppFx/glow_" + EnergyNames[energy];
    public static string Vortex(int energy) => "OppFx/vortex_" + EnergyNames[energy];
    /// <summary>
    /// A nova has one sprite in fixed violet and magenta, so its path takes no energy.
    /// </summary>
    public const string Nova = "OppFx/nova";

    /// <summary>
    /// Set on the first RegisterFx call. A later call returns at once even with a different wanted
    /// set, so the first set has to be complete.
    /// </summary>
    private static bool _fxDone;

    /// <summary>Registers the effect sprites; energy sprites only where <paramref name="wanted"/> names them.</summary>
    public static void RegisterFx(ISet<string> wanted)
    {
        if (_fxDone) return;
        _fxDone = true;
        void add(string path, Func<SpriteArt> build)
        {
            // A path missing from the wanted set is skipped without a message, so a new use of an
            // energy sprite must also be added to OpponentContent.WantedFx.
            if (wanted.Contains(path)) Resources.RegisterSprite(path, build);
        }
        // Spark, Shield, Armor and the two bar sprites skip the wanted test because each fighter
        // built by OpponentContent uses them, whatever its skills are.
        Resources.RegisterSprite(Spark, () =>
        {
            var a = new SpriteArt(24, 24);
            a.Circle(12, 12, 7, Fill.Radial(Color.White, Color.White.WithAlpha(0.2f))).WithGlow(Color.White.WithAlpha(0.6f), 5);
            return a;
        });
        Resources.RegisterSprite(Shield, () =>
        {
            // The third argument sets the pixels per unit: 130 pixels at 50 make 2.6 units.
            // Canvases that leave it out follow the fighter's 100, where 240 pixels make 2.4
            // units.
            var a = new SpriteArt(130, 130, 50);
            a.Circle(65, 65, 54, Fill.Radial(Palette.HeroCyan.WithAlpha(0.05f), Palette.FoeViolet.WithAlpha(0.35f)));
            a.Ring(65, 65, 55, 3, Color.Hex("C8B8FF").WithAlpha(0.9f)).WithGlow(Palette.FoeViolet, 6);
            a.Ellipse(46, 39, 13, 6, Color.White.WithAlpha(0.45f), -35f);
            return a;
        });
        Resources.RegisterSprite(Armor, () =>
        {
            var a = new SpriteArt(140, 140, 50);
            // Six corners 60 degrees apart, turned by 30 so that one points straight up and one
            // straight down. The first lands at 70 + 59 × cos 30° = 121 and 70 + 59 × sin 30° =
            // 99.5.
            var hex = new Vector2[6];
            for (int i = 0; i < 6; i++) hex[i] = new Vector2(70 + 59 * MathF.Cos(i * MathF.PI / 3f + MathF.PI / 6f), 70 + 59 * MathF.Sin(i * MathF.PI / 3f + MathF.PI / 6f));
            a.Polygon(Fill.Radial(Palette.Gold.WithAlpha(0.05f), Palette.PrimaryA.WithAlpha(0.4f)), hex).WithOutline(Palette.Gold, 3).WithGlow(Palette.PrimaryA, 7);
            return a;
        });
        Resources.RegisterSprite(BarBack, () =>
        {
            var a = new SpriteArt(124, 18);
            // The 116 × 10 box leaves 4 pixels on each side for its outline. BarFill is drawn at
            // exactly this inner size, so a full bar covers the box; resize the two together.
            a.Box(62, 9, 116, 10, Palette.BarBack, 5).WithOutline(Palette.Ink, 3);
            return a;
        });
        Resources.RegisterSprite(BarFill, () =>
        {
            var a = new SpriteArt(116, 10);
            a.Box(58, 5, 116, 10, Fill.Linear(Palette.HpA, Palette.HpB), 5);
            return a;
        });
        add(Nova, () =>
        {
            var a = new SpriteArt(160, 160);
            a.Circle(80, 80, 60, Fill.Radial(Palette.Ink, Palette.FoeViolet)).WithOutline(Palette.FoeMagenta, 4).WithGlow(Palette.FoeViolet, 18);
            a.Ring(80, 80, 40, 4, Palette.FoeMagenta.WithAlpha(0.8f));
            return a;
        });
        for (int e = 0; e < Energies.Length; e++)
        {
            // The delegates below may run after the loop has ended, so they use c, which is a new
            // variable in each round. The loop counter e is shared by all rounds and would then
            // read 4; it is used only for the paths, which are worked out right here.
            Color c = Energies[e];
            add(Orb(e), () => ArtKit.Orb(56, 18, c, 8f, highlight: true));
            add(BigOrb(e), () => ArtKit.Orb(150, 52, c, 52 * 0.45f, highlight: true));
            add(Glow(e), () =>
            {
                var a = new SpriteArt(120, 120);
                a.Circle(60, 60, 30, Fill.Radial(Color.White.WithAlpha(0.9f), c.WithAlpha(0.1f))).WithGlow(c, 24);
                a.Ring(60, 60, 40, 3, c.WithAlpha(0.8f));
                return a;
            });
            add(Bolt(e), () =>
            {
                // The white core sits at x 28 and the wedge widens to the right behind it, so the
                // bolt is drawn flying left, the way the opponents face.
                var a = new SpriteArt(96, 48);
                a.Ellipse(48, 24, 36, 11, Fill.Radial(Color.White, c)).WithGlow(c, 10);
                a.Polygon(c.WithAlpha(0.7f), new(30, 24), new(84, 14), new(92, 24), new(84, 34));
                a.Circle(28, 24, 9, Color.White);
                return a;
            });
            add(Dart(e), () =>
            {
                // Points to the right: homing shots turn to face their target.
                var a = new SpriteArt(80, 48);
                // The third point, at x 28, notches the back edge between the two rear tips at x
                // 18 and gives the dart its arrow shape.
                a.Polygon(Fill.Linear(Color.White, c, 0f), new(72, 24), new(18, 8), new(28, 24), new(18, 40)).WithOutline(Palette.Ink, 2).WithGlow(c, 9);
                return a;
            });
            add(Burst(e), () => ArtKit.Burst(120, 8, c, 12));
            add(Pillar(e), () =>
            {
                // At 50 pixels per unit the 23 × 195 box is 0.46 × 3.9 units. PillarBox in
                // OpponentContent is 0.42 × 3.9 to match, so change the drawing and the contact
                // box together.
                var a = new SpriteArt(45, 210, 50);
                a.Box(22.5f, 105, 23, 195, Fill.Linear(Color.White, c, 0f), 10).WithGlow(c, 8);
                a.Box(22.5f, 105, 8, 190, Color.White.WithAlpha(0.9f), 4);
                return a;
            });
            add(Flame(e), () =>
            {
                // A jet that starts at the right edge (the hand) and widens to the left.
                var a = new SpriteArt(300, 56, 50);
                // The 300 pixel canvas is 6 units wide, the width of FlameBox in OpponentContent.
                // Its tip at x 296 meets the hand only because the look is shifted left by half
                // that width.
                a.Polygon(Fill.Linear(c.WithAlpha(0.5f), Color.White, 0f), new(296, 28), new(210, 13), new(20, 4), new(5, 28), new(20, 52), new(210, 43)).WithGlow(c, 7);
                a.Polygon(Color.White.WithAlpha(0.75f), new(295, 28), new(190, 22), new(40, 20), new(30, 28), new(40, 36), new(190, 34));
                return a;
            });
            add(Blade(e), () =>
            {
                var a = new SpriteArt(70, 130);
                // The curve bulges to the left, with its leading edge at x 18 and the hollow
                // behind it at x 34.
                a.Polygon(Fill.Linear(Color.White, c, 0f), new(52, 6), new(18, 65), new(52, 124), new(34, 65)).WithOutline(Palette.Ink, 2).WithGlow(c, 10);
                return a;
            });
            add(Vortex(e), () =>
            {
                var a = new SpriteArt(130, 130);
                a.Circle(65, 65, 44, Fill.Radial(Palette.Ink.WithAlpha(0.9f), c.WithAlpha(0.5f))).WithGlow(c, 14);
                a.Ring(65, 65, 34, 5, c);
                a.Ring(65, 65, 18, 4, Color.White.WithAlpha(0.8f));
                return a;
            });
        }
    }

    // ------------------------------------------------------------------ fighters

    public static void RegisterBody(string name, Look look) => Resources.RegisterSprite(Body(name), () => FighterArt(look));

    /// <summary>
    /// The portrait reuses the look given to RegisterBody; only the path and the drawing method
    /// differ.
    /// </summary>
    public static void RegisterPortrait(string name, Look look) => Resources.RegisterSprite(Portrait(name), () => PortraitArt(look));

    private static Color Light(Color c) => ArtKit.Light(c);
    private static Color Dark(Color c) => ArtKit.Dark(c);
    private static Fill Shade(Color c) => ArtKit.Shade(c);

    /// <summary>
    /// Inks a shape's outline with a width of w pixels. Large parts keep the default 3, while small
    /// ones laid over the body, such as the belt, plates and spines, pass 2.
    /// </summary>
    private static Shape O(Shape s, float w = 3f) => ArtKit.Inked(s, w);

    /// <summary>The whole fighter on a 240 × 240 canvas (2.4 units), facing left.</summary>
    public static SpriteArt FighterArt(Look k)
    {
        // The order of the calls below is the depth order: wings, cape and tail, then legs and
        // back arm, torso, ornaments, front arm and head. Moving a call changes what hides what.
        // The fighter faces left, so a smaller x is nearer the hero.
        var a = new SpriteArt(240, 240);
        bool has(Extra e) => (k.extras & e) != 0;
        (float hx, float hy, float hr) = k.build switch
        {
            Build.Tall => (112f, 36f, 24f),
            Build.Blob => (106f, 70f, 28f),
            Build.Beast => (92f, 66f, 27f),
            Build.Bulky => (108f, 52f, 25f),
            _ => (110f, 48f, 25f),
        };

        // Behind the body.
        if (has(Extra.Wings))
        {
            O(a.Polygon(Shade(k.accent), new(140, 90), new(226, 30), new(214, 96), new(232, 120), new(150, 130)));
        }
        if (has(Extra.Cape))
        {
            O(a.Polygon(Fill.Linear(k.accent, Dark(k.accent), 90f), new(124, 78), new(166, 84), new(196, 206), new(150, 212), new(128, 150)));
        }
        if (has(Extra.Tail))
        {
            O(a.Capsule(150, 160, 210, 188, 12, 6, Shade(k.skin)));
            O(a.Circle(214, 182, 9, k.accent));
        }

        // Legs and back arm.
        float hip = k.build == Build.Blob ? 168f : 152f;
        O(a.Capsule(128, hip, 144, 208, 14, 12, Shade(k.suit)));
        O(a.Capsule(112, hip, 102, 208, 15, 12, Shade(k.suit)));
        O(a.Ellipse(146, 212, 16, 8, Dark(k.accent)));
        O(a.Ellipse(98, 212, 17, 8, Dark(k.accent)));
        // The back arm comes before the torso, which then covers its shoulder end.
        O(a.Capsule(142, 100, 156, 146, 11, 10, Shade(k.skin)));

        // Torso.
        switch (k.build)
        {
            // Each build needs its own case here. The head position above has a default, but a new
            // build without a case would be drawn with no torso at all.
            case Build.Slim: O(a.Capsule(120, 96, 120, 150, 25, 22, Shade(k.suit))); break;
            case Build.Tall: O(a.Capsule(120, 76, 120, 156, 21, 18, Shade(k.suit))); break;
            case Build.Bulky: O(a.Ellipse(122, 122, 48, 42, Shade(k.suit))); break;
            case Build.Armored: O(a.Box(120, 120, 84, 74, Shade(k.suit), 16)); break;
            case Build.Blob: O(a.Circle(122, 132, 54, Shade(k.skin))); break;
            case Build.Beast: O(a.Ellipse(126, 116, 52, 36, Shade(k.suit), -18f)); break;
        }
        // The blob is the one build whose torso is skin, so its suit appears as a band from y 132
        // to 168 instead.
        if (k.build == Build.Blob) O(a.Ellipse(122, 150, 46, 18, Shade(k.suit)));
        // The bulky torso is 96 pixels wide and takes a 90 pixel belt; the other builds share one
        // of 58.
        if (has(Extra.Belt)) O(a.Box(120, 146, k.build == Build.Bulky ? 90 : 58, 12, k.accent, 4), 2);
        if (has(Extra.Plates))
        {
            O(a.Box(114, 110, 30, 22, Shade(k.accent), 6), 2);
            O(a.Box(134, 112, 22, 22, Shade(k.accent), 6), 2);
        }
        if (has(Extra.Gem)) a.Circle(112, 112, 8, Fill.Radial(Color.White, k.eye)).WithOutline(Palette.Ink, 2).WithGlow(k.eye, 8);
        if (has(Extra.Spines))
            for (int i = 0; i < 4; i++)
            {
                // Four spines run down the back at y 84, 102, 120 and 138. Each is 14 high, which
                // leaves a gap of 4.
                float y = 84 + i * 18;
                O(a.Polygon(k.accent, new(148, y), new(176, y + 4), new(150, y + 14)), 2);
            }
        if (has(Extra.Pads))
        {
            O(a.Ellipse(98, 92, 19, 13, Shade(k.accent)));
            O(a.Ellipse(142, 90, 17, 12, Shade(k.accent)));
        }

        // Front arm reaching toward the hero, with the casting hand.
        O(a.Capsule(102, 100, 56, 112, 12, 10, Shade(k.skin)));
        // This circle is where shots seem to leave from. Its centre is (48 − 120) / 100 = −0.72
        // and (120 − 114) / 100 = 0.06 units from the fighter's centre, and Hand lies just in
        // front of it, so move both together.
        O(a.Circle(48, 114, 12, Shade(k.skin)));

        // The head is placed by build but drawn by the shared method, after the torso and front
        // arm, so it covers the neck and shoulder.
        DrawHead(a, hx, hy, hr, k);
        if (has(Extra.Halo)) a.Ring(hx + 6, hy - hr - 12, 18, 4, k.accent).WithGlow(k.accent, 8);
        return a;
    }

    /// <summary>The head at (cx, cy) with radius r, facing left.</summary>
    private static void DrawHead(SpriteArt a, float cx, float cy, float r, Look k)
    {
        bool has(Extra e) => (k.extras & e) != 0;
        // Offsets are written for a head of radius 25 and scaled by s. The portrait's radius 24
        // gives 0.96, so a horn tip 54 above the centre ends up 51.8 above it; the blob's 28 gives
        // 1.12.
        float s = r / 25f;
        // Spikes, ears and horns are drawn before the skull, which hides their roots.
        if (k.head == HeadKind.Spiky)
        {
            O(a.Polygon(Shade(k.accent),
                new(cx + 4 * s, cy - 22 * s), new(cx + 22 * s, cy - 52 * s), new(cx + 26 * s, cy - 22 * s),
                new(cx + 48 * s, cy - 34 * s), new(cx + 32 * s, cy - 6 * s), new(cx + 50 * s, cy + 6 * s),
                new(cx + 20 * s, cy + 10 * s), new(cx - 10 * s, cy - 10 * s), new(cx - 6 * s, cy - 36 * s)));
        }
        if (has(Extra.Ears))
        {
            O(a.Polygon(Shade(k.skin), new(cx + 14 * s, cy - 10 * s), new(cx + 44 * s, cy - 30 * s), new(cx + 24 * s, cy + 4 * s)));
        }
        if (k.head == HeadKind.Horned)
        {
            O(a.Polygon(Shade(Bone), new(cx - 12 * s, cy - 18 * s), new(cx - 26 * s, cy - 50 * s), new(cx - 2 * s, cy - 22 * s)));
            O(a.Polygon(Shade(Bone), new(cx + 10 * s, cy - 22 * s), new(cx + 22 * s, cy - 54 * s), new(cx + 22 * s, cy - 16 * s)));
        }
        // The long skull is an ellipse set back, raised and tilted. The face below still uses the
        // unshifted centre, so the eye lands towards the front of it.
        if (k.head == HeadKind.Long)
            O(a.Ellipse(cx + 12 * s, cy - 10 * s, r * 1.35f, r * 0.85f, Shade(k.skin), -25f));
        else
            O(a.Circle(cx, cy, r, Shade(k.skin)));
        // These parts lie on top of the skull. Round, Horned, Spiky and Long have no case because
        // they need nothing here.
        switch (k.head)
        {
            case HeadKind.Dome:
                O(a.Ellipse(cx + 2 * s, cy - 14 * s, r * 0.95f, r * 0.6f, Fill.Linear(Light(k.accent), k.accent)), 2);
                break;
            case HeadKind.Crested:
                O(a.Polygon(Shade(k.accent), new(cx - 14 * s, cy - 20 * s), new(cx + 4 * s, cy - 44 * s), new(cx + 40 * s, cy - 30 * s), new(cx + 22 * s, cy - 12 * s)));
                break;
            case HeadKind.Masked:
                // The mask is centred at the eye's height and drawn before it, so the eye shows on
                // the band.
                O(a.Box(cx - 6 * s, cy - 2 * s, r * 1.8f, 12 * s, k.accent, 5 * s), 2);
                break;
            case HeadKind.Beak:
                O(a.Polygon(Shade(k.accent), new(cx - 18 * s, cy - 2 * s), new(cx - 44 * s, cy + 8 * s), new(cx - 16 * s, cy + 16 * s)));
                break;
        }
        // Eye and brow on the side that faces the hero.
        a.Ellipse(cx - 13 * s, cy - 2 * s, 6.5f * s, 4.5f * s, k.eye).WithGlow(k.eye.WithAlpha(0.6f), 4);
        // The pupil sits 3 s left of the eye's centre, which turns the gaze towards the hero.
        a.Circle(cx - 16 * s, cy - 2 * s, 2.2f * s, Palette.Ink);
        a.Capsule(cx - 22 * s, cy - 10 * s, cx - 4 * s, cy - 8 * s, 2.4f * s, 2f * s, Palette.Ink);
        // A beak already fills the place where the mouth line would go.
        if (k.head != HeadKind.Beak) a.Capsule(cx - 20 * s, cy + 12 * s, cx - 10 * s, cy + 12 * s, 1.6f * s, 1.6f * s, Palette.Ink);
    }

    /// <summary>A 128 × 128 round portrait: the head and shoulders over the opponent's colour.</summary>
    public static SpriteArt PortraitArt(Look k)
    {
        var a = new SpriteArt(128, 128);
        a.Circle(64, 64, 58, Fill.Radial(Light(k.accent), Dark(Dark(k.suit)))).WithOutline(Palette.Ink, 4);
        O(a.Ellipse(68, 116, 40, 20, Shade(k.suit)));
        // Small enough that horns, crests and spikes stay inside the round frame.
        DrawHead(a, 64, 74, 24, k);
        // Drawn after the head and shoulders so that the frame closes over them. With radius 60
        // and width 4 it ends at 62, the radius of the cut below; change these numbers together.
        a.Ring(64, 64, 60, 4, Palette.Ink);
        // The shoulders run on past the frame: cut to its outer edge, not flat at the picture's foot.
        return a.ClipToCircle(64, 64, 62);
    }
}
