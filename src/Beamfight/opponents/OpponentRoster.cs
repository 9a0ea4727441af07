using Beamfight.Engine;

namespace Beamfight;

/// <summary>The kinds of skill an opponent template can carry.</summary>
public enum Recipe
{
    /// <summary>Straight shots one after another.</summary>
    Bolts,
    /// <summary>Angled shots all at once, spread over <see cref="SkillPlan.spread"/> degrees.</summary>
    Fan,
    /// <summary>Homing darts (skill 2 darts chase the hero itself, the others the hero's lane).</summary>
    Homing,
    /// <summary>Shots that fly out and turn back after a second.</summary>
    Boomerang,
    /// <summary>Orbs that gather around the opponent and leave one after another.</summary>
    Orbit,
    /// <summary>Shots falling from above the hero.</summary>
    Rain,
    /// <summary>Warnings, then standing pillars around the hero.</summary>
    Pillars,
    /// <summary>A beam with a head that travels to the beam marker.</summary>
    Beam,
    /// <summary>A standing flame jet from the hand ("BeamFire").</summary>
    Flame,
    /// <summary>A slow, growing dark orb that breaks hero beams.</summary>
    Nova,
    /// <summary>Seeds that bloom into big shots in flight.</summary>
    Bloom,
    /// <summary>A swirl that hangs in front of the opponent, then drifts at the hero.</summary>
    Vortex,
    /// <summary>Mirrored crescent blades in a fan.</summary>
    Blades,
    /// <summary>Vanish, reappear at a movement point, then a volley of shots.</summary>
    Teleport,
}

/// <summary>One skill of an opponent template.</summary>
public sealed record SkillPlan(Recipe recipe, int count, int level, int energy, float speed,
    float spread = 0f, float step = 0f, float gap = 0f, bool allAtOnce = false, bool tell = true);

/// <summary>One opponent: look, skills and timings of its template (seconds before the fight's time factor).</summary>
public sealed record OpponentPlan(
    string name, Look look, float scale,
    float percent2, float percent3,
    float wind1, float wind2, float wind3,
    float recover1, float recover2, float recover3,
    float timeMove, float speedMove, bool holdOn2, bool holdOn3,
    SkillPlan skill1, SkillPlan skill2, SkillPlan skill3);

/// <summary>
/// The twenty opponents, in the order the ladder meets them. Early ones telegraph every skill
/// with a long wind-up and a charge glow; later ones mix homing, rain and pillars, wind up
/// faster and show fewer tells.
/// </summary>
public static class OpponentRoster
{
    private const int Mag = 0, Vio = 1, Tox = 2, Cri = 3;

    private static Color C(string hex) => Color.Hex(hex);

