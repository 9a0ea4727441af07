using System.Collections;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The fight seen from the player's side: the opening countdown, the round banners, the bars,
/// the skill and item buttons, pause, and the end of the fight as a victory or a defeat.
/// </summary>
public sealed class GUIINGAME : Component
{
    public static GUIINGAME ins = null!;

    public const string pathLoad = "AvatarEnemy/";
    public const string pathLoadHEro = "AvatarShop_";

    /// <summary>Shown in place of a portrait whose picture is not registered.</summary>
    public const string MissingPortrait = "Hud/portrait_unknown";

    public UIImage? img_hp_player, img_mana_player, img_hp_enemy, img_mana_enemy;
    public SceneObject? winPopup, losePopup;
    /// <summary>The hero's fighter component, registered by the hero 0.5 s after it appears.</summary>
    public PlayerNPC? hero;
    public UILabel? txtSSJ, txtSSJ2;
    public UILabel? txtGold;
    public HudAnim? animGoldUse, animGoldArmor, animGold;
    public HudAnim? animEatBall, animNotReady;
    public SceneObject? numPeaceGreen, numArmor;
    public UILabel? txtNumPeaceGreen, txtLevel, txtNumArmor;
    public SceneObject? imgMaskDragon, imgMaskKaioKen;
    public SceneObject? imgMaskWatchVideo, imgMaskWatchVideoPeace;
    public SceneObject? ballController;
    /// <summary>The opponent the hero's rush aims at in normal mode (set by the opponent).</summary>
    public SceneObject? enemy;
    public SceneObject? player;
    public UILabel? runGold;
    public SceneObject? mask_SSJ;
    public UILabel? txtRound;
    public SceneObject? txtFirstGame;
    public List<SceneObject> listRound = new();
    public SceneObject? objRoundFinal;
    public List<SceneObject> listObjDisable = new();
    public SceneObject? objLoading;
    public SceneObject? objFinalRound;
    public bool isArmor;
    public string? _source;
    public string clip_round1 = "round_1", clip_round2 = "round_2", clip_round3 = "round_3", clip_round4 = "round_4";
    public string clip_final_round = "round_final";
    public string clip_3 = "countdown_3", clip_2 = "countdown_2", clip_1 = "countdown_1";
    public string clip_ready = "countdown_ready", clip_fight = "countdown_fight";
    public UIImage? avatarEnemy, avatarHero;
    public UILabel? txtNameEnemy;
    public float startHash, endHash;
    public UILabel? txtCountEnemy;
    public int countEnemy, countTotalEnemy;
    public List<UIImage> listImg = new();
    public HudAnim? animSplash;
    public fillVideo? fillVideosArmor, fillVideosPeace;
    public SceneObject? objSkill;
    public string? imgAskPeaceGreen, imgAskArmor;
    public UIImage? imgRewardVideo;
    public SceneObject? imgAskVideo, objAskDialog, objNetworkReady;
    public SceneObject? objRewardDialog;
    public SceneObject? objPauseGame;
    public string valType = "";
    public SceneObject? objNotReadyArmor, objNotReadyPeace, step_SSJ, step_kaioken, step_dragon, maskTutorial;
    public string valSSJ = "", valKaioken = "", valDragon = "";
    /// <summary>Flies the gold icon to the gold label (a motion helper of the opponents' side, called by name).</summary>
    public Component? setPosGold;
    public UILabel? txtNameHero;
    public UILabel? txtShowAnimPeace, txtShowAnimArmor;
    public int numUseArmor = -1, numUsePeace = -1;
    public HudAnim? animMaskSSJ;
    public Animator? animMap;
    public int totalLevel;
    public SceneObject? objHanderSSJ;
    public RemoteConfigManager remoteConfig = new();
    public SceneObject? UI_Enemy;
    public bool flag;

    // ---------------------------------------------------------------- desktop additions

    /// <summary>The countdown text inside <see cref="txtFirstGame"/> ("3", "2", "1", "FIGHT!").</summary>
    public UILabel? txtCountdown;
    /// <summary>The round badge behind <see cref="txtSSJ2"/>, shown and hidden with it.</summary>
    public SceneObject? badgeSSJ;
    /// <summary>The video buttons of the two items, shown while a video can be earned.</summary>
    public SceneObject? btnVideoPeace, btnVideoArmor;
    /// <summary>The panel that says a level could not be loaded.</summary>
    public SceneObject? objLevelError;
    public UILabel? txtLevelError;
    /// <summary>The short result card shown after the victory or defeat overlay.</summary>
    public SceneObject? objResult;
    /// <summary>The gold prices on the item buttons, shown while a stock is empty.</summary>
    public SceneObject? priceTagPeace, priceTagArmor;
    public UILabel? txtPricePeace, txtPriceArmor;
    /// <summary>The sound of a press that cannot be paid.</summary>
    public string clip_failed = "failed";
    /// <summary>Seconds a price stays red after a press it could not pay.</summary>
    public const float PriceFailSeconds = 0.6f;
    /// <summary>The dialog that asks before the player leaves the fight.</summary>
    public SceneObject? objLeaveDialog;
    /// <summary>The dark veil over the field while the player leaves the fight.</summary>
    public SceneObject? objLeaving;
    public UILabel? txtResultTitle, txtResultLevel, txtResultGold;
    /// <summary>The pause button: its Esc goes to the transformation hint's SKIP while the hint is up.</summary>
    public UIButton? btnPause;

