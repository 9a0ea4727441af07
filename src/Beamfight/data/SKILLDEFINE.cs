/*
 * Supplies the skills' initial records as JSON, which SkillHero.init turns into SkillHero objects,
 * and their screen names under the same keys.
 */
namespace Beamfight;

/// <summary>The skill table, shared by both heroes: starting level and base upgrade price.</summary>
public static class SKILLDEFINE
{
    /// <summary>
    /// Each key equals its row's 'name', under which progress is saved. SaveCheck.Repair walks
    /// "SKILL 1" to "SKILL 5" by number, so a sixth row needs that loop extended too.
    /// </summary>
    public static readonly Dictionary<string, string> INFO_SKILL = new()
    {
        ["SKILL 1"] = @"{
			'name' : 'SKILL 1',
			'levelUpgrade' : 0,
			'price' : 500
		}",
        ["SKILL 2"] = @"{
			'name' : 'SKILL 2',
			'levelUpgrade' : 0,
			'price' : 1250
		}",
        ["SKILL 3"] = @"{
			'name' : 'SKILL 3',
			'levelUpgrade' : 0,
			'price' : 1500
		}",
        ["SKILL 4"] = @"{
			'name' : 'SKILL 4',
			'levelUpgrade' : 0,
			'price' : 1750
		}",
        ["SKILL 5"] = @"{
			'name' : 'SKILL 5',
			'levelUpgrade' : 0,
			'price' : 2000
		}",
    };

    /// <summary>Names the skill screen shows.</summary>
    public static readonly Dictionary<string, string> DISPLAY_NAME = new()
    {
        ["SKILL 1"] = "Sokidan",
        ["SKILL 2"] = "God of light",
        ["SKILL 3"] = "Kamezoko",
        ["SKILL 4"] = "Death Phoenix",
        ["SKILL 5"] = "Dragon Burn",
    };
}