    public static readonly OpponentPlan[] All =
    [
        new("GILDO", new Look(Build.Slim, HeadKind.Crested, C("D9A86C"), C("8A4B2A"), C("7CFF4F"), C("FFF36B"), Extra.Belt), 1f,
            0.5f, 0.8f, 1.3f, 1.5f, 1.7f, 1.7f, 1.9f, 2.1f, 3f, 1.4f, true, true,
            new(Recipe.Bolts, 3, 1, Tox, 8f),
            new(Recipe.Bolts, 5, 1, Tox, 9f),
            new(Recipe.Fan, 3, 2, Tox, 7.5f, spread: 14f)),
        new("GYNNUU", new Look(Build.Bulky, HeadKind.Masked, C("6F8FB8"), C("B8872A"), C("FF3B3B"), C("FFD23F"), Extra.Pads | Extra.Plates), 1.05f,
            0.4f, 0.7f, 1.2f, 1.4f, 1.6f, 1.6f, 1.8f, 2f, 2.8f, 1.6f, false, true,
            new(Recipe.Bolts, 3, 1, Cri, 10f),
            new(Recipe.Boomerang, 3, 1, Cri, 9f),
            new(Recipe.Bolts, 4, 2, Cri, 11f)),
        new("KARBON", new Look(Build.Armored, HeadKind.Dome, C("8C6A5A"), C("2F3A4A"), C("FF9F1C"), C("7DF9FF"), Extra.Pads | Extra.Gem), 1.05f,
            0.4f, 0.7f, 1.2f, 1.5f, 1.5f, 1.6f, 2.2f, 1.9f, 2.8f, 1.5f, true, false,
            new(Recipe.Fan, 5, 1, Mag, 8f, spread: 24f),
            new(Recipe.Beam, 1, 2, Mag, 15f),
            new(Recipe.Orbit, 3, 2, Mag, 10f, gap: 0.3f)),
        new("FREEZEE", new Look(Build.Tall, HeadKind.Crested, C("9ED8F0"), C("1F3A6E"), C("7DF9FF"), C("FF3FA4"), Extra.Spines | Extra.Wings), 1f,
            0.4f, 0.75f, 1.1f, 1.3f, 1.5f, 1.5f, 1.7f, 1.9f, 2.5f, 1.8f, false, true,
            new(Recipe.Bolts, 4, 1, Vio, 12f),
            new(Recipe.Homing, 3, 2, Vio, 0f, step: 0.085f),
            new(Recipe.Blades, 3, 3, Vio, 9f, spread: 16f)),
        new("BUU", new Look(Build.Blob, HeadKind.Horned, C("E0A040"), C("1E5A5A"), C("7CFF4F"), C("FF3B3B"), Extra.Plates | Extra.Spines), 1.15f,
            0.35f, 0.7f, 1.2f, 1.3f, 1.5f, 1.6f, 2.1f, 2f, 3f, 1.2f, true, false,
            new(Recipe.Boomerang, 4, 1, Mag, 9f),
            new(Recipe.Flame, 1, 2, Mag, 0f),
            new(Recipe.Rain, 6, 2, Mag, 0.35f, gap: 0.15f)),
        new("KING", new Look(Build.Bulky, HeadKind.Crested, C("8FA3B8"), C("4A1F6E"), C("FFD23F"), C("7CFF4F"), Extra.Cape | Extra.Belt | Extra.Gem), 1.2f,
            0.45f, 0.75f, 1.1f, 1.4f, 1.4f, 1.5f, 2f, 1.8f, 2.6f, 1.4f, true, true,
            new(Recipe.Bolts, 5, 1, Cri, 11f),
            new(Recipe.Beam, 1, 2, Cri, 15f),
            new(Recipe.Pillars, 3, 2, Cri, 0f, spread: 1.6f)),
        new("STORK", new Look(Build.Tall, HeadKind.Beak, C("F2E6C9"), C("2E6E8E"), C("FF9F1C"), C("1B1030"), Extra.Wings | Extra.Belt), 1f,
            0.35f, 0.65f, 1.0f, 1.2f, 1.4f, 1.5f, 1.7f, 1.9f, 2.2f, 2.2f, false, true,
            new(Recipe.Fan, 5, 1, Tox, 9f, spread: 30f),
            new(Recipe.Homing, 4, 1, Tox, 0f, step: 0.1f),
            new(Recipe.Rain, 8, 2, Tox, 0.45f, gap: 0.12f)),
        new("WITEOUT", new Look(Build.Tall, HeadKind.Long, C("DCE3F0"), C("2B2F5A"), C("A05CFF"), C("7DF9FF"), Extra.Spines), 1.05f,
            0.3f, 0.65f, 1.0f, 1.3f, 1.3f, 1.5f, 2f, 1.8f, 2.4f, 1.8f, true, false,
            new(Recipe.Orbit, 4, 1, Vio, 11f, gap: 0.25f),
            new(Recipe.Beam, 1, 2, Vio, 16f),
            new(Recipe.Fan, 7, 2, Vio, 9f, spread: 36f)),
        new("DEATHSNAIL", new Look(Build.Beast, HeadKind.Dome, C("9BC07A"), C("5A4636"), C("7CFF4F"), C("FF3FA4"), Extra.Plates | Extra.Spines), 1.1f,
            0.35f, 0.7f, 0.9f, 1.2f, 1.3f, 1.4f, 1.8f, 1.8f, 2.6f, 1.3f, false, true,
            new(Recipe.Bolts, 3, 2, Tox, 13f),
            new(Recipe.Pillars, 4, 2, Tox, 0f, spread: 1.4f),
            new(Recipe.Homing, 3, 3, Tox, 0f, step: 0.1f)),
        new("FROST", new Look(Build.Slim, HeadKind.Crested, C("4FB3A9"), C("2A2245"), C("E86A5B"), C("FFF36B"), Extra.Tail | Extra.Gem), 1f,
            0.35f, 0.65f, 0.9f, 1.2f, 1.2f, 1.4f, 1.7f, 1.7f, 2.2f, 2f, true, false,
            new(Recipe.Fan, 5, 2, Cri, 10f, spread: 22f),
            new(Recipe.Beam, 1, 3, Cri, 16f),
            new(Recipe.Rain, 7, 2, Cri, 0.5f, gap: 0.12f)),
        new("KOOL", new Look(Build.Armored, HeadKind.Horned, C("C08A5A"), C("3A2E2E"), C("FF3B3B"), C("FFD23F"), Extra.Plates | Extra.Spines), 1.05f,
            0.3f, 0.6f, 0.9f, 1.1f, 1.2f, 1.3f, 1.7f, 1.7f, 2.2f, 2f, true, false,
            new(Recipe.Boomerang, 5, 2, Vio, 10f),
            new(Recipe.Beam, 1, 2, Vio, 17f),
            new(Recipe.Homing, 5, 2, Vio, 0f, step: 0.11f, tell: false)),
        new("HATCHIKACKK", new Look(Build.Bulky, HeadKind.Dome, C("6A7FA0"), C("5A4636"), C("FF9F1C"), C("7CFF4F"), Extra.Belt | Extra.Pads | Extra.Gem), 1.15f,
            0.35f, 0.7f, 0.9f, 1.2f, 1.2f, 1.3f, 1.7f, 1.8f, 2.4f, 1.6f, false, true,
            new(Recipe.Bolts, 5, 2, Tox, 12f),
            new(Recipe.Bloom, 2, 3, Tox, 6f),
            new(Recipe.Vortex, 1, 3, Tox, 6f)),
        new("COLL", new Look(Build.Beast, HeadKind.Crested, C("8E5CC8"), C("1F2A44"), C("7CFF4F"), C("FF3FA4"), Extra.Wings | Extra.Spines), 1.05f,
            0.3f, 0.6f, 0.85f, 1.1f, 1.1f, 1.3f, 1.6f, 1.6f, 2f, 2.2f, true, false,
            new(Recipe.Fan, 5, 2, Mag, 11f, spread: 26f),
            new(Recipe.Beam, 1, 3, Mag, 17f),
            new(Recipe.Orbit, 5, 2, Mag, 12f, gap: 0.2f, tell: false)),
        new("KROLY", new Look(Build.Bulky, HeadKind.Horned, C("5A8FA8"), C("5A1F2B"), C("FFD23F"), C("FF3B3B"), Extra.Pads | Extra.Belt | Extra.Gem), 1.25f,
            0.3f, 0.6f, 0.85f, 1.1f, 1.2f, 1.3f, 1.6f, 1.8f, 2.2f, 1.7f, false, true,
            new(Recipe.Rain, 6, 2, Tox, 0.55f, gap: 0.1f),
            new(Recipe.Boomerang, 4, 2, Tox, 11f),
            new(Recipe.Beam, 1, 3, Tox, 18f)),
        new("SUP17", new Look(Build.Slim, HeadKind.Masked, C("C9CFE0"), C("2A5A4A"), C("FF3FA4"), C("7DF9FF"), Extra.Gem | Extra.Halo), 1f,
            0.3f, 0.6f, 0.8f, 1.0f, 1.1f, 1.2f, 1.5f, 1.5f, 2f, 2.4f, true, true,
            new(Recipe.Homing, 4, 2, Vio, 0f, step: 0.12f),
            new(Recipe.Beam, 1, 2, Vio, 18f, tell: false),
            new(Recipe.Pillars, 5, 2, Vio, 0f, spread: 1.2f)),
        new("SUPERSAGA", new Look(Build.Tall, HeadKind.Crested, C("E8D2B0"), C("1E4A3A"), C("A05CFF"), C("FFD23F"), Extra.Cape | Extra.Halo), 1.1f,
            0.3f, 0.6f, 0.8f, 1.0f, 1.1f, 1.2f, 1.5f, 1.5f, 2f, 2.2f, false, true,
            new(Recipe.Fan, 7, 2, Cri, 11f, spread: 34f),
            new(Recipe.Rain, 8, 2, Cri, 0.6f, gap: 0.1f, tell: false),
            new(Recipe.Beam, 1, 3, Cri, 18f)),
        new("KANEMBAR", new Look(Build.Beast, HeadKind.Spiky, C("4A6E3A"), C("2A2245"), C("FF3FA4"), C("FFD23F"), Extra.Tail | Extra.Spines), 1.15f,
            0.35f, 0.65f, 0.7f, 1.0f, 1.0f, 1.3f, 1.5f, 1.5f, 2f, 2.2f, true, false,
            new(Recipe.Teleport, 4, 2, Mag, 13f),
            new(Recipe.Beam, 1, 2, Mag, 18f),
            new(Recipe.Homing, 5, 3, Mag, 0f, step: 0.12f, tell: false)),
        new("ALPHA", new Look(Build.Armored, HeadKind.Dome, C("D8C8A8"), C("5A1F2B"), C("FFD23F"), C("7DF9FF"), Extra.Plates | Extra.Pads | Extra.Spines), 1.2f,
            0.3f, 0.6f, 0.75f, 1.0f, 1.0f, 1.2f, 1.6f, 1.4f, 1.9f, 2.3f, true, false,
            new(Recipe.Orbit, 5, 2, Vio, 13f, gap: 0.2f),
            new(Recipe.Nova, 1, 3, Vio, 2.8f),
            new(Recipe.Rain, 10, 2, Vio, 0.65f, gap: 0.08f, tell: false)),
        new("BEEONE", new Look(Build.Slim, HeadKind.Round, C("6FB3E0"), C("3A2E6E"), C("FF9F1C"), C("FF3B3B"), Extra.Wings | Extra.Gem), 1f,
            0.3f, 0.6f, 0.7f, 0.9f, 1.0f, 1.1f, 1.4f, 1.4f, 1.8f, 2.6f, false, true,
            new(Recipe.Fan, 5, 2, Mag, 13f, spread: 24f, tell: false),
            new(Recipe.Beam, 1, 3, Vio, 19f),
            new(Recipe.Homing, 6, 2, Vio, 0f, step: 0.12f)),
        new("ZATMATSU", new Look(Build.Tall, HeadKind.Horned, C("9A7AC8"), C("22304A"), C("7CFF4F"), C("FFD23F"), Extra.Cape | Extra.Halo | Extra.Gem), 1.1f,
            0.3f, 0.6f, 0.7f, 0.9f, 0.9f, 1.1f, 1.4f, 1.4f, 1.8f, 2.6f, false, true,
            new(Recipe.Pillars, 4, 2, Cri, 0f, spread: 1.3f, tell: false),
            new(Recipe.Beam, 1, 3, Cri, 19f),
            new(Recipe.Orbit, 7, 3, Cri, 13f, gap: 0.16f)),
    ];

    public static OpponentPlan? Find(string name)
    {
        foreach (OpponentPlan p in All)
            if (p.name == name) return p;
        return null;
    }
}
