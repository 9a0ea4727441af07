using System.Reflection;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Every run-time static of the game in one place: <see cref="ResetAll"/> puts each one back
/// to how a fresh start of the program has it (tests, tools that play many fights in one
/// process). A new static field must be reset here or listed in <see cref="Kept"/>; a test
/// walks every static field of the game and fails on one that is neither.
/// </summary>
public static class GameStatics
{
    /// <summary>Statics that rightly live for the whole process, with the reason.</summary>
    public static readonly IReadOnlyDictionary<string, string> Kept = new Dictionary<string, string>
    {
        ["SaveStore._opening"] = "the save the program starts opening at launch; the save store hands it over or drops it itself",
        ["AdsManager._registeredOn"] = "the video service the advert events are registered on, once per service; a new service is registered again",
        ["MenuArt._registered"] = Registered,
        ["DailyScreens._sprites"] = Registered,
        ["WheelScreen._art"] = Registered,
        ["PickupArt._registered"] = Registered,
        ["HeroArt._portraits"] = Registered,
        ["HeroArt._fighters"] = Registered,
        ["HeroTemplate._registered"] = Registered,
        ["BossArt._registered"] = Registered,
        ["BossLookArt._registered"] = Registered,
        ["OpponentArt._fxDone"] = Registered,
        ["OpponentContent._registered"] = Registered,
        ["OpponentContent._art"] = Registered,
        ["FightArt._done"] = Registered,
        ["FightArt._backgrounds"] = Registered,
        ["GameContent._registered"] = Registered,
    };

    private const string Registered = "sprites and templates are registered once for the process";

    /// <summary>
    /// Resets every run-time static: the save's shared state and settings mirrors, the
    /// constants the tables read, hooks and device services, builders of the home panels, the
    /// fight's singletons and flags, listeners of the game's static events, the fight seeds,
    /// and the text measure. The save goes to <paramref name="store"/> (a fresh in-memory one
    /// when null).
    /// </summary>
    public static void ResetAll(IPreferenceStore? store = null)
    {
        GameSave.UseStore(store ?? new MemoryPreferenceStore());
        SaveStore.ResetNotices();
        SqlitePreferenceStore.RefuseOpen = null;
        SqlitePreferenceStore.RefuseRead = null;
        SqlitePreferenceStore.RefuseMove = null;
        ResetGameSave();

        DEFINE.FIRST_RATE = 3;
        DEFINE.SECOND_RATE = 2;
        DEFINE.SONGOKU = "SONGOKU";
        DEFINE.VEGETA = "VEGETA";
        DEFINE.LEVELMAX = 40;
        DEFINE.LEVELMAX2 = 36;

        GameHooks.Reset();
        DeviceServices.Reset();
        DailyLinks.Reset();
        HomePanels.Reset();
        FightSeed.Reset();

        GameController.instance = null!;
        GameController.isStartGame = false;
        GameController.devKeys = false;
        HeroFight.sparring = null;
        GUIINGAME.ins = null!;
        GUIINGAME.openWin = null;
        GUIINGAME.openLose = null;
        FightScene.TemplatePath = GameController.TemplatePath;
        bgGameController.ins = null!;
        Background.speed = 0f;
        BonusController.ins = null!;
        FightFxHost.Current = null;
        HeroBot.Autoplay = false;
        HeroBot.WatchTells = true;
        HeroBot.PressPowerUp = true;
        ColorController.ins = null!;
        SkillKamejoko.ins = null!;
        SkillKamejokoEnemy.ins = null!;
        Skill3WiteOut.ins = null!;
        SkillGiantKing.ins = null!;
        SkillStork.ins = null!;
        RemoteLine.RL = null;
        ScaleSkill.ins = null!;
        ChangeColorOverLifeTime.ins = null!;

        // Home scene, its screens and services.
        HomeScene.Pending = HomeScene.AfterLoad.None;
        HomeScene.StartFight = null;
        HomeScene.Extras = null;
        UIController.ins = null;
        UIController.quit = null;
        UIController.devMode = false;
        HomeScreen.ins = null;
        Top.ins = null;
        DialogController.ins = null;
        NotificationPopup.Instance = null;
        SponsorClip.ins = null;
        AdsManager.adsManager = null;
        VideoAds.instance = null;
        ReadyController.runAudioReady = null;
        ReadyController.runAudioNormal = null;

        // Sound players and the settings beside the switches.
        GameAudio.Unregister();
        FightHud.pauseExtras = null;
        BGMController.ins = null;
        SoundController.ins = null;
        TutorialController.ins = null;
        TutorialGuide.ins = null;
        TrainingController.ins = null;
        // The home lessons cover the home screen: only the fixtures about them turn them on.
        TutorialGuide.Lessons = false;
        GameSettings.resetForTests();
        KeyBindings.forget();
        SceneLoading.Preparation = null;
        VideoSettings.Reset();
        SponsorClips.Player = null;
        LocalRewardedVideo.ResetInstance();
        LocalVideoService.Reset();
        BuildSettings.RewardedAdUnitId = "local-rewarded";
        BuildSettings.VideoGameId = "local-game";
        BuildSettings.GamePageUrl = "";
        BuildSettings.FeedbackUrl = "";

        ClearStaticEvents();
        TextMetrics.UseHeadless();
    }

