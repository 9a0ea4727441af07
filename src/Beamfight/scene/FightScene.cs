using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Builds the fight scene: camera, background, movement points and aim markers, the two
/// controllers and the HUD. <see cref="Build"/> works without a window (tests, the simulator).
/// </summary>
public static class FightScene
{
    public const string SceneName = "fight";

    /// <summary>Where the fight finds its fighter templates (tests point it at their own).</summary>
    public static string TemplatePath = GameController.TemplatePath;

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

    /// <summary>
    /// The work a fight would otherwise do in its first frame, in small steps for a loading screen
    /// to run between its frames: every sprite a fight can show is registered (so the screen turns
    /// them into textures with the rest), and the fighters' templates are built once. A fight
    /// opened afterwards only copies its fighters.
    /// </summary>
    public static IEnumerable<Action> WarmUpSteps()
    {
        yield return () =>
        {
            FightArt.Register();
            FightArt.RegisterBackgrounds();
            PickupArt.Register();
            HudArt.Register();
            HeroArt.RegisterFighters();
            OpponentContent.EnsureArt();
        };
        // The first reading of the tables' records pays for the mapper's start-up; pay it here.
        yield return () =>
        {
            JsonMapper.FromJson<SkillHero>("{'name':'SKILL 1','levelUpgrade':1,'price':100}");
            JsonMapper.FromJson<Player>("{'name':'SSJ0_SGK','level':0,'damage':1,'hp':1,'mana':1,'power':1,'price':0}");
            JsonMapper.FromJson<EnemyAttribute>("{'name':'GILDO_1','hp':1,'damage_skill_1':1,'damage_skill_2':1,'damage_skill_3':1}");
        };
        foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
        {
            string path = TemplatePath + hero;
            yield return () => Resources.TryLoadTemplate(path, out _);
        }
        foreach (OpponentPlan plan in OpponentRoster.All)
        {
            string path = TemplatePath + plan.name;
            yield return () => Resources.TryLoadTemplate(path, out _);
        }
        // A hero woken once, and a HUD built once, in a world of their own that goes at once:
        // the code a fight runs first is ready before the first fight.
        yield return () => InScratchWorld(w =>
        {
            if (Resources.TryLoadTemplate(TemplatePath + GameSave.getTypeHero(), out SceneObject hero)) SceneObject.Instantiate(hero);
        });
        // One ordinary opponent and one boss, woken the same way.
        foreach (OpponentPlan? plan in new[] { OpponentRoster.All.FirstOrDefault(p => !BossContent.IsBoss(p.name)), OpponentRoster.All.FirstOrDefault(p => BossContent.IsBoss(p.name)) })
        {
            if (plan == null) continue;
            string path = TemplatePath + plan.name;
            yield return () => InScratchWorld(w =>
            {
                if (Resources.TryLoadTemplate(path, out SceneObject foe)) SceneObject.Instantiate(foe);
            });
        }
        yield return () => InScratchWorld(w =>
        {
            var root = new SceneObject("MainPlay");
            root.SetActive(false);
            FightHud.Build(root, root.AddComponent<GUIINGAME>());
        });
    }

    /// <summary>Runs <paramref name="work"/> in a throwaway world, then clears it and gives the current world back.</summary>
    private static void InScratchWorld(Action<World> work)
    {
        World? before = World.Current;
        var scratch = new World("warm-up");
        try { work(scratch); }
        finally
        {
            scratch.Clear();
            before?.MakeCurrent();
        }
    }

    /// <summary>Physics layer of the background strip: its panels only meet the looper.</summary>
    public const int BackgroundLayer = 8;

    /// <summary>
    /// Where the opponents wander (world units), in the order they are listed. They lie in a
    /// convex patch of the right half that is clear of the HUD (the opponent's panel at the top,
    /// the skill pad and the items at the bottom) for the biggest body (<see cref="OpponentBody"/>),
    /// so a walk from any of them to any other stays in sight too. The first two are where the
    /// opponents appear.
    /// </summary>
    public static readonly Vector2[] MovePoints =
    {
        new(3.8f, -1.3f), new(5.4f, 0.3f), new(2.7f, 0.4f), new(5.7f, 0f),
        new(3.1f, -0.9f), new(4.5f, 0.5f), new(3.7f, -0.2f), new(4.8f, -0.3f),
    };

    /// <summary>
    /// The box the biggest opponent (a boss with its mantle) covers around its place: x from
    /// min.X to max.X, y from min.Y (its feet) to max.Y, in world units.
    /// </summary>
    public static readonly (Vector2 min, Vector2 max) OpponentBody = (new Vector2(-0.8f, -0.95f), new Vector2(0.8f, 2.25f));

