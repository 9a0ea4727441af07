using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Builds the loading scene and the home scene "menu": the home screen and every panel under
/// <see cref="UIController"/>, the popups, the sponsor clip and, when a fight starts, the fight.
/// </summary>
public static class HomeScene
{
    public const string SceneName = "menu";
    public const string LoadingName = "loading";

    /// <summary>What the next load of the home scene does once it is up.</summary>
    public enum AfterLoad { None, Replay }

    public static AfterLoad Pending = AfterLoad.None;

    /// <summary>A fight to go straight into when the home scene opens (the --level option): level and mode.</summary>
    public static (int level, bool advance)? StartFight;

    /// <summary>What the platform adds to each home scene (the desktop: a board for the save's toasts).</summary>
    public static Action<World>? Extras;

    public static void Register()
    {
        MenuArt.Register();
        FightScene.Register();
        SceneManager.Register(LoadingName, BuildLoading);
        SceneManager.Register(SceneName, world => Build(world));
    }

    // ---------------------------------------------------------------- loading screen

    public static void BuildLoading(World world)
    {
        MenuArt.Register();
        world.Camera.Background = Palette.Night;
        var canvas = Kit.Fill(null, "Canvas");
        Kit.Image(canvas.Object, "backdrop", MenuArt.Backdrop, Kit.Center, Vector2.Zero, Vector2.Zero).Stretch = true;
        Logo(canvas.Object, 200);
        var back = Kit.Image(canvas.Object, "LoadingBar", MenuArt.BarBack, Kit.TopCenter, new Vector2(0, 520), new Vector2(600, 48));
        var fill = Kit.Image(back.Object, "fill", MenuArt.BarFill, Kit.Center, Vector2.Zero, Vector2.Zero);
        fill.Stretch = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        back.Object.SetActive(false);
        var text = Kit.Label(canvas.Object, "txtLoading", LoadScene.Percent(0), TextStyle.Body.WithSize(34), Kit.TopCenter, new Vector2(0, 580), new Vector2(400, 48));
        var loader = canvas.Object.AddComponent<LoadScene>();
        loader.LoadingBar = fill;
        loader.txtLoading = text;
        loader.nameScene = SceneName;
        // The bar's frame shows with the fill.
        loader.LoadingBarFrame = back.Object;
    }

    private static void Logo(SceneObject parent, float y)
    {
        UILabel title = Kit.Label(parent, "title", GameInfo.Title.ToUpperInvariant(), TextStyle.Banner.WithSize(150), Kit.TopCenter, new Vector2(0, y), new Vector2(900, 160), Kit.TopCenter);
        title.ShadowColor = Palette.GoldOutline;
    }

    // ---------------------------------------------------------------- home scene

