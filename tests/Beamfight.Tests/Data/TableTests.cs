/*
 * Checks the built-in tables of hero forms, skills and opponents, and the JSON copies that lookups
 * leave in the preferences. A test selects a hero or names a key, calls the lookup, then compares
 * the returned record with the stored text. Hero copies are refreshed from the table at each
 * lookup, while a skill's copy carries the player's level and has to be read back. Lookups that
 * find no row return null or false and write to the log. The lookups share GameSave's current
 * store, so what one stores the next can see.
 */
namespace Beamfight.Tests.Data;

public class TableTests : SaveFixture
{
    /// <summary>
    /// Selects the hero and that hero's current form. A type other than SONGOKU sets the VEGETA
    /// counter.
    /// </summary>
    private static void Hero(string type, int form)
    {
        GameSave.WritePlayerPrefebsString("TYPEHERO", type);
        GameSave.WritePlayerPrefebsInt(type == "SONGOKU" ? "NUMBER_SSJ_SONGOKU" : "NUMBER_SSJ_VEGETA", form);
    }

    /// <summary>
    /// The current form n leads to row n + 1: form 1 gives SSJ2. Form 20 leads to row 21, which
    /// carries the name and level of form 20, so the last form offers itself again.
    /// </summary>
    [Theory]
    [InlineData("SONGOKU", 1, "SSJ2", 2, 1200, 6560, 1000, 48000, 2000)]
    [InlineData("SONGOKU", 20, "SSJ20", 20, 140000, 70000, 10000, 1000000000, 2000000)]
    [InlineData("SONGOKU", 0, "SSJ1", 1, 667, 3750, 500, 16000, 0)]
    [InlineData("VEGETA", 4, "SSJ5", 5, 8000, 18000, 3000, 2400000, 29000)]
    [InlineData("VEGETA", 20, "SSJ20", 20, 168000, 84000, 12000, 1200000000, 2400000)]
    public void GetPlayerGivesTheFormAfterTheCurrentOne(string type, int form, string name, int level, int damage, int hp, int mana, int power, int price)
    {
        Hero(type, form);
        var p = GameSave.getPlayer();
        Assert.NotNull(p);
        Assert.Equal((name, level, damage, hp, mana, power, price), (p.name, p.level, p.damage, p.hp, p.mana, p.power, p.price));
        // The lookup also stores what it returns, under the short name in the record and without
        // the hero suffix.
        Assert.Equal(JsonMapper.ToJson(p), GameSave.ReadPlayerPrefebsString(name));
    }

    /// <summary>
    /// Pins the exact stored text, since field names and their order are the format existing saves
    /// hold. Spacing or reordering would fail here.
    /// </summary>
    [Fact]
    public void StoredCopiesAreCompactJsonInFieldOrder()
    {
        Hero("SONGOKU", 1);
        // Called for its side effect of storing the copy; the result is not needed.
        GameSave.getPlayer();
        Assert.Equal("{\"name\":\"SSJ2\",\"level\":2,\"damage\":1200,\"hp\":6560,\"mana\":1000,\"power\":48000,\"price\":2000}",
            GameSave.ReadPlayerPrefebsString("SSJ2"));

        // Asking for the level of a skill not yet stored answers 0 and also writes a level 0 copy
        // with the table price.
        Assert.Equal(0, GameSave.getLevelSkill("SKILL 4"));
        Assert.Equal("{\"name\":\"SKILL 4\",\"levelUpgrade\":0,\"price\":1750}", GameSave.ReadPlayerPrefebsString("SKILL 4"));
        GameSave.getSkill("SKILL 2")!.addLevelUpgradeConstant(3);
        Assert.Equal("{\"name\":\"SKILL 2\",\"levelUpgrade\":3,\"price\":1250}", GameSave.ReadPlayerPrefebsString("SKILL 2"));

        Assert.NotNull(EnemyAttribute.lookup("GILDO", 1));
        Assert.Equal("{\"name\":\"GILDO\",\"hp\":15000,\"damage_skill_1\":100,\"damage_skill_2\":200,\"damage_skill_3\":350}",
            GameSave.ReadPlayerPrefebsString("GILDO"));

        var level = new Level();
        level.setVal("Lv_7", "rock|tree|");
        level.saveData();
        Assert.Equal("{\"nameLevel\":\"Lv_7\",\"data\":\"rock|tree|\"}", GameSave.ReadPlayerPrefebsString("Lv_7"));
        // The name is the key, so init needs nothing else to load the data back.
        var back = new Level { nameLevel = "Lv_7" };
        Assert.True(back.init());
        Assert.Equal("rock|tree|", back.data);
    }

