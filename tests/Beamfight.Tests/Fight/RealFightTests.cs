/*
 * Plays levels from the scene build to the stored result, with a scripted knock-out in place of a
 * player. On each frame the test refills the hero, notes a newly shown banner and, once the start
 * flag is up, hits the living opponents on the field for their full hp. The fight's own flow then
 * brings the next round. The constructor and Dispose reset the static state that fights share, so
 * one test does not colour the next.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>
/// Shipped levels with the real hero and opponents: every opponent that reaches the field is
/// struck down, and the rounds, banners and the victory follow as the player would see them.
/// </summary>
public sealed class RealFightTests : IDisposable
{
    /// <summary>
    /// The template path is static, so the old value is kept here for Dispose to put back.
    /// </summary>
    private readonly string _oldPath = FightScene.TemplatePath;

    public RealFightTests()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameHooks.Reset();
        DeviceServices.Reset();
        GameSave.UseStore(new MemoryPreferenceStore());
        GameSave.resultGame = "";
        GameContent.RegisterAll();
        FightScene.TemplatePath = GameController.TemplatePath;
        if (!SceneManager.Has(GUIINGAME.HomeScene)) SceneManager.Register(GUIINGAME.HomeScene, _ => { });
    }

    [Theory]
    [InlineData(13, false, new[] { "round1", "round2", "final" })]
    [InlineData(7, true, new[] { "round1", "final" })]
    [InlineData(1, false, new string[0])]
    public void A_shipped_level_runs_its_rounds_to_the_victory(int level, bool advance, string[] banners)
    {
        var world = new World("real-fight", 5);
        var run = new HeadlessRunner(world);
        FightScene.Build(world, level, advance, DEFINE.SONGOKU, 6);
        GUIINGAME gui = GUIINGAME.ins;
        int opponents = GameController.instance.listEnemy.Count;
        var seen = new List<string>();
        int fallen = 0;
        // The limit is 120 s at 60 frames a second; a fight that hangs leaves the result empty and
        // fails the WIN check instead of looping on.
        for (int frame = 0; frame < 60 * 120 && GameSave.resultGame == ""; frame++)
        {
            run.Frame();
            if (GameController.instance.hero?.GetComponent<PlayerNPC>() is { hp_Start: > 0 } hero)
            {
                // Protection and a refill on each frame keep the hero from losing, so the outcome
                // hangs on the round flow alone.
                hero.isProtect = true;
                hero.hp = hero.hp_Start;
            }
            for (int i = 0; i < gui.listRound.Count; i++)
                if (gui.listRound[i].ActiveInHierarchy && (seen.Count == 0 || seen[^1] != "round" + (i + 1))) seen.Add("round" + (i + 1));
            if (gui.objRoundFinal!.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != "final")) seen.Add("final");
            if (!GameController.isStartGame) continue;
            foreach (SceneObject root in world.Roots)
            {
                if (!root.ActiveInHierarchy || root.GetComponent<Enemy>() is not { hp: > 0, hp_Start: > 0 } foe) continue;
                // A blow of exactly the remaining hp fells the foe, and the pattern above then
                // rejects it, so it is counted once.
                foe.hit(foe.hp);
                fallen++;
            }
        }
        Assert.Equal("WIN", GameSave.resultGame);
        Assert.Equal(opponents, fallen);
        Assert.Equal(banners, seen);
        Assert.Equal(opponents, GameSave.ReadPlayerPrefebsInt(DEFINE.KILL));
        world.Clear();
    }

    public void Dispose()
    {
        FightScene.TemplatePath = _oldPath;
        GameSave.UseStore(new MemoryPreferenceStore());
        GameHooks.Reset();
        DeviceServices.Reset();
        GameSave.pauseGame = false;
        GameSave.endGame = false;
        GameController.isStartGame = false;
        GC.SuppressFinalize(this);
    }
}
