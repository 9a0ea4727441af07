using System.Collections;
using System.Reflection;
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>Many fights in one process: nothing of a finished fight stays alive.</summary>
public sealed class LongSessionTests : IDisposable
{
    public LongSessionTests()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameHooks.Reset();
        DeviceServices.Reset();
        FightScene.TemplatePath = GameController.TemplatePath;
    }

    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Elements held by the collections of every component of a template.</summary>
    private static int HeldByTemplate(string path)
    {
        int n = 0;
        foreach (Component c in Resources.LoadTemplate(path).GetComponentsInChildren<Component>(includeInactive: true))
            for (Type? t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.GetValue(c) is ICollection held) n += held.Count;
        return n;
    }

    [Fact]
    public void Twenty_five_real_fights_leave_the_live_heap_and_the_hero_templates_as_they_were()
    {
        // Low forms, so the scripted player fires volleys; the two heroes' volleys are built differently.
        // The fights are this test's own (no ladder reaches level 95), so retuning the ladders leaves them alone.
        const int level = 95;
        Resources.RegisterText(LevelFile.PathOf(false, level), "GILDO:2-KARBON:1");
        Resources.RegisterText(LevelFile.PathOf(true, level), "STORK:21-FREEZEE:21");
        (bool advance, string hero, int form)[] fights = [(false, DEFINE.SONGOKU, 3), (true, DEFINE.VEGETA, 4)];
        string[] templates = [GameController.TemplatePath + DEFINE.SONGOKU, GameController.TemplatePath + DEFINE.VEGETA];
        long afterFifth = 0;
        int[] held = [];
        var results = new List<string>();
        for (int n = 1; n <= 25; n++)
        {
            var (advance, hero, form) = fights[n % 2];
            results.Add(Simulator.Play(level, advance, hero, form, seed: n).result);
            if (n == 5)
            {
                afterFifth = LiveHeap();
                held = templates.Select(HeldByTemplate).ToArray();
            }
        }
        long growth = LiveHeap() - afterFifth;

        Assert.All(results, r => Assert.Equal("WIN", r));
        Assert.Equal(held, templates.Select(HeldByTemplate).ToArray());
        // A fight kept alive costs about half a megabyte; twenty of them would be ten.
        Assert.True(growth < 1024 * 1024, $"the live heap grew by {growth / 1024} KB from the 5th to the 25th fight");
    }

    public void Dispose()
    {
        GameSave.UseStore(new MemoryPreferenceStore());
        GameHooks.Reset();
        DeviceServices.Reset();
        GameSave.pauseGame = false;
        GameSave.endGame = false;
        GameSave.resultGame = "";
        GameController.isStartGame = false;
    }
}