    /// <summary>
    /// Rows SSJ3_VGT and SSJ3_SGK both store under SSJ3, so the copy there belongs to the latest
    /// lookup. That is harmless only because reads go to the table: 2880 and 2400 come back
    /// correctly in turn.
    /// </summary>
    [Fact]
    public void ShortNamesAreSharedByBothHeroesAndAlwaysRefreshedFromTheTable()
    {
        Hero("VEGETA", 1);
        Assert.Equal(2880, GameSave.getPlayerWithName("SSJ3_VGT")!.damage);
        Assert.Contains("\"damage\":2880", GameSave.ReadPlayerPrefebsString("SSJ3"));
        Hero("SONGOKU", 1);
        Assert.Equal(2400, GameSave.getPlayerWithName("SSJ3_SGK")!.damage);
        Assert.Contains("\"damage\":2400", GameSave.ReadPlayerPrefebsString("SSJ3"));

        // An old save's copy never wins over the table.
        GameSave.WritePlayerPrefebsString("SSJ3", "{\"name\":\"SSJ3\",\"level\":3,\"damage\":1,\"hp\":1,\"mana\":1,\"power\":1,\"price\":1}");
        Assert.Equal(2400, GameSave.getPlayerWithName("SSJ3_SGK")!.damage);
    }

    /// <summary>
    /// Raises the level once by hand with saveData and once through addLevelUpgrade, which stores
    /// by itself. Level 2 after reopening shows that both reached the file.
    /// </summary>
    [Fact]
    public void ASkillLevelSurvivesARestartAndKeepsTheTablePrice()
    {
        string path = Path.Combine(TempDir(), "save.db");
        GameSave.UseStore(SqlitePreferenceStore.Open(path));
        var skill = GameSave.getSkill("SKILL 3")!;
        skill.levelUpgrade += 1;
        skill.saveData();
        skill.addLevelUpgrade(1);
        GameSave.UseStore(new MemoryPreferenceStore());

        GameSave.UseStore(SqlitePreferenceStore.Open(path));
        var again = GameSave.getSkill("SKILL 3")!;
        Assert.Equal(2, again.levelUpgrade);
        // Two upgrades leave the price at the table's 1500; the level does not alter it.
        Assert.Equal(1500, again.price);
        Assert.Equal(2, GameSave.getLevelSkill("SKILL 3"));
    }

    /// <summary>
    /// The record goes in with a graded key as its name and comes out with the row's plain name, so
    /// KING_22 becomes KINGZONE. That plain name is also the key of the stored copy.
    /// </summary>
    [Theory]
    [InlineData("GILDO_1", "GILDO", 15000, 100, 200, 350)]
    [InlineData("KING_22", "KINGZONE", 120000, 1000, 1200, 1800)]
    [InlineData("KING_1", "KINGZONE", 60000, 350, 550, 850)]
    [InlineData("KARBON_1", "KARBON", 35000, 300, 500, 750)]
    [InlineData("KARBON_2", "KARBON", 35000, 300, 500, 750)]
    [InlineData("ZATMATSU_4", "ZATMATSU", 8500000, 3000, 4100, 7000)]
    [InlineData("ZATMATSU_22", "ZATMATSU", 10000000, 6000, 9000, 15000)]
    [InlineData("BEEONE_21", "BEEONE", 5000000, 4000, 6000, 8000)]
    public void OpponentRows(string key, string name, int hp, int d1, int d2, int d3)
    {
        var e = new EnemyAttribute { name = key };
        Assert.True(e.init());
        Assert.Equal((name, hp, d1, d2, d3), (e.name, e.hp, e.damage_skill_1, e.damage_skill_2, e.damage_skill_3));
        Assert.True(GameSave.HasKey(name));
    }

    [Fact]
    public void TablesAreComplete()
    {
        Assert.Equal(101, ENEMYDEFINE.ENEMY_INFO.Count);
        foreach (var (key, text) in ENEMYDEFINE.ENEMY_INFO)
        {
            var row = JsonMapper.FromJson<EnemyAttribute>(text)!;
            // Cuts at the last underscore to drop the grade: KING_22 becomes KING, the one base
            // name whose rows carry a different name.
            string baseName = key[..key.LastIndexOf('_')];
            Assert.Equal(baseName == "KING" ? "KINGZONE" : baseName, row.name);
            Assert.True(row.hp > 0 && row.damage_skill_1 > 0 && row.damage_skill_2 > 0 && row.damage_skill_3 > 0, key);
        }
        Assert.Equal(20, ENEMYDEFINE.ENEMY_INFO.Keys.Select(k => k[..k.LastIndexOf('_')]).Distinct().Count());

        foreach (var (table, suffix) in new[] { (HERODEFINE.INFO_HERO_SONGOKU, "_SGK"), (HERODEFINE.INFO_HERO_VEGETA, "_VGT") })
        {
            Assert.Equal(22, table.Count);
            for (int n = 0; n <= 21; n++)
            {
                var row = JsonMapper.FromJson<Player>(table["SSJ" + n + suffix])!;
                // Row 21 repeats level and name 20. It exists so that a hero at form 20 still
                // finds a next row.
                Assert.Equal(Math.Min(n, 20), row.level);
                Assert.Equal("SSJ" + Math.Min(n, 20), row.name);
            }
        }
        // The second hero is about 1.2 times the first in hit points on every row, form 5 included.
        for (int n = 0; n <= 20; n++)
        {
            var a = JsonMapper.FromJson<Player>(HERODEFINE.INFO_HERO_SONGOKU["SSJ" + n + "_SGK"])!;
            var b = JsonMapper.FromJson<Player>(HERODEFINE.INFO_HERO_VEGETA["SSJ" + n + "_VGT"])!;
            // The cast avoids integer division, and the narrow band leaves room for rounded table
            // values.
            Assert.InRange(b.hp / (double)a.hp, 1.19, 1.21);
        }
        Assert.Equal(new[] { 500, 1250, 1500, 1750, 2000 },
            Enumerable.Range(1, 5).Select(i => JsonMapper.FromJson<SkillHero>(SKILLDEFINE.INFO_SKILL["SKILL " + i])!.price));
    }

