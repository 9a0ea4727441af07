using Beamfight.Engine;

namespace Beamfight.Tests.Perf;

/// <summary>
/// The hero's buttons make nothing in a fight, the first press of each included: POWER UP up to
/// the form bought (the transformation's steps, the stats row of each form, the portrait, the
/// bars refilled) and every skill and item, three rounds, each frame measured whole from the
/// first press on (the opponents step off, so only the presses and what they start run).
/// </summary>
public class HeroPressGarbageTests : IDisposable
{
    public HeroPressGarbageTests()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        EngineErrors.Rethrow = true;
    }

    public void Dispose() => EngineErrors.Rethrow = false;

    private const int Level = 95;

    [Theory]
    [InlineData("SONGOKU", 8)]
    [InlineData("VEGETA", 8)]
    [InlineData("SONGOKU", 20)]
    public void Every_button_and_power_up_press_makes_nothing_from_the_first(string hero, int form)
    {
        TextMetrics.UseHeadless();
        GameContent.RegisterAll();
        foreach (Action warm in FightScene.WarmUpSteps()) warm();
        Resources.RegisterText(LevelFile.PathOf(true, Level), "GILDO:1-GYNNUU:1");
        GameSave.UseStore(new MemoryPreferenceStore());
        var world = new World("presses", 1);
        FightScene.Build(world, Level, true, hero == "VEGETA" ? DEFINE.VEGETA : DEFINE.SONGOKU, form);
        GameSave.addArmor(5 - GameSave.getArmor());
        var run = new HeadlessRunner(world, FightSimulation.FrameSeconds);
        GameController gc = GameController.instance;
        while (!GameController.isStartGame && world.Clock.Time < 20f) run.Frame();
        Assert.True(GameController.isStartGame, "the fight never started");
        // The opponents step off: only the hero's presses and what they start run from here.
        gc.enemy?.GetComponent<Enemy>()?.CancelInvoke();
        gc.enemy1?.GetComponent<Enemy>()?.CancelInvoke();
        gc.enemy?.SetActive(false);
        gc.enemy1?.SetActive(false);
        GUIINGAME gui = GUIINGAME.ins!;
        PlayerNPC h = gui.hero!;

        // The buttons as the window's would call them: made once.
        (string name, Action press)[] skills =
        [
            ("blast", gui.handler_Skill_Default), ("volley", gui.halder_Skill_NhieuChuong), ("rush", gui.hanlder_Skill_KaioKen),
            ("beam", gui.hanlder_Skill_Kamejoko), ("dragon", gui.hanlder_Skill_Dragon), ("armor", gui.use_armor),
        ];
        Action powerUp = gui.hanlder_Skill_SSJJ;
        var pressed = new HashSet<string>(16);
        var found = new List<(double at, string press, long bytes)>();
        string last = "";
        double next = 0;
        int skill = 0;
        while (world.Clock.Time < 120f && (skill < 3 * skills.Length || h.numSSJ < form))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (world.Clock.Time >= next && (h.animator?.CurrentState ?? "idle") == "idle")
            {
                next = world.Clock.Time + 0.5;
                h.fullMana();
                if (h.numSSJ < form) powerUp();
                else skills[skill++ % skills.Length].press();
                last = h.numSSJ < form ? "power up" : skills[(skill + skills.Length - 1) % skills.Length].name;
                pressed.Add(last);
            }
            run.Frame();
            NoGarbage.WalkDrawList(world);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made != 0 && found.Count < 16) found.Add((world.Clock.Time, last, made));
        }
        Assert.Equal(form, h.numSSJ);
        Assert.Equal(skills.Length + 1, pressed.Count);
        Assert.True(found.Count == 0, "frames allocated (game time, last press, bytes): " + string.Join(", ", found));
    }

}
