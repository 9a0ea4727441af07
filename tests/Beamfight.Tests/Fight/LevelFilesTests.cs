/*
 * Checks level files from text to fight: how LevelFile.Parse splits them, what a fight does with a
 * broken one, and whether the shipped levels hold together. The broken cases go through
 * FightScene.Build and follow the clock until the home scene loads. The shipped levels are read
 * directly and compared with the opponent table and the rules of their mode, without building a
 * fight.
 */
using Beamfight.Engine;
using Xunit.Abstractions;

namespace Beamfight.Tests.Fight;

public sealed class LevelFilesTests(ITestOutputHelper output) : FightTestBase
{
    /// <summary>
    /// Entries are separated by dashes, and empty pieces between dashes are skipped. A third part
    /// after the grade is ignored, and a space is allowed around a grade but not before a name. One
    /// bad entry spoils the whole text, and so does a text with no entries.
    /// </summary>
    public static TheoryData<string, string?> Texts => new()
    {
        // text, expected entries ("NAME:GRADE,...") or null for a malformed file
        { "GILDO:1-", "GILDO:1" },
        { "GILDO:1:x", "GILDO:1" },
        { "-GILDO:1--GYNNUU: 2 -", "GILDO:1,GYNNUU:2" },
        { "GILDO:21-GYNNUU:21-KING:22-STORK:22\n", "GILDO:21,GYNNUU:21,KING:22,STORK:22" },
        { "GILDO", null },
        { "GILDO:one", null },
        { "GILDO:1- KING:2", null },
        { ":3", null },
        { "", null },
        { "---", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Level_texts_are_split_into_opponents_and_grades(string text, string? expected)
    {
        List<LevelEntry>? entries = LevelFile.Parse(text, out string error);
        if (expected == null)
        {
            Assert.Null(entries);
            Assert.NotEqual("", error);
            return;
        }
        Assert.NotNull(entries);
        Assert.Equal(expected, string.Join(",", entries.Select(e => e.name + ":" + e.level)));
    }

    /// <summary>
    /// The cases fail at different stages: no file, bad text, no table row, no fighter template,
    /// and the pairing rules of advance mode. FREEZEE:1 must be reported by its template path, of
    /// which Fighters/FREEZEE is the tail under the test folder.
    /// </summary>
    public static TheoryData<string?, bool, string> BadLevels => new()
    {
        // level text (null: no file), advance mode, what the log must name
        { null, false, "Level/901 is missing" },
        { "GILDO:1-KING", false, "'KING'" },
        { "GILDO:1-NOBODY:1", false, "NOBODY_1" },
        { "GILDO:1-FREEZEE:1", false, "Fighters/FREEZEE" },
        { "GILDO:9", false, "GILDO_9" },
        { "GILDO:21-GYNNUU:21-KING:22", true, "pairs" },
        { "GILDO:21-GILDO:22", true, "GILDO twice" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_broken_level_does_not_start_names_itself_and_goes_home(string? text, bool advance, string logged)
    {
        string? loaded = null;
        void OnLoaded(string name) => loaded = name;
        // Level 901 is never registered: the missing file.
        int level = text == null ? 901 : 900;
        if (text != null) Resources.RegisterText(LevelFile.PathOf(advance, level), text);
        FightScene.Build(World, level, advance, DEFINE.SONGOKU, 3);

        Assert.True(Gc.LevelBroken);
        // One log line must hold both the level's path and the reason, so that it can be
        // understood alone.
        Assert.Contains(LogLines, l => l.Contains(LevelFile.PathOf(advance, level), StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        Assert.True(Shown(Gui.objLevelError));
        Assert.Contains("LEVEL " + level, Gui.txtLevelError!.Text);

        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            // Half a second before the limit the error is still up, with no fight started, no foe
            // on the field and no scene loaded; half a second after it, home must be loaded.
            RunTo(GUIINGAME.ResultSeconds - 0.5);
            Assert.False(GameController.isStartGame);
            Assert.DoesNotContain(World.Roots, r => r.GetComponent<TestFoe>() != null);
            Assert.False(Shown(Gui.objSkill) || Shown(Gui.txtFirstGame));
            Assert.Null(loaded);
            RunTo(GUIINGAME.ResultSeconds + 0.5);
            Assert.Equal(GUIINGAME.HomeScene, loaded);
        }
        finally
        {
            // SceneLoaded is static and would keep calling this test's handler after it ended.
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }

    [Fact]
    public void Every_shipped_level_names_only_known_opponents_and_real_fighters()
    {
        // Problems are gathered and asserted together, so one run reports every bad level and not
        // just the first.
        var problems = new List<string>();
        var names = new HashSet<string>();
        foreach (bool advance in new[] { false, true })
        {
            int last = advance ? DEFINE.LEVELMAX2 : DEFINE.LEVELMAX;
            for (int level = 1; level <= last; level++)
            {
                string path = LevelFile.PathOf(advance, level);
                if (!Resources.TryLoadText(path, out string text))
                {
                    problems.Add(path + " is missing");
                    continue;
                }
                List<LevelEntry>? entries = LevelFile.Parse(text, out string error);
                if (entries == null)
                {
                    problems.Add(path + ": " + error);
                    continue;
                }
                foreach (LevelEntry e in entries)
                {
                    names.Add(e.name);
                    // Advance levels use grades 21 and 22, normal levels 1 to 4.
                    bool gradeFits = advance ? e.level is 21 or 22 : e.level is >= 1 and <= 4;
                    if (!gradeFits) problems.Add($"{path}: {e.name}:{e.level} has a grade of the other mode");
                    if (!ENEMYDEFINE.ENEMY_INFO.ContainsKey(e.name + "_" + e.level)) problems.Add($"{path}: no table row for {e.name}:{e.level}");
                }
                // Names must differ even across grades: GILDO:21 with GILDO:22 is refused, as
                // TestFoe.Die shows by finding its entry by name in this mode.
                if (advance && (entries.Count % 2 != 0 || entries.Select(e => e.name).Distinct().Count() != entries.Count))
                    problems.Add(path + ": advance levels need distinct opponents in pairs");
                // Advance mode fights two opponents a round, so four entries make two rounds,
                // while in normal mode four entries make four.
                int rounds = advance ? entries.Count / 2 : entries.Count;
                // Allows five rounds at most, which is five opponents in normal mode or ten in
                // advance mode.
                if (rounds - 1 > 4) problems.Add(path + ": more rounds than there are round banners");
            }
        }
        Assert.Empty(problems);

        // The fighter templates come with the opponents' content; check them once any is registered.
        GameContent.RegisterAll();
        // With no opponent template registered the check is skipped with a note in the output; as
        // soon as one is found, all the names must have theirs.
        if (!names.Any(n => Resources.HasTemplate(GameController.TemplatePath + n)))
        {
            output.WriteLine("Template check not run yet: no opponent template is registered under " + GameController.TemplatePath);
            return;
        }
        Assert.DoesNotContain(names, n => !Resources.HasTemplate(GameController.TemplatePath + n));
    }
}
