namespace Beamfight;

/// <summary>One row of the hero table: a hero in one transformation form.</summary>
public sealed class Player
{
    public string name { get; set; } = "";
    public int level { get; set; }
    public int damage { get; set; }
    public int hp { get; set; }
    public int mana { get; set; }
    public int power { get; set; }
    public int price { get; set; }

    public Player() { }

    public Player(string _name, int _level, int _damage, int _hp, int _mana, int _power, int _price)
    {
        name = _name;
        level = _level;
        damage = _damage;
        hp = _hp;
        mana = _mana;
        power = _power;
        price = _price;
    }

    /// <summary>The hero table of a hero type; null for a type that is neither hero.</summary>
    public static Dictionary<string, string>? tableFor(string typeHero) =>
        typeHero == DEFINE.SONGOKU ? HERODEFINE.INFO_HERO_SONGOKU
        : typeHero == DEFINE.VEGETA ? HERODEFINE.INFO_HERO_VEGETA
        : null;

    /// <summary>
    /// Fills the record from its lookup name (e.g. "SSJ7_SGK") with the row of the current hero's
    /// table, refreshing the stored copy under the short name ("SSJ7"). False, with the record
    /// unchanged, when there is no such row.
    /// </summary>
    public bool init()
    {
        var row = TableRecord.Lookup<Player>(name, tableFor(GameSave.getTypeHero()), "hero form",
            r => r.name, r => r.saveData());
        if (row == null) return false;
        copyFrom(row);
        return true;
    }

    /// <summary>
    /// The current hero's row of that name as <see cref="init"/> finds it, but read only: no copy
    /// is stored (the training reads forms the player may not have reached). Null (logged) when
    /// there is no such row.
    /// </summary>
    public static Player? peek(string name)
    {
        Dictionary<string, string>? table = tableFor(GameSave.getTypeHero());
        if (table == null || !table.TryGetValue(name, out string? text))
        {
            Beamfight.Engine.Log.Write("No hero form row named " + name + ".");
            return null;
        }
        return JsonMapper.FromJson<Player>(text);
    }

    /// <summary>Reads the stored copy under <see cref="name"/>; false when there is none.</summary>
    public bool getData()
    {
        var row = TableRecord.Stored<Player>(name, "hero form");
        if (row == null) return false;
        copyFrom(row);
        return true;
    }

    public void saveData() => GameSave.WritePlayerPrefebsString(name, JsonMapper.ToJson(this));

    private void copyFrom(Player r)
    {
        name = r.name;
        level = r.level;
        damage = r.damage;
        hp = r.hp;
        mana = r.mana;
        power = r.power;
        price = r.price;
    }
}
