using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The heroes drawn in code: body parts per hero, hair per form (colour, size and glow grow
/// with the form), the aura, the skills' sprites per form and colour variant, and the portraits.
/// </summary>
public static class HeroArt
{
    public static readonly Color Ink = Color.Hex("1B1030");
    public static readonly Color Skin = Color.Hex("FFD2A6");
    public static readonly Color SkinShade = Color.Hex("EDAE7C");

    public const int Forms = 21;

    /// <summary>Hair colour of a form: dark, then gold, lime, violet and crimson bands.</summary>
    public static (Color light, Color dark) HairColour(int form) => form switch
    {
        <= 0 => (Color.Hex("4A4166"), Color.Hex("221A38")),
        <= 5 => (Color.Hex("FFF6B0"), Color.Hex("FFC21F")),
        <= 10 => (Color.Hex("F8FFA0"), Color.Hex("C6E000")),
        <= 15 => (Color.Hex("D8CCFF"), Color.Hex("7A4CE8")),
        _ => (Color.Hex("FFC4BC"), Color.Hex("F02B2B")),
    };

    /// <summary>The energy colour of a form (blasts, glows).</summary>
    public static Color EnergyColour(int form) => form switch
    {
        <= 0 => Color.Hex("3FA9FF"),
        <= 5 => Color.Hex("FFD23F"),
        <= 10 => Color.Hex("D8FF3F"),
        <= 15 => Color.Hex("A05CFF"),
        _ => Color.Hex("FF3B3B"),
    };

    /// <summary>Colour of each skill colour variant 0..4 (<see cref="GameSave.returnChildEnd(int)"/>).</summary>
    public static readonly Color[] VariantColours =
    {
        Color.Hex("3FA9FF"), Color.Hex("5DFF7A"), Color.Hex("FF3B3B"), Color.Hex("FFD23F"), Color.Hex("7DF9FF"),
    };

    private sealed record Look(Color Cloth, Color ClothDark, Color Trim, Color Boot, Color Glove, Color Chest, bool Armour);

    private static Look LookOf(string hero) => hero == DEFINE.VEGETA
        ? new Look(Color.Hex("2F4FC8"), Color.Hex("1A2D80"), Color.Hex("FFD23F"), Color.Hex("F4F4F8"), Color.Hex("F4F4F8"), Color.Hex("F4F4F8"), true)
        : new Look(Color.Hex("FF8A1C"), Color.Hex("D9560A"), Color.Hex("2F5FD0"), Color.Hex("2F5FD0"), Skin, Color.Hex("2F5FD0"), false);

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
        Resources.RegisterSprite(Glow, GlowArt);
        Resources.RegisterSprite(Beam, BeamArt);
        Resources.RegisterSprite(BeamHead, () => BlastArt(Color.Hex("7DF9FF"), 34));
        Resources.RegisterSprite(Charge, () => BlastArt(Color.Hex("7DF9FF"), 20));
    }

    // ------------------------------------------------------------------ body parts

    private static SpriteArt Torso(Look l)
    {
        var a = new SpriteArt(70, 76) { Pivot = new Vector2(0.5f, 0.5f) };
        a.Box(35, 38, 58, 64, Fill.Linear(l.Cloth, l.ClothDark), 16).WithOutline(Ink, 3);
        if (l.Armour)
        {
            a.Box(35, 30, 54, 36, Fill.Linear(Color.White, Color.Hex("C9CFE0")), 12).WithOutline(Ink, 2);
            a.Ellipse(10, 16, 9, 7, Fill.Linear(l.Trim, Color.Hex("D9A400"))).WithOutline(Ink, 2);
            a.Ellipse(60, 16, 9, 7, Fill.Linear(l.Trim, Color.Hex("D9A400"))).WithOutline(Ink, 2);
        }
        else
        {
            a.Polygon(Fill.Solid(l.Chest), new(22, 7), new(48, 7), new(35, 30));
            a.Box(35, 56, 60, 9, Fill.Solid(l.Trim), 3).WithOutline(Ink, 2);
        }
        return a;
    }

    private static SpriteArt Head(string hero)
    {
        var a = new SpriteArt(60, 64);
        a.Circle(30, 34, 24, Fill.Linear(Skin, SkinShade)).WithOutline(Ink, 3);
        a.Ellipse(12, 36, 5, 7, Fill.Solid(SkinShade)).WithOutline(Ink, 2);
        // Facing right: a sharp eye and a brow set in determination.
        a.Ellipse(41, 32, 4.5f, 6, Fill.Solid(Color.White)).WithOutline(Ink, 2);
        a.Circle(43, 33, 2.2f, Fill.Solid(Ink));
        a.Capsule(35, 23, 50, hero == DEFINE.VEGETA ? 28 : 25, 2.2f, 2.2f, Fill.Solid(Ink));
        a.Capsule(40, 47, 48, 46, 1.5f, 1.5f, Fill.Solid(Color.Hex("9A4A3A")));
        return a;
    }

    private static SpriteArt Arm(Look l)
    {
        var a = new SpriteArt(30, 66) { Pivot = new Vector2(0.5f, 0.1f) };
        a.Capsule(15, 8, 15, 44, 9, 8, Fill.Linear(Skin, SkinShade)).WithOutline(Ink, 3);
        a.Box(15, 46, 19, 9, Fill.Solid(l.Trim), 3).WithOutline(Ink, 2);
        a.Circle(15, 55, 9.5f, Fill.Linear(l.Glove, l.Glove == Skin ? SkinShade : Color.Hex("C9CFE0"))).WithOutline(Ink, 3);
        return a;
    }

    private static SpriteArt Leg(Look l)
    {
        var a = new SpriteArt(34, 74) { Pivot = new Vector2(0.5f, 0.08f) };
        a.Capsule(17, 8, 17, 50, 11, 9, Fill.Linear(l.Cloth, l.ClothDark)).WithOutline(Ink, 3);
        a.Box(19, 62, 26, 16, Fill.Linear(l.Boot, l.Boot == Color.Hex("F4F4F8") ? Color.Hex("C9CFE0") : Color.Hex("1E3A90")), 6).WithOutline(Ink, 3);
        return a;
    }

    // ------------------------------------------------------------------ hair and aura

    private static SpriteArt HairArt(string hero, int form)
    {
        var a = new SpriteArt(150, 150);
        var (light, dark) = HairColour(form);
        Vector2 c = new(75, 92);
        float grow = form <= 0 ? 0f : 1f + form * 0.05f;
        float baseLen = form <= 0 ? 14f : 20f * grow + form * 1.1f;
        var shape = a.Polygon(Fill.Linear(light, dark), HairOutline(c, 20f, baseLen, hero == DEFINE.VEGETA, form)).WithOutline(Ink, 3);
        if (form > 0)
        {
            shape.WithGlow(EnergyColour(form).WithAlpha(0.6f), 5 + form * 0.5f);
            a.Ellipse(c.X - 6, c.Y - 14, 12, 5, Fill.Solid(Color.White.WithAlpha(0.5f)));
        }
        return a;
    }

    /// <summary>
    /// The hair as one closed outline around a head centred at <paramref name="c"/>: spikes over
    /// the top (swept back, the hero faces right), closed along the forehead and the nape.
    /// </summary>
    private static Vector2[] HairOutline(Vector2 c, float r, float len, bool flame, int form, bool portrait = false)
    {
        static Vector2 At(Vector2 c, float r, float deg) => new(c.X + r * MathF.Cos(deg * Mathf.Deg2Rad), c.Y - r * MathF.Sin(deg * Mathf.Deg2Rad));
        int spikes = portrait ? (flame ? 4 : 5) : flame ? 4 + form / 7 : 5 + form / 6;
        float from = flame ? 50f : 35f, to = flame ? 150f : 215f;
        var pts = new List<Vector2>();
        pts.Add(At(c, r * 0.95f, 40f));
        for (int i = 0; i < spikes; i++)
        {
            float u = spikes == 1 ? 0.5f : i / (float)(spikes - 1);
            float ang = from + u * (to - from);
            float half = (to - from) / spikes * 0.5f;
            float l = len * (flame ? 1.2f - MathF.Abs(u - 0.4f) * 0.7f : 0.75f + 0.45f * MathF.Sin(u * MathF.PI));
            pts.Add(At(c, r, ang - half));
            pts.Add(At(c, r + 8f + l, ang + (flame ? 5f : 16f)));
        }
        pts.Add(At(c, r, to + 6f));
        pts.Add(At(c, r * 0.75f, to + 30f));
        return pts.ToArray();
    }

    private static SpriteArt AuraArt()
    {
        var a = new SpriteArt(220, 300);
        var soft = Fill.Radial(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f));
        a.Ellipse(110, 175, 80, 118, soft);
        for (int i = 0; i < 7; i++)
        {
            float x = 40 + i * 23.3f;
            float h = 70 + 40 * MathF.Sin(i / 6f * MathF.PI);
            a.Polygon(Fill.Linear(Color.White.WithAlpha(0f), Color.White.WithAlpha(0.45f)), new(x - 22, 150), new(x, 150 - h - 40), new(x + 22, 150));
        }
        a.Ellipse(110, 175, 62, 100, Fill.Radial(Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f)));
        return a;
    }

    // ------------------------------------------------------------------ skills

    private static SpriteArt BlastArt(Color energy, float radius)
    {
        int size = (int)(radius * 2 + 40);
        var a = new SpriteArt(size, size);
        float c = size / 2f;
        a.Circle(c, c, radius, Fill.Radial(Color.White, energy)).WithGlow(energy, 14);
        a.Circle(c, c, radius * 0.45f, Fill.Solid(Color.White));
        return a;
    }

    private static SpriteArt BurstArt(Color energy)
    {
        var a = new SpriteArt(160, 160);
        for (int i = 0; i < 10; i++)
        {
            float ang = i * 36f * Mathf.Deg2Rad;
            float r1 = i % 2 == 0 ? 72 : 52;
            a.Polygon(Fill.Linear(Color.White, energy), new(80 + MathF.Cos(ang - 0.18f) * 20, 80 + MathF.Sin(ang - 0.18f) * 20),
                new(80 + MathF.Cos(ang) * r1, 80 + MathF.Sin(ang) * r1), new(80 + MathF.Cos(ang + 0.18f) * 20, 80 + MathF.Sin(ang + 0.18f) * 20));
        }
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
        Color g = Color.Hex("3E8E4E"), gl = Color.Hex("7CFF4F");
        // Body: a chain of shrinking scales behind the head.
        for (int i = 6; i >= 0; i--)
        {
            float x = 40 + i * 26, y = 80 + MathF.Sin(i * 0.9f) * 22;
            a.Circle(x, y, 18 + i * 2.2f, Fill.Linear(gl, g)).WithOutline(Ink, 3);
        }
        a.Ellipse(240, 70, 46, 32, Fill.Linear(gl, g)).WithOutline(Ink, 3).WithGlow(Color.Hex("FFD23F").WithAlpha(0.6f), 14);
        a.Polygon(Fill.Solid(Color.Hex("FFD23F")), new(220, 44), new(196, 10), new(236, 40)).WithOutline(Ink, 2);
        a.Polygon(Fill.Solid(Color.Hex("FFD23F")), new(246, 40), new(240, 4), new(262, 42)).WithOutline(Ink, 2);
        a.Circle(256, 62, 6, Fill.Solid(Color.Hex("FF3B3B"))).WithOutline(Ink, 2);
        a.Polygon(Fill.Solid(Color.White), new(270, 86), new(292, 78), new(276, 94));
        return a;
    }

    private static SpriteArt ShieldArt()
    {
        var a = new SpriteArt(260, 260);
        a.Circle(130, 130, 110, Fill.Radial(Color.Hex("7DF9FF").WithAlpha(0.05f), Color.Hex("7DF9FF").WithAlpha(0.35f)));
        a.Ring(130, 130, 110, 6, Fill.Solid(Color.Hex("BFFCFF").WithAlpha(0.9f))).WithGlow(Color.Hex("3FA9FF"), 12);
        return a;
    }

    private static SpriteArt GlowArt()
    {
        var a = new SpriteArt(200, 200);
        a.Circle(100, 100, 96, Fill.Radial(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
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

    private static SpriteArt PortraitArt(string hero, int form)
    {
        const float k = PortraitSize / 128f;
        var a = new SpriteArt(PortraitSize, PortraitSize, 100f * k);
        Color e = EnergyColour(form);
        a.Circle(64 * k, 64 * k, 58 * k, Fill.Radial(form == 0 ? Color.Hex("3A2E6E") : e, Color.Hex("141A3A"))).WithOutline(Ink, 3);
        var (light, dark) = HairColour(form);
        var fill = Fill.Linear(light, dark);
        float len = form <= 0 ? 12 : 16 + form * 1.4f;
        bool flame = hero == DEFINE.VEGETA;
        a.Circle(62 * k, 78 * k, 30 * k, Fill.Linear(Skin, SkinShade)).WithOutline(Ink, 2.5f);
        a.Ellipse(76 * k, 80 * k, 5 * k, 7 * k, Fill.Solid(Color.White)).WithOutline(Ink, 1.5f);
        a.Circle(78 * k, 81 * k, 2.6f * k, Fill.Solid(Ink));
        a.Capsule(69 * k, 70 * k, 88 * k, (flame ? 75 : 72) * k, 2.2f, 2.2f, Fill.Solid(Ink));
        a.Capsule(74 * k, 97 * k, 84 * k, 96 * k, 1.5f, 1.5f, Fill.Solid(Color.Hex("9A4A3A")));
        a.Polygon(fill, HairOutline(new Vector2(60 * k, 72 * k), 26f * k, len * k, flame, form, portrait: true)).WithOutline(Ink, 2.5f);
        return a;
    }
}
