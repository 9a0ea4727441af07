namespace Beamfight;

/// <summary>An opponent's row: starting HP and the base damage of its three skills.</summary>
public sealed class EnemyAttribute
{
    public string name { get; set; } = "";
    public int hp { get; set; }
    public int damage_skill_1 { get; set; }
    public int damage_skill_2 { get; set; }
    public int damage_skill_3 { get; set; }

    public EnemyAttribute() { }

    public EnemyAttribute(string _name, int _hp, int _dame1, int _dame2, int _dame3)
    {
        name = _name;
        hp = _hp;
        damage_skill_1 = _dame1;
        damage_skill_2 = _dame2;
        damage_skill_3 = _dame3;
    }

    /// <summary>
    /// Fills the record from its lookup name (e.g. "KING_21"); the name becomes the row's own
    /// ("KINGZONE"). False, with the record unchanged, when the table has no such row.
    /// </summary>
    public bool init()
    {
        var row = TableRecord.Lookup<EnemyAttribute>(name, ENEMYDEFINE.ENEMY_INFO, "opponent", r => r.name, r => r.saveData());
        if (row == null) return false;
        copyFrom(row);
        return true;
    }

    public bool getData()
    {
        var row = TableRecord.Stored<EnemyAttribute>(name, "opponent");
        if (row == null) return false;
        copyFrom(row);
        return true;
    }

    public void saveData() => GameSave.WritePlayerPrefebsString(name, JsonMapper.ToJson(this));

    /// <summary>The row for an opponent and grade, or null (logged) when the table has none.</summary>
    public static EnemyAttribute? lookup(string enemyName, int grade)
    {
        var record = new EnemyAttribute { name = enemyName + "_" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        return record.init() ? record : null;
    }

    private void copyFrom(EnemyAttribute r)
    {
        name = r.name;
        hp = r.hp;
        damage_skill_1 = r.damage_skill_1;
        damage_skill_2 = r.damage_skill_2;
        damage_skill_3 = r.damage_skill_3;
    }
}
