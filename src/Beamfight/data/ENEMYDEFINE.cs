/*
 * Supplies the base fight numbers of twenty opponents as text records in one static dictionary,
 * filled once when the type is initialized. A reader joins table name and grade into a key,
 * fetches the record and parses it itself, because nothing here turns the text into numbers. Each
 * opponent has grades 1, 2, 3, 21 and 22, and ZATMATSU alone also has grade 4. Grades are labels
 * rather than a scale: STORK_21 has 88000 HP, less than the 96000 of STORK_3, and KARBON_1 and
 * KARBON_2 hold equal numbers.
 */
namespace Beamfight;

/// <summary>
/// The opponent table: HP and skill damages of every opponent for each of its grades, keyed
/// by the opponent's table name, "_" and the grade. The rows of KING are named KINGZONE.
/// </summary>
public static class ENEMYDEFINE
{
    /// <summary>
    /// Keys are exact: "GILDO_21" exists, but indexing with "GILDO_4" throws KeyNotFoundException.
    /// Look up by key, not by the 'name' inside, since "KING_1" holds 'KINGZONE'. Records quote
    /// with single quotes, which strict JSON parsers such as System.Text.Json reject, so the reader
    /// must be lenient; a double quote inside these verbatim strings would have to be doubled. Keep
    /// all five fields in a new row. A repeated key in this initializer silently replaces the
    /// earlier row instead of throwing. Only the reference is readonly, and ResetAll does not
    /// refill the dictionary, so treat its contents as fixed.
    /// </summary>
    public static readonly Dictionary<string, string> ENEMY_INFO = new()
    {
        ["GILDO_1"] = @"{
			'name' : 'GILDO',
			'hp' : 15000,
			'damage_skill_1' : 100,
			'damage_skill_2' : 200,
			'damage_skill_3' : 350
		}",
        ["GILDO_2"] = @"{
			'name' : 'GILDO',
			'hp' : 16500,
			'damage_skill_1' : 110,
			'damage_skill_2' : 210,
			'damage_skill_3' : 360
		}",
        ["GILDO_3"] = @"{
			'name' : 'GILDO',
			'hp' : 18000,
			'damage_skill_1' : 120,
			'damage_skill_2' : 220,
			'damage_skill_3' : 370
		}",
        ["GILDO_21"] = @"{
			'name' : 'GILDO',
			'hp' : 20000,
			'damage_skill_1' : 200,
			'damage_skill_2' : 350,
			'damage_skill_3' : 500
		}",
        ["GILDO_22"] = @"{
			'name' : 'GILDO',
			'hp' : 22000,
			'damage_skill_1' : 220,
			'damage_skill_2' : 380,
			'damage_skill_3' : 550
		}",
        ["GYNNUU_1"] = @"{
			'name' : 'GYNNUU',
			'hp' : 25000,
			'damage_skill_1' : 200,
			'damage_skill_2' : 350,
			'damage_skill_3' : 500
		}",
        ["GYNNUU_2"] = @"{
			'name' : 'GYNNUU',
			'hp' : 27500,
			'damage_skill_1' : 230,
			'damage_skill_2' : 380,
			'damage_skill_3' : 530
		}",
        ["GYNNUU_3"] = @"{
			'name' : 'GYNNUU',
			'hp' : 30000,
			'damage_skill_1' : 260,
			'damage_skill_2' : 410,
			'damage_skill_3' : 560
		}",
        ["GYNNUU_21"] = @"{
			'name' : 'GYNNUU',
			'hp' : 35000,
			'damage_skill_1' : 450,
			'damage_skill_2' : 600,
			'damage_skill_3' : 900
		}",
        ["GYNNUU_22"] = @"{
			'name' : 'GYNNUU',
			'hp' : 40000,
			'damage_skill_1' : 500,
			'damage_skill_2' : 660,
			'damage_skill_3' : 1000
		}",
        ["KARBON_1"] = @"{
			'name' : 'KARBON',
			'hp' : 35000,
			'damage_skill_1' : 300,
			'damage_skill_2' : 500,
			'damage_skill_3' : 750
		}",
        ["KARBON_2"] = @"{
			'name' : 'KARBON',
			'hp' : 35000,
			'damage_skill_1' : 300,
			'damage_skill_2' : 500,
			'damage_skill_3' : 750
		}",
        ["KARBON_3"] = @"{
			'name' : 'KARBON',
			'hp' : 41000,
			'damage_skill_1' : 400,
			'damage_skill_2' : 600,
			'damage_skill_3' : 850
		}",
        ["KARBON_21"] = @"{
			'name' : 'KARBON',
			'hp' : 60000,
			'damage_skill_1' : 500,
			'damage_skill_2' : 600,
			'damage_skill_3' : 1000
		}",
        ["KARBON_22"] = @"{
			'name' : 'KARBON',
			'hp' : 80000,
			'damage_skill_1' : 700,
			'damage_skill_2' : 1000,
			'damage_skill_3' : 1200
		}",
        ["FREEZEE_1"] = @"{
			'name' : 'FREEZEE',
			'hp' : 50000,
			'damage_skill_1' : 300,
			'damage_skill_2' : 450,
			'damage_skill_3' : 750
		}",
        ["FREEZEE_2"] = @"{
			'name' : 'FREEZEE',
			'hp' : 55000,
			'damage_skill_1' : 350,
			'damage_skill_2' : 500,
			'damage_skill_3' : 800
		}",
        ["FREEZEE_3"] = @"{
			'name' : 'FREEZEE',
			'hp' : 60000,
			'damage_skill_1' : 400,
			'damage_skill_2' : 550,
			'damage_skill_3' : 850
		}",
        ["FREEZEE_21"] = @"{
			'name' : 'FREEZEE',
			'hp' : 70000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1000,
			'damage_skill_3' : 1500
		}",
        ["FREEZEE_22"] = @"{
			'name' : 'FREEZEE',
			'hp' : 80000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1800
		}",
        ["BUU_1"] = @"{
			'name' : 'BUU',
			'hp' : 120000,
			'damage_skill_1' : 700,
			'damage_skill_2' : 1000,
			'damage_skill_3' : 1700
		}",
        ["BUU_2"] = @"{
			'name' : 'BUU',
			'hp' : 132000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1100,
			'damage_skill_3' : 1800
		}",
        ["BUU_3"] = @"{
			'name' : 'BUU',
			'hp' : 144000,
			'damage_skill_1' : 900,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1900
		}",
        ["BUU_21"] = @"{
			'name' : 'BUU',
			'hp' : 300000,
			'damage_skill_1' : 600,
			'damage_skill_2' : 800,
			'damage_skill_3' : 1500
		}",
        ["BUU_22"] = @"{
			'name' : 'BUU',
			'hp' : 400000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1000,
			'damage_skill_3' : 1500
		}",
        ["KING_1"] = @"{
			'name' : 'KINGZONE',
			'hp' : 60000,
			'damage_skill_1' : 350,
			'damage_skill_2' : 550,
			'damage_skill_3' : 850
		}",
        ["KING_2"] = @"{
			'name' : 'KINGZONE',
			'hp' : 66000,
			'damage_skill_1' : 400,
			'damage_skill_2' : 600,
			'damage_skill_3' : 900
		}",
        ["KING_3"] = @"{
			'name' : 'KINGZONE',
			'hp' : 72000,
			'damage_skill_1' : 450,
			'damage_skill_2' : 650,
			'damage_skill_3' : 950
		}",
        ["KING_21"] = @"{
			'name' : 'KINGZONE',
			'hp' : 90000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1800
		}",
        ["KING_22"] = @"{
			'name' : 'KINGZONE',
			'hp' : 120000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1800
		}",
        ["STORK_1"] = @"{
			'name' : 'STORK',
			'hp' : 80000,
			'damage_skill_1' : 500,
			'damage_skill_2' : 800,
			'damage_skill_3' : 1100
		}",
        ["STORK_2"] = @"{
			'name' : 'STORK',
			'hp' : 88000,
			'damage_skill_1' : 600,
			'damage_skill_2' : 900,
			'damage_skill_3' : 1200
		}",
        ["STORK_3"] = @"{
			'name' : 'STORK',
			'hp' : 96000,
			'damage_skill_1' : 700,
			'damage_skill_2' : 800,
			'damage_skill_3' : 1300
		}",
        ["STORK_21"] = @"{
			'name' : 'STORK',
			'hp' : 88000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1500
		}",
        ["STORK_22"] = @"{
			'name' : 'STORK',
			'hp' : 100000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1500
		}",
        ["WITEOUT_1"] = @"{
			'name' : 'WITEOUT',
			'hp' : 90000,
			'damage_skill_1' : 600,
			'damage_skill_2' : 850,
			'damage_skill_3' : 1100
		}",
        ["WITEOUT_2"] = @"{
			'name' : 'WITEOUT',
			'hp' : 100000,
			'damage_skill_1' : 650,
			'damage_skill_2' : 900,
			'damage_skill_3' : 1150
		}",
        ["WITEOUT_3"] = @"{
			'name' : 'WITEOUT',
			'hp' : 110000,
			'damage_skill_1' : 700,
			'damage_skill_2' : 950,
			'damage_skill_3' : 1200
		}",
        ["WITEOUT_21"] = @"{
			'name' : 'WITEOUT',
			'hp' : 120000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1500
		}",
        ["WITEOUT_22"] = @"{
			'name' : 'WITEOUT',
			'hp' : 150000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1800
		}",
        ["DEATHSNAIL_1"] = @"{
			'name' : 'DEATHSNAIL',
			'hp' : 105000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1100,
			'damage_skill_3' : 1400
		}",
        ["DEATHSNAIL_2"] = @"{
			'name' : 'DEATHSNAIL',
			'hp' : 115000,
			'damage_skill_1' : 900,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1500
		}",
        ["DEATHSNAIL_3"] = @"{
			'name' : 'DEATHSNAIL',
			'hp' : 130000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1300,
			'damage_skill_3' : 1600
		}",
        ["DEATHSNAIL_21"] = @"{
			'name' : 'DEATHSNAIL',
			'hp' : 115000,
			'damage_skill_1' : 800,
			'damage_skill_2' : 1200,
			'damage_skill_3' : 1600
		}",
        ["DEATHSNAIL_22"] = @"{
			'name' : 'DEATHSNAIL',
			'hp' : 150000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1300,
			'damage_skill_3' : 1600
		}",
        ["FROST_1"] = @"{
			'name' : 'FROST',
			'hp' : 460000,
			'damage_skill_1' : 1500,
			'damage_skill_2' : 2300,
			'damage_skill_3' : 3300
		}",
        ["FROST_2"] = @"{
			'name' : 'FROST',
			'hp' : 500000,
			'damage_skill_1' : 1600,
			'damage_skill_2' : 2400,
			'damage_skill_3' : 3400
		}",
        ["FROST_3"] = @"{
			'name' : 'FROST',
			'hp' : 550000,
			'damage_skill_1' : 1700,
			'damage_skill_2' : 2500,
			'damage_skill_3' : 3500
		}",
        ["FROST_21"] = @"{
			'name' : 'FROST',
			'hp' : 500000,
			'damage_skill_1' : 1500,
			'damage_skill_2' : 2300,
			'damage_skill_3' : 3300
		}",
        ["FROST_22"] = @"{
			'name' : 'FROST',
			'hp' : 550000,
			'damage_skill_1' : 1600,
			'damage_skill_2' : 2400,
			'damage_skill_3' : 3400
		}",
        ["KOOL_1"] = @"{
			'name' : 'KOOL',
			'hp' : 240000,
			'damage_skill_1' : 1000,
			'damage_skill_2' : 1400,
			'damage_skill_3' : 2300
		}",
        ["KOOL_2"] = @"{
			'name' : 'KOOL',
			'hp' : 264000,
			'damage_skill_1' : 1100,
			'damage_skill_2' : 1500,
			'damage_skill_3' : 2400
		}",
        ["KOOL_3"] = @"{
			'name' : 'KOOL',
			'hp' : 288000,
			'damage_skill_1' : 1200,
			'damage_skill_2' : 1600,
			'damage_skill_3' : 2500
		}",
        ["KOOL_21"] = @"{
			'name' : 'KOOL',
			'hp' : 250000,
			'damage_skill_1' : 1500,
			'damage_skill_2' : 1800,
			'damage_skill_3' : 2600
		}",
        ["KOOL_22"] = @"{
			'name' : 'KOOL',
			'hp' : 400000,
			'damage_skill_1' : 1800,
			'damage_skill_2' : 2200,
			'damage_skill_3' : 3000
		}",
        ["HATCHIKACKK_1"] = @"{
			'name' : 'HATCHIKACKK',
			'hp' : 380000,
			'damage_skill_1' : 1200,
			'damage_skill_2' : 1800,
			'damage_skill_3' : 3000
		}",
        ["HATCHIKACKK_2"] = @"{
			'name' : 'HATCHIKACKK',
			'hp' : 420000,
			'damage_skill_1' : 1300,
			'damage_skill_2' : 1900,
			'damage_skill_3' : 3100
		}",
        ["HATCHIKACKK_3"] = @"{
			'name' : 'HATCHIKACKK',
			'hp' : 460000,
			'damage_skill_1' : 1400,
			'damage_skill_2' : 2000,
			'damage_skill_3' : 3200
		}",
        ["HATCHIKACKK_21"] = @"{
			'name' : 'HATCHIKACKK',
			'hp' : 450000,
			'damage_skill_1' : 1500,
			'damage_skill_2' : 2100,
			'damage_skill_3' : 3300
		}",
        ["HATCHIKACKK_22"] = @"{
			'name' : 'HATCHIKACKK',
			'hp' : 550000,
			'damage_skill_1' : 1500,
			'damage_skill_2' : 2500,
			'damage_skill_3' : 3500
		}",
        ["COLL_1"] = @"{
			'name' : 'COLL',
			'hp' : 550000,
			'damage_skill_1' : 1600,
			'damage_skill_2' : 2200,
			'damage_skill_3' : 3600
		}",
        ["COLL_2"] = @"{
			'name' : 'COLL',
			'hp' : 600000,
			'damage_skill_1' : 1700,
			'damage_skill_2' : 2300,
			'damage_skill_3' : 3700
		}",
        ["COLL_3"] = @"{
			'name' : 'COLL',
			'hp' : 650000,
			'damage_skill_1' : 1800,
			'damage_skill_2' : 2400,
			'damage_skill_3' : 3800
		}",
        ["COLL_21"] = @"{
			'name' : 'COLL',
			'hp' : 600000,
			'damage_skill_1' : 1800,
			'damage_skill_2' : 2500,
			'damage_skill_3' : 3000
		}",
        ["COLL_22"] = @"{
			'name' : 'COLL',
			'hp' : 800000,
			'damage_skill_1' : 2200,
			'damage_skill_2' : 2800,
			'damage_skill_3' : 3500
		}",
        ["KROLY_1"] = @"{
			'name' : 'KROLY',
			'hp' : 800000,
			'damage_skill_1' : 1800,
			'damage_skill_2' : 2600,
			'damage_skill_3' : 4300
		}",
        ["KROLY_2"] = @"{
			'name' : 'KROLY',
			'hp' : 880000,
			'damage_skill_1' : 1900,
			'damage_skill_2' : 2700,
			'damage_skill_3' : 4400
		}",
        ["KROLY_3"] = @"{
			'name' : 'KROLY',
			'hp' : 960000,
			'damage_skill_1' : 2000,
			'damage_skill_2' : 2800,
			'damage_skill_3' : 4500
		}",
        ["KROLY_21"] = @"{
			'name' : 'KROLY',
			'hp' : 960000,
			'damage_skill_1' : 2000,
			'damage_skill_2' : 2800,
			'damage_skill_3' : 4500
		}",
        ["KROLY_22"] = @"{
			'name' : 'KROLY',
			'hp' : 1280000,
			'damage_skill_1' : 2200,
			'damage_skill_2' : 2800,
			'damage_skill_3' : 4800
		}",
        ["SUP17_1"] = @"{
			'name' : 'SUP17',
			'hp' : 1100000,
			'damage_skill_1' : 2000,
			'damage_skill_2' : 2800,
			'damage_skill_3' : 4600
		}",
        ["SUP17_2"] = @"{
			'name' : 'SUP17',
			'hp' : 1200000,
			'damage_skill_1' : 2100,
			'damage_skill_2' : 2900,
			'damage_skill_3' : 4700
		}",
        ["SUP17_3"] = @"{
			'name' : 'SUP17',
			'hp' : 1300000,
			'damage_skill_1' : 2200,
			'damage_skill_2' : 3000,
			'damage_skill_3' : 4800
		}",
        ["SUP17_21"] = @"{
			'name' : 'SUP17',
			'hp' : 1200000,
			'damage_skill_1' : 2100,
			'damage_skill_2' : 2900,
			'damage_skill_3' : 4700
		}",
        ["SUP17_22"] = @"{
			'name' : 'SUP17',
			'hp' : 1500000,
			'damage_skill_1' : 2500,
			'damage_skill_2' : 3300,
			'damage_skill_3' : 5000
		}",
        ["SUPERSAGA_1"] = @"{
			'name' : 'SUPERSAGA',
			'hp' : 1500000,
			'damage_skill_1' : 2200,
			'damage_skill_2' : 3000,
			'damage_skill_3' : 5000
		}",
        ["SUPERSAGA_2"] = @"{
			'name' : 'SUPERSAGA',
			'hp' : 1650000,
			'damage_skill_1' : 2300,
			'damage_skill_2' : 3100,
			'damage_skill_3' : 5100
		}",
        ["SUPERSAGA_3"] = @"{
			'name' : 'SUPERSAGA',
			'hp' : 1800000,
			'damage_skill_1' : 2400,
			'damage_skill_2' : 3200,
			'damage_skill_3' : 5200
		}",
        ["SUPERSAGA_21"] = @"{
			'name' : 'SUPERSAGA',
			'hp' : 1500000,
			'damage_skill_1' : 2400,
			'damage_skill_2' : 3200,
			'damage_skill_3' : 5200
		}",
        ["SUPERSAGA_22"] = @"{
			'name' : 'SUPERSAGA',
			'hp' : 1800000,
			'damage_skill_1' : 2800,
			'damage_skill_2' : 3000,
			'damage_skill_3' : 5500
		}",
        ["KANEMBAR_1"] = @"{
			'name' : 'KANEMBAR',
			'hp' : 1800000,
			'damage_skill_1' : 2200,
			'damage_skill_2' : 3200,
			'damage_skill_3' : 5300
		}",
        ["KANEMBAR_2"] = @"{
			'name' : 'KANEMBAR',
			'hp' : 2000000,
			'damage_skill_1' : 2300,
			'damage_skill_2' : 3300,
			'damage_skill_3' : 5400
		}",
        ["KANEMBAR_3"] = @"{
			'name' : 'KANEMBAR',
			'hp' : 2200000,
			'damage_skill_1' : 2400,
			'damage_skill_2' : 3400,
			'damage_skill_3' : 5500
		}",
        ["KANEMBAR_21"] = @"{
			'name' : 'KANEMBAR',
			'hp' : 2000000,
			'damage_skill_1' : 2500,
			'damage_skill_2' : 3500,
			'damage_skill_3' : 5500
		}",
        ["KANEMBAR_22"] = @"{
			'name' : 'KANEMBAR',
			'hp' : 2500000,
			'damage_skill_1' : 2500,
			'damage_skill_2' : 4000,
			'damage_skill_3' : 6500
		}",
        ["ALPHA_1"] = @"{
			'name' : 'ALPHA',
			'hp' : 3000000,
			'damage_skill_1' : 2400,
			'damage_skill_2' : 3400,
			'damage_skill_3' : 5600
		}",
        ["ALPHA_2"] = @"{
			'name' : 'ALPHA',
			'hp' : 3300000,
			'damage_skill_1' : 2500,
			'damage_skill_2' : 3500,
			'damage_skill_3' : 5700
		}",
        ["ALPHA_3"] = @"{
			'name' : 'ALPHA',
			'hp' : 3600000,
			'damage_skill_1' : 2600,
			'damage_skill_2' : 3600,
			'damage_skill_3' : 5800
		}",
        ["ALPHA_21"] = @"{
			'name' : 'ALPHA',
			'hp' : 3600000,
			'damage_skill_1' : 2800,
			'damage_skill_2' : 4000,
			'damage_skill_3' : 8000
		}",
        ["ALPHA_22"] = @"{
			'name' : 'ALPHA',
			'hp' : 4200000,
			'damage_skill_1' : 3200,
			'damage_skill_2' : 5000,
			'damage_skill_3' : 8000
		}",
        ["BEEONE_1"] = @"{
			'name' : 'BEEONE',
			'hp' : 4500000,
			'damage_skill_1' : 2500,
			'damage_skill_2' : 3600,
			'damage_skill_3' : 6000
		}",
        ["BEEONE_2"] = @"{
			'name' : 'BEEONE',
			'hp' : 5000000,
			'damage_skill_1' : 2600,
			'damage_skill_2' : 3700,
			'damage_skill_3' : 6100
		}",
        ["BEEONE_3"] = @"{
			'name' : 'BEEONE',
			'hp' : 5500000,
			'damage_skill_1' : 2700,
			'damage_skill_2' : 3800,
			'damage_skill_3' : 6200
		}",
        ["BEEONE_21"] = @"{
			'name' : 'BEEONE',
			'hp' : 5000000,
			'damage_skill_1' : 4000,
			'damage_skill_2' : 6000,
			'damage_skill_3' : 8000
		}",
        ["BEEONE_22"] = @"{
			'name' : 'BEEONE',
			'hp' : 6500000,
			'damage_skill_1' : 4500,
			'damage_skill_2' : 6000,
			'damage_skill_3' : 8500
		}",
        ["ZATMATSU_1"] = @"{
			'name' : 'ZATMATSU',
			'hp' : 6000000,
			'damage_skill_1' : 2700,
			'damage_skill_2' : 3800,
			'damage_skill_3' : 6300
		}",
        ["ZATMATSU_2"] = @"{
			'name' : 'ZATMATSU',
			'hp' : 6600000,
			'damage_skill_1' : 2800,
			'damage_skill_2' : 3900,
			'damage_skill_3' : 6400
		}",
        ["ZATMATSU_3"] = @"{
			'name' : 'ZATMATSU',
			'hp' : 7200000,
			'damage_skill_1' : 2900,
			'damage_skill_2' : 4000,
			'damage_skill_3' : 6500
		}",
        ["ZATMATSU_21"] = @"{
			'name' : 'ZATMATSU',
			'hp' : 8500000,
			'damage_skill_1' : 5000,
			'damage_skill_2' : 9000,
			'damage_skill_3' : 12000
		}",
        ["ZATMATSU_22"] = @"{
			'name' : 'ZATMATSU',
			'hp' : 10000000,
			'damage_skill_1' : 6000,
			'damage_skill_2' : 9000,
			'damage_skill_3' : 15000
		}",
        ["ZATMATSU_4"] = @"{
			'name' : 'ZATMATSU',
			'hp' : 8500000,
			'damage_skill_1' : 3000,
			'damage_skill_2' : 4100,
			'damage_skill_3' : 7000
		}",
    };
}