    /// <summary>
    /// Opens the victory / defeat screen when the fight is over. While no result screen is
    /// registered the fight shows its own short card and returns to the home scene.
    /// </summary>
    public static Action? openWin, openLose;

    /// <summary>Seconds the result card stays before the game goes back home (a click goes at once).</summary>
    public const float ResultSeconds = 4f;

    /// <summary>Scene the fight returns to.</summary>
    public const string HomeScene = "menu";

    private readonly List<Tween?> _bars = new() { null, null, null, null };
    private readonly Action<float>?[] _barSteps = new Action<float>?[4];
    private readonly UIImage?[] _barTargets = new UIImage?[4];
    private bool _pausedByFocus;
    private int _announcer;
    private bool _leaving;
    private Action<float>? _setClock;

    public override void Awake()
    {
        ins = this;
        makeRoundSteps();
    }

    public override void OnDestroy()
    {
        if (GameHooks.fightRewardVideo == rewardVideo) GameHooks.fightRewardVideo = null;
        if (GameHooks.setClockSpeed == _setClock) GameHooks.setClockSpeed = null;
    }

    // ---------------------------------------------------------------- activation

    public override void OnEnable()
    {
        ins = this;
        // A watched video pays its fight item here, and the video services set this fight's clock.
        GameHooks.fightRewardVideo = rewardVideo;
        _setClock ??= speed => World.Clock.TimeScale = speed;
        GameHooks.setClockSpeed = _setClock;
        // The fight's own music fades in over the pre-fight piece.
        BGMController.of(this)?.runAudioPlay();
        numUseArmor = -1;
        numUsePeace = -1;
        valSSJ = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_SSJ);
        valKaioken = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_KAIOKEN);
        valDragon = GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_DRAGON);
        resetFirstGame();
        prepareBars();
        // The transformation button's timed calls, bound before the first press.
        PrepareInvoke(nameof(returnMapRun));
        PrepareInvoke(nameof(halder_Skill_SSJJ_Auto));
        PrepareInvoke(nameof(showStepSSJ));
        PrepareInvoke(nameof(hideStepSSJ));
        txtSSJ2?.PrepareNumber();
        // An item bought or refused mid-fight: its paid figure, price and flash made now.
        txtShowAnimPeace?.PrepareNumber();
        txtShowAnimArmor?.PrepareNumber();
        txtPricePeace?.PrepareNumber();
        txtPriceArmor?.PrepareNumber();
        _priceBack ??= priceBack;
        if (!GameSave.HasKey(DEFINE.ISFIRST)) GameSave.WritePlayerPrefebsString(DEFINE.ISFIRST, "TRUE");
        SetText(txtGold, GameSave.getGold());
        SetText(txtNumArmor, GameSave.getArmor());
        peaceController();
        armorController();

        GameController? gc = GameController.instance;
        if (gc != null && gc.LevelBroken)
        {
            showLevelError();
            return;
        }

        StartRoutine(opening());
        GameSave.numRound = 1;
        Log.Write("Level: " + GameSave.levelSelect.ToString(CultureInfo.InvariantCulture));
        // The ladder's level, told apart from the hero's form on the left.
        if (txtLevel != null) txtLevel.Text = "LEVEL " + GameSave.levelSelect.ToString(CultureInfo.InvariantCulture);
        foreach (SceneObject o in listObjDisable) o.SetActive(true);
        bool advance = GameSave.gameMode;
        UI_Enemy?.SetActive(!advance);
        txtCountEnemy?.Object.SetActive(!advance);
    }

    public void resetFirstGame()
    {
        if (txtSSJ != null) txtSSJ.Text = FormLabel(0);
        string type = GameSave.getTypeHero();
        SetSprite(avatarHero, pathLoadHEro + type + (type == DEFINE.SONGOKU ? "/SSJ0" : "/0"));
        // The portraits of every form, named now rather than at the first transformation.
        heroAvatar(type, 0);
        countEnemy = 0;
        mask_SSJ?.SetActive(GameSave.getCurrentSJJ() == 0);
        ShowFormBadge(false);
        imgMaskKaioKen?.SetActive(true);
        imgMaskDragon?.SetActive(true);
        imgMaskWatchVideo?.SetActive(false);
        foreach (UIImage icon in listImg) icon.Color = Color.White;
    }

    private IEnumerator opening()
    {
        yield return Wait.Seconds(1f);
        txtFirstGame?.SetActive(true);
        SetCountdown("3");
        runAudio(clip_3);
        yield return Wait.Seconds(1f);
        SetCountdown("2");
        runAudio(clip_2);
        yield return Wait.Seconds(1f);
        SetCountdown("1");
        runAudio(clip_1);
        yield return Wait.Seconds(1f);
        SetCountdown("FIGHT!");
        runAudio(clip_fight);
        yield return Wait.Seconds(1.5f);
        controlAutoSSJ();
        GameController gc = GameController.instance;
        if (gc.listEnemy.Count == 1)
        {
            GameController.isStartGame = true;
            txtFirstGame?.SetActive(false);
        }
        else
        {
            txtFirstGame?.SetActive(false);
            SceneObject? banner = RoundBanner(GameSave.numRound);
            banner?.SetActive(true);
            runAudio(clip_round1);
            yield return Wait.Seconds(1.5f);
            GameController.isStartGame = true;
            banner?.SetActive(false);
        }
        objFinalRound?.SetActive(false);
        StartEnemies();
        delayCallBonus();
    }

    private void SetCountdown(string text)
    {
        if (txtCountdown == null) return;
        txtCountdown.Text = text;
        txtCountdown.GetComponent<HudAnim>()?.Play("run");
    }

    private SceneObject? RoundBanner(int round) =>
        round >= 1 && round <= listRound.Count ? listRound[round - 1] : null;

    private static void StartEnemies()
    {
        GameController gc = GameController.instance;
        AttackFirstGame(gc.enemy);
        if (GameSave.gameMode) AttackFirstGame(gc.enemy1);
    }

    private static void AttackFirstGame(SceneObject? fighter)
    {
        if (SceneObject.Alive(fighter) && fighter!.ActiveInHierarchy) fighter.SendMessage("attackFirstGame");
    }

    public void runAudio(string? clip)
    {
        if (!GameSave.isSoundON || string.IsNullOrEmpty(clip)) return;
        _source = clip;
        // One announcer: a new call cuts off the one before.
        if (_announcer == 0) _announcer = Audio.NewChannel();
        Audio.Play(clip, 1f, _announcer);
    }

    public void controlAutoSSJ()
    {
        GameSave.autoSSJ = remoteConfig.getAutoUpgradeSSJ();
        if (GameSave.autoSSJ) halder_Skill_SSJJ_Auto();
    }

    // ---------------------------------------------------------------- called by the fighters

    public void startGame()
    {
        UIController.ins?.NavigateLoadingFake(false);
        animSplash?.Play("run");
        objSkill?.SetActive(true);
    }

    public void getInfoEnemy(string name)
    {
        GameController gc = GameController.instance;
        prepareInfo(gc);
        if (gc.listEnemy.Count > 0) SetSprite(avatarEnemy, avatarPath(gc.listEnemy[0]));
        if (txtNameEnemy != null) txtNameEnemy.Text = name;
        if (txtNameHero != null) txtNameHero.Text = GameSave.getNameCharacter();
        countEnemy += 1;
        if (txtCountEnemy != null) txtCountEnemy.Text = countText(countEnemy);
    }

    // What the HUD shows as opponents come on, made at the fight's first arrival (while it opens)
    // for every opponent still to come: the later arrivals make nothing.
    private readonly Dictionary<string, string> _avatarPaths = new(StringComparer.Ordinal);
    private string[] _countTexts = [];
    private int _countTextsOf = -1;

    private void prepareInfo(GameController gc)
    {
        foreach (string n in gc.listEnemy)
            if (!_avatarPaths.ContainsKey(n)) _avatarPaths[n] = pathLoad + n;
        if (_countTextsOf == countTotalEnemy) return;
        _countTextsOf = countTotalEnemy;
        _countTexts = new string[countTotalEnemy + 2];
        for (int i = 0; i < _countTexts.Length; i++) _countTexts[i] = countOf(i);
    }

    private string avatarPath(string name) => _avatarPaths.TryGetValue(name, out string? path) ? path : pathLoad + name;

    private string countText(int n) => n >= 0 && n < _countTexts.Length && _countTextsOf == countTotalEnemy ? _countTexts[n] : countOf(n);

    private string countOf(int n) => n.ToString(CultureInfo.InvariantCulture) + "/" + countTotalEnemy.ToString(CultureInfo.InvariantCulture);

    public void enemyStart()
    {
        updateUI(img_hp_enemy, 1f);
        updateUI(img_mana_enemy, 1f);
    }

    public void update_hp_player(float percent) => TweenBar(0, img_hp_player, percent, 0.3f);
    public void update_mana_player(float percent) => TweenBar(1, img_mana_player, percent, 0.3f);
    public void update_hp_enemy(float percent) => TweenBar(2, img_hp_enemy, percent, 0.15f);
    public void update_mana_enemy(float percent) => TweenBar(3, img_mana_enemy, percent, 0.15f);

    // The bars' tweens and steps, made while the fight opens: the first blow on the hero and the
    // first full refill after a transformation make nothing.
    private void prepareBars()
    {
        prepareBar(0, img_hp_player);
        prepareBar(1, img_mana_player);
        prepareBar(2, img_hp_enemy);
        prepareBar(3, img_mana_enemy);
    }

    private void prepareBar(int slot, UIImage? bar)
    {
        if (bar == null) return;
        _bars[slot] ??= new Tween();
        if (_barSteps[slot] != null && _barTargets[slot] == bar) return;
        _barTargets[slot] = bar;
        _barSteps[slot] = FillStep(bar);
    }

    private void TweenBar(int slot, UIImage? bar, float percent, float seconds)
    {
        if (bar == null) return;
        _bars[slot]?.Kill();
        // One tween object and one step delegate per bar, started again on every change.
        if (_barSteps[slot] == null || _barTargets[slot] != bar)
        {
            _barTargets[slot] = bar;
            _barSteps[slot] = FillStep(bar);
        }
        _bars[slot] = World.Tweens.Restart(_bars[slot], bar.FillAmount, percent, seconds, _barSteps[slot]!, Ease.OutQuad);
    }

    // Apart from the tween, so the bar is captured only when a step is made.
    private static Action<float> FillStep(UIImage bar) => v => bar.FillAmount = v;

    public void updateUI(UIImage? image, float percent)
    {
        if (image != null) image.FillAmount = percent;
    }

    public void update_mask_dragon(float value) { }

    public bool isAttackOK() => !GameSave.pauseGame;

    // ---------------------------------------------------------------- rounds

    public void delayLoadEnemy(float times) => StartRoutine(_loadNext ??= loadNextStep, (times, false));
    public void delayLoadEnemyFinal(float times) => StartRoutine(_loadNext ??= loadNextStep, (times, true));
    public void loadEnemyRound() => delayLoadEnemy(2f);
    public void loadEnemyRoundFinal() => delayLoadEnemyFinal(2f);

    // The rounds' routines are steps whose delegates are made with the HUD, so the moment the
    // next opponents come on makes nothing.
    private RoutineStep<(float times, bool final)>? _loadNext;
    private RoutineStep<int>? _runRound, _runFinalRound;
    private RoutineStep<float>? _closeRound;

    private void makeRoundSteps()
    {
        _loadNext ??= loadNextStep;
        _runRound ??= runRoundStep;
        _runFinalRound ??= runFinalRoundStep;
        _closeRound ??= closeRoundStep;
    }

    private object? loadNextStep(int step, ref (float times, bool final) a)
    {
        if (step == 0) return Wait.Seconds(a.times);
        makeRoundSteps();
        StartRoutine(a.final ? _runFinalRound! : _runRound!, 0);
        GameController.instance.loadEnemyWithIndex();
        return Wait.Done;
    }

    public IEnumerator runRound() => RoutineSteps.Of(_runRound ??= runRoundStep, 0);

    private SceneObject? _banner;

    private object? runRoundStep(int step, ref int _)
    {
        switch (step)
        {
            case 0:
                return Wait.Frame;
            case 1:
                switch (GameSave.numRound)
                {
                    case 2: runAudio(clip_round2); break;
                    case 3: runAudio(clip_round3); break;
                    case 4: runAudio(clip_round4); break;
                }
                _banner = RoundBanner(GameSave.numRound);
                _banner?.SetActive(true);
                return Wait.Seconds(2f);
            default:
                StartRoutine(_closeRound ??= closeRoundStep, 0f);
                _banner?.SetActive(false);
                _banner = null;
                return Wait.Done;
        }
    }

    public IEnumerator runFinalRound() => RoutineSteps.Of(_runFinalRound ??= runFinalRoundStep, 0);

    private object? runFinalRoundStep(int step, ref int _)
    {
        switch (step)
        {
            case 0:
                return Wait.Frame;
            case 1:
                objRoundFinal?.SetActive(true);
                runAudio(clip_final_round);
                return Wait.Seconds(2f);
            default:
                StartRoutine(_closeRound ??= closeRoundStep, 0f);
                objRoundFinal?.SetActive(false);
                return Wait.Done;
        }
    }

    public IEnumerator closeRound(float t) => RoutineSteps.Of(_closeRound ??= closeRoundStep, t);

    private object? closeRoundStep(int step, ref float t)
    {
        if (step == 0) return t > 0f ? Wait.Seconds(t) : Wait.Frame;
        StartEnemies();
        GameSave.pauseGame = false;
        GameController.isStartGame = true;
        return Wait.Done;
    }

    // ---------------------------------------------------------------- end of the fight

    public void WIN_GAME()
    {
        // The first of a victory and a defeat decides (the hero may fall just after the last opponent).
        if (_leaving) return;
        _leaving = true;
        GameController.instance.logEnd("WIN");
        GameSave.resultGame = "WIN";
        GameSave.pauseGame = true;
        winPopup?.SetActive(true);
        GameController.instance.destroy();
        HideFightObjects();
        GameSave.WritePlayerPrefebsString(DEFINE.RESULT_ENDGAME, "WIN");
        StartRoutine(endRoutine(1.5f, winPopup, win: true));
    }

    public void LOSE_GAME()
    {
        if (_leaving) return;
        _leaving = true;
        GameController.instance.logEnd("LOSE");
        GameSave.resultGame = "LOSE";
        GameSave.pauseGame = true;
        GameController.instance.destroy();
        losePopup?.SetActive(true);
        HideFightObjects();
        GameSave.WritePlayerPrefebsString(DEFINE.RESULT_ENDGAME, "LOSE");
        StartRoutine(endRoutine(1.5f, losePopup, win: false));
    }

    private void HideFightObjects()
    {
        foreach (SceneObject o in listObjDisable) o.SetActive(false);
        objSkill?.SetActive(false);
    }

    private IEnumerator endRoutine(float seconds, SceneObject? popup, bool win)
    {
        yield return Wait.Seconds(seconds);
        reset();
        popup?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        // The result screens are the home's: its music comes back under them.
        BGMController.of(this)?.runAudioNormal();
        Action? screen = win ? openWin : openLose;
        if (screen != null) screen();
        else showResult(win);
    }

    /// <summary>Puts the bars back to full.</summary>
    public void reset()
    {
        updateUI(img_hp_enemy, 1f);
        updateUI(img_hp_player, 1f);
        updateUI(img_mana_player, 1f);
    }

    private void showResult(bool win)
    {
        if (objResult == null)
        {
            goHome();
            return;
        }
        if (txtResultTitle != null)
        {
            txtResultTitle.Text = win ? "VICTORY" : "DEFEAT";
            txtResultTitle.Color = win ? HudColors.Gold : HudColors.Warning;
        }
        if (txtResultLevel != null)
            txtResultLevel.Text = (GameSave.gameMode ? "ADVANCE LEVEL " : "LEVEL ") + GameSave.levelSelect.ToString(CultureInfo.InvariantCulture) +
                                  (win ? " CLEARED" : "");
        if (txtResultGold != null)
            txtResultGold.Text = "+" + GameSave.totalGoldEarn.ToString(CultureInfo.InvariantCulture) + " GOLD";
        OpenPanel(objResult);
        Audio.Play(win ? "win" : "lose");
        StartRoutine(resultTimeout());
    }

    private IEnumerator resultTimeout()
    {
        yield return Wait.RealSeconds(ResultSeconds);
        goHome();
    }

    /// <summary>Leaves the fight for the home scene (the result card's button, the level error, the timer).</summary>
    public void goHome()
    {
        World.Clock.TimeScale = 1f;
        GameSave.pauseGame = false;
        SceneManager.Load(HomeScene, World);
    }

    private void showLevelError()
    {
        objSkill?.SetActive(false);
        UI_Enemy?.SetActive(false);
        txtCountEnemy?.Object.SetActive(false);
        foreach (SceneObject o in listObjDisable) o.SetActive(false);
        if (txtLevelError != null)
            txtLevelError.Text = "LEVEL " + GameSave.levelSelect.ToString(CultureInfo.InvariantCulture) +
                                 (GameSave.gameMode ? " (ADVANCE)" : "") + " COULD NOT BE LOADED";
        OpenPanel(objLevelError);
        _leaving = true;
        StartRoutine(resultTimeout());
    }

    // ---------------------------------------------------------------- skill buttons

    public void handler_Skill_Default()
    {
        if (GameController.isStartGame) Hero?.attack_SkillDefault(1);
    }

    public void halder_Skill_NhieuChuong()
    {
        if (GameController.isStartGame) Hero?.attack_skill_nhieu_chuong();
    }

    public void hanlder_Skill_KaioKen()
    {
        if (GameController.isStartGame && Hero is { } h && h.numSSJ > 3) h.attack_kaioken();
    }

    public void hanlder_Skill_Kamejoko()
    {
        if (GameController.isStartGame) Hero?.attack_kamejoko();
    }

    public void hanlder_Skill_Dragon()
    {
        if (GameController.isStartGame && Hero is { } h && h.numSSJ > 5) h.attack_dragon();
    }

    /// <summary>A press of the transformation button: presses within one transformation add up.</summary>
    public void hanlder_Skill_SSJJ()
    {
        if (step_SSJ is { ActiveSelf: true }) hideStepSSJ();
        if (!GameController.isStartGame) return;
        pressSSJ();
    }

    /// <summary>Presses the transformation button by itself, every 0.2 s, up to the form bought.</summary>
    public void halder_Skill_SSJJ_Auto()
    {
        PlayerNPC? h = Hero;
        if (h == null || GameSave.endGame) return;
        if (h.animator != null && !h.animator.IsPlaying("idle") && !h.animator.IsPlaying("ssj")) return;
        if (!pressSSJ()) return;
        if (totalLevel < GameSave.getCurrentSJJ()) Invoke(nameof(halder_Skill_SSJJ_Auto), 0.2f);
    }

    private bool pressSSJ()
    {
        PlayerNPC? h = Hero;
        if (h == null || GameSave.endGame || !h.isSSJ() || !GameSave.checkSSJRecall) return false;
        if (!GameSave.isFlag)
        {
            GameSave.isFlag = true;
            h.attack_ssj();
        }
        int bought = GameSave.getCurrentSJJ();
        if (GameSave.numSSJ >= bought) return false;
        h.runAudioSSJ();
        GameSave.numClickSSJRecal += 1;
        totalLevel = Math.Min(h.numSSJ + GameSave.numClickSSJRecal, bought);
        updateShowSSJ(totalLevel);
        return true;
    }

    public void hanlder_Skill_SSJJ_Tut()
    {
        hideStepSSJ();
        if (!GameController.isStartGame || valSSJ != "NO" || GameSave.autoSSJ) return;
        GameSave.numClickSSJRecal += 1;
        Hero?.attack_ssj_tutorial();
    }

    /// <summary>The hero while it is on the field.</summary>
    private PlayerNPC? Hero => hero != null && SceneObject.Alive(hero.Object) ? hero : null;

    // ---------------------------------------------------------------- form display

    /// <summary>How the hero's form reads under its portrait.</summary>
    public static string FormLabel(int form) => form >= 0 && form < FormLabels.Length ? FormLabels[form] : "FORM " + form.ToString(CultureInfo.InvariantCulture);

    // Every form's label made with the type: powering up in the middle of a fight makes nothing.
    private static readonly string[] FormLabels = Enumerable.Range(0, 21).Select(f => "FORM " + f.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>What a price paid flashes before its figure.</summary>
    private const string PaidPrefix = "- ";

    public void updateShowSSJ(int lvSSJ)
    {
        if (txtSSJ != null) txtSSJ.Text = FormLabel(lvSSJ);
        txtSSJ2?.SetNumber(lvSSJ);
    }

    public void updateCurrentSSJ(int num)
    {
        if (txtSSJ != null) txtSSJ.Text = FormLabel(num);
        if (txtSSJ2 != null)
        {
            // The label says the form already; the badge only marks the last one.
            ShowFormBadge(num == 20);
            if (num == 20) txtSSJ2.Text = "MAX";
            else txtSSJ2.SetNumber(num);
        }
        imgMaskKaioKen?.SetActive(num < 4);
        imgMaskDragon?.SetActive(num < 6);
        SetSprite(avatarHero, heroAvatar(GameSave.getTypeHero(), num));
    }

    // The hero's portraits of every form, made at the first (as the fight opens).
    private string[] _heroAvatars = [];
    private string? _heroAvatarsOf;

    private string heroAvatar(string type, int form)
    {
        if (type != _heroAvatarsOf)
        {
            _heroAvatarsOf = type;
            _heroAvatars = new string[FormLabels.Length];
            for (int f = 0; f < _heroAvatars.Length; f++) _heroAvatars[f] = heroAvatarPath(type, f);
        }
        return form >= 0 && form < _heroAvatars.Length ? _heroAvatars[form] : heroAvatarPath(type, form);
    }

    private static string heroAvatarPath(string type, int form) =>
        pathLoadHEro + type + (type == DEFINE.SONGOKU ? "/SSJ" : "/") + form.ToString(CultureInfo.InvariantCulture);

    public void runAnimMaskSSJ()
    {
        animMaskSSJ?.Play("run");
        GameSave.isPauMap = true;
        if (animMap != null)
        {
            animMap.Enabled = true;
            if (animMap.HasState("run")) animMap.Play("run");
        }
        Invoke(nameof(returnMapRun), 1.5f);
    }

    public void returnMapRun()
    {
        bgGameController.ins?.returnScale();
        GameSave.isPauMap = false;
    }

    public void callTutTapHeare()
    {
        if (valSSJ == "NO") Invoke(nameof(showStepSSJ), 0.5f);
    }

    /// <summary>The first fight's transformation hint, once half the ki is gone at form 0.</summary>
    public void showStepSSJ()
    {
        if (valSSJ != "NO" || step_SSJ == null || GameSave.endGame) return;
        step_SSJ.SetActive(true);
        pauseTakesEsc(false);
        Invoke(nameof(hideStepSSJ), TransformHint.ShownSeconds);
    }

    public void hideStepSSJ()
    {
        CancelInvoke(nameof(hideStepSSJ));
        step_SSJ?.SetActive(false);
        pauseTakesEsc(true);
    }

    /// <summary>Esc (and its chip) on the pause button, or handed to the hint's SKIP.</summary>
    private void pauseTakesEsc(bool on)
    {
        if (btnPause == null) return;
        btnPause.Hotkey = on ? Key.Escape : Key.None;
        btnPause.Object.Find("hotkey")?.SetActive(on);
    }

    public void controlDialog(string value) { }

    // ---------------------------------------------------------------- items

    public void use_peace_green()
    {
        if (!GameController.isStartGame) return;
        if (GameSave.getPeaceGreen() <= 0)
        {
            numPeaceGreen?.SetActive(false);
            numUsePeace += 1;
            int price = 100 * numUsePeace + DEFINE.GOLD_USE_PEACE_GREEN;
            if (GameSave.getGold() >= price)
            {
                GameSave.addGold(-price);
                SetText(txtGold, GameSave.getGold());
                txtShowAnimPeace?.SetNumber(price, PaidPrefix);
                Hero?.use_peace_green();
                animGoldUse?.Play("run");
                showPrice(priceTagPeace, txtPricePeace, GameSave.getPeaceGreen(), numUsePeace);
                GameSave.addUsePeaceGreen(1);
            }
            else priceNotPaid(priceTagPeace, txtPricePeace, price, GameSave.getPeaceGreen(), numUsePeace);
        }
        else
        {
            GameSave.addPeaceGreen(-1);
            Hero?.use_peace_green();
            peaceController();
            GameSave.addUsePeaceGreen(1);
        }
    }

    public void use_armor()
    {
        if (!GameController.isStartGame) return;
        if (GameSave.getArmor() > 0)
        {
            GameSave.addArmor(-1);
            Hero?.useArmor();
            armorController();
            GameSave.addUseArmor(1);
            return;
        }
        numArmor?.SetActive(false);
        numUseArmor += 1;
        int price = 100 * numUseArmor + DEFINE.GOLD_USE_PEACE_GREEN;
        if (GameSave.getGold() < price)
        {
            priceNotPaid(priceTagArmor, txtPriceArmor, price, GameSave.getArmor(), numUseArmor);
            return;
        }
        GameSave.addGold(-price);
        SetText(txtGold, GameSave.getGold());
        txtShowAnimArmor?.SetNumber(price, PaidPrefix);
        Hero?.useArmor();
        animGoldArmor?.Play("run");
        showPrice(priceTagArmor, txtPriceArmor, GameSave.getArmor(), numUseArmor);
        GameSave.addUseArmor(1);
    }

    /// <summary>The gold price of the next purchase of an item after <paramref name="bought"/> presses on an empty stock.</summary>
    public static int nextPrice(int bought) => 100 * (bought + 1) + DEFINE.GOLD_USE_PEACE_GREEN;

    /// <summary>Shows the next gold price on an item's button while its stock is empty.</summary>
    private void showPrice(SceneObject? tag, UILabel? label, int stock, int bought)
    {
        if (tag == null || label == null) return;
        tag.SetActive(stock <= 0);
        label.SetNumber(nextPrice(bought));
        label.Color = HudColors.Gold;
    }

    /// <summary>
    /// A press the gold cannot pay: the price it asked flashes red with the failure sound, then
    /// the button shows the next price (which has risen all the same).
    /// </summary>
    private void priceNotPaid(SceneObject? tag, UILabel? label, int price, int stock, int bought)
    {
        if (GameSave.isSoundON) Audio.Play(clip_failed);
        if (tag == null || label == null) return;
        tag.SetActive(true);
        label.SetNumber(price);
        label.Color = HudColors.Warning;
        double until = World.Clock.Time + PriceFailSeconds;
        _priceRedUntil[label] = until;
        StartRoutine(_priceBack ??= priceBack, (tag, label, until));
    }

    // Room for both price labels from the start.
    private readonly Dictionary<UILabel, double> _priceRedUntil = new(2);
    private RoutineStep<(SceneObject tag, UILabel label, double until)>? _priceBack;

    private object? priceBack(int step, ref (SceneObject tag, UILabel label, double until) a)
    {
        if (step == 0) return Wait.Seconds(PriceFailSeconds);
        // A later press keeps its own flash.
        if (_priceRedUntil.TryGetValue(a.label, out double last) && last > a.until) return Wait.Done;
        bool armor = a.label == txtPriceArmor;
        showPrice(a.tag, a.label, armor ? GameSave.getArmor() : GameSave.getPeaceGreen(), armor ? numUseArmor : numUsePeace);
        return Wait.Done;
    }

    public void peaceController()
    {
        int stock = GameSave.getPeaceGreen();
        numPeaceGreen?.SetActive(stock > 0);
        SetText(txtNumPeaceGreen, stock);
        showPrice(priceTagPeace, txtPricePeace, stock, numUsePeace);
    }

    public void armorController()
    {
        int stock = GameSave.getArmor();
        numArmor?.SetActive(stock > 0);
        SetText(txtNumArmor, stock);
        showPrice(priceTagArmor, txtPriceArmor, stock, numUseArmor);
    }

    public void update_gold(int gold)
    {
        if (runGold != null) runGold.Text = gold.ToString(CultureInfo.InvariantCulture);
        SetText(txtGold, gold);
        animGold?.Play("run");
        runAnimEatGold();
    }

    public void runAnimEatGold() => setPosGold?.Object.SendMessage("runAnim");

    // ---------------------------------------------------------------- video refills

    public void watchVideo(string key)
    {
        valType = key == "PLAY_ARMOR" ? "armor" : "pea";
        GameSave.watchVideoPlay(key);
    }

    public void rewardVideo(string val)
    {
        // The dialog grants the item of the video just watched.
        if (val == "PLAY_PEACE")
        {
            valType = "pea";
            if (imgRewardVideo != null) imgRewardVideo.Sprite = imgAskPeaceGreen;
        }
        else if (val == "PLAY_ARMOR")
        {
            valType = "armor";
            if (imgRewardVideo != null) imgRewardVideo.Sprite = imgAskArmor;
        }
        OpenPanel(objRewardDialog);
    }

    public void getReward()
    {
        if (valType == "pea")
        {
            GameSave.addPeaceGreen(1);
            peaceController();
            imgMaskWatchVideoPeace?.SetActive(true);
            fillVideosPeace?.run();
        }
        else if (valType == "armor")
        {
            GameSave.addArmor(1);
            armorController();
            imgMaskWatchVideo?.SetActive(true);
            fillVideosArmor?.run();
        }
        ClosePanel(objRewardDialog);
        World.Clock.TimeScale = 1f;
    }

    public bool checkWatchVideoPeace() => GameSave.isReadyVideo() && GameSave.isWatchVideoOKPeace;
    public bool checkWatchVideoArmor() => GameSave.isReadyVideo() && GameSave.isWatchVideoOKArmor;

    public void accpetWatchVideo() => Log.Write(new string('=', 30));

    // ---------------------------------------------------------------- pause and leaving

    /// <summary>Pauses the fight, the opening countdown included; a decided fight has nothing left to pause.</summary>
    public void pauseGame()
    {
        if (_leaving || GameSave.endGame) return;
        // The pause panel is modal: the skill and item buttons and their keys are out of reach under it.
        OpenPanel(objPauseGame);
        World.Clock.TimeScale = 0f;
    }

    /// <summary>The pause button and its key: pauses, or resumes when the pause panel is up.</summary>
    public void togglePause()
    {
        if (objPauseGame != null && objPauseGame.ActiveSelf) returnPlay();
        else pauseGame();
    }

    public void playGame() => World.Clock.TimeScale = 1f;

    /// <summary>The pause panel's resume button.</summary>
    public void returnPlay()
    {
        ClosePanel(objPauseGame);
        World.Clock.TimeScale = 1f;
    }

    public void setGameSpeed1() => World.Clock.TimeScale = 1f;

    /// <summary>What the leave dialog asks.</summary>
    public const string LeaveQuestion = "Leave the fight? It counts as a defeat.";

    /// <summary>The pause panel's home button: leaving counts as a defeat, so it asks first (without the dialog it leaves at once).</summary>
    public void btnHome()
    {
        if (_leaving) return;
        if (objLeaveDialog != null) OpenPanel(objLeaveDialog);
        else leaveFight();
    }

    /// <summary>The leave dialog's "stay" (and Esc): back to the pause panel.</summary>
    public void closeLeaveDialog() => ClosePanel(objLeaveDialog);

    /// <summary>Seconds of real time the field takes to fade when the player leaves.</summary>
    public const float LeaveSeconds = 0.4f;

    /// <summary>
    /// Leaves the fight for the home screen. It counts as a defeat (the result, the log and the
    /// ladder say so), but nobody dies for it: the fighters go at once, no damage figure, no
    /// defeat overlay, and a veil comes down over the field on the way home.
    /// </summary>
    public void leaveFight()
    {
        if (_leaving) return;
        _leaving = true;
        World.Clock.TimeScale = 1f;
        ClosePanel(objLeaveDialog);
        ClosePanel(objPauseGame);
        GameController gc = GameController.instance;
        gc.logEnd("LEFT");
        GameSave.resultGame = "LOSE";
        GameSave.pauseGame = true;
        GameSave.endGame = true;
        gc.destroyNow();
        HideFightObjects();
        GameSave.WritePlayerPrefebsString(DEFINE.RESULT_ENDGAME, "LOSE");
        objLeaving?.SetActive(true);
        StartRoutine(leaveLater());
    }

    private IEnumerator leaveLater()
    {
        UIImage? veil = objLeaving?.GetComponent<UIImage>();
        for (float t = 0f; t < LeaveSeconds; t += World.Clock.UnscaledDeltaTime)
        {
            if (veil != null) veil.Color = Color.Black.WithAlpha(0.9f * t / LeaveSeconds);
            yield return null;
        }
        goHome();
    }

    public void replayGame()
    {
        SceneManager.Load(HomeScene, World);
        GameSave.pauseGame = false;
    }

    /// <summary>Starts the pickups drifting across the field.</summary>
    public void delayCallBonus()
    {
        BonusController? pickups = BonusController.ins;
        if (pickups != null && SceneObject.Alive(pickups.Object) && pickups.Object.World == Object.World) pickups.runCall();
    }

    public void delayPushBall(float t) => StartRoutine(pushBall(t));

    private IEnumerator pushBall(float t)
    {
        yield return Wait.Seconds(t);
        ballController?.SetActive(true);
        yield return Wait.Seconds(11f);
        ballController?.SetActive(false);
    }

    public override void Update()
    {
        // A window that loses focus pauses the fight like the pause button.
        if (!World.Input.WindowFocused)
        {
            if (!_pausedByFocus && !GameSave.endGame && !_leaving &&
                (objPauseGame == null || !objPauseGame.ActiveSelf))
            {
                pauseGame();
                _pausedByFocus = true;
            }
        }
        else
        {
            _pausedByFocus = false;
        }

        btnVideoPeace?.SetActive(checkWatchVideoPeace());
        btnVideoArmor?.SetActive(checkWatchVideoArmor());
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Opens an overlay through its panel (plain objects are switched on).</summary>
    private static void OpenPanel(SceneObject? o)
    {
        if (o == null) return;
        if (o.GetComponent<UIPanel>() is { } panel) panel.Open();
        else o.SetActive(true);
    }

    private static void ClosePanel(SceneObject? o)
    {
        if (o == null) return;
        if (o.GetComponent<UIPanel>() is { } panel) panel.Close();
        else o.SetActive(false);
    }

    private void ShowFormBadge(bool on) => (badgeSSJ ?? txtSSJ2?.Object)?.SetActive(on);

    private static void SetText(UILabel? label, int value) => label?.SetNumber(value);

    private static void SetSprite(UIImage? image, string path)
    {
        if (image == null) return;
        image.Sprite = Resources.HasSprite(path) ? path : MissingPortrait;
    }
}
