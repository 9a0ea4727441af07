/*
 * Describes twenty opponents as plain data and looks them up by name; it creates no scene objects
 * and runs no skill itself. Each row of the table is an OpponentPlan that pairs a Look and its
 * timings with three SkillPlans, and each SkillPlan names a Recipe along with the numbers that
 * shape it. Static initialisation builds the whole table once, turning hex strings into colours
 * through C as it goes. Find then scans that same table and hands back the stored plan, so callers
 * asking for one name share one instance. No setup call is needed before either All or Find is
 * used.
 */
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

/// <summary>
/// One skill of an opponent template: how many shots, the skill level (1 to 3, bigger looks and
/// hits), the energy colour, and the speed (for rain the falling body's setting; homing darts
/// steer by <see cref="step"/> instead).
/// </summary>
public sealed record SkillPlan(Recipe recipe, int count, int level, int energy, float speed,
    float spread = 0f, float step = 0f, float gap = 0f, bool allAtOnce = false, bool tell = true);

/// <summary>
/// One opponent: look, skills and timings of its template (seconds before the fight's time
/// factor). <paramref name="tempo"/> stretches its recoveries (the breath between two attacks):
/// the heavy late opponents hit hard, so they attack less often than the roster's pace alone
/// would have them.
/// </summary>
public sealed record OpponentPlan(
    string name, Look look, float scale,
    float percent2, float percent3,
    float wind1, float wind2, float wind3,
    float recover1, float recover2, float recover3,
    float timeMove, float speedMove, bool holdOn2, bool holdOn3,
    SkillPlan skill1, SkillPlan skill2, SkillPlan skill3, float tempo = 1f);

/// <summary>
/// The twenty opponents, in the order the ladder meets them. Early ones telegraph every skill
/// with a long wind-up and a charge glow; later ones mix homing, rain and pillars, wind up
/// faster and show fewer tells.
/// </summary>
public static class OpponentRoster
{
    /// <summary>
    /// These ints go into the energy parameter of SkillPlan, the fourth one, and the rows pass them
    /// by position between named arguments: in "count: 3, level: 1, Tox, speed: 8f", Tox supplies
    /// energy 2. C# accepts that because count and level are named in their declared places;
    /// swapping those two would stop the row compiling. Energy is a plain int, so the compiler does
    /// not catch a number outside 0 to 3. As constants they are baked in where they are used, so
    /// they do not depend on the order in which static fields are initialised.
    /// </summary>
    private const int Mag = 0, Vio = 1, Tox = 2, Cri = 3;

