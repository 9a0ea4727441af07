/*
 * Draws the pickup looks in code and hands them to Resources under string keys. Register stores
 * one drawing delegate per key, and renderers then name a look by its key, as PickupContent.AddTo
 * does right after calling Register. The three beans share one painter that differs only in its
 * two colours, and the pearls share one that takes a star count; the other looks have a drawing of
 * their own. The only state kept here is the flag that limits registration to one pass.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Sprites of the in-fight pickups: three beans, the armor, the gold coin, their halos and the star pearls.</summary>
public static class PickupArt
{
    public const string PeaGreen = "Pickup/pea_green";
    public const string PeaBlue = "Pickup/pea_blue";
    public const string PeaRed = "Pickup/pea_red";
    public const string Armor = "Pickup/armor";
    public const string Gold = "Pickup/gold";
    public const string Halo = "Pickup/halo";
    public const string Sparkle = "Pickup/sparkle";

    /// <summary>
    /// Register covers n from 1 to 7, so Pearl(3) gives "Pickup/pearl3"; any other n yields a key
    /// that gets no drawing here. The invariant culture keeps the key the same under every locale.
    /// </summary>
    public static string Pearl(int n) => "Pickup/pearl" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool _registered;

    /// <summary>
    /// Later calls return at once, so each fight can call this before it builds its pickups.
    /// </summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Resources.RegisterSprite(PeaGreen, () => Bean(Color.Hex("A8F070"), Palette.Grass));
        Resources.RegisterSprite(PeaBlue, () => Bean(Color.Hex("9FE3FF"), Palette.ManaB));
        Resources.RegisterSprite(PeaRed, () => Bean(Color.Hex("FF9A8A"), Color.Hex("C8281E")));
        Resources.RegisterSprite(Armor, ArmorArt);
        Resources.RegisterSprite(Gold, GoldArt);
        Resources.RegisterSprite(Halo, () =>
        {
            // The ring stays white because the renderer's colour tints it: PickupContent shows
            // this one sprite in four colours.
            var art = new SpriteArt(96, 96);
            art.Ring(48, 48, 36, 6, Color.White.WithAlpha(0.85f)).WithGlow(Color.White, 10);
            return art;
        });
        Resources.RegisterSprite(Sparkle, () =>
        {
            var art = new SpriteArt(40, 40);
            // Tips 18 from the centre alternate with inner corners only 4 off on each axis, which
            // makes a four-pointed star.
            art.Polygon(Color.White, new(20, 2), new(24, 16), new(38, 20), new(24, 24), new(20, 38), new(16, 24), new(2, 20), new(16, 16))
                .WithGlow(Palette.Gold, 6);
            return art;
        });
        for (int n = 1; n <= 7; n++)
        {
            // The delegate needs its own copy: the loop variable is shared by all passes, so a
            // drawing made after the loop would see 8.
            int stars = n;
            Resources.RegisterSprite(Pearl(n), () => PearlArt(stars));
        }
    }

    // A bean 0.6 units long, lit from the top-left, with a highlight and a soft glow of its colour.
    private static SpriteArt Bean(Color light, Color dark)
    {
        var art = new SpriteArt(72, 72);
        art.Ellipse(36, 36, 17, 26, Fill.Linear(light, dark), -28f).WithOutline(Palette.Ink, 2).WithGlow(light.WithAlpha(0.7f), 10);
        art.Ellipse(30, 28, 5, 9, Color.White.WithAlpha(0.75f), -28f);
        art.Capsule(40, 44, 44, 52, 2, 1.5f, dark.WithAlpha(0.8f));
        return art;
    }

    private static SpriteArt ArmorArt()
    {
        var art = new SpriteArt(72, 72);
        Vector2[] shield = [new(36, 8), new(60, 16), new(58, 40), new(36, 64), new(14, 40), new(12, 16)];
        art.Polygon(Fill.Linear(Color.Hex("D9E6FF"), Palette.PanelBorder), shield).WithOutline(Palette.Ink, 2).WithGlow(Palette.HeroCyan, 10);
        art.Polygon(Fill.Linear(Color.Hex("FFFFFF").WithAlpha(0.9f), Palette.Highlight.WithAlpha(0.3f)),
            new(36, 14), new(52, 20), new(36, 30), new(20, 20));
        art.Box(36, 40, 6, 22, Palette.Gold, 2).WithOutline(Palette.Ink, 1);
        return art;
    }

    private static SpriteArt GoldArt()
    {
        var art = new SpriteArt(72, 72);
        art.Circle(36, 36, 26, Fill.Linear(Color.Hex("FFE98A"), Color.Hex("E0A000"))).WithOutline(Palette.GoldOutline, 3).WithGlow(Palette.Gold, 10);
        art.Ring(36, 36, 19, 3, Palette.GoldOutline.WithAlpha(0.6f));
        art.Box(36, 36, 7, 20, Palette.GoldOutline.WithAlpha(0.8f), 3);
        art.Ellipse(28, 26, 6, 4, Color.White.WithAlpha(0.8f), -30f);
        return art;
    }

    private static SpriteArt PearlArt(int stars)
    {
        var art = new SpriteArt(72, 72);
        art.Circle(36, 36, 26, Fill.Radial(Color.Hex("FFE6A0"), Palette.PrimaryA)).WithOutline(Palette.GoldOutline, 2).WithGlow(Palette.Gold, 12);
        for (int i = 0; i < stars; i++)
        {
            // Stars are spread evenly round a circle of radius 11. With 4 stars the centres are
            // (47, 36), (36, 47), (25, 36) and (36, 25).
            float a = i * MathF.Tau / stars;
            // A single star gets radius 0 and so sits in the middle of the pearl.
            float r = stars == 1 ? 0f : 11f;
            float x = 36 + MathF.Cos(a) * r, y = 36 + MathF.Sin(a) * r;
            art.Polygon(Palette.Lava, new(x, y - 6), new(x + 2, y - 2), new(x + 6, y - 2), new(x + 3, y + 1), new(x + 4, y + 6), new(x, y + 3), new(x - 4, y + 6), new(x - 3, y + 1), new(x - 6, y - 2), new(x - 2, y - 2));
        }
        art.Ellipse(27, 25, 7, 4, Color.White.WithAlpha(0.8f), -30f);
        return art;
    }
}