    private static void BuildField(World world, SceneObject root)
    {
        // Background: a strip of panels behind everything, zoomed in a little and shifted left.
        var bg = new SceneObject("Background", root);
        bg.LocalScale = bgGameController.RestScale;
        bg.LocalPosition = bgGameController.RestPosition;
        var map = bg.AddComponent<Animator>();
        map.AddState("idle", 1f, loop: true);
        map.AddState("run", 1.5f, loop: false, next: "idle");
        map.Enabled = false;
        bg.AddComponent<BackgroundZoom>();
        var controller = bg.AddComponent<bgGameController>();
        for (int set = 1; set <= 4; set++)
        {
            List<string> list = set switch { 1 => controller.listBg1, 2 => controller.listBg2, 3 => controller.listBg3, _ => controller.listBg4 };
            for (int i = 0; i < FightArt.Slices; i++) list.Add(FightArt.BackgroundSlice(set, i));
        }
        world.Physics.SetCollision(BackgroundLayer, BackgroundLayer, true);
        for (int layer = 0; layer < 32; layer++)
            if (layer != BackgroundLayer) world.Physics.SetCollision(BackgroundLayer, layer, false);
        const float firstPanel = -4.5f;
        float height = FightArt.SliceHeight / 100f;
        for (int i = 0; i < FightArt.Slices; i++)
        {
            var panel = new SceneObject("bg" + i, bg) { Layer = BackgroundLayer };
            panel.LocalPosition = new Vector2(firstPanel + i * Background.PanelWidth, -0.12f);
            var ren = panel.AddComponent<SpriteRenderer>();
            ren.SortingLayer = SortingLayers.Background;
            // A hair wider than the panel, so neighbouring slices overlap by a pixel instead of leaving one.
            ren.DrawScale = new Vector2(1.006f, 1f);
            var box = panel.AddComponent<BoxCollider>();
            box.Size = new Vector2(Background.PanelWidth, height);
            var b = panel.AddComponent<Background>();
            b._ren = ren;
            b.id = i;
            b.numBGPanels = FightArt.Slices;
            controller.listBg.Add(b);
        }
        var looper = new SceneObject("BGLooper", bg) { Layer = BackgroundLayer };
        looper.LocalPosition = new Vector2(firstPanel - Background.PanelWidth - 0.1f, 0f);
        looper.AddComponent<BoxCollider>().Size = new Vector2(0.1f, height);

        // Where the opponents wander.
        var points = new SceneObject("pointMove", root) { Tag = "pointMove" };
        for (int i = 0; i < MovePoints.Length; i++)
            new SceneObject("point" + i, points).Position = MovePoints[i];

        // Aim markers the skills fly to; the fighters move them.
        Marker(root, "_target_kamejoko", GameController.EnemySpawn);
        Marker(root, "_target_kaioken", GameController.EnemySpawn);
        Marker(root, "_target_manySkill", GameController.EnemySpawn);
        Marker(root, "_target_skill3", new Vector2(0f, 10f));
        Marker(root, "_target_kamejoko_Enemy", GameController.HeroSpawn);
    }

    private static void Marker(SceneObject root, string name, Vector2 at)
    {
        var m = new SceneObject(name, root);
        m.LocalPosition = at;
        m.AddComponent<CircleCollider>().Radius = 0.3f;
    }

    /// <summary>Builds the fight chosen by <see cref="Prepare"/> (or by the level map) into the current world.</summary>
    public static GameController BuildScene(World world)
    {
        world.MakeCurrent();
        FightArt.Register();
        FightArt.RegisterBackgrounds();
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

        BuildField(world, root);
        PickupContent.AddTo(root);

        var gc = root.AddComponent<GameController>();
        gc.namePath = TemplatePath;
        gc.pintInstanceEnemy = spawn;
        gc._cam = cam;

        var gui = root.AddComponent<GUIINGAME>();
        FightHud.Build(root, gui);
        // Banners and flashes shown for the first time in the middle of the fight are ready now.
        foreach (HudAnim anim in root.GetComponentsInChildren<HudAnim>(includeInactive: true)) anim.prepare();

        ReserveRoutines(world);
        root.SetActive(true);
        return gc;
    }

    /// <summary>Routines a heavy fight runs at once at most, with room to spare.</summary>
    public const int RoutineRoom = 160;

    /// <summary>
    /// Makes the routines a fight runs at its busiest now, while it loads: an opponent's first
    /// volley, or the first wave of pickups, starts a routine per shot or pickup at once, and
    /// each of those would otherwise be made then.
    /// </summary>
    private static void ReserveRoutines(World world)
    {
        world.Routines.Reserve(RoutineRoom);
        world.ReserveRoots(4 * RoutineRoom);
        world.Scheduler.Reserve(RoutineRoom, 4 * RoutineRoom);
        RoutineSteps.Reserve<(int, int, float)>(32);          // an opponent's volley: shot by shot
        RoutineSteps.Reserve<(SceneObject, float)>(16);       // pickups let out one after another
        RoutineSteps.Reserve<float>(64);                      // shots' timers
        RoutineSteps.Reserve<int>(48);                        // boss parts' timelines: a wall of strikes at once
        RoutineSteps.Reserve<(float, Action)>(24);
        RoutineSteps.Reserve<(float, SceneObject)>(16);
        RoutineSteps.Reserve<Action>(8);
        RoutineSteps.Reserve<(SceneObject, int, float)>(8);   // shots sent out of a portal
        RoutineSteps.Reserve<SkillEnemy>(4);                  // a shot through a pair of gates
        RoutineSteps.Reserve<bool>(4);                        // a fallen opponent calling the next
        RoutineSteps.Reserve<(float, bool)>(2);               // the next opponents coming on
        RoutineSteps.Reserve<SceneObject>(4);                 // a boss's strikes one after another
        RoutineSteps.Reserve<(SceneObject, int)>(8);          // shots through a lane portal
        RoutineSteps.Reserve<(int, float, bool, bool)>(8);    // groups showing their parts in turn
        RoutineSteps.Reserve<(string, float)>(8);             // sounds of a move, one after another
    }
}

/// <summary>Keeps the world camera on its object (the fight's "_cam").</summary>
public sealed class CameraRig : Component
{
    public override void LateUpdate() => World.Camera.Position = Object.Position;
}