    /// <summary>
    /// Keeps the rows short: each Look takes four of these colours in a row after the build and the
    /// head, and all four have the same type, so two swapped by mistake still compile and just
    /// change the look. The strings are six hex digits without a leading "#", a form to keep when
    /// adding a row. It runs while All is being initialised, so an exception thrown by Color.Hex
    /// for a single bad string would surface as a TypeInitializationException on first use of the
    /// table, and would take down the whole roster, not one opponent.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// Position carries meaning, so inserting or moving a row shifts the index of those after it:
    /// GILDO is 0, ZATMATSU is 19. Optional values left out take the record defaults: spread, step
    /// and gap 0, tell true, tempo 1. Thus KOOL has tempo 1 while HATCHIKACKK, the next row, sets
    /// 1.3. Rows keep percent2 below percent3, as in 0.5 and 0.8 for GILDO, and Homing skills pass
    /// speed 0 with a nonzero step, since step does their steering. Readonly protects the array
    /// reference, not its slots, so code that wants a variant should copy a plan using "with"
    /// instead of writing into the array.
    /// </summary>
    public static readonly OpponentPlan[] All =
    [
        new("GILDO", new Look(Build.Slim, HeadKind.Crested, C("D9A86C"), C("8A4B2A"), C("7CFF4F"), C("FFF36B"), Extra.Belt), 1f,
            percent2: 0.5f, percent3: 0.8f, wind1: 1.3f, wind2: 1.5f, wind3: 1.7f,
            recover1: 1.7f, recover2: 1.9f, recover3: 2.1f, timeMove: 3f, speedMove: 1.4f, holdOn2: true, holdOn3: true,
            new(Recipe.Bolts, count: 3, level: 1, Tox, speed: 8f),
            new(Recipe.Bolts, count: 5, level: 1, Tox, speed: 9f),
            new(Recipe.Fan, count: 3, level: 2, Tox, speed: 7.5f, spread: 14f)),
        new("GYNNUU", new Look(Build.Bulky, HeadKind.Masked, C("6F8FB8"), C("B8872A"), C("FF3B3B"), C("FFD23F"), Extra.Pads | Extra.Plates), 1.05f,
            percent2: 0.4f, percent3: 0.7f, wind1: 1.2f, wind2: 1.4f, wind3: 1.6f,
            recover1: 1.6f, recover2: 1.8f, recover3: 2f, timeMove: 2.8f, speedMove: 1.6f, holdOn2: false, holdOn3: true,
            new(Recipe.Bolts, count: 3, level: 1, Cri, speed: 10f),
            new(Recipe.Boomerang, count: 3, level: 1, Cri, speed: 9f),
            new(Recipe.Bolts, count: 4, level: 2, Cri, speed: 11f)),
        new("KARBON", new Look(Build.Armored, HeadKind.Dome, C("8C6A5A"), C("2F3A4A"), C("FF9F1C"), C("7DF9FF"), Extra.Pads | Extra.Gem), 1.05f,
            percent2: 0.4f, percent3: 0.7f, wind1: 1.2f, wind2: 1.5f, wind3: 1.5f,
            recover1: 1.6f, recover2: 2.2f, recover3: 1.9f, timeMove: 2.8f, speedMove: 1.5f, holdOn2: true, holdOn3: false,
            new(Recipe.Fan, count: 5, level: 1, Mag, speed: 8f, spread: 24f),
            new(Recipe.Beam, count: 1, level: 2, Mag, speed: 15f),
            new(Recipe.Orbit, count: 3, level: 2, Mag, speed: 10f, gap: 0.3f)),
        new("FREEZEE", new Look(Build.Tall, HeadKind.Crested, C("9ED8F0"), C("1F3A6E"), C("7DF9FF"), C("FF3FA4"), Extra.Spines | Extra.Wings), 1f,
            percent2: 0.4f, percent3: 0.75f, wind1: 1.1f, wind2: 1.3f, wind3: 1.5f,
            recover1: 1.5f, recover2: 1.7f, recover3: 1.9f, timeMove: 2.5f, speedMove: 1.8f, holdOn2: false, holdOn3: true,
            new(Recipe.Bolts, count: 4, level: 1, Vio, speed: 12f),
            new(Recipe.Homing, count: 3, level: 2, Vio, speed: 0f, step: 0.085f),
            new(Recipe.Blades, count: 3, level: 3, Vio, speed: 9f, spread: 16f)),
        new("BUU", new Look(Build.Blob, HeadKind.Horned, C("E0A040"), C("1E5A5A"), C("7CFF4F"), C("FF3B3B"), Extra.Plates | Extra.Spines), 1.15f,
            percent2: 0.35f, percent3: 0.7f, wind1: 1.2f, wind2: 1.3f, wind3: 1.5f,
            recover1: 1.6f, recover2: 2.1f, recover3: 2f, timeMove: 3f, speedMove: 1.2f, holdOn2: true, holdOn3: false,
            new(Recipe.Boomerang, count: 4, level: 1, Mag, speed: 9f),
            new(Recipe.Flame, count: 1, level: 2, Mag, speed: 0f),
            new(Recipe.Rain, count: 6, level: 2, Mag, speed: 0.35f, gap: 0.15f)),
        new("KING", new Look(Build.Bulky, HeadKind.Crested, C("8FA3B8"), C("4A1F6E"), C("FFD23F"), C("7CFF4F"), Extra.Cape | Extra.Belt | Extra.Gem), 1.2f,
            percent2: 0.45f, percent3: 0.75f, wind1: 1.1f, wind2: 1.4f, wind3: 1.4f,
            recover1: 1.5f, recover2: 2f, recover3: 1.8f, timeMove: 2.6f, speedMove: 1.4f, holdOn2: true, holdOn3: true,
            new(Recipe.Bolts, count: 5, level: 1, Cri, speed: 11f),
            new(Recipe.Beam, count: 1, level: 2, Cri, speed: 15f),
            new(Recipe.Pillars, count: 3, level: 2, Cri, speed: 0f, spread: 1.6f)),
        new("STORK", new Look(Build.Tall, HeadKind.Beak, C("F2E6C9"), C("2E6E8E"), C("FF9F1C"), C("1B1030"), Extra.Wings | Extra.Belt), 1f,
            percent2: 0.35f, percent3: 0.65f, wind1: 1.0f, wind2: 1.2f, wind3: 1.4f,
            recover1: 1.5f, recover2: 1.7f, recover3: 1.9f, timeMove: 2.2f, speedMove: 2.2f, holdOn2: false, holdOn3: true,
            new(Recipe.Fan, count: 5, level: 1, Tox, speed: 9f, spread: 30f),
            new(Recipe.Homing, count: 4, level: 1, Tox, speed: 0f, step: 0.1f),
            new(Recipe.Rain, count: 8, level: 2, Tox, speed: 0.45f, gap: 0.12f)),
        new("WITEOUT", new Look(Build.Tall, HeadKind.Long, C("DCE3F0"), C("2B2F5A"), C("A05CFF"), C("7DF9FF"), Extra.Spines), 1.05f,
            percent2: 0.3f, percent3: 0.65f, wind1: 1.0f, wind2: 1.3f, wind3: 1.3f,
            recover1: 1.5f, recover2: 2f, recover3: 1.8f, timeMove: 2.4f, speedMove: 1.8f, holdOn2: true, holdOn3: false,
            new(Recipe.Orbit, count: 4, level: 1, Vio, speed: 11f, gap: 0.25f),
            new(Recipe.Beam, count: 1, level: 2, Vio, speed: 16f),
            new(Recipe.Fan, count: 7, level: 2, Vio, speed: 9f, spread: 36f)),
        new("DEATHSNAIL", new Look(Build.Beast, HeadKind.Dome, C("9BC07A"), C("5A4636"), C("7CFF4F"), C("FF3FA4"), Extra.Plates | Extra.Spines), 1.1f,
            percent2: 0.35f, percent3: 0.7f, wind1: 0.9f, wind2: 1.2f, wind3: 1.3f,
            recover1: 1.4f, recover2: 1.8f, recover3: 1.8f, timeMove: 2.6f, speedMove: 1.3f, holdOn2: false, holdOn3: true,
            new(Recipe.Bolts, count: 3, level: 2, Tox, speed: 13f),
            new(Recipe.Pillars, count: 4, level: 2, Tox, speed: 0f, spread: 1.4f),
            new(Recipe.Homing, count: 3, level: 3, Tox, speed: 0f, step: 0.1f)),
        new("FROST", new Look(Build.Slim, HeadKind.Crested, C("4FB3A9"), C("2A2245"), C("E86A5B"), C("FFF36B"), Extra.Tail | Extra.Gem), 1f,
            percent2: 0.35f, percent3: 0.65f, wind1: 0.9f, wind2: 1.2f, wind3: 1.2f,
            recover1: 1.4f, recover2: 1.7f, recover3: 1.7f, timeMove: 2.2f, speedMove: 2f, holdOn2: true, holdOn3: false,
            new(Recipe.Fan, count: 5, level: 2, Cri, speed: 10f, spread: 22f),
            new(Recipe.Beam, count: 1, level: 3, Cri, speed: 16f),
            new(Recipe.Rain, count: 7, level: 2, Cri, speed: 0.5f, gap: 0.12f)),
        new("KOOL", new Look(Build.Armored, HeadKind.Horned, C("C08A5A"), C("3A2E2E"), C("FF3B3B"), C("FFD23F"), Extra.Plates | Extra.Spines), 1.05f,
            percent2: 0.3f, percent3: 0.6f, wind1: 0.9f, wind2: 1.1f, wind3: 1.2f,
            recover1: 1.3f, recover2: 1.7f, recover3: 1.7f, timeMove: 2.2f, speedMove: 2f, holdOn2: true, holdOn3: false,
            new(Recipe.Boomerang, count: 5, level: 2, Vio, speed: 10f),
            new(Recipe.Beam, count: 1, level: 2, Vio, speed: 17f),
            new(Recipe.Homing, count: 5, level: 2, Vio, speed: 0f, step: 0.11f, tell: false)),
        new("HATCHIKACKK", new Look(Build.Bulky, HeadKind.Dome, C("6A7FA0"), C("5A4636"), C("FF9F1C"), C("7CFF4F"), Extra.Belt | Extra.Pads | Extra.Gem), 1.15f,
            percent2: 0.35f, percent3: 0.7f, wind1: 0.9f, wind2: 1.2f, wind3: 1.2f,
            recover1: 1.3f, recover2: 1.7f, recover3: 1.8f, timeMove: 2.4f, speedMove: 1.6f, holdOn2: false, holdOn3: true,
            new(Recipe.Bolts, count: 5, level: 1, Tox, speed: 12f),
            new(Recipe.Bloom, count: 2, level: 2, Tox, speed: 6f),
            new(Recipe.Vortex, count: 1, level: 2, Tox, speed: 6f), tempo: 1.3f),
        new("COLL", new Look(Build.Beast, HeadKind.Crested, C("8E5CC8"), C("1F2A44"), C("7CFF4F"), C("FF3FA4"), Extra.Wings | Extra.Spines), 1.05f,
            percent2: 0.3f, percent3: 0.6f, wind1: 0.85f, wind2: 1.1f, wind3: 1.1f,
            recover1: 1.3f, recover2: 1.6f, recover3: 1.6f, timeMove: 2f, speedMove: 2.2f, holdOn2: true, holdOn3: false,
            new(Recipe.Fan, count: 5, level: 2, Mag, speed: 11f, spread: 26f),
            new(Recipe.Beam, count: 1, level: 3, Mag, speed: 17f),
            new(Recipe.Orbit, count: 5, level: 2, Mag, speed: 12f, gap: 0.2f, tell: false)),
        new("KROLY", new Look(Build.Bulky, HeadKind.Horned, C("5A8FA8"), C("5A1F2B"), C("FFD23F"), C("FF3B3B"), Extra.Pads | Extra.Belt | Extra.Gem), 1.25f,
            percent2: 0.3f, percent3: 0.6f, wind1: 0.85f, wind2: 1.1f, wind3: 1.2f,
            recover1: 1.3f, recover2: 1.6f, recover3: 1.8f, timeMove: 2.2f, speedMove: 1.7f, holdOn2: false, holdOn3: true,
            new(Recipe.Rain, count: 6, level: 2, Tox, speed: 0.55f, gap: 0.1f),
            new(Recipe.Boomerang, count: 4, level: 2, Tox, speed: 11f),
            new(Recipe.Beam, count: 1, level: 3, Tox, speed: 18f), tempo: 1.8f),
        new("SUP17", new Look(Build.Slim, HeadKind.Masked, C("C9CFE0"), C("2A5A4A"), C("FF3FA4"), C("7DF9FF"), Extra.Gem | Extra.Halo), 1f,
            percent2: 0.3f, percent3: 0.8f, wind1: 0.8f, wind2: 1.0f, wind3: 1.1f,
            recover1: 1.2f, recover2: 1.5f, recover3: 1.5f, timeMove: 2f, speedMove: 2.4f, holdOn2: true, holdOn3: true,
            new(Recipe.Homing, count: 4, level: 2, Vio, speed: 0f, step: 0.12f),
            new(Recipe.Beam, count: 1, level: 1, Vio, speed: 18f, tell: false),
            new(Recipe.Pillars, count: 5, level: 2, Vio, speed: 0f, spread: 1.2f), tempo: 1.5f),
        new("SUPERSAGA", new Look(Build.Tall, HeadKind.Crested, C("E8D2B0"), C("1E4A3A"), C("A05CFF"), C("FFD23F"), Extra.Cape | Extra.Halo), 1.1f,
            percent2: 0.5f, percent3: 0.75f, wind1: 0.8f, wind2: 1.0f, wind3: 1.1f,
            recover1: 1.2f, recover2: 1.5f, recover3: 1.5f, timeMove: 2f, speedMove: 2.2f, holdOn2: false, holdOn3: true,
            new(Recipe.Fan, count: 5, level: 1, Cri, speed: 11f, spread: 34f),
            new(Recipe.Rain, count: 8, level: 2, Cri, speed: 0.6f, gap: 0.1f, tell: false),
            new(Recipe.Beam, count: 1, level: 3, Cri, speed: 18f), tempo: 5.0f),
        new("KANEMBAR", new Look(Build.Beast, HeadKind.Spiky, C("4A6E3A"), C("2A2245"), C("FF3FA4"), C("FFD23F"), Extra.Tail | Extra.Spines), 1.15f,
            percent2: 0.35f, percent3: 0.8f, wind1: 0.7f, wind2: 1.0f, wind3: 1.0f,
            recover1: 1.3f, recover2: 1.5f, recover3: 1.5f, timeMove: 2f, speedMove: 2.2f, holdOn2: true, holdOn3: false,
            new(Recipe.Teleport, count: 3, level: 1, Mag, speed: 13f),
            new(Recipe.Beam, count: 1, level: 1, Mag, speed: 18f),
            new(Recipe.Homing, count: 5, level: 3, Mag, speed: 0f, step: 0.12f, tell: false), tempo: 3.8f),
        new("ALPHA", new Look(Build.Armored, HeadKind.Dome, C("D8C8A8"), C("5A1F2B"), C("FFD23F"), C("7DF9FF"), Extra.Plates | Extra.Pads | Extra.Spines), 1.2f,
            percent2: 0.5f, percent3: 0.9f, wind1: 0.75f, wind2: 1.0f, wind3: 1.0f,
            recover1: 1.2f, recover2: 1.6f, recover3: 1.4f, timeMove: 1.9f, speedMove: 2.3f, holdOn2: true, holdOn3: false,
            new(Recipe.Orbit, count: 5, level: 1, Vio, speed: 13f, gap: 0.2f),
            new(Recipe.Nova, count: 1, level: 2, Vio, speed: 2.8f),
            new(Recipe.Rain, count: 10, level: 1, Vio, speed: 0.65f, gap: 0.08f, tell: false), tempo: 11.0f),
        new("BEEONE", new Look(Build.Slim, HeadKind.Round, C("6FB3E0"), C("3A2E6E"), C("FF9F1C"), C("FF3B3B"), Extra.Wings | Extra.Gem), 1f,
            percent2: 0.7f, percent3: 0.8f, wind1: 0.7f, wind2: 0.9f, wind3: 1.0f,
            recover1: 1.1f, recover2: 1.4f, recover3: 1.4f, timeMove: 1.8f, speedMove: 2.6f, holdOn2: false, holdOn3: true,
            new(Recipe.Fan, count: 3, level: 1, Mag, speed: 13f, spread: 24f, tell: false),
            new(Recipe.Beam, count: 1, level: 2, Vio, speed: 19f),
            new(Recipe.Homing, count: 6, level: 1, Vio, speed: 0f, step: 0.12f), tempo: 12.0f),
        new("ZATMATSU", new Look(Build.Tall, HeadKind.Horned, C("9A7AC8"), C("22304A"), C("7CFF4F"), C("FFD23F"), Extra.Cape | Extra.Halo | Extra.Gem), 1.1f,
            percent2: 0.7f, percent3: 0.8f, wind1: 0.7f, wind2: 0.9f, wind3: 0.9f,
            recover1: 1.1f, recover2: 1.4f, recover3: 1.4f, timeMove: 1.8f, speedMove: 2.6f, holdOn2: false, holdOn3: true,
            new(Recipe.Pillars, count: 2, level: 1, Cri, speed: 0f, spread: 1.3f, tell: false),
            new(Recipe.Beam, count: 1, level: 2, Cri, speed: 19f),
            new(Recipe.Orbit, count: 7, level: 2, Cri, speed: 13f, gap: 0.16f), tempo: 22.0f),
    ];

    /// <summary>
    /// Matches the whole name by ordinal comparison, so case and spaces count: "KARBON" gives the
    /// third plan, while "Karbon" gives null. A null or empty name matches no row and also gives
    /// null, without throwing. The result is the plan held in All, not a copy; its properties are
    /// init-only, so a caller can keep it without upsetting others, and two lookups of one name
    /// return the same reference. The names therefore act as keys: renaming a row makes lookups by
    /// the old name return null at run time, with no compile error to point at them.
    /// </summary>
    public static OpponentPlan? Find(string name)
    {
        // Walks the table from the first row and stops at the first match, so names have to stay
        // unique: a second row with the same name would still sit in All but could not be reached
        // from here. Looking up "FREEZEE" compares four names and returns the plan at index 3; an
        // unknown name compares all twenty. That is cheap for a table this size, and reading All
        // directly means there is no separate index to keep in step when a row is added or
        // renamed.
        foreach (OpponentPlan p in All)
            if (p.name == name) return p;
        // Reached when no row matched. An unknown name is reported as null instead of an exception
        // or a fallback opponent, and the nullable return type makes callers decide what to do
        // about it before they read a property of the plan.
        return null;
    }
}
