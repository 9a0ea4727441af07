using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The game's icon: a night-blue badge with a gold rim and a beam that ends in a blazing orb.
/// Drawn at each size it is needed in (the window sets several; packages carry PNG files of
/// <see cref="Sizes"/>), so small sizes stay sharp instead of being scaled down.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a package carries, in pixels (square).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes the window hands to the desktop (it picks the one it shows).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private static readonly Color Rim = Palette.Gold;
    private static readonly Color SkyTop = Palette.NightHorizon;
    private static readonly Color SkyBottom = Palette.Night;
    private static readonly Color BeamCore = Color.Hex("FFF6C8");
    private static readonly Color BeamEdge = Color.Hex("FFB347");
    private static readonly Color Flare = Palette.PrimaryA;

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels; it is designed on a 256 grid.</summary>
    public static SpriteArt Build(int size)
    {
        float k = size / 256f;
        // Glows and rims thinner than a pixel only blur a small icon.
        float Px(float v) => MathF.Max(v * k, 1f);
        var art = new SpriteArt(size, size, size);
        // The rim is drawn outside the badge, so the badge leaves room for it at every size.
        float rim = Px(8), badge = size - 2f * (rim + 2f * k);
        art.Box(size / 2f, size / 2f, badge, badge, Fill.Linear(SkyTop, SkyBottom), corner: 52 * k)
            .WithOutline(Rim, rim);
        // Two faint stars.
        if (size >= 32)
        {
            art.Circle(62 * k, 64 * k, Px(5), Color.White.WithAlpha(0.7f));
            art.Circle(104 * k, 40 * k, Px(3.5f), Color.White.WithAlpha(0.5f));
        }
        // The beam, rising from the lower left, widening towards its head.
        art.Capsule(36 * k, 196 * k, 170 * k, 112 * k, 9 * k, 24 * k, Fill.Linear(BeamEdge, BeamCore, 30f))
            .WithGlow(BeamEdge.WithAlpha(0.75f), Px(14));
        art.Circle(172 * k, 108 * k, 50 * k, Fill.Radial(Color.White, Rim))
            .WithGlow(Flare.WithAlpha(0.9f), Px(20));
        art.Circle(172 * k, 108 * k, 24 * k, Color.White);
        return art;
    }
}