    /// <summary>Builds the home scene into <paramref name="world"/> (the world's current contents stay; scene loads clear it first).</summary>
    public static UIController Build(World world)
    {
        world.MakeCurrent();
        MenuArt.Register();
        new GameConfig().Start();
        world.Camera.Background = Palette.Night;
        world.Camera.Position = Vector2.Zero;

        var services = new SceneObject("Services");
        services.AddComponent<AdsManager>();
        services.AddComponent<VideoAds>();
        var dialogs = services.AddComponent<DialogController>();

        var canvas = Kit.Fill(null, "Canvas");
        var ui = canvas.Object.AddComponent<UIController>();
        var top = canvas.Object.AddComponent<Top>();
        GameHooks.loadSprite = path => Resources.HasSprite(path) ? path : null;

        HomeScreen home = HomeScreen.Build(canvas.Object, ui, top);
        ui.objHome = home.Object;
        ui.objChild = home.objChild;
        ui.imgHeroHome = home.imgHero;
        ui.animSetting = home.animSetting;
        home.Object.SetActive(true);

        ui.objTransform = Panel(canvas.Object, HomePanels.Roster, "objTransform", "HEROES");
        ui.objTransform2 = HomePanels.Roster2 != null ? Panel(canvas.Object, HomePanels.Roster2, "objTransform2", "") : null;
        ui.ocjCharacter1 = Panel(canvas.Object, HomePanels.Character, "ocjCharacter1", "CHARACTER");
        ui.objSkill = Panel(canvas.Object, HomePanels.Skill, "objSkill", "SKILLS");
        ui.objDailyGift = Panel(canvas.Object, HomePanels.DailyGift, "objDailyGift", "DAILY GIFT");
        ui.objLuckyWheel = Panel(canvas.Object, HomePanels.LuckyWheel, "objLuckyWheel", "LUCKY WHEEL");
        ui.objMission = Panel(canvas.Object, HomePanels.Mission, "objMission", "MISSIONS");
        ui.objProfile = Panel(canvas.Object, HomePanels.Profile, "objProfile", "PROFILE");
        ui.objFreeCoin = RoadScreens.FreeCoin(canvas.Object, ui);

        ReadyController ready = RoadScreens.Ready(canvas.Object, ui);
        PlayController map = RoadScreens.Map(canvas.Object, ui, ready);
        ready.map = map;
        ui.objPlay = map.Object;
        ui.objReady = ready.Object;
        ui.objVictory = RoadScreens.Result(canvas.Object, ui, victory: true, dialogs);
        ui.objLose = RoadScreens.Result(canvas.Object, ui, victory: false, dialogs);

        // The settings drop-down hangs under the gear button, over the home screen.
        if (HomePanels.Settings != null)
        {
            SceneObject settings = HomePanels.Settings(canvas.Object);
            settings.Name = "animSetting";
            ui.animSetting = settings;
            home.animSetting = settings;
        }
        ui.disableAnimSetting();

        top.parrent = RoadScreens.GoldBar(canvas.Object, top, ui);
        top.parrent.SetActive(false);

        ui.objLoadingFake = RoadScreens.LoadingCover();
        ui.objLoadingFake.SetActive(false);
        dialogs.rateDialog = PopupScreens.Rate(dialogs);
        PopupScreens.Notification();
        PopupScreens.Clip();
        VersionCorner.Add(home.Object);
        Extras?.Invoke(world);

        ui.buildMainPlay = () =>
        {
            GameController gc = FightScene.BuildScene(world);
            return gc.Object;
        };

        DailyWiring.Wire();
        TutorialGuide.Build(ui);
        ui.Object.AddComponent<DayWatch>().ui = ui;
        foreach (SceneObject? panel in ui.HomePanelObjects())
            if (panel?.GetComponent<UIPanel>() is { } p) p.Closed += ui.panelClosed;

        // Activation: the first-run set-up, the mirrors and counters, then a new day's reset.
        ui.Activate();
        GameSave.checkNewDay();
        home.refresh();
        top.getCurrentGold();

        // The save's notices (a restore, saving that fails) come through the popup's hook at the frame end.

        if (StartFight is { } fight)
        {
            StartFight = null;
            GameSave.levelSelect = fight.level;
            GameSave.gameMode = fight.advance;
            ui.objChild?.SetActive(false);
            // The fight is built a frame later, behind the loading cover, so building the home
            // scene and the fight do not add up in one frame.
            ui.NavigateLoadingFake(true);
            ui.Invoke(nameof(UIController.openMainPlay), 0f);
        }
        else if (Pending == AfterLoad.Replay)
        {
            Pending = AfterLoad.None;
            ui.openReadyAgain();
        }
        return ui;
    }

    /// <summary>A panel another screen fills, or a plain one with its title and a back button.</summary>
    private static SceneObject Panel(SceneObject canvas, Func<SceneObject, SceneObject>? builder, string name, string title)
    {
        SceneObject panel;
        if (builder != null)
        {
            panel = builder(canvas);
        }
        else
        {
            PlaceholderPanel p = Kit.Screen<PlaceholderPanel>(canvas, name, Palette.Night.WithAlpha(0.97f));
            Kit.Image(p.Object, "backdrop", MenuArt.Backdrop, Kit.Center, Vector2.Zero, Vector2.Zero).Stretch = true;
            Kit.Label(p.Object, "title", title, TextStyle.Title, Kit.TopCenter, new Vector2(0, 30), new Vector2(800, 80), Kit.TopCenter);
            Kit.Label(p.Object, "soon", "Coming soon", TextStyle.Heading.WithColor(Palette.Highlight), Kit.Center, Vector2.Zero, new Vector2(800, 60));
            Kit.Button(p.Object, "btnBack", "BACK", Kit.TopLeft, new Vector2(30, 30), new Vector2(180, 72), p.OnBack, ButtonStyle.Secondary, keyHint: "ESC", pivot: Kit.TopLeft);
            panel = p.Object;
        }
        panel.Name = name;
        if (panel.GetComponent<UIPanel>() is { } ui && ui.Back == null && ui is not PlaceholderPanel)
            ui.Back = () => UIController.ins?.btnBackHome(panel);
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>A home panel whose content another screen brings; back goes home.</summary>
public sealed class PlaceholderPanel : UIPanel
{
    public override void OnBack() => UIController.ins?.btnBackHome(Object);
}
