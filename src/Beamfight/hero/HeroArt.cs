using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The heroes drawn in code: body parts per hero, hair and headgear per form (the band colour
/// lights the tips and the headgear, the reach and glow grow, pips count the step inside the
/// band), the aura, the skills' sprites per form and colour variant, and the portraits.
/// </summary>
public static class HeroArt
{
    public const int Forms = 21;

    /// <summary>The band of a form: 0 unformed, then 1 for forms 1-5, 2 for 6-10, 3 for 11-15, 4 for 16-20.</summary>
    public static int Band(int form) => form <= 0 ? 0 : 1 + (Math.Min(form, Forms - 1) - 1) / 5;

    /// <summary>The step of a form inside its band, 1 to 5 (0 unformed): the pips on the headgear.</summary>
    public static int Step(int form) => form <= 0 ? 0 : 1 + (Math.Min(form, Forms - 1) - 1) % 5;

    private static readonly Color[] BandEnergy = [Palette.HeroBlue, Palette.HeroCyan, Palette.HeroJade, Palette.Gold, Palette.HeroPearl];

    /// <summary>The energy colour of a form (blasts, glows, the hair's lit tips): blue, then cyan, jade, gold and pearl bands.</summary>
    public static Color EnergyColour(int form) => BandEnergy[Band(form)];

    /// <summary>Colour of each skill colour variant 0..4 (<see cref="GameSave.returnChildEnd(int)"/>).</summary>
    public static readonly Color[] VariantColours =
    {
        Palette.HeroBlue, Color.Hex("5DFF7A"), Palette.FoeCrimson, Palette.Gold, Palette.HeroCyan,
    };

    /// <summary>
    /// A hero's costume: the coat, its trim (sash or chest plate), the trousers, boots, forearm
    /// (wraps or bracers), hands, the hair's two tones and the headgear.
    /// </summary>
    private sealed record Look(Color Coat, Color Trim, Color Belt, Color Trousers, Color Boot, Color Forearm, Color Hand,
        Color HairLight, Color HairDark, Color Headgear, bool Duelist);

    /// <summary>
    /// SONGOKU, the wanderer: a jade wrap-coat with a cream sash, plum trousers, wrapped shins and
    /// forearms, a dark topknot with a long tail and a coral headband with streamers.
    /// VEGETA, the duelist: a crimson high-collared coat with a bronze chest plate and shoulder
    /// guard, charcoal trousers and tall boots, bronze bracers, an auburn mane swept back in
    /// blades and a bronze circlet with a crest and a gem.
    /// </summary>
    private static Look LookOf(string hero) => hero == DEFINE.VEGETA
        ? new Look(Color.Hex("B8323F"), Color.Hex("E8A05C"), Palette.BarBack, Color.Hex("3C3F58"), Palette.BarBack,
            Color.Hex("E8A05C"), Palette.BarBack, Color.Hex("C2563E"), Color.Hex("5A1A22"), Color.Hex("E8A05C"), true)
        : new Look(Color.Hex("2BB39A"), Color.Hex("F2E6C9"), Color.Hex("4A2E6E"), Color.Hex("4A2E6E"), Palette.RockLight,
            Color.Hex("F2E6C9"), Palette.Skin, Color.Hex("4A4166"), Color.Hex("221A38"), Palette.Dusk, false);

    public static string Part(string hero, string part) => "Hero/" + hero + "/" + part;
    public static string Hair(string hero, int form) => "Hero/" + hero + "/hair" + PlayerNPC.Num(form);
    public const string Aura = "HeroFx/aura";
    public static string Blast(int form) => "HeroFx/blast" + PlayerNPC.Num(form);
    public static string Rush(int variant) => "HeroFx/rush" + PlayerNPC.Num(variant);
    public static string Burst(int variant) => "HeroFx/burst" + PlayerNPC.Num(variant);
    public const string Dragon = "HeroFx/dragon";
    public const string Shield = "HeroFx/shield";
    public const string Spark = "HeroFx/spark";
    public const string Glow = "HeroFx/glow";
    public const string Beam = "HeroFx/beam";
    public const string BeamHead = "HeroFx/beamhead";
    public const string Charge = "HeroFx/charge";

    /// <summary>The portrait path of a hero in a form, as the HUD and the roster load it.</summary>
    public static string Portrait(string hero, int form) =>
        "AvatarShop_" + hero + (hero == DEFINE.SONGOKU ? "/SSJ" : "/") + PlayerNPC.Num(form);

    private static bool _portraits, _fighters;

    /// <summary>The portraits, which the menus show before any fight.</summary>
    public static void RegisterPortraits()
    {
        if (_portraits) return;
        _portraits = true;
        foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
            for (int f = 0; f < Forms; f++)
            {
                string h = hero;
                int form = f;
                Resources.RegisterSprite(Portrait(h, form), () => PortraitArt(h, form));
            }
    }

    /// <summary>
    /// The fighters' parts, hair and skill sprites. Registered when the first hero template is
    /// built, so the start-up loader does not draw a hundred sprites no menu shows; each is drawn
    /// the first time the fight shows it.
    /// </summary>
    public static void RegisterFighters()
    {
        if (_fighters) return;
        _fighters = true;
        foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
        {
            Look look = LookOf(hero);
            string h = hero;
            Resources.RegisterSprite(Part(h, "torso"), () => Torso(look));
            Resources.RegisterSprite(Part(h, "head"), () => Head(h));
            Resources.RegisterSprite(Part(h, "arm"), () => Arm(look));
            Resources.RegisterSprite(Part(h, "leg"), () => Leg(look));
            for (int f = 0; f < Forms; f++)
            {
                int form = f;
                Resources.RegisterSprite(Hair(h, form), () => HairArt(h, form));
            }
        }
        Resources.RegisterSprite(Aura, AuraArt);
        for (int f = 0; f < Forms; f++)
        {
            int form = f;
            Resources.RegisterSprite(Blast(form), () => BlastArt(EnergyColour(form), 22 + form * 0.6f));
        }
        for (int v = 0; v < VariantColours.Length; v++)
        {
            Color c = VariantColours[v];
            Resources.RegisterSprite(Rush(v), () => RushArt(c));
            Resources.RegisterSprite(Burst(v), () => BurstArt(c));
        }
        Resources.RegisterSprite(Dragon, DragonArt);
        Resources.RegisterSprite(Shield, ShieldArt);
        Resources.RegisterSprite(Spark, () => BlastArt(Color.White, 10));
        Resources.RegisterSprite(Glow, () => ArtKit.SoftGlow(200));
        Resources.RegisterSprite(Beam, BeamArt);
        Resources.RegisterSprite(BeamHead, () => BlastArt(Palette.HeroCyan, 34));
        Resources.RegisterSprite(Charge, () => BlastArt(Palette.HeroCyan, 20));
    }

    // ------------------------------------------------------------------ body parts

    private static Shape O(Shape s, float w = 3f) => ArtKit.Inked(s, w);

    private static SpriteArt Torso(Look l)
    {
        var a = new SpriteArt(70, 76) { Pivot = new Vector2(0.5f, 0.5f) };
        O(a.Box(35, 38, 58, 64, ArtKit.Shade(l.Coat), 16));
        if (l.Duelist)
        {
            O(a.Box(35, 9, 36, 12, Fill.Solid(ArtKit.Dark(l.Coat)), 5), 2);
            O(a.Polygon(ArtKit.Shade(l.Trim), new(35, 15), new(53, 24), new(50, 44), new(35, 52), new(20, 44), new(17, 24)), 2);
            a.Polygon(Color.White.WithAlpha(0.35f), new(35, 19), new(46, 25), new(35, 30), new(24, 25));
            O(a.Ellipse(59, 17, 11, 9, ArtKit.Shade(l.Trim)), 2);
            O(a.Box(35, 59, 60, 8, Fill.Solid(l.Belt), 3), 2);
            O(a.Box(35, 59, 10, 10, Fill.Solid(l.Trim), 2), 2);
        }
        else
        {
            O(a.Polygon(ArtKit.Shade(l.Trim), new(13, 10), new(25, 6), new(58, 52), new(48, 58)), 2);
            O(a.Box(35, 56, 60, 10, Fill.Solid(l.Belt), 3), 2);
            O(a.Polygon(Fill.Solid(l.Belt), ArtKit.Ribbon(new(50, 58), new(56, 64), new(52, 72), 7, 3, 4)), 2);
            O(a.Circle(50, 56, 5, Fill.Solid(ArtKit.Light(l.Belt))), 2);
        }
        return a;
    }

    private static SpriteArt Head(string hero)
    {
        var a = new SpriteArt(60, 64);
        O(a.Circle(30, 34, 24, Fill.Linear(Palette.Skin, Palette.SkinShade)));
        O(a.Ellipse(12, 36, 5, 7, Fill.Solid(Palette.SkinShade)), 2);
        bool duelist = hero == DEFINE.VEGETA;
        // Facing right: the wanderer's round open eye, the duelist's narrow one under a hard brow.
        O(a.Ellipse(41, 33, 4.5f, duelist ? 4.2f : 6, Fill.Solid(Color.White)), 2);
        a.Circle(43, 34, 2.2f, Fill.Solid(Palette.Ink));
        a.Capsule(35, duelist ? 26 : 23, 50, duelist ? 29 : 24, 2.2f, duelist ? 2.6f : 1.8f, Fill.Solid(Palette.Ink));
        if (duelist) a.Capsule(24, 42, 28, 48, 1f, 1f, Fill.Solid(Color.Hex("C9826A")));
        a.Capsule(40, 47, 48, duelist ? 47 : 45.5f, 1.5f, 1.5f, Fill.Solid(Color.Hex("9A4A3A")));
        return a;
    }

    private static SpriteArt Arm(Look l)
    {
        var a = new SpriteArt(30, 66) { Pivot = new Vector2(0.5f, 0.1f) };
        O(a.Capsule(15, 8, 15, 44, 9, 8, Fill.Linear(Palette.Skin, Palette.SkinShade)));
        if (l.Duelist)
        {
            O(a.Capsule(15, 8, 15, 26, 10, 9, ArtKit.Shade(l.Coat)));
            O(a.Box(15, 41, 19, 14, ArtKit.Shade(l.Forearm), 4), 2);
        }
        else
        {
            O(a.Capsule(15, 8, 15, 15, 10, 9.5f, ArtKit.Shade(l.Coat)));
            for (int i = 0; i < 3; i++) O(a.Box(15, 34 + i * 5.5f, 17.5f, 5, Fill.Solid(i % 2 == 0 ? l.Forearm : ArtKit.Dark(l.Forearm, 0.15f)), 2), 1.5f);
        }
        O(a.Circle(15, 55, 9.5f, Fill.Linear(l.Hand, l.Hand == Palette.Skin ? Palette.SkinShade : ArtKit.Dark(l.Hand))));
        return a;
    }

    private static SpriteArt Leg(Look l)
    {
        var a = new SpriteArt(34, 74) { Pivot = new Vector2(0.5f, 0.08f) };
        O(a.Capsule(17, 8, 17, 50, 11, 9, ArtKit.Shade(l.Trousers)));
        if (l.Duelist)
        {
            O(a.Box(18, 58, 22, 28, ArtKit.Shade(l.Boot), 6));
            O(a.Box(18, 47, 24, 5, Fill.Solid(l.Trim), 2), 2);
            O(a.Ellipse(24, 68, 8, 4.5f, ArtKit.Shade(l.Trim)), 2);
        }
        else
        {
            O(a.Box(17, 52, 20, 12, Fill.Linear(l.Forearm, ArtKit.Dark(l.Forearm, 0.2f)), 4), 2);
            O(a.Box(19, 64, 26, 13, ArtKit.Shade(l.Boot), 6));
        }
        return a;
    }

    // ------------------------------------------------------------------ hair and headgear

    private static SpriteArt HairArt(string hero, int form)
    {
        var a = new SpriteArt(150, 150);
        DrawHair(a, LookOf(hero), form, new Vector2(75, 92), 1f, 1f);
        return a;
    }

    /// <summary>
    /// The hair and headgear of a form around a head of radius 24·<paramref name="s"/> centred
    /// just below <paramref name="c"/>, facing right. The form shows three ways: the band colour
    /// lights the hair's tips and the headgear's glow, the tail, streamers, mane and crest grow
    /// with the form (times <paramref name="reach"/>), and the step inside the band is counted by
    /// pips on the headgear.
    /// </summary>
    private static void DrawHair(SpriteArt a, Look l, int form, Vector2 c, float s, float reach)
    {
        float r = 24f * s;
        int f = Math.Clamp(form, 0, Forms - 1);
        Color e = EnergyColour(f);
        bool lit = f > 0;
        Color tip = lit ? Color.Lerp(l.HairLight, e, 0.3f + Band(f) * 0.08f) : l.HairLight;
        Color glow = e.WithAlpha(0.55f);
        float glowR = 3f + f * 0.45f;
        Vector2 P(float x, float y) => new(c.X + x * s, c.Y + y * s);
        if (!l.Duelist)
        {
            // The topknot's tail and the headband's streamers fly out behind the head.
            Vector2 knot = P(-4, -30);
            float tl = (22f + f * 1.5f) * reach;
            var tail = O(a.Polygon(Fill.Linear(tip, l.HairDark, 0f), ArtKit.Ribbon(knot, P(-4 - tl * 0.8f, -36), P(-10 - tl, -8 + tl * 0.3f), 15f * s, 4f * s)));
            if (lit) tail.WithGlow(glow, glowR);
            float sl = (12f + f * 1.6f) * reach;
            for (int i = 0; i < 2; i++)
            {
                var band = O(a.Polygon(Fill.Solid(i == 0 ? l.Headgear : ArtKit.Dark(l.Headgear, 0.2f)),
                    ArtKit.Ribbon(P(-21, -13), P(-22 - sl * 0.5f, -12 + i * 7), P(-24 - sl, -2 + i * 9), 7f * s, 3f * s, 6)), 2);
                if (lit) band.WithGlow(glow, glowR * 0.6f);
            }
            var pts = new List<Vector2> { ArtKit.At(c, r * 0.95f, 52f) };
            for (int i = 0; i <= 9; i++)
            {
                float ang = 60f + i * 17f;
                pts.Add(ArtKit.At(c, r + (3f + 6f * MathF.Abs(MathF.Sin(i * 1.3f))) * s, ang + (i % 2) * 6f));
            }
            pts.Add(ArtKit.At(c, r * 0.85f, 224f));
            // The hairline curves up behind the temple, leaving the brow and the ear clear.
            pts.Add(ArtKit.At(c, r * 0.42f, 150f));
            pts.Add(ArtKit.At(c, r * 0.62f, 75f));
            var cap = O(a.Polygon(Fill.Linear(ArtKit.Light(l.HairLight, 0.1f), l.HairDark), pts.ToArray()));
            if (lit) cap.WithGlow(glow, glowR * 0.7f);
            O(a.Polygon(Fill.Linear(l.HairLight, l.HairDark), P(2, -27), P(20, -22), P(15, -13)), 2);
            O(a.Circle(knot.X, knot.Y, 9f * s, Fill.Linear(tip, l.HairDark)));
            O(a.Box(knot.X + 1 * s, knot.Y + 7 * s, 13 * s, 5 * s, Fill.Solid(l.Headgear), 2 * s), 2);
            O(a.Capsule(c.X - 23 * s, c.Y - 13 * s, c.X + 22 * s, c.Y - 17 * s, 3.6f * s, 3.6f * s, ArtKit.Shade(l.Headgear)), 2);
            Pips(a, f, P(4, -16f), P(18, -17f), 2.1f * s, e);
        }
        else
        {
            // The mane: blades swept back from the brow, longer and more of them as the form grows.
            int blades = 4 + f / 6;
            float len = (14f + f * 1.3f) * reach;
            var pts = new List<Vector2> { ArtKit.At(c, r * 0.95f, 42f) };
            for (int i = 0; i < blades; i++)
            {
                float u = blades == 1 ? 0.5f : i / (float)(blades - 1);
                float ang = 66f + u * 134f;
                float half = 134f / blades * 0.5f;
                float l2 = len * (0.75f + 0.35f * MathF.Sin(u * MathF.PI)) + 6f * s;
                pts.Add(ArtKit.At(c, r, ang - half));
                pts.Add(ArtKit.At(c, r + l2, ang + (180f - ang) * 0.62f));
            }
            pts.Add(ArtKit.At(c, r, 206f));
            pts.Add(ArtKit.At(c, r * 0.72f, 236f));
            pts.Add(ArtKit.At(c, r * 0.42f, 150f));
            pts.Add(ArtKit.At(c, r * 0.66f, 70f));
            var mane = O(a.Polygon(Fill.Linear(tip, l.HairDark, 0f), pts.ToArray()));
            if (lit) mane.WithGlow(glow, glowR);
            a.Ellipse(c.X - 2 * s, c.Y - 18 * s, 10 * s, 3.5f * s, Fill.Solid(Color.White.WithAlpha(0.3f)), -8f);
            // The circlet and its crest; the gem takes the form's colour.
            float crest = (8f + f * 0.8f) * MathF.Max(reach, 0.6f);
            O(a.Polygon(ArtKit.Shade(l.Headgear), P(10, -12), P(16 + crest * 0.35f, -14 - crest), P(23, -12)), 2);
            O(a.Capsule(c.X - 23 * s, c.Y - 8 * s, c.X + 23 * s, c.Y - 11 * s, 3.2f * s, 3.2f * s, ArtKit.Shade(l.Headgear)), 2);
            var gem = O(a.Circle(c.X + 17 * s, c.Y - 11 * s, 3.6f * s, Fill.Radial(Color.White, lit ? e : ArtKit.Dark(l.Headgear))), 1.5f);
            if (lit) gem.WithGlow(e, 3f + f * 0.35f);
            Pips(a, f, P(8, -10.5f), P(-12, -9.2f), 1.9f * s, e);
        }
    }

    /// <summary>One lit pip per step of the form inside its band, spread from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Pips(SpriteArt a, int form, Vector2 from, Vector2 to, float radius, Color energy)
    {
        int n = Step(form);
        for (int i = 0; i < n; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, n == 1 ? 0f : i / 4f);
            a.Circle(p.X, p.Y, radius, Fill.Radial(Color.White, energy)).WithGlow(energy, radius * 1.5f);
        }
    }

    private static SpriteArt AuraArt()
    {
        // A soft flame of light: an egg of glow with wisps rising from the shoulders, tinted by the form.
        var a = new SpriteArt(220, 300);
        a.Ellipse(110, 175, 80, 118, Fill.Radial(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)));
        for (int i = 0; i < 6; i++)
        {
            float x = 48 + i * 25f;
            float h = 60 + 46 * MathF.Sin((i + 0.5f) / 6f * MathF.PI);
            float lean = (i - 2.5f) * 6f;
            a.Polygon(Fill.Linear(Color.White.WithAlpha(0f), Color.White.WithAlpha(0.4f)),
                ArtKit.Ribbon(new(x, 170), new(x + lean, 150 - h * 0.5f), new(x + lean * 2.2f, 150 - h - 30), 30, 2, 6));
        }
        a.Ellipse(110, 175, 62, 100, Fill.Radial(Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f)));
        return a;
    }

    // ------------------------------------------------------------------ skills

    private static SpriteArt BlastArt(Color energy, float radius) => ArtKit.Orb((int)(radius * 2 + 40), radius, energy, 14);

    private static SpriteArt BurstArt(Color energy)
    {
        var a = ArtKit.Burst(160, 5, energy, 16);
        a.Circle(80, 80, 30, Fill.Radial(Color.White, energy)).WithGlow(energy, 16);
        return a;
    }

    private static SpriteArt RushArt(Color energy)
    {
        var a = new SpriteArt(190, 120);
        a.Polygon(Fill.Linear(energy.WithAlpha(0f), energy.WithAlpha(0.8f), 0f), new(0, 60), new(120, 22), new(120, 98));
        a.Ellipse(130, 60, 42, 34, Fill.Radial(Color.White, energy)).WithGlow(energy, 18);
        a.Circle(148, 60, 14, Fill.Solid(Color.White));
        return a;
    }

    private static SpriteArt DragonArt()
    {
        var a = new SpriteArt(300, 160);
        Color g = Palette.Grass, gl = Palette.FoeToxic;
        // Body: a chain of shrinking scales behind the head.
        for (int i = 6; i >= 0; i--)
        {
            float x = 40 + i * 26, y = 80 + MathF.Sin(i * 0.9f) * 22;
            O(a.Circle(x, y, 18 + i * 2.2f, Fill.Linear(gl, g)));
        }
        O(a.Ellipse(240, 70, 46, 32, Fill.Linear(gl, g))).WithGlow(Palette.Gold.WithAlpha(0.6f), 14);
        O(a.Polygon(Fill.Solid(Palette.Gold), new(220, 44), new(196, 10), new(236, 40)), 2);
        O(a.Polygon(Fill.Solid(Palette.Gold), new(246, 40), new(240, 4), new(262, 42)), 2);
        O(a.Circle(256, 62, 6, Fill.Solid(Palette.FoeCrimson)), 2);
        a.Polygon(Fill.Solid(Color.White), new(270, 86), new(292, 78), new(276, 94));
        return a;
    }

    private static SpriteArt ShieldArt()
    {
        var a = new SpriteArt(260, 260);
        a.Circle(130, 130, 110, Fill.Radial(Palette.HeroCyan.WithAlpha(0.05f), Palette.HeroCyan.WithAlpha(0.35f)));
        a.Ring(130, 130, 110, 6, Fill.Solid(Color.Hex("BFFCFF").WithAlpha(0.9f))).WithGlow(Palette.HeroBlue, 12);
        return a;
    }

    private static SpriteArt BeamArt()
    {
        // Soft at both edges, a white core; the line stretches it along the beam.
        var a = new SpriteArt(16, 64);
        a.Box(8, 16, 16, 32, Fill.Linear(Color.White.WithAlpha(0f), Color.White, 90f));
        a.Box(8, 48, 16, 32, Fill.Linear(Color.White, Color.White.WithAlpha(0f), 90f));
        a.Box(8, 32, 16, 14, Fill.Solid(Color.White));
        return a;
    }

    // ------------------------------------------------------------------ portraits

    /// <summary>Portrait side in pixels: the HUD and the roster show it at about 100 to 128 px.</summary>
    public const int PortraitSize = 96;

    /// <summary>
    /// Head and collar over the form's band colour; the ring glows brighter and the headgear
    /// carries more pips as the form climbs, so the roster's twenty forms read apart.
    /// </summary>
    private static SpriteArt PortraitArt(string hero, int form)
    {
        const float k = PortraitSize / 128f;
        var a = new SpriteArt(PortraitSize, PortraitSize, 100f * k);
        Look l = LookOf(hero);
        Color e = EnergyColour(form);
        float m = 64 * k;
        O(a.Circle(m, m, 58 * k, Fill.Radial(form == 0 ? Palette.NightHorizon : Color.Lerp(e, Palette.NightHorizon, 0.25f), Palette.SkyTop)));
        if (form > 0)
            a.Ring(m, m, 50 * k, 2f + Band(form) * 0.6f, e.WithAlpha(0.35f + Step(form) * 0.1f)).WithGlow(e, 2f + form * 0.3f);
        // Collar and shoulders in the coat's colour.
        var centre = new Vector2(m, m);
        var shoulders = new List<Vector2>();
        for (int i = 0; i <= 8; i++) shoulders.Add(ArtKit.At(centre, 56.5f * k, -22f - i * 17f));
        shoulders.Add(new Vector2(26 * k, 100 * k));
        shoulders.Add(new Vector2(62 * k, 92 * k));
        shoulders.Add(new Vector2(98 * k, 100 * k));
        O(a.Polygon(ArtKit.Shade(l.Coat), shoulders.ToArray()), 2.5f);
        O(a.Polygon(ArtKit.Shade(l.Trim), l.Duelist
            ? [new(52 * k, 104 * k), new(72 * k, 104 * k), new(62 * k, 118 * k)]
            : [new(40 * k, 106 * k), new(50 * k, 102 * k), new(76 * k, 119 * k), new(68 * k, 121 * k)]), 2);
        float hs = 30f * k / 24f;
        var c = new Vector2(62 * k, 78 * k - 2f * hs);
        O(a.Circle(62 * k, 78 * k, 30 * k, Fill.Linear(Palette.Skin, Palette.SkinShade)), 2.5f);
        O(a.Ellipse(76 * k, 80 * k, 5 * k, (l.Duelist ? 4.6f : 7f) * k, Fill.Solid(Color.White)), 1.5f);
        a.Circle(78 * k, 81 * k, 2.6f * k, Fill.Solid(Palette.Ink));
        a.Capsule(69 * k, (l.Duelist ? 72 : 70) * k, 88 * k, (l.Duelist ? 76 : 71) * k, 2.2f, 2.2f, Fill.Solid(Palette.Ink));
        a.Capsule(74 * k, 97 * k, 84 * k, 96 * k, 1.5f, 1.5f, Fill.Solid(Color.Hex("9A4A3A")));
        DrawHair(a, l, form, c, hs, 0.42f);
        a.Ring(m, m, 60 * k, 4 * k, Palette.Ink);
        return a;
    }
}
