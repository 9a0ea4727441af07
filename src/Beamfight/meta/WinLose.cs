using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// What the victory and defeat screens share: the hero, the x2 offer by video and its paid row.
/// Each screen runs its own steps in its own order and calls <see cref="BeginShow"/> first and
/// <see cref="EndShow"/> last.
/// </summary>
public abstract class ResultScreen : Component
{
    public UILabel? txtTotalGold;
    public SceneObject? btnX2;
    public UILabel? txtNameHero;
    public UIImage? imgHero;

    /// <summary>The row that shows the x2 bonus once its video has paid (desktop addition).</summary>
    public SceneObject? objX2Row;

    private bool _paid;

    /// <summary>The doubled amount the x2 video pays.</summary>
    protected abstract int X2Amount { get; }

    /// <summary>The video key of this screen's x2 ("VICTORY" or "GAMEOVER").</summary>
    protected abstract string X2Video { get; }

    protected void BeginShow()
    {
        _paid = false;
        objX2Row?.SetActive(false);
        DialogController.X2Paid += OnX2Paid;
        ResultSteps.ShowHero(imgHero);
    }

    protected void EndShow()
    {
        if (txtNameHero != null) txtNameHero.Text = GameSave.getNameCharacter();
        GameSave.checkGoldEndGame(GameSave.totalGoldEarn);
        checkReady();
    }

    public void save() => GameSave.goldX2 = X2Amount;

    /// <summary>
    /// The x2 button is offered exactly while a video can be watched, until its video has paid,
    /// and only when the fight picked up gold to double (a "+0" offer would cost a clip for nothing).
    /// </summary>
    public void checkReady() => btnX2?.SetActive(GameSave.isReadyVideo() && !_paid && X2Amount > 0);

    /// <summary>The x2 button: keeps the doubled amount, then asks for this screen's video.</summary>
    public void btnX2Click()
    {
        save();
        GameSave.watchVideo(X2Video);
    }

    private void OnX2Paid()
    {
        _paid = true;
        objX2Row?.SetActive(true);
        ResultSteps.Set(txtTotalGold, GameSave.getGold());
    }

    public override void OnDisable() => DialogController.X2Paid -= OnX2Paid;

    public override void Update() => checkReady();
}

/// <summary>The victory screen: counts the fight, pays the 200 bonus and offers to double the fight's gold by video.</summary>
public sealed class Win : ResultScreen
{
    public const int BONUS = 200;

    public UILabel? txtEarnCoin, txtBonusCoin;
    public int goldx2;

    protected override int X2Amount => goldx2;
    protected override string X2Video => "VICTORY";

    public override void OnEnable()
    {
        BeginShow();
        GameSave.checkTutorialSSJFirstly();
        GameSave.addNewGame(1);
        GameSave.addWin(1);
        GameSave.checkRate();
        GameSave.checkWaitDialog();
        GameSave.checkShowWaitDialog();
        GameSave.WritePlayerPrefebsString(DEFINE.RESULT_ENDGAME, "HOME");
        ResultSteps.Set(txtEarnCoin, GameSave.totalGoldEarn);
        ResultSteps.Set(txtBonusCoin, BONUS);
        GameSave.addGold(BONUS);
        ResultSteps.Set(txtTotalGold, GameSave.getGold());
        goldx2 = 2 * GameSave.totalGoldEarn;
        EndShow();
    }
}

/// <summary>The defeat screen: counts the fight, pays the 100 consolation and offers to double the fight's gold by video.</summary>
public sealed class Lose : ResultScreen
{
    public const int BONUS = 100;

    public UILabel? txtEarnCoin, txtBonusGold;
    public int x2gold;

    protected override int X2Amount => x2gold;
    protected override string X2Video => "GAMEOVER";

    public override void OnEnable()
    {
        BeginShow();
        GameSave.notCallCheckWaitDialog = false;
        GameSave.checkTutorialSSJFirstly();
        GameSave.addNewGame(1);
        GameSave.addLose(1);
        GameSave.checkRate();
        GameSave.checkWaitDialog();
        GameSave.checkShowWaitDialog();
        upgradeHeroHints();
        GameSave.WritePlayerPrefebsString(DEFINE.RESULT_ENDGAME, "HOME");
        ResultSteps.Set(txtEarnCoin, GameSave.totalGoldEarn);
        ResultSteps.Set(txtBonusGold, BONUS);
        GameSave.addGold(BONUS);
        x2gold = 2 * GameSave.totalGoldEarn;
        ResultSteps.Set(txtTotalGold, GameSave.getGold());
        EndShow();
    }

    /// <summary>The two keys that ask the home screens to hint at buying the next form.</summary>
    public static void upgradeHeroHints()
    {
        string first = GameSave.ReadPlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_1);
        if (first.Length == 0) GameSave.WritePlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_1, "YES");
        string second = GameSave.ReadPlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_2);
        Player? next = GameSave.getPlayerWithName(
            "SSJ" + (GameSave.getCurrentSJJ() + 1).ToString(CultureInfo.InvariantCulture) + GameSave.getVal());
        if (second.Length == 0 && first == "YES" && next != null && GameSave.getGold() >= next.price)
            GameSave.WritePlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_2, "YES");
    }
}

/// <summary>What the two result screens share.</summary>
internal static class ResultSteps
{
    public static void Set(UILabel? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public static void ShowHero(UIImage? image)
    {
        if (image == null) return;
        if (GameSave.getImgHero() is string sprite) image.Sprite = sprite;
    }
}