    private static void ResetGameSave()
    {
        GameSave.config_damage_enemy = 0f;
        GameSave.config_timeControl_enemy = 0f;
        GameSave.config_index_hero = 0f;
        GameSave.gameMode = false;
        GameSave.levelSelect = 0;
        GameSave.isSelectLevelOk = false;
        GameSave.resultGame = "";
        GameSave.numMapSelect = 1;
        GameSave.totalGoldEarn = 0;
        GameSave.goldX2 = 0;
        GameSave.expX2 = 0;
        GameSave.daySelected = 0;
        GameSave.pauseGame = false;
        GameSave.endGame = false;
        GameSave.numRound = 1;
        GameSave.numSSJ = 0;
        GameSave.isFlag = false;
        GameSave.checkSSJRecall = true;
        GameSave.numClickSSJRecal = 0;
        GameSave.autoSSJ = false;
        GameSave.isAttackSSJ = false;
        GameSave.numAttackSSJ = 0;
        GameSave.isMove = true;
        GameSave.isPauMap = false;
        GameSave.HPHero = 0;
        GameSave.dameManySkill = 0;
        GameSave.dame1Enemy = 0;
        GameSave.dame2Enemy = 0;
        GameSave.damae3Enemy = 0;
        GameSave.numPearlStar = 0;
        GameSave.isWatchVideoOKPeace = false;
        GameSave.isWatchVideoOKArmor = false;
        GameSave.isMusicON = true;
        GameSave.isSoundON = true;
        GameSave.isVibrateON = true;
        GameSave.isShowRateDialog = false;
        GameSave.isShowNewGameDialog = false;
        GameSave.notCallCheckWaitDialog = false;
        GameSave.doneStepHero = false;
        GameSave.doneStepSetName = false;
        GameSave.doneStepUPgrade = false;
        GameSave.isPauseTouch = false;
        GameSave.isClickTransform = false;
        GameSave.isClickRestore = false;
        GameSave.strDaily = "";
        GameSave.strTrophy = "";
        GameSave.percentVegeta = 1.2f;
        GameSave.isMoveRotate = true;
        GameSave.levelSSJToCallDragon = 3;
        GameSave.levelEnemyToProtect = 3;
        GameSave.nameMap = "";
        GameSave.numRandomMissionDaily = 0;
        GameSave.isEnemyNotAttack = false;
        GameSave.isClickBackUp = false;
        GameSave.isLoginFacebook = false;
        GameSave.facebookID = "";
        GameSave.storePageUrl = "";
        GameSave.newDayFound = false;
    }

    private static List<FieldInfo>? _events;

    /// <summary>The fields behind the game's static events (hit, fall and clash notices): their listeners go.</summary>
    private static void ClearStaticEvents()
    {
        _events ??= FindStaticEvents();
        foreach (FieldInfo f in _events) f.SetValue(null, null);
    }

    private static List<FieldInfo> FindStaticEvents()
    {
        var list = new List<FieldInfo>();
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in typeof(GameStatics).Assembly.GetTypes())
            foreach (EventInfo e in t.GetEvents(Flags))
                if (t.GetField(e.Name, Flags) is { } f && typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        return list;
    }
}
