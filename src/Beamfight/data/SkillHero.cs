namespace Beamfight;

/// <summary>One upgradable skill: its upgrade level (the player's progress) and base price.</summary>
public sealed class SkillHero
{
    public string name { get; set; } = "";
    public int levelUpgrade { get; set; }
    public int price { get; set; }

    public SkillHero() { }

    public SkillHero(string _name, int _level, int _price)
    {
        name = _name;
        levelUpgrade = _level;
        price = _price;
    }

    /// <summary>
    /// Fills the record from the stored copy, creating it from the skill table on first use.
    /// False, with the record unchanged, for a name that is not a skill.
    /// </summary>
    public bool init()
    {
        var row = TableRecord.Lookup<SkillHero>(name, SKILLDEFINE.INFO_SKILL, "skill", r => r.name, r => r.saveData());
        if (row == null) return false;
        copyFrom(row);
        return true;
    }

    public bool getData()
    {
        var row = TableRecord.Stored<SkillHero>(name, "skill");
        if (row == null) return false;
        copyFrom(row);
        return true;
    }

    public void saveData() => GameSave.WritePlayerPrefebsString(name, JsonMapper.ToJson(this));

    public void addLevelUpgrade(int _num)
    {
        levelUpgrade += _num;
        saveData();
    }

    public void addLevelUpgradeConstant(int _num)
    {
        levelUpgrade = _num;
        saveData();
    }

    private void copyFrom(SkillHero r)
    {
        name = r.name;
        levelUpgrade = r.levelUpgrade;
        price = r.price;
    }
}