    /// <summary>
    /// The name getPlayer is a marker: it makes the test call that method with the given form
    /// instead of looking up a name. Form 21 would need row 22, and -5 leads below row 0. The other
    /// rows mix a suffix with the wrong hero or leave a part empty.
    /// </summary>
    public static TheoryData<string, string, int> MissingRows => new()
    {
        { "SONGOKU", "SSJ22_SGK", 0 },
        { "SONGOKU", "SSJ3_VGT", 0 },
        { "VEGETA", "SSJ3_SGK", 0 },
        { "", "SSJ2_VGT", 0 },
        { "SONGOKU", "", 0 },
        { "SONGOKU", "getPlayer", 21 },
        { "SONGOKU", "getPlayer", -5 },
    };

    [Theory]
    [MemberData(nameof(MissingRows))]
    public void AHeroLookupWithNoRowSaysSoAndStoresNothing(string type, string name, int form)
    {
        GameSave.WritePlayerPrefebsString("TYPEHERO", type);
        GameSave.WritePlayerPrefebsInt("NUMBER_SSJ_SONGOKU", form);
        Player? p = name == "getPlayer" ? GameSave.getPlayer() : GameSave.getPlayerWithName(name);
        Assert.Null(p);
        // Counted before the direct init below, so that a message from it cannot disturb the
        // total.
        Assert.Equal(1, LogCount("No hero form row"));
        var record = new Player { name = "SSJ99_SGK" };
        Assert.False(record.init());
        // A failed init must leave the record as it was, with its full name and zero hit points.
        Assert.Equal(("SSJ99_SGK", 0), (record.name, record.hp));
    }

    /// <summary>
    /// Grades have gaps: KING has rows 1 and 22 but none for 5. The log must name the full key,
    /// such as KING_5, so the bad call can be found.
    /// </summary>
    [Theory]
    [InlineData("GILDO", 4)]
    [InlineData("KING", 5)]
    [InlineData("NOBODY", 1)]
    [InlineData("GILDO", 0)]
    public void AnOpponentLookupWithNoRowSaysSo(string enemy, int grade)
    {
        Assert.Null(EnemyAttribute.lookup(enemy, grade));
        Assert.Equal(1, LogCount(enemy + "_" + grade));
    }

    [Fact]
    public void UnknownSkillsAndDamagedCopiesAreReportedNotPassedOn()
    {
        Assert.Null(GameSave.getSkill("SKILL 6"));
        Assert.Equal(0, GameSave.getLevelSkill("SKILL 6"));
        // Both calls report the missing skill, one returning null and the other falling back to 0.
        Assert.Equal(2, LogCount("SKILL 6"));

        // A damaged stored copy is reported and left alone, never replaced by a fresh level 0.
        GameSave.WritePlayerPrefebsString("SKILL 1", "{'name':'SKILL 1','levelUpgrade':");
        Assert.Null(GameSave.getSkill("SKILL 1"));
        // The broken text must stay, because overwriting it with a level 0 copy would erase the
        // upgrades for good.
        Assert.Equal("{'name':'SKILL 1','levelUpgrade':", GameSave.ReadPlayerPrefebsString("SKILL 1"));

        Assert.False(new Level { nameLevel = "Lv_404" }.init());
        Assert.False(new EnemyAttribute { name = "GILDO" }.getData());
    }

    /// <summary>
    /// The tables are written with single quotes and loose spacing, so the mapper has to accept
    /// that, and answer null instead of throwing on text it cannot read.
    /// </summary>
    [Fact]
    public void TheMapperReadsSingleQuotedRowsWithAnySpacing()
    {
        var row = JsonMapper.FromJson<SkillHero>("{\n\t'name' :\t'SKILL 9' ,\r\n  'levelUpgrade':4,'price' : 10 }");
        Assert.Equal(("SKILL 9", 4, 10), (row!.name, row.levelUpgrade, row.price));
        Assert.Null(JsonMapper.FromJson<SkillHero>("not json"));
        // The number exceeds the int limit of 2147483647, so the row is rejected and not wrapped
        // to some other level.
        Assert.Null(JsonMapper.FromJson<SkillHero>("{'levelUpgrade': 99999999999}"));
        Assert.Null(JsonMapper.FromJson<SkillHero>(""));
    }
}
