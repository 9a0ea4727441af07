/*
 * Holds the base stats and price of each transformation form as JSON text, one dictionary per
 * hero, and contains no logic of its own. Player.tableFor picks the dictionary from the current
 * hero type, then Player.init or Player.peek looks up one key and parses its text into a Player,
 * so the field names inside the text have to match Player's properties. The key carries the hero
 * suffix while the 'name' inside the row does not, and Player.saveData stores under that inner
 * name. Both dictionaries therefore need the same run of form numbers, 0 to 21, for form lookups
 * to work with either hero.
 */
namespace Beamfight;

/// <summary>
/// The hero table: one row per hero and transformation form, keyed "SSJ" + n + hero suffix.
/// Key 21 repeats form 20, so the form after the last one exists.
/// </summary>
public static class HERODEFINE
{
    /// <summary>
    /// Maps a suffixed key to JSON that is parsed only when a form is looked up, so a typing error
    /// in a row compiles and shows up at that lookup. For example, "SSJ7_SGK" yields level 7,
    /// damage 14000, hp 20600 and price 55000, under the name "SSJ7". Keys are case-sensitive, and
    /// with this initializer style a repeated key silently replaces the earlier row instead of
    /// throwing. Stats are read into int properties, so keep them below 2,147,483,647; the largest
    /// power here is 1,000,000,000. Rows 20 and 21 must be edited together, since both carry the
    /// name "SSJ20".
    /// </summary>
    public static readonly Dictionary<string, string> INFO_HERO_SONGOKU = new()
    {
        ["SSJ0_SGK"] = @"{
			'name' : 'SSJ0',
			'level' : 0,
			'damage' : 333,
			'hp' : 2250,
			'mana' : 250,
			'power' : 4000,
			'price' : 0
		}",
        ["SSJ1_SGK"] = @"{
			'name' : 'SSJ1',
			'level' : 1,
			'damage' : 667,
			'hp' : 3750,
			'mana' : 500,
			'power' : 16000,
			'price' : 0
		}",
        ["SSJ2_SGK"] = @"{
			'name' : 'SSJ2',
			'level' : 2,
			'damage' : 1200,
			'hp' : 6560,
			'mana' : 1000,
			'power' : 48000,
			'price' : 2000
		}",
        ["SSJ3_SGK"] = @"{
			'name' : 'SSJ3',
			'level' : 3,
			'damage' : 2400,
			'hp' : 9375,
			'mana' : 1500,
			'power' : 160000,
			'price' : 4000
		}",
        ["SSJ4_SGK"] = @"{
			'name' : 'SSJ4',
			'level' : 4,
			'damage' : 4500,
			'hp' : 12190,
			'mana' : 2000,
			'power' : 900000,
			'price' : 12000
		}",
        ["SSJ5_SGK"] = @"{
			'name' : 'SSJ5',
			'level' : 5,
			'damage' : 6667,
			'hp' : 15000,
			'mana' : 2500,
			'power' : 2000000,
			'price' : 24000
		}",
        ["SSJ6_SGK"] = @"{
			'name' : 'SSJ6',
			'level' : 6,
			'damage' : 10000,
			'hp' : 17800,
			'mana' : 3000,
			'power' : 7000000,
			'price' : 36000
		}",
        ["SSJ7_SGK"] = @"{
			'name' : 'SSJ7',
			'level' : 7,
			'damage' : 14000,
			'hp' : 20600,
			'mana' : 3500,
			'power' : 10000000,
			'price' : 55000
		}",
        ["SSJ8_SGK"] = @"{
			'name' : 'SSJ8',
			'level' : 8,
			'damage' : 18000,
			'hp' : 24375,
			'mana' : 4000,
			'power' : 30000000,
			'price' : 70000
		}",
        ["SSJ9_SGK"] = @"{
			'name' : 'SSJ9',
			'level' : 9,
			'damage' : 22000,
			'hp' : 28125,
			'mana' : 4500,
			'power' : 40000000,
			'price' : 140000
		}",
        ["SSJ10_SGK"] = @"{
			'name' : 'SSJ10',
			'level' : 10,
			'damage' : 34000,
			'hp' : 31875,
			'mana' : 5000,
			'power' : 50000000,
			'price' : 210000
		}",
        ["SSJ11_SGK"] = @"{
			'name' : 'SSJ11',
			'level' : 11,
			'damage' : 46000,
			'hp' : 35625,
			'mana' : 5500,
			'power' : 70000000,
			'price' : 350000
		}",
        ["SSJ12_SGK"] = @"{
			'name' : 'SSJ12',
			'level' : 12,
			'damage' : 58000,
			'hp' : 39375,
			'mana' : 6000,
			'power' : 100000000,
			'price' : 550000
		}",
        ["SSJ13_SGK"] = @"{
			'name' : 'SSJ13',
			'level' : 13,
			'damage' : 70000,
			'hp' : 43125,
			'mana' : 6500,
			'power' : 200000000,
			'price' : 700000
		}",
        ["SSJ14_SGK"] = @"{
			'name' : 'SSJ14',
			'level' : 14,
			'damage' : 80000,
			'hp' : 46875,
			'mana' : 7000,
			'power' : 400000000,
			'price' : 850000
		}",
        ["SSJ15_SGK"] = @"{
			'name' : 'SSJ15',
			'level' : 15,
			'damage' : 90000,
			'hp' : 50625,
			'mana' : 7500,
			'power' : 500000000,
			'price' : 1000000
		}",
        ["SSJ16_SGK"] = @"{
			'name' : 'SSJ16',
			'level' : 16,
			'damage' : 100000,
			'hp' : 54375,
			'mana' : 8000,
			'power' : 600000000,
			'price' : 1150000
		}",
        ["SSJ17_SGK"] = @"{
			'name' : 'SSJ17',
			'level' : 17,
			'damage' : 110000,
			'hp' : 58125,
			'mana' : 8500,
			'power' : 700000000,
			'price' : 1300000
		}",
        ["SSJ18_SGK"] = @"{
			'name' : 'SSJ18',
			'level' : 18,
			'damage' : 120000,
			'hp' : 61875,
			'mana' : 9000,
			'power' : 800000000,
			'price' : 1500000
		}",
        ["SSJ19_SGK"] = @"{
			'name' : 'SSJ19',
			'level' : 19,
			'damage' : 130000,
			'hp' : 65625,
			'mana' : 9500,
			'power' : 900000000,
			'price' : 1700000
		}",
        ["SSJ20_SGK"] = @"{
			'name' : 'SSJ20',
			'level' : 20,
			'damage' : 140000,
			'hp' : 70000,
			'mana' : 10000,
			'power' : 1000000000,
			'price' : 2000000
		}",
        ["SSJ21_SGK"] = @"{
			'name' : 'SSJ20',
			'level' : 20,
			'damage' : 140000,
			'hp' : 70000,
			'mana' : 10000,
			'power' : 1000000000,
			'price' : 2000000
		}",
    };

    // Form 5 HP follows the 1.2 ratio the second hero keeps on every other row.
    public static readonly Dictionary<string, string> INFO_HERO_VEGETA = new()
    {
        ["SSJ0_VGT"] = @"{
			'name' : 'SSJ0',
			'level' : 0,
			'damage' : 400,
			'hp' : 2700,
			'mana' : 300,
			'power' : 4800,
			'price' : 0
		}",
        ["SSJ1_VGT"] = @"{
			'name' : 'SSJ1',
			'level' : 1,
			'damage' : 800,
			'hp' : 4500,
			'mana' : 600,
			'power' : 19000,
			'price' : 0
		}",
        ["SSJ2_VGT"] = @"{
			'name' : 'SSJ2',
			'level' : 2,
			'damage' : 1440,
			'hp' : 7872,
			'mana' : 1200,
			'power' : 57500,
			'price' : 2400
		}",
        ["SSJ3_VGT"] = @"{
			'name' : 'SSJ3',
			'level' : 3,
			'damage' : 2880,
			'hp' : 11250,
			'mana' : 1800,
			'power' : 190000,
			'price' : 4800
		}",
        ["SSJ4_VGT"] = @"{
			'name' : 'SSJ4',
			'level' : 4,
			'damage' : 5400,
			'hp' : 14630,
			'mana' : 2400,
			'power' : 1100000,
			'price' : 14500
		}",
        ["SSJ5_VGT"] = @"{
			'name' : 'SSJ5',
			'level' : 5,
			'damage' : 8000,
			'hp' : 18000,
			'mana' : 3000,
			'power' : 2400000,
			'price' : 29000
		}",
        ["SSJ6_VGT"] = @"{
			'name' : 'SSJ6',
			'level' : 6,
			'damage' : 12000,
			'hp' : 21350,
			'mana' : 3600,
			'power' : 8400000,
			'price' : 43200
		}",
        ["SSJ7_VGT"] = @"{
			'name' : 'SSJ7',
			'level' : 7,
			'damage' : 16800,
			'hp' : 24720,
			'mana' : 4200,
			'power' : 12000000,
			'price' : 66000
		}",
        ["SSJ8_VGT"] = @"{
			'name' : 'SSJ8',
			'level' : 8,
			'damage' : 21600,
			'hp' : 29250,
			'mana' : 4800,
			'power' : 36000000,
			'price' : 84000
		}",
        ["SSJ9_VGT"] = @"{
			'name' : 'SSJ9',
			'level' : 9,
			'damage' : 26400,
			'hp' : 33750,
			'mana' : 5400,
			'power' : 48000000,
			'price' : 168000
		}",
        ["SSJ10_VGT"] = @"{
			'name' : 'SSJ10',
			'level' : 10,
			'damage' : 40800,
			'hp' : 38250,
			'mana' : 6000,
			'power' : 60000000,
			'price' : 250000
		}",
        ["SSJ11_VGT"] = @"{
			'name' : 'SSJ11',
			'level' : 11,
			'damage' : 55200,
			'hp' : 42750,
			'mana' : 6600,
			'power' : 84000000,
			'price' : 420000
		}",
        ["SSJ12_VGT"] = @"{
			'name' : 'SSJ12',
			'level' : 12,
			'damage' : 69500,
			'hp' : 47250,
			'mana' : 7200,
			'power' : 120000000,
			'price' : 660000
		}",
        ["SSJ13_VGT"] = @"{
			'name' : 'SSJ13',
			'level' : 13,
			'damage' : 84000,
			'hp' : 51750,
			'mana' : 7800,
			'power' : 240000000,
			'price' : 840000
		}",
        ["SSJ14_VGT"] = @"{
			'name' : 'SSJ14',
			'level' : 14,
			'damage' : 96000,
			'hp' : 56250,
			'mana' : 8400,
			'power' : 480000000,
			'price' : 1000000
		}",
        ["SSJ15_VGT"] = @"{
			'name' : 'SSJ15',
			'level' : 15,
			'damage' : 108000,
			'hp' : 60750,
			'mana' : 9000,
			'power' : 600000000,
			'price' : 1200000
		}",
        ["SSJ16_VGT"] = @"{
			'name' : 'SSJ16',
			'level' : 16,
			'damage' : 120000,
			'hp' : 65250,
			'mana' : 9600,
			'power' : 720000000,
			'price' : 1380000
		}",
        ["SSJ17_VGT"] = @"{
			'name' : 'SSJ17',
			'level' : 17,
			'damage' : 132000,
			'hp' : 69750,
			'mana' : 10200,
			'power' : 840000000,
			'price' : 1560000
		}",
        ["SSJ18_VGT"] = @"{
			'name' : 'SSJ18',
			'level' : 18,
			'damage' : 144000,
			'hp' : 74250,
			'mana' : 10800,
			'power' : 960000000,
			'price' : 1800000
		}",
        ["SSJ19_VGT"] = @"{
			'name' : 'SSJ19',
			'level' : 19,
			'damage' : 156000,
			'hp' : 78750,
			'mana' : 11400,
			'power' : 1100000000,
			'price' : 2050000
		}",
        ["SSJ20_VGT"] = @"{
			'name' : 'SSJ20',
			'level' : 20,
			'damage' : 168000,
			'hp' : 84000,
			'mana' : 12000,
			'power' : 1200000000,
			'price' : 2400000
		}",
        ["SSJ21_VGT"] = @"{
			'name' : 'SSJ20',
			'level' : 20,
			'damage' : 168000,
			'hp' : 84000,
			'mana' : 12000,
			'power' : 1200000000,
			'price' : 2400000
		}",
    };
}
