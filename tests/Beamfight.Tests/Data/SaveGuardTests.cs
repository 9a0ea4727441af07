/*
 * Checks what guards the save: stored values are brought into range, one process at a time holds a
 * data folder, and the folder is never taken relative to the current one. Repair tests fill a
 * store with bad values, run SaveCheck.Repair and compare its count, the stored result and the
 * log. Lock tests start a helper program as a separate process and follow the lines it prints.
 * Folder tests replace the static lookups of DataFolder and must put them back in a finally block,
 * since later tests share them.
 */
using System.Diagnostics;
using Beamfight.Engine;

namespace Beamfight.Tests.Data;

/// <summary>Saved values held to their ranges, one copy of the game per data folder, and where the data folder may be.</summary>
public class SaveGuardTests : SaveFixture
{
    /// <summary>
    /// Repairs are logged once and then remembered, so a line already logged by an earlier test
    /// would make the counts here 0. The base constructor has run by now and is listening to the
    /// log.
    /// </summary>
    public SaveGuardTests() => SaveCheck.ResetLog();

    /// <summary>
    /// Key, stored value, value after repair. A bad value moves to the nearest end of its key's
    /// range: 41 becomes 40 for a normal level, while an advanced one stops at 36.
    /// </summary>
    public static TheoryData<string, int, int> IntRepairs => new()
    {
        { "NUMBER_SSJ_SONGOKU", 9999, 20 },
        { "NUMBER_SSJ_VEGETA", 0, 1 },
        { "NUMBER_SSJ_SONGOKU", -5, 1 },
        { "GOKU_LEVEL_PLAY_NORMAL", 41, 40 },
        { "VEGETA_LEVEL_PLAY_ADVANCE", 37, 36 },
        { "LV_SELECT_MAXLV", 0, 1 },
        { "PEACE_GREEN", -3, 0 },
        { "ARMOR", int.MaxValue, SaveCheck.MaxItems },
        { "GOLD", -500, 0 },
        { "NUM_MISSIONDAILY", 7, 4 },
        { "DAY_3", 2, 1 },
        { "WIN", -1, 0 },
        { "DAY_PLAY_15", -8, 0 },
    };

    [Theory]
    [MemberData(nameof(IntRepairs))]
    public void AnIntegerOutsideItsRangeIsHeldToItAndLoggedOnce(string key, int stored, int repaired)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        // Resembles a checked key but must add nothing to the repair count of 1.
        store.SetInt("GOKU_LEVEL_PLAY_NORMAL_OK", 5);

