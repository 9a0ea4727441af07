using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The home scene's controller: every screen is a panel under it, and so is the fight. It runs
/// the first-run set-up, switches the panels, enters the fight and opens the result screens.
/// </summary>
public sealed class UIController : Component
{
    public static UIController? ins;

    public const float FirstGameGiftDelay = 0.25f;

    public SceneObject? objHome, objChild;
    public SceneObject? objTransform, objTransform2, ocjCharacter1;
    public SceneObject? objFreeCoin, objDailyGift, objLuckyWheel, objMission, objProfile, objSkill, objPlay, objReady;
    public SceneObject? objMainPlay;
    public SceneObject? objLoadingFake;
    public SceneObject? objVictory, objLose;
    public SceneObject? animSetting;
    public UIImage? imgHeroHome;
    public string val_DONE_TUT_HERO = "", val_DONE_TUT_UPGRADE = "";

    /// <summary>Builds the fight root into the scene when a fight starts (the home scene sets it).</summary>
    public Func<SceneObject>? buildMainPlay;

    /// <summary>Quits the program (the desktop sets it); the save is written by the quitting hooks.</summary>
    public static Action? quit;

    /// <summary>The debug operations answer (the --dev option).</summary>
    public static bool devMode;

    /// <summary>Whether <see cref="Activate"/> ran the first-run set-up.</summary>
    public bool ranFirstRun;

    public override void Awake()
    {
        ins = this;
        GUIINGAME.openWin = () => ins?.openWin();
        GUIINGAME.openLose = () => ins?.openLose();
    }

    public override void OnDestroy()
    {
        if (ins != this) return;
        ins = null;
        GUIINGAME.openWin = null;
        GUIINGAME.openLose = null;
    }

