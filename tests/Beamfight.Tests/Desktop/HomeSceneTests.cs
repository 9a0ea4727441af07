/*
 * Checks that clicking a play button on the home menu starts the right fight, without opening a
 * window. Home resets the process-wide state, writes a save and builds the menu; a test then
 * clicks a button and runs one frame, after which the new scene and level can be read from the
 * static SceneManager and GameSave.
 */
using Beamfight.Desktop;
using Beamfight.Engine;

namespace Beamfight.Tests.Desktop;

public sealed class HomeSceneTests
{
    private static (World world, HeadlessRunner run) Home(int form)
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        // Hooks, services and the save store are static, so they are replaced before the save is
        // written; otherwise state from an earlier test would leak in.
        GameHooks.Reset();
        DeviceServices.Reset();
        GameSave.UseStore(new MemoryPreferenceStore());
        GameContent.RegisterAll();
        GameSave.initFirstRun();
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, form);
        // Different levels on the two ladders, so levelSelect alone tells which one was started.
        GameSave.setLevelPlayNormal(7);
        GameSave.setLevelPlayAdvance(3);
        var world = new World("home");
        StartScenes.BuildMenu(world);
        return (world, new HeadlessRunner(world));
    }

    private static UIButton Button(World w, string name) => w.Find(name)!.GetComponent<UIButton>()!;

    [Fact]
    public void Play_starts_the_next_fight_of_the_normal_ladder()
    {
        var (world, run) = Home(form: 1);
        Assert.False(Button(world, "btnPlayAdvance").Interactable);
        Assert.True(Button(world, "btnPlayNormal").Click());
        run.Frame();
        Assert.Equal("fight", SceneManager.ActiveScene);
        Assert.Equal((7, false), (GameSave.levelSelect, GameSave.gameMode));
        Assert.NotNull(world.FindWithTag("pointMove"));
    }

    [Fact]
    public void Advance_opens_from_the_second_form()
    {
        var (world, run) = Home(form: 2);
        Assert.True(Button(world, "btnPlayAdvance").Click());
        run.Frame();
        Assert.Equal((3, true), (GameSave.levelSelect, GameSave.gameMode));
    }
}