        Assert.Equal(1, SaveCheck.Repair(store));
        Assert.Equal(repaired, store.GetInt(key));
        // A second pass finds nothing to do, because the first wrote its result back to the store.
        Assert.Equal(0, SaveCheck.Repair(store));
        // The bad value is put back to show that it is repaired again while the log still holds a
        // single line.
        store.SetInt(key, stored);
        SaveCheck.Repair(store);
        Assert.Equal(1, LogCount("Save value repaired: " + key));
    }

    [Fact]
    public void AnUnknownHeroBecomesTheFirstHeroAbsentKeysStayAbsentAndGoodValuesStay()
    {
        var store = new MemoryPreferenceStore();
        // An empty store needs no repair, and the check must not create keys with default values.
        Assert.Equal(0, SaveCheck.Repair(store));
        Assert.False(store.HasKey(DEFINE.TYPEHERO) || store.HasKey(DEFINE.NUMBER_SSJ_SONGOKU));

        // Empty, unknown, wrong case and huge: the name has to match exactly, so "songoku" is
        // replaced too.
        foreach (string bad in new[] { "", "GOHAN", "songoku", new string('x', 100_000) })
        {
            store.SetString(DEFINE.TYPEHERO, bad);
            SaveCheck.Repair(store);
            Assert.Equal(DEFINE.SONGOKU, store.GetString(DEFINE.TYPEHERO));
        }
        Assert.Equal(1, LogCount("Save value repaired: hero type"));

        store.SetString(DEFINE.TYPEHERO, DEFINE.VEGETA);
        // 20 is the top of this range and must pass unchanged, as the ends belong to the range.
        store.SetInt(DEFINE.NUMBER_SSJ_VEGETA, 20);
        store.SetInt(DEFINE.GOLD, 123456);
        store.SetInt(DEFINE.COLLECT_GOLD, -2000); // a running sum that may go below zero
        Assert.Equal(0, SaveCheck.Repair(store));
        Assert.Equal(DEFINE.VEGETA, store.GetString(DEFINE.TYPEHERO));
        Assert.Equal(-2000, store.GetInt(DEFINE.COLLECT_GOLD));
    }

    [Theory]
    [InlineData(9999, 10)]
    [InlineData(-4, 0)]
    public void ASkillLevelOutsideItsRangeIsHeldToItInItsRecord(int stored, int repaired)
    {
        var store = new MemoryPreferenceStore();
        // The level sits inside a JSON record, so the repair has to rewrite the record and leave
        // its price at 1250. The level's range runs from 0 to 10.
        store.SetString("SKILL 3", JsonMapper.ToJson(new SkillHero("SKILL 3", stored, 1250)));
        // Level 7 is in range, so this record must neither change nor be counted.
        store.SetString("SKILL 4", JsonMapper.ToJson(new SkillHero("SKILL 4", 7, 1250)));
        Assert.Equal(1, SaveCheck.Repair(store));
        Assert.Equal(repaired, JsonMapper.FromJson<SkillHero>(store.GetString("SKILL 3"))!.levelUpgrade);
        Assert.Equal(1250, JsonMapper.FromJson<SkillHero>(store.GetString("SKILL 3"))!.price);
        Assert.Equal(7, JsonMapper.FromJson<SkillHero>(store.GetString("SKILL 4"))!.levelUpgrade);
        Assert.Equal(1, LogCount("Save value repaired: SKILL 3 level"));
    }

    /// <summary>
    /// The limit is 16 UTF-16 units. The 17-letter name loses its last letter; the last case has 15
    /// letters and an emoji of two units, so a cut at 16 would split the emoji and the whole of it
    /// is dropped instead.
    /// </summary>
    [Theory]
    [InlineData("ZED", "ZED")]
    [InlineData("SIXTEEN_LETTERS_", "SIXTEEN_LETTERS_")]
    [InlineData("SEVENTEEN_LETTERS", "SEVENTEEN_LETTER")]
    [InlineData("FIFTEEN_LETTERS\ud83d\ude00", "FIFTEEN_LETTERS")]
    public void ALongNameIsKeptButShownCutToTheNameLimit(string saved, string shown)
    {
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
        GameSave.WritePlayerPrefebsString(DEFINE.NAMEPLAYER, saved);
        Assert.Equal(shown, GameSave.getNameCharacter());
        // The cut is for display only; the stored name stays whole.
        Assert.Equal(saved, GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER));
    }

    [Fact]
    public void AHugeNameIsShownCutAndLoggedOnceHoweverOftenItIsShown()
    {
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
        GameSave.WritePlayerPrefebsString(DEFINE.NAMEPLAYER, new string('N', 1_000_000));
        // The name is asked for 100 times, as a screen that redraws would, and may log only once.
        for (int i = 0; i < 100; i++) Assert.Equal(SaveCheck.NameLimit, GameSave.getNameCharacter().Length);
        Assert.Equal(1, LogCount("Save value repaired: the saved name has 1000000 characters"));
    }

    [Fact]
    public void TheDefaultSaveIsCheckedWhenItOpens()
    {
        string dir = TempDir();
        // Writes through a bare store, which does not run the check, so the bad values really
        // reach the file.
        var raw = SqlitePreferenceStore.Open(Path.Combine(dir, "save.db"));
        raw.SetString(DEFINE.TYPEHERO, "");
        raw.SetInt(DEFINE.NUMBER_SSJ_SONGOKU, 9999);
        raw.Close();
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        try
        {
            SaveStore.Close();
            // This first access opens the default save and runs the check, before any value is
            // handed to the game.
            Assert.Equal(DEFINE.SONGOKU, GameSave.getTypeHero());
            Assert.Equal(20, GameSave.getCurrentSJJ());
            SaveStore.Close();
            // The repaired number is in the file as well, not just in memory.
            Assert.Equal(20L, ReadRaw(Path.Combine(dir, "save.db"), DEFINE.NUMBER_SSJ_SONGOKU));
        }
        finally
        {
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        }
    }

    // ---------------------------------------------------------------- one copy per data folder

    private static string ChildDll()
    {
        // The test runs from tests/project/bin/configuration/framework, so four parents up is the
        // tests folder. The helper is looked up under the same configuration and framework names
        // and must have been built there already.
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string testsDir = tfmDir.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(testsDir, "Beamfight.StoreChild", "bin", tfmDir.Parent!.Name, tfmDir.Name, "Beamfight.StoreChild.dll");
    }

    private static Process StartChild(string dir)
    {
        // Redirected output is how the tests follow the child, and both that and the private
        // environment need UseShellExecute off. The folder is set for the child alone; this
        // process keeps its own variable.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ChildDll());
        info.ArgumentList.Add("hold-lock");
        info.Environment[DataFolder.EnvironmentVariable] = dir;
        return Process.Start(info)!;
    }

    /// <summary>
    /// Blocks until the next commit line and skips other lines: "COMMITTED 12" gives 12. Returns -1
    /// when the output ends, which means the child has gone.
    /// </summary>
    private static int ReadCommitted(Process child)
    {
        while (child.StandardOutput.ReadLine() is string line)
            if (line.StartsWith("COMMITTED ", StringComparison.Ordinal)) return int.Parse(line["COMMITTED ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        return -1;
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefusedAndTheFirstKeepsSaving()
    {
        string dir = TempDir();
        using var first = StartChild(dir);
        try
        {
            // Waiting for this line makes sure the first copy holds the lock before anyone else
            // tries for it.
            Assert.Equal("LOCKED", first.StandardOutput.ReadLine());
            int before = ReadCommitted(first);
            Assert.True(before > 0);

            // Null is the refusal: this process can't have the folder while the child holds it.
            Assert.Null(InstanceLock.TryAcquire(dir));
            using (var second = StartChild(dir))
            {
                Assert.Equal("REFUSED", second.StandardOutput.ReadLine());
                second.WaitForExit();
                Assert.Equal(3, second.ExitCode);
            }
            Assert.Contains(dir, InstanceLock.RunningMessage(dir));

            int after = before;
            // Reads five more commits after the refusal; the number must have grown, so the first
            // copy was not disturbed.
            for (int i = 0; i < 5; i++) after = ReadCommitted(first);
            Assert.True(after > before, $"the first copy went from {before} to {after}");
        }
        finally
        {
            // Killed rather than asked to stop, so the lock must come free without any clean-up by
            // its holder. Kill does not wait, hence WaitForExit before the folder is tried again.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // Gone, however it ended: the folder is free again.
        using var again = InstanceLock.TryAcquire(dir);
        Assert.NotNull(again);
    }

    [Beamfight.Tests.Desktop.WindowFact]
    public void TheGameItselfRefusesToStartAsASecondCopyAndLeavesTheSaveAlone()
    {
        string dir = TempDir();
        using var first = StartChild(dir);
        try
        {
            Assert.Equal("LOCKED", first.StandardOutput.ReadLine());
            int before = ReadCommitted(first);
            // Runs the game under a virtual display when xvfb-run is on the path, otherwise on the
            // display at hand.
            string[]? wrapper = Beamfight.Tests.Desktop.DesktopProgram.FindOnPath("xvfb-run") != null
                ? ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]
                : null;
            // The refusal shows in a small window too; its picture goes outside the data folder.
            string shot = Path.Combine(TempDir(), "refusal.png");
            var r = Beamfight.Tests.Desktop.DesktopProgram.Run(["--data-dir", dir, "--screenshot", shot], wrapper: wrapper);
            // The game has to use the same exit code for a refusal as the helper program, 3.
            Assert.True(r.ExitCode == 3, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            string line = Assert.Single(r.StderrLines);
            Assert.Contains("already running", line);
            Assert.Contains(dir, line);
            var png = Beamfight.Tests.Desktop.PngImage.Read(shot);
            Assert.Equal(Beamfight.Desktop.RefusalWindow.Width, png.Width);
            // A blank window would have one or two colours; more than 8 shows that something was
            // drawn.
            Assert.True(png.DistinctColours() > 8, $"only {png.DistinctColours()} colours in the refusal window");
            Assert.True(ReadCommitted(first) > before);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // Nothing of the refused copy reached the folder: no log lines of its own, the save is the first copy's.
        Assert.DoesNotContain("started", File.Exists(Path.Combine(dir, "beamfight.log")) ? File.ReadAllText(Path.Combine(dir, "beamfight.log")) : "");
    }

    // ---------------------------------------------------------------- where the data folder is

    public static TheoryData<string, string?, string?, bool, string?> FolderCases => new()
    {
        // because, HOME, XDG_DATA_HOME, the account's home exists, expected folder under the temp root ("" = none)
        { "HOME as it should be", "home", null, true, "home/.local/share/beamfight" },
        { "XDG_DATA_HOME wins", "home", "xdg", true, "xdg/beamfight" },
        { "a relative XDG_DATA_HOME is ignored", "home", "relative/xdg", true, "home/.local/share/beamfight" },
        { "HOME that does not exist: the account's home", "missing", null, true, "account/.local/share/beamfight" },
        { "HOME relative: the account's home", "relative/home", null, true, "account/.local/share/beamfight" },
        { "no HOME and no account home: none", null, null, false, "" },
        { "HOME missing and the account home missing: none", "missing", null, false, "" },
    };

    [Theory]
    [MemberData(nameof(FolderCases))]
    public void TheDataFolderIsNeverRelativeToTheCurrentFolder(string because, string? home, string? xdg, bool account, string? expected)
    {
        // The expected paths follow the Linux rules for HOME and XDG_DATA_HOME, so other systems
        // skip the cases.
        if (!OperatingSystem.IsLinux()) return;
        string root = TempDir();
        Directory.CreateDirectory(Path.Combine(root, "home"));
        Directory.CreateDirectory(Path.Combine(root, "account"));
        // Null stays unset and a name starting with "relative" is passed on as it is; anything
        // else goes under the temporary root. Only home and account are created there, so
        // "missing" names a folder that does not exist.
        string? Abs(string? p) => p == null ? null : p.StartsWith("relative", StringComparison.Ordinal) ? p : Path.Combine(root, p);
        var env = new Dictionary<string, string?> { ["HOME"] = Abs(home), ["XDG_DATA_HOME"] = Abs(xdg) };
        DataFolder.GetEnvironment = name => env.GetValueOrDefault(name);
        DataFolder.AccountHome = () => account ? Path.Combine(root, "account") : Path.Combine(root, "gone");
        try
        {
            string? folder = DataFolder.Resolve();
            // An empty expected path stands for no folder at all, which Resolve reports as null.
            if (expected == "") Assert.True(folder == null, because);
            else Assert.True(Path.Combine(root, expected!) == folder, $"{because}: {folder}");
        }
        finally
        {
            DataFolder.GetEnvironment = Environment.GetEnvironmentVariable;
            DataFolder.AccountHome = DataFolder.ReadAccountHome;
        }
    }

    [Fact]
    public void WithNoDataFolderTheGamePlaysInMemoryAndSaysSo()
    {
        if (!OperatingSystem.IsLinux()) return;
        DataFolder.GetEnvironment = _ => null;
        DataFolder.AccountHome = () => null;
        string cwd = Environment.CurrentDirectory;
        string scratch = TempDir();
        // Moves to an empty folder, so a save wrongly written relative to the current one would
        // show up there.
        Environment.CurrentDirectory = scratch;
        try
        {
            SaveStore.Close();
            SaveStore.ResetNotices();
            // The first access after Close picks the store; with no folder to be had it must be
            // the memory one, and the gold still counts.
            GameSave.addGold(10);
            Assert.IsType<MemoryPreferenceStore>(SaveStore.Current);
            Assert.Equal(10, GameSave.getGold());
            Assert.Equal(SaveStore.NoFolderNotice, SaveStore.PendingProblemNotice);
            Assert.Empty(Directory.GetFileSystemEntries(scratch));
        }
        finally
        {
            // Has to come before the fixture's Dispose, which deletes the scratch folder this
            // process is standing in.
            Environment.CurrentDirectory = cwd;
            SaveStore.Close();
            SaveStore.ResetNotices();
            DataFolder.GetEnvironment = Environment.GetEnvironmentVariable;
            DataFolder.AccountHome = DataFolder.ReadAccountHome;
        }
    }
}