    /// <summary>The activation steps of the home scene, after the first-run set-up.</summary>
    public void Activate()
    {
        GameHooks.scheduleFirstGameGift = () => Invoke(nameof(delayFirstGame), FirstGameGiftDelay);
        ranFirstRun = GameSave.initFirstRun();
        GameHooks.scheduleFirstGameGift = null;

        val_DONE_TUT_HERO = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_HERO);
        val_DONE_TUT_UPGRADE = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_UPGRADESKILL);
        // A save whose hero lesson ended before the lesson marked the first form collected gets the mark now.
        if (val_DONE_TUT_HERO == "YES") markFirstFormCollected();
        GameSave.doneStepHero = val_DONE_TUT_HERO == "YES";
        GameSave.doneStepUPgrade = val_DONE_TUT_UPGRADE == "YES";
        GameSave.doneStepSetName = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_SETNAME) == "YES";
        GameSave.resultGame = "WIN";
        GameSave.addNumPlay(1);
        GameSave.isSelectLevelOk = false;
        updateImageHeroInHome();
    }

    public void delayFirstGame()
    {
        // The gift waits its turn behind a message on screen (a save that had to be restored says so first).
        if (NotificationPopup.Instance is { IsOpen: true })
        {
            Invoke(nameof(delayFirstGame), FirstGameGiftDelay);
            return;
        }
        DialogController.ins?.showDialogFirstGame();
    }

    public void updateImageHeroInHome()
    {
        if (imgHeroHome != null && GameSave.getImgHero() is string sprite) imgHeroHome.Sprite = sprite;
    }

    // ---------------------------------------------------------------- panels

    private enum Bar { Shown, Hidden, Unchanged }

    private void Switch(string? navigate, bool collapse, SceneObject?[] hidden, SceneObject?[] shown, Bar bar)
    {
        if (navigate != null) GameSave.WritePlayerPrefebsString(DEFINE.NAVIGATE_UI, navigate);
        if (collapse) disableAnimSetting();
        foreach (SceneObject? o in hidden) o?.SetActive(false);
        foreach (SceneObject? o in shown) o?.SetActive(true);
        if (bar == Bar.Shown) Top.ins?.onShow();
        else if (bar == Bar.Hidden) Top.ins?.onHide();
    }

    /// <summary>Closes the settings drop-down.</summary>
    public void disableAnimSetting()
    {
        if (animSetting != null) animSetting.LocalScale = new Vector2(1.1f, 0f);
    }

    public void openShop() => Switch("SHOP", true, [objChild], [objTransform, objTransform2], Bar.Shown);
    public void openLuckyWheel() => Switch("LUCKYWHEEL", true, [objChild], [objLuckyWheel], Bar.Shown);
    public void openMission() => Switch("MISSION", true, [objChild], [objMission], Bar.Shown);
    public void openFreeCoin() => Switch("FREECOIN", true, [objChild], [objFreeCoin], Bar.Shown);

    public void openPlay()
    {
        if (GameSave.ReadPlayerPrefebsString(DEFINE.ISFIRST) != "TRUE") return;
        Switch("PLAY", true, [objChild, objTransform, objTransform2], [objPlay], Bar.Hidden);
    }

    public void openCharacter() => Switch("CHARACTER", true, [], [ocjCharacter1], Bar.Shown);
    public void openDailGift() => Switch("DAILYGIFT", true, [objChild], [objDailyGift], Bar.Hidden);
    // The skill screen covers the home screen's own gold label: its prices need the gold bar beside them.
    public void openSkill() => Switch("SKILL", false, [], [objSkill], Bar.Shown);
    public void openProfile() => Switch(null, true, [objChild], [objProfile], Bar.Hidden);

    public void btnBackHome(SceneObject? obj)
    {
        // A panel opened from another one (the skills from the roster) goes back to that one, which keeps its gold bar.
        bool roster = obj != null && (obj == objTransform || obj == objTransform2);
        bool barPanelLeft = false;
        if (obj != null)
            foreach (SceneObject? p in new[] { objTransform, objTransform2, ocjCharacter1, objFreeCoin, objLuckyWheel, objMission, objSkill })
                if (p != null && p != obj && p.ActiveSelf && !(roster && (p == objTransform || p == objTransform2))) barPanelLeft = true;
        Switch(null, false, [obj], [objHome, objChild], barPanelLeft ? Bar.Shown : Bar.Hidden);
        // What the panel changed (a bought form, a new hero, a new name) shows on the home screen at once.
        HomeScreen.ins?.refresh();
    }

    /// <summary>Opens a home panel by its object's name (the panels' links to each other).</summary>
    public void openByName(string name)
    {
        switch (name)
        {
            case "objTransform" or "objTransform2": openShop(); break;
            case "ocjCharacter1": openCharacter(); break;
            case "objSkill": openSkill(); break;
            case "objDailyGift": openDailGift(); break;
            case "objLuckyWheel": openLuckyWheel(); break;
            case "objMission": openMission(); break;
            case "objProfile": openProfile(); break;
            case "objFreeCoin": openFreeCoin(); break;
            case "objPlay": openPlay(); break;
            default: Log.Write("No home panel named " + name); break;
        }
    }

    /// <summary>Every panel that covers the home screen.</summary>
    public IEnumerable<SceneObject?> HomePanelObjects() =>
        [objTransform, objTransform2, ocjCharacter1, objFreeCoin, objDailyGift, objLuckyWheel, objMission, objProfile, objSkill];

    private bool _checkHome;

    /// <summary>A panel closed by its own means: once nothing covers the home screen, its buttons come back.</summary>
    public void panelClosed() => _checkHome = true;

    public override void Update()
    {
        if (!_checkHome) return;
        _checkHome = false;
        if (objHome == null || !objHome.ActiveSelf || objChild == null || objChild.ActiveSelf) return;
        foreach (SceneObject? o in HomePanelObjects().Concat([objPlay, objReady, objMainPlay, objVictory, objLose]))
            if (o != null && o.ActiveSelf) return;
        objChild.SetActive(true);
        Top.ins?.onHide();
    }

    // ---------------------------------------------------------------- fight entry and results

    public void playNormal()
    {
        GameSave.gameMode = false;
        openPlay();
    }

    public void playAdvance()
    {
        if (GameSave.getCurrentSJJ() < 2)
        {
            DialogController.ins?.showDialogAlertAdvanceMode();
            return;
        }
        GameSave.gameMode = true;
        openPlay();
    }

    public void saveMapSelected(int id) => GameSave.numMapSelect = id;

    public void NavigateLoadingFake(bool check) => objLoadingFake?.SetActive(check);

    public void openMainPlay()
    {
        objHome?.SetActive(false);
        // Each fight gets a fresh fight root: its activation is what sets the fight up.
        dropMainPlay();
        if (buildMainPlay != null) objMainPlay = buildMainPlay();
        objMainPlay?.SetActive(true);
    }

    /// <summary>Removes the last fight's root, if one is left.</summary>
    public void dropMainPlay()
    {
        if (objMainPlay == null) return;
        SceneObject old = objMainPlay;
        objMainPlay = null;
        old.SetActive(false);
        SceneObject.Destroy(old);
    }

    public void openWin()
    {
        objMainPlay?.SetActive(false);
        objVictory?.SetActive(true);
    }

    public void openLose()
    {
        objMainPlay?.SetActive(false);
        objLose?.SetActive(true);
    }

    public void openNormal()
    {
        World.Clock.TimeScale = 1f;
        GameSave.pauseGame = false;
        objLose?.SetActive(false);
        objVictory?.SetActive(false);
        objChild?.SetActive(true);
        objHome?.SetActive(true);
        dropMainPlay();
        NavigateLoadingFake(false);
        updateImageHeroInHome();
        Top.ins?.getCurrentGold();
        HomeScreen.ins?.refresh();
    }

    /// <summary>The result screens' replay button: the home scene loads afresh and the same fight is offered again.</summary>
    public void replayGame()
    {
        HomeScene.Pending = HomeScene.AfterLoad.Replay;
        GameSave.pauseGame = false;
        World.Clock.TimeScale = 1f;
        SceneManager.Load(HomeScene.SceneName, World);
    }

    /// <summary>The victory screen's next button: the map of the next level of the same ladder.</summary>
    public void nextLevel()
    {
        bool advance = GameSave.gameMode;
        // On the finished ladder the map is a free choice: NEXT puts the choice on the level after the one won.
        if (!advance && GameSave.isMaxLevel())
            GameSave.WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, Math.Clamp(GameSave.levelSelect + 1, 1, DEFINE.LEVELMAX));
        openNormal();
        GameSave.gameMode = advance;
        openPlay();
    }

    /// <summary>Opens the pre-fight panel straight for <see cref="GameSave.levelSelect"/> (replay).</summary>
    public void openReadyAgain()
    {
        Switch(null, true, [objChild], [], Bar.Hidden);
        objReady?.SetActive(true);
    }

    // ---------------------------------------------------------------- tutorial steps

    public void doneTutHero()
    {
        GameSave.doneStepHero = true;
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_HERO, "YES");
        markFirstFormCollected();
    }

    /// <summary>
    /// The first form is every hero's from the start and is never bought, so the roster never marks
    /// its trophy ("Collect SSJ1"): the hero lesson does, done or skipped, once.
    /// </summary>
    private static void markFirstFormCollected()
    {
        const string key = "COLLECT_SSJ1";
        if (GameSave.ReadPlayerPrefebsInt(key) == 0) new TransformController().saveTut();
    }

    public void doneTutSetName()
    {
        GameSave.doneStepSetName = true;
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_SETNAME, "YES");
    }

    public void doneTutUpgrade()
    {
        GameSave.doneStepUPgrade = true;
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_UPGRADESKILL, "YES");
    }

    /// <summary>Quits the game; the save is written on the way out.</summary>
    public void onBtnBack()
    {
        Log.Write("Quit from the home screen");
        quit?.Invoke();
    }

    // ---------------------------------------------------------------- debug (--dev only)

    public void getFree()
    {
        if (!devMode) return;
        GameSave.addGold(10000000);
        Top.ins?.getCurrentGold();
    }

    public void unlockAll()
    {
        if (!devMode) return;
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_PLAY, "YES");
        GameSave.WritePlayerPrefebsString(DEFINE.MAX_LEVEL, "YES");
    }
}
