using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Builds the fight scene: camera, background, movement points and aim markers, the two
/// controllers and the HUD. <see cref="Build"/> works without a window (tests, the simulator).
/// </summary>
public static class FightScene
{
    public const string SceneName = "fight";

    public static void Register() => SceneManager.Register(SceneName, world => BuildScene(world));

    /// <summary>
    /// Chooses the fight the next load of the fight scene runs: level, mode, hero, and the hero's
    /// bought form (0 keeps the saved one).
    /// </summary>
    public static void Prepare(int level, bool advance, string hero, int form)
    {
        // Straight into a fight: the save gets its starting keys and the balance its factors,
        // as the home scene would have done.
        GameSave.initFirstRun();
        new GameConfig().Start();
        GameSave.levelSelect = level;
        GameSave.gameMode = advance;
        if (hero.Length > 0) GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, hero);
        if (form > 0)
        {
            string key = GameSave.getTypeHero() == DEFINE.VEGETA ? DEFINE.NUMBER_SSJ_VEGETA : DEFINE.NUMBER_SSJ_SONGOKU;
            GameSave.WritePlayerPrefebsInt(key, form);
        }
    }

    /// <summary>Prepares the fight and builds it into <paramref name="world"/> now (clears the world first).</summary>
    public static GameController Build(World world, int level, bool advance, string hero, int form)
    {
        Register();
        Prepare(level, advance, hero, form);
        SceneManager.LoadNow(SceneName, world);
        return GameController.instance;
    }

    /// <summary>Builds the fight chosen by <see cref="Prepare"/> (or by the level map) into the current world.</summary>
    public static GameController BuildScene(World world)
    {
        world.MakeCurrent();
        FightArt.Register();
        world.Camera.Position = Vector2.Zero;
        world.Camera.ShakeOffset = Vector2.Zero;
        world.Camera.Background = HudColors.SkyTop;

        // The fight root stays off until everything under it is wired, then switches on: that
        // activation is what starts the fight.
        var root = new SceneObject("MainPlay");
        root.SetActive(false);
        root.AddComponent<FightFxHost>();

        var cam = new SceneObject("Main Camera", root);
        cam.AddComponent<CameraRig>();

        var spawn = new SceneObject("pintInstanceEnemy", root);
        spawn.Position = new Vector2(12f, 0f);

        var gc = root.AddComponent<GameController>();
        gc.pintInstanceEnemy = spawn;
        gc._cam = cam;

        var gui = root.AddComponent<GUIINGAME>();
        FightHud.Build(root, gui);
        PickupContent.AddTo(root);

        root.SetActive(true);
        return gc;
    }
}

/// <summary>Keeps the world camera on its object (the fight's "_cam").</summary>
public sealed class CameraRig : Component
{
    public override void LateUpdate() => World.Camera.Position = Object.Position;
}
